using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Swings its object slowly to and fro about the vertical axis, for the view behind the menus.</summary>
    public class SlowPan : Behaviour
    {
        public float baseYaw;
        public float pitch = 12f;
        public float swing = 18f;
        public float period = 60f;

        [NonSerialized] private float _t;

        public override void Update()
        {
            _t += Time.unscaledDeltaTime;
            float yaw = baseYaw + swing * MathF.Sin(_t / period * MathF.PI * 2f);
            transform.rotation = MathEx.Euler(pitch, yaw, 0f);
        }
    }
}
