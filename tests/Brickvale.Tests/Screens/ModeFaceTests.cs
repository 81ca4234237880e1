/*
 * Plays a headless game through each of the five modes and checks that the same icon, name and
 * colour appear wherever that mode is shown. One long test taps from the main screen to the mode
 * list, the board, the pause screen, the result screen and back, calling AssertBadge or AssertFace
 * at each stop. A second test checks that the expected faces are distinct in both themes and cover
 * the modes listed in ModeFaces. The expected values live in one table, so a mode added to the
 * game must be added there and to the loop in the long test.
 */
using Brickvale.App.Localization;
using Brickvale.Automation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Screens;

public sealed class ModeFaceTests
{
    // Each mode's face as a player reads it: the icon, the name and the colour tag of its emblem.
    private static readonly Dictionary<GameMode, (IconKind Icon, string Name, string ColorTag)> Faces = new()
    {
        [GameMode.CLASSIC] = (IconKind.Blocks, "Classic", ThemeTags.ModeClassic),
        [GameMode.TIMED] = (IconKind.Hourglass, "Against the clock", ThemeTags.ModeTimed),
        [GameMode.BLAST] = (IconKind.Bomb, "Bombs", ThemeTags.ModeBlast),
        [GameMode.ADVANCE] = (IconKind.Chevrons, "Advanced", ThemeTags.ModeAdvance),
        [GameMode.CHALLENGE] = (IconKind.Crown, "Challenge", ThemeTags.ModeChallenge),
    };

