using Brickvale.Assists;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Storage;
using Brickvale.Scenes;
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

    [Fact]
    public void A_first_launch_plays_the_three_guided_steps_and_the_skill_step_back_to_the_start_screen()
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { SkipTutorial = false });
        var context = GameContext.Instance;

        for (var step = 0; step < StepTable.Length; step++)
        {
            var (piece, row, column, open) = StepTable[step];
            Assert.True(game.Host.RunUntil(() => context.HelpMark == step + 1 && game.State == StateId.BoardIdle, 900), $"step {step}: mark {context.HelpMark}, {game.State}");
            Assert.Equal([piece, -1, -1], game.Tray());
            Assert.True(game.Board!.isHelpOnScreen);
            Assert.True(game.IsShown(InGameHelp.HELP_CLASSIC));
            // Only the gap takes a piece.
            var free = game.Cells().Where(c => !c.isFilled).Select(c => (c.rowID, c.columnID)).Order().ToArray();
            Assert.Equal(open.Order().ToArray(), free);
            // The hand heads for the gap, and the piece is drawn above the dimming.
            game.Host.RunSeconds(0.5f);
            var hand = game.Board.Owner.GetComponentInChildren<HelpClassic>()!;
            Assert.Equal(game.Cell(step == 0 ? 3 : 4, step == 0 ? 2 : 3)!.Transform.Position, hand.secondPosition);
            Assert.Same(hand.pieceFront, game.TrayShapes()[0]!.Owner.Parent);

            Assert.True(game.Drag(0, row, column));
            Assert.False(game.Board.isHelpOnScreen);
            Assert.False(game.IsShown(InGameHelp.HELP_CLASSIC));
            Assert.Null(game.Board.Owner.GetComponent<InGameHelp>());
            Assert.Equal(1, game.Settings.GetInt("isBasicHelpShown", 0));
            // The drop completes the prepared lines, and they go.
            Assert.True(game.Host.RunUntil(() => game.State == StateId.ClearBoard, 120), $"step {step}: {game.State}");
        }

        // The skill step: a crowded board, an empty tray, the finger on the pet, which the three steps charged.
        Assert.True(game.Host.RunUntil(() => game.State == StateId.BoardIdle && game.Board!.fingerImgGo!.ActiveInHierarchy, 900), $"{game.State}");
        Assert.Equal(3, context.HelpMark);
        Assert.Equal([-1, -1, -1], game.Tray());
        Assert.Equal(44, game.Cells().Count(c => c.isFilled && c.blockSprite is not null && c.rowID != 7));
        Assert.False(game.IsShown(InGameHelp.HELP_CLASSIC));

        // The skill button fades back in on the idle board before it takes touches.
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Tap("PetImage"));
        Assert.True(game.Host.RunUntil(() => game.State == StateId.DoSkill, 60), $"{game.State}");
        Assert.True(game.Host.RunUntil(() => game.IsShown(StartScreenLayout.ScreenName), 600));
        Assert.Null(game.Board);
        Assert.Equal(3, context.HelpMark);

        // Back home the calendar is up with its hint; playing a day finishes the tutorial.
        Assert.True(game.IsShown(CalendarLayout.PopupName));
        Assert.True(game.IsShown("Hint"));
        Assert.True(game.Tap("PlayDay"));
        game.Host.RunSeconds(1);
        Assert.Equal(4, context.HelpMark);
        Assert.Equal(4, game.Settings.GetInt("isFirstHelpShown_", 0));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_launch_after_quitting_in_step_two_starts_again_at_step_zero()
    {
        var store = new MemorySettingsStore();
        using (var first = new HeadlessGame(new HeadlessGameOptions { SkipTutorial = false, Settings = store }))
        {
            Assert.True(first.Host.RunUntil(() => GameContext.Instance.HelpMark == 1 && first.State == StateId.BoardIdle, 900));
            Assert.True(first.Drag(0, 2, 2));
            Assert.True(first.Host.RunUntil(() => GameContext.Instance.HelpMark == 2 && first.State == StateId.BoardIdle, 900));
        }
        Assert.Equal(2, store.GetInt("isFirstHelpShown_", 0));

        using var second = new HeadlessGame(new HeadlessGameOptions { SkipTutorial = false, Settings = store });
        Assert.True(second.Host.RunUntil(() => second.State == StateId.BoardIdle, 900));
        Assert.Equal(1, GameContext.Instance.HelpMark);
        Assert.Equal([9, -1, -1], second.Tray());
        Assert.False(second.Cells().Single(c => c.rowID == 7 && c.columnID == 2).isFilled);
        Assert.True(second.Cells().Single(c => c.rowID == 7 && c.columnID == 3).isFilled);
    }
}
