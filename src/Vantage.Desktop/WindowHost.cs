using System;
using System.Diagnostics;
using System.Threading.Tasks;
using Raylib_cs;
using Vantage.Desktop.Rendering;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.State;
using Vantage.Game.Tools.Autoplay;

// The host is where the engine's real-time clock comes from: it times each frame and hands the
// engine its delta, so it alone of the program may read a stopwatch.
#pragma warning disable RS0030

namespace Vantage.Desktop
{
    /// <summary>
    /// The program with its window: per frame it reads the devices into the engine, ticks the
    /// engine, feeds the sound, draws the cameras and then the interface. F11 toggles a
    /// borderless full-window view, F12 saves a screenshot into the data folder.
    /// </summary>
    internal static class WindowHost
    {
        public const int Width = 1280;
        public const int Height = 720;

        /// <summary>The bot of --autoplay, which writes the devices after the poller and before the tick.</summary>
        private static AutoplayBot? _bot;

        public static int Run(HostOptions o, string firstScene)
        {
            Ui.UiFonts.BeginSearch();
            // The first scene is built on another thread while the window and its GL context come
            // up; nothing in building it touches raylib, and the main thread, once the window is up,
            // does the first frame's one-off drawing work until it is ready, then waits for it
            // before the engine is used again.
            InputDevice.SetScreenSize(Width, Height);
            var build = Task.Run(() => SceneManager.LoadNow(firstScene));
            try
            {
                return Run(o, build);
            }
            finally
            {
                // Whatever happened to the window, the scene is not left half built behind the shutdown.
                try { build.Wait(); } catch (AggregateException) { }
            }
        }

        private static int Run(HostOptions o, Task build)
        {
            // Pictures and measurements want every frame drawn at once, without waiting for the display.
            bool unpaced = o.Screenshot is not null || o.Bench || o.Tour is not null;
            int msaa = QualitySettings.antiAliasing;
            var flags = ConfigFlags.ResizableWindow;
            if (!unpaced && DesktopSettings.vsync) flags |= ConfigFlags.VSyncHint;
            if (msaa > 0) flags |= ConfigFlags.Msaa4xHint;
            // Raylib writes its notes to standard output, which the bot's one line has to itself.
            Raylib.SetTraceLogLevel(o.Autoplay ? TraceLogLevel.Error : TraceLogLevel.Warning);
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Width, Height, "Vantage");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("Vantage could not open its window.");
                return 1;
            }
            QualitySettings.activeAntiAliasing = msaa;
            SetIcon();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            // The player's frame cap (0 is unlimited); pictures and measurements run unpaced.
            Raylib.SetTargetFPS(unpaced ? 0 : DesktopSettings.frameCap);
            if (!unpaced && DesktopSettings.fullscreen) Raylib.ToggleBorderlessWindowed();

