/*
 * Runs the level selection screen from flags kept in PlayerPrefs: a bare levelsUnlocked key read
 * as a number, and the same key with a level number appended as that level's open flag. Enabling
 * the screen redraws stamps, covers and tiles from those flags, then opens the next mission's
 * chapter and picks its level. A tap goes through OpenChapter or SelectLevel, which share the
 * previous-click fields and levelObject to move the highlights. The picked level goes to
 * SessionManager, and buttonClick reports to the screen's listeners through a static event. Video
 * rewards come back as callbacks that unlock, save and redraw.
 */
using System;
using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;

namespace SingleSceneTemplate
{
    /// <summary>
    /// The chapter and level selection: which chapters and levels are open, the reward and the
    /// recommended rifle of the tapped level, the chapter stamp, and the video unlocks.
    /// </summary>
    public class LevelSelection : Behaviour
    {
        public const int ChapterCount = LevelTable.Chapters;
        public const float StampSeconds = 1f;
        /// <summary>
        /// The chapter number is appended, and a stored 1 lets OpenChapter accept that chapter even
        /// if its first level has no open flag.
        /// </summary>
        public const string chapterVideoKey = "ModeunlockedVideo";
        public const string chapterSelectedKey = "ChapterSelected";

        /// <summary>
        /// Carries the button index: 0 goes on to play, 2 is what Esc sends to go back. Being
        /// static, it keeps its subscribers when this screen is gone.
        /// </summary>
        public static event Action<int>? onLSbuttonclick;

        /// <summary>
        /// Indexed by chapter. SetVideoControl tolerates a short array or an empty entry, but the
        /// chapter reward stops early if the chapter has no entry here.
        /// </summary>
        public GameObject?[] watchVideosButtons = Array.Empty<GameObject?>();
        public Transform? chaptersTransform;
        public Transform? levelsTransform;
        public GameObject? levelsInfo;
        public Transform? recommendedWeapon;
        public GameObject? chapterLocked;
        public GameObject? levelLocked;
        public GameObject? recommendedGun;
        public Button? playButton;

        /// <summary>The play button's attention animation.</summary>
        public AttentionPulse? playButtonAnimation;

        public GameObject?[] greenoutline = Array.Empty<GameObject?>();
        public Text? xpText;
        public Text? coinsText;
        /// <summary>
        /// Chapter cards by chapter index. Code addresses their children by position: 1 is the lock
        /// cover, 2 is shown with it during the stamp, so reordering a card's children breaks it.
        /// </summary>
        public Transform?[] chaptersData = Array.Empty<Transform?>();
        /// <summary>
        /// Level tiles by game-wide level number, not by place in the chapter. Child 0 is the
        /// next-mission marker, 1 the completed mark and 3 the lock icon.
        /// </summary>
        public Transform?[] levelsData = Array.Empty<Transform?>();
        /// <summary>
        /// Used as a divisor, so it must not be zero. The video-offer limits use
        /// LevelTable.PerChapter instead, so the two have to agree for chapters to line up.
        /// </summary>
        public int noOfLevelsInChapter = LevelTable.PerChapter;

        public int chapterToBeUnlocked;
        /// <summary>
        /// Index of the chapter whose grid was opened last, -1 before the first. It survives
        /// disabling, so the next opening can still switch off the old chapter's highlight.
        /// </summary>
        public int previousChapterClicked = -1;
        /// <summary>
        /// Place within the open chapter, not the game-wide number; -1 means nothing is picked
        /// there.
        /// </summary>
        public int previousLevelClicked = -1;
        public int lastUnlockedLevel = -1;
        /// <summary>
        /// The open chapter's grid; SelectLevel looks up its tiles by place in the chapter.
        /// </summary>
        public GameObject? levelObject;
        public int video_level_index;
        public int watchVideo_Index;

        /// <summary>
        /// Drops the subscribers on an engine reset, since a static event would otherwise keep
        /// calling listeners from the earlier run.
        /// </summary>
        static LevelSelection() => EngineReset.Register(() => onLSbuttonclick = null);

        /// <summary>
        /// Reads the key without a level number, which is a different entry from the per-level
        /// flags that Open checks.
        /// </summary>
        private static int L => PlayerPrefs.GetInt(Constants.levelsUnlocked, 0);

        private static bool Open(string key) => PlayerPrefs.GetInt(key, 0) == 1;

        public override void OnEnable()
        {
            EscapeKey.Listen(this);
            lastUnlockedLevel = L;
            HideVideoControlsNoLongerNeeded(lastUnlockedLevel);
            // Stamps come before the tiles. Both steps write child 1 of a card, so whichever runs
            // later decides whether the cover shows.
            UnlockChapter();
            UnlockLevels();
            OpenOnCurrentLevel();
        }

