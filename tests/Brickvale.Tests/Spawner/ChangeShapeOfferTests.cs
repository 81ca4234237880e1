/*
 * Checks when the tray offers to swap an unplaceable piece for a video, and what becomes of that
 * offer when the video is watched, closed early or outlived by its screen. Offer builds the common
 * state: a blocked board, a chosen tray, and a fit analysis already run, which the refresh calls
 * rely on. A test then refreshes the buttons, clicks one, and steps the host so that the video's
 * answer arrives. Limits and video listeners are static, so they are set or checked outside the
 * spawner instance.
 */
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Host;

namespace Brickvale.Tests.Spawner;

/// <summary>The change-piece offer: a video button under the biggest tray piece that fits nowhere.</summary>
public sealed class ChangeShapeOfferTests
{
    private const string Chance = "激励视频机会数|底部方块|bottom_chance";
    private const string Ready = "激励视频准备好|底部方块|bottom_ready";

    // Pieces 21 to 23 are five squares across and fit nowhere on a board blocked at column 4; piece 0 fits.
    private static SpawnerFixture Offer(int maxOffers, bool videoReady, params int[] tray)
    {
        var fx = new SpawnerFixture();
        PuzzleApplication.MaxAllowedBlastWatchRescue = maxOffers;
        PuzzleApplication.super_hard = 0;
        fx.Activity.VideoReady = videoReady;
        // All three shapes have five squares, so the second argument is what ranks them: 22 beats
        // 21, while 22 and 23 tie and the earlier slot wins.
        fx.Piece(21, 3, "#####");
        fx.Piece(22, 5, "#####");
        fx.Piece(23, 5, "#####");
        // The list must be in place before Start and name each piece used below, because
        // CreateShapeWithID refuses an id that the active list lacks. With super_hard at 0, Start
        // picks this list.
        fx.Spawner.shapeBlockList_Hard_1 = fx.List((0, 1), (21, 1), (22, 1), (23, 1));
        var spawner = fx.Start();
        fx.FillBoard(Enumerable.Repeat("....#...", 8).ToArray());
        for (var i = 0; i < tray.Length; i++)
        {
            // A slot given as -1 stays empty, since Start alone puts no pieces in the tray.
            if (tray[i] >= 0)
                spawner.CreateShapeWithID(spawner.ShapeContainers[i], tray[i]);
        }
        // The analysis judges the tray before the idle board offers anything.
        spawner.CheckOnShapeCanMoveToBoard();
        // Starting the game reports events of its own; dropping them lets a test compare the whole
        // event list.
        fx.ClearEvents();
        return fx;
    }

    /// <summary>
    /// Being reported and being shown are separate. In the last row a piece qualifies but no video
    /// is ready: slot 1 is reported with the chance event alone, and no button appears. With no
    /// offers allowed, nothing is reported either.
    /// </summary>
    [Theory]
    // offers allowed, a video ready, the tray, the slot whose button shows (-1 none), the slot reported (-1 none)
    [InlineData(0, true, new[] { 21, 22, -1 }, -1, -1)]
    [InlineData(1, true, new[] { 21, 22, -1 }, 1, 1)]
    [InlineData(1, true, new[] { 22, 23, 21 }, 0, 0)]
    [InlineData(1, true, new[] { 0, 21, -1 }, 1, 1)]
    [InlineData(1, true, new[] { 0, -1, 0 }, -1, -1)]
    [InlineData(1, false, new[] { 21, 22, -1 }, -1, 1)]
    public void The_button_goes_under_the_biggest_piece_that_fits_nowhere(int maxOffers, bool videoReady, int[] tray, int shown, int reported)
    {
        using var fx = Offer(maxOffers, videoReady, tray);
        var spawner = fx.Spawner;

        spawner.RefreshChangeShapeAdButtons();

        Assert.Equal(shown, spawner.GetChangeShapeButtonIdx());
        Assert.Equal(shown >= 0, spawner.HasChangeShapeButton());
        Assert.Equal(shown >= 0 ? 1 : 0, spawner.BombBtns.Count(b => b!.Owner.ActiveSelf));
        Assert.Equal(reported, spawner.ChangeShapeAdIndex);
        string[] expected = reported < 0 ? [] : videoReady ? [Chance, Ready] : [Chance];
        Assert.Equal(expected, fx.Events());
    }

    [Fact]
    public void An_offer_is_reported_once_per_slot_and_again_after_a_whole_new_tray()
    {
        using var fx = Offer(1, true, 21, 22, -1);
        var spawner = fx.Spawner;

        spawner.RefreshChangeShapeAdButtons();
        spawner.RefreshChangeShapeAdButtons();
        Assert.Equal(1, fx.Events().Count(e => e == Chance));

        // The tray is emptied by hand so that FillShapeContainer deals a whole new one, which is
        // what allows the same kind of offer to be reported again.
        foreach (var slot in spawner.ShapeContainers)
            slot!.RemoveShape()?.Return();
        spawner.FillShapeContainer();
        spawner.CreateShapeWithID(spawner.ShapeContainers[1], 22);
        spawner.CheckOnShapeCanMoveToBoard();
        spawner.RefreshChangeShapeAdButtons();
        Assert.Equal(2, fx.Events().Count(e => e == Chance));
    }

