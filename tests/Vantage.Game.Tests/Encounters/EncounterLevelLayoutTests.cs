/*
 * Checks the starting layout of three encounter levels: each person must stand within 40 to 180 m
 * of the player and inside the angles his view can turn to. Distances are taken from the vantage
 * point, angles from the eye and relative to the way the vantage point faces. A ray straight down
 * then confirms that there is floor under him.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Encounters;
using Vantage.Game.Core.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.Encounters
{
    [Collection("Engine")]
    public sealed class EncounterLevelLayoutTests
    {
        [Theory]
        [InlineData(2)]
        [InlineData(5)]
        [InlineData(16)]
        public void Everyone_starts_in_range_and_within_the_look_limits_with_the_player_standing_on_his_roof(int n)
        {
            using var run = new EncounterLevelRun(n);
            var people = new List<CharacterBehaviour>(run.level._characters.Select(c => c.GetComponent<CharacterBehaviour>()!));
            // Prisoners are held by their spawner and so are gathered separately. Levels without
            // one return null here.
            var spawner = EngineObject.FindObjectOfType<PrisonEscapeLevel>();
            if (spawner != null) people.AddRange(spawner._prisonersArr.Select(t => t.GetComponent<CharacterBehaviour>()!));
            Assert.Contains(people, p => p.type == CharacterTypeEnum.ENEMY);

            var vantage = run.manager._playerTransforms[n];
            var limits = ((CityLevel)LevelContentRegistry.Get(n)!).lookLimits;
            var baseTurn = MathEx.ToEuler(vantage.rotation);
            var eye = run.eye;
            foreach (var p in people)
            {
                float d = Vector3.Distance(vantage.position, p.transform.position);
                Assert.InRange(d, 40f, 180f);
                var to = p.transform.position + new Vector3(0f, 1f, 0f) - eye;
                // Atan2 of X over Z gives 0 along +Z and 90 along +X. DeltaAngle wraps the
                // difference, so 350 and 10 are 20 degrees apart.
                float yaw = Mathf.DeltaAngle(baseTurn.Y, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
                // The height is negated so that looking down counts as positive: 30 m below at 40
                // m away gives about 37 degrees.
                float down = Mathf.DeltaAngle(baseTurn.X, MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI);
                Assert.InRange(yaw, limits.minX, limits.maxX);
                Assert.InRange(down, limits.minY, limits.maxY);
            }
            // The ray starts 1 m above the vantage point, so a hit at about 1 m puts the floor at
            // its feet.
            Assert.True(Physics.Raycast(vantage.position + Vector3.UnitY, -Vector3.UnitY, out var floor, 2f), "the vantage point stands on something");
            Assert.InRange(floor.distance, 0.9f, 1.1f);
        }
    }
}
