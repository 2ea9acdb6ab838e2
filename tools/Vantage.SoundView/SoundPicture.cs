/*
 * Renders a span of a sound and its marks into one Canvas. Draw works out the layout, writes the
 * title and statistics and paints the waveform lanes, then passes the same canvas to the
 * spectrogram, the time axis and the marks. That order matters: the spectrogram sets every pixel
 * of its area, and the grid and mark lines run through it. Each part maps time to columns from the
 * same start, span and plot width, so a change to that mapping must reach them all.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Vantage.Engine;

namespace Vantage.SoundView
{
    /// <summary>
    /// The picture of a sound: a waveform lane per channel (peaks dark, RMS light, full scale
    /// and the limiter's knee as lines, a red tick over every column that reaches full scale or
    /// holds a NaN), a spectrogram on a log frequency axis, the time axis in seconds, and a
    /// coloured line with its name at every mark.
    /// </summary>
    internal static class SoundPicture
    {
        private const int Left = 56;
        private const int Right = 12;
        private const int TitleHeight = 34;
        private const int LaneHeight = 110;
        private const int LaneGap = 8;
        private const int SpectrumHeight = 256;
        private const int AxisHeight = 34;
        private const float MinHz = 30f;
        private const float MaxHz = 20000f;
        /// <summary>
        /// The level drawn as black. It has to stay negative, because its negation is the divisor
        /// that scales levels to 0..1.
        /// </summary>
        private const float FloorDb = -110f;
        private const float LimiterKnee = 0.75f;

        private static readonly Rgb Background = new(18, 18, 24);
        private static readonly Rgb Lane = new(28, 30, 40);
        private static readonly Rgb Peak = new(70, 160, 230);
        private static readonly Rgb RmsColour = new(170, 220, 255);
        private static readonly Rgb Grid = new(90, 90, 110);
        private static readonly Rgb Label = new(200, 200, 210);
        private static readonly Rgb Clip = new(255, 40, 40);

        public static Canvas Draw(WavSound sound, IReadOnlyList<Mark> marks, string title, int width, double from, double to)
        {
            // Written as a negation so that a NaN bound is refused too; the span is a divisor
            // further on.
            if (!(to > from)) throw new ArgumentException("the picture needs a span of time");
            int lanes = Math.Min(sound.channels, 2);
            int plotW = width - Left - Right;
            int lanesTop = TitleHeight;
            int specTop = lanesTop + lanes * (LaneHeight + LaneGap);
            int axisTop = specTop + SpectrumHeight;
            // Stereo gives 34 + 2 * 118 + 256 + 34 = 560 pixels, mono 442.
            int height = axisTop + AxisHeight;
            var c = new Canvas(width, height, Background);

            double secondsPerPx = (to - from) / plotW;
            long FrameAt(double s) => (long)Math.Floor(s * sound.sampleRate);

            c.Text(6, 6, title, Label);
            // The statistics cover the whole sound, not just the span being drawn.
            var stats = SoundStats.Of(sound);
            c.Text(6, 18, string.Create(CultureInfo.InvariantCulture,
                $"{sound.seconds:0.000} S  {sound.sampleRate} HZ  {sound.channels} CH  PEAK {stats.peak:0.000}  RMS {stats.rms:0.000}  AT/OVER FULL SCALE {stats.overFullScale}  NAN {stats.nans}"), Label);

            for (int lane = 0; lane < lanes; lane++)
            {
                int top = lanesTop + lane * (LaneHeight + LaneGap);
                int mid = top + LaneHeight / 2;
                c.FillRect(Left, top, plotW, LaneHeight, Lane);
                float half = LaneHeight / 2f - 2;
                c.HLine(Left, Left + plotW - 1, mid, Grid, 0.6f);
                c.HLine(Left, Left + plotW - 1, (int)(mid - half * LimiterKnee), Grid, 0.5f, 4);
                c.HLine(Left, Left + plotW - 1, (int)(mid + half * LimiterKnee), Grid, 0.5f, 4);
                c.Text(4, top, "+1", Label);
                c.Text(4, mid - 3, "0", Label);
                c.Text(4, top + LaneHeight - 8, "-1", Label);
                c.Text(Left - 14, mid - 3, lanes == 1 ? "" : lane == 0 ? "L" : "R", Label);
                for (int px = 0; px < plotW; px++)
                {
                    long f0 = Math.Max(0, FrameAt(from + px * secondsPerPx));
                    // A column takes at least one frame, so a close view with less than one frame
                    // per pixel repeats frames rather than leaving gaps.
                    long f1 = Math.Min(sound.frames, Math.Max(f0 + 1, FrameAt(from + (px + 1) * secondsPerPx)));
                    // f0 never falls as px grows, so the remaining columns lie past the end as
                    // well and keep the bare lane.
                    if (f0 >= sound.frames) break;
                    float lo = 0, hi = 0;
                    double sum = 0;
                    bool bad = false;
                    for (long f = f0; f < f1; f++)
                    {
                        float v = sound[(int)f, lane];
                        // NaN fails the >= comparison, hence the separate finite test. Such values
                        // only set the tick; a NaN let into the sum would make the column's RMS
                        // NaN.
                        if (!float.IsFinite(v) || MathF.Abs(v) >= 1f) { bad = true; continue; }
                        if (v < lo) lo = v;
                        if (v > hi) hi = v;
                        sum += v * (double)v;
                    }
                    float rms = (float)Math.Sqrt(sum / Math.Max(1, f1 - f0));
                    int x = Left + px;
                    c.VLine(x, (int)(mid - hi * half), (int)(mid - lo * half), Peak);
                    c.VLine(x, (int)(mid - rms * half), (int)(mid + rms * half), RmsColour);
                    if (bad) c.VLine(x, top, top + 5, Clip);
                }
            }

            DrawSpectrogram(c, sound, from, secondsPerPx, plotW, specTop);
            DrawTimeAxis(c, from, to, plotW, lanesTop, axisTop);
            DrawMarks(c, marks, from, to, plotW, lanesTop, axisTop);
            return c;
        }

        private static void DrawSpectrogram(Canvas c, WavSound sound, double from, double secondsPerPx, int plotW, int top)
        {
            // The mix averages all channels, including any beyond the two that get lanes. A NaN in
            // one channel makes the mixed frame NaN, which Analyse reads as silence.
            var mono = new float[sound.frames];
            for (int f = 0; f < sound.frames; f++)
            {
                float s = 0;
                for (int ch = 0; ch < sound.channels; ch++) s += sound[f, ch];
                mono[f] = s / sound.channels;
            }
            // A close look in time wants a short window, so that a sound does not seem to start before it does.
            double framesPerPixel = secondsPerPx * sound.sampleRate;
            // At 48000 Hz on 1000 plot pixels, 0.1 s is 4.8 frames per pixel and takes 256, while
            // 10 s is 480 and takes 2048, whose bins are 23.4 Hz apart instead of 187.5.
            int size = framesPerPixel < 16 ? 256 : framesPerPixel < 64 ? 512 : sound.sampleRate > 24000 ? 2048 : 1024;
            var fft = new Spectrum(size);
            var db = new float[fft.size / 2];
            float nyquist = sound.sampleRate / 2f;
            float binHz = sound.sampleRate / (float)fft.size;
            // Each row covers a slice of the log axis; it shows the loudest bin inside it.
            var rowLo = new int[SpectrumHeight];
            var rowHi = new int[SpectrumHeight];
            for (int r = 0; r < SpectrumHeight; r++)
            {
                double f0 = MinHz * Math.Pow(MaxHz / MinHz, r / (double)SpectrumHeight);
                double f1 = MinHz * Math.Pow(MaxHz / MinHz, (r + 1) / (double)SpectrumHeight);
                // For 48000 Hz and a size of 2048, row 0 spans 30 to 30.8 Hz and rounds to bin 1
                // alone, while the top row takes bins 832 to 853. Using rowLo as the lower bound
                // of rowHi leaves each row at least one bin.
                rowLo[r] = (int)Math.Clamp(Math.Round(f0 / binHz), 0, db.Length - 1);
                rowHi[r] = (int)Math.Clamp(Math.Round(f1 / binHz), rowLo[r], db.Length - 1);
            }
            // Several windows per column when a column spans more than one, so no sound falls between them.
            double framesPerPx = framesPerPixel;
            // 5000 frames per pixel with a 2048 window gives ceil(2.44) = 3 windows, centred 833,
            // 2500 and 4166 frames into the column. The cap of 4 bounds the transforms per column.
            int perColumn = (int)Math.Clamp(Math.Ceiling(framesPerPx / fft.size), 1, 4);
            var best = new float[db.Length];
            for (int px = 0; px < plotW; px++)
            {
                double start = (from + px * secondsPerPx) * sound.sampleRate;
                // Lower than the -240 dB that Analyse gives for silence, so the first window
                // replaces every entry.
                Array.Fill(best, -999f);
                for (int k = 0; k < perColumn; k++)
                {
                    long centre = (long)(start + (k + 0.5) * framesPerPx / perColumn);
                    fft.Analyse(mono, centre, db);
                    for (int b = 0; b < db.Length; b++) if (db[b] > best[b]) best[b] = db[b];
                }
                for (int r = 0; r < SpectrumHeight; r++)
                {
                    float v = -999f;
                    if (rowLo[r] * binHz <= nyquist)
                        for (int b = rowLo[r]; b <= rowHi[r]; b++) if (best[b] > v) v = best[b];
                    // Row 0 is the lowest frequency and goes at the bottom. A level of -110 dB
                    // maps to 0, -55 to 0.5 and 0 to 1.
                    c.Set(Left + px, top + SpectrumHeight - 1 - r, Heat((v - FloorDb) / -FloorDb));
                }
            }
            foreach (float hz in new[] { 100f, 1000f, 10000f })
            {
                // This inverts the row formula above, so the two must change together: 1000 Hz
                // lands on row 138 of 256.
                int y = top + SpectrumHeight - 1 - (int)(SpectrumHeight * Math.Log(hz / MinHz) / Math.Log(MaxHz / MinHz));
                c.HLine(Left, Left + plotW - 1, y, Grid, 0.5f, 3);
                c.Text(4, y - 3, hz >= 1000 ? $"{hz / 1000:0}K" : $"{hz:0}", Label);
            }
            c.Text(4, top + 2, "HZ", Label);
        }

        private static void DrawTimeAxis(Canvas c, double from, double to, int plotW, int top, int axisTop)
        {
            double span = to - from;
            double[] steps = { 0.001, 0.002, 0.005, 0.01, 0.02, 0.05, 0.1, 0.2, 0.5, 1, 2, 5, 10, 15, 30, 60, 120, 300 };
            double step = steps[^1];
            // Takes the first step that puts ticks at least 64 pixels apart: 10 s on 1000 pixels
            // rejects 0.5 (50 pixels) and takes 1 (100). If none is wide enough, the last step
            // stands.
            foreach (double s in steps)
                if (plotW * s / span >= 64) { step = s; break; }
            string format = step >= 1 ? "0" : step >= 0.1 ? "0.0" : step >= 0.01 ? "0.00" : "0.000";
            // Starting at the first multiple of the step not before the span puts ticks on round
            // times. Repeated addition drifts, and the 1e-9 keeps a tick at the very end from
            // being lost to it.
            for (double t = Math.Ceiling(from / step) * step; t <= to + 1e-9; t += step)
            {
                int x = Left + (int)Math.Round((t - from) / span * plotW);
                c.VLine(x, top, axisTop + 4, Grid, 0.25f);
                string label = t.ToString(format, CultureInfo.InvariantCulture);
                c.Text(Math.Clamp(x - Canvas.TextWidth(label) / 2, 0, c.width - Canvas.TextWidth(label)), axisTop + 8, label, Label);
            }
            string name = "TIME (S)";
            c.Text(c.width - Right - Canvas.TextWidth(name), axisTop + 22, name, Label);
        }

        private static void DrawMarks(Canvas c, IReadOnlyList<Mark> marks, double from, double to, int plotW, int top, int axisTop)
        {
            // Labels step down a row when they would overlap the one before.
            int lastX = int.MinValue;
            int row = 0;
            // Sorting a copy leaves the caller's list alone. Time order is needed because each
            // label's row depends on the mark before it.
            var sorted = new List<Mark>(marks);
            sorted.Sort((a, b) => a.seconds.CompareTo(b.seconds));
            foreach (var m in sorted)
            {
                if (m.seconds < from || m.seconds > to) continue;
                int x = Left + (int)Math.Round((m.seconds - from) / (to - from) * plotW);
                var colour = LogMarks.Colour(m.what);
                c.VLine(x, top, axisTop - 1, colour, 0.85f);
                string label = m.what.ToUpperInvariant();
                row = x - lastX < Canvas.TextWidth(label) + 4 ? row + 1 : 0;
                lastX = x;
                int w = Canvas.TextWidth(label);
                int lx = x + 3 + w > c.width ? x - 3 - w : x + 3;
                c.FillRect(lx - 1, top + 8 + row * 10, w + 1, 9, new Rgb(0, 0, 0));
                c.Text(lx, top + 9 + row * 10, label, colour);
            }
            // Legend of the kinds on the title row.
            int lxp = c.width - Right;
            // Laid out from the right edge in reverse, so the kinds read left to right in array
            // order.
            for (int i = LogMarks.Kinds.Length - 1; i >= 0; i--)
            {
                string k = LogMarks.Kinds[i].ToUpperInvariant();
                lxp -= Canvas.TextWidth(k) + 12;
                c.FillRect(lxp - 8, 7, 6, 6, LogMarks.Colour(LogMarks.Kinds[i]));
                c.Text(lxp, 6, k, Label);
            }
        }

        /// <summary>Dark blue through purple and orange to pale yellow, for 0..1.</summary>
        private static Rgb Heat(float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            Rgb[] stops = { new(0, 0, 0), new(20, 10, 80), new(120, 20, 130), new(220, 70, 40), new(250, 190, 40), new(255, 255, 210) };
            float p = t * (stops.Length - 1);
            // The cap matters at t = 1, where p is 5 and stops[i + 1] would be out of range; with
            // i = 4 the fraction of 1 gives the last colour.
            int i = Math.Min((int)p, stops.Length - 2);
            return Rgb.Lerp(stops[i], stops[i + 1], p - i);
        }
    }
}
