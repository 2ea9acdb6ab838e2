/*
 * Tests how a character takes damage, dies and is removed, and how shots are told apart by the
 * collider they strike. Damage tests go through Hit on a CharacterFixture and read hit points, the
 * OnDie listener and isDead. Collider tests cast real rays or walk the joint hierarchy, relying on
 * the tags and layers that PersonFactory sets.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Xunit;

namespace Vantage.Game.Tests.Characters
{
    [Collection("Engine")]
    public sealed class VornCharacterDamageTests
    {
        /// <summary>
        /// Keeps the other arguments constant, so that only the amount differs between hits.
        /// </summary>
        private static void Hit(VornCharacterDamage d, float amount) => d.ApplyDamage(amount, Vector3.UnitZ, Vector3.Zero, null, true, false);

        [Fact]
        public void Hits_wear_the_points_down_and_the_death_event_fires_once_with_the_character()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            var deaths = new List<GameObject>();
            f.damage.OnDie.AddListener(deaths.Add);

            Hit(f.damage, 40f);
            Assert.Equal(60f, f.damage.hitPoints);
            Assert.Empty(deaths);

            // 100 - 40 - 60 is exactly 0, so this shows that death comes on reaching zero, not
            // only below it.
            Hit(f.damage, 60f);
            Assert.Equal(0f, f.damage.hitPoints);
            Assert.Equal(new[] { f.gameObject }, deaths);
            Assert.True(f.character.isDead);

            // Hits on a dead character must change nothing: the points stay at 0, becoming neither
            // -100 nor NaN, and OnDie does not fire again.
            Hit(f.damage, 100f);
            Hit(f.damage, float.NaN);
            Assert.Single(deaths);
            Assert.Equal(0f, f.damage.hitPoints);
        }

        [Fact]
        public void A_nan_hit_on_a_living_character_is_refused_and_logged()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            // Subtracting NaN would make the points NaN, and any later "is it zero or less"
            // comparison would be false, leaving a character that cannot die.
            Hit(f.damage, float.NaN);
            Assert.Equal(100f, f.damage.hitPoints);
            Assert.False(f.character.isDead);
            Assert.Contains(host.Errors, e => e.Contains("NaN"));
        }

        [Fact]
        public void A_real_ray_at_the_head_is_a_head_shot_and_at_the_chest_is_not()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            f.gameObject.transform.position = new Vector3(0, 0, 100f);
            host.Tick();
            int mask = LayerMask.GetMask(PersonFactory.KillShotLayer);

            // The character stands 100 m along +Z, so only the ray's height picks the part: 1.2 m
            // meets the chest, 1.68 m the head.
            Assert.True(Physics.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitZ, out var chest, 300f, mask));
            Assert.Equal(PersonRig.FleshTag, chest.collider!.tag);
            Assert.Same(f.damage, chest.collider.GetComponentInParent<VornCharacterDamage>());
            Assert.False(f.damage.isHeadshot(chest.collider));
            Assert.False(f.damage.hitHeadShot);

            Assert.True(Physics.Raycast(new Vector3(0, 1.68f, 0), Vector3.UnitZ, out var head, 300f, mask));
            Assert.Equal(PersonRig.HeadTag, head.collider!.tag);
            Assert.True(f.damage.isHeadshot(head.collider));
            Assert.True(f.damage.hitHeadShot);

            // isHeadshot answers for the collider it is given, but hitHeadShot stays set once a
            // head has been hit, even after a later chest check.
            Assert.False(f.damage.isHeadshot(chest.collider));
            Assert.True(f.damage.hitHeadShot);
            // The same chest ray finds nothing under the other layer's mask, since the fixture
            // builds its person on KillShotLayer.
            Assert.False(Physics.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitZ, 300f, LayerMask.GetMask(PersonFactory.NoKillShotLayer)));
        }

        [Fact]
        public void The_body_is_removed_five_seconds_of_game_time_after_death()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            // At half speed, 9.8 s of running is 4.9 s of game time, and 0.4 s more makes 5.1 s,
            // just past the limit of five.
            Time.timeScale = 0.5f;
            Hit(f.damage, 100f);

            host.RunFor(9.8f);
            Assert.False(f.gameObject == null);
            host.RunFor(0.4f);
            Assert.True(f.gameObject == null);
        }

        [Fact]
        public void The_kill_shot_finds_the_head_under_the_body_and_the_body_above_the_head()
        {
            using var host = new TestHost();
            var person = PersonFactory.Create(PersonLooks.Police(), PersonFactory.NoKillShotLayer);
            var body = person.transform.Find(PersonRig.PathOf(PersonJoint.Hips))!;
            var head = person.transform.Find(PersonRig.PathOf(PersonJoint.Head))!;

            // The search starts one step below the hips, or one step above the head, so that it
            // skips the collider on the starting joint; an extra capsule between the two would be
            // found first.
            Assert.Same(head.GetComponent<CapsuleCollider>(), body.GetChild(0).GetComponentInChildren<CapsuleCollider>());
            Assert.Same(body.GetComponent<CapsuleCollider>(), head.parent!.GetComponentInParent<CapsuleCollider>());
            foreach (var t in person.GetComponentsInChildren<Transform>())
                Assert.Equal(PersonFactory.NoKillShotLayer, t.gameObject.layer);
        }
    }
}
