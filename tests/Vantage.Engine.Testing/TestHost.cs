using System;
using System.Collections.Generic;
using System.IO;

namespace Vantage.Engine.Testing
{
    /// <summary>
    /// Runs the engine headless for tests: every process-wide state reset, a fixed step, a
    /// seeded random source, a throw-away data folder and captured log lines. Script
    /// exceptions fail the frame they happen in.
    /// </summary>
    public sealed partial class TestHost : IDisposable
    {
        private readonly List<(LogLevel level, string text)> _logs = new();
        private readonly Action<LogLevel, string> _capture;
        private bool _disposed;

        public TestHost(int seed = 1, float step = 1f / 60f, bool rethrowScriptExceptions = true)
        {
            EngineReset.ResetAll();
            Rng.InitState(seed);
            Step = step;
            DataDir = Path.Combine(Path.GetTempPath(), "vantage-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(DataDir);
            DataFolder.Use(DataDir);
            PlayerPrefs.Open(DataDir);
            EngineLoop.RethrowScriptExceptions = rethrowScriptExceptions;
            _capture = (level, text) => { lock (_logs) _logs.Add((level, text)); };
            Debug.LogWritten += _capture;
            Debug.ToConsole = false;
        }

        /// <summary>Seconds of real time each frame lasts.</summary>
        public float Step { get; }

        /// <summary>The data folder of this test (preferences, logs), deleted on dispose.</summary>
        public string DataDir { get; }

        public IReadOnlyList<string> Logs
        {
            get
            {
                lock (_logs)
                {
                    var list = new List<string>(_logs.Count);
                    foreach (var (_, text) in _logs) list.Add(text);
                    return list;
                }
            }
        }

        public IReadOnlyList<string> Errors
        {
            get
            {
                lock (_logs)
                {
                    var list = new List<string>();
                    foreach (var (level, text) in _logs)
                        if (level == LogLevel.Error) list.Add(text);
                    return list;
                }
            }
        }

        public void Tick(int frames = 1)
        {
            for (int i = 0; i < frames; i++) EngineLoop.Tick(Step);
        }

        /// <summary>Runs frames until the given real seconds have passed.</summary>
        public void RunFor(float seconds)
        {
            int frames = (int)MathF.Ceiling(seconds / Step - 1e-4f);
            Tick(Math.Max(frames, 0));
        }

        /// <summary>Runs frames until the condition holds; false if it did not within the real seconds given.</summary>
        public bool RunUntil(Func<bool> condition, float maxSeconds)
        {
            int frames = (int)MathF.Ceiling(maxSeconds / Step);
            for (int i = 0; i < frames; i++)
            {
                if (condition()) return true;
                EngineLoop.Tick(Step);
            }
            return condition();
        }

        /// <summary>Builds a registered scene at once.</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Part of the host a test drives")]
        public void LoadScene(string name) => SceneManager.LoadNow(name);

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Debug.LogWritten -= _capture;
            Debug.ToConsole = true;
            EngineLoop.RethrowScriptExceptions = false;
            PlayerPrefs.ResetInMemory();
            EngineReset.ResetAll();
            DataFolder.Reset();
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open by the test is no reason to fail it.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
