using System;
using System.Numerics;
using Raylib_cs;
using Vantage.Engine;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// Lays the soft shadows of people and cars on the ground, in the effects' batch: a dark
    /// patch at the feet and, where the graphics level casts them, a longer one thrown away from
    /// the sun as far as the sun's height says. They fade with the haze, as the ground does.
    /// </summary>
    internal static class ShadowDrawer
    {
        /// <summary>Over the ground, enough that the depth test keeps it above the street through the scope at 300 m.</summary>
        private const float Lift = 0.05f;

        /// <summary>The longest shadow thrown, in metres, however low the sun.</summary>
        private const float LongestCast = 3.2f;

        public static int Draw(int mask, Vector3 camPos, in Frustum frustum, Vector3 sunForward, float sunStrength, uint dot, ref EffectBatch batch)
        {
            var shadows = RenderRegistry.blobShadows;
            if (shadows.Count == 0 || sunStrength <= 0.01f) return 0;
            // In full sun a shadow is firm; under the moon only a faint darkening stays at the feet.
            float dark = Math.Clamp(sunStrength * 0.7f, 0.22f, 0.68f);
            Vector3 toward = new(sunForward.X, 0f, sunForward.Z);
            float across = toward.Length();
            bool cast = QualitySettings.castShadows && sunStrength > 0.45f && across > 1e-3f && sunForward.Y < -0.05f;
            float castPerMetre = cast ? across / -sunForward.Y : 0f;
            if (cast) toward /= across;
            Vector3 side = new(-toward.Z, 0f, toward.X);
            int drawn = 0;
            for (int i = 0; i < shadows.Count; i++)
            {
                var s = shadows[i];
                if ((mask & (1 << s.gameObject.layer)) == 0) continue;
                var t = s.transform;
                Vector3 feet = t.position;
                float reach = Math.Max(s.width, s.length) + LongestCast;
                if (!frustum.Intersects(new Bounds(feet, new Vector3(reach * 2f, 1f, reach * 2f)))) continue;
                float fade = Haze(Vector3.Distance(feet, camPos));
                if (fade <= 0.01f) continue;
                Vector3 fwd = t.forward;
                fwd.Y = 0f;
                fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
                Vector3 right = new(fwd.Z, 0f, -fwd.X);
                Vector3 centre = feet + new Vector3(0f, Lift, 0f);
                if (drawn == 0) batch.Use(BlendMode.Alpha, dot);
                byte a = (byte)Math.Clamp(255f * dark * s.strength * fade, 0f, 255f);
                var black = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, a);
                ParticleDrawer.Quad(centre, right * (s.width * 0.5f), fwd * (s.length * 0.5f), black, dot);
                // A firmer core where the feet (or the wheels) meet the ground.
                ParticleDrawer.Quad(centre + new Vector3(0f, 0.001f, 0f), right * (s.width * 0.3f), fwd * (s.length * 0.3f), black, dot);
                drawn += 2;
                if (!cast) continue;
                float len = Math.Min(s.height * castPerMetre, LongestCast);
                float halfW = Math.Min(s.width, s.length) * 0.5f;
                var mid = centre + toward * (len * 0.5f);
                byte ca = (byte)Math.Clamp(255f * dark * s.strength * fade * 0.9f, 0f, 255f);
                ParticleDrawer.Quad(mid + new Vector3(0f, 0.002f, 0f), side * halfW, toward * (len * 0.5f + halfW), new Raylib_cs.Color((byte)0, (byte)0, (byte)0, ca), dot);
                drawn++;
            }
            return drawn;
        }

        private static float Haze(float distance)
        {
            if (!RenderSettings.fog || RenderSettings.fogMode != FogMode.Linear) return 1f;
            float start = RenderSettings.fogStartDistance, end = RenderSettings.fogEndDistance;
            if (end <= start) return distance < end ? 1f : 0f;
            return Math.Clamp((end - distance) / (end - start), 0f, 1f);
        }
    }
}
