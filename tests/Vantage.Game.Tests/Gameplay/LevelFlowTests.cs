/*
 * Plays single levels in a running scene and checks how a level starts, is judged and ends.
 * GameplayRun sets up the scene for a zero-based level index; a test then adds characters, kills
 * them or raises a weapon event, and moves the clock with RunFor before it reads the screens, the
 * log and the stored values. A death is judged at once but its result screen comes later, so the
 * timing checks look once just before the delay ends and once just after. Labels count from one
 * with five levels to a chapter, so index 9 reads as chapter 2, level 5.
 */
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;
using Vantage.Game.Core.Weapon;
using Xunit;

namespace Vantage.Game.Tests.Gameplay
{
    /// <summary>
    /// xUnit runs the classes of one collection one after another. These tests depend on that,
    /// because SessionManager, PlayerPrefs and the GamePlayManager event are static and two runs at
    /// once would overwrite each other's state.
    /// </summary>
    [Collection("Engine")]
    public sealed class LevelFlowTests
    {
        /// <summary>
        /// Uses started: false so that the objective screen is still up, checks both sides of the
        /// start press, and expects the two sides to be opposites: briefing and header shown with
        /// HUD and weapon camera off, then the reverse.
        /// </summary>
        [Fact]
        public void The_objective_screen_briefs_the_level_and_its_start_button_starts_play()
        {
            using var run = new GameplayRun(3, started: false);
            var objective = run.manager._objectiveScript!;
            Assert.True(objective.gameObject.activeInHierarchy);
            Assert.True(run.manager._headerFooterScript!.gameObject.activeInHierarchy);
            Assert.Equal(EconomyManager._objectiveTxts[3], objective.objectiveText!.text);
            Assert.Equal("130", objective.coinsText!.text);
            Assert.Equal("40", objective.xpText!.text);
            Assert.False(run.hud.gameObject.activeSelf);
            Assert.False(run.manager.fpsPlayerScript!.weaponCameraObj!.activeSelf);
            Assert.True(run.LoggedAnalytics("chapter_1_level_4_started"));
            Assert.True(Constants.playBtnAD);

            // Added before the press, so that the last assertion can show a character already in
            // the scene is active once play has started.
            var guard = run.AddCharacter(CharacterTypeEnum.ENEMY);
            run.PressStart();

            Assert.False(objective.gameObject.activeSelf);
            Assert.False(run.manager._headerFooterScript.gameObject.activeSelf);
            Assert.True(run.hud.gameObject.activeInHierarchy);
            Assert.True(run.manager.fpsPlayerScript.weaponCameraObj.activeSelf);
            // The counter reads kills made over kills required, and index 3 requires one.
            Assert.Equal("0/1", run.hud.killCountText!.text);
            Assert.True(run.Logged("Admob: Banner view loading with HIGH"));
            Assert.Equal(Vantage.Game.Core.Services.AdSize.Banner, Vantage.Game.Core.Services.AdsManagerWrapper.Instance.adSize);
            Assert.Equal(Vantage.Game.Core.Services.AdPosition.Top, Vantage.Game.Core.Services.AdsManagerWrapper.Instance.bannerPosition);
            Assert.True(guard.GetComponent<CharacterBehaviour>()!.isActiveAndEnabled);
        }

        /// <summary>
        /// Success is expected after 2 seconds and these failures after 3. The two head-shot-only
        /// rows differ in the hit alone: the same enemy fails the level on a body hit and wins it
        /// on a head hit. The last row is an otherwise valid kill that a subscriber to
        /// onWrongEnemyKilled turns into a failure.
        /// </summary>
        public static TheoryData<CharacterTypeEnum, bool, bool, bool, string?, float> Outcomes => new()
        {
            // type, head-shot-only target, hit in the head, wrong-man answer, fail hint (null: success), delay
            { CharacterTypeEnum.CIVILIANFEMALE, false, false, false, "Dont kill innocent people.", 3f },
            { CharacterTypeEnum.CIVILIANMALE, false, false, false, "Dont kill innocent people.", 3f },
            { CharacterTypeEnum.POLICE, false, false, false, "You cannot kill Police Officers!", 3f },
            { CharacterTypeEnum.ENEMY, true, false, false, "You need to take headshot for instant kill.", 3f },
            { CharacterTypeEnum.ENEMY, true, true, false, null, 2f },
            { CharacterTypeEnum.ENEMY, false, false, false, null, 2f },
            { CharacterTypeEnum.ENEMY, false, false, true, "You have killed wrong guy.", 3f },
        };

