using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// The ground of the city: the floor under everything, roads with lane markings, raised
    /// pavements with kerbs, zebra crossings, a tiled plaza and lawns. Roads and pavements run
    /// along their local Z (<c>yaw</c> turns them); the road surface is at 0, pavements and the
    /// plaza stand <see cref="KerbHeight"/> over it.
    /// </summary>
    public static class CityStreets
    {
        public const float KerbHeight = 0.15f;

        /// <summary>The floor of the whole set with one collider, so every stray shot lands on stone.</summary>
        public static GameObject Ground(this CitySet set, Vector3 centre, float sizeX, float sizeZ, Color? colour = null)
        {
            // A floor of the level's own colour is its yard, works floor or sea; the rest is the place's open ground.
            var b = new CityMeshBuilder { surface = colour is null ? set.ground.floor : set.ground.yard };
            b.Floor(new Vector3(0f, -0.03f, 0f), sizeX, sizeZ, colour ?? set.ground.floorColour);
            var go = set.Emit("Ground", centre, 0f, b);
            set.Collider(go, new Vector3(0f, -0.5f, 0f), new Vector3(sizeX, 1f, sizeZ), SurfaceTags.Stone);
            return go;
        }

        /// <summary>
        /// A road of <paramref name="lanes"/> lanes (3.5 m each) and <paramref name="length"/> metres,
        /// with edge lines and dashes between the lanes; a yellow double line parts the two ways
        /// when it has four lanes or more.
        /// </summary>
        public static GameObject Road(this CitySet set, Vector3 centre, float yaw, float length, int lanes = 2)
        {
            var b = new CityMeshBuilder { surface = GroundSurface.Asphalt };
            float width = lanes * 3.5f + 1f;
            float hw = width * 0.5f, hl = length * 0.5f;
            b.Floor(Vector3.Zero, width, length, CityColors.Asphalt);
            // Worn strips where the wheels run, so the asphalt is not one flat grey.
            for (int l = 0; l < lanes; l++)
            {
                float x = -hw + 0.5f + 3.5f * (l + 0.5f);
                b.Floor(new Vector3(x - 0.9f, 0.015f, 0f), 0.7f, length, CityColors.AsphaltWorn);
                b.Floor(new Vector3(x + 0.9f, 0.015f, 0f), 0.7f, length, CityColors.AsphaltWorn);
            }
            b.surface = GroundSurface.None;
            b.Floor(new Vector3(-hw + 0.35f, 0.03f, 0f), 0.15f, length, CityColors.LaneWhite);
            b.Floor(new Vector3(hw - 0.35f, 0.03f, 0f), 0.15f, length, CityColors.LaneWhite);
            for (int l = 1; l < lanes; l++)
            {
                float x = -hw + 0.5f + 3.5f * l;
                if (lanes >= 4 && l == lanes / 2)
                {
                    b.Floor(new Vector3(x - 0.12f, 0.03f, 0f), 0.12f, length, CityColors.LaneYellow);
                    b.Floor(new Vector3(x + 0.12f, 0.03f, 0f), 0.12f, length, CityColors.LaneYellow);
                    continue;
                }
                Color dash = lanes == 2 ? CityColors.LaneYellow : CityColors.LaneWhite;
                for (float z = -hl + 2f; z < hl - 2f; z += 9f) b.Floor(new Vector3(x, 0.03f, z + 1.5f), 0.15f, 3f, dash);
            }
            return set.Emit("Road", centre, yaw, b);
        }

        /// <summary>An open square of asphalt where roads meet; the roads stop at its edges.</summary>
        public static GameObject Junction(this CitySet set, Vector3 centre, float sizeX, float sizeZ)
        {
            var b = new CityMeshBuilder { surface = GroundSurface.Asphalt };
            b.Floor(Vector3.Zero, sizeX, sizeZ, CityColors.Asphalt);
            return set.Emit("Junction", centre, 0f, b);
        }

        /// <summary>A zebra crossing across a road of <paramref name="roadWidth"/>, the stripes parallel to the traffic.</summary>
        public static GameObject Crossing(this CitySet set, Vector3 centre, float yaw, float roadWidth, float depth = 3.2f)
        {
            var b = new CityMeshBuilder();
            for (float x = -roadWidth * 0.5f + 0.9f; x < roadWidth * 0.5f - 0.6f; x += 1.1f)
                b.Floor(new Vector3(x, 0.03f, 0f), 0.55f, depth, CityColors.LaneWhite);
            b.Floor(new Vector3(0f, 0.03f, -depth * 0.5f - 0.6f), roadWidth - 0.6f, 0.3f, CityColors.LaneWhite);
            return set.Emit("Crossing", centre, yaw, b);
        }

        /// <summary>
        /// A raised pavement of slabs, its kerb on the side <paramref name="kerbSide"/> (-1 its
        /// local -X, +1 its +X, 0 both).
        /// </summary>
        public static GameObject Pavement(this CitySet set, Vector3 centre, float yaw, float length, float width, int kerbSide = 0)
        {
            var b = new CityMeshBuilder();
            float hw = width * 0.5f, hl = length * 0.5f;
            b.Box(new Vector3(0f, KerbHeight * 0.5f, 0f), new Vector3(width, KerbHeight, length), CityColors.Kerb, faces: BoxFaces.Sides);
            // Slabs and kerb stones side by side rather than stacked, so nothing flickers from afar.
            float kerbL = kerbSide <= 0 ? 0.3f : 0f, kerbR = kerbSide >= 0 ? 0.3f : 0f;
            float slabW = width - kerbL - kerbR, slabX = (kerbL - kerbR) * 0.5f;
            // One face: the slabs and their joints are the surface's grain, not geometry.
            b.surface = GroundSurface.Paving;
            b.Floor(new Vector3(slabX, KerbHeight, 0f), slabW, length, CityColors.Paving);
            b.surface = GroundSurface.None;
            if (kerbL > 0f) b.Floor(new Vector3(-hw + kerbL * 0.5f, KerbHeight, 0f), kerbL, length, CityColors.Kerb);
            if (kerbR > 0f) b.Floor(new Vector3(hw - kerbR * 0.5f, KerbHeight, 0f), kerbR, length, CityColors.Kerb);
            return set.Emit("Pavement", centre, yaw, b);
        }

        /// <summary>
        /// A square laid with the place's stone (<see cref="CitySet.ground"/>), raised like a
        /// pavement, with a kerb round it. <paramref name="tile"/> is kept for the callers: the
        /// stones are now the surface's grain.
        /// </summary>
        public static GameObject Plaza(this CitySet set, Vector3 centre, float sizeX, float sizeZ, float tile = 4f)
        {
            _ = tile;
            var b = new CityMeshBuilder();
            b.Box(new Vector3(0f, KerbHeight * 0.5f, 0f), new Vector3(sizeX, KerbHeight, sizeZ), CityColors.Kerb, faces: BoxFaces.Sides);
            b.surface = set.ground.square;
            b.Floor(new Vector3(0f, KerbHeight, 0f), sizeX, sizeZ, set.ground.squareColour);
            b.surface = GroundSurface.None;
            b.Ring(new Vector3(0f, KerbHeight + 0.03f, 0f), Math.Min(sizeX, sizeZ) * 0.22f, Math.Min(sizeX, sizeZ) * 0.22f + 0.6f, 24, CityColors.Kerb);
            return set.Emit("Plaza", centre, 0f, b);
        }

        /// <summary>A patch of grass behind a low kerb; shots into it throw dirt.</summary>
        public static GameObject Lawn(this CitySet set, Vector3 centre, float yaw, float sizeX, float sizeZ, float raise = KerbHeight + 0.05f)
        {
            // Grass grain shows on the top alone: the shader leaves upright faces plain.
            var b = new CityMeshBuilder { surface = GroundSurface.Grass };
            b.Box(new Vector3(0f, raise * 0.5f, 0f), new Vector3(sizeX, raise, sizeZ), CityColors.Kerb, set.Pick(new[] { CityColors.Grass, CityColors.GrassDry }), BoxFaces.Top | BoxFaces.Sides);
            var go = set.Emit("Lawn", centre, yaw, b);
            set.FootCollider(go, Vector3.Zero, new Vector3(sizeX, raise, sizeZ), SurfaceTags.Dirt);
            return go;
        }

        /// <summary>
        /// A street along local Z: the road and a pavement on each side, the pavements
        /// <paramref name="pavement"/> wide and <paramref name="trim"/> shorter than the road at
        /// each end (where they meet a crossing street's). Returns the road's total width.
        /// </summary>
        public static float Street(this CitySet set, Vector3 centre, float yaw, float length, int lanes, float pavement, float trim = 0f)
        {
            float roadWidth = lanes * 3.5f + 1f;
            set.Road(centre, yaw, length, lanes);
            var turn = MathEx.Euler(0f, yaw, 0f);
            var side = Vector3.Transform(Vector3.UnitX, turn);
            float off = roadWidth * 0.5f + pavement * 0.5f;
            set.Pavement(centre - side * off, yaw, length - 2f * trim, pavement, kerbSide: 1);
            set.Pavement(centre + side * off, yaw, length - 2f * trim, pavement, kerbSide: -1);
            return roadWidth;
        }
    }
}
