using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Vantage.Desktop.Rendering;

namespace Vantage.Benchmarks
{
    /// <summary>
    /// The floor under the game's frame: a bare raylib loop in a window of the game's size that
    /// draws as many calls and triangles as a game frame did, with the game's own mesh shader
    /// (lit, fogged) and its sky gradient drawn the way the game draws it, and nothing else —
    /// no engine, no scene, no interface. <c>bare --calls C --triangles T</c> draws C - 1 patches of
    /// ground that tile the view below the horizon plus the sky; <c>bare --sky-only</c> draws only the sky. It prints
    /// the same "bench:" line as the game's --bench.
    /// </summary>
    internal static class BareLoop
    {
        public const int Width = 1280, Height = 720;
        private const int ModeLit = 0, ModeSky = 2;

        public static int Run(string[] args)
        {
            int calls = 100, triangles = 50_000, frames = 300, warmup = 60;
            int msaa = 0;
            bool skyOnly = false;
            string? picture = null;
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--calls": calls = Int(args, ++i); break;
                    case "--triangles": triangles = Int(args, ++i); break;
                    case "--frames": frames = Int(args, ++i); break;
                    case "--sky-only": skyOnly = true; break;
                    case "--msaa": msaa = Int(args, ++i, min: 0); break;
                    case "--screenshot" when i + 1 < args.Length: picture = args[++i]; break;
                    default:
                        Console.Error.WriteLine($"bare: unknown option '{args[i]}' (--calls C --triangles T --frames N --msaa S --sky-only --screenshot FILE)");
                        return 2;
                }
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The same multisampling as the game's window, whose graphics level asks for 4 samples or none.
            Raylib.SetConfigFlags(msaa > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
            Raylib.InitWindow(Width, Height, "bare loop");
            if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bare: no window"); return 1; }
            Raylib.SetTargetFPS(0);
            var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            var u = new Uniforms(shader);

            var sky = Raylib.GenMeshSphere(0.5f, 16, 32);
            var meshes = new List<(Mesh mesh, Matrix4x4 model)>();
            int drawn = 0;
            if (!skyOnly)
            {
                int parts = Math.Max(1, calls - 1);
                int perPart = Math.Max(2, (triangles - sky.TriangleCount) / parts);
                int side = (int)MathF.Ceiling(MathF.Sqrt(parts));
                var random = new Random(18);
                for (int p = 0; p < parts; p++)
                {
                    // Patches side by side ahead of the eye, like the blocks of a city seen from a roof.
                    float x = (p % side - (side - 1) * 0.5f) * 24f;
                    float z = -12f - p / side * 24f;
                    var patch = Patch(perPart, random);
                    drawn += patch.TriangleCount;
                    meshes.Add((patch, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0f, z))));
                }
            }
            drawn += sky.TriangleCount;

