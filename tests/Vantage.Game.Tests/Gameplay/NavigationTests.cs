/*
 * Checks the ways out of a level: pause and resume, home, restart, retry, next, and skipping by a
 * rewarded video. Each test brings a GameplayRun to the needed point, often by killing someone and
 * waiting out the result delay, then taps a button by its name or presses a key. It then reads
 * what the press left in SessionManager, PlayerPrefs and the log, and which scene is active. Some
 * presses act at once and others after a wait in real time, so how far the host is run between
 * assertions is part of what is tested.
 */
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Tests.Services;
using Vantage.Platform.Ads;
using Xunit;

namespace Vantage.Game.Tests.Gameplay
{
    /// <summary>
    /// The shared collection keeps these tests from running beside the other engine tests, since
    /// the time scale, the active scene, the session values and the reward action are static.
    /// </summary>
    [Collection("Engine")]
    public sealed class NavigationTests
    {
        /// <summary>
        /// The start of the logged score line; the tests append the expected kill total, so Submit
        /// + "0" means a score of zero was sent.
        /// </summary>
        private const string Submit = "SubmitScore () leaderboard_total_kills ";

        /// <summary>
        /// Two timers are started before the pause: the shot's 2 s alert and the police death's 3 s
        /// failure. Half a second runs, then 6 s pass while paused. After the resume, 1.7 s brings
        /// played time to 2.2 s, so the alert has come and the failure has not; one more second
        /// makes 3.2 s and the failure shows.
        /// </summary>
        [Fact]
        public void Pause_holds_every_timed_routine_until_resume()
        {
            using var run = new GameplayRun(7);
            var walker = run.AddCharacter(CharacterTypeEnum.CIVILIANMALE).GetComponent<CharacterBehaviour>()!;
            WeaponBehavior.RaiseFireOneShot();
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.POLICE));
            run.host.RunFor(0.5f);
            run.host.Tap(run.hud.transform.FindDeep("PauseButton")!.gameObject);

            var pause = run.manager._pauseScript!;
            Assert.Equal(0f, Time.timeScale);
            Assert.True(pause.gameObject.activeInHierarchy);
            // The pause screen repeats the objective of the level being played.
            Assert.Equal(EconomyManager._objectiveTxts[7], pause.gpText!.text);
            run.host.RunFor(6f);
            Assert.False(run.FailShown);
            Assert.False(walker.isAlerted);

