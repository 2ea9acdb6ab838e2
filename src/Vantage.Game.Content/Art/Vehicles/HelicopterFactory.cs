/*
 * Assembles the helicopter as one object tree and hands its working parts back in a rig. Build
 * puts the mover, the take-off sequence and the rotor noise on the root, then hangs the meshes,
 * colliders, rotors and cabin seat under a Body child, with the door step kept directly on the
 * root. Shapes come from HelicopterMeshes, whose constants also place the cabin colliders, so
 * drawn walls and hit boxes shift together when one changes. The cabin pieces start with their
 * renderers off and are handed to the sequence through its gunMesh array.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>
    /// Builds the getaway helicopter: fuselage with an open sliding door, skids, a main rotor
    /// that spins up and a tail rotor that whirls, colliders tagged "Metal" that leave the door
    /// open to a shot, the take-off sequence with its idle flight mover, and the ten hidden
    /// pieces the sequence shows in the cabin (a door gun and a bag, then the seated passenger).
    /// </summary>
    public static class HelicopterFactory
    {
        public const int Layer = 0;
        public const float RotorTopSpeed = 600f;
        public const float TailRotorSpeed = 1800f;
        public const float FlightSpeed = 9f;

        /// <summary>Builds it standing on <paramref name="parent"/>'s origin; the passenger's colours dress the figure that appears aboard.</summary>
        public static HelicopterRig Build(Transform? parent, string name, Color passengerTop, Color passengerLegs, Color passengerSkin)
        {
            var root = new GameObject(string.IsNullOrEmpty(name) ? "Helicopter" : name) { layer = Layer };
            // Without keeping the world pose, the root takes a zero offset from the parent; with
            // no parent it stays at the world origin.
            if (parent != null) root.transform.SetParent(parent, false);
            // The mover first: the sequence finds it on its own object when it wakes.
            var mover = root.AddComponent<PathMover>();
            // Only the speeds are set here; no path is given to the mover.
            mover.speed = FlightSpeed;
            mover.turnSpeed = 40f;
            var chopper = root.AddComponent<chopperScript>();
            var ambiance = root.AddComponent<PlayAmbiance>();

            // Body sits at zero offset, so coordinates from HelicopterMeshes can be used as local
            // positions under it without conversion.
            var body = Child(root.transform, "Body", Vector3.Zero);
            var shell = new CityMeshBuilder();
            HelicopterMeshes.Fuselage(shell);
            Draw(body.gameObject, shell, "Helicopter fuselage");
            // With these values the door bay runs from z -0.25 to 1.15 and the cabin from y 0.5 to
            // 2.1.
            const float hw = HelicopterMeshes.HalfWidth, floor = HelicopterMeshes.CabinFloor, roof = HelicopterMeshes.CabinRoof;
            const float doorFront = HelicopterMeshes.DoorFront, doorRear = HelicopterMeshes.DoorRear;
            // One box covers the whole sloping nose, z 1.15 to 2.5, so it fills the full cabin
            // height even where the drawn outline is lower.
            Collider(body, "Nose", new Vector3(0f, (floor + roof) * 0.5f, (doorFront + HelicopterMeshes.NoseZ) * 0.5f), new Vector3(hw * 2f, roof - floor, HelicopterMeshes.NoseZ - doorFront));
            // Ends exactly at the rear edge of the door, z -1.3 to -0.25. The next box fills only
            // x -0.85 to 0 of the bay, which keeps the right half free for shots at the passenger.
            Collider(body, "Cabin Rear", new Vector3(0f, (floor + roof) * 0.5f, (doorRear + HelicopterMeshes.CabinRear) * 0.5f), new Vector3(hw * 2f, roof - floor, doorRear - HelicopterMeshes.CabinRear));
            // The far half of the cabin behind the open door; the near half is open to the player.
            Collider(body, "Cabin Far Side", new Vector3(-hw * 0.5f, (floor + roof) * 0.5f, (doorFront + doorRear) * 0.5f), new Vector3(hw, roof - floor, doorFront - doorRear));
            Collider(body, "Roof", new Vector3(0f, roof + 0.3f, HelicopterMeshes.RotorZ - 0.2f), new Vector3(1.0f, 0.6f, 2.0f));
            // These are plain numbers matched to the tail boom by eye of the mesh, not derived
            // from it: z -6.0 to -1.2, overlapping the cabin rear by 0.1 so no gap opens between
            // them. Move them by hand if the boom changes.
            Collider(body, "Tail", new Vector3(0f, 1.8f, -3.6f), new Vector3(0.4f, 0.7f, 4.8f));

            var rotorGo = Child(body, "Main Rotor", new Vector3(0f, HelicopterMeshes.RotorHeight, HelicopterMeshes.RotorZ));
            // Each rotor needs its own builder and object, because its blades must be in a mesh on
            // the transform that turns, apart from the fuselage.
            var rotorMesh = new CityMeshBuilder();
            HelicopterMeshes.MainRotor(rotorMesh);
            Draw(rotorGo.gameObject, rotorMesh, "Helicopter rotor");
            var mainRotor = rotorGo.gameObject.AddComponent<ChopperWingsRotator>();
            mainRotor.maxSpeed = RotorTopSpeed;

            var tailGo = Child(body, "Tail Rotor", HelicopterMeshes.TailRotorAt);
            var tailMesh = new CityMeshBuilder();
            HelicopterMeshes.TailRotor(tailMesh);
            Draw(tailGo.gameObject, tailMesh, "Helicopter tail rotor");
            var tailRotor = tailGo.gameObject.AddComponent<Rotate>();
            // The tail blades lie in the Y-Z plane, so X is the one axis that spins them flat; any
            // other would tumble the disc.
            tailRotor.rot = Vector3.UnitX;
            tailRotor.speed = TailRotorSpeed;

            float doorMid = (doorFront + doorRear) * 0.5f;
            // At x 1.65, y 0 and z 0.45 the step is on the ground, clear of the right skid, whose
            // outer edge is at 1.04. As a child of the root it does not follow movement applied to
            // Body alone.
            var step = Child(root.transform, "Door Step", new Vector3(hw + 0.8f, 0f, doorMid));
            // The height comes from the sequence's own constant, so seat and sequence agree on it;
            // x 0.45 is the centre line of the bench in the fuselage mesh.
            var seat = Child(body, "Cabin Seat", new Vector3(hw - 0.4f, chopperScript.BoardedHeight, HelicopterMeshes.SeatZ));
            // Sitting, he faces out of the door.
            seat.localRotation = MathEx.Euler(0f, 90f, 0f);

            var load = Child(body, "Cabin Load", Vector3.Zero);
            var gunMetal = new Color(0.16f, 0.16f, 0.18f);
            // Puts the gun 0.15 behind the front edge of the door, at z 1.0, clear of the
            // passenger, whose widest piece ends at z 0.76.
            float gz = doorFront - 0.15f;
            // The seven gun and bag pieces come first, on plain renderers, and the three passenger
            // pieces last, on skinned ones. Keep new pieces in this array, or nothing here gives
            // the sequence a way to reach them.
            chopper.gunMesh = new GameObject?[]
            {
                Piece(load, "Gun Post", new Vector3(hw - 0.05f, floor + 0.45f, gz), new Vector3(0.06f, 0.9f, 0.06f), HelicopterMeshes.Metal, false),
                Piece(load, "Gun Arm", new Vector3(hw + 0.1f, floor + 0.92f, gz), new Vector3(0.32f, 0.06f, 0.06f), HelicopterMeshes.Metal, false),
                Piece(load, "Gun Body", new Vector3(hw + 0.3f, floor + 1.02f, gz), new Vector3(0.5f, 0.14f, 0.12f), gunMetal, false),
                Piece(load, "Gun Barrel", new Vector3(hw + 0.8f, floor + 1.04f, gz), new Vector3(0.6f, 0.04f, 0.04f), gunMetal, false),
                Piece(load, "Ammo Box", new Vector3(hw + 0.25f, floor + 0.9f, gz - 0.14f), new Vector3(0.2f, 0.14f, 0.12f), new Color(0.3f, 0.34f, 0.22f), false),
                Piece(load, "Gun Grip", new Vector3(hw + 0.02f, floor + 0.96f, gz), new Vector3(0.06f, 0.12f, 0.06f), gunMetal, false),
                Piece(load, "Bag", new Vector3(-0.3f, floor + 0.13f, doorMid - 0.1f), new Vector3(0.6f, 0.26f, 0.3f), new Color(0.26f, 0.3f, 0.2f), false),
                Piece(load, "Passenger Legs", new Vector3(hw - 0.1f, floor + 0.44f, HelicopterMeshes.SeatZ), new Vector3(0.5f, 0.14f, 0.34f), passengerLegs, true),
                Piece(load, "Passenger Torso", new Vector3(hw - 0.45f, floor + 0.72f, HelicopterMeshes.SeatZ), new Vector3(0.24f, 0.6f, 0.42f), passengerTop, true),
                Piece(load, "Passenger Head", new Vector3(hw - 0.43f, floor + 1.16f, HelicopterMeshes.SeatZ), new Vector3(0.2f, 0.24f, 0.2f), passengerSkin, true),
            };
            return new HelicopterRig(root, chopper, mover, mainRotor, tailRotor, step, seat, ambiance);
        }

        private static GameObject Piece(Transform parent, string name, Vector3 centre, Vector3 size, Color colour, bool skinned)
        {
            // The box is built round zero and the transform carries the offset, so each piece's
            // origin is its own centre.
            var t = Child(parent, name, centre);
            var b = new CityMeshBuilder();
            b.Box(Vector3.Zero, size, colour);
            // Both kinds are held as MeshRenderer, so the setup below serves either.
            MeshRenderer r = skinned ? t.gameObject.AddComponent<SkinnedMeshRenderer>() : t.gameObject.AddComponent<MeshRenderer>();
            r.mesh = b.ToMesh("Helicopter " + name);
            r.sharedMaterial = VehicleMaterials.Solid;
            r.castShadows = false;
            // Shown by the take-off sequence, not before.
            r.enabled = false;
            return t.gameObject;
        }

        private static void Collider(Transform body, string name, Vector3 centre, Vector3 size)
        {
            // The centre goes into the child's position, which leaves only a size to set on the
            // collider, and each box gets an object of its own to carry the surface tag.
            var t = Child(body, "Collider " + name, centre);
            t.gameObject.tag = SurfaceTags.Metal;
            t.gameObject.AddComponent<BoxCollider>().size = size;
        }

        private static Transform Child(Transform parent, string name, Vector3 localPosition)
        {
            // The layer is set on each object as it is made, so a part created outside this helper
            // has to set its own.
            var go = new GameObject(name) { layer = Layer };
            go.transform.SetParent(parent, false);
            go.transform.localPosition = localPosition;
            return go.transform;
        }

        /// <summary>
        /// Unlike Piece, this leaves the renderer enabled, so the part is visible from the start.
        /// </summary>
        private static void Draw(GameObject go, CityMeshBuilder b, string meshName)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = b.ToMesh(meshName);
            r.sharedMaterial = VehicleMaterials.Solid;
            r.castShadows = false;
        }
    }
}
