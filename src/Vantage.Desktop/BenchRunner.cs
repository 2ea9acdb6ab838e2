using System;
using System.Collections.Generic;
using System.Linq;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Raylib_cs;
using Vantage.Desktop.Rendering;
using Vantage.Engine;
using Vantage.Game.Core.State;
using Vantage.Game.Tools.Tour;

// The benchmark times real frames and the process's start: it reads the stopwatch and the clock as the host does.
#pragma warning disable RS0030

namespace Vantage.Desktop
{
    /// <summary>
    /// --bench in a window: the hands bring the view in place (START pressed, the scope zoomed
    /// in when asked), the frame settles, and then the frames are timed. A first run of frames
    /// measures the frame as it is; a second one waits for the GPU after the 3D pass and after
    /// the interface, so that the split between them and the present is what each costs rather
    /// than what the CPU spent handing it over. The last line ("bench: key=value ...") is for
    /// the benchmark command that puts the game beside the bare loop.
    /// </summary>
    internal static class BenchRunner
    {
        public const int WarmupFrames = 60;
        public const int Frames = 300;
        public const int SplitFrames = 120;

        /// <summary>Process start to the end of the first frame drawn, in seconds; set by the host's first frame.</summary>
        private static double _firstFrameSeconds = -1;
        private static long _firstFramePeak;
        private static long _firstFrameHeap;