        public override void OnDisable()
        {
            EscapeKey.Ignore(this);
            // Only the views are hidden; the previous-click fields stay, and OpenChapter sorts
            // them out on the next enable.
            if (levelsTransform != null) levelsTransform.gameObject.SetActive(false);
            if (levelObject != null) levelObject.SetActive(false);
            if (levelsInfo != null) levelsInfo.SetActive(false);
        }

        public override void Update()
        {
            if (!EscapeKey.Take(this)) return;
            // Esc closes the popup on top, or else goes back as the back control does.
            foreach (var popup in new[] { recommendedGun, levelLocked, chapterLocked })
            {
                if (popup != null && popup.activeSelf)
                {
                    SoundManager.PlayFX(FX.ButtonClick);
                    popup.SetActive(false);
                    return;
                }
            }
            buttonClick(2);
        }

        /// <summary>Step 2 of the refresh: the chapter video offers the player has gone past. The last one uses ≥, the others >.</summary>
        private void HideVideoControlsNoLongerNeeded(int l)
        {
            for (int c = 1; c < ChapterCount; c++)
            {
                // The level number at which chapter c ends. With 10 levels a chapter, c = 1 gives
                // 20: its offer goes at 21, while a last chapter ending at 50 loses its offer at
                // 50.
                int past = (c + 1) * LevelTable.PerChapter;
                if (l > past || (c == ChapterCount - 1 && l >= past)) SetVideoControl(c, false);
            }
        }

        private void SetVideoControl(int c, bool on)
        {
            if (c < watchVideosButtons.Length && watchVideosButtons[c] != null) watchVideosButtons[c]!.SetActive(on);
        }

        private GameObject? CardChild(int chapter, int child)
        {
            // An index outside the array or a missing child gives null, which Set ignores, so
            // callers may ask for cards the scene does not have.
            if (chapter < 0 || chapter >= chaptersData.Length) return null;
            var card = chaptersData[chapter];
            return card != null && child < card.childCount ? card.GetChild(child).gameObject : null;
        }

        private GameObject? TileChild(int level, int child)
        {
            if (level < 0 || level >= levelsData.Length) return null;
            var tile = levelsData[level];
            return tile != null && child < tile.childCount ? tile.GetChild(child).gameObject : null;
        }

        private static void Set(GameObject? go, bool on)
        {
            if (go != null) go.SetActive(on);
        }

        /// <summary>
        /// Shows the stamp of a chapter the player has reached by clearing the one before it,
        /// once in the game's life, with the achievement for that clear. Read from the won
        /// levels, not the open ones: a chapter opened by a video clears nothing.
        /// </summary>
        public void UnlockChapter()
        {
            // k is the chapter reached and k - 1 the one cleared. The loop includes ChapterCount
            // itself, so clearing the last chapter still earns its achievement although no chapter
            // follows it.
            for (int k = 1; k <= ChapterCount; k++)
            {
                if (!CompletedLevels.ChapterCleared(k - 1, noOfLevelsInChapter)) continue;
                if (PlayerPrefs.GetInt(Constants.chapterUnlocked + k, 0) != 0) continue;
                chapterToBeUnlocked = k;
                Set(CardChild(k, 1), true);
                Set(CardChild(k, 2), true);
                // The achievement belongs to the cleared chapter: k = 1 gives ClearChapter1
                // itself, k = 2 the value after it.
                ZebAdSdkHelper.UnlockAchievement(Constants.GetAchievementID((int)Constants.AchievementID.ClearChapter1 + k - 1));
                StartCoroutine(EndStamp(k));
            }
        }

        private IEnumerator EndStamp(int k)
        {
            yield return new WaitForSeconds(StampSeconds);
            // UnlockChapter can run again while a stamp is up and start a second coroutine. The
            // flag is written only here, at the end, so the later one finds it set and leaves.
            if (PlayerPrefs.GetInt(Constants.chapterUnlocked + k, 0) != 0) yield break;
            PlayerPrefs.SetInt(Constants.chapterUnlocked + k, 1);
            PlayerPrefs.Save();
            Set(CardChild(k, 1), false);
            Set(CardChild(k, 2), false);
        }

        /// <summary>The lock covers, outlines, lock icons, the marker of the next mission to play and the completed marks.</summary>
        public void UnlockLevels()
        {
            // The first level is always open. Written before the chapters are marked too, or a
            // fresh install would show the first chapter under its lock cover.
            PlayerPrefs.SetInt(Constants.levelsUnlocked + 0, 1);
            int next = CompletedLevels.NextToPlay();
            for (int c = 0; c < ChapterCount; c++)
            {
                // A chapter counts as open when its first level is: with 10 levels a chapter,
                // chapter 2 depends on the flag of level 20.
                bool open = Open(Constants.levelsUnlocked + c * noOfLevelsInChapter);
                if (open)
                {
                    Set(CardChild(c, 1), false);
                    if (c < greenoutline.Length) Set(greenoutline[c], true);
                }
                else
                {
                    Set(CardChild(c, 1), true);
                }
            }
            for (int l = 0; l < SessionManager.totalLevels; l++)
            {
                if (!Open(Constants.levelsUnlocked + l))
                {
                    Set(TileChild(l, 3), true);
                    // A locked tile gets only its lock icon; its marker and completed mark are
                    // left as they were.
                    continue;
                }
                Set(TileChild(l, 3), false);
                Set(TileChild(l, 1), CompletedLevels.IsCompleted(l));
                if (l == next) PlayMarker(l);
                else Set(TileChild(l, 0), false);
            }
        }

