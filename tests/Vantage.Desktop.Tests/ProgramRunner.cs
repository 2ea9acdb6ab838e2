/*
 * Launches the built program through `dotnet` as a child process and returns its exit code
 * together with the merged text of both output streams. The RunWithDisplay overloads use the
 * current display or wrap the command in xvfb-run, while the public Run starts it directly. Both
 * routes end in the private Run, which applies the environment changes, drains the streams and
 * enforces the time limit. A run over its limit is killed and raises TimeoutException, so a Result
 * exists only for a process that ended in time.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Vantage.Desktop.Tests
{
    /// <summary>Starts the built program as its own process, under Xvfb when this machine has no display, and collects what it printed.</summary>
    internal static class ProgramRunner
    {
        /// <summary>
        /// RunningProgram.WaitForExit uses this limit too. It has to stay above the 60 s that
        /// ServiceFileDamageTests allows a run, or that check for slowness could not be reached.
        /// </summary>
        public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(120);

        public sealed record Result(int ExitCode, string Output);

        /// <summary>
        /// An empty DISPLAY counts as none, and WAYLAND_DISPLAY is not consulted.
        /// </summary>
        public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

        public static string? XvfbRun => FindOnPath("xvfb-run");

        /// <summary>Why a test that needs a display cannot run here, or null when it can.</summary>
        public static string? NoDisplayReason
            => HasDisplay || XvfbRun is not null ? null : "no DISPLAY and no xvfb-run on this machine (install the xvfb package)";

        /// <summary>The program's Vantage.dll next to this test build (same configuration).</summary>
        public static string ProgramPath
        {
            get
            {
                // The test build runs from a folder ending in configuration and framework, so the
                // last two folder names select the matching build of the program: a path ending in
                // bin/Release/X leads to src/Vantage.Desktop/bin/Release/X.
                var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
                string configuration = baseDir.Parent?.Name ?? "Debug";
                string framework = baseDir.Name;
                for (var d = baseDir; d is not null; d = d.Parent)
                {
                    // The nearest folder upwards that holds the solution file decides; if the
                    // program is not built there, the search throws and does not climb further.
                    if (!File.Exists(Path.Combine(d.FullName, "Vantage.slnx"))) continue;
                    string dll = Path.Combine(d.FullName, "src", "Vantage.Desktop", "bin", configuration, framework, "Vantage.dll");
                    if (File.Exists(dll)) return dll;
                    throw new FileNotFoundException($"The program is not built at {dll}; build the solution first");
                }
                throw new DirectoryNotFoundException($"No Vantage.slnx above {baseDir.FullName}");
            }
        }

        /// <summary>Runs the program with a window (through xvfb-run when there is no display).</summary>
        public static Result RunWithDisplay(params string[] args) => RunWithDisplay(TimeLimit, args);

        /// <summary>The same with a time limit of its own, for the runs that play many levels.</summary>
        public static Result RunWithDisplay(TimeSpan limit, params string[] args) => RunWithDisplay(limit, null, args);

        /// <summary>The same with environment changes (null removes a variable).</summary>
        public static Result RunWithDisplay(TimeSpan limit, IDictionary<string, string?>? environment, params string[] args)
        {
            if (HasDisplay) return Run("dotnet", Prepend(ProgramPath, args), environment, limit);
            string xvfb = XvfbRun ?? throw new InvalidOperationException(NoDisplayReason);
            // With -a xvfb-run picks a free server number, so runs side by side do not collide.
            // The text after -s is one argument, handed on to the server whole.
            var all = new List<string> { "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramPath };
            all.AddRange(args);
            return Run(xvfb, all, environment, limit);
        }

        /// <summary>Runs the program directly with the given environment changes (null removes a variable).</summary>
        public static Result Run(IReadOnlyList<string> args, IDictionary<string, string?>? environment)
            => Run("dotnet", Prepend(ProgramPath, args), environment, TimeLimit);

        private static Result Run(string file, IReadOnlyList<string> args, IDictionary<string, string?>? environment, TimeSpan limit)
        {
            var psi = new ProcessStartInfo(file)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // ArgumentList keeps each entry a single argument, so paths with spaces and the
            // "-screen" text need no quoting.
            foreach (var a in args) psi.ArgumentList.Add(a);
            if (environment is not null)
            {
                // The start info holds a copy of this process's variables, so these edits reach
                // the child alone.
                foreach (var (key, value) in environment)
                {
                    if (value is null) psi.Environment.Remove(key);
                    else psi.Environment[key] = value;
                }
            }
            var output = new StringBuilder();
            using var p = new Process { StartInfo = psi };
            // The two streams call back on other threads, hence the lock around the shared
            // builder. Null data marks the end of a stream.
            p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            p.Start();
            // Both streams must be read while the child runs: a full pipe would block it, and the
            // wait below would time out.
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(limit))
            {
                // Under xvfb-run the program is a child of the wrapper, so killing only the
                // started process could leave it running.
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                throw new TimeoutException($"'{file} {string.Join(' ', args)}' did not end within {limit.TotalSeconds} s. Output:\n{output}");
            }
            // The wait with a limit can return before the last lines have been delivered; this one
            // also waits for the end of both streams.
            p.WaitForExit();
            lock (output) return new Result(p.ExitCode, output.ToString());
        }

        private static List<string> Prepend(string first, IReadOnlyList<string> rest)
        {
            var list = new List<string> { first };
            list.AddRange(rest);
            return list;
        }

        /// <summary>
        /// Returns the first match in PATH order, or null. Empty entries are skipped because they
        /// would turn the candidate into a name relative to the current folder.
        /// </summary>
        private static string? FindOnPath(string name)
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            {
                if (dir.Length == 0) continue;
                string candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }
    }
}
