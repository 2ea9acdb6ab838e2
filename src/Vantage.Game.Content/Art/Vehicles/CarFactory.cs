using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>
    /// Builds the cars of the levels as working vehicles: a root on the props layer (layer 0)
    /// that a path mover drives, a body that the crash clip throws about, four wheels that turn
    /// with the mover's speed, two front doors on hinges, and box colliders tagged "Metal" for
    /// the shell and each tyre. Shootable tyres carry a <see cref="BurstTire"/> wired to the car.
    /// The nose points along the root's +Z.
    /// </summary>
    public static class CarFactory
    {
        public const int Layer = 0;

        /// <summary>How high a seated person's head reaches over his seat.</summary>
        public const float SeatedHeadTop = 1.42f;

        /// <summary>How the shell shades with the hour, as the city's walls do.</summary>
        public static float ShadeFor(CityTime time) => time switch
        {
            CityTime.Night => CitySet.NightShade,
            CityTime.Dusk => CitySet.DuskShade,
            _ => 1f,
        };

        public static CarRig Build(CarModel model, Transform? parent, string name, bool shootableTyres, CityTime time = CityTime.Day, Color? paint = null)
        {
            var shape = CarMeshes.ShapeOf(model);
            if (paint is { } p) shape = shape with { paint = p };
            bool lightsOn = time != CityTime.Day;
            float shade = ShadeFor(time);

            var root = new GameObject(string.IsNullOrEmpty(name) ? model.ToString() : name) { layer = Layer };
            if (parent != null) root.transform.SetParent(parent, false);
            var shadow = root.AddComponent<BlobShadow>();
            shadow.width = shape.width * 1.25f;
            shadow.length = shape.length * 1.1f;
            shadow.strength = 0.7f;
            shadow.height = 1.4f;
            var body = Child(root.transform, "Body");

            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            CarMeshes.Body(solid, glow, model, shape, lightsOn);
            Draw(body.gameObject, solid, VehicleMaterials.Solid, model + " body", shade);
            if (!glow.isEmpty) Draw(Child(body, "Lamps").gameObject, glow, VehicleMaterials.Glow, model + " lamps", 1f);

            // The shell stops short of the wheels' outer faces and of their lower half, so a shot
            // from above at a tyre reaches the tyre's own collider.
            float hw = shape.width * 0.5f;
            var shell = Child(body, "Shell Collider");
            shell.gameObject.tag = SurfaceTags.Metal;
            float bottom = shape.sill + 0.25f;
            shell.localPosition = new Vector3(0f, (bottom + shape.roof) * 0.5f, 0f);
            shell.gameObject.AddComponent<BoxCollider>().size = new Vector3(shape.width - 0.08f, shape.roof - bottom, shape.length);

            var doors = new Animation[2];
            for (int i = 0; i < 2; i++)
            {
                int side = i == 0 ? -1 : 1;
                var hinge = Child(body, side < 0 ? "Door Left" : "Door Right");
                hinge.localPosition = new Vector3(side * (hw + 0.045f), 0f, CarMeshes.HingeZ(shape));
                var door = new CityMeshBuilder();
                CarMeshes.Door(door, model, shape, side);
                Draw(hinge.gameObject, door, VehicleMaterials.Solid, model + " door", shade);
                var anim = hinge.gameObject.AddComponent<Animation>();
                anim.AddClip(VehicleClips.DoorOpen(side < 0));
                anim.playAutomatically = false;
                doors[i] = anim;
            }

            var wheels = new Transform[4];
            var tyres = shootableTyres ? new BurstTire[4] : Array.Empty<BurstTire>();
            var wheelMesh = CarMeshes.Wheel(shape.wheelRadius, shape.wheelWidth);
            string[] names = { "Wheel Front Left", "Wheel Front Right", "Wheel Rear Left", "Wheel Rear Right" };
            for (int i = 0; i < 4; i++)
            {
                float x = (i % 2 == 0 ? -1f : 1f) * (hw - shape.wheelWidth * 0.5f + 0.03f);
                float z = i < 2 ? shape.axleFront : shape.axleRear;
                var wheel = Child(body, names[i]);
                wheel.gameObject.tag = SurfaceTags.Metal;
                wheel.localPosition = new Vector3(x, shape.wheelRadius, z);
                // Turned about, so that its own right points to the car's left: the wheel turns the
                // negative way about that axis, which rolls it forward.
                wheel.localRotation = MathEx.Euler(0f, 180f, 0f);
                var r = wheel.gameObject.AddComponent<MeshRenderer>();
                r.mesh = wheelMesh;
                r.sharedMaterial = VehicleMaterials.Solid;
                r.castShadows = false;
                var box = wheel.gameObject.AddComponent<BoxCollider>();
                box.size = new Vector3(shape.wheelWidth + 0.1f, shape.wheelRadius * 2f + 0.12f, shape.wheelRadius * 2f + 0.12f);
                wheels[i] = wheel;
                if (shootableTyres) tyres[i] = wheel.gameObject.AddComponent<BurstTire>();
            }

            // Low enough that a seated head stays under the roof and inside the shell's collider:
            // whoever sits in the car cannot be shot through it.
            float seat = MathF.Min(0.08f, shape.roof - SeatedHeadTop - 0.06f);
            var driver = Child(body, "Driver Seat");
            driver.localPosition = new Vector3(-0.42f, seat, CarMeshes.HingeZ(shape) - 0.75f);
            var passenger = Child(body, "Passenger Seat");
            passenger.localPosition = new Vector3(0.42f, seat, CarMeshes.HingeZ(shape) - 0.75f);

            var crash = root.AddComponent<Animation>();
            crash.AddClip(VehicleClips.Crash);
            crash.clip = VehicleClips.Crash;
            crash.playAutomatically = false;

            var vehicle = root.AddComponent<SimpleVehicle>();
            vehicle.wheelsArray = wheels;
            foreach (var tyre in tyres)
            {
                tyre.simpleVehicleController = vehicle;
                tyre.animation_ = crash;
                tyre.nameOfAnim = VehicleClips.CrashClip;
                tyre.carDoorAnim = doors[0];
            }
            return new CarRig(root, body, vehicle, crash, doors[0], doors[1], wheels, tyres, driver, passenger);
        }

        /// <summary>
        /// Puts the car on <paramref name="road"/>, standing at its first waypoint and facing the
        /// second, with a path mover at <paramref name="speed"/> metres per second that turns the
        /// wheels and that a tyre hit stops. It waits to be started unless it starts by itself.
        /// </summary>
        public static PathMover Drive(CarRig car, PathManager road, float speed, bool startsByItself = false)
        {
            ArgumentNullException.ThrowIfNull(car);
            ArgumentNullException.ThrowIfNull(road);
            if (road.count < 2) throw new ArgumentException($"road '{road.name}' needs two waypoints or more", nameof(road));
            var mover = car.root.GetComponent<PathMover>() ?? car.root.AddComponent<PathMover>();
            mover.pathContainer = road;
            mover.speed = speed;
            mover.onStart = startsByItself;
            mover.turnSpeed = 90f;
            var a = road.GetWaypoint(0).position;
            var b = road.GetWaypoint(1).position;
            var heading = b - a;
            heading.Y = 0f;
            car.root.transform.position = a;
            if (heading.LengthSquared() > 1e-6f) car.root.transform.rotation = MathEx.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
            car.vehicle.pathMoverObj = mover;
            foreach (var tyre in car.tyres) tyre.sMToBeStop = mover;
            return mover;
        }

        /// <summary>
        /// Makes the car a getaway: its last waypoint is the escape, and each tyre knows who is
        /// inside. With a <paramref name="gang"/>, the crash puts the gang out in place of the
        /// driver; with <paramref name="criminalRuns"/>, the criminal opens the door and runs.
        /// </summary>
        public static void MakeGetaway(CarRig car, CharacterBehaviour? driver, GameObject? gang = null, bool criminalRuns = false)
        {
            ArgumentNullException.ThrowIfNull(car);
            var mover = CarRig.Require(car.mover, "path mover (drive it first)");
            if (!car.shootableTyres) throw new InvalidOperationException($"car '{car.root.name}' was built without shootable tyres");
            mover.endEvent.AddListener(car.vehicle.ReachedEndPoint_LevelFailed);
            foreach (var tyre in car.tyres)
            {
                tyre.enemyChar = driver;
                tyre.gang = gang;
                tyre.isGang = gang != null;
                tyre.isCharacterEscaped = criminalRuns;
            }
            if (driver == null) return;
            driver.isOnVehicle = true;
            driver.vehicleAnim = car.crash;
            driver.vehicleSM = mover;
            driver.vehicleTiresScript = car.vehicle;
        }

        private static Transform Child(Transform parent, string name)
        {
            var go = new GameObject(name) { layer = Layer };
            go.transform.SetParent(parent, false);
            return go.transform;
        }

        private static void Draw(GameObject go, CityMeshBuilder b, Material material, string meshName, float shade)
        {
            if (shade != 1f) b.Tint(shade);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = b.ToMesh(meshName);
            r.sharedMaterial = material;
            r.castShadows = false;
        }
    }
}
