/*
 * Plays the tutorial through the headless game with real drags and taps, from a first launch to
 * the first proper game. StepTable drives the guided steps: the tests wait until HelpMark and
 * BoardIdle say a step is ready, check it, then make its one possible drop, which clears lines and
 * leads on to the next step. GameContext.Instance belongs to the running game, so it is read only
 * after a HeadlessGame exists. The other tests look at hints and captions, and at a launch after
 * quitting midway.
 */
using Brickvale.Assists;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Storage;
using Brickvale.Scenes;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Tutorial;

public sealed class TutorialTests
{
    // Each basic step: the help piece, where its first square goes, and the gap that alone takes a piece.
    private static readonly (int Piece, int Row, int Column, (int, int)[] Open)[] StepTable =
    [
        (9, 2, 2, [(2, 2), (3, 2), (4, 2), (7, 2)]),
        (8, 4, 2, [(4, 2), (4, 3), (4, 4), (4, 7)]),
        (7, 3, 3, [(3, 3), (3, 4), (4, 3), (4, 4)]),
    ];

    /// <summary>
    /// Runs as one long test because every stage needs the state the previous one left: the drops
    /// charge the pet, the skill leads to the start screen, and the panels there lead to the first
    /// game.
    /// </summary>
    [Fact]
    public void A_first_launch_plays_the_three_guided_steps_and_the_skill_step_back_to_the_start_screen()
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { SkipTutorial = false });
        var context = GameContext.Instance;

        for (var step = 0; step < StepTable.Length; step++)
        {
            var (piece, row, column, open) = StepTable[step];
            // The mark has already moved on when a step's board is idle, so step 0 shows mark 1.
            // Waiting for both values avoids catching the previous step's idle board.
            Assert.True(game.Host.RunUntil(() => context.HelpMark == step + 1 && game.State == StateId.BoardIdle, 900), $"step {step}: mark {context.HelpMark}, {game.State}");
            // The help piece always sits in slot 0, and the other two slots stay empty.
            Assert.Equal([piece, -1, -1], game.Tray());
            Assert.True(game.Board!.isHelpOnScreen);
            Assert.True(game.IsShown(InGameHelp.HELP_CLASSIC));
            // Only the gap takes a piece.
            var free = game.Cells().Where(c => !c.isFilled).Select(c => (c.rowID, c.columnID)).Order().ToArray();
            // Both sides are sorted, so only the set of cells counts. In step 0 the gap is (2, 2),
            // (3, 2), (4, 2); the lone cell (7, 2) is too small for the piece.
            Assert.Equal(open.Order().ToArray(), free);
            // The hand heads for the gap, and the piece is drawn above the dimming.
            game.Host.RunSeconds(0.5f);
            var hand = game.Board.Owner.GetComponentInChildren<HelpClassic>()!;
            // Step 0 aims at (3, 2), the middle of its upright gap. The other two steps share (4,
            // 3): the middle of step 1's flat gap, and one cell of step 2's two-by-two gap.
            Assert.Equal(game.Cell(step == 0 ? 3 : 4, step == 0 ? 2 : 3)!.Transform.Position, hand.secondPosition);
            Assert.Same(hand.pieceFront, game.TrayShapes()[0]!.Owner.Parent);

            Assert.True(game.Drag(0, row, column));
            // These checks come before waiting for ClearBoard, so the help must go with the drop
            // and not with the clearing that follows.
            Assert.False(game.Board.isHelpOnScreen);
            Assert.False(game.IsShown(InGameHelp.HELP_CLASSIC));
            Assert.Null(game.Board.Owner.GetComponent<InGameHelp>());
            Assert.Equal(1, game.Settings.GetInt("isBasicHelpShown", 0));
            // The drop completes the prepared lines, and they go.
            Assert.True(game.Host.RunUntil(() => game.State == StateId.ClearBoard, 120), $"step {step}: {game.State}");
        }

        // The skill step: a crowded board, an empty tray, the finger on the pet, which the three steps charged.
        Assert.True(game.Host.RunUntil(() => game.State == StateId.BoardIdle && game.Board!.fingerImgGo!.ActiveInHierarchy, 900), $"{game.State}");
        // The skill step does not advance the mark; it stays at 3 until Play is pressed on the
        // ready panel.
        Assert.Equal(3, context.HelpMark);
        Assert.Equal([-1, -1, -1], game.Tray());
        // Cells count only when they are filled and carry a sprite, and row 7 is left out.
        Assert.Equal(44, game.Cells().Count(c => c.isFilled && c.blockSprite is not null && c.rowID != 7));
        Assert.False(game.IsShown(InGameHelp.HELP_CLASSIC));

        // The skill button fades back in on the idle board before it takes touches.
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Tap("PetImage"));
        Assert.True(game.Host.RunUntil(() => game.State == StateId.DoSkill, 60), $"{game.State}");
        Assert.True(game.Host.RunUntil(() => game.IsShown(MainScreen.ScreenName), 600));
        // The skill ends the tutorial's board altogether, so the start screen appears with no
        // board behind it.
        Assert.Null(game.Board);
        Assert.Equal(3, context.HelpMark);

        // A first install meets the privacy notice, above everything; behind it the calendar is up with its hint,
        // and over that the ready panel keeps the tutorial's points; its one button starts the first game.
        game.Host.RunSeconds(0.5f);
        // The notice has to be accepted first, since it lies on top of the panels checked next.
        Assert.Equal(MenuPanelsLayout.PrivacyName, StackManager.Instance.Peek());
        Assert.True(game.Tap("Accept"));
        game.Host.RunSeconds(1.1f);
        Assert.True(game.IsShown(CalendarLayout.PopupName));
        Assert.True(game.IsShown("Hint"));
        Assert.True(game.Host.RunUntil(() => game.IsShown(TutorialReady.SCREEN_NAME), 60));
        game.Host.RunSeconds(0.5f);
        Assert.Equal("7,200 points in your first game", game.World.Root.FindDeep(TutorialReady.SCREEN_NAME)!.FindDeep("Score")!.GetComponent<Brickvale.Engine.UI.Text>()!.Content);
        // The start screen has a Play button too, so the search is limited to the ready panel.
        Assert.True(game.Tap(game.World.Root.FindDeep(TutorialReady.SCREEN_NAME), "Play"));
        game.Host.RunSeconds(1.5f);
        Assert.Equal(4, context.HelpMark);
        // The mark must also reach the store, because a later launch reads it from there; 4 stands
        // for a finished tutorial.
        Assert.Equal(4, game.Settings.GetInt("isFirstHelpShown_", 0));
        Assert.False(game.IsShown(TutorialReady.SCREEN_NAME));
        Assert.False(game.IsShown(MainScreen.ScreenName));
        Assert.True(game.RunUntil(StateId.BoardIdle, 15));
        Assert.Equal(Brickvale.Flow.GameMode.CLASSIC, game.Mode);
        Assert.Empty(game.Errors);
        // Stricter than the line before: a warning fails the run as well.
        Assert.DoesNotContain(game.Logs, l => l.Level >= Brickvale.Engine.Platform.LogLevel.Warning);
    }

    [Fact]
    public void Each_step_says_what_to_do_keeps_its_hint_on_the_canvas_and_brings_it_back_after_a_drop_that_missed()
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { SkipTutorial = false });
        var context = GameContext.Instance;
        var canvas = new System.Numerics.Vector2(1080, 1920);
        // HashSet.Add returns false for a line it already holds, so a caption repeated between
        // steps fails below.
        var lines = new HashSet<string>();
        for (var step = 0; step < StepTable.Length; step++)
        {
            var (_, row, column, _) = StepTable[step];
            Assert.True(game.Host.RunUntil(() => context.HelpMark == step + 1 && game.State == StateId.BoardIdle, 900), $"step {step}");
            // Lets the hint settle before its caption and the hand's path are read.
            game.Host.RunSeconds(0.5f);
            var hand = game.Board!.Owner.GetComponentInChildren<HelpClassic>()!;
            var line = hand.caption!.Content;
            Assert.False(string.IsNullOrWhiteSpace(line));
            Assert.DoesNotContain("txt-", line, StringComparison.Ordinal);
            Assert.True(lines.Add(line), $"step {step} repeats a line: {line}");
            // Both ends of the hand's path keep the whole hand on the canvas.
            var handSize = hand.handImage!.Transform.Size;
            // The positions are the hand's centre, so half its size is taken off to get the lower
            // left corner. A hand 100 wide centred at x = 40 would start at -10 and fail.
            foreach (var end in new[] { hand.firstPosition, hand.secondPosition })
                AssertInside(end - handSize / 2, handSize, canvas);
            // What does nothing in the tutorial looks it.
            Assert.True(game.World.Root.FindDeep(HudLayout.PAUSE_BUTTON)!.GetComponent<Brickvale.Engine.UI.CanvasGroup>()!.Alpha < 1);
            // The refresh button is locked in all three steps, not just dimmed.
            Assert.False(game.Spawner!._refreshBt!.Interactable);

            // Picked up and dropped back on the tray: the hint of the same step returns.
            var piece = game.TrayShapes()[0]!.firstBlock!.block.WorldCenter;
            // The piece's centre was read before the press, so the later positions are measured
            // from where it lay in the tray.
            game.Host.Press(piece);
            game.Host.Step();
            Assert.False(game.IsShown(InGameHelp.HELP_CLASSIC));
            // Moving by 40 units makes this a drag, yet the piece stays over the tray and cannot
            // land on the board.
            game.Host.MoveTo(piece + new System.Numerics.Vector2(0, 40));
            game.Host.Step();
            game.Host.Release(piece + new System.Numerics.Vector2(0, 40));
            game.Host.RunSeconds(0.5f);
            Assert.True(game.IsShown(InGameHelp.HELP_CLASSIC));
            Assert.True(game.Board.isHelpOnScreen);
            // The hint is looked up afresh instead of through the earlier reference, and the same
            // caption shows that the step did not advance.
            Assert.Equal(line, game.Board.Owner.GetComponentInChildren<HelpClassic>()!.caption!.Content);

            // The missed drop must leave the piece usable, so the right move still completes the
            // step.
            Assert.True(game.Drag(0, row, column));
            Assert.True(game.Host.RunUntil(() => game.State == StateId.ClearBoard, 120), $"step {step}: {game.State}");
        }

        // The skill step: the finger and its line, all on the canvas.
        Assert.True(game.Host.RunUntil(() => game.State == StateId.BoardIdle && game.Board!.fingerImgGo!.ActiveInHierarchy, 900));
        var hint = game.Board!.fingerImgGo!;
        // WorldRect gives the corner and size directly, so no half size is subtracted as it was
        // for the hand.
        var finger = hint.Find("Finger")!.Transform.WorldRect();
        AssertInside(finger.Min, finger.Size, canvas);
        var skillLine = hint.GetComponentInChildren<Brickvale.Engine.UI.Text>()!.Content;
        Assert.False(string.IsNullOrWhiteSpace(skillLine));
        Assert.DoesNotContain("txt-", skillLine, StringComparison.Ordinal);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Takes the lower left corner and the size, both in canvas units. Touching an edge is allowed:
    /// with a width of 1080, a rectangle from 980 that is 100 wide still passes.
    /// </summary>
    private static void AssertInside(System.Numerics.Vector2 min, System.Numerics.Vector2 size, System.Numerics.Vector2 canvas)
    {
        Assert.True(min.X >= 0 && min.Y >= 0, $"below or left of the canvas: {min}");
        Assert.True(min.X + size.X <= canvas.X && min.Y + size.Y <= canvas.Y, $"above or right of the canvas: {min + size}");
    }

    [Fact]
    public void A_launch_after_quitting_in_step_two_starts_again_at_step_zero()
    {
        // Both launches share this store, which is all that carries over from one to the other.
        var store = new MemorySettingsStore();
        // The block disposes the first game before the second is built, as a real quit would, so
        // the two never run side by side.
        using (var first = new HeadlessGame(new HeadlessGameOptions { SkipTutorial = false, Settings = store }))
        {
            Assert.True(first.Host.RunUntil(() => GameContext.Instance.HelpMark == 1 && first.State == StateId.BoardIdle, 900));
            // The one possible drop of step 0, which brings the mark to 2 before the quit.
            Assert.True(first.Drag(0, 2, 2));
            Assert.True(first.Host.RunUntil(() => GameContext.Instance.HelpMark == 2 && first.State == StateId.BoardIdle, 900));
        }
        // Proves that the store really holds an interrupted tutorial; otherwise the second launch
        // would start at step 0 anyway.
        Assert.Equal(2, store.GetInt("isFirstHelpShown_", 0));

        using var second = new HeadlessGame(new HeadlessGameOptions { SkipTutorial = false, Settings = store });
        Assert.True(second.Host.RunUntil(() => second.State == StateId.BoardIdle, 900));
        // The stored 2 was set back to 0, and preparing step 0 raised it to 1, the value a first
        // launch shows on this board.
        Assert.Equal(1, GameContext.Instance.HelpMark);
        Assert.Equal([9, -1, -1], second.Tray());
        // An open (7, 2) beside a filled (7, 3) is step 0's board; steps 1 and 2 leave nothing
        // open in row 7.
        Assert.False(second.Cells().Single(c => c.rowID == 7 && c.columnID == 2).isFilled);
        Assert.True(second.Cells().Single(c => c.rowID == 7 && c.columnID == 3).isFilled);
    }
}
