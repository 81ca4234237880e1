/*
 * Builds popups as detached object trees and attaches them when they are complete.
 * MenuWindow.Create gives a hidden root with its shade, window and title, then the method adds the
 * screen component to that root, fills the window and points button presses at the screen's
 * handlers. Finish comes last because it adds the animation and sets the parent, so a screen joins
 * the tree with its listeners already wired. BuildShop must run before BuildPurchaseResults, which
 * stores a label in the Shop it is given. Positions are offsets from the parent's centre, with y
 * growing upwards.
 */
using System.Numerics;
using Brickvale.Accessibility;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Keyboard;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The menu popups around a game: the mode selection, the settings screen, the language screen, the quit
/// confirmation, the shop with its two purchase results, the refresh purchase and the record pause page.
/// </summary>
public static class MenuScreensLayout
{
    public const string SelectModeName = "SelectMode";
    public const string SettingsName = "Settings";
    public const string SelectLanguageName = "SelectLanguage";
    public const string QuitName = "Quit-Confirm-Game";
    public const string PurchaseSuccessName = "PurchaseSuccess";
    public const string PurchaseFailName = "PurchaseFail";
    /// <summary>
    /// Becomes the root's object name, and its spelling differs from the class RefreshSkill, so
    /// refer to the constant instead of typing the name again.
    /// </summary>
    public const string RefreshSkillName = "ReFreshSkill";
    private static readonly Vector2 WideButton = new(620, 150);
    /// <summary>
    /// Same size as the round button in PauseScreenLayout, so the theme button lines up with the
    /// sound and music switches borrowed from there.
    /// </summary>
    private static readonly Vector2 RoundButton = new(150, 150);

    public static SelectMode BuildSelectMode(SceneObject screens)
    {
        // Above the banner strip the screen asks for.
        var popup = MenuWindow.Create(SelectModeName, new Vector2(880, 1360), "txt-select-mode", new Vector2(0, 90));
        // The buttons hang on this 700 by 1000 area, not on the window, so the screen can handle
        // them together through mainContent.
        var content = Rect("Content", popup.Window, new Vector2(0, -60), new Vector2(700, 1000));
        var screen = popup.Root.AddComponent<SelectMode>();
        screen.mainContent = content;
        // Each mode in its own face, in the order the modes are listed.
        for (var i = 0; i < ModeFaces.Looks.Count; i++)
        {
            // Both the order and the number of buttons come from ModeFaces.Looks, so a mode added
            // to that table gets a button here without further layout code.
            var mode = ModeFaces.Looks[i].Mode;
            // Rows are 200 apart and 170 high, leaving gaps of 30. Five modes run from y 400 down
            // to -400, and the outer edges at 485 and -485 just fit the content's half height of
            // 500; a sixth row at -600 would fall outside it. The null-forgiving mark relies on
            // ButtonName knowing every listed mode.
            var button = ModeFaces.Button(SelectMode.ButtonName(mode)!, content, new Vector2(0, 400 - i * 200), new Vector2(660, 170), mode, 62);
            // CHALLENGE has no arm of its own and is served by the default, so a new mode would
            // also open the challenge until it is given an arm here.
            button.OnClick.AddListener(mode switch
            {
                GameMode.CLASSIC => screen.showADClassic,
                GameMode.TIMED => screen.showADTimed,
                GameMode.BLAST => screen.showADBlast,
                GameMode.ADVANCE => screen.OnAdvanceButtonPressed,
                _ => screen.OnChallengeButtonPressed,
            });
        }
        popup.Close!.OnClick.AddListener(screen.OnCloseButtonPressed);
        popup.Finish(screens);
        return screen;
    }

