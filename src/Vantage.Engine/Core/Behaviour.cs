/*
 * Forwards a script's requests to the World, Routines and MethodCaller helpers and keeps little
 * state of its own. The enabled setter stores the switch and tells World only when the object can
 * react to it. Starting, stopping and delayed calls pass this behaviour along as owner, so
 * routines and calls belong to the component that asked for them.
 */
using System;
using System.Collections;

namespace Vantage.Engine
{
    /// <summary>
    /// A component with an enabled switch and the lifecycle hooks the engine calls. Awake runs
    /// once, when the object is first active; OnEnable/OnDisable on every switch of the
    /// component or of the object's activity; Start once before the first Update.
    /// </summary>
    public abstract class Behaviour : Component
    {
        private bool _enabled = true;
        /// <summary>
        /// Awake, start and live state belong to one run of one instance, so all four fields are
        /// NonSerialized and Cloner gives a copy their initial values, while _enabled is copied.
        /// </summary>
        [NonSerialized] internal bool awoken;
        [NonSerialized] internal bool started;
        [NonSerialized] internal bool isLive;
        [NonSerialized] internal int liveIndex = -1;

        public bool enabled
        {
            get => _enabled;
            set
            {
                if (_enabled == value) return;
                _enabled = value;
                // Before Awake, on an inactive object or after destruction only the flag changes.
                // Otherwise World is told, and disabling passes stopRoutines: false, unlike a
                // request to end the routines too.
                if (destroyed || !awoken || !gameObject.activeInHierarchy) return;
                if (value) World.Enable(this);
                else World.Disable(this, stopRoutines: false);
            }
        }

        public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

        public virtual void Awake() { }
        public virtual void OnEnable() { }
        public virtual void Start() { }
        public virtual void FixedUpdate() { }
        public virtual void Update() { }
        public virtual void LateUpdate() { }
        public virtual void OnDisable() { }
        public virtual void OnDestroy() { }
        public virtual void OnCollisionEnter(Collision collision) { }
        public virtual void OnTriggerEnter(Collider other) { }
        public virtual void OnApplicationQuit() { }

        // ---- routines ----

        public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine, null);

        public Coroutine StartCoroutine(string methodName, object? value = null)
        {
            var routine = MethodCaller.CreateRoutine(this, methodName, value);
            if (routine is null)
            {
                // A wrong name is logged and yields a coroutine that is already done, so the
                // caller gets a usable object instead of null.
                Debug.LogError($"Coroutine '{methodName}' couldn't be started: no such method on {GetType().Name}");
                return Coroutine.Finished(this);
            }
            return Routines.Start(this, routine, methodName);
        }

        public void StopCoroutine(Coroutine? routine)
        {
            // A null routine, or one owned by another live behaviour, is ignored.
            if (routine is not null && routine.owner == this) Routines.Stop(routine);
        }

        public void StopCoroutine(string methodName) => Routines.StopByName(this, methodName);

        public void StopCoroutine(IEnumerator routine) => Routines.StopByEnumerator(this, routine);

        public void StopAllCoroutines() => Routines.StopAll(this);

        // ---- delayed calls ----

        public void Invoke(string methodName, float time) => Routines.Invoke(this, methodName, time, -1f);

        /// <summary>
        /// Shares its entry point with Invoke, which passes -1 where this passes the repeat rate.
        /// </summary>
        public void InvokeRepeating(string methodName, float time, float repeatRate) => Routines.Invoke(this, methodName, time, repeatRate);

        public void CancelInvoke() => Routines.CancelInvoke(this, null);

        public void CancelInvoke(string methodName) => Routines.CancelInvoke(this, methodName);

        public bool IsInvoking(string methodName) => Routines.IsInvoking(this, methodName);

        public bool IsInvoking() => Routines.IsInvoking(this, null);
    }
}
