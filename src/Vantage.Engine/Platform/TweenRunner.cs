using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// Carries the tweens of its object, so that they stop with the object's activity and die
    /// with it. Added by <see cref="Tween"/>; a copy of the object starts with none.
    /// </summary>
    internal sealed class TweenRunner : Behaviour
    {
        [NonSerialized] private readonly List<Tween> _tweens = new();

        public static TweenRunner For(GameObject go) => go.GetComponent<TweenRunner>() ?? go.AddComponent<TweenRunner>();

        public void Add(Tween t)
        {
            _tweens.Add(t);
            if (t.delay <= 0f) Begin(t);
        }

        public int CancelAll()
        {
            int n = 0;
            foreach (var t in _tweens)
            {
                if (t.isDone) continue;
                t.Cancel();
                n++;
            }
            return n;
        }

        public override void Update()
        {
            int frame = Time.frameCount;
            int n = _tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = _tweens[i];
                // A tween made earlier in this frame counts from the next one, wherever in the frame it was made.
                if (t.isDone || t.createdFrame == frame) continue;
                t.clock += t.ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
                if (!t.started)
                {
                    if (t.clock + 1e-5 < t.delay) continue;
                    Begin(t);
                }
                if (t.Step() && t.onComplete is not null)
                {
                    try
                    {
                        t.onComplete();
                    }
                    catch (Exception e)
                    {
                        World.ReportScriptException(e, this);
                    }
                }
            }
            _tweens.RemoveAll(static t => t.isDone);
        }

        private void Begin(Tween t)
        {
            foreach (var other in _tweens)
                if (!ReferenceEquals(other, t) && other.started && !other.isDone && other.kind == t.kind) other.End();
            t.Begin();
        }

        public override void OnDestroy() => CancelAll();

        internal override void InternalDestroy() => CancelAll();
    }
}
