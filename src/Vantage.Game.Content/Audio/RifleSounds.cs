using System;
using Vantage.Game.Content.Art.Rifles;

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
            float pitch = 1f - 0.1f * i;           // resonances of the action
            float slow = 1f + 0.08f * i;           // heavier bolts move slower
            uint seed = (uint)(rifle * 1000 + (int)sound * 17);
            var stats = RifleCatalog.Get(rifle);
            return sound switch
            {
                RifleSound.Shot => Shot(GunshotProfile.Rifles[i]),
                RifleSound.Reload => Reload(pitch, stats.reloadTime, stats.shellByShell, seed),
                // A magazine rifle never loads its last shell alone: it keeps a short one, the size of a step.
                RifleSound.LastShell => LastShell(pitch, stats.shellByShell ? stats.reloadTime : 0.75f, seed),
                RifleSound.EmptyClick => EmptyClick(pitch, seed),
                RifleSound.Ready => Ready(pitch, slow, seed),
                _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "Unknown rifle sound."),
            };
        }

        public static float[] Shot(GunshotProfile p)
        {
            float dryLength = MathF.Max(0.45f, p.thumpDecay * 6f + p.punchDecay * 5f);
            var dry = new float[Synth.Samples(dryLength)];
            var n = new Noise(p.seed);
            // The crack: the bullet's shock wave, a few milliseconds of bright noise reaching up to
            // the top octaves, led by one sharp edge.
            var crackHp = Biquad.HighPass(1200f, 0.6f);
            var crackLp = Biquad.LowPass(p.crackTopHz, 0.7f);
            // The punch: the muzzle blast in the middle, where small speakers still play it.
            var punchBp = Biquad.BandPass(p.punchHz, 0.7f);
            var punchHp = Biquad.HighPass(200f, 0.7f);
            var bodyLp = Biquad.LowPass(2200f, 0.7f);
            var rumbleLp = Biquad.LowPass(160f, 0.7f);
            var thump = new Oscillator(0f);
            var ring = new Oscillator(0f);
            for (int i = 0; i < dry.Length; i++)
            {
                float t = i * Synth.Dt;
                float w = n.White();
                float edge = t < 0.0004f ? (t < 0.0002f ? 1f : -0.8f) : 0f;
                float crack = (crackLp.Process(crackHp.Process(w)) * Envelope.Perc(t, 0.0003f, 0.004f) * 2.6f + edge * 0.6f) * p.crack;
                // The blast darkens as it dies, as the hot gas cools.
                punchBp.SetBandPass(p.punchHz * (0.6f + 0.6f * Envelope.Exp(t, p.punchDecay)), 0.7f);
                float blast = punchHp.Process(punchBp.Process(w) * 1.4f + bodyLp.Process(w) * 0.5f) * Envelope.Perc(t, 0.0008f, p.punchDecay) * p.punch * 1.6f;
                float hz = p.thumpHz * (1f + 1.5f * Envelope.Exp(t, 0.01f));
                float body = thump.Sine(hz) * Envelope.Perc(t, 0.0015f, p.thumpDecay) * p.low;
                float crackle = ring.Sine(p.punchHz * 0.5f) * Envelope.Perc(t, 0.001f, p.punchDecay * 0.5f) * 0.25f * p.punch;
                float rumble = rumbleLp.Process(w) * Envelope.Perc(t, 0.01f, 0.3f) * p.low * 1.6f;
                dry[i] = crack + blast + body + crackle + rumble;
            }
            Pcm.FadeOut(dry, 0.05f);

            var mix = new Mixer(dry.Length, looped: false);
            mix.Add(dry);
            float tail = MathF.Max(0f, p.tailSeconds - dryLength);
            // The slap-back of the buildings across the street: a few distinct, duller copies
            // (walls give back the mids, the crack's top is lost on the way).
            var slap = (float[])dry.Clone();
            var wall = Biquad.LowPass(3500f, 0.7f);
            var wallHp = Biquad.HighPass(150f, 0.7f);
            for (int i = 0; i < slap.Length; i++) slap[i] = wallHp.Process(wall.Process(slap[i]));
            float[] delays = { p.echoDelay, p.echoDelay * 1.9f, p.echoDelay * 3.1f };
            float[] gains = { 0.32f, 0.2f, 0.12f };
            for (int k = 0; k < delays.Length; k++) mix.Add(slap, Synth.Samples(delays[k]), gains[k]);
            // And the roll of the whole city behind, long and darker.
            var distant = (float[])dry.Clone();
            var air = Biquad.LowPass(2500f, 0.7f);
            for (int i = 0; i < distant.Length; i++) distant[i] = air.Process(distant[i]);
            mix.Send(distant, new Reverb(1.7f, 0.84f, 0.55f), p.reverbMix * 1.2f, p.tailSeconds);
            var y = mix.Buffer;
            int start = Synth.Samples(0.1f);
            int total = Synth.Samples(dryLength + tail + 0.1f);
            if (total < y.Length) Array.Resize(ref y, total);
            for (int i = start; i < y.Length; i++)
            {
                float u = (i - start) / (float)(y.Length - start);
                y[i] *= MathF.Pow(1f - u, 2f);
            }
            var master = new Mixer(y.Length, looped: false);
            master.Add(y);
            return master.MasterOneShot(p.loudness, 0.05f, 3f);
        }

        /// <summary>
        /// A magazine rifle's whole reload, spread over its reload time so that the last click,
        /// the bolt handle going down, lands as the rifle is ready; a rifle loaded a shell at a
        /// time gets the sound of one shell going in, which fits in one step.
        /// </summary>
        private static float[] Reload(float pitch, float reloadTime, bool shellByShell, uint seed)
        {
            if (shellByShell) return Shell(pitch, reloadTime, seed, closeBolt: false);
            const float lastClick = 1.42f;
            float scale = (reloadTime - ReadyMargin) / lastClick;
            float slow = 0.9f + 0.3f * (scale - 1f);
            var m = new Mixer(reloadTime + 0.15f, looped: false);
            float T(float s) => s * scale;
            m.Add(SoundParts.Clack(2600f * pitch, 0.7f, seed + 1), 0.03f, 0.7f);             // bolt handle up, at once
            m.Add(SoundParts.Slide(0.14f * slow, 1900f * pitch, seed + 2), T(0.16f), 0.5f);    // bolt back
            m.Add(SoundParts.Clack(2100f * pitch, 1.1f, seed + 3), T(0.30f), 0.9f);
            m.Add(SoundParts.Clack(1500f * pitch, 1.5f, seed + 4), T(0.55f), 0.8f);           // magazine out
            m.Add(SoundParts.Slide(0.18f * slow, 1200f * pitch, seed + 5), T(0.78f), 0.35f);
            m.Add(SoundParts.Clack(1400f * pitch, 1.6f, seed + 6), T(0.98f), 1f);             // magazine in
            m.Add(SoundParts.Slide(0.12f * slow, 2100f * pitch, seed + 7), T(1.14f), 0.5f);    // bolt forward
            m.Add(SoundParts.Clack(2000f * pitch, 1.2f, seed + 8), T(1.27f), 0.95f);
            m.Add(SoundParts.Clack(2700f * pitch, 0.7f, seed + 9), T(lastClick), 0.7f);       // handle down
            return m.MasterOneShot(0.8f, 0.03f);
        }

        /// <summary>How long before the rifle is ready its last click sounds, in seconds.</summary>
        public const float ReadyMargin = 0.03f;

        /// <summary>One shell pushed into the breech; the last one also closes the bolt, its last click at the end of the step.</summary>
        private static float[] Shell(float pitch, float stepTime, uint seed, bool closeBolt)
        {
            float end = stepTime - ReadyMargin;
            var m = new Mixer(stepTime + 0.12f, looped: false);
            m.Add(SoundParts.Clack(4200f * pitch, 0.5f, seed + 1), 0.03f, 0.6f);             // brass into the breech
            m.Add(SoundParts.Clack(3100f * pitch, 0.6f, seed + 2), MathF.Min(0.1f, end * 0.3f), 0.5f);
            if (closeBolt)
            {
                m.Add(SoundParts.Slide(0.1f, 2100f * pitch, seed + 3), end * 0.45f, 0.5f);    // bolt forward
                m.Add(SoundParts.Clack(2000f * pitch, 1.2f, seed + 4), end * 0.68f, 1f);
            }
            m.Add(SoundParts.Clack(2700f * pitch, 0.7f, seed + 5), end, 0.7f);               // thumb off / handle down
            return m.MasterOneShot(0.8f, 0.03f);
        }

        private static float[] LastShell(float pitch, float stepTime, uint seed) => Shell(pitch, stepTime, seed, closeBolt: true);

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