    /// <summary>
    /// Each pass must end back on the main screen, because the next one starts by looking for its
    /// Play button. The half-second runs before the taps give a screen that has just appeared time
    /// to settle.
    /// </summary>
    [Fact]
    public void The_badges_of_the_hud_the_pause_and_the_result_screen_show_the_mode_being_played()
    {
        using var game = new HeadlessGame();
        var player = new AutoPlayer(game);
        var stack = StackManager.Instance;
        // One mode after another, so the screens that outlive a game have to change their faces.
        foreach (var mode in new[] { GameMode.TIMED, GameMode.ADVANCE, GameMode.CHALLENGE, GameMode.CLASSIC, GameMode.BLAST })
        {
            // Home shows the calendar over the main screen after a game; out of it, Play opens the modes.
            Assert.True(game.Host.RunUntil(() => game.IsShown(stack.mainMenu, "Play"), 600));
            // The calendar is closed only when it is showing, so a pass that starts without it
            // goes straight to Play.
            if (game.IsShown(CalendarLayout.PopupName))
            {
                game.Host.RunSeconds(0.5f);
                Assert.True(game.Tap(game.World.Root.FindDeep(CalendarLayout.PopupName), "Close"));
            }
            game.Host.RunSeconds(0.5f);
            Assert.True(game.Tap(stack.mainMenu, "Play"));
            var button = SelectMode.ButtonName(mode)!;
            Assert.True(game.Host.RunUntil(() => game.IsShown(stack.selectModeScreen, button), 600), $"no {mode} button");
            game.Host.RunSeconds(0.5f);
            // In the mode list the button itself carries the mode's colour, so its own name is
            // passed as the tinted part. On a badge the colour sits on a child called Emblem
            // instead.
            AssertFace(stack.selectModeScreen!.FindDeep(button), mode, "Icon", "Label", tinted: button);
            Assert.True(game.Tap(stack.selectModeScreen, button));
            Assert.True(game.RunUntil(StateId.BoardIdle));
            Assert.Equal(mode, game.Mode);
            AssertBadge(GamePlay.Instance!.Owner, HudLayout.MODE_BADGE, mode);
            if (mode == GameMode.ADVANCE)
            {
                // The rest goes on in the light theme: a face keeps its mode's colour tag through a theme change.
                UIThemeManager.Instance.ToggleThemeStatus();
                // The toggle must have left the dark theme, which proves the game started in it.
                // TIMED is therefore checked in dark, ADVANCE in both, and CHALLENGE, CLASSIC and
                // BLAST in light.
                Assert.False(UIThemeManager.Instance.isDarkThemeEnabled);
                AssertBadge(GamePlay.Instance!.Owner, HudLayout.MODE_BADGE, mode);
            }

            Assert.True(game.Host.RunUntil(() => game.IsShown(HudLayout.PAUSE_BUTTON), 600));
            game.Host.RunSeconds(0.5f);
            Assert.True(game.Tap(HudLayout.PAUSE_BUTTON));
            game.Host.RunSeconds(1);
            AssertBadge(stack.pauseScreen!, PauseScreenLayout.MODE_BADGE, mode);
            Assert.True(game.Tap(stack.pauseScreen, "Resume"));
            game.Host.RunSeconds(1);

            Assert.NotEqual("stuck", player.PlayToEnd(1, 1).Ending);
            var result = stack.gameOverScreen!;
            // The result screen may offer NoThanks before Home, so either one counts as its
            // arrival. When Home is not there yet, NoThanks is tapped and the wait starts again
            // for Home alone.
            Assert.True(game.Host.RunUntil(() => game.IsShown(result, "Home") || game.IsShown(result, "NoThanks"), 60 * 30));
            AssertBadge(result, ResultScreenLayout.MODE_BADGE, mode);
            if (!game.IsShown(result, "Home"))
                Assert.True(game.Tap(result, "NoThanks"));
            Assert.True(game.Host.RunUntil(() => game.IsShown(result, "Home"), 60 * 30));
            game.Host.RunSeconds(0.5f);
            Assert.True(game.Tap(result, "Home"));
        }
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// A shared icon or colour would make the distinct count smaller than the number of modes.
    /// Colours are compared after the theme resolves them, since two different tags could still
    /// give the same colour in one theme. The last check compares sorted mode lists, so a missing,
    /// extra or repeated mode fails whatever the order.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_two_modes_share_an_icon_or_a_colour(bool light)
    {
        var theme = light ? Theme.Light : Theme.Dark;
        Assert.Equal(Faces.Count, Faces.Values.Select(f => f.Icon).Distinct().Count());
        Assert.Equal(Faces.Count, Faces.Values.Select(f => theme.Get(f.ColorTag)).Distinct().Count());
        Assert.Equal(Faces.Keys.Order(), ModeFaces.Looks.Select(l => l.Mode).Order());
    }

    /// <summary>
    /// A badge that exists but has a hidden ancestor fails here, since ActiveInHierarchy is tested
    /// and not just the badge's own flag.
    /// </summary>
    private static void AssertBadge(SceneObject screen, string badgeName, GameMode mode)
    {
        var badge = screen.FindDeep(badgeName);
        Assert.True(badge is { ActiveInHierarchy: true }, $"{badgeName} is not shown on {screen.Name}");
        AssertFace(badge, mode, "Emblem/Icon", "Name", tinted: "Emblem");
    }

    /// <summary>
    /// Paths are relative to the face. The sprite is compared by reference, so an equal-looking
    /// copy of the icon would not pass, and the colour is resolved through the current theme at the
    /// moment of the call.
    /// </summary>
    private static void AssertFace(SceneObject? face, GameMode mode, string iconPath, string namePath, string tinted)
    {
        Assert.NotNull(face);
        var (icon, name, colorTag) = Faces[mode];
        var where = $"{face.Name} in {mode}";
        Assert.True(ReferenceEquals(SpriteLibrary.Default.Icon(icon), Part(face, iconPath).GetComponent<Image>()!.Sprite), $"{where}: icon");
        Assert.Equal(name, Part(face, namePath).GetComponent<Text>()!.Content);
        var emblem = face.Name == tinted ? face : Part(face, tinted);
        Assert.Equal(UIThemeManager.Instance.ColorOf(colorTag), emblem.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// Walks the path one direct child at a time, so "Emblem/Icon" finds Emblem under the face and
    /// then Icon under Emblem. A missing step throws with the whole path, which tells more than a
    /// null reference would.
    /// </summary>
    private static SceneObject Part(SceneObject face, string path)
    {
        var part = face;
        foreach (var name in path.Split('/'))
            part = part.Find(name) ?? throw new Xunit.Sdk.XunitException($"{face.Name} has no {path}");
        return part;
    }
}
