using System;

namespace Vantage.Engine
{
    /// <summary>
    /// Plays a clip through the mixer: one main voice (Play, PlayScheduled) plus any number of
    /// one-shots, all following the source's volume, pitch, pan and pause live. Disabling the
    /// source or its object stops it; with <see cref="playOnAwake"/> it starts again on every
    /// enable, the first time at its Start so that a scene built in code has set its clip.
    /// </summary>
    public sealed class AudioSource : Behaviour
    {
        public const float MaxPitch = 3f;

        private AudioClip? _clip;
        private float _volume = 1f;
        private float _pitch = 1f;
        private float _panStereo;
        private float _spatialBlend;

        public bool loop;
        public bool mute;
        public bool playOnAwake = true;
        public bool ignoreListenerPause;

        /// <summary>
        /// Seconds over which a start or a resume rises from silence (0: at once). A source that
        /// fades also glides to a new volume over one mixed buffer, so a change of level never clicks.
        /// </summary>
        public float fadeInSeconds;

        /// <summary>
        /// Seconds over which a stop or the end of the scene sinks to silence (0: at once); a pause
        /// of a source that fades out sinks over <see cref="fadeInSeconds"/>. A stopped voice plays
        /// its fade alone, so the source is free at once.
        /// </summary>
        public float fadeOutSeconds;

        [NonSerialized] private float _stereoSpread;
        [NonSerialized] internal StereoSpread? spread;

        /// <summary>
        /// 0 plays a mono clip the same in both ears; up to 1 spreads it across them (the two
        /// channels differ by the sound of a moment before, their sum stays the clip).
        /// </summary>
        public float stereoSpread
        {
            get => _stereoSpread;
            set
            {
                _stereoSpread = Checked(value, 0f, 1f, _stereoSpread, nameof(stereoSpread));
                // Made here, never while mixing.
                if (_stereoSpread > 0f) spread ??= new StereoSpread();
            }
        }

        [NonSerialized] internal AudioVoice? mainVoice;
        [NonSerialized] internal bool paused;
        // Where the next Play starts, in clip frames, when time was set while stopped.
        [NonSerialized] private double _pendingStart;
        [NonSerialized] private bool _playedSinceEnable;
        [NonSerialized] private bool _startedOnce;

        /// <summary>The main clip. Changing it stops the main voice; one-shots play on.</summary>
        public AudioClip? clip
        {
            get => _clip;
            set
            {
                if (ReferenceEquals(_clip, value)) return;
                _clip = value;
                _pendingStart = 0;
                if (MainVoice is { } v) AudioEngine.Release(v);
            }
        }

        public float volume
        {
            get => _volume;
            set => _volume = Checked(value, 0f, 1f, _volume, nameof(volume));
        }

        /// <summary>Playback rate: 2 plays twice as fast and an octave up; 0 holds the sound silent.</summary>
        public float pitch
        {
            get => _pitch;
            set => _pitch = Checked(value, 0f, MaxPitch, _pitch, nameof(pitch));
        }

        /// <summary>Balance, -1 (left) .. 1 (right).</summary>
        public float panStereo
        {
            get => _panStereo;
            set => _panStereo = Checked(value, -1f, 1f, _panStereo, nameof(panStereo));
        }

        /// <summary>Kept for the scene's settings; every sound of the game is heard flat.</summary>
        public float spatialBlend
        {
            get => _spatialBlend;
            set => _spatialBlend = Checked(value, 0f, 1f, _spatialBlend, nameof(spatialBlend));
        }

        /// <summary>True while the main clip or a one-shot plays or is scheduled, and not paused.</summary>
        public bool isPlaying => !paused && (MainVoice is not null || AudioEngine.HasOneShots(this));

        /// <summary>Seconds into the main clip.</summary>
        public float time
        {
            get
            {
                var c = MainVoice?.clip ?? _clip;
                return c is null ? 0f : (float)(Position / c.frequency);
            }
            set
            {
                var c = MainVoice?.clip ?? _clip;
                if (c is null) return;
                if (float.IsNaN(value)) { Debug.LogWarning($"AudioSource.time on '{name}': NaN ignored"); return; }
                SetPosition(value * (double)c.frequency, c, nameof(time));
            }
        }

        /// <summary>Frames into the main clip.</summary>
        public int timeSamples
        {
            get => (int)Position;
            set
            {
                var c = MainVoice?.clip ?? _clip;
                if (c is not null) SetPosition(value, c, nameof(timeSamples));
            }
        }

        internal AudioVoice? MainVoice =>
            mainVoice is { } v && v.isMain && ReferenceEquals(v.owner, this) ? v : null;

        private double Position => MainVoice?.position ?? _pendingStart;

