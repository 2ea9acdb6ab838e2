/*
 * Holds one background run of the program, which starts as soon as the object is constructed. Both
 * output streams are gathered into one builder on other threads, so the handlers and the Output
 * property share a lock on it. A test then polls, waits for a normal end or kills the process, and
 * disposing ends whatever still runs.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Text;

namespace Vantage.Desktop.Tests
{
    /// <summary>The real program started in the background without a window, to be waited for or killed.</summary>
    internal sealed class RunningProgram : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();

        public RunningProgram(IReadOnlyList<string> args)
        {
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(ProgramRunner.ProgramPath);
            foreach (string a in args) psi.ArgumentList.Add(a);
            // The display variables are removed from the child's copy only; the test process keeps
            // its own.
            psi.Environment.Remove("DISPLAY");
            TestSoundCache.Apply(psi);
            psi.Environment.Remove("WAYLAND_DISPLAY");
            _process = new Process { StartInfo = psi };
            _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.AppendLine(e.Data); };
            _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.AppendLine(e.Data); };
            _process.Start();
            // Reading starts at once so that a full pipe cannot stall the child while the test
            // does other work.
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public bool HasExited => _process.HasExited;

        /// <summary>
        /// A copy of what has arrived so far; while the process runs, later reads may return more.
        /// </summary>
        public string Output
        {
            get { lock (_output) return _output.ToString(); }
        }

        /// <summary>SIGKILL on Unix: no exit handler, no flush, no goodbye.</summary>
        public void KillHard()
        {
            try { _process.Kill(); }
            catch (InvalidOperationException) { /* it had already ended */ }
            // Kill only requests the end, so this wait ensures the process is gone before the
            // caller examines the files it left.
            _process.WaitForExit();
        }

        public int WaitForExit()
        {
            if (!_process.WaitForExit(ProgramRunner.TimeLimit))
            {
                KillHard();
                throw new TimeoutException($"the program did not end within {ProgramRunner.TimeLimit.TotalSeconds} s. Output:\n{Output}");
            }
            // The wait without a limit lets the last output lines arrive before the caller reads
            // Output.
            _process.WaitForExit();
            return _process.ExitCode;
        }

        public void Dispose()
        {
            // Disposing a Process only releases the handle, so without the kill the program would
            // outlive a failed test.
            if (!_process.HasExited) KillHard();
            _process.Dispose();
        }
    }
}
