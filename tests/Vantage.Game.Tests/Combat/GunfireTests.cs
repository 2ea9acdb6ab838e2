/*
 * Puts one gunman in front of the player in the level 11 scene and follows when he may shoot: not
 * before an alert, not through cover, not during a revive offer and not after the player's death.
 * Gunman places him and adds him to the cast, and the tests then rouse him with a shot or a level
 * alert. Time moves only through run.host, so each wait is a stretch of simulated time.
 */
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Cast;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Kit.Props;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Tests.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.Combat
{
    [Collection("Engine")]
    public sealed class GunfireTests
    {
        private static readonly string PlayerDeathHint = Constants.LevelFailHintTexts((int)Constants.LevelFailHintEnum.PLAYER_DEATH);

        /// <summary>A gunman 40 m ahead of the player, level with his eyes, in the level's cast.</summary>
        private static AI Gunman(GameplayRun run, float distance = 40f)
        {
            var cam = Camera.main!.transform;
            var flat = cam.forward;
            flat.Y = 0f;
            flat = Vector3.Normalize(flat);
            var ai = GunmanFactory.Create("Gunman");
            ai.transform.SetParent(run.level.transform, true);
            // Standing 1.5 m below the camera brings his eyes to the player's height, and the
            // pitch is already taken out of the direction, so the line of fire is nearly level.
            ai.transform.position = cam.position + flat * distance - new Vector3(0f, 1.5f, 0f);
            ai.transform.rotation = MathEx.LookRotation(-flat, Vector3.UnitY);
            run.level._characters.Add(ai.gameObject);
            return ai;
        }

        [Fact]
        public void Alerted_gunmen_fire_back_until_the_player_dies_with_his_hint_after_one_declined_revive()
        {
            using var run = new GameplayRun(11);
            var ai = Gunman(run);
            var player = run.manager.fpsPlayerScript!;
            // Three quiet seconds show that sight of the player alone does not start the shooting.
            run.host.RunFor(3f);
            Assert.Equal(0, ai.shotsFired);
            Assert.False(ai.pursueTarget);

            // The player's shot gives him away: the gunman turns at once and shoots once the alert has come.
            WeaponBehavior.RaiseFireOneShot();
            run.host.Tick();
            Assert.True(ai.heardPlayer);
            Assert.True(run.host.RunUntil(() => ai.shotsFired > 0, 4f));
            Assert.True(ai.muzzleFlash!.isShowing);
            Assert.True(ai.targetVisible);
            // Kept to show that his aim improves the longer he fires, up to maxHitChance.
            float early = ai.hitChance;
            run.host.RunFor(4f);
            Assert.True(ai.hitChance > early);
            Assert.True(ai.hitChance <= ai.maxHitChance);
            Assert.Equal(ai.shotsFired, ai.muzzleFlash.flashCount);

            // Low on health the game stops for the revive offer, and nobody fires while it shows.
            Assert.True(run.host.RunUntil(() => run.hud.reviveObject!.activeSelf, 90f));
            Assert.True(player.hitPoints is > 0f and < 20f);
            Assert.Equal(0f, Time.timeScale);
            // The clock stands at 0 while the host goes on ticking, so an unchanged count shows
            // that shooting obeys the pause.
            int fired = ai.shotsFired;
            run.host.RunFor(2f);
            Assert.Equal(fired, ai.shotsFired);

            run.Tap(run.hud, "NoThanks");
            Assert.Equal(1f, Time.timeScale);
            // The flag records that the offer has been made, so the next drop in health leads to
            // death with no second offer.
            Assert.True(FPSPlayer.isRevivedShownPreviously);
            Assert.True(run.host.RunUntil(() => player.isDead, 90f));
            Assert.False(run.hud.reviveObject!.activeSelf);
            Assert.Equal(0f, player.hitPoints);
            Assert.True(run.manager.isLevelEnd);
            // Read again after the death, because he kept firing between the declined offer and
            // this point.
            fired = ai.shotsFired;
            run.host.RunFor(2.2f);
            Assert.Equal(fired, ai.shotsFired);
            Assert.True(run.FailShown);
            Assert.Equal(PlayerDeathHint, run.FailHint);
        }

        [Fact]
        public void A_gunman_behind_cover_holds_his_fire_until_it_is_shot_away()
        {
            using var run = new GameplayRun(11);
            var ai = Gunman(run);
            var cam = Camera.main!;
            var muzzle = ai.muzzle!.position;
            // Four fifths of the way to the muzzle is about 32 m of the 40. The drop of 1.2 is
            // half the crate's height of 2.4, so that it covers the line of sight.
            var between = Vector3.Lerp(cam.transform.position, muzzle, 0.8f) - new Vector3(0f, 1.2f, 0f);
            var crate = CoverCrate.Create(run.level.transform, run.level.transform.InverseTransformPoint(between), 0f,
                new Vector3(2.5f, 2.4f, 1f), ai.transform);
            var rifle = LevelRun.RifleOf(run.manager, run.host);

            run.level.alertAllcharacters();
            run.host.RunFor(4f);
            // He is roused and hunting, so only the blocked view can be what holds his fire.
            Assert.True(ai.pursueTarget);
            Assert.False(ai.targetVisible);
            Assert.Equal(0, ai.shotsFired);

            // The collider is fetched before the shots because it is checked after the crate has
            // broken. The first hit only gives the player away, the second breaks the crate and
            // switches the collider off, which opens the view.
            var box = crate.GetComponent<Collider>()!;
            LevelRun.Shoot(rifle, cam, box);
            Assert.False(crate.isBroken);
            Assert.True(ai.heardTarget);
            LevelRun.Shoot(rifle, cam, box);
            Assert.True(crate.isBroken);
            Assert.False(box.enabled);
            Assert.True(run.host.RunUntil(() => ai.shotsFired > 0, 4f));
        }
    }
}
