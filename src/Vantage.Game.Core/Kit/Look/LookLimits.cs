using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Look
{
    /// <summary>
    /// The look limits a level's content asks for, by level index, relative to the way the
    /// vantage point faces. A look controller without a limit table of its own takes the entry
    /// of the level being played, or keeps its defaults when the level set none.
    /// </summary>
    public static class LookLimits
    {
        private static readonly Dictionary<int, SmoothMouseLook.Constraint> _byLevel = new();

        static LookLimits() => EngineReset.Register(_byLevel.Clear);

        /// <summary>Yaw from <paramref name="minX"/> to <paramref name="maxX"/>, pitch from <paramref name="minY"/> (up) to <paramref name="maxY"/> (down), in degrees.</summary>
        public static void Set(int levelIndex, float minX, float maxX, float minY, float maxY)
        {
            if (minX > maxX || minY > maxY)
            {
                Debug.LogError($"LookLimits: level {levelIndex} asked for limits {minX}..{maxX}, {minY}..{maxY} whose ends are swapped; ignored");
                return;
            }
            _byLevel[levelIndex] = new SmoothMouseLook.Constraint(minX, maxX, minY, maxY);
        }

        public static SmoothMouseLook.Constraint? For(int levelIndex) => _byLevel.TryGetValue(levelIndex, out var c) ? c : null;
    }
}