        public static int Run(HostOptions o, SceneRenderer renderer)
        {
            var view = o.BenchView ?? BenchView.Start;
            int level = SessionManager.currentLevelNumber;
            if (view == BenchView.Replay) return Replays(renderer, level);
            var driver = new BenchDriver(view, level);
            var crowd = o.BenchCrowd > 0 ? new BenchCrowd(o.BenchCrowd) : null;

            // Bring the view in place, drawing every frame as a player would see it.
            int settle = 0;
            bool first = true;
            while (!driver.ready || settle < WarmupFrames)
            {
                if (Raylib.WindowShouldClose()) return Program.ExitFailed;
                if (driver.failed)
                {
                    Console.Error.WriteLine($"bench: {driver.state}");
                    return Program.ExitFailed;
                }
                WindowHost.Frame(renderer, 1f / 60f, driver.BeforeTick, out _, out _, out _);
                Raylib.EndDrawing();
                driver.AfterTick();
                if (first)
                {
                    first = false;
                    _firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                    _firstFramePeak = PeakResident();
                    _firstFrameHeap = GC.GetGCMemoryInfo().HeapSizeBytes;
                }
                if (driver.ready)
                {
                    if (crowd is not null && !crowd.placed) crowd.Place();
                    settle++;
                }
            }

            var total = new FrameStats(Frames);
            var tick = new FrameStats(Frames);
            long calls = 0, triangles = 0;
            double uiPixels = 0;
            GC.Collect();
            long gcBefore = GC.CollectionCount(0);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // CPU time over the timed frames: the steady measure on a shared machine, where wall time wanders.
            double cpuBefore = CpuClock.ProcessMs(), mainBefore = CpuClock.ThreadMs();
            for (int i = 0; i < Frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                WindowHost.Frame(renderer, 1f / 60f, driver.BeforeTick, out double tickMs, out _, out _);
                Raylib.EndDrawing();
                driver.AfterTick();
                total.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                tick.Add(tickMs);
                calls += renderer.DrawCalls;
                triangles += renderer.Triangles;
                uiPixels += Ui.UiRenderer.CoveredPixels;
            }
            var band = renderer.CoverBand;
            double cpu = (CpuClock.ProcessMs() - cpuBefore) / Math.Max(1, Frames), main = (CpuClock.ThreadMs() - mainBefore) / Math.Max(1, Frames);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            long collections = GC.CollectionCount(0) - gcBefore;

            var world = new FrameStats(SplitFrames);
            var ui = new FrameStats(SplitFrames);
            var present = new FrameStats(SplitFrames);
            bool waits = GlNative.Available;
            for (int i = 0; i < SplitFrames && waits; i++)
            {
                Peers.PollInput();
                driver.BeforeTick();
                EngineLoop.Tick(1f / 60f);
                driver.AfterTick();
                Peers.UpdateAudio();
                Raylib.BeginDrawing();
                GlNative.Finish();
                long t0 = Stopwatch.GetTimestamp();
                renderer.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                GlNative.Finish();
                long t1 = Stopwatch.GetTimestamp();
                Peers.DrawUi();
                GlNative.Finish();
                long t2 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t3 = Stopwatch.GetTimestamp();
                world.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                ui.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                present.Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
            }
            if (o.Screenshot is not null)
            {
                // What was measured, for a look: one more frame of the same view.
                WindowHost.Frame(renderer, 1f / 60f, driver.BeforeTick, out _, out _, out _);
                ScreenshotWriter.Save(o.Screenshot);
                Raylib.EndDrawing();
            }
            driver.Release();

            long peak = PeakResident();
            int n = Math.Max(1, total.Count);
            string scene = SceneManager.GetActiveScene().name;
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine($"Frame cost of scene '{scene}'{(view == BenchView.Start ? "" : $", level {level}")}, view {view.ToString().ToLowerInvariant()}"
                              + $"{(crowd is null ? "" : $", {crowd.count} more people")}, at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, "
                              + $"graphics level {QualitySettings.GetQualityLevel()} ({(QualitySettings.activeAntiAliasing > 0 ? $"{QualitySettings.activeAntiAliasing}x multisampling" : "no multisampling")}), "
                              + $"{total.Count} frames after {WarmupFrames} settling frames:");
            Console.WriteLine(total.Describe("frame"));
            Console.WriteLine(string.Create(inv, $"CPU time   {cpu,7:F3} ms a frame (the whole process), {main:F3} ms on the main thread"));
            Console.WriteLine(tick.Describe("engine tick"));
            if (waits)
            {
                Console.WriteLine($"split, {world.Count} more frames each waiting for the GPU after its pass:");
                Console.WriteLine(world.Describe("3D pass"));
                Console.WriteLine(ui.Describe("interface"));
                Console.WriteLine(present.Describe("present"));
            }
            Console.WriteLine($"draw calls {calls / n}, triangles {triangles / n}, static batches {renderer.StaticBatchCount} ({renderer.StaticVertexCount} vertices), "
                              + $"lit shader {(renderer.HasLitShader ? "yes" : "no (fallback)")}");
            Console.WriteLine(string.Create(inv, $"the interface covers {uiPixels / n / Math.Max(1, Raylib.GetRenderWidth() * Raylib.GetRenderHeight()) * 100:F0} % of the window a frame (counted once per layer){(band is { } cb ? $"; the 3D pass draws within {cb.w}x{cb.h} at {cb.x},{cb.y}" : "")}"));
            Console.WriteLine($"managed allocation {allocated / n} bytes per frame (engine, game and host together), {collections} collections");
            Console.WriteLine(string.Create(inv, $"first frame {_firstFrameSeconds:F3} s after the process started, peak memory {_firstFramePeak / 1048576.0:F0} MiB then (managed heap {_firstFrameHeap / 1048576.0:F0} MiB), {peak / 1048576.0:F0} MiB at the end"));
            string bandPairs = band is { } b ? $"bandx={b.x} bandy={b.y} bandw={b.w} bandh={b.h} " : "";
            Console.WriteLine(string.Create(inv,
                $"bench: level={(view == BenchView.Start ? -1 : level)} view={view.ToString().ToLowerInvariant()} crowd={crowd?.count ?? 0} mean={total.Mean:F3} p95={total.Percentile(95):F3} p99={total.Percentile(99):F3} "
                + $"cpu={cpu:F3} cpumain={main:F3} tick={tick.Mean:F3} world={world.Mean:F3} ui={ui.Mean:F3} present={present.Mean:F3} calls={calls / n} triangles={triangles / n} "
                + $"alloc={allocated / n} start={_firstFrameSeconds:F3} peakstart={_firstFramePeak / 1048576.0:F1} peak={peak / 1048576.0:F1} "
                + $"uiarea={uiPixels / n / Math.Max(1, Raylib.GetRenderWidth() * Raylib.GetRenderHeight()):F3} {bandPairs}"
                + $"sky={(renderer.HasLitShader ? 1 : 0)} quality={QualitySettings.GetQualityLevel()} msaa={QualitySettings.activeAntiAliasing} scale={renderer.RenderScale:0.###} clouds={QualitySettings.cloudLayers} grain={(QualitySettings.groundGrain ? 1 : 0)} width={Raylib.GetRenderWidth()} height={Raylib.GetRenderHeight()}"));
            return Program.ExitOk;
        }

