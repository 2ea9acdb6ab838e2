using Vantage.Engine;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// The ground of one place: what its squares are paved with, what lies round the blocks
    /// where nothing is built, and what a walled yard or a works floor is (the ground a level
    /// lays with its own colour).
    /// </summary>
    public readonly record struct GroundStyle(GroundSurface square, Color squareColour, GroundSurface floor, Color floorColour, GroundSurface yard)
    {
        /// <summary>Warm flagstones on the squares, worn concrete round the blocks.</summary>
        public static GroundStyle Town => new(GroundSurface.Flagstone, CityColors.PlazaLight, GroundSurface.Concrete, CityColors.Ground, GroundSurface.Concrete);
    }
}
