using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vantage.Engine;

namespace Vantage.SoundView
{
    /// <summary>
    /// What a recording of the game sounds like, by the numbers: its peak and the values past
    /// the master's knee, broken values, offset, loudness (whole and second by second), stretches
    /// of digital silence, steps into and out of it, how alike the two channels are, and for each
    /// shot the log marks how soon it sounds and how far it stands over what played before it.
    /// </summary>
    internal sealed record RecordingReport(
        string name, double seconds, float peak, int pastKnee, int broken, double dc, double lufs,
        double secondMin, double secondMax, double longestSilence, int silences, int hardEdges, float worstEdge, double worstEdgeAt,
        double correlation, IReadOnlyList<(double at, double onsetMs, double overBed)> shots)
    {
        /// <summary>The level at which the mixer's limiter starts to bend the sum.</summary>
        public const float Knee = 0.75f;

        /// <summary>A step from or to digital silence larger than this is heard as a click.</summary>
        public const float EdgeThreshold = 0.02f;

        /// <summary>Digital silence longer than this is a screen that fell silent.</summary>
        public const double SilenceLimit = 0.1;

        public static RecordingReport Of(string name, WavSound s, IReadOnlyList<Mark> marks)
        {
            int ch = s.channels, n = s.frames, fs = s.sampleRate;
            var x = s.samples;
            float peak = 0;
            int pastKnee = 0, broken = 0;
            double dc = 0;
            var sums = new double[ch];
            for (int i = 0; i < x.Length; i++)
            {
                float v = x[i];
                if (!float.IsFinite(v)) { broken++; continue; }
                float a = MathF.Abs(v);
                if (a > peak) peak = a;
                if (a > Knee) pastKnee++;
                sums[i % ch] += v;
            }
            foreach (double sum in sums) dc = Math.Max(dc, Math.Abs(sum / Math.Max(1, n)));

            // Digital silence: every channel exactly zero.
            bool Zero(int f) { for (int c = 0; c < ch; c++) if (x[f * ch + c] != 0f) return false; return true; }
            float Level(int f) { float m = 0; for (int c = 0; c < ch; c++) m = MathF.Max(m, MathF.Abs(x[f * ch + c])); return m; }
            long run = 0, longest = 0;
            int silences = 0, edges = 0;
            float worst = 0;
            double worstAt = 0;
            int minRun = Math.Max(1, fs / 1000);
            for (int f = 0; f < n; f++)
            {
                if (Zero(f)) { run++; continue; }
                if (run >= minRun && f > run - 1)
                {
                    float step = Level(f);
                    if (step > EdgeThreshold) { edges++; if (step > worst) { worst = step; worstAt = f / (double)fs; } }
                }
                if (run > SilenceLimit * fs) silences++;
                longest = Math.Max(longest, run);
                run = 0;
                // Into silence: the last value before a millisecond or more of zeros.
                if (f + 1 < n && Zero(f + 1))
                {
                    int z = f + 1;
                    while (z < n && z - f <= minRun && Zero(z)) z++;
                    if (z - f > minRun || z == n)
                    {
                        float step = Level(f);
                        if (step > EdgeThreshold) { edges++; if (step > worst) { worst = step; worstAt = f / (double)fs; } }
                    }
                }
            }
            if (run > SilenceLimit * fs) silences++;
            longest = Math.Max(longest, run);

            double sl = 0, sr = 0, sll = 0, srr = 0, slr = 0;
            if (ch >= 2)
                for (int f = 0; f < n; f++)
                {
                    double l = x[f * ch], r = x[f * ch + 1];
                    if (!double.IsFinite(l) || !double.IsFinite(r)) continue;
                    sl += l; sr += r; sll += l * l; srr += r * r; slr += l * r;
                }
            double cov = slr - sl * sr / Math.Max(1, n), vl = sll - sl * sl / Math.Max(1, n), vr = srr - sr * sr / Math.Max(1, n);
            double correlation = ch < 2 ? 1 : vl <= 1e-12 || vr <= 1e-12 ? (vl <= 1e-12 && vr <= 1e-12 ? 1 : 0) : cov / Math.Sqrt(vl * vr);

            var weighted = Loudness.Weighted(x, ch, fs);
            double lufs = Loudness.Integrated(weighted, fs);
            double secMin = double.PositiveInfinity, secMax = double.NegativeInfinity;
            for (int f = 0; f + fs <= n; f += fs)
            {
                double l = Loudness.Of(weighted, f, f + fs);
                if (l <= -70) continue;
                secMin = Math.Min(secMin, l);
                secMax = Math.Max(secMax, l);
            }
            if (double.IsInfinity(secMin)) secMin = secMax = Loudness.Floor;

            var shots = new List<(double, double, double)>();
            foreach (var m in marks.Where(m => m.what == "shot"))
            {
                int at = (int)Math.Round(m.seconds * fs);
                if (at < 0 || at >= n) continue;
                double bedRms = 0;
                int b0 = Math.Max(0, at - fs * 3 / 10);
                for (int f = b0; f < at; f++) bedRms += Level(f) * (double)Level(f);
                bedRms = Math.Sqrt(bedRms / Math.Max(1, at - b0));
                double threshold = Math.Max(0.05, 4 * bedRms), onset = double.NaN;
                for (int f = Math.Max(0, at - fs / 10); f < Math.Min(n, at + fs / 2); f++)
                    if (Level(f) > threshold) { onset = (f - at) * 1000.0 / fs; break; }
                double loud = Loudness.Floor;
                for (int f = Math.Max(0, at - fs / 10); f <= at + fs * 3 / 10 && f + fs * 4 / 10 <= n; f += fs / 100)
                    loud = Math.Max(loud, Loudness.Of(weighted, f, f + fs * 4 / 10));
                double bed = Loudness.Of(weighted, at - fs * 5 / 2, at - fs / 10);
                shots.Add((m.seconds, onset, loud - bed));
            }
            return new RecordingReport(name, s.seconds, peak, pastKnee, broken, dc, lufs, secMin, secMax,
                longest / (double)fs, silences, edges, worst, worstAt, correlation, shots);
        }

        /// <summary>The table's head; a shot's onset is "n/a" when it never stood four times over the 0.3 s before it (a quick second shot over the first one's tail).</summary>
        public static string Header =>
            "| recording | s | peak | past knee | NaN/inf | DC | LUFS | 1-s loudness min..max | longest silence s | silences > 0.1 s | hard edges (worst, at s) | L/R correlation | shots: onset ms, LU over the bed |\n" +
            "|---|---|---|---|---|---|---|---|---|---|---|---|---|";

        public string Row()
        {
            var c = CultureInfo.InvariantCulture;
            string shotText = shots.Count == 0 ? "none" : string.Join("; ", shots.Select(s => string.Format(c, "{0:0.00} s: {1}, {2:+0.0;-0.0}", s.at, double.IsNaN(s.onsetMs) ? "n/a" : s.onsetMs.ToString("0", c) + " ms", s.overBed)));
            return string.Format(c,
                "| {0} | {1:0.0} | {2:0.000} | {3} | {4} | {5:0.00000} | {6:0.0} | {7:0.0}..{8:0.0} | {9:0.000} | {10} | {11} ({12:0.000}, {13:0.00}) | {14:0.000} | {15} |",
                name, seconds, peak, pastKnee, broken, dc, lufs, secondMin, secondMax, longestSilence, silences, hardEdges, worstEdge, worstEdgeAt, correlation, shotText);
        }
    }
}
