using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>A bar that grows from nothing to full width in one second of game time and stays full.</summary>
    public class Filler : Behaviour
    {
        public float i;

        public override void OnEnable()
        {
            i = 0f;
            transform.localScale = new Vector3(0f, 1f, 1f);
        }

        public override void Update()
        {
            i = Math.Min(i + Time.deltaTime, 1f);
            transform.localScale = new Vector3(i, 1f, 1f);
        }
    }
}
