namespace Vantage.Game.Content.Art.City
{
    /// <summary>What a piece of ground is made of; the host draws each one's grain.</summary>
    public enum GroundSurface
    {
        None = 0,
        /// <summary>Small square slabs, as on a pavement.</summary>
        Paving = 1,
        /// <summary>Large flagstones laid in offset rows, as on a square.</summary>
        Flagstone = 2,
        Asphalt = 3,
        Grass = 4,
        Gravel = 5,
        /// <summary>Poured slabs with seams and stains: yards, decks, roofs.</summary>
        Concrete = 6,
        Water = 7,
        /// <summary>Small rounded setts, as in an old market street.</summary>
        Cobbles = 8,
    }
}
