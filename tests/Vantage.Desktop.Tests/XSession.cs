/*
 * Runs the program in a window on a private Xvfb server and lets a test steer it with xdotool and
 * read its progress from the log. The constructor picks a free display number, starts the server,
 * waits for its socket, then starts the program against that display. From there a test alternates
 * input through Xdo with waits on the log file, which is the only feedback read from the program.
 * Dispose ends both processes.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;

namespace Vantage.Desktop.Tests
{
    /// <summary>
    /// The program in a window on an X server of the test's own, driven by xdotool as a player's
    /// mouse and keyboard would drive it: real events through the window system, not the
    /// engine's injected input.
    /// </summary>
    internal sealed class XSession : IDisposable
    {
        private readonly Process _server;
        private readonly Process _program;
        private readonly string _display;
        private readonly string _log;

        /// <summary>
        /// Null means both tools are on the PATH, which the constructor and Xdo rely on when they
        /// use the result of Find unchecked.
        /// </summary>
        public static string? MissingTools =>
            Find("Xvfb") is null ? "no Xvfb on this machine (install the xvfb package)"
            : Find("xdotool") is null ? "no xdotool on this machine (install the xdotool package)"
            : null;

        public XSession(string dataDir, params string[] args)
        {
            _log = Path.Combine(dataDir, "vantage.log");
            int n = FreeDisplay();
            _display = ":" + n;
            _server = Start(Find("Xvfb")!, new[] { _display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, null);
            // The program connects to the display as it starts, so the server's socket has to
            // exist first.
            WaitFor(() => File.Exists($"/tmp/.X11-unix/X{n}"), TimeSpan.FromSeconds(10), "the X server did not start");
            var all = new List<string> { ProgramRunner.ProgramPath, "--data-dir", dataDir };
            all.AddRange(args);
            _program = Start("dotnet", all, new Dictionary<string, string> { ["DISPLAY"] = _display });
        }

        /// <summary>Runs xdotool on this session's display.</summary>
        public void Xdo(params string[] args)
        {
            using var p = Start(Find("xdotool")!, args, new Dictionary<string, string> { ["DISPLAY"] = _display });
            if (!p.WaitForExit(10_000)) p.Kill();
        }

        /// <summary>
        /// Empty until the program creates its log, so waits begun early keep polling instead of
        /// throwing.
        /// </summary>
        public string Log => File.Exists(_log) ? ReadShared(_log) : "";

        /// <summary>
        /// Counts over the whole log so far, so waiting for a second occurrence means asking for 2,
        /// not 1.
        /// </summary>
        public int Count(string pattern) => Regex.Matches(Log, pattern).Count;

        /// <summary>Waits until the log holds <paramref name="count"/> lines matching the pattern.</summary>
        public void WaitForLog(string pattern, int count = 1, double seconds = 30)
            => WaitFor(() => Count(pattern) >= count, TimeSpan.FromSeconds(seconds), $"the log never had {count} × /{pattern}/. Log:\n{Log}");

        /// <summary>
        /// Polls about every 50 ms; the condition is tested before the deadline, so one that
        /// already holds returns even with a zero limit.
        /// </summary>
        public static void WaitFor(Func<bool> done, TimeSpan limit, string why)
        {
            var until = DateTime.UtcNow + limit;
            while (!done())
            {
                if (DateTime.UtcNow > until) throw new TimeoutException(why);
                Thread.Sleep(50);
            }
        }

        public void Dispose()
        {
            // The program goes first, while its display still exists.
            foreach (var p in new[] { _program, _server })
            {
                try
                {
                    if (!p.HasExited) p.Kill(entireProcessTree: true);
                    p.WaitForExit(5000);
                }
                catch (InvalidOperationException)
                {
                }
                p.Dispose();
            }
        }

        private static string ReadShared(string path)
        {
            // The program may still have the log open for writing, so the share mode has to allow
            // that.
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(s);
            return r.ReadToEnd();
        }

        private static int FreeDisplay()
        {
            // Starting from the process id spreads parallel test runs apart: id 12345 gives 60 +
            // 145 = 205, then counts up past numbers with a lock file or socket.
            for (int n = 60 + Environment.ProcessId % 200; ; n++)
                if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        }

        private static Process Start(string file, IEnumerable<string> args, IDictionary<string, string>? env)
        {
            var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            TestSoundCache.Apply(psi);
            // Applied last, so the caller's values win over inherited ones.
            if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
            var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start");
            // Output is read and dropped: an undrained pipe would fill up and block the child.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return p;
        }

        /// <summary>
        /// Takes the first match in PATH order, or null if there is none.
        /// </summary>
        private static string? Find(string name) =>
            (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
    }
}
