/*
 * Builds the HUD under an existing board screen and wires its pieces into a GamePlayUI component.
 * Build adds that component first, since the helpers store their objects, marks and button
 * handlers in it, and then gathers the board and tray into the sliding content. The panels follow,
 * then the banners, the gold badge and the position marks, which depend on objects made earlier.
 * The clock, pause button and banners are left inactive after wiring, with their clips already
 * attached. Build ends by fixing the drawing order and returning the parts other code needs as a
 * HudParts.
 */
using System.Numerics;
using Brickvale.Accessibility;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Screens;
using Brickvale.Scenes.Art;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The HUD of the board screen: pause, gift, the mode's badge and the clock bar in the top panel; the pet (of the pet layout) and the
/// box badge (of the NPC layout) in a bottom strip; the board and the tray gathered into one content that slides; the alert banner,
/// the ready-go banner with the target, the change-piece hint, the gift's coin badge and the slide markers.
/// Positions are canvas units from the screen's centre.
/// </summary>
public static class HudLayout
{
    public const string GAME_CONTENT = "GameContent";
    public const string TOP_PANEL = "TopPanel";
    public const string BOTTOM_PANEL = "BottomPanel";
    public const string PAUSE_BUTTON = "PauseButton";
    public const string GIFT_BUTTON = "GiftButton";
    public const string CLOCK = "Clock";
    public const string ALERT = "Alert";
    public const string READY_GO = "ReadyGo";
    public const string PET_SPOT = "PetSpot";
    public const string BOX_BADGE = "BoxBadge";
    public const string CHANGE_TIP = "ChangeShapeTip";
    public const string GOLD_BADGE = "GiftCoins";
    public const string MODE_BADGE = "ModeBadge";
    public const string FLYING_COINS = "FlyingCoins";
    public const string REFRESH_GAIN = "RefreshGain";
    public const string CONTENT_ENTER_MARK = "ContentEnterMark";
    public const string CONTENT_LEAVE_MARK = "ContentLeaveMark";

    /// <summary>The alert's lines, by the alert's picture: no room, time over, a bomb.</summary>
    public static readonly string[] AlertTags = ["txt-alert-no-space", "txt-alert-time-over", "txt-alert-bomb"];

    /// <summary>
    /// Measured from the top panel's centre, as are the clock and mode badge positions, because
    /// these objects are children of that panel.
    /// </summary>
    public static readonly Vector2 TopRowPosition = new(0, 75);
    public static readonly Vector2 RoundButtonSize = new(118, 118);
    public static readonly Vector2 RoundIconSize = new(64, 64);
    public const float PauseX = -455;
    public const float GiftX = 455;

    /// <summary>After the opening's wait and the panels' slide.</summary>
    public const float GiftEntryDelay = 1f;
    public static readonly Vector2 ClockPosition = new(0, -130);
    public static readonly Vector2 ClockSize = new(820, 60);

    /// <summary>Left of the score, level with it.</summary>
    public static readonly Vector2 ModeBadgePosition = new(-350, -35);
    public static readonly Vector2 ModeBadgeSize = new(320, 96);

    public static readonly Vector2 BottomPanelCentre = new(0, -880);
    public static readonly Vector2 BottomPanelSize = new(1040, 160);
    /// <summary>
    /// An offset inside the bottom panel, as is the refresh badge's. With the panel's centre at
    /// -880, a y of 25 lands at -855 on the screen.
    /// </summary>
    public static readonly Vector2 BoxBadgePosition = new(150, 25);
    public static readonly Vector2 RefreshBadgePosition = new(430, 85);
    /// <summary>
    /// Offsets inside the alert's ribbon. A box 780 wide around 140 spans -250 to 530, which starts
    /// 15 units right of the picture's glow, whose right edge is at -360 + 95 = -265.
    /// </summary>
    public static readonly Vector2 AlertTextPosition = new(140, 0);
    public static readonly Vector2 AlertTextSize = new(780, 110);

