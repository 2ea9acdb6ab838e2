namespace Vantage.Game.Content.Art.City
{
    /// <summary>The surface tags the rifle's impacts read: which dust, sparks or splinters a hit throws.</summary>
    public static class SurfaceTags
    {
        /// <summary>Concrete, brick, asphalt and paving.</summary>
        public const string Stone = "Stone";

        /// <summary>Cars, lamp posts, railings, gates, tanks.</summary>
        public const string Metal = "Metal";

        /// <summary>Benches, stalls, crates, doors.</summary>
        public const string Wood = "Wood";

        /// <summary>Glazed towers, shop windows, the bus shelter.</summary>
        public const string Glass = "Glass";

        /// <summary>Lawns, flower beds, bare ground.</summary>
        public const string Dirt = "Dirt";
    }
}