        public const int ReplayCount = 20;
        private const int PlayedFrames = 90;

        /// <summary>
        /// Plays the level a moment (START pressed), then loads it again the way RETRY does, over and
        /// over, reading the resident memory at the same point of every replay: a scene reload that
        /// leaves something allocated shows as a step at each replay.
        /// </summary>
        private static int Replays(SceneRenderer renderer, int level)
        {
            var resident = new List<double>();
            for (int replay = 0; replay <= ReplayCount; replay++)
            {
                var driver = new BenchDriver(BenchView.Play, level);
                int played = 0;
                while (played < PlayedFrames)
                {
                    if (Raylib.WindowShouldClose()) return Program.ExitFailed;
                    if (driver.failed)
                    {
                        Console.Error.WriteLine($"bench: replay {replay}: {driver.state}");
                        return Program.ExitFailed;
                    }
                    WindowHost.Frame(renderer, 1f / 60f, driver.BeforeTick, out _, out _, out _);
                    Raylib.EndDrawing();
                    driver.AfterTick();
                    if (driver.ready) played++;
                }
                driver.Release();
                resident.Add(Resident() / 1048576.0);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(replay == 0 ? "first play" : $"replay {replay,2}")}: resident {resident[^1],6:F1} MiB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F1} MiB"));
                if (replay == ReplayCount) break;
                // What RETRY on the result card does.
                SessionManager.loadingSceneIndex = SingleSceneTemplate.Constants.SceneNameEnum.GamePlayScene;
                SessionManager.LEVEL_END = false;
                var before = SceneManager.GetActiveScene();
                SceneManager.LoadSceneAsync(Vantage.Game.Core.Gameplay.GamePlayManager.GamePlaySceneName);
                for (int f = 0; f < 600 && SceneManager.GetActiveScene() == before; f++)
                {
                    WindowHost.Frame(renderer, 1f / 60f, out _, out _);
                    Raylib.EndDrawing();
                }
            }
            double growth = resident[^1] - resident[0];
            // The first replay pays once for what only a reload uses; from there on nothing may pile up.
            double settled = resident[^1] - resident[1];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"after {ReplayCount} replays of level {level}: resident memory {resident[^1]:F1} MiB, {growth:+0.0;-0.0} MiB against the first play (largest {resident.Max() - resident[0]:+0.0;-0.0}), {settled:+0.0;-0.0} MiB against the first replay"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench: level={level} view=replay replays={ReplayCount} first={resident[0]:F1} replay1={resident[1]:F1} last={resident[^1]:F1} growth={growth:F1} settled={settled:F1} most={resident.Max() - resident[0]:F1}"));
            return Program.ExitOk;
        }

        /// <summary>The memory the process holds resident now, in bytes (0 where the system does not say).</summary>
        public static long Resident() => StatusKilobytes("VmRSS:", () => Process.GetCurrentProcess().WorkingSet64);

        /// <summary>The most memory the process has held resident, in bytes (0 where the system does not say).</summary>
        public static long PeakResident() => StatusKilobytes("VmHWM:", () => Process.GetCurrentProcess().PeakWorkingSet64);

        /// <summary>A figure of /proc/self/status in bytes, or <paramref name="otherwise"/> where the system has no such file.</summary>
        private static long StatusKilobytes(string key, Func<long> otherwise)
        {
            try
            {
                if (File.Exists("/proc/self/status"))
                {
                    foreach (var line in File.ReadLines("/proc/self/status"))
                    {
                        if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
                        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        return long.Parse(parts[1], CultureInfo.InvariantCulture) * 1024;
                    }
                }
                return otherwise();
            }
            catch (Exception e) when (e is IOException or FormatException or InvalidOperationException)
            {
                return 0;
            }
        }
    }
}