    public static readonly Vector2 BannerPosition = new(0, 130);
    public static readonly Vector2 ChangeTipPosition = new(0, -425);
    public static readonly Vector2 ChangeTipSize = new(960, 104);
    public static readonly Vector2 HintSize = new(110, 110);
    public static readonly Vector2 GoldBadgePosition = new(250, 560);

    /// <summary>How far off the canvas the panels wait and the content enters and leaves.</summary>
    public const float TopOutLift = 420;
    public const float BottomOutDrop = 320;
    public const float ContentTravel = 1120;

    /// <summary>
    /// Expects a screen that already holds Board, Tray and Pet as direct children. A missing one is
    /// logged and skipped, and the rest of the HUD is still built. Call it once per screen, because
    /// it adds a new component, bottom panel and set of banners each time.
    /// </summary>
    public static HudParts Build(SceneObject screen, SpriteLibrary sprites)
    {
        var hud = screen.AddComponent<GamePlayUI>();
        var content = GatherContent(screen);
        // A panel already on the screen is reused with its contents, such as the coin counter. The
        // fallback is a bare rectangle, which is why later lookups of "Coins" allow for null.
        var top = screen.Find(TOP_PANEL) ?? Rect(TOP_PANEL, screen, BoardLayout.TopPanelCentre, BoardLayout.TopPanelSize);
        var bottom = Rect(BOTTOM_PANEL, screen, BottomPanelCentre, BottomPanelSize);
        hud._topPanel = top;
        hud._bottomPanel = bottom;
        hud._gameContent = content;

        var clock = BuildTopPanel(hud, top, sprites);
        var pet = BuildPetSpot(hud, screen, bottom);
        var box = NpcLayout.BuildBoxBadge(bottom, BoxBadgePosition, sprites);
        hud._boxAni = box.Owner.GetComponent<Animator>();
        hud._boxFlyTemplate = NpcLayout.BuildFlyingBox(sprites);
        // Boxes fly to the picture inside the badge when there is a child called "Box", otherwise
        // to the badge itself.
        hud._flyTargetPos = box.Owner.Find("Box")?.Transform ?? box.Transform;
        hud.refreshNum = BuildRefreshBadge(bottom, sprites);

        BuildAlert(hud, screen, sprites);
        BuildReadyGo(hud, screen, sprites);
        // Goes into the content rather than the screen, so the hint and its hands slide together
        // with the tray they point at.
        BuildChangeTip(hud, content, sprites);
        // Must follow BuildTopPanel, which puts the Animator on the coin icon. The badge looks
        // that Animator up once and keeps the result, so in the reverse order it would miss the
        // one added there.
        BuildGoldBadge(hud, screen, top, sprites);
        BuildMarkers(hud, screen, top, bottom);

        // Drawn bottom to top: the content, the panels, then the banners that cover them.
        content.SetAsFirstSibling();
        // The moves run in ascending order so that none disturbs an earlier one: content at 0,
        // bottom panel at 1, top panel at 2. The other children, banners included, follow in their
        // existing order.
        bottom.SetSiblingIndex(1);
        top.SetSiblingIndex(2);

        // The box button is searched for among inactive children too, and the null check is
        // waived, so the box badge has to contain a Button.
        return new HudParts
        {
            Hud = hud,
            Clock = clock,
            GameContent = content,
            TopPanel = top,
            BottomPanel = bottom,
            PetSpot = pet,
            BoxBadge = box,
            BoxButton = box.Owner.GetComponentInChildren<Button>(includeInactive: true)!,
        };
    }

    // The board and the tray move as one; put in a stretched holder they keep their places.
    private static SceneObject GatherContent(SceneObject screen)
    {
        var content = GameSceneBuilder.Stretched(GAME_CONTENT, screen);
        // Board comes first so that the tray, as the later sibling, draws over it.
        foreach (var name in new[] { "Board", "Tray" })
        {
            if (screen.Find(name) is { } part)
                part.SetParent(content);
            else
                Log.Warning($"HUD layout: the board screen has no '{name}'");
        }
        return content;
    }

