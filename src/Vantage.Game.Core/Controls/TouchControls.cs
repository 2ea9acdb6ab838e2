using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>The touch controls put into the HUD: the look surface, the scope overlay and the zoom slider.</summary>
    public sealed class TouchControls
    {
        public ZebFPSTouchesHandler lookSurface = null!;
        public GameObject scopeOverlay = null!;
        public SliderController slider = null!;
    }
}
