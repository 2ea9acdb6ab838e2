using System;
using System.Threading;

namespace Vantage.Engine
{
    /// <summary>
    /// A sound made in memory: interleaved float PCM, one or two channels. <see cref="samples"/>
    /// counts frames (one value per channel each), as the mixer and the game's timing think in
    /// frames. A clip made with a loader holds no samples until it is first played (or
    /// <see cref="LoadAudioData"/> is called): a scene can hold every sound it might play and
    /// pay memory only for those it does.
    /// </summary>
    public sealed class AudioClip
    {
        public const int MinFrequency = 1000;
        public const int MaxFrequency = 192000;

        // The samples once loaded: an array the clip owns, or memory it reads as it is (a mapped file).
        private float[]? _data;
        private ReadOnlyMemory<float> _memory;
        private volatile bool _ready;
        private Func<ReadOnlyMemory<float>?>? _loader;
        private readonly object _loading = new();
        private string _name;
        // A clip whose samples are still being made elsewhere: no length yet, nothing to play.
        private volatile bool _pending;
        private int _samples;
        private Action<AudioClip>? _wanted;

        private AudioClip(string name, float[] data, int channels, int frequency)
        {
            _name = name;
            _data = data;
            _ready = true;
            this.channels = channels;
            this.frequency = frequency;
            _samples = data.Length / channels;
            preloadAudioData = true;
            loadState = AudioDataLoadState.Loaded;
        }

        private AudioClip(string name, int frames, int channels, int frequency, Func<ReadOnlyMemory<float>?> loader)
        {
            _name = name;
            _loader = loader;
            this.channels = channels;
            this.frequency = frequency;
            _samples = frames;
            preloadAudioData = false;
            loadState = AudioDataLoadState.Unloaded;
        }

        private AudioClip(string name, int channels, int frequency, Action<AudioClip>? wanted)
        {
            _name = name;
            _pending = true;
            _wanted = wanted;
            this.channels = channels;
            this.frequency = frequency;
            preloadAudioData = false;
            loadState = AudioDataLoadState.Unloaded;
        }

        public string name
        {
            get => _name;
            set => _name = value ?? "";
        }

        public int channels { get; }

        /// <summary>Sample rate in frames a second.</summary>
        public int frequency { get; }

        /// <summary>Length in frames; 0 while the clip is <see cref="isPending"/>.</summary>
        public int samples => _samples;

        /// <summary>
        /// True while the samples are still being made (see <see cref="CreatePending"/>): the clip
        /// has no length yet, a one-shot of it is skipped and a looping main clip waits for it.
        /// </summary>
        public bool isPending => _pending;

        /// <summary>Length in seconds.</summary>
        public float length => (float)samples / frequency;

        /// <summary>False for a clip made with a loader: its samples are read in when it is first played.</summary>
        public bool preloadAudioData { get; }

        /// <summary>Whether the samples are in memory; a loader that failed leaves the clip silent and unplayable.</summary>
        public AudioDataLoadState loadState { get; private set; }

        /// <summary>The clip's own samples, read by the mixer without a copy (loaded first if need be).</summary>
        internal ReadOnlySpan<float> data
        {
            get
            {
                if (!_ready && !LoadAudioData()) return new float[samples * channels];
                return _data is { } array ? array : _memory.Span;
            }
        }

        /// <summary>
        /// Reads the samples in now if they are not yet; true when they are in memory. Voices call
        /// it before they start, so the mixer never waits for a load. Safe from any thread.
        /// </summary>
        public bool LoadAudioData()
        {
            if (_ready) return true;
            if (_pending) return false;
            lock (_loading)
            {
                if (_ready) return true;
                if (loadState == AudioDataLoadState.Failed) return false;
                ReadOnlyMemory<float>? loaded = null;
                string why;
                try
                {
                    loaded = _loader!();
                    why = loaded is null ? "the loader gave no samples"
                        : loaded.Value.Length != samples * channels ? $"the loader gave {loaded.Value.Length} values, not {samples * channels}"
                        : "";
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    why = $"the loader failed: {e.Message}";
                }
                if (why.Length > 0)
                {
                    loadState = AudioDataLoadState.Failed;
                    Debug.LogError($"AudioClip '{_name}' could not be loaded: {why}; it stays silent");
                    return false;
                }
                var memory = loaded!.Value;
                if (System.Runtime.InteropServices.MemoryMarshal.TryGetArray(memory, out var segment)
                    && segment.Offset == 0 && segment.Count == segment.Array!.Length)
                {
                    // The loader handed its array over, so it is cleaned where it lies rather than copied.
                    CopySanitized(segment.Array, segment.Array);
                    _data = segment.Array;
                }
                else
                {
                    // Memory the clip does not own (a mapped file) is read as it is: its loader vouches for every value.
                    _memory = memory;
                }
                _loader = null;
                loadState = AudioDataLoadState.Loaded;
                _ready = true;
                return true;
            }
        }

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

