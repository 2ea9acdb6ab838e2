/*
 * Checks the player's health and revive offer, the HUD, the rating dialog, the on-screen controls,
 * and how a level alerts its characters. The tests reach the player, HUD and level through a
 * GameplayRun, change them by direct calls, taps or weapon events, and read the visible objects
 * and texts back. Several results come after a delay, so the host's clock is run between the
 * action and the check. The last test sets up its own host, because it starts from a level index
 * that does not exist.
 */
using System.Collections.Generic;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;
using Vantage.Game.Core.Weapon;
using Xunit;

namespace Vantage.Game.Tests.Gameplay
{
    /// <summary>
    /// Run in turn with the other engine tests, because the revive flag, the input flags, the URL
    /// opener and the session values are static and shared.
    /// </summary>
    [Collection("Engine")]
    public sealed class PlayerAndScreensTests
    {
        /// <summary>
        /// Health is counted out of 100. The first hit takes 25 to 15, which fills the bar to 0.15,
        /// freezes time and shows the offer. After it is declined, the next hit takes 15 to 10 and
        /// play simply goes on.
        /// </summary>
        [Fact]
        public void The_revive_offer_comes_once_a_run_after_its_panel_was_closed_and_again_after_a_watched_video()
        {
            using var run = new GameplayRun(6);
            var player = run.manager.fpsPlayerScript!;
            var panel = run.hud.reviveObject!;
            Assert.True(run.hud.healthBar!.activeSelf);
            player.hitPoints = 25f;
            player.ApplyDamage(10f);

            Assert.True(panel.activeInHierarchy);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(0.15f, run.hud.healthBarFiller!.fillAmount, 3);
            run.Tap(run.hud, "NoThanks");
            Assert.False(panel.activeSelf);
            Assert.Equal(1f, Time.timeScale);
            player.ApplyDamage(5f);
            Assert.False(panel.activeSelf);
            Assert.Equal(1f, Time.timeScale);

            // A new level in the same run: still no offer.
            SessionManager.currentLevelNumber = 6;
            run.host.LoadScene("GamePlayScene");
            run.host.Tick();
            run.PressStart();
            // The scene load made a new player, so the old reference must be replaced before
            // damage is applied.
            player = run.manager.fpsPlayerScript!;
            // The same blow does bring up the offer at the end of this test, so its absence here
            // comes from the flag kept from the earlier offer.
            player.ApplyDamage(85f);
            Assert.False(run.hud.reviveObject!.activeSelf);

            // Only a watched video clears the flag.
            FPSPlayer.isRevivedShownPreviously = false;
            player.hitPoints = 30f;
            player.ApplyDamage(15f);
            run.Tap(run.hud, "WatchVideo");
            // Tapping the button grants nothing yet: the panel stays and health remains at 30 - 15
            // = 15 until the reward arrives.
            Assert.True(run.hud.reviveObject.activeSelf);
            Assert.Equal(15f, player.hitPoints);
            // Raised by hand in place of a finished video. The reward refills health, closes the
            // panel and lets time run again.
            AdsManagerWrapper.RewardedVideoAction!();
            Assert.Equal(100f, player.hitPoints);
            Assert.Equal(1f, run.hud.healthBarFiller!.fillAmount, 3);
            Assert.False(run.hud.reviveObject.activeSelf);
            Assert.Equal(1f, Time.timeScale);
            // Takes 100 down to 15 once more, and this time the offer returns, which shows that
            // the reward cleared the flag.
            player.ApplyDamage(85f);
            Assert.True(run.hud.reviveObject.activeSelf);
        }

