using System;
using Vantage.Engine;

namespace Vantage.SoundView
{
    /// <summary>The numbers that tell whether a sound is sound: its peak and RMS, values at or over full scale, NaNs, the longest silence, and for a loop the jump at its seam.</summary>
    internal readonly record struct SoundStats(float peak, float rms, int overFullScale, int nans, double longestSilence, float seamJump, float largestStep)
    {
        /// <summary>Below this a value counts as silence (about -80 dB).</summary>
        public const float SilenceLevel = 1e-4f;

        public static SoundStats Of(WavSound s)
        {
            float peak = 0, largestStep = 0;
            double sum = 0;
            int over = 0, nans = 0;
            long run = 0, longest = 0;
            int ch = s.channels;
            var x = s.samples;
            for (int f = 0; f < s.frames; f++)
            {
                bool quiet = true;
                for (int c = 0; c < ch; c++)
                {
                    float v = x[f * ch + c];
                    if (float.IsNaN(v)) { nans++; continue; }
                    float a = MathF.Abs(v);
                    if (a >= 1f) over++;
                    if (a > peak) peak = a;
                    if (a >= SilenceLevel) quiet = false;
                    sum += v * (double)v;
                    if (f > 0)
                    {
                        float step = MathF.Abs(v - x[(f - 1) * ch + c]);
                        if (float.IsFinite(step) && step > largestStep) largestStep = step;
                    }
                }
                run = quiet ? run + 1 : 0;
                if (run > longest) longest = run;
            }
            float seam = 0;
            if (s.frames > 1)
                for (int c = 0; c < ch; c++) seam = MathF.Max(seam, MathF.Abs(x[c] - x[(s.frames - 1) * ch + c]));
            float rms = (float)Math.Sqrt(sum / Math.Max(1, x.Length));
            return new SoundStats(peak, rms, over, nans, longest / (double)s.sampleRate, seam, largestStep);
        }
    }
}
