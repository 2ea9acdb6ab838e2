using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// Builds a long track from short looped stems: each stem is synthesised once for one
    /// section and the form sets, section by section, how loud each stem plays. Every stem is
    /// periodic in the section length, so a change of gain (glided over a few milliseconds) is
    /// the only thing that happens at a boundary, and the last section runs into the first.
    /// </summary>
    internal static class MusicForm
    {
        private const float GlideSeconds = 0.03f;

        /// <summary>Wraps a rendered part onto a loop of the given length, so its tails ring into the start.</summary>
        public static float[] Loop(float[] part, int length)
        {
            var mixer = new Mixer(length, looped: true);
            mixer.Add(part);
            return mixer.Buffer;
        }

        /// <summary>The sum of the stems, <paramref name="gains"/>[section][stem] apiece, over as many sections as the form has.</summary>
        public static float[] Arrange(float[][] stems, float[][] gains)
        {
            int section = stems[0].Length;
            foreach (var stem in stems)
                if (stem.Length != section) throw new ArgumentException("Every stem must last one section.", nameof(stems));
            int sections = gains.Length;
            var y = new float[section * sections];
            int glide = Math.Max(1, Math.Min(section / 2, Synth.Samples(GlideSeconds)));
            for (int k = 0; k < sections; k++)
            {
                var from = gains[(k + sections - 1) % sections];
                var to = gains[k];
                int o = k * section;
                for (int j = 0; j < stems.Length; j++)
                {
                    var stem = stems[j];
                    float a = from[j], b = to[j];
                    if (a == 0f && b == 0f) continue;
                    for (int i = 0; i < section; i++)
                    {
                        float g = i < glide ? a + (b - a) * (i / (float)glide) : b;
                        y[o + i] += stem[i] * g;
                    }
                }
            }
            return y;
        }
    }
}
