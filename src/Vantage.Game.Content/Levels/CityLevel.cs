using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// A level set in the city: it builds its streets and its cast with a <see cref="LevelKit"/>
    /// and says how far the player may turn from his vantage point.
    /// </summary>
    public abstract class CityLevel : ILevelContent
    {
        /// <summary>The hour the level is set at.</summary>
        public virtual CityTime time => CityTime.Day;

        /// <summary>
        /// How far the player may look from the way his vantage point faces: yaw right positive,
        /// pitch down positive, in degrees.
        /// </summary>
        public abstract SmoothMouseLook.Constraint lookLimits { get; }

        /// <summary>The level's facts in one record, for the scene builder and the menus.</summary>
        public LevelRecord record => new(time, lookLimits);

        /// <summary>Seeds the set's variety, so each level's streets differ but stay the same from run to run.</summary>
        protected virtual int seed => 17;

        public void Build(int levelIndex, Transform levelRoot, LevelScript script, Transform vantagePoint, GamePlayManager manager)
        {
            var kit = new LevelKit(levelIndex, levelRoot, script, vantagePoint, manager, time, seed + levelIndex * 101);
            Compose(kit);
        }

        protected abstract void Compose(LevelKit kit);
    }
}
