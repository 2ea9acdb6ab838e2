namespace Vantage.Engine
{
    /// <summary>The width of one line of text at a font size, in the same units as the size.</summary>
    public delegate float TextWidthFunc(string text, int fontSize, bool bold);
}
