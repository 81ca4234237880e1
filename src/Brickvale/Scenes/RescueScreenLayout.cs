/*
 * Builds the rescue screen as a tree of scene objects and wires it to the two components that run
 * it. Build creates a detached root, fills its window from top to bottom, and gets the ring, the
 * number plates and the wide buttons from the three private helpers, which hand back the parts
 * that change later. Those parts then go to Rescue, which receives the button presses, and to
 * TempTime, which sits on the countdown object and holds the ring, the seconds and the two
 * numbers. The popup animation comes after the parts it moves, and the root joins the screens
 * last.
 */
using System.Numerics;
using Brickvale.Assists;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Keyboard;
using Brickvale.Scenes.Art;
using static Brickvale.Scenes.HudLayout;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The rescue screen: "Continue?" over the reason of the loss, a big countdown ring with the seconds left, the
/// score and the target, then the free video button (bobbing), the coin button with its price, and "No, thanks".
/// </summary>
public static class RescueScreenLayout
{
    public const string ScreenName = "Rescue";
    /// <summary>
    /// These are also the names of the scene objects, so a lookup by name depends on them.
    /// </summary>
    public const string VIDEO_BUTTON = "WatchVideo";
    public const string COINS_BUTTON = "PayCoins";
    public const string CLOSE_BUTTON = "NoThanks";

    /// <summary>
    /// Relative to the root; the positions below are relative to the window's centre, with y
    /// growing upwards.
    /// </summary>
    public static readonly Vector2 WindowPosition = new(0, 30);
    public static readonly Vector2 WindowSize = new(880, 1260);
    public static readonly Vector2 RingPosition = new(0, 185);
    public const float RingSide = 380;
    public static readonly Vector2 ButtonSize = new(660, 150);
    public static readonly Vector2 VideoPosition = new(0, -240);
    public static readonly Vector2 CoinsPosition = new(0, -405);
    /// <summary>
    /// The lowest row: 100 high, it ends at -590, inside the window's lower edge at -630.
    /// </summary>
    public static readonly Vector2 ClosePosition = new(0, -540);

    public static Rescue Build(SceneObject screens, SpriteLibrary sprites)
    {
        var root = HiddenRoot(ScreenName);
        // This alpha is the fully dimmed value; AddPopupAnimation later sets it to 0, and the
        // FadeIn clip brings it back to 0.72.
        var shade = Shade("BlackLay", root, PopupLayout.ShadeAlpha);
        var window = Rect("Window", root, WindowPosition, WindowSize);
        var body = ThemedImage("Body", window, Vector2.Zero, WindowSize, sprites.Get(SpriteNames.Panel), ThemeTags.Panel);
        // The panel takes the pointer, so a press between the buttons stops at the window.
        body.RaycastTarget = true;

        // The centre lies at 1260 / 2 - 40 = 590, and half the height is 70, so the ribbon stands
        // 30 above the window's top edge.
        var ribbon = ThemedImage("Ribbon", window, new Vector2(0, WindowSize.Y / 2 - 40), new Vector2(640, 140), sprites.Get(SpriteNames.ButtonOrange), ThemeTags.Accent);
        LocalizedLabel("Title", ribbon.Owner, new Vector2(0, 6), new Vector2(580, 110), "txt-rescue-title", 76, ThemeTags.AccentText, bold: true);
        var reason = LocalizedLabel("Reason", window, new Vector2(0, 445), new Vector2(760, 90), Rescue.TAG_NO_SPACE, 50, ThemeTags.PanelText, bold: true);

        var countdown = BuildRing(window, sprites, out var ring, out var seconds);
        var score = Chip("Score", window, new Vector2(-190, -60), "txt-score", null, ThemeTags.Score, sprites);
        var best = Chip("Target", window, new Vector2(190, -60), "txt-target", sprites.Get(SpriteNames.CupGold), ThemeTags.BestScore, sprites);

        // The holder carries the place in the window and the button rests at its origin, so the
        // bob is a shift around zero.
        var holder = Rect("VideoHolder", window, VideoPosition, ButtonSize);
        var video = WideButton(VIDEO_BUTTON, holder, Vector2.Zero, SpriteNames.ButtonGreen, sprites.Icon(IconKind.Video));
        LocalizedLabel("Label", video.Owner, new Vector2(50, 6), new Vector2(460, 110), "txt-rescue-video", 56, ThemeTags.ButtonText, bold: true)
            .Shadow = BoardLayout.LabelShadow;
        var bob = video.Owner.AddComponent<UpDown>();

        var coins = WideButton(COINS_BUTTON, window, CoinsPosition, SpriteNames.ButtonOrange, sprites.Get(SpriteNames.Coin));
        ThemedLabel("Price", coins.Owner, new Vector2(50, 6), new Vector2(460, 110), "200", 56, ThemeTags.ButtonText, bold: true)
            .Shadow = BoardLayout.LabelShadow;

        // A quiet text button: declining should not look as inviting as continuing.
        var closeFace = Picture(CLOSE_BUTTON, window, ClosePosition, new Vector2(420, 100), null, Color.Clear, catchesPointer: true);
        var close = EscapeCloses.Mark(closeFace.Owner.AddComponent<Button>());
        // The face is clear and has no sprite: it only gives the button its 420 by 100 press area,
        // and the label is what shows.
        close.TargetGraphic = closeFace;
        LocalizedLabel("Label", close.Owner, Vector2.Zero, new Vector2(400, 80), "txt-no-thanks", 44, ThemeTags.PanelTextDim);

        var rescue = root.AddComponent<Rescue>();
        rescue.btnWatchVideo = video;
        // Despite its name, btnReason takes the coin button; the label with the reason goes to
        // txtRescueReason.
        rescue.btnReason = coins;
        rescue.txtRescueReason = reason;
        rescue.adUpDown = bob;
        video.OnClick.AddListener(rescue.OnRescueUsingWatchVideo);
        coins.OnClick.AddListener(rescue.OnRescueUsingCoins);
        close.OnClick.AddListener(rescue.OnCloseButtonPressed);

        var time = countdown.AddComponent<TempTime>();
        time._rescue = rescue;
        time.temp = ring;
        time.temp_text = seconds;
        time.temp_score = score;
        time.temp_best = best;
        // Chip returns only the value's text, so the caption is reached through the plate they
        // share. Renaming "Caption" or nesting the value deeper in Chip makes this lookup fail
        // while the screen is built.
        time.temp_best_caption = best.Owner.Parent!.Find("Caption")!.GetComponent<Text>();
        time.rescue_pre = root;

        PopupLayout.AddPopupAnimation(root, window, shade);
        // Attached only once the references and the closed pose are set, so the screens never hold
        // a half-wired rescue screen.
        root.SetParent(screens);
        return rescue;
    }

