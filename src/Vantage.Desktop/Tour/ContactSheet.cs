using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;
using Vantage.Game.Core.State;

namespace Vantage.Desktop.Tour
{
    /// <summary>
    /// --contact-sheet FILE: the tour's pictures of the levels, shrunk and laid out in one
    /// picture, a chapter to a row, each under its level's number, so that all thirty can be
    /// looked over at a glance; with an earlier set of pictures, each level's old and new side
    /// by side. A picture the tour could not take leaves a grey tile saying so.
    /// </summary>
    internal static class ContactSheet
    {
        public const int TileWidth = 384, TileHeight = 216, Label = 26, Gap = 6;

        /// <summary>Levels to a row: one chapter.</summary>
        public const int Columns = 5;

        public static bool Compose(string dir, IReadOnlyList<string> pictures, string sheetFile)
        {
            string target = Path.GetFullPath(sheetFile);
            int rows = (pictures.Count + Columns - 1) / Columns;
            int width = Columns * (TileWidth + Gap) + Gap, height = rows * (TileHeight + Label + Gap) + Gap;
            var sheet = Raylib.GenImageColor(width, height, new Color(18, 20, 24, 255));
            try
            {
                for (int i = 0; i < pictures.Count; i++)
                {
                    int x = Gap + i % Columns * (TileWidth + Gap), y = Gap + i / Columns * (TileHeight + Label + Gap);
                    Raylib.ImageDrawText(ref sheet, $"{i}   chapter {LevelTable.ChapterOf(i) + 1}, level {LevelTable.PlaceInChapter(i) + 1}", x + 4, y + 4, 18, new Color(230, 230, 230, 255));
                    Tile(ref sheet, Path.Combine(dir, pictures[i]), x, y + Label);
                }
                string? folder = Path.GetDirectoryName(target);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                if (!Raylib.ExportImage(sheet, target))
                {
                    Console.Error.WriteLine($"contact sheet: cannot write '{target}'");
                    return false;
                }
                Console.WriteLine($"contact sheet: {pictures.Count} levels in {target}");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"contact sheet: cannot write '{target}': {e.Message}");
                return false;
            }
            finally
            {
                Raylib.UnloadImage(sheet);
            }
        }

        /// <summary>Levels to a row of the before-and-after sheet: three pairs.</summary>
        public const int Pairs = 3;

        /// <summary>
        /// Each level's picture from <paramref name="beforeDir"/> beside the new one from
        /// <paramref name="afterDir"/>, three pairs to a row, each pair under its level's number.
        /// </summary>
        public static bool ComposeBeside(string beforeDir, string afterDir, IReadOnlyList<string> pictures, string sheetFile)
        {
            string target = Path.GetFullPath(sheetFile);
            int rows = (pictures.Count + Pairs - 1) / Pairs;
            int pairWidth = 2 * TileWidth + Gap;
            int width = Pairs * (pairWidth + Gap * 4) + Gap, height = rows * (TileHeight + Label + Gap) + Gap;
            var sheet = Raylib.GenImageColor(width, height, new Color(18, 20, 24, 255));
            try
            {
                for (int i = 0; i < pictures.Count; i++)
                {
                    int x = Gap + i % Pairs * (pairWidth + Gap * 4), y = Gap + i / Pairs * (TileHeight + Label + Gap);
                    Raylib.ImageDrawText(ref sheet, $"{i}   chapter {i / 5 + 1}, level {i % 5 + 1}: before | after", x + 4, y + 4, 18, new Color(230, 230, 230, 255));
                    Tile(ref sheet, Path.Combine(beforeDir, pictures[i]), x, y + Label);
                    Tile(ref sheet, Path.Combine(afterDir, pictures[i]), x + TileWidth + Gap, y + Label);
                }
                string? folder = Path.GetDirectoryName(target);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                if (!Raylib.ExportImage(sheet, target))
                {
                    Console.Error.WriteLine($"contact sheet: cannot write '{target}'");
                    return false;
                }
                Console.WriteLine($"contact sheet: {pictures.Count} levels, before and after, in {target}");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"contact sheet: cannot write '{target}': {e.Message}");
                return false;
            }
            finally
            {
                Raylib.UnloadImage(sheet);
            }
        }

        private static void Tile(ref Image sheet, string file, int x, int y)
        {
            if (!File.Exists(file))
            {
                Raylib.ImageDrawRectangle(ref sheet, x, y, TileWidth, TileHeight, new Color(70, 70, 74, 255));
                Raylib.ImageDrawText(ref sheet, "no picture", x + 12, y + TileHeight / 2 - 10, 20, new Color(200, 200, 200, 255));
                return;
            }
            var picture = Raylib.LoadImage(file);
            try
            {
                // Resizing ignores the aspect ratio, so a picture that is not 16:9 is stretched to
                // fill its tile.
                Raylib.ImageResize(ref picture, TileWidth, TileHeight);
                Raylib.ImageDraw(ref sheet, picture, new Rectangle(0, 0, TileWidth, TileHeight), new Rectangle(x, y, TileWidth, TileHeight), Color.White);
            }
            finally
            {
                Raylib.UnloadImage(picture);
            }
        }
    }
}