        private void PlayMarker(int l)
        {
            var marker = TileChild(l, 0);
            if (marker == null) return;
            marker.SetActive(true);
            var pulse = marker.GetComponent<AttentionPulse>();
            if (pulse != null) pulse.Play();
        }

        public void ChapterClicked(int chapter) => OpenChapter(chapter, sound: true);

        private void OpenChapter(int c, bool sound)
        {
            // Either flag is enough. A refused chapter leaves the earlier chapter, level and
            // highlights untouched.
            if (!Open(Constants.levelsUnlocked + c * noOfLevelsInChapter) && !Open(chapterVideoKey + c))
            {
                Set(chapterLocked, true);
                return;
            }
            if (c < greenoutline.Length) Set(greenoutline[c], true);
            PlayerPrefs.SetInt(chapterSelectedKey, c);
            if (sound) SoundManager.PlayFX(FX.ButtonClick);

            // The old highlight is found through both previous indices, so it must go off before
            // either is overwritten.
            if (previousChapterClicked >= 0 && previousLevelClicked >= 0) Set(LevelHighlight(previousChapterClicked, previousLevelClicked), false);
            // Without this reset, SelectLevel would take the same place in another chapter for a
            // repeated tap and ignore it.
            previousLevelClicked = -1;
            HideRiflePictures();
            if (xpText != null) xpText.text = "";
            if (coinsText != null) coinsText.text = "";
            // Play stays off until SelectLevel accepts a level of this chapter.
            if (playButton != null) playButton.interactable = false;

            if (levelsTransform != null) levelsTransform.gameObject.SetActive(true);
            Set(levelsInfo, true);
            Set(ChapterHighlight(c), true);
            levelObject = Grid(c);
            Set(levelObject, true);
            // Skipped when the same chapter is opened again, or the grid just shown would be
            // hidden.
            if (previousChapterClicked >= 0 && previousChapterClicked != c)
            {
                Set(ChapterHighlight(previousChapterClicked), false);
                Set(Grid(previousChapterClicked), false);
            }
            Set(levelObject, true);
            previousChapterClicked = c;
        }

        public void LevelClicked(int level) => SelectLevel(level, sound: true);

        private void SelectLevel(int l, bool sound)
        {
            if (playButtonAnimation != null) playButtonAnimation.Play();
            // Stored before the lock check, because the level-locked popup's video reward reads it
            // to know which level to unlock.
            video_level_index = l;
            // Game-wide number to place in the chapter: with 10 levels a chapter, level 23 is
            // place 3.
            int j = l % noOfLevelsInChapter;
            if (j == previousLevelClicked) return;
            if (!Open(Constants.levelsUnlocked + l))
            {
                Set(levelLocked, true);
                return;
            }
            if (sound) SoundManager.PlayFX(FX.ButtonClick);
            if (levelObject != null && j < levelObject.transform.childCount) Set(FirstChild(levelObject.transform.GetChild(j)), true);
            // The repeat check above ensures the old place differs from j, so this cannot switch
            // off the highlight just set.
            if (previousLevelClicked >= 0 && levelObject != null && previousLevelClicked < levelObject.transform.childCount)
                Set(FirstChild(levelObject.transform.GetChild(previousLevelClicked)), false);
            PlayMarker(CompletedLevels.NextToPlay());

            HideRiflePictures();
            if (xpText != null) xpText.text = EconomyManager._xpArr[l].ToString();
            if (coinsText != null) coinsText.text = EconomyManager._coinsArr[l].ToString();
            // Recommendations count from 1 and pictures from 0: a value of 3 shows child 2, and 0
            // gives -1, which shows none.
            int rifle = EconomyManager._recommendedWeaponArr[l] - 1;
            if (recommendedWeapon != null && rifle >= 0 && rifle < recommendedWeapon.childCount) recommendedWeapon.GetChild(rifle).gameObject.SetActive(true);

            previousLevelClicked = j;
            // buttonClick reads this level when play is pressed, so it changes only once the level
            // has passed the lock check.
            SessionManager.currentLevelNumber = l;
            if (playButton != null) playButton.interactable = true;
        }

