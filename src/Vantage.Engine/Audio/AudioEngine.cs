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

        /// <summary>The highest level the master lets through before it turns the whole mix down: under the knee.</summary>
        public const float Ceiling = 0.7f;

        // Per-frame recovery of the master's gain after a peak: about 60 ms to come most of the way back.
        private static readonly float LimiterRelease = 1f - MathF.Exp(-1f / (0.06f * SampleRate));
        private static float _limiterGain = 1f;

        /// <summary>
        /// Every voice is in exactly one of the two arrays, so the counts add up to MaxVoices and
        /// neither array can overflow. Entries past a count are null.
        /// </summary>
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

            // Start and end frames are compared with the clock as it stood before this buffer; it
            // moves on only after the last voice is mixed.
            long first = _frames;
            bool listenerPaused = AudioListener.pause;
            int i = 0;
            while (i < _activeCount)
            {
                var v = _active[i];
                // Release moves the last active voice into slot i, so i stays put and that voice
                // is mixed next.
                if (MixVoice(v, interleavedStereo, frames, first, listenerPaused)) i++;
                else Release(v);
            }

            Limit(interleavedStereo, AudioListener.volume);
            _frames += frames;
        }

        /// <summary>Mixes one voice; false when it has ended and must be released.</summary>
        private static bool MixVoice(AudioVoice v, Span<float> buffer, int frames, long firstFrame, bool listenerPaused)
        {
            if (v.detached) return MixDetached(v, buffer, frames);
            var src = v.owner;
            var clip = v.clip;
            if (src is null || clip is null || src.destroyed) return false;
            bool held = src.paused || (listenerPaused && !src.ignoreListenerPause);
            // A source that fades keeps sounding through a short fade after a pause (its fade-in's
            // length: a pause is a breath, not an ending) and comes back in through its fade-in.
            float upStep = FadeStep(src.fadeInSeconds), downStep = src.fadeOutSeconds > 0f ? upStep : 1f;
            if (held && (downStep >= 1f || v.fade <= 0f))
            {
                v.fade = downStep >= 1f ? (upStep >= 1f ? 1f : 0f) : 0f;
                return true;
            }
            float fadeStep = held ? -downStep : upStep;

            long bufferEnd = firstFrame + frames;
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
            // Sources that fade also glide to a new volume over one buffer instead of jumping to it.
            bool smooth = upStep < 1f && !float.IsNaN(v.lastGain) && v.lastGain != gain;
            var spread = clip.channels == 1 && src.stereoSpread > 0f ? src.spread : null;
            bool ramp = smooth || spread is not null || (fadeStep > 0f ? v.fade < 1f : v.fade > 0f && fadeStep < 0f);
            float startGain = smooth ? v.lastGain : gain;
            v.lastGain = gain;

            double pos = v.position;
            if (pos >= clipFrames)
            {
                if (!loop) return false;
                pos %= clipFrames;
            }
            bool finished = false;
            if (gain == 0f && startGain == 0f)
            {
                pos += step * (to - from);
                v.fade = Math.Clamp(v.fade + fadeStep * (to - from), 0f, 1f);
                if (pos >= clipFrames)
                {
                    if (loop) pos %= clipFrames;
                    else finished = true;
                }
            }
            else if (ramp)
            {
                float fL = gainL / (gain == 0f ? 1f : gain), fR = gainR / (gain == 0f ? 1f : gain);
                if (gain == 0f) { fL = pan > 0f ? 1f - pan : 1f; fR = pan < 0f ? 1f + pan : 1f; }
                finished = MixRamp(clip.data, clip.channels, clipFrames, loop, ref pos, step, buffer, from, to,
                    startGain, gain, fL, fR, ref v.fade, fadeStep, spread, src.stereoSpread);
            }
            else
            {
                float g = v.fade;
                finished = clip.channels == 1
                    ? MixMono(clip.data, clipFrames, loop, ref pos, step, buffer, from, to, gainL * g, gainR * g)
                    : MixStereo(clip.data, clipFrames, loop, ref pos, step, buffer, from, to, gainL * g, gainR * g);
            }
            v.position = pos;
            return !finished && !endsHere;
        }

        /// <summary>Per-frame change of a fade over <paramref name="seconds"/>; 1 (at once) for none.</summary>
        private static float FadeStep(float seconds) => seconds > 0f ? 1f / (seconds * SampleRate) : 1f;

        /// <summary>A voice that was stopped with a fade-out plays the rest of its fade alone; false once it is silent.</summary>
        private static bool MixDetached(AudioVoice v, Span<float> buffer, int frames)
        {
            var clip = v.clip;
            if (clip is null || v.fade <= 0f) return false;
            double pos = v.position;
            if (pos >= clip.samples)
            {
                if (!v.detachedLoop) return false;
                pos %= clip.samples;
            }
            bool finished = MixRamp(clip.data, clip.channels, clip.samples, v.detachedLoop, ref pos, v.detachedStep, buffer, 0, frames,
                1f, 1f, v.detachedGainL, v.detachedGainR, ref v.fade, -v.detachedFadeStep, v.detachedSpread, v.detachedSpreadWidth);
            v.position = pos;
            return !finished && v.fade > 0f;
        }

        /// <summary>
        /// Mixes frames whose gain changes as they go: the source's volume gliding from
        /// <paramref name="fromGain"/> to <paramref name="toGain"/>, times a fade moving by
        /// <paramref name="fadeStep"/> a frame and held to 0..1.
        /// </summary>
        private static bool MixRamp(ReadOnlySpan<float> data, int channels, int clipFrames, bool loop, ref double pos, double step,
            Span<float> buffer, int from, int to, float fromGain, float toGain, float panL, float panR, ref float fade, float fadeStep,
            StereoSpread? spread = null, float width = 0f)
        {
            // Spread keeps the power of the sound: the two parts add as unlike signals.
            float norm = spread is null ? 1f : 1f / MathF.Sqrt(1f + width * width);
            int n = to - from;
            float dg = n > 0 ? (toGain - fromGain) / n : 0f;
            float f = fade;
            bool ended = false;
            for (int k = 0; k < n; k++)
            {
                int i0 = (int)pos;
                float frac = (float)(pos - i0);
                int i1 = i0 + 1;
                if (i1 >= clipFrames) i1 = loop ? 0 : -1;
                f += fadeStep;
                if (f > 1f) f = 1f;
                else if (f < 0f) f = 0f;
                float g = (fromGain + dg * (k + 1)) * f;
                int o = 2 * (from + k);
                if (channels == 1)
                {
                    float a = data[i0];
                    float b = i1 >= 0 ? data[i1] : 0f;
                    float s = (a + (b - a) * frac) * g;
                    if (spread is null)
                    {
                        buffer[o] += s * panL;
                        buffer[o + 1] += s * panR;
                    }
                    else
                    {
                        float d = spread.Next(s) * width;
                        buffer[o] += (s + d) * norm * panL;
                        buffer[o + 1] += (s - d) * norm * panR;
                    }
                }
                else
                {
                    float al = data[2 * i0], ar = data[2 * i0 + 1];
                    float bl = i1 >= 0 ? data[2 * i1] : 0f, br = i1 >= 0 ? data[2 * i1 + 1] : 0f;
                    buffer[o] += (al + (bl - al) * frac) * g * panL;
                    buffer[o + 1] += (ar + (br - ar) * frac) * g * panR;
                }
                pos += step;
                if (pos >= clipFrames)
                {
                    if (!loop) { ended = true; break; }
                    pos -= clipFrames;
                    if (pos >= clipFrames) pos %= clipFrames;
                }
                // Faded out: a paused sound holds here, a stopped one is done.
                if (f <= 0f && fadeStep < 0f) break;
            }
            fade = f;
            return ended;
        }

        /// <summary>
        /// Lets a source's voices fade out on their own after it stopped them: each takes its
        /// volume, pan and rate with it and is released once silent. Voices not yet started,
        /// paused ones and silent ones are released at once.
        /// </summary>
        internal static void DetachVoicesOf(AudioSource owner, float fadeOutSeconds, bool mainOnly = false)
        {
            float stepDown = FadeStep(fadeOutSeconds);
            for (int i = _activeCount - 1; i >= 0; i--)
            {
                var v = _active[i];
                if (!ReferenceEquals(v.owner, owner) || (mainOnly && !v.isMain)) continue;
                var clip = v.clip;
                float gain = owner.mute ? 0f : owner.volume * v.volumeScale;
                bool audible = clip is not null && v.startFrame <= _frames && v.fade > 0f && gain > 0f && !owner.paused
                    && !(AudioListener.pause && !owner.ignoreListenerPause) && owner.pitch > 0f && v.position < clip.samples;
                if (!audible || stepDown >= 1f) { Release(v); continue; }
                float pan = owner.panStereo;
                v.detachedGainL = gain * (pan > 0f ? 1f - pan : 1f);
                v.detachedGainR = gain * (pan < 0f ? 1f + pan : 1f);
                v.detachedStep = owner.pitch * (double)clip!.frequency / SampleRate;
                v.detachedLoop = v.isMain && owner.loop;
                v.detachedFadeStep = stepDown;
                v.detachedSpread = clip.channels == 1 && owner.stereoSpread > 0f ? owner.spread : null;
                v.detachedSpreadWidth = owner.stereoSpread;
                if (v.isMain && ReferenceEquals(owner.mainVoice, v)) owner.mainVoice = null;
                v.owner = null;
                v.isMain = false;
                v.detached = true;
            }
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
                // The last frame blends towards the first when looping, for a seamless join, and
                // towards silence otherwise.
                float b = i1 < clipFrames ? data[i1] : loop ? data[0] : 0f;
                float s = a + (b - a) * frac;
                buffer[2 * f] += s * gainL;
                buffer[2 * f + 1] += s * gainR;
                pos += step;
                if (pos >= clipFrames)
                {
                    if (!loop) return true;
                    pos -= clipFrames;
                    // One subtraction is enough unless a single step is longer than the whole
                    // clip.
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
                // -1 marks that no next frame exists, so both channels fade towards 0.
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
            float g = _limiterGain;
            for (int i = 0; i + 1 < buffer.Length; i += 2)
            {
                float l = buffer[i] * master, r = buffer[i + 1] * master;
                // The master's headroom: a peak over the ceiling turns both channels down at once
                // by just enough, and they come back up over a few tens of milliseconds, so a pile-up
                // of loud sounds is held under the knee instead of being bent by it.
                float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
                float most = peak > Ceiling ? Ceiling / peak : 1f;
                g += (1f - g) * LimiterRelease;
                if (g > most) g = most;
                buffer[i] = Bend(l * g, range);
                buffer[i + 1] = Bend(r * g, range);
            }
            _limiterGain = g;
        }

        private static float Bend(float x, float range)
        {
            float ax = MathF.Abs(x);
            if (ax <= LimiterKnee) return x;
            float t = (ax - LimiterKnee) / range;
            float y = LimiterKnee + range * t / (1f + t);
            return x < 0f ? -y : y;
        }

        /// <summary>A pooled voice for <paramref name="owner"/>, or null when every voice is a main voice in use or the clip cannot be loaded.</summary>
        internal static AudioVoice? Acquire(AudioSource owner, AudioClip clip, bool isMain)
        {
            // A clip that loads on demand is read in here, on the caller's thread, never by the mixer.
            if (!clip.LoadAudioData()) return null;
            AudioVoice v;
            if (_freeCount > 0)
            {
                v = _free[--_freeCount];
                _free[_freeCount] = null!;
            }
            else
            {
                // With the pool empty, the one-shot started longest ago gives way; main voices are
                // never taken.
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
                // Release pushes the voice onto the free stack, so the pop below gets that same
                // one.
                Release(oldest);
                v = _free[--_freeCount];
                _free[_freeCount] = null!;
            }
            // Position, start and end frames and volume scale are not set here; that is left to
            // the caller.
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
            // A voice that is not in the active list is ignored, so releasing twice cannot put it
            // on the free stack twice.
            int index = v.activeIndex;
            if (index < 0 || index >= _activeCount || !ReferenceEquals(_active[index], v)) return;
            int last = --_activeCount;
            if (index != last)
            {
                _active[index] = _active[last];
                _active[index].activeIndex = index;
            }
            _active[last] = null!;
            // The source may have a newer main voice by now, so its reference is cleared only if
            // it is this one. It must happen before Clear, while the owner is still read from the
            // voice.
            if (v.isMain && v.owner is { } owner && ReferenceEquals(owner.mainVoice, v)) owner.mainVoice = null;
            v.Clear();
            _free[_freeCount++] = v;
        }

        /// <summary>Releases the voices of <paramref name="owner"/>: all of them, or only its one-shots.</summary>
        internal static void ReleaseVoicesOf(AudioSource owner, bool oneShotsOnly)
        {
            // Runs backwards because Release fills the gap with the last voice, which this loop
            // has already looked at.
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
                // Serials rise with each Acquire, so the lowest is the oldest; list order says
                // nothing, as releases shuffle it.
                if (!v.isMain && (oldest is null || v.serial < oldest.serial)) oldest = v;
            }
            return oldest;
        }

        private static void Reset()
        {
            while (_activeCount > 0) Release(_active[_activeCount - 1]);
            _frames = 0;
            _limiterGain = 1f;
            _serial = 0;
            _warnedFull = false;
        }
    }
}