    public static Screens.Settings BuildSettings(SceneObject screens)
    {
        // Taller than the other menus: the accessibility switches sit under the buttons.
        var popup = MenuWindow.Create(SettingsName, new Vector2(860, 1300), "txt-settings");
        var screen = popup.Root.AddComponent<Screens.Settings>();
        var w = popup.Window;
        // The returned button is ignored because the switch arrives with its own component and
        // sprites already set. Sound, music and theme share y 220 at x -250, 0 and 250, and the
        // captions below use the same three columns.
        PauseScreenLayout.SoundSwitch(w, new Vector2(-250, 220));
        PauseScreenLayout.MusicSwitch(w, new Vector2(0, 220));
        var theme = Button("Theme", w, new Vector2(250, 220), RoundButton, SpriteNames.RoundButtonOrange, IconKind.Moon);
        // No click listener is added here: ThemeButton receives the button, the icon image and
        // both sprites, and works from those.
        var themeSwitch = theme.Owner.AddComponent<ThemeButton>();
        themeSwitch.btnTheme = theme;
        // Relies on the Button helper naming its icon child "Icon". A button built without an icon
        // kind would have no such child to find.
        themeSwitch.btnThemeImage = theme.Owner.Find("Icon")!.GetComponent<Image>();
        themeSwitch.nightModeOnSprite = Sprites.Icon(IconKind.Moon);
        themeSwitch.nightModeOffSprite = Sprites.Icon(IconKind.Sun);
        popup.Text("SoundCaption", new Vector2(-250, 100), new Vector2(240, 60), "txt-sound", 40, ThemeTags.PanelTextDim);
        popup.Text("MusicCaption", new Vector2(0, 100), new Vector2(240, 60), "txt-music", 40, ThemeTags.PanelTextDim);
        popup.Text("ThemeCaption", new Vector2(250, 100), new Vector2(240, 60), "txt-theme", 40, ThemeTags.PanelTextDim);
        var language = Button("Language", w, new Vector2(0, -90), WideButton, SpriteNames.ButtonBlue, IconKind.Language, "txt-opt-language", 56);
        language.OnClick.AddListener(screen.OnSelectLanguageButtonPressed);
        var rate = Button("Rate", w, new Vector2(0, -270), WideButton, SpriteNames.ButtonOrange, IconKind.Star, "txt-opt-rate", 56);
        rate.OnClick.AddListener(screen.OnRateButtonPressed);
        // One component on the popup root holds both switches, so they are assigned to its fields
        // instead of getting listeners here.
        var access = popup.Root.AddComponent<AccessibilitySwitches>();
        access.shapesOnPieces = MainScreenLayout.Switch("ShapesSwitch", w, new Vector2(-200, -420), IconKind.Blocks);
        access.reducedMotion = MainScreenLayout.Switch("MotionSwitch", w, new Vector2(200, -420), IconKind.Refresh);
        popup.Text("ShapesCaption", new Vector2(-200, -510), new Vector2(360, 60), "txt-shapes-on-pieces", 40, ThemeTags.PanelTextDim);
        popup.Text("MotionCaption", new Vector2(200, -510), new Vector2(360, 60), "txt-reduced-motion", 40, ThemeTags.PanelTextDim);
        popup.Close!.OnClick.AddListener(screen.OnCloseButtonPressed);
        popup.Finish(screens);
        return screen;
    }

    // Two columns of buttons, so every language of the list fits the window without scrolling.
    public static SelectLanguage BuildSelectLanguage(SceneObject screens)
    {
        var popup = MenuWindow.Create(SelectLanguageName, new Vector2(980, 1560), "txt-language");
        // The height of 1260 holds seven rows at the pitch of 180 set below, which is 14 languages
        // in two columns. A longer list needs a taller area or a smaller pitch.
        var content = Rect("Content", popup.Window, new Vector2(0, -70), new Vector2(900, 1260));
        // Parented to the popup root, not to the content, so the template does not count among the
        // content's children.
        var template = Button("LanguageButton", popup.Root, Vector2.Zero, new Vector2(430, 160), SpriteNames.ButtonBlue);
        // Flag, name and check mark share the 430 wide button without touching: the flag spans x
        // -194 to -98, the name -91 to 119 and the check 138 to 198, inside edges at 215 on either
        // side.
        var flag = Picture("Flag", template.Owner, new Vector2(-146, 6), new Vector2(96, 64), null, Color.White);
        var name = Label("Name", template.Owner, new Vector2(14, 6), new Vector2(210, 110), "", 44, Color.White, bold: true);
        name.Shadow = Color.Black.WithAlpha(0.3f);
        var check = Picture("Check", template.Owner, new Vector2(168, 6), new Vector2(60, 60), Sprites.Icon(IconKind.Check), Color.White).Owner;
        // The entry's references point at parts inside the template's own tree, so all of them
        // must exist before this wiring.
        var entry = template.Owner.AddComponent<LanguageButton>();
        entry.btnLanguage = template;
        entry.FlagImage = flag;
        entry.txtLanguageName = name;
        entry.checkMarkImage = check;
        // Switched off so that the bare template, with no flag and an empty name, is not shown in
        // the middle of the popup.
        template.Owner.SetActive(false);
        var screen = popup.Root.AddComponent<SelectLanguage>();
        screen.LanguageButtonTemplate = template.Owner;
        screen.languageSelectionContent = content;
        screen.columns = 2;
        // The pitch is the button size plus a gap of 20 both ways: 430 + 20 across and 160 + 20
        // down. Change it together with the template's size.
        screen.buttonPitch = new Vector2(450, 180);
        popup.Close!.OnClick.AddListener(screen.OnCloseButtonPressed);
        popup.Finish(screens);
        return screen;
    }