        [Fact]
        public void The_players_death_fails_the_level_behind_cracked_glass_and_is_never_offered_a_revive()
        {
            using var run = new GameplayRun(11);
            var player = run.manager.fpsPlayerScript!;
            player.hitPoints = 30f;
            // Leaves 30 - 29.5 = 0.5 points, and the player is already dead: death does not wait
            // for health to reach zero. The hit also passes straight through the range where a
            // revive is offered, so no panel may appear.
            player.ApplyDamage(29.5f);

            Assert.False(run.hud.reviveObject!.activeSelf);
            Assert.Equal(1f, Time.timeScale);
            Assert.True(run.manager.isLevelEnd);
            Assert.True(run.hud.mirrorImage!.activeSelf);
            Assert.True(run.hud.bloodImage!.activeSelf);
            Assert.False(run.manager.cameras[1].enabled);
            Assert.True(run.manager.cameras[0].enabled);
            // Damage after death must not disturb the failure already under way, which is checked
            // just after 2 s.
            player.ApplyDamage(10f);
            run.host.RunFor(2.2f);
            Assert.True(run.FailShown);
            Assert.Equal("You ran out of Health, shoot fast!", run.FailHint);
        }

        [Fact]
        public void The_debug_key_kills_the_first_living_enemy_through_its_damage()
        {
            using var run = new GameplayRun(0);
            // The civilian is added first, so a key that took the first character in the list
            // would pick the wrong one.
            run.AddCharacter(CharacterTypeEnum.CIVILIANFEMALE);
            var target = run.AddCharacter(CharacterTypeEnum.ENEMY);
            // With the debug keys not forced on, the same press must leave the enemy alive.
            run.host.PressKey(KeyCode.K);
            Assert.False(target.isDead);

            DebugKeys.forceEnabled = true;
            run.host.PressKey(KeyCode.K);
            Assert.True(target.isDead);
            run.host.RunFor(2.2f);
            // The kill goes through the normal judging, so it wins the level after the usual 2 s.
            Assert.True(run.CompleteShown);
        }

        /// <summary>
        /// Pairs a star count with what should be opened, where null means nothing. 0 and 6 lie on
        /// either side of the one to five stars; 3 leads to the support mail and 5 to the store
        /// page.
        /// </summary>
        public static TheoryData<int, string?> Stars => new()
        {
            { 0, null }, { 6, null }, { 3, "mailto:support@vantage-sniper.example" }, { 5, "https://play.google.com/store/apps/details?id=com.vantage.sniper" },
        };

        [Theory]
        [MemberData(nameof(Stars))]
        public void A_star_rating_opens_the_right_page_and_closes_the_dialog_shortly_after(int stars, string? opened)
        {
            using var run = new GameplayRun(0);
            var urls = new List<string>();
            // Replaces the static opener, so the address is collected in the list and no browser
            // or mail program is launched.
            Application.UrlOpener = start => urls.Add(start.ArgumentList[0]);
            GameplayRun.Kill(run.AddCharacter(CharacterTypeEnum.ENEMY));
            run.host.RunFor(2.2f);
            var screen = run.manager._levelCompleteScript!;
            Assert.True(screen.RateUsDg!.activeInHierarchy);

            screen.RateUsStarBtnCallBack(stars);
            // The choice is recorded for all four ratings, including those that open nothing.
            Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
            // Saved at once, like every other choice: a crash now keeps it.
            Assert.Contains("\"RateUs\": 1", System.IO.File.ReadAllText(System.IO.Path.Combine(run.host.DataDir, "prefs.json")));
            Assert.Equal(opened is null ? new string[0] : new[] { opened }, urls);
            // The dialog is still open at 0.2 s and gone at 0.4 s, so it closes on a short delay
            // and not with the press.
            run.host.RunFor(0.2f);
            Assert.True(screen.RateUsDg.activeSelf);
            run.host.RunFor(0.2f);
            Assert.False(screen.RateUsDg.activeSelf);
        }

        [Fact]
        public void The_hud_texts_follow_their_keys_and_the_rifle()
        {
            using var run = new GameplayRun(8);
            var hud = run.hud;
            Assert.False(hud.healthBar!.activeSelf);
            hud.UpdateText("Ammo", "7/30");
            hud.UpdateText("Kills", "1/1");
            // An unknown key and a null key must both be passed over without an exception, leaving
            // the two texts as they were.
            hud.UpdateText("Score", "x");
            hud.UpdateText(null, "y");
            Assert.Equal("7/30", hud.clipText!.text);
            Assert.Equal("1/1", hud.killCountText!.text);

            // The second argument is shown first: 5 and 4 become "4/5".
            WeaponBehavior.RaiseBulletsUpdate(5, 4);
            Assert.Equal("4/5", hud.clipText.text);
        }

