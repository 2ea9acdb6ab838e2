using System;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using Vantage.Engine;

// A crash report is stamped with the time the player saw the game stop; nothing in the game's
// own clock is left to ask once the loop is gone.
#pragma warning disable RS0030

namespace Vantage.Desktop
{
    /// <summary>
    /// What the program leaves behind when an error escapes its loop: crash-&lt;time&gt;.txt in the
    /// data folder with the version, the system, the error with its stack and the latest lines of
    /// the log. The file stays on this computer; the player is told where it is.
    /// </summary>
    internal static class CrashReport
    {
        /// <summary>Set to a frame number, the loop throws at that frame: the way a test makes the program crash.</summary>
        public const string PlantVariable = "VANTAGE_PLANT_CRASH";

        private static string? _dataDir;
        private static int? _plantedFrame;
        private static int _written;

        /// <summary>Where reports go from now on, and whether this run is to crash on purpose.</summary>
        public static void Prepare(string dataDir)
        {
            _dataDir = dataDir;
            string? planted = Environment.GetEnvironmentVariable(PlantVariable);
            if (int.TryParse(planted, NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) && frame >= 0)
            {
                _plantedFrame = frame;
                Debug.LogWarning($"{PlantVariable} is set: this run stops with an error at frame {frame}");
            }
        }

        /// <summary>Called by the loops once per frame; throws at the planted frame.</summary>
        public static void AtFrame(int frame)
        {
            if (_plantedFrame == frame) throw new PlantedCrashException($"the crash planted by {PlantVariable} at frame {frame}");
        }

        /// <summary>
        /// Logs the error, writes the report and says on standard error where it is. Returns the
        /// sentence for the player (also what a window shows). Never throws; only the first error
        /// of a run is written, so a second one on the way out does not hide it.
        /// </summary>
        public static string Report(Exception e)
        {
            ArgumentNullException.ThrowIfNull(e);
            if (System.Threading.Interlocked.Exchange(ref _written, 1) == 1) return "";
            Debug.LogError($"Vantage stopped after an error: {e}");
            string text = Compose(e, Debug.RecentLines(), DateTimeOffset.Now);
            string message;
            string? path = WriteFile(text, out string why);
            message = path is not null
                ? $"Vantage stopped after an error. A crash report was written to {path}"
                : $"Vantage stopped after an error; the crash report could not be written ({why}).";
            try
            {
                Console.Error.WriteLine(message);
                if (path is null) Console.Error.WriteLine(text);
            }
            catch (IOException) { /* no console to say it on; the window still shows it */ }
            if (path is not null) Debug.LogError($"Crash report: {path}");
            return message;
        }

        /// <summary>The report's text: what a player can attach when they tell us about it.</summary>
        internal static string Compose(Exception e, string[] logLines, DateTimeOffset when)
        {
            var b = new StringBuilder();
            b.Append("Vantage crash report\n");
            b.Append(CultureInfo.InvariantCulture, $"Version: {Application.version}\n");
            b.Append(CultureInfo.InvariantCulture, $"Time: {when:yyyy-MM-dd HH:mm:ss zzz}\n");
            b.Append(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.RuntimeIdentifier}\n");
            b.Append(CultureInfo.InvariantCulture, $"Data folder: {_dataDir ?? "(none)"}\n");
            b.Append("\nError:\n").Append(e.ToString().Replace("\r\n", "\n", StringComparison.Ordinal)).Append('\n');
            b.Append(CultureInfo.InvariantCulture, $"\nThe last {logLines.Length} lines of vantage.log:\n");
            foreach (string line in logLines) b.Append(line).Append('\n');
            return b.ToString();
        }

        private static string? WriteFile(string text, out string why)
        {
            why = "";
            if (_dataDir is null)
            {
                why = "there is no data folder";
                return null;
            }
            string stamp = DateTimeOffset.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            byte[] bytes = new UTF8Encoding(false).GetBytes(text);
            // Created new, never over an older report nor through a link planted under its name.
            for (int n = 1; n <= 20; n++)
            {
                string path = Path.Combine(_dataDir, n == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
                try
                {
                    using var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    f.Write(bytes);
                    f.Flush(flushToDisk: true);
                    return path;
                }
                catch (IOException) when (DataFiles.Inspect(path) != DataEntryKind.Missing)
                {
                    continue;
                }
                catch (Exception x) when (DataFiles.IsFileError(x))
                {
                    why = x.Message;
                    return null;
                }
            }
            why = "every name for it is taken";
            return null;
        }
    }
}
