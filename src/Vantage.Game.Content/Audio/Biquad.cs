/*
 * Filters audio one sample at a time with two poles and two zeros. A Set method, or a static maker
 * that calls one on a zeroed struct, works out the coefficients; Process then has to see the
 * samples in order, because each output feeds the next two. Being a mutable struct, a copy carries
 * its own history and drifts apart from the first.
 */
using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>A second-order filter with the standard audio-cookbook designs.</summary>
    public struct Biquad
    {
        /// <summary>
        /// All zero in a default struct, which outputs silence until a Set method runs.
        /// </summary>
        private float _b0, _b1, _b2, _a1, _a2;
        private float _x1, _x2, _y1, _y2;

        public static Biquad LowPass(float hz, float q = 0.707f) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
        public static Biquad HighPass(float hz, float q = 0.707f) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
        public static Biquad BandPass(float hz, float q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }
        public static Biquad Peak(float hz, float q, float gainDb) { var f = new Biquad(); f.SetPeak(hz, q, gainDb); return f; }

        private static (float cos, float alpha) Prepare(float hz, float q)
        {
            // The upper limit stays below half the sample rate, where the design breaks down; the
            // floor on q below prevents a division by zero.
            float f = Math.Clamp(hz, 10f, Synth.SampleRate * 0.45f);
            float w = Synth.TwoPi * f * Synth.Dt;
            return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
        }

        // Coefficients can change every sample (filter sweeps) without resetting the state.
        public void SetLowPass(float hz, float q = 0.707f)
        {
            var (c, a) = Prepare(hz, q);
            Set((1f - c) / 2f, 1f - c, (1f - c) / 2f, 1f + a, -2f * c, 1f - a);
        }

        public void SetHighPass(float hz, float q = 0.707f)
        {
            var (c, a) = Prepare(hz, q);
            Set((1f + c) / 2f, -(1f + c), (1f + c) / 2f, 1f + a, -2f * c, 1f - a);
        }

        /// <summary>Band-pass with 0 dB peak gain.</summary>
        public void SetBandPass(float hz, float q)
        {
            var (c, a) = Prepare(hz, q);
            Set(a, 0f, -a, 1f + a, -2f * c, 1f - a);
        }

        public void SetPeak(float hz, float q, float gainDb)
        {
            var (c, a) = Prepare(hz, q);
            // Divides by 40, not 20, because g acts in both numerator and denominator: 6 dB gives
            // g 1.41, and g squared is about 2 at the centre.
            float g = MathF.Pow(10f, gainDb / 40f);
            Set(1f + a * g, -2f * c, 1f - a * g, 1f + a / g, -2f * c, 1f - a / g);
        }

        private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
        {
            // Dividing by a0 here saves Process a division per sample.
            _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
        }

        public float Process(float x)
        {
            float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            // Older values must be shifted first, or both slots would hold the newest sample.
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }

        /// <summary>
        /// Clears the history only; the coefficients stay.
        /// </summary>
        public void Reset() { _x1 = _x2 = _y1 = _y2 = 0f; }
    }
}
