/*
 * Lays out one level by placing the escape routes, the people and the scenery from one set of deck
 * constants. Compose sets the camera and fog, has BuildSet raise the city, then adds three escape
 * paths and gives one to each thug before placing the bystanders. BuildSet hands the car park to
 * Deck and the slope to Ramp, and builds the footbridge itself. Paths are written in world
 * coordinates, while each mesh is modelled about its own origin and put in place by Emit, so a
 * moved constant must still suit both.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 4, level 3: the open top deck of a multi-storey car park at night, seen from an
    /// office roof across the street. Three thugs huddle by a dark car under the deck lamps;
    /// a couple walk to their car and a driver waits by his. Alerted, the thugs scatter: one
    /// for the stair hut, one over the footbridge into the next building, one down the ramp
    /// and off along the street. All three must die; one away loses.
    /// </summary>
    public sealed class Level17ParkingDeck : CityLevel
    {
        public const float PlayerRoof = 22f;
        public const float DeckTop = 10f;
        public static readonly Vector3 DeckCentre = new(0f, 0f, 62f);
        public const float DeckWidth = 84f, DeckDepth = 46f;

        public const float ThugSpeed = 4f;

        /// <summary>
        /// With the present constants the deck runs from z = 62 - 23 = 39 to z = 62 + 23 = 85. East
        /// is 42 and ignores DeckCentre.X, so it is only right while the deck is centred on x = 0.
        /// </summary>
        private static float Front => DeckCentre.Z - DeckDepth * 0.5f;
        private static float Back => DeckCentre.Z + DeckDepth * 0.5f;
        private static float East => DeckWidth * 0.5f;

        /// <summary>
        /// Back reads DeckCentre, and static fields are initialised in the order they are written,
        /// so this must stay below DeckCentre. Above it, Back would see a zero vector and the hut
        /// would land at z = 19 instead of 81.
        /// </summary>
        public static readonly Vector3 StairHut = new(-38f, DeckTop, Back - 4f);
        /// <summary>
        /// These place both the scenery and the escape paths, so the ramp and footbridge move
        /// together with the men who use them.
        /// </summary>
        public const float RampZ = 70f, RampFootX = 84f, BridgeX = -8f;

        /// <summary>At dusk, where the back alley of the same plot is at night: the deck's lamps are coming on as they meet.</summary>
        public override CityTime time => CityTime.Dusk;

        public override SmoothMouseLook.Constraint lookLimits => new(-60f, 60f, -15f, 40f);

        protected override int seed => 47;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f), 0f, 14f);
            kit.SetFog(120f, 520f);
            BuildSet(kit.city);
            kit.crowd = new CivilianRules { headWearChance = 0f };

            var a = D(3f, 57f);
            var b = D(5.2f, 58.6f);
            var c = D(4.6f, 55.6f);
            // The third point is just outside the hut's dark doorway and the last is 0.5 past the
            // hut's centre, so the run ends inside it, out of sight.
            var hut = kit.AddPath("Thug Hut Escape", D(0f, 64f), D(-20f, 72f), StairHut + new Vector3(0f, 0f, -2.6f), StairHut + new Vector3(0f, 0f, 0.5f));
            // The bridge spans z = 85 to 99, where the office block's face begins. The last point,
            // z = 107, is the middle of that block, so the runner ends hidden within it.
            var bridge = kit.AddPath("Thug Bridge Escape", D(6f, 66f), D(BridgeX, Back - 1f), D(BridgeX, Back + 14f), D(BridgeX, Back + 22f));
            // The second and third points are the top and foot of the slope Ramp builds, from (42,
            // 10, 70) to (84, 0, 70). The rest turn him away along the ground.
            var ramp = kit.AddPath("Thug Ramp Escape", D(14f, RampZ), new Vector3(East, DeckTop, RampZ), new Vector3(RampFootX, 0f, RampZ),
                new Vector3(RampFootX + 6f, 0f, RampZ + 8f), new Vector3(RampFootX + 6f, 0f, 140f));
            RunnerCast.Plotter(kit, "Thug Hut", PersonLooks.Thug(), a, b, hut, runSpeed: ThugSpeed);
            RunnerCast.Plotter(kit, "Thug Bridge", PersonLooks.Thug(PersonPalette.Charcoal) with { skin = PersonPalette.SkinLight }, b, a, bridge,
                CharacterAnimEnum.texting_while_standing, ThugSpeed);
            RunnerCast.Plotter(kit, "Thug Ramp", PersonLooks.Thug(PersonPalette.Maroon) with { skin = PersonPalette.SkinDark }, c, a, ramp, runSpeed: ThugSpeed);

            // A couple walking between the stairs and their car, a man waiting by his, someone on the street below.
            var toCar = new[] { StairHut + new Vector3(3f, 0f, -3f), D(-30f, 50f), D(-18f, 47f), D(-22f, 60f) };
            // Both walkers share the four points in toCar, so an edit there moves the pair.
            kit.SpawnPedestrian("Driver 1", kit.Civilian(), kit.AddLoop("Deck Walk A", 0, false, toCar));
            kit.SpawnPedestrian("Driver 2", kit.Civilian() with { build = BodyBuild.Female }, kit.AddLoop("Deck Walk B", 2, false, toCar), timeBeforeWalk: 1);
            kit.SpawnStanding("Waiting Driver", kit.Civilian(), D(26f, 50f), -120f);
            var street = new[] { new Vector3(-60f, CityStreets.KerbHeight, 16.5f), new Vector3(60f, CityStreets.KerbHeight, 16.5f) };
            kit.SpawnPedestrian("Walker", kit.Civilian(), kit.AddLoop("Street Walk", 0, false, street), timeBeforeWalk: 2);
        }

        /// <summary>
        /// Puts a point on the deck's surface. Its x and z are world coordinates, not offsets from
        /// DeckCentre.
        /// </summary>
        private static Vector3 D(float x, float z) => new(x, DeckTop, z);

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, PlayerRoof);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 12f, 20f, CityBlocks.Mix.Office);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 16f, 12f, 22f, CityBlocks.Mix.Downtown);
            city.Street(new Vector3(0f, 0f, 10f), 90f, 240f, 2, 4f);
            for (float x = -90f; x <= 90f; x += 24f) city.StreetLamp(new Vector3(x, w, 16.4f), 180f);
            city.ParkedRow(new Vector3(-70f, 0f, 12.8f), 90f, 7);
            city.Junction(new Vector3(0f, 0f, 30f), 200f, 10f);

            Deck(city);
            // The footbridge over to the offices behind, and the ramp down on the right.
            var bridge = new CityMeshBuilder();
            // The slab is sunk by its own thickness so that its top is level with the deck it is
            // emitted against.
            bridge.Block(new Vector3(0f, -0.6f, 7f), new Vector3(3.2f, 0.6f, 14f), CityColors.ConcreteDark, CityColors.Concrete);
            foreach (float x in new[] { -1.55f, 1.55f }) bridge.Block(new Vector3(x, 0f, 7f), new Vector3(0.12f, 1.1f, 14f), CityColors.Steel);
            city.Emit("Footbridge", D(BridgeX, Back), 0f, bridge);
            city.OfficeBlock(new Vector3(0f, 0f, Back + 22f), 180f, 40f, 16f, 26f);
            Ramp(city);

            // The deck's lamps and cars.
            for (float x = -36f; x <= 36f; x += 18f)
            {
                city.StreetLamp(D(x, Front + 8f), 0f);
                city.StreetLamp(D(x + 9f, Back - 8f), 180f);
            }
            // These rows, at z = 43.5, 59, 65 and 80.5, match the painted bay lines in Deck, which
            // uses the same offsets from the deck's centre. Change both together.
            float[] rows = { Front + 4.5f, DeckCentre.Z - 3f, DeckCentre.Z + 3f, Back - 4.5f };
            for (int r = 0; r < rows.Length; r++)
                for (float x = -38f; x <= 38f; x += 3f)
                {
                    // Chance comes first, so it is called once for every slot whether or not the
                    // slot is barred. The second test clears x = 1, 4 and 7 in row 1, where the
                    // thugs and their car are; the third clears x = -38, -35 and -32 in the back
                    // row for the stair hut.
                    if (!city.Chance(0.45f) || (r == 1 && x > -2f && x < 10f) || (x < -30f && r == 3)) continue;
                    city.ParkedCar(D(x, rows[r]), r % 2 == 0 ? 0f : 180f);
                }
            city.ParkedCar(D(1.6f, 58.2f), 90f, new Color(0.08f, 0.08f, 0.1f));
            // The lamp they meet under.
            city.StreetLamp(D(5.5f, 63.2f), 180f);

            city.Row(new Vector3(-100f, 0f, 40f), new Vector3(-100f, 0f, 130f), 90f, 20f, 12f, 26f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(120f, 0f, 150f), new Vector3(120f, 0f, 40f), -90f, 20f, 12f, 24f, CityBlocks.Mix.Office);
            city.GlassTower(new Vector3(-40f, 0f, 170f), 180f, 26f, 24f, 68f);
            city.OfficeBlock(new Vector3(60f, 0f, 170f), 180f, 30f, 24f, 50f);
        }

        /// <summary>The car park: floors of dark openings under an open top deck with a low wall round it, and the stair hut.</summary>
        private static void Deck(CitySet city)
        {
            var solid = new CityMeshBuilder();
            float hw = DeckWidth * 0.5f, hd = DeckDepth * 0.5f;
            solid.Block(Vector3.Zero, new Vector3(DeckWidth, DeckTop, DeckDepth), CityColors.Concrete, CityColors.Asphalt);
            var dark = new Color(0.06f, 0.06f, 0.07f);
            // Gives three dark bands, centred at y = 1.6, 4.8 and 8, set 0.02 proud of the front
            // face so that the two surfaces do not flicker.
            for (float y = 1.6f; y < DeckTop - 1f; y += 3.2f)
                solid.Panel(new Vector3(0f, y, -hd - 0.02f), new Vector3(hw - 1f, 0f, 0f), new Vector3(0f, 1.05f, 0f), -Vector3.UnitZ, dark);
            for (float x = -hw + 3f; x < hw; x += 3f)
                foreach (float z in new[] { -hd + 4.5f, -3f, 3f, hd - 4.5f })
                    solid.Panel(new Vector3(x - 1.5f, DeckTop + 0.01f, z), new Vector3(0.06f, 0f, 0f), new Vector3(0f, 0f, 2.3f), Vector3.UnitY, CityColors.LaneWhite);
            solid.Block(new Vector3(0f, DeckTop, -hd + 0.15f), new Vector3(DeckWidth, 1.1f, 0.3f), CityColors.Concrete);
            solid.Block(new Vector3(0f, DeckTop, hd - 0.15f), new Vector3(DeckWidth, 1.1f, 0.3f), CityColors.Concrete);
            solid.Block(new Vector3(-hw + 0.15f, DeckTop, 0f), new Vector3(0.3f, 1.1f, DeckDepth), CityColors.Concrete);
            // Unlike the other walls this one stops short: it covers z = 39 to 56 and leaves the
            // rest of the east edge open, where the ramp joins at z = 70.
            solid.Block(new Vector3(hw - 0.15f, DeckTop, -hd * 0.5f - 3f), new Vector3(0.3f, 1.1f, hd - 6f), CityColors.Concrete);
            // StairHut is a world position, but this mesh is emitted at DeckCentre, so the centre
            // is taken off to get a local one, (-38, 10, 19).
            var hut = StairHut - DeckCentre;
            solid.Block(hut, new Vector3(5f, 3f, 5f), new Color(0.55f, 0.5f, 0.42f), CityColors.RoofTar);
            solid.Panel(hut + new Vector3(0f, 1.1f, -2.52f), new Vector3(0.6f, 0f, 0f), new Vector3(0f, 1.1f, 0f), -Vector3.UnitZ, dark);
            var go = city.Emit("Parking Deck", DeckCentre, 0f, solid);
            city.FootCollider(go, Vector3.Zero, new Vector3(DeckWidth, DeckTop, DeckDepth), SurfaceTags.Stone);
            city.FootCollider(go, new Vector3(0f, DeckTop, -hd + 0.15f), new Vector3(DeckWidth, 1.1f, 0.3f), SurfaceTags.Stone);
            // Only the back 2 of the hut's 5 units of depth are solid. The collider starts 0.5
            // behind the hut's centre, exactly where the escape path ends, so the way in through
            // the door stays clear.
            city.FootCollider(go, hut + new Vector3(0f, 0f, 1.5f), new Vector3(5f, 3f, 2f), SurfaceTags.Stone);
        }

        private static void Ramp(CitySet city)
        {
            var solid = new CityMeshBuilder();
            // The slope's length on the ground, 84 - 42 = 42. The mesh has its origin at ground
            // level under the deck's edge, so x goes from 0 at the top to run at the foot.
            float run = RampFootX - East;
            var top = new Vector3(0f, DeckTop, 0f);
            // Raised slightly so that the end of the slope does not lie in the same plane as the
            // ground.
            var foot = new Vector3(run, 0.05f, 0f);
            const float hw = 3.2f;
            solid.Quad(top + new Vector3(0f, 0f, -hw), foot + new Vector3(0f, 0f, -hw), foot + new Vector3(0f, 0f, hw), top + new Vector3(0f, 0f, hw),
                Vector3.Normalize(new Vector3(DeckTop, run, 0f)), CityColors.AsphaltWorn);
            // Fills the side that faces the player, taking the foot back down to y = 0.
            solid.Tri(top + new Vector3(0f, 0f, -hw), new Vector3(0f, 0f, -hw), foot + new Vector3(0f, -0.05f, -hw), -Vector3.UnitZ, CityColors.ConcreteDark);
            // Each pillar is as tall as the slope above it, less 0.3 to stay beneath the surface:
            // at x = 6 that is 10 * (1 - 6 / 42) - 0.3, about 8.27, and at the last, x = 38, about
            // 0.65. A pillar beyond x = 40.7 would get a negative height, so check this if the
            // step or run changes.
            for (float x = 6f; x < run; x += 8f)
                solid.Block(new Vector3(x, 0f, 0f), new Vector3(0.8f, DeckTop * (1f - x / run) - 0.3f, 0.8f), CityColors.ConcreteDark);
            city.Emit("Ramp", new Vector3(East, 0f, RampZ), 0f, solid);
        }
    }
}
