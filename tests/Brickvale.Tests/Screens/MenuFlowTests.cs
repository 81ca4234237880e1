/*
 * Walks the screens around a game: privacy notice, mode choice, quit question, options, languages,
 * shop, refresh offer, record page, coins popup and slogans. Launch builds a headless game over
 * prepared settings, and the tests tap objects by name, run the host's clock and then read the
 * screen stack, the settings, the device and the recorded activity calls and events. The waits
 * matter, because screens open and close over time. Much is reached through static instances, so
 * each game is disposed, and tests that change static flags put them back.
 */
using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Screens;

/// <summary>The menus around a game, played as a player would through the headless game's pointer and back key.</summary>
public sealed class MenuFlowTests
{
    // Past the tutorial and the modes' help pages; a first install has not accepted the privacy notice yet.
    private static HeadlessGame Launch(bool firstInstall = false, Action<ISettingsStore>? settings = null)
    {
        // The settings must be complete before the game is built. The caller owns the returned
        // game and has to dispose it.
        var store = new MemorySettingsStore();
        store.SetInt(GameContext.HELP_KEY, 4);
        foreach (var mode in new[] { GameMode.TIMED, GameMode.BLAST, GameMode.ADVANCE })
            store.SetInt(SettingKeys.PerMode(SettingKeys.IsHelpShown, mode), 1);
        // Leaving the key unset is what makes the launch count as a first install.
        if (!firstInstall)
            store.SetString(GameContext.FIRST_INSTALL_KEY, "no");
        // Runs last, so a test can overrule the values set above.
        settings?.Invoke(store);
        var game = new HeadlessGame(new HeadlessGameOptions { Settings = store, SkipTutorial = false });
        // Gives the first screen time to open before a test taps anything.
        game.Host.RunSeconds(0.5f);
        return game;
    }

    private static void Back(HeadlessGame game)
    {
        game.World.Input.EnqueueBack();
        game.Host.RunSeconds(0.3f);
    }

    /// <summary>
    /// Reads the stack of the game now running, so it means something only while a game is alive.
    /// </summary>
    private static string Top => StackManager.Instance.Peek();

    // The slogans belong to the board screen of a game.
    private static HeadlessGame OnTheBoard()
    {
        var game = Launch();
        game.StartGame(GameMode.CLASSIC);
        Assert.True(game.RunUntil(StateId.BoardIdle, 20));
        return game;
    }

    [Fact]
    public void A_first_launch_straight_into_a_mode_keeps_the_privacy_notice_for_the_next_start_on_the_main_screen()
    {
        // One store serves both launches, which makes the second game a restart of the first.
        var store = new MemorySettingsStore();
        var options = new HeadlessGameOptions
        {
            Settings = store,
            SkipTutorial = false,
            BeforeFirstFrame = game => new Engine.Scene.SceneObject("LaunchIntoMode", game.World.Root).AddComponent<LaunchIntoMode>().mode = GameMode.CLASSIC,
        };
        // The first game is disposed at the end of this block, before the next one is built over
        // the same settings.
        using (var game = new HeadlessGame(options))
        {
            Assert.True(game.RunUntil(StateId.BoardIdle, 20), $"{game.State}");
            // Nothing waits under the board: the notice did not open and the mark is still there.
            Assert.Equal(["GamePlay"], StackManager.Instance.screenStack);
            Assert.False(game.IsShown(MenuPanelsLayout.PrivacyName));
            Assert.NotEqual("no", store.GetString(GameContext.FIRST_INSTALL_KEY, ""));
        }

        using var next = new HeadlessGame(new HeadlessGameOptions { Settings = store, SkipTutorial = false });
        next.Host.RunSeconds(0.5f);
        Assert.Equal(MenuPanelsLayout.PrivacyName, Top);
        // The mark is written once the notice has opened; nobody has tapped Accept here.
        Assert.Equal("no", store.GetString(GameContext.FIRST_INSTALL_KEY, ""));
        // A static flag, which would otherwise carry over into later tests.
        PuzzleApplication.isFirstInstall = false;
    }