        [Fact]
        public void The_fire_and_reload_controls_hold_their_input_flag_while_pressed()
        {
            using var run = new GameplayRun(0);
            // The point is kept so that press and release land on the same spot of the button.
            var fire = TestHost.CentreOf(run.hud.transform.FindDeep("FireButton")!.gameObject);
            run.host.PointerDown(fire.X, fire.Y);
            Assert.True(InputControl.fireHoldUI);
            // Five frames without a new event show that the flag is held for as long as the press
            // lasts, not raised for one frame.
            run.host.Tick(5);
            Assert.True(InputControl.fireHoldUI);
            run.host.PointerUp(fire.X, fire.Y);
            Assert.False(InputControl.fireHoldUI);

            // A tap is a press and a release, so the flag must be down again afterwards.
            run.host.Tap(run.hud.transform.FindDeep("ReloadButton")!.gameObject);
            Assert.False(InputControl.reloadHoldUI);
        }

        [Fact]
        public void A_shot_alerts_the_level_two_seconds_later_unless_the_kill_shot_froze_it()
        {
            using var run = new GameplayRun(0);
            var first = run.AddCharacter(CharacterTypeEnum.CIVILIANMALE).GetComponent<CharacterBehaviour>()!;
            var removed = run.AddCharacter(CharacterTypeEnum.CIVILIANMALE).GetComponent<CharacterBehaviour>()!;
            // Taken off the level's list but still in the scene, this character must stay calm:
            // the alert goes by the list.
            run.level._characters.Remove(removed.gameObject);
            // A null entry must be skipped when the alert goes round, or the characters in the
            // list might not all hear it.
            run.level._characters.Add(null!);
            WeaponBehavior.RaiseFireOneShot();
            run.host.RunFor(1.9f);
            Assert.False(first.isAlerted);
            run.host.RunFor(0.2f);
            Assert.True(first.isAlerted);
            Assert.False(removed.isAlerted);

            // Joins after the first alert, so it is still calm and can show whether the second
            // shot alerts anyone. After SlowDownEnvironment it stays calm for 2.5 s, longer than
            // the normal 2 s.
            var late = run.AddCharacter(CharacterTypeEnum.CIVILIANFEMALE).GetComponent<CharacterBehaviour>()!;
            run.level.SlowDownEnvironment();
            WeaponBehavior.RaiseFireOneShot();
            run.host.RunFor(2.5f);
            Assert.False(late.isAlerted);
        }

        [Fact]
        public void A_level_that_starts_alerted_alerts_its_cast_when_play_starts()
        {
            using var run = new GameplayRun(10, started: false);
            // Set after the load but before the start press, because starting play is the step
            // that reads it.
            run.level.isAlerted = true;
            var thug = run.AddCharacter(CharacterTypeEnum.ENEMY).GetComponent<CharacterBehaviour>()!;
            run.PressStart();
            Assert.True(thug.isAlerted);
        }

        [Fact]
        public void A_level_number_outside_the_levels_is_reported_and_the_first_level_is_played()
        {
            // The scenes have to be registered before one can be loaded by name, and the bad index
            // must be in place before the load that checks it.
            using var host = new TestHost();
            Scenes.GameScenes.RegisterAll();
            SessionManager.currentLevelNumber = 42;
            host.LoadScene("GamePlayScene");
            host.Tick();
            // The stored number itself is corrected to 0, so later code that reads it agrees with
            // the level really being played.
            Assert.Equal(0, SessionManager.currentLevelNumber);
            Assert.Contains(host.Errors, e => e.Contains("level index 42 is not a level"));
            var manager = EngineObject.FindObjectOfType<GamePlayManager>()!;
            Assert.Equal(EconomyManager._objectiveTxts[0], manager._objectiveScript!.objectiveText!.text);
            Assert.True(manager._levelsArr[0].activeSelf);
        }
    }
}
