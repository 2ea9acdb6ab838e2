/*
 * Mixes keyframed clips into the local position, rotation and scale of transforms at or under one
 * object, and calls methods on that object's other behaviours when a clip's clock passes an event.
 * Play, CrossFade and Stop change only the states; Advance then does the frame's work in a fixed
 * order: move each clock and fire its events, step the fades, evaluate the pose, stop the clips
 * that ended. Evaluate binds curve paths to slots, which index both _targets and _pose, sums
 * weighted samples per slot and writes the results. Event handlers run in the middle of Advance
 * and may change the states, so the player is checked again after them.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace Vantage.Engine
{
    /// <summary>
    /// Plays named clips on this object and its children. Playing a clip stops the others; a
    /// cross-fade blends from the current pose into the new clip over the fade. Clips advance
    /// in scaled time once a frame, after Update and the routines. Bound transforms are looked
    /// up once per clip and the evaluation allocates nothing, since every character has one.
    /// </summary>
    public sealed class Animation : Behaviour, ICloneHook, IEnumerable<AnimationState>
    {
        /// <summary>A burst of time longer than this many whole loops fires each event at most this many times.</summary>
        private const int MaxPassesPerFrame = 8;

        /// <summary>
        /// Shared by all players so that sending an event allocates no list. Only the outermost
        /// dispatch may use it: a handler that sets off another event would otherwise refill the
        /// list its caller is still walking.
        /// </summary>
        private static readonly List<Behaviour> _receivers = new();
        private static int _dispatchDepth;

        /// <summary>The default clip, played by <see cref="Play()"/> and on start when <see cref="playAutomatically"/>.</summary>
        public AnimationClip? clip;

        public bool playAutomatically = true;

        /// <summary>Used by clips whose own wrap mode is Default.</summary>
        public WrapMode wrapMode = WrapMode.Default;

        /// <summary>
        /// Order matters: look-ups take the first match, and events fire state by state in this
        /// order.
        /// </summary>
        [NonSerialized] private readonly List<AnimationState> _states = new();
        /// <summary>
        /// Indexed by slot. Entries are only added, since bound states keep slot numbers; a null
        /// entry marks a path that was not found.
        /// </summary>
        [NonSerialized] private readonly List<Transform?> _targets = new();
        /// <summary>
        /// Shared by all clips of this player, so two clips that animate the same path add into the
        /// same channel and can blend.
        /// </summary>
        [NonSerialized] private readonly Dictionary<string, int> _slotByPath = new();
        /// <summary>
        /// Grows ahead of need, so only the first _targets.Count entries are in use.
        /// </summary>
        [NonSerialized] private Channel[] _pose = Array.Empty<Channel>();
        /// <summary>
        /// While set, weight missing from a full 1 is filled with the snapshot pose instead of
        /// being scaled away.
        /// </summary>
        [NonSerialized] private bool _blendFromSnapshot;
        /// <summary>
        /// The state whose fade-in keeps the snapshot in use; once it is no longer fading,
        /// UpdateFades drops the snapshot.
        /// </summary>
        [NonSerialized] private AnimationState? _fadeInState;
        /// <summary>
        /// Tells a first enabling, where Start does the playing, from a later one, where OnEnable
        /// does.
        /// </summary>
        [NonSerialized] private bool _hasStarted;
        [NonSerialized] internal int systemIndex = -1;

        /// <summary>Per bound transform: the weighted sums of this frame and the pose at the start of a cross-fade.</summary>
        private struct Channel
        {
            public Vector3 pos;
            /// <summary>
            /// Sum of the weights of the clips that have position keys here; zero leaves the
            /// position alone. The three weights are separate because a curve may have keys for one
            /// part and none for another.
            /// </summary>
            public float posW;
            /// <summary>
            /// A quaternion held as a plain vector, so that weighted samples can be added and
            /// normalised at the end.
            /// </summary>
            public Vector4 rot;
            public float rotW;
            public Vector3 scale;
            public float scaleW;
            /// <summary>
            /// The base pose outlives the frame: Evaluate clears the sums above but not these.
            /// </summary>
            public Vector3 basePos;
            public Quaternion baseRot;
            public Vector3 baseScale;
        }

        public AnimationState? this[string name] => FindState(name);

        public bool isPlaying
        {
            get
            {
                foreach (var s in _states)
                    if (s.enabled) return true;
                return false;
            }
        }

        /// <summary>
        /// A null clip gets an empty name here, so the null check of the other overload reports it.
        /// </summary>
        public void AddClip(AnimationClip clip) => AddClip(clip, clip?.name ?? "");

        /// <summary>Adds a clip under a name; a clip already under that name is replaced.</summary>
        public void AddClip(AnimationClip clip, string newName)
        {
            ArgumentNullException.ThrowIfNull(clip);
            if (string.IsNullOrEmpty(newName)) throw new ArgumentException("an animation clip needs a name", nameof(newName));
            var state = new AnimationState(this, clip, newName);
            for (int i = 0; i < _states.Count; i++)
            {
                if (_states[i].name != newName) continue;
                // Adding the same clip again under the same name keeps the existing state, with
                // its time and weight.
                if (ReferenceEquals(_states[i].clip, clip)) return;
                // The replaced state can no longer finish its fade; a null here makes the next
                // UpdateFades end the snapshot blend.
                if (ReferenceEquals(_fadeInState, _states[i])) _fadeInState = null;
                _states[i] = state;
                return;
            }
            _states.Add(state);
        }

        public AnimationClip? GetClip(string name) => FindState(name)?.clip;

        /// <summary>Plays the default clip.</summary>
        public bool Play()
        {
            var s = DefaultState();
            return s is not null && PlayState(s);
        }

        /// <summary>Plays the named clip and stops all others; a clip already playing carries on from where it is.</summary>
        public bool Play(string animation)
        {
            var s = FindState(animation);
            if (s is null)
            {
                Debug.LogWarning($"Animation on '{name}' has no clip '{animation}' to play");
                return false;
            }
            return PlayState(s);
        }

        /// <summary>Fades the named clip in and every other one out over <paramref name="fadeLength"/> seconds of scaled time.</summary>
        public void CrossFade(string animation, float fadeLength = 0.3f)
        {
            var s = FindState(animation);
            if (s is null)
            {
                Debug.LogWarning($"Animation on '{name}' has no clip '{animation}' to fade in");
                return;
            }
            // Written as a negation so that NaN, like zero or a negative length, switches at once
            // instead of reaching the division by the fade length.
            if (!(fadeLength > 0f))
            {
                PlayState(s);
                return;
            }
            bool others = false;
            foreach (var other in _states)
            {
                if (ReferenceEquals(other, s) || !other.enabled) continue;
                other.StartFade(0f, fadeLength);
                others = true;
            }
            // A clip that was not playing enters at weight 0, so enabling it does not show in the
            // pose before the fade moves.
            if (!s.enabled)
            {
                s.enabled = true;
                s.SetWeightKeepFade(0f);
            }
            // The clip already has the pose to itself. Without this return, calling CrossFade for
            // the same clip each frame would restart the fade and the snapshot each time.
            if (s.weight >= 1f && !others)
            {
                s.fading = false;
                return;
            }
            s.StartFade(1f, fadeLength);
            // Reads the transforms as they stand, so a fade begun in the middle of another
            // continues from the mixed pose. The new state must be enabled by now, or its clip
            // would not be bound here.
            TakeSnapshot();
            _blendFromSnapshot = true;
            _fadeInState = s;
        }

        public void Rewind(string animation)
        {
            var s = FindState(animation);
            if (s is not null) s.time = 0f;
        }

        public void Rewind()
        {
            foreach (var s in _states) s.time = 0f;
        }

        /// <summary>Stops every clip; the pose stays where it is and the times go back to the start.</summary>
        public void Stop()
        {
            foreach (var s in _states) s.StopInternal();
            _blendFromSnapshot = false;
            _fadeInState = null;
        }

        /// <summary>
        /// Leaves the other clips running. If this was the clip fading in, UpdateFades sees that
        /// and ends the snapshot blend.
        /// </summary>
        public void Stop(string animation) => FindState(animation)?.StopInternal();

        public bool IsPlaying(string animation)
        {
            var s = FindState(animation);
            return s is not null && s.enabled;
        }

        /// <summary>Puts the object in the pose of the playing clips at their current times, without advancing them.</summary>
        public void Sample() => Evaluate();

        /// <summary>
        /// Walks a copy, so the caller may add or replace clips inside the loop.
        /// </summary>
        public IEnumerator<AnimationState> GetEnumerator() => ((IEnumerable<AnimationState>)_states.ToArray()).GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public override void OnEnable()
        {
            AnimationSystem.Register(this);
            if (_hasStarted && playAutomatically && clip is not null) Play();
        }

        public override void Start()
        {
            _hasStarted = true;
            // A clip started by other code before Start is left playing.
            if (playAutomatically && clip is not null && !isPlaying) Play();
        }

        /// <summary>
        /// The states are kept as they are; the player only stops being advanced.
        /// </summary>
        public override void OnDisable() => AnimationSystem.Unregister(this);

        /// <summary>
        /// States belong to one player, so the clone gets new ones with the same clip, name, wrap
        /// mode and speed. Time, weight and fades are not copied, and slots are bound later against
        /// the clone's own transforms.
        /// </summary>
        public void AfterClone(Component source, Func<EngineObject, EngineObject> remap)
        {
            if (source is not Animation src) return;
            foreach (var s in src._states)
            {
                var copy = new AnimationState(this, s.clip, s.name) { wrapMode = s.wrapMode };
                copy.speed = s.speed;
                _states.Add(copy);
            }
        }

        // ---- the frame step ----

        internal void Advance(float dt)
        {
            if (!isPlaying) return;
            // The count is taken first, so a state that an event handler adds during the loop is
            // not advanced until the next frame.
            int n = _states.Count;
            for (int i = 0; i < n && i < _states.Count; i++)
            {
                var s = _states[i];
                if (!s.enabled) continue;
                float prev = s.rawTime;
                // A one-shot flag: when set, an event lying exactly at the current time fires in
                // this step too, and not only those after it.
                bool inclusive = s.eventsFromHere;
                s.eventsFromHere = false;
                float next = prev;
                // A held state spends one frame at its present time, then moves on. Clearing the
                // flag before events are fired lets Dispatch read a set flag as a time change made
                // by the handler.
                if (s.hold) s.hold = false;
                else next = prev + dt * s.speed;
                s.rawTime = next;
                var wrap = s.effectiveWrap;
                if (s.clip.events.Count > 0)
                {
                    FireEvents(s, prev, next, inclusive, wrap);
                    // A handler may have destroyed or disabled this player, in which case no pose
                    // is written this frame.
                    if (destroyed || !isActiveAndEnabled) return;
                    if (!s.enabled) continue;
                }
                // A clip still fading in holds its last pose until the fade is over.
                if (wrap == WrapMode.Once && !s.hold && !(s.fading && s.fadeTo > 0f)
                    && (s.speed >= 0f ? s.rawTime >= s.clip.length : s.rawTime <= 0f))
                    s.stopAfterSample = true;
            }

            if (dt > 0f) UpdateFades(dt);
            Evaluate();

            // Stopping waits until after Evaluate, which skips disabled states; stopped any
            // earlier, the clip would never show its last pose.
            foreach (var s in _states)
                if (s.stopAfterSample) s.StopInternal();
        }

        private void UpdateFades(float dt)
        {
            foreach (var s in _states)
            {
                if (!s.enabled || !s.fading) continue;
                s.fadeElapsed += dt;
                // The small tolerance absorbs the rounding of summed frame times, so a fade does
                // not run one frame too long.
                if (s.fadeElapsed >= s.fadeLength - 1e-6f)
                {
                    s.SetWeightKeepFade(s.fadeTo);
                    s.fading = false;
                    if (s.fadeTo <= 0f) s.StopInternal();
                }
                else
                {
                    // Linear in elapsed time: a fade from 0 to 1 over 0.4 s has weight 0.25 after
                    // 0.1 s.
                    s.SetWeightKeepFade(s.fadeFrom + (s.fadeTo - s.fadeFrom) * (s.fadeElapsed / s.fadeLength));
                }
            }
            if (_blendFromSnapshot && (_fadeInState is null || !_fadeInState.enabled || !_fadeInState.fading))
            {
                _blendFromSnapshot = false;
                _fadeInState = null;
            }
        }

        private void Evaluate()
        {
            // Binds on first use and again whenever the clip's version has changed. This must come
            // before the slot count is read and before any ref into _pose is taken, as binding can
            // add slots and replace the array.
            foreach (var s in _states)
                if (s.enabled && s.boundVersion != s.clip.version) Bind(s);
            int slots = _targets.Count;
            for (int i = 0; i < slots; i++)
            {
                ref var p = ref _pose[i];
                p.pos = Vector3.Zero;
                p.posW = 0f;
                p.rot = Vector4.Zero;
                p.rotW = 0f;
                p.scale = Vector3.Zero;
                p.scaleW = 0f;
            }

            bool any = false;
            foreach (var s in _states)
            {
                float w = s.weight;
                if (!s.enabled || w <= 0f) continue;
                float t = s.sampleTime;
                bool smooth = s.clip.smooth;
                var curves = s.clip.curves;
                for (int ci = 0; ci < s.slots.Length; ci++)
                {
                    int slot = s.slots[ci];
                    var target = _targets[slot];
                    if (target is null || target.destroyed) continue;
                    var c = curves[ci];
                    ref var p = ref _pose[slot];
                    if (c.position.count > 0)
                    {
                        p.pos += TransformCurve.Sample(c.position, t, smooth) * w;
                        p.posW += w;
                    }
                    if (c.rotation.count > 0)
                    {
                        var q = TransformCurve.Sample(c.rotation, t, smooth);
                        var v = new Vector4(q.X, q.Y, q.Z, q.W);
                        // q and -q are the same rotation. Turning the sample to the side of the
                        // running sum keeps two near-equal poses from cancelling out.
                        if (Vector4.Dot(p.rot, v) < 0f) v = -v;
                        p.rot += v * w;
                        p.rotW += w;
                    }
                    if (c.scale.count > 0)
                    {
                        p.scale += TransformCurve.Sample(c.scale, t, smooth) * w;
                        p.scaleW += w;
                    }
                    any = true;
                }
            }
            // With nothing sampled, the transforms keep the pose they have.
            if (!any) return;

            for (int i = 0; i < slots; i++)
            {
                var target = _targets[i];
                if (target is null || target.destroyed) continue;
                ref var p = ref _pose[i];
                if (p.posW > 0f)
                {
                    // With weights 0.25 and 0.5 during a cross-fade, the snapshot supplies the
                    // missing 0.25. Otherwise the sum is divided by its weight, so a lone clip at
                    // 0.75 still gives its full pose and two clips at 1 give their average.
                    var v = _blendFromSnapshot && p.posW < 1f ? p.pos + p.basePos * (1f - p.posW) : p.pos / p.posW;
                    if (target.localPosition != v) target.localPosition = v;
                }
                if (p.rotW > 0f)
                {
                    var r = p.rot;
                    if (_blendFromSnapshot && p.rotW < 1f)
                    {
                        var b = new Vector4(p.baseRot.X, p.baseRot.Y, p.baseRot.Z, p.baseRot.W);
                        if (Vector4.Dot(r, b) < 0f) b = -b;
                        r += b * (1f - p.rotW);
                    }
                    float len = r.Length();
                    // Rotations that cancel out leave no direction to normalise, so the old
                    // rotation stays. Normalising also makes a division by rotW needless.
                    if (len > 1e-9f)
                    {
                        r /= len;
                        var q = new Quaternion(r.X, r.Y, r.Z, r.W);
                        if (target.localRotation != q) target.localRotation = q;
                    }
                }
                if (p.scaleW > 0f)
                {
                    var v = _blendFromSnapshot && p.scaleW < 1f ? p.scale + p.baseScale * (1f - p.scaleW) : p.scale / p.scaleW;
                    if (target.localScale != v) target.localScale = v;
                }
            }
        }

        private void TakeSnapshot()
        {
            // The base pose is stored per slot, so the clip about to fade in needs its slots
            // first.
            foreach (var s in _states)
                if (s.enabled && s.boundVersion != s.clip.version) Bind(s);
            for (int i = 0; i < _targets.Count; i++)
            {
                var t = _targets[i];
                if (t is null || t.destroyed) continue;
                _pose[i].basePos = t.localPosition;
                _pose[i].baseRot = t.localRotation;
                _pose[i].baseScale = t.localScale;
            }
        }

        /// <summary>
        /// Makes s.slots parallel to the clip's curves: slots[i] is the slot of curves[i], which
        /// Evaluate relies on.
        /// </summary>
        private void Bind(AnimationState s)
        {
            var curves = s.clip.curves;
            if (s.slots.Length != curves.Count) s.slots = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++) s.slots[i] = SlotFor(curves[i].path, s.clip);
            s.boundVersion = s.clip.version;
        }

        private int SlotFor(string path, AnimationClip forClip)
        {
            // A path is looked up once per player. A failed look-up is kept as well, so its
            // warning appears once and later frames skip the slot.
            if (_slotByPath.TryGetValue(path, out int slot)) return slot;
            var target = path.Length == 0 ? transform : transform.Find(path);
            if (target is null) Debug.LogWarning($"Animation on '{name}': clip '{forClip.name}' animates '{path}', which is not under it");
            slot = _targets.Count;
            _targets.Add(target);
            _slotByPath[path] = slot;
            // Slot 0 gives a length of 8; slot 8 no longer fits and gives (8 + 1) * 2 = 18.
            if (_pose.Length <= slot) Array.Resize(ref _pose, Math.Max(8, (slot + 1) * 2));
            // A transform bound in mid-fade blends from where it stands, not from the origin.
            if (target is not null)
            {
                _pose[slot].basePos = target.localPosition;
                _pose[slot].baseRot = target.localRotation;
                _pose[slot].baseScale = target.localScale;
            }
            return slot;
        }

        // ---- look-ups ----

        private AnimationState? FindState(string animation)
        {
            foreach (var s in _states)
                if (s.name == animation) return s;
            // The default clip may have no state yet, or one under another name: with clip 'Run'
            // added as 'Sprint', asking for 'Run' finds the 'Sprint' state.
            if (clip is not null && clip.name == animation) return DefaultState();
            return null;
        }

        /// <summary>
        /// Creates the state on demand, because the clip field can be assigned at any time without
        /// AddClip. Even a look-up by name can therefore add a state.
        /// </summary>
        private AnimationState? DefaultState()
        {
            if (clip is null) return null;
            foreach (var s in _states)
                if (ReferenceEquals(s.clip, clip)) return s;
            var state = new AnimationState(this, clip, clip.name);
            _states.Add(state);
            return state;
        }

        private bool PlayState(AnimationState s)
        {
            foreach (var other in _states)
                if (!ReferenceEquals(other, s) && other.enabled) other.StopInternal();
            // The time is not touched, which is what lets a clip already playing carry on. With
            // the snapshot dropped below, the pose switches without a blend.
            s.enabled = true;
            s.weight = 1f;
            _blendFromSnapshot = false;
            _fadeInState = null;
            return true;
        }

        // ---- events ----

        private void FireEvents(AnimationState s, float prev, float next, bool inclusive, WrapMode wrap)
        {
            // Events fire only while time moves forward. A clock that stands still fires just
            // those at its exact time, and only when inclusive.
            if (next < prev || (next == prev && !inclusive)) return;
            var evs = s.clip.events;
            float len = s.clip.length;
            if ((wrap == WrapMode.Loop || wrap == WrapMode.PingPong) && len > 0f)
            {
                // The clock is not wrapped, so whole lengths number the passes. With a 2 s loop
                // going from 3.5 to 4.5, passes 1 and 2 are tried, and an event at 0.25 fires
                // once, at 4.25.
                int first = (int)MathF.Floor(prev / len);
                int last = (int)MathF.Floor(next / len);
                // After a long burst the earliest passes are dropped and the latest are kept.
                if (last - first > MaxPassesPerFrame) first = last - MaxPassesPerFrame;
                for (int k = first; k <= last; k++)
                {
                    // Odd ping-pong passes run from end to start, so the list is read from its end
                    // to keep a list in ascending time firing in order.
                    bool backward = wrap == WrapMode.PingPong && (k & 1) == 1;
                    float start = k * len;
                    for (int j = 0; j < evs.Count; j++)
                    {
                        var e = evs[backward ? evs.Count - 1 - j : j];
                        // At a ping-pong turn an event on the turning point belongs to one pass only.
                        if (wrap == WrapMode.PingPong && k > 0 && (backward ? e.time >= len : e.time <= 0f)) continue;
                        // Puts the event on the unwrapped clock. In a 2 s ping-pong, an event at
                        // 0.5 falls at 0.5, then at 2 + 1.5 = 3.5, then at 4.5.
                        float at = start + (backward ? len - e.time : e.time);
                        if (!Passes(at, prev, next, inclusive)) continue;
                        if (!Dispatch(s, e)) return;
                    }
                }
            }
            else
            {
                // Without looping the clock passes each event once. A looping clip of zero length
                // also comes here, which avoids dividing by it.
                for (int j = 0; j < evs.Count; j++)
                {
                    var e = evs[j];
                    if (!Passes(e.time, prev, next, inclusive)) continue;
                    if (!Dispatch(s, e)) return;
                }
            }
        }

        /// <summary>
        /// The start of a step is left out and its end included, so an event on the border of two
        /// steps fires once: at 0.1 it belongs to the step 0 to 0.1, not to 0.1 to 0.2. Inclusive
        /// adds the start, for an event at 0 when a clip begins.
        /// </summary>
        private static bool Passes(float at, float prev, float next, bool inclusive)
            => (at > prev || (inclusive && at >= prev)) && at <= next;

        /// <summary>Sends the event; false when the handler stopped the state, moved its time or turned the player off.</summary>
        private bool Dispatch(AnimationState s, AnimationEvent e)
        {
            SendEvent(e);
            // On false the caller drops the step's remaining events, as they were worked out from
            // a time or state that no longer holds.
            return !destroyed && isActiveAndEnabled && s.enabled && !s.hold;
        }

        private void SendEvent(AnimationEvent e)
        {
            var list = _dispatchDepth == 0 ? _receivers : new List<Behaviour>();
            _dispatchDepth++;
            try
            {
                gameObject.GetComponents(list);
                bool any = false;
                for (int i = 0; i < list.Count; i++)
                {
                    var b = list[i];
                    // Skips this player itself, and any behaviour that an earlier receiver of the
                    // same event destroyed.
                    if (ReferenceEquals(b, this) || b.destroyed) continue;
                    any |= Call(b, e);
                }
                // The mark is on the event, not the player, so the warning comes once however
                // often the event fires.
                if (!any && !e.reportedNoReceiver)
                {
                    e.reportedNoReceiver = true;
                    Debug.LogWarning($"AnimationEvent '{e.functionName}' at {e.time:0.###} s has no receiver on '{gameObject.name}'");
                }
            }
            finally
            {
                // Runs on exceptions too: the depth must return to zero for the shared list to be
                // used again, and clearing the list keeps it from holding on to behaviours.
                _dispatchDepth--;
                list.Clear();
            }
        }

        private static bool Call(Behaviour b, AnimationEvent e)
        {
            var type = b.GetType();
            // A method with one parameter is preferred over one of the same name with none.
            var m = MethodCaller.Find(type, e.functionName, 1) ?? MethodCaller.Find(type, e.functionName, 0);
            if (m is null) return false;
            object?[]? args = null;
            var ps = m.GetParameters();
            if (ps.Length == 1)
            {
                var pt = ps[0].ParameterType;
                object? arg;
                // The parameter's type picks which of the event's values is passed; a bool is true
                // for any non-zero intParameter, and a type that can hold the event gets the event
                // itself.
                if (pt == typeof(string)) arg = e.stringParameter;
                else if (pt == typeof(float)) arg = e.floatParameter;
                else if (pt == typeof(int)) arg = e.intParameter;
                else if (pt == typeof(double)) arg = (double)e.floatParameter;
                else if (pt == typeof(bool)) arg = e.intParameter != 0;
                else if (pt.IsAssignableFrom(typeof(AnimationEvent))) arg = e;
                else
                {
                    Debug.LogError($"AnimationEvent '{e.functionName}' cannot pass a {pt.Name} to {type.Name}");
                    // A receiver was found, though it cannot be called, so true keeps the
                    // no-receiver warning from following this error.
                    return true;
                }
                args = new[] { arg };
            }
            try
            {
                m.Invoke(b, args);
            }
            catch (TargetInvocationException x)
            {
                // Reflection wraps what the handler threw; the inner exception is the one
                // reported. It is caught here, so the remaining receivers still get the event.
                World.ReportScriptException(x.InnerException ?? x, b);
            }
            return true;
        }
    }
}