    /// <summary>
    /// Children are added from back to front: aura, well, track, ring, seconds.
    /// </summary>
    private static SceneObject BuildRing(SceneObject window, SpriteLibrary sprites, out Image ring, out Text seconds)
    {
        var countdown = Rect("Countdown", window, RingPosition, new Vector2(RingSide, RingSide));
        // A warm aura around the ring and a dark well inside it, so the seconds stand out.
        // Faded by a canvas group: the theme recolours the images with opaque colours.
        ThemedImage("Aura", countdown, Vector2.Zero, new Vector2(RingSide * 1.6f, RingSide * 1.6f), sprites.Get(SpriteNames.Glow), ThemeTags.Ring)
            .Owner.AddComponent<CanvasGroup>().Alpha = 0.22f;
        ThemedImage("Well", countdown, Vector2.Zero, new Vector2(RingSide, RingSide), sprites.Get(SpriteNames.Glow), ThemeTags.RingTrack)
            .Owner.AddComponent<CanvasGroup>().Alpha = 0.9f;
        ThemedImage("Track", countdown, Vector2.Zero, new Vector2(RingSide, RingSide), sprites.Get(SpriteNames.Ring), ThemeTags.RingTrack);
        // Same sprite, size and place as the track, so the track shows wherever the radial fill
        // leaves the ring empty.
        ring = ThemedImage("Ring", countdown, Vector2.Zero, new Vector2(RingSide, RingSide), sprites.Get(SpriteNames.Ring), ThemeTags.Ring);
        ring.Fill = ImageFill.Radial;
        seconds = ThemedLabel("Seconds", countdown, new Vector2(0, 8), new Vector2(RingSide * 0.6f, RingSide * 0.5f), "10", 170, ThemeTags.PanelText, bold: true);
        seconds.Shadow = BoardLayout.LabelShadow;
        return countdown;
    }

    // A plate with a caption over a number: the score and the target under the ring.
    private static Text Chip(string name, SceneObject window, Vector2 position, string captionTag, Sprite? icon, string valueTag, SpriteLibrary sprites)
    {
        var chip = ThemedImage(name, window, position, new Vector2(340, 120), sprites.Get(SpriteNames.PanelFlat), ThemeTags.BarBack).Owner;
        LocalizedLabel("Caption", chip, new Vector2(0, 30), new Vector2(300, 44), captionTag, 34, ThemeTags.PanelTextDim);
        if (icon is not null)
            Picture("Icon", chip, new Vector2(-100, -18), new Vector2(60, 60), icon, Color.White);
        // Without an icon the number is centred in a box 300 wide. With one, the box is 220 wide
        // around x = 30, from -80 to 140, which keeps it right of the icon's centre at -100.
        var valueX = icon is null ? 0f : 30f;
        var value = ThemedLabel("Value", chip, new Vector2(valueX, -18), new Vector2(icon is null ? 300 : 220, 64), "0", 56, valueTag, bold: true);
        value.Shadow = BoardLayout.LabelShadow;
        return value;
    }

    private static Button WideButton(string name, SceneObject parent, Vector2 position, string face, Sprite icon)
    {
        var button = Button(name, parent, position, ButtonSize, face);
        // The icon's centre is at -330 + 90 = -240, so it ends at -196, clear of the labels Build
        // adds, whose boxes start at 50 - 230 = -180.
        Picture("Icon", button.Owner, new Vector2(-ButtonSize.X / 2 + 90, 6), new Vector2(88, 88), icon, Color.White);
        return button;
    }
}