        [Theory]
        [MemberData(nameof(Outcomes))]
        public void A_death_is_judged_by_who_died_and_how(CharacterTypeEnum type, bool headshotOnly, bool headHit, bool wrongMan, string? hint, float delay)
        {
            using var run = new GameplayRun(9);
            // The handler answers true for whatever it is asked, which marks the kill as the wrong
            // man. Rows without it leave the event alone, so they also cover a kill judged with no
            // handler added here.
            GamePlayManager.WrongEnemyKilled? query = wrongMan ? _ => true : null;
            if (query != null) GamePlayManager.onWrongEnemyKilled += query;
            var target = run.AddCharacter(type, headshotOnly);

            GameplayRun.Kill(target, headHit);
            // The dead character leaves the level's list at once, well before the result screen
            // appears.
            Assert.DoesNotContain(target.gameObject, run.level._characters);
            // Stops 0.15 s short of the delay and then steps 0.3 s, ending 0.15 s past it. For a 3
            // s failure the looks fall at 2.85 s and 3.15 s, so a screen that came early or late
            // by more than that would be caught.
            run.host.RunFor(delay - 0.15f);
            Assert.False(run.CompleteShown || run.FailShown);
            run.host.RunFor(0.3f);

            Assert.Equal(hint is null, run.CompleteShown);
            Assert.Equal(hint is not null, run.FailShown);
            Assert.True(SessionManager.LEVEL_END);
            if (hint is not null) Assert.Equal(hint, run.FailHint);
            Assert.True(run.LoggedAnalytics("chapter_2_level_5" + (hint is null ? "_complete" : "_fail")));
            // The event is static and outlives the run, so a handler left on it would go on
            // judging kills in later tests.
            if (query != null) GamePlayManager.onWrongEnemyKilled -= query;
        }

        [Fact]
        public void Kills_count_toward_the_required_number_and_the_last_one_wins_two_seconds_later()
        {
            // Index 7 requires three kills, which lets two of them be checked as an unfinished
            // level.
            using var run = new GameplayRun(7);
            var a = run.AddCharacter(CharacterTypeEnum.ENEMY);
            var b = run.AddCharacter(CharacterTypeEnum.ENEMY);
            var c = run.AddCharacter(CharacterTypeEnum.ENEMY);
            GameplayRun.Kill(a);
            GameplayRun.Kill(b);
            Assert.Equal("2/3", run.hud.killCountText!.text);
            // Four seconds outlasts both the success and the failure delay, so this shows that two
            // of three kills schedule no outcome at all.
            run.host.RunFor(4f);
            Assert.False(run.CompleteShown);

            GameplayRun.Kill(c);
            Assert.Equal("3/3", run.hud.killCountText.text);
            run.host.RunFor(1.85f);
            Assert.False(run.CompleteShown);
            run.host.RunFor(0.3f);
            Assert.True(run.CompleteShown);
        }

        /// <summary>
        /// Both orders must end the same way because the delays differ. Target first: success is
        /// due at 2 s and failure at 0.5 + 3 = 3.5 s. Civilian first: failure is due at 3 s and
        /// success at 0.5 + 2 = 2.5 s. Success comes due earlier in both.
        /// </summary>
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_valid_last_kill_and_a_civilian_within_a_second_of_each_other_end_on_the_complete_screen(bool validKillFirst)
        {
            using var run = new GameplayRun(0);
            var target = run.AddCharacter(CharacterTypeEnum.ENEMY);
            var civilian = run.AddCharacter(CharacterTypeEnum.CIVILIANFEMALE);
            GameplayRun.Kill(validKillFirst ? target : civilian);
            run.host.RunFor(0.5f);
            GameplayRun.Kill(validKillFirst ? civilian : target);
            run.host.RunFor(5f);

            Assert.True(run.CompleteShown);
            Assert.False(run.FailShown);
            // The losing failure still wrote its hint on the hidden fail screen.
            Assert.Equal("Dont kill innocent people.", run.FailHint);
            // Counting the line, rather than just finding it, also rules out a second completion
            // report from the later event.
            Assert.Equal(1, run.Count("OstraUtilities : Analytics: chapter_1_level_1_complete"));
            Assert.False(run.LoggedAnalytics("chapter_1_level_1_fail"));
        }

        [Fact]
        public void Completing_the_first_level_credits_its_rewards_and_opens_the_next_level()
        {
            using var run = new GameplayRun(0);
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.ENEMY));
            // Just past the 2 s success delay; the rewards are read once the complete screen is
            // up.
            run.host.RunFor(2.2f);

            Assert.True(run.CompleteShown);
            var screen = run.manager._levelCompleteScript!;
            Assert.Equal("100", screen.txt_coins!.text);
            Assert.Equal("10", screen.txt_xp!.text);
            Assert.Equal(100, PlayerPrefs.GetInt("Coins"));
            Assert.Equal(10, PlayerPrefs.GetInt("XP"));
            Assert.Equal(1, PlayerPrefs.GetInt("Kills"));
            // The number in the key is the zero-based index of the level opened, so finishing
            // index 0 sets LevelsUnlocked1. The key without a number is checked separately and
            // also holds 1 here.
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked1"));
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked"));
            Assert.Equal("100", run.manager._headerFooterScript!.coinsText!.text);

