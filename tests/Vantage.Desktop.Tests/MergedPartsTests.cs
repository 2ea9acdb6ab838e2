/*
 * Checks the merge of moving parts on plain arrays, so no test here opens a window. A mesh goes
 * through DynamicBatcher.Prepare to become a part, and DynamicMesh.Append then writes that part,
 * moved by its world matrix, behind the parts already there; the tests read the merged positions,
 * normals, colours and indices back. The last two tests cover the step before that: after Begin,
 * TryAdd accepts or refuses a renderer, and Gathered lists one key per group of accepted parts.
 * Each test builds its own batcher, and the matrices in Worlds are the only state they share.
 */
using System;
using System.Numerics;
using Vantage.Desktop.Rendering;
using Vantage.Engine;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>The moving parts merged into one mesh per frame make the triangles, normals and colours each part makes alone.</summary>
    public sealed class MergedPartsTests
    {
        /// <summary>
        /// With row vectors the leftmost matrix acts first: scale, then rotation, then translation.
        /// The first world only turns and moves; the second also squashes unevenly, so normals
        /// carried by the plain world matrix would come out wrong there.
        /// </summary>
        private static readonly Matrix4x4[] Worlds =
        {
            Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.2f, 0.1f) * Matrix4x4.CreateTranslation(3f, 1.5f, -8f),
            Matrix4x4.CreateScale(0.4f, 1.3f, 0.4f) * Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(-2f, 0.9f, 12f),
        };

        /// <summary>
        /// Recomputes each corner the slow way, one part at a time, and compares it with the merged
        /// arrays. No eye is passed to Append, so the counts must be the full sums of both meshes.
        /// </summary>
        [Fact]
        public void Merged_parts_are_each_part_moved_into_the_world_in_its_colour()
        {
            var batcher = new DynamicBatcher();
            var cube = Vantage.Engine.Mesh.CreatePrimitive(PrimitiveType.Cube);
            var sphere = Vantage.Engine.Mesh.CreatePrimitive(PrimitiveType.Sphere);
            var parts = new[] { batcher.Prepare(cube), batcher.Prepare(sphere) };
            var colours = new[] { new Raylib_cs.Color(200, 30, 40, 255), new Raylib_cs.Color(10, 220, 90, 255) };
            using var merged = new DynamicMesh();
            merged.Append(parts[0], Worlds[0], colours[0]);
            merged.Append(parts[1], Worlds[1], colours[1]);

            Assert.Equal(cube.vertexCount + sphere.vertexCount, merged.VertexCount);
            Assert.Equal((cube.triangleData.Length + sphere.triangleData.Length) / 3, merged.TriangleCount);
            // Where the current part starts in the merged index and vertex arrays; both move on by
            // the part's own lengths after it is checked.
            int firstIndex = 0, firstVertex = 0;
            for (int p = 0; p < parts.Length; p++)
            {
                var mesh = p == 0 ? cube : sphere;
                var local = mesh.vertexData;
                var tris = mesh.triangleData;
                // Normals need the inverse transpose to stay at right angles to a surface under
                // uneven scale. With scale 0.4 on X and 1.3 on Y, a normal's X grows by 2.5 and
                // its Y shrinks to about 0.77 before it is normalised again.
                Matrix4x4.Invert(Worlds[p], out var inv);
                var normalMatrix = Matrix4x4.Transpose(inv);
                for (int i = 0; i < tris.Length; i++)
                {
                    int at = merged.Indices[firstIndex + i];
                    // Indices are rebased by the vertices in front of the part: the cube's stay as
                    // they are, and the sphere's index 5 becomes the cube's vertex count plus 5.
                    Assert.Equal(firstVertex + tris[i], at);
                    // What the shader gets for the part drawn alone with its model matrix.
                    var alone = Vector3.Transform(local[tris[i]], Worlds[p]);
                    Assert.True(Vector3.Distance(alone, merged.Positions[at]) < 1e-5f, $"part {p} vertex {tris[i]}: {merged.Positions[at]} instead of {alone}");
                    var normal = Vector3.Normalize(Vector3.TransformNormal(parts[p].normals[tris[i]], normalMatrix));
                    Assert.True(Vector3.Distance(normal, merged.Normals[at]) < 1e-5f, $"part {p} normal {tris[i]}");
                    Assert.Equal(colours[p], merged.Colors[at]);
                }
                firstIndex += tris.Length;
                firstVertex += local.Length;
            }
        }

        /// <summary>
        /// A face is kept when its normal dotted with the eye minus a point on the face is not
        /// negative. The cube reaches 0.5 from its centre, so from (10, 0.5, 0) the +X face gives
        /// 9.5 and the top face 0, both kept, while the bottom gives -1 and each Z face -0.5.
        /// </summary>
        [Theory]
        // From in front of one face only that face is seen; the four beside it turn away a little.
        [InlineData(0f, 0f, -10f, new[] { 2 })]
        // From a corner three faces are seen.
        [InlineData(-6f, 7f, -8f, new[] { 0, 1, 2 })]
        // From in the plane of the top face that face is edge-on: left to the GPU, so kept.
        [InlineData(10f, 0.5f, 0f, new[] { 0, 1 })]
        public void Triangles_turned_away_from_the_eye_are_left_out_and_edge_on_ones_kept(float x, float y, float z, int[] seenAxes)
        {
            var batcher = new DynamicBatcher();
            var cube = batcher.Prepare(Vantage.Engine.Mesh.CreatePrimitive(PrimitiveType.Cube));
            var eye = new Vector3(x, y, z);
            using var merged = new DynamicMesh();
            // The identity world keeps the cube around the origin, so the eye positions above can
            // be read directly against its faces.
            merged.Append(cube, Matrix4x4.Identity, new Raylib_cs.Color(255, 255, 255, 255), eye);

            // Each face of the cube is two triangles whose normals point out along one axis.
            Assert.Equal(seenAxes.Length * 2, merged.TriangleCount);
            var idx = merged.Indices;
            for (int i = 0; i < idx.Length; i++)
            {
                // Corners are checked through the index array, so a wrongly renumbered index shows
                // up as a wrong normal or position. Above 0.9 a unit normal can only belong to one
                // axis; what is neither X nor Y counts as Z.
                var n = merged.Normals[idx[i]];
                var p = merged.Positions[idx[i]];
                int axis = MathF.Abs(n.X) > 0.9f ? 0 : MathF.Abs(n.Y) > 0.9f ? 1 : 2;
                Assert.Contains(axis, seenAxes);
                // The face on that axis that is kept is the one on the eye's side (or edge-on to it).
                Assert.True(Vector3.Dot(n, eye - p) >= -1e-4f, $"triangle {i / 3} faces {n}, away from the eye at {eye}");
            }
            // Only the seen faces' vertices are sent: four a face.
            Assert.Equal(seenAxes.Length * 4, merged.VertexCount);
            // Leaving vertices out shifts the later ones down, so the indices must be renumbered
            // to the shorter array and not keep the part's own numbers.
            foreach (var i in idx) Assert.True(i < merged.VertexCount);
        }

        /// <summary>
        /// Appends spheres until the vertex room changes, then checks that the cube written before
        /// the growth is still in front, unchanged.
        /// </summary>
        [Fact]
        public void A_mesh_that_grows_keeps_what_the_frame_appended_before()
        {
            var batcher = new DynamicBatcher();
            var cube = batcher.Prepare(Vantage.Engine.Mesh.CreatePrimitive(PrimitiveType.Cube));
            var sphere = batcher.Prepare(Vantage.Engine.Mesh.CreatePrimitive(PrimitiveType.Sphere));
            using var merged = new DynamicMesh();
            merged.Append(cube, Worlds[0], new Raylib_cs.Color(1, 2, 3, 255));
            // Copies taken before the growth, so the comparison below does not depend on the
            // mesh's own storage.
            var first = merged.Positions.ToArray();
            var firstIndices = merged.Indices.ToArray();
            int room = merged.VertexRoom;
            while (merged.VertexRoom == room) merged.Append(sphere, Worlds[1], new Raylib_cs.Color(9, 9, 9, 255));
            Assert.True(merged.VertexRoom > room);
            Assert.Equal(first, merged.Positions[..first.Length].ToArray());
            Assert.Equal(firstIndices, merged.Indices[..firstIndices.Length].ToArray());
            Assert.Equal(new Raylib_cs.Color(1, 2, 3, 255), merged.Colors[0]);
            // The integer division rounds down to whole spheres, so equality holds only if no
            // sphere went in partly. With a cube of 24 and a sphere of 100, a total of 224 passes,
            // but 250 would be compared with 224 and fail.
            Assert.Equal(cube.positions.Length + (merged.VertexCount - cube.positions.Length) / sphere.positions.Length * sphere.positions.Length, merged.VertexCount);
        }

        /// <summary>
        /// Fills the mesh until Fits refuses another sphere, then appends one anyway: Append must
        /// drop it whole, without throwing or changing the count.
        /// </summary>
        [Fact]
        public void A_full_mesh_takes_no_part_that_would_overflow_it()
        {
            var batcher = new DynamicBatcher();
            var sphere = batcher.Prepare(Vantage.Engine.Mesh.CreatePrimitive(PrimitiveType.Sphere));
            using var merged = new DynamicMesh();
            int fitted = 0;
            // Fits is asked with both the vertex and the index count, as either one can be what
            // runs out.
            while (merged.Fits(sphere.positions.Length, sphere.triangles.Length))
            {
                merged.Append(sphere, Matrix4x4.Identity, new Raylib_cs.Color(255, 255, 255, 255));
                fitted++;
            }
            int vertices = merged.VertexCount;
            merged.Append(sphere, Matrix4x4.Identity, new Raylib_cs.Color(255, 255, 255, 255));
            Assert.Equal(vertices, merged.VertexCount);
            // Each sphere that was let in must have added all its vertices.
            Assert.Equal(fitted * sphere.positions.Length, vertices);
            Assert.True(vertices <= DynamicMesh.VertexCapacity);
            // Every index still points at a vertex of the mesh.
            foreach (var i in merged.Indices) Assert.True(i < vertices);
        }

        /// <summary>
        /// Each kind but "plain" changes one property of an otherwise acceptable cube, so a refusal
        /// can be put down to that property. "plain" matches no case and goes through as set up.
        /// </summary>
        [Theory]
        [InlineData("plain", true)]
        [InlineData("vertex colours", false)]
        [InlineData("mirrored", false)]
        [InlineData("blended", false)]
        [InlineData("too large", false)]
        public void Only_parts_the_merge_draws_exactly_are_taken(string kind, bool taken)
        {
            var batcher = new DynamicBatcher();
            var go = new GameObject("Part");
            var r = go.AddComponent<MeshRenderer>();
            var mesh = Vantage.Engine.Mesh.CreatePrimitive(PrimitiveType.Cube);
            var mat = new Vantage.Engine.Material(Vantage.Engine.Material.defaultMaterial) { color = new Vantage.Engine.Color(0.2f, 0.4f, 0.6f, 1f) };
            switch (kind)
            {
                case "vertex colours":
                    mesh = new Vantage.Engine.Mesh(mesh);
                    // One colour per vertex. Even a uniform grey must be refused, since it is the
                    // presence of vertex colours that counts.
                    var c = new Vantage.Engine.Color[mesh.vertexCount];
                    Array.Fill(c, new Vantage.Engine.Color(0.5f, 0.5f, 0.5f, 1f));
                    mesh.colors = c;
                    break;
                case "mirrored":
                    // A negative scale on a single axis gives a negative determinant (-1 × 1 × 1),
                    // which reverses the winding of the triangles.
                    go.transform.localScale = new Vector3(-1f, 1f, 1f);
                    break;
                case "blended":
                    mat.color = new Vantage.Engine.Color(0.2f, 0.4f, 0.6f, 0.5f);
                    mat.renderMode = MaterialRenderMode.Transparent;
                    break;
                case "too large":
                    var big = new Vantage.Engine.Mesh();
                    // Just above the vertex limit but with a single triangle, so only the vertex
                    // count can cause the refusal.
                    big.vertices = new Vector3[DynamicBatcher.MaxPartVertices + 3];
                    big.triangles = new int[] { 0, 1, 2 };
                    mesh = big;
                    break;
            }
            batcher.Begin();
            Assert.Equal(taken, batcher.TryAdd(r, mesh, mat));
            EngineObject.DestroyImmediate(go);
        }

        /// <summary>
        /// Colour is written per vertex by Append, so it need not split a group; emission is part
        /// of the key and does. Three accepted parts therefore give two keys: red with blue, and
        /// glowing alone.
        /// </summary>
        [Fact]
        public void Parts_that_differ_only_in_colour_share_one_draw_and_others_do_not()
        {
            var batcher = new DynamicBatcher();
            var mesh = Vantage.Engine.Mesh.CreatePrimitive(PrimitiveType.Cube);
            var red = new Vantage.Engine.Material(Vantage.Engine.Material.defaultMaterial) { color = new Vantage.Engine.Color(1f, 0f, 0f, 1f) };
            var blue = new Vantage.Engine.Material(Vantage.Engine.Material.defaultMaterial) { color = new Vantage.Engine.Color(0f, 0f, 1f, 1f) };
            var glowing = new Vantage.Engine.Material(Vantage.Engine.Material.defaultMaterial) { emission = new Vantage.Engine.Color(1f, 1f, 0f, 1f) };
            var objects = new GameObject[3];
            batcher.Begin();
            var mats = new[] { red, blue, glowing };
            for (int i = 0; i < 3; i++)
            {
                objects[i] = new GameObject("Part " + i);
                Assert.True(batcher.TryAdd(objects[i].AddComponent<MeshRenderer>(), mesh, mats[i]));
            }
            var keys = new System.Collections.Generic.List<DynamicBatcher.Key>();
            // Fills the caller's list with the keys gathered since Begin.
            batcher.Gathered(keys);
            Assert.Equal(2, keys.Count);
            Assert.Contains(keys, k => k.emission == new Vector3(1f, 1f, 0f));
            foreach (var go in objects) EngineObject.DestroyImmediate(go);
        }
    }
}
