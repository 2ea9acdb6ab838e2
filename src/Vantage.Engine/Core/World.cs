/*
 * Decides when script hooks run, and shields the engine from exceptions thrown in them. A change
 * of activity goes through RefreshActivation and Propagate to Awaken, and from there Enable puts a
 * behaviour in the live list and the start queue. RunStarts must then mark it started before
 * RunPhase will call it. Disabling leaves a null hole in the live list, which Compact closes
 * later, so Compact must run between phases and not inside one. Destruction is queued by
 * ScheduleDestroy and carried out by RunDestroys.
 */
using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// The registry of live objects and behaviours and the rules of their lifecycle. Adds and
    /// removals made while a phase iterates are seen by the next phase, never by the running one.
    /// </summary>
    internal static class World
    {
        /// <summary>
        /// In update order, with null where a behaviour was disabled. A live behaviour's liveIndex
        /// is its slot here, so code that moves entries must rewrite it.
        /// </summary>
        private static readonly List<Behaviour?> _live = new();
        /// <summary>
        /// May hold the same behaviour twice, when it is enabled, disabled and enabled again before
        /// RunStarts; the started flag makes the second entry harmless.
        /// </summary>
        private static readonly List<Behaviour> _startQueue = new();
        private static readonly List<(EngineObject obj, double due)> _delayedDestroys = new();
        private static readonly List<EngineObject> _pendingDestroys = new();
        private static int _liveHoles;
        private static Exception? _firstException;

        static World() { EngineReset.Register(Reset); }

        /// <summary>When set (tests), the first script exception of a frame is thrown again at its end.</summary>
        public static bool RethrowScriptExceptions { get; set; }

        public static void Register(GameObject go, Scene? into = null)
        {
            // A new object enters as a scene root; OnReparented takes it off the root list once it
            // gets a parent.
            var scene = into ?? SceneManager.sceneForNewObjects;
            go.scene = scene;
            scene.AddRoot(go);
        }

        public static IEnumerable<GameObject> AllObjects()
        {
            foreach (var scene in SceneManager.LoadedScenes())
                foreach (var go in scene.EnumerateAll())
                    yield return go;
        }

        public static void OnReparented(GameObject go)
        {
            var scene = go.scene;
            // An object without a scene is left alone entirely, so its activation is not refreshed
            // here either.
            if (scene is null) return;
            if (go.transform.parent is null) scene.AddRoot(go);
            else
            {
                scene.RemoveRoot(go);
                var parentScene = go.transform.parent.gameObject.scene;
                if (parentScene is not null && parentScene != scene) MoveSubtree(go, parentScene);
            }
            RefreshActivation(go);
        }

        /// <summary>
        /// Changes only the scene field of the object and its descendants. Root lists are the
        /// caller's business, and OnReparented has already removed the old root entry.
        /// </summary>
        internal static void MoveSubtree(GameObject go, Scene scene)
        {
            go.scene = scene;
            foreach (var c in go.transform.children) MoveSubtree(c.gameObject, scene);
        }

        /// <summary>Recomputes activity under <paramref name="go"/> and runs the hooks of what changed.</summary>
        public static void RefreshActivation(GameObject go)
        {
            var parent = go.transform.parent;
            // Trusts the parent's cached state instead of walking up, so the parent's cache must
            // be current before its child is refreshed.
            bool parentActive = parent is null || parent.gameObject.activeInHierarchyCache;
            Propagate(go, parentActive);
        }

        private static void Propagate(GameObject go, bool parentActive)
        {
            if (go.destroyed) return;
            // An object is active only if it and its whole parent chain are: activeSelf true under
            // an inactive parent gives false.
            bool now = parentActive && go.activeSelf;
            bool was = go.activeInHierarchyCache;
            if (now != was)
            {
                // Stored before the hooks run, so a nested refresh from inside a hook compares
                // against the new state and does not repeat the same transition.
                go.activeInHierarchyCache = now;
                if (now)
                {
                    foreach (var c in go.components.ToArray())
                    {
                        if (c.destroyed) continue;
                        Awaken(c);
                        // A hook may have deactivated this object. The nested refresh has then
                        // dealt with the subtree, so going on would wake components of an inactive
                        // object.
                        if (!go.activeInHierarchyCache) return;
                    }
                }
                else
                {
                    foreach (var c in go.components.ToArray())
                        if (c is Behaviour b && !c.destroyed && b.isLive) Disable(b, stopRoutines: true);
                }
            }
            // Runs even when this object did not change. It reads the cache again instead of using
            // now, because the hooks above may have changed it, and copies the list because they
            // may also reparent children.
            foreach (var child in go.transform.children.ToArray())
                Propagate(child.gameObject, go.activeInHierarchyCache);
        }

        /// <summary>Awake once, then OnEnable when enabled, for a component of an active object.</summary>
        public static void Awaken(Component c)
        {
            if (!c.internalAwoken)
            {
                // Both flags are set before their hook, so a nested call cannot run it twice. An
                // Awake that throws is not retried, and OnEnable can still follow.
                c.internalAwoken = true;
                c.InternalAwake();
            }
            if (c is Behaviour b)
            {
                if (!b.awoken)
                {
                    b.awoken = true;
                    Guard(b, static x => x.Awake());
                    // Awake may destroy its own behaviour or deactivate the object; OnEnable must
                    // not follow then.
                    if (b.destroyed || !b.gameObject.activeInHierarchy) return;
                }
                if (b.enabled && !b.isLive) Enable(b);
            }
        }

        public static void Enable(Behaviour b)
        {
            if (b.isLive) return;
            b.isLive = true;
            // The count before Add is the slot the behaviour is about to take.
            b.liveIndex = _live.Count;
            _live.Add(b);
            if (!b.started) _startQueue.Add(b);
            // Called after all bookkeeping, so an OnEnable that disables its own behaviour finds a
            // valid slot to clear.
            Guard(b, static x => x.OnEnable());
        }

        public static void Disable(Behaviour b, bool stopRoutines)
        {
            if (!b.isLive) return;
            b.isLive = false;
            // The identity check covers an index that no longer matches the list, for instance
            // after Reset has emptied it.
            if (b.liveIndex >= 0 && b.liveIndex < _live.Count && ReferenceEquals(_live[b.liveIndex], b))
            {
                // The slot is emptied, not removed, so the other indexes stay valid and a running
                // phase does not skip a neighbour.
                _live[b.liveIndex] = null;
                _liveHoles++;
            }
            b.liveIndex = -1;
            if (stopRoutines) Routines.OwnerGone(b, destroyedToo: false);
            Guard(b, static x => x.OnDisable());
        }

        /// <summary>
        /// Keeps one failing hook from ending the phase for the behaviours after it.
        /// </summary>
        private static void Guard(Behaviour b, Action<Behaviour> hook)
        {
            try
            {
                hook(b);
            }
            catch (Exception e)
            {
                ReportScriptException(e, b);
            }
        }

        public static void ReportScriptException(Exception e, Component? source)
        {
            Debug.LogError($"{e.GetType().Name} in {source?.GetType().Name ?? "engine"} on '{source?.name}': {e.Message}\n{e.StackTrace}");
            // Only the first exception is kept, as later ones are often its consequences; each one
            // is still logged above.
            _firstException ??= e;
        }

        public static void ThrowPendingException()
        {
            var e = _firstException;
            // Cleared even when nothing is thrown, so an exception is not carried over into a
            // later frame.
            _firstException = null;
            if (e is not null && RethrowScriptExceptions)
                throw new InvalidOperationException($"script exception during the frame: {e.Message}", e);
        }

        // ---- the phases of a frame ----

        public static void RunStarts()
        {
            if (_startQueue.Count == 0) return;
            // Works on a copy with the queue already emptied, so behaviours enabled by a Start
            // hook wait for the next call.
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var b in batch)
            {
                if (b.started || b.destroyed) continue;
                if (!b.isLive)
                {
                    // Disabled before its Start could run, so it leaves the queue. Because started
                    // is still false, Enable will queue it again.
                    continue;
                }
                b.started = true;
                Guard(b, static x => x.Start());
            }
        }

        public static void RunFixedUpdate() => RunPhase(static b => b.FixedUpdate());

        public static void RunUpdate() => RunPhase(static b => b.Update());

        public static void RunLateUpdate() => RunPhase(static b => b.LateUpdate());

        private static void RunPhase(Action<Behaviour> hook)
        {
            // The count is fixed up front, so behaviours enabled during the pass lie beyond n and
            // wait. One disabled by an earlier hook in the pass is skipped at once.
            int n = _live.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _live[i];
                // A behaviour enabled after RunStarts gets no phase calls until a later RunStarts
                // has run its Start.
                if (b is null || !b.isLive || !b.started) continue;
                Guard(b, hook);
            }
        }

        /// <summary>Behaviours that are enabled and active, in update order (for systems and quit).</summary>
        public static IEnumerable<Behaviour> LiveBehaviours()
        {
            int n = _live.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _live[i];
                if (b is not null && b.isLive) yield return b;
            }
        }

        public static void RunApplicationQuit()
        {
            foreach (var b in LiveBehaviours()) Guard(b, static x => x.OnApplicationQuit());
        }

        public static void Compact()
        {
            if (_liveHoles == 0) return;
            int w = 0;
            // The write index never passes the read index, so update order is kept. For [A, null,
            // B, null, C], B moves to 1, C to 2, and the last two slots are cut.
            for (int r = 0; r < _live.Count; r++)
            {
                var b = _live[r];
                if (b is null) continue;
                b.liveIndex = w;
                _live[w++] = b;
            }
            _live.RemoveRange(w, _live.Count - w);
            _liveHoles = 0;
        }

        // ---- destruction ----

        public static void ScheduleDestroy(EngineObject obj, float delay)
        {
            // Due times use scaled game time, so a time scale of 0 holds them: a delay of 0.5 at
            // time 10 is due at 10.5. Zero or negative delays wait for the next RunDestroys.
            if (delay > 0f) _delayedDestroys.Add((obj, (double)Time.time + delay));
            else _pendingDestroys.Add(obj);
        }

        public static void RunDestroys()
        {
            // Goes backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due) = _delayedDestroys[i];
                if (obj.destroyed) { _delayedDestroys.RemoveAt(i); continue; }
                if (Time.time + 1e-6 >= due)
                {
                    _delayedDestroys.RemoveAt(i);
                    _pendingDestroys.Add(obj);
                }
            }
            // Repeats because OnDisable and OnDestroy hooks may schedule more objects, which are
            // then destroyed in the same call.
            while (_pendingDestroys.Count > 0)
            {
                var batch = _pendingDestroys.ToArray();
                _pendingDestroys.Clear();
                foreach (var o in batch)
                    if (!o.destroyed) DestroyNow(o);
            }
        }

        public static void DestroyNow(EngineObject obj)
        {
            switch (obj)
            {
                case GameObject go:
                    DestroyGameObject(go);
                    break;
                case Transform t:
                    Debug.LogError($"Destroying the transform of '{t.name}' is not allowed; destroy its object instead");
                    break;
                case Component c:
                    DestroyComponent(c, detach: true);
                    break;
            }
        }

        private static void DestroyGameObject(GameObject go)
        {
            // Disable the subtree first, as a deactivation would, then tear it down.
            if (go.activeInHierarchyCache) DisableSubtree(go);
            // Only the parent's list is changed. The transform still points to its parent, so
            // OnDestroy hooks can read a world pose through it.
            go.transform.parent?.children.Remove(go.transform);
            go.scene?.RemoveRoot(go);
            TearDown(go);
        }

        private static void DisableSubtree(GameObject go)
        {
            // Together with the walk below, this runs OnDisable throughout the subtree before the
            // first OnDestroy, parents before children.
            foreach (var c in go.components.ToArray())
                if (c is Behaviour b && b.isLive) Disable(b, stopRoutines: true);
            foreach (var child in go.transform.children.ToArray()) DisableSubtree(child.gameObject);
        }

        private static void TearDown(GameObject go)
        {
            // Children go first, so a parent's OnDestroy runs after those of its descendants. The
            // object's own destroyed flag is set only at the end.
            foreach (var child in go.transform.children.ToArray()) TearDown(child.gameObject);
            foreach (var c in go.components.ToArray()) DestroyComponent(c, detach: false);
            go.activeInHierarchyCache = false;
            go.destroyed = true;
        }

        private static void DestroyComponent(Component c, bool detach)
        {
            if (c.destroyed) return;
            if (c is Behaviour b)
            {
                if (b.isLive) Disable(b, stopRoutines: true);
                Routines.OwnerGone(b, destroyedToo: true);
                // A behaviour whose Awake never ran, because its object was never active, gets no
                // OnDestroy.
                if (b.awoken) Guard(b, static x => x.OnDestroy());
            }
            c.InternalDestroy();
            c.destroyed = true;
            // Skipped during a full teardown, where the object goes away together with its
            // component list.
            if (detach && c is not Transform) c.gameObject.components.Remove(c);
        }

        public static void Reset()
        {
            // Drops everything without running hooks. Behaviours keep their own flags and indexes,
            // and RethrowScriptExceptions keeps its value.
            _live.Clear();
            _startQueue.Clear();
            _delayedDestroys.Clear();
            _pendingDestroys.Clear();
            _liveHoles = 0;
            _firstException = null;
        }
    }
}