            run.Tap(pause, "Resume");
            Assert.Equal(1f, Time.timeScale);
            Assert.False(pause.gameObject.activeSelf);
            run.host.RunFor(1.7f);
            Assert.True(walker.isAlerted);
            Assert.False(run.FailShown);
            run.host.RunFor(1f);
            Assert.True(run.FailShown);
        }

        [Fact]
        public void Esc_pauses_a_running_level_and_resumes_it()
        {
            using var run = new GameplayRun(0, started: false);
            var pause = run.manager._pauseScript!;
            // Before the start press the key must do nothing, as there is no play to pause yet.
            run.host.PressKey(KeyCode.Escape);
            Assert.False(pause.gameObject.activeSelf);

            run.PressStart();
            run.host.PressKey(KeyCode.Escape);
            Assert.True(pause.gameObject.activeSelf);
            Assert.Equal(0f, Time.timeScale);
            run.host.PressKey(KeyCode.Escape);
            Assert.False(pause.gameObject.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }

        /// <summary>
        /// Index 7 requires three kills, so two leave the level unfinished and are credited: 5 + 2
        /// = 7. In the second row a civilian's death ends the level first and the total stays at 5.
        /// </summary>
        [Theory]
        [InlineData(false, 2)]
        [InlineData(true, 0)]
        public void Home_from_the_pause_screen_credits_the_kills_of_an_unfinished_level_and_opens_the_menu(bool ended, int credited)
        {
            using var run = new GameplayRun(7);
            // The stored total and the header's own count are both set to 5, so that they agree
            // before the kills are added.
            PlayerPrefs.SetInt("Kills", 5);
            run.manager._headerFooterScript!.TotalKills = 5;
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.ENEMY));
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.ENEMY));
            if (ended) GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.CIVILIANFEMALE));
            // Both values are set away from what is expected below, so the assertions show that
            // going home resets them. The first row also shows that the credit does not depend on
            // this flag, since it is true there and the kills are still credited.
            SessionManager.LEVEL_END = true;
            SessionManager.screenNo = 2;
            run.host.Tap(run.hud.transform.FindDeep("PauseButton")!.gameObject);
            run.Tap(run.manager._pauseScript!, "Home");

            Assert.Equal(5 + credited, PlayerPrefs.GetInt("Kills"));
            Assert.True(run.Logged(Submit + (5 + credited)));
            Assert.True(run.LoggedAnalytics("chapter_2_level_3_pause_home_pressed"));
            Assert.False(SessionManager.LEVEL_END);
            Assert.Equal(0, SessionManager.screenNo);
            Assert.Equal(Constants.SceneNameEnum.GameScene, SessionManager.loadingSceneIndex);
            // No time is run after the tap: the menu scene is already active, unlike the delayed
            // loads from the result screens.
            Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void Restart_from_the_pause_screen_reloads_the_level_and_the_clock_runs_again()
        {
            using var run = new GameplayRun(2);
            var before = run.manager;
            run.host.Tap(run.hud.transform.FindDeep("PauseButton")!.gameObject);
            run.Tap(run.manager._pauseScript!, "Restart");
            // The reload needs the host to step before the new scene is in place. After it,
            // run.manager gives the new scene's manager, which is why the old one was kept in a
            // local for the comparison.
            run.host.Tick(2);

            Assert.Equal("GamePlayScene", SceneManager.GetActiveScene().name);
            Assert.NotSame(before, run.manager);
            Assert.Equal(Constants.SceneNameEnum.GamePlayScene, SessionManager.loadingSceneIndex);
            // The pause had set the time scale to 0, and a reloaded level would stand still if
            // that carried over.
            Assert.Equal(1f, Time.timeScale);
            Assert.True(run.LoggedAnalytics("chapter_1_level_3_pause_restart_pressed"));
            Assert.True(run.Logged(Submit + "0"));
        }

        [Fact]
        public void Retry_loads_the_level_two_real_seconds_after_the_press_even_in_slow_motion()
        {
            using var run = new GameplayRun(1);
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.CIVILIANMALE));
            run.host.RunFor(3.2f);
            var before = run.manager;
            // At a tenth of normal speed a 2 s wait in game time would last 20 s. The load is seen
            // between 1.8 s and 2.2 s of host time, so the wait must run on real time.
            Time.timeScale = 0.1f;
            run.Tap(run.manager._levelFailScript!, "Retry");

            Assert.True(run.manager.loading!.activeSelf);
            Assert.False(SessionManager.LEVEL_END);
            Assert.True(run.LoggedAnalytics("chapter_1_level_2_levelcomplete_fail_restart_pressed"));
            Assert.True(run.Logged(Submit + "0"));
            run.host.RunFor(1.8f);
            Assert.Same(before, run.manager);
            run.host.RunFor(0.4f);
            Assert.NotSame(before, run.manager);
            Assert.Equal("GamePlayScene", SceneManager.GetActiveScene().name);
        }

        /// <summary>
        /// Two waits follow one another. The first ends between 2.3 s and 2.7 s after the tap and
        /// resets screenNo; the second then runs about 2 s more before the menu scene is active.
        /// Checking that GamePlayScene is still active in between keeps the two apart.
        /// </summary>
        [Fact]
        public void Home_on_a_result_screen_waits_for_its_overlay_then_for_the_real_time_load()
        {
            using var run = new GameplayRun(0);
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.ENEMY));
            run.host.RunFor(2.2f);
            // Set to 1 so that its change to 0 marks the moment the first wait is over.
            SessionManager.screenNo = 1;
            run.Tap(run.manager._levelCompleteScript!, "Home");

            Assert.True(run.manager.loading!.activeSelf);
            run.host.RunFor(2.3f);
            Assert.Equal(1, SessionManager.screenNo);
            run.host.RunFor(0.4f);
            Assert.Equal(0, SessionManager.screenNo);
            Assert.True(run.LoggedAnalytics("chapter_1_level_1_level_complete_fail_popup_home_pressed"));
            Assert.Equal("GamePlayScene", SceneManager.GetActiveScene().name);
            run.host.RunFor(2.2f);
            Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        }

        [Theory]
        // The label is the next level's, chapter and all, whatever chapter the selection kept.
        [InlineData(29, 0, "chapter_1_level_1_next_pressed")]
        [InlineData(4, 5, "chapter_2_level_1_next_pressed")]
        public void Next_opens_the_level_selection_on_the_following_level(int level, int next, string label)
        {
            using var run = new GameplayRun(level);
            // The stored chapter is zero-based and chapterIndex counts from one. It is set by hand
            // because the preference changes after the scene has loaded. For index 4 it is left at
            // chapter 1, yet the label must name chapter 2, where index 5 belongs.
            if (level == 29) PlayerPrefs.SetInt("ChapterSelected", 5);
            run.manager.chapterIndex = PlayerPrefs.GetInt("ChapterSelected", 0) + 1;
            // Makes exactly the kills this level requires, since Next is on the complete screen.
            for (int i = 0; i < EconomyManager._killCountArr[level]; i++) GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.ENEMY));
            run.host.RunFor(2.2f);
            run.Tap(run.manager._levelCompleteScript!, "Next");

            Assert.Equal(next, SessionManager.currentLevelNumber);
            Assert.Equal(1, SessionManager.screenNo);
            Assert.Equal(Constants.SceneNameEnum.GameScene, SessionManager.loadingSceneIndex);
            Assert.True(run.LoggedAnalytics(label));
            run.host.RunFor(2.2f);
            Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void Skipping_a_level_needs_a_watched_video_and_then_opens_the_next_level_through_the_loading_scene()
        {
            using var run = new GameplayRun(3);
            // Supplies a rewarded video with a 1 s countdown; it has to be ready before the skip
            // button is tapped.
            AdsFixture.Fill(rewardedSeconds: 1f);
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.POLICE));
            run.host.RunFor(3.2f);
            Assert.True(AdsFixture.Ready(run.host));

            // The video plays over the fail screen; nothing is granted while it runs.
            run.Tap(run.manager._levelFailScript!, "SkipLevel");
            Assert.True(AdOverlay.fullWindowShowing);
            run.host.RunFor(0.5f);
            Assert.Equal(3, SessionManager.currentLevelNumber);
            // The key number is the index of the next level, so skipping index 3 opens
            // LevelsUnlocked4.
            Assert.Equal(0, PlayerPrefs.GetInt("LevelsUnlocked4"));

            // Its countdown runs out: the level is skipped, once, even if a second reward follows at once.
            Assert.True(run.host.RunUntil(() => !AdOverlay.fullWindowShowing, 2f));
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked4"));
            Assert.Equal(4, SessionManager.currentLevelNumber);
            // Raises the reward a second time by hand. If the skip were not limited to one grant,
            // the level would move on to 5 and LevelsUnlocked5 would be set.
            AdsManagerWrapper.RewardedVideoAction!();
            Assert.Equal(4, SessionManager.currentLevelNumber);
            Assert.Equal(0, PlayerPrefs.GetInt("LevelsUnlocked5"));
            Assert.Equal(Constants.SceneNameEnum.GamePlayScene, SessionManager.loadingSceneIndex);
            // A skipped level pays no coins, unlike a completed one.
            Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
            Assert.Equal(1, run.Count("OstraUtilities : Analytics: Watch Video On Skip Clicked On Level number 4"));
            Assert.True(run.Logged("Wow Rewarded to player successfully!"));
            run.host.Tick(3);
            // The loading scene comes first, while loadingSceneIndex already names the gameplay
            // scene as the one to go to.
            Assert.Equal("LoadingScene", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void A_skip_video_closed_before_its_countdown_ends_skips_nothing()
        {
            using var run = new GameplayRun(3);
            // A 3 s countdown closed after about 1 s leaves a clear gap before the reward would be
            // due.
            AdsFixture.Fill(rewardedSeconds: 3f);
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.POLICE));
            run.host.RunFor(3.2f);
            Assert.True(AdsFixture.Ready(run.host));
            run.Tap(run.manager._levelFailScript!, "SkipLevel");
            run.host.RunFor(1f);
            run.host.Tap(AdOverlay.closeButton!.gameObject);

            Assert.False(AdOverlay.fullWindowShowing);
            // Runs past the point where the countdown would have ended, so a reward granted late
            // would be noticed too.
            run.host.RunFor(4f);
            Assert.Equal(3, SessionManager.currentLevelNumber);
            Assert.Equal(0, PlayerPrefs.GetInt("LevelsUnlocked4"));
            Assert.True(run.FailShown);
            Assert.False(run.Logged("Wow Rewarded to player successfully!"));
            Assert.Equal(1f, Time.timeScale);
        }

        [Fact]
        public void Skipping_the_last_level_wraps_to_the_first()
        {
            using var run = new GameplayRun(29);
            // Called directly, the method performs the skip itself, so no video has to be
            // supplied. Index 29 is the last level: the next one is 0, and no unlock key is
            // written for an index 30.
            run.manager.WatchVideoToSkipLevel();
            Assert.Equal(0, SessionManager.currentLevelNumber);
            Assert.False(PlayerPrefs.HasKey("LevelsUnlocked30"));
        }
    }
}
