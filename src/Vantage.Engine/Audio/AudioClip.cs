using System;

namespace Vantage.Engine
{
    /// <summary>
    /// A sound made in memory: interleaved float PCM, one or two channels. <see cref="samples"/>
    /// counts frames (one value per channel each), as the mixer and the game's timing think in
    /// frames.
    /// </summary>
    public sealed class AudioClip
    {
        public const int MinFrequency = 1000;
        public const int MaxFrequency = 192000;

        private readonly float[] _data;
        private string _name;

        private AudioClip(string name, float[] data, int channels, int frequency)
        {
            _name = name;
            _data = data;
            this.channels = channels;
            this.frequency = frequency;
            samples = data.Length / channels;
        }

        public string name
        {
            get => _name;
            set => _name = value ?? "";
        }

        public int channels { get; }

        /// <summary>Sample rate in frames a second.</summary>
        public int frequency { get; }

        /// <summary>Length in frames.</summary>
        public int samples { get; }

        /// <summary>Length in seconds.</summary>
        public float length => (float)samples / frequency;

        /// <summary>The clip's own samples, read by the mixer without a copy.</summary>
        internal float[] data => _data;

        /// <summary>A clip holding a copy of <paramref name="data"/> (interleaved when stereo).</summary>
        public static AudioClip Create(string name, float[] data, int channels, int frequency)
        {
            ArgumentNullException.ThrowIfNull(data);
            Validate(channels, frequency);
            if (data.Length == 0) throw new ArgumentException($"clip '{name}' has no samples", nameof(data));
            if (data.Length % channels != 0)
                throw new ArgumentException($"clip '{name}': {data.Length} values do not make whole frames of {channels} channels", nameof(data));
            var copy = new float[data.Length];
            CopySanitized(data, copy);
            return new AudioClip(name ?? "", copy, channels, frequency);
        }

        /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
        public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream)
        {
            Validate(channels, frequency);
            if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), $"clip '{name}' needs at least one frame");
            _ = stream;
            return new AudioClip(name ?? "", new float[checked(lengthSamples * channels)], channels, frequency);
        }

        /// <summary>
        /// Copies samples from frame <paramref name="offsetSamples"/> into <paramref name="target"/>,
        /// wrapping round to the start when it reads past the end.
        /// </summary>
        public bool GetData(float[] target, int offsetSamples)
        {
            if (!CheckRange(target, offsetSamples, nameof(GetData))) return false;
            int pos = offsetSamples * channels;
            for (int i = 0; i < target.Length; i++)
            {
                target[i] = _data[pos];
                if (++pos == _data.Length) pos = 0;
            }
            return true;
        }

        /// <summary>Writes samples from frame <paramref name="offsetSamples"/> on, wrapping round like <see cref="GetData"/>.</summary>
        public bool SetData(float[] source, int offsetSamples)
        {
            if (!CheckRange(source, offsetSamples, nameof(SetData))) return false;
            int pos = offsetSamples * channels;
            for (int i = 0; i < source.Length; i++)
            {
                float v = source[i];
                _data[pos] = float.IsFinite(v) ? v : 0f;
                if (++pos == _data.Length) pos = 0;
            }
            return true;
        }

        public override string ToString() => $"{_name} (AudioClip {samples} frames, {channels} ch, {frequency} Hz)";

        private bool CheckRange(float[]? buffer, int offsetSamples, string what)
        {
            if (buffer is null)
            {
                Debug.LogError($"AudioClip.{what} on '{_name}': the buffer is null");
                return false;
            }
            if (offsetSamples < 0 || offsetSamples >= samples)
            {
                Debug.LogError($"AudioClip.{what} on '{_name}': offset {offsetSamples} is outside 0..{samples - 1}");
                return false;
            }
            return true;
        }

        private static void Validate(int channels, int frequency)
        {
            if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
            if (frequency < MinFrequency || frequency > MaxFrequency)
                throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"sample rate must be {MinFrequency}..{MaxFrequency} Hz");
        }

        // A NaN or infinity in a clip would poison every mixed buffer it touches.
        private static void CopySanitized(float[] from, float[] to)
        {
            for (int i = 0; i < from.Length; i++)
            {
                float v = from[i];
                to[i] = float.IsFinite(v) ? v : 0f;
            }
        }
    }
}
