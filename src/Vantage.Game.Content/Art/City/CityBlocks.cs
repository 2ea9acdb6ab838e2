using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>Fills a street front with a run of buildings of mixed kinds and heights.</summary>
    public static class CityBlocks
    {
        [Flags]
        public enum Mix
        {
            Office = 1,
            Glass = 2,
            Brick = 4,
            Shop = 8,
            Downtown = Office | Glass | Shop,
            Residential = Brick | Shop,
            Any = Office | Glass | Brick | Shop,
        }

        /// <summary>
        /// Buildings side by side with their fronts on the line from <paramref name="from"/> to
        /// <paramref name="to"/>, facing <paramref name="faceYaw"/> and reaching
        /// <paramref name="depth"/> back from the line. Heights fall between the two bounds.
        /// </summary>
        public static List<GameObject> Row(this CitySet set, Vector3 from, Vector3 to, float faceYaw, float depth, float minHeight, float maxHeight, Mix mix = Mix.Any)
        {
            var made = new List<GameObject>();
            var line = to - from;
            float length = line.Length();
            if (length < 4f) return made;
            var along = line / length;
            var back = -Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, faceYaw, 0f));
            var kinds = new List<Mix>();
            foreach (var k in new[] { Mix.Office, Mix.Glass, Mix.Brick, Mix.Shop })
                if ((mix & k) != 0) kinds.Add(k);
            if (kinds.Count == 0) kinds.Add(Mix.Brick);

            float at = 0f;
            while (at < length - 4f)
            {
                float w = MathF.Min(set.Range(12f, 22f), length - at);
                if (length - at - w < 8f) w = length - at;
                var foot = from + along * (at + w * 0.5f) + back * (depth * 0.5f);
                float h = set.Range(minHeight, maxHeight);
                var kind = kinds[set.Range(0, kinds.Count)];
                float d = depth * set.Range(0.85f, 1f);
                foot += back * ((d - depth) * 0.5f);
                made.Add(kind switch
                {
                    Mix.Office => set.OfficeBlock(foot, faceYaw, w - 0.3f, d, MathF.Max(12f, h)),
                    Mix.Glass => set.GlassTower(foot, faceYaw, w - 0.3f, d, MathF.Max(20f, h * 1.5f)),
                    Mix.Shop => set.Shop(foot, faceYaw, w - 0.3f, d, Math.Clamp((int)((h - 4f) / 3f), 1, 5)),
                    _ => set.BrickApartment(foot, faceYaw, w - 0.3f, d, Math.Clamp((int)(h / 3f), 2, 8), balconies: set.Chance(0.4f)),
                });
                at += w;
            }
            return made;
        }
    }
}