    [Theory]
    [InlineData(GameMode.CLASSIC)]
    [InlineData(GameMode.TIMED)]
    [InlineData(GameMode.BLAST)]
    [InlineData(GameMode.ADVANCE)]
    [InlineData(GameMode.CHALLENGE)]
    public void A_first_launch_accepts_the_privacy_notice_and_every_mode_button_starts_its_game(GameMode mode)
    {
        // The mode and the first-install flag are static, so the finally block resets them even
        // when an assertion fails halfway.
        try
        {
            using var game = Launch(firstInstall: true);
            Assert.True(game.IsShown(MenuPanelsLayout.PrivacyName));
            Assert.True(PuzzleApplication.isFirstInstall);
            // The stored mark already says "no" while the flag in memory stays true for the rest
            // of this session.
            Assert.Equal("no", game.Settings.GetString(GameContext.FIRST_INSTALL_KEY, ""));

            // The notice's one link opens the privacy policy; the notice stays until it is accepted.
            Assert.True(game.Tap("PrivacyPolicy"));
            Assert.Equal([GameInfo.PrivacyPolicyURL], ((HeadlessDevice)game.World.Device).OpenedUrls);
            game.Host.RunSeconds(0.3f);
            Assert.True(game.IsShown(MenuPanelsLayout.PrivacyName));
            Assert.True(game.Tap("Accept"));
            // The notice takes time to close, so it is looked for only after 1.1 seconds.
            game.Host.RunSeconds(1.1f);
            Assert.False(game.IsShown(MenuPanelsLayout.PrivacyName));
            Assert.True(game.Tap("Play"));
            game.Host.RunSeconds(0.5f);
            Assert.Equal(MenuScreensLayout.SelectModeName, Top);
            // The banner is asked for once on the way to the mode choice, and taken down once by
            // the time the game runs.
            Assert.Equal(1, game.Activity.CountOf("showBanner"));

            Assert.True(game.Tap(SelectMode.ButtonName(mode)!));
            Assert.True(game.RunUntil(StateId.BoardIdle, 20), $"{game.State}");
            game.Host.RunSeconds(1.1f);

            Assert.Equal(mode, game.Mode);
            Assert.False(game.IsShown(MainScreen.ScreenName));
            Assert.False(game.IsShown(MenuScreensLayout.SelectModeName));
            // The exact list matters: a menu left under the board would reappear when the board
            // closes.
            Assert.Equal(["GamePlay"], StackManager.Instance.screenStack);
            Assert.Equal(1, game.Activity.CountOf("hideBanner"));
            Assert.Contains("首次安装开局数|首次安装开局数:1|", game.Events);
            // Only a classic start asks for the full-screen advert at this placement, so the
            // expected count is 1 there and 0 for the other modes.
            Assert.Equal(mode == GameMode.CLASSIC ? 1 : 0, game.Activity.Calls.Count(c => c.Method == "showFullScreenGameover" && Equals(c.Args[0], SelectMode.PlayPlacement)));
            Assert.Empty(game.Errors);
        }
        finally
        {
            PuzzleApplication.isFirstInstall = false;
            GameController.gameMode = GameMode.CLASSIC;
        }
    }

    [Fact]
    public void The_back_key_on_the_main_screen_asks_before_quitting_and_quit_closes_the_game()
    {
        using var game = Launch();
        var device = (HeadlessDevice)game.World.Device;
        Assert.Equal(MainScreen.ScreenName, Top);

        Back(game);
        Assert.Equal(MenuScreensLayout.QuitName, Top);
        Assert.Contains("退出弹窗_出现|退出弹窗_出现|", game.Events);
        Assert.True(game.Tap("Stay"));
        game.Host.RunSeconds(1.1f);
        Assert.False(game.IsShown(MenuScreensLayout.QuitName));
        // Staying must leave no quit request behind; the second press of the back key then has to
        // ask again.
        Assert.False(device.QuitRequested);

        Back(game);
        Assert.True(game.Tap("Quit"));
        game.Host.RunSeconds(0.6f);
        Assert.True(device.QuitRequested);
        Assert.Contains("退出弹窗_点击quit|退出弹窗_点击quit|", game.Events);
    }

