using System;
using System.Collections.Generic;
using Raylib_cs;

namespace Vantage.Desktop
{
    /// <summary>
    /// The window's last screen after an error: what happened and where the report is, drawn with
    /// raylib's own font (the game's faces and interface may be what failed) until the player
    /// closes the window or presses Esc, Enter or Space. A run that measures or takes a picture
    /// shows it for a few frames only, saving its picture of it.
    /// </summary>
    internal static class CrashScreen
    {
        private const int FontSize = 20;
        private const int AutomatedFrames = 3;

        public static void Show(string message, HostOptions o)
        {
            if (string.IsNullOrEmpty(message)) return;
            try
            {
                // The error may have left a frame half drawn in any mode: close them all first.
                Raylib.EndTextureMode();
                Raylib.EndScissorMode();
                Raylib.EndShaderMode();
                Raylib.EndBlendMode();
                Raylib.EndMode3D();
                Raylib.EndMode2D();
                Raylib.SetTargetFPS(30);
                Raylib.EnableCursor();
                bool automated = o.Frames.HasValue || o.Autoplay || o.Bench || o.Tour is not null;
                for (int frame = 0; !Raylib.WindowShouldClose(); frame++)
                {
                    Raylib.BeginDrawing();
                    Draw(message.Replace("Vantage stopped after an error. ", "", StringComparison.Ordinal));
                    bool last = automated && frame + 1 >= AutomatedFrames;
                    if (last && o.Screenshot is not null)
                    {
                        Rlgl.DrawRenderBatchActive();
                        ScreenshotWriter.Save(o.Screenshot);
                    }
                    Raylib.EndDrawing();
                    if (last) break;
                    if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space)) break;
                }
            }
            catch (Exception e)
            {
                // Standard error already has the message; a window that cannot draw it has nothing more to add.
                Vantage.Engine.Debug.LogError($"The crash screen could not be drawn: {e.GetType().Name}: {e.Message}");
            }
        }

        private static void Draw(string message)
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.ClearBackground(new Color(16, 20, 28, 255));
            int x = Math.Max(16, w / 12);
            int width = Math.Max(200, w - 2 * x);
            int y = Math.Max(16, h / 4);
            Raylib.DrawText("Vantage stopped after an error", x, y, FontSize * 2, new Color(240, 180, 90, 255));
            y += FontSize * 3;
            var lines = new List<string>();
            lines.AddRange(Wrap(message, width));
            lines.Add("");
            lines.Add("Your progress up to the last save is kept. The report stays on this computer.");
            lines.Add("Press Esc or Enter, or close the window, to quit.");
            foreach (string line in lines)
            {
                Raylib.DrawText(line, x, y, FontSize, new Color(225, 230, 238, 255));
                y += FontSize + 8;
            }
        }

        /// <summary>The message in lines that fit the width; a long path is broken where it has to be.</summary>
        private static IEnumerable<string> Wrap(string text, int width)
        {
            string line = "";
            foreach (string word in text.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (Raylib.MeasureText(candidate, FontSize) <= width || line.Length == 0 && Raylib.MeasureText(word, FontSize) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) yield return line;
                line = word;
                while (line.Length > 1 && Raylib.MeasureText(line, FontSize) > width)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && Raylib.MeasureText(line[..cut], FontSize) > width) cut--;
                    yield return line[..cut];
                    line = line[cut..];
                }
            }
            if (line.Length > 0) yield return line;
        }
    }
}
