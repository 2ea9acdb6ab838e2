/*
 * Builds one quad per segment of a line and submits it through Rlgl's immediate mode. Draw works
 * in engine space throughout, and Vertex flips Z as each corner goes out. The shared EffectBatch
 * comes in by reference, so its blend mode, texture and draw count carry on from the effects drawn
 * before this line.
 */
using System.Numerics;
using Raylib_cs;
using Vantage.Engine;

namespace Vantage.Desktop.Rendering
{
    /// <summary>Draws a line renderer as a band of quads turned toward the camera, in the batch of the effects before it when it blends the same way.</summary>
    internal static class LineDrawer
    {
        /// <summary>Draws the band; returns the quads drawn.</summary>
        public static int Draw(LineRenderer line, Vector3 cameraPosition, ref EffectBatch batch)
        {
            var pts = line.positions;
            int n = pts.Length;
            if (n < 2) return 0;
            int quads = 0;
            var mat = line.sharedMaterial;
            var tint = mat?.drawColor ?? Vantage.Engine.Color.white;
            uint tex = mat?.mainTexture is { } t ? TextureCache.Get(t).Id : Rlgl.GetTextureIdDefault();
            bool additive = mat?.renderMode == MaterialRenderMode.Additive;
            Matrix4x4 world = line.useWorldSpace ? Matrix4x4.Identity : line.transform.localToWorldMatrix;
            // A loop adds the closing segment: four points give four segments when looped, three
            // when open.
            int segments = line.loop ? n : n - 1;

            for (int i = 0; i < segments; i++)
            {
                // The wrap matters only for a loop, whose last segment ends at point 0 (n = 4, i =
                // 3 gives j = 0).
                int j = (i + 1) % n;
                Vector3 a = line.useWorldSpace ? pts[i] : Vector3.Transform(pts[i], world);
                Vector3 b = line.useWorldSpace ? pts[j] : Vector3.Transform(pts[j], world);
                // Measured in segments, not length: four segments give 0, 0.25, 0.5, 0.75 and 1.
                // One segment's tb is the next one's ta, so width and colour meet at the shared
                // point.
                float ta = (float)i / segments, tb = (float)(i + 1) / segments;
                float wa = Lerp(line.startWidth, line.endWidth, ta) * line.widthMultiplier * 0.5f;
                float wb = Lerp(line.startWidth, line.endWidth, tb) * line.widthMultiplier * 0.5f;
                var ca = GlSpace.ToRaylib(Vantage.Engine.Color.Lerp(line.startColor, line.endColor, ta) * tint);
                var cb = GlSpace.ToRaylib(Vantage.Engine.Color.Lerp(line.startColor, line.endColor, tb) * tint);
                Vector3 dir = b - a;
                // Coincident points have no direction to build a side from.
                if (dir.LengthSquared() < 1e-12f) continue;
                // The band's width lies across both the line and the view, so it always shows its face.
                Vector3 side = Vector3.Cross(dir, cameraPosition - (a + b) * 0.5f);
                // A segment pointing straight at the camera gives a zero cross product, so the up
                // axis stands in for the view direction.
                if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(dir, Vector3.UnitY);
                side = MathEx.Normalized(side);
                // Left until the first real quad, so a line of only degenerate segments neither
                // flushes the batch nor counts a draw.
                if (quads == 0) batch.Use(additive ? BlendMode.Additive : BlendMode.Alpha, tex);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(tex);
                Rlgl.Begin(DrawMode.Quads);
                Vertex(a - side * wa, ca, 0f, 0f);
                Vertex(b - side * wb, cb, 1f, 0f);
                Vertex(b + side * wb, cb, 1f, 1f);
                Vertex(a + side * wa, ca, 0f, 1f);
                Rlgl.End();
                Rlgl.SetTexture(0);
                quads++;
            }
            return quads;
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;

        private static void Vertex(Vector3 p, Raylib_cs.Color c, float u, float v)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }
    }
}
