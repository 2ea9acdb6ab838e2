using System;

// This is the seeded source every other assembly must use, so it alone may hold a System.Random.
#pragma warning disable RS0030

namespace Vantage.Engine
{
    /// <summary>The game's random source: one seeded generator, so tests replay exactly.</summary>
    public static class Rng
    {
        private static System.Random _random = new(Environment.TickCount);

        static Rng() { EngineReset.Register(() => InitState(1)); }

        public static void InitState(int seed) => _random = new System.Random(seed);

        /// <summary>A float in [0, 1].</summary>
        public static float value => (float)_random.NextDouble();

        /// <summary>A float in [min, max].</summary>
        public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

        /// <summary>An int in [min, max): the upper bound is excluded; equal bounds give min.</summary>
        public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
    }
}
