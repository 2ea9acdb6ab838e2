using System;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Vantage.Benchmarks
{
    /// <summary>Starts the built game for the commands that measure it, and finds the checkout it was built from.</summary>
    internal static class BenchProcess
    {
        /// <summary>Runs <paramref name="file"/> to its end and gives back its exit code, with stdout then stderr in <paramref name="output"/>.</summary>
        public static int Exec(string file, string[] args, out string output)
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, StandardOutputEncoding = Encoding.UTF8 };
            // The benchmark's runs keep their sounds in a folder of their own, never the player's.
            psi.Environment["VANTAGE_SOUND_CACHE"] = Path.Combine(Path.GetTempPath(), "vantage-bench-sounds");
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            output += err.Result;
            return p.ExitCode;
        }

        /// <summary>The folder holding Vantage.slnx above this program, or null when it runs outside a checkout.</summary>
        public static string? RepositoryRoot()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Vantage.slnx"))) return dir.FullName;
            return null;
        }
    }
}
