using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Encounters;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Props;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 4, level 5: a highway bridge over the river at dusk, seen from a roof on the
    /// near bank. A prison van has been rammed over onto its side in the middle of the bridge;
    /// two armed men who sprang it stand guard by the wreck and fire back once alerted, and
    /// every four seconds a prisoner in an orange jumpsuit climbs out of the back and runs along
    /// the deck, in turn west and east, for the far ends hidden behind the riverside towers.
    /// Seven kills (the escorts count) win; a prisoner who gets away, or the escorts' fire, loses.
    /// </summary>
    public sealed class Level19HighwayBridge : CityLevel
    {
        public const float PlayerRoof = 26f;
        public const float DeckTop = 9f;
        public const float BridgeZ = 72f;
        public const float DeckWidth = 18f;
        public const float PrisonerSpeed = 4f;
        public const int PrisonerInterval = 4;

        /// <summary>Past these x the riverside towers hide the bridge's ends.</summary>
        public const float EscapeX = 120f;

        public static readonly Vector3 VanFoot = new(2f, DeckTop, BridgeZ + 1.5f);
        public const float VanYaw = 75f;

        public static readonly Vector3 EscortWest = new(-6f, DeckTop, BridgeZ - 2.5f);
        public static readonly Vector3 EscortEast = new(9f, DeckTop, BridgeZ - 1.5f);

        public override CityTime time => CityTime.Dusk;

        public override SmoothMouseLook.Constraint lookLimits => new(-60f, 60f, -15f, 35f);

        protected override int seed => 101;

        protected override void Compose(LevelKit kit)
        {
            kit.city.Avoid(ColourFamily.Orange);
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f), 0f, 8f);
            kit.SetFog(160f, 700f);
            BuildSet(kit.city);
            var guard = StandDownOnOutcome.Install(kit);

            var van = Level16PrisonVan.Build(kit.city, VanFoot, VanYaw);
            var door = kit.root.InverseTransformPoint(Level16PrisonVan.RearDoor(van, kit.root.TransformPoint(new Vector3(0f, DeckTop, 0f)).Y));

            var west = CombatCast.Gunman(kit, "Escort West", EscortWest);
            var east = CombatCast.Gunman(kit, "Escort East", EscortEast, PersonLooks.Gunman() with { top = PersonPalette.Charcoal, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Black });
            var cast = RunnerCast.Cast(kit);
            CoverCrate.Create(cast, EscortWest + new Vector3(0.4f, 0f, -1.5f), 5f, new Vector3(1.2f, 1.0f, 1.0f), west.transform);
            CoverCrate.Create(cast, EscortEast + new Vector3(-0.5f, 0f, -1.4f), -8f, new Vector3(1.1f, 0.95f, 1.0f), east.transform);

            var templates = new GameObject("Prisoner Templates").transform;
            templates.SetParent(kit.root, false);
            float near = BridgeZ - DeckWidth * 0.25f, far = BridgeZ + DeckWidth * 0.25f;
            var westRun = kit.AddPath("Prisoner West Run", door, new Vector3(-6f, DeckTop, far), new Vector3(-60f, DeckTop, far + 1f), new Vector3(-EscapeX - 10f, DeckTop, far));
            var eastRun = kit.AddPath("Prisoner East Run", door, new Vector3(10f, DeckTop, far + 0.5f), new Vector3(60f, DeckTop, far), new Vector3(EscapeX + 10f, DeckTop, far - 1f));
            var westNear = kit.AddPath("Prisoner West Near Run", door, new Vector3(-2f, DeckTop, near + 2f), new Vector3(-50f, DeckTop, near), new Vector3(-EscapeX - 10f, DeckTop, near));
            var spawner = new GameObject("Prison Break").AddComponent<PrisonEscapeLevel>();
            spawner.transform.SetParent(kit.root, false);
            spawner._gpManager = kit.manager;
            spawner._birthTimeInterval = PrisonerInterval;
            spawner._prisonersArr.Add(Prisoner(kit, guard, templates, "Prisoner West", PersonLooks.OrangeJumpsuit(), door, westRun));
            spawner._prisonersArr.Add(Prisoner(kit, guard, templates, "Prisoner East", PersonLooks.OrangeJumpsuit() with { skin = PersonPalette.SkinLight, hair = PersonPalette.HairBrown }, door, eastRun));
            spawner._prisonersArr.Add(Prisoner(kit, guard, templates, "Prisoner Near", PersonLooks.OrangeJumpsuit() with { skin = PersonPalette.SkinDark }, door, westNear));
        }

        /// <summary>
        /// A template for the spawner, waiting inactive at the van's back: a prisoner who runs
        /// <paramref name="run"/> as soon as he is started, is gone at its end, and leaves the scene
        /// once gone. Only the copies join the level's cast.
        /// </summary>
        private static GameObject Prisoner(LevelKit kit, StandDownOnOutcome guard, Transform parent, string name, PersonLook look, Vector3 door, PathManager run)
        {
            var go = FinalChaptersCast.PrisonerTemplate(kit, parent, name, look, run, PrisonerSpeed, door);
            go.GetComponent<CharacterBehaviour>()!.characterDmgScript!.OnDie.AddListener(guard.CheckNow);
            return go;
        }

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 800f, 700f);

            // The near bank: the player's roof, its row, the riverside road and the towers that hide the bridge's ends.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 26f, 16f, PlayerRoof);
            city.Row(new Vector3(-140f, 0f, 0f), new Vector3(-13.2f, 0f, 0f), 0f, 16f, 12f, 24f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(13.2f, 0f, 0f), new Vector3(140f, 0f, 0f), 0f, 16f, 12f, 24f, CityBlocks.Mix.Office);
            city.Street(new Vector3(0f, 0f, 12f), 90f, 320f, 2, 4f);
            city.Lawn(new Vector3(0f, 0f, 30f), 90f, 20f, 320f, 0.08f);
            foreach (int s in new[] { -1, 1 })
            {
                city.GlassTower(new Vector3(s * 100f, 0f, 44f), 180f, 24f, 22f, 60f);
                city.OfficeBlock(new Vector3(s * 128f, 0f, 46f), 180f, 26f, 22f, 44f);
            }

            // The river under the bridge, and the far bank.
            var water = new CityMeshBuilder();
            water.Floor(new Vector3(0f, 0.02f, 0f), 800f, 70f, CityColors.Water);
            city.Emit("River", new Vector3(0f, 0f, BridgeZ + 8f), 0f, water);
            city.Lawn(new Vector3(0f, 0f, 125f), 90f, 24f, 800f, 0.08f);
            city.Row(new Vector3(200f, 0f, 140f), new Vector3(-200f, 0f, 140f), 180f, 24f, 16f, 40f, CityBlocks.Mix.Any);
            city.GlassTower(new Vector3(-40f, 0f, 200f), 180f, 30f, 26f, 80f);
            city.OfficeBlock(new Vector3(60f, 0f, 195f), 190f, 30f, 24f, 52f);

            Bridge(city);
        }

        /// <summary>The bridge: a deck on piers with a crash barrier along each edge and lamps along it, and a wrecked car by the van.</summary>
        private static void Bridge(CitySet city)
        {
            const float length = 320f;
            var solid = new CityMeshBuilder();
            float hw = DeckWidth * 0.5f;
            solid.Block(new Vector3(0f, DeckTop - 1.4f, 0f), new Vector3(length, 1.4f, DeckWidth), CityColors.ConcreteDark, CityColors.Asphalt);
            for (float x = -length * 0.5f + 0.8f; x < length * 0.5f; x += 3f)
                solid.Panel(new Vector3(x, DeckTop + 0.01f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0.08f), Vector3.UnitY, CityColors.LaneWhite);
            foreach (float z in new[] { -hw + 0.2f, hw - 0.2f })
                solid.Block(new Vector3(0f, DeckTop, z), new Vector3(length, 0.85f, 0.4f), CityColors.Concrete);
            for (float x = -length * 0.5f + 20f; x < length * 0.5f; x += 40f)
                solid.Block(new Vector3(x, 0f, 0f), new Vector3(3f, DeckTop - 1.4f, DeckWidth * 0.6f), CityColors.ConcreteDark);
            var go = city.Emit("Highway Bridge", new Vector3(0f, 0f, BridgeZ), 0f, solid);
            city.FootCollider(go, new Vector3(0f, DeckTop - 1.4f, 0f), new Vector3(length, 1.4f, DeckWidth), SurfaceTags.Stone);
            city.FootCollider(go, new Vector3(0f, DeckTop, -hw + 0.2f), new Vector3(length, 0.85f, 0.4f), SurfaceTags.Stone);
            for (float x = -140f; x <= 140f; x += 28f)
                city.StreetLamp(new Vector3(x, DeckTop, BridgeZ - hw + 0.6f), 0f);
            city.ParkedCar(new Vector3(-12f, DeckTop, BridgeZ + 3.5f), 120f, new Color(0.5f, 0.5f, 0.53f));
            city.ParkedCar(new Vector3(30f, DeckTop, BridgeZ + 4.5f), 90f, new Color(0.12f, 0.2f, 0.35f));
        }
    }
}
