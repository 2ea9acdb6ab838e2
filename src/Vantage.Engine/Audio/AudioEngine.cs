using System;

namespace Vantage.Engine
{
    /// <summary>
    /// The software mixer. The host pulls buffers with <see cref="Mix"/> on the main thread;
    /// each call adds every playing voice into the buffer and moves the DSP clock on by the
    /// frames it produced, so the clock stands still while nothing pulls. Voices come from a
    /// fixed pool: mixing allocates nothing.
    /// </summary>
    public static class AudioEngine
    {
        public const int SampleRate = 44100;
        public const int OutputChannels = 2;
        public const int MaxVoices = 128;

        // Below the knee the mix passes unchanged; above it the level bends smoothly towards
        // full scale and never reaches it, so a pile-up of loud sounds saturates instead of clipping.
        private const float LimiterKnee = 0.75f;

        private static readonly AudioVoice[] _active = new AudioVoice[MaxVoices];
        private static readonly AudioVoice[] _free = new AudioVoice[MaxVoices];
        private static int _activeCount;
        private static int _freeCount;
        private static long _frames;
        private static long _serial;
        private static bool _warnedFull;

        static AudioEngine()
        {
            for (int i = 0; i < MaxVoices; i++) _free[i] = new AudioVoice();
            _freeCount = MaxVoices;
            EngineReset.Register(Reset);
        }

        /// <summary>Set by the host when a sound device takes the mixed buffers.</summary>
        public static bool deviceAvailable { get; set; }

        /// <summary>Frames mixed since start: the DSP clock in frames.</summary>
        public static long dspFrames => _frames;

        public static int activeVoiceCount => _activeCount;

        /// <summary>
        /// Fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next
        /// frames of every playing voice and advances the DSP clock by that many frames.
        /// </summary>
        public static void Mix(Span<float> interleavedStereo)
        {
            if ((interleavedStereo.Length & 1) != 0)
                throw new ArgumentException("a stereo buffer holds an even number of values", nameof(interleavedStereo));
            int frames = interleavedStereo.Length / 2;
            interleavedStereo.Clear();
            if (frames == 0) return;

            long first = _frames;
            bool listenerPaused = AudioListener.pause;
            int i = 0;
            while (i < _activeCount)
            {
                var v = _active[i];
                if (MixVoice(v, interleavedStereo, frames, first, listenerPaused)) i++;
                else Release(v);
            }

            Limit(interleavedStereo, AudioListener.volume);
            _frames += frames;
        }

        /// <summary>Mixes one voice; false when it has ended and must be released.</summary>
        private static bool MixVoice(AudioVoice v, Span<float> buffer, int frames, long firstFrame, bool listenerPaused)
        {
            var src = v.owner;
            var clip = v.clip;
            if (src is null || clip is null || src.destroyed) return false;
            if (src.paused || (listenerPaused && !src.ignoreListenerPause)) return true;

            long bufferEnd = firstFrame + frames;
            if (clip.isPending)
            {
                // Waits for its samples and then starts from its beginning.
                if (v.startFrame < bufferEnd) v.startFrame = bufferEnd;
                return true;
            }
            if (v.startFrame >= bufferEnd) return true;
            if (v.endFrame <= firstFrame) return false;
            int from = v.startFrame > firstFrame ? (int)(v.startFrame - firstFrame) : 0;
            bool endsHere = v.endFrame < bufferEnd;
            int to = endsHere ? (int)(v.endFrame - firstFrame) : frames;
            if (to <= from) return !endsHere;

            float pitch = src.pitch;
            if (pitch <= 0f) return !endsHere;

            double step = pitch * (double)clip.frequency / SampleRate;
            int clipFrames = clip.samples;
            bool loop = v.isMain && src.loop;
            float gain = src.mute ? 0f : src.volume * v.volumeScale;
            float pan = src.panStereo;
            float gainL = gain * (pan > 0f ? 1f - pan : 1f);
            float gainR = gain * (pan < 0f ? 1f + pan : 1f);

            double pos = v.position;
            if (pos >= clipFrames)
            {
                if (!loop) return false;
                pos %= clipFrames;
            }
            bool finished = false;
            if (gain == 0f)
            {
                pos += step * (to - from);
                if (pos >= clipFrames)
                {
                    if (loop) pos %= clipFrames;
                    else finished = true;
                }
            }
            else
            {
                finished = clip.channels == 1
                    ? MixMono(clip.data, clipFrames, loop, ref pos, step, buffer, from, to, gainL, gainR)
                    : MixStereo(clip.data, clipFrames, loop, ref pos, step, buffer, from, to, gainL, gainR);
            }
            v.position = pos;
            return !finished && !endsHere;
        }

        private static bool MixMono(ReadOnlySpan<float> data, int clipFrames, bool loop, ref double pos, double step,
            Span<float> buffer, int from, int to, float gainL, float gainR)
        {
            for (int f = from; f < to; f++)
            {
                int i0 = (int)pos;
                float frac = (float)(pos - i0);
                int i1 = i0 + 1;
                float a = data[i0];
                float b = i1 < clipFrames ? data[i1] : loop ? data[0] : 0f;
                float s = a + (b - a) * frac;
                buffer[2 * f] += s * gainL;
                buffer[2 * f + 1] += s * gainR;
                pos += step;
                if (pos >= clipFrames)
                {
                    if (!loop) return true;
                    pos -= clipFrames;
                    if (pos >= clipFrames) pos %= clipFrames;
                }
            }
            return false;
        }

