namespace Vantage.Game.Content.Audio
{
    /// <summary>What a level's surroundings sound like: where the player stands and what lies around him.</summary>
    public enum AmbiencePlace
    {
        /// <summary>The menu's view of the city from afar.</summary>
        Skyline = 0,
        Plaza,
        Street,
        Park,
        Market,
        Rooftop,
        Highway,
        Stadium,
        Alley,
        Yard,
        Harbour,
        Construction,
    }
}