            double start = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            var eye = new Vector3(0f, 14f, 0f);
            // Looking down a little, as from a roof: the ground fills the lower part of the view, the sky the rest.
            var view = Matrix4x4.CreateLookAt(eye, new Vector3(0f, 0f, -60f), Vector3.UnitY);
            float near = 0.3f, far = 600f;
            var proj = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, Width / (float)Height, near, far);
            var camera = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
            var times = new double[frames];
            double first = -1;
            long allocatedBefore = 0;
            for (int f = 0; f < warmup + frames && !Raylib.WindowShouldClose(); f++)
            {
                if (f == warmup) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(180, 200, 220, 255));
                Raylib.BeginMode3D(camera);
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
                u.Frame(eye);
                Rlgl.SetCullFace(1);
                u.Mode(ModeLit);
                foreach (var (mesh, model) in meshes) Raylib.DrawMesh(mesh, material, model);
                // The sky last, on the far plane behind what the depth buffer already holds, as the game draws it.
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                u.Mode(ModeSky);
                float radius = MathF.Sqrt(near * far);
                Raylib.DrawMesh(sky, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(eye)));
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                Raylib.EndMode3D();
                Raylib.EndDrawing();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (first < 0) first = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                if (f >= warmup) times[f - warmup] = ms;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (picture is not null) Raylib.TakeScreenshot(picture);
            long peak = PeakResident();
            foreach (var (mesh, _) in meshes) Raylib.UnloadMesh(mesh);
            Raylib.UnloadMesh(sky);
            Raylib.UnloadShader(shader);
            Raylib.CloseWindow();

            Array.Sort(times);
            double mean = 0;
            foreach (var t in times) mean += t;
            mean /= Math.Max(1, times.Length);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"bare loop{(skyOnly ? ", sky only" : "")}{(msaa > 0 ? ", 4x multisampling" : "")}: {meshes.Count + 1} calls, {drawn} triangles, {frames} frames: mean {mean:F3} ms, p95 {Rank(times, 95):F3}, p99 {Rank(times, 99):F3}"));
            Console.WriteLine(string.Create(inv,
                $"bench: level=-1 view={(skyOnly ? "sky" : "bare")} msaa={(msaa > 0 ? 4 : 0)} mean={mean:F3} p95={Rank(times, 95):F3} p99={Rank(times, 99):F3} calls={meshes.Count + 1} triangles={drawn} "
                + $"alloc={allocated / Math.Max(1, frames)} start={first:F3} peak={peak / 1048576.0:F1} window={start:F3}"));
            return 0;
        }

        private static double Rank(double[] sorted, double p) =>
            sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

        private static int Int(string[] args, int i, int min = 1)
        {
            if (i >= args.Length || !int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min)
                throw new ArgumentException($"bare: {args[Math.Max(0, i - 1)]} needs a {(min > 0 ? "positive" : "whole")} number");
            return v;
        }

        /// <summary>
        /// A square patch of ground of about <paramref name="triangles"/> triangles (a grid of
        /// quads in shades of grey), 24 m across, in one mesh: the patches tile the view below
        /// the horizon about once, the least fill a frame of the city can have.
        /// </summary>
        private static unsafe Mesh Patch(int triangles, Random random)
        {
            int side = Math.Max(1, (int)MathF.Round(MathF.Sqrt(triangles / 2f)));
            int quads = side * side;
            var m = new Mesh(quads * 4, quads * 2);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            var pos = new Span<Vector3>(m.Vertices, m.VertexCount);
            var nrm = new Span<Vector3>(m.Normals, m.VertexCount);
            var uv = new Span<Vector2>(m.TexCoords, m.VertexCount);
            var col = new Span<Color>(m.Colors, m.VertexCount);
            var idx = new Span<ushort>(m.Indices, m.TriangleCount * 3);
            float cell = 24f / side;
            for (int q = 0; q < quads; q++)
            {
                float x = q % side * cell - 12f, z = q / side * cell - 12f;
                var shade = (byte)(120 + random.Next(120));
                int v0 = q * 4;
                pos[v0] = new Vector3(x, 0f, z);
                pos[v0 + 1] = new Vector3(x + cell, 0f, z);
                pos[v0 + 2] = new Vector3(x + cell, 0f, z + cell);
                pos[v0 + 3] = new Vector3(x, 0f, z + cell);
                for (int k = 0; k < 4; k++)
                {
                    nrm[v0 + k] = Vector3.UnitY;
                    uv[v0 + k] = new Vector2(k is 1 or 2 ? 1f : 0f, k >= 2 ? 1f : 0f);
                    col[v0 + k] = new Color(shade, shade, shade, (byte)255);
                }
                int i0 = q * 6;
                idx[i0] = (ushort)v0; idx[i0 + 1] = (ushort)(v0 + 2); idx[i0 + 2] = (ushort)(v0 + 1);
                idx[i0 + 3] = (ushort)v0; idx[i0 + 4] = (ushort)(v0 + 3); idx[i0 + 5] = (ushort)(v0 + 2);
            }
            Raylib.UploadMesh(ref m, false);
            return m;
        }

        private static long PeakResident()
        {
            if (!File.Exists("/proc/self/status")) return Process.GetCurrentProcess().PeakWorkingSet64;
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
            return 0;
        }

        /// <summary>The shader's uniforms, set to a clear day with linear fog, as the game's lighting would.</summary>
        private sealed class Uniforms
        {
            private readonly Shader _s;
            private readonly int _mode;

            public Uniforms(Shader s)
            {
                _s = s;
                _mode = Raylib.GetShaderLocation(s, "mode");
            }

            public void Frame(Vector3 eye)
            {
                V3("sunDir", Vector3.Normalize(new Vector3(-0.3f, -0.8f, -0.5f)));
                V3("sunColor", new Vector3(0.9f, 0.85f, 0.8f));
                V3("ambSky", new Vector3(0.45f, 0.5f, 0.6f));
                V3("ambEquator", new Vector3(0.4f, 0.4f, 0.42f));
                V3("ambGround", new Vector3(0.25f, 0.23f, 0.2f));
                V3("viewPos", eye);
                V3("fogColor", new Vector3(0.7f, 0.75f, 0.8f));
                V3("fogParams", new Vector3(0.002f, 60f, 500f));
                V3("skyTop", new Vector3(0.3f, 0.5f, 0.85f));
                V3("skyHorizon", new Vector3(0.75f, 0.8f, 0.88f));
                V3("skyBottom", new Vector3(0.5f, 0.5f, 0.5f));
                V3("emission", Vector3.Zero);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "uvTransform"), new Vector4(1f, -1f, 0f, 1f), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "lightCount"), 0, ShaderUniformDataType.Int);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "twoSided"), 0, ShaderUniformDataType.Int);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "fogMode"), 1, ShaderUniformDataType.Int);
            }

            public void Mode(int mode) => Raylib.SetShaderValue(_s, _mode, mode, ShaderUniformDataType.Int);

            private void V3(string name, Vector3 v) => Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, name), v, ShaderUniformDataType.Vec3);
        }
    }
}
