using System.Numerics;
using Brickvale.Accessibility;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The result screen "GameOver": a dimmed backdrop, the coin counter at the top, one window holding the three
/// panels (failure, plain success, cup), the video offer with its factor badge, and the Replay and Home row.
/// Every panel reads top to bottom: title ribbon, its emblem, the score, the ladder bar or the points still
/// needed, the day's target and the coins earned; the mode's badge closes the window. The coins spray from the
/// coin row to the counter.
/// </summary>
public static class ResultScreenLayout
{
    public const string ScreenName = "GameOver";
    public const string MODE_BADGE = "ModeBadge";

    public static readonly Vector2 WindowCentre = new(0, 130);
    public static readonly Vector2 WindowSize = new(920, 1160);
    public static readonly Vector2 CounterCentre = new(0, 850);
    public static readonly Vector2 OfferCentre = new(0, -585);
    public static readonly Vector2 ButtonsCentre = new(0, -830);

    // Rows inside a panel, from the window's centre.
    private static readonly Vector2 RibbonPosition = new(0, 545);
    private static readonly Vector2 EmblemPosition = new(0, 330);
    private static readonly Vector2 ScoreCaptionPosition = new(0, 160);
    private static readonly Vector2 ScorePosition = new(0, 60);
    private static readonly Vector2 MiddlePosition = new(0, -95);
    private static readonly Vector2 TargetPosition = new(0, -215);
    private static readonly Vector2 CoinRowPosition = new(0, -355);
    private static readonly Vector2 CoinIconOffset = new(-110, 0);
    private static readonly Vector2 BarSize = new(640, 46);
    private static readonly Vector2 ModeBadgePosition = new(0, -480);
    private static readonly Vector2 ModeBadgeSize = new(380, 96);

    /// <summary>Builds the screen outside the scene, hidden, and hangs it under <paramref name="screens"/>.</summary>
    public static GameOver Build(SceneObject screens, SpriteLibrary sprites)
    {
        var root = HiddenRoot(ScreenName);
        // The board is gone by now: the theme's own ground under the shade, not the window's dark clear colour.
        var ground = GameSceneBuilder.Stretched("Ground", root).AddComponent<Image>();
        ground.Owner.AddComponent<UIImageColor>().UIColorTag = ThemeTags.Background;
        var shade = GameSceneBuilder.Stretched("Shade", root).AddComponent<Image>();
        shade.Owner.AddComponent<UIImageColor>().UIColorTag = ThemeTags.Overlay;

        var (counterIcon, _) = BuildCounter(root, sprites);

        var window = Rect("Window", root, WindowCentre, WindowSize);
        ThemedPicture("Panel", window, Vector2.Zero, WindowSize, sprites.Get(SpriteNames.Panel), ThemeTags.Panel).RaycastTarget = true;

        var screen = root.AddComponent<GameOver>();
        BuildFailPanel(window, sprites, screen);
        BuildSuccessPanel(window, sprites, screen);
        BuildCupPanel(window, sprites, screen);
        screen.txtScore = screen.fail_score;
        screen.txtCoinReward = screen.fail_coin;
        screen.txtBestScore = screen.fail_best;
        screen.copper = sprites.Get(SpriteNames.CupCopper);
        screen.silver = sprites.Get(SpriteNames.CupSilver);
        screen.golden = sprites.Get(SpriteNames.CupGold);

        // The hint beside the coins: they can still be multiplied.
        var hint = Picture("VideoHint", window, CoinRowPosition + new Vector2(250, 0), new Vector2(92, 92), sprites.Get(SpriteNames.RoundButtonRed), Color.White);
        Picture("Play", hint.Owner, Vector2.Zero, new Vector2(56, 56), sprites.Icon(IconKind.Video), Color.White);
        screen.video_image = hint.Owner;

        // Under every panel: the mode the game was played in.
        ModeFaces.Badge(MODE_BADGE, window, ModeBadgePosition, ModeBadgeSize, ThemeTags.PanelText, ThemeTags.HudPanel);

        BuildOffer(root, sprites, screen);
        BuildButtons(root, sprites, screen);

        // Coins above everything else, leaving from the coin row of the window.
        var coins = GameSceneBuilder.Stretched("Coins", root);
        coins.AddComponent<HiddenInReducedMotion>();
        var coin = Picture("Coin", coins, WindowCentre + CoinRowPosition + CoinIconOffset, new Vector2(86, 86), sprites.Get(SpriteNames.Coin), Color.White).Owner;
        coin.SetActive(false);
        var fly = root.AddComponent<CoinsFly>();
        fly.coin = coin;
        fly.coinParent = coins;
        fly.endPoint = counterIcon.Transform;
        fly.topCoinAni = counterIcon.GetComponent<Animator>();

        root.AddComponent<ResultOfferReveal>().screen = screen;
        root.SetParent(screens);
        return screen;
    }