    public static QuitconfirmGame BuildQuit(SceneObject screens)
    {
        // Made without a close button, so popup.Close is null here and must not be used; the
        // player has to pick Stay or Quit.
        var popup = MenuWindow.Create(QuitName, new Vector2(820, 720), "txt-quit-title", closeButton: false);
        var screen = popup.Root.AddComponent<QuitconfirmGame>();
        popup.Text("Text", new Vector2(0, 60), new Vector2(700, 160), "txt-quit-text", 48);
        // At x -185 and 185 with a width of 330, the two buttons leave a gap of 40 around the
        // centre.
        var stay = Button("Stay", popup.Window, new Vector2(-185, -200), new Vector2(330, 150), SpriteNames.ButtonGreen, labelTag: "txt-quit-stay", fontSize: 58);
        stay.OnClick.AddListener(screen.OnStayButtonPressed);
        var quit = Button("Quit", popup.Window, new Vector2(185, -200), new Vector2(330, 150), SpriteNames.ButtonRed, labelTag: "txt-quit-quit", fontSize: 58);
        quit.OnClick.AddListener(screen.OnQuitButtonPressed);
        popup.Finish(screens);
        return screen;
    }

    public static Shop BuildShop(SceneObject screens)
    {
        var popup = MenuWindow.Create(Shop.ScreenName, new Vector2(880, 1280), "txt-shop", new Vector2(0, -20));
        // Over the main screen's own chip.
        CoinsPopupLayout.BuildCoinCounter(popup.Root, MainScreenLayout.CoinChipPosition);
        var screen = popup.Root.AddComponent<Shop>();
        for (var i = 0; i < Shop.Packs.Count; i++)
        {
            var pack = Shop.Packs[i];
            // Rows are 230 apart and 200 high, starting at y 330. Four packs end at -460, but a
            // fifth would reach -690, past the window's bottom edge at -640.
            var row = ThemedPicture("Pack-" + i, popup.Window, new Vector2(0, 330 - i * 230), new Vector2(760, 200), Sprites.Get(SpriteNames.PanelFlat), ThemeTags.HudPanel).Owner;
            // Bigger packs show a little pile of coins.
            for (var c = 0; c <= Math.Min(i, 2); c++)
                Picture("Coin-" + c, row, new Vector2(-290 + c * 28, -c * 14 + 10), new Vector2(110, 110), Sprites.Get(SpriteNames.Coin), Color.White);
            var amount = Label("Amount", row, new Vector2(-60, 0), new Vector2(260, 100), NumberDisplay.Format(pack.Coins), 66, Color.White, bold: true).Themed(ThemeTags.Coin);
            amount.Outline = Color.Black.WithAlpha(0.3f);
            var buy = Button("Buy-" + i, row, new Vector2(240, 0), new Vector2(240, 130), SpriteNames.ButtonGreen, fontSize: 54);
            Label("Price", buy.Owner, new Vector2(0, 6), new Vector2(200, 80), pack.Price, 54, Color.White, bold: true).Shadow = Color.Black.WithAlpha(0.3f);
            // A C# for loop has one variable for all its turns, so a lambda capturing i would see
            // its final value, Packs.Count, on every button. The copy gives each listener its own
            // row number.
            var index = i;
            buy.OnClick.AddListener(() => screen.OnBuyPressed(index));
        }
        EscapeCloses.Mark(popup.Close!).OnClick.AddListener(screen.OnCloseButtonPressed);
        popup.Finish(screens);
        return screen;
    }

    /// <summary>The purchase results; the success screen names the coins through the shop's label.</summary>
    public static (SceneObject Success, SceneObject Fail) BuildPurchaseResults(SceneObject screens, Shop shop)
    {
        var success = MenuWindow.Create(PurchaseSuccessName, new Vector2(820, 860), "txt-purchase-success");
        Picture("Glow", success.Window, new Vector2(0, 110), new Vector2(340, 340), Sprites.Get(SpriteNames.Glow), Color.White).Themed(ThemeTags.Glow);
        Picture("Coin", success.Window, new Vector2(0, 110), new Vector2(220, 220), Sprites.Get(SpriteNames.Coin), Color.White);
        var bought = Label("Coins", success.Window, new Vector2(0, -100), new Vector2(600, 120), "", 96, Color.White, bold: true).Themed(ThemeTags.Coin);
        bought.Outline = Color.Black.WithAlpha(0.35f);
        // The label lives in the success popup but is filled through the shop, which is already
        // built by now. It starts empty, so the shop has to set it before the popup is shown.
        shop.txtBoughtCoins = bought;
        var fail = MenuWindow.Create(PurchaseFailName, new Vector2(820, 760), "txt-purchase-fail");
        fail.Text("Text", new Vector2(0, 40), new Vector2(700, 220), "txt-purchase-fail-text", 48);
        // Both popups stay unattached until Result adds the screen component and Ok button and
        // finishes them, so their contents must be placed before this line.
        return (Result(success, screens, closesShop: true), Result(fail, screens, closesShop: false));
    }

