/*
 * Builds a rifle's clips as mono sample arrays from noise, oscillators and short mechanical parts.
 * Generate checks the rifle number, derives pitch, slowness and a seed from it, and hands over to
 * one method per sound. Shot works from a GunshotProfile instead: it layers a dry blast, adds echo
 * and reverb of a duller copy, then shapes the tail. The other methods place parts on a one-shot
 * Mixer at set times. Every path ends in MasterOneShot, which sets the level and fades the ends.
 */
using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>Generates the rifles' clips. Heavier rifles have lower, slower mechanisms.</summary>
    internal static class RifleSounds
    {
        public const int Count = 4;

        public static float[] Generate(int rifle, RifleSound sound)
        {
            if (rifle < 1 || rifle > Count) throw new ArgumentOutOfRangeException(nameof(rifle), rifle, "Rifles are numbered 1 to 4.");
            int i = rifle - 1;
            // Rifle 1 gets 1 for both factors; rifle 4 gets pitch 0.7 and slow 1.24.
            float pitch = 1f - 0.1f * i;           // resonances of the action
            float slow = 1f + 0.08f * i;           // heavier bolts move slower
            // Steps of 17 leave room for the small offsets the parts add: rifle 2's reload uses
            // 2018 to 2026, and its last shell starts from 2034.
            uint seed = (uint)(rifle * 1000 + (int)sound * 17);
            return sound switch
            {
                RifleSound.Shot => Shot(GunshotProfile.Rifles[i]),
                RifleSound.Reload => Reload(pitch, slow, seed),
                RifleSound.LastShell => LastShell(pitch, slow, seed),
                RifleSound.EmptyClick => EmptyClick(pitch, seed),
                RifleSound.Ready => Ready(pitch, slow, seed),
                _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "Unknown rifle sound."),
            };
        }

        public static float[] Shot(GunshotProfile p)
        {
            float dryLength = MathF.Max(0.5f, p.thumpDecay * 6f + p.blastDecay * 4f);
            var dry = new float[Synth.Samples(dryLength)];
            var n = new Noise(p.seed);
            var crackHp = Biquad.HighPass(2500f, 0.7f);
            var blastLp = Biquad.LowPass(p.blastCutoffHz, 0.8f);
            var rumbleLp = Biquad.LowPass(140f, 0.7f);
            var thump = new Oscillator(0f);
            for (int i = 0; i < dry.Length; i++)
            {
                float t = i * Synth.Dt;
                // One noise value feeds crack, blast and rumble, so the three are different
                // filterings of the same burst.
                float w = n.White();
                float crack = crackHp.Process(w) * Envelope.Perc(t, 0.0002f, 0.0022f) * p.crack * 1.6f;
                // The blast darkens as it dies, as the hot gas cools.
                blastLp.SetLowPass(p.blastCutoffHz * (0.3f + 0.7f * Envelope.Exp(t, p.blastDecay * 0.6f)), 0.8f);
                float blast = blastLp.Process(w) * Envelope.Perc(t, 0.0006f, p.blastDecay);
                // The pitch starts high and drops to thumpHz; where the envelope is 1 it is 2.6
                // times that. The oscillator accumulates phase, so the bend stays smooth.
                float hz = p.thumpHz * (1f + 1.6f * Envelope.Exp(t, 0.008f));
                float body = thump.Sine(hz) * Envelope.Perc(t, 0.001f, p.thumpDecay) * 0.9f;
                float rumble = rumbleLp.Process(w) * Envelope.Perc(t, 0.01f, 0.35f) * p.rumble * 3f;
                dry[i] = crack + blast + body + rumble;
            }
            Pcm.FadeOut(dry, 0.05f);

            var mix = new Mixer(dry.Length, looped: false);
            mix.Add(dry);
            // Makes the final length the longer of dry sound and tail, plus 0.1 s: 0.8 s dry with
            // a 1.5 s tail gives 1.6 s.
            float tail = MathF.Max(0f, p.tailSeconds - dryLength);
            // Walls far away give back mostly the low end: the crack never comes back.
            var distant = (float[])dry.Clone();
            var air = Biquad.LowPass(MathF.Min(3500f, p.blastCutoffHz), 0.7f);
            for (int i = 0; i < distant.Length; i++) distant[i] = air.Process(distant[i]);
            // Both effects take the dulled copy, not each other's output, so the echoes get no
            // reverb. Each send also lengthens the mix by tailSeconds.
            mix.Send(distant, new Echo(p.echoDelay, 0.38f, 1500f), 0.4f, p.tailSeconds);
            mix.Send(distant, new Reverb(1.6f, 0.82f, 0.6f), p.reverbMix * 1.3f, p.tailSeconds);
            // Fetch the buffer only after the sends, because growing the mixer replaces its array.
            var y = mix.Buffer;
            // The street swallows the echoes: a smooth decay to silence by the end.
            int start = Synth.Samples(0.1f);
            int total = Synth.Samples(dryLength + tail + 0.1f);
            if (total < y.Length) Array.Resize(ref y, total);
            for (int i = start; i < y.Length; i++)
            {
                // Runs from 0 at 0.1 s to just under 1 at the end, so the opening is untouched and
                // the halfway gain is 0.5 squared, or 0.25.
                float u = (i - start) / (float)(y.Length - start);
                y[i] *= MathF.Pow(1f - u, 2f);
            }
            var master = new Mixer(y.Length, looped: false);
            master.Add(y);
            // A drive of 1.5 scales the peak to 1.455 while the limiter's knee is 0.7275, so
            // everything above half the peak is compressed.
            return master.MasterOneShot(0.97f, 0.05f, 1.5f);
        }

        private static float[] Reload(float pitch, float slow, uint seed)
        {
            // The whole action has to fit in one reload step (1.75 s by default), even on the .50.
            slow = 0.9f + (slow - 1f) * 0.6f;
            // With the squeezed factor rifle 1 gets 0.9 and a 1.35 s clip, rifle 4 about 1.04 and
            // 1.57 s. T scales the start times equally, so the order of the parts holds.
            var m = new Mixer(1.5f * slow, looped: false);
            float T(float s) => s * slow;
            m.Add(SoundParts.Clack(2600f * pitch, 0.7f, seed + 1), T(0.04f), 0.7f);           // bolt handle up
            m.Add(SoundParts.Slide(0.14f * slow, 1900f * pitch, seed + 2), T(0.16f), 0.5f);    // bolt back
            m.Add(SoundParts.Clack(2100f * pitch, 1.1f, seed + 3), T(0.30f), 0.9f);
            m.Add(SoundParts.Clack(1500f * pitch, 1.5f, seed + 4), T(0.55f), 0.8f);           // magazine out
            m.Add(SoundParts.Slide(0.18f * slow, 1200f * pitch, seed + 5), T(0.78f), 0.35f);
            m.Add(SoundParts.Clack(1400f * pitch, 1.6f, seed + 6), T(0.98f), 1f);             // magazine in
            m.Add(SoundParts.Slide(0.12f * slow, 2100f * pitch, seed + 7), T(1.14f), 0.5f);    // bolt forward
            m.Add(SoundParts.Clack(2000f * pitch, 1.2f, seed + 8), T(1.27f), 0.95f);
            m.Add(SoundParts.Clack(2700f * pitch, 0.7f, seed + 9), T(1.42f), 0.7f);           // handle down
            return m.MasterOneShot(0.8f, 0.03f);
        }

        private static float[] LastShell(float pitch, float slow, uint seed)
        {
            // The slow factor is used in full here, so rifle 4's clip lasts 0.93 s.
            var m = new Mixer(0.75f * slow, looped: false);
            float T(float s) => s * slow;
            m.Add(SoundParts.Clack(4200f * pitch, 0.5f, seed + 1), T(0.03f), 0.6f);           // brass into the breech
            m.Add(SoundParts.Clack(3100f * pitch, 0.6f, seed + 2), T(0.10f), 0.5f);
            m.Add(SoundParts.Slide(0.13f * slow, 2100f * pitch, seed + 3), T(0.22f), 0.5f);    // bolt forward
            m.Add(SoundParts.Clack(2000f * pitch, 1.2f, seed + 4), T(0.36f), 1f);
            m.Add(SoundParts.Clack(2700f * pitch, 0.7f, seed + 5), T(0.52f), 0.7f);           // handle down
            return m.MasterOneShot(0.8f, 0.03f);
        }

        private static float[] EmptyClick(float pitch, uint seed)
        {
            var m = new Mixer(0.16f, looped: false);
            m.Add(SoundParts.Clack(3400f * pitch, 0.45f, seed + 1), 0, 1f);
            var spring = SoundParts.Sweep(_ => 1900f * pitch, t => 0.08f * Envelope.Perc(t, 0.001f, 0.03f), 0.12f);
            // An int offset counts samples while a float one counts seconds, so the converted 4 ms
            // selects the sample overload.
            m.Add(spring, Synth.Samples(0.004f));
            return m.MasterOneShot(0.6f, 0.02f);
        }

        private static float[] Ready(float pitch, float slow, uint seed)
        {
            var m = new Mixer(0.65f * slow, looped: false);
            var n = new Noise(seed);
            // Cloth and hands as the rifle comes up: a soft swell of dark noise.
            var rustle = new float[Synth.Samples(0.32f * slow)];
            var bp = Biquad.BandPass(1100f, 0.9f);
            var grain = new OnePole(25f);
            for (int i = 0; i < rustle.Length; i++)
            {
                float u = i / (float)rustle.Length;
                // The half sine swells from silence and back, and a second noise draw, smoothed at
                // 25 Hz, roughens the level. Both draws share one generator, so swapping them
                // changes the sound.
                rustle[i] = bp.Process(n.White()) * MathF.Sin(MathF.PI * u) * (0.6f + 2f * MathF.Abs(grain.LowPass(n.White()))) * 0.25f;
            }
            m.Add(rustle, 0, 1f);
            m.Add(SoundParts.Clack(1700f * pitch, 1.3f, seed + 2), 0.3f * slow, 0.9f);        // hand on the stock
            m.Add(SoundParts.Clack(2900f * pitch, 0.6f, seed + 3), 0.44f * slow, 0.55f);      // safety off
            return m.MasterOneShot(0.75f, 0.03f);
        }
    }
}