            SceneRenderer? renderer = null;
            try
            {
                renderer = new SceneRenderer { Cover = new ScopeCover() };
                Peers.InitAudio(o.Mute);
                FirstFrameWarmup.WhileBuilding(build, renderer);
                build.GetAwaiter().GetResult();
                SceneManager.sceneLoaded += renderer.OnSceneLoaded;
                renderer.OnSceneLoaded(SceneManager.GetActiveScene());
                SyncScreenSize();
                _bot = o.Autoplay ? new AutoplayBot(SessionManager.currentLevelNumber, AutoplayPolicy.Win, o.Human) : null;
                if (o.TraceInput) Input.InputTrace.Start();
                if (o.Tour is not null) return Tour.TourRunner.Run(o, renderer);
                return o.Bench ? BenchRunner.Run(o, renderer) : Loop(o, renderer, unpaced);
            }
            catch (Exception e)
            {
                // The window is still up: the player reads there what happened and where the report is.
                CrashScreen.Show(CrashReport.Report(e), o);
                return Program.ExitCrashed;
            }
            finally
            {
                Shutdown(renderer);
            }
        }

        private static int _framesBegun;

        private static int Loop(HostOptions o, SceneRenderer renderer, bool fixedStep)
        {
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                bool shot = HostKeys();
                CrashReport.AtFrame(frame);
                Frame(renderer, fixedStep ? 1f / 60f : Raylib.GetFrameTime(), out _, out _);
                frame++;
                bool last = o.Frames.HasValue && frame >= o.Frames.Value;
                // The bot's run ends at its result screen, or at the headless host's time limit when no frame count was given.
                if (_bot is not null && (_bot.finished || (!o.Frames.HasValue && frame >= HeadlessHost.SafetyFrames))) last = true;
                if (last && o.Screenshot is not null)
                {
                    if (!ScreenshotWriter.Save(o.Screenshot))
                    {
                        Raylib.EndDrawing();
                        return 1;
                    }
                    ScreenshotWriter.SaveTexts(o.Screenshot, Ui.UiRenderer.DrawnTexts);
                }
                if (shot)
                {
                    string path = ScreenshotWriter.NextInDataFolder();
                    Ui.Toast.Show(ScreenshotWriter.Save(path) ? $"Screenshot saved to {path}" : "The screenshot could not be saved (see vantage.log)");
                }
                Ui.Toast.Draw();
                Raylib.EndDrawing();
                if (last) break;
            }
            return _bot is null ? 0 : AutoplayReport.Finish(_bot, o, frame, Time.unscaledTime);
        }

        /// <summary>Runs one frame up to the end of drawing; the caller ends it with EndDrawing.</summary>
        internal static void Frame(SceneRenderer renderer, float dt, out double tickMs, out double drawMs)
        {
            Frame(renderer, dt, null, out tickMs, out double worldMs, out double uiMs);
            drawMs = worldMs + uiMs;
        }

        /// <summary>One frame up to the end of drawing, with the time of the tick, the 3D pass and the interface; <paramref name="hands"/> writes the devices before the tick.</summary>
        internal static void Frame(SceneRenderer renderer, float dt, Action? hands, out double tickMs, out double worldMs, out double uiMs)
        {
            // Sounds a first start lacks are made once the first frame is up, not beside it.
            if (_framesBegun++ == 1) Vantage.Game.Content.Audio.SoundBank.StartMaking();
            // The poller also hands the engine the window's size for this frame.
            Peers.PollInput();
            _bot?.BeforeTick();
            hands?.Invoke();
            long t0 = Stopwatch.GetTimestamp();
            EngineLoop.Tick(dt);
            Input.InputTrace.AfterTick();
            long t1 = Stopwatch.GetTimestamp();
            // The frame as the game's clock took it (a long stall is cut short there too).
            Peers.UpdateAudio(Time.unscaledDeltaTime);
            Raylib.BeginDrawing();
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            long t2 = t1, t3 = t1;
            // A minimised window has no pixels to draw; the game goes on ticking.
            if (!Raylib.IsWindowMinimized() && w > 0 && h > 0)
            {
                renderer.Draw(w, h);
                t2 = Stopwatch.GetTimestamp();
                Peers.DrawUi();
                t3 = Stopwatch.GetTimestamp();
            }
            tickMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            worldMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            uiMs = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        }

        /// <summary>The host's own keys; true when F12 asked for a screenshot of this frame.</summary>
        private static bool HostKeys()
        {
            if (Input.InputPoller.TakeHostKey(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
                DesktopSettings.fullscreen = !DesktopSettings.fullscreen;
            }
            return Input.InputPoller.TakeHostKey(KeyboardKey.F12);
        }

        /// <summary>The window's icon, for the task bar and the window switcher; the system copies the pixels.</summary>
        private static unsafe void SetIcon()
        {
            const int size = 64;
            byte[] pixels = Vantage.Game.Content.Art.GameIcon.Rgba(size);
            fixed (byte* p = pixels)
            {
                Raylib.SetWindowIcon(new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }

        private static void SyncScreenSize() => InputDevice.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        private static void Shutdown(SceneRenderer? renderer)
        {
            RunSafely(() => { if (!Application.QuitRequested) Application.Quit(); });
            RunSafely(EngineLoop.Quit);
            RunSafely(PlayerPrefs.Close);
            RunSafely(Peers.Shutdown);
            if (renderer is not null)
            {
                SceneManager.sceneLoaded -= renderer.OnSceneLoaded;
                RunSafely(renderer.Dispose);
            }
            RunSafely(TextureCache.UnloadAll);
            Raylib.CloseWindow();
        }

        private static void RunSafely(Action a)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Vantage.Engine.Debug.LogError($"While shutting down: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
