using System;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>What a level played by the bot came to, as the result screen showed it.</summary>
    public sealed class AutoplayResult
    {
        public AutoplayResult(int level, bool complete, string hint)
        {
            this.level = level;
            this.complete = complete;
            this.hint = hint ?? "";
        }

        /// <summary>The zero-based level index.</summary>
        public int level { get; }

        /// <summary>The complete screen showed; otherwise the fail screen did (or nothing did in time).</summary>
        public bool complete { get; }

        /// <summary>The fail screen's hint; empty on completion.</summary>
        public string hint { get; }

        /// <summary>"level N: complete" or "level N: fail: hint".</summary>
        public string line => complete ? $"level {level}: complete" : $"level {level}: fail: {Flatten(hint)}";

        /// <summary>0 for a completed level, 1 for a failed one.</summary>
        public int exitCode => complete ? 0 : 1;

        /// <summary>No result screen within the time the run allowed.</summary>
        public static AutoplayResult NoResult(int level, float seconds) =>
            new(level, false, $"no result screen after {seconds:0} s of play");

        public override string ToString() => line;

        // A hint is one sentence on the screen; on a log or console line it must stay one line.
        private static string Flatten(string text) =>
            string.Join(" ", text.Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries)).Trim();
    }
}
