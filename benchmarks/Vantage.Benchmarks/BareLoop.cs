using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Vantage.Desktop;
using Vantage.Desktop.Rendering;

namespace Vantage.Benchmarks
{
    /// <summary>
    /// The peer of the game's frame: a bare raylib loop in a window of the game's size that draws
    /// as many calls and triangles as a game frame did, as closed boxes facing the camera that
    /// together cover the window once (half their triangles turned away, as a city's are), with the
    /// game's own three programs: the lit one for most boxes, the ground's (with its grain) for the
    /// bottom rows, as much of the window as the city's ground covers in a play view, and the sky's
    /// (with its clouds) drawn last the way the game draws it; then a
    /// blended overlay of as many pixels as the game's interface covered; and, when the game drew
    /// zoomed, its 3D pass within the same scissor band. No engine, no scene, no interface logic.
    /// <c>bare --calls C --triangles T [--ui-area F] [--band X Y W H] [--ground F] [--clouds L]</c>, or <c>bare --sky-only</c>
    /// for the sky alone. It prints the same "bench:" line as the game's --bench: wall times, CPU
    /// time (the process's and the main thread's) and the 3D pass timed waiting for the GPU.
    /// </summary>
    internal static class BareLoop
    {
        public const int Width = 1280, Height = 720;
        private const int SplitFrames = 120;
        private const int ModeLit = 0, ModeSky = 2;

