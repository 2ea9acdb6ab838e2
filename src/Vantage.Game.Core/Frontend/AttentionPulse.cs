using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>A gentle beat of the object's size that draws the eye; it stops at the object's own size when switched off.</summary>
    public class AttentionPulse : Behaviour
    {
        public float amount = 0.06f;
        public float period = 0.9f;

        [NonSerialized] private float _t;

        public override void OnEnable() => _t = 0f;

        public override void Update()
        {
            _t += Time.unscaledDeltaTime;
            float s = 1f + amount * 0.5f * (1f - MathF.Cos(_t / period * MathF.PI * 2f));
            transform.localScale = new Vector3(s, s, 1f);
        }

        public override void OnDisable() => transform.localScale = Vector3.One;

        /// <summary>Starts the beat again from the object's own size.</summary>
        public void Play()
        {
            enabled = true;
            _t = 0f;
        }
    }
}
