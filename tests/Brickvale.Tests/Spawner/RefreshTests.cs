/*
 * Exercises the tray's refresh button by clicking it on a SpawnerFixture and reading back the
 * machine's state, the tray, the charge counter and the recorded events. Start has to run first,
 * because it wakes the spawner that the button and counter belong to; the tests that click then
 * enter BoardIdle, the state a refresh leaves from and comes back to. They cover a refresh with
 * charges, one without, and one during the tutorial, while the last test checks how the button
 * looks when it is switched off.
 */
using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Spawner;

public sealed class RefreshTests
{
    /// <summary>
    /// Events come as "category|action|label"; the label is empty here, hence the closing
    /// separator.
    /// </summary>
    private const string Pressed = "游戏界面_点击刷新底块|游戏界面_点击刷新底块|";

    [Theory]
    [InlineData(GameMode.CLASSIC)]
    [InlineData(GameMode.BLAST)]
    public void A_refresh_spends_one_charge_and_draws_a_whole_new_tray(GameMode mode)
    {
        using var fx = new SpawnerFixture(mode);
        var spawner = fx.Start();
        // The fixture stores no count, so the spawner starts from the default of three.
        Assert.Equal("3", spawner.refreshSkillCountTx!.Content);
        spawner.FillShapeContainer();
        // One piece placed: in the classic modes the other two would stay.
        spawner.ShapeContainers[0]!.RemoveShape()!.Return();
        // ToList fixes the two remaining pieces now; a lazy query would read the slots after the
        // click and see the new tray.
        var thrownAway = spawner.ShapeContainers.Skip(1).Select(s => s!.Shape!).ToList();
        fx.Machine.EnterState(StateId.BoardIdle);

        spawner._refreshBt!.Click();
        Assert.Equal(StateId.ResetShapeContainer, fx.Machine.CurState!.StateId);
        // The refresh state runs the refresh as its own sequence on entry.

        Assert.DoesNotContain(-1, fx.Tray());
        // A thrown-away piece is parked in the pool, or drawn again and back in exactly one slot.
        Assert.All(thrownAway, piece => Assert.True(piece.Container is null
            ? piece.Owner.Parent == ObjectPools.Instance.Owner
            : piece.Container.Shape == piece));
        Assert.Equal(2, GameContext.Instance.RefreshSkillCount);
        Assert.Equal("2", spawner.refreshSkillCountTx.Content);
        Assert.Contains(Pressed, fx.Events());
        // The state holds at 0.45 s and has ended by 0.55 s, so these two waits bracket its delay.
        fx.Host.RunSeconds(0.45f);
        Assert.Equal(StateId.ResetShapeContainer, fx.Machine.CurState!.StateId);
        fx.Host.RunSeconds(0.1f);
        // GAME_ANALYSIS went out: the analysis of the new tray runs on through to the idle board.
        Assert.Equal(StateId.BoardIdle, fx.Machine.CurState!.StateId);
    }

    [Fact]
    public void Without_charges_an_advert_comes_first_and_then_the_purchase_screen()
    {
        // The settings callback runs before the game is built, so the zero is already stored when
        // the count is read.
        using var fx = new SpawnerFixture(settings: s => s.SetInt(GameContext.REFRESH_SKILL_COUNT_KEY, 0));
        var purchase = new SceneObject("RefreshSkill", fx.Layers.Screens);
        purchase.SetActive(false);
        StackManager.Instance.ReFreshSkill = purchase;
        var spawner = fx.Start();
        fx.Machine.EnterState(StateId.BoardIdle);

        spawner._refreshBt!.Click();
        Assert.Contains(fx.Activity.Calls, c => c.Method == "showFullScreen" && c.Args[0] as string == "点击刷新底块");
        Assert.False(purchase.ActiveSelf);
        // The advert is requested within the click itself, while the purchase screen needs these
        // frames to appear.
        fx.Host.Step(2);

        Assert.True(purchase.ActiveSelf);
        Assert.Equal(StateId.BoardIdle, fx.Machine.CurState!.StateId);
        Assert.Equal(0, GameContext.Instance.RefreshSkillCount);
    }

    [Fact]
    public void The_refresh_button_does_nothing_during_the_tutorial()
    {
        // Without the stored mark of 4 the tutorial counts as unfinished.
        using var fx = new SpawnerFixture(tutorialDone: false);
        var spawner = fx.Start();
        fx.Machine.EnterState(StateId.BoardIdle);

        spawner._refreshBt!.Click();

        Assert.Equal(StateId.BoardIdle, fx.Machine.CurState!.StateId);
        Assert.DoesNotContain(Pressed, fx.Events());
    }

    [Fact]
    public void The_refresh_button_dims_while_unusable()
    {
        using var fx = new SpawnerFixture();
        var spawner = fx.Start();
        var group = spawner._refreshBt!.Owner.GetComponent<Brickvale.Engine.UI.CanvasGroup>()!;

        spawner.SetNoUse();
        Assert.Equal((false, 0.3f), (spawner._refreshBt.Interactable, group.Alpha));
        spawner.ResetUse();
        Assert.Equal((true, 1f), (spawner._refreshBt.Interactable, group.Alpha));
    }
}
