using System;
using System.IO;
using Raylib_cs;
using Vantage.Engine;

namespace Vantage.Desktop
{
    /// <summary>Saves the frame being drawn; call it before EndDrawing, while the back buffer still holds the frame.</summary>
    internal static class ScreenshotWriter
    {
        public static bool Save(string path)
        {
            string full = Path.GetFullPath(path);
            try
            {
                string? dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Cannot save the screenshot '{full}': {e.Message}");
                return false;
            }
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (ok) Debug.Log($"Screenshot saved to {full}");
            else Debug.LogError($"Cannot save the screenshot '{full}'");
            return ok;
        }

        /// <summary>Writes the interface texts of the frame, one a line, beside the picture of <paramref name="picturePath"/>, as FILE.txt.</summary>
        public static void SaveTexts(string picturePath, System.Collections.Generic.IEnumerable<string> texts)
        {
            string full = Path.GetFullPath(picturePath) + ".txt";
            try
            {
                File.WriteAllLines(full, System.Linq.Enumerable.Select(texts, t => t.Replace('\n', ' ')));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Vantage.Engine.Debug.LogError($"Cannot save the screenshot's texts '{full}': {e.Message}");
            }
        }

        /// <summary>
        /// The next free name screenshots/vantage-NNNN.png in the data folder. A name is free
        /// only when nothing at all is there, a dangling link included, and a link or file in
        /// place of the folder is set aside: pictures are never written through a link.
        /// </summary>
        public static string NextInDataFolder()
        {
            string dir = Path.Combine(DataFolder.Path, "screenshots");
            DataEntryKind kind = DataFiles.Inspect(dir);
            if (kind is not (DataEntryKind.Missing or DataEntryKind.Directory))
            {
                string what = kind == DataEntryKind.Link ? $"a link to '{DataFiles.LinkTarget(dir)}'" : DataFiles.Describe(kind);
                string? aside = DataFiles.SetAside(dir, "aside", out string why);
                if (aside != null) Debug.LogWarning($"'{dir}' was {what}, which is never written through; moved it to '{aside}'.");
                else Debug.LogError($"'{dir}' is {what} and cannot be moved aside ({why}).");
            }
            for (int i = 1; ; i++)
            {
                string p = Path.Combine(dir, $"vantage-{i:D4}.png");
                if (DataFiles.Inspect(p) == DataEntryKind.Missing) return p;
            }
        }
    }
}
