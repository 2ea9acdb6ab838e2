using System;

namespace Vantage.Engine
{
    /// <summary>The playback state of one clip in one player: its time, speed, weight and wrap.</summary>
    public sealed class AnimationState
    {
        private readonly Animation _owner;
        private float _speed = 1f;
        private float _weight;
        private bool _enabled;

        internal float rawTime;

        /// <summary>The next evaluation samples at the current time instead of advancing (time was set).</summary>
        internal bool hold;

        /// <summary>Events at the current time still fire (the state just started or was moved).</summary>
        internal bool eventsFromHere;

        /// <summary>The clip ran out this frame: sample its end, then stop.</summary>
        internal bool stopAfterSample;

        internal bool fading;
        internal float fadeFrom, fadeTo, fadeLength, fadeElapsed;

        /// <summary>For each curve of the clip, its slot in the player's list of bound transforms.</summary>
        internal int[] slots = Array.Empty<int>();
        internal int boundVersion = -1;

        internal AnimationState(Animation owner, AnimationClip clip, string name)
        {
            _owner = owner;
            this.clip = clip;
            this.name = name;
        }

        public string name { get; }

        public AnimationClip clip { get; }

        public float length => clip.length;

        /// <summary>Playback rate; 1 is normal, 0.01 all but stops the clip, negative plays it backwards.</summary>
        public float speed
        {
            get => _speed;
            set
            {
                if (float.IsNaN(value) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "an animation speed must be a finite number");
                _speed = value;
            }
        }

        /// <summary>Seconds into the clip (keeps counting on loops). Setting it makes the next evaluation sample exactly there.</summary>
        public float time
        {
            get => rawTime;
            set
            {
                if (float.IsNaN(value) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "an animation time must be a finite number");
                rawTime = value;
                hold = true;
                eventsFromHere = true;
                stopAfterSample = false;
            }
        }

        /// <summary>Whether the state plays. Enabling does not stop the others.</summary>
        public bool enabled
        {
            get => _enabled;
            set
            {
                if (_enabled == value) return;
                _enabled = value;
                if (value) eventsFromHere = true;
                else
                {
                    fading = false;
                    stopAfterSample = false;
                }
            }
        }

        public float weight
        {
            get => _weight;
            set
            {
                if (float.IsNaN(value) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "an animation weight must be a finite number");
                _weight = value < 0f ? 0f : value;
                fading = false;
            }
        }

        /// <summary>Default follows the clip, then the player.</summary>
        public WrapMode wrapMode = WrapMode.Default;

        internal WrapMode effectiveWrap
        {
            get
            {
                if (wrapMode != WrapMode.Default) return wrapMode;
                if (clip.wrapMode != WrapMode.Default) return clip.wrapMode;
                return _owner.wrapMode != WrapMode.Default ? _owner.wrapMode : WrapMode.Once;
            }
        }

        /// <summary>The clip time the pose is taken at, after wrapping.</summary>
        internal float sampleTime
        {
            get
            {
                float len = clip.length;
                if (len <= 0f) return 0f;
                return effectiveWrap switch
                {
                    WrapMode.Loop => Mathf.Repeat(rawTime, len),
                    WrapMode.PingPong => Mathf.PingPong(rawTime, len),
                    _ => Math.Clamp(rawTime, 0f, len),
                };
            }
        }

        internal void SetWeightKeepFade(float w) => _weight = w;

        /// <summary>Stops without touching the pose: the time goes back to the start.</summary>
        internal void StopInternal()
        {
            _enabled = false;
            _weight = 0f;
            rawTime = 0f;
            hold = false;
            eventsFromHere = false;
            stopAfterSample = false;
            fading = false;
        }

        internal void StartFade(float to, float seconds)
        {
            fadeFrom = _weight;
            fadeTo = to;
            fadeLength = seconds;
            fadeElapsed = 0f;
            fading = true;
        }

        public override string ToString() => $"AnimationState '{name}' t={rawTime:0.###} w={_weight:0.##}{(_enabled ? " playing" : "")}";
    }
}
