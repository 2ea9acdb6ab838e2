/*
 * Produces one waveform sample per call and moves the phase on by hz * Dt, so the pitch may change
 * on any call without a jump in phase. Each voice needs its own instance, since all waveforms
 * share that phase.
 */
using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// A phase accumulator with the usual waveforms. Saw and square are band-limited with
    /// polyBLEP so high notes do not alias into harsh whistles.
    /// </summary>
    public struct Oscillator
    {
        /// <summary>Phase in cycles, [0, 1).</summary>
        public float phase;

        public Oscillator(float startPhase) { phase = startPhase - MathF.Floor(startPhase); }

        private float Advance(float hz)
        {
            // The phase from before the step is returned, so the first sample falls exactly on the
            // start phase.
            float p = phase;
            phase += hz * Synth.Dt;
            phase -= MathF.Floor(phase);
            return p;
        }

        public float Sine(float hz) => MathF.Sin(Synth.TwoPi * Advance(hz));

        public float Triangle(float hz)
        {
            float p = Advance(hz);
            return 1f - 4f * MathF.Abs(p - 0.5f);
        }

        public float Saw(float hz)
        {
            float dt = MathF.Abs(hz) * Synth.Dt;
            float p = Advance(hz);
            return 2f * p - 1f - PolyBlep(p, dt);
        }

        public float Square(float hz, float pulseWidth = 0.5f)
        {
            float dt = MathF.Abs(hz) * Synth.Dt;
            float p = Advance(hz);
            float v = p < pulseWidth ? 1f : -1f;
            v += PolyBlep(p, dt);
            // Shifts the phase so the falling edge sits at 0, where PolyBlep expects it: p = 0.2
            // with width 0.5 gives -0.3, wrapped to 0.7.
            float q = p - pulseWidth;
            if (q < 0f) q += 1f;
            v -= PolyBlep(q, dt);
            return v;
        }

        /// <summary>
        /// Gives a correction within one sample of the wrap and 0 elsewhere. At t = 0 it is -1,
        /// which lifts the saw from -1 to 0, the middle of its jump.
        /// </summary>
        private static float PolyBlep(float t, float dt)
        {
            if (dt <= 0f) return 0f;
            if (t < dt)
            {
                t /= dt;
                return t + t - t * t - 1f;
            }
            if (t > 1f - dt)
            {
                t = (t - 1f) / dt;
                return t * t + t + t + 1f;
            }
            return 0f;
        }
    }
}
