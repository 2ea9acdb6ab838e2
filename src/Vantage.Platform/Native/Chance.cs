namespace Vantage.Platform.Native
{
    /// <summary>
    /// The stand-ins' own seeded dice (an ad unit's fill), apart from the engine's random source so
    /// that an ad request never shifts what the game draws.
    /// </summary>
    public sealed class Chance
    {
        private ulong _state;

        public Chance(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

        /// <summary>A number in [0, 1).</summary>
        public double Next()
        {
            // xorshift64*
            _state ^= _state >> 12;
            _state ^= _state << 25;
            _state ^= _state >> 27;
            ulong r = _state * 2685821657736338717UL;
            return (r >> 11) * (1.0 / (1UL << 53));
        }
    }
}
