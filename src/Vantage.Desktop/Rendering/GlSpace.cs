using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// The engine's space is left-handed (Z forward); OpenGL's is right-handed. The host maps
    /// engine point (x, y, z) to GL point (x, y, -z), which shows the same picture. Matrices are
    /// built in System.Numerics row-vector order and transposed into raylib's order at the end.
    /// </summary>
    internal static class GlSpace
    {
        public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

        public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

        /// <summary>An engine object's world matrix as raylib's model matrix.</summary>
        public static Matrix4x4 Model(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * FlipZ);

        /// <summary>The view matrix (raylib order) of a camera at the pose, looking along its forward axis.</summary>
        public static Matrix4x4 View(Vector3 position, Quaternion rotation)
        {
            var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            Matrix4x4.Invert(pose, out var inv);
            // Local +Z (engine forward) must become GL's -Z, the direction a GL camera looks.
            return Matrix4x4.Transpose(FlipZ * inv * FlipZ);
        }

        /// <summary>A GL perspective projection (clip depth -1..1) in raylib order.</summary>
        public static Matrix4x4 Projection(float fovYDegrees, float aspect, float near, float far)
        {
            float f = 1f / MathF.Tan(fovYDegrees * 0.5f * Mathf.Deg2Rad);
            float a = aspect > 1e-6f ? aspect : 1f;
            return new Matrix4x4(
                f / a, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
                0f, 0f, -1f, 0f);
        }

        public static Raylib_cs.Color ToRaylib(Vantage.Engine.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

        public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