        public static int Run(string[] args)
        {
            int calls = 100, triangles = 50_000, frames = 300, warmup = 60;
            int msaa = 0;
            bool skyOnly = false;
            double uiArea = 0;
            // About the share of a play view's pixels that are street and square; one cloud layer, as the middle graphics levels draw.
            double groundShare = 0.4;
            int cloudLayers = 1;
            float scale = 1f;
            int[]? band = null;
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
                    case "--ui-area" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double area) && area >= 0 && area < 50:
                        uiArea = area;
                        i++;
                        break;
                    case "--ground" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double share) && share >= 0 && share <= 1:
                        groundShare = share;
                        i++;
                        break;
                    case "--clouds": cloudLayers = Int(args, ++i, min: 0); break;
                    case "--scale" when i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float sc) && sc >= 0.25f && sc <= 1f:
                        scale = sc;
                        i++;
                        break;
                    case "--band" when i + 4 < args.Length:
                        band = new[] { Int(args, ++i, min: 0), Int(args, ++i, min: 0), Int(args, ++i), Int(args, ++i) };
                        break;
                    default:
                        Console.Error.WriteLine($"bare: unknown option '{args[i]}' (--calls C --triangles T --frames N --msaa S --ui-area F --band X Y W H --ground F --clouds L --scale S --sky-only --screenshot FILE)");
                        return 2;
                }
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The same multisampling as the game's window, whose graphics level asks for 4 samples or none.
            Raylib.SetConfigFlags(msaa > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
            Raylib.InitWindow(Width, Height, "bare loop");
            if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bare: no window"); return 1; }
            Raylib.SetTargetFPS(0);
            // One program a pass, as the game compiles them: a software rasterizer runs every branch of a program for every pixel.
            var grainTexture = GrainTexture.Make();
            var lit = new Pass(LitShaderSource.LitFragment, grainTexture, grain: false, cloudLayers);
            var ground = new Pass(LitShaderSource.GroundFragment, grainTexture, grain: true, cloudLayers);
            var skyPass = new Pass(LitShaderSource.SkyFragment, grainTexture, grain: false, cloudLayers, ModeSky);

            var sky = Raylib.GenMeshSphere(0.5f, 16, 32);
            var meshes = new List<(Mesh mesh, Matrix4x4 model, bool ground)>();
            int drawn = 0;
            const float fov = 60f, wallDistance = 50f;
            if (!skyOnly)
            {
                int parts = Math.Max(1, calls - 1);
                int perPart = Math.Max(12, (triangles - sky.TriangleCount) / parts);
                // A wall a little wider than the view at its distance, in tiles of one call each.
                float wallH = 2f * wallDistance * MathF.Tan(fov * 0.5f * MathF.PI / 180f) * 1.04f;
                float wallW = wallH * Width / Height;
                int cols = (int)MathF.Ceiling(MathF.Sqrt(parts * (float)Width / Height));
                int rows = (int)MathF.Ceiling(parts / (float)cols);
                int groundRows = (int)Math.Round(rows * groundShare);
                var random = new Random(18);
                for (int p = 0; p < parts; p++)
                {
                    int c = p % cols, r = p / cols;
                    // The last row's tiles share its width, so the wall is covered once whatever the count.
                    int inRow = r == rows - 1 ? parts - r * cols : cols;
                    float tileW = wallW / inRow, tileH = wallH / rows;
                    // Rows count up from the bottom of the window, where a view's ground lies.
                    bool isGround = r < groundRows;
                    var boxes = Boxes(perPart, tileW, tileH, random, isGround);
                    drawn += boxes.TriangleCount;
                    float x = -wallW * 0.5f + (c + 0.5f) * tileW, y = -wallH * 0.5f + (r + 0.5f) * tileH;
                    meshes.Add((boxes, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, y, -wallDistance)), isGround));
                }
            }
            drawn += sky.TriangleCount;

            double start = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            var eye = Vector3.Zero;
            var view = Matrix4x4.CreateLookAt(eye, new Vector3(0f, 0f, -1f), Vector3.UnitY);
            float near = 0.3f, far = 600f;
            var proj = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, Width / (float)Height, near, far);
            var camera = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
            var times = new double[frames];
            double first = -1;
            long allocatedBefore = 0;
            double cpuBefore = 0, mainBefore = 0, cpu = 0, main = 0;
            // Below full scale the 3D pass goes to a smaller picture, stretched over the window with a filter, as the game's does.
            int sw = Math.Max(1, (int)(Width * scale)), sh = Math.Max(1, (int)(Height * scale));
            var target = scale < 1f ? Raylib.LoadRenderTexture(sw, sh) : default;
            if (target.Id != 0) Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            void World()
            {
                Raylib.ClearBackground(new Color(180, 200, 220, 255));
                if (target.Id != 0)
                {
                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(new Color(180, 200, 220, 255));
                }
                if (band is not null)
                {
                    Rlgl.EnableScissorTest();
                    float k = target.Id != 0 ? scale : 1f;
                    Rlgl.Scissor((int)(band[0] * k), (int)(band[1] * k), (int)(band[2] * k), (int)(band[3] * k));
                }
                Raylib.BeginMode3D(camera);
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
                lit.Frame(eye);
                ground.Frame(eye);
                skyPass.Frame(eye);
                Rlgl.SetCullFace(1);
                foreach (var (mesh, model, isGround) in meshes) Raylib.DrawMesh(mesh, isGround ? ground.Material : lit.Material, model);
                // The sky last, on the far plane behind what the depth buffer already holds, as the game draws it.
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                float radius = MathF.Sqrt(near * far);
                Raylib.DrawMesh(sky, skyPass.Material, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(eye)));
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                Raylib.EndMode3D();
                if (band is not null) Rlgl.DisableScissorTest();
                if (target.Id != 0)
                {
                    Raylib.EndTextureMode();
                    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
                }
            }
            void Overlay()
            {
                // As many blended pixels as the game's interface covered: whole layers over the window, then a strip.
                double left = uiArea;
                var shade = new Color(20, 24, 30, 140);
                for (; left >= 1.0; left -= 1.0) Raylib.DrawRectangle(0, 0, Width, Height, shade);
                int strip = (int)Math.Round(left * Height);
                if (strip > 0) Raylib.DrawRectangle(0, Height - strip, Width, strip, shade);
                Rlgl.DrawRenderBatchActive();
            }
            for (int f = 0; f < warmup + frames && !Raylib.WindowShouldClose(); f++)
            {
                if (f == warmup)
                {
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    cpuBefore = CpuClock.ProcessMs();
                    mainBefore = CpuClock.ThreadMs();
                }
                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                World();
                Overlay();
                Raylib.EndDrawing();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (first < 0) first = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                if (f >= warmup) times[f - warmup] = ms;
            }
            cpu = (CpuClock.ProcessMs() - cpuBefore) / Math.Max(1, frames);
            main = (CpuClock.ThreadMs() - mainBefore) / Math.Max(1, frames);
            // The split, as the game's bench takes it: each pass waited for on the GPU.
            double worldMs = 0, uiMs = 0, presentMs = 0;
            for (int f = 0; f < SplitFrames && GlNative.Available; f++)
            {
                Raylib.BeginDrawing();
                GlNative.Finish();
                long t0 = Stopwatch.GetTimestamp();
                World();
                GlNative.Finish();
                long t1 = Stopwatch.GetTimestamp();
                Overlay();
                GlNative.Finish();
                long t2 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t3 = Stopwatch.GetTimestamp();
                worldMs += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / SplitFrames;
                uiMs += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds / SplitFrames;
                presentMs += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds / SplitFrames;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (picture is not null) Raylib.TakeScreenshot(picture);
            long peak = PeakResident();
            foreach (var (mesh, _, _) in meshes) Raylib.UnloadMesh(mesh);
            Raylib.UnloadMesh(sky);
            lit.Dispose();
            ground.Dispose();
            skyPass.Dispose();
            Raylib.UnloadTexture(grainTexture);
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();

            Array.Sort(times);
            double mean = 0;
            foreach (var t in times) mean += t;
            mean /= Math.Max(1, times.Length);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"bare loop{(skyOnly ? ", sky only" : "")}{(msaa > 0 ? ", 4x multisampling" : "")}: {meshes.Count + 1} calls, {drawn} triangles, {frames} frames: mean {mean:F3} ms, p95 {Rank(times, 95):F3}, p99 {Rank(times, 99):F3}, CPU {cpu:F3} ms a frame ({main:F3} on the main thread)"));
            Console.WriteLine(string.Create(inv,
                $"bench: level=-1 view={(skyOnly ? "sky" : "bare")} msaa={(msaa > 0 ? 4 : 0)} mean={mean:F3} p95={Rank(times, 95):F3} p99={Rank(times, 99):F3} cpu={cpu:F3} cpumain={main:F3} world={worldMs:F3} ui={uiMs:F3} present={presentMs:F3} uiarea={uiArea:F3} calls={meshes.Count + 1} triangles={drawn} "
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
        /// About <paramref name="triangles"/> triangles as a grid of closed boxes (12 triangles each, in
        /// shades of grey) whose fronts tile a <paramref name="w"/> by <paramref name="h"/> rectangle
        /// facing the camera, in one mesh of at most 65,536 vertices. Ground boxes say they are paving
        /// the way the city's ground does (an upward normal, the surface in the texture coordinates),
        /// so the ground's program works out its grain on every pixel of them.
        /// </summary>
        private static unsafe Mesh Boxes(int triangles, float w, float h, Random random, bool ground)
        {
            int boxes = Math.Clamp(triangles / 12, 1, 65536 / 24);
            int nx = Math.Max(1, (int)MathF.Round(MathF.Sqrt(boxes * w / h))), ny = Math.Max(1, boxes / nx);
            int count = nx * ny;
            var m = new Mesh(count * 24, count * 12);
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
            float cw = w / nx, ch = h / ny, depth = Math.Min(cw, ch);
            Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY };
            int v = 0, k = 0;
            for (int b = 0; b < count; b++)
            {
                var centre = new Vector3(-w * 0.5f + (b % nx + 0.5f) * cw, -h * 0.5f + (b / nx + 0.5f) * ch, -depth * 0.5f);
                var half = new Vector3(cw * 0.5f, ch * 0.5f, depth * 0.5f);
                var shade = (byte)(120 + random.Next(120));
                foreach (var n in normals)
                {
                    // Two axes across the face, wound counter-clockwise seen from outside.
                    var a = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                    var bx = Vector3.Cross(n, a);
                    var c0 = centre + n * half;
                    var ea = a * half;
                    var eb = bx * half;
                    pos[v] = c0 - ea - eb; pos[v + 1] = c0 + ea - eb; pos[v + 2] = c0 + ea + eb; pos[v + 3] = c0 - ea + eb;
                    for (int q = 0; q < 4; q++)
                    {
                        nrm[v + q] = ground ? Vector3.UnitY : n;
                        uv[v + q] = ground ? new Vector2(1f, -1000f) : new Vector2(q is 1 or 2 ? 1f : 0f, q >= 2 ? 1f : 0f);
                        col[v + q] = new Color(shade, shade, shade, (byte)255);
                    }
                    // Wound so the face's front is the side its normal points to.
                    bool ccw = Vector3.Dot(Vector3.Cross(pos[v + 1] - pos[v], pos[v + 2] - pos[v]), n) > 0f;
                    if (ccw)
                    {
                        idx[k] = (ushort)v; idx[k + 1] = (ushort)(v + 1); idx[k + 2] = (ushort)(v + 2);
                        idx[k + 3] = (ushort)v; idx[k + 4] = (ushort)(v + 2); idx[k + 5] = (ushort)(v + 3);
                    }
                    else
                    {
                        idx[k] = (ushort)v; idx[k + 1] = (ushort)(v + 2); idx[k + 2] = (ushort)(v + 1);
                        idx[k + 3] = (ushort)v; idx[k + 4] = (ushort)(v + 3); idx[k + 5] = (ushort)(v + 2);
                    }
                    v += 4;
                    k += 6;
                }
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

        /// <summary>One of the game's programs with its material and uniforms, set to a clear day with linear fog, as the game's lighting would.</summary>
        private sealed class Pass : IDisposable
        {
            private readonly Shader _s;
            private readonly int _mode;
            private readonly bool _grain;
            private readonly int _clouds;
            private readonly int _modeValue;

            public Pass(string fragment, Texture2D grainTexture, bool grain, int clouds, int mode = ModeLit)
            {
                _modeValue = mode;
                _s = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, fragment);
                _mode = Raylib.GetShaderLocation(_s, "mode");
                _grain = grain;
                _clouds = clouds;
                var material = Raylib.LoadMaterialDefault();
                unsafe
                {
                    // The grain picture rides in the second slot, as in the game: the ground's stones and the sky's clouds read it.
                    _s.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_s, "texture1");
                    material.Maps[(int)MaterialMapIndex.Metalness].Texture = grainTexture;
                }
                material.Shader = _s;
                Material = material;
            }

            public Material Material { get; }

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
                V3("rimLight", Vector3.Zero);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "skyStyle"), new Vector4(0f, _clouds, 0.5f, 0f), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "grain"), _grain ? 1 : 0, ShaderUniformDataType.Int);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "uvTransform"), new Vector4(1f, -1f, 0f, 1f), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "lightCount"), 0, ShaderUniformDataType.Int);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "twoSided"), 0, ShaderUniformDataType.Int);
                Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, "fogMode"), 1, ShaderUniformDataType.Int);
                Raylib.SetShaderValue(_s, _mode, _modeValue, ShaderUniformDataType.Int);
            }

            public void Dispose()
            {
                Raylib.UnloadShader(_s);
            }

            private void V3(string name, Vector3 v) => Raylib.SetShaderValue(_s, Raylib.GetShaderLocation(_s, name), v, ShaderUniformDataType.Vec3);
        }
    }
}
