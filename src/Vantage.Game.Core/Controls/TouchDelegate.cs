using System.Numerics;

namespace Vantage.Game.Core.Controls
{
    /// <summary>A touch event of the look surface and its relay: the pointer's screen position in pixels.</summary>
    public delegate void TouchDelegate(Vector2 touch);
}
