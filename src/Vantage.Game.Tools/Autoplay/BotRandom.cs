using System;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// The person bot's own seeded draws (SplitMix64), kept apart from the game's generator so
    /// the hand's noise does not shift what the world draws from its own seed.
    /// </summary>
    internal sealed class BotRandom
    {
        private ulong _state;
        private double? _spare;

        public BotRandom(int seed) => _state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL);

        /// <summary>A draw in [0, 1).</summary>
        public double Next()
        {
            ulong z = unchecked(_state += 0x9E3779B97F4A7C15UL);
            z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
            z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
            z ^= z >> 31;
            return (z >> 11) * (1.0 / (1UL << 53));
        }

        /// <summary>A standard normal draw (Box–Muller, the second value kept for the next call).</summary>
        public float Gaussian()
        {
            if (_spare.HasValue)
            {
                double s = _spare.Value;
                _spare = null;
                return (float)s;
            }
            double u = 1.0 - Next();
            double v = Next();
            double r = Math.Sqrt(-2.0 * Math.Log(u));
            _spare = r * Math.Sin(2.0 * Math.PI * v);
            return (float)(r * Math.Cos(2.0 * Math.PI * v));
        }
    }
}
