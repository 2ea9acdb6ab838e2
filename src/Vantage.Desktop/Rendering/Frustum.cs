using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Desktop.Rendering
{
    /// <summary>The six planes of a camera's view volume in engine space, for skipping what cannot be seen.</summary>
    internal struct Frustum
    {
        private Plane _near, _far, _left, _right, _top, _bottom;

        public void Set(Vector3 position, Quaternion rotation, float fovY, float aspect, float near, float far)
        {
            Vector3 f = Vector3.Transform(Vector3.UnitZ, rotation);
            Vector3 r = Vector3.Transform(Vector3.UnitX, rotation);
            Vector3 u = Vector3.Transform(Vector3.UnitY, rotation);
            float ty = MathF.Tan(fovY * 0.5f * Mathf.Deg2Rad);
            float tx = ty * aspect;
            _near = Make(f, position + f * near);
            _far = Make(-f, position + f * far);
            // Each side plane contains the eye; its inward normal leans toward the view axis.
            _left = Make(Vector3.Normalize(r + f * tx), position);
            _right = Make(Vector3.Normalize(-r + f * tx), position);
            _bottom = Make(Vector3.Normalize(u + f * ty), position);
            _top = Make(Vector3.Normalize(-u + f * ty), position);
        }

        public readonly bool Intersects(in Bounds b)
            => Inside(_near, b) && Inside(_far, b) && Inside(_left, b) && Inside(_right, b) && Inside(_top, b) && Inside(_bottom, b);

        private static Plane Make(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

        private static bool Inside(in Plane p, in Bounds b)
        {
            // The box corner farthest along the normal decides whether any part is inside.
            Vector3 e = b.extents;
            float reach = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
            return Vector3.Dot(p.Normal, b.center) + p.D >= -reach;
        }
    }
}
