using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 6, level 4: a breakout from the prison by day, seen from an office roof across
    /// the street from its front wall. Every three seconds a prisoner in an orange jumpsuit
    /// bursts out of one of three doors at the back of the yard, the west cell block's, the
    /// workshop's or the east cell block's, and runs for the hole blown in the front wall or the
    /// open gate, then off along the street. Guards in uniform stand in the yard and must not be
    /// hit. Fifteen must fall; one who gets away loses.
    /// </summary>
    public sealed class Level28PrisonYard : CityLevel
    {
        public const float RoofHeight = 24f;
        public const int Interval = 3;
        public const float FrontWallZ = 30f, BackZ = 88f, SideX = 60f;
        public const float WallHeight = 6f;

        /// <summary>
        /// How far along the street a prisoner out of the gate or the breach runs before he is
        /// away: far enough that a careful player who is busy with the next one still catches him.
        /// </summary>
        public const float EscapeX = 120f;

        /// <summary>Fifteen of them come one on another: they run a little short of a sprint, or a person never keeps up (yet one left alone still gets away before the rest are down).</summary>
        public const float RunSpeed = FinalChaptersCast.PrisonerSpeed * 0.9f;

        /// <summary>
        /// The three doors the prisoners come out of, in the order they take turns: near enough
        /// that a man in orange at a door can be told at the widest view.
        /// </summary>
        public static readonly Vector3[] SpawnPoints = { new(-34f, 0f, BackZ - 10f), new(0f, 0f, BackZ - 7f), new(34f, 0f, BackZ - 10f) };

        public static readonly Vector3 Breach = new(-36f, 0f, FrontWallZ);
        public static readonly Vector3 Gate = new(30f, 0f, FrontWallZ);

        private static readonly Color WallGrey = new(0.62f, 0.6f, 0.56f);

        public override SmoothMouseLook.Constraint lookLimits => new(-62f, 62f, -20f, 40f);

        protected override int seed => 257;

        protected override void Compose(LevelKit kit)
        {
            kit.city.Avoid(ColourFamily.Orange);
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 12f);
            BuildSet(kit.city);

            FinalChaptersCast.Officer(kit, "Guard Yard West", new Vector3(-14f, 0f, 58f), new Vector3(-30f, 0f, 90f));
            FinalChaptersCast.Officer(kit, "Guard Yard East", new Vector3(18f, 0f, 70f), new Vector3(30f, 0f, 90f));
            FinalChaptersCast.Officer(kit, "Guard Gate", Gate + new Vector3(6f, 0f, 4f), new Vector3(0f, 0f, 60f), BodyBuild.Female);

            var templates = new GameObject("Prisoner Templates").transform;
            templates.SetParent(kit.root, false);
            var jumpsuit = PersonLooks.OrangeJumpsuit();
            PersonLook[] looks =
            {
                jumpsuit,
                jumpsuit with { skin = PersonPalette.SkinDark },
                jumpsuit with { skin = PersonPalette.SkinLight, hairStyle = HairStyle.Short, hair = PersonPalette.HairBrown },
                jumpsuit with { skin = PersonPalette.SkinTan },
                jumpsuit with { skin = PersonPalette.SkinPale, hair = PersonPalette.HairBlonde },
                jumpsuit with { skin = PersonPalette.SkinMedium },
            };
            string[] doors = { "West Block", "Workshop", "East Block" };
            var list = new GameObject[6];
            for (int i = 0; i < list.Length; i++)
            {
                int door = i % 3;
                bool viaGate = (door + i / 3) % 2 == 1;
                var from = SpawnPoints[door];
                var name = $"Prisoner {doors[door]} {(viaGate ? "Gate" : "Breach")}";
                var path = viaGate
                    ? kit.AddPath(name, from, from + new Vector3(0f, 0f, -8f), new Vector3(Gate.X, 0f, FrontWallZ + 6f), Gate + new Vector3(0f, 0f, -3f),
                        new Vector3(Gate.X, 0f, 14.5f), new Vector3(EscapeX, 0f, 14.5f))
                    : kit.AddPath(name, from, from + new Vector3(0f, 0f, -8f), new Vector3(Breach.X, 0f, FrontWallZ + 6f), Breach + new Vector3(0f, 0f, -3f),
                        new Vector3(Breach.X, 0f, 13.5f), new Vector3(-EscapeX, 0f, 13.5f));
                list[i] = FinalChaptersCast.PrisonerTemplate(kit, templates, name, looks[i], path, RunSpeed);
            }
            FinalChaptersCast.Breakout(kit, Interval, list);
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-110f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 12f, 22f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(110f, 0f, 0f), 0f, 16f, 12f, 22f, CityBlocks.Mix.Residential);
            city.Street(new Vector3(0f, 0f, 14f), 90f, 300f, 2, 4f);
            for (float x = -120f; x <= 120f; x += 20f) city.StreetLamp(new Vector3(x, w, 20f), 180f);

            // The yard inside its walls: the front wall broken by the hole and the open gate.
            city.Ground(new Vector3(0f, 0.02f, (FrontWallZ + BackZ) * 0.5f), SideX * 2f, BackZ - FrontWallZ, new Color(0.4f, 0.38f, 0.34f));
            FinalChaptersSet.Wall(city, new Vector3(-SideX, 0f, FrontWallZ), new Vector3(Breach.X - 3f, 0f, FrontWallZ), WallHeight, WallGrey, 1f);
            FinalChaptersSet.Wall(city, new Vector3(Breach.X + 3f, 0f, FrontWallZ), new Vector3(Gate.X - 4f, 0f, FrontWallZ), WallHeight, WallGrey, 1f);
            FinalChaptersSet.Wall(city, new Vector3(Gate.X + 4f, 0f, FrontWallZ), new Vector3(SideX, 0f, FrontWallZ), WallHeight, WallGrey, 1f);
            FinalChaptersSet.Wall(city, new Vector3(-SideX, 0f, FrontWallZ), new Vector3(-SideX, 0f, BackZ), WallHeight, WallGrey, 1f);
            FinalChaptersSet.Wall(city, new Vector3(SideX, 0f, FrontWallZ), new Vector3(SideX, 0f, BackZ), WallHeight, WallGrey, 1f);
            var rubble = new CityMeshBuilder();
            for (int i = 0; i < 7; i++)
                rubble.Block(new Vector3(-2.6f + i * 0.8f, 0f, (i % 3 - 1) * 1.3f), new Vector3(0.9f, 0.4f + (i % 2) * 0.3f, 0.8f), CityColors.Shade(WallGrey, 0.8f + (i % 3) * 0.08f));
            city.Emit("Breach Rubble", Breach + new Vector3(0f, 0f, -2.5f), 10f, rubble);
            // The gate left open, and a watch tower at each front corner.
            var gate = new CityMeshBuilder();
            gate.Block(new Vector3(-4.5f, 0f, 3f), new Vector3(0.12f, 4.5f, 6f), CityColors.DarkMetal);
            gate.Block(new Vector3(4.5f, 0f, 3f), new Vector3(0.12f, 4.5f, 6f), CityColors.DarkMetal);
            city.Emit("Open Gate", Gate, 0f, gate);
            foreach (float x in new[] { -SideX, SideX })
            {
                var tower = new CityMeshBuilder();
                tower.Block(Vector3.Zero, new Vector3(3f, 10f, 3f), WallGrey);
                tower.Block(new Vector3(0f, 10f, 0f), new Vector3(4f, 3f, 4f), CityColors.Shade(WallGrey, 0.9f), CityColors.DarkMetal);
                var t = city.Emit("Watch Tower", new Vector3(x, 0f, FrontWallZ), 0f, tower);
                city.FootCollider(t, Vector3.Zero, new Vector3(4f, 13f, 4f), SurfaceTags.Stone);
            }

            // The cell blocks and the workshop across the back of the yard.
            city.OfficeBlock(new Vector3(-34f, 0f, BackZ + 4f), 180f, 40f, 18f, 14f);
            city.OfficeBlock(new Vector3(34f, 0f, BackZ + 4f), 180f, 40f, 18f, 14f);
            city.OfficeBlock(new Vector3(0f, 0f, BackZ + 8f), 180f, 24f, 16f, 8f);
            var doors = new CityMeshBuilder();
            foreach (var p in SpawnPoints)
                doors.Panel(new Vector3(p.X, 1.3f, (p.Z == SpawnPoints[1].Z ? BackZ : BackZ - 5f) - 0.05f), Vector3.UnitX * 1.2f, Vector3.UnitY * 1.3f, -Vector3.UnitZ, new Color(0.05f, 0.05f, 0.06f));
            city.Emit("Broken Doors", Vector3.Zero, 0f, doors);
            city.Bench(new Vector3(-6f, 0f, BackZ - 24f), 0f);
            city.Bench(new Vector3(8f, 0f, BackZ - 22f), 10f);

            city.Row(new Vector3(-130f, 0f, 30f), new Vector3(-66f, 0f, 30f), 180f, 20f, 10f, 18f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(66f, 0f, 30f), new Vector3(130f, 0f, 30f), 180f, 20f, 10f, 18f, CityBlocks.Mix.Shop);
            city.Row(new Vector3(-120f, 0f, 150f), new Vector3(120f, 0f, 150f), 180f, 20f, 16f, 34f, CityBlocks.Mix.Any);
            city.GlassTower(new Vector3(20f, 0f, 220f), 180f, 28f, 26f, 70f);
        }
    }
}
