using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The main screen: the coin chip, the daily calendar's cup and the settings gear at the top, the title over a
/// board preview laid with a few finished-looking rows of blocks, Play and free coins, and a row with the sound
/// and music switches, the introduction and the shop. The calendar, the settings panel (the options), the
/// introduction panel and the privacy panel open over it.
/// </summary>
public static class MainScreenLayout
{
    private const int PreviewCells = 8;
    private const float PreviewCell = 54;
    private const float PreviewGap = 4;
    private static readonly Vector2 PreviewCentre = new(0, 175);
    private static readonly Vector2 PlayPosition = new(0, -290);
    private static readonly Vector2 FreeCoinsPosition = new(0, -500);
    private static readonly Vector2 CalendarButtonPosition = new(265, 850);
    private static readonly Vector2 StatisticsButtonPosition = new(90, 850);
    private const float BottomRowY = -800;
    private static readonly Vector2 RoundButton = new(140, 140);

    public static readonly Vector2 CoinChipPosition = new(-250, 850);

    // Which preview cells hold a block (one row per string, '.' is empty) and in which colour (digit).
    private static readonly string[] PreviewPattern =
    [
        "........",
        ".0....5.",
        ".00..55.",
        "........",
        "2..11..3",
        "2.4114.3",
        "22444433",
        "66776677",
    ];

    public static MainScreen Build(SceneObject screens, SpriteLibrary sprites, SceneObject shop)
    {
        var root = HiddenRoot(MainScreen.ScreenName);
        // Opaque, so that nothing behind it shows through while it is up.
        root.AddComponent<Image>().Themed(ThemeTags.Background);
        var screen = root.AddComponent<MainScreen>();

        CoinsPopupLayout.BuildCoinCounter(root, CoinChipPosition);
        var gear = Button("Gear", root, new Vector2(440, 850), RoundButton, SpriteNames.RoundButtonBlue, IconKind.Settings);

        var title = LocalizedLabel("Title", root, new Vector2(0, 650), new Vector2(960, 190), "txt-title", 150, ThemeTags.Title, bold: true);
        title.Shadow = Color.Black.WithAlpha(0.45f);
        LocalizedLabel("Tagline", root, new Vector2(0, 530), new Vector2(900, 80), "txt-tagline", 46, ThemeTags.PanelTextDim);
        BuildBoardPreview(root, sprites, PreviewCentre);

        var play = Button("Play", root, PlayPosition, new Vector2(620, 170), SpriteNames.ButtonGreen, IconKind.Play, "txt-play", 76);
        play.OnClick.AddListener(screen.OnPlayButtonPressed);
        var coins = Button("FreeCoins", root, FreeCoinsPosition, new Vector2(520, 140), SpriteNames.ButtonOrange, labelTag: "txt-free-coins", fontSize: 54);
        // The label keeps right of the coin, so a long translation shrinks instead of running under it.
        var coinsLabel = coins.Owner.Find("Label")!.Transform;
        coinsLabel.LocalPosition += new Vector2(65, 0);
        coinsLabel.Size = new Vector2(330, coinsLabel.Size.Y);
        Picture("Coin", coins.Owner, new Vector2(-185, 8), new Vector2(104, 104), Sprites.Get(SpriteNames.Coin), Color.White);
        coins.OnClick.AddListener(screen.OnADButtonPressed);


        screen.soundToggle = Switch("SoundSwitch", root, new Vector2(-330, BottomRowY), IconKind.SoundOn);
        screen.musicToggle = Switch("MusicSwitch", root, new Vector2(-30, BottomRowY), IconKind.MusicOn);
        var info = Button("Info", root, new Vector2(230, BottomRowY), RoundButton, SpriteNames.RoundButtonOrange, IconKind.Info);
        var shopButton = Button("ShopButton", root, new Vector2(420, BottomRowY), RoundButton, SpriteNames.RoundButtonGreen, IconKind.Shop);
        shopButton.OnClick.AddListener(() => OpenScreen(shop));

        // The daily calendar and the statistics open over the screen from their buttons in the top row; built
        // before the panels, so that an open panel covers those buttons (each popup goes on top when it opens).
        screen._calendar = CalendarLayout.BuildPopup(root, CalendarButtonPosition);
        StatisticsLayout.BuildPopup(root, StatisticsButtonPosition);
        var settings = MenuPanelsLayout.BuildSettingPanel(root);
        gear.OnClick.AddListener(settings.OpenSetting);
        var intro = MenuPanelsLayout.BuildShowPanel(root);
        info.OnClick.AddListener(intro.OpenShow);
        screen.show_panel = intro.Owner;
        // A screen of its own, so that it opens above every other, the end of the tutorial's panel too.
        screen._privacy = MenuPanelsLayout.BuildPrivacy(screens, screen);
        root.SetParent(screens);
        return screen;
    }

    /// <summary>An on/off switch with its icon beside it: a track that turns green and a knob that moves across.</summary>
    public static Toggle Switch(string name, SceneObject parent, Vector2 position, IconKind icon)
    {
        var holder = Rect(name, parent, position, new Vector2(260, 120));
        Picture("Icon", holder, new Vector2(-85, 0), new Vector2(90, 90), Sprites.Icon(icon), Color.White).Themed(ThemeTags.PanelText);
        var track = Picture("Track", holder, new Vector2(50, 0), new Vector2(150, 80), Sprites.Get(SpriteNames.ToggleTrack), Color.White, catchesPointer: true).Themed(ThemeTags.ToggleOff);
        ThemedPicture("KnobOff", track.Owner, new Vector2(-35, 0), new Vector2(68, 68), Sprites.Get(SpriteNames.ToggleKnob), ThemeTags.PanelText);
        var on = ThemedPicture("On", track.Owner, Vector2.Zero, new Vector2(150, 80), Sprites.Get(SpriteNames.ToggleTrack), ThemeTags.ToggleOn).Owner;
        Picture("Knob", on, new Vector2(35, 0), new Vector2(68, 68), Sprites.Get(SpriteNames.ToggleKnob), Color.White);
        var toggle = track.Owner.AddComponent<Toggle>();
        toggle.Checkmark = on;
        return toggle;
    }

    /// <summary>Opens a screen behind the input gate with the click sound, as every menu button does.</summary>
    internal static void OpenScreen(SceneObject screen)
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        screen.Activate();
    }

    private static void BuildBoardPreview(SceneObject parent, SpriteLibrary sprites, Vector2 centre)
    {
        var pitch = PreviewCell + PreviewGap;
        var side = PreviewCells * pitch - PreviewGap + 44;
        var frame = ThemedPicture("BoardPreview", parent, centre, new Vector2(side, side), sprites.Get(SpriteNames.BoardFrame), ThemeTags.Board);
        var origin = new Vector2(-(PreviewCells - 1) * pitch / 2f, (PreviewCells - 1) * pitch / 2f);
        var colors = Enum.GetValues<BlockColor>();
        for (var row = 0; row < PreviewCells; row++)
        {
            for (var column = 0; column < PreviewCells; column++)
            {
                var position = origin + new Vector2(column * pitch, -row * pitch);
                var mark = PreviewPattern[row][column];
                var size = new Vector2(PreviewCell, PreviewCell);
                if (mark == '.')
                    ThemedPicture($"Cell-{row}-{column}", frame.Owner, position, size, sprites.Get(SpriteNames.Cell), ThemeTags.Cell);
                else
                    Picture($"Cell-{row}-{column}", frame.Owner, position, size, sprites.Block(colors[mark - '0']), Color.White);
            }
        }
    }
}
