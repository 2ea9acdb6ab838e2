using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Props;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 5, level 1: an embassy courtyard by day, seen from an office roof across the
    /// avenue. By the fountain a captor holds a kneeling man; two gunmen keep the courtyard, one
    /// by the gate and one on the steps of the embassy. The captor's head is the safe first
    /// shot: a bullet wasted on stone fails, a shot through the hostage fails. Once the shooting
    /// starts the gunmen turn on the player and fire back.
    /// </summary>
    public sealed class Level20EmbassyCourtyard : CityLevel
    {
        public const float RoofHeight = 22f;

        public static readonly Vector3 CaptorSpot = new(-5f, 0f, 58f);
        public static readonly Vector3 GateGunman = new(16f, 0f, 38f);
        public static readonly Vector3 StepsGunman = new(-18f, 0.9f, 78.5f);
        public static readonly Vector3 EmbassyDoor = new(0f, 0.9f, 80f);

        private static readonly Color Render = new(0.9f, 0.87f, 0.8f);

        public override SmoothMouseLook.Constraint lookLimits => new(-50f, 50f, -15f, 40f);

        protected override int seed => 211;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 10f);
            BuildSet(kit.city);

            FinalChaptersCast.Hostage(kit, CaptorSpot, new Vector3(-2f, 0f, 66f), new Vector3(-1f, 0.9f, 78f), EmbassyDoor);
            var gate = CombatCast.Gunman(kit, "Gunman Gate", GateGunman);
            var steps = CombatCast.Gunman(kit, "Gunman Steps", StepsGunman, PersonLooks.Gunman() with { top = PersonPalette.Olive, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Black });
            CombatCast.Face(gate, CaptorSpot);
            CombatCast.Face(steps, new Vector3(0f, 0f, 40f));
            var cast = kit.root.Find("Cast") ?? kit.root;
            CoverCrate.Create(cast, GateGunman + new Vector3(0.8f, 0f, -1.6f), 10f, new Vector3(1.2f, 1.0f, 1.0f), gate.transform);

            kit.SpawnPedestrian("Passer-by 1", kit.Civilian(), kit.AddPath("Avenue Walk", new Vector3(-26f, CityStreets.KerbHeight, 25f), new Vector3(26f, CityStreets.KerbHeight, 25f),
                new Vector3(26f, CityStreets.KerbHeight, 23.8f), new Vector3(-26f, CityStreets.KerbHeight, 23.8f)), timeBeforeWalk: 1);
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            // The player's roof and its row, the avenue below.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 16f, 28f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 16f, 14f, 26f, CityBlocks.Mix.Office);
            city.Street(new Vector3(0f, 0f, 14f), 90f, 240f, 4, 5f);
            for (float x = -90f; x <= 90f; x += 20f) city.StreetLamp(new Vector3(x, w, 24.5f), 180f);

            // The courtyard: paving inside a wall with a gate in its front, a fountain, the flag.
            city.Plaza(new Vector3(0f, 0f, 58f), 64f, 52f);
            var wall = Render;
            FinalChaptersSet.Wall(city, new Vector3(-32f, 0f, 32f), new Vector3(-6f, 0f, 32f), 1.1f, wall);
            FinalChaptersSet.Wall(city, new Vector3(6f, 0f, 32f), new Vector3(32f, 0f, 32f), 1.1f, wall);
            FinalChaptersSet.Wall(city, new Vector3(-32f, 0f, 32f), new Vector3(-32f, 0f, 84f), 2.4f, wall);
            FinalChaptersSet.Wall(city, new Vector3(32f, 0f, 32f), new Vector3(32f, 0f, 84f), 2.4f, wall);
            city.Fountain(new Vector3(6f, 0f, 58f), 4f);
            city.Planter(new Vector3(-20f, 0f, 46f), 0f, 6f);
            city.Planter(new Vector3(20f, 0f, 66f), 0f, 6f);
            FinalChaptersSet.Flagpole(city, new Vector3(-12f, 0f, 40f), new Color(0.1f, 0.35f, 0.2f));
            FinalChaptersSet.Flagpole(city, new Vector3(12f, 0f, 40f), new Color(0.75f, 0.1f, 0.12f));
            city.ParkedCar(new Vector3(24f, 0f, 72f), 90f, new Color(0.06f, 0.06f, 0.07f));

            // The embassy: a broad pale block with steps across its front.
            city.OfficeBlock(new Vector3(0f, 0f, 92f), 180f, 56f, 22f, 18f);
            var steps = new CityMeshBuilder();
            steps.Block(new Vector3(0f, 0f, 0f), new Vector3(44f, 0.3f, 3.2f), CityColors.Concrete);
            steps.Block(new Vector3(0f, 0.3f, 0.5f), new Vector3(44f, 0.3f, 2.2f), CityColors.Concrete);
            steps.Block(new Vector3(0f, 0.6f, 1f), new Vector3(44f, 0.3f, 1.2f), CityColors.Concrete);
            var stepsGo = city.Emit("Embassy Steps", new Vector3(0f, 0f, 79.5f), 0f, steps);
            city.FootCollider(stepsGo, new Vector3(0f, 0f, 0.5f), new Vector3(44f, 0.9f, 2.2f), SurfaceTags.Stone);

            // The city beyond.
            city.Row(new Vector3(-100f, 0f, 32f), new Vector3(-40f, 0f, 32f), 180f, 20f, 12f, 24f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(40f, 0f, 32f), new Vector3(100f, 0f, 32f), 180f, 20f, 12f, 26f, CityBlocks.Mix.Brick);
            city.GlassTower(new Vector3(-50f, 0f, 150f), 180f, 26f, 26f, 70f);
            city.OfficeBlock(new Vector3(40f, 0f, 150f), 190f, 28f, 24f, 46f);
            city.GlassTower(new Vector3(0f, 0f, 190f), 180f, 30f, 26f, 84f, helipad: true);
        }
    }
}
