using System;
using System.IO;
using Vantage.Engine;

namespace Vantage.Platform.Native
{
    /// <summary>The stand-ins' files in the data folder: read whole, written to a temporary file and renamed over.</summary>
    public static class PlatformFiles
    {
        public static string PathOf(string fileName) => Path.Combine(DataFolder.Path, fileName);

        /// <summary>The file's text, or null when it does not exist or cannot be read (the reason is logged).</summary>
        public static string? Read(string path)
        {
            try
            {
                return File.Exists(path) ? File.ReadAllText(path) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Platform: cannot read '{path}': {e.Message}");
                return null;
            }
        }

        /// <summary>Writes the whole file; false (and a log line) when it could not be written.</summary>
        public static bool Write(string path, string text)
        {
            string temp = path + ".tmp";
            try
            {
                File.WriteAllText(temp, text);
                File.Move(temp, path, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Platform: cannot write '{path}': {e.Message}");
                return false;
            }
        }
    }
}
