/*
 * Checks the builder of city scenery and the choice of an escape route along a loop. The scenery
 * tests build pieces under a bare root object, with no level scene loaded, and read back the
 * meshes, materials, colliders and tags. Two of them build the same sample of the kit and run once
 * for each time of day; the window test builds a single office block and varies only the
 * viewpoint. The route test needs just a path of four points.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Kit.Weapons;
using Xunit;

namespace Vantage.Game.Tests.Levels
{
    /// <summary>
    /// Test classes in one xUnit collection do not run in parallel with each other. That matters
    /// here because objects are created without any reference to the host they belong to.
    /// </summary>
    [Collection("Engine")]
    public class CityKitTests
    {
        /// <summary>
        /// Used in both directions below: a collider's tag must be one of these, and each of these
        /// must turn up on some collider. A new surface has to be added here, or its colliders fail
        /// the first check.
        /// </summary>
        private static readonly string[] SurfaceTagSet = { SurfaceTags.Stone, SurfaceTags.Metal, SurfaceTags.Wood, SurfaceTags.Glass, SurfaceTags.Dirt };

        /// <summary>One of every piece of the kit, as a level would place them.</summary>
        private static CitySet EveryPiece(CityTime time, Vector3? viewpoint = null)
        {
            // The seed is the same on every call, so the runs of a theory differ only in the time
            // of day.
            var set = new CitySet(new GameObject("Level").transform, time, seed: 3) { viewpoint = viewpoint };
            set.Ground(Vector3.Zero, 400f, 400f);
            set.OfficeBlock(new Vector3(0f, 0f, 40f), 180f, 20f, 16f, 30f, helipad: true);
            set.GlassTower(new Vector3(30f, 0f, 40f), 180f, 20f, 20f, 50f);
            set.BrickApartment(new Vector3(-30f, 0f, 40f), 180f, 18f, 14f, 5, balconies: true);
            set.Shop(new Vector3(-55f, 0f, 40f), 180f, 14f, 12f, 2);
            set.Villa(new Vector3(0f, 0f, 100f), 180f, out _, out _);
            set.Bank(new Vector3(40f, 0f, 100f), 180f, out _);
            set.StadiumFront(new Vector3(0f, 0f, 160f), 180f, out _, out _);
            set.PoliceStation(new Vector3(-40f, 0f, 100f), 180f, out _);
            set.Street(new Vector3(0f, 0f, 15f), 90f, 120f, 4, 4f);
            set.Junction(new Vector3(70f, 0f, 15f), 16f, 16f);
            set.Crossing(new Vector3(0f, 0f, 15f), 90f, 15f);
            set.Plaza(new Vector3(0f, 0f, -30f), 30f, 30f);
            set.Lawn(new Vector3(30f, 0f, -30f), 0f, 10f, 10f);
            set.StreetLamp(new Vector3(5f, 0.15f, 6f), 0f);
            set.TreeInBed(new Vector3(8f, 0.15f, 6f));
            set.Bench(new Vector3(11f, 0.15f, 6f), 0f);
            set.Bin(new Vector3(13f, 0.15f, 6f));
            set.BusStop(new Vector3(-10f, 0.15f, 24f), 180f);
            set.MarketStall(new Vector3(-20f, 0.15f, -30f), 90f);
            set.Fountain(new Vector3(0f, 0.15f, -30f));
            set.Planter(new Vector3(10f, 0.15f, -30f), 0f);
            set.Monument(new Vector3(-10f, 0.15f, -30f));
            set.Bollards(new Vector3(-5f, 0.15f, 5f), new Vector3(5f, 0.15f, 5f), 4);
            set.ParkedRow(new Vector3(-50f, 0f, 11f), 90f, 6, gapChance: 0f);
            set.CarPark(new Vector3(-60f, 0f, -40f), 0f, 40f, 34f, 2, fill: 1f);
            set.Row(new Vector3(-100f, 0f, 60f), new Vector3(-60f, 0f, 60f), 180f, 16f, 10f, 30f);
            return set;
        }

        [Theory]
        [InlineData(CityTime.Day)]
        [InlineData(CityTime.Dusk)]
        [InlineData(CityTime.Night)]
        public void Every_piece_is_static_shares_the_palette_faces_outward_and_is_solid_with_a_surface_tag(CityTime time)
        {
            using var host = new TestHost();
            var set = EveryPiece(time);
            var renderers = set.root.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(renderers);
            var palette = new[] { set.palette.solid, set.palette.ground, set.palette.glow, set.palette.lightPool };
            int triangles = 0;
            foreach (var r in renderers)
            {
                Assert.True(r.isStatic, r.name);
                Assert.Contains(r.sharedMaterial, palette);
                var m = r.mesh!;
                var v = m.vertexData;
                var n = m.normalData;
                var t = m.triangleData;
                // Colours are looked up with the same index as positions and normals, so the
                // arrays must be of one length.
                Assert.Equal(v.Length, m.colorData.Length);
                for (int i = 0; i < t.Length; i += 3)
                {
                    // The cross product of two edges points to the side the winding faces. Corners
                    // (0,0,0), (1,0,0), (0,1,0) give (0,0,1): a stored normal of +Z makes the dot
                    // product 1 and passes, -Z makes it -1 and fails. Only the first corner's
                    // normal is read, and a triangle without area gives 0 and passes.
                    var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                    Assert.True(Vector3.Dot(face, n[t[i]]) >= 0f, $"{r.name}: triangle {i / 3} is turned away from its normal");
                }
                triangles += t.Length / 3;
            }
            // The set keeps its own tally, so geometry that is built but not counted, or counted
            // but missing from the meshes under the root, fails here.
            Assert.Equal(set.triangleCount, triangles);

            // The floor on the count also keeps the check of each collider from passing on an
            // empty list.
            var colliders = set.root.GetComponentsInChildren<Collider>();
            Assert.True(colliders.Length > 40, $"{colliders.Length} colliders");
            Assert.All(colliders, c =>
            {
                Assert.False(c.isTrigger);
                Assert.Equal(CitySet.PropLayer, c.gameObject.layer);
                Assert.Contains(c.gameObject.tag, SurfaceTagSet);
            });
            // Each kind of material the rifle can hit is there, so impacts read right.
            Assert.All(SurfaceTagSet, tag => Assert.Contains(colliders, c => c.gameObject.tag == tag));
        }

        [Theory]
        [InlineData(CityTime.Day, false)]
        [InlineData(CityTime.Dusk, true)]
        [InlineData(CityTime.Night, true)]
        public void Windows_lamps_and_signs_light_up_after_dark(CityTime time, bool lit)
        {
            using var host = new TestHost();
            var set = EveryPiece(time);
            var renderers = set.root.GetComponentsInChildren<MeshRenderer>();
            // Comparing with the flag tests both ways: after dark some renderer must use the
            // material, by day none may. The palette has both materials even by day, so use is
            // what counts, not existence.
            Assert.Equal(lit, renderers.Any(r => r.sharedMaterial == set.palette.glow));
            Assert.Equal(lit, renderers.Any(r => r.sharedMaterial == set.palette.lightPool));
            Assert.True(set.palette.glow.unlit);
        }

        [Fact]
        public void Walls_turned_away_from_the_vantage_point_have_no_windows()
        {
            using var host = new TestHost();
            // Count the panes of glass on the back and on each side.
            (int back, int left, int right) Panes(Vector3? viewpoint)
            {
                // Each call builds a fresh set with the same seed, so two counts can differ only
                // through the viewpoint.
                var set = new CitySet(new GameObject("Level").transform, CityTime.Day, seed: 3) { viewpoint = viewpoint };
                var mesh = set.OfficeBlock(new Vector3(0f, 0f, 40f), 180f, 20f, 16f, 30f).GetComponent<MeshRenderer>()!.mesh!;
                var v = mesh.vertexData;
                var n = mesh.normalData;
                var c = mesh.colorData;
                var t = mesh.triangleData;
                int back = 0, left = 0, right = 0;
                for (int i = 0; i < t.Length; i += 3)
                {
                    // The first corner stands for the whole triangle in colour, normal and
                    // position. The counts are therefore of triangles, not panes, which is enough
                    // as they are only compared with zero.
                    var p = v[t[i]];
                    if (!CityColors.GlassDay.Contains(c[t[i]])) continue;
                    // Positions are in the block's own space: 16 deep and 20 wide put its walls at
                    // 8 and 10 from the middle. The limits lie 0.02 further out, so only glass
                    // standing proud of the wall is counted.
                    if (n[t[i]].Z < -0.9f && p.Z < -8.02f) back++;
                    if (n[t[i]].X < -0.9f && p.X < -10.02f) left++;
                    if (n[t[i]].X > 0.9f && p.X > 10.02f) right++;
                }
                return (back, left, right);
            }
            // Without a viewpoint all three walls must show glass; otherwise the zeros expected
            // below would prove nothing.
            var all = Panes(null);
            Assert.True(all.back > 0 && all.left > 0 && all.right > 0);
            // The block faces -Z; seen square on from there, only its front keeps its windows.
            Assert.Equal((0, 0, 0), Panes(new Vector3(0f, 20f, -60f)));
            // From off its front-left corner (world -X is the block's own +X, it being turned round) one side shows too.
            var corner = Panes(new Vector3(-80f, 20f, -60f));
            // From the block at (0, 0, 40) this viewpoint lies 80 towards -X and 100 towards -Z.
            // The half turn makes that +80 and +100 in the block's own axes, so it sees the front
            // and the +X side.
            Assert.Equal(0, corner.back);
            Assert.Equal(0, corner.left);
            Assert.True(corner.right > 0);
        }

        [Fact]
        public void A_target_leaving_his_loop_runs_the_shorter_way_round_to_its_exit()
        {
            using var host = new TestHost();
            // A square round: 0 (0,0), 1 (10,0), 2 (10,10), 3 (0,10); he is between 0 and 1.
            var loop = PathManager.Create("Round", Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 10f));
            var on = new Vector3(2f, 0f, 0f);
            // Back through 0 to exit 3 is 2 + 10 = 12, against 8 + 10 + 10 = 28 through 1. The
            // route starts at the next corner, not at his position, and ends with the exit.
            Assert.Equal(new[] { Vector3.Zero, new Vector3(0f, 0f, 10f) }, EscapeRoute.AlongLoop(loop, 0, 1, 3, on));
            // Exit 2 turns him the other way: 8 + 10 = 18 through 1 beats 2 + 10 + 10 = 22 through
            // 0.
            Assert.Equal(new[] { new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f) }, EscapeRoute.AlongLoop(loop, 0, 1, 2, on));
            // When the exit is the corner just ahead, it appears once, as the only point.
            Assert.Equal(new List<Vector3> { new(10f, 0f, 0f) }, EscapeRoute.AlongLoop(loop, 0, 1, 1, on));
        }
    }
}