    /// <summary>
    /// Fills the top panel and returns the clock's Timer. Pause and gift are children of the bar,
    /// so they move with it, while the mode badge, clock and plate belong to the panel and stay
    /// put.
    /// </summary>
    private static Timer BuildTopPanel(GamePlayUI hud, SceneObject top, SpriteLibrary sprites)
    {
        // Backing plate behind the row, so the score and badges sit on the panel rather than the board's colour.
        var plate = ThemedImage("Plate", top, new Vector2(0, 20), BoardLayout.TopPanelSize - new Vector2(0, 60),
            sprites.Get(SpriteNames.PanelFlat), ThemeTags.HudPanel);
        // A reused panel already has children, and a plate left as the last sibling would cover
        // them.
        plate.Owner.SetAsFirstSibling();

        var bar = Rect("TopBar", top, TopRowPosition, new Vector2(BoardLayout.TopPanelSize.X, RoundButtonSize.Y));
        hud._liuhaiAffectObj = bar;
        // Two empty marks for the bar's possible places, at y 75 and y 35. They share the bar's
        // parent, so their local positions can be applied to the bar directly. The bar is built at
        // the first.
        var noNotch = Rect("NoNotchMark", top, TopRowPosition, Vector2.Zero);
        var notch = Rect("NotchMark", top, TopRowPosition - new Vector2(0, 40), Vector2.Zero);
        hud._noLiuHaiPos = noNotch;
        hud._liuHaiPos = notch;

        var pause = IconButton(PAUSE_BUTTON, bar, new Vector2(PauseX, 0), SpriteNames.RoundButtonBlue, IconKind.Pause);
        pause.OnClick.AddListener(hud.OnPauseButtonPressed);
        pause.Owner.AddComponent<CanvasGroup>();
        // Hidden from the start. The HUD keeps the object in _pauseBtnObj so that it can be shown
        // later.
        pause.Owner.SetActive(false);
        hud._pauseBtnObj = pause.Owner;

        var (giftManager, videoMark) = NpcLayout.BuildGiftIcon(bar, new Vector2(GiftX, 0), sprites);
        var gift = giftManager.Owner;
        gift.Name = GIFT_BUTTON;
        // Slightly larger than the pause button: 118 * 1.15 gives about 136 units a side.
        gift.Transform.Size = RoundButtonSize * 1.15f;
        gift.GetComponent<Button>()?.OnClick.AddListener(hud.OnGiftButtonPressed);
        hud.giftIm = gift.GetComponent<Image>();
        hud.giftImVideo = videoMark;
        // It drops in once the panel has slid into view.
        var entry = gift.AddComponent<AnimateOnShow>();
        // Set by name, and no clip is added here as it is for the banners, so the gift icon must
        // already carry a clip of this name.
        entry.clip = GiftManager.ENTRY_CLIP;
        entry.delay = GiftEntryDelay;
        gift.SetActive(true);
        // Where the gift was, once taken: when the next one comes.
        var later = LocalizedLabel("GiftLater", bar, new Vector2(GiftX - 20, 0), new Vector2(200, 120), "txt-gift-next-game", 30, ThemeTags.HudText, bold: true);
        // Occupies nearly the same place as the gift, so the two are meant to be shown in turn;
        // the gift starts visible and this label hidden.
        later.Owner.SetActive(false);
        hud.giftLater = later.Owner;

        ModeFaces.Badge(MODE_BADGE, top, ModeBadgePosition, ModeBadgeSize, ThemeTags.HudText, ThemeTags.HudPanel);

        // The coin badge pulses while gift coins arrive.
        if (top.FindDeep("Coins")?.Find("Icon") is { } coinIcon)
            coinIcon.AddComponent<Animator>().AddClip(HudClips.CoinPulse()).AddClip(HudClips.CoinRest());

        return BuildClock(top, sprites);
    }