        /// <summary>
        /// A clip of <paramref name="lengthSamples"/> frames whose samples <paramref name="loader"/>
        /// gives when the clip is first played or <see cref="LoadAudioData"/> is called. The loader
        /// hands its array over (the clip keeps it, cleaned of NaN and infinities) and must give
        /// exactly that many frames; if it fails or gives another length the clip stays silent.
        /// </summary>
        public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, Func<float[]?> loader)
        {
            ArgumentNullException.ThrowIfNull(loader);
            return Create(name, lengthSamples, channels, frequency, () => loader() is { } a ? new ReadOnlyMemory<float>(a) : null);
        }

        /// <summary>
        /// A clip like the one above whose loader may give memory rather than an array: an array
        /// is handed over and cleaned as above, other memory (a file mapped into memory, say) is
        /// read where it lies, so the loader must give only finite values; pages of a mapped file
        /// come into memory only as the clip is played.
        /// </summary>
        public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, Func<ReadOnlyMemory<float>?> loader)
        {
            ArgumentNullException.ThrowIfNull(loader);
            Validate(channels, frequency);
            if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), $"clip '{name}' needs at least one frame");
            _ = checked(lengthSamples * channels);
            return new AudioClip(name ?? "", lengthSamples, channels, frequency, loader);
        }

        /// <summary>
        /// A clip whose samples are being made elsewhere (on a worker, say) and handed over later
        /// with <see cref="Complete"/>; until then it is <see cref="isPending"/>. The first time a
        /// source asks to play it, <paramref name="wanted"/> is told (once), so whoever makes it can
        /// make this one first.
        /// </summary>
        public static AudioClip CreatePending(string name, int channels, int frequency, Action<AudioClip>? wanted = null)
        {
            Validate(channels, frequency);
            return new AudioClip(name ?? "", channels, frequency, wanted);
        }

        /// <summary>
        /// Gives a pending clip its length and its loader (as for a clip made with a loader) and reads
        /// the samples in at once, on the caller's thread, so the mixer finds them ready. A clip that
        /// is not pending is left as it is.
        /// </summary>
        public void Complete(int lengthSamples, Func<ReadOnlyMemory<float>?> loader)
        {
            ArgumentNullException.ThrowIfNull(loader);
            if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), $"clip '{_name}' needs at least one frame");
            _ = checked(lengthSamples * channels);
            lock (_loading)
            {
                if (!_pending) return;
                _samples = lengthSamples;
                _loader = loader;
                _wanted = null;
                _pending = false;
            }
            LoadAudioData();
        }

        /// <summary>Tells the maker of a pending clip that a source wants it now (once).</summary>
        internal void Want()
        {
            var wanted = Interlocked.Exchange(ref _wanted, null);
            if (wanted is not null && _pending) wanted(this);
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
            var all = data;
            int pos = offsetSamples * channels;
            for (int i = 0; i < target.Length; i++)
            {
                target[i] = all[pos];
                if (++pos == all.Length) pos = 0;
            }
            return true;
        }

        /// <summary>Writes samples from frame <paramref name="offsetSamples"/> on, wrapping round like <see cref="GetData"/>.</summary>
        public bool SetData(float[] source, int offsetSamples)
        {
            if (!CheckRange(source, offsetSamples, nameof(SetData))) return false;
            var all = Writable();
            int pos = offsetSamples * channels;
            for (int i = 0; i < source.Length; i++)
            {
                float v = source[i];
                all[pos] = float.IsFinite(v) ? v : 0f;
                if (++pos == all.Length) pos = 0;
            }
            return true;
        }

        /// <summary>The samples as the clip's own array, copied out of memory it does not own first.</summary>
        private float[] Writable()
        {
            if (!_ready && !LoadAudioData()) return new float[samples * channels];
            lock (_loading)
            {
                if (_data is null)
                {
                    _data = _memory.ToArray();
                    _memory = default;
                }
                return _data;
            }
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
