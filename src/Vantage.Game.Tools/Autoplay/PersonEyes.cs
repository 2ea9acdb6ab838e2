using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Weapon.Laser;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// What a person at the screen has seen of the marks the objective describes. A mark counts
    /// as seen on a frame only when one of its points is drawn inside the picture (inside the
    /// scope's circle while zoomed), nothing stands in front of it, and its figure is tall
    /// enough on screen for its marking to be told (an enemy sniper's laser gives him away at
    /// any size). What was seen is remembered with where and when; nothing off screen is ever
    /// learnt, so a mark behind the player is found only by turning.
    /// </summary>
    internal sealed class PersonEyes
    {
        /// <summary>A figure's height, metres; a car's for a tyre.</summary>
        private const float PersonHeight = 1.8f;

        private const float CarHeight = 1.5f;

        /// <summary>On-screen pixels at which a lit laser shows where its sniper lies.</summary>
        private const float LaserPixels = 3f;

        /// <summary>Seconds out of sight after which a mark seen again is something new, to be reacted to.</summary>
        private const float ForgetGlance = 0.5f;

        private readonly Dictionary<BotTarget, Sighting> _seen = new();
        private readonly List<(Vector3 point, bool head)> _points = new();

        public sealed class Sighting
        {
            public float firstSeen;
            public float lastSeen;
            public Vector3 where;
            public Vector3 velocity;
            public bool inView;
        }

        /// <summary>
        /// Looks at this frame's picture: <paramref name="scopeRadius"/> is the radius in pixels of the
        /// scope's circle, or zero when the whole screen shows.
        /// </summary>
        public void Look(IEnumerable<BotTarget> marks, Camera cam, float scopeRadius, float recognisePixels)
        {
            float now = Time.time;
            var camPos = cam.transform.position;
            float pixelsPerRadian = Screen.height / (2f * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad));
            foreach (var s in _seen.Values) s.inView = false;
            foreach (var t in marks)
            {
                if (!Shows(t, cam, camPos, scopeRadius, pixelsPerRadian, recognisePixels, out var at)) continue;
                if (!_seen.TryGetValue(t, out var s))
                {
                    s = new Sighting { firstSeen = now, lastSeen = now, where = at };
                    _seen[t] = s;
                }
                else if (now - s.lastSeen > ForgetGlance)
                {
                    s.firstSeen = now;
                    s.velocity = Vector3.Zero;
                }
                else
                {
                    float dt = now - s.lastSeen;
                    if (dt > 0f) s.velocity = Vector3.Lerp(s.velocity, (at - s.where) / dt, 0.2f);
                }
                s.lastSeen = now;
                s.where = at;
                s.inView = true;
            }
        }

        /// <summary>What is remembered of <paramref name="t"/>, or null when it was never seen.</summary>
        public Sighting? Of(BotTarget t) => _seen.TryGetValue(t, out var s) ? s : null;

        /// <summary>Every mark seen so far and still remembered.</summary>
        public IEnumerable<KeyValuePair<BotTarget, Sighting>> all => _seen;

        public void Forget(BotTarget t) => _seen.Remove(t);

        private bool Shows(BotTarget t, Camera cam, Vector3 camPos, float scopeRadius, float pixelsPerRadian, float recognisePixels, out Vector3 at)
        {
            at = default;
            if (!t.alive) return false;
            t.AimPoints(false, false, camPos, _points);
            if (_points.Count == 0) return false;
            float distance = Vector3.Distance(camPos, t.root.transform.position);
            float tall = (t.isPerson ? PersonHeight : CarHeight) / Math.Max(1f, distance) * pixelsPerRadian;
            float needed = Lasing(t) ? LaserPixels : recognisePixels;
            if (tall < needed) return false;
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            bool lasing = needed == LaserPixels;
            foreach (var (p, _) in _points)
            {
                var v = cam.WorldToViewportPoint(p);
                if (lasing && scopeRadius <= 0f && v.Z > 0f && BeamShows(cam, p) && BotAim.InSight(t, p, camPos))
                {
                    // The beam comes at the player from its sniper: it crosses the picture before
                    // he does, and the eye runs back along it.
                    at = t.root.transform.position;
                    return true;
                }
                if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) continue;
                if (scopeRadius > 0f && Vector2.Distance(new Vector2(v.X * Screen.width, v.Y * Screen.height), centre) > scopeRadius) continue;
                if (!BotAim.InSight(t, p, camPos)) continue;
                at = t.root.transform.position;
                return true;
            }
            return false;
        }

        /// <summary>Degrees beyond the picture's edge within which a laser aimed at the player still crosses the picture.</summary>
        private const float BeamReach = 20f;

        private static bool BeamShows(Camera cam, Vector3 p)
        {
            var to = Vector3.Normalize(p - cam.transform.position);
            var local = Vector3.Transform(to, Quaternion.Inverse(cam.transform.rotation));
            float yaw = MathF.Abs(MathF.Atan2(local.X, local.Z)) * Mathf.Rad2Deg;
            float pitch = MathF.Abs(MathF.Atan2(local.Y, local.Z)) * Mathf.Rad2Deg;
            float halfV = cam.fieldOfView * 0.5f;
            float halfH = MathF.Atan(MathF.Tan(halfV * Mathf.Deg2Rad) * cam.aspect) * Mathf.Rad2Deg;
            return yaw < halfH + BeamReach && pitch < halfV + BeamReach;
        }

        /// <summary>A sniper whose laser is lit (the beam leaves his rifle once it starts, so it is found through him).</summary>
        private static bool Lasing(BotTarget t) =>
            t.character != null && t.character.isLaserEnemy && t.character.startFiringLaser?.laserHandler is LaserScopeCSharp { isStarted: true } laser && laser.isActiveAndEnabled;
    }
}
