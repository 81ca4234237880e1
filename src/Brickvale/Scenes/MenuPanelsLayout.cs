/*
 * Builds the three panels that open from the main screen and wires their buttons to the components
 * behind them. The settings and introduction panels share one helper, which makes a shaded window
 * with a title and a "Close" button and hands it back hidden; each builder then adds its own
 * component, finds that button by name and fills the window. The privacy notice is built on a menu
 * window instead and goes under the screens' parent, not under the main screen. Nothing is opened
 * here: the caller connects the returned components to its buttons.
 */
using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Keyboard;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The panels of the main screen: the settings panel with the six options, the introduction (how to play) and
/// the privacy notice of a first launch. The first two grow from nothing when they open.
/// </summary>
public static class MenuPanelsLayout
{
    public const string SettingPanelName = "SettingPanel";
    public const string ShowPanelName = "ShowPanel";
    public const string PrivacyName = "Privacy";
    private static readonly Vector2 OptionsSize = new(880, 1060);
    private static readonly Vector2 OptionButton = new(340, 210);
    private static readonly Vector2 IntroSize = new(900, 1080);

    // The options, two to a row: name, icon, label tag, face.
    private static readonly (string Name, IconKind Icon, string Tag, string Face)[] Options =
    [
        ("OptSettings", IconKind.Settings, "txt-opt-settings", SpriteNames.ButtonBlue),
        ("OptMessages", IconKind.Message, "txt-opt-messages", SpriteNames.ButtonBlue),
        ("OptRate", IconKind.Star, "txt-opt-rate", SpriteNames.ButtonOrange),
        ("OptShop", IconKind.Shop, "txt-opt-shop", SpriteNames.ButtonGreen),
        ("OptLanguage", IconKind.Language, "txt-opt-language", SpriteNames.ButtonBlue),
        ("OptShare", IconKind.Share, "txt-opt-share", SpriteNames.ButtonBlue),
    ];

    // The lines of the introduction, each with its icon.
    private static readonly (IconKind Icon, string Tag)[] IntroLines =
    [
        (IconKind.Play, "txt-intro-drag"),
        (IconKind.Star, "txt-intro-clear"),
        (IconKind.Refresh, "txt-intro-refresh"),
        (IconKind.Close, "txt-intro-end"),
    ];

    public static Setting BuildSettingPanel(SceneObject main)
    {
        var (panel, window) = GrowingPanel(SettingPanelName, main, OptionsSize, "txt-options");
        var setting = panel.AddComponent<Setting>();
        setting.panel = panel;
        var options = panel.AddComponent<OptionPanel>();
        // The button is looked up by the name GrowingPanel gives it; if the two names part,
        // building stops here with a null reference.
        window.Find("Close")!.GetComponent<Button>()!.OnClick.AddListener(setting.CloseSetting);
        // Paired with Options by index, so both lists must keep the same order. A missing action
        // throws in the loop, and a swapped one puts a handler under the wrong label.
        Action[] actions =
        [
            options.OnSettingsButtonPressed, options.OnMessagesButtonPressed, options.OnRateButtonPressed,
            options.OnShopButtonPressed, options.OnSelectLanguageButtonPressed, options.OnShareButtonPressed,
        ];
        for (var i = 0; i < Options.Length; i++)
        {
            var (name, icon, tag, face) = Options[i];
            // Even indexes go left and odd ones right, and the whole-number division gives the
            // row: index 3 lands at (190, 10), index 5 at (190, -230). A fourth row would be
            // centred at -470, over the toast line.
            var at = new Vector2(i % 2 == 0 ? -190 : 190, 250 - i / 2 * 240);
            var button = Button(name, window, at, OptionButton, face);
            Picture("Icon", button.Owner, new Vector2(0, 38), new Vector2(100, 100), Sprites.Icon(icon), Color.White);
            Label("Label", button.Owner, new Vector2(0, -58), new Vector2(OptionButton.X - 40, 60), "", 44, Color.White, bold: true)
                .Localized(tag).Shadow = Color.Black.WithAlpha(0.3f);
            button.OnClick.AddListener(actions[i]);
        }
        var toast = Label("Toast", window, new Vector2(0, -450), new Vector2(780, 80), "", 44, Color.White).Themed(ThemeTags.PanelTextDim);
        toast.Owner.AddComponent<Toast>().text = toast;
        toast.Owner.AddComponent<App.Localization.LocalizedText>();
        // Hidden only after its components are attached; the reference below is read from the
        // object itself.
        toast.Owner.SetActive(false);
        options.toast = toast.Owner.GetComponent<Toast>();
        return setting;
    }

