/*
 * Checks AudioRecorder by recording to a stream or temporary file and reading the result back with
 * WavFile. Pump takes elapsed seconds and pulls whole blocks from the mixer, which moves the
 * engine's clock; Write stores samples handed to it and leaves the clock alone. The recorder is
 * disposed before its file is read, and leaveOpen keeps a memory stream usable after that. The
 * last tests feed WavFile hand-built bytes to check its reading and its error messages.
 */
using System;
using System.IO;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Audio
{
    [Collection("Engine")]
    public class AudioRecorderTests
    {
        private const int Rate = AudioEngine.SampleRate;
        private const int Block = 1024;

        private static AudioSource Speaker(float[] data, float volume = 1f)
        {
            var s = new GameObject("speaker").AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.clip = AudioClip.Create("clip", data, 1, Rate);
            s.volume = volume;
            return s;
        }

        [Fact]
        public void Pumping_frame_by_frame_takes_whole_blocks_that_keep_up_with_the_frames_and_drive_the_clock()
        {
            using var host = new TestHost();
            using var file = new MemoryStream();
            var rec = new AudioRecorder(file, Block, leaveOpen: true);
            // Each 1/60 second asks for 735 sample frames, but only whole blocks are written: 1024
            // after the first pump, 2048 after the second, when 1470 are due. After 600 pumps
            // 441000 are due and 431 blocks, or 441344 frames, are written, about 10.008 seconds.
            for (int frame = 1; frame <= 600; frame++)
            {
                rec.Pump(1f / 60f);
                // Never behind the frames, never more than one block ahead of them.
                Assert.InRange(rec.framesWritten, frame * 735.0 - 0.5, frame * 735.0 + Block);
                Assert.Equal(0, rec.framesWritten % Block);
                // Nothing but the recorder mixes here, so its count and the engine's clock must
                // agree.
                Assert.Equal(rec.framesWritten, AudioEngine.dspFrames);
            }
            Assert.Equal(10.0, AudioSettings.dspTime, 0.03);

            // Bad and huge frame times: nothing for NaN or going back, a stall is caught up only in part.
            long before = rec.framesWritten;
            Assert.Equal(0, rec.Pump(float.NaN));
            Assert.Equal(0, rec.Pump(-1f));
            rec.Pump(30f);
            // Thirty seconds would be 1323000 frames; the growth is held to what
            // Time.maximumDeltaTime allows, plus one block for rounding up.
            Assert.InRange(rec.framesWritten - before, 0, Time.maximumDeltaTime * Rate + Block);
            rec.Dispose();

            file.Position = 0;
            var wav = WavFile.Read(file);
            Assert.Equal(Rate, wav.sampleRate);
            Assert.Equal(2, wav.channels);
            Assert.Equal(rec.framesWritten, wav.frames);
        }

        [Fact]
        public void The_file_holds_the_mix_after_the_master_volume_sample_for_sample()
        {
            using var host = new TestHost();
            var data = new float[5000];
            for (int i = 0; i < data.Length; i++) data[i] = 0.5f * MathF.Sin(i * 0.05f);
            var s = Speaker(data, volume: 0.8f);
            s.panStereo = -0.5f;
            AudioListener.volume = 0.5f;
            string path = Path.Combine(Path.GetTempPath(), $"vantage-rec-{Guid.NewGuid():N}.wav");
            try
            {
                using (var rec = AudioRecorder.Create(path, Block))
                {
                    // Even a millisecond, about 44 frames, yields one whole block. The clock
                    // therefore stands at 1024 when the start is scheduled, and the sound begins
                    // at file frame 1024 + 300.
                    rec.Pump(0.001f);
                    s.PlayScheduled(300.0 / Rate + AudioSettings.dspTime);
                    // About 7394 frames are due in total, which covers the end of the sound at
                    // frame 1324 + 5000 = 6324 and the silence checked after it.
                    for (int i = 0; i < 10; i++) rec.Pump(1f / 60f);
                }
                var wav = WavFile.Read(path);
                int start = Block + 300;
                for (int i = 0; i < 300; i++) Assert.Equal(0f, wav[Block + i, 0]);
                for (int i = 0; i < data.Length; i += 7)
                {
                    // Left at full gain, right at half (panned left), both under the master volume.
                    Assert.Equal(data[i] * 0.8f * 0.5f, wav[start + i, 0], 5);
                    Assert.Equal(data[i] * 0.8f * 0.5f * 0.5f, wav[start + i, 1], 5);
                }
                Assert.Equal(0f, wav[start + data.Length + 1, 0]);
            }
            finally
            {
                // Runs even when a check fails, so no recording stays behind in the temporary
                // folder.
                File.Delete(path);
            }
        }

        [Fact]
        public void A_silent_recorder_writes_silence_and_leaves_the_clock_standing_like_no_output_at_all()
        {
            using var host = new TestHost();
            Speaker(new float[] { 0.5f, 0.5f, 0.5f, 0.5f }).Play();
            using var file = new MemoryStream();
            using (var rec = new AudioRecorder(file, Block, leaveOpen: true) { silent = true })
            {
                // Time still passes in the file although the mixer is never asked: 44100 frames
                // round up to 44 blocks, about 1.02 seconds.
                for (int i = 0; i < 60; i++) rec.Pump(1f / 60f);
                Assert.Equal(0L, AudioEngine.dspFrames);
            }
            file.Position = 0;
            var wav = WavFile.Read(file);
            Assert.InRange(wav.seconds, 1.0, 1.0 + Block / (double)Rate);
            Assert.All(wav.samples, v => Assert.Equal(0f, v));
        }

        [Fact]
        public void A_tapped_block_is_written_as_it_came_and_does_not_move_the_clock()
        {
            using var host = new TestHost();
            using var file = new MemoryStream();
            var rec = new AudioRecorder(file, Block, leaveOpen: true);
            // 1.5 and the infinity come back unchanged, so this path neither limits nor cleans the
            // samples.
            rec.Write(new float[] { 0.25f, -0.25f, 1.5f, float.NegativeInfinity });
            Assert.Throws<ArgumentException>(() => rec.Write(new float[3]));
            rec.Dispose();
            // Writing after Dispose does not throw and adds nothing; the file still holds only the
            // four samples.
            rec.Write(new float[2]);
            Assert.Equal(0L, AudioEngine.dspFrames);
            file.Position = 0;
            var wav = WavFile.Read(file);
            Assert.Equal(new[] { 0.25f, -0.25f, 1.5f, float.NegativeInfinity }, wav.samples);
        }

        /// <summary>
        /// Builds a 16-bit PCM file byte by byte. With sizes false, the RIFF and data lengths are
        /// left at zero.
        /// </summary>
        private static byte[] Pcm16(short[] values, int channels, bool sizes)
        {
            using var m = new MemoryStream();
            using var w = new BinaryWriter(m);
            int data = values.Length * 2;
            // 36 counts the bytes after the size field in a plain header, and 10 the LIST chunk: 8
            // of header, 1 of content and 1 of padding.
            w.Write("RIFF"u8); w.Write(sizes ? 36 + data + 10 : 0); w.Write("WAVE"u8);
            // A chunk the reader must step over, of odd length with its pad byte.
            w.Write("LIST"u8); w.Write(1); w.Write((byte)7); w.Write((byte)0);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
            w.Write(22050); w.Write(22050 * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
            w.Write("data"u8); w.Write(sizes ? data : 0);
            foreach (short v in values) w.Write(v);
            w.Flush();
            return m.ToArray();
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Integer_files_and_files_whose_sizes_were_never_written_read_back(bool sizes)
        {
            // Samples are divided by 32768, so 16384 gives 0.5 and -32768 exactly -1, while 32767
            // stays just below 1. Both cases expect the same samples, so a zero data length must
            // not be read as an empty file.
            var wav = WavFile.Read(new MemoryStream(Pcm16(new short[] { 0, 16384, -32768, 32767, 8192 }, 1, sizes)));
            Assert.Equal(22050, wav.sampleRate);
            Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f, 0.25f }, wav.samples);
        }

        /// <summary>
        /// Each text gets one step further than the last: no RIFF header, a data chunk with no
        /// format before it, and a valid header with no chunks.
        /// </summary>
        [Theory]
        [InlineData("not a wav", "is not a WAV file")]
        [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0", "samples come before their format")]
        [InlineData("RIFF\0\0\0\0WAVE", "has no samples")]
        public void A_file_that_is_not_a_readable_wav_says_why(string content, string reason)
        {
            // Latin1 turns each character into one byte, so the \0 escapes become the zero bytes
            // of the size fields.
            var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(System.Text.Encoding.Latin1.GetBytes(content))));
            Assert.Contains(reason, e.Message);
        }
    }
}
