/*
 * Lays out a straight street along Z, centred on x = 0, and returns the camera that looks down it.
 * Build sets the global light, sky and fog, then adds ground, buildings, skyline and props under
 * one "Street" root; the sun and the camera stand outside it. The constants tie the parts
 * together, since roads, pavements, house fronts and props measure from the same widths and the
 * same junction. Variety comes from SceneKit's hash of a running number and a salt, so the same
 * numbers rebuild the same street.
 */
using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Sets
{
    /// <summary>
    /// A downtown street in daylight: a road with lane markings and a crossing, pavements with
    /// lamps, trees and parked cars, and blocks of buildings with rows of windows on both sides,
    /// under a sky gradient with a low sun. Everything fixed is static, so the host merges it.
    /// </summary>
    public static class StreetSet
    {
        /// <summary>
        /// Widths are measured from the centre line: the road ends at 7, the pavement at 11, and
        /// house fronts stand at 11.5. Along Z the street is 360 long and the junction spans 121 to
        /// 139.
        /// </summary>
        public const float RoadHalfWidth = 7f;
        public const float PavementWidth = 4f;
        public const float StreetStart = -40f;
        public const float StreetEnd = 320f;
        public const float CrossStreetZ = 130f;
        public const float CrossStreetHalfWidth = 9f;

        /// <summary>
        /// Colours are picked by hash times the list's length, so adding or reordering entries
        /// repaints existing buildings.
        /// </summary>
        private static readonly Color[] Facades =
        {
            new(0.58f, 0.30f, 0.24f), new(0.78f, 0.68f, 0.52f), new(0.64f, 0.64f, 0.62f), new(0.86f, 0.82f, 0.72f),
            new(0.44f, 0.50f, 0.58f), new(0.40f, 0.31f, 0.26f), new(0.88f, 0.87f, 0.84f), new(0.70f, 0.52f, 0.38f),
        };

        private static readonly Color[] CarPaints =
        {
            new(0.75f, 0.10f, 0.08f), new(0.92f, 0.92f, 0.90f), new(0.12f, 0.14f, 0.18f), new(0.16f, 0.32f, 0.62f),
            new(0.95f, 0.78f, 0.10f), new(0.45f, 0.47f, 0.50f),
        };

        /// <summary>The name of the building on lot <paramref name="lot"/>: lots 0, 1, 2... run up the left side, 1000, 1001... up the right.</summary>
        public static string BuildingName(int lot) => $"Building {lot}";

        /// <summary>Builds the street, its light and sky, and the main camera looking down the street; returns the camera.</summary>
        public static Camera Build(SceneKit kit)
        {
            Lighting();
            var root = new GameObject("Street").transform;
            Ground(kit, root);
            Buildings(kit, root, side: -1);
            Buildings(kit, root, side: +1);
            Skyline(kit, root);
            Props(kit, root);
            return MainCamera();
        }

        private static void Lighting()
        {
            // These settings are global, so building the street replaces whatever an earlier scene
            // left in them.
            RenderSettings.skybox = null;
            RenderSettings.skyTop = new Color(0.24f, 0.46f, 0.82f);
            RenderSettings.skyHorizon = new Color(0.80f, 0.87f, 0.95f);
            RenderSettings.skyBottom = new Color(0.52f, 0.53f, 0.55f);
            RenderSettings.ambientMode = AmbientMode.Trilight;
            RenderSettings.ambientSkyColor = new Color(0.50f, 0.56f, 0.68f);
            RenderSettings.ambientEquatorColor = new Color(0.44f, 0.44f, 0.44f);
            RenderSettings.ambientGroundColor = new Color(0.26f, 0.24f, 0.22f);
            RenderSettings.ambientIntensity = 1f;
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogColor = new Color(0.76f, 0.83f, 0.91f);
            // Linear fog reaches half strength at 385 units and full strength at 650. The camera's
            // far plane at 1200 lies beyond that, so distant blocks fade out before they could be
            // clipped.
            RenderSettings.fogStartDistance = 120f;
            RenderSettings.fogEndDistance = 650f;

            var sun = new GameObject("Sun");
            sun.transform.rotation = MathEx.Euler(42f, -38f, 0f);
            var light = sun.AddComponent<Light>();
            light.type = LightType.Directional;
            light.color = new Color(1f, 0.95f, 0.86f);
            light.intensity = 0.95f;
            RenderSettings.sun = light;
        }

        private static Camera MainCamera()
        {
            var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            go.transform.position = new Vector3(-4f, 30f, -62f);
            go.transform.rotation = MathEx.Euler(15f, 8f, 0f);
            var cam = go.AddComponent<Camera>();
            // Keep equal to StoreScreenBuilder.ViewFov, against which the store quotes its zoom
            // figures; the two are separate literals.
            cam.fieldOfView = 60f;
            cam.nearClipPlane = 0.3f;
            cam.farClipPlane = 1200f;
            cam.clearFlags = CameraClearFlags.Skybox;
            return cam;
        }

        private static void Ground(SceneKit kit, Transform root)
        {
            float length = StreetEnd - StreetStart;
            float mid = (StreetEnd + StreetStart) * 0.5f;
            var asphalt = kit.Mat(new Color(0.22f, 0.22f, 0.24f));
            var kerb = kit.Mat(new Color(0.66f, 0.65f, 0.62f));
            var paving = kit.Mat(new Color(0.56f, 0.55f, 0.53f));
            var paint = kit.Mat(new Color(0.92f, 0.92f, 0.88f));
            var yellow = kit.Mat(new Color(0.93f, 0.76f, 0.16f));
            var ground = kit.Mat(new Color(0.40f, 0.42f, 0.38f));

            SceneKit.Block(root, "Ground", new Vector3(0f, -0.3f, mid), new Vector3(900f, 0.4f, length + 600f), ground, collider: true);
            SceneKit.Block(root, "Road", new Vector3(0f, -0.05f, mid), new Vector3(RoadHalfWidth * 2f, 0.1f, length), asphalt, collider: true);
            SceneKit.Block(root, "Cross Road", new Vector3(0f, -0.04f, CrossStreetZ), new Vector3(400f, 0.1f, CrossStreetHalfWidth * 2f), asphalt, collider: true);
            foreach (int side in new[] { -1, 1 })
            {
                float x = side * (RoadHalfWidth + PavementWidth * 0.5f);
                // Pavements stop at the crossing, so the cross street stays open.
                float before = CrossStreetZ - CrossStreetHalfWidth - StreetStart;
                // The run before the junction is 130 - 9 + 40 = 161 long and centred at 40.5; the
                // run after it is 320 - 139 = 181 long and centred at 229.5.
                float after = StreetEnd - (CrossStreetZ + CrossStreetHalfWidth);
                SceneKit.Block(root, "Pavement", new Vector3(x, 0.12f, StreetStart + before * 0.5f), new Vector3(PavementWidth, 0.24f, before), paving, collider: true);
                SceneKit.Block(root, "Pavement", new Vector3(x, 0.12f, CrossStreetZ + CrossStreetHalfWidth + after * 0.5f), new Vector3(PavementWidth, 0.24f, after), paving, collider: true);
                float kx = side * (RoadHalfWidth + 0.12f);
                SceneKit.Block(root, "Kerb", new Vector3(kx, 0.14f, StreetStart + before * 0.5f), new Vector3(0.25f, 0.28f, before), kerb);
                SceneKit.Block(root, "Kerb", new Vector3(kx, 0.14f, CrossStreetZ + CrossStreetHalfWidth + after * 0.5f), new Vector3(0.25f, 0.28f, after), kerb);
                SceneKit.Block(root, "Edge Line", new Vector3(side * (RoadHalfWidth - 0.5f), 0.005f, mid), new Vector3(0.15f, 0.02f, length), paint);
            }
            for (float z = StreetStart; z < StreetEnd; z += 9f)
            {
                // Drops the dashes at 122, 131 and 140, which lie within 11 units of the
                // junction's centre. Those at 113 and 149 stay and are clear of the zebra stripes.
                if (MathF.Abs(z - CrossStreetZ) < CrossStreetHalfWidth + 2f) continue;
                SceneKit.Block(root, "Lane Dash", new Vector3(0f, 0.005f, z), new Vector3(0.18f, 0.02f, 3.5f), yellow);
            }
            // A zebra crossing on each side of the junction.
            foreach (float zc in new[] { CrossStreetZ - CrossStreetHalfWidth - 2.5f, CrossStreetZ + CrossStreetHalfWidth + 2.5f })
                for (float x = -RoadHalfWidth + 0.8f; x < RoadHalfWidth - 0.5f; x += 1.2f)
                    SceneKit.Block(root, "Zebra", new Vector3(x, 0.006f, zc), new Vector3(0.6f, 0.02f, 3f), paint);
        }

        /// <summary>
        /// Walks one side of the street, placing a building at z and then moving z past it. The lot
        /// number is both the building's name and its hash seed, and a separate salt per property
        /// keeps width, depth, height and the rest independent. The sides start at 0 and 1000, so
        /// they get different buildings.
        /// </summary>
        private static void Buildings(SceneKit kit, Transform root, int side)
        {
            var glass = kit.Mat(new Color(0.17f, 0.22f, 0.30f));
            var sky = kit.Mat(new Color(0.50f, 0.64f, 0.78f));
            var lit = kit.Mat(new Color(0.98f, 0.88f, 0.60f));
            var frame = kit.Mat(new Color(0.30f, 0.30f, 0.32f));
            var roof = kit.Mat(new Color(0.34f, 0.33f, 0.32f));
            var shop = kit.Mat(new Color(0.12f, 0.16f, 0.20f));
            Material[] awnings = { kit.Mat(new Color(0.72f, 0.16f, 0.14f)), kit.Mat(new Color(0.14f, 0.44f, 0.30f)), kit.Mat(new Color(0.20f, 0.30f, 0.60f)) };

            float front = RoadHalfWidth + PavementWidth + 0.5f;
            int lot = side < 0 ? 0 : 1000;
            for (float z = StreetStart; z < StreetEnd; lot++)
            {
                float width = SceneKit.Range(lot, 1, 11f, 24f);
                // True when the lot would reach into the junction. z then jumps to 140, just past
                // it, where the test can no longer hold. The continue still runs lot++, so one
                // number on each side is used up without a building and the names have a gap
                // there.
                if (z < CrossStreetZ + CrossStreetHalfWidth && z + width > CrossStreetZ - CrossStreetHalfWidth)
                {
                    z = CrossStreetZ + CrossStreetHalfWidth + 1f;
                    continue;
                }
                float depth = SceneKit.Range(lot, 2, 14f, 26f);
                float height = SceneKit.Range(lot, 3, 12f, 42f);
                if (SceneKit.Hash01(lot, 4) > 0.82f) height += SceneKit.Range(lot, 5, 20f, 45f);
                var facade = kit.Mat(SceneKit.Pick(Facades, lot, 6));
                // Pushed out by half the depth, so the fronts line up at 11.5 however deep the
                // building is. Depth runs along X and width along Z.
                float cx = side * (front + depth * 0.5f);
                float cz = z + width * 0.5f;
                var building = SceneKit.Block(root, BuildingName(lot), new Vector3(cx, height * 0.5f, cz), new Vector3(depth, height, width), facade, collider: true).transform;
                SceneKit.Block(root, "Parapet", new Vector3(cx, height + 0.3f, cz), new Vector3(depth + 0.4f, 0.6f, width + 0.4f), roof);
                if (SceneKit.Hash01(lot, 7) > 0.5f)
                {
                    // A cylinder is 2 high before scaling, so the tank is 3.2 tall and stands on
                    // the parapet's top at height + 0.6. An offset of 3 plus the radius of 1.2
                    // still fits the smallest roof, 11 by 14.
                    var tankPos = new Vector3(cx + SceneKit.Range(lot, 8, -3f, 3f), height + 2.2f, cz + SceneKit.Range(lot, 9, -3f, 3f));
                    SceneKit.Shape(PrimitiveType.Cylinder, root, "Water Tank", tankPos, new Vector3(2.4f, 1.6f, 2.4f), Quaternion.Identity, roof);
                }
                else
                {
                    SceneKit.Block(root, "Roof Unit", new Vector3(cx, height + 1.2f, cz), new Vector3(3f, 1.8f, 4f), frame);
                }

                // The face toward the road: a shop front at street level and windows above.
                float faceX = side * front;
                float outward = -side;
                var awning = awnings[(int)(SceneKit.Hash01(lot, 10) * awnings.Length) % awnings.Length];
                // A quad faces along its negative Z, so this turn points it at -X on the right
                // side and +X on the left, the same way as outward.
                var towardRoad = MathEx.Euler(0f, side * 90f, 0f);
                SceneKit.Shape(PrimitiveType.Quad, root, "Shop Window", new Vector3(faceX + outward * 0.04f, 1.9f, cz), new Vector3(width - 2f, 2.6f, 1f), towardRoad, shop);
                SceneKit.Block(root, "Awning", new Vector3(faceX + outward * 0.8f, 3.5f, cz), new Vector3(1.6f, 0.18f, width - 1.6f), awning);
                // Leaves 1 unit free at either end, fits whole columns of about 3.1, then
                // stretches the pitch to fill the rest: a width of 17 gives 15 / 3.1, cut to 4
                // columns 3.75 apart.
                int columns = Math.Max(2, (int)((width - 2f) / 3.1f));
                float pitch = (width - 2f) / columns;
                // A row is added while its top stays below the roof. A height of 12 gets rows at
                // 5.2 and 8.6; a third at 12 would overshoot.
                for (float y = 5.2f; y + 2.4f < height; y += 3.4f)
                {
                    for (int c = 0; c < columns; c++)
                    {
                        float wz = z + 1f + pitch * (c + 0.5f);
                        // Mixes lot, row and column so that neighbouring windows draw different
                        // hash values. The end wall uses other multipliers and another salt, so it
                        // does not repeat the front.
                        int id = lot * 997 + (int)(y * 10f) * 31 + c;
                        Window(root, new Vector3(faceX + outward * 0.08f, y + 0.9f, wz), towardRoad, pitch * 0.55f, SceneKit.Hash01(id, 11), glass, sky, lit, frame);
                    }
                }
                // The end wall that faces down the street shows above a lower neighbour.
                int endColumns = Math.Max(2, (int)((depth - 2f) / 3.4f));
                float endPitch = (depth - 2f) / endColumns;
                for (float y = 5.2f; y + 2.4f < height; y += 3.4f)
                {
                    for (int c = 0; c < endColumns; c++)
                    {
                        // Counted from the front corner away from the road. These windows face -Z,
                        // toward the camera's end of the street, so their quads need no rotation.
                        float wx = side * (front + 1f + endPitch * (c + 0.5f));
                        int id = lot * 1013 + (int)(y * 10f) * 37 + c;
                        Window(root, new Vector3(wx, y + 0.9f, z - 0.08f), Quaternion.Identity, endPitch * 0.5f, SceneKit.Hash01(id, 13), glass, sky, lit, frame);
                    }
                }
                _ = building;
                // The loop header advances only lot, so this step is what moves the walk on and
                // lets it end.
                z += width + SceneKit.Range(lot, 12, 0f, 1.5f);
            }
        }

        /// <summary>Plain blocks behind the street's own buildings, so the city goes on to the horizon.</summary>
        private static void Skyline(SceneKit kit, Transform root)
        {
            Color[] tones = { new(0.62f, 0.64f, 0.68f), new(0.70f, 0.66f, 0.60f), new(0.52f, 0.56f, 0.62f), new(0.76f, 0.74f, 0.70f), new(0.58f, 0.50f, 0.46f) };
            var cap = kit.Mat(new Color(0.36f, 0.36f, 0.38f));
            // Runs through both sides and the three rows without a reset, so no two blocks share
            // hash inputs.
            int n = 5000;
            foreach (int side in new[] { -1, 1 })
            {
                for (int row = 0; row < 3; row++)
                {
                    float x0 = side * (RoadHalfWidth + PavementWidth + 36f + row * 42f);
                    // Runs past both ends of the street, from -100 to 580. The last block starts
                    // before 580 and is at most 34 long, so it still stands on the ground box,
                    // which ends at 620.
                    for (float z = StreetStart - 60f; z < StreetEnd + 260f; n++)
                    {
                        float w = SceneKit.Range(n, 1, 18f, 34f);
                        float d = SceneKit.Range(n, 2, 18f, 30f);
                        float h = SceneKit.Range(n, 3, 20f, 70f) + row * 12f;
                        if (SceneKit.Hash01(n, 4) > 0.85f) h += 40f;
                        float cx = x0 + side * SceneKit.Range(n, 5, 0f, 8f);
                        SceneKit.Block(root, "Skyline Block", new Vector3(cx, h * 0.5f, z + w * 0.5f), new Vector3(d, h, w), kit.Mat(SceneKit.Pick(tones, n, 6)));
                        SceneKit.Block(root, "Skyline Roof", new Vector3(cx, h + 0.4f, z + w * 0.5f), new Vector3(d + 0.5f, 0.8f, w + 0.5f), cap);
                        z += w + SceneKit.Range(n, 7, 4f, 14f);
                    }
                }
            }
        }

        /// <summary>A window as two flat panels on the wall: a dark frame and the pane in front of it, facing along <paramref name="facing"/>'s back axis.</summary>
        private static void Window(Transform root, Vector3 at, Quaternion facing, float width, float pick, Material glass, Material sky, Material lit, Material frame)
        {
            var pane = pick > 0.9f ? lit : pick > 0.55f ? sky : glass;
            // The direction the quad faces, so the frame goes 0.035 behind the pane. Callers place
            // the pane 0.08 off the wall, which leaves the frame 0.045 clear of it; an offset
            // below 0.035 would bury the frame.
            Vector3 outward = Vector3.Transform(-Vector3.UnitZ, facing);
            SceneKit.Shape(PrimitiveType.Quad, root, "Window Frame", at - outward * 0.035f, new Vector3(width + 0.3f, 2.15f, 1f), facing, frame);
            SceneKit.Shape(PrimitiveType.Quad, root, "Window", at, new Vector3(width, 1.85f, 1f), facing, pane);
        }

        /// <summary>
        /// Lamps, trees and cars each run along the street at their own spacing. The counter n
        /// seeds the trees and cars and is not reset between them. It advances in the loop header,
        /// for skipped places too, so changing a skip margin leaves the others as they were, while
        /// changing a spacing reshuffles what follows.
        /// </summary>
        private static void Props(SceneKit kit, Transform root)
        {
            var pole = kit.Mat(new Color(0.20f, 0.21f, 0.22f));
            var lamp = kit.Mat(new Color(1f, 0.96f, 0.82f), unlit: true);
            var trunk = kit.Mat(new Color(0.34f, 0.24f, 0.16f));
            var leaves = kit.Mat(new Color(0.24f, 0.46f, 0.20f));
            var leaves2 = kit.Mat(new Color(0.32f, 0.52f, 0.22f));
            var tyre = kit.Mat(new Color(0.08f, 0.08f, 0.08f));
            var windshield = kit.Mat(new Color(0.20f, 0.26f, 0.32f));
            int n = 0;
            foreach (int side in new[] { -1, 1 })
            {
                float px = side * (RoadHalfWidth + 0.7f);
                for (float z = StreetStart + 6f; z < StreetEnd; z += 24f)
                {
                    if (MathF.Abs(z - CrossStreetZ) < CrossStreetHalfWidth + 1f) continue;
                    SceneKit.Shape(PrimitiveType.Cylinder, root, "Lamp Post", new Vector3(px, 3.5f, z), new Vector3(0.18f, 3.5f, 0.18f), Quaternion.Identity, pole, collider: true);
                    // Subtracting along side hangs the arm and lamp over the road while the post
                    // stands on the pavement. No Light is added; the lamp only looks bright
                    // through its unlit material.
                    SceneKit.Block(root, "Lamp Arm", new Vector3(px - side * 0.8f, 6.9f, z), new Vector3(1.7f, 0.12f, 0.14f), pole);
                    SceneKit.Block(root, "Lamp", new Vector3(px - side * 1.5f, 6.75f, z), new Vector3(0.6f, 0.18f, 0.35f), lamp);
                }
                float tx = side * (RoadHalfWidth + PavementWidth - 1.2f);
                for (float z = StreetStart + 15f; z < StreetEnd; z += 24f, n++)
                {
                    // The comparison is strict: the trees at 119 and 143 are 11 and 13 units from
                    // the junction's centre, so both stay.
                    if (MathF.Abs(z - CrossStreetZ) < CrossStreetHalfWidth + 2f) continue;
                    SceneKit.Shape(PrimitiveType.Cylinder, root, "Tree Trunk", new Vector3(tx, 1.5f, z), new Vector3(0.35f, 1.5f, 0.35f), Quaternion.Identity, trunk, collider: true);
                    float crown = SceneKit.Range(n, 20, 3.0f, 4.2f);
                    // The crown's bottom is at 3.2 minus a tenth of its size, 2.9 at most, so it
                    // overlaps the trunk's top at 3 and no gap shows.
                    SceneKit.Shape(PrimitiveType.Sphere, root, "Tree Crown", new Vector3(tx, 3.2f + crown * 0.45f, z), new Vector3(crown, crown * 1.1f, crown), Quaternion.Identity,
                        SceneKit.Hash01(n, 21) > 0.5f ? leaves : leaves2);
                }
                float cx = side * (RoadHalfWidth - 1.4f);
                for (float z = StreetStart + 10f; z < StreetEnd; z += 11f, n++)
                {
                    if (MathF.Abs(z - CrossStreetZ) < CrossStreetHalfWidth + 6f || SceneKit.Hash01(n, 22) < 0.45f) continue;
                    // Places are 11 apart and shifts at most 1.5 either way, so car centres stay
                    // at least 8 apart and the 4.3 long bodies cannot touch. Cars on the right
                    // point up the street, those on the left back down it.
                    Car(kit, root, new Vector3(cx, 0f, z + SceneKit.Range(n, 23, -1.5f, 1.5f)), side > 0 ? 0f : 180f, SceneKit.Pick(CarPaints, n, 24), tyre, windshield);
                }
            }
        }

        /// <summary>A parked car of boxes: body, cabin, windscreen and four wheels.</summary>
        public static Transform Car(SceneKit kit, Transform? parent, Vector3 position, float yaw, Color paint, Material tyre, Material glass, bool isStatic = true)
        {
            // The position and yaw are relative to the parent, or to the world when it is null.
            // The front is the +Z end, where the windscreen sits. Pass isStatic as false for a car
            // that will move, since static pieces may be merged in place.
            var car = new GameObject("Car").transform;
            if (parent is not null) car.SetParent(parent, false);
            car.localPosition = position;
            car.localRotation = MathEx.Euler(0f, yaw, 0f);
            var body = kit.Mat(paint);
            SceneKit.Block(car, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.8f, 4.3f), body, collider: true, isStatic: isStatic);
            SceneKit.Block(car, "Cabin", new Vector3(0f, 1.45f, -0.25f), new Vector3(1.6f, 0.65f, 2.2f), body, isStatic: isStatic);
            SceneKit.Block(car, "Windscreen", new Vector3(0f, 1.45f, 0.9f), new Vector3(1.5f, 0.55f, 0.1f), glass, isStatic: isStatic);
            SceneKit.Block(car, "Rear Window", new Vector3(0f, 1.45f, -1.4f), new Vector3(1.5f, 0.5f, 0.1f), glass, isStatic: isStatic);
            // The quarter turn about Z lays the cylinder's axis across the car. The diameter is
            // 0.76, so a centre at 0.38 rests the wheel on the ground.
            foreach (float wx in new[] { -0.85f, 0.85f })
                foreach (float wz in new[] { -1.35f, 1.35f })
                    SceneKit.Shape(PrimitiveType.Cylinder, car, "Wheel", new Vector3(wx, 0.38f, wz), new Vector3(0.76f, 0.13f, 0.76f), MathEx.Euler(0f, 0f, 90f), tyre, isStatic: isStatic);
            return car;
        }
    }
}
