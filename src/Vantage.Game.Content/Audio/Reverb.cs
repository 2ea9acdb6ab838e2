using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// A small Schroeder reverb: four damped comb filters in parallel, then two all-passes.
    /// Enough to put the music in a room and the shots in a street.
    /// </summary>
    public sealed class Reverb : IEffect
    {
        // Four combs and two all-passes, spelled out: this runs for every sample of every loop.
        private readonly float[] _c0, _c1, _c2, _c3, _a0, _a1;
        private int _p0, _p1, _p2, _p3, _q0, _q1;
        private float _l0, _l1, _l2, _l3;
        private readonly float _feedback;
        private readonly float _damp;

        /// <param name="size">Scales the delay lengths: 0.5 a small room, 1.5 a hall.</param>
        /// <param name="feedback">Decay of the tail, 0.7 short to 0.9 long.</param>
        /// <param name="damping">0 bright to 0.8 dark.</param>
        public Reverb(float size = 1f, float feedback = 0.8f, float damping = 0.4f)
        {
            _feedback = Math.Clamp(feedback, 0f, 0.97f);
            _damp = Math.Clamp(damping, 0f, 0.95f);
            static float[] Line(int samples, float size) => new float[Math.Max(1, (int)(samples * size))];
            _c0 = Line(1116, size); _c1 = Line(1188, size); _c2 = Line(1277, size); _c3 = Line(1356, size);
            _a0 = Line(556, size); _a1 = Line(441, size);
        }

        /// <summary>Returns only the reverberated signal.</summary>
        public float Process(float x)
        {
            float input = x * 0.25f;
            float sum = Comb(_c0, ref _p0, ref _l0, input) + Comb(_c1, ref _p1, ref _l1, input)
                + Comb(_c2, ref _p2, ref _l2, input) + Comb(_c3, ref _p3, ref _l3, input);
            sum = AllPass(_a0, ref _q0, sum);
            return AllPass(_a1, ref _q1, sum);
        }

        private float Comb(float[] line, ref int p, ref float low, float input)
        {
            float y = line[p];
            low = y + (low - y) * _damp;
            line[p] = input + low * _feedback;
            if (++p == line.Length) p = 0;
            return y;
        }

        private static float AllPass(float[] line, ref int p, float x)
        {
            float buffered = line[p];
            line[p] = x + buffered * 0.5f;
            if (++p == line.Length) p = 0;
            return buffered - x;
        }
    }
}
