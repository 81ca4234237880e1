/*
 * Starts headless games over a save text placed in memory settings and checks what the game took
 * from it. The text must lie under the mode's progress key before StartGame is called. It comes
 * either from Saved, which has a fixed checkerboard board, or from SavedGameTests.Doc with single
 * elements replaced. Each test then runs the host to a known state before it reads score, rescues,
 * pet or bombs.
 */
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Tests.Board;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Gameplay;

/// <summary>A relaunch brings the game back as it was: the rescue already taken and the pet's charge with it.</summary>
public sealed class RestoredGameTests
{
    /// <summary>
    /// Cells with an odd sum of row and column are filled, so row 0 reads -1,1,-1,1 and so on. No
    /// two empty cells share a side, and the saved piece finds no room, which is how the tests that
    /// use this board reach BoardInvalid.
    /// </summary>
    private static readonly string[] Checkerboard = Enumerable.Range(0, 8)
        .Select(r => string.Join(",", Enumerable.Range(0, 8).Select(c => (r + c) % 2 == 1 ? "1" : "-1"))).ToArray();

    /// <summary>
    /// The slider is taken as text so that a test can write a float's noise exactly as it would
    /// stand in the save.
    /// </summary>
    private static string Saved(int rescues, int skills, string slider) =>
        "<SavedGame><ModeName>CLASSIC</ModeName><BlockData>" + string.Concat(Checkerboard.Select(r => $"<Row>{r}</Row>")) +
        "</BlockData><ShapeInfo>1,-1,-1</ShapeInfo><Score>300</Score>" +
        $"<TotalRescueDone>{rescues}</TotalRescueDone><TotalFreeRescueDone>0</TotalFreeRescueDone><PlacedBombs />" +
        $"<RemainingTime>60</RemainingTime><MovesCount>9</MovesCount><SkillCount>{skills}</SkillCount><SkillSliderValue>{slider}</SkillSliderValue></SavedGame>";

    private static HeadlessGame Restore(string saved)
    {
        var store = new MemorySettingsStore();
        store.SetString(GameProgressManager.ProgressKey(GameMode.CLASSIC), saved);
        var game = new HeadlessGame(new HeadlessGameOptions { Settings = store });
        game.StartGame(GameMode.CLASSIC);
        return game;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_board_with_no_room_offers_a_rescue_only_when_the_saved_game_had_none_left_to_take(int rescuesTaken, bool offered)
    {
        using var game = Restore(Saved(rescuesTaken, 0, "10"));

        Assert.True(game.RunUntil(StateId.BoardInvalid));
        // Four seconds give the popup time to appear, so in the second case its absence means that
        // it was not offered.
        game.Host.RunSeconds(4);

        Assert.Equal(rescuesTaken, game.Board!.TotalRescueDone);
        Assert.Equal(offered, game.IsShown("Rescue"));
    }

    [Theory]
    [InlineData(61, false)]
    [InlineData(25, true)]
    public void A_timed_game_is_restored_only_with_a_time_the_clock_can_hold(int seconds, bool restored)
    {
        var store = new MemorySettingsStore();
        store.SetString(GameProgressManager.ProgressKey(GameMode.TIMED), SavedGameTests.Doc(GameMode.TIMED, root =>
        {
            root.Element("Score")!.Value = "700";
            root.Element("RemainingTime")!.Value = seconds.ToString();
            root.Element("ShapeInfo")!.Value = "0,0,0";
        }));
        using var game = new HeadlessGame(new HeadlessGameOptions { Settings = store });
        game.StartGame(GameMode.TIMED);

        Assert.True(game.RunUntil(StateId.BoardIdle));
        // The score tells the outcomes apart: 700 comes from the save, while 0 means that the save
        // with 61 seconds was refused and a new game began.
        Assert.Equal(restored ? 700 : 0, game.Score);
    }

    [Fact]
    public void A_score_at_the_top_stays_there_through_a_placement_and_is_saved_so()
    {
        var saved = SavedGameTests.Doc(GameMode.CLASSIC, root =>
        {
            // This is int.MaxValue, so adding even one point without a cap would wrap to a
            // negative score.
            root.Element("Score")!.Value = "2147483647";
            root.Element("ShapeInfo")!.Value = "0,0,0";
        });
        using var game = Restore(saved);
        Assert.True(game.RunUntil(StateId.BoardIdle));

        Assert.True(game.Drag(0, 3, 3));
        // Asking for MoveCount 1 as well keeps the settled board before the drop from ending the
        // wait.
        Assert.True(game.Host.RunUntil(() => game.Board is { IsSettled: true, MoveCount: 1 }, 600));

        Assert.Equal(int.MaxValue, game.Score);
        Assert.Contains("<Score>2147483647</Score>", game.Settings.GetString(GameProgressManager.ProgressKey(GameMode.CLASSIC)));
    }

    [Fact]
    public void The_pet_comes_back_with_its_charge_and_energy_and_the_charge_fires()
    {
        // 41 is the bar of 30 energy: 30 / 100 × 0.7 + 0.2 = 0.41, written with a float's noise.
        using var game = Restore(Saved(0, 1, "41.0000038"));
        Assert.True(game.RunUntil(StateId.BoardInvalid));
        Assert.Equal((30, 1), game.Probe.PetEnergy());
        Assert.Equal(1, game.Board!._pet!.skillCount);

        // No frame is stepped after this call, so the new state and the spent charge must show as
        // soon as it returns. Only the charge falls, from 1 to 0; the energy stays at 30.
        game.Board._pet.useSkill();

        Assert.Equal(StateId.DoSkill, game.State);
        Assert.Equal((30, 0), game.Probe.PetEnergy());
    }

    [Theory]
    [InlineData(GameMode.BLAST)]
    [InlineData(GameMode.CHALLENGE)]
    public void A_relaunch_costs_the_bombs_no_step_and_the_next_move_counts_them_down(GameMode mode)
    {
        var store = new MemorySettingsStore();
        store.SetString(GameProgressManager.ProgressKey(mode), SavedGameTests.Doc(mode, root =>
        {
            // The arguments are row, column and counter. A counter of 1 would already read 0 below
            // if the relaunch counted as a move.
            root.Element("PlacedBombs")!.Add(GameProgressManager.CreateBombElement(2, 2, 1));
            root.Element("PlacedBombs")!.Add(GameProgressManager.CreateBombElement(5, 6, 4));
            root.Element("ShapeInfo")!.Value = "0,0,0";
        }));
        using var game = new HeadlessGame(new HeadlessGameOptions { Settings = store });
        game.StartGame(mode);

        Assert.True(game.RunUntil(StateId.BoardIdle));
        Assert.Equal((1, 4), (game.Cell(2, 2)!.bombCounter, game.Cell(5, 6)!.bombCounter));

        Assert.True(game.Drag(0, 0, 0));
        game.Host.RunSeconds(1);
        // One drop is one step, so the counter goes from 4 to 3.
        Assert.Equal(3, game.Cell(5, 6)!.bombCounter);
        Assert.Empty(game.Errors);
    }
}
