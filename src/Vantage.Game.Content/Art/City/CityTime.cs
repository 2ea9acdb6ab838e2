namespace Vantage.Game.Content.Art.City
{
    /// <summary>The hour a set is built for: it chooses lit windows, glowing lamps and the sky.</summary>
    public enum CityTime
    {
        Day,
        /// <summary>Low orange sun, the first windows and lamps coming on.</summary>
        Dusk,
        Night,
    }
}
