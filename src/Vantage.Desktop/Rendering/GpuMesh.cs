using System;
using System.Numerics;
using Raylib_cs;

namespace Vantage.Desktop.Rendering
{
    /// <summary>Uploads vertex data to the GPU as raylib meshes; raylib's indices are 16-bit, so one mesh holds at most <see cref="MaxVertices"/> vertices.</summary>
    internal static unsafe class GpuMesh
    {
        public const int MaxVertices = 65535;

        /// <summary>
        /// One raylib mesh from the arrays (all of one length, indices into them). The arrays are
        /// allocated with raylib's allocator; all but the indices are freed once the GPU has the data.
        /// </summary>
        public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
            ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
        {
            int n = positions.Length;
            if (n > MaxVertices) throw new ArgumentException($"{n} vertices do not fit one mesh");
            var m = new Mesh(n, indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            positions.CopyTo(new Span<Vector3>(m.Vertices, n));
            normals.CopyTo(new Span<Vector3>(m.Normals, n));
            uvs.CopyTo(new Span<Vector2>(m.TexCoords, n));
            colors.CopyTo(new Span<Color>(m.Colors, n));
            indices.CopyTo(new Span<ushort>(m.Indices, indices.Length));
            Raylib.UploadMesh(ref m, false);
            FreeCpuCopy(ref m);
            return m;
        }

        public static void Unload(ref Mesh m)
        {
            if (m.VaoId == 0 && m.VboId == null) return;
            Raylib.UnloadMesh(m);
            m = default;
        }

        private static void FreeCpuCopy(ref Mesh m)
        {
            Raylib.MemFree(m.Vertices); m.Vertices = null;
            Raylib.MemFree(m.Normals); m.Normals = null;
            Raylib.MemFree(m.TexCoords); m.TexCoords = null;
            Raylib.MemFree(m.Colors); m.Colors = null;
            // The indices stay: raylib draws a mesh without them as a plain triangle list.
        }
    }
}