        /// <summary>Opens the selection on the next mission to play, picked, with its reward shown and play ready.</summary>
        private void OpenOnCurrentLevel()
        {
            int l = CompletedLevels.NextToPlay();
            int c = l / noOfLevelsInChapter;
            OpenChapter(c, sound: false);
            // Checked first so that opening the screen does not raise the level-locked popup.
            if (Open(Constants.levelsUnlocked + l)) SelectLevel(l, sound: false);
        }

        private void HideRiflePictures()
        {
            if (recommendedWeapon == null) return;
            for (int i = 0; i < recommendedWeapon.childCount; i++) recommendedWeapon.GetChild(i).gameObject.SetActive(false);
        }

        private static GameObject? FirstChild(Transform t) => t.childCount > 0 ? t.GetChild(0).gameObject : null;

        private GameObject? ChapterHighlight(int c) =>
            chaptersTransform != null && c < chaptersTransform.childCount ? FirstChild(chaptersTransform.GetChild(c)) : null;

        private GameObject? Grid(int c) =>
            levelsTransform != null && c < levelsTransform.childCount ? levelsTransform.GetChild(c).gameObject : null;

        private GameObject? LevelHighlight(int c, int j)
        {
            var grid = Grid(c);
            return grid != null && j < grid.transform.childCount ? FirstChild(grid.transform.GetChild(j)) : null;
        }

        public void buttonClick(int index)
        {
            switch (index)
            {
                case 0:
                    int level = SessionManager.currentLevelNumber;
                    // A selected gun index below the recommended number shows the popup and holds
                    // the event back: with a recommendation of 2, index 1 is stopped and index 2
                    // goes on. A level outside the array skips the comparison.
                    if (level >= 0 && level < EconomyManager._recommendedWeaponArr.Length
                        && SessionManager.currentSelectedGunIndex < EconomyManager._recommendedWeaponArr[level])
                    {
                        SoundManager.PlayFX(FX.ButtonClick);
                        Set(recommendedGun, true);
                        return;
                    }
                    onLSbuttonclick?.Invoke(0);
                    break;
                case 1:
                    Set(recommendedGun, false);
                    onLSbuttonclick?.Invoke(1);
                    break;
                default:
                    onLSbuttonclick?.Invoke(index);
                    break;
            }
        }

        /// <summary>The recommended-rifle popup's play-anyway control.</summary>
        public void PlayClicked() => onLSbuttonclick?.Invoke(0);

        public void WatchVideoClicked(int chapter)
        {
            // The reward callback takes no argument, so the chapter has to be stored before the
            // video starts.
            watchVideo_Index = chapter;
            SoundManager.PlayFX(FX.ButtonClick);
            AdsManagerWrapper.RewardedVideoAction = UnlockChapters_And_Levels_ByWatchVideo;
            AdsManagerWrapper.Instance.ShowRewardedVideo();
        }

        /// <summary>The reward of a chapter video.</summary>
        public void UnlockChapters_And_Levels_ByWatchVideo()
        {
            int v = watchVideo_Index;
            PlayerPrefs.SetInt(chapterVideoKey + v, 1);
            var panels = GameManager.instance != null ? GameManager.instance.PANELS : Array.Empty<GameObject?>();
            if (v < panels.Length) Set(panels[v], false);
            if (watchVideosButtons.Length < v + 1) return;
            int l = L;
            for (int m = 0; m < v; m += noOfLevelsInChapter) Set(CardChild(v, 1), m > l);
            // Unlocks the chapter's first level, the one UnlockLevels looks at to lift the cover;
            // the redraw therefore has to follow it.
            LevelUnlocks.Unlock(v * noOfLevelsInChapter);
            PlayerPrefs.Save();
            UnlockLevels();
            UnlockChapter();
            SetVideoControl(v, false);
            // Moves the offer on to the next chapter: after chapter 1 the control of chapter 2
            // appears. Past the last control, SetVideoControl does nothing.
            v++;
            watchVideo_Index = v;
            SetVideoControl(v, true);
        }

        /// <summary>The level-locked popup's video control.</summary>
        public void WatchVideoClicked()
        {
            AdsManagerWrapper.RewardedVideoAction = UnlockLevelByVideo;
            AdsManagerWrapper.Instance.ShowRewardedVideo();
        }

        /// <summary>
        /// Unlocks and redraws without picking the level; the refused tap left previousLevelClicked
        /// unchanged, so tapping the tile again selects it.
        /// </summary>
        private void UnlockLevelByVideo()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Set(levelLocked, false);
            LevelUnlocks.Unlock(video_level_index);
            PlayerPrefs.Save();
            UnlockChapter();
            UnlockLevels();
        }

        public void LevelLockedOkClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Set(levelLocked, false);
        }

        public void ChapterLockedOkClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Set(chapterLocked, false);
        }
    }
}
