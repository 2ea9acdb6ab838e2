using System;
using System.Collections.Generic;
using System.Linq;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Tools.Tour
{
    internal static partial class TourLevelShots
    {
        /// <summary>How long a level without a picture of its own plays before its overview is taken.</summary>
        public const float OverviewSeconds = 2f;

        private static IReadOnlyList<TourLevelShot>? _all;

        /// <summary>
        /// A picture of every level, in level order: each level's own where it has one, else the
        /// view from its vantage point a moment after START.
        /// </summary>
        public static IReadOnlyList<TourLevelShot> All => _all ??= Ordered();

        private static readonly TourLevelShot[] LastChapters =
        {
            new(20, TourMark.Person("Captor", head: true), 0.8f, "the captor holds his hostage by the fountain", After(1.5f), 20f),
            new(21, TourMark.Person("Mafia West"), 0.3f, "a mafia man walks on the station", After(24f), 35f),
            new(22, TourMark.Person("Enemy Sniper"), 1f, "the sniper's laser is on the player", After(2f), 15f),
            new(23, TourMark.FirstPerson("Prisoner"), 0.6f, "a prisoner runs from a van", SomeoneOut("Prisoner"), 30f),
            new(24, TourMark.Person("Gunman 1"), 1f, "the gunmen fire from the frame", After(2f), 15f),
            new(25, TourMark.Person("Captor", head: true), 0.8f, "the captor holds a guest on the terrace", After(1.5f), 20f),
            new(26, TourMark.Person("Officer 2"), 0.3f, "the mafia men close on the police line", After(20f), 35f),
            new(27, TourMark.Person("Sniper West"), 1f, "the west roof's laser is on the player", After(2f), 15f),
            new(28, TourMark.FirstPerson("Prisoner"), 0.55f, "prisoners run across the yard", SomeoneOut("Prisoner"), 30f),
            new(29, TourMark.Person("Enemy Sniper"), 0.8f, "the sniper on the tallest roof", After(2f), 15f),
        };

        private static IReadOnlyList<TourLevelShot> Ordered()
        {
            var own = FirstChapters.Concat(LastChapters).ToDictionary(s => s.level);
            var list = new List<TourLevelShot>();
            for (int level = 0; level < GamePlayManager.LevelCount; level++)
                list.Add(own.TryGetValue(level, out var shot) ? shot : new TourLevelShot(level, null, 0f, "the view from the vantage point", After(OverviewSeconds), OverviewSeconds + 5f));
            return list;
        }

        /// <summary>Once a person whose name starts with <paramref name="prefix"/> has been out for a moment.</summary>
        private static Func<LevelScript, Func<bool>> SomeoneOut(string prefix) => _ =>
        {
            var man = TourMark.FirstPerson(prefix);
            return Held(() => man.Find(_) != null, 1.5f);
        };
    }
}
