using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Content.Cast;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 2, level 2: a six-lane highway by day, seen from an office roof beside it.
    /// Gangsters ride a yellow cab along the nearer carriageway among the traffic. A shot tyre
    /// throws the cab onto the shoulder; two of them get out and fight. If the cab reaches the
    /// end of the road, they are gone.
    /// </summary>
    public sealed class Level06Highway : CityLevel
    {
        public const float RoadZ = 70f;
        public const float RoofHeight = 22f;
        public const int Lanes = 6;
        public const float CabSpeed = 11f;
        public const float CabStartX = -150f;
        public const float CabEndX = 230f;

        /// <summary>Where the traffic comes from and goes to, past the ends of the view.</summary>
        private const float FarX = 270f;

        public override SmoothMouseLook.Constraint lookLimits => new(-68f, 68f, -12f, 38f);

        protected override int seed => 41;

        /// <summary>Lane centres across the road, nearest first; lanes 0..2 run toward +X, 3..5 toward -X.</summary>
        public static float LaneZ(int lane) => RoadZ - (Lanes * 3.5f + 1f) * 0.5f + 0.5f + 3.5f * (lane + 0.5f);

        protected override void Compose(LevelKit kit)
        {
            // The cab's yellow is its marking: nothing else on the road or in the streets wears it.
            kit.city.Avoid(ColourFamily.Yellow);
            BuildSet(kit.city);
            kit.SetVantage(new Vector3(0f, RoofHeight, 5.1f));
            kit.SetFog(220f, 950f);

            var traffic = kit.Group("Traffic");
            Traffic(kit, traffic, "Saloon East", CarModel.Saloon, new Color(0.72f, 0.12f, 0.10f), 2, 16f, -40f);
            Traffic(kit, traffic, "Black Car East", CarModel.Gangster, null, 2, 15f, -FarX);
            Traffic(kit, traffic, "Saloon West", CarModel.Saloon, new Color(0.58f, 0.60f, 0.63f), 3, 14f, 60f);
            Traffic(kit, traffic, "White Car West", CarModel.Saloon, new Color(0.90f, 0.90f, 0.88f), 4, 12f, FarX);
            Traffic(kit, traffic, "Saloon West 2", CarModel.Saloon, new Color(0.20f, 0.34f, 0.56f), 5, 17f, -90f);

            BuildCab(kit, kit.Group("Cab"));
        }

        private static void BuildCab(LevelKit kit, Transform parent)
        {
            var cab = CarFactory.Build(CarModel.Cab, parent, "Yellow Cab", shootableTyres: true);
            float z = LaneZ(1);
            var road = kit.AddPath("Cab Road", new Vector3(CabStartX, 0f, z), new Vector3(CabEndX, 0f, z));
            var mover = CarFactory.Drive(cab, road, CabSpeed);
            kit.script._sMs.Add(mover);

            var driver = VehicleCast.SeatIn(cab, PersonLooks.Thug(), CharacterTypeEnum.ENEMY, PersonFactory.NoKillShotLayer, "Cab Driver");

            // The gang stands by the crashed cab, so it rides in the cab's body; turned so that,
            // once the crash has slewed the body round, they face the player's roof.
            var gangGo = new GameObject("Gang");
            gangGo.SetActive(false);
            gangGo.transform.SetParent(cab.body, false);
            var exit = gangGo.AddComponent<Level06GangExit>();
            exit.doors = new[] { cab.doorLeft, cab.doorRight };
            float faceYaw = 180f - 90f - VehicleClips.CrashYaw;
            var first = Gangster(kit, gangGo.transform, "Gangster 1", PersonLooks.Thug() with { item = CarriedItem.Rifle, itemColor = PersonPalette.Black }, new Vector3(2.0f, 0f, 0.9f), faceYaw);
            var second = Gangster(kit, gangGo.transform, "Gangster 2", PersonLooks.Thug(PersonPalette.Olive) with { item = CarriedItem.Rifle, itemColor = PersonPalette.Black },
                new Vector3(2.2f, 0f, -1.2f), faceYaw + 8f);
            exit.gang = new[] { first.GetComponent<NPCCharacterBehaviour>(), second.GetComponent<NPCCharacterBehaviour>() };

            CarFactory.MakeGetaway(cab, driver, gangGo);
        }

        private static AI Gangster(LevelKit kit, Transform gang, string name, PersonLook look, Vector3 at, float yaw)
        {
            // A combat gunman: the kit's own death event counts his kill at the manager, so no
            // manager death handler is bound here. He is made outside the gang and moved in, as
            // the factory finds his hit zones only on an active person.
            var ai = GunmanFactory.Create(name, look);
            ai.transform.SetParent(gang, false);
            ai.transform.localPosition = at;
            ai.transform.localRotation = MathEx.Euler(0f, yaw, 0f);
            var member = ai.gameObject.AddComponent<CastMember>();
            member.look = look;
            member.role = "target";
            kit.script._characters.Add(ai.gameObject);
            return ai;
        }

        /// <summary>A car in <paramref name="lane"/> that drives the whole road over and over, starting at <paramref name="startX"/>.</summary>
        private static void Traffic(LevelKit kit, Transform parent, string name, CarModel model, Color? paint, int lane, float speed, float startX) =>
            kit.LoopingTraffic(parent, name, model, paint, LaneZ(lane), lane < 3, speed, startX, FarX);


        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 90f), 800f, 700f);

            // The player's roof and its neighbours, with a car park and a service road in front.
            city.OfficeBlock(new Vector3(0f, 0f, -2f), 0f, 26f, 16f, RoofHeight);
            city.Row(new Vector3(-120f, 0f, 6f), new Vector3(-13.5f, 0f, 6f), 0f, 16f, 12f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(13.5f, 0f, 6f), new Vector3(120f, 0f, 6f), 0f, 16f, 12f, 30f, CityBlocks.Mix.Downtown);
            city.Street(new Vector3(0f, 0f, 14f), 90f, 300f, 2, 3f);
            city.CarPark(new Vector3(-30f, 0f, 36f), 0f, 70f, 30f, 1, 0.6f);
            city.Lawn(new Vector3(40f, 0f, 36f), 0f, 50f, 30f);
            for (float x = 20f; x <= 60f; x += 10f) city.Tree(new Vector3(x, 0.2f, 30f + (x % 20f == 0f ? 4f : -2f)), 7f);

            // The highway: six lanes, hard shoulders, a steel barrier along each edge and down the middle.
            float width = Lanes * 3.5f + 1f;
            city.Road(new Vector3(0f, 0f, RoadZ), 90f, 900f, Lanes);
            city.Lawn(new Vector3(0f, 0f, RoadZ - width * 0.5f - 4f), 90f, 8f, 900f, 0.08f);
            city.Lawn(new Vector3(0f, 0f, RoadZ + width * 0.5f + 4f), 90f, 8f, 900f, 0.08f);
            Barrier(city, RoadZ - width * 0.5f - 1.2f);
            Barrier(city, RoadZ + width * 0.5f + 1.2f);
            Barrier(city, RoadZ, median: true);
            for (float x = -240f; x <= 240f; x += 40f)
            {
                city.StreetLamp(new Vector3(x, 0f, RoadZ - width * 0.5f - 2.2f), 0f);
                city.StreetLamp(new Vector3(x + 20f, 0f, RoadZ + width * 0.5f + 2.2f), 180f);
            }

            // Beyond it, a sound wall and the next district.
            var wall = new CityMeshBuilder();
            wall.Block(Vector3.Zero, new Vector3(900f, 3.5f, 0.5f), CityColors.Concrete, CityColors.ConcreteDark);
            var wallGo = city.Emit("Sound Wall", new Vector3(0f, 0f, RoadZ + width * 0.5f + 8.5f), 0f, wall);
            city.FootCollider(wallGo, Vector3.Zero, new Vector3(900f, 3.5f, 0.5f), SurfaceTags.Stone);
            city.Row(new Vector3(200f, 0f, 108f), new Vector3(-200f, 0f, 108f), 180f, 20f, 14f, 40f, CityBlocks.Mix.Any);
            city.GlassTower(new Vector3(-60f, 0f, 160f), 180f, 26f, 26f, 80f);
            city.GlassTower(new Vector3(70f, 0f, 150f), 200f, 24f, 24f, 64f);
        }

        /// <summary>A steel guard rail on posts running the length of the road.</summary>
        private static void Barrier(CitySet city, float z, bool median = false)
        {
            const float length = 900f;
            var b = new CityMeshBuilder();
            float h = median ? 0.9f : 0.75f;
            b.Box(new Vector3(0f, h - 0.15f, 0f), new Vector3(length, 0.3f, median ? 0.5f : 0.08f), CityColors.Steel);
            if (median) b.Block(Vector3.Zero, new Vector3(length, h - 0.3f, 0.3f), CityColors.Concrete, CityColors.ConcreteDark);
            else
                for (float x = -length * 0.5f; x <= length * 0.5f; x += 4f)
                    b.Block(new Vector3(x, 0f, 0f), new Vector3(0.1f, h - 0.15f, 0.1f), CityColors.DarkMetal, faces: BoxFaces.Sides);
            var go = city.Emit(median ? "Median" : "Guard Rail", new Vector3(0f, 0f, z), 0f, b);
            city.FootCollider(go, Vector3.Zero, new Vector3(length, h, median ? 0.5f : 0.12f), SurfaceTags.Metal);
        }
    }
}
