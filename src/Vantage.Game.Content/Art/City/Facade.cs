using System;
using System.Numerics;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// Window grids on a wall. By day the panes show the sky darkened; after dark a share of
    /// them glows in the glow mesh (storey by storey a little more or less, as real blocks do)
    /// and the rest turns nearly black.
    /// </summary>
    internal static class Facade
    {
        /// <summary>
        /// Panes on the wall whose outside faces <paramref name="outward"/>, running
        /// <paramref name="width"/> along <paramref name="along"/> from <paramref name="leftFoot"/>
        /// (the wall's bottom left seen from outside), storeys from <paramref name="firstFloor"/> to <paramref name="top"/>.
        /// </summary>
        public static void Windows(CitySet set, CityMeshBuilder solid, CityMeshBuilder glow, Vector3 leftFoot, Vector3 along, Vector3 outward,
            float width, float firstFloor, float top, in WindowStyle style, float margin = 0.8f, float skipColumn = -1f)
        {
            if (!set.Faces(leftFoot + along * (width * 0.5f) + Vector3.UnitY * ((firstFloor + top) * 0.5f), outward)) return;
            int columns = Math.Max(1, (int)((width - 2f * margin) / style.spacing));
            float start = (width - (columns - 1) * style.spacing) * 0.5f;
            Vector3 up = Vector3.UnitY;
            Vector3 halfW = along * (style.width * 0.5f), halfH = up * (style.height * 0.5f);
            for (float floor = firstFloor; floor + style.sill + style.height <= top - 0.3f; floor += style.floorHeight)
            {
                float storeyLight = set.Range(0.3f, 1.7f);
                for (int c = 0; c < columns; c++)
                {
                    float x = start + c * style.spacing;
                    if (skipColumn >= 0f && MathF.Abs(x - skipColumn) < style.spacing * 0.5f) continue;
                    Vector3 centre = leftFoot + along * x + up * (floor + style.sill + style.height * 0.5f);
                    if (style.frame > 0f)
                    {
                        solid.Panel(centre + outward * 0.03f, halfW + along * style.frame, halfH + up * style.frame, outward, style.frameColour);
                    }
                    Pane(set, solid, glow, centre + outward * 0.07f, halfW, halfH, outward, style.litShare * storeyLight);
                }
            }
        }

        /// <summary>One pane: glass by day, lit or dark after dark.</summary>
        public static void Pane(CitySet set, CityMeshBuilder solid, CityMeshBuilder glow, Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 outward, float litChance)
        {
            switch (set.time)
            {
                case CityTime.Day:
                    solid.Panel(centre, halfU, halfV, outward, set.Pick(CityColors.GlassDay));
                    break;
                default:
                    float chance = set.time == CityTime.Dusk ? litChance * 0.45f : litChance;
                    if (set.Chance(chance)) glow.Panel(centre, halfU, halfV, outward, set.Pick(CityColors.WindowLit));
                    else solid.Panel(centre, halfU, halfV, outward, set.time == CityTime.Dusk ? CityColors.Shade(set.Pick(CityColors.GlassDay), 0.7f) : set.Pick(CityColors.GlassNight));
                    break;
            }
        }

        /// <summary>Windows on all four walls of a box footprint <paramref name="w"/> by <paramref name="d"/> centred on the origin.</summary>
        public static void AllSides(CitySet set, CityMeshBuilder solid, CityMeshBuilder glow, float w, float d, float firstFloor, float top, in WindowStyle style, bool front = true)
        {
            float hw = w * 0.5f, hd = d * 0.5f;
            if (front) Windows(set, solid, glow, new Vector3(-hw, 0f, hd), Vector3.UnitX, Vector3.UnitZ, w, firstFloor, top, style);
            Windows(set, solid, glow, new Vector3(hw, 0f, -hd), -Vector3.UnitX, -Vector3.UnitZ, w, firstFloor, top, style);
            Windows(set, solid, glow, new Vector3(hw, 0f, hd), -Vector3.UnitZ, Vector3.UnitX, d, firstFloor, top, style);
            Windows(set, solid, glow, new Vector3(-hw, 0f, -hd), Vector3.UnitZ, -Vector3.UnitX, d, firstFloor, top, style);
        }
    }
}
