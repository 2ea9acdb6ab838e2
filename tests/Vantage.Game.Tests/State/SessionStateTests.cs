/*
 * Pins down the state that lives in statics for one run of the game, and the prefs keys behind it:
 * the level number, the equipped rifle, level unlocks and rifle upgrades. The tests write through
 * either the managers or PlayerPrefs and read back through the other side, so key names and number
 * offsets are fixed here too. Since the state is static, the constructor and Dispose both clear it
 * around each test.
 */
using System;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.State
{
    [Collection("Engine")]
    public sealed class SessionStateTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for each test, so both resets run before each one. Clearing
        /// the prefs alone would leave the cached rifle index behind.
        /// </summary>
        public SessionStateTests()
        {
            PlayerPrefs.ResetInMemory();
            SessionManager.ResetForTests();
        }

        public void Dispose()
        {
            PlayerPrefs.ResetInMemory();
            SessionManager.ResetForTests();
        }

        [Fact]
        public void A_fresh_run_with_no_stored_data_starts_at_the_first_level_with_the_first_rifle()
        {
            Assert.Equal(0, SessionManager.screenNo);
            Assert.Equal(0, SessionManager.currentLevelNumber);
            Assert.Equal(1, SessionManager.currentSelectedGunIndex);
            Assert.Equal(30, SessionManager.totalLevels);
            Assert.Equal(Constants.SceneNameEnum.GameScene, SessionManager.loadingSceneIndex);
            Assert.False(SessionManager.LEVEL_END);
            Assert.False(Constants.playBtnAD);
            Assert.Equal(0, PlayerPrefManager.getUpdateIndexOfWeapon(2));
        }

        [Fact]
        public void The_equipped_rifle_is_read_at_first_use_only()
        {
            // The stored index counts from 0 and the session's from 1, so a stored 2 reads back as
            // 3, and no stored value gives 1.
            PlayerPrefs.SetInt("equiepdWeapon", 2);
            Assert.Equal(3, SessionManager.currentSelectedGunIndex);

            // The first read has cached the index, so a later write to the prefs goes unseen; only
            // a direct assignment or a reset changes it.
            PlayerPrefs.SetInt("equiepdWeapon", 0);
            Assert.Equal(3, SessionManager.currentSelectedGunIndex);
            SessionManager.currentSelectedGunIndex = 2;
            Assert.Equal(2, SessionManager.currentSelectedGunIndex);

            // Reset drops the cache, so the next read goes back to the prefs, finds the 0 written
            // above and gives 1.
            SessionManager.ResetForTests();
            Assert.Equal(1, SessionManager.currentSelectedGunIndex);
        }

        [Fact]
        public void Reset_restores_every_per_run_field()
        {
            SessionManager.screenNo = 2;
            SessionManager.currentLevelNumber = 17;
            SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GamePlayScene;
            SessionManager.LEVEL_END = true;
            Constants.playBtnAD = true;

            SessionManager.ResetForTests();

            Assert.Equal((0, 0, Constants.SceneNameEnum.GameScene, false, false),
                (SessionManager.screenNo, SessionManager.currentLevelNumber, SessionManager.loadingSceneIndex, SessionManager.LEVEL_END, Constants.playBtnAD));
        }

        [Fact]
        public void Unlocking_a_level_sets_its_flag_and_keeps_the_plain_key_at_the_highest()
        {
            Assert.True(LevelUnlocks.Unlock(10));
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked10"));
            Assert.Equal(10, PlayerPrefs.GetInt("LevelsUnlocked"));
            // Opening level 10 does not open the ones below it: each level has its own flag.
            Assert.False(PlayerPrefs.HasKey("LevelsUnlocked1"));

            // A lower level opened later gets its flag, but the plain key holds a maximum and
            // stays at 10.
            Assert.True(LevelUnlocks.Unlock(3));
            Assert.True(LevelUnlocks.IsUnlocked(3));
            Assert.Equal(10, PlayerPrefs.GetInt("LevelsUnlocked"));

            Assert.True(LevelUnlocks.Unlock(29));
            Assert.Equal(29, PlayerPrefs.GetInt("LevelsUnlocked"));

            // Finishing the last level asks for the one after it: there is none.
            Assert.False(LevelUnlocks.Unlock(30));
            // Negative numbers are refused in the same way, and a refused call leaves the stored
            // maximum untouched.
            Assert.False(LevelUnlocks.Unlock(-1));
            Assert.False(PlayerPrefs.HasKey("LevelsUnlocked30"));
            Assert.Equal(29, PlayerPrefs.GetInt("LevelsUnlocked"));
        }

        [Fact]
        public void Saving_an_upgrade_marks_that_rifle_only()
        {
            PlayerPrefManager.saveUpdateIndexOfWeapon(2);
            Assert.Equal(1, PlayerPrefs.GetInt("KEY_UPGRADE_INDEX_WEAPON2"));
            Assert.Equal(1, PlayerPrefManager.getUpdateIndexOfWeapon(2));
            Assert.Equal(0, PlayerPrefManager.getUpdateIndexOfWeapon(1));
        }
    }
}