    public static ShowPanel BuildShowPanel(SceneObject main)
    {
        var (panel, window) = GrowingPanel(ShowPanelName, main, IntroSize, "txt-intro-title");
        var intro = panel.AddComponent<ShowPanel>();
        intro.panel = panel;
        // Mark returns the button it is given, so the click listener is chained onto the same one.
        EscapeCloses.Mark(window.Find("Close")!.GetComponent<Button>()!).OnClick.AddListener(intro.CloseShow);
        for (var i = 0; i < IntroLines.Length; i++)
        {
            var (icon, tag) = IntroLines[i];
            // Four lines stand at 270, 100, -70 and -240. A fifth would be at -410, on top of the
            // OK button.
            var y = 270 - i * 170;
            var badge = Picture("Badge-" + i, window, new Vector2(-340, y), new Vector2(120, 120), Sprites.Get(SpriteNames.RoundButtonBlue), Color.White);
            Picture("Icon", badge.Owner, new Vector2(0, 4), new Vector2(70, 70), Sprites.Icon(icon), Color.White);
            var line = LocalizedLabel("Line-" + i, window, new Vector2(70, y), new Vector2(620, 150), tag, 44, ThemeTags.PanelText);
            line.Alignment = TextAlign.Left;
        }
        var ok = Button("Ok", window, new Vector2(0, -420), new Vector2(460, 140), SpriteNames.ButtonGreen, labelTag: "txt-help-ok", fontSize: 58);
        ok.OnClick.AddListener(intro.CloseShow);
        return intro;
    }

    public static SceneObject BuildPrivacy(SceneObject screens, MainScreen screen)
    {
        // Without a close button, the notice offers just the policy link and the accept button.
        var popup = MenuWindow.Create(PrivacyName, new Vector2(900, 880), "txt-privacy-title", closeButton: false);
        popup.Text("Text", new Vector2(0, 70), new Vector2(780, 400), "txt-privacy-text", 46);
        // The text's one link: a clear hit area under a line in the title's colour.
        var link = Picture("PrivacyPolicy", popup.Window, new Vector2(0, -165), new Vector2(700, 80), null, Color.White.WithAlpha(0f), catchesPointer: true);
        LocalizedLabel("Label", link.Owner, Vector2.Zero, new Vector2(700, 80), "txt-privacy-link", 42, ThemeTags.Title, bold: true);
        link.Owner.AddComponent<Button>().OnClick.AddListener(screen.OnPrivacyPolicyPressed);
        var accept = Button("Accept", popup.Window, new Vector2(0, -300), new Vector2(560, 150), SpriteNames.ButtonGreen, IconKind.Check, "txt-privacy-accept", 58);
        accept.OnClick.AddListener(screen.OnPrivacyAccepted);
        // The window gets its parent here, once its contents are complete.
        return popup.Finish(screens);
    }

    // A full-screen shade with a window, hidden and at zero size: it grows when it opens.
    private static (SceneObject Panel, SceneObject Window) GrowingPanel(string name, SceneObject main, Vector2 size, string titleTag)
    {
        // Later siblings draw on top, so the shade must come before the window.
        var panel = GameSceneBuilder.Stretched(name, main);
        Shade("Shade", panel, PopupLayout.ShadeAlpha);
        var window = Rect("Window", panel, new Vector2(0, 20), size);
        Picture("Panel", window, Vector2.Zero, size, Sprites.Get(SpriteNames.Panel), Color.White, catchesPointer: true).Themed(ThemeTags.Panel);
        // The title is 260 narrower than the window to stay clear of the close button: at width
        // 880 it ends at 310 and the button starts at 320.
        LocalizedLabel("Title", window, new Vector2(0, size.Y / 2 - 105), new Vector2(size.X - 260, 120), titleTag, MenuWindow.TitleFontSize, ThemeTags.Title, bold: true)
            .Shadow = Color.Black.WithAlpha(0.25f);
        Button("Close", window, new Vector2(size.X / 2 - 55, size.Y / 2 - 55), new Vector2(130, 130), SpriteNames.RoundButtonRed, IconKind.Close);
        // Scaling the panel, not the window, shrinks the shade along with it; children keep their
        // own positions and sizes.
        panel.Transform.LocalScale = Vector2.Zero;
        panel.SetActive(false);
        return (panel, window);
    }
}
