namespace Vantage.Engine
{
    /// <summary>
    /// How a filled image shows its fill amount. Origins (<c>fillOrigin</c>): Horizontal 0 left,
    /// 1 right; Vertical 0 bottom, 1 top; Radial90 0 bottom left, 1 top left, 2 top right,
    /// 3 bottom right; Radial180 and Radial360 0 bottom, 1 left (Radial360: right), 2 top,
    /// 3 right (Radial360: left).
    /// </summary>
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
}
