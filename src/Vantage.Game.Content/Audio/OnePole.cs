/*
 * Filters a signal sample by sample through one stored value, so each signal needs its own
 * instance, fed in order.
 */
using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>A one-pole filter: gentle 6 dB/octave low-pass, and the matching high-pass.</summary>
    public struct OnePole
    {
        private float _a;
        private float _z;

        public OnePole(float cutoffHz) : this() { SetCutoff(cutoffHz); }

        public void SetCutoff(float cutoffHz)
        {
            float c = Math.Clamp(cutoffHz, 1f, Synth.SampleRate * 0.49f);
            // Only the coefficient changes here; _z is kept, so the cutoff can move mid-signal
            // without resetting the filter.
            _a = 1f - MathF.Exp(-Synth.TwoPi * c * Synth.Dt);
        }

        public float LowPass(float x)
        {
            _z += _a * (x - _z);
            return _z;
        }

        /// <summary>
        /// Advances the same state as LowPass, so call just one of them per sample.
        /// </summary>
        public float HighPass(float x) => x - LowPass(x);

        public void Reset() => _z = 0f;
    }
}
