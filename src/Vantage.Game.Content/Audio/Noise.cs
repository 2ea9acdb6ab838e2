namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// A tiny seeded generator for noise and humanisation. Kept apart from the game's random
    /// source on purpose: a sound must come out the same whatever the game has drawn before.
    /// </summary>
    public struct Noise
    {
        private uint _state;

        public Noise(uint seed)
        {
            _state = seed == 0 ? 0x9E3779B9u : seed;
            // Scramble small seeds so neighbouring seeds do not start alike.
            for (int i = 0; i < 4; i++) Next();
        }

        private uint Next()
        {
            uint x = _state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _state = x;
            return x;
        }

        /// <summary>White noise in [-1, 1].</summary>
        public float White() => (Next() >> 8) * (2f / 16777215f) - 1f;

        /// <summary>A uniform value in [0, 1].</summary>
        public float Unit() => (Next() >> 8) * (1f / 16777215f);

        public float Range(float min, float max) => min + Unit() * (max - min);

        /// <summary>An int in [min, max).</summary>
        public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (uint)(max - min));
    }
}
