/*
 * Builds the coins popup in code and returns its GameAD component, wired and ready to use. Build
 * starts from a hidden root, adds the shade, the coin counter, the window and the coin template,
 * then hands those widgets to CoinsFlay and GameAD and connects the buttons. The order of creation
 * matters, as later children lie over earlier ones. The root joins the screens only at the end,
 * when the references and listeners are set.
 */
using System.Numerics;
using Brickvale.Assists;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The coins popup "ad": a window with a big coin, the reward, the watch-video button, close, home and
/// replay; a coin counter at the top of the screen where the sprayed coins land.
/// </summary>
public static class CoinsPopupLayout
{
    public const string ScreenName = "ad";
    private static readonly Vector2 WindowPosition = new(0, 40);
    private static readonly Vector2 BigCoinPosition = new(0, 190);

    public static GameAD Build(SceneObject screens)
    {
        var root = HiddenRoot(ScreenName);
        var shade = Shade("BlackLay", root, PopupLayout.ShadeAlpha);

        var counter = BuildCoinCounter(root);

        var window = Rect("Window", root, WindowPosition, new Vector2(860, 1080));
        Picture("Edge", window, Vector2.Zero, new Vector2(860, 1080), null, HostColors.PanelEdge);
        // 28 units smaller than the edge both ways and 6 lower, so the rim shows 14 at the sides,
        // 20 on top and 8 below. It catches the pointer, so a tap beside the buttons stops at the
        // window.
        Picture("Body", window, new Vector2(0, -6), new Vector2(832, 1052), null, HostColors.Panel, catchesPointer: true);
        Picture("Inner", window, new Vector2(0, 150), new Vector2(740, 500), null, HostColors.PanelInner);
        // Spans 465 to 595 in the window, whose top is at 540, so it overhangs by 55.
        var ribbon = Picture("Ribbon", window, new Vector2(0, 530), new Vector2(600, 130), null, HostColors.GoldDeep);
        Label("Title", ribbon.Owner, Vector2.Zero, new Vector2(560, 110), "FREE COINS", 68, HostColors.Text, bold: true).Shadow = Color.Black.WithAlpha(0.4f);

        Picture("Glow", window, BigCoinPosition, new Vector2(400, 400), null, HostColors.Glow.WithAlpha(0.18f));
        Picture("BigCoin", window, BigCoinPosition, new Vector2(250, 250), null, HostColors.Gold);
        var reward = Label("CoinReward", window, new Vector2(0, -10), new Vector2(600, 130), "x 0", 112, HostColors.Gold, bold: true);
        reward.Outline = HostColors.GoldDeep;
        Label("Hint", window, new Vector2(0, -115), new Vector2(700, 80), "Watch a short video and the coins are yours", 40, HostColors.TextSoft);

        var watch = Button("WatchVideo", window, new Vector2(0, -255), new Vector2(620, 170), null, HostColors.Green);
        watch.Owner.AddComponent<CanvasGroup>();
        Picture("Play", watch.Owner, new Vector2(-170, 0), new Vector2(90, 90), null, HostColors.Text);
        Label("Label", watch.Owner, new Vector2(50, 0), new Vector2(380, 120), "WATCH", 64, HostColors.Text, bold: true).Shadow = Color.Black.WithAlpha(0.35f);

        var close = Button("Close", window, new Vector2(380, 500), new Vector2(120, 120), null, HostColors.Red, "X", 60);
        var home = Button("Home", window, new Vector2(-150, -440), new Vector2(150, 150), null, HostColors.Blue, "HOME", 34);
        var replay = Button("Replay", window, new Vector2(150, -440), new Vector2(150, 150), null, HostColors.Blue, "PLAY", 34);

        // Flying coins above everything else of the popup, starting where the big coin sits.
        var coins = GameSceneBuilder.Stretched("Coins", root);
        // The coin hangs under the root, not the window, so both offsets are added: (0, 40) + (0,
        // 190) = (0, 230). Moving either constant moves the big coin and this start together.
        var coinTemplate = Picture("Coin", coins, WindowPosition + BigCoinPosition, new Vector2(90, 90), null, HostColors.Gold).Owner;
        // Inactive, so the template itself does not show over the big coin.
        coinTemplate.SetActive(false);

        var flay = root.AddComponent<CoinsFlay>();
        flay.coin = coinTemplate;
        flay.coinParent = coins;
        flay.endPoint = counter.Icon.Transform;
        // Relies on BuildCoinCounter having put the animator on the icon, the same object the
        // coins fly to.
        flay.topCoinAni = counter.Icon.GetComponent<Animator>();

        var popup = root.AddComponent<GameAD>();
        popup.txtCoinReward = reward;
        popup.rewordBtn = watch;
        popup.coinsFlay = flay;
        watch.OnClick.AddListener(popup.OnADPressed);
        close.OnClick.AddListener(popup.OnCloseButtonPressed);
        home.OnClick.AddListener(popup.OnHomeButtonPressed);
        replay.OnClick.AddListener(popup.OnReplayButtonPressed);

        PopupLayout.AddPopupAnimation(root, window, shade);
        root.SetParent(screens);
        return popup;
    }

    private static (SceneObject Icon, Text Balance) BuildCoinCounter(SceneObject root)
    {
        // Its lower edge is at 770, above the ribbon's top at 635 (595 plus the window's 40), so
        // the two do not overlap.
        var bar = Rect("CoinCounter", root, new Vector2(0, 830), new Vector2(440, 120));
        Picture("Back", bar, Vector2.Zero, new Vector2(440, 110), null, HostColors.PanelInner.WithAlpha(0.9f));
        var icon = Picture("Icon", bar, new Vector2(-170, 0), new Vector2(120, 120), null, HostColors.Gold).Owner;
        // The pulse has scale 1 at t = 0, 1.18 at t = 0.5 and 1 again at t = 1, so over that range
        // the loop joins without a jump. "stop" sets the scale back to 1, as "play" may be left in
        // mid-pulse.
        icon.AddComponent<Animator>()
            .AddClip(new AnimationClip("play", 0.4f, static (o, t) => o.Transform.LocalScale = new Vector2(1 + 0.18f * MathF.Sin(t * MathF.PI)), loop: true))
            .AddClip(new AnimationClip("stop", 0.12f, static (o, t) => o.Transform.LocalScale = Vector2.One));
        var balance = Label("Balance", bar, new Vector2(50, 0), new Vector2(300, 100), "0", 64, HostColors.Text, bold: true);
        // The label starts at -100, just right of the icon's edge at -110, so a longer balance
        // grows away from the icon.
        balance.Alignment = TextAlign.Left;
        return (icon, balance);
    }
}
