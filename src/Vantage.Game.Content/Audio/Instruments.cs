/*
 * Makes the playable voices from oscillators, noise and filters. Each factory method fixes a
 * timbre and returns a NoteVoice, a function that takes pitch in Hz, velocity and gate time in
 * seconds and renders one whole note into a new array. Oscillators, filters and noise are created
 * inside that function, so notes share no running state and a voice can be used for many notes.
 * Sustained voices take their length from the gate plus a release; drums take it from their decay
 * and ignore the gate.
 */
using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>The voices of the music and the stingers: pads, keys, bells, bass, drums.</summary>
    public static class Instruments
    {
        /// <summary>
        /// Room for the held part and the release, at whose end Envelope.Adsr reaches 0. The extra
        /// sample means that even a zero gate and release give a buffer that is not empty.
        /// </summary>
        private static float[] Buffer(float gate, float release) => new float[Synth.Samples(gate + release) + 1];

        /// <summary>Detuned saws under a soft low-pass: a warm pad or a string section.</summary>
        public static NoteVoice Pad(float cutoffHz = 1800f, float attack = 0.6f, float release = 1.6f, float detuneCents = 9f)
        {
            return (hz, vel, gate) =>
            {
                var y = Buffer(gate, release);
                // Seeding from the pitch gives the notes of a chord different starting phases,
                // while the same pitch always gets the same ones.
                var seed = new Noise((uint)(hz * 7919f));
                var o1 = new Oscillator(seed.Unit());
                var o2 = new Oscillator(seed.Unit());
                var o3 = new Oscillator(seed.Unit());
                var sub = new Oscillator(0f);
                // Converts cents to a frequency ratio. At 9 cents it is about 1.0052, so around
                // 440 Hz the outer saws run at 442.3 and 437.7 Hz and beat slowly against the
                // middle one.
                float up = MathF.Pow(2f, detuneCents / 1200f), down = 1f / up;
                var lp = Biquad.LowPass(cutoffHz, 0.6f);
                float drift = seed.Unit();
                float env = 0f, wobble = 1f;
                for (int i = 0; i < y.Length; i++)
                {
                    // A pad moves slowly: its envelope and drift are refreshed every 16 samples.
                    if ((i & 15) == 0)
                    {
                        float t = i * Synth.Dt;
                        // The factor 0.18 leaves headroom: three saws and the sub can add up to
                        // 3.8, which becomes about 0.68 at full velocity.
                        env = Envelope.Adsr(t, attack, 1.2f, 0.8f, release, gate) * vel * 0.18f;
                        wobble = 1f + 0.0015f * MathF.Sin(Synth.TwoPi * (drift + 0.35f * t));
                    }
                    // Only the middle saw drifts; the sub runs an octave below the true pitch and
                    // stays steady to anchor it.
                    float s = o1.Saw(hz * wobble) + o2.Saw(hz * up) + o3.Saw(hz * down) + 0.8f * sub.Sine(hz * 0.5f);
                    y[i] = lp.Process(s) * env;
                }
                return y;
            };
        }

        /// <summary>A soft electric piano: two-operator FM whose brightness fades as the note rings.</summary>
        public static NoteVoice Keys(float decay = 0.9f, float release = 0.5f)
        {
            return (hz, vel, gate) =>
            {
                var y = Buffer(gate, release);
                var car = new Oscillator(0f);
                var mod = new Oscillator(0f);
                var tine = new Oscillator(0f);
                // Factors applied once per sample, which give exponential decays of 0.35 s and
                // 0.03 s without an exponential call in the loop.
                float indexDecay = MathF.Exp(-Synth.Dt / 0.35f), clickDecay = MathF.Exp(-Synth.Dt / 0.03f);
                float index = 1.2f * vel, clickLevel = 0.08f, env = 0f;
                for (int i = 0; i < y.Length; i++)
                {
                    if ((i & 7) == 0)
                    {
                        float t = i * Synth.Dt;
                        // With no attack and full sustain, Adsr stays at 1 until the gate closes,
                        // so here it only adds the release to the natural decay of Perc.
                        env = Envelope.Perc(t, 0.004f, decay) * Envelope.Adsr(t, 0f, 1f, 1f, release, gate) * vel * 0.35f;
                    }
                    float m = mod.Sine(hz) * (index + 0.2f);
                    // The carrier's phase is read here to add the modulation; the Sine call below
                    // is made only to advance that phase, and its result is dropped. Removing it
                    // would freeze the carrier.
                    float body = MathF.Sin(Synth.TwoPi * car.phase + m);
                    car.Sine(hz);
                    // Below the threshold, reached after about 0.2 s, the tine is inaudible and
                    // its oscillator is skipped to save work.
                    float click = clickLevel > 1e-4f ? tine.Sine(hz * 7f) * clickLevel : 0f;
                    index *= indexDecay;
                    clickLevel *= clickDecay;
                    y[i] = (body + click) * env;
                }
                return y;
            };
        }

        /// <summary>An FM bell: inharmonic partials and a long ring.</summary>
        public static NoteVoice Bell(float ring = 1.1f, float ratio = 3.5f, float brightness = 1.6f)
        {
            return (hz, vel, gate) =>
            {
                // The gate only lengthens the buffer, as a bell has no release. After 3.5 time
                // constants the level is still about 3%, so the fade at the end is needed to avoid
                // a click.
                float len = MathF.Max(gate, 0.05f) + ring * 3.5f;
                var y = new float[Synth.Samples(len)];
                var car = new Oscillator(0f);
                var mod = new Oscillator(0f);
                // The modulation dies 2.5 times faster than the level, so the bell starts bright
                // and rings on as a nearly pure tone.
                float indexDecay = MathF.Exp(-Synth.Dt / (ring * 0.4f)), ampDecay = MathF.Exp(-Synth.Dt / ring);
                float index = brightness, amp = vel * 0.3f;
                int attack = Synth.Samples(0.002f);
                for (int i = 0; i < y.Length; i++)
                {
                    float m = index > 1e-3f ? mod.Sine(hz * ratio) * index : 0f;
                    float v = MathF.Sin(Synth.TwoPi * car.phase + m);
                    car.Sine(hz);
                    index *= indexDecay;
                    // A linear rise over the first 2 ms; the decay starts only after it. If attack
                    // were 0 samples this branch would not run, so nothing is divided by zero.
                    if (i < attack) y[i] = v * amp * i / attack;
                    else { y[i] = v * amp; amp *= ampDecay; }
                }
                Pcm.FadeOut(y, 0.05f);
                return y;
            };
        }

        /// <summary>A round bass: a sine with a little filtered saw on top for definition.</summary>
        public static NoteVoice Bass(float release = 0.08f, float grit = 0.35f)
        {
            return (hz, vel, gate) =>
            {
                var y = Buffer(gate, release);
                var sine = new Oscillator(0f);
                var saw = new Oscillator(0f);
                // The cutoff follows the note at four times its pitch, so low and high notes keep
                // a similar colour.
                var lp = Biquad.LowPass(hz * 4f, 0.7f);
                for (int i = 0; i < y.Length; i++)
                {
                    float t = i * Synth.Dt;
                    float env = Envelope.Adsr(t, 0.006f, 0.25f, 0.7f, release, gate);
                    y[i] = (sine.Sine(hz) + grit * lp.Process(saw.Saw(hz))) * env * vel * 0.45f;
                }
                return y;
            };
        }

        /// <summary>The muted, plucked saw of a pulsing ostinato: the filter snaps shut after each hit.</summary>
        public static NoteVoice Pulse(float snapHz = 1400f, float floorHz = 220f, float decay = 0.12f)
        {
            return (hz, vel, gate) =>
            {
                // The release of 0.06 s appears again in the Adsr call below; change both
                // together, or the note is cut short or ends in silence.
                var y = Buffer(gate, 0.06f);
                var o1 = new Oscillator(0f);
                var o2 = new Oscillator(0.3f);
                var lp = Biquad.LowPass(floorHz, 1.4f);
                for (int i = 0; i < y.Length; i++)
                {
                    float t = i * Synth.Dt;
                    // At full velocity the cutoff starts at 1620 Hz and is near 735 Hz after 50
                    // ms. A softer note opens the filter less, so it is duller as well as quieter.
                    lp.SetLowPass(floorHz + snapHz * vel * Envelope.Exp(t, 0.05f), 1.4f);
                    float s = o1.Saw(hz) + o2.Saw(hz * 1.004f);
                    float env = Envelope.Perc(t, 0.003f, decay) * Envelope.Adsr(t, 0f, 1f, 1f, 0.06f, gate);
                    y[i] = lp.Process(s) * env * vel * 0.3f;
                }
                return y;
            };
        }

        /// <summary>A brass-like swell: the filter opens with the attack, as a horn brightens when blown.</summary>
        public static NoteVoice Brass(float attack = 0.08f, float release = 0.5f)
        {
            return (hz, vel, gate) =>
            {
                var y = Buffer(gate, release);
                var o1 = new Oscillator(0f);
                var o2 = new Oscillator(0.5f);
                var lp = Biquad.LowPass(hz * 2f, 0.9f);
                var vib = new Oscillator(0f);
                for (int i = 0; i < y.Length; i++)
                {
                    float t = i * Synth.Dt;
                    float env = Envelope.Adsr(t, attack, 0.4f, 0.75f, release, gate);
                    // The vibrato fades in between 0.3 and 0.7 s, so short notes stay straight and
                    // only held ones waver.
                    float vibrato = 1f + 0.004f * vib.Sine(5.2f) * Envelope.Ramp(t, 0.3f, 0.4f);
                    // Ties brightness to loudness: the cutoff is 1.5 times the pitch in silence
                    // and 6.5 times at full level, so a 440 Hz note opens from 660 to 2860 Hz.
                    lp.SetLowPass(hz * (1.5f + 5f * env * vel), 0.9f);
                    float s = o1.Saw(hz * vibrato) + o2.Saw(hz * vibrato * 1.003f);
                    y[i] = lp.Process(s) * env * vel * 0.25f;
                }
                return y;
            };
        }

        /// <summary>A kick drum: a pitch-dropping sine with a short click. The note pitch is ignored.</summary>
        public static NoteVoice Kick(float punch = 1f, float decay = 0.22f)
        {
            return (_, vel, _) =>
            {
                // Four decay times leave about 2% of the level, which the closing fade takes to
                // zero. The noise seed is constant, so repeated hits have the same click.
                var y = new float[Synth.Samples(decay * 4f)];
                var osc = new Oscillator(0f);
                var n = new Noise(11);
                var hp = new OnePole(2000f);
                for (int i = 0; i < y.Length; i++)
                {
                    float t = i * Synth.Dt;
                    // With punch at 1 the pitch falls from 140 Hz to 45 Hz; punch also scales the
                    // click, so one setting controls the whole front of the hit.
                    float hz = 45f + 95f * punch * Envelope.Exp(t, 0.035f);
                    float click = hp.HighPass(n.White()) * Envelope.Exp(t, 0.003f) * 0.4f * punch;
                    y[i] = (osc.Sine(hz) * Envelope.Perc(t, 0.002f, decay) + click) * vel * 0.9f;
                }
                Pcm.FadeOut(y, 0.02f);
                return y;
            };
        }

        /// <summary>A closed hi-hat or shaker: high-passed noise. The note pitch is ignored.</summary>
        public static NoteVoice Hat(float decay = 0.028f, float toneHz = 8000f)
        {
            return (_, vel, _) =>
            {
                // Six decay times plus 10 ms, enough for the noise to fall below 1% before the
                // short fade.
                var y = new float[Synth.Samples(decay * 6f + 0.01f)];
                var n = new Noise(23);
                var hp = Biquad.HighPass(toneHz, 0.8f);
                var lp = new OnePole(14000f);
                for (int i = 0; i < y.Length; i++)
                {
                    float t = i * Synth.Dt;
                    y[i] = lp.LowPass(hp.Process(n.White())) * Envelope.Perc(t, 0.001f, decay) * vel * 0.35f;
                }
                Pcm.FadeOut(y, 0.005f);
                return y;
            };
        }

        /// <summary>A soft snare or rim: band-passed noise over a short tone. The note pitch is ignored.</summary>
        public static NoteVoice Snare(float decay = 0.1f, float toneHz = 190f)
        {
            return (_, vel, _) =>
            {
                var y = new float[Synth.Samples(decay * 5f)];
                var n = new Noise(37);
                var bp = Biquad.BandPass(2200f, 0.8f);
                var osc = new Oscillator(0f);
                for (int i = 0; i < y.Length; i++)
                {
                    float t = i * Synth.Dt;
                    // The tone bends down from 1.3 times toneHz and fades twice as fast as the
                    // rattle, so the noise is what rings on.
                    float tone = osc.Sine(toneHz * (1f + 0.3f * Envelope.Exp(t, 0.01f))) * Envelope.Exp(t, decay * 0.5f);
                    float rattle = bp.Process(n.White()) * 1.6f * Envelope.Perc(t, 0.001f, decay);
                    y[i] = (0.6f * tone + rattle) * vel * 0.5f;
                }
                Pcm.FadeOut(y, 0.01f);
                return y;
            };
        }

        /// <summary>A deep drum, between a floor tom and a taiko, tuned to the note.</summary>
        public static NoteVoice Tom(float decay = 0.35f)
        {
            return (hz, vel, _) =>
            {
                var y = new float[Synth.Samples(decay * 4f)];
                var osc = new Oscillator(0f);
                var n = new Noise(41);
                var lp = Biquad.LowPass(900f, 0.7f);
                for (int i = 0; i < y.Length; i++)
                {
                    float t = i * Synth.Dt;
                    // Starts at one and a half times the note and settles onto it with a time
                    // constant of 40 ms: 120 Hz down to 80 Hz for an 80 Hz note.
                    float f = hz * (1f + 0.5f * Envelope.Exp(t, 0.04f));
                    float skin = lp.Process(n.White()) * Envelope.Exp(t, 0.02f) * 0.6f;
                    y[i] = (osc.Sine(f) * Envelope.Perc(t, 0.002f, decay) + skin) * vel * 0.8f;
                }
                Pcm.FadeOut(y, 0.02f);
                return y;
            };
        }
    }
}
