namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// The surface tags the city's colliders carry, so a bullet throws dust, sparks or
    /// splinters as the thing it hits is made of. The values are the rifle's own tags.
    /// </summary>
    public static class SurfaceTags
    {
        /// <summary>Concrete, brick, asphalt and paving.</summary>
        public const string Stone = Kit.SurfaceTags.Stone;

        /// <summary>Cars, lamp posts, railings, gates, tanks.</summary>
        public const string Metal = Kit.SurfaceTags.Metal;

        /// <summary>Benches, stalls, trees, doors.</summary>
        public const string Wood = Kit.SurfaceTags.Wood;

        /// <summary>Glazed towers, shop windows, the bus shelter.</summary>
        public const string Glass = Kit.SurfaceTags.Glass;

        /// <summary>Lawns, flower beds, bare ground.</summary>
        public const string Dirt = Kit.SurfaceTags.Dirt;
    }
}