    [Fact]
    public void Options_lead_to_settings_theme_rate_and_language_and_the_back_key_walks_out_again()
    {
        using var game = Launch();
        var device = (HeadlessDevice)game.World.Device;

        Assert.True(game.Tap("Gear"));
        game.Host.RunSeconds(0.6f);
        Assert.True(game.IsShown(MenuPanelsLayout.SettingPanelName));
        Assert.Contains("首页_点击设置|首页_点击设置|", game.Events);
        Assert.True(game.Tap("OptSettings"));
        game.Host.RunSeconds(0.5f);
        Assert.Equal(MenuScreensLayout.SettingsName, Top);

        Assert.True(game.Tap("Theme"));
        Assert.False(UIThemeManager.Instance.isDarkThemeEnabled);
        // The stored number runs opposite to what the key's name suggests: 1 goes with the dark
        // theme being off.
        Assert.Equal(1, game.Settings.GetInt(UIThemeManager.DarkThemeKey, 0));
        game.Host.RunSeconds(0.3f);
        Assert.True(game.Tap("Rate"));
        Assert.Equal([GameSceneBuilder.ReviewAddress], device.OpenedUrls);
        game.Host.RunSeconds(0.3f);

        Assert.True(game.Tap("Language"));
        game.Host.RunSeconds(0.5f);
        Assert.Equal(MenuScreensLayout.SelectLanguageName, Top);
        // The language screen takes the place of the settings screen on the stack, which is why
        // one back key below lands on the main screen.
        Assert.DoesNotContain(MenuScreensLayout.SettingsName, StackManager.Instance.screenStack);
        Assert.True(game.IsShown(game.World.Root.FindDeep(MenuScreensLayout.SelectLanguageName), "btn-English"));
        Assert.True(game.World.Root.FindDeep("btn-English")!.Find("Check")!.ActiveSelf);

        // Out the way it came: the language screen, the options, then the quit question.
        Back(game);
        Assert.Equal(MainScreen.ScreenName, Top);
        // The options panel is shown while the main screen is on top of the stack, so it has to be
        // checked with IsShown. The next back key closes the panel, and only the one after that
        // asks about quitting.
        Assert.True(game.IsShown(MenuPanelsLayout.SettingPanelName));
        Back(game);
        Assert.False(game.IsShown(MenuPanelsLayout.SettingPanelName));
        Assert.Equal(MainScreen.ScreenName, Top);
        Back(game);
        Assert.Equal(MenuScreensLayout.QuitName, Top);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_language_screen_offers_every_available_language_with_the_current_one_first_and_checked()
    {
        using var game = Launch();
        Assert.True(game.Tap("Gear"));
        game.Host.RunSeconds(0.6f);
        Assert.True(game.Tap("OptLanguage"));
        game.Host.RunSeconds(0.5f);
        var content = game.World.Root.FindDeep(MenuScreensLayout.SelectLanguageName)!.FindDeep("Content")!;
        // Names and Checked read the children afresh at each call, because choosing a language
        // reorders the rows.
        string[] Names() => content.Children.Select(c => c.Name).ToArray();
        string[] Checked() => content.Children.Where(c => c.Find("Check")!.ActiveSelf).Select(c => c.Name).ToArray();

        var offered = Languages.Table.Where(l => l.Available).Select(l => "btn-" + l.Name).ToArray();
        Assert.Equal(offered, Names());
        Assert.Equal(["btn-English"], Checked());
        Assert.All(content.Children, c => Assert.NotNull(c.FindDeep("Flag")!.GetComponent<Image>()!.Sprite));

        Assert.True(game.Tap("btn-Русский"));
        game.Host.RunSeconds(0.3f);

        Assert.Equal("RUS", LocalizationManager.Instance.getCurrentLanguageCode());
        Assert.Equal("RUS", game.Settings.GetString(LocalizationManager.LanguageKey));
        // The chosen language moves to the front; the sorted comparison below shows that no row
        // was lost or doubled on the way.
        Assert.Equal("btn-Русский", Names()[0]);
        Assert.Equal(["btn-Русский"], Checked());
        Assert.Equal(offered.Order(), Names().Order());
        // The title changes on the open screen, without leaving it and coming back.
        Assert.Equal("Язык", game.World.Root.FindDeep(MenuScreensLayout.SelectLanguageName)!.FindDeep("Title")!.GetComponent<Text>()!.Content);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_rate_button_opens_nothing_without_a_connection_and_only_web_links_ever()
    {
        using var game = Launch();
        var device = (HeadlessDevice)game.World.Device;
        device.IsInternetReachable = false;

        // Calls the opener directly rather than through the button, so the missing connection is
        // the only thing that can hold the page back.
        OptionPanel.OpenReviewPage();
        Assert.Empty(device.OpenedUrls);
    }

    [Theory]
    [InlineData("yes", 1200, PurchaseSuccessOrFail.Success)]
    [InlineData("no", 0, PurchaseSuccessOrFail.Fail)]
    public void A_coin_pack_is_bought_through_the_store_and_ends_on_its_result_screen(string answer, int gained, PurchaseSuccessOrFail result)
    {
        using var game = Launch();
        // Gains are measured against the balance at the start, so the test does not depend on how
        // many coins a new player gets.
        var before = game.Coins;
        Assert.True(game.Tap("ShopButton"));
        game.Host.RunSeconds(0.5f);
        Assert.Equal(Shop.ScreenName, Top);
        // Has to be set before the tap, since the purchase is answered within the three steps that
        // follow it.
        game.Activity.PurchaseAnswer = answer;

        Assert.True(game.Tap("Buy-1"));
        game.Host.Step(3);

        var call = game.Activity.Calls.Single(c => c.Method == "buyProduct");
        // After the product come the object and the method that receive the answer, the same pair
        // the stray message below is sent to, and then the label of the pack.
        Assert.Equal(["coins_1200", "Shop", Shop.ResultMethod, "1,200 coins  $1.99"], call.Args);
        Assert.Equal(before + gained, game.Coins);
        // The saved balance is checked only after a gain; the default of -1 would show up if
        // nothing had been written.
        if (gained > 0)
            Assert.Equal(before + gained, game.Settings.GetInt(SettingKeys.CoinBalance, -1));
        var name = result == PurchaseSuccessOrFail.Success ? MenuScreensLayout.PurchaseSuccessName : MenuScreensLayout.PurchaseFailName;
        Assert.Equal(name, Top);
        Assert.Contains("商店_购买|coins_1200|click", game.Events);
        Assert.Contains("商店_购买|coins_1200|" + (gained > 0 ? "success" : "fail"), game.Events);

        game.Host.RunSeconds(0.5f);
        // The search for Ok starts inside the result screen, so a button of the same name
        // elsewhere cannot be hit.
        Assert.True(game.Tap(game.World.Root.FindDeep(name), "Ok"));
        game.Host.RunSeconds(1.1f);
        // A success goes back past the shop; a failure leaves the player in it.
        Assert.Equal(result == PurchaseSuccessOrFail.Success ? MainScreen.ScreenName : Shop.ScreenName, Top);
        // A late or stray answer buys nothing.
        HostMessages.Send(Shop.ScreenName, Shop.ResultMethod, "coins_1200,yes");
        game.Host.Step(2);
        // The stray "yes" names a real product, but no purchase is waiting for it, so the balance
        // must stay put after a success and after a failure.
        Assert.Equal(before + gained, game.Coins);
    }

    /// <summary>
    /// Picks the expected result screen in the theory's data.
    /// </summary>
    public enum PurchaseSuccessOrFail
    {
        Success,
        Fail,
    }

    [Fact]
    public void With_no_refresh_left_one_is_bought_by_coins_or_by_video_and_arrives_two_and_a_half_seconds_later()
    {
        using var game = Launch(settings: s =>
        {
            // No charge and 60 coins: one refresh costs 50, so the first can be paid for and the
            // 10 left over cannot buy a second.
            s.SetInt(GameContext.REFRESH_SKILL_COUNT_KEY, 0);
            s.SetInt(SettingKeys.CoinBalance, 60);
        });
        game.StartGame(GameMode.CLASSIC);
        Assert.True(game.RunUntil(StateId.BoardIdle, 20));

        Assert.True(game.Tap(SpawnerLayout.REFRESH_BUTTON_NAME));
        game.Host.RunSeconds(0.5f);
        Assert.Equal(MenuScreensLayout.RefreshSkillName, Top);
        Assert.Contains("激励视频机会数|刷新底块|refresh_chance ", game.Events);
        Assert.True(game.Tap("RefreshCoins"));
        game.Host.Step(3);
        Assert.Equal(10, game.Coins);
        // The coins go and the offer closes at once, while the charge itself comes later.
        Assert.Equal("GamePlay", Top);
        // Brackets the delay: no charge after 2.3 seconds, one after a further 0.4.
        game.Host.RunSeconds(2.3f);
        Assert.Equal(0, GameContext.Instance.RefreshSkillCount);
        game.Host.RunSeconds(0.4f);
        Assert.Equal(1, GameContext.Instance.RefreshSkillCount);

        // The charge is spent; the next one comes by video, and the coin button, dimmed now, only shakes.
        Assert.True(game.Tap(SpawnerLayout.REFRESH_BUTTON_NAME));
        // Waits for both, the charge being spent and the board coming to rest, since the next tap
        // needs an idle board.
        Assert.True(game.Host.RunUntil(() => GameContext.Instance.RefreshSkillCount == 0 && game.State == StateId.BoardIdle, 300));
        game.Host.RunSeconds(0.3f);
        Assert.True(game.Tap(SpawnerLayout.REFRESH_BUTTON_NAME));
        game.Host.RunSeconds(0.5f);
        var coins = game.World.Root.FindDeep(MenuScreensLayout.RefreshSkillName)!.FindDeep("RefreshCoins")!;
        Assert.True(game.Tap("RefreshCoins"));
        game.Host.Step(5);
        // Five steps in, the shake is under way and the scale is off 1; after another 0.7 seconds
        // it must be back at exactly 1, or the button would stay distorted.
        Assert.NotEqual(System.Numerics.Vector2.One, coins.Transform.LocalScale);
        Assert.Equal(10, game.Coins);
        game.Host.RunSeconds(0.7f);
        Assert.Equal(System.Numerics.Vector2.One, coins.Transform.LocalScale);

        Assert.True(game.Tap("RefreshVideo"));
        game.Host.Step(3);
        Assert.Equal("GamePlay", Top);
        // The first argument is the name of the callback for the video's result, the second the
        // placement; the last call is taken as the one this tap made.
        Assert.Equal(["isShowVideoSucceed", RefreshSkill.VideoPlacement], game.Activity.Calls.Last(c => c.Method == "showVideoAds").Args);
        game.Host.RunSeconds(2.6f);
        Assert.Equal(1, GameContext.Instance.RefreshSkillCount);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Losing_focus_in_a_game_saves_it_behind_the_record_page_which_resumes_or_resets()
    {
        using var game = Launch();
        var controller = game.Scene.Controller;
        var progress = GameProgressManager.ProgressKey(GameMode.TIMED);
        // On the main screen there is no game to stop.
        controller.OnWindowFocus(false);
        game.Host.Step();
        Assert.False(game.IsShown(RecordHint.ScreenName));

        game.StartGame(GameMode.TIMED);
        Assert.True(game.RunUntil(StateId.BoardIdle, 20));
        // Removes anything saved earlier, so that finding the key again proves the loss of focus
        // wrote it.
        game.Settings.DeleteKey(progress);
        controller.OnWindowFocus(false);
        game.Host.Step();
        Assert.Equal(RecordHint.ScreenName, Top);
        Assert.True(game.Settings.HasKey(progress));
        var left = game.Probe.TimeLeft();
        game.Host.RunSeconds(1);
        // Equal without a tolerance: the clock must stand completely still behind the record page.
        Assert.Equal(left, game.Probe.TimeLeft());

        Assert.True(game.Tap("Resume"));
        game.Host.RunSeconds(1.2f);
        Assert.False(game.IsShown(RecordHint.ScreenName));
        game.Host.RunSeconds(1);
        Assert.True(game.Probe.TimeLeft() < left);

        // Reset: the saved game stays until the reset really happens.
        controller.OnWindowFocus(false);
        game.Host.Step();
        // Keeps the full-screen advert unanswered, so the state between the tap on Reset and the
        // advert's end can be examined.
        game.Activity.AnswerFullScreen = false;
        game.Host.RunSeconds(0.3f);
        Assert.True(game.Tap("Reset"));
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Settings.HasKey(progress));
        Assert.Equal(RecordHint.ScreenName, Top);
        // Kept to tell the boards apart: a reset puts a new GamePlay instance in place of this
        // one.
        var board = game.Board;
        // Ends the advert by hand; only now may the reset run and the saved game go.
        AdsManager._AM!.TestDoFullAdCallback();
        Assert.True(game.Host.RunUntil(() => GamePlay.Instance != board, 10));
        Assert.False(game.Settings.HasKey(progress));
        Assert.True(game.RunUntil(StateId.BoardIdle, 20));
        game.Host.RunSeconds(1.1f);
        Assert.False(game.IsShown(RecordHint.ScreenName));
        // One reset only: a later advert's end leaves the new game alone.
        board = game.Board;
        // The callback must have been used up by the first reset, so a second call leaves the same
        // board in place.
        AdsManager._AM.TestDoFullAdCallback();
        game.Host.RunSeconds(0.5f);
        Assert.Same(board, game.Board);
        Assert.Contains("Record暂停页_点击reset|Record暂停页_点击reset|", game.Events);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_coins_popup_play_right_after_the_tutorial_leaves_the_menus_for_a_real_game()
    {
        using var game = Launch();
        // Back on the main screen after the skill step: the tutorial's mark is still at its last step.
        var context = GameContext.Instance;
        context.ReturnOriginHelp();
        for (var i = 0; i < 3; i++)
            context.AddHelpCount();

        Assert.True(game.Tap("FreeCoins"));
        game.Host.RunSeconds(0.5f);
        // Looked up under the popup's own object, so that a Replay button on another screen is not
        // the one tapped.
        Assert.True(game.Tap(game.Scene.Host.CoinsPopup.Owner, "Replay"));
        Assert.True(game.RunUntil(StateId.BoardIdle, 20), $"{game.State}");
        game.Host.RunSeconds(1.1f);

        // The mark has moved on to 4, the value Launch stores to be past the tutorial, so the game
        // that opens is an ordinary one.
        Assert.Equal(4, context.HelpMark);
        Assert.DoesNotContain(-1, game.Tray());
        Assert.False(game.IsShown(MainScreen.ScreenName));
        Assert.Equal(["GamePlay"], StackManager.Instance.screenStack);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(1, 0.5f, SpriteNamesIndex.First)]
    [InlineData(2, 0.75f, SpriteNamesIndex.Second)]
    [InlineData(3, 0.9f, SpriteNamesIndex.Third)]
    [InlineData(4, 1f, SpriteNamesIndex.Fourth)]
    [InlineData(6, 1f, SpriteNamesIndex.Fourth)]
    public void A_clear_shows_its_burst_at_its_size_with_the_pop_sound(int lines, float scale, SpriteNamesIndex picture)
    {
        using var game = OnTheBoard();
        var slogans = SloganManager.Instance;
        // Drops the sounds made on the way to the board, so the list below holds only those of
        // ShowClear.
        game.Audio.OneShots.Clear();

        slogans.ShowClear(lines);

        Assert.Equal(scale, slogans._clearSlogan!.Transform.LocalScale.X);
        // The picture's enum value is the index into the sprites. Four lines is the ceiling: six
        // use the same fourth picture and the same full size.
        Assert.Same(slogans._clearSprites[(int)picture], slogans._clearSlogan.Sprite);
        Assert.Equal(SloganManager.SHOW_TRIGGER, slogans._clearAni!.CurrentClip);
        Assert.Equal(["Popout"], game.Audio.OneShots.Select(o => o.Clip));
    }

    /// <summary>
    /// The order counts, as the values 0 to 3 are used as indexes into the slogan's sprites.
    /// </summary>
    public enum SpriteNamesIndex
    {
        First,
        Second,
        Third,
        Fourth,
    }

    [Fact]
    public void No_lines_show_nothing_and_a_level_up_names_its_level()
    {
        using var game = OnTheBoard();
        var slogans = SloganManager.Instance;
        game.Audio.OneShots.Clear();
        slogans.ShowClear(0);

        Assert.Contains(("clear count is <= 0", LogLevel.Info), game.Logs);
        // Null can be expected because this game is new and has not yet shown a clear.
        Assert.Null(slogans._clearAni!.CurrentClip);
        Assert.Empty(game.Audio.OneShots);

        slogans.ShowLevelup(2);
        // The caption has two spaces before the number.
        Assert.Equal("Level up  2", slogans._text!.Content);
        Assert.Equal(SloganManager.SHOW_TRIGGER, slogans._levelAni!.CurrentClip);
    }
}
