using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>On a panel or popup of the menu: Esc, pressed while it is the one on top, does what its close control does.</summary>
    public class EscapeCloses : Behaviour
    {
        /// <summary>What the panel's own close or back control does.</summary>
        [NonSerialized] public Action? close;

        public override void OnEnable() => EscapeKey.Listen(this);

        public override void OnDisable() => EscapeKey.Ignore(this);

        public override void Update()
        {
            if (close != null && EscapeKey.Take(this)) close();
        }
    }
}
