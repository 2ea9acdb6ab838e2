using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Encounters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 1, level 3: a city park by day, seen from an office roof across the street at
    /// its south edge. Two undercover thugs walk toward each other along the main path, meet
    /// where it crosses the west path, talk, and the one in the suit hands his briefcase to the
    /// one in the leather jacket; then each walks on his way out of the park with a case. The
    /// receiver is the target: until the case changes hands the player cannot tell which one
    /// he is. Strollers and people on the benches fill the park.
    /// </summary>
    public sealed class Level02Park : CityLevel
    {
        /// <summary>The lawn's top, where everybody in the park walks.</summary>
        public const float W = 0.2f;

        public const float RoofHeight = 18f;

        /// <summary>The main path, east to west, and the west path, south to north.</summary>
        public const float MainPathZ = 70f, NearPathZ = 44f, WestPathX = -12f, EastPathX = 28f;

        public const float ParkSouth = 22f, ParkNorth = 118f, ParkHalfWidth = 60f;

        /// <summary>Where each man stops: facing each other, an arm's length apart.</summary>
        public static readonly Vector3 GiverMeets = P(WestPathX - 0.65f, MainPathZ);
        public static readonly Vector3 ReceiverMeets = P(WestPathX + 0.65f, MainPathZ);

        /// <summary>How far each walks to the meeting; equal, so that both arrive together.</summary>
        public const float ApproachLength = 24.5f;

        public const int MeetingWaypoint = 1;
        public const int TimeBeforeWalk = 2;

        public override SmoothMouseLook.Constraint lookLimits => new(-58f, 58f, -15f, 40f);

        protected override int seed => 53;

        protected override void Compose(LevelKit kit)
        {
            // Facing the middle of the park, a little down.
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), pitch: 8f);
            BuildSet(kit.city);
            // Nobody in the crowd carries a case: the one changing hands is the only one.
            kit.crowd = new CivilianRules
            {
                items = new[] { CarriedItem.None, CarriedItem.None, CarriedItem.None, CarriedItem.Phone, CarriedItem.Bag, CarriedItem.Backpack },
            };

            // The receiver is listed first, so the developer keys kill the target.
            var receiverPath = kit.AddPath("Receiver Walk",
                ReceiverMeets + new Vector3(ApproachLength, 0f, 0f), ReceiverMeets,
                P(WestPathX + 0.6f, MainPathZ - 4f), P(WestPathX + 0.6f, NearPathZ + 0.6f), P(-ParkHalfWidth, NearPathZ + 0.6f),
                new Vector3(-ParkHalfWidth - 5f, 0f, NearPathZ + 0.6f), new Vector3(-135f, 0f, NearPathZ + 0.6f));
            var receiver = Thug(kit, "Receiver", PersonLooks.Thug(PersonPalette.Black) with { description = "thug in a leather jacket", item = CarriedItem.Briefcase, itemColor = PersonPalette.Brown }, receiverPath);
            var giverPath = kit.AddPath("Giver Walk",
                GiverMeets - new Vector3(ApproachLength, 0f, 0f), GiverMeets,
                P(WestPathX - 0.6f, MainPathZ + 4f), P(WestPathX - 0.6f, ParkNorth), new Vector3(WestPathX - 0.6f, 0f, ParkNorth + 10f),
                new Vector3(WestPathX - 0.6f, 0f, 260f));
            var giver = Thug(kit, "Giver", PersonLooks.BriefcaseMan(PersonPalette.Charcoal) with { description = "thug in a suit" }, giverPath);

            // The receiver walks with his hand empty until the case is his.
            var receiverCase = receiver.transform.FindDeep("Item")!.gameObject;
            receiverCase.SetActive(false);
            var receiverSide = receiver.gameObject.AddComponent<BreifcaseExchange>();
            receiverSide.targetGuy = true;
            receiverSide.briefCase = receiverCase;
            receiverSide._otherGuy = giver.gameObject;
            var giverSide = giver.gameObject.AddComponent<BreifcaseExchange>();
            // He holds the case out with his left hand, so he carries it in that one.
            var giverCase = giver.transform.FindDeep("Item")!;
            giverCase.SetParent(giver.transform.FindDeep("HandL"), false);
            giverSide.briefCase = giverCase.gameObject;
            giverSide._otherGuy = receiver.gameObject;
            giver.GetComponent<PathMover>()!.GetEvent(MeetingWaypoint).AddListener(giverSide.BriefCaseExchangeWith);
            // Out of the park with the case, or running for it, he is gone at the end of his way.
            receiver.GetComponent<PathMover>()!.endEvent.AddListener(receiver.characterEscaped);
            receiver.GetComponent<CastMember>()!.role = "target";

            Strollers(kit);
        }

        private static CharacterBehaviour Thug(LevelKit kit, string name, PersonLook look, PathManager path)
        {
            var c = kit.SpawnPedestrian(name, look, path, TimeBeforeWalk);
            c.type = CharacterTypeEnum.ENEMY;
            c._runSpeed = LevelKit.EscapeSpeed;
            c.GetComponent<PathMover>()!.loopType = PathMover.LoopType.none;
            c.GetComponent<CastMember>()!.role = "thug";
            return c;
        }

        private static void Strollers(LevelKit kit)
        {
            kit.SpawnPedestrian("Stroller 1", kit.Civilian(), kit.AddPath("East Path Walk", P(EastPathX + 0.6f, ParkSouth + 1f), P(EastPathX + 0.6f, ParkNorth - 1f), P(EastPathX - 0.6f, ParkNorth - 1f), P(EastPathX - 0.6f, ParkSouth + 1f)), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Stroller 2", kit.Civilian(), kit.AddPath("Near Path Walk", P(-ParkHalfWidth + 2f, NearPathZ + 0.6f), P(ParkHalfWidth - 2f, NearPathZ + 0.6f), P(ParkHalfWidth - 2f, NearPathZ - 0.6f), P(-ParkHalfWidth + 2f, NearPathZ - 0.6f)));
            kit.SpawnPedestrian("Stroller 3", kit.Civilian(), kit.AddPath("Near Path Walk Back", P(40f, NearPathZ - 0.6f), P(-40f, NearPathZ - 0.6f), P(-40f, NearPathZ + 0.6f), P(40f, NearPathZ + 0.6f)), timeBeforeWalk: 3, walkSpeed: 1.1f);
            kit.SpawnPedestrian("Stroller 4", kit.Civilian(), kit.AddPath("Main Path East Walk", P(EastPathX + 3f, MainPathZ + 0.6f), P(ParkHalfWidth - 2f, MainPathZ + 0.6f), P(ParkHalfWidth - 2f, MainPathZ - 0.6f), P(EastPathX + 3f, MainPathZ - 0.6f)), timeBeforeWalk: 2);
            kit.SpawnPedestrian("Stroller 5", kit.Civilian(), kit.AddPath("West Path North Walk", P(WestPathX + 0.6f, 84f), P(WestPathX + 0.6f, ParkNorth - 1f), P(WestPathX - 0.6f, ParkNorth - 1f), P(WestPathX - 0.6f, 84f)), timeBeforeWalk: 1, walkSpeed: 1.2f);
            kit.SpawnPedestrian("Stroller 6", kit.Civilian(), kit.AddLoop("Fountain Round", 0, false, Round(FountainCentre, 6.5f, 10)), timeBeforeWalk: 2, walkSpeed: 1.1f);

            var female = kit.crowd with { build = BodyBuild.Female };
            kit.SpawnStanding("By The Bench", PersonLooks.RandomCivilian(female), P(EastPathX - 2.2f, 60.3f), 90f);
            kit.SpawnStanding("Reading", kit.Civilian(), P(EastPathX + 2.3f, 94.2f), -90f, CharacterAnimEnum.unarmed_idle_01);
            kit.SpawnStanding("At The Fountain", kit.Civilian(), FountainCentre + new Vector3(-5.2f, 0f, -1.5f), 75f, CharacterAnimEnum.unarmed_idle_01);
        }

        public static readonly Vector3 FountainCentre = P(8f, 57f);

        private static Vector3[] Round(Vector3 centre, float radius, int points)
        {
            var ring = new Vector3[points];
            for (int i = 0; i < points; i++)
            {
                float a = i * System.MathF.Tau / points;
                ring[i] = centre + new Vector3(System.MathF.Sin(a) * radius, 0f, System.MathF.Cos(a) * radius);
            }
            return ring;
        }

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 700f, 700f);

            // The player's roof and its neighbours along the south street.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-110f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 12f, 26f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(110f, 0f, 0f), 0f, 16f, 12f, 26f, CityBlocks.Mix.Downtown);

            // Streets round the park; the west one has a side street going off west by the near path.
            city.Street(new Vector3(0f, 0f, 12f), 90f, 260f, 2, 4f);
            city.Street(new Vector3(0f, 0f, 128f), 90f, 260f, 2, 4f);
            city.Street(new Vector3(-70f, 0f, 70f), 0f, 106f, 2, 4f, trim: 6f);
            city.Street(new Vector3(70f, 0f, 70f), 0f, 106f, 2, 4f, trim: 6f);
            city.Road(new Vector3(-105f, 0f, NearPathZ + 0.6f), 90f, 62f);
            city.Street(new Vector3(WestPathX - 0.6f, 0f, 200f), 0f, 130f, 2, 3f, trim: 4f);
            city.ParkedRow(new Vector3(-40f, 0f, 15.2f), 90f, 9);
            city.ParkedRow(new Vector3(20f, 0f, 124.8f), 90f, 6);
            city.ParkedRow(new Vector3(73.2f, 0f, 30f), 0f, 8);

            // The park: grass, paths, a fountain, trees, benches and lamps.
            city.Lawn(new Vector3(0f, 0f, (ParkSouth + ParkNorth) * 0.5f), 0f, ParkHalfWidth * 2f, ParkNorth - ParkSouth);
            var paths = new CityMeshBuilder();
            float len = ParkNorth - ParkSouth, mid = (ParkSouth + ParkNorth) * 0.5f;
            foreach (float z in new[] { MainPathZ, NearPathZ })
                paths.Floor(new Vector3(0f, W + 0.012f, z), ParkHalfWidth * 2f, 3f, CityColors.Paving);
            foreach (float x in new[] { WestPathX, EastPathX })
                paths.Floor(new Vector3(x, W + 0.014f, mid), 3f, len, CityColors.Paving);
            paths.Disc(FountainCentre + new Vector3(0f, 0.016f, 0f), 8f, 20, CityColors.PlazaLight);
            city.Emit("Park Paths", Vector3.Zero, 0f, paths);
            city.Fountain(FountainCentre, 4f);

            foreach (var (x, z, yaw) in new[] { (WestPathX + 2.1f, 76f, -90f), (EastPathX - 2.1f, 58f, 90f), (EastPathX + 2.1f, 92f, -90f), (-36f, NearPathZ + 2.1f, 180f), (40f, MainPathZ - 2.1f, 0f), (-30f, MainPathZ + 2.1f, 180f) })
                city.Bench(P(x, z), yaw);
            for (float x = -54f; x <= 54f; x += 18f)
            {
                city.StreetLamp(P(x, MainPathZ + 2f), 180f);
                city.StreetLamp(P(x + 9f, NearPathZ - 2f), 0f);
            }
            city.Bin(P(WestPathX + 2f, MainPathZ + 2.2f));
            city.Bin(P(EastPathX - 2f, NearPathZ - 2.2f));

            // Trees round the edge and in clumps on the grass, clear of the paths and of the line to the meeting.
            for (float x = -56f; x <= 56f; x += 9.5f)
            {
                city.Tree(P(x, ParkSouth + 3f), 7f + (x % 3f));
                city.Tree(P(x + 4f, ParkNorth - 3f), 8f);
            }
            for (float z = ParkSouth + 12f; z <= ParkNorth - 10f; z += 11f)
            {
                city.Tree(P(-ParkHalfWidth + 3f, z), 7.5f);
                city.Tree(P(ParkHalfWidth - 3f, z + 5f), 7.5f);
            }
            foreach (var (x, z) in new[] { (-40f, 58f), (-46f, 84f), (-28f, 96f), (-34f, 106f), (12f, 100f), (18f, 84f), (46f, 100f), (44f, 56f), (-44f, 32f), (40f, 32f), (-26f, 32f) })
                city.Tree(P(x, z), 8.5f);

            // Blocks round the park, with gaps for the side streets.
            city.Row(new Vector3(-130f, 0f, 136f), new Vector3(-21f, 0f, 136f), 180f, 22f, 14f, 34f, CityBlocks.Mix.Any);
            city.Row(new Vector3(-4f, 0f, 136f), new Vector3(130f, 0f, 136f), 180f, 22f, 14f, 34f, CityBlocks.Mix.Any);
            city.Row(new Vector3(-78f, 0f, 20f), new Vector3(-78f, 0f, NearPathZ - 5f), 90f, 18f, 10f, 22f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(-78f, 0f, NearPathZ + 6f), new Vector3(-78f, 0f, 122f), 90f, 18f, 10f, 22f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(78f, 0f, 122f), new Vector3(78f, 0f, 20f), -90f, 18f, 12f, 28f, CityBlocks.Mix.Downtown);
            city.GlassTower(new Vector3(60f, 0f, 190f), 200f, 26f, 26f, 66f);
            city.OfficeBlock(new Vector3(-70f, 0f, 200f), 160f, 28f, 24f, 46f);
            city.GlassTower(new Vector3(10f, 0f, 250f), 180f, 24f, 24f, 80f);
        }

        private static Vector3 P(float x, float z) => new(x, W, z);
    }
}
