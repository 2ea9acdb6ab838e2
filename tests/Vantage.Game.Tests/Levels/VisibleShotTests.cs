/*
 * Checks that a rifle shot agrees with what the player can see. The level theory runs a level,
 * looks out from its camera, aims at every drawn body part that `Seen` lets through and collects
 * the misses, so that one failure reports them together. The second theory builds a bare scene of
 * boxes and a capsule and tests the rule for glass and walls alone. Both judge the same call,
 * `CastShot`, by the transform it reports.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Tests.Combat;
using Xunit;

namespace Vantage.Game.Tests.Levels
{
    [Collection("Engine")]
    public sealed class VisibleShotTests
    {
        /// <summary>
        /// Listed by hand, so a level that gets content is swept only once its index is added here.
        /// </summary>
        public static TheoryData<int> BuiltLevels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 16 };

        /// <summary>The parts of a person the scope shows: torso, head, arms and legs (hands, feet and what he carries are too small to aim at).</summary>
        private static readonly string[] BodyParts = { "Torso", "Head", "ArmL", "ForearmL", "ArmR", "ForearmR", "LegL", "ShinL", "LegR", "ShinR" };

        [Theory]
        [MemberData(nameof(BuiltLevels))]
        public void Every_shot_at_a_visible_body_part_of_anyone_lands_on_him(int level)
        {
            using var run = new LevelRun(level);
            var rifle = run.rifle;
            var rig = run.manager.vornFPSMain!.transform;
            var misses = new List<string>();
            // Counts the shots really tried; without it a level where nobody was in view would
            // pass with no misses.
            int aimed = 0;
            // The spans add up, because the same run goes on: the second look comes 6.5 s in,
            // while a miss message names the span just run, 6.
            foreach (float after in new[] { 0.5f, 6f })
            {
                run.host.RunFor(after);
                var eye = run.camera.transform.position;
                // Gathered anew for each look, since people die, appear or are switched off
                // between the two. Two component types are searched because a person may be driven
                // by either.
                var people = EngineObject.FindObjectsOfType<CharacterBehaviour>().Where(c => c.isActiveAndEnabled && !c.isDead).Select(c => c.transform)
                    .Concat(EngineObject.FindObjectsOfType<AI>().Where(a => a.isActiveAndEnabled).Select(a => a.transform));
                foreach (var person in people)
                {
                    foreach (var name in BodyParts)
                    {
                        var part = person.transform.FindDeep(name);
                        var look = part != null ? part.GetComponent<MeshRenderer>() : null;
                        // A part that is missing, hidden or switched off gives no aim point, as
                        // the point is the middle of its drawn bounds.
                        if (look == null || !look.enabled || !part!.gameObject.activeInHierarchy) continue;
                        var point = look.bounds.center;
                        var dir = Vector3.Normalize(point - eye);
                        float reach = Vector3.Distance(eye, point);
                        // Only parts within the rifle's range and in sight are counted, so a miss
                        // below means that the shot disagreed with the view.
                        if (reach > rifle.range || !Seen(eye, dir, reach, person, rig)) continue;
                        aimed++;
                        // Any collider under the same person counts as a hit: a shot at a forearm
                        // that meets the torso in front of it is no miss.
                        bool struck = rifle.CastShot(eye, dir, out var hit);
                        if (!struck || !hit.transform!.IsChildOf(person))
                            misses.Add($"{person.name}/{name} at {reach:0} m after {after} s: {(struck ? hit.transform!.name + " of " + hit.transform.root.name : "nothing")}");
                    }
                }
            }
            Assert.True(aimed > 0, "nobody was in view");
            Assert.True(misses.Count == 0, $"level {level}: {misses.Count} of {aimed} shots at a visible body missed:\n" + string.Join("\n", misses.Take(15)));
        }

        /// <summary>
        /// The part is in sight: between the eye and it stands nothing solid but glass (seen
        /// through) and nothing of anyone else. Judged on the drawn meshes' boxes of other
        /// people and on the world's colliders.
        /// </summary>
        private static bool Seen(Vector3 eye, Vector3 dir, float reach, Transform person, Transform rig)
        {
            // The part's near side, not the middle of its box.
            foreach (var h in Physics.RaycastAll(eye, dir, reach - 0.12f))
            {
                var t = h.transform!;
                // The player's own rig and the person aimed at never block. Anyone else does,
                // through his colliders, just as a wall would.
                if (t.IsChildOf(rig) || t.IsChildOf(person)) continue;
                if (h.collider!.CompareTag(SurfaceTags.Glass) || h.collider.isTrigger) continue;
                return false;
            }
            // Reached also when the ray met nothing at all, which means a clear view.
            return true;
        }
    

        [Theory]
        [InlineData(false, false, "Person")]
        [InlineData(true, false, "Person")]
        [InlineData(true, true, "Wall")]
        [InlineData(false, true, "Wall")]
        public void A_shot_goes_through_glass_to_the_person_behind_but_not_through_a_wall(bool pane, bool wall, string struck)
        {
            using var host = new Vantage.Engine.Testing.TestHost();
            // Makes a plate 2 wide, 2 high and 0.1 thick, centred at height 1 so that the shot
            // along Z meets it squarely.
            GameObject Box(string name, float z, string tag, int layer)
            {
                var go = new GameObject(name) { tag = tag, layer = layer };
                go.transform.position = new Vector3(0f, 1f, z);
                go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.1f);
                return go;
            }
            // Depth sets the order along the shot: pane at 5, wall at 7, person at 10. With both
            // plates the shot must pass the pane and still stop at the wall.
            if (pane) Box("Pane", 5f, SurfaceTags.Glass, Vantage.Game.Core.Weapon.ShotLayers.Props);
            if (wall) Box("Wall", 7f, SurfaceTags.Stone, Vantage.Game.Core.Weapon.ShotLayers.Props);
            var person = new GameObject("Person") { tag = Vantage.Game.Content.Art.People.PersonRig.FleshTag, layer = Vantage.Game.Core.Weapon.ShotLayers.Characters };
            person.transform.position = new Vector3(0f, 1f, 10f);
            person.AddComponent<CapsuleCollider>();
            var rifle = new GameObject("Rifle").AddComponent<Vantage.Game.Core.Weapon.WeaponBehavior>();
            host.Tick();

            Assert.True(rifle.CastShot(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
            Assert.Equal(struck, hit.transform!.name);

            // A pane with nothing behind it is struck itself.
            EngineObject.DestroyImmediate(person);
            // Left out when there is a wall, which would be struck instead. With the pane alone
            // the ray now finds only its near face, at 4.95.
            if (pane && !wall)
            {
                Assert.True(rifle.CastShot(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var onPane));
                Assert.Equal("Pane", onPane.transform!.name);
            }
        }
    }
}
