using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// A view into the scene: a perspective projection from its object's position along its
    /// forward axis. Enabled cameras draw in order of <see cref="depth"/>, lowest first, each
    /// into its <see cref="rect"/> of the window. Screen points are pixels from the bottom left;
    /// viewport points run 0..1 over the camera's rect; the z of a point is its distance in
    /// front of the camera along the camera's forward axis.
    /// </summary>
    public sealed class Camera : Behaviour, ILiveMember
    {
        public const string MainCameraTag = "MainCamera";

        [NonSerialized] private int _liveSlot = -1;
        private float _fieldOfView = 60f;
        private float? _aspect;

        /// <summary>Vertical field of view in degrees, kept within 0.01..179.</summary>
        public float fieldOfView
        {
            get => _fieldOfView;
            set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
        }

        public float nearClipPlane { get; set; } = 0.3f;

        public float farClipPlane { get; set; } = 1000f;

        /// <summary>Drawing order: lower first, so a higher one draws over it.</summary>
        public float depth { get; set; }

        /// <summary>The layers this camera draws (bit n for layer n).</summary>
        public int cullingMask { get; set; } = -1;

        public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

        public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

        /// <summary>The part of the window this camera draws into, 0..1 from the bottom left.</summary>
        public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

        /// <summary>
        /// A picture to draw into instead of the window: the host renders the camera into it
        /// and copies the pixels back, then applies it, so an interface image can show it.
        /// </summary>
        public Texture2D? targetTexture { get; set; }

        /// <summary>Width over height of the camera's pixels; set it to fix it, <see cref="ResetAspect"/> to follow the window again.</summary>
        public float aspect
        {
            get
            {
                if (_aspect.HasValue) return _aspect.Value;
                if (targetTexture is not null) return targetTexture.width / (float)targetTexture.height;
                var p = pixelRect;
                // A window shrunk to nothing keeps a usable shape instead of dividing by zero.
                return p.width > 0f && p.height > 0f ? p.width / p.height : 1f;
            }
            set => _aspect = value > 0f ? value : null;
        }

        public void ResetAspect() => _aspect = null;

        /// <summary>The camera's rect in window pixels (bottom-left origin).</summary>
        public Rect pixelRect
        {
            get
            {
                var r = ClampedRect();
                float w = Screen.width, h = Screen.height;
                return new Rect(r.x * w, r.y * h, r.width * w, r.height * h);
            }
        }

        public int pixelWidth => Math.Max(0, (int)MathF.Round(pixelRect.width));

        /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
        public static Camera? main
        {
            get
            {
                var list = RenderRegistry.cameras;
                for (int i = 0; i < list.Count; i++)
                    if (list[i].CompareTag(MainCameraTag)) return list[i];
                return null;
            }
        }

        public static int allCamerasCount => RenderRegistry.cameras.Count;

        int ILiveMember.liveSlot
        {
            get => _liveSlot;
            set => _liveSlot = value;
        }

        public override void OnEnable() => RenderRegistry.Add(this);

        public override void OnDisable() => RenderRegistry.Remove(this);

        // ---- conversions ----

        public Vector3 WorldToViewportPoint(Vector3 world)
        {
            Vector3 local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
            float tanY = TanHalfFov();
            float z = local.Z;
            // A point on the camera plane has no projection; keep it finite rather than infinite.
            float zs = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
            return new Vector3(
                0.5f + local.X / (zs * tanY * aspect) * 0.5f,
                0.5f + local.Y / (zs * tanY) * 0.5f,
                z);
        }

        public Vector3 ViewportToWorldPoint(Vector3 viewport)
        {
            float tanY = TanHalfFov();
            float z = viewport.Z;
            var local = new Vector3((viewport.X - 0.5f) * 2f * z * tanY * aspect, (viewport.Y - 0.5f) * 2f * z * tanY, z);
            return transform.position + Vector3.Transform(local, transform.rotation);
        }

        public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

        public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

        public Vector3 ViewportToScreenPoint(Vector3 viewport)
        {
            var p = pixelRect;
            return new Vector3(p.x + viewport.X * p.width, p.y + viewport.Y * p.height, viewport.Z);
        }

        public Vector3 ScreenToViewportPoint(Vector3 screen)
        {
            var p = pixelRect;
            float w = p.width > 0f ? p.width : 1f, h = p.height > 0f ? p.height : 1f;
            return new Vector3((screen.X - p.x) / w, (screen.Y - p.y) / h, screen.Z);
        }

        /// <summary>The ray from the near plane through a viewport point.</summary>
        public Ray ViewportPointToRay(Vector3 viewport)
        {
            float tanY = TanHalfFov();
            var local = new Vector3((viewport.X - 0.5f) * 2f * tanY * aspect, (viewport.Y - 0.5f) * 2f * tanY, 1f);
            var rot = transform.rotation;
            Vector3 origin = transform.position + Vector3.Transform(local * nearClipPlane, rot);
            return new Ray(origin, Vector3.Transform(Vector3.Normalize(local), rot));
        }

        /// <summary>The ray from the near plane through a screen point (pixels from the bottom left).</summary>
        public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

        public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

        private float TanHalfFov() => MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad);

        private Rect ClampedRect()
        {
            var r = rect;
            float x0 = Math.Clamp(r.x, 0f, 1f), y0 = Math.Clamp(r.y, 0f, 1f);
            float x1 = Math.Clamp(r.x + r.width, 0f, 1f), y1 = Math.Clamp(r.y + r.height, 0f, 1f);
            return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
        }

        /// <summary>Cameras in drawing order (depth, then enabling order) into <paramref name="into"/>, without allocating.</summary>
        public static void GetDrawOrder(List<Camera> into)
        {
            into.Clear();
            var list = RenderRegistry.cameras;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                int at = into.Count;
                // Insertion keeps equal depths in enabling order.
                while (at > 0 && into[at - 1].depth > c.depth) at--;
                into.Insert(at, c);
            }
        }
    }
}
