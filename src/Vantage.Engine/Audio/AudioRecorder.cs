using System;
using System.IO;

namespace Vantage.Engine
{
    /// <summary>
    /// Takes the mixer's output the way a sound device does and keeps it in a WAV file: whole
    /// blocks of <see cref="blockFrames"/> at the mixer's rate, pulled as the host's clock goes
    /// on (<see cref="Pump"/>), so that the DSP clock advances from consumed frames just as it
    /// does with a device. With a device attached the host hands it the device's blocks instead
    /// (<see cref="Write"/>). The file holds the mix as it leaves the limiter, after the master
    /// volume: what a player hears.
    /// </summary>
    public sealed class AudioRecorder : IDisposable
    {
        private const long MaxDataBytes = uint.MaxValue - WavFile.FloatHeaderBytes;

        private readonly Stream _stream;
        private readonly bool _leaveOpen;
        private readonly long _headerAt;
        private readonly float[] _block;
        private double _dueFrames;
        private long _framesWritten;
        private bool _full;
        private bool _closed;

        /// <summary>Records into <paramref name="output"/>, which must be writable and seekable; the header is written at once.</summary>
        public AudioRecorder(Stream output, int blockFrames, bool leaveOpen = false)
        {
            ArgumentNullException.ThrowIfNull(output);
            if (!output.CanWrite || !output.CanSeek) throw new ArgumentException("a recording needs a writable, seekable stream", nameof(output));
            if (blockFrames < 1) throw new ArgumentOutOfRangeException(nameof(blockFrames), blockFrames, "a block holds at least one frame");
            _stream = output;
            _leaveOpen = leaveOpen;
            _headerAt = output.Position;
            this.blockFrames = blockFrames;
            _block = new float[blockFrames * AudioEngine.OutputChannels];
            WavFile.WriteHeader(_stream, AudioEngine.OutputChannels, AudioEngine.SampleRate, 0);
        }

        /// <summary>
        /// Creates (or replaces) the file at <paramref name="path"/>, and its folder if need be;
        /// a path that cannot be written throws an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
        /// </summary>
        public static AudioRecorder Create(string path, int blockFrames)
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            try
            {
                return new AudioRecorder(stream, blockFrames);
            }
            catch
            {
                stream.Dispose();
                throw;
            }
        }

        public int blockFrames { get; }

        /// <summary>Frames in the recording so far.</summary>
        public long framesWritten => _framesWritten;

        public double secondsWritten => _framesWritten / (double)AudioEngine.SampleRate;

        /// <summary>
        /// Set for a muted run: the pump writes silence and leaves the mixer alone, so the audio
        /// clock stands still exactly as it does with no output at all.
        /// </summary>
        public bool silent { get; set; }

        /// <summary>
        /// Lets <paramref name="seconds"/> of host time pass (the frame's unscaled time, so that the
        /// recording keeps to the game's clock at any time scale): mixes (or, silent, writes) whole
        /// blocks until the recording has caught up with the time passed. Returns the blocks taken.
        /// </summary>
        public int Pump(float seconds)
        {
            if (_closed) return 0;
            if (!(seconds > 0f)) return 0;
            // A stall longer than the game's own longest frame is lost, as the game's clock loses it.
            _dueFrames += Math.Min(seconds, Time.maximumDeltaTime) * (double)AudioEngine.SampleRate;
            int blocks = 0;
            while (_framesWritten < _dueFrames && !_full)
            {
                if (silent) Array.Clear(_block);
                else AudioEngine.Mix(_block);
                Write(_block);
                blocks++;
            }
            return blocks;
        }

        /// <summary>Appends a block the host has already mixed (interleaved stereo).</summary>
        public void Write(ReadOnlySpan<float> interleavedStereo)
        {
            if (_closed || _full) return;
            if ((interleavedStereo.Length & 1) != 0) throw new ArgumentException("a stereo block holds an even number of values", nameof(interleavedStereo));
            long bytes = (_framesWritten + interleavedStereo.Length / 2) * AudioEngine.OutputChannels * 4L;
            if (bytes > MaxDataBytes)
            {
                _full = true;
                Debug.LogWarning($"Audio: the recording reached the 4 GB a WAV file can hold; it stops at {secondsWritten:0.0} s");
                return;
            }
            WavFile.WriteSamples(_stream, interleavedStereo);
            _framesWritten += interleavedStereo.Length / 2;
        }

        /// <summary>Writes the final sizes into the header and closes the file.</summary>
        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            try
            {
                long end = _stream.Position;
                _stream.Position = _headerAt;
                WavFile.WriteHeader(_stream, AudioEngine.OutputChannels, AudioEngine.SampleRate, _framesWritten);
                _stream.Position = end;
                _stream.Flush();
            }
            finally
            {
                if (!_leaveOpen) _stream.Dispose();
            }
        }
    }
}
