using System;
using System.Buffers.Binary;
using System.IO;

namespace Vantage.Engine
{
    /// <summary>A sound read from a WAV file: interleaved samples in -1..1.</summary>
    public sealed class WavSound
    {
        public WavSound(int sampleRate, int channels, float[] samples)
        {
            this.sampleRate = sampleRate;
            this.channels = channels;
            this.samples = samples;
        }

        public int sampleRate { get; }
        public int channels { get; }

        /// <summary>Interleaved values, <see cref="channels"/> per frame.</summary>
        public float[] samples { get; }

        public int frames => samples.Length / channels;

        public double seconds => frames / (double)sampleRate;

        /// <summary>Value of <paramref name="channel"/> at <paramref name="frame"/>.</summary>
        public float this[int frame, int channel] => samples[frame * channels + channel];
    }

    /// <summary>
    /// The WAV files the game writes and reads: it writes 32-bit float PCM (the mixer's own
    /// values, nothing rounded away) and reads that, 16-bit and 24-bit integer PCM. A file cut
    /// short, for example by a crash before its sizes were written, is read up to its last whole
    /// frame.
    /// </summary>
    public static class WavFile
    {
        public const int FloatFormat = 3;
        public const int IntegerFormat = 1;
        private const int ExtensibleFormat = 0xFFFE;

        /// <summary>Bytes before the first sample in a file written by <see cref="WriteHeader"/>.</summary>
        public const int FloatHeaderBytes = 58;

        /// <summary>
        /// Writes the header of a 32-bit float file of <paramref name="frames"/> frames at the
        /// stream's current position (the start of the file).
        /// </summary>
        public static void WriteHeader(Stream s, int channels, int sampleRate, long frames)
        {
            long dataBytes = frames * channels * 4L;
            if (dataBytes + FloatHeaderBytes - 8 > uint.MaxValue) throw new ArgumentOutOfRangeException(nameof(frames), "a WAV file holds at most 4 GB");
            Span<byte> h = stackalloc byte[FloatHeaderBytes];
            "RIFF"u8.CopyTo(h);
            BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(FloatHeaderBytes - 8 + dataBytes));
            "WAVE"u8.CopyTo(h[8..]);
            "fmt "u8.CopyTo(h[12..]);
            BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 18);
            BinaryPrimitives.WriteUInt16LittleEndian(h[20..], FloatFormat);
            BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
            BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
            BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * channels * 4));
            BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * 4));
            BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 32);
            BinaryPrimitives.WriteUInt16LittleEndian(h[36..], 0);
            "fact"u8.CopyTo(h[38..]);
            BinaryPrimitives.WriteUInt32LittleEndian(h[42..], 4);
            BinaryPrimitives.WriteUInt32LittleEndian(h[46..], (uint)frames);
            "data"u8.CopyTo(h[50..]);
            BinaryPrimitives.WriteUInt32LittleEndian(h[54..], (uint)dataBytes);
            s.Write(h);
        }

        /// <summary>Writes a whole float file in one go.</summary>
        public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
        {
            if (channels < 1 || interleaved.Length % channels != 0) throw new ArgumentException("the samples do not make whole frames", nameof(interleaved));
            using var s = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            WriteHeader(s, channels, sampleRate, interleaved.Length / channels);
            WriteSamples(s, interleaved);
        }

        /// <summary>Appends float samples in the file's byte order.</summary>
        public static void WriteSamples(Stream s, ReadOnlySpan<float> values)
        {
            Span<byte> chunk = stackalloc byte[4096];
            int i = 0;
            while (i < values.Length)
            {
                int n = Math.Min(chunk.Length / 4, values.Length - i);
                for (int k = 0; k < n; k++) BinaryPrimitives.WriteSingleLittleEndian(chunk[(4 * k)..], values[i + k]);
                s.Write(chunk[..(4 * n)]);
                i += n;
            }
        }

        public static WavSound Read(string path)
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return Read(s, path);
        }

        /// <summary>Reads a whole file; a file that is not a WAV the game can read throws <see cref="InvalidDataException"/> saying why.</summary>
        public static WavSound Read(Stream s, string name = "the sound")
        {
            var bytes = new MemoryStream();
            s.CopyTo(bytes);
            var b = bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
            if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
                throw new InvalidDataException($"{name} is not a WAV file");
            int format = -1, channels = 0, rate = 0, bits = 0;
            int pos = 12;
            while (pos + 8 <= b.Length)
            {
                var id = b.Slice(pos, 4);
                long size = BinaryPrimitives.ReadUInt32LittleEndian(b[(pos + 4)..]);
                int body = pos + 8;
                if (id.SequenceEqual("fmt "u8))
                {
                    if (size < 16 || body + 16 > b.Length) throw new InvalidDataException($"{name}: its format chunk is cut short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b[body..]);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 2)..]);
                    rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(b[(body + 4)..]));
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 14)..]);
                    if (format == ExtensibleFormat && size >= 40 && body + 26 <= b.Length)
                        format = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 24)..]);
                }
                else if (id.SequenceEqual("data"u8))
                {
                    if (format < 0) throw new InvalidDataException($"{name}: the samples come before their format");
                    long left = b.Length - body;
                    // A file whose sizes were never written (0) or that was cut short holds what is there.
                    long length = size == 0 || size > left ? left : size;
                    return Decode(b.Slice(body, (int)length), format, channels, rate, bits, name);
                }
                pos = (int)Math.Min(int.MaxValue, body + size + (size & 1));
            }
            throw new InvalidDataException($"{name} has no samples");
        }

        private static WavSound Decode(ReadOnlySpan<byte> data, int format, int channels, int rate, int bits, string name)
        {
            if (channels < 1 || channels > 8) throw new InvalidDataException($"{name}: {channels} channels");
            if (rate < 1) throw new InvalidDataException($"{name}: a sample rate of {rate}");
            int width = bits / 8;
            bool known = (format == FloatFormat && bits == 32) || (format == IntegerFormat && bits is 16 or 24);
            if (!known) throw new InvalidDataException($"{name}: format {format} with {bits}-bit samples cannot be read (32-bit float, 16- or 24-bit PCM can)");
            int frames = data.Length / (width * channels);
            var samples = new float[frames * channels];
            for (int i = 0; i < samples.Length; i++)
            {
                var v = data.Slice(i * width, width);
                samples[i] = bits switch
                {
                    32 => BinaryPrimitives.ReadSingleLittleEndian(v),
                    16 => BinaryPrimitives.ReadInt16LittleEndian(v) / 32768f,
                    _ => ((v[0] | (v[1] << 8) | (v[2] << 16)) << 8 >> 8) / 8388608f,
                };
            }
            return new WavSound(rate, channels, samples);
        }
    }
}
