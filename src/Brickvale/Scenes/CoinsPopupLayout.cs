/*
 * Builds the coins popup under a hidden root and attaches it to the screens only when everything
 * is wired. The window holds the reward and the buttons, whose clicks go to GameAD; the coin
 * counter and the flying coins lie beside the window, directly under the root. CoinsFly links the
 * two, with a coin template at the big coin and the counter's icon as the end point. Creation
 * order sets the drawing order, from the shade at the back to the coins in front.
 */
using System.Numerics;
using Brickvale.Accessibility;
using Brickvale.Assists;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;
using Brickvale.Scenes.Art;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The coins popup "ad": a panel with a big coin in a slowly turning burst of rays, the reward, the
/// watch-video button, close, home and play; a coin counter at the top of the screen where the sprayed coins land.
/// </summary>
public static class CoinsPopupLayout
{
    public const string ScreenName = "ad";
    /// <summary>
    /// Also part of the flying coins' start position, so moving the window moves that start with
    /// it.
    /// </summary>
    private static readonly Vector2 WindowPosition = new(0, 20);
    private static readonly Vector2 WindowSize = new(880, 1100);
    private static readonly Vector2 BigCoinPosition = new(0, 200);

    public static GameAD Build(SceneObject screens)
    {
        var root = HiddenRoot(ScreenName);
        var shade = Shade("BlackLay", root, PopupLayout.ShadeAlpha);
        // A child of the root rather than the window. Its lower edge at 770 stays well above the
        // window's top at 570.
        var counter = BuildCoinCounter(root, new Vector2(0, 830));

        var window = Rect("Window", root, WindowPosition, WindowSize);
        Picture("Panel", window, Vector2.Zero, WindowSize, Sprites.Get(SpriteNames.Panel), Color.White, catchesPointer: true).Themed(ThemeTags.Panel);
        // Narrow enough to keep clear of the close button in the corner.
        Label("Title", window, new Vector2(0, 440), new Vector2(620, 120), "", 84, Color.White, bold: true)
            .Localized("txt-coins-title").Themed(ThemeTags.Title).Shadow = Color.Black.WithAlpha(0.25f);

        // Rays, glow and coin share one centre and shrink from 520 to 380 to 250, so each layer
        // shows around the next.
        var rays = Picture("Rays", window, BigCoinPosition, new Vector2(520, 520), Sprites.Get(SpriteNames.Rays), Color.White).Themed(ThemeTags.Glow);
        rays.Alpha = 0.55f;
        // One turn takes 14 seconds. It ends at -360 degrees, which looks the same as 0, so the
        // loop has no visible jump.
        rays.Owner.AddComponent<Animator>()
            .AddClip(new AnimationClip("Turn", 14f, static (o, t) => o.Transform.Rotation = -360 * t, loop: true))
            .Play("Turn");
        Picture("Glow", window, BigCoinPosition, new Vector2(380, 380), Sprites.Get(SpriteNames.Glow), Color.White).Themed(ThemeTags.Glow);
        Picture("BigCoin", window, BigCoinPosition, new Vector2(250, 250), Sprites.Get(SpriteNames.Coin), Color.White);

        var reward = Label("CoinReward", window, new Vector2(0, -20), new Vector2(600, 130), "x 0", 112, Color.White, bold: true).Themed(ThemeTags.Coin);
        reward.Outline = Color.Black.WithAlpha(0.35f);
        Label("Hint", window, new Vector2(0, -125), new Vector2(720, 80), "", 42, Color.White)
            .Localized("txt-coins-hint").Themed(ThemeTags.PanelTextDim);

        var watch = Button("WatchVideo", window, new Vector2(0, -270), new Vector2(620, 170), SpriteNames.ButtonGreen, IconKind.Video, "txt-coins-watch", 64);
        watch.Owner.AddComponent<CanvasGroup>();

        // Reaches 10 units past the window's top and right edges. Its left edge is at 320, against
        // the title's right edge at 310.
        var close = Button("Close", window, new Vector2(385, 495), new Vector2(130, 130), SpriteNames.RoundButtonRed, IconKind.Close);
        var home = Button("Home", window, new Vector2(-130, -450), new Vector2(150, 150), SpriteNames.RoundButtonBlue, IconKind.Home);
        var replay = Button("Replay", window, new Vector2(130, -450), new Vector2(150, 150), SpriteNames.RoundButtonOrange, IconKind.Play);

        // Flying coins above everything else of the popup, starting where the big coin sits.
        var coins = GameSceneBuilder.Stretched("Coins", root);
        // Placed on the coins' layer only, so the rest of the popup is not affected by it.
        coins.AddComponent<HiddenInReducedMotion>();
        // This layer is centred on the root, not the window, so both offsets are added: (0, 20) +
        // (0, 200) = (0, 220).
        var coinTemplate = Picture("Coin", coins, WindowPosition + BigCoinPosition, new Vector2(96, 96), Sprites.Get(SpriteNames.Coin), Color.White).Owner;
        coinTemplate.SetActive(false);

        var fly = root.AddComponent<CoinsFly>();
        fly.coin = coinTemplate;
        fly.coinParent = coins;
        // The counter variable is the icon, not the whole chip, so coins land on the icon at the
        // chip's left end.
        fly.endPoint = counter.Transform;
        // Relies on BuildCoinCounter having put an Animator on the icon it returns.
        fly.topCoinAni = counter.GetComponent<Animator>();

        var popup = root.AddComponent<GameAD>();
        popup.txtCoinReward = reward;
        popup.rewordBtn = watch;
        popup.coinsFly = fly;
        watch.OnClick.AddListener(popup.OnADPressed);
        close.OnClick.AddListener(popup.OnCloseButtonPressed);
        home.OnClick.AddListener(popup.OnHomeButtonPressed);
        replay.OnClick.AddListener(popup.OnReplayButtonPressed);

        PopupLayout.AddPopupAnimation(root, window, shade);
        // Attached last, so the components join the screens with their fields and listeners
        // already set.
        root.SetParent(screens);
        return popup;
    }

