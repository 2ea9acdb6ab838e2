namespace Vantage.Engine
{
    /// <summary>Italic styles draw upright: the desktop font set has no oblique face loaded.</summary>
    public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
}