    /// <summary>
    /// Lays out an icon at the left and a bar in the remaining width. With a clock of 820 by 60 the
    /// icon is 72 square and the bar 820 - 72 - 10 = 738 wide. Centred at 41, the bar spans -328 to
    /// 410, and the icon spans -410 to -338, leaving the gap of 10.
    /// </summary>
    private static Timer BuildClock(SceneObject top, SpriteLibrary sprites)
    {
        var clock = Rect(CLOCK, top, ClockPosition, ClockSize);
        var iconSize = new Vector2(ClockSize.Y + 12, ClockSize.Y + 12);
        var barWidth = ClockSize.X - iconSize.X - 10;
        var barCentre = new Vector2((ClockSize.X - barWidth) / 2, 0);
        ThemedImage("Track", clock, barCentre, new Vector2(barWidth, 34), sprites.Get(SpriteNames.BarBack), ThemeTags.BarBack);
        // Smaller than the track by 8 each way, which leaves a rim of 4 units around the fill.
        // Both share a centre, so change their sizes together.
        var fill = ThemedImage("Fill", clock, barCentre, new Vector2(barWidth - 8, 26), sprites.Get(SpriteNames.BarFill), ThemeTags.BarFill);
        fill.Fill = ImageFill.Horizontal;
        var icon = Picture("ClockIcon", clock, new Vector2(-ClockSize.X / 2 + iconSize.X / 2, 0), iconSize, sprites.Icon(IconKind.Clock), Color.White).Themed(ThemeTags.Title);

        var timer = clock.AddComponent<Timer>();
        timer.imageProgress = fill;
        timer.imageClock = icon;
        // Only the timed modes show the clock.
        clock.SetActive(false);
        return timer;
    }

    // The pet of the pet layout goes into the strip, inside the skill button's group that dims it and locks it.
    private static CanvasGroup BuildPetSpot(GamePlayUI hud, SceneObject screen, SceneObject bottom)
    {
        // Same size and centre as the bottom panel, so an offset from the panel's centre is also
        // an offset from the spot's.
        var spot = Rect(PET_SPOT, bottom, Vector2.Zero, BottomPanelSize);
        var group = spot.AddComponent<CanvasGroup>();
        // Dim and untouchable until the board first waits for the player.
        group.Alpha = GamePlayUI.SKILL_DIM_ALPHA;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        hud._skillBtn = group;
        if (screen.Find("Pet") is { } pet)
        {
            // Turns a position measured from the screen's centre into one measured from the
            // strip's: a pet at (-300, -860) becomes (-300, 20). It is read before the reparenting
            // and written after, so the result does not depend on what SetParent does to the local
            // position.
            var at = pet.Transform.LocalPosition - BottomPanelCentre;
            pet.SetParent(spot);
            pet.Transform.LocalPosition = at;
        }
        else
        {
            Log.Warning("HUD layout: the board screen has no pet");
        }
        // Returned even when no pet was found; the group is then empty, but the HUD can still dim
        // and unlock it.
        return group;
    }

    // "+1" over the refresh button when a refresh is earned.
    private static Image BuildRefreshBadge(SceneObject bottom, SpriteLibrary sprites)
    {
        var badge = ThemedImage(REFRESH_GAIN, bottom, RefreshBadgePosition, new Vector2(96, 60), sprites.Get(SpriteNames.PanelFlat), ThemeTags.Success);
        ThemedLabel("Plus", badge.Owner, Vector2.Zero, new Vector2(84, 52), "+1", 40, ThemeTags.PanelText, bold: true);
        // The badge lies over the refresh button, so it must let touches through. The group is
        // also what the clip fades; without one the clip skips the alpha silently.
        badge.Owner.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The clip writes the position on every frame from the rest point it is given, so this
        // must match the position the badge was built with. It lifts the badge 70 units, from y 85
        // to 155.
        badge.Owner.AddComponent<Animator>().AddClip(HudClips.RefreshBadgeRise(RefreshBadgePosition));
        badge.Owner.SetActive(false);
        return badge;
    }

