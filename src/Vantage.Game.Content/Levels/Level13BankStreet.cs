using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 3, level 4: a bank on a city street by day, seen from a roof across the square
    /// before it. As play starts three robbers in black with balaclavas and khaki money bags
    /// burst out of its doors and run, one west and one east along the bank's street and one
    /// across toward the player's side and off east. Two officers in navy come out after two of
    /// them, and stop once their man is down. Three dead robbers win; one who gets away, or one
    /// officer shot, loses.
    /// </summary>
    public sealed class Level13BankStreet : CityLevel
    {
        public const float PlayerRoof = 20f;
        private const float W = CityStreets.KerbHeight;

        public static readonly Vector3 BankFoot = new(0f, 0f, 86f);
        public const float StreetZ = 40f;
        public const float RobberSpeed = 3.4f, OfficerSpeed = 3.1f;

        /// <summary>Where the side streets the robbers make for turn off, out of the player's view.</summary>
        public const float SideStreetX = 104f;

        public override SmoothMouseLook.Constraint lookLimits => new(-62f, 62f, -15f, 38f);

        protected override int seed => 61;

        protected override void Compose(LevelKit kit)
        {
            // Nobody else wears the police navy or the robbers' black and balaclavas.
            kit.city.Avoid(ColourFamily.Blue);
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f), 0f, 10f);
            BuildSet(kit.city, out var doorWorld);
            var door = kit.root.InverseTransformPoint(doorWorld);
            var steps = door + new Vector3(0f, 0f, -4.5f);
            steps.Y = W;

            var west = kit.AddPath("Robber West Escape", door, steps + new Vector3(-3f, 0f, 0f), new Vector3(-22f, W, 54f), new Vector3(-60f, W, 52.5f),
                new Vector3(-SideStreetX, W, 52.5f), new Vector3(-SideStreetX - 3f, W, 95f));
            var east = kit.AddPath("Robber East Escape", door, steps + new Vector3(3f, 0f, 0f), new Vector3(22f, W, 54f), new Vector3(60f, W, 52.5f),
                new Vector3(SideStreetX, W, 52.5f), new Vector3(SideStreetX + 3f, W, 95f));
            var south = kit.AddPath("Robber South Escape", door, steps, new Vector3(6f, W, 52f), new Vector3(12f, 0f, StreetZ), new Vector3(18f, W, 27.5f),
                new Vector3(60f, W, 26f), new Vector3(SideStreetX, W, 26f), new Vector3(SideStreetX + 3f, W, 60f));
            var robbers = new[]
            {
                RunnerCast.Runner(kit, "Robber West", PersonLooks.Robber(), CharacterTypeEnum.ENEMY, west, RobberSpeed, true, "target"),
                RunnerCast.Runner(kit, "Robber East", PersonLooks.Robber() with { skin = PersonPalette.SkinLight }, CharacterTypeEnum.ENEMY, east, RobberSpeed * 0.97f, true, "target"),
                RunnerCast.Runner(kit, "Robber South", PersonLooks.Robber() with { skin = PersonPalette.SkinDark, itemColor = PersonPalette.Tan }, CharacterTypeEnum.ENEMY, south, RobberSpeed * 0.93f, true, "target"),
            };

            // The officers come out of the doors a few steps behind and run the same way, a little to one side.
            var inside = door + new Vector3(0f, 0f, 2.5f);
            var chaseWest = kit.AddPath("Officer West Chase", inside, door + new Vector3(-0.8f, 0f, 0f), steps + new Vector3(-4f, 0f, 0.5f), new Vector3(-22f, W, 55.2f),
                new Vector3(-60f, W, 53.6f), new Vector3(-SideStreetX + 1f, W, 53.6f), new Vector3(-SideStreetX - 2f, W, 95f));
            var chaseEast = kit.AddPath("Officer East Chase", inside, door + new Vector3(0.8f, 0f, 0f), steps + new Vector3(4f, 0f, 0.5f), new Vector3(22f, W, 55.2f),
                new Vector3(60f, W, 53.6f), new Vector3(SideStreetX - 1f, W, 53.6f), new Vector3(SideStreetX + 2f, W, 95f));
            Chase(kit, "Officer West", PersonLooks.Police(), chaseWest, robbers[0]);
            Chase(kit, "Officer East", PersonLooks.Police(BodyBuild.Female), chaseEast, robbers[1]);

            // Two people who had been crossing the square, frozen where they stood.
            kit.crowd = new CivilianRules { excludedColours = new[] { ColourFamily.Blue, ColourFamily.Black }, headWearChance = 0f };
            kit.SpawnStanding("Bystander West", kit.Civilian(), new Vector3(-24f, W, 64f), 160f, CharacterAnimEnum.Alert_02);
            kit.SpawnStanding("Bystander East", kit.Civilian(), new Vector3(26f, W, 66f), 200f, CharacterAnimEnum.texting_while_standing);
        }

        private static void Chase(LevelKit kit, string name, PersonLook look, PathManager path, CharacterBehaviour robber)
        {
            var officer = RunnerCast.Runner(kit, name, look, CharacterTypeEnum.POLICE, path, OfficerSpeed, false, "police");
            var chase = officer.gameObject.AddComponent<ChaseUntilDown>();
            chase.officer = officer;
            chase.quarry = robber;
        }

        private static void BuildSet(CitySet city, out Vector3 door)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 700f, 700f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 26f, 16f, PlayerRoof);
            city.Row(new Vector3(-110f, 0f, 0f), new Vector3(-13.2f, 0f, 0f), 0f, 16f, 12f, 26f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(13.2f, 0f, 0f), new Vector3(110f, 0f, 0f), 0f, 16f, 12f, 26f, CityBlocks.Mix.Downtown);
            city.Plaza(new Vector3(0f, 0f, 14.5f), 240f, 29f, 5f);

            // The bank street and the square before the bank.
            city.Street(new Vector3(0f, 0f, StreetZ), 90f, 260f, 4, 4f);
            city.Crossing(new Vector3(12f, 0f, StreetZ), 90f, 15f);
            city.Plaza(new Vector3(0f, 0f, 63f), 64f, 22f, 4f);
            city.Bank(BankFoot, 180f, out door, 28f, 20f, 16f);
            for (float x = -28f; x <= 28f; x += 14f) city.StreetLamp(new Vector3(x, W, 52.8f), 180f);
            foreach (float x in new[] { -26f, 26f })
            {
                city.TreeInBed(new Vector3(x, W, 60f), 7f);
                city.Bench(new Vector3(x * 0.7f, W, 58f), 180f);
            }
            var police = city.ParkedCar(new Vector3(-9f, 0f, 46f), 80f, CityColors.PoliceBlue);
            var bar = new CityMeshBuilder();
            bar.Box(new Vector3(-0.3f, 1.55f, 0f), new Vector3(0.55f, 0.12f, 0.25f), new Color(0.15f, 0.35f, 1f), faces: BoxFaces.All);
            bar.Box(new Vector3(0.3f, 1.55f, 0f), new Vector3(0.55f, 0.12f, 0.25f), new Color(1f, 0.12f, 0.1f), faces: BoxFaces.All);
            city.Emit("Police Light Bar", Vector3.Zero, 0f, new CityMeshBuilder(), bar, parent: police.transform);
            city.ParkedRow(new Vector3(-120f, 0f, StreetZ - 5.4f), 90f, 12);
            city.ParkedRow(new Vector3(40f, 0f, StreetZ - 5.4f), 90f, 10);

            // Blocks along the bank's side of the street, broken by the side streets.
            float far = StreetZ + 11.5f;
            city.Row(new Vector3(-SideStreetX + 7f, 0f, far), new Vector3(-33f, 0f, far), 180f, 22f, 14f, 30f, CityBlocks.Mix.Any);
            city.Row(new Vector3(33f, 0f, far), new Vector3(SideStreetX - 7f, 0f, far), 180f, 22f, 14f, 30f, CityBlocks.Mix.Any);
            city.Row(new Vector3(-170f, 0f, far), new Vector3(-SideStreetX - 7f, 0f, far), 180f, 22f, 14f, 30f, CityBlocks.Mix.Office);
            city.Row(new Vector3(SideStreetX + 7f, 0f, far), new Vector3(170f, 0f, far), 180f, 22f, 14f, 30f, CityBlocks.Mix.Office);
            city.Street(new Vector3(-SideStreetX, 0f, far + 40f), 0f, 80f, 2, 3f, trim: 3f);
            city.Street(new Vector3(SideStreetX, 0f, far + 40f), 0f, 80f, 2, 3f, trim: 3f);
            city.Street(new Vector3(SideStreetX, 0f, 12f), 0f, 40f, 2, 3f, trim: 3f);
            city.GlassTower(new Vector3(0f, 0f, 140f), 180f, 34f, 26f, 70f);
            city.OfficeBlock(new Vector3(-60f, 0f, 130f), 180f, 30f, 24f, 44f);
            city.GlassTower(new Vector3(70f, 0f, 135f), 190f, 26f, 24f, 58f);
        }
    }
}
