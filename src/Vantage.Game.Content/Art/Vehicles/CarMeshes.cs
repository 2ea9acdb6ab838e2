/*
 * Turns a car model into dimensions and colours, and those into geometry for CarFactory to draw.
 * The caller takes a CarShape from ShapeOf, may swap its paint, and passes it to Body and Door,
 * which append to mesh builders the caller owns, while Wheel returns a finished mesh that cars
 * share. Heights count up from the ground, +Z is the nose and -X the left side. HingeZ, DoorLength
 * and the checker helpers tie the separately built door to the body, so a change to one of them
 * must suit Body, Door and the hinge that CarFactory places. Small outward offsets of a few
 * millimetres keep flat markings from lying in the same plane as the surface behind them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>
    /// The low-poly meshes of the cars: the body with its cabin, lamps and markings, a door
    /// panel that swings on its front hinge, and a wheel with a two-tone hub so that its turning
    /// shows. Everything is flat-shaded and coloured in the vertices.
    /// </summary>
    public static class CarMeshes
    {
        private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
        private static readonly Color Chrome = new(0.72f, 0.74f, 0.76f);
        private static readonly Color HubDark = new(0.22f, 0.23f, 0.25f);
        private static readonly Color Interior = new(0.09f, 0.09f, 0.10f);
        private static readonly Color HeadLamp = new(1f, 0.95f, 0.8f);
        private static readonly Color TailLamp = new(0.85f, 0.08f, 0.06f);
        /// <summary>
        /// Keyed by the exact radius and width, and read or written only under its own lock.
        /// Entries are never removed, so changing a mesh taken from here would change every wheel
        /// of that size.
        /// </summary>
        private static readonly Dictionary<(float, float), Mesh> _wheels = new();

        /// <summary>
        /// Makes a new shape on each call. Dimensions a case leaves out keep CarShape's own
        /// defaults, so the cab, which sets only length, width and two colours, follows any change
        /// to them. A model without a case throws.
        /// </summary>
        public static CarShape ShapeOf(CarModel model) => model switch
        {
            CarModel.Cab => new CarShape
            {
                length = 4.7f, width = 1.85f, paint = new Color(0.96f, 0.76f, 0.10f), trim = new Color(0.10f, 0.10f, 0.11f),
            },
            CarModel.Saloon => new CarShape
            {
                length = 5.1f, width = 1.9f, belt = 0.92f, roof = 1.44f, bonnet = 1.45f, boot = 1.1f, axleFront = 1.6f, axleRear = -1.55f,
                paint = new Color(0.14f, 0.50f, 0.24f), trim = Chrome,
            },
            CarModel.Gangster => new CarShape
            {
                length = 4.9f, width = 1.9f, belt = 0.9f, roof = 1.36f, bonnet = 1.4f, boot = 1.05f, rake = 0.7f, axleFront = 1.55f, axleRear = -1.5f,
                paint = new Color(0.06f, 0.06f, 0.07f), trim = Chrome, glass = new Color(0.05f, 0.05f, 0.07f),
            },
            CarModel.PrisonVan => new CarShape
            {
                length = 5.6f, width = 2.05f, sill = 0.4f, belt = 1.15f, roof = 2.45f, bonnet = 0.9f, boot = 0f, rake = 0.5f,
                wheelRadius = 0.38f, wheelWidth = 0.26f, axleFront = 1.85f, axleRear = -1.75f,
                paint = new Color(0.88f, 0.88f, 0.86f), trim = new Color(0.14f, 0.14f, 0.16f), boxBody = true,
            },
            _ => throw new ArgumentOutOfRangeException(nameof(model), model, "no such car model"),
        };

        /// <summary>Where the front doors hang, along the car: their front edge.</summary>
        public static float HingeZ(CarShape s) => s.length * 0.5f - s.bonnet + 0.1f;

        /// <summary>
        /// Used for both the door and the dark panel behind it, which run from the hinge to 1.05
        /// behind it.
        /// </summary>
        public const float DoorLength = 1.05f;

        /// <summary>The body and cabin in the car's space, lamps into <paramref name="glow"/> when the lights are on.</summary>
        public static void Body(CityMeshBuilder b, CityMeshBuilder glow, CarModel model, CarShape s, bool lightsOn)
        {
            float hl = s.length * 0.5f, hw = s.width * 0.5f;
            float mid = (s.sill + s.belt) * 0.5f, tall = s.belt - s.sill;

            // Lower body, with closed ends and bumpers.
            b.Box(new Vector3(0f, mid, 0f), new Vector3(s.width, tall, s.length - 0.3f), s.paint, faces: BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Right | BoxFaces.Left);
            // The middle box leaves out its Z faces and stops 0.15 short of each end, so these two
            // boxes close it. On the saloon hl is 2.55: the middle reaches 2.40 and the cap runs
            // from 2.25 to 2.55.
            b.Box(new Vector3(0f, mid, hl - 0.15f), new Vector3(s.width, tall, 0.3f), s.paint);
            b.Box(new Vector3(0f, mid, -hl + 0.15f), new Vector3(s.width, tall, 0.3f), s.paint);
            b.Box(new Vector3(0f, s.sill + 0.1f, hl + 0.03f), new Vector3(s.width + 0.04f, 0.2f, 0.08f), s.trim);
            b.Box(new Vector3(0f, s.sill + 0.1f, -hl - 0.03f), new Vector3(s.width + 0.04f, 0.2f, 0.08f), s.trim);

            // Where the front doors are, the side behind them is the dark of the inside: it shows when a door is open.
            float hinge = HingeZ(s);
            // Box is given full sizes but Panel half extents, hence the halved vectors. The panel
            // lies 0.02 outside the body; the closed door's inner face is at 0.045 - 0.02 = 0.025,
            // so it just covers the panel.
            foreach (int side in new[] { -1, 1 })
                b.Panel(new Vector3(side * (hw + 0.02f), (s.sill + 0.04f + s.belt) * 0.5f, hinge - DoorLength * 0.5f), Vector3.UnitZ * (DoorLength * 0.5f),
                    Vector3.UnitY * ((s.belt - s.sill - 0.04f) * 0.5f), Vector3.UnitX * side, Interior);

            // The foot of the windscreen. The door hinge is 0.1 ahead of it: 1.10 against 1.20 on
            // the saloon.
            float cabinFront = hl - s.bonnet;
            if (s.boxBody)
            {
                // A van: a sloped cab, then the box to the roof all the way back.
                float boxFront = cabinFront - 1.3f;
                // Profile points are (height, Z), going low rear, low front, high front, high
                // rear. For the van boxFront is 0.6 and cabinFront 1.9, and the cab's top, at
                // 2.10, ends at 1.4 because of the rake.
                Vector2[] cab = { new(s.belt, boxFront), new(s.belt, cabinFront), new(s.roof - 0.35f, cabinFront - s.rake), new(s.roof - 0.35f, boxFront) };
                b.PrismX(-hw + 0.06f, hw - 0.06f, cab, s.glass, s.glass);
                b.Box(new Vector3(0f, s.roof - 0.35f + 0.03f, (boxFront + cabinFront - s.rake) * 0.5f), new Vector3(s.width - 0.1f, 0.06f, cabinFront - s.rake - boxFront), s.paint);
                // Placed by its base at the belt, unlike Box, which is placed by its centre. It
                // runs from the tail at -2.8 to boxFront at 0.6; boot plays no part in this
                // branch.
                b.Block(new Vector3(0f, s.belt, (boxFront - hl) * 0.5f), new Vector3(s.width, s.roof - s.belt, boxFront + hl), s.paint, s.paint);
            }
            else
            {
                float cabinRear = -hl + s.boot;
                // The rear window leans by 0.8 of the windscreen's rake. The roof keeps a positive
                // length only while length - bonnet - boot exceeds 1.8 times the rake; the
                // gangster car has 2.45 against 1.26, which leaves a roof of 1.19.
                Vector2[] cabin = { new(s.belt, cabinRear), new(s.belt, cabinFront), new(s.roof, cabinFront - s.rake), new(s.roof, cabinRear + s.rake * 0.8f) };
                b.PrismX(-hw + 0.08f, hw - 0.08f, cabin, s.glass, s.glass);
                float z0 = cabinRear + s.rake * 0.8f, z1 = cabinFront - s.rake;
                b.Box(new Vector3(0f, s.roof + 0.03f, (z0 + z1) * 0.5f), new Vector3(s.width - 0.12f, 0.06f, z1 - z0 + 0.06f), s.paint);
                // Pillars between the side windows, so the cabin reads as part of the body.
                foreach (int side in new[] { -1, 1 })
                    b.Box(new Vector3(side * (hw - 0.075f), (s.belt + s.roof) * 0.5f, (z0 + z1) * 0.5f), new Vector3(0.03f, s.roof - s.belt, 0.1f), s.paint);
            }

            // Lit lamps go to the glow builder, which CarFactory draws with its own material and
            // without the evening shade. With the lights off nothing reaches glow, and CarFactory
            // then makes no lamps object.
            var lamps = lightsOn ? glow : b;
            foreach (int side in new[] { -1, 1 })
            {
                float x = side * (hw - 0.3f);
                lamps.Panel(new Vector3(x, s.belt - 0.2f, hl + 0.005f), Vector3.UnitX * 0.2f, Vector3.UnitY * 0.07f, Vector3.UnitZ, HeadLamp);
                lamps.Panel(new Vector3(x, s.belt - 0.2f, -hl - 0.005f), Vector3.UnitX * 0.18f, Vector3.UnitY * 0.07f, -Vector3.UnitZ, TailLamp);
            }

            switch (model)
            {
                case CarModel.Cab:
                    CabMarks(b, glow, s, lightsOn);
                    break;
                case CarModel.Saloon:
                case CarModel.Gangster:
                    foreach (int side in new[] { -1, 1 })
                        b.Panel(new Vector3(side * (hw + 0.004f), s.belt - 0.08f, 0f), Vector3.UnitZ * (hl - 0.35f), Vector3.UnitY * 0.025f, Vector3.UnitX * side, Chrome);
                    // The grille ends 0.1 short of the lamps' inner edges: on the saloon it
                    // reaches 0.35 from the middle and the lamps start at 0.45.
                    b.Panel(new Vector3(0f, s.belt - 0.22f, hl + 0.006f), Vector3.UnitX * (hw - 0.6f), Vector3.UnitY * 0.1f, Vector3.UnitZ, Chrome);
                    break;
                case CarModel.PrisonVan:
                    VanMarks(b, glow, s, lightsOn);
                    break;
            }
        }

        private static void CabMarks(CityMeshBuilder b, CityMeshBuilder glow, CarShape s, bool lightsOn)
        {
            float hw = s.width * 0.5f;
            // The checker band along both sides.
            const float cell = CheckerCell;
            // Only whole cells are laid, centred on the car: a length of 4.7 gives 4.0 / 0.11, cut
            // to 36 cells, starting at -1.98. Door repeats this sum, so both must change together
            // or the pattern breaks at the door.
            int n = (int)((s.length - 0.7f) / cell);
            float z0 = -n * cell * 0.5f;
            foreach (int side in new[] { -1, 1 })
                for (int i = 0; i < n; i++)
                    for (int row = 0; row < 2; row++)
                    {
                        var c = Checker(i, row);
                        b.Panel(new Vector3(side * (hw + 0.004f), s.belt - 0.1f - row * cell, z0 + (i + 0.5f) * cell), Vector3.UnitZ * (cell * 0.5f), Vector3.UnitY * (cell * 0.5f), Vector3.UnitX * side, c);
                    }
            // The roof sign, lit after dark.
            var sign = lightsOn ? glow : b;
            // Its underside is at roof + 0.06, exactly the top of the roof slab that Body lays.
            // The dark panels on its two faces stay in the body builder even when the sign is lit.
            sign.Box(new Vector3(0f, s.roof + 0.16f, -0.1f), new Vector3(0.62f, 0.2f, 0.26f), new Color(0.98f, 0.92f, 0.6f));
            b.Panel(new Vector3(0f, s.roof + 0.16f, -0.1f + 0.135f), Vector3.UnitX * 0.22f, Vector3.UnitY * 0.05f, Vector3.UnitZ, new Color(0.08f, 0.08f, 0.08f));
            b.Panel(new Vector3(0f, s.roof + 0.16f, -0.1f - 0.135f), Vector3.UnitX * 0.22f, Vector3.UnitY * 0.05f, -Vector3.UnitZ, new Color(0.08f, 0.08f, 0.08f));
        }

        private static void VanMarks(CityMeshBuilder b, CityMeshBuilder glow, CarShape s, bool lightsOn)
        {
            float hl = s.length * 0.5f, hw = s.width * 0.5f;
            var blue = new Color(0.10f, 0.22f, 0.55f);
            // Must match boxFront in Body, since the barred windows are placed back from the front
            // of the box. For the van it is 0.6, which puts them at -0.3 and -1.8.
            float boxFront = hl - s.bonnet - 1.3f;
            foreach (int side in new[] { -1, 1 })
            {
                b.Panel(new Vector3(side * (hw + 0.004f), s.belt + 0.25f, 0f), Vector3.UnitZ * (hl - 0.05f), Vector3.UnitY * 0.14f, Vector3.UnitX * side, blue);
                // Two small barred windows high on the box.
                foreach (float z in new[] { boxFront - 0.9f, boxFront - 2.4f })
                {
                    b.Panel(new Vector3(side * (hw + 0.004f), s.roof - 0.55f, z), Vector3.UnitZ * 0.45f, Vector3.UnitY * 0.22f, Vector3.UnitX * side, Interior);
                    // Five bars, 0.17 apart, reach 0.34 either side of the window's middle and lie
                    // just outside the dark pane.
                    for (int k = -2; k <= 2; k++)
                        b.Panel(new Vector3(side * (hw + 0.008f), s.roof - 0.55f, z + k * 0.17f), Vector3.UnitZ * 0.018f, Vector3.UnitY * 0.22f, Vector3.UnitX * side, Chrome);
                }
            }
            // Rear doors: the seam and the handles.
            b.Panel(new Vector3(0f, (s.sill + s.roof) * 0.5f, -hl - 0.004f), Vector3.UnitX * 0.015f, Vector3.UnitY * ((s.roof - s.sill) * 0.5f - 0.05f), -Vector3.UnitZ, s.trim);
            // Lies 0.002 further out than the seam, so it covers the seam where they cross.
            b.Panel(new Vector3(0f, s.roof - 0.6f, -hl - 0.006f), Vector3.UnitX * 0.6f, Vector3.UnitY * 0.2f, -Vector3.UnitZ, Interior);
            // The light bar over the cab: red one side, blue the other.
            float barZ = hl - s.bonnet - s.rake - 0.3f;
            var lights = lightsOn ? glow : b;
            // The bar's underside is at roof - 0.32, sunk 0.03 into the cab's roof slab, and its
            // top stays below the roof of the box.
            lights.Box(new Vector3(-0.35f, s.roof - 0.25f, barZ), new Vector3(0.6f, 0.14f, 0.22f), new Color(0.9f, 0.1f, 0.08f));
            lights.Box(new Vector3(0.35f, s.roof - 0.25f, barZ), new Vector3(0.6f, 0.14f, 0.22f), new Color(0.12f, 0.3f, 0.95f));
        }

        /// <summary>A front door in its hinge's space: it reaches back along -Z from the hinge, its outside toward <paramref name="side"/> X.</summary>
        public static void Door(CityMeshBuilder b, CarModel model, CarShape s, int side)
        {
            // The same 0.04 gap above the sill as the dark panel in Body, so the door covers it
            // from bottom to belt.
            float h = s.belt - s.sill - 0.04f;
            b.Box(new Vector3(0f, s.sill + 0.04f + h * 0.5f, -DoorLength * 0.5f), new Vector3(0.04f, h, DoorLength), s.paint);
            b.Panel(new Vector3(side * 0.021f, s.belt - 0.18f, -DoorLength + 0.22f), Vector3.UnitZ * 0.08f, Vector3.UnitY * 0.02f, Vector3.UnitX * side, Chrome);
            if (model != CarModel.Cab) return;
            // The checker band carries on across the door, in step with the body's.
            float hinge = HingeZ(s);
            int n = (int)((s.length - 0.7f) / CheckerCell);
            float z0 = -n * CheckerCell * 0.5f;
            for (int i = 0; i < n; i++)
            {
                float z = z0 + (i + 0.5f) * CheckerCell - hinge;
                // Moved into the hinge's space, a cell is kept only if it fits wholly on the door,
                // with its centre between -0.995 and -0.055. One centred at -0.03 would stick out
                // past the front edge and is skipped. The colour still uses the index along the
                // whole car, which keeps the squares in step.
                if (z > -CheckerCell * 0.5f || z < -DoorLength + CheckerCell * 0.5f) continue;
                for (int row = 0; row < 2; row++)
                    b.Panel(new Vector3(side * 0.022f, s.belt - 0.1f - row * CheckerCell, z), Vector3.UnitZ * (CheckerCell * 0.5f), Vector3.UnitY * (CheckerCell * 0.5f),
                        Vector3.UnitX * side, Checker(i, row));
            }
        }

        private const float CheckerCell = 0.11f;

        /// <summary>
        /// Neighbours differ along the band and between its two rows: (0, 0) is dark, (1, 0) light
        /// and (1, 1) dark again.
        /// </summary>
        private static Color Checker(int i, int row) => (i + row) % 2 == 0 ? new Color(0.08f, 0.08f, 0.08f) : new Color(0.92f, 0.92f, 0.9f);

        /// <summary>
        /// A wheel centred on its own origin, its axle along X, shared by every car with the
        /// same wheel size. The hub is split into dark and bright quarters so that it shows turning.
        /// </summary>
        public static Mesh Wheel(float radius, float width)
        {
            // Held through both lookup and building, so two threads asking for a new size cannot
            // each build it.
            lock (_wheels)
            {
                if (_wheels.TryGetValue((radius, width), out var mesh)) return mesh;
                var b = new CityMeshBuilder();
                b.Wheel(Vector3.Zero, radius, width, 10, Rubber, Rubber);
                float hub = radius * 0.62f;
                foreach (int side in new[] { -1, 1 })
                {
                    float x = side * (width * 0.5f + 0.004f);
                    for (int q = 0; q < 4; q++)
                    {
                        // Angle 0 points up and a quarter turn on points to +Z. Each quarter is
                        // two triangles meeting at its middle angle, so the hub is an eight-sided
                        // disc, and opposite quarters share a colour.
                        float a0 = q * MathF.PI * 0.5f, a1 = a0 + MathF.PI * 0.5f;
                        var c = q % 2 == 0 ? Chrome : HubDark;
                        var p0 = new Vector3(x, MathF.Cos(a0) * hub, MathF.Sin(a0) * hub);
                        var p1 = new Vector3(x, MathF.Cos(a1) * hub, MathF.Sin(a1) * hub);
                        var pm = new Vector3(x, MathF.Cos((a0 + a1) * 0.5f) * hub, MathF.Sin((a0 + a1) * 0.5f) * hub);
                        b.Tri(new Vector3(x, 0f, 0f), p0, pm, Vector3.UnitX * side, c);
                        b.Tri(new Vector3(x, 0f, 0f), pm, p1, Vector3.UnitX * side, c);
                    }
                }
                mesh = b.ToMesh($"Wheel {radius:0.00}");
                // Stored only once the mesh is finished, so a build that throws leaves no entry
                // and the next call tries again. The mesh's name holds only the rounded radius, so
                // different entries can share a name.
                _wheels[(radius, width)] = mesh;
                return mesh;
            }
        }
    }
}
