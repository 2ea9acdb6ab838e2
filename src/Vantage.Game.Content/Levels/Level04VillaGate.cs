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
    /// Chapter 1, level 5: a villa behind its garden wall at sundown, seen from a roof across
    /// the street. A red pointer marks the gate; a few seconds in, the mafia lord's green car
    /// comes down the street and pulls up there. He gets out and walks through the garden to
    /// his front door, where his doorman waits; once he is inside, he is out of reach.
    /// </summary>
    public sealed class Level04VillaGate : CityLevel
    {
        private const float W = CityStreets.KerbHeight;
        public const float StreetZ = 44f;
        public const float VillaZ = 66f;
        public const float RoofHeight = 16f;
        public const float CarSpeed = 12f;
        public const float ArrivalSpeed = 5f;

        /// <summary>Where the car's root comes to rest, on the lane by the villa.</summary>
        public static readonly Vector3 StopAt = new(1.5f, 0f, StreetZ + 1.75f);

        public override CityTime time => CityTime.Dusk;

        public override SmoothMouseLook.Constraint lookLimits => new(-60f, 60f, -15f, 40f);

        protected override int seed => 53;

        protected override void Compose(LevelKit kit)
        {
            // Green is the lord's car alone.
            kit.city.Avoid(ColourFamily.Green);
            BuildSet(kit.city, out var gate, out var door);
            kit.SetVantage(new Vector3(0f, RoofHeight, 4.1f));

            var cast = new GameObject("Arrival");
            cast.transform.SetParent(kit.root, false);

            // The car: it waits at the end of the street until the manager sets it going.
            var car = CarFactory.Build(CarModel.Saloon, cast.transform, "Green Car", shootableTyres: false, time: CityTime.Dusk);
            var road = kit.AddPath("Green Car Road", new Vector3(-130f, 0f, StopAt.Z), new Vector3(-28f, 0f, StopAt.Z), StopAt);
            var mover = CarFactory.Drive(car, road, CarSpeed, startsByItself: true);
            mover.enabled = false;
            mover.GetEvent(1).AddListener(() => mover.ChangeSpeed(ArrivalSpeed));

            // The lord, out of sight until he steps out of the driver's door.
            var doorAt = StopAt + new Vector3(CarMeshes.HingeZ(CarMeshes.ShapeOf(CarModel.Saloon)) - 0.6f, 0f, 1.5f);
            var walk = kit.AddPath("Lord Walk", doorAt + new Vector3(-0.6f, 0f, 0.8f), new Vector3(gate.X, W, gate.Z - 1.2f), new Vector3(gate.X, gate.Y, gate.Z + 0.8f),
                new Vector3(gate.X, gate.Y, door.Z - 4f), door);
            var look = PersonLooks.Mafia();
            var lord = PersonFactory.CreateCharacter(look, CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, "Mafia Lord", walk);
            lord.transform.position = doorAt;
            lord.transform.rotation = MathEx.Euler(0f, 0f, 0f);
            lord.timeBeforeWalk = 2;
            lord.timeBeforeRun = 1;
            lord._walkSpeed = 1.3f;
            lord._runSpeed = 3.4f;
            var lordMover = lord.GetComponent<PathMover>()!;
            lordMover.speed = lord._walkSpeed;
            lordMover.endEvent.AddListener(lord.characterEscaped);
            kit.Enlist(lord, "target", look, cast.transform);
            lord.gameObject.SetActive(false);

            var arrival = cast.AddComponent<Level04Arrival>();
            arrival.vehicle = car.vehicle;
            arrival.lord = lord.gameObject;
            arrival.door = car.doorLeft;
            mover.endEvent.AddListener(arrival.CarAtGate);

            var pointer = RedPointerFactory.Create(cast.transform, new Vector3(gate.X, 3.9f, gate.Z));
            if (kit.manager != null)
            {
                kit.manager.GreenCar = car.root;
                kit.manager.RedPointer = pointer;
            }

            // The doorman on the porch, and people passing along the villa's side of the street,
            // either side of the gate.
            var doorman = PersonLooks.Driver() with { description = "doorman", top = PersonPalette.Black, longSleeves = true, hair = PersonPalette.HairGrey };
            kit.SpawnStanding("Doorman", doorman, door + new Vector3(-1.9f, 0f, -0.9f), 180f, CharacterAnimEnum.unarmed_idle_01);
            const float pavement = StreetZ + 6.4f;
            kit.SpawnPedestrian("Walker West", kit.Civilian(), kit.AddPath("Pavement West", P(-45f, pavement), P(-7f, pavement), P(-7f, pavement + 0.8f), P(-45f, pavement + 0.8f)), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Walker East", kit.Civilian(), kit.AddLoop("Pavement East", 2, true, P(7f, pavement), P(45f, pavement), P(45f, pavement + 0.8f), P(7f, pavement + 0.8f)), walkSpeed: 1.1f);
        }

        private static void BuildSet(CitySet city, out Vector3 gate, out Vector3 door)
        {
            city.Ground(new Vector3(0f, 0f, 80f), 700f, 700f);

            // The player's roof, the terrace it stands in, and a small green in front.
            city.OfficeBlock(new Vector3(0f, 0f, -2f), 0f, 22f, 14f, RoofHeight);
            city.Row(new Vector3(-110f, 0f, 5f), new Vector3(-11.5f, 0f, 5f), 0f, 14f, 10f, 20f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(11.5f, 0f, 5f), new Vector3(110f, 0f, 5f), 0f, 14f, 10f, 20f, CityBlocks.Mix.Residential);
            city.Street(new Vector3(0f, 0f, 12.5f), 90f, 260f, 2, 3f);
            city.Lawn(new Vector3(0f, 0f, 26f), 0f, 80f, 16f);
            for (float x = -35f; x <= 35f; x += 10f) city.Tree(new Vector3(x, 0.2f, 26f + (x % 20f == 5f ? 3f : -3f)), 7.5f);

            // The villa's street: two lanes, lamps on both sides.
            city.Street(new Vector3(0f, 0f, StreetZ), 90f, 300f, 2, 5f);
            for (float x = -120f; x <= 120f; x += 20f)
            {
                // No lamp on the near pavement straight in front of the gate: it would hide the lord.
                if (System.MathF.Abs(x) > 5f) city.StreetLamp(new Vector3(x, W, StreetZ - 6.6f), 0f);
                if (System.MathF.Abs(x) > 12f) city.StreetLamp(new Vector3(x + 10f, W, StreetZ + 6.6f), 180f);
            }

            // The villa in its walled garden, and the houses either side.
            city.Villa(new Vector3(0f, 0.12f, VillaZ), 180f, out gate, out door);
            city.Row(new Vector3(-18f, 0f, 49f), new Vector3(-120f, 0f, 49f), 180f, 16f, 8f, 14f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(120f, 0f, 49f), new Vector3(18f, 0f, 49f), 180f, 16f, 8f, 14f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(60f, 0f, 100f), new Vector3(-60f, 0f, 100f), 180f, 18f, 14f, 26f, CityBlocks.Mix.Residential);
            for (float x = -12f; x <= 12f; x += 6f) city.Tree(new Vector3(x, 0.12f, 86f), 8f);
        }

        private static Vector3 P(float x, float z) => new(x, W, z);
    }
}