    private static (SceneObject Icon, Text Balance) BuildCounter(SceneObject root, SpriteLibrary sprites)
    {
        var bar = ThemedPicture("CoinCounter", root, CounterCentre, new Vector2(420, 112), sprites.Get(SpriteNames.PanelFlat), ThemeTags.HudPanel).Owner;
        var icon = Picture("Icon", bar, new Vector2(-165, 0), new Vector2(112, 112), sprites.Get(SpriteNames.Coin), Color.White).Owner;
        icon.AddComponent<Animator>()
            .AddClip(new AnimationClip("play", 0.4f, static (o, t) => o.Transform.LocalScale = new Vector2(1 + 0.2f * MathF.Sin(t * MathF.PI)), loop: true))
            .AddClip(new AnimationClip("stop", 0.12f, static (o, _) => o.Transform.LocalScale = Vector2.One));
        var balance = Label("Balance", bar, new Vector2(45, 0), new Vector2(290, 96), "0", 62, Color.White, bold: true);
        balance.Alignment = TextAlign.Left;
        balance.Owner.AddComponent<UIFontColor>().UIColorTag = ThemeTags.Coin;
        balance.Owner.AddComponent<CoinBalance>().txtCoinBalance = balance;
        return (icon, balance);
    }

    private static void BuildFailPanel(SceneObject window, SpriteLibrary sprites, GameOver screen)
    {
        var panel = Panel("Fail", window, sprites, "txt-result-fail", ThemeTags.Button, ThemeTags.ButtonText);
        var emblem = Picture("Emblem", panel, EmblemPosition, new Vector2(230, 230), sprites.Get(SpriteNames.Badge), new Color(0.55f, 0.58f, 0.7f, 0.6f));
        emblem.PreserveAspect = true;
        var needed = Label("NeedMore", panel, MiddlePosition, new Vector2(780, 80), string.Empty, 46, Color.White);
        needed.Owner.AddComponent<UIFontColor>().UIColorTag = ThemeTags.PanelTextDim;
        screen.chazhi = needed;
        (screen.fail_score, screen.fail_best, screen.fail_coin) = Rows(panel, sprites);
        screen.fail = panel;
    }

    private static void BuildSuccessPanel(SceneObject window, SpriteLibrary sprites, GameOver screen)
    {
        // Its title names the stage passed, written by the screen: it carries no fixed tag.
        var panel = Panel("Success", window, sprites, null, ThemeTags.Accent, ThemeTags.AccentText);
        screen.successTitle = panel.FindDeep("Title")!.GetComponent<Text>();
        Picture("Glow", panel, EmblemPosition, new Vector2(380, 380), sprites.Get(SpriteNames.Glow), Color.White.WithAlpha(0.6f))
            .Owner.AddComponent<UIImageColor>().UIColorTag = ThemeTags.Glow;
        Picture("Emblem", panel, EmblemPosition, new Vector2(230, 230), sprites.Get(SpriteNames.Badge), Color.White).PreserveAspect = true;
        screen.temp_slider = LadderBar(panel, sprites);
        (screen.common_score, screen.common_best, screen.common_coin) = Rows(panel, sprites);
        screen.common_win = panel;
    }

    private static void BuildCupPanel(SceneObject window, SpriteLibrary sprites, GameOver screen)
    {
        var panel = Panel("Cup", window, sprites, "txt-result-cup", ThemeTags.Accent, ThemeTags.AccentText);
        ThemedPicture("Rays", panel, EmblemPosition, new Vector2(520, 520), sprites.Get(SpriteNames.Rays), ThemeTags.Glow).Alpha = 0.7f;
        ThemedPicture("Glow", panel, EmblemPosition, new Vector2(400, 400), sprites.Get(SpriteNames.Glow), ThemeTags.Glow);
        var cup = Picture("CupImage", panel, EmblemPosition, new Vector2(260, 260), sprites.Get(SpriteNames.CupCopper), Color.White);
        cup.PreserveAspect = true;
        screen.temp_image = cup;
        screen.win_slider = LadderBar(panel, sprites);
        (screen.win_score, screen.win_best, screen.win_coin) = Rows(panel, sprites);
        screen.win = panel;
    }

    // A panel fills the window; its ribbon carries the panel's title.
    private static SceneObject Panel(string name, SceneObject window, SpriteLibrary sprites, string? titleTag, string ribbonTag, string titleColorTag)
    {
        var panel = GameSceneBuilder.Stretched(name, window);
        var ribbon = ThemedPicture("Ribbon", panel, RibbonPosition, new Vector2(680, 150), sprites.Get(SpriteNames.Button), ribbonTag);
        var title = Label("Title", ribbon.Owner, new Vector2(0, 6), new Vector2(620, 110), string.Empty, 66, Color.White, bold: true).Themed(titleColorTag);
        title.Shadow = BoardLayout.LabelShadow;
        if (titleTag is not null)
            title.Localized(titleTag);
        panel.SetActive(false);
        return panel;
    }

