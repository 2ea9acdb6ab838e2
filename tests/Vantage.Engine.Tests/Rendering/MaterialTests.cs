/*
 * Covers who owns a material and how its named colours behave. Assigning sharedMaterial lets
 * several renderers use one object, while reading material swaps in a private instance for that
 * renderer. The last test needs no host, since it works on materials alone.
 */
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Rendering
{
    [Collection("Engine")]
    public class MaterialTests
    {
        [Fact]
        public void ReadingMaterialGivesTheRendererItsOwnCopy()
        {
            using var host = new TestHost();
            var shared = new Material { color = Color.white, name = "Brick" };
            var a = new GameObject("a").AddComponent<MeshRenderer>();
            var b = new GameObject("b").AddComponent<MeshRenderer>();
            a.sharedMaterial = shared;
            b.sharedMaterial = shared;

            // The read itself makes the copy and puts it on a, so the colour change cannot reach
            // shared or b.
            a.material.color = Color.red;

            Assert.Equal(Color.white, shared.color);
            Assert.Same(shared, b.sharedMaterial);
            Assert.NotSame(shared, a.sharedMaterial);
            Assert.Equal(Color.red, a.sharedMaterial!.color);
            // Later reads must return the same instance, or each one would drop earlier changes.
            Assert.Same(a.material, a.material);
            Assert.Equal("Brick (Instance)", a.material.name);
        }

        [Fact]
        public void ACopiedObjectMakesItsOwnInstanceToo()
        {
            using var host = new TestHost();
            var r = new GameObject("car").AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material();
            r.material.color = Color.blue;
            // r already holds its own instance when it is cloned, so the clone must not go on
            // sharing that one.
            var copy = EngineObject.Instantiate(r.gameObject).GetComponent<MeshRenderer>()!;

            copy.material.color = Color.green;

            Assert.Equal(Color.blue, r.material.color);
            Assert.Equal(Color.green, copy.material.color);
        }

        [Fact]
        public void NamedColoursAndTheShaderLook()
        {
            var m = new Material("Standard");
            Assert.True(m.HasProperty("_Color"));
            Assert.False(m.HasProperty("_TintColor"));
            // Reading a property the material lacks gives white and does not add it.
            Assert.Equal(Color.white, m.GetColor("_TintColor"));
            m.SetColor("_Color", new Color(0.5f, 0.5f, 0.5f, 1f));
            Assert.Equal(0.5f, m.color.r);
            m.SetColor("_TintColor", new Color(1f, 1f, 1f, 0.25f));
            Assert.True(m.HasProperty("_TintColor"));
            // The base alpha is 1 and the tint's is 0.25, so the drawn alpha comes to 0.25.
            Assert.Equal(0.25f, m.drawColor.a, 5);
            Assert.False(m.unlit);
            Assert.False(m.transparent);

            var flash = new Material("Particles/Additive");
            Assert.True(flash.unlit);
            Assert.Equal(MaterialRenderMode.Additive, flash.renderMode);
            Assert.True(flash.HasProperty("_TintColor"));
            Assert.Equal(3000, flash.renderQueue);

            // The copy takes over the render mode but stores its colours separately.
            var copy = new Material(flash);
            copy.SetColor("_TintColor", Color.red);
            Assert.Equal(Color.white, flash.GetColor("_TintColor"));
            Assert.Equal(MaterialRenderMode.Additive, copy.renderMode);
        }
    }
}