    private static void BuildAlert(GamePlayUI hud, SceneObject screen, SpriteLibrary sprites)
    {
        var alert = Rect(ALERT, screen, BannerPosition, new Vector2(World.ReferenceSize.X, 240));
        alert.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        alert.AddComponent<Animator>().AddClip(HudClips.PopIn());
        // Refers to the clip by name, so it must equal the name PopIn gives its clip. The Animator
        // beside it holds the clip itself.
        alert.AddComponent<AnimateOnShow>().clip = HudClips.Pop;
        var ribbon = ThemedImage("Ribbon", alert, Vector2.Zero, new Vector2(World.ReferenceSize.X, 200), sprites.Get(SpriteNames.PanelFlat), ThemeTags.Alert);
        ribbon.Owner.SetAsFirstSibling();
        var pictureBack = Picture("PictureBack", ribbon.Owner, new Vector2(-360, 0), new Vector2(190, 190), sprites.Get(SpriteNames.Glow), Color.White.WithAlpha(0.35f));
        var picture = Picture("Picture", pictureBack.Owner, Vector2.Zero, new Vector2(140, 140), sprites.Get(SpriteNames.BlockGrey), Color.White);
        picture.PreserveAspect = true;
        // All the ribbon right of the picture, one line high: a long line shrinks rather than leave a word alone below.
        var text = ThemedLabel("Text", ribbon.Owner, AlertTextPosition, AlertTextSize, string.Empty, 70, ThemeTags.AlertText, bold: true);
        text.Shadow = BoardLayout.LabelShadow;
        hud.alertWindow = alert;
        hud.sprAlert = picture;
        hud.txtAlertText = text;
        // Runs parallel to AlertTags: index 0 is no room, 1 time over, 2 a bomb. Add or reorder
        // entries in both arrays together.
        hud.sprAlertBase = [sprites.Get(SpriteNames.BlockGrey), sprites.Icon(IconKind.Clock), sprites.Get(SpriteNames.Bomb)];
        hud.alertTextTags = AlertTags;
        alert.SetActive(false);
    }

    private static void BuildReadyGo(GamePlayUI hud, SceneObject screen, SpriteLibrary sprites)
    {
        var banner = Rect(READY_GO, screen, BannerPosition, new Vector2(900, 480));
        banner.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The ready-go clip finds its objects by index: the window as the banner's first child,
        // "Ready" and "Go" as the window's first two. Anything added ahead of them would be
        // animated in their place.
        var window = ThemedImage("Window", banner, Vector2.Zero, new Vector2(860, 440), sprites.Get(SpriteNames.Panel), ThemeTags.Panel).Owner;
        var ready = LocalizedLabel("Ready", window, new Vector2(0, 80), new Vector2(760, 170), "txt-ready", 130, ThemeTags.Title, bold: true);
        ready.Shadow = BoardLayout.LabelShadow;
        var go = LocalizedLabel("Go", window, new Vector2(0, 80), new Vector2(760, 190), "txt-go", 160, ThemeTags.Success, bold: true);
        go.Outline = BoardLayout.LabelShadow;
        // The clip switches the two words itself, at 2.05 seconds of its 3. Hiding "Go" here keeps
        // them from overlapping before the clip first runs.
        go.Owner.SetActive(false);
        var line = ThemedImage("TargetLine", window, new Vector2(0, -110), new Vector2(620, 120), sprites.Get(SpriteNames.PanelFlat), ThemeTags.BarBack).Owner;
        Picture("Cup", line, new Vector2(-240, 4), new Vector2(96, 96), sprites.Get(SpriteNames.CupGold), Color.White);
        var caption = LocalizedLabel("Caption", line, new Vector2(-70, 0), new Vector2(220, 80), "txt-target", 46, ThemeTags.PanelTextDim);
        // Left-aligned here and right-aligned for the target, so the caption stays by the cup and
        // the number by the far edge, growing towards each other.
        caption.Alignment = TextAlign.Left;
        var target = ThemedLabel("Target", line, new Vector2(160, 0), new Vector2(260, 96), "2000", 76, ThemeTags.BestScore, bold: true);
        target.Alignment = TextAlign.Right;
        target.Shadow = BoardLayout.LabelShadow;
        banner.AddComponent<Animator>().AddClip(HudClips.ReadyGo());
        banner.AddComponent<AnimateOnShow>().clip = HudClips.Show;
        hud._readyGo = banner;
        hud._readyGoTargetText = target;
        banner.SetActive(false);
    }