    // The score with its caption, the day's target, and the coins earned.
    private static (Text Score, Text Best, Text Coin) Rows(SceneObject panel, SpriteLibrary sprites)
    {
        LocalizedLabel("ScoreCaption", panel, ScoreCaptionPosition, new Vector2(600, 70), "txt-result-score", 46, ThemeTags.PanelTextDim, bold: true);
        var score = Label("Score", panel, ScorePosition, new Vector2(780, 150), "0", 140, Color.White, bold: true);
        score.Shadow = BoardLayout.LabelShadow;
        score.Owner.AddComponent<UIFontColor>().UIColorTag = ThemeTags.Score;

        var target = ThemedPicture("Target", panel, TargetPosition, new Vector2(560, 96), sprites.Get(SpriteNames.PanelFlat), ThemeTags.HudPanel).Owner;
        var caption = LocalizedLabel("Caption", target, new Vector2(-128, 0), new Vector2(260, 70), "txt-result-target", 42, ThemeTags.PanelTextDim, bold: true);
        caption.Alignment = TextAlign.Right;
        var best = Label("Best", target, new Vector2(136, 0), new Vector2(240, 80), "0", 54, Color.White, bold: true);
        best.Alignment = TextAlign.Left;
        best.Owner.AddComponent<UIFontColor>().UIColorTag = ThemeTags.BestScore;

        var row = Rect("Coins", panel, CoinRowPosition, new Vector2(460, 110));
        Picture("Icon", row, CoinIconOffset, new Vector2(96, 96), sprites.Get(SpriteNames.Coin), Color.White);
        var coin = Label("Reward", row, new Vector2(50, 0), new Vector2(220, 96), "0", 70, Color.White, bold: true);
        coin.Alignment = TextAlign.Left;
        coin.Owner.AddComponent<UIFontColor>().UIColorTag = ThemeTags.Coin;
        return (score, best, coin);
    }

    // The day's ladder: the bar fills a sixth per success, with the three cups where they are won.
    private static Slider LadderBar(SceneObject panel, SpriteLibrary sprites) =>
        CupBar(panel, MiddlePosition, BarSize, sprites, (SpriteNames.CupCopper, 0.3f), (SpriteNames.CupSilver, 0.66f), (SpriteNames.CupGold, 1f));

    // The video offer: the button with the drawn factor on its badge, and a way to decline it.
    private static void BuildOffer(SceneObject root, SpriteLibrary sprites, GameOver screen)
    {
        var offer = Rect("VideoOffer", root, OfferCentre, new Vector2(720, 260));
        var watch = Button("Watch", offer, new Vector2(-30, 30), new Vector2(560, 150), SpriteNames.ButtonGreen, IconKind.Video, "txt-result-multiply", 54);
        var badge = Picture("Factor", watch.Owner, new Vector2(270, 10), new Vector2(150, 150), FactorBadgeArt.For(2), Color.White);
        // Between the camera and the badge, so a long word shrinks instead of running under the badge.
        var watchLabel = watch.Owner.Find("Label")!.Transform;
        watchLabel.LocalPosition = new Vector2(20, watchLabel.LocalPosition.Y);
        watchLabel.Size = new Vector2(300, watchLabel.Size.Y);
        var factor = Label("Text", badge.Owner, new Vector2(0, 2), new Vector2(110, 80), "x2", 58, Color.White, bold: true);
        factor.Outline = BoardLayout.LabelShadow;
        watch.OnClick.AddListener(screen.OnADPressedForButton);

        var declineFace = Picture("NoThanks", offer, new Vector2(0, -95), new Vector2(360, 64), null, Color.Clear, catchesPointer: true);
        var decline = declineFace.Owner.AddComponent<Button>();
        decline.TargetGraphic = declineFace;
        // On the shaded ground, not on the panel: the HUD's text colour reads there in both themes.
        LocalizedLabel("Label", decline.Owner, Vector2.Zero, new Vector2(340, 60), "txt-no-thanks", 40, ThemeTags.HudText);
        decline.OnClick.AddListener(screen.HideGetVideo);
        decline.OnClick.AddListener(screen._hideDouble);

        screen._doubleBtns = offer;
        screen._factorImage = badge;
        screen._textVideoFactor = factor;
        screen._mark2X = FactorBadgeArt.For(2);
        screen._mark3X = FactorBadgeArt.For(3);
        screen._mark4X = FactorBadgeArt.For(4);
        screen._mark5X = FactorBadgeArt.For(5);
        offer.SetActive(false);
    }

    private static void BuildButtons(SceneObject root, SpriteLibrary sprites, GameOver screen)
    {
        var row = Rect("Buttons", root, ButtonsCentre, new Vector2(760, 180));
        var home = Button("Home", row, new Vector2(-250, 0), new Vector2(170, 170), SpriteNames.RoundButtonBlue, IconKind.Home);
        home.OnClick.AddListener(screen.OnHomeButtonPressed);
        var replay = Button("Replay", row, new Vector2(95, 0), new Vector2(470, 170), SpriteNames.ButtonGreen, IconKind.Replay, "txt-replay", 62);
        replay.OnClick.AddListener(screen.OnReplayButtonPressedAD);

        screen._singleBtns = row;
        row.SetActive(false);
    }
}
