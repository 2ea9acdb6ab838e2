/*
 * Checks mesh geometry by recomputing it from the raw vertex and index arrays, together with the
 * rules for editing a mesh and the maths of transformed bounds. Facing is judged from the cross
 * product of two triangle edges, whose sign flips when the winding is reversed. No engine host is
 * needed here.
 */
using System;
using System.Numerics;
using Xunit;

namespace Vantage.Engine.Tests.Rendering
{
    public class MeshTests
    {
        [Theory]
        [InlineData(PrimitiveType.Cube)]
        [InlineData(PrimitiveType.Sphere)]
        [InlineData(PrimitiveType.Cylinder)]
        [InlineData(PrimitiveType.Capsule)]
        public void ClosedPrimitivesFaceOutward(PrimitiveType type)
        {
            var m = Mesh.CreatePrimitive(type);
            var v = m.vertexData;
            var t = m.triangleData;
            // A cube is the smallest case: 6 faces × 2 triangles × 3 indices = 36.
            Assert.True(t.Length >= 36);
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                Vector3 face = Vector3.Cross(b - a, c - a);
                Vector3 centroid = (a + b + c) / 3f;
                // All shapes are centred on the origin, so outward is away from it.
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type} triangle {i / 3} faces inward");
            }
        }

        [Fact]
        public void QuadAndPlaneFaceTheirDocumentedWay()
        {
            var quad = Mesh.CreatePrimitive(PrimitiveType.Quad);
            var plane = Mesh.CreatePrimitive(PrimitiveType.Plane);
            // Only the first triangle is examined; the quad must face -Z and the plane +Y.
            Assert.True(Vector3.Cross(quad.vertexData[quad.triangleData[1]] - quad.vertexData[quad.triangleData[0]],
                quad.vertexData[quad.triangleData[2]] - quad.vertexData[quad.triangleData[0]]).Z < 0f);
            Assert.True(Vector3.Cross(plane.vertexData[plane.triangleData[1]] - plane.vertexData[plane.triangleData[0]],
                plane.vertexData[plane.triangleData[2]] - plane.vertexData[plane.triangleData[0]]).Y > 0f);
            Assert.Equal(new Vector3(10f, 0f, 10f), plane.bounds.size);
        }

        [Fact]
        public void SharedPrimitivesAreReadOnlyAndCopiesAreNot()
        {
            var cube = Mesh.CreatePrimitive(PrimitiveType.Cube);
            // Every request for a cube gets the same object, so an edit would show up wherever
            // that mesh is used.
            Assert.Same(cube, Mesh.CreatePrimitive(PrimitiveType.Cube));
            Assert.Throws<InvalidOperationException>(() => cube.vertices = new Vector3[3]);
            var copy = new Mesh(cube);
            // The version must change on a write, so that a holder of older data can tell it is
            // stale.
            int before = copy.version;
            var v = copy.vertices;
            for (int i = 0; i < v.Length; i++) v[i] *= 2f;
            copy.vertices = v;
            Assert.NotEqual(before, copy.version);
            // Doubling a unit cube gives size 2, while the source staying at 1 proves that the
            // vertices are not shared.
            Assert.Equal(new Vector3(2f, 2f, 2f), copy.bounds.size);
            Assert.Equal(new Vector3(1f, 1f, 1f), cube.bounds.size);
        }

        [Fact]
        public void BadVertexListsAreRefusedWithAClearError()
        {
            var m = new Mesh { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
            // Three vertices allow indices 0 to 2, so 3 is refused.
            var e = Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1, 3 });
            Assert.Contains("outside", e.Message);
            // Two indices do not make a whole triangle, and two normals do not match three
            // vertices.
            Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1 });
            Assert.Throws<ArgumentException>(() => m.normals = new Vector3[2]);
            // The edges are +Y then +X, and Y × X = -Z.
            m.triangles = new[] { 0, 2, 1 };
            m.RecalculateNormals();
            Assert.Equal(-Vector3.UnitZ, m.normalData[0]);
        }

        [Fact]
        public void TransformedBoundsEncloseTheTurnedBox()
        {
            var b = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
            // With row vectors the left matrix applies first: turn, then move. Swapped, the centre
            // would swing round to Z ≈ 7.07 instead of staying at 10.
            var m = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, 10f);
            var t = b.Transformed(m);
            Assert.Equal(10f, t.center.Z, 4);
            // Turned by 45°, the 2×2 footprint spans its diagonal, 2√2 ≈ 2.83, while the height
            // along the turning axis stays 2.
            Assert.Equal(2f * MathF.Sqrt(2f), t.size.X, 4);
            Assert.Equal(2f, t.size.Y, 4);
        }
    }
}
