/*
 * Composes a city level whose scenery and vantage point both come from DowntownPlazaSet.
 */
using Vantage.Game.Kit;

namespace Vantage.Game.Content.Levels
{
    public sealed class Level01BusStop : CityLevel
    {
        /// <summary>
        /// Built anew on each read, so no limits are stored here.
        /// </summary>
        public override SmoothMouseLook.Constraint lookLimits => new(-65f, 65f, -15f, 45f);

        protected override void Compose(LevelKit kit)
        {
            DowntownPlazaSet.Build(kit.city);
            kit.SetVantage(DowntownPlazaSet.Vantage);
        }
    }
}
