using System;
using System.Globalization;
using System.Linq;

namespace Vantage.SoundView
{
    /// <summary>
    /// The colour of one sound of the bank: where its energy sits (spectral centroid and octave
    /// bands, in dB under the loudest band), how loud it is, and how loud it stays through a
    /// laptop's small speakers (a 200 Hz high-pass).
    /// </summary>
    internal sealed record ClipReport(string name, double seconds, double centroid, double[] bands, double lufs, double smallSpeakerLufs)
    {
        /// <summary>Upper edges of the octave bands, in Hz; the last band runs to half the rate.</summary>
        public static readonly double[] Edges = { 62.5, 125, 250, 500, 1000, 2000, 4000, 8000, 16000 };

        public static readonly string[] BandNames = { "<63", "63", "125", "250", "500", "1k", "2k", "4k", "8k", ">16k" };

        public static ClipReport Of(string name, float[] mono, int fs)
        {
            const int size = 4096;
            var spectrum = new Spectrum(size);
            var db = new float[size / 2];
            var power = new double[size / 2];
            for (long centre = size / 2; centre < mono.Length + size / 2; centre += size / 2)
            {
                spectrum.Analyse(mono, centre, db);
                for (int b = 0; b < power.Length; b++) power[b] += Math.Pow(10, db[b] / 10);
            }
            double total = 0, weightedHz = 0;
            var bands = new double[Edges.Length + 1];
            for (int b = 1; b < power.Length; b++)
            {
                double hz = b * (double)fs / size;
                total += power[b];
                weightedHz += power[b] * hz;
                int band = 0;
                while (band < Edges.Length && hz >= Edges[band]) band++;
                bands[band] += power[b];
            }
            double loudest = bands.Max();
            for (int i = 0; i < bands.Length; i++) bands[i] = bands[i] > 0 && loudest > 0 ? 10 * Math.Log10(bands[i] / loudest) : -120;
            double lufs = Loudness.MaxMomentary(Loudness.Weighted(mono, 1, fs), fs);
            double small = Loudness.MaxMomentary(Loudness.Weighted(Loudness.SmallSpeaker(mono, fs), 1, fs), fs);
            return new ClipReport(name, mono.Length / (double)fs, total > 0 ? weightedHz / total : 0, bands, lufs, small);
        }

        /// <summary>The weaker of the 1-2 kHz and 2-4 kHz octaves, in dB under the loudest band.</summary>
        public double Presence => Math.Min(bands[5], bands[6]);

        public static string Header =>
            "| sound | s | centroid Hz | " + string.Join(" | ", BandNames) + " | loudness (max 400 ms) LUFS | through 200 Hz high-pass | drop dB |\n" +
            "|---|---|---|" + string.Concat(Enumerable.Repeat("---|", BandNames.Length)) + "---|---|---|";

        public string Row()
        {
            var c = CultureInfo.InvariantCulture;
            return string.Format(c, "| {0} | {1:0.00} | {2:0} | {3} | {4:0.0} | {5:0.0} | {6:0.0} |",
                name, seconds, centroid, string.Join(" | ", bands.Select(b => b.ToString("0", c))), lufs, smallSpeakerLufs, lufs - smallSpeakerLufs);
        }
    }
}
