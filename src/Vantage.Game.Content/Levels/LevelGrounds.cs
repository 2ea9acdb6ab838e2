using Vantage.Engine;
using Vantage.Game.Content.Art.City;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// The ground of each level's place, so the squares of an old market, a bank street, an
    /// embassy and a prison are not all laid with the same stone.
    /// </summary>
    public static class LevelGrounds
    {
        private static readonly Color Warm = new(0.54f, 0.50f, 0.45f);
        private static readonly Color Pale = new(0.50f, 0.49f, 0.46f);
        private static readonly Color Granite = new(0.46f, 0.46f, 0.48f);
        private static readonly Color Setts = new(0.47f, 0.42f, 0.37f);
        private static readonly Color Yard = new(0.52f, 0.51f, 0.49f);
        private static readonly Color Shingle = new(0.54f, 0.50f, 0.44f);
        private static readonly Color Verge = new(0.33f, 0.43f, 0.25f);

        private static GroundStyle Square(GroundSurface s, Color c, GroundSurface floor = GroundSurface.Concrete, GroundSurface yard = GroundSurface.Concrete) =>
            new(s, c, floor, floor == GroundSurface.Grass ? Verge : CityColors.Ground, yard);

        private static readonly GroundStyle[] _byLevel =
        {
            Square(GroundSurface.Flagstone, Warm),                                  // 0 the old plaza
            Square(GroundSurface.Paving, CityColors.Paving),                        // 1 bus stop
            Square(GroundSurface.Gravel, Shingle, GroundSurface.Grass),             // 2 park
            Square(GroundSurface.Cobbles, Setts),                                   // 3 market street
            Square(GroundSurface.Gravel, Shingle, GroundSurface.Grass, GroundSurface.Gravel), // 4 villa gate
            Square(GroundSurface.Concrete, Yard),                                   // 5 rooftop
            Square(GroundSurface.Paving, CityColors.Paving, GroundSurface.Grass),   // 6 highway
            Square(GroundSurface.Concrete, Yard, GroundSurface.Grass),              // 7 helipad
            Square(GroundSurface.Paving, CityColors.Paving),                        // 8 rooftops
            Square(GroundSurface.Concrete, Pale),                                   // 9 stadium
            Square(GroundSurface.Cobbles, Setts),                                   // 10 back alley
            Square(GroundSurface.Concrete, Yard),                                   // 11 warehouse yard
            Square(GroundSurface.Flagstone, Pale),                                  // 12 avenue
            Square(GroundSurface.Flagstone, Granite),                               // 13 bank street
            Square(GroundSurface.Paving, Warm),                                     // 14 opposite roof
            Square(GroundSurface.Cobbles, Warm),                                    // 15 market square
            Square(GroundSurface.Paving, CityColors.Paving),                        // 16 crossroads
            Square(GroundSurface.Concrete, Yard),                                   // 17 parking deck
            Square(GroundSurface.Flagstone, Granite),                               // 18 office towers
            Square(GroundSurface.Paving, CityColors.Paving, GroundSurface.Grass),   // 19 highway bridge
            Square(GroundSurface.Gravel, Pale),                                     // 20 embassy courtyard
            Square(GroundSurface.Concrete, Yard),                                   // 21 police station
            Square(GroundSurface.Concrete, Yard, yard: GroundSurface.Water),        // 22 harbour: the floor the level lays is the sea
            Square(GroundSurface.Paving, Warm),                                     // 23 city blocks
            Square(GroundSurface.Concrete, Yard, yard: GroundSurface.Gravel),       // 24 construction site
            Square(GroundSurface.Flagstone, Pale),                                  // 25 hotel terrace
            Square(GroundSurface.Flagstone, Warm),                                  // 26 city hall
            Square(GroundSurface.Concrete, Pale),                                   // 27 stadium at night
            Square(GroundSurface.Concrete, Yard),                                   // 28 prison yard
            Square(GroundSurface.Flagstone, Granite),                               // 29 downtown
        };

        /// <summary>The ground of level <paramref name="levelIndex"/>; a level past the table is a town.</summary>
        public static GroundStyle For(int levelIndex) =>
            levelIndex >= 0 && levelIndex < _byLevel.Length ? _byLevel[levelIndex] : GroundStyle.Town;
    }
}
