using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>
    /// The clips of the vehicles, shared by every player: a car's crash (the body skids to the
    /// right, slews round, bounces and comes to rest), a front door swinging open, and the
    /// pointer's slow bob.
    /// </summary>
    public static class VehicleClips
    {
        public const string CrashClip = "CarCrash";
        public const string DoorOpenClip = "CriminalCarDoorOpenAnim";
        public const string BobClip = "PointerBob";

        /// <summary>The transform the crash moves, under the car's root (which the path mover owns).</summary>
        public const string BodyPath = "Body";

        /// <summary>How far the body ends up turned, and where, in the car's space.</summary>
        public const float CrashYaw = 34f;
        public static readonly Vector3 CrashRest = new(1.4f, 0f, 3.6f);

        public const float DoorOpenAngle = 68f;

        private static readonly Lazy<AnimationClip> _crash = new(BuildCrash);
        private static readonly Lazy<AnimationClip> _doorLeft = new(() => BuildDoor(+1));
        private static readonly Lazy<AnimationClip> _doorRight = new(() => BuildDoor(-1));
        private static readonly Lazy<AnimationClip> _bob = new(BuildBob);

        public static AnimationClip Crash => _crash.Value;

        /// <summary>The door on the car's left (-X) swings out to the left, the right one to the right; both go by the same name.</summary>
        public static AnimationClip DoorOpen(bool left) => left ? _doorLeft.Value : _doorRight.Value;

        public static AnimationClip Bob => _bob.Value;

        private static AnimationClip BuildCrash()
        {
            var c = new AnimationClip(CrashClip) { wrapMode = WrapMode.ClampForever, smooth = true };
            void Key(float t, Vector3 pos, Vector3 euler)
            {
                c.AddPositionKey(BodyPath, t, pos);
                c.AddRotationKey(BodyPath, t, euler);
            }
            Key(0f, Vector3.Zero, Vector3.Zero);
            // The tyre goes, the nose dips and pulls right.
            Key(0.2f, new Vector3(0.15f, -0.04f, 1.1f), new Vector3(3f, 6f, -3f));
            Key(0.55f, new Vector3(0.7f, 0f, 2.5f), new Vector3(1f, 20f, -7f));
            // Into the kerb: a jolt up and a lean the other way.
            Key(0.8f, new Vector3(1.2f, 0.14f, 3.3f), new Vector3(-4f, 30f, 6f));
            Key(1.05f, new Vector3(1.35f, 0f, 3.55f), new Vector3(1.5f, 33f, -2f));
            Key(1.3f, CrashRest, new Vector3(0f, CrashYaw, 0f));
            return c;
        }

        private static AnimationClip BuildDoor(int outward)
        {
            var c = new AnimationClip(DoorOpenClip) { wrapMode = WrapMode.ClampForever, smooth = true };
            c.AddRotationKey("", 0f, Vector3.Zero);
            c.AddRotationKey("", 0.25f, new Vector3(0f, outward * 8f, 0f));
            c.AddRotationKey("", 0.8f, new Vector3(0f, outward * DoorOpenAngle, 0f));
            return c;
        }

        private static AnimationClip BuildBob()
        {
            var c = new AnimationClip(BobClip) { wrapMode = WrapMode.Loop, smooth = true };
            c.AddPositionKey("", 0f, Vector3.Zero);
            c.AddPositionKey("", 0.7f, new Vector3(0f, 0.45f, 0f));
            c.AddPositionKey("", 1.4f, Vector3.Zero);
            return c;
        }
    }
}
