/*
 * Pairs levels 0 to 19 with a scope target, a zoom and a moment worth photographing, and builds
 * the tests that recognise those moments. Each test comes in two stages: a factory receives the
 * level that has just started, and the function it returns is polled until it gives true. Start
 * times and remembered positions live in the returned closure, so a new run needs a new call to
 * the factory. Ordered joins this table with LastChapters and fills the levels that neither
 * covers.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>The levels that have content of their own, and for each the scope's view of what makes it that level.</summary>
    internal static partial class TourLevelShots
    {
        /// <summary>
        /// Ordered keys these entries by level number, so a number repeated here or in LastChapters
        /// makes ToDictionary throw. Each limit must leave room for its moment: level 12 waits 14
        /// seconds of its 25.
        /// </summary>
        private static readonly TourLevelShot[] FirstChapters = new[]
        {
            new TourLevelShot(0, TourMark.Person("Man In Blue"), 0.85f, "he walks his loop", After(3f), 25f),
            new TourLevelShot(1, TourMark.Person("Guitar Case Man"), 1f, "he walks his round", After(3f), 25f),
            new TourLevelShot(2, TourMark.Person("Receiver"), 1f, "the briefcase changes hands", CaseChangedHands, 50f),
            new TourLevelShot(3, TourMark.Person("Red Haired Gangster"), 1f, "he walks through the market", After(3f), 25f),
            new TourLevelShot(4, TourMark.Person("Mafia Lord").Or(TourMark.Thing("Green Car", new Vector3(0f, 1f, 0f))), 0.7f,
                "the lord is out of his car", LordOut, 45f),
            new TourLevelShot(5, TourMark.Person("Captor", head: true), 1f, "the captor holds his hostage", After(1.5f), 20f),
            new TourLevelShot(6, TourMark.Thing("Yellow Cab", new Vector3(0f, 0.7f, 0f)), 0.8f, "the cab drives by", CabInFront, 45f),
            new TourLevelShot(7, TourMark.Person("Criminal"), 0.5f, "the criminal runs for the helicopter", CriminalRunning, 15f),
            new TourLevelShot(8, TourMark.Person("Enemy Sniper"), 1f, "his laser is on the player", After(2f), 15f),
            new TourLevelShot(9, TourMark.Person("Blue Cap"), 1f, "he walks the forecourt", After(3f), 25f),
            new TourLevelShot(10, TourMark.Person("Thug North"), 0.75f, "the thugs plot beside their van", After(2f), 20f),
            new TourLevelShot(11, TourMark.Person("Guard Van"), 0.8f, "the guards stand at the deal", After(1.5f), 20f),
            new TourLevelShot(12, TourMark.Thing("Gangster Car", new Vector3(0f, 0.7f, 0f)), 0.8f, "the gangster's car drives by", After(14f), 25f),
            new TourLevelShot(13, TourMark.Person("Robber East"), 0.6f, "the robbers run from the bank, the police after them", After(4f), 20f),
            new TourLevelShot(14, TourMark.Person("Rooftop Gunman 2"), 0.75f, "the gunmen hold the roof behind their crates", After(1.5f), 20f),
            new TourLevelShot(15, TourMark.Person("Bomber West"), 1f, "a bomber runs for the stalls", After(10f), 25f),
            new TourLevelShot(16, TourMark.FirstPerson("Prisoner"), 0.75f, "a prisoner runs from the van", PrisonerOut, 30f),
            new TourLevelShot(17, TourMark.Person("Thug Hut"), 0.7f, "the thugs huddle on the deck", After(2f), 20f),
            new TourLevelShot(18, TourMark.Person("Sharpshooter"), 0.9f, "the sharpshooter's laser is on the player", After(2f), 15f),
            new TourLevelShot(19, TourMark.FirstPerson("Prisoner"), 0.75f, "a prisoner runs along the bridge past the escorts", PrisonerOut, 30f),
        };

        /// <summary>Once so many seconds of play have gone by.</summary>
        private static Func<LevelScript, Func<bool>> After(float seconds) => _ =>
        {
            // Read when the level's test is made, not when the table is built, so the wait counts
            // from that level's start.
            float from = Time.time;
            return () => Time.time - from >= seconds;
        };

        /// <summary>True once <paramref name="condition"/> has held for <paramref name="seconds"/> without a break.</summary>
        private static Func<bool> Held(Func<bool> condition, float seconds)
        {
            // Negative means the condition is not holding at present; game time is never below
            // zero, so no real start can be mistaken for it.
            float since = -1f;
            return () =>
            {
                if (!condition())
                {
                    since = -1f;
                    return false;
                }
                // Only the first true poll of a streak sets the start. With 1.2 seconds asked, a
                // streak begun at 10.0 passes at 11.2, but a false poll at 11.0 starts the count
                // afresh.
                if (since < 0f) since = Time.time;
                return Time.time - since >= seconds;
            };
        }

        private static Func<bool> CaseChangedHands(LevelScript level)
        {
            // A mark of its own, because a mark remembers the object it found and the table's mark
            // serves the scope.
            var receiver = TourMark.Person("Receiver");
            return () =>
            {
                var man = receiver.Find(level);
                var item = man != null ? man.transform.FindDeep("Item") : null;
                return item != null && item.gameObject.activeInHierarchy;
            };
        }

        private static Func<bool> LordOut(LevelScript level)
        {
            // Looked up once, as the test is made; if the level has no arrival by then, the test
            // stays false for the whole run.
            var arrival = level.GetComponentInChildren<Level04Arrival>();
            return Held(() => arrival != null && arrival.lordOut, 5f);
        }

        private static Func<bool> CabInFront(LevelScript level)
        {
            // The offset matters only to Point; this test calls Find alone, so zero will do.
            var cab = TourMark.Thing("Yellow Cab", Vector3.Zero);
            return () =>
            {
                var car = cab.Find(level);
                var eye = Camera.main;
                // Only the distance along X counts: a cab at X 30 with the camera at X 10 passes,
                // whatever its depth or height.
                return car != null && eye != null && MathF.Abs(car.transform.position.X - eye.transform.position.X) < 25f;
            };
        }

        private static Func<bool> CriminalRunning(LevelScript level)
        {
            var criminal = TourMark.Person("Criminal");
            Vector3? start = null;
            return () =>
            {
                var man = criminal.Find(level);
                if (man == null) return false;
                // Fixed at the first poll that finds him, so that poll measures zero and he must
                // then get more than 4 units away in a straight line.
                start ??= man.transform.position;
                return Vector3.Distance(start.Value, man.transform.position) > 4f;
            };
        }

        private static Func<bool> PrisonerOut(LevelScript level)
        {
            var prisoner = TourMark.FirstPerson("Prisoner");
            // Find may move on to another living prisoner when one falls; the count runs on as
            // long as no poll comes back empty.
            return Held(() => prisoner.Find(level) != null, 1.2f);
        }
    }
}
