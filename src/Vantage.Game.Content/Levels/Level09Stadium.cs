/*
 * Builds one level of fixed coordinates, in which the scenery and the people must fit each other.
 * Compose sets the colour rules and the viewpoint, then calls BuildSet, which lays out the city
 * and hands back the gate and concourse positions. Only then can it spawn the people, because the
 * target's escape path ends at those two points. The coordinates in Compose and BuildSet are
 * mostly separate literals, so moving a stall, barrier or monument means checking the walkers'
 * points too.
 */
using System.Numerics;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 2, level 5: the forecourt of a stadium on match day, seen from an office roof
    /// across the street. Fans queue at the gate and mill about, some in caps, none in blue;
    /// the target wears a blue cap and only a head shot will do. Alerted, he pushes between the
    /// queues and in through the gate.
    /// </summary>
    public sealed class Level09Stadium : CityLevel
    {
        /// <summary>
        /// Height of the raised forecourt: people and street furniture stand at this y, while
        /// roads, parked cars and buildings are placed at y 0.
        /// </summary>
        private const float W = CityStreets.KerbHeight;
        private const float RoofHeight = 18f;
        /// <summary>
        /// Moves only the stadium front. The queues (z 100.4 to 103.4), the barriers (z 92 to 103)
        /// and the plaza are placed by their own numbers and would have to follow by hand.
        /// </summary>
        private const float StadiumZ = 108f;

        public override SmoothMouseLook.Constraint lookLimits => new(-60f, 60f, -15f, 40f);

        protected override int seed => 73;

        protected override void Compose(LevelKit kit)
        {
            // Comes before BuildSet so that the set is told to avoid blue before any of it is
            // made.
            kit.city.Avoid(ColourFamily.Blue);
            // The block below is centred on z -8 and is 16 deep, so its front edge is at z 0 and
            // the player stands 0.9 behind it.
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f));
            BuildSet(kit.city, out var gate, out var concourse);
            // Set before the first kit.Civilian() call so the rules cover the whole crowd. The
            // target's look comes from PersonLooks.BlueCap() instead, which keeps blue as his
            // mark.
            kit.crowd = new CivilianRules { excludedColours = new[] { ColourFamily.Blue }, headWearChance = 0.45f };

            // The queues at the gate, facing it.
            float[] queue = { 103.4f, 102.1f, 100.8f };
            for (int i = 0; i < queue.Length; i++)
            {
                // The west line drifts outward from x -2 to -2.3 and the east from 2 to 2.2,
                // leaving the middle open for the target's escape along x 0.
                kit.SpawnStanding("Queue West " + (i + 1), kit.Civilian(), P(-2f - 0.15f * i, queue[i]), 0f, i == 1 ? CharacterAnimEnum.texting_while_standing : CharacterAnimEnum.unarmed_idle_01);
                kit.SpawnStanding("Queue East " + (i + 1), kit.Civilian(), P(2f + 0.1f * i, queue[i] - 0.4f), 0f, CharacterAnimEnum.unarmed_idle_01);
            }

            // Shared by Fans 1, 2 and 7, so changing a point reroutes all three; their differing
            // loop arguments and delays keep them apart.
            Vector3[] approach = { P(-30f, 42f), P(-8f, 89f), P(9f, 89f), P(30f, 42f) };
            kit.SpawnPedestrian("Fan 1", kit.Civilian(), kit.AddLoop("Approach A", 0, false, approach));
            kit.SpawnPedestrian("Fan 2", kit.Civilian(), kit.AddLoop("Approach B", 2, false, approach), timeBeforeWalk: 2);
            var ring = new Vector3[10];
            for (int i = 0; i < ring.Length; i++)
            {
                // Ten points 36 degrees apart on an ellipse round the monument at (0, 66): i = 0
                // gives (0, 79) and i = 5 gives (0, 53). The last is at 324 degrees, so the first
                // point is not repeated.
                float a = i * System.MathF.Tau / ring.Length;
                ring[i] = P(System.MathF.Sin(a) * 15f, 66f + System.MathF.Cos(a) * 13f);
            }
            kit.SpawnPedestrian("Fan 3", kit.Civilian(), kit.AddLoop("Forecourt Ring A", 0, false, ring), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Fan 4", kit.Civilian(), kit.AddLoop("Forecourt Ring B", 5, true, ring), walkSpeed: 1.15f);
            kit.SpawnPedestrian("Fan 5", kit.Civilian(), kit.AddPath("West Stroll", P(-45f, 40f), P(-45f, 95f), P(-22f, 95f), P(-22f, 40f)), timeBeforeWalk: 3);
            kit.SpawnPedestrian("Fan 6", kit.Civilian(), kit.AddPath("East Stroll", P(45f, 40f), P(22f, 40f), P(22f, 80f), P(45f, 80f)), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Fan 7", kit.Civilian(), kit.AddLoop("Approach C", 1, true, approach), timeBeforeWalk: 4, walkSpeed: 1.2f);
            kit.SpawnStanding("Chatting 1", kit.Civilian(), P(-24f, 70f), 70f, CharacterAnimEnum.unarmed_idle_01);
            kit.SpawnStanding("Chatting 2", kit.Civilian(), P(-22.9f, 70.5f), 250f, CharacterAnimEnum.unarmed_idle_01);
            // Buying a scarf or a bite at the stalls.
            kit.SpawnStanding("At Stall 1", kit.Civilian(), P(-35.8f, 72f), -90f, CharacterAnimEnum.unarmed_idle_01);
            kit.SpawnStanding("At Stall 2", kit.Civilian(), P(35.8f, 62.5f), 90f, CharacterAnimEnum.texting_while_standing);
            kit.SpawnStanding("At Stall 3", kit.Civilian(), P(35.9f, 82f), 90f, CharacterAnimEnum.unarmed_idle_01);

            // Circles the monument too: at z 66 he passes about 9 to its west and 13 to its east.
            var loop = kit.AddPath("Blue Cap Loop", P(-12f, 52f), P(-6f, 84f), P(8f, 88f), P(15f, 72f), P(5f, 46f));
            // Between the barriers and the queues, in through the gate and out of sight in the concourse.
            var escape = kit.AddPath("Blue Cap Escape", P(0f, 90f), P(0f, 98f), new Vector3(0f, 0f, gate.Z), new Vector3(0f, 0f, concourse.Z));
            kit.SpawnTarget("Blue Cap", PersonLooks.BlueCap(), loop, escape, timeBeforeWalk: 1, headshotOnly: true);
        }

        private static void BuildSet(CitySet city, out Vector3 gate, out Vector3 concourse)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 700f, 700f);

            // The player's roof across the street from the forecourt.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 26f, 16f, RoofHeight);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-13.2f, 0f, 0f), 0f, 18f, 12f, 28f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(13.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 18f, 12f, 28f, CityBlocks.Mix.Downtown);
            float road = city.Street(new Vector3(0f, 0f, 10f), 90f, 240f, 2, 5f);
            city.Crossing(new Vector3(-25f, 0f, 10f), 90f, road);
            city.Crossing(new Vector3(25f, 0f, 10f), 90f, road);
            city.ParkedRow(new Vector3(-110f, 0f, 7.2f), 90f, 16, 0.3f);
            city.ParkedRow(new Vector3(35f, 0f, 7.2f), 90f, 12, 0.3f);

            // The stadium and its forecourt.
            city.StadiumFront(new Vector3(0f, 0f, StadiumZ), 180f, out gate, out concourse, 124f, 16f);
            // Spans z 19 to 106 (62.5 plus or minus 43.5), and is as wide as the stadium front.
            city.Plaza(new Vector3(0f, 0f, 62.5f), 124f, 87f, 5f);
            city.Bollards(new Vector3(-3.2f, W, 92f), new Vector3(-3.2f, W, 103f), 6);
            city.Bollards(new Vector3(3.2f, W, 92f), new Vector3(3.2f, W, 103f), 6);
            // Mirrors the furniture: s = -1 is the west side and 1 the east. The yaw s * -90 turns
            // the west stalls to 90, toward the centre, facing the customers Compose places at x
            // -35.8 and 35.8 or so.
            foreach (int s in new[] { -1, 1 })
            {
                city.MarketStall(new Vector3(s * 38f, W, 62f), s * -90f, 3.4f);
                city.MarketStall(new Vector3(s * 38f, W, 72f), s * -90f, 3.4f);
                city.MarketStall(new Vector3(s * 38f, W, 82f), s * -90f, 3.4f);
                // Runs six times a side, z 26 to 88.5, since the next step, 101, is past the
                // limit; each lamp stands 6 beyond its tree.
                for (float z = 26f; z <= 100f; z += 12.5f)
                {
                    city.TreeInBed(new Vector3(s * 56f, W, z), 7f);
                    city.StreetLamp(new Vector3(s * 52f, W, z + 6f), s * -90f);
                }
                city.Bench(new Vector3(s * 48f, W, 50f), s * -90f);
                city.Bin(new Vector3(s * 47f, W, 56f));
                city.Planter(new Vector3(s * 14f, W, 26f), 0f, 10f);
            }
            for (float x = -48f; x <= 48f; x += 16f) city.StreetLamp(new Vector3(x, W, 20.5f), 180f);
            city.Monument(new Vector3(0f, W, 66f));

            // Side streets running north past the stadium, and the blocks beyond them.
            foreach (int s in new[] { -1, 1 })
            {
                float x = s * 72f;
                city.Street(new Vector3(x, 0f, 90f), 0f, 150f, 2, 4f, trim: 3f);
                city.Row(new Vector3(s * 80f, 0f, 24f), new Vector3(s * 80f, 0f, 160f), -s * 90f, 20f, 10f, 26f, CityBlocks.Mix.Residential);
                city.ParkedRow(new Vector3(x + s * 2.8f, 0f, 30f), 0f, 14, 0.3f);
            }
            city.GlassTower(new Vector3(-150f, 0f, 120f), 120f, 24f, 24f, 66f);
            city.OfficeBlock(new Vector3(140f, 0f, 190f), 210f, 28f, 24f, 46f);
        }

        private static Vector3 P(float x, float z) => new(x, W, z);
    }
}
