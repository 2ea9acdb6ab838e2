/*
 * Checks how the menu controller turns `SessionManager.screenNo` and button indices into visible
 * panels, sounds, events, ads and scene loads. Most tests open the menu on a screen, act through a
 * handler or a real tap, and compare the screen number and the panels afterwards. Ads and services
 * are observed through log lines and sent events, with counts taken before the action wherever
 * earlier entries could blur the result. Since `screenNo` is static, setting it alone shows
 * nothing; `ShowScreen` has to be called to apply it.
 */
using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;
using Vantage.Platform.Native;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>The menu scene's screen controller: the screen table, the four button tables, the back key and the play flows.</summary>
    [Collection("Engine")]
    public class MenuScreenTests
    {
        /// <summary>Stand-ins for the store and about panels, which plug into the controller's seams.</summary>
        private static (GameObject store, GameObject about) PlugPanels(MenuRun run)
        {
            var store = new GameObject("Store Panel");
            var about = new GameObject("About Panel");
            store.SetActive(false);
            about.SetActive(false);
            run.ui.gameManager._storeObj = store;
            run.ui.gameManager._aboutUS = about;
            run.ui.mainMenu.aboutUs = about;
            return (store, about);
        }

        [Theory]
        // screen, main menu, overlay, selection, store, about, header/footer child, design event
        [InlineData(0, true, true, false, false, false, 0, "mainmenu_open")]
        [InlineData(1, false, false, true, false, false, 1, "chapter_selection_open")]
        [InlineData(2, false, false, false, true, false, 2, "weapon_selection_open")]
        [InlineData(3, true, true, false, false, true, 3, null)]
        public void EachScreenSwitchesItsPanelsAndItsHeaderAndFooterChild(int screen, bool mainMenu, bool overlay, bool selection, bool store, bool about,
            int child, string? design)
        {
            using var run = new MenuRun();
            run.OpenMenu(0);
            // Plugged in after the menu is built, because the references belong to the built
            // controller and a new build would bring its own panels.
            var (storePanel, aboutPanel) = PlugPanels(run);
            // Opening the menu has already sent events, so what `ShowScreen` adds is read from
            // this position on.
            int before = CustomAnalytics.sentEvents.Count;
            SessionManager.screenNo = screen;
            run.ui.gameManager.ShowScreen();

            Assert.Equal(mainMenu, run.Shown(run.ui.mainMenu.gameObject));
            Assert.Equal(overlay, run.Shown(run.ui.mainMenuOverlay));
            Assert.Equal(selection, run.Shown(run.selection.gameObject));
            Assert.Equal(store, storePanel.activeSelf);
            Assert.Equal(about, aboutPanel.activeSelf);
            // Header and footer are parallel lists: the child at the expected index is on and its
            // siblings are off, in both containers.
            foreach (var container in new[] { run.ui.screenHeader, run.ui.screenFooter })
                for (int i = 0; i < container.childCount; i++)
                    Assert.Equal(i == child, container.GetChild(i).gameObject.activeSelf);
            var sent = CustomAnalytics.sentEvents.Skip(before).ToList();
            // A null event stands for none at all, as with the about screen, so even one stray
            // event fails the case.
            Assert.Equal(design is null ? new string[0] : new[] { design }, sent);
        }

        [Fact]
        public void AScreenOutsideTheTableChangesNothing()
        {
            using var run = new MenuRun();
            run.OpenMenu(1);
            int before = CustomAnalytics.sentEvents.Count;
            // Set to 7 while the selection is up: its panel and header child must stay, and no
            // event may be sent.
            SessionManager.screenNo = 7;
            run.ui.gameManager.ShowScreen();
            Assert.True(run.Shown(run.selection.gameObject));
            Assert.True(run.ui.screenHeader.GetChild(1).gameObject.activeSelf);
            Assert.Equal(before, CustomAnalytics.sentEvents.Count);
        }

        [Fact]
        public void ReturningWithNextOpensTheSelectionWithItsHeaderChildAndEvent()
        {
            using var run = new MenuRun();
            run.OpenMenu(1);
            Assert.True(run.Shown(run.selection.gameObject));
            Assert.True(run.ui.screenHeader.GetChild(1).gameObject.activeSelf);
            Assert.Contains("chapter_selection_open", CustomAnalytics.sentEvents);
            Assert.Equal("GameScene", run.scene);
            // The clock must be running again here, as a level may have left it stopped.
            Assert.Equal(1f, Time.timeScale);
        }

        [Theory]
        // index, screen after (-1: unchanged), log line
        [InlineData(0, 1, null)]
        [InlineData(1, 3, null)]
        [InlineData(2, 0, "ShowAchievements ()")]
        [InlineData(3, 0, "ShowLeaderboards ()")]
        [InlineData(4, 2, null)]
        [InlineData(9, 0, null)]
        public void MainMenuButtonsClickThenActThenAskForAnInterstitial(int index, int screen, string? line)
        {
            // Index 9 has no action, yet it still clicks and asks for an ad, so both happen
            // outside the choice of action. Indices 2 and 3 leave the screen at 0 and show their
            // work as one log line.
            using var run = new MenuRun();
            run.OpenMenu(0);
            int ads = run.InterstitialAsks;
            Assert.True(MenuRun.Clicks(() => run.ui.mainMenu.buttonClick(index)));
            Assert.Equal(screen, SessionManager.screenNo);
            if (line != null) Assert.Equal(1, run.Count(line));
            Assert.Equal(ads + 1, run.InterstitialAsks);
        }

        [Fact]
        public void TheMainMenuControlsCallTheirIndices()
        {
            using var run = new MenuRun();
            run.OpenMenu(0);
            (Button button, int screen)[] table =
            {
                (run.ui.playButton, 1), (run.ui.storeButton, 2), (run.ui.aboutButton, 3),
            };
            foreach (var (button, screen) in table)
            {
                // Back to the main menu before each tap, since the previous button has led away
                // from it and its controls would be hidden.
                SessionManager.screenNo = 0;
                run.ui.gameManager.ShowScreen();
                run.Tap(button);
                Assert.Equal(screen, SessionManager.screenNo);
            }
            // The last tap ended on the about screen, so the menu is opened afresh before the two
            // panel buttons are tried.
            run.OpenMenu(0);
            run.Tap(run.ui.achievementsButton);
            // Its panel covers the menu until it is left.
            Assert.True(run.Shown(run.ui.achievements.gameObject));
            // Closes the achievements panel, which would otherwise lie over the leaderboards
            // button.
            run.host.PressKey(KeyCode.Escape);
            run.Tap(run.ui.leaderboardsButton);
            Assert.True(run.Shown(run.ui.records.gameObject));
            Assert.Equal(1, run.Count("ShowAchievements ()"));
            Assert.Equal(1, run.Count("ShowLeaderboards ()"));
        }

        /// <summary>
        /// Index 1 leads to the store and 2 to the main menu, while 5 keeps the selection; none of
        /// them may leave the menu scene.
        /// </summary>
        [Theory]
        [InlineData(1, 2)]
        [InlineData(2, 0)]
        [InlineData(5, 1)]
        public void SelectionButtonsLeadToTheirScreens(int index, int screen)
        {
            using var run = new MenuRun();
            run.OpenMenu(1);
            Assert.True(MenuRun.Clicks(() => run.selection.buttonClick(index)));
            Assert.Equal(screen, SessionManager.screenNo);
            Assert.Equal("GameScene", run.scene);
        }

        [Theory]
        // screen the store was opened from, store index, screen after, scene after
        [InlineData(0, 0, 2, "LoadingScene")]
        [InlineData(0, 1, 2, "GameScene")]
        [InlineData(0, 2, 0, "GameScene")]
        [InlineData(1, 2, 1, "GameScene")]
        [InlineData(0, 3, 2, "GameScene")]
        public void StoreButtonsAndTheStorePlayGoesThroughTheLoadingScene(int from, int index, int screen, string scene)
        {
            using var run = new MenuRun();
            // Back leads to the screen the store was opened from.
            run.OpenMenu(from);
            // Index 4 on the main menu and index 1 on the selection both open the store; which one
            // was used decides where Back leads.
            if (from == 0) run.ui.mainMenu.buttonClick(4);
            else run.selection.buttonClick(1);
            Assert.Equal(2, SessionManager.screenNo);
            Assert.True(MenuRun.Clicks(() => run.ui.gameManager.Store_onSTbuttonclick(index)));
            // The scene change is checked a frame after the click, giving a requested load the
            // chance to take place.
            run.host.Tick();
            Assert.Equal(screen, SessionManager.screenNo);
            Assert.Equal(scene, run.scene);
            if (index == 0)
            {
                Assert.Equal(Constants.SceneNameEnum.GamePlayScene, SessionManager.loadingSceneIndex);
                // Four seconds covers the loading scene's own wait of 3.2 s before it opens its
                // target.
                Assert.True(run.WaitForScene(GamePlaySceneBuilder.Name, 4f), "the loading scene did not lead to the level");
            }
            // Back must also show the panel it returns to, since a changed screen number alone
            // would leave the player looking at the store.
            if (index == 2) Assert.True(run.Shown(from == 0 ? run.ui.mainMenu.gameObject : run.selection.gameObject));
        }

        /// <summary>
        /// Index 1 goes back to the main menu; index 0 still clicks but keeps the about screen.
        /// </summary>
        [Theory]
        [InlineData(1, 0)]
        [InlineData(0, 3)]
        public void AboutButtonOneReturnsToTheMainMenu(int index, int screen)
        {
            using var run = new MenuRun();
            run.OpenMenu(3);
            Assert.True(MenuRun.Clicks(() => run.ui.gameManager.AboutUS_onAUbuttonclick(index)));
            Assert.Equal(screen, SessionManager.screenNo);
        }

        [Fact]
        public void EachPressOfEscAsksToQuitOnceAndAHeldKeyAsksNoMore()
        {
            using var run = new MenuRun();
            run.OpenMenu(0);
            // A quit dialog asks for an ad in one of two ways, each with its own log line, so the
            // sum counts the asks whichever way was taken.
            int Asks() => run.Count(AdsUtility.LogPrefix + "Showing Normal Ad from Mediation.") + run.Count(AdsUtility.LogPrefix + "Showing CP");
            run.host.KeyDown(KeyCode.Escape);
            // Pressing the key down is enough; the dialog does not wait for the release.
            Assert.True(ExitDialog.isShowing);
            Assert.Equal(1, Asks());
            // Closed with STAY while the key stays down: a held key is no new press.
            run.Tap(ExitDialog.current!.stayButton!);
            Assert.False(ExitDialog.isShowing);
            // Long enough for a handler that repeats while the key is held to show itself; the ask
            // count must stay at one.
            run.host.RunFor(1.5f);
            Assert.False(ExitDialog.isShowing);
            Assert.Equal(1, Asks());
            run.host.KeyUp(KeyCode.Escape);

            // A short tap asks; Esc on the dialog closes it, and that press does not open it again.
            run.host.RunFor(1.1f);
            // Pressed and released this time. The pause before it keeps this press clear of the
            // earlier one.
            run.host.PressKey(KeyCode.Escape);
            Assert.True(ExitDialog.isShowing);
            run.host.PressKey(KeyCode.Escape);
            Assert.False(ExitDialog.isShowing);
            run.host.RunFor(1.5f);
            Assert.False(ExitDialog.isShowing);
            run.host.PressKey(KeyCode.Escape);
            Assert.True(ExitDialog.isShowing);
            // Showing the dialog must not quit by itself; that takes its quit button.
            Assert.False(Application.QuitRequested);
            run.Tap(ExitDialog.current!.quitButton!);
            Assert.True(Application.QuitRequested);
        }

        [Fact]
        public void TheBackKeyIsIgnoredWhileTheAboutOrRatingPanelIsOpen()
        {
            using var run = new MenuRun();
            run.OpenMenu(0);
            var (_, about) = PlugPanels(run);
            var rate = new GameObject("Rate Panel");
            run.ui.mainMenu.rateUs = rate;
            // A new object starts active, so the rating panel has to be switched off or it would
            // already be open during the about panel's turn.
            rate.SetActive(false);
            // The panels are opened one at a time, so each must block the key without help from
            // the other.
            foreach (var panel in new[] { about, rate })
            {
                panel.SetActive(true);
                run.host.PressKey(KeyCode.Escape);
                Assert.False(ExitDialog.isShowing);
                panel.SetActive(false);
            }
            // The ad that comes with the quit dialog must not be asked for either when the press
            // is ignored.
            Assert.Equal(0, run.Count(AdsUtility.LogPrefix + "Showing Normal Ad from Mediation.") + run.Count(AdsUtility.LogPrefix + "Showing CP"));
        }

        [Fact]
        public void EscOnTheSelectionClosesItsPopupOrGoesBack()
        {
            using var run = new MenuRun();
            run.OpenMenu(1);
            // The third chapter is locked on a fresh install, so tapping its card raises the popup
            // instead of selecting it.
            run.Tap(run.ui.chapterButtons[2]);
            Assert.True(run.Shown(run.selection.chapterLocked));
            run.host.PressKey(KeyCode.Escape);
            Assert.False(run.Shown(run.selection.chapterLocked));
            Assert.Equal(1, SessionManager.screenNo);
            // With the popup gone the same key now acts on the screen, going from 1 to 0. It still
            // must not ask to quit.
            run.host.PressKey(KeyCode.Escape);
            Assert.Equal(0, SessionManager.screenNo);
            Assert.True(run.Shown(run.ui.mainMenu.gameObject));
            Assert.False(ExitDialog.isShowing);
        }

        [Fact]
        public void PlayFlowAShowsTheLoadingPictureAndLoadsTheLevel()
        {
            using var run = new MenuRun();
            run.OpenMenu(1);
            Assert.True(MenuRun.Clicks(() => run.selection.buttonClick(0)));
            Assert.True(run.Shown(run.ui.loadingScreen));
            Assert.Contains("OnLSbutton call 0", run.host.Logs);
            Assert.Equal(Constants.SceneNameEnum.GamePlayScene, SessionManager.loadingSceneIndex);
            // The click alone does not change the scene. The loading picture is already up while
            // the menu is still active, and the level follows within 0.2 s.
            Assert.Equal("GameScene", run.scene);
            Assert.True(run.WaitForScene(GamePlaySceneBuilder.Name, 0.2f));
        }

        /// <summary>
        /// Two independent rules: the overlay comes first when `Mid1` is 0, and the interstitial
        /// shows when the level's own flag is 0. Cutting the flag to 32 bits turns 4294967296 into
        /// 0, which shows the ad, and 4294967297 into 1, which does not.
        /// </summary>
        [Theory]
        // Mid1, LvlFlag<level>, level, overlay first, interstitial
        [InlineData(1, 0, 0, false, true)]
        [InlineData(1, 1, 3, false, false)]
        [InlineData(0, 0, 3, true, true)]
        [InlineData(0, 5, 7, true, false)]
        // The level flag is compared as a 32-bit integer: 2^32 reads as 0 there, and the interstitial shows.
        [InlineData(1, 4294967296L, 2, false, true)]
        [InlineData(1, 4294967297L, 2, false, false)]
        public void PlayFlowCPutsTheOverlayAndTheInterstitialByTheRemoteFlags(long mid1, long flag, int level, bool overlay, bool interstitial)
        {
            using var run = new MenuRun();
            run.OpenMenu(0);
            // Set after the menu has opened and before `PlayGame`. The second key carries the
            // level number, so it must match the current level chosen below.
            RemoteValues.SetValue("Mid1", mid1);
            RemoteValues.SetValue("LvlFlag" + level, flag);
            SessionManager.currentLevelNumber = level;
            int ads = run.InterstitialAsks;
            run.ui.gameManager.PlayGame();
            Assert.Equal(overlay, run.Shown(run.ui.adLoading.gameObject));
            if (overlay)
            {
                // While the overlay is up the flow is on hold: after three frames the scene is
                // unchanged and no interstitial has been asked for.
                run.host.Tick(3);
                Assert.Equal("GameScene", run.scene);
                Assert.Equal(ads, run.InterstitialAsks);
                // The continue control appears with a delay, so the test waits for it before
                // tapping.
                Assert.True(run.host.RunUntil(() => run.Shown(run.ui.adContinueButton.gameObject), 3f), "the overlay's continue control did not show");
                run.Tap(run.ui.adContinueButton);
                Assert.False(run.Shown(run.ui.adLoading.gameObject));
            }
            Assert.True(run.Shown(run.ui.loadingScreen));
            // Both paths meet here, and the ad count rises by one or not at all, whether or not
            // the overlay came first.
            Assert.Equal(interstitial ? ads + 1 : ads, run.InterstitialAsks);
            Assert.True(run.WaitForScene(GamePlaySceneBuilder.Name, 0.5f));
        }

        [Fact]
        public void ContinuePlaysTheNextMissionThroughFlowC()
        {
            using var run = new MenuRun();
            // Completes levels 0 to 5 and unlocks 1 to 6, so the next mission is index 6. With
            // five levels to a chapter, 6 / 5 gives chapter index 1.
            for (int l = 0; l < 6; l++)
            {
                CompletedLevels.MarkCompleted(l);
                LevelUnlocks.Unlock(l + 1);
            }
            // A chapter opened by a video further on is not where the player goes on.
            LevelUnlocks.Unlock(10);
            run.OpenMenu(0);
            int ads = run.InterstitialAsks;
            run.Tap(run.ui.continueButton);
            Assert.Equal(6, SessionManager.currentLevelNumber);
            Assert.Equal(1, PlayerPrefs.GetInt("ChapterSelected", -1));
            // One ad and no overlay stop, as the default flags have it: `Mid1` is 1 and the level
            // flag is 0.
            Assert.Equal(ads + 1, run.InterstitialAsks);
            Assert.True(run.WaitForScene(GamePlaySceneBuilder.Name, 0.5f));
        }

        [Fact]
        public void TheRemoteFlagsReadTheirDefaultsInOrder()
        {
            using var run = new MenuRun();
            RemoteValues.iniliaze();
            var keys = RemoteValues.Defaults.Select(d => d.Key).ToList();
            // The order is part of the check: nine named keys first, then `LvlFlag0` to
            // `LvlFlag31`, 41 in all. A key added or moved in the defaults fails here.
            Assert.Equal(new[] { "AdDelay", "Loading1", "MainMenu", "Selection", "Mid1", "Success", "Fail", "Pause", "ShowBanner" }, keys.Take(9));
            Assert.Equal(Enumerable.Range(0, 32).Select(i => "LvlFlag" + i), keys.Skip(9));
            Assert.Equal(60, RemoteValues.GetLong("AdDelay"));
            Assert.Equal(1, RemoteValues.GetLong("Mid1"));
            Assert.Equal(0, RemoteValues.GetLong("LvlFlag7"));
            // Reading a value also writes it to the log, in this exact form.
            Assert.Contains("RemoteConfig::Getting Remote Value for Key: Mid1 Value:1", run.host.Logs);
        }

        [Fact]
        public void MoreCashOffersAVideoThatPaysFiftyCoinsOnlyWhenWatched()
        {
            using var run = new MenuRun();
            // Stored before the menu opens, so the header starts from 120.
            PlayerPrefs.SetInt("Coins", 120);
            run.OpenMenu(0);
            Assert.True(MenuRun.Clicks(() => run.Tap(run.ui.moreCashButton)));
            Assert.True(run.Shown(run.ui.coinDialog));
            run.Tap(run.ui.coinVideoButton);
            // Tapping the video button pays nothing by itself; the coins stay at 120 and the
            // dialog stays open until the reward arrives.
            Assert.Equal("120", run.ui.header.coinsText!.text);
            Assert.True(run.Shown(run.ui.coinDialog));

            // Ads never fill in this run, so the reward callback is called by hand in place of a
            // watched video. It adds 50 to 120, refreshes the header and closes the dialog.
            AdsManagerWrapper.RewardedVideoAction!();
            Assert.Equal(170, PlayerPrefs.GetInt("Coins", 0));
            Assert.Equal("170", run.ui.header.coinsText.text);
            Assert.False(run.Shown(run.ui.coinDialog));

            run.Tap(run.ui.moreCashButton);
            run.Tap(run.ui.coinCloseButton);
            // Closing with the button gives no coins: the balance is still 170.
            Assert.False(run.Shown(run.ui.coinDialog));
            Assert.Equal(170, PlayerPrefs.GetInt("Coins", 0));

            // Esc closes the dialog, and that press does not go on to ask to quit.
            run.Tap(run.ui.moreCashButton);
            run.host.KeyDown(KeyCode.Escape);
            // Held for more than a second, so a handler that repeats on a held key would have time
            // to raise the quit dialog after the coin dialog closed.
            run.host.RunFor(1.2f);
            run.host.KeyUp(KeyCode.Escape);
            Assert.False(run.Shown(run.ui.coinDialog));
            Assert.False(ExitDialog.isShowing);
        }

        [Fact]
        public void TheMenuStartsTheMenuMusicAndStopsTheLoadingMusic()
        {
            using var run = new MenuRun();
            run.host.LoadScene(LoadingSceneBuilder.Name);
            run.host.Tick();
            Assert.True(SoundManager.Instance!.loading!.isPlaying);
            // Raised by the loading scene and cleared once the menu has started; `ShowBanners`
            // relies on it to decide whether the rectangle may come.
            Assert.True(LoadingScene.isbanner);
            Assert.True(run.WaitForScene(GameSceneBuilder.Name, 4f));
            run.host.Tick();
            // Fetched again after the scene change instead of keeping the instance used during
            // loading.
            var sounds = SoundManager.Instance!;
            Assert.True(sounds.mainMenu!.isPlaying);
            Assert.False(sounds.loading!.isPlaying);
            Assert.False(LoadingScene.isbanner);
        }
    }
}
