using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// A small dot at the centre of the unzoomed view, where a shot goes (a desktop setting, on
    /// by default). It hides while the scope is up, which has its own reticle.
    /// </summary>
    public class AimDot : Behaviour
    {
        /// <summary>The dot's own object, a child of this one.</summary>
        public GameObject? mark;

        public override void Update()
        {
            if (mark == null) return;
            bool show = DesktopSettings.aimDot && !InputControl.zooming_now;
            if (mark.activeSelf != show) mark.SetActive(show);
        }
    }
}
