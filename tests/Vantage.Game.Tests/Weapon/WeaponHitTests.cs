/*
 * Fires one rifle shot in a simulated world and checks both sides of it: what the rifle reports
 * and what the struck object receives. A test opens a TestHost, builds a RifleRig, places its
 * target, aims when the target is a character, and then calls FireOnce. The rig supplies shot and
 * "missed" counts, while recording components or the character's damage script hold the damage
 * that arrived. The class sits in the "Engine" collection because these tests share process-wide
 * engine state such as the trigger and the static kill shot event.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.Weapon;
using Xunit;

namespace Vantage.Game.Tests.Weapon
{
    [Collection("Engine")]
    public sealed class WeaponHitTests
    {
        /// <summary>
        /// Cover and BareCover stand on the same layer and differ by the recording component that
        /// Cover gets, so the pair separates what the layer decides from what the component
        /// decides.
        /// </summary>
        public enum Struck { Nothing, Wall, Tyre, Crate, Cover, BareCover, Combatant, Water, OtherLayer }

        /// <summary>Fires one shot of 100 at what stands 20 m ahead.</summary>
        private static void FireOnce(TestHost host)
        {
            // The trigger is held for three ticks and released before the fourth. Callers rely on
            // this giving exactly one shot, which the first test asserts through rig.shots.
            host.RunFor(0.6f);
            RifleRig.Hold(true);
            host.Tick(3);
            RifleRig.Hold(false);
            host.Tick();
        }

        /// <summary>
        /// The number is the count of "missed" events expected. A shot into the open gives 0
        /// because nothing was struck, and a crate gives 1 even though it takes the full damage, so
        /// "missed" means a bullet spent on a non-target and not a bullet without effect.
        /// </summary>
        [Theory]
        [InlineData(Struck.Nothing, 0)]
        [InlineData(Struck.Wall, 1)]
        [InlineData(Struck.Tyre, 0)]
        [InlineData(Struck.Crate, 1)]
        [InlineData(Struck.Cover, 0)]
        [InlineData(Struck.BareCover, 0)]
        [InlineData(Struck.Combatant, 0)]
        [InlineData(Struck.Water, 1)]
        [InlineData(Struck.OtherLayer, 1)]
        public void Each_layer_takes_its_hit_and_only_non_targets_count_as_a_wasted_bullet(Struck struck, int missed)
        {
            using var host = new TestHost();
            // Adding 1 << 5 puts layer 5 into the mask, so that the OtherLayer target can be
            // struck by the bullet.
            var rig = new RifleRig(r => r.bulletMask = ShotLayers.Mask | (1 << 5));
            RecordingTyre? tyre = null;
            RecordingProp? prop = null;
            RecordingCombatant? combatant = null;
            // Wall, Tyre and Crate share layer 0, so their different outcomes come from the tag
            // and from the component added below. Nothing yields null, which leaves the line of
            // fire empty.
            GameObject? target = struck switch
            {
                Struck.Wall => RifleRig.Target(0, tag: SurfaceTags.Stone),
                Struck.Tyre => RifleRig.Target(0),
                Struck.Crate => RifleRig.Target(0, tag: SurfaceTags.Wood),
                Struck.Cover => RifleRig.Target(1),
                Struck.BareCover => RifleRig.Target(1),
                Struck.Combatant => RifleRig.Target(13, tag: SurfaceTags.Head),
                Struck.Water => RifleRig.Target(18, tag: SurfaceTags.Water),
                Struck.OtherLayer => RifleRig.Target(5),
                _ => null,
            };
            // The recorders go on before the shot so that they are there to receive it. The
            // null-forgiving marks hold because the switch returns an object for each of these
            // cases.
            if (struck == Struck.Tyre) tyre = target!.AddComponent<RecordingTyre>();
            if (struck is Struck.Crate or Struck.Cover) prop = target!.AddComponent<RecordingProp>();
            if (struck == Struck.Combatant) combatant = target!.AddComponent<RecordingCombatant>();

            FireOnce(host);

            Assert.Equal(1, rig.shots);
            Assert.Equal(missed, rig.Count("missed"));
            if (tyre != null) Assert.Equal(1, tyre.hits);
            if (prop != null) Assert.Equal(100f, prop.taken);
            if (combatant != null)
            {
                // The combatant's two damage records, direct and zone, are both expected to show
                // the full 100 from the one bullet.
                Assert.Equal(100f, combatant.direct);
                Assert.Equal(100f, combatant.zone);
                Assert.True(combatant.byPlayer);
                // The target was created with the Head tag, so finding Flesh here proves that the
                // hit changed the tag.
                Assert.Equal(SurfaceTags.Flesh, target!.tag);
            }
            // The hit time is set just for the cases that carry a recording component. BareCover
            // is the telling one: it is not counted as missed, yet it leaves hitTime unset.
            bool recorded = struck is Struck.Tyre or Struck.Crate or Struck.Cover or Struck.Combatant;
            Assert.Equal(recorded, rig.fps.hitTime > 0f);
        }

        [Theory]
        [InlineData(ShotLayers.KillShotCharacters, true)]
        [InlineData(ShotLayers.KillShotCharacters, false)]
        [InlineData(ShotLayers.Characters, true)]
        [InlineData(ShotLayers.Characters, false)]
        public void A_scripted_character_is_killed_by_one_hit_with_the_head_shot_sound_and_achievements_of_its_layer(int layer, bool head)
        {
            using var host = new TestHost();
            // The sound manager is set up before the shot, so that afterwards isPlaying tells
            // which of its two sources the hit started.
            var sounds = Sounds();
            var rig = new RifleRig();
            var character = PersonFactory.CreateCharacter(PersonLooks.AllBlue(), CharacterTypeEnum.ENEMY, layer, "Target");
            character.transform.position = new Vector3(0f, 0f, 25f);
            var deaths = new List<GameObject>();
            character.characterDmgScript!.OnDie.AddListener(deaths.Add);
            var part = character.transform.FindDeep(head ? "Head" : "Hips")!.GetComponent<CapsuleCollider>()!;
            // The tick lies between moving the character and reading the collider's bounds,
            // because the aim point is taken from those bounds.
            host.Tick();
            rig.Aim(part.bounds.center);

            FireOnce(host);

            // Comparing whole lists checks two things at once: OnDie was raised with this
            // character's object, and it was raised once.
            Assert.Equal(new[] { character.gameObject }, deaths);
            Assert.Equal(head, character.characterDmgScript.hitHeadShot);
            Assert.Equal(SurfaceTags.Flesh, part.gameObject.tag);
            Assert.Equal(0, rig.Count("missed"));
            Assert.Equal(head, sounds.headShot!.isPlaying);
            Assert.Equal(!head, sounds.bodyShot!.isPlaying);
            // Only characters that may take the kill shot count toward the first kill and head shot.
            int expected = layer == ShotLayers.KillShotCharacters ? (head ? 2 : 1) : 0;
            // Unlocks are counted by their log lines. On the KillShotCharacters layer a head shot
            // gives 2 (first kill and head shot) and a body shot gives 1; on the Characters layer
            // both give 0.
            Assert.Equal(expected, host.Logs.Count(l => l.StartsWith("UnlockAchievement ()", System.StringComparison.Ordinal)));
        }

        [Fact]
        public void When_the_kill_shot_takes_a_hit_over_the_target_is_left_to_it_but_the_impact_still_shows()
        {
            using var host = new TestHost();
            var bullet = new GameObject("Slow Bullet");
            // The rifle holds the slow bullet as a transform, while the event hands over its game
            // object, which is what the handler records and the test compares.
            var rig = new RifleRig(r => r.bulletSlowMotion = bullet.transform);
            var asked = new List<(GameObject bullet, float damage, WeaponBehavior rifle, Collider? hit)>();
            // Returning true claims the hit. The rifle then sets isBulletTime and leaves the
            // damage to the handler, and since this handler applies none, the character keeps its
            // hit points.
            WeaponBehavior.BulletTimeEffect += (fx, rifle, hit, prefab, dmg, dir, pos, t, isPlayer, isExplosion) =>
            {
                asked.Add((prefab, dmg, rifle, hit.collider));
                return true;
            };
            var character = PersonFactory.CreateCharacter(PersonLooks.AllBlue(), CharacterTypeEnum.ENEMY, ShotLayers.KillShotCharacters, "Target");
            character.transform.position = new Vector3(0f, 0f, 25f);
            var body = character.transform.FindDeep("Hips")!.GetComponent<CapsuleCollider>()!;
            host.Tick();
            rig.Aim(body.bounds.center);

            FireOnce(host);

            // Assert.Single fails unless the handler was asked exactly once, and returns that one
            // record to be taken apart.
            var (prefab, damage, asker, collider) = Assert.Single(asked);
            Assert.Same(bullet, prefab);
            Assert.Equal(100f, damage);
            Assert.Same(rig.rifle, asker);
            Assert.Same(body, collider);
            Assert.True(rig.rifle.isBulletTime);
            // The same 100 damage kills a character when nobody claims the hit, so untouched hit
            // points show that the rifle held its damage back.
            Assert.Equal(100f, character.characterDmgScript!.hitPoints);
            // The Flesh tag and the live blood particles belong to the impact, which has to appear
            // even though the damage was handed over.
            Assert.Equal(SurfaceTags.Flesh, body.gameObject.tag);
            Assert.Contains(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.name == "Impact " + ImpactKind.Blood && p.particleCount > 0);
        }

        [Fact]
        public void A_shot_into_water_goes_on_under_the_surface_and_hits_what_lies_there()
        {
            using var host = new TestHost();
            var rig = new RifleRig();
            // The water stands at 10 m and the character at 25 m on the same line, so the bullet
            // has to pass through the first to reach the second.
            var water = RifleRig.Target(ShotLayers.Water, distance: 10f, tag: SurfaceTags.Water);
            var character = PersonFactory.CreateCharacter(PersonLooks.AllBlue(), CharacterTypeEnum.ENEMY, ShotLayers.Characters, "Swimmer");
            character.transform.position = new Vector3(0f, 0f, 25f);
            var body = character.transform.FindDeep("Hips")!.GetComponent<CapsuleCollider>()!;
            host.Tick();
            rig.Aim(body.bounds.center);

            FireOnce(host);

            // One bullet produces both results: the water surface counts as the one "missed", and
            // the character behind it still takes enough damage to reach 0.
            Assert.Equal(1, rig.Count("missed"));
            Assert.Equal(0f, character.characterDmgScript!.hitPoints);
            Assert.Equal(SurfaceTags.Water, water.tag);
        }

        /// <summary>
        /// Builds a sound manager with separate head and body sources. The object stays inactive
        /// until both are assigned, so that the manager does not start up half filled.
        /// </summary>
        private static SoundManager Sounds()
        {
            var go = new GameObject("Sounds");
            go.SetActive(false);
            var manager = go.AddComponent<SoundManager>();
            AudioSource Source()
            {
                var s = go.AddComponent<AudioSource>();
                s.playOnAwake = false;
                // The clip is one second of silence (44100 samples at 44100 Hz). That outlasts the
                // few ticks between the hit and the assertions, so a source that was started still
                // reports isPlaying.
                s.clip = AudioClip.Create("hit", new float[44100], 1, 44100);
                return s;
            }
            manager.headShot = Source();
            manager.bodyShot = Source();
            go.SetActive(true);
            return manager;
        }
    }
}
