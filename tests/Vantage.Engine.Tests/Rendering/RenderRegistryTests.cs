/*
 * Checks that the registry lists exactly the components that are enabled and active at the moment,
 * and that its static version moves only when drawn static geometry changes. Tests switch
 * components and objects on and off, then look at the lists directly. Enabling and activation must
 * show at once, while Destroy needs a host tick to take effect. The last test covers the
 * ready-made primitive objects whose renderers feed these lists.
 */
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Rendering
{
    [Collection("Engine")]
    public class RenderRegistryTests
    {
        /// <summary>
        /// Compares by reference, so an equality defined on the item's type cannot affect the
        /// result.
        /// </summary>
        private static bool Has<T>(System.Collections.Generic.IReadOnlyList<T> list, T item) where T : class
        {
            for (int i = 0; i < list.Count; i++)
                if (ReferenceEquals(list[i], item)) return true;
            return false;
        }

        [Fact]
        public void MembersFollowEnablingActivationAndDestruction()
        {
            using var host = new TestHost();
            var parent = new GameObject("parent");
            var go = new GameObject("thing");
            go.transform.SetParent(parent.transform);
            var mesh = go.AddComponent<MeshRenderer>();
            var cam = go.AddComponent<Camera>();
            var light = go.AddComponent<Light>();
            var ps = go.AddComponent<ParticleSystem>();
            var line = go.AddComponent<LineRenderer>();
            Assert.True(Has(RenderRegistry.meshRenderers, mesh) && Has(RenderRegistry.cameras, cam) && Has(RenderRegistry.lights, light)
                        && Has(RenderRegistry.particleSystems, ps) && Has(RenderRegistry.lineRenderers, line));

            // No tick follows, so the lists must already be right when the setter returns.
            mesh.enabled = false;
            light.enabled = false;
            Assert.False(Has(RenderRegistry.meshRenderers, mesh));
            Assert.False(Has(RenderRegistry.lights, light));
            mesh.enabled = true;
            Assert.True(Has(RenderRegistry.meshRenderers, mesh));

            // The parent is switched off rather than the object itself, so membership has to
            // follow activity through the hierarchy.
            parent.SetActive(false);
            Assert.False(Has(RenderRegistry.meshRenderers, mesh) || Has(RenderRegistry.cameras, cam) || Has(RenderRegistry.particleSystems, ps)
                         || Has(RenderRegistry.lineRenderers, line));
            parent.SetActive(true);
            Assert.True(Has(RenderRegistry.cameras, cam) && Has(RenderRegistry.lineRenderers, line));

            EngineObject.Destroy(go);
            // Destroy is deferred, and the tick carries it out. The sum being zero also shows that
            // nothing else was left registered.
            host.Tick();
            Assert.Equal(0, RenderRegistry.meshRenderers.Count + RenderRegistry.cameras.Count + RenderRegistry.particleSystems.Count + RenderRegistry.lineRenderers.Count);
        }

        [Fact]
        public void RemovingOneOfManyKeepsTheOthers()
        {
            using var host = new TestHost();
            var all = new MeshRenderer[6];
            for (int i = 0; i < all.Length; i++) all[i] = new GameObject("r" + i).AddComponent<MeshRenderer>();
            // Three ways of leaving, each from a different place in the list: disabled,
            // deactivated and destroyed. That takes out 1, 4 and 0 and must leave 2, 3 and 5
            // reachable.
            all[1].enabled = false;
            all[4].gameObject.SetActive(false);
            EngineObject.DestroyImmediate(all[0].gameObject);
            Assert.Equal(3, RenderRegistry.meshRenderers.Count);
            foreach (int i in new[] { 2, 3, 5 }) Assert.True(Has(RenderRegistry.meshRenderers, all[i]), "renderer " + i);
            all[1].enabled = true;
            // Enabling twice must not register twice: 3 + 1 = 4, not 5.
            all[1].enabled = true;
            Assert.Equal(4, RenderRegistry.meshRenderers.Count);
        }

        [Fact]
        public void StaticVersionChangesOnlyWithStaticGeometry()
        {
            using var host = new TestHost();
            int v0 = RenderRegistry.staticVersion;
            var moving = new GameObject("car").AddComponent<MeshRenderer>();
            // Leaving and rejoining the list is not enough to move the version when the renderer
            // is not static.
            moving.enabled = false;
            moving.enabled = true;
            Assert.Equal(v0, RenderRegistry.staticVersion);

            var wall = new GameObject("wall").AddComponent<MeshRenderer>();
            // Marking a renderer that is already drawn counts as a change to static geometry.
            wall.isStatic = true;
            int v1 = RenderRegistry.staticVersion;
            Assert.NotEqual(v0, v1);
            // Static geometry going out of view counts as well.
            wall.gameObject.SetActive(false);
            Assert.NotEqual(v1, RenderRegistry.staticVersion);
            int v2 = RenderRegistry.staticVersion;
            // A flag flipped on a renderer that is not drawn changes nothing yet; it counts when it comes back.
            wall.isStatic = false;
            wall.isStatic = true;
            Assert.Equal(v2, RenderRegistry.staticVersion);
            wall.gameObject.SetActive(true);
            Assert.NotEqual(v2, RenderRegistry.staticVersion);
        }

        [Fact]
        public void PrimitivesComeWithRendererAndCollider()
        {
            using var host = new TestHost();
            var cube = Primitives.Create(PrimitiveType.Cube, "crate");
            Assert.Equal("crate", cube.name);
            // The object uses the shared cube mesh itself, not a copy.
            Assert.Same(Mesh.CreatePrimitive(PrimitiveType.Cube), cube.GetComponent<MeshRenderer>()!.mesh);
            Assert.NotNull(cube.GetComponent<BoxCollider>());
            Assert.NotNull(Primitives.Create(PrimitiveType.Sphere).GetComponent<SphereCollider>());
            // A cylinder is given a capsule collider.
            Assert.NotNull(Primitives.Create(PrimitiveType.Cylinder).GetComponent<CapsuleCollider>());
            cube.transform.position = new Vector3(0f, 0f, 5f);
            cube.transform.localScale = new Vector3(2f, 1f, 1f);
            // These bounds are in world space: the unit cube is stretched to 2 along X and moved
            // to Z = 5.
            var b = cube.GetComponent<MeshRenderer>()!.bounds;
            Assert.Equal(new Vector3(0f, 0f, 5f), b.center);
            Assert.Equal(new Vector3(2f, 1f, 1f), b.size);
        }
    }
}
