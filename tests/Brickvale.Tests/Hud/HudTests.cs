/*
 * Drives the play screen's HUD inside a running PlayFixture and checks what a player would see,
 * hear or be paid. Each test builds its own fixture, acts by tapping a control or calling the HUD,
 * then advances simulated time with Step or RunSeconds before it reads the scene. Many waits fall
 * just before or after a fade, slide or timer ends, so a changed duration in the HUD can fail a
 * test here without any change in logic.
 */
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Screens;
using Brickvale.Tests.Flow;
using Brickvale.Tests.Gameplay;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Hud;

public sealed class HudTests
{
    /// <summary>
    /// Requests compares this whole string with the recorded call arguments. If it drifted from the
    /// placement the game sends, the cases that expect no request would still pass and only the one
    /// that expects a request would fail.
    /// </summary>
    private const string PausePlacement = "游戏界面点击暂停";

    [Fact]
    public void Passing_the_day_s_target_makes_the_trophy_follow_the_score_and_shows_the_new_best_once()
    {
        using var game = new PlayFixture();
        game.Host.World.Settings.SetInt(SettingKeys.PerDay(SettingKeys.BestScore, GameManager.Index), 2890);
        var score = ScoreManager.Instance;
        score.setBestScore();
        var trophy = score.txtBestScore!;
        var banner = game.Screen.Find("LevelSloganDock/LevelSlogan")!;
        Assert.Equal("2,890", trophy.Content);

        // 2000 points stay below 2890, so the trophy must not move and no banner may show.
        score.AddScore(2000, System.Numerics.Vector2.Zero, 0, false);
        game.Host.RunSeconds(0.5f);
        Assert.Equal("2,890", trophy.Content);
        Assert.False(banner.ActiveSelf);

        // The total is now 3000, which passes 2890, so the trophy takes the score itself.
        score.AddScore(1000, System.Numerics.Vector2.Zero, 0, false);
        game.Host.RunSeconds(0.3f);
        Assert.Equal("3,000", trophy.Content);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("New best!", banner.TextOf("Text"));
        game.Host.RunSeconds(2f);
        Assert.False(banner.ActiveSelf);

        // Further points move the trophy on, without a second banner.
        score.AddScore(500, System.Numerics.Vector2.Zero, 0, false);
        // The first banner was already visible after 0.3 seconds, so the same wait would catch a
        // second one.
        game.Host.RunSeconds(0.3f);
        Assert.Equal("3,500", trophy.Content);
        Assert.False(banner.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_taken_gift_pays_after_its_badge_and_leaves_word_of_when_the_next_one_comes()
    {
        using var game = new PlayFixture();
        game.Activity.VideoReady = true;
        game.Activity.VideoAnswer = "yes";
        var hud = game.Hud();
        var gift = hud.giftIm!.Owner;
        game.Host.RunSeconds(1.5f);
        Assert.False(hud.giftLater!.ActiveSelf);

        game.Host.Tap(gift.Transform.WorldCenter);
        game.Host.Step(3);
        Assert.False(gift.ActiveSelf);
        Assert.True(hud.giftLater.ActiveSelf);
        Assert.Equal("Next gift in the next game", hud.giftLater.GetComponent<Text>()!.Content);
        // InRange includes both ends, so the exclusive maximum is lowered by one.
        Assert.InRange(hud.gold, GamePlayUI.GIFT_MIN, GamePlayUI.GIFT_MAX_EXCLUSIVE - 1);
        game.Host.RunSeconds(GamePlayUI.GOLD_SHOW_TIME + 0.1f);
        // The whole balance can be compared with the gift alone because this fixture starts
        // without coins.
        Assert.Equal(hud.gold, CurrencyManager.Instance.GetCoinBalance());
    }

    [Fact]
    public void The_skill_button_fades_in_before_it_takes_touches_and_stops_taking_them_at_once_when_hidden()
    {
        using var game = new PlayFixture();
        var hud = game.Hud();
        var button = hud._skillBtn!;
        Assert.Equal(GamePlayUI.SKILL_DIM_ALPHA, button.Alpha);
        Assert.False(button.BlocksRaycasts);

        hud.ShowSkill();
        game.Host.RunSeconds(0.1f);
        // The fade is still running at 0.1 seconds and is over by 0.25, and touches are accepted
        // only from its end.
        Assert.False(button.Interactable);
        game.Host.RunSeconds(0.15f);
        Assert.Equal(1f, button.Alpha);
        Assert.True(button.Interactable && button.BlocksRaycasts);

        // Already taking touches: no second fade starts.
        button.Alpha = 0.5f;
        // The alpha set by hand serves as a marker: a second fade would have brought it to 1
        // within 0.3 seconds.
        hud.ShowSkill();
        game.Host.RunSeconds(0.3f);
        Assert.Equal(0.5f, button.Alpha);

        hud.HideSkill();
        // Read without a step in between, because touches must stop in the call itself while the
        // alpha fades afterwards.
        Assert.False(button.Interactable || button.BlocksRaycasts);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(GamePlayUI.SKILL_DIM_ALPHA, button.Alpha, 0.001f);

        // Hidden while it fades in: the fade does not hand the touches back.
        hud.ShowSkill();
        game.Host.RunSeconds(0.1f);
        // The hide falls at 0.1 seconds, before the fade-in ends. The 0.3 seconds that follow
        // outlast that fade, so a completion left running would have switched the touches on
        // again.
        hud.HideSkill();
        game.Host.RunSeconds(0.3f);
        Assert.False(button.Interactable || button.BlocksRaycasts);
    }

    /// <summary>
    /// One press and what it should cause. Sound and Advert are separate because a press in the
    /// tutorial still clicks but goes no further.
    /// </summary>
    public sealed record PausePress(string Name, StateId State, bool Tutorial, bool Sound, bool Advert)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Sound is expected for BoardIdle alone; the advertisement, and with it the pause screen, also
    /// needs the tutorial to be off. The three other states therefore give neither.
    /// </summary>
    public static TheoryData<PausePress> PausePresses() => new()
    {
        new("the board waits for the player", StateId.BoardIdle, false, true, true),
        new("lines are clearing", StateId.ClearBoard, false, false, false),
        new("the board is invalid", StateId.BoardInvalid, false, false, false),
        new("the board is being judged", StateId.GameAnalysis, false, false, false),
        new("the tutorial is on", StateId.BoardIdle, true, true, false),
    };

    [Theory]
    [MemberData(nameof(PausePresses))]
    public void The_pause_button_works_only_while_the_board_waits_for_the_player_and_not_in_the_tutorial(PausePress p)
    {
        using var game = new PlayFixture();
        // Ten silent samples suffice, since the test looks only for the clip's name among the
        // sounds played.
        game.Scene.Host.Audio.clickSound = new Engine.Audio.AudioClip("click", new float[10], 1000);
        if (p.Tutorial)
            GameContext.Instance.ReturnOriginHelp();
        var pause = new SceneObject("Paused", game.Scene.Layers.Screens);
        pause.SetActive(false);
        game.Scene.Host.Stack.pauseScreen = pause;
        var hud = game.Hud();
        hud.PanelEnterBoard();
        hud.ShowPauseBtn();
        game.Host.RunSeconds(0.4f);
        var top = hud._topPanel!.Transform;
        var inPlace = top.LocalPosition;
        // A machine whose state stays put, so that the press meets exactly that state.
        var machine = ProbeMachine.Build(game.Host.World.Root, p.State);
        game.Scene.Controller.stateMachine = machine;
        game.Host.Step();
        machine.StartMachine();

        game.Click(game.Screen, HudLayout.PAUSE_BUTTON);
        game.Host.RunSeconds(0.45f);

        Assert.Equal(p.Sound, game.Sounds.Contains("click"));
        Assert.Equal(p.Advert ? 1 : 0, game.Requests("showFullScreen", PausePlacement));
        Assert.Equal(p.Advert, pause.ActiveSelf);
        // The panel leaves its place only when the press is accepted, and it is still away while
        // the pause screen is open.
        Assert.Equal(p.Advert, top.LocalPosition != inPlace);
    }

    [Fact]
    public void Without_a_pause_screen_the_panels_come_back_after_sliding_out()
    {
        using var game = new PlayFixture();
        StackManager.Instance.pauseScreen = null;
        var hud = game.Hud();
        hud.PanelEnterBoard();
        game.Host.RunSeconds(0.4f);
        var inPlace = hud._topPanel!.Transform.LocalPosition;
        game.Enter(StateId.BoardIdle);

        hud.OnPauseButtonPressed();
        game.Host.RunSeconds(0.35f);
        Assert.NotEqual(inPlace, hud._topPanel.Transform.LocalPosition);
        // At 0.35 seconds the panel is away, and by 0.75 it must be back at exactly the position
        // it left.
        game.Host.RunSeconds(0.4f);

        Assert.Equal(inPlace, hud._topPanel.Transform.LocalPosition);
    }

    [Fact]
    public void The_ready_go_banner_shows_the_days_target_and_turns_from_ready_to_go()
    {
        using var game = new PlayFixture();
        game.Host.World.Settings.SetInt(SettingKeys.PerDay(SettingKeys.BestScore, GameManager.Index), 3456);
        var hud = game.Hud();
        var banner = hud._readyGo!;
        Assert.False(banner.ActiveSelf);

        hud.ShowReadyGo();
        game.Host.RunSeconds(0.5f);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("3,456", banner.TextOf("Target"));
        Assert.Equal("Ready?", banner.TextOf("Ready"));
        Assert.True(banner.Part("Ready").ActiveInHierarchy);
        game.Host.RunSeconds(2.2f);
        Assert.False(banner.Part("Ready").ActiveInHierarchy);
        Assert.Equal("Go!", banner.TextOf("Go"));
        Assert.True(banner.Part("Go").ActiveInHierarchy);

        hud.HideReadyGo();
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void An_alert_stays_two_seconds_from_the_first_call_and_shows_the_picture_and_line_of_its_kind()
    {
        using var game = new PlayFixture();
        var hud = game.Hud();
        var alert = hud.alertWindow!;

        hud.ShowCanNotPlaceAlert();
        Assert.True(alert.ActiveSelf);
        Assert.Same(hud.sprAlertBase[0], hud.sprAlert!.Sprite);
        Assert.Equal("No more space!", hud.txtAlertText!.Content);
        game.Host.RunSeconds(1f);
        // The second call comes at 1 second and swaps picture and text but must not restart the
        // timer: at 1.95 seconds the alert is still up and at 2.05 it is gone, whereas a restart
        // would keep it until 3.
        hud.ShowBombAlert();
        Assert.Same(hud.sprAlertBase[2], hud.sprAlert.Sprite);
        Assert.Equal("Boom! A bomb went off", hud.txtAlertText.Content);
        game.Host.RunSeconds(0.95f);
        Assert.True(alert.ActiveSelf);
        game.Host.RunSeconds(0.1f);

        Assert.False(alert.ActiveSelf);
    }

    /// <summary>
    /// MinCoins and MaxCoins are inclusive bounds on the amount added to the balance; both are 0
    /// when nothing is to be paid, and equal when the amount is fixed.
    /// </summary>
    public sealed record GiftPress(string Name, bool Video, string? Answer, int MinCoins, int MaxCoins, bool Hidden)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A watched video pays an amount from 30 to 99, no video ready still pays a fixed 30, and a
    /// closed video pays nothing though the gift is used up.
    /// </summary>
    public static TheoryData<GiftPress> GiftPresses() => new()
    {
        new("the video is watched", true, "yes", 30, 99, true),
        new("the video is closed", true, "no", 0, 0, true),
        new("no video is ready", false, null, 30, 30, true),
    };

    [Theory]
    [MemberData(nameof(GiftPresses))]
    public void The_gift_pays_its_coins_three_seconds_after_the_reward_and_leaves_the_board(GiftPress g)
    {
        using var game = new PlayFixture(coins: 100);
        game.Activity.VideoReady = g.Video;
        game.Activity.VideoAnswer = g.Answer;
        var hud = game.Hud();
        var coinLabel = game.Screen.Find("TopPanelDock/TopPanel/Coins/Value")!.GetComponent<Text>()!;

        game.Click(game.Screen, HudLayout.GIFT_BUTTON);
        game.Host.Step(2);

        Assert.Equal(g.Hidden, !hud.giftIm!.Owner.ActiveSelf);
        Assert.Equal(g.MaxCoins > 0, hud.goldDui!.ActiveSelf);
        Assert.Equal(100, CurrencyManager.Instance.GetCoinBalance());
        game.Host.RunSeconds(3.1f);
        var paid = CurrencyManager.Instance.GetCoinBalance() - 100;
        Assert.InRange(paid, g.MinCoins, g.MaxCoins);
        Assert.False(hud.goldDui.ActiveSelf);
        // The coin label counts up to the new balance.
        game.Host.RunSeconds(1f);
        Assert.Equal(NumberDisplay.Format(100 + paid), coinLabel.Content);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_gift_already_earned_is_paid_when_the_play_screen_goes_first()
    {
        using var game = new PlayFixture(coins: 100);
        game.Activity.VideoReady = false;
        game.Click(game.Screen, HudLayout.GIFT_BUTTON);
        game.Host.Step(2);
        Assert.True(game.Hud().goldDui!.ActiveSelf);

        // Only two steps have passed since the tap, so the three seconds are far from over.
        // Leaving the play screen must pay the pending 30 at once, giving 100 + 30 = 130.
        game.Scene.Host.Stack.DeactivateGamePlay();

        Assert.Equal(130, CurrencyManager.Instance.GetCoinBalance());
    }

    [Fact]
    public void The_change_piece_hint_points_at_its_slot_and_its_close_button_hides_it()
    {
        using var game = new PlayFixture();
        var hud = game.Hud();
        Assert.False(hud.IsTipForChangeShapeShow());

        // Slots count from zero, so 2 lights the third hint and leaves the other two off.
        hud.ShowTipForChangeShape(2);
        Assert.True(hud.IsTipForChangeShapeShow());
        Assert.Equal([false, false, true], hud._tipChangeShapeHints.Select(h => h.ActiveSelf));
        game.Click(hud._tipChangeShape!, "Close");

        Assert.False(hud.IsTipForChangeShapeShow());
        Assert.Contains("关闭换子提示||", game.Events);
    }
}
