using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>
    /// The helicopter's pieces in its own space (skids on the ground at the origin, nose along
    /// +Z, the sliding door open on the right): fuselage and tail, the two rotors, and what
    /// appears in the cabin once the passenger is aboard.
    /// </summary>
    public static class HelicopterMeshes
    {
        public static readonly Color Paint = new(0.10f, 0.15f, 0.30f);
        public static readonly Color Stripe = new(0.92f, 0.92f, 0.90f);
        public static readonly Color Glass = new(0.30f, 0.40f, 0.48f);
        public static readonly Color Dark = new(0.08f, 0.08f, 0.09f);
        public static readonly Color Metal = new(0.42f, 0.44f, 0.47f);
        public static readonly Color Blade = new(0.16f, 0.16f, 0.17f);

        public const float CabinFloor = 0.5f;
        public const float CabinRoof = 2.1f;
        public const float CabinRear = -1.3f;
        public const float NoseZ = 2.5f;
        public const float HalfWidth = 0.85f;

        /// <summary>The door opening along the right side.</summary>
        public const float DoorFront = 1.15f, DoorRear = -0.25f;

        public const float RotorHeight = 3.0f;
        public const float RotorZ = -0.1f;
        public static readonly Vector3 TailRotorAt = new(0.32f, 1.95f, -5.75f);

        public static readonly Color Inside = new(0.16f, 0.16f, 0.18f);

        /// <summary>Where the passenger sits, across the door, in the helicopter's own space.</summary>
        public static float SeatZ => (DoorFront + DoorRear) * 0.5f + 0.1f;

        public static void Fuselage(CityMeshBuilder b)
        {
            // The nose and the rear of the cabin as prisms across the body, their side view as
            // outlines; between them the door bay is open on the right, so whoever sits in it shows.
            const float roofAtDoor = 2.07f;
            Vector2[] nose =
            {
                new(CabinFloor, DoorFront), new(CabinFloor, 1.7f), new(0.9f, NoseZ - 0.1f), new(1.45f, NoseZ),
                new(1.95f, 1.8f), new(roofAtDoor, DoorFront),
            };
            b.PrismX(-HalfWidth, HalfWidth, nose, Paint);
            Vector2[] rear = { new(CabinFloor, CabinRear), new(CabinFloor, DoorRear), new(CabinRoof, DoorRear), new(CabinRoof, CabinRear) };
            b.PrismX(-HalfWidth, HalfWidth, rear, Paint);
            float bay = DoorFront - DoorRear, bayMid = (DoorFront + DoorRear) * 0.5f;
            b.Box(new Vector3(0f, CabinFloor + 0.05f, bayMid), new Vector3(HalfWidth * 2f, 0.1f, bay), Paint, Inside);
            b.Box(new Vector3(0f, CabinRoof - 0.05f, bayMid), new Vector3(HalfWidth * 2f, 0.1f, bay), Inside, Paint, BoxFaces.Bottom | BoxFaces.Right | BoxFaces.Left);
            b.Box(new Vector3(0f, CabinRoof + 0.02f, bayMid), new Vector3(HalfWidth * 2f, 0.04f, bay), Paint, faces: BoxFaces.Top);
            b.Panel(new Vector3(-HalfWidth, (CabinFloor + CabinRoof) * 0.5f, bayMid), Vector3.UnitZ * (bay * 0.5f), Vector3.UnitY * ((CabinRoof - CabinFloor) * 0.5f), -Vector3.UnitX, Paint);
            b.Panel(new Vector3(-HalfWidth + 0.02f, (CabinFloor + CabinRoof) * 0.5f, bayMid), Vector3.UnitZ * (bay * 0.5f), Vector3.UnitY * ((CabinRoof - CabinFloor) * 0.5f), Vector3.UnitX, Inside);
            // The inner faces of the nose and the rear, seen through the door.
            b.Panel(new Vector3(0f, (CabinFloor + roofAtDoor) * 0.5f, DoorFront - 0.005f), Vector3.UnitX * HalfWidth, Vector3.UnitY * ((roofAtDoor - CabinFloor) * 0.5f), -Vector3.UnitZ, Inside);
            b.Panel(new Vector3(0f, (CabinFloor + CabinRoof) * 0.5f, DoorRear + 0.005f), Vector3.UnitX * HalfWidth, Vector3.UnitY * ((CabinRoof - CabinFloor) * 0.5f), Vector3.UnitZ, Inside);

            // Windscreen and cockpit side windows.
            b.Quad(new Vector3(-HalfWidth + 0.08f, 0.95f, NoseZ - 0.06f), new Vector3(HalfWidth - 0.08f, 0.95f, NoseZ - 0.06f),
                new Vector3(HalfWidth - 0.08f, 1.9f, 1.86f), new Vector3(-HalfWidth + 0.08f, 1.9f, 1.86f), new Vector3(0f, 0.6f, 0.8f), Glass);
            foreach (int side in new[] { -1, 1 })
                b.Panel(new Vector3(side * (HalfWidth + 0.005f), 1.5f, 1.6f), Vector3.UnitZ * 0.4f, Vector3.UnitY * 0.42f, Vector3.UnitX * side, Glass);
            b.Panel(new Vector3(-HalfWidth - 0.005f, 1.45f, bayMid), Vector3.UnitZ * 0.55f, Vector3.UnitY * 0.35f, -Vector3.UnitX, Glass);
            // A pale band along both flanks, broken by the door on the right.
            b.Panel(new Vector3(-HalfWidth - 0.003f, 0.82f, 0.2f), Vector3.UnitZ * 1.5f, Vector3.UnitY * 0.07f, -Vector3.UnitX, Stripe);
            b.Panel(new Vector3(HalfWidth + 0.003f, 0.82f, (DoorFront + 1.7f) * 0.5f), Vector3.UnitZ * ((1.7f - DoorFront) * 0.5f), Vector3.UnitY * 0.07f, Vector3.UnitX, Stripe);

            // A bench across the bay, and the door slid back along its rail.
            b.Block(new Vector3(HalfWidth - 0.4f, CabinFloor, SeatZ), new Vector3(0.5f, 0.38f, 0.9f), new Color(0.3f, 0.28f, 0.26f));
            b.Box(new Vector3(HalfWidth + 0.06f, (CabinFloor + CabinRoof) * 0.5f + 0.04f, DoorRear - 0.7f), new Vector3(0.05f, CabinRoof - CabinFloor - 0.2f, 1.4f), Paint);
            b.Box(new Vector3(HalfWidth + 0.05f, CabinRoof - 0.05f, DoorRear), new Vector3(0.04f, 0.05f, 3.2f), Metal);

            // Engine housing and mast.
            b.Block(new Vector3(0f, CabinRoof, RotorZ - 0.2f), new Vector3(1.0f, 0.55f, 2.0f), Paint, CityColors.Shade(Paint, 1.15f));
            b.Cylinder(new Vector3(0f, CabinRoof + 0.55f, RotorZ), 0.09f, 0.09f, RotorHeight - CabinRoof - 0.55f, 8, Metal);
            b.Box(new Vector3(0f, CabinRoof + 0.3f, RotorZ - 1.35f), new Vector3(0.5f, 0.3f, 0.4f), Dark);

            // Tail boom, fin and stabiliser.
            b.Box(new Vector3(0f, 1.7f, -3.5f), new Vector3(0.34f, 0.42f, 4.6f), Paint);
            b.Box(new Vector3(0f, 1.7f, CabinRear - 0.1f), new Vector3(0.9f, 0.9f, 0.3f), Paint);
            b.Block(new Vector3(0f, 1.85f, -5.75f), new Vector3(0.08f, 0.95f, 0.65f), Paint, Stripe);
            b.Box(new Vector3(0f, 1.72f, -5.1f), new Vector3(1.5f, 0.05f, 0.35f), Paint);
            b.Cylinder(new Vector3(0.2f, TailRotorAt.Y - 0.05f, TailRotorAt.Z), 0.06f, 0.06f, 0.1f, 6, Metal);

            // Skids on struts.
            foreach (int side in new[] { -1, 1 })
            {
                b.Box(new Vector3(side * 1.0f, 0.05f, 0.3f), new Vector3(0.08f, 0.08f, 3.6f), Metal);
                b.Box(new Vector3(side * 1.0f, 0.12f, 2.15f), new Vector3(0.08f, 0.08f, 0.2f), Metal, yaw: 0f);
                foreach (float z in new[] { 1.1f, -0.7f })
                    b.Box(new Vector3(side * 0.93f, (0.05f + CabinFloor) * 0.5f, z), new Vector3(0.07f, CabinFloor - 0.05f, 0.07f), Metal);
            }
        }

        /// <summary>Four blades about a hub, lying flat on the rotor's own origin.</summary>
        public static void MainRotor(CityMeshBuilder b)
        {
            b.Cylinder(new Vector3(0f, -0.05f, 0f), 0.22f, 0.18f, 0.12f, 8, Metal);
            b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 0.04f, 10.6f), Blade);
            b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(10.6f, 0.04f, 0.26f), Blade);
        }

        /// <summary>Two blades crossing in the rotor's own Y-Z plane, turning about its X.</summary>
        public static void TailRotor(CityMeshBuilder b)
        {
            b.Box(Vector3.Zero, new Vector3(0.03f, 1.5f, 0.14f), Blade);
            b.Box(Vector3.Zero, new Vector3(0.03f, 0.14f, 1.5f), Blade);
            b.Box(Vector3.Zero, new Vector3(0.06f, 0.12f, 0.12f), Metal);
        }
    }
}
