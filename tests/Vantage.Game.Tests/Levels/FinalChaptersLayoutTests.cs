/*
 * Loads each late level through EncounterLevelRun and measures where its people stand and what
 * they wear, without pressing start or letting a fight play out. People come from two places: the
 * level's character list and, where a PrisonEscapeLevel is present, its array of prisoners. The
 * range test joins both, while the clothing test sets one against the other.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Characters.Encounters;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Tests.Encounters;
using Xunit;

namespace Vantage.Game.Tests.Levels
{
    /// <summary>
    /// The places of the last two chapters: everyone, the prisoners' spawn points included,
    /// starts 40 to 180 m from the vantage point and inside the level's look limits; the
    /// player stands on his roof; police and bystanders never wear a target's orange.
    /// </summary>
    [Collection("Engine")]
    public sealed class FinalChaptersLayoutTests
    {
        public static TheoryData<int> Levels => new() { 20, 21, 22, 23, 24, 25, 26, 27, 28, 29 };

        [Theory]
        [MemberData(nameof(Levels))]
        public void Everyone_starts_in_range_and_in_view_of_the_player_on_his_roof(int n)
        {
            using var run = new EncounterLevelRun(n);
            var people = run.level._characters.Where(c => c != null).ToList();
            var spawner = EngineObject.FindObjectOfType<PrisonEscapeLevel>();
            // The prisoners' places are held by the spawner, so reading the level's list alone
            // would leave them unmeasured. Levels without a spawner skip this.
            if (spawner != null) people.AddRange(spawner._prisonersArr);
            Assert.NotEmpty(people);

            var vantage = run.manager._playerTransforms[n];
            var limits = ((CityLevel)LevelContentRegistry.Get(n)!).lookLimits;
            var baseTurn = MathEx.ToEuler(vantage.rotation);
            var eye = run.eye;
            foreach (var p in people)
            {
                float d = Vector3.Distance(vantage.position, p.transform.position);
                Assert.True(d >= 40f && d <= 180f, $"{p.name} starts {d:0} m away");
                var to = p.transform.position + new Vector3(0f, 1f, 0f) - eye;
                float yaw = Mathf.DeltaAngle(baseTurn.Y, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
                // Pitch is wrapped like yaw, as the base angle may be given as 355° for 5° up: a
                // point 20° down is then 25° below the base, where plain subtraction would give
                // -335°.
                float down = Mathf.DeltaAngle(baseTurn.X, MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI);
                Assert.True(yaw >= limits.minX && yaw <= limits.maxX, $"{p.name} is {yaw:0}° to the side, past the look limits");
                Assert.True(down >= limits.minY && down <= limits.maxY, $"{p.name} is {down:0}° down, past the look limits");
            }
            Assert.True(Physics.Raycast(vantage.position + Vector3.UnitY, -Vector3.UnitY, out var floor, 2f), "the vantage point stands on something");
            Assert.InRange(floor.distance, 0.9f, 1.1f);
        }

        [Theory]
        [InlineData(23)]
        [InlineData(28)]
        public void Only_the_prisoners_wear_orange(int n)
        {
            using var run = new EncounterLevelRun(n);
            var spares = run.level._characters.Where(c => c != null).Select(c => c.GetComponent<CastMember>()!).ToList();
            // Police must be present, or the colour check on the next line could pass without
            // testing an officer.
            Assert.Contains(spares, m => m.role == "police");
            Assert.All(spares, m => Assert.NotEqual(ColourFamily.Orange, ColourFamilies.Of(m.look!.top)));
            var prisoners = EngineObject.FindObjectOfType<PrisonEscapeLevel>()!._prisonersArr;
            Assert.All(prisoners, t => Assert.Equal(ColourFamily.Orange, ColourFamilies.Of(t.GetComponent<CastMember>()!.look!.top)));
            // Prisoners may share a starting place; places less than 1 m apart count as one,
            // leaving three on level 28 and two on level 23.
            Assert.Equal(n == 28 ? 3 : 2, prisoners.Select(t => t.transform.position).Distinct(new Near()).Count());
        }

        /// <summary>
        /// Closeness does not carry over: of points at 0, 0.6 and 1.2 m, the middle one matches
        /// both ends but the ends do not match each other. The count is therefore only independent
        /// of order while the groups stand well apart.
        /// </summary>
        private sealed class Near : IEqualityComparer<Vector3>
        {
            public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1f;

            /// <summary>
            /// One hash for every point makes Distinct compare them through Equals; hashing the
            /// coordinates would split near points before they were compared.
            /// </summary>
            public int GetHashCode(Vector3 v) => 0;
        }
    }
}
