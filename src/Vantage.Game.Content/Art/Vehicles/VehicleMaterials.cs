using Vantage.Engine;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>
    /// The two materials every vehicle shares: colour lives in the vertices, so a street full
    /// of cars, a helicopter and the pointer draw with the same pair.
    /// </summary>
    public static class VehicleMaterials
    {
        private static Material? _solid;
        private static Material? _glow;

        /// <summary>Lit paint, glass, rubber and chrome.</summary>
        public static Material Solid => _solid ??= new Material("Standard") { name = "Vehicle Solid", color = Color.white };

        /// <summary>Lamps and the pointer: they keep their colour whatever the light.</summary>
        public static Material Glow => _glow ??= new Material("Unlit/Color") { name = "Vehicle Glow", color = Color.white, unlit = true };
    }
}
