/*
 * Drives the level selection of the menu through MenuRun and checks its tile marks, chapter
 * covers, shown rewards, popups and video unlocks. Progress is kept in two separate records,
 * LevelUnlocks for levels that are open and CompletedLevels for levels that are won, and several
 * tests make the two differ on purpose. Saved progress and session values are written before
 * OpenMenu, because the selection reads them as it opens; after that the tests tap controls and
 * look at the selection's objects, PlayerPrefs and the host's logs. Levels and chapters both count
 * from 0 with five levels to a chapter, so level 11 lies in chapter 2.
 */
using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>The selection's refresh, taps, rifle check and video unlocks, on the real menu scene.</summary>
    [Collection("Engine")]
    public class LevelSelectionTests
    {
        /// <summary>
        /// Opens levels 1 to highest, inclusive, and marks none of them won. Level 0 is left out
        /// because the selection opens it by itself, as the fresh install test shows.
        /// </summary>
        private static void OpenUpTo(int highest)
        {
            for (int l = 1; l <= highest; l++) LevelUnlocks.Unlock(l);
        }

        /// <summary>Wins the first <paramref name="levels"/> levels as the level-complete screen does: each won, the next opened.</summary>
        private static void WinUpTo(int levels)
        {
            // WinUpTo(6) marks levels 0 to 5 won and opens 1 to 6, which leaves level 6 open but
            // not won: the next mission to play.
            for (int l = 0; l < levels; l++)
            {
                CompletedLevels.MarkCompleted(l);
                LevelUnlocks.Unlock(l + 1);
            }
        }

        /// <summary>
        /// The first character stands for control 1. Controls 1 to 4 disappear at 11, 16, 21 and
        /// 26, five levels apart, but the fifth goes at 30 and not 31, which is why both 29 and 30
        /// are tried.
        /// </summary>
        [Theory]
        // L, the chapter video controls (1..5) still shown
        [InlineData(0, "11111")]
        [InlineData(10, "11111")]
        [InlineData(11, "01111")]
        [InlineData(16, "00111")]
        [InlineData(21, "00011")]
        [InlineData(26, "00001")]
        [InlineData(29, "00001")]
        [InlineData(30, "00000")]
        public void TheRefreshHidesTheVideoOffersThePlayerHasGonePast(int last, string shown)
        {
            using var run = new MenuRun();
            PlayerPrefs.SetInt(Constants.levelsUnlocked, last);
            run.OpenMenu(1);
            var controls = run.selection.watchVideosButtons;
            // The controls are read from index 1, since chapter 0 has no video offer in this
            // check.
            string actual = string.Concat(Enumerable.Range(1, 5).Select(c => MenuRun.On(controls[c]) ? '1' : '0'));
            Assert.Equal(shown, actual);
        }

        [Fact]
        public void TheMarksShowWhatIsOpenWhatIsDoneAndWhereThePlayerIs()
        {
            using var run = new MenuRun();
            WinUpTo(6);
            run.OpenMenu(1);
            // Level 6 carries the marker and neither of the other marks. Levels below it show only
            // the completed mark, and levels above it only the lock.
            for (int l = 0; l < 30; l++)
            {
                Assert.Equal(l > 6, MenuRun.On(run.TileMark(l, MenuRun.Lock)));
                Assert.Equal(l < 6, MenuRun.On(run.TileMark(l, MenuRun.Completed)));
                Assert.Equal(l == 6, MenuRun.On(run.TileMark(l, MenuRun.Marker)));
            }
            // Six wins open level 5, the first of chapter 1, so chapters 0 and 1 lose their cover.
            // The green outline is the exact opposite of the cover.
            for (int c = 0; c < 6; c++)
            {
                Assert.Equal(c >= 2, MenuRun.On(run.CardPart(c, MenuRun.Cover)));
                Assert.Equal(c < 2, MenuRun.On(run.selection.greenoutline[c]));
            }
        }

        [Theory]
        // levels won in order, levels opened besides (by video or reward), the next mission to play, the completed marks (levels 0..9)
        [InlineData(0, new int[0], 0, "0000000000")]
        [InlineData(4, new[] { 5 }, 4, "1111000000")]
        [InlineData(4, new[] { 5, 10 }, 4, "1111000000")]
        [InlineData(5, new int[0], 5, "1111100000")]
        public void TheSelectionMarksAndOpensOnTheWonLevelsNotTheOpenOnes(int won, int[] opened, int next, string marks)
        {
            using var run = new MenuRun();
            WinUpTo(won);
            // In the second case levels 0 to 3 are won and level 5 is opened besides. The next
            // mission must stay at level 4: taking the highest open level would skip it.
            foreach (int l in opened) LevelUnlocks.Unlock(l);
            run.OpenMenu(1);
            var sel = run.selection;
            Assert.Equal(marks, string.Concat(Enumerable.Range(0, 10).Select(l => MenuRun.On(run.TileMark(l, MenuRun.Completed)) ? '1' : '0')));
            for (int l = 0; l < 10; l++) Assert.Equal(l == next, MenuRun.On(run.TileMark(l, MenuRun.Marker)));
            // Opened on the next mission, its reward shown and play ready.
            Assert.Equal(next, SessionManager.currentLevelNumber);
            // Integer division gives the chapter: mission 4 shows the group of child 0, mission 5
            // that of child 1.
            Assert.Same(sel.levelsTransform!.GetChild(next / 5).gameObject, sel.levelObject);
            Assert.Equal(EconomyManager._xpArr[next].ToString(), sel.xpText!.text);
            Assert.True(sel.playButton!.interactable);
            // The chapter-cleared stamp and achievement only for a chapter really cleared.
            Assert.Equal(won >= 5, run.host.Logs.Contains("UnlockAchievement () " + Constants.GetAchievementID((int)Constants.AchievementID.ClearChapter1)));
        }

        [Fact]
        public void AFreshInstallOpensOnlyTheFirstLevelAndWritesItsFlag()
        {
            using var run = new MenuRun();
            run.OpenMenu(1);
            // No progress was saved beforehand, so the flag for level 0 can only come from opening
            // the menu. The default of 0 makes a missing key fail the check.
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked0", 0));
            Assert.False(MenuRun.On(run.CardPart(0, MenuRun.Cover)));
            // Chapter 1 is still locked, so the tap raises the popup and the level group on show
            // remains that of chapter 0.
            run.Tap(run.ui.chapterButtons[1]);
            Assert.True(run.Shown(run.selection.chapterLocked));
            Assert.Same(run.selection.levelsTransform!.GetChild(0).gameObject, run.selection.levelObject);
            run.Tap(run.ui.chapterLockedOk);
            Assert.False(run.Shown(run.selection.chapterLocked));
        }

        [Fact]
        public void TheStampShowsForASecondOnceInTheGamesLife()
        {
            using var run = new MenuRun();
            // Ten wins clear chapters 0 and 1 and open level 10, the first of chapter 2. With the
            // flag of the earlier stamp saved as seen, the stamp on chapter 2 is the only one
            // still due.
            WinUpTo(10);
            // The first chapter's stamp was seen when it was cleared.
            PlayerPrefs.SetInt("ChapterUnlocked1", 1);
            string achievement = "UnlockAchievement () " + Constants.GetAchievementID((int)Constants.AchievementID.ClearChapter2);
            run.OpenMenu(1);
            Assert.Equal(2, run.selection.chapterToBeUnlocked);
            Assert.True(MenuRun.On(run.CardPart(2, MenuRun.Stamp)));
            // The two runs add up to 0.9 and 1.1 seconds, one just short of the full second and
            // one just past it.
            run.host.RunFor(0.9f);
            Assert.True(MenuRun.On(run.CardPart(2, MenuRun.Stamp)));
            run.host.RunFor(0.2f);
            Assert.False(MenuRun.On(run.CardPart(2, MenuRun.Stamp)));
            Assert.Equal(1, PlayerPrefs.GetInt("ChapterUnlocked2", 0));

            // Switching the object off and on shows the selection a second time. The saved flag
            // must now hold back the stamp, and the achievement's log line must still be there
            // just once.
            run.selection.gameObject.SetActive(false);
            run.selection.gameObject.SetActive(true);
            Assert.False(MenuRun.On(run.CardPart(2, MenuRun.Stamp)));
            Assert.Equal(1, run.Count(achievement));
        }

        [Fact]
        public void TappingALevelShowsItsRewardAndRifleAndTheSameTileTwiceDoesNothing()
        {
            using var run = new MenuRun();
            OpenUpTo(14);
            SessionManager.currentLevelNumber = 0;
            run.OpenMenu(1);
            var sel = run.selection;
            // Changing the chapter drops the chosen level: the reward text is emptied and play is
            // disabled until a tile is tapped.
            run.Tap(run.ui.chapterButtons[2]);
            Assert.False(sel.playButton!.interactable);
            Assert.Equal("", sel.xpText!.text);
            Assert.True(MenuRun.Clicks(() => run.Tap(run.ui.levelButtons[10])));
            Assert.Equal(10, SessionManager.currentLevelNumber);
            Assert.Equal("110", sel.xpText.text);
            Assert.Equal("200", sel.coinsText!.text);
            Assert.True(sel.playButton.interactable);
            Assert.True(sel.playButtonAnimation!.enabled);
            Assert.Equal(2, PlayerPrefs.GetInt("ChapterSelected", -1));
            // Recommended rifles count from 1 and the children from 0, hence the minus one.
            // Exactly one child may be active.
            int rifle = EconomyManager._recommendedWeaponArr[10] - 1;
            for (int i = 0; i < sel.recommendedWeapon!.childCount; i++) Assert.Equal(i == rifle, sel.recommendedWeapon.GetChild(i).gameObject.activeSelf);

            // The same tile again: no click, nothing refreshed.
            sel.xpText.text = "unchanged";
            // The text was overwritten by hand just before, so a refresh would show itself by
            // putting 110 back.
            Assert.False(MenuRun.Clicks(() => run.Tap(run.ui.levelButtons[10])));
            Assert.Equal("unchanged", sel.xpText.text);

            // Another chapter, then the tile in the same place: selected as usual.
            run.Tap(run.ui.chapterButtons[1]);
            Assert.False(run.Shown(sel.levelsTransform!.GetChild(2).gameObject));
            // Level 5 is the first tile of chapter 1, as level 10 is of chapter 2. The check for a
            // repeated tap must therefore go by the level and not by the tile's place in its
            // chapter.
            Assert.True(MenuRun.Clicks(() => run.Tap(run.ui.levelButtons[5])));
            Assert.Equal(5, SessionManager.currentLevelNumber);
            Assert.Equal(EconomyManager._xpArr[5].ToString(), sel.xpText.text);
        }

        /// <summary>
        /// Level 11 stops rifle 1 but lets rifle 2 pass, and level 18 stops rifle 2 in turn, so the
        /// rifle needed rises with the level.
        /// </summary>
        [Theory]
        // rifle carried, level, popup instead of play
        [InlineData(1, 0, false)]
        [InlineData(1, 11, true)]
        [InlineData(2, 11, false)]
        [InlineData(2, 18, true)]
        [InlineData(4, 29, false)]
        public void PlayChecksTheRecommendedRifle(int rifle, int level, bool popup)
        {
            using var run = new MenuRun();
            OpenUpTo(29);
            SessionManager.currentSelectedGunIndex = rifle;
            run.OpenMenu(1);
            // The tile belongs to its chapter's group, so the chapter is tapped first: level 18 is
            // reached through chapter 3.
            run.Tap(run.ui.chapterButtons[level / 5]);
            run.Tap(run.ui.levelButtons[level]);
            Assert.Equal(level, SessionManager.currentLevelNumber);
            // Play raises the event with 0, so -1 can stand for an event that was not raised.
            int raised = -1;
            LevelSelection.onLSbuttonclick += i => raised = i;
            run.Tap(run.ui.selectionPlayButton);
            Assert.Equal(popup, run.Shown(run.selection.recommendedGun));
            Assert.Equal(popup ? -1 : 0, raised);
        }

        [Fact]
        public void TheRiflePopupLeadsToTheStoreOrPlaysAnyway()
        {
            using var run = new MenuRun();
            // Eleven wins make level 11 the next mission. The selection opens on it, so play can
            // be tapped at once, and rifle 1 is too weak there.
            WinUpTo(11);
            SessionManager.currentSelectedGunIndex = 1;
            run.OpenMenu(1);
            run.Tap(run.ui.selectionPlayButton);
            Assert.True(run.Shown(run.selection.recommendedGun));
            run.Tap(run.ui.rifleStore);
            Assert.False(run.Shown(run.selection.recommendedGun));
            Assert.Equal(2, SessionManager.screenNo);

            // The store button has moved the session to screen 2, so the menu is opened afresh to
            // try the popup's other two buttons.
            run.OpenMenu(1);
            run.Tap(run.ui.selectionPlayButton);
            // Closing only hides the popup. The next tap on play has to raise it again, or there
            // would be no button to play anyway.
            run.Tap(run.ui.rifleClose);
            Assert.False(run.Shown(run.selection.recommendedGun));
            run.Tap(run.ui.selectionPlayButton);
            run.Tap(run.ui.riflePlayAnyway);
            Assert.True(run.Shown(run.ui.loadingScreen));
            Assert.True(run.WaitForScene("GamePlayScene", 0.5f));
            Assert.Equal(11, SessionManager.currentLevelNumber);
        }

        [Fact]
        public void AChapterVideoOpensTheChapterOnlyWhenTheVideoPays()
        {
            using var run = new MenuRun();
            run.OpenMenu(1);
            var sel = run.selection;
            // The tap only leaves a callback in RewardedVideoAction. Until that is invoked, both
            // saved flags must stay 0.
            run.Tap(run.ui.chapterVideoButtons[3]);
            Assert.NotNull(AdsManagerWrapper.RewardedVideoAction);
            Assert.Equal(0, PlayerPrefs.GetInt("ModeunlockedVideo3", 0));
            // Chapter 3 begins at level 3 * 5 = 15, so this is the flag that opens the chapter.
            Assert.Equal(0, PlayerPrefs.GetInt("LevelsUnlocked15", 0));

            // The ad network's reward callback: the video was watched to the end.
            AdsManagerWrapper.RewardedVideoAction!();
            Assert.Equal(1, PlayerPrefs.GetInt("ModeunlockedVideo3", 0));
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked15", 0));
            Assert.False(MenuRun.On(sel.watchVideosButtons[3]));
            Assert.True(MenuRun.On(sel.watchVideosButtons[4]));
            // The index moves on to 4, the next chapter whose video is still offered.
            Assert.Equal(4, sel.watchVideo_Index);
            // Opened, not cleared: no stamp, no achievement for the chapter before it, nothing marked won.
            Assert.False(MenuRun.On(run.CardPart(3, MenuRun.Stamp)));
            Assert.DoesNotContain(run.host.Logs, l => l.StartsWith("UnlockAchievement", System.StringComparison.Ordinal));
            Assert.False(MenuRun.On(run.TileMark(15, MenuRun.Completed)));
            Assert.False(MenuRun.On(run.CardPart(3, MenuRun.Cover)));
            Assert.False(MenuRun.On(run.TileMark(15, MenuRun.Lock)));
            run.Tap(run.ui.chapterButtons[3]);
            Assert.Same(sel.levelsTransform!.GetChild(3).gameObject, sel.levelObject);
            Assert.False(run.Shown(sel.chapterLocked));
        }

        [Fact]
        public void ALevelVideoOpensTheTappedLevelOnlyWhenTheVideoPays()
        {
            using var run = new MenuRun();
            run.OpenMenu(1);
            var sel = run.selection;
            // On a fresh install only level 0 is open, so tapping level 2 raises the popup and
            // leaves the current level at 0.
            run.Tap(run.ui.levelButtons[2]);
            Assert.True(run.Shown(sel.levelLocked));
            Assert.Equal(0, SessionManager.currentLevelNumber);
            run.Tap(run.ui.levelLockedVideo);
            // Asking for the video does not close the popup; it goes away when the reward callback
            // runs.
            Assert.True(run.Shown(sel.levelLocked));
            Assert.Equal(0, PlayerPrefs.GetInt("LevelsUnlocked2", 0));

            AdsManagerWrapper.RewardedVideoAction!();
            Assert.False(run.Shown(sel.levelLocked));
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked2", 0));
            Assert.False(MenuRun.On(run.TileMark(2, MenuRun.Lock)));
            // The callback opens the level without selecting it. A second tap on the tile makes it
            // the current level.
            run.Tap(run.ui.levelButtons[2]);
            Assert.Equal(2, SessionManager.currentLevelNumber);
        }
    }
}
