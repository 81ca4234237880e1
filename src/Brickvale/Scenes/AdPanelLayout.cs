/*
 * Builds the object tree for the simulated ads and the payment sheet in code and hands back typed
 * references to it. Build lays one stretched root under the given overlay, has a private builder
 * add each panel, and copies the returned parts into an AdPanelViews. Each builder hides its own
 * panel before returning, so nothing shows until the host activates one, and no click handlers are
 * attached here. Fixed wording comes from string tags through Localized, while the texts the host
 * fills are returned to it. Positions are offsets from the parent's centre, with y growing upward.
 */
using System.Numerics;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Keyboard;
using Brickvale.Scenes.Art;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The simulated advertisements of the desktop: a banner strip, a full-screen panel with its close button,
/// the rewarded-video panel with its seconds, progress bar, close button and the go-on/discard window, and
/// a small test panel, and the store's payment sheet for coin packs. They sit above every screen and popup;
/// the host shows and hides them.
/// </summary>
public static class AdPanelLayout
{
    /// <summary>
    /// Build gives this name to the root object, so code that looks the root up by name should take
    /// it from here.
    /// </summary>
    public const string RootName = "AdPanels";

    /// <summary>The string-table tags of the test panel's buttons, in order.</summary>
    public static readonly string[] TestButtonTags =
        ["txt-ad-test-full", "txt-ad-test-video", "txt-ad-test-show-banner", "txt-ad-test-hide-banner",
         "txt-ad-test-show-native", "txt-ad-test-hide-native", "txt-ad-test-native-tip"];

    /// <summary>
    /// The panels become siblings under one root that stays active, so showing one means activating
    /// that panel's object alone. Nothing is remembered between calls: a second call on the same
    /// overlay would add a second set.
    /// </summary>
    public static AdPanelViews Build(SceneObject overlay)
    {
        var root = GameSceneBuilder.Stretched(RootName, overlay);
        var banner = BuildBanner(root);
        var (fullPanel, fullClose, placement) = BuildFullScreen(root);
        var video = BuildVideo(root);
        var (testPanel, testButtons) = BuildTestPanel(root);
        var purchase = BuildPurchase(root);
        // The parts are matched to properties by hand. A new part needs an element in its
        // builder's tuple, a required property in AdPanelViews and a line here; the compiler
        // rejects a required property left unset.
        return new AdPanelViews
        {
            Root = root,
            Banner = banner,
            FullScreenPanel = fullPanel,
            FullScreenClose = fullClose,
            FullScreenPlacement = placement,
            VideoPanel = video.Panel,
            VideoTime = video.Time,
            VideoReward = video.Reward,
            VideoSlider = video.Slider,
            VideoClose = video.Close,
            VideoStage = video.Stage,
            TerminateWindow = video.Terminate,
            GoOn = video.GoOn,
            Discard = video.Discard,
            TestPanel = testPanel,
            TestButtons = testButtons,
            PurchasePanel = purchase.Panel,
            PurchaseProduct = purchase.Product,
            PurchaseApprove = purchase.Approve,
            PurchaseDecline = purchase.Decline,
        };
    }

