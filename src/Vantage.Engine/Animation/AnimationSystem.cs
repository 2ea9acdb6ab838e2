/*
 * Keeps the registered players in a list where each player stores its own slot, so joining and
 * leaving need no search. Leaving only empties the slot; Tick skips empty slots while it advances
 * players, then closes the gaps, keeping the order of registration.
 */
using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>Advances every playing animation once a frame, after Update and the routines.</summary>
    internal static class AnimationSystem
    {
        private static readonly List<Animation?> _players = new();
        private static int _holes;

        static AnimationSystem() { EngineReset.Register(Reset); }

        public static void Register(Animation a)
        {
            // The stored index counts only if that slot holds this very player, so a repeated call
            // cannot make it advance twice a frame.
            if (a.systemIndex >= 0 && a.systemIndex < _players.Count && ReferenceEquals(_players[a.systemIndex], a)) return;
            a.systemIndex = _players.Count;
            _players.Add(a);
        }

        public static void Unregister(Animation a)
        {
            int i = a.systemIndex;
            a.systemIndex = -1;
            // A repeated call stops here, so _holes stays equal to the number of null slots.
            if (i < 0 || i >= _players.Count || !ReferenceEquals(_players[i], a)) return;
            // A hole, not a removal: a player turned off by an event in mid-tick must not shift the others.
            _players[i] = null;
            _holes++;
        }

        public static void Tick()
        {
            float dt = Time.deltaTime;
            // Players registered during the loop land past n and first advance on the next tick.
            int n = _players.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _players[i];
                if (a is null) continue;
                try
                {
                    a.Advance(dt);
                }
                catch (Exception e)
                {
                    World.ReportScriptException(e, a);
                }
            }
            Compact();
        }

        private static void Compact()
        {
            if (_holes == 0) return;
            int w = 0;
            // w never passes r, so entries move down in place: [A, null, C] becomes [A, C, C], C's
            // index goes from 2 to 1, and the last slot is cut off.
            for (int r = 0; r < _players.Count; r++)
            {
                var a = _players[r];
                if (a is null) continue;
                a.systemIndex = w;
                _players[w++] = a;
            }
            _players.RemoveRange(w, _players.Count - w);
            _holes = 0;
        }

        private static void Reset()
        {
            foreach (var a in _players)
                if (a is not null) a.systemIndex = -1;
            _players.Clear();
            _holes = 0;
        }
    }
}