    private static void BuildChangeTip(GamePlayUI hud, SceneObject content, SpriteLibrary sprites)
    {
        var tip = Rect(CHANGE_TIP, content, Vector2.Zero, World.ReferenceSize);
        var bubble = ThemedImage("Bubble", tip, ChangeTipPosition, ChangeTipSize, sprites.Get(SpriteNames.PanelFlat), ThemeTags.Accent);
        // Stops taps on the hint from reaching the board content behind it.
        bubble.RaycastTarget = true;
        bubble.Owner.AddComponent<CanvasGroup>();
        bubble.Owner.AddComponent<Animator>().AddClip(HudClips.PopIn());
        bubble.Owner.AddComponent<AnimateOnShow>().clip = HudClips.Pop;
        // The row inside the bubble, from its centre: the video icon spans -452 to -388, the text
        // -380 to 360, and the close button, 118 * 0.62 or about 73 wide, roughly 383 to 457. The
        // bubble itself reaches 480 each way.
        Picture("Video", bubble.Owner, new Vector2(-420, 0), new Vector2(64, 64), sprites.Icon(IconKind.Video), Color.White).Themed(ThemeTags.AccentText);
        var text = LocalizedLabel("Text", bubble.Owner, new Vector2(-10, 0), new Vector2(740, 84), "txt-change-shape-tip", 40, ThemeTags.AccentText, bold: true);
        text.Alignment = TextAlign.Left;
        var close = IconButton("Close", bubble.Owner, new Vector2(420, 0), SpriteNames.RoundButtonRed, IconKind.Close, 0.62f);
        close.OnClick.AddListener(hud.OnHideTipForChangeShape);

        // A hand under each slot, pointing at the slot's change-piece button.
        var hints = new SceneObject[3];
        for (var i = 0; i < hints.Length; i++)
        {
            // Slot 1 is the middle one and gives x = 95; slots 0 and 2 lie one slot spacing to the
            // left and right of that.
            var rest = HintRest(i);
            var hand = Picture($"Hint{i}", tip, rest, HintSize, sprites.Get(SpriteNames.Hand), Color.White);
            // Each loop starts at the rest point, reaches 22 units left and up halfway through,
            // and returns. The clip gets the same rest point as the picture, or the hand would
            // jump when it starts.
            hand.Owner.AddComponent<Animator>().AddClip(HudClips.BobLoop(rest, new Vector2(-22, 22)));
            hand.Owner.AddComponent<AnimateOnShow>().clip = HudClips.Bob;
            // Each hand is hidden on its own as well as through the tip, so showing one takes both
            // the tip and that hand being active.
            hand.Owner.SetActive(false);
            hints[i] = hand.Owner;
        }
        hud._tipChangeShape = tip;
        hud._tipChangeShapeHints = hints;
        tip.SetActive(false);
    }

    /// <summary>Where the hand under slot <paramref name="i"/> rests, pointing at the slot's change-piece button.</summary>
    public static Vector2 HintRest(int i) => new((i - 1) * BoardLayout.TraySlotSpacing + 95, BoardLayout.TrayCentre.Y - 190);

