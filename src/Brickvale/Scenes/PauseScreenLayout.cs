/*
 * Assembles the pause popup by hand, following the same steps as MenuWindow, and supplies the
 * sound and music switches that the settings screen also uses. Build creates a hidden root, fills
 * its window, wires the buttons to PausedScreen, and attaches the root to the screens last. The
 * two switch methods depend on nothing in Build and can be called with any parent.
 */
using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>The pause popup: the mode being played, resume, restart and home, with the sound and music switches.</summary>
public static class PauseScreenLayout
{
    public const string ScreenName = "Paused";
    public const string MODE_BADGE = "ModeBadge";
    /// <summary>
    /// The close button is placed from this size, while the title, badge and buttons use fixed
    /// offsets, so a change of height means moving those by hand.
    /// </summary>
    private static readonly Vector2 WindowSize = new(820, 1160);
    private static readonly Vector2 ModeBadgeSize = new(380, 96);
    private static readonly Vector2 WideButton = new(600, 150);
    private static readonly Vector2 RoundButton = new(150, 150);

    public static PausedScreen Build(SceneObject screens)
    {
        var root = HiddenRoot(ScreenName);
        var shade = Shade("BlackLay", root, PopupLayout.ShadeAlpha);
        var window = Rect("Window", root, new Vector2(0, 40), WindowSize);
        Picture("Panel", window, Vector2.Zero, WindowSize, Sprites.Get(SpriteNames.Panel), Color.White, catchesPointer: true).Themed(ThemeTags.Panel);
        Label("Title", window, new Vector2(0, 455), new Vector2(640, 130), "", 92, Color.White, bold: true)
            .Localized("txt-paused").Themed(ThemeTags.Title).Shadow = Color.Black.WithAlpha(0.25f);
        // No mode is passed, so the badge follows the game being played; the classic face it is
        // built with is just a starting look.
        ModeFaces.Badge(MODE_BADGE, window, new Vector2(0, 330), ModeBadgeSize, ThemeTags.PanelText, ThemeTags.HudPanel);

        var screen = root.AddComponent<PausedScreen>();
        // Centred 55 inside the corner with a half size of 65, so it juts out 10 past the window's
        // top and right edges.
        var close = Button("Close", window, new Vector2(WindowSize.X / 2 - 55, WindowSize.Y / 2 - 55), new Vector2(130, 130), SpriteNames.RoundButtonRed, IconKind.Close);
        close.OnClick.AddListener(screen.OnCloseButtonPressed);
        // The three wide buttons are 170 apart and 150 high, leaving gaps of 20.
        var resume = Button("Resume", window, new Vector2(0, 180), WideButton, SpriteNames.ButtonGreen, IconKind.Play, "txt-resume", 60);
        // Shares the close button's handler, so resuming and closing are the same action.
        resume.OnClick.AddListener(screen.OnCloseButtonPressed);
        var restart = Button("Restart", window, new Vector2(0, 10), WideButton, SpriteNames.ButtonOrange, IconKind.Replay, "txt-restart", 60);
        restart.OnClick.AddListener(screen.reSet);
        var home = Button("Home", window, new Vector2(0, -160), WideButton, SpriteNames.ButtonBlue, IconKind.Home, "txt-home", 60);
        home.OnClick.AddListener(screen.OnHomeButtonPressed);

        SoundSwitch(window, new Vector2(-110, -370));
        MusicSwitch(window, new Vector2(110, -370));

        PopupLayout.AddPopupAnimation(root, window, shade);
        // Done last so the popup enters the tree with its screen, listeners and animation in
        // place.
        root.SetParent(screens);
        return screen;
    }

    /// <summary>The round sound switch, showing whether sound is on; the settings screen has one too.</summary>
    public static Button SoundSwitch(SceneObject parent, Vector2 position)
    {
        var sound = Button("Sound", parent, position, RoundButton, SpriteNames.RoundButtonBlue, IconKind.SoundOn);
        var soundSwitch = sound.Owner.AddComponent<SoundButton>();
        soundSwitch.btnSound = sound;
        // Needs the child named "Icon" that the Button helper makes for an icon kind; the
        // component gets this image along with the on and off sprites.
        soundSwitch.btnSoundImage = sound.Owner.Find("Icon")!.GetComponent<Image>();
        soundSwitch.soundOnSprite = Sprites.Icon(IconKind.SoundOn);
        soundSwitch.soundOffSprite = Sprites.Icon(IconKind.SoundOff);
        return sound;
    }

    /// <summary>The round music switch, showing whether music is on.</summary>
    public static Button MusicSwitch(SceneObject parent, Vector2 position)
    {
        var music = Button("Music", parent, position, RoundButton, SpriteNames.RoundButtonBlue, IconKind.MusicOn);
        var musicSwitch = music.Owner.AddComponent<MusicButton>();
        // The component is handed the button itself, so callers need not add a listener and may
        // ignore the return value.
        musicSwitch.btnMusic = music;
        musicSwitch.btnMusicImage = music.Owner.Find("Icon")!.GetComponent<Image>();
        musicSwitch.musicOnSprite = Sprites.Icon(IconKind.MusicOn);
        musicSwitch.musicOffSprite = Sprites.Icon(IconKind.MusicOff);
        return music;
    }
}
