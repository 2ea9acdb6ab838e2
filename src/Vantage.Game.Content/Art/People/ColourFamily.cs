namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// The colour names a player would use to tell people apart through the scope ("the man in
    /// blue", "red hair"). Two colours of one family count as the same marking.
    /// </summary>
    public enum ColourFamily
    {
        Black,
        Grey,
        White,
        Red,
        Orange,
        Yellow,
        Green,
        Blue,
        Purple,
        Pink,
        Brown,
        Beige,
    }
}
