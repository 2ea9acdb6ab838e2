using System;
using System.IO;
using Raylib_cs;
using Vantage.Desktop.Rendering;
using Vantage.Engine;
using Vantage.Game.Tools.Tour;

namespace Vantage.Desktop.Tour
{
    /// <summary>
    /// --tour DIR: the window plays the game's screenshot tour with a fixed step and saves each
    /// of its pictures into DIR. Frames the tour does not look at are ticked but drawn only now
    /// and then, which keeps a software-rendered run short. Exit code 0 when every picture was
    /// saved, 1 when one was not reached or could not be written (each is named on the console).
    /// </summary>
    internal static class TourRunner
    {
        public const float Step = 1f / 60f;

        /// <summary>An idle frame is drawn once in this many, so the window still shows where the tour is.</summary>
        public const int DrawEvery = 12;

        public static int Run(HostOptions o, SceneRenderer renderer)
        {
            string dir = Path.GetFullPath(o.Tour!);
            try
            {
                Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"vantage: cannot use '{dir}' for the tour's pictures: {e.Message}");
                return Program.ExitFailed;
            }
            AutoplayReport.QuietConsole();
            var tour = new ScreenTour(o.TourStops);
            Console.WriteLine($"tour: {tour.wanted.Count} pictures into {dir}");
            int frame = 0;
            while (!tour.finished)
            {
                if (Raylib.WindowShouldClose() || Application.QuitRequested)
                {
                    Console.Error.WriteLine("tour: the window was closed before the tour ended");
                    return Program.ExitFailed;
                }
                Peers.PollInput();
                tour.BeforeTick();
                EngineLoop.Tick(Step);
                Peers.UpdateAudio();
                var wants = tour.AfterTick();
                Print(tour);

                Raylib.BeginDrawing();
                int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
                bool drawn = false;
                if ((wants.draw || frame % DrawEvery == 0) && !Raylib.IsWindowMinimized() && w > 0 && h > 0)
                {
                    renderer.Draw(w, h);
                    Peers.DrawUi();
                    drawn = true;
                }
                if (wants.capture is not null)
                {
                    bool ok = drawn && ScreenshotWriter.Save(Path.Combine(dir, wants.capture));
                    tour.Saved(wants.capture, ok);
                    Console.WriteLine(ok ? $"tour: saved {wants.capture}" : $"tour: {wants.capture}: the picture could not be saved");
                }
                Raylib.EndDrawing();
                frame++;
            }
            Print(tour);
            Console.WriteLine($"tour: {tour.savedCount} of {tour.wanted.Count} pictures saved in {frame} frames ({frame * Step:0} s of play)");
            foreach (var line in tour.missed) Console.WriteLine($"tour: missing {line}");
            if (o.ContactSheet is not null && o.CompareWith is not null)
            {
                if (!ContactSheet.ComposeBeside(o.CompareWith, dir, tour.wanted, o.ContactSheet)) return Program.ExitFailed;
            }
            else if (o.ContactSheet is not null && !ContactSheet.Compose(dir, tour.wanted, o.ContactSheet)) return Program.ExitFailed;
            return tour.missed.Count == 0 ? Program.ExitOk : Program.ExitFailed;
        }

        private static void Print(ScreenTour tour)
        {
            foreach (var line in tour.TakeMessages()) Console.WriteLine($"tour: {line}");
        }
    }
}