    [Fact]
    public void A_watched_video_turns_the_piece_into_one_square_and_uses_the_offer_up()
    {
        using var fx = Offer(1, true, 21, 22, -1);
        var spawner = fx.Spawner;
        spawner.RefreshChangeShapeAdButtons();

        // The click only sends the request. The answer is handled during the host steps that
        // follow, so the tray is checked after them.
        spawner.BombBtns[1]!.Click();
        Assert.Contains(fx.Activity.Calls, c => c.Method == "showVideoAds" && c.Args[1] as string == "102");
        fx.Host.Step(2);

        Assert.Equal([21, BlockShapeSpawner.CHANGE_SHAPE_ID, -1], fx.Tray());
        Assert.Equal(1, spawner.currBombRescueCount);
        Assert.False(spawner.HasChangeShapeButton());
        Assert.False(AdsManager.HasVideoListeners);
        // This flag belongs to slot 1, as the flags count from 1. It turns true without the test
        // running the analysis again, so the swap itself must refresh it.
        Assert.True(spawner.canExistingBlocksPlaced2);
        Assert.Contains("激励视频点击|底部方块|buttom_click", fx.Events());
        Assert.Contains("激励视频看完 |底部方块|bottom_finish", fx.Events());

        // The one allowed offer is used: the other piece gets no button.
        spawner.RefreshChangeShapeAdButtons();
        Assert.False(spawner.HasChangeShapeButton());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_closed_early_keeps_the_button_only_while_another_video_is_ready(bool readyAfter)
    {
        using var fx = Offer(1, true, 21, 22, -1);
        var spawner = fx.Spawner;
        spawner.RefreshChangeShapeAdButtons();
        fx.Activity.VideoAnswer = "no";

        spawner.BombBtns[1]!.Click();
        // Readiness changes between the click and the answer, so the handler sees the new value
        // when it decides whether the button stays.
        fx.Activity.VideoReady = readyAfter;
        fx.Host.Step(2);

        Assert.Equal([21, 22, -1], fx.Tray());
        Assert.Equal(0, spawner.currBombRescueCount);
        Assert.Equal(readyAfter, spawner.HasChangeShapeButton());
        // The button stays for another try, but the answered request leaves no receiver behind.
        Assert.False(AdsManager.HasVideoListeners);
        Assert.Contains("激励视频关闭|底部方块|bottom_close", fx.Events());
    }

    [Fact]
    public void Once_offered_on_an_invalid_board_no_offer_comes_again()
    {
        // Five offers are allowed so that the count cannot be what stops the second one: it stands
        // at only 1 at the end, and the IsChangeShape mark does the blocking.
        using var fx = Offer(5, true, 21, 22, -1);
        var spawner = fx.Spawner;

        spawner.RefreshChangeShapeAdButtonsByInvalid();
        Assert.True(spawner.IsChangeShape);
        Assert.Equal(1, spawner.GetChangeShapeButtonIdx());

        // The offer made stands; once it is used, the other piece that fits nowhere gets none.
        spawner.RefreshChangeShapeAdButtons();
        Assert.Equal(1, spawner.GetChangeShapeButtonIdx());
        spawner.BombBtns[1]!.Click();
        fx.Host.Step(2);
        // Piece 21 in slot 0 still fits nowhere after this analysis, so it would qualify for a
        // button if offers were still open.
        spawner.CheckOnShapeCanMoveToBoard();
        spawner.RefreshChangeShapeAdButtons();
        Assert.Equal(1, spawner.currBombRescueCount);
        Assert.False(spawner.HasChangeShapeButton());
        Assert.Contains("底部视频准备好但次数被限制了|底部视频准备好但次数被限制了|", fx.Events());
    }

    [Fact]
    public void A_board_screen_that_goes_away_during_the_video_leaves_no_listener_behind()
    {
        using var fx = Offer(1, true, 21, 22, -1);
        fx.Spawner.RefreshChangeShapeAdButtons();
        fx.Spawner.BombBtns[1]!.Click();

        // The screen goes while the request is still pending. The listener registry is static and
        // would outlive it, so the teardown has to unregister before the answer comes in the next
        // steps.
        fx.Screen.DestroyImmediate();
        fx.Host.Step(2);

        Assert.False(AdsManager.HasVideoListeners);
        Assert.Null(BlockShapeSpawner.Instance);
        Assert.DoesNotContain(fx.Logs, l => l.Level >= Brickvale.Engine.Platform.LogLevel.Exception);
    }

    [Fact]
    public void A_refresh_takes_away_the_button_of_a_thrown_away_piece()
    {
        using var fx = Offer(1, true, 21, 22, -1);
        fx.Spawner.RefreshChangeShapeAdButtonsByInvalid();
        Assert.True(fx.Spawner.HasChangeShapeButton());

        // No host step follows, so the button must already go in the part of the sequence that
        // runs at once.
        fx.Spawner.StartSequence(fx.Spawner.refreshBlock());

        Assert.False(fx.Spawner.HasChangeShapeButton());
    }
}