            // The totals were saved, not only held: a fresh store read from the file has them.
            PlayerPrefs.Open(run.host.DataDir);
            Assert.Equal(100, PlayerPrefs.GetInt("Coins"));
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked1"));
        }

        /// <summary>
        /// Index 7 requires three kills, so the single enemy killed here cannot win the level and
        /// blur the result. The police death ends it first.
        /// </summary>
        [Fact]
        public void Events_after_the_outcome_are_ignored_but_kills_still_count()
        {
            using var run = new GameplayRun(7);
            run.AddCharacter(CharacterTypeEnum.ENEMY);
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.POLICE));
            Assert.True(run.manager.isLevelEnd);
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.CIVILIANMALE));
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.ENEMY));
            // Of the three deaths just the enemy's counts as a kill, and it counts although the
            // level had already ended.
            Assert.Equal(1, run.level.killCount);
            run.host.RunFor(3.2f);
            Assert.True(run.FailShown);
            // Had the later civilian death been judged as well, its own hint would stand here.
            Assert.Equal("You cannot kill Police Officers!", run.FailHint);
        }

        [Fact]
        public void A_missed_first_shot_fails_only_a_hostage_level_and_the_hostage_mechanism_hears_the_deaths()
        {
            using (var plain = new GameplayRun(0))
            {
                // Raised on a level whose hostage flag the test has not set: 4 s pass, longer than
                // any delay in these tests, and the level is still running.
                WeaponBehavior.RaiseFirstShotMissed();
                plain.host.RunFor(4f);
                Assert.False(plain.FailShown || plain.manager.isLevelEnd);
            }

            using var run = new GameplayRun(5);
            // The spy sits on the level's own object and counts the alerts sent there, so both
            // deaths can be checked without a real hostage scene.
            var spy = run.level.gameObject.AddComponent<HostageSpy>();
            run.level.isHostageLevel = true;
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.ENEMY));
            Assert.Equal(1, spy.hostageAlerts);

            // Set again just before the miss, so that the miss is judged on a hostage level
            // whatever the kill did to the flag.
            run.level.isHostageLevel = true;
            WeaponBehavior.RaiseFirstShotMissed();
            Assert.True(run.manager.isLevelEnd);
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.CIVILIANMALE));
            // The captor is told to shoot even though the level had already ended.
            Assert.Equal(1, spy.enemyAlerts);
            // The wasted bullet's 1.5 s failure beats the valid kill's 2 s success.
            run.host.RunFor(1.4f);
            Assert.False(run.FailShown || run.CompleteShown);
            // Brings the clock to 2.9 s, past both the 1.5 s failure and the 2 s success, so a
            // success that still went through would show.
            run.host.RunFor(1.5f);
            Assert.True(run.FailShown);
            Assert.False(run.CompleteShown);
            Assert.Equal("You wasted the Bullet!", run.FailHint);
        }

        /// <summary>A level started directly (or skipped into) leaves the selection's stored chapter behind; the label still names the level played.</summary>
        [Theory]
        [InlineData(9, 0, "chapter_2_level_5_started")]
        [InlineData(10, 1, "chapter_3_level_1_started")]
        [InlineData(4, 3, "chapter_1_level_5_started")]
        public void The_start_label_names_the_level_played_whatever_chapter_the_selection_kept(int level, int storedChapter, string label)
        {
            // beforeLoad writes the stored chapter ahead of the scene load, so the level starts up
            // with it in place. With index 9 and stored chapter 0 the label must still say chapter
            // 2.
            using var run = new GameplayRun(level, started: false, beforeLoad: () => PlayerPrefs.SetInt("ChapterSelected", storedChapter));
            Assert.True(run.LoggedAnalytics(label));
            // The instance method has to agree with the logged start label, so the expected text
            // is the same label with its ending swapped.
            Assert.Equal(label.Replace("_started", "_x", System.StringComparison.Ordinal), run.manager.LevelLabel("_x"));
        }

        /// <summary>
        /// The static form takes the chapter as given and numbers the level from that chapter's
        /// start. Index 12 in chapter 3 gives 12 - 10 + 1 = 3, while index 5 with chapter 1 gives
        /// level 6, past the five of a chapter, because the chapter is not worked out from the
        /// index.
        /// </summary>
        [Theory]
        [InlineData(3, 0, "chapter_1_level_4_x")]
        [InlineData(12, 2, "chapter_3_level_3_x")]
        [InlineData(5, 0, "chapter_1_level_6_x")]
        [InlineData(29, 5, "chapter_6_level_5_x")]
        public void The_level_label_names_chapter_and_level(int level, int chapterSelected, string label) =>
            Assert.Equal(label, GamePlayManager.LevelLabel(level, chapterSelected + 1, "_x"));
    }
}