        private static bool MixStereo(ReadOnlySpan<float> data, int clipFrames, bool loop, ref double pos, double step,
            Span<float> buffer, int from, int to, float gainL, float gainR)
        {
            for (int f = from; f < to; f++)
            {
                int i0 = (int)pos;
                float frac = (float)(pos - i0);
                int i1 = i0 + 1;
                if (i1 >= clipFrames) i1 = loop ? 0 : -1;
                float al = data[2 * i0], ar = data[2 * i0 + 1];
                float bl = i1 >= 0 ? data[2 * i1] : 0f;
                float br = i1 >= 0 ? data[2 * i1 + 1] : 0f;
                buffer[2 * f] += (al + (bl - al) * frac) * gainL;
                buffer[2 * f + 1] += (ar + (br - ar) * frac) * gainR;
                pos += step;
                if (pos >= clipFrames)
                {
                    if (!loop) return true;
                    pos -= clipFrames;
                    if (pos >= clipFrames) pos %= clipFrames;
                }
            }
            return false;
        }

        private static void Limit(Span<float> buffer, float master)
        {
            const float range = 1f - LimiterKnee;
            for (int i = 0; i < buffer.Length; i++)
            {
                float x = buffer[i] * master;
                float ax = MathF.Abs(x);
                if (ax > LimiterKnee)
                {
                    float t = (ax - LimiterKnee) / range;
                    float y = LimiterKnee + range * t / (1f + t);
                    x = x < 0f ? -y : y;
                }
                buffer[i] = x;
            }
        }

        /// <summary>A pooled voice for <paramref name="owner"/>, or null when every voice is a main voice in use or the clip cannot be loaded.</summary>
        internal static AudioVoice? Acquire(AudioSource owner, AudioClip clip, bool isMain, bool mayWait = false)
        {
            if (clip.isPending)
            {
                clip.Want();
                // A loop (music, an ambiance) starts late rather than never; anything else would sound out of place late.
                if (!mayWait)
                {
                    Debug.Log($"Audio: '{clip.name}' is not made yet; skipped on '{owner.name}'");
                    return null;
                }
            }
            // A clip that loads on demand is read in here, on the caller's thread, never by the mixer.
            else if (!clip.LoadAudioData()) return null;
            AudioVoice v;
            if (_freeCount > 0)
            {
                v = _free[--_freeCount];
                _free[_freeCount] = null!;
            }
            else
            {
                var oldest = OldestOneShot();
                if (oldest is null)
                {
                    if (!_warnedFull)
                    {
                        _warnedFull = true;
                        Debug.LogWarning($"Audio: all {MaxVoices} voices are busy; '{clip.name}' was not played");
                    }
                    return null;
                }
                Release(oldest);
                v = _free[--_freeCount];
                _free[_freeCount] = null!;
            }
            v.owner = owner;
            v.clip = clip;
            v.isMain = isMain;
            v.serial = ++_serial;
            v.activeIndex = _activeCount;
            _active[_activeCount++] = v;
            return v;
        }

        internal static void Release(AudioVoice v)
        {
            int index = v.activeIndex;
            if (index < 0 || index >= _activeCount || !ReferenceEquals(_active[index], v)) return;
            int last = --_activeCount;
            if (index != last)
            {
                _active[index] = _active[last];
                _active[index].activeIndex = index;
            }
            _active[last] = null!;
            if (v.isMain && v.owner is { } owner && ReferenceEquals(owner.mainVoice, v)) owner.mainVoice = null;
            v.Clear();
            _free[_freeCount++] = v;
        }

        /// <summary>Releases the voices of <paramref name="owner"/>: all of them, or only its one-shots.</summary>
        internal static void ReleaseVoicesOf(AudioSource owner, bool oneShotsOnly)
        {
            for (int i = _activeCount - 1; i >= 0; i--)
            {
                var v = _active[i];
                if (ReferenceEquals(v.owner, owner) && (!oneShotsOnly || !v.isMain)) Release(v);
            }
        }

        internal static bool HasOneShots(AudioSource owner)
        {
            for (int i = 0; i < _activeCount; i++)
            {
                var v = _active[i];
                if (!v.isMain && ReferenceEquals(v.owner, owner)) return true;
            }
            return false;
        }

        private static AudioVoice? OldestOneShot()
        {
            AudioVoice? oldest = null;
            for (int i = 0; i < _activeCount; i++)
            {
                var v = _active[i];
                if (!v.isMain && (oldest is null || v.serial < oldest.serial)) oldest = v;
            }
            return oldest;
        }

        private static void Reset()
        {
            while (_activeCount > 0) Release(_active[_activeCount - 1]);
            _frames = 0;
            _serial = 0;
            _warnedFull = false;
        }
    }
}
