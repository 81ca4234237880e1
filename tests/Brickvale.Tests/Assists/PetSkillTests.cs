/*
 * Plays the pet's charge and shot through a headless game: cleared lines feed energy, a full bar
 * becomes a charge, and a press, a direct call or a watched video sends a shot at a piece on the
 * board. Every test builds its own AssistGame, lays out Stack where a target is needed and
 * collects energy where a charge is needed. It then steps the host and compares state, board and
 * counters. Game time moves only while the host is stepped or run, so the waits are part of each
 * sequence.
 */
using System.Numerics;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Scenes.Art;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Assists;

public sealed class PetSkillTests
{
    /// <summary>
    /// Filled cells take rows 1 to 4 and columns 2 to 5, at least one cell away from every edge, so
    /// the three by three block around any of them stays inside the eight by eight board.
    /// </summary>
    private static readonly string[] Stack =
    [
        "........",
        "..####..",
        "..####..",
        "..####..",
        "..####..",
        "........",
        "........",
        "........",
    ];

    [Fact]
    public void Ten_lines_give_the_first_charge_and_with_a_charge_held_each_further_one_takes_twenty()
    {
        using var game = new AssistGame();
        var pet = game.Pet;
        var from = game.Cell(4, 4).Transform.Position;
        var chargedAt = new List<int>();
        var bars = new List<float>();
        for (var line = 1; line <= 30; line++)
        {
            var before = game.Energy.skillCount;
            pet.CollectEnergy(from);
            bars.Add(pet.EnergySlider!.Value);
            if (game.Energy.skillCount > before)
                chargedAt.Add(line);
        }

        Assert.Equal([10, 30], chargedAt);
        Assert.Equal(0, game.Energy.curEnergy);
        Assert.Equal(0.2f + 0.7f * 0.9f, bars[8], 4);
        Assert.Equal(0.2f, bars[9], 4);
        // With a charge held: 95 after nineteen more lines, and the twentieth lands on exactly 100.
        Assert.Equal(0.2f + 0.7f * 0.95f, bars[28], 4);
        Assert.Equal(2, pet.skillCount);
        Assert.Equal("2", pet.textSkillCount!.Content);
        Assert.True(pet.imgSkillCount!.Owner.ActiveSelf);
        Assert.True(pet.HaloGo!.ActiveSelf);
        Assert.Equal(SpriteNames.PetCharged, pet.petImage!.Sprite!.Name);
        Assert.Equal(2, game.Events.Count(e => e == "游戏界面_技能满了"));

        // Every line sent a star to the pet; they arrive, burst and go back to the pool.
        Assert.NotEmpty(game.Shown("EnergyStar"));
        game.Game.Host.RunSeconds(2f);
        Assert.Empty(game.Shown("EnergyStar"));
    }

    [Fact]
    public void A_press_on_the_charged_pet_shoots_at_an_inner_piece_and_clears_the_three_by_three_around_it()
    {
        using var game = new AssistGame();
        game.Lay(Stack);
        Charge(game, 2);
        var petAt = game.Pet.petImage!.Transform.Position;

        game.Game.Host.Tap(game.Pet.petImage.Transform.WorldCenter);
        // One frame is enough for the press to choose a target and spend one of the two charges,
        // while the shot has barely left the pet.
        game.Game.Host.Step();

        Assert.Equal(StateId.DoSkill, game.State);
        var target = game.Pet.blockCenter!;
        Assert.InRange(target.rowID, 1, 4);
        Assert.InRange(target.columnID, 2, 5);
        Assert.True(target.isFilled);
        Assert.Equal(1, game.Energy.skillCount);
        var shot = Assert.Single(game.Shown("SkillShot"));
        Assert.True(Vector2.Distance(shot.Transform.Position, petAt) < 5);
        Assert.Contains("游戏界面_点击技能总数", game.Events);

        // A second press while the shot flies changes nothing.
        game.Game.Host.Tap(game.Pet.petImage.Transform.WorldCenter);
        game.Game.Host.RunSeconds(0.5f);
        Assert.Same(target, game.Pet.blockCenter);
        Assert.Equal(1, game.Energy.skillCount);

        Assert.True(game.Game.RunUntil(StateId.BoardIdle, 2));
        // Stack is shared by the tests, so the expected board is worked out in a copy. For a
        // target at row 2, column 3, rows 1 to 3 lose columns 2 to 4.
        var expected = (string[])Stack.Clone();
        for (var r = target.rowID - 1; r <= target.rowID + 1; r++)
        {
            var row = expected[r].ToCharArray();
            for (var c = target.columnID - 1; c <= target.columnID + 1; c++)
                row[c] = '.';
            expected[r] = new string(row);
        }
        Assert.Equal(expected, game.Dump());
        Assert.Null(game.Pet.blockCenter);
        Assert.Equal(1, game.Pet.skillCount);
        game.Game.Host.RunSeconds(1f);
        Assert.Empty(game.Shown("SkillShot"));
        Assert.Empty(game.Game.Errors);
    }

    /// <summary>
    /// Each case lacks one of the two needs: first pieces without a charge, then a charge with an
    /// empty board. In the second case the charge must not be spent.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Without_a_charge_or_without_a_piece_on_the_board_the_pet_does_nothing(int charges, bool withPieces)
    {
        using var game = new AssistGame();
        if (withPieces)
            game.Lay(Stack);
        Charge(game, charges);

        game.Pet.useSkill();
        game.Game.Host.Step();

        Assert.Equal(StateId.BoardIdle, game.State);
        Assert.Null(game.Pet.blockCenter);
        Assert.Equal(charges, game.Energy.skillCount);
    }

    [Fact]
    public void A_watched_pet_video_fires_one_skill_without_a_charge()
    {
        using var game = new AssistGame(videoReady: true);
        game.Lay(Stack);

        game.Pet.useADBtn();
        Assert.Equal(["isShowVideoSucceed", PetController.SkillVideoPlacement], game.Game.Activity.Calls.Single(c => c.Method == "showVideoAds").Args);
        game.Game.Host.Step(2);

        Assert.Equal(StateId.DoSkill, game.State);
        Assert.NotNull(game.Pet.blockCenter);
        // The count stays at 0 because the video pays for this shot and no charge is taken.
        Assert.Equal(0, game.Pet.skillCount);
        Assert.Empty(game.Pet.videoEventList);
        Assert.True(game.Game.RunUntil(StateId.BoardIdle, 2));
    }

    /// <summary>
    /// Collects just enough lines for the wanted charges: the first takes 10 and each further one
    /// 20, so 0, 1 and 2 charges need 0, 10 and 30 calls. The assertion stops a test at once if the
    /// energy rules no longer match this sum.
    /// </summary>
    private static void Charge(AssistGame game, int charges)
    {
        for (var i = 0; i < charges * 10 + (charges > 1 ? 10 * (charges - 1) : 0); i++)
            game.Pet.CollectEnergy(Vector2.Zero);
        Assert.Equal(charges, game.Energy.skillCount);
        game.Game.Host.RunSeconds(1.5f);
    }
}
