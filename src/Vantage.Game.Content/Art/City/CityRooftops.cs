using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// What stands on a flat roof: the parapet round its edge, air-conditioning boxes, water
    /// tanks on legs, stair huts and a helipad. They are drawn into the building's own mesh (its
    /// space: footprint centred on the origin, roof at <c>top</c>).
    /// </summary>
    public static class CityRooftops
    {
        public static void Parapet(CityMeshBuilder b, float w, float d, float top, Color colour, float height = 0.9f, float thickness = 0.3f)
        {
            float hw = w * 0.5f, hd = d * 0.5f, t = thickness;
            // The coping is a shade darker than the wall: lying face up in the sun it would otherwise glare.
            Color cap = CityColors.Shade(colour, 0.8f);
            b.Block(new Vector3(0f, top, hd - t * 0.5f), new Vector3(w, height, t), colour, cap);
            b.Block(new Vector3(0f, top, -hd + t * 0.5f), new Vector3(w, height, t), colour, cap);
            b.Block(new Vector3(hw - t * 0.5f, top, 0f), new Vector3(t, height, d - 2f * t), colour, cap, BoxFaces.Top | BoxFaces.Right | BoxFaces.Left);
            b.Block(new Vector3(-hw + t * 0.5f, top, 0f), new Vector3(t, height, d - 2f * t), colour, cap, BoxFaces.Top | BoxFaces.Right | BoxFaces.Left);
        }

        /// <summary>A roof slab slightly darker than the walls, inside the parapet.</summary>
        public static void RoofDeck(CityMeshBuilder b, float w, float d, float top, Color colour) =>
            b.Floor(new Vector3(0f, top + 0.02f, 0f), w - 0.1f, d - 0.1f, colour);

        public static void AcUnit(CityMeshBuilder b, Vector3 foot, float yaw = 0f)
        {
            b.Block(foot, new Vector3(1.6f, 1.1f, 1.1f), CityColors.Steel, CityColors.Shade(CityColors.Steel, 1.1f), yaw: yaw);
            b.Disc(foot + new Vector3(0f, 1.12f, 0f), 0.4f, 8, CityColors.DarkMetal);
        }

        /// <summary>An old-fashioned wooden water tank with a conical cap, on four legs.</summary>
        public static void WaterTank(CityMeshBuilder b, Vector3 foot, float radius = 1.4f, float height = 2.4f)
        {
            float leg = 1.6f;
            for (int i = 0; i < 4; i++)
            {
                float a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
                var p = foot + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (radius * 0.75f);
                b.Block(p, new Vector3(0.18f, leg, 0.18f), CityColors.DarkMetal, faces: BoxFaces.Sides);
            }
            var base0 = foot + new Vector3(0f, leg, 0f);
            b.Cylinder(base0, radius, radius, height, 10, CityColors.WoodDark, top: false, bottom: true);
            b.Cylinder(base0 + new Vector3(0f, height, 0f), radius * 1.05f, 0f, radius * 0.6f, 10, CityColors.DarkMetal);
        }

        /// <summary>The hut over the stairs, with its door facing <paramref name="yaw"/>.</summary>
        public static void StairHut(CityMeshBuilder b, Vector3 foot, Color walls, float yaw = 0f)
        {
            b.Block(foot, new Vector3(3f, 2.6f, 3.2f), walls, CityColors.RoofTar, yaw: yaw);
            var turn = MathEx.Euler(0f, yaw, 0f);
            var front = Vector3.Transform(Vector3.UnitZ, turn);
            var side = Vector3.Transform(Vector3.UnitX, turn);
            b.Panel(foot + front * 1.62f + new Vector3(0f, 1.05f, 0f), side * 0.5f, Vector3.UnitY * 1.05f, front, CityColors.DarkMetal);
        }

        /// <summary>A square pad with a white rim, a circle and the letter H, lying on <paramref name="foot"/>.</summary>
        public static void Helipad(CityMeshBuilder b, Vector3 foot, float size = 14f)
        {
            var pad = new Color(0.26f, 0.27f, 0.28f);
            var paint = CityColors.SignWhite;
            var yellow = CityColors.LaneYellow;
            b.Block(foot, new Vector3(size, 0.25f, size), CityColors.ConcreteDark, pad);
            var top = foot + new Vector3(0f, 0.27f, 0f);
            float h = size * 0.5f;
            b.Floor(top + new Vector3(0f, 0f, h - 0.3f), size, 0.4f, paint);
            b.Floor(top + new Vector3(0f, 0f, -h + 0.3f), size, 0.4f, paint);
            b.Floor(top + new Vector3(h - 0.3f, 0f, 0f), 0.4f, size - 0.8f, paint);
            b.Floor(top + new Vector3(-h + 0.3f, 0f, 0f), 0.4f, size - 0.8f, paint);
            b.Ring(top + new Vector3(0f, 0.01f, 0f), size * 0.34f, size * 0.38f, 20, yellow);
            float s = size * 0.1f;
            b.Floor(top + new Vector3(-s, 0.02f, 0f), s * 0.45f, s * 4f, paint);
            b.Floor(top + new Vector3(s, 0.02f, 0f), s * 0.45f, s * 4f, paint);
            b.Floor(top + new Vector3(0f, 0.02f, 0f), s * 2f, s * 0.45f, paint);
        }

        /// <summary>A few units, a tank or a hut scattered over a roof, kept clear of the edges.</summary>
        public static void Clutter(CitySet set, CityMeshBuilder b, float w, float d, float top, Color walls, bool tank)
        {
            float hw = w * 0.5f - 2f, hd = d * 0.5f - 2f;
            if (hw <= 0.5f || hd <= 0.5f) return;
            int units = set.Range(1, 4);
            for (int i = 0; i < units; i++)
                AcUnit(b, new Vector3(set.Range(-hw, hw), top, set.Range(-hd, hd)), set.Chance(0.5f) ? 0f : 90f);
            if (set.Chance(0.6f) && hw > 2f && hd > 2f) StairHut(b, new Vector3(set.Range(-hw + 1.5f, hw - 1.5f), top, set.Range(-hd + 1.6f, hd - 1.6f)), walls, set.Chance(0.5f) ? 0f : 180f);
            if (tank && hw > 2f && hd > 2f) WaterTank(b, new Vector3(set.Range(-hw + 1.5f, hw - 1.5f), top, set.Range(-hd + 1.5f, hd - 1.5f)));
        }
    }
}
