using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 3, level 3: a four-lane avenue by day, seen from an office roof on its near side.
    /// A gangster drives his black car along it among the traffic, from the left of the view to
    /// the right. A shot tyre throws the car across its lane; five seconds later his door opens
    /// and he runs for the nearest side street on the far side. He must die after the crash: if
    /// the car reaches the end of the avenue, or he the end of his side street, he is gone.
    /// </summary>
    public sealed class Level12Avenue : CityLevel
    {
        public const float PlayerRoof = 20f;
        private const float W = CityStreets.KerbHeight;

        public const float AvenueZ = 45f;
        public const int Lanes = 4;
        /// <summary>The getaway car keeps to the avenue's limit: at 11 m/s a tyre slipped between the traffic faster than a person can hold the reticle on it.</summary>
        public const float CarSpeed = 8.5f;
        public const float CarStartX = -170f, CarEndX = 210f;
        public const float FarPavementZ = AvenueZ + 10f;
        public const float SideStreetEndZ = 150f;
        public static readonly float[] SideStreetsX = { -70f, 0f, 70f };

        private const float FarX = 260f;

        public override SmoothMouseLook.Constraint lookLimits => new(-66f, 66f, -12f, 38f);

        protected override int seed => 53;

        public static float LaneZ(int lane) => AvenueZ - (Lanes * 3.5f + 1f) * 0.5f + 0.5f + 3.5f * (lane + 0.5f);

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f), 0f, 8f);
            BuildSet(kit.city);

            var traffic = kit.Group("Traffic");
            Traffic(kit, traffic, "Saloon East", CarModel.Saloon, new Color(0.72f, 0.12f, 0.10f), 0, 13f, -30f);
            Traffic(kit, traffic, "Hatch West", CarModel.Saloon, new Color(0.90f, 0.90f, 0.88f), 3, 12f, 90f);
            Traffic(kit, traffic, "Saloon West", CarModel.Saloon, new Color(0.20f, 0.34f, 0.56f), 2, 14f, -60f);

            var parent = kit.Group("Getaway");
            var car = CarFactory.Build(CarModel.Gangster, parent, "Gangster Car", shootableTyres: true);
            float z = LaneZ(1);
            var road = kit.AddPath("Getaway Road", new Vector3(CarStartX, 0f, z), new Vector3(CarEndX, 0f, z));
            var mover = CarFactory.Drive(car, road, CarSpeed);
            kit.script._sMs.Add(mover);

            var look = PersonLooks.Driver() with { description = "gangster", top = PersonPalette.Charcoal, headWear = HeadWear.Hat, headWearColor = PersonPalette.Black };
            var driver = VehicleCast.SeatIn(car, look, CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, "Gangster");
            driver._runSpeed = LevelKit.EscapeSpeed;
            driver.timeBeforeRun = 1;
            driver._alertAnimState = CharacterAnimEnum.Alert_02;
            CarFactory.MakeGetaway(car, driver, criminalRuns: true);
            var exit = driver.gameObject.AddComponent<Level12DriverExit>();
            exit.driver = driver;
            exit.carBody = car.body;
            exit.cast = RunnerCast.Cast(kit);
            exit.kit = kit;
            exit.look = look;
            exit.farPavementZ = FarPavementZ;
            exit.sideStreetsX = SideStreetsX;
            exit.sideStreetEndZ = SideStreetEndZ;
        }

        /// <summary>A car that drives its lane over and over, starting at <paramref name="startX"/>; lanes 0 and 1 run toward +X.</summary>
        private static void Traffic(LevelKit kit, Transform parent, string name, CarModel model, Color paint, int lane, float speed, float startX) =>
            kit.LoopingTraffic(parent, name, model, paint, LaneZ(lane), lane < 2, speed, startX, FarX);


        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 800f, 700f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 26f, 16f, PlayerRoof);
            city.Row(new Vector3(-130f, 0f, 0f), new Vector3(-13.5f, 0f, 0f), 0f, 16f, 12f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(13.5f, 0f, 0f), new Vector3(130f, 0f, 0f), 0f, 16f, 12f, 30f, CityBlocks.Mix.Downtown);
            city.Plaza(new Vector3(0f, 0f, 17f), 300f, 34f, 5f);
            for (float x = -100f; x <= 100f; x += 25f) city.TreeInBed(new Vector3(x, W, 26f), 7f);

            // The avenue, its lamps, and the side streets off its far side with the blocks between them.
            float road = city.Street(new Vector3(0f, 0f, AvenueZ), 90f, 560f, Lanes, 4f);
            for (float x = -200f; x <= 200f; x += 30f) city.StreetLamp(new Vector3(x, W, AvenueZ - road * 0.5f - 1.2f), 0f);
            float front = AvenueZ + road * 0.5f + 4.5f;
            float prev = -260f;
            foreach (float x in SideStreetsX)
            {
                city.Street(new Vector3(x, 0f, (front + SideStreetEndZ + 20f) * 0.5f), 0f, SideStreetEndZ + 20f - front, 2, 3f, trim: 3f);
                city.Row(new Vector3(x - 7f, 0f, front), new Vector3(prev + 7f, 0f, front), 180f, 24f, 14f, 34f, CityBlocks.Mix.Any);
                prev = x;
            }
            city.Row(new Vector3(260f, 0f, front), new Vector3(prev + 7f, 0f, front), 180f, 24f, 14f, 34f, CityBlocks.Mix.Any);
            city.Row(new Vector3(200f, 0f, SideStreetEndZ + 26f), new Vector3(-200f, 0f, SideStreetEndZ + 26f), 180f, 24f, 20f, 44f, CityBlocks.Mix.Office);
            city.GlassTower(new Vector3(-40f, 0f, 240f), 180f, 30f, 26f, 84f);
            city.GlassTower(new Vector3(90f, 0f, 230f), 200f, 24f, 24f, 62f, helipad: true);
        }
    }
}
