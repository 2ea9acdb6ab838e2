/*
 * Makes the template objects that WeaponEffects hands to its ObjectPool, which copies them;
 * nothing here plays or shows an effect. Bursts and marks carry a PoolReturn that times their
 * stay, and AddPool in WeaponEffects gives it the pool and index before the copies are made.
 * Tracers carry a BulletTracer instead, which learns its pool at Launch and goes back when its
 * streak ends. The marks share one texture, drawn on first use.
 */
using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>Builds the objects the effects spawner keeps in its pools: impact bursts, bullet marks and tracers.</summary>
    internal static class ImpactTemplates
    {
        private static Texture2D? _markTexture;

        public static GameObject Burst(ImpactStyle style)
        {
            var go = new GameObject("Impact " + style.kind);
            var ps = go.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.loop = false;
            ps.emissionRate = 0f;
            ps.duration = style.life;
            ps.simulationSpace = ParticleSystemSimulationSpace.World;
            // Lives vary from 60% to the full style value: dust, at 1.1, lasts 0.66 to 1.1
            // seconds.
            ps.startLifetime = new MinMaxCurve(style.life * 0.6f, style.life);
            ps.startSpeed = new MinMaxCurve(style.minSpeed, style.maxSpeed);
            ps.startSize = new MinMaxCurve(style.size * 0.6f, style.size);
            ps.startRotation = new MinMaxCurve(0f, 360f);
            ps.startColor = style.color;
            ps.gravityModifier = style.gravity;
            ps.shapeType = ParticleSystemShapeType.Cone;
            ps.shapeAngle = style.coneAngle;
            ps.shapeRadius = 0.03f;
            ps.colorOverLifetime = true;
            ps.endColor = new Color(1f, 1f, 1f, 0f);
            ps.endSizeMultiplier = style.spread;
            ps.maxParticles = style.count * 2;
            var r = go.AddComponent<ParticleSystemRenderer>();
            r.sharedMaterial = new Material(style.additive ? "Particles/Additive" : "Particles/Alpha Blended")
            {
                name = "Impact " + style.kind,
                unlit = true,
                renderMode = style.additive ? MaterialRenderMode.Additive : MaterialRenderMode.Transparent,
            };
            // Slightly longer than the longest particle life, so the burst is not switched off
            // while particles still show: 1.2 seconds for dust.
            go.AddComponent<PoolReturn>().lifetime = style.life + 0.1f;
            return go;
        }

        public static GameObject Mark(ImpactStyle style, int maxLife)
        {
            var go = new GameObject("Bullet Mark " + style.kind);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.CreatePrimitive(PrimitiveType.Quad);
            r.sharedMaterial = new Material("Transparent/Diffuse")
            {
                name = "Bullet Mark " + style.kind,
                color = style.markColor,
                mainTexture = MarkTexture(),
                renderMode = MaterialRenderMode.Transparent,
            };
            r.castShadows = false;
            go.transform.localScale = new Vector3(style.markSize, style.markSize, 1f);
            go.AddComponent<PoolReturn>().lifetime = maxLife;
            return go;
        }

        public static GameObject Tracer()
        {
            var go = new GameObject("Bullet Tracer");
            var line = go.AddComponent<LineRenderer>();
            line.useWorldSpace = true;
            line.positionCount = 2;
            line.SetWidth(0.012f, 0.03f);
            // BulletTracer puts point 0 at the tail and point 1 at the head, so the streak is
            // clear and thin behind, bright and wide in front.
            line.SetColors(new Color(1f, 0.85f, 0.5f, 0f), new Color(1f, 0.9f, 0.6f, 0.85f));
            line.sharedMaterial = new Material("Particles/Additive") { name = "Bullet Tracer", unlit = true, renderMode = MaterialRenderMode.Additive };
            line.castShadows = false;
            // Stays hidden until BulletTracer's Update finds the head past the tail.
            line.enabled = false;
            go.AddComponent<BulletTracer>();
            return go;
        }

        /// <summary>A round hole with a soft, torn rim; the colour comes from each style's material.</summary>
        private static Texture2D MarkTexture()
        {
            if (_markTexture != null) return _markTexture;
            const int n = 32;
            var t = new Texture2D(n, n) { name = "Bullet Mark" };
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    // Pixel centres mapped to -1..1: column 0 gives -0.96875 and column 31 gives
                    // 0.96875.
                    float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    // Eight ragged lobes make it read as a hole rather than a painted dot.
                    float rim = 0.75f + 0.12f * MathF.Sin(MathF.Atan2(dy, dx) * 8f);
                    // Solid inside 0.35, then at most 0.75, fading to nothing at the rim, which
                    // swings between 0.63 and 0.87. With the rim at 0.75, a pixel at 0.55 gets 0.2
                    // / 0.4 * 0.75 = 0.375.
                    float a = d < 0.35f ? 1f : Math.Clamp((rim - d) / (rim - 0.35f), 0f, 1f) * 0.75f;
                    t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
                }
            }
            t.Apply();
            _markTexture = t;
            return t;
        }
    }
}
