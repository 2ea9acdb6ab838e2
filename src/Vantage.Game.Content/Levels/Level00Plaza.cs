/*
 * Sets up the level in one pass of Compose, which takes its vantage, scenery and centre point from
 * DowntownPlazaSet and puts the people on top. Colour rules come first, then the set, then the
 * crowd, and last the target with his loop and his escape. The order matters, because the crowd
 * rules must be in place before anyone is drawn from them.
 */
using System.Numerics;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 1, level 1: a downtown plaza by day, seen from an office roof. Seven people cross
    /// the square, none of them in blue; a man dressed all in blue walks a loop round the
    /// fountain. Alerted, he runs for the street off the square's north-east corner.
    /// </summary>
    public sealed class Level00Plaza : CityLevel
    {
        private const float W = DowntownPlazaSet.Walk;

        public override SmoothMouseLook.Constraint lookLimits => new(-65f, 65f, -15f, 45f);

        protected override void Compose(LevelKit kit)
        {
            // Blue is ruled out before the set is built and again for the crowd below, so that it
            // marks the target alone.
            kit.city.Avoid(ColourFamily.Blue);
            kit.SetVantage(DowntownPlazaSet.Vantage);
            DowntownPlazaSet.Build(kit.city);
            kit.crowd = CivilianRules.Excluding(ColourFamily.Blue);

            var c = DowntownPlazaSet.PlazaCentre;
            var ring = new Vector3[8];
            for (int i = 0; i < ring.Length; i++)
            {
                // Eight points 45 degrees apart: i = 0 lies 8.5 due north (+Z) of the centre, i =
                // 2 due east (+X).
                float a = i * System.MathF.Tau / ring.Length;
                ring[i] = c + new Vector3(System.MathF.Sin(a) * 8.5f, W, System.MathF.Cos(a) * 8.5f);
            }
            kit.SpawnPedestrian("Pedestrian Fountain", kit.Civilian(), kit.AddPath("Fountain Loop", ring));
            kit.SpawnPedestrian("Pedestrian West", kit.Civilian(), kit.AddPath("West Loop", P(-30, 45), P(-12, 45), P(-12, 82), P(-30, 82)), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Pedestrian East", kit.Civilian(), kit.AddPath("East Loop", P(32, 78), P(12, 78), P(12, 40), P(32, 40)), timeBeforeWalk: 2);
            kit.SpawnPedestrian("Pedestrian North", kit.Civilian(), kit.AddPath("North Loop", P(-26, 92), P(23, 92), P(19, 84), P(-22, 84)));
            kit.SpawnPedestrian("Pedestrian South", kit.Civilian(), kit.AddPath("South Walk", P(34, 36), P(-34, 36), P(-34, 39), P(34, 39)), timeBeforeWalk: 3, walkSpeed: 1.1f);
            // The copy changes only the build, so the ban on blue still holds and kit.crowd stays
            // as it was.
            kit.SpawnStanding("Texting Woman", PersonLooks.RandomCivilian(kit.crowd with { build = BodyBuild.Female }), P(-7, 47), 160f);
            kit.SpawnStanding("Waiting Man", kit.Civilian(), P(10, 90), 200f, CharacterAnimEnum.unarmed_idle_01);

            var loop = kit.AddPath("Man In Blue Loop", P(-18, 56), P(-6, 74), P(16, 78), P(22, 58), P(8, 44), P(-10, 44));
            // The first two points are at walking height W; the rest drop to 0, the street's
            // level.
            var escape = kit.AddPath("Man In Blue Escape", P(34, 96), P(41, 103), new Vector3(46f, 0f, 112f), new Vector3(48f, 0f, 150f), new Vector3(48f, 0f, 205f));
            kit.SpawnTarget("Man In Blue", PersonLooks.AllBlue(), loop, escape, timeBeforeWalk: 1);
        }

        private static Vector3 P(float x, float z) => new(x, W, z);
    }
}
