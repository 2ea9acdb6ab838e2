using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>Amplitude shapes as functions of time in seconds since the note began.</summary>
    public static class Envelope
    {
        /// <summary>Exponential decay with time constant tau (e^-1 after tau seconds).</summary>
        public static float Exp(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

        /// <summary>A linear rise over attack, then exponential decay: the shape of a hit or pluck.</summary>
        public static float Perc(float t, float attack, float decayTau)
        {
            if (t < 0f) return 0f;
            if (t < attack) return t / attack;
            return MathF.Exp(-(t - attack) / decayTau);
        }

        /// <summary>
        /// Attack, decay to sustain, hold while the gate is open, then release. The release starts
        /// from wherever the envelope was when the gate closed, so short notes do not jump.
        /// </summary>
        public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
        {
            if (t < 0f) return 0f;
            if (t < gate) return Held(t, attack, decay, sustain);
            float atClose = Held(gate, attack, decay, sustain);
            float r = t - gate;
            return r >= release ? 0f : atClose * (1f - r / release) * (1f - r / release);
        }

        private static float Held(float t, float attack, float decay, float sustain)
        {
            if (t < attack) return attack <= 0f ? 1f : t / attack;
            float d = t - attack;
            return sustain + (1f - sustain) * MathF.Exp(-d / MathF.Max(decay, 1e-4f));
        }

        /// <summary>A smooth 0→1 ramp (raised cosine) over [start, start + length].</summary>
        public static float Ramp(float t, float start, float length)
        {
            if (t <= start) return 0f;
            if (t >= start + length) return 1f;
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * (t - start) / length);
        }
    }
}