    private static void BuildGoldBadge(GamePlayUI hud, SceneObject screen, SceneObject top, SpriteLibrary sprites)
    {
        var badge = ThemedImage(GOLD_BADGE, screen, GoldBadgePosition, new Vector2(260, 110), sprites.Get(SpriteNames.PanelFlat), ThemeTags.Panel).Owner;
        badge.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        badge.AddComponent<Animator>().AddClip(HudClips.PopIn());
        badge.AddComponent<AnimateOnShow>().clip = HudClips.Pop;
        Picture("Coin", badge, new Vector2(-75, 0), new Vector2(80, 80), sprites.Get(SpriteNames.Coin), Color.White);
        var amount = ThemedLabel("Amount", badge, new Vector2(40, 0), new Vector2(150, 90), "+0", 60, ThemeTags.Coin, bold: true);
        amount.Shadow = BoardLayout.LabelShadow;
        hud.goldDui = badge;
        hud.goldTx = amount;

        // The coins fly above everything, from the badge to the coin counter of the top panel.
        var coins = GameSceneBuilder.Stretched(FLYING_COINS, screen);
        coins.AddComponent<HiddenInReducedMotion>();
        // Starts exactly over the badge's own coin: the badge at (250, 560) plus the coin's offset
        // of -75 gives (175, 560). The layer is stretched over the screen, so screen positions
        // apply here.
        var coin = Picture("Coin", coins, GoldBadgePosition + new Vector2(-75, 0), new Vector2(72, 72), sprites.Get(SpriteNames.Coin), Color.White).Owner;
        coin.SetActive(false);
        var fly = badge.AddComponent<CoinsFly>();
        fly.coin = coin;
        fly.coinParent = coins;
        // Null when the top panel has no coin counter; the end point and the Animator are then
        // both left null.
        var coinIcon = top.FindDeep("Coins")?.Find("Icon");
        fly.endPoint = coinIcon?.Transform;
        fly.topCoinAni = coinIcon?.GetComponent<Animator>();
        badge.SetActive(false);
    }

    /// <summary>
    /// Places empty marks for the sliding parts, reading the panels' resting positions, so it must
    /// run while the panels are in place. The bottom panel's mark lands at -880 - 320 = -1200. The
    /// content, at rest in the middle, enters from 1120 on the right and leaves to 1120 on the
    /// left.
    /// </summary>
    private static void BuildMarkers(GamePlayUI hud, SceneObject screen, SceneObject top, SceneObject bottom)
    {
        var topPosition = top.Transform.LocalPosition;
        var bottomPosition = bottom.Transform.LocalPosition;
        hud._topOutPosMark = Rect("TopOutMark", screen, topPosition + new Vector2(0, TopOutLift), Vector2.Zero);
        hud._bottomOutPosMark = Rect("BottomOutMark", screen, bottomPosition - new Vector2(0, BottomOutDrop), Vector2.Zero);
        hud._contentEnterPosMark = Rect(CONTENT_ENTER_MARK, screen, new Vector2(ContentTravel, 0), Vector2.Zero);
        hud._contentLeavePosMark = Rect(CONTENT_LEAVE_MARK, screen, new Vector2(-ContentTravel, 0), Vector2.Zero);
    }

    /// <summary>
    /// The scale applies to the button's size alone; the icon's size is not passed on, and 1 gives
    /// the standard 118 units.
    /// </summary>
    internal static Button IconButton(string name, SceneObject parent, Vector2 position, string face, IconKind icon, float scale = 1f) =>
        Button(name, parent, position, RoundButtonSize * scale, face, icon);

    /// <summary>An image tinted by a theme tag.</summary>
    internal static Image ThemedImage(string name, SceneObject parent, Vector2 position, Vector2 size, Sprite sprite, string colorTag) =>
        Picture(name, parent, position, size, sprite, Color.White).Themed(colorTag);

    /// <summary>A label coloured by a theme tag.</summary>
    internal static Text ThemedLabel(string name, SceneObject parent, Vector2 position, Vector2 size, string content, float fontSize, string colorTag, bool bold = false) =>
        Label(name, parent, position, size, content, fontSize, Color.White, bold).Themed(colorTag);
}
