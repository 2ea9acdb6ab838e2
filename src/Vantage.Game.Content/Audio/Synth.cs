using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>Shared constants and conversions of the sound generators: mono PCM at 44.1 kHz.</summary>
    public static class Synth
    {
        public const int SampleRate = 44100;
        public const float Dt = 1f / SampleRate;
        public const float TwoPi = MathF.PI * 2f;

        public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

        public static float Seconds(int samples) => samples / (float)SampleRate;

        public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
    }
}