    private static SceneObject BuildBanner(SceneObject root)
    {
        // A strip 140 high centred at y -890 covers y -960 to -820, the bottom edge of a screen
        // 1920 units tall.
        var banner = Rect("Banner", root, new Vector2(0, -890), new Vector2(1080, 140));
        Picture("Back", banner, Vector2.Zero, new Vector2(1080, 140), Sprites.Get(SpriteNames.PanelFlat), HostColors.AdStage.WithAlpha(0.96f), catchesPointer: true);
        Picture("Line", banner, new Vector2(0, 69), new Vector2(1080, 3), null, HostColors.AdTag.WithAlpha(0.8f));
        AdTag(banner, new Vector2(-460, 0));
        Label("Text", banner, new Vector2(60, 0), new Vector2(820, 100), "", 44, HostColors.TextSoft).Localized("txt-ad-banner");
        banner.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Besides the panel, only the close button and the placement line are returned, as the other
    /// texts follow their string tags.
    /// </summary>
    private static (SceneObject Panel, Button Close, Text Placement) BuildFullScreen(SceneObject root)
    {
        var panel = GameSceneBuilder.Stretched("FullScreenAd", root);
        Shade("Shade", panel, 0.94f);
        var card = Rect("Card", panel, new Vector2(0, 0), new Vector2(900, 1380));
        Picture("Back", card, Vector2.Zero, new Vector2(900, 1380), Sprites.Get(SpriteNames.PanelFlat), HostColors.AdStageLight, catchesPointer: true);
        AdTag(card, new Vector2(-360, 630));
        Label("Title", card, new Vector2(0, 470), new Vector2(800, 120), "", 84, HostColors.Text, bold: true).Localized("txt-ad-full-title");
        var art = Rect("Art", card, new Vector2(0, 90), new Vector2(620, 520));
        BuildBlockArt(art);
        Label("Text", card, new Vector2(0, -290), new Vector2(760, 160), "", 46, HostColors.TextSoft).Localized("txt-ad-full-text");
        // Made empty and without a string tag, because the host writes it each time.
        var placement = Label("Placement", card, new Vector2(0, -420), new Vector2(760, 70), "", 34, HostColors.Grey);
        // Mark hands the button back, so it can wrap the creation; the mark ties the Escape key to
        // this button.
        var close = EscapeCloses.Mark(Button("Close", card, new Vector2(370, 610), new Vector2(120, 120), SpriteNames.RoundButtonRed, IconKind.Close));
        panel.SetActive(false);
        return (panel, close, placement);
    }

    /// <summary>
    /// Builds the video screen from the top down: heading, stage, progress bar, then the window
    /// that asks before the reward is given up. The window is a child of the video panel, so hiding
    /// the panel takes the window away too.
    /// </summary>
    private static (SceneObject Panel, SceneObject Stage, Text Time, Text Reward, Slider Slider, Button Close, SceneObject Terminate, Button GoOn, Button Discard)
        BuildVideo(SceneObject root)
    {
        var panel = GameSceneBuilder.Stretched("VideoAd", root);
        panel.AddComponent<Image>().Color = HostColors.AdStage;
        AdTag(panel, new Vector2(-430, 880));
        Label("Title", panel, new Vector2(-120, 880), new Vector2(480, 90), "", 48, HostColors.TextSoft).Localized("txt-ad-video-title").Alignment = TextAlign.Left;
        var time = Label("Time", panel, new Vector2(280, 880), new Vector2(200, 90), "0", 52, HostColors.Text, bold: true);
        var close = EscapeCloses.Mark(Button("Close", panel, new Vector2(455, 880), new Vector2(120, 120), SpriteNames.RoundButtonRed, IconKind.Close));

        var stage = Rect("Stage", panel, new Vector2(0, 60), new Vector2(960, 1300));
        Picture("Back", stage, Vector2.Zero, new Vector2(960, 1300), Sprites.Get(SpriteNames.PanelFlat), HostColors.AdStageLight);
        var art = Rect("Art", stage, new Vector2(0, 140), new Vector2(620, 520));
        BuildBlockArt(art);
        // The clip loops on the art alone, so the caption and the reward line on the stage keep
        // still while the blocks sway.
        art.AddComponent<Animator>()
            .AddClip(new AnimationClip("Play", 2.4f, static (o, t) =>
            {
                // One sine cycle per unit of t moves scale and rotation together: at t 0.25 the
                // art is at 1.05 and 3 degrees, at 0.75 at 0.95 and -3. At t 0 and 1 it is at 1
                // and 0, so the ends of the cycle meet without a jump.
                o.Transform.LocalScale = new Vector2(1 + 0.05f * MathF.Sin(t * MathF.PI * 2));
                o.Transform.Rotation = 3 * MathF.Sin(t * MathF.PI * 2);
            }, loop: true));
        Label("Caption", stage, new Vector2(0, -300), new Vector2(820, 120), "Brickvale", 96, HostColors.Gold, bold: true);
        // What the video pays, written by the host for each video; then that the reward was earned.
        var reward = Label("Reward", stage, new Vector2(0, -430), new Vector2(860, 110), "", 50, HostColors.Text, bold: true);

        var track = Picture("Progress", panel, new Vector2(0, -760), new Vector2(900, 40), Sprites.Get(SpriteNames.BarBack), HostColors.Track);
        // The fill is a child stretched over the track, so it follows the track's size; the bar is
        // resized by changing the track only.
        var fill = GameSceneBuilder.Stretched("Fill", track.Owner).AddComponent<Image>();
        fill.Sprite = Sprites.Get(SpriteNames.BarFill);
        fill.Color = HostColors.AdTag;
        fill.RaycastTarget = false;
        // Horizontal fill shows a share of the sprite's width instead of scaling it, and the
        // slider below decides how much.
        fill.Fill = ImageFill.Horizontal;
        // The slider sits on the track's object and drives the fill image; it starts empty.
        var slider = track.Owner.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Value = 0;

        // Made after the video's other controls and stretched over the whole panel, so its shade
        // covers them, the close button included.
        var terminate = GameSceneBuilder.Stretched("Terminate", panel);
        Shade("Shade", terminate, 0.7f);
        var card = Rect("Card", terminate, Vector2.Zero, new Vector2(820, 600));
        Picture("Back", card, Vector2.Zero, new Vector2(820, 600), Sprites.Get(SpriteNames.Panel), HostColors.Panel, catchesPointer: true);
        Label("Title", card, new Vector2(0, 180), new Vector2(720, 110), "", 68, HostColors.Text, bold: true).Localized("txt-ad-close-title");
        Label("Text", card, new Vector2(0, 60), new Vector2(720, 110), "", 44, HostColors.TextSoft).Localized("txt-ad-close-text");
        // Escape keeps the reward: going on is the safe answer.
        var goOn = EscapeCloses.Mark(Button("GoOn", card, new Vector2(-185, -150), new Vector2(330, 140), SpriteNames.ButtonGreen, labelTag: "txt-ad-go-on", fontSize: 54));
        var discard = Button("Discard", card, new Vector2(185, -150), new Vector2(330, 140), SpriteNames.ButtonRed, labelTag: "txt-ad-discard", fontSize: 54);
        // Hidden apart from the panel, so activating the panel shows the video without this
        // question. The host has to activate the window itself.
        terminate.SetActive(false);

        panel.SetActive(false);
        // The element called Stage is the art that carries the Animator, not the larger object
        // named "Stage" around it. The host's VideoStage is therefore the animated part.
        return (panel, art, time, reward, slider, close, terminate, goOn, discard);
    }

    private static (SceneObject Panel, IReadOnlyList<Button> Buttons) BuildTestPanel(SceneObject root)
    {
        var count = TestButtonTags.Length;
        // 90 units for the title plus 96 for each button: seven tags give 762. The height follows
        // the tag list, so a new tag makes the panel taller without other changes.
        var height = 90 + count * 96;
        var panel = Rect("TestAds", root, new Vector2(-330, 0), new Vector2(380, height));
        Picture("Back", panel, Vector2.Zero, new Vector2(380, height), Sprites.Get(SpriteNames.PanelFlat), HostColors.AdStage.WithAlpha(0.92f), catchesPointer: true);
        Label("Title", panel, new Vector2(0, height / 2f - 45), new Vector2(340, 60), "", 40, HostColors.AdTag, bold: true).Localized("txt-ad-test-title");
        var buttons = new List<Button>(count);
        for (var i = 0; i < count; i++)
        {
            // Buttons run down from the top in steps of 96, and at 84 high they leave gaps of 12.
            // With a height of 762 the first is centred at 251 and the seventh at -325, 14 units
            // above the panel's lower edge after its half height.
            var y = height / 2f - 130 - i * 96;
            // The place in the returned list is the place in TestButtonTags. Reordering the tags
            // changes which button the host finds at an index.
            buttons.Add(Button("Btn-" + i, panel, new Vector2(0, y), new Vector2(340, 84), SpriteNames.ButtonBlue, labelTag: TestButtonTags[i], fontSize: 34));
        }
        panel.SetActive(false);
        return (panel, buttons);
    }

    // The store's payment sheet, simulated: the product and approve or decline.
    private static (SceneObject Panel, Text Product, Button Approve, Button Decline) BuildPurchase(SceneObject root)
    {
        var panel = GameSceneBuilder.Stretched("PurchasePanel", root);
        Shade("Shade", panel, 0.8f);
        // The sheet covers y -940 to -180, so it rises from the lower part of the screen as a
        // store's sheet does.
        var sheet = Rect("Sheet", panel, new Vector2(0, -560), new Vector2(1040, 760));
        Picture("Back", sheet, Vector2.Zero, new Vector2(1040, 760), Sprites.Get(SpriteNames.PanelFlat), HostColors.AdStageLight, catchesPointer: true);
        var tag = Picture("StoreTag", sheet, new Vector2(-380, 300), new Vector2(200, 64), Sprites.Get(SpriteNames.PanelFlat), HostColors.AdTag);
        Label("Text", tag.Owner, Vector2.Zero, new Vector2(190, 56), "", 36, HostColors.AdStage, bold: true).Localized("txt-store-tag");
        Label("Title", sheet, new Vector2(0, 190), new Vector2(900, 100), "", 60, HostColors.Text, bold: true).Localized("txt-store-title");
        // Left empty and untagged for the host to name the coin pack being bought.
        var product = Label("Product", sheet, new Vector2(0, 70), new Vector2(900, 90), "", 50, HostColors.TextSoft);
        Label("Note", sheet, new Vector2(0, -30), new Vector2(900, 70), "", 36, HostColors.Grey).Localized("txt-store-note");
        var approve = Button("Approve", sheet, new Vector2(-230, -220), new Vector2(400, 150), SpriteNames.ButtonGreen, labelTag: "txt-store-approve", fontSize: 54);
        // Escape is tied to declining, so a stray key press cannot approve a purchase.
        var decline = EscapeCloses.Mark(Button("Decline", sheet, new Vector2(230, -220), new Vector2(400, 150), SpriteNames.ButtonRed, labelTag: "txt-store-decline", fontSize: 54));
        panel.SetActive(false);
        return (panel, product, approve, decline);
    }

    /// <summary>The yellow "AD" mark every simulated advertisement carries.</summary>
    private static void AdTag(SceneObject parent, Vector2 position)
    {
        // The label hangs on the tag's own object and is centred there, so one position moves
        // both. "AD" is written directly and stays the same in each language.
        var tag = Picture("AdTag", parent, position, new Vector2(110, 64), Sprites.Get(SpriteNames.PanelFlat), HostColors.AdTag);
        Label("Text", tag.Owner, Vector2.Zero, new Vector2(100, 56), "AD", 40, HostColors.AdStage, bold: true);
    }

    /// <summary>A few bright blocks as the advertisement's picture.</summary>
    private static void BuildBlockArt(SceneObject art)
    {
        BlockColor[] colors = [BlockColor.Red, BlockColor.Yellow, BlockColor.Green, BlockColor.Blue, BlockColor.Purple];
        // Each number is a colour's place in the list above counted from 1, and 0 leaves a gap.
        // The top row reads red, red, gap, blue.
        int[,] pattern = { { 1, 1, 0, 4 }, { 0, 2, 2, 4 }, { 3, 3, 2, 0 }, { 0, 5, 5, 5 } };
        const float cell = 124;
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                var k = pattern[r, c];
                if (k == 0)
                    continue;
                // Blocks stand 130 apart, 124 plus a gap of 6, around the art's centre. Column 0
                // is at x -195 and column 3 at 195; row 0 is at y 195 because y grows upward. The
                // whole picture is 514 units square, within the 620 by 520 art box.
                var pos = new Vector2((c - 1.5f) * (cell + 6), (1.5f - r) * (cell + 6));
                Picture($"Block-{r}-{c}", art, pos, new Vector2(cell, cell), Sprites.Block(colors[k - 1]), Color.White);
            }
        }
    }
}
