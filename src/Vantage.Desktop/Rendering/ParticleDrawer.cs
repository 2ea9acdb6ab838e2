using System;
using System.Numerics;
using Raylib_cs;
using Vantage.Engine;

namespace Vantage.Desktop.Rendering
{
    /// <summary>Draws a particle system's particles as quads that face the camera, through raylib's batched immediate mode, in the batch of the effects before it when it blends the same way.</summary>
    internal static class ParticleDrawer
    {
        public static int Draw(ParticleSystem ps, Vector3 camRight, Vector3 camUp, Raylib_cs.Texture2D defaultTexture, ref EffectBatch batch)
        {
            var span = ps.particles;
            if (span.Length == 0) return 0;
            var r = ps.particleRenderer;
            if (r is not null && !r.enabled) return 0;
            var mat = r?.sharedMaterial;
            var tint = mat?.drawColor ?? Vantage.Engine.Color.white;
            uint tex = mat?.mainTexture is { } t ? TextureCache.Get(t).Id : defaultTexture.Id;
            bool additive = mat?.renderMode == MaterialRenderMode.Additive;
            bool local = ps.simulationSpace == ParticleSystemSimulationSpace.Local;
            Matrix4x4 world = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;

            int drawn = 0;
            foreach (ref readonly var p in span)
            {
                var c = ps.GetCurrentColor(p) * tint;
                if (c.a <= 0.002f) continue;
                float half = ps.GetCurrentSize(p) * 0.5f;
                if (half <= 0f) continue;
                Vector3 centre = local ? Vector3.Transform(p.position, world) : p.position;
                float rot = p.rotation * Mathf.Deg2Rad;
                float cs = MathF.Cos(rot), sn = MathF.Sin(rot);
                Vector3 right = (camRight * cs + camUp * sn) * half;
                Vector3 up = (camUp * cs - camRight * sn) * half;
                // The batch changes state only for the first quad that shows, and only when it must.
                if (drawn == 0) batch.Use(additive ? BlendMode.Additive : BlendMode.Alpha, tex);
                Quad(centre, right, up, GlSpace.ToRaylib(c), tex);
                drawn++;
            }
            return drawn;
        }

        /// <summary>One textured quad around <paramref name="centre"/> (engine space) spanned by the half axes.</summary>
        public static void Quad(Vector3 centre, Vector3 right, Vector3 up, Raylib_cs.Color c, uint texture)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(centre - right - up, 0f, 1f);
            Corner(centre + right - up, 1f, 1f);
            Corner(centre + right + up, 1f, 0f);
            Corner(centre - right + up, 0f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        private static void Corner(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }
    }
}
