/*
 * Supplies the builders of the tutorial and help screens to the resource library, keyed by
 * template path. Register hands over builder methods rather than finished trees, and each builder
 * makes a root named after its screen, fills it, then attaches the screen's component and fills in
 * that component's fields. The ready screen and the mode pages share one popup shape: a shade, a
 * window and a single green button, with PopupLayout adding the animation last. The classic
 * overlay differs: it has no window, and its shade lets the pointer through to the board
 * underneath.
 */
using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Landscape;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>The tutorial screens, registered by path: the overlay of the basic steps with its hand, and each mode's help page.</summary>
public static class HelpLayout
{
    public const string HELP_CLASSIC_PATH = StackManager.ScreenTemplatePath + InGameHelp.HELP_CLASSIC;
    public const float OverlayShade = 0.6f;
    private static readonly Vector2 HandSize = new(150, 150);

    /// <summary>The step's line sits in the strip between the board and the tray.</summary>
    private static readonly Vector2 CaptionPosition = new(0, -425);
    private static readonly Vector2 CaptionSize = new(1000, 90);
    private const float CaptionFontSize = 50;
    private static readonly Vector2 WindowSize = new(860, 760);
    private static readonly Vector2 OkSize = new(520, 150);

    // Each mode page: its screen name, title and text.
    private static readonly (string Name, string Title, string Text)[] ModePages =
    [
        (InGameHelp.HELP_TIME_MODE, "txt-help-time-title", "txt-help-time-text"),
        (InGameHelp.HELP_BOMB_MODE, "txt-help-bomb-title", "txt-help-bomb-text"),
        (InGameHelp.HELP_ADVANCE_MODE, "txt-help-advance-title", "txt-help-advance-text"),
    ];

    /// <summary>
    /// Each path is the template prefix plus a screen name, and the builder gives its root that
    /// same name. Keep the two in step when adding a screen.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(HELP_CLASSIC_PATH, BuildHelpClassic);
        // The loop variables are new in each pass, so each lambda keeps its own name, title and
        // text. A mode page therefore needs no method of its own, just another row in ModePages.
        foreach (var (name, title, text) in ModePages)
            resources.RegisterTemplate(StackManager.ScreenTemplatePath + name, () => BuildModePage(name, title, text));
        resources.RegisterTemplate(StackManager.ScreenTemplatePath + TutorialReady.SCREEN_NAME, BuildTutorialReady);
    }

    // The tutorial's last word: its points, and the way into the first real game.
    private static SceneObject BuildTutorialReady()
    {
        var root = new SceneObject(TutorialReady.SCREEN_NAME);
        root.Transform.Anchor = AnchorMode.Stretch;
        var shade = Shade("BlackLay", root, PopupLayout.ShadeAlpha);
        shade.RaycastTarget = true;
        var window = Rect("Window", root, Vector2.Zero, WindowSize);
        Picture("Panel", window, Vector2.Zero, WindowSize, Sprites.Get(SpriteNames.Panel), Color.White, catchesPointer: true).Themed(ThemeTags.Panel);
        // Built with an empty string because the words come from the localization tag. Heights are
        // offsets from the window's centre, which reaches 380 each way: title 210 to 330, score 65
        // to 155, text -130 to 50, button -325 to -175.
        Label("Title", window, new Vector2(0, 270), new Vector2(760, 120), "", 86, Color.White, bold: true)
            .Localized("txt-tutorial-ready-title").Themed(ThemeTags.Title).Shadow = Color.Black.WithAlpha(0.25f);
        // Unlike its neighbours this label has no localization tag. It starts empty and is reached
        // through scoreText.
        var score = Label("Score", window, new Vector2(0, 110), new Vector2(720, 90), "", 54, Color.White, bold: true).Themed(ThemeTags.BestScore);
        Label("Text", window, new Vector2(0, -40), new Vector2(720, 180), "", 46, Color.White).Localized("txt-tutorial-ready-text").Themed(ThemeTags.PanelText);
        var play = Button("Play", window, new Vector2(0, -250), OkSize, SpriteNames.ButtonGreen, IconKind.Play, "txt-tutorial-ready-play", 60);
        var ready = root.AddComponent<TutorialReady>();
        ready.playButton = play;
        ready.scoreText = score;
        PopupLayout.AddPopupAnimation(root, window, shade);
        return root;
    }

    private static SceneObject BuildModePage(string name, string titleTag, string textTag)
    {
        var root = new SceneObject(name);
        root.Transform.Anchor = AnchorMode.Stretch;
        var shade = Shade("BlackLay", root, PopupLayout.ShadeAlpha);
        var window = Rect("Window", root, Vector2.Zero, WindowSize);
        Picture("Panel", window, Vector2.Zero, WindowSize, Sprites.Get(SpriteNames.Panel), Color.White, catchesPointer: true).Themed(ThemeTags.Panel);
        Label("Title", window, new Vector2(0, 270), new Vector2(760, 120), "", 80, Color.White, bold: true)
            .Localized(titleTag).Themed(ThemeTags.Title).Shadow = Color.Black.WithAlpha(0.25f);
        // This page has no score line, so the text box takes that room too: 300 high around 30, it
        // spans -120 to 180, between the title's lower edge at 210 and the button's upper edge at
        // -175.
        Label("Text", window, new Vector2(0, 30), new Vector2(720, 300), "", 50, Color.White).Localized(textTag).Themed(ThemeTags.PanelText);
        var ok = Button("Close", window, new Vector2(0, -250), OkSize, SpriteNames.ButtonGreen, labelTag: "txt-help-ok", fontSize: 60);
        root.AddComponent<HelpPopup>().closeButton = ok;
        PopupLayout.AddPopupAnimation(root, window, shade);
        return root;
    }

    // Built detached: the copy is what enters the scene. Nothing on it catches the pointer but the lifted piece.
    private static SceneObject BuildHelpClassic()
    {
        var root = new SceneObject(InGameHelp.HELP_CLASSIC);
        root.Transform.Anchor = AnchorMode.Stretch;
        var dim = Shade("Dim", root, OverlayShade);
        // The player has to reach the board through this overlay, so the dimming must not swallow
        // touches.
        dim.RaycastTarget = false;
        var caption = Label("Caption", root, CaptionPosition, CaptionSize, string.Empty, CaptionFontSize, Color.White, bold: true)
            .Themed(ThemeTags.Title);
        caption.Shadow = Color.Black.WithAlpha(0.5f);
        var front = GameSceneBuilder.Stretched("PieceFront", root);
        // Sideways, the board group is scaled and moved: the front layer goes with it.
        front.AddComponent<TutorialFront>();
        // Added after the front layer so that it is a later sibling and draws over a lifted piece.
        // It starts at the centre, and HelpClassic receives it through handImage.
        var hand = Picture("Hand", root, Vector2.Zero, HandSize, Sprites.Get(SpriteNames.Hand), Color.White);
        hand.PreserveAspect = true;
        var help = root.AddComponent<HelpClassic>();
        help.handImage = hand;
        help.pieceFront = front;
        help.dimImage = dim;
        // Attached without a tag, where the popups' labels get theirs while being built, because
        // one caption serves several steps. Until a tag or text is set it shows nothing.
        caption.Owner.AddComponent<LocalizedText>();
        help.caption = caption;
        return root;
    }
}
