using Vantage.Game.Content.Art.City;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// The city for a level whose own content is not built yet: the downtown square at the
    /// level's hour, empty of people, so it can be looked at but not won.
    /// </summary>
    public sealed class CityBackdrop : CityLevel
    {
        private readonly CityTime _time;

        public CityBackdrop(CityTime time) => _time = time;

        public override CityTime time => _time;

        /// <summary>The hour of the level plan, for a level that stands as a backdrop until it is built.</summary>
        public static CityTime PlannedTime(int levelIndex) => levelIndex switch
        {
            8 or 10 or 11 or 17 or 22 or 23 or 27 or 29 => CityTime.Night,
            4 or 19 or 26 => CityTime.Dusk,
            _ => CityTime.Day,
        };

        public override SmoothMouseLook.Constraint lookLimits => new(-80f, 80f, -20f, 50f);

        protected override int seed => 5;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(DowntownPlazaSet.Vantage);
            DowntownPlazaSet.Build(kit.city);
        }
    }
}
