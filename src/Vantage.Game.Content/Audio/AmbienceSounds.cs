using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// The beds of sound under a level: each a short mono loop that joins end to start. A bed
    /// is heard through two sources, one to each side, half a loop apart and at slightly
    /// different rates, so the two ears never hear the same thing and the loop does not show.
    /// </summary>
    internal static class AmbienceSounds
    {
        public const float LoopSeconds = 6f;

        /// <summary>The rate the beds are kept at.</summary>
        public const int SampleRate = Synth.SampleRate / 2;

        public static float[] Generate(AmbienceLayer layer) => layer switch
        {
            AmbienceLayer.Traffic => Traffic(),
            AmbienceLayer.Crowd => Crowd(8, 0.5f, 501),
            AmbienceLayer.Stadium => Stadium(),
            AmbienceLayer.Wind => Wind(),
            AmbienceLayer.Insects => Insects(),
            AmbienceLayer.Harbour => Harbour(),
            AmbienceLayer.Construction => Construction(),
            AmbienceLayer.Siren => EffectSounds.Generate(Vantage.Game.Core.Frontend.FX.SirenAmbiance),
            _ => throw new ArgumentOutOfRangeException(nameof(layer), layer, "There is no such ambience."),
        };

        private static int Length => Synth.Samples(LoopSeconds);

        /// <summary>Loop-long white noise through a filter, run as if it had always been playing.</summary>
        private static float[] Filtered(uint seed, Biquad filter)
        {
            var y = new float[Length];
            var n = new Noise(seed);
            for (int i = 0; i < y.Length; i++) y[i] = n.White();
            Pcm.FilterLoop(y, ref filter);
            return y;
        }

        /// <summary>A slow level change that completes whole cycles in the loop, so its seam is smooth.</summary>
        private static float Swell(int i, int cycles, float phase, float depth) =>
            1f - depth + depth * (0.5f + 0.5f * MathF.Sin(Synth.TwoPi * (cycles * i / (float)Synth.Samples(LoopSeconds) + phase)));

        private static float[] Traffic()
        {
            var m = new Mixer(Length, looped: true);
            // The far-off roar of streets, under everything.
            var rumble = Filtered(601, Biquad.LowPass(220f, 0.7f));
            for (int i = 0; i < rumble.Length; i++) rumble[i] *= Swell(i, 1, 0.1f, 0.3f);
            m.Add(rumble, 0, 1.6f);
            // Cars passing below: tyre hiss and engine that rise and fall.
            var n = new Noise(602);
            for (int k = 0; k < 5; k++)
            {
                float seconds = n.Range(2.2f, 3.6f);
                var car = new float[Synth.Samples(seconds)];
                var hiss = Biquad.BandPass(n.Range(900f, 1600f), 0.8f);
                var engine = Biquad.LowPass(n.Range(120f, 200f), 1.2f);
                var air = new OnePole(4000f);
                for (int i = 0; i < car.Length; i++)
                {
                    float u = i / (float)car.Length;
                    float near = MathF.Pow(MathF.Sin(MathF.PI * u), 3f);
                    float w = n.White();
                    car[i] = (hiss.Process(w) * 0.6f + engine.Process(w) * 2.2f + air.LowPass(w) * 0.05f) * near;
                }
                m.Add(car, Synth.Samples(k * LoopSeconds / 5f + n.Range(0f, 0.5f)), n.Range(0.5f, 0.9f));
            }
            // A horn somewhere down the avenue, two toots, muffled by distance.
            var horn = new float[Synth.Samples(0.62f)];
            var a = new Oscillator(0f);
            var b = new Oscillator(0.3f);
            var muffle = Biquad.LowPass(1400f, 0.7f);
            for (int i = 0; i < horn.Length; i++)
            {
                float t = i * Synth.Dt;
                float gate = Envelope.Ramp(t, 0f, 0.02f) * (1f - Envelope.Ramp(t, 0.2f, 0.03f)) + Envelope.Ramp(t, 0.32f, 0.02f) * (1f - Envelope.Ramp(t, 0.56f, 0.05f));
                horn[i] = muffle.Process(a.Square(392f, 0.4f) + b.Square(494f, 0.4f)) * gate * 0.12f;
            }
            m.Add(horn, Synth.Samples(3.9f), 0.5f);
            m.Send(horn, new Echo(0.21f, 0.3f, 1200f), 0.25f);
            return m.MasterLoop(0.5f, 1f);
        }

        /// <summary>People talking: several voices of band-passed breath that come and go at the pace of syllables.</summary>
        private static float[] Crowd(int voices, float peak, uint seed)
        {
            var m = new Mixer(Length, looped: true);
            var n = new Noise(seed);
            int len = Length;
            for (int v = 0; v < voices; v++)
            {
                var y = new float[len];
                var f1 = Biquad.BandPass(n.Range(450f, 800f), 3f);
                var f2 = Biquad.BandPass(n.Range(1100f, 2200f), 4f);
                var glottis = new Oscillator(n.Unit());
                float pitch = n.Range(95f, 230f);
                // Syllables: a level that is drawn anew every 90 to 220 ms and glides between draws.
                float level = 0f, target = 0f;
                int next = 0;
                var glide = new OnePole(18f);
                for (int i = 0; i < len; i++)
                {
                    if (i >= next)
                    {
                        target = n.Unit() < 0.68f ? n.Range(0.4f, 1f) : 0f;
                        next = i + Synth.Samples(n.Range(0.09f, 0.22f));
                        f1.SetBandPass(n.Range(400f, 850f), 3f);
                    }
                    level = glide.LowPass(target);
                    float src = glottis.Saw(pitch * (1f + 0.05f * level)) * 0.35f + n.White() * 0.5f;
                    y[i] = (f1.Process(src) + 0.6f * f2.Process(src)) * level;
                }
                // Each voice fades in and out of the seam so the loop joins on a breath.
                int edge = Synth.Samples(0.05f);
                for (int i = 0; i < edge; i++)
                {
                    float g = i / (float)edge;
                    y[i] *= g;
                    y[len - 1 - i] *= g;
                }
                m.Add(y, n.Range(0, len), n.Range(0.6f, 1f));
            }
            var d = m.Buffer;
            var room = new Mixer(len, looped: true);
            room.Add(d);
            room.Send(d, new Reverb(1.2f, 0.8f, 0.5f), 0.6f);
            return room.MasterLoop(peak, 1f);
        }

        private static float[] Stadium()
        {
            var crowd = Crowd(6, 0.5f, 511);
            var m = new Mixer(Length, looped: true);
            m.Add(crowd, 0, 1f);
            // Thousands at once: a wide roar that swells and settles.
            var roar = Filtered(512, Biquad.BandPass(700f, 0.5f));
            var top = Filtered(513, Biquad.BandPass(2400f, 1.2f));
            for (int i = 0; i < roar.Length; i++)
            {
                float s = Swell(i, 1, 0.75f, 0.65f);
                roar[i] = (roar[i] + 0.35f * top[i]) * s * s;
            }
            m.Add(roar, 0, 1.1f);
            return m.MasterLoop(0.55f, 1f);
        }

        private static float[] Wind()
        {
            var y = Filtered(701, Biquad.LowPass(900f, 0.7f));
            var whistle = Filtered(702, Biquad.BandPass(1300f, 6f));
            var low = Filtered(703, Biquad.LowPass(90f, 0.7f));
            for (int i = 0; i < y.Length; i++)
            {
                float gust = Swell(i, 2, 0.2f, 0.7f) * Swell(i, 3, 0.55f, 0.35f);
                y[i] = y[i] * gust + whistle[i] * gust * gust * 0.5f + low[i] * 1.5f;
            }
            var m = new Mixer(y.Length, looped: true);
            m.Add(y);
            return m.MasterLoop(0.5f, 1f);
        }

        private static float[] Insects()
        {
            var m = new Mixer(Length, looped: true);
            var n = new Noise(801);
            // Crickets: trains of short chirps, each cricket at its own pitch and pace.
            for (int c = 0; c < 4; c++)
            {
                float hz = n.Range(3900f, 5200f);
                float every = n.Range(0.55f, 0.9f);
                float gain = n.Range(0.35f, 1f);
                var chirp = new float[Synth.Samples(0.16f)];
                var osc = new Oscillator(0f);
                for (int i = 0; i < chirp.Length; i++)
                {
                    float t = i * Synth.Dt;
                    float pulse = 0.5f - 0.5f * MathF.Cos(Synth.TwoPi * t / 0.04f);
                    chirp[i] = osc.Sine(hz) * pulse * (1f - Envelope.Ramp(t, 0.12f, 0.04f)) * 0.3f;
                }
                float start = n.Range(0f, every);
                for (float at = start; at < LoopSeconds; at += every * n.Range(0.9f, 1.1f))
                    m.Add(chirp, Synth.Samples(at), gain);
            }
            // The night's low hum of the city beyond.
            var hum = Filtered(802, Biquad.LowPass(160f, 0.7f));
            m.Add(hum, 0, 1.2f);
            var air = Filtered(803, Biquad.HighPass(5000f, 0.7f));
            m.Add(air, 0, 0.03f);
            return m.MasterLoop(0.4f, 1f);
        }

        private static float[] Harbour()
        {
            var m = new Mixer(Length, looped: true);
            // Water slapping the quay: low noise whose level rolls with the waves.
            var water = Filtered(901, Biquad.LowPass(600f, 0.7f));
            var foam = Filtered(902, Biquad.BandPass(2500f, 1f));
            for (int i = 0; i < water.Length; i++)
            {
                float wave = Swell(i, 3, 0f, 0.8f);
                water[i] = water[i] * wave + foam[i] * wave * wave * wave * 0.25f;
            }
            m.Add(water, 0, 1.4f);
            // Gulls: falling, nasal cries, far off.
            var n = new Noise(903);
            for (int g = 0; g < 3; g++)
            {
                float at = 0.4f + g * 1.9f + n.Range(0f, 0.5f);
                for (int k = 0; k < 2; k++)
                {
                    float top = n.Range(1500f, 1900f);
                    float seconds = n.Range(0.22f, 0.32f);
                    var cry = SoundParts.Sweep(t => top * (1f - 0.35f * t / seconds), t => Envelope.Ramp(t, 0f, 0.02f) * (1f - Envelope.Ramp(t, seconds * 0.6f, seconds * 0.4f)), seconds);
                    var nasal = Biquad.BandPass(2600f, 2f);
                    for (int i = 0; i < cry.Length; i++) cry[i] = cry[i] * 0.4f + nasal.Process(MathF.Sign(cry[i]) * 0.3f);
                    m.Add(cry, Synth.Samples(at + k * 0.38f), 0.12f);
                }
            }
            return m.MasterLoop(0.45f, 1f);
        }

        private static float[] Construction()
        {
            var m = new Mixer(Length, looped: true);
            // A diesel engine idling and a generator's drone.
            var drone = new float[Length];
            var osc = new Oscillator(0f);
            var rough = Filtered(1001, Biquad.LowPass(300f, 0.7f));
            float hz = MathF.Round(42f * LoopSeconds) / LoopSeconds;
            for (int i = 0; i < drone.Length; i++) drone[i] = osc.Saw(hz) * 0.15f + rough[i] * 0.9f;
            var lp = Biquad.LowPass(700f, 0.7f);
            Pcm.FilterLoop(drone, ref lp);
            m.Add(drone, 0, 1f);
            // A jackhammer in bursts, and steel struck on steel.
            var n = new Noise(1002);
            var hit = SoundParts.Burst(0.03f, 300f, 4000f, 0.0005f, 0.008f, 1003);
            foreach (float burst in new[] { 0.3f, 3.4f })
                for (float t = 0f; t < 1.4f; t += 1f / 24f)
                    m.Add(hit, Synth.Samples(burst + t), 0.5f * n.Range(0.7f, 1f));
            foreach (float at in new[] { 2.1f, 2.6f, 5.2f })
                m.Add(SoundParts.Clack(600f * n.Range(0.9f, 1.2f), 1.6f, (uint)(1004 + at * 10f)), Synth.Samples(at), 0.5f);
            var d = m.Buffer;
            var room = new Mixer(Length, looped: true);
            room.Add(d);
            room.Send(d, new Echo(0.26f, 0.35f, 1500f), 0.35f);
            return room.MasterLoop(0.5f, 1f);
        }
    }
}
