using System;
using System.IO;

namespace Vantage.Engine
{
    /// <summary>
    /// The folder that holds everything the game keeps between runs: preferences, the log,
    /// analytics and configuration files.
    /// </summary>
    public static class DataFolder
    {
        public const string EnvironmentVariable = "VANTAGE_DATA_DIR";

        private static string? _path;

        /// <summary>The resolved folder; resolved with the default order on first use if the host did not call <see cref="Use"/>.</summary>
        public static string Path => _path ?? Use(null);

        /// <summary>
        /// Picks the folder (an explicit one from the command line wins, then
        /// VANTAGE_DATA_DIR, then $XDG_DATA_HOME/vantage, then ~/.local/share/vantage),
        /// creates it and makes it current.
        /// </summary>
        /// <exception cref="IOException">The folder cannot be created; the message names it and says why.</exception>
        public static string Use(string? explicitDir)
        {
            string dir = Resolve(explicitDir, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            try
            {
                Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                throw new IOException($"Cannot create the data folder '{dir}': {e.Message}", e);
            }
            _path = dir;
            return dir;
        }

        /// <summary>The folder the order above gives, without touching the disk.</summary>
        public static string Resolve(string? explicitDir, Func<string, string?> environment, string homeDir)
        {
            if (!string.IsNullOrWhiteSpace(explicitDir)) return System.IO.Path.GetFullPath(explicitDir);

            string? fromEnv = environment(EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromEnv)) return System.IO.Path.GetFullPath(fromEnv);

            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
                return System.IO.Path.Combine(xdg, "vantage");

            if (string.IsNullOrWhiteSpace(homeDir))
                throw new IOException("Cannot find a data folder: no home directory is known; pass --data-dir or set VANTAGE_DATA_DIR.");
            return System.IO.Path.Combine(homeDir, ".local", "share", "vantage");
        }

        /// <summary>Forgets the resolved folder, so the next use resolves it again.</summary>
        public static void Reset() => _path = null;
    }
}
