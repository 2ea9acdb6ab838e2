using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using Vantage.Engine;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>The picture tool, run as its own program on a made-up recording and log.</summary>
    public sealed class SoundViewTests
    {
        private const int Rate = 44100;

        private static string ToolPath
        {
            get
            {
                // The test's own output folder ends in configuration and then framework, as in
                // bin/Debug/<framework>, so its parent's name and its own name pick the tool built
                // the same way.
                var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
                string configuration = baseDir.Parent?.Name ?? "Debug";
                for (var d = baseDir; d is not null; d = d.Parent)
                {
                    // The solution file marks the root of the tree; folders without it are passed
                    // over on the way up.
                    if (!File.Exists(Path.Combine(d.FullName, "Vantage.slnx"))) continue;
                    string dll = Path.Combine(d.FullName, "tools", "Vantage.SoundView", "bin", configuration, baseDir.Name, "Vantage.SoundView.dll");
                    if (File.Exists(dll)) return dll;
                    throw new FileNotFoundException($"The picture tool is not built at {dll}; build the solution first");
                }
                throw new DirectoryNotFoundException($"No Vantage.slnx above {baseDir.FullName}");
            }
        }

        private static (int code, string output) Tool(params string[] args)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(ToolPath);
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Standard error is drained in the background while standard output is read here.
            // Reading one to its end before the other could hang both processes once the unread
            // pipe filled.
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("the picture tool did not end"); }
            return (p.ExitCode, output + err.Result);
        }

        /// <summary>
        /// The colour the mark lines are told by. Its blue stays below 80, so a mark never counts
        /// in Lit, which asks for blue above 150.
        /// </summary>
        private static bool Orange((byte r, byte g, byte b) c) => c.r > 200 && c.g is > 120 and < 200 && c.b < 80;

        [Fact]
        public void A_recording_is_drawn_with_its_sound_where_it_is_and_the_marks_of_its_log()
        {
            using var tmp = new TempFolder();
            // Two seconds of silence but for a 1 kHz burst from 1.0 to 1.1 s.
            var x = new float[2 * Rate * 2];
            // Left and right samples are interleaved, so frame f fills 2f and 2f + 1. The burst
            // takes 4410 frames, 44100 to 48509.
            for (int f = Rate; f < Rate + Rate / 10; f++) x[2 * f] = x[2 * f + 1] = 0.5f * MathF.Sin(2 * MathF.PI * 1000 * f / Rate);
            string wav = tmp.File("r.wav"), log = tmp.File("vantage.log"), png = tmp.File("r.png");
            WavFile.Write(wav, x, 2, Rate);
            File.WriteAllLines(log, new[]
            {
                "2026-01-01 00:00:00.000 +00:00 [Info] Vantage starts",
                "2026-01-01 00:00:01.000 +00:00 [Info] Mark: shot at 1.020 s game time, 1.000 s audio time",
                "2026-01-01 00:00:01.500 +00:00 [Info] Mark: reload at 1.520 s game time, 1.500 s audio time",
            });

            var (code, output) = Tool("picture", wav, png, "--log", log, "--width", "1000");
            Assert.True(code == 0, output);
            // The log gives 1.020 s game time and 1.000 s audio time for the shot; the tool has to
            // place it by the audio time.
            Assert.Contains("marks: shot 1.000, reload 1.500", output);
            Assert.Contains("0 at or over full scale, 0 NaN", output);

            var pic = new Screenshot(png);
            Assert.Equal(1000, pic.Width);
            // The plot spans x 56..987 for 0..2 s; the first lane runs from y 34 for 110 rows.
            int X(double s) => 56 + (int)Math.Round(s / 2.0 * 932);
            // Counts mark-coloured pixels in one column of the first lane, 110 rows at most, so
            // more than 80 means a line down most of it.
            int OrangeRows(int column)
            {
                int n = 0;
                for (int y = 34; y < 144; y++) if (Orange(pic.Pixel(column, y))) n++;
                return n;
            }
            Assert.True(OrangeRows(X(1.0)) > 80, "no shot line at 1.0 s");
            // Column 475, well left of the shot's line at column 522.
            Assert.Equal(0, OrangeRows(X(0.9)));
            // The burst's waveform is at 1.05 s and not at 0.5 s (the zero line is all there is there).
            int Lit(int column)
            {
                int n = 0;
                for (int y = 34; y < 144; y++) { var c = pic.Pixel(column, y); if (c.b > 150) n++; }
                return n;
            }
            Assert.True(Lit(X(1.05)) > 20);
            Assert.True(Lit(X(0.5)) <= 2);
            // In the spectrogram (from y 270, 256 rows, 30 Hz to 20 kHz on a log axis) 1 kHz glows at 1.05 s only.
            // (Two rows below the 1 kHz grid line, which would light the silence too.)
            int row = 270 + 255 - (int)(256 * Math.Log(1000 / 30.0) / Math.Log(20000 / 30.0)) + 2;
            // For 1 kHz the logarithms give 138 rows up from the bottom row 525, so row is 525 -
            // 138 + 2 = 389. Glow sums three channels and runs from 0 to 765.
            int Glow(int column) { var c = pic.Pixel(column, row); return c.r + c.g + c.b; }
            Assert.True(Glow(X(1.05)) > 400 && Glow(X(0.5)) < 30, $"glow {Glow(X(1.05))} in the burst, {Glow(X(0.5))} before it");
        }

        [Fact]
        public void A_file_that_is_not_a_wav_is_a_clear_error()
        {
            using var tmp = new TempFolder();
            string bad = tmp.File("bad.wav");
            File.WriteAllText(bad, "hello");
            var (code, output) = Tool("picture", bad, tmp.File("out.png"));
            Assert.Equal(1, code);
            Assert.Contains("is not a WAV file", output);
            // A refused input must not leave a picture behind either.
            Assert.False(File.Exists(tmp.File("out.png")));
        }

        [Fact]
        public void A_recording_is_measured_for_loudness_silence_hard_edges_and_stereo()
        {
            using var tmp = new TempFolder();
            // Half a second of digital silence, a second of a 1 kHz tone at half scale that starts
            // and stops on its crest, the same in both ears, then half a second of silence again.
            var x = new float[2 * Rate * 2];
            for (int f = Rate / 2; f < Rate * 3 / 2; f++) x[2 * f] = x[2 * f + 1] = 0.5f * MathF.Cos(2 * MathF.PI * 1000 * f / Rate);
            string wav = tmp.File("tone.wav"), log = tmp.File("vantage.log");
            WavFile.Write(wav, x, 2, Rate);
            File.WriteAllLines(log, new[] { "2026-01-01 00:00:00.500 +00:00 [Info] Mark: shot at 0.510 s game time, 0.500 s audio time" });
            var (code, output) = Tool("analyse", wav, "--log", log);
            Assert.True(code == 0, output);
            var cells = output.Split('\n')[2].Split('|').Select(c => c.Trim()).ToArray();
            // | name | s | peak | past knee | NaN | DC | LUFS | 1-s range | longest silence | silences | edges | correlation | shots |
            Assert.Equal("2.0", cells[2]);
            Assert.Equal("0.500", cells[3]);
            Assert.Equal("0", cells[4]);
            // A 1 kHz sine at half scale in both channels is -6.0 LUFS; the six 400 ms blocks that
            // straddle its start and end (a quarter to three quarters tone) pass the gates too and
            // bring the mean of the thirteen down to -7.2.
            Assert.InRange(double.Parse(cells[7], CultureInfo.InvariantCulture), -7.4, -6.9);
            Assert.Equal("0.500", cells[9]);
            Assert.Equal("2", cells[10]);
            Assert.StartsWith("2 (0.500", cells[11]);
            Assert.Equal("1.000", cells[12]);
            Assert.StartsWith("0.50 s: 0 ms", cells[13]);
        }
    }
}
