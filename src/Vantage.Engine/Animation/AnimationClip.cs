using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Keyframed local position, rotation and scale of transforms found by a path of child
    /// names under the animated object ("" is the object itself, "Body/ArmL" a grandchild),
    /// plus events that call methods by name. Clips hold no playback state, so many players
    /// (and copies of a character) share one clip.
    /// </summary>
    public sealed class AnimationClip
    {
        private readonly List<TransformCurve> _curves = new();
        private readonly List<AnimationEvent> _events = new();
        private float _keyedLength;
        private float _explicitLength = -1f;

        public string name;

        public WrapMode wrapMode = WrapMode.Default;

        /// <summary>Ease in and out between keys instead of moving at a constant rate.</summary>
        public bool smooth;

        public AnimationClip(string name = "") => this.name = name ?? "";

        /// <summary>Bumped when a transform path is added, so players know to bind again.</summary>
        internal int version { get; private set; }

        internal List<TransformCurve> curves => _curves;

        /// <summary>Seconds; the last key or event unless set.</summary>
        public float length
        {
            get => _explicitLength >= 0f ? _explicitLength : _keyedLength;
            set
            {
                if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a clip length must be a finite number of seconds, 0 or more");
                _explicitLength = value;
            }
        }

        public IReadOnlyList<AnimationEvent> events => _events;

        public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
        {
            Curve(path, time).position.Set(time, localPosition);
            Extend(time);
            return this;
        }

        /// <summary>A local rotation key given as Euler angles in degrees (Z, then X, then Y).</summary>
        public AnimationClip AddRotationKey(string path, float time, Vector3 localEuler)
            => AddRotationKey(path, time, MathEx.Euler(localEuler));

        public AnimationClip AddRotationKey(string path, float time, Quaternion localRotation)
        {
            Curve(path, time).rotation.Set(time, Quaternion.Normalize(localRotation));
            Extend(time);
            return this;
        }

        public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

        public AnimationClip AddEvent(float time, string functionName, string parameter)
            => AddEvent(new AnimationEvent(time, functionName) { stringParameter = parameter ?? "" });

        public AnimationClip AddEvent(float time, string functionName, float parameter)
            => AddEvent(new AnimationEvent(time, functionName) { floatParameter = parameter });

        public AnimationClip AddEvent(float time, string functionName, int parameter)
            => AddEvent(new AnimationEvent(time, functionName) { intParameter = parameter });

        public AnimationClip AddEvent(AnimationEvent e)
        {
            ArgumentNullException.ThrowIfNull(e);
            CheckTime(e.time);
            if (string.IsNullOrEmpty(e.functionName)) throw new ArgumentException("an animation event needs a function name", nameof(e));
            int i = _events.Count;
            while (i > 0 && _events[i - 1].time > e.time) i--;
            _events.Insert(i, e);
            Extend(e.time);
            return this;
        }

        /// <summary>Puts the object in this clip's pose at <paramref name="time"/> (clamped to the clip), without a player.</summary>
        public void SampleAnimation(GameObject go, float time)
        {
            ArgumentNullException.ThrowIfNull(go);
            time = Math.Clamp(time, 0f, length);
            foreach (var c in _curves)
            {
                var t = c.path.Length == 0 ? go.transform : go.transform.Find(c.path);
                if (t is null) continue;
                if (c.position.count > 0) t.localPosition = TransformCurve.Sample(c.position, time, smooth);
                if (c.rotation.count > 0) t.localRotation = TransformCurve.Sample(c.rotation, time, smooth);
                if (c.scale.count > 0) t.localScale = TransformCurve.Sample(c.scale, time, smooth);
            }
        }

        public override string ToString() => $"AnimationClip '{name}' ({length:0.###} s)";

        private TransformCurve Curve(string path, float time)
        {
            ArgumentNullException.ThrowIfNull(path);
            CheckTime(time);
            path = path.Trim('/');
            foreach (var c in _curves)
                if (c.path == path) return c;
            var curve = new TransformCurve(path);
            _curves.Add(curve);
            version++;
            return curve;
        }

        private static void CheckTime(float time)
        {
            if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "a key time must be a finite number of seconds, 0 or more");
        }

        private void Extend(float time)
        {
            if (time > _keyedLength) _keyedLength = time;
        }
    }
}
