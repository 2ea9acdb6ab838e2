using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>Generates the threats' clips.</summary>
    internal static class ThreatSounds
    {
        /// <summary>The gunmen's rifle, heard from a hundred metres and more.</summary>
        public static readonly GunshotProfile Far = new(0.35f, 3000f, 1.1f, 800f, 0.06f, 80f, 0.09f, 0.4f, 0.2f, 1.9f, 0.8f, 0.7f, 313);

        public static float[] Generate(Threat threat) => threat switch
        {
            Threat.FarShot => FarShot(),
            Threat.Whiz => Whiz(),
            Threat.PlayerHit => PlayerHit(),
            _ => throw new ArgumentOutOfRangeException(nameof(threat), threat, "There is no such threat."),
        };

        private static float[] FarShot()
        {
            var y = RifleSounds.Shot(Far);
            // Air swallows the top of a distant report; what arrives is the blast and the echoes.
            var air = Biquad.LowPass(2800f, 0.7f);
            for (int i = 0; i < y.Length; i++) y[i] = air.Process(y[i]);
            var m = new Mixer(y.Length, looped: false);
            m.Add(y);
            return m.MasterOneShot(0.45f, 0.05f, 1.5f);
        }

        private static float[] Whiz()
        {
            const float seconds = 0.4f;
            var m = new Mixer(seconds, looped: false);
            // The shock wave as the bullet passes: a hard, bright snap.
            m.Add(SoundParts.Burst(0.01f, 2500f, 12000f, 0.0001f, 0.0012f, 1201), 0, 1f);
            // Then the air it tore: a narrow band of noise that drops in pitch as it goes by.
            var n = new Noise(1202);
            var bp = Biquad.BandPass(4000f, 6f);
            var whiz = new float[Synth.Samples(0.3f)];
            for (int i = 0; i < whiz.Length; i++)
            {
                float t = i * Synth.Dt;
                bp.SetBandPass(900f + 3500f * Envelope.Exp(t, 0.06f), 6f);
                whiz[i] = bp.Process(n.White()) * Envelope.Ramp(t, 0f, 0.01f) * Envelope.Exp(t, 0.07f) * 4f;
            }
            m.Add(whiz, 0.004f, 0.7f);
            return m.MasterOneShot(0.7f, 0.04f, 1.4f);
        }

        private static float[] PlayerHit()
        {
            var m = new Mixer(0.9f, looped: false);
            // A blow that knocks the breath out, and the ring in the ears after it.
            m.Add(SoundParts.Burst(0.1f, 250f, 3000f, 0.0005f, 0.02f, 1301), 0, 1.2f);
            m.Add(SoundParts.Thump(180f, 70f, 0.02f, 0.08f, 0.4f), 0, 0.9f);
            m.Add(SoundParts.Burst(0.01f, 2000f, 10000f, 0.0002f, 0.0015f, 1302), 0, 0.6f);
            m.Add(SoundParts.Sweep(_ => 3700f, t => Envelope.Ramp(t, 0f, 0.05f) * Envelope.Exp(t, 0.25f) * 0.12f, 0.85f), 0.02f, 1f);
            return m.MasterOneShot(0.75f, 0.1f, 1.4f);
        }
    }
}
