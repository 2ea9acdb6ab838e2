using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// The bot's eye behind the scope: where to turn the look so that the rifle points at a
    /// mark, and whether a shot fired on the next frame would meet that mark first wherever
    /// the spread sends it. The rifle may point a little off the look's heading (sway, the
    /// breath while scoped, recoil coming back); that offset is measured while the view holds
    /// still and taken out of the turn. A mark that moves is led by as far as the view lags.
    /// </summary>
    internal sealed class BotAim
    {
        /// <summary>Frames the view lags behind the look's heading in steady tracking (its smoothing, plus the frame of input delay).</summary>
        private const float LagFrames = 2.9f;

        /// <summary>Degrees within which the view counts as having caught up with the look.</summary>
        private const float SteadyDegrees = 0.02f;

        /// <summary>Degrees per frame the rifle may drift across the mark and still be said to follow it.</summary>
        private const float FollowDegrees = 0.03f;

        private static readonly Vector2[] SpreadSamples =
        {
            new(0f, 0f), new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f), new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        };

        private readonly List<RaycastHit> _hits = new();
        private Vector2 _bias;
        private Vector2 _lastRifleAngles;
        private Vector2 _lastMarkAngles;
        private Quaternion _lastRifleRotation = Quaternion.Identity;
        private Quaternion _rifleTurnPerFrame = Quaternion.Identity;
        private Vector3 _lastMark;
        private Vector3 _velocity;
        private bool _haveMark;

        /// <summary>Why the last check found no shot.</summary>
        public string blocked { get; private set; } = "";

        /// <summary>Forget the last mark's motion (a new mark is not the old one moving).</summary>
        public void NewMark() => _haveMark = false;

        /// <summary>How fast the mark moves, metres per second, as last seen.</summary>
        public Vector3 markVelocity => _velocity;

        /// <summary>
        /// Works out this frame's turn toward <paramref name="mark"/> (degrees, yaw right and
        /// pitch down) and whether the rifle now follows it: the view has caught up with the look
        /// or keeps pace with a moving mark.
        /// </summary>
        public Vector2 TurnToward(Vector3 mark, Camera cam, SmoothMouseLook look, WeaponBehavior rifle, out bool following)
        {
            var baseRot = look.originalRotation;
            var camPos = cam.transform.position;
            float dt = Time.deltaTime;

            var lead = mark;
            if (_haveMark && dt > 0f)
            {
                // Limbs swing the aim point about; a short average keeps only the walk.
                _velocity = Vector3.Lerp(_velocity, (mark - _lastMark) / dt, 0.25f);
                lead = mark + _velocity * (LagFrames * dt);
            }
            else
            {
                _velocity = Vector3.Zero;
            }

            var heading = new Vector2(look.rotationX, look.rotationY);
            var viewNow = AimMath.Angles(baseRot, look.transform.forward);
            var rifleRotation = rifle.transform.rotation;
            var rifleNow = AimMath.Angles(baseRot, rifle.transform.forward);
            var markNow = AimMath.Angles(baseRot, mark - camPos);
            bool viewSteady = AimMath.Delta(viewNow, heading).Length() < SteadyDegrees;
            bool rifleStill = AimMath.Delta(_lastRifleAngles, rifleNow).Length() < SteadyDegrees;
            if (viewSteady && rifleStill) _bias = Vector2.Lerp(_bias, AimMath.Delta(heading, rifleNow), 0.3f);

            // How the rifle drifts against the mark: zero when it keeps pace with him.
            var drift = AimMath.Delta(_lastMarkAngles, markNow) - AimMath.Delta(_lastRifleAngles, rifleNow);
            following = _haveMark && drift.Length() < FollowDegrees;
            _rifleTurnPerFrame = Quaternion.Normalize(rifleRotation * Quaternion.Inverse(_lastRifleRotation));
            _lastRifleRotation = rifleRotation;
            _lastRifleAngles = rifleNow;
            _lastMarkAngles = markNow;
            _lastMark = mark;
            _haveMark = true;

            var want = AimMath.Angles(baseRot, lead - camPos) - _bias;
            want.X = Math.Clamp(want.X, Math.Min(look.minimumX, look.maximumX), Math.Max(look.minimumX, look.maximumX));
            want.Y = Math.Clamp(want.Y, Math.Min(look.minimumY, look.maximumY), Math.Max(look.minimumY, look.maximumY));
            return AimMath.Delta(heading, want);
        }

        /// <summary>
        /// Whether a shot fired on the next frame would meet <paramref name="t"/> first, anywhere
        /// within <paramref name="share"/> of the spread: each sample ray is cast from the camera as
        /// the rifle casts it, turned on as the rifle is turning and shifted as the mark moves.
        /// With <paramref name="headOnly"/> every ray must meet the head; with
        /// <paramref name="spareHead"/> none may.
        /// </summary>
        public bool ClearShot(BotTarget t, bool headOnly, bool spareHead, WeaponBehavior rifle, Camera cam, bool zoomed, float share, Vector2 unseenError = default)
        {
            Cast(rifle, cam, zoomed, share, _velocity, unseenError);
            foreach (var hit in _hits)
            {
                if (hit.collider != null && t.Owns(hit.collider) && !(headOnly && hit.collider != t.head) && !(spareHead && hit.collider == t.head)) continue;
                blocked = $"no clear shot at {t} ({(headOnly ? "head" : spareHead ? "body" : "anywhere")}, spread share {share:0.0}): a ray meets "
                          + (hit.collider == null ? "nothing" : $"'{hit.collider.name}' of '{hit.collider.transform.root.name}' at {hit.distance:0.0} m");
                return false;
            }
            return true;
        }

        /// <summary>A shot that meets nobody at all, wherever the spread (and some) sends it.</summary>
        public bool ClearOfEveryone(WeaponBehavior rifle, Camera cam, bool zoomed)
        {
            Cast(rifle, cam, zoomed, 1.5f, Vector3.Zero);
            foreach (var hit in _hits)
            {
                if (hit.collider == null) continue;
                int layer = hit.collider.gameObject.layer;
                if (layer is ShotLayers.KillShotCharacters or ShotLayers.Characters or ShotLayers.CombatCharacters
                    || hit.collider.GetComponentInParent<CharacterBehaviour>() != null || hit.collider.GetComponent<BurstTire>() != null)
                {
                    blocked = $"'{hit.collider.transform.root.name}' is in the line of fire";
                    return false;
                }
            }
            return true;
        }

        /// <summary>Whether the line from the camera to <paramref name="point"/> meets <paramref name="t"/> first.</summary>
        public static bool InSight(BotTarget t, Vector3 point, Vector3 camPos) =>
            Physics.Raycast(camPos, point - camPos, out var hit, Vector3.Distance(camPos, point) + 2f, ShotLayers.Mask) && t.Owns(hit.collider);

        /// <summary>
        /// The sample rays of a shot fired next frame. <paramref name="unseenError"/> (degrees, yaw
        /// right and pitch down) is how far the rifle points off where its holder believes, a
        /// hand's error he cannot see: the rays are cast where he believes it points.
        /// </summary>
        private void Cast(WeaponBehavior rifle, Camera cam, bool zoomed, float share, Vector3 markVelocity, Vector2 unseenError = default)
        {
            var believed = new Vector2(-MathF.Tan(unseenError.X * Mathf.Deg2Rad), MathF.Tan(unseenError.Y * Mathf.Deg2Rad));
            _hits.Clear();
            float spread = SpreadOf(rifle, zoomed) * share;
            var origin = (rifle.mainCam != null ? rifle.mainCam : cam).transform.position;
            // A mark that walks on by v over the frame is met as if the shot started v behind.
            origin -= markVelocity * Time.deltaTime;
            var next = _rifleTurnPerFrame * rifle.transform.rotation;
            int count = share > 0f ? SpreadSamples.Length : 1;
            for (int i = 0; i < count; i++)
            {
                var s = SpreadSamples[i] * spread + believed;
                var dir = Vector3.Transform(new Vector3(s.X, s.Y, 1f), next);
                Physics.Raycast(origin, dir, out var hit, rifle.range, rifle.bulletMask);
                _hits.Add(hit);
            }
        }

        /// <summary>The half-width of the rifle's spread square as it stands (zoomed or not), in units of its forward axis.</summary>
        private static float SpreadOf(WeaponBehavior rifle, bool zoomed)
        {
            bool selectedSemi = rifle.fireModeSelectable && rifle.semiAuto;
            float s = zoomed ? (selectedSemi ? rifle.shotSpread / 5f : rifle.shotSpread / 3f) : (selectedSemi ? rifle.shotSpread * 0.5f : rifle.shotSpread);
            return rifle.useRecoilIncrease ? s * 1.2f : s;
        }
    }
}
