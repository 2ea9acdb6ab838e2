using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon.KillShot
{
    /// <summary>
    /// Builds a rifle's slow-motion bullet: an inactive object at the muzzle with a small
    /// kinematic body and collider, the bullet's mesh (shown a moment after launch), its trail
    /// and its own camera. A clip on it starts the fast part of the flight when the bullet
    /// leaves its hold.
    /// </summary>
    public static class KillShotBulletBuilder
    {
        public const string Name = "SlowMotionBullet";
        public const string FlightClip = "BulletFlight";

        /// <summary>The bullet is larger than life so that it reads on screen from its camera.</summary>
        public const float Length = 0.1f;
        public const float Radius = 0.016f;

        /// <summary>Contact radius: a little larger than the mesh so that grazing a collider counts.</summary>
        public const float ContactRadius = 0.05f;

        public const float CameraDepth = 50f;

        /// <summary>The bullet's layer: ray casts pass it by.</summary>
        public const int Layer = 2;

        public static Bullet Build(Transform parent, Vector3 localPosition, int cullingMask = -1)
        {
            ArgumentNullException.ThrowIfNull(parent);
            var root = new GameObject(Name) { layer = Layer };
            root.SetActive(false);
            root.transform.SetParent(parent, false);
            root.transform.localPosition = localPosition;

            var contact = root.AddComponent<SphereCollider>();
            contact.radius = ContactRadius;
            var body = root.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.isKinematic = true;

            var meshGo = new GameObject("BulletMesh") { layer = Layer };
            meshGo.transform.SetParent(root.transform, false);
            var renderer = meshGo.AddComponent<MeshRenderer>();
            renderer.mesh = BuildMesh();
            renderer.sharedMaterial = new Material("Standard")
            {
                name = "bullet_copper",
                color = new Color(0.80f, 0.50f, 0.30f),
                // Only a little of its own light, so it reads as metal in the sun, not a glowing ember.
                emission = new Color(0.05f, 0.03f, 0.015f),
                doubleSided = true,
            };
            renderer.castShadows = false;
            meshGo.SetActive(false);

            var trailGo = new GameObject("BulletTrail") { layer = Layer };
            trailGo.transform.SetParent(root.transform, false);
            var line = trailGo.AddComponent<LineRenderer>();
            line.useWorldSpace = true;
            line.startWidth = Radius * 1.6f;
            line.endWidth = 0f;
            line.startColor = new Color(1f, 1f, 1f, 0.55f);
            line.endColor = new Color(1f, 1f, 1f, 0f);
            line.sharedMaterial = new Material("Particles/Alpha Blended") { name = "bullet_trail" };
            line.castShadows = false;
            trailGo.AddComponent<BulletTrail>().follow = root.transform;
            trailGo.SetActive(false);

            var camGo = new GameObject("BulletCamera");
            camGo.transform.SetParent(root.transform, false);
            var cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 42f;
            cam.nearClipPlane = 0.01f;
            cam.farClipPlane = 1500f;
            cam.depth = CameraDepth;
            cam.cullingMask = cullingMask;
            camGo.AddComponent<BulletCameraRig>();

            var bullet = root.AddComponent<Bullet>();
            bullet.cam = cam;
            bullet.bulletMesh = meshGo;
            bullet.bulletTailObject = trailGo;
            bullet.camStopDistance = 3f;
            bullet.bulletSpeed = 40f;

            var anim = root.AddComponent<Animation>();
            var clip = new AnimationClip(FlightClip) { wrapMode = WrapMode.Once };
            clip.AddEvent(Bullet.ShowMeshDelay, nameof(Bullet.OnAnimationCompleteEvent), 0);
            clip.AddEvent(Bullet.FlightDelay, nameof(Bullet.OnAnimationCompleteEvent), 1);
            anim.AddClip(clip);
            anim.clip = clip;
            anim.playAutomatically = true;
            return bullet;
        }

        /// <summary>
        /// A pointed rifle bullet turned about its axis, nose toward -Z (the bullet flies tail first
        /// along its forward axis): a long ogive to a small lead tip, the copper jacket's straight
        /// body with a ring where the case held it, and a tapered boat tail. The colours are in the
        /// vertices: lead grey at the tip, copper behind it, a darker crimp ring.
        /// </summary>
        public static Mesh BuildMesh(int segments = 14)
        {
            // Profile from the nose to the base: (z, radius), with each ring's colour.
            var profile = new List<Vector2>();
            var shades = new List<Color>();
            var lead = new Color(0.52f, 0.53f, 0.56f);
            var copper = new Color(1f, 1f, 1f);
            var crimp = new Color(0.62f, 0.5f, 0.42f);
            float nose = Length * 0.55f;
            for (int i = 0; i <= 7; i++)
            {
                float t = i / 7f;
                // A tangent ogive, not a hemisphere: sharp at the tip, full at the shoulder.
                float r = Radius * MathF.Sqrt(1f - (1f - t) * (1f - t)) * (0.12f + 0.88f * t);
                profile.Add(new Vector2(-Length / 2f + nose * t, r));
                shades.Add(t < 0.22f ? lead : copper);
            }
            float body = -Length / 2f + nose;
            profile.Add(new Vector2(body + Length * 0.18f, Radius));
            shades.Add(copper);
            profile.Add(new Vector2(body + Length * 0.20f, Radius * 0.97f));
            shades.Add(crimp);
            profile.Add(new Vector2(body + Length * 0.23f, Radius * 0.97f));
            shades.Add(crimp);
            profile.Add(new Vector2(body + Length * 0.25f, Radius));
            shades.Add(copper);
            profile.Add(new Vector2(Length / 2f - Length * 0.12f, Radius));
            shades.Add(copper);
            profile.Add(new Vector2(Length / 2f, Radius * 0.74f));
            shades.Add(copper);
            profile.Add(new Vector2(Length / 2f, 0f));
            shades.Add(copper);

            var vertices = new List<Vector3>();
            var colours = new List<Color>();
            var triangles = new List<int>();
            int rings = profile.Count;
            for (int ring = 0; ring < rings; ring++)
            {
                var p = profile[ring];
                for (int s = 0; s <= segments; s++)
                {
                    float a = MathF.Tau * s / segments;
                    vertices.Add(new Vector3(MathF.Cos(a) * p.Y, MathF.Sin(a) * p.Y, p.X));
                    colours.Add(shades[ring]);
                }
            }
            int stride = segments + 1;
            for (int ring = 0; ring + 1 < rings; ring++)
            {
                for (int s = 0; s < segments; s++)
                {
                    int a = ring * stride + s, b = a + 1, c = a + stride, d = c + 1;
                    triangles.Add(a); triangles.Add(c); triangles.Add(b);
                    triangles.Add(b); triangles.Add(c); triangles.Add(d);
                }
            }
            var mesh = new Mesh { name = "bullet" };
            mesh.vertices = vertices.ToArray();
            mesh.colors = colours.ToArray();
            mesh.triangles = triangles.ToArray();
            mesh.RecalculateNormals();
            return mesh;
        }
    }
}
