namespace Vantage.Engine
{
    /// <summary>
    /// Spreads a mono sound across the two channels: the difference between them is the sound
    /// itself some twenty milliseconds earlier, so the two ears hear unlike signals while the
    /// sum of the channels stays exactly the sound.
    /// </summary>
    internal sealed class StereoSpread
    {
        private const int Size = 2048;
        private const int Mask = Size - 1;
        /// <summary>The delay of the difference signal, in frames (about 23 ms).</summary>
        private const int Delay = 1013;

        private readonly float[] _line = new float[Size];
        private int _pos;

        /// <summary>Feeds one value and returns the value of <see cref="Delay"/> frames before.</summary>
        public float Next(float x)
        {
            float d = _line[(_pos - Delay) & Mask];
            _line[_pos] = x;
            _pos = (_pos + 1) & Mask;
            return d;
        }
    }
}
