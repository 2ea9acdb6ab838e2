namespace Vantage.Game.Content.Art.People
{
    /// <summary>How a top is cut: shapes in the top's own colour, so a crowd varies without a second colour on the body.</summary>
    public enum TopCut
    {
        Plain,
        Collar,
        Hood,
        Loose,
    }
}
