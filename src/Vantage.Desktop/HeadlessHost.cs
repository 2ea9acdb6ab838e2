using System;
using System.Diagnostics;
using Vantage.Engine;
using Vantage.Game.Core.State;
using Vantage.Game.Tools.Autoplay;

// The host is where the engine's real-time clock comes from: it times each frame and hands the
// engine its delta, so it alone of the program may read a stopwatch.
#pragma warning disable RS0030

namespace Vantage.Desktop
{
    /// <summary>
    /// The program without a window, sound device or input devices: it ticks the engine with a
    /// fixed step as fast as it goes. With --record-audio each tick hands the recording one
    /// step's worth of sound, so the audio clock runs at game speed.
    /// </summary>
    internal static class HeadlessHost
    {
        public const float Step = 1f / 60f;

        /// <summary>A run with no frame limit (--autoplay) stops after this much game time at the latest.</summary>
        public const int SafetyFrames = 60 * 60 * 10;

        private const int BenchWarmupFrames = 60;
        private const int BenchFrames = 600;

        public static int Run(HostOptions o, string firstScene)
        {
            try
            {
                InputDevice.SetScreenSize(WindowHost.Width, WindowHost.Height);
                SceneManager.LoadNow(firstScene);
                if (o.Bench) return Bench();
                var bot = o.Autoplay ? new AutoplayBot(SessionManager.currentLevelNumber, AutoplayPolicy.Win, o.Human) : null;
                int limit = o.Frames ?? SafetyFrames;
                int frame = 0;
                double cpuBefore = CpuClock.ProcessMs();
                for (; frame < limit && !Application.QuitRequested; frame++)
                {
                    CrashReport.AtFrame(frame);
                    bot?.BeforeTick();
                    if (bot is { finished: true }) break;
                    EngineLoop.Tick(Step);
                    Audio.AudioOutput.Update(Step);
                }
                double cpu = CpuClock.ProcessMs() - cpuBefore;
                // What a played tick costs, start-up left out: the figure the level sweep adds up.
                Vantage.Engine.Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"Headless: {frame} ticks played in {cpu:F0} ms of CPU ({(cpu > 0 ? frame / (cpu / 1000.0) : 0):F0} ticks per CPU-second)"));
                return bot is null ? 0 : AutoplayReport.Finish(bot, o, frame, frame * Step);
            }
            finally
            {
                if (!Application.QuitRequested) Application.Quit();
                EngineLoop.Quit();
                PlayerPrefs.Close();
                Audio.AudioOutput.StopRecording();
            }
        }

        private static int Bench()
        {
            var tick = new FrameStats(BenchFrames);
            long allocatedBefore = 0;
            for (int i = 0; i < BenchWarmupFrames + BenchFrames; i++)
            {
                if (i == BenchWarmupFrames) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                EngineLoop.Tick(Step);
                if (i >= BenchWarmupFrames) tick.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            Console.WriteLine($"Headless engine tick of scene '{SceneManager.GetActiveScene().name}', {tick.Count} frames after {BenchWarmupFrames} warm-up frames:");
            Console.WriteLine(tick.Describe("engine tick"));
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Console.WriteLine($"managed allocation {allocated / Math.Max(1, tick.Count)} bytes per frame");
            return 0;
        }
    }
}
