using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// A small Schroeder reverb: four damped comb filters in parallel, then two all-passes.
    /// Enough to put the music in a room and the shots in a street.
    /// </summary>
    public sealed class Reverb : IEffect
    {
        private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356 };
        private static readonly int[] AllPassLengths = { 556, 441 };

        private readonly float[][] _combs;
        private readonly int[] _combPos;
        private readonly float[] _combLow;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassPos;
        private readonly float _feedback;
        private readonly float _damp;

        /// <param name="size">Scales the delay lengths: 0.5 a small room, 1.5 a hall.</param>
        /// <param name="feedback">Decay of the tail, 0.7 short to 0.9 long.</param>
        /// <param name="damping">0 bright to 0.8 dark.</param>
        public Reverb(float size = 1f, float feedback = 0.8f, float damping = 0.4f)
        {
            _feedback = Math.Clamp(feedback, 0f, 0.97f);
            _damp = Math.Clamp(damping, 0f, 0.95f);
            _combs = new float[CombLengths.Length][];
            _combPos = new int[CombLengths.Length];
            _combLow = new float[CombLengths.Length];
            for (int i = 0; i < _combs.Length; i++)
                _combs[i] = new float[Math.Max(1, (int)(CombLengths[i] * size))];
            _allPasses = new float[AllPassLengths.Length][];
            _allPassPos = new int[AllPassLengths.Length];
            for (int i = 0; i < _allPasses.Length; i++)
                _allPasses[i] = new float[Math.Max(1, (int)(AllPassLengths[i] * size))];
        }

        /// <summary>Returns only the reverberated signal.</summary>
        public float Process(float x)
        {
            float input = x * 0.25f;
            float sum = 0f;
            for (int i = 0; i < _combs.Length; i++)
            {
                var line = _combs[i];
                int p = _combPos[i];
                float y = line[p];
                _combLow[i] = y * (1f - _damp) + _combLow[i] * _damp;
                line[p] = input + _combLow[i] * _feedback;
                _combPos[i] = p + 1 == line.Length ? 0 : p + 1;
                sum += y;
            }
            for (int i = 0; i < _allPasses.Length; i++)
            {
                var line = _allPasses[i];
                int p = _allPassPos[i];
                float buffered = line[p];
                float y = buffered - sum;
                line[p] = sum + buffered * 0.5f;
                _allPassPos[i] = p + 1 == line.Length ? 0 : p + 1;
                sum = y;
            }
            return sum;
        }
    }
}