    public static RefreshSkill BuildRefreshSkill(SceneObject screens)
    {
        var popup = MenuWindow.Create(RefreshSkillName, new Vector2(860, 1060), "txt-refresh-title");
        var screen = popup.Root.AddComponent<RefreshSkill>();
        Picture("Glow", popup.Window, new Vector2(0, 220), new Vector2(320, 320), Sprites.Get(SpriteNames.Glow), Color.White).Themed(ThemeTags.Glow);
        var badge = Picture("Badge", popup.Window, new Vector2(0, 220), new Vector2(200, 200), Sprites.Get(SpriteNames.RoundButtonOrange), Color.White);
        Picture("Icon", badge.Owner, new Vector2(0, 6), new Vector2(120, 120), Sprites.Icon(IconKind.Refresh), Color.White);
        popup.Text("Text", new Vector2(0, 40), new Vector2(740, 110), "txt-refresh-text", 46);
        screen.btnWatchVideo = Dimmable(Button("RefreshVideo", popup.Window, new Vector2(0, -140), WideButton, SpriteNames.ButtonGreen, IconKind.Video, "txt-rescue-video", 60));
        // Gets its caption from the screen, unlike the video button, whose text comes from the
        // string table.
        screen.btnReason = Dimmable(Button("RefreshCoins", popup.Window, new Vector2(0, -320), WideButton, SpriteNames.ButtonOrange, labelTag: "", fontSize: 60));
        Picture("Coin", screen.btnReason.Owner, new Vector2(-230, 8), new Vector2(96, 96), Sprites.Get(SpriteNames.Coin), Color.White);
        screen.btnWatchVideo.OnClick.AddListener(screen.OnRescueUsingWatchVideo);
        screen.btnReason.OnClick.AddListener(screen.OnRescueUsingCoins);
        EscapeCloses.Mark(popup.Close!).OnClick.AddListener(screen.OnCloseButtonPressed);
        popup.Finish(screens);
        return screen;
    }

    public static RecordHint BuildRecordHint(SceneObject screens)
    {
        var popup = MenuWindow.Create(RecordHint.ScreenName, new Vector2(820, 820), "txt-record-title");
        var screen = popup.Root.AddComponent<RecordHint>();
        popup.Text("Text", new Vector2(0, 150), new Vector2(700, 150), "txt-record-text", 46, ThemeTags.PanelTextDim);
        var resume = Button("Resume", popup.Window, new Vector2(0, -30), WideButton, SpriteNames.ButtonGreen, IconKind.Play, "txt-resume", 60);
        resume.OnClick.AddListener(screen.OnHomeButtonPressed);
        var reset = Button("Reset", popup.Window, new Vector2(0, -210), WideButton, SpriteNames.ButtonOrange, IconKind.Replay, "txt-restart", 60);
        // Handled by the screen's reSet, the same handler name that Restart uses on the pause
        // popup.
        reset.OnClick.AddListener(screen.reSet);
        popup.Close!.OnClick.AddListener(screen.OnCloseButtonPressed);
        popup.Finish(screens);
        return screen;
    }

    /// <summary>
    /// Completes a filled result window and returns its root. The flag picks the component, and
    /// both kinds are then wired alike through PurchaseResult.
    /// </summary>
    private static SceneObject Result(MenuWindow popup, SceneObject screens, bool closesShop)
    {
        PurchaseResult screen = closesShop ? popup.Root.AddComponent<PurchaseSuccess>() : popup.Root.AddComponent<PurchaseFail>();
        // Measured from the bottom edge so that Ok keeps its distance in windows of different
        // heights: 860 gives y -300 and 760 gives y -250, both 130 above the edge.
        var ok = Button("Ok", popup.Window, new Vector2(0, -popup.Size.Y / 2 + 130), new Vector2(420, 140), SpriteNames.ButtonGreen, labelTag: "txt-ok", fontSize: 60);
        ok.OnClick.AddListener(screen.OnOkButtonPressed);
        popup.Close!.OnClick.AddListener(screen.OnCloseButtonPressed);
        return popup.Finish(screens);
    }

    // A button that dims while it cannot be used, and shakes when it is pressed then.
    private static Button Dimmable(Button button)
    {
        button.Owner.AddComponent<CanvasGroup>();
        button.Owner.AddComponent<ButtonShake>()._button = button;
        return button;
    }
}