        /// <summary>Starts the main clip from the beginning (or from a time set while stopped) with the next buffer.</summary>
        public void Play() => StartMain(AudioEngine.dspFrames);

        /// <summary>Starts the main clip after <paramref name="delay"/> output frames.</summary>
        public void Play(ulong delay) => StartMain(AudioEngine.dspFrames + (long)Math.Min(delay, (ulong)long.MaxValue / 2));

        /// <summary>
        /// Starts the main clip on the output frame of <paramref name="dspTime"/> (see
        /// <see cref="AudioSettings.dspTime"/>); a time already past starts with the next buffer.
        /// </summary>
        public void PlayScheduled(double dspTime)
        {
            if (!double.IsFinite(dspTime))
            {
                Debug.LogWarning($"AudioSource.PlayScheduled on '{name}': time {dspTime} is not a number; playing now");
                dspTime = AudioSettings.dspTime;
            }
            StartMain(ToFrame(dspTime));
        }

        /// <summary>Stops the main clip on the output frame of <paramref name="dspTime"/>.</summary>
        public void SetScheduledEndTime(double dspTime)
        {
            if (MainVoice is not { } v || !double.IsFinite(dspTime)) return;
            v.endFrame = ToFrame(dspTime);
        }

        /// <summary>Plays <paramref name="clip"/> once on a voice of its own; Stop and Pause reach it too.</summary>
        public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
        {
            if (clip is null)
            {
                Debug.LogWarning($"PlayOneShot on '{name}' was called with no clip");
                return;
            }
            if (!CanPlay()) return;
            var v = AudioEngine.Acquire(this, clip, isMain: false);
            if (v is null) return;
            v.position = 0;
            v.startFrame = AudioEngine.dspFrames;
            v.volumeScale = float.IsNaN(volumeScale) ? 1f : Math.Clamp(volumeScale, 0f, 1f);
        }

        /// <summary>Holds every voice of the source where it is; <see cref="UnPause"/> goes on from there.</summary>
        public void Pause() => paused = true;

        public void UnPause() => paused = false;

        public void Stop()
        {
            _pendingStart = 0;
            if (fadeOutSeconds > 0f) AudioEngine.DetachVoicesOf(this, fadeOutSeconds);
            else AudioEngine.ReleaseVoicesOf(this, oneShotsOnly: false);
            paused = false;
            mainVoice = null;
        }

        public override void OnEnable()
        {
            _playedSinceEnable = false;
            if (_startedOnce && playOnAwake && _clip is not null) Play();
        }

        public override void Start()
        {
            _startedOnce = true;
            if (playOnAwake && _clip is not null && !_playedSinceEnable) Play();
        }

        public override void OnDisable() => Stop();

        internal override void InternalDestroy() => Stop();

        private void StartMain(long startFrame)
        {
            _playedSinceEnable = true;
            if (_clip is null || !CanPlay()) return;
            // A restart of a sounding loop lets the old voice fade out under the new one's fade-in.
            if (fadeOutSeconds > 0f && MainVoice is not null) AudioEngine.DetachVoicesOf(this, fadeOutSeconds, mainOnly: true);
            paused = false;
            var v = MainVoice ?? AudioEngine.Acquire(this, _clip, isMain: true);
            if (v is null) return;
            v.fade = fadeInSeconds > 0f ? 0f : 1f;
            v.lastGain = float.NaN;
            v.clip = _clip;
            v.position = _pendingStart;
            v.startFrame = startFrame;
            v.endFrame = long.MaxValue;
            v.volumeScale = 1f;
            mainVoice = v;
            _pendingStart = 0;
        }

        private bool CanPlay()
        {
            if (isActiveAndEnabled) return true;
            Debug.LogWarning($"Can not play a disabled audio source '{name}'");
            return false;
        }

        private void SetPosition(double frames, AudioClip c, string what)
        {
            if (frames < 0 || frames >= c.samples)
            {
                Debug.LogWarning($"AudioSource.{what} on '{name}': {frames / c.frequency:0.###} s is outside the clip '{c.name}' ({c.length:0.###} s)");
                frames = Math.Clamp(frames, 0, c.samples - 1);
            }
            if (MainVoice is { } v) v.position = frames;
            else _pendingStart = frames;
        }

        private static long ToFrame(double dspTime)
        {
            double frames = Math.Round(dspTime * AudioEngine.SampleRate);
            const double limit = 1e15;
            return (long)Math.Clamp(frames, -limit, limit);
        }

        private float Checked(float value, float min, float max, float keep, string what)
        {
            if (float.IsNaN(value))
            {
                Debug.LogWarning($"AudioSource.{what} on '{name}': NaN ignored");
                return keep;
            }
            return Math.Clamp(value, min, max);
        }
    }
}
