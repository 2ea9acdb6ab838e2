/*
 * Checks what a bullet leaves behind and the pool that hands out reusable copies. The first test
 * raycasts at a tagged wall, passes the hit to the effects, and looks at the burst and the mark
 * they return, then waits for the burst to switch itself off. The second drives a pool of two
 * copies through overflow, recycling and a bad index, and so fixes the order in which copies are
 * reused.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Kit.Weapons;
using Xunit;

namespace Vantage.Game.Tests.Weapon
{
    /// <summary>
    /// Tests in one xUnit collection do not run in parallel, which matters here because engine
    /// state such as Time and Physics is static.
    /// </summary>
    [Collection("Engine")]
    public sealed class WeaponEffectsTests
    {
        [Theory]
        [InlineData(SurfaceTags.Dirt, ImpactKind.Dust, true)]
        [InlineData(SurfaceTags.Stone, ImpactKind.Dust, true)]
        [InlineData(SurfaceTags.Metal, ImpactKind.Sparks, true)]
        [InlineData(SurfaceTags.Wood, ImpactKind.Splinters, true)]
        [InlineData(SurfaceTags.Glass, ImpactKind.Shards, true)]
        [InlineData(SurfaceTags.Water, ImpactKind.Splash, false)]
        [InlineData(SurfaceTags.Flesh, ImpactKind.Blood, false)]
        [InlineData(SurfaceTags.Head, ImpactKind.Blood, false)]
        [InlineData("Untagged", ImpactKind.Dust, true)]
        public void A_hit_throws_up_what_its_surface_is_made_of_and_marks_only_surfaces_that_keep_a_mark(string tag, ImpactKind kind, bool marked)
        {
            using var host = new TestHost();
            var effects = new GameObject("Player").AddComponent<WeaponEffects>();
            var wall = new GameObject("Wall") { tag = tag };
            wall.transform.position = new Vector3(0f, 1f, 10f);
            wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.2f);
            host.Tick();
            // The wall is 0.2 thick and centred at z = 10, so the ray meets its near face at z =
            // 9.9, with the normal pointing back along -Z.
            Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 50f));

            var burst = effects.ImpactEffects(hit.collider, hit.point, false, false, hit.normal);
            var mark = effects.BulletMarks(hit, false);

            Assert.NotNull(burst);
            Assert.Equal("Impact " + kind, burst!.name);
            Assert.True(burst.activeSelf);
            Assert.True(Vector3.Distance(hit.point, burst.transform.position) < 1e-4f);
            // The burst must face out of the surface; a dot product of 0.99 allows about 8 degrees
            // of error.
            Assert.True(Vector3.Dot(burst.transform.forward, hit.normal) > 0.99f);
            Assert.True(burst.GetComponent<ParticleSystem>()!.particleCount > 0);
            Assert.Equal(marked, mark != null);
            // As a child of the wall, the mark moves with it.
            if (mark != null) Assert.Same(wall.transform, mark.transform.parent);

            host.RunFor(2f);
            Assert.False(burst.activeSelf);
        }

        [Fact]
        public void A_full_pool_hands_out_the_copy_spawned_longest_ago_and_takes_copies_back()
        {
            using var host = new TestHost();
            var pool = new GameObject("Pool").AddComponent<ObjectPool>();
            int index = pool.AddPool(new GameObject("Spark"), 2);
            var a = pool.SpawnPooledObject(index, Vector3.Zero, Quaternion.Identity)!;
            var b = pool.SpawnPooledObject(index, Vector3.One, Quaternion.Identity)!;
            Assert.NotSame(a, b);
            // Both copies are out, so the third request takes back a, the older one, and moves it
            // to the new place.
            var c = pool.SpawnPooledObject(index, new Vector3(2f, 0f, 0f), Quaternion.Identity)!;
            Assert.Same(a, c);
            Assert.Equal(new Vector3(2f, 0f, 0f), c.transform.position);

            // A copy left stuck to a scaled object comes back at its own size.
            var big = new GameObject("Big Wall");
            big.transform.localScale = new Vector3(4f, 6f, 4f);
            // Keeping its world size under a (4, 6, 4) parent gives b a local scale of (1/4, 1/6,
            // 1/4). Detached without a reset, it would come back that small.
            b.transform.SetParent(big.transform, true);
            pool.RecyclePooledObjects(index, b);
            Assert.False(b.activeSelf);
            // The recycled copy must come back rather than a, which is still in use.
            Assert.Same(b, pool.SpawnPooledObject(index, Vector3.Zero, Quaternion.Identity));
            Assert.Equal(Vector3.One, b.transform.lossyScale);
            // Only one pool was added, so index 7 is unknown: the caller gets null and an error in
            // the log, not an exception.
            Assert.Null(pool.SpawnPooledObject(7, Vector3.Zero, Quaternion.Identity));
            Assert.Contains(host.Errors, e => e.Contains("no pool 7"));
        }
    }
}
