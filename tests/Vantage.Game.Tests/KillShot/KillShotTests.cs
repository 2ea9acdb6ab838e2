/*
 * Fires single shots in a real gameplay scene and follows the kill shot from the hit to the end of
 * the level. Shot sets up the scene, target, rifle and bullet; Fire casts the ray and hands the
 * hit to the kill shot, whose answer tells whether it takes over. The tests then run the host
 * through the scripted timeline and cover the ways it can end: a hit on the target, an arrival
 * without contact, and a removal after striking something else. The last test checks that a
 * refused shot leaves the scene as it was.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Core.Weapon.KillShot;
using Vantage.Game.Tests.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.KillShot
{
    [Collection("Engine")]
    public sealed class KillShotTests
    {
        /// <summary>The gameplay scene of a level with one real person 40 m in front of the player, a rifle and its bullet.</summary>
        private sealed class Shot : System.IDisposable
        {
            public readonly GameplayRun run;
            public readonly CharacterBehaviour target;
            public readonly VornCharacterDamage damage;
            public readonly WeaponBehavior rifle;
            public readonly Bullet bullet;
            public readonly Camera cam;

            /// <summary>
            /// Builds the scene first, because the main camera comes from it, and ends with one
            /// tick so that the new components have run a frame before the shot.
            /// </summary>
            public Shot(int level, int layer = PersonFactory.KillShotLayer)
            {
                run = new GameplayRun(level);
                cam = Camera.main!;
                var flat = cam.transform.forward;
                // Without the height the direction is level, so a tilted camera still puts the
                // target 40 m away along the ground.
                flat.Y = 0f;
                flat = Vector3.Normalize(flat);
                target = PersonFactory.CreateCharacter(PersonLooks.AllBlue(), CharacterTypeEnum.ENEMY, layer, "Target");
                target.transform.position = new Vector3(cam.transform.position.X, 0f, cam.transform.position.Z) + flat * 40f;
                damage = target.GetComponent<VornCharacterDamage>()!;
                // The death event and the level's character list tie this added person to the
                // level; the tests rely on its death being counted and completing the level.
                damage.OnDie.AddListener(run.manager.VornCharacterDamage_onDie);
                run.level._characters.Add(target.gameObject);

                var rifleGo = new GameObject("Rifle");
                rifleGo.transform.SetParent(cam.transform, false);
                rifleGo.transform.localPosition = new Vector3(0.12f, -0.1f, 0.3f);
                rifle = rifleGo.AddComponent<WeaponBehavior>();
                bullet = KillShotBulletBuilder.Build(rifleGo.transform, new Vector3(0f, 0f, 0.5f));
                rifle.bulletSlowMotion = bullet.transform;
                run.host.Tick();
            }

            /// <summary>
            /// Finds a hit zone by its path of child names under the target, such as
            /// "Hips/Torso/Head".
            /// </summary>
            public Collider Zone(string path) => target.transform.Find(path)!.GetComponent<CapsuleCollider>()!;

            /// <summary>Casts at the collider as the rifle would and asks the kill shot, as the rifle's hit resolution does.</summary>
            public bool Fire(Collider aimAt, out RaycastHit hit)
            {
                var from = cam.transform.position;
                var dir = Vector3.Normalize(aimAt.bounds.center - from);
                // The mask holds just the zone's own layer, so scenery on other layers cannot
                // block the ray. The next check makes sure that no neighbouring zone was struck
                // instead.
                Assert.True(Physics.Raycast(from, dir, out hit, 300f, LayerMask.GetMask(aimAt.gameObject.layer)));
                Assert.Same(aimAt, hit.collider);
                var fx = run.manager.fpsPlayerScript!.GetComponent<WeaponEffects>();
                return WeaponBehavior.BulletTimeEffect!(fx!, rifle, hit, bullet.gameObject, 100f, dir, from, rifle.transform, true, false);
            }

            public void Dispose() => run.Dispose();
        }

        [Fact]
        public void The_last_kill_freezes_the_scene_and_a_bullet_flies_the_scripted_timeline_to_a_valid_head_shot()
        {
            using var s = new Shot(level: 10);
            // This level needs two kills, so with one on the count the next is the last.
            s.run.level.killCount = 1;
            var head = s.Zone("Hips/Torso/Head");
            var body = s.Zone("Hips");
            // Read before the shot, which moves the bullet out of the rifle to a holder of its
            // own.
            var start = s.bullet.transform.position;

            Assert.True(s.Fire(head, out var hit));

            // At once: the scene is frozen and the gameplay screen and cameras are gone.
            Assert.True(s.run.level.isSlowMotion);
            Assert.False(s.run.hud.gameObject.activeSelf);
            Assert.All(s.run.manager.cameras, c => Assert.False(c.enabled));
            Assert.True(s.run.manager.fpsPlayerScript!.invulnerable);
            Assert.False(s.rifle.enabled);
            Assert.True(s.bullet.gameObject.activeInHierarchy);
            Assert.Equal(BulletTimeKillShot.HolderName, s.bullet.transform.parent!.name);
            Assert.True(s.bullet.cam!.isActiveAndEnabled);
            Assert.Equal(1f, Time.timeScale);
            Assert.False(s.bullet.bulletMesh!.activeSelf);

            // The sound must start between 0.3 + 2.55 = 2.85 s and 3.1 s after the shot.
            var slowMo = SoundManager.Instance!.slowMo!;
            s.run.host.RunFor(0.3f);
            Assert.True(s.bullet.bulletMesh.activeSelf);
            s.run.host.RunFor(2.55f);
            Assert.False(slowMo.isPlaying);
            s.run.host.RunFor(0.25f);
            Assert.True(slowMo.isPlaying);

            // One eleventh of the way after the creep, and still there just before the flight.
            float d = Vector3.Distance(start, s.target.transform.position);
            Assert.Equal(d / 11f, Vector3.Distance(start, s.bullet.transform.position), 1);
            s.run.host.RunFor(1.8f);
            Assert.Equal(d / 11f, Vector3.Distance(start, s.bullet.transform.position), 1);
            Assert.False(s.damage.isDead);
            // Behind the bullet by now, its camera has both the bullet and the target in the picture.
            AssertInView(s.bullet.cam, s.bullet.transform.position);
            AssertInView(s.bullet.cam, hit.point);
            s.run.host.RunFor(0.5f);
            AssertInView(s.bullet.cam, s.bullet.transform.position);
            AssertInView(s.bullet.cam, hit.point);

            // The time is 5.4 s by now, so the hit must come before 6.4 s.
            Assert.True(s.run.host.RunUntil(() => s.damage.isDead, 1f));
            Assert.True(s.bullet.isTargetHit);
            // The bullet struck the target's collider on its way rather than merely arriving.
            Assert.NotNull(s.bullet.target);
            Assert.Equal(PersonRig.HeadTag, s.bullet.target!.gameObject.tag);
            Assert.True(s.damage.hitHeadShot);
            Assert.True(Vector3.Distance(hit.point, s.bullet.transform.position) < 0.3f);
            Assert.Equal(2, s.run.level.killCount);
            // Death takes the struck zone and the rest of the body out of play alike: each goes to
            // layer 0 with its collider off.
            foreach (var zone in new[] { head, body })
            {
                Assert.Equal(0, zone.gameObject.layer);
                Assert.False(zone.enabled);
            }
            Assert.True(s.run.host.RunUntil(() => s.run.CompleteShown, 2.5f));
            Assert.False(s.run.FailShown);
        }

        /// <summary>
        /// Viewport coordinates run from 0 to 1 across the picture and positive Z lies in front of
        /// the camera; the 0.05 margin keeps the point off the very edge.
        /// </summary>
        private static void AssertInView(Camera cam, Vector3 point)
        {
            var v = cam.WorldToViewportPoint(point);
            Assert.True(v.Z > 0f && v.X > 0.05f && v.X < 0.95f && v.Y > 0.05f && v.Y < 0.95f, $"{point} is at {v} in the bullet camera");
        }

        [Fact]
        public void A_flight_that_never_touches_the_target_kills_it_on_arrival()
        {
            using var s = new Shot(level: 0);
            var body = s.Zone("Hips");
            Assert.True(s.Fire(body, out _));
            // Switched off only after the shot, whose ray needs them. With nothing to touch, the
            // arrival alone has to kill.
            foreach (var c in s.target.GetComponentsInChildren<Collider>()) c.enabled = false;
            // Seven seconds cover the whole timeline, which ends before 6.4 s in the test above.
            Assert.True(s.run.host.RunUntil(() => s.damage.isDead, 7f));
            Assert.False(s.damage.hitHeadShot);
            Assert.Equal(1, s.run.level.killCount);
            Assert.True(s.run.host.RunUntil(() => s.run.CompleteShown, 2.5f));
        }

        [Fact]
        public void A_bullet_that_grazes_something_on_the_way_is_removed_in_real_time_and_the_target_dies_at_the_removal()
        {
            using var s = new Shot(level: 0);
            Assert.True(s.Fire(s.Zone("Hips"), out var hit));
            // A post across the last stretch of the flight, put there after the ray had passed.
            s.run.host.RunFor(4.5f);
            var post = new GameObject("Post");
            // The bullet is still waiting at 4.5 s, so 0.7 of the way from it to the hit point
            // lies across the path it has yet to fly.
            post.transform.position = Vector3.Lerp(s.bullet.transform.position, hit.point, 0.7f);
            post.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.2f);

            Assert.True(s.run.host.RunUntil(() => s.bullet.target != null, 2f));
            Assert.Equal("Post", s.bullet.target!.name);
            // Slowed almost to a stop, the bullet cannot reach the target before it is removed.
            Time.timeScale = 0.05f;
            // Stops 0.2 s short of the removal; the next 0.4 s pass it. If the delay followed the
            // slowed clock, it would last twenty times as long and the bullet would still be
            // there.
            s.run.host.RunFor(Bullet.RemovalDelay - 0.2f);
            Assert.True(s.bullet != null);
            Assert.False(s.damage.isDead);
            s.run.host.RunFor(0.4f);
            // The readonly field still holds its reference; the engine's comparison with null is
            // true once the object is destroyed.
            Assert.True(s.bullet == null);
            Assert.True(s.damage.isDead);
            Assert.Equal(1, s.run.level.killCount);
        }

        /// <summary>
        /// Each case fails one condition: level 2 is the third level, level 10 still needs another
        /// kill after this one, and layer 30 does not qualify.
        /// </summary>
        [Theory]
        [InlineData(2, PersonFactory.KillShotLayer, 0)]
        [InlineData(10, PersonFactory.KillShotLayer, 0)]
        [InlineData(0, 30, 0)]
        public void An_ordinary_hit_changes_nothing(int level, int layer, int kills)
        {
            using var s = new Shot(level, layer);
            s.run.level.killCount = kills;
            Assert.False(s.Fire(s.Zone("Hips"), out _));
            Assert.False(s.run.level.isSlowMotion);
            Assert.True(s.run.hud.gameObject.activeSelf);
            Assert.True(s.rifle.enabled);
            Assert.False(s.bullet.gameObject.activeInHierarchy);
            Assert.All(s.run.manager.cameras, c => Assert.True(c.enabled));
        }
    }
}
