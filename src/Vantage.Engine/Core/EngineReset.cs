using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// Process-wide state registers how to return to its first-use values, so a test host can
    /// start every test from a clean engine. A holder registers in its static constructor: one
    /// that was never touched is still in its first state.
    /// </summary>
    public static class EngineReset
    {
        private static readonly List<Action> _resets = new();
        private static readonly object _lock = new();

        public static void Register(Action reset)
        {
            lock (_lock) _resets.Add(reset);
        }

        public static void ResetAll()
        {
            Action[] all;
            lock (_lock) all = _resets.ToArray();
            foreach (var r in all) r();
        }
    }
}