    /// <summary>The balance chip; returns its coin icon, which pulses while coins arrive.</summary>
    public static SceneObject BuildCoinCounter(SceneObject root, Vector2 position)
    {
        var chip = Rect("CoinCounter", root, position, new Vector2(460, 120));
        Picture("Back", chip, Vector2.Zero, new Vector2(460, 120), Sprites.Get(SpriteNames.PanelFlat), Color.White).Themed(ThemeTags.HudPanel);
        var icon = Picture("Icon", chip, new Vector2(-175, 0), new Vector2(130, 130), Sprites.Get(SpriteNames.Coin), Color.White).Owner;
        // The "play" pulse goes from scale 1 to 1.2 at half time and back to 1, so it repeats
        // smoothly. "stop" restores scale 1, since a pulse can be cut off midway and would leave
        // the icon enlarged. Neither clip is started here.
        icon.AddComponent<Animator>()
            .AddClip(new AnimationClip("play", 0.35f, static (o, t) => o.Transform.LocalScale = new Vector2(1 + 0.2f * MathF.Sin(t * MathF.PI)), loop: true))
            .AddClip(new AnimationClip("stop", 0.12f, static (o, t) => o.Transform.LocalScale = Vector2.One));
        var balance = Label("Balance", chip, new Vector2(50, 0), new Vector2(300, 100), "", 66, Color.White, bold: true).Themed(ThemeTags.HudText);
        // Keeps the first digit in place beside the icon as the balance grows. The label begins at
        // x -100, 10 units right of the icon's edge.
        balance.Alignment = TextAlign.Left;
        balance.Owner.AddComponent<CoinBalance>().txtCoinBalance = balance;
        return icon;
    }
}
