using Vantage.Game.Content.Art.City;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// What the scene builder needs to know of a level before it is built: the hour it is set at
    /// (which also chooses its light: dusk is lit as day) and how far the player may turn.
    /// </summary>
    public readonly record struct LevelRecord(CityTime time, SmoothMouseLook.Constraint lookLimits)
    {
        public bool isDay => time != CityTime.Night;
    }
}
