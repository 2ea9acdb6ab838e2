using System;
using System.Collections.Generic;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// The city levels, registered with the gameplay scene at start-up; every level that has no
    /// content of its own gets the plain city backdrop, so each level index shows a city.
    /// </summary>
    public static class LevelContents
    {
        private static readonly Dictionary<int, Func<CityLevel>> _levels = new()
        {
            [0] = () => new Level00Plaza(),
            [1] = () => new Level01BusStop(),
            [2] = () => new Level02Park(),
            [3] = () => new Level03Market(),
            [4] = () => new Level04VillaGate(),
            [5] = () => new Level05Rooftop(),
            [6] = () => new Level06Highway(),
            [7] = () => new Level07Helipad(),
            [8] = () => new Level08Rooftops(),
            [9] = () => new Level09Stadium(),
            [10] = () => new Level10BackAlley(),
            [11] = () => new Level11WarehouseYard(),
            [12] = () => new Level12Avenue(),
            [13] = () => new Level13BankStreet(),
            [14] = () => new Level14OppositeRoof(),
            [15] = () => new Level15MarketSquare(),
            [16] = () => new Level16Crossroads(),
            [17] = () => new Level17ParkingDeck(),
            [18] = () => new Level18OfficeTowers(),
            [19] = () => new Level19HighwayBridge(),
            [20] = () => new Level20EmbassyCourtyard(),
            [21] = () => new Level21PoliceStation(),
            [22] = () => new Level22Harbour(),
            [23] = () => new Level23CityBlocks(),
            [24] = () => new Level24ConstructionSite(),
            [25] = () => new Level25HotelTerrace(),
            [26] = () => new Level26CityHall(),
            [27] = () => new Level27StadiumNight(),
            [28] = () => new Level28PrisonYard(),
            [29] = () => new Level29DowntownNight(),
        };

        /// <summary>The levels that have their own content here.</summary>
        public static IReadOnlyCollection<int> Levels => _levels.Keys;

        /// <summary>Registers the city levels, and the backdrop wherever nothing else is registered yet.</summary>
        public static void RegisterAll()
        {
            foreach (var (index, make) in _levels) LevelContentRegistry.Register(index, make());
            for (int i = 0; i < GamePlayManager.LevelCount; i++)
                if (LevelContentRegistry.Get(i) is null) LevelContentRegistry.Register(i, new CityBackdrop(CityBackdrop.PlannedTime(i)));
        }

        /// <summary>The record of a level: its hour, its light and how far the player may look.</summary>
        public static LevelRecord Record(int levelIndex) =>
            LevelContentRegistry.Get(levelIndex) is CityLevel level ? level.record : new LevelRecord(CityBackdrop.PlannedTime(levelIndex), new SmoothMouseLook.Constraint());

        /// <summary>
        /// The look limits of all levels, index = level, for the look controller's table: each
        /// registered city level's own, the defaults elsewhere.
        /// </summary>
        public static SmoothMouseLook.Constraint[] LookLimits()
        {
            var table = new SmoothMouseLook.Constraint[GamePlayManager.LevelCount];
            for (int i = 0; i < table.Length; i++)
                table[i] = Record(i).lookLimits;
            return table;
        }
    }
}
