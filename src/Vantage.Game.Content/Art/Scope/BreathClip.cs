using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;

namespace Vantage.Game.Content.Art.Scope
{
    /// <summary>
    /// "BreathEffect": the slow sway of the view while the scope is up, a looping figure of
    /// eight of a few hundredths of a degree on the object that carries the camera. It starts
    /// and ends at rest, so stopping it anywhere and sampling time 0 puts the view back.
    /// </summary>
    public static class BreathClip
    {
        public const string Name = WeaponBehaviourExtention.BreathClipName;

        /// <summary>One breath, in seconds.</summary>
        public const float Period = 4f;

        /// <summary>Largest pitch and yaw of the sway, in degrees.</summary>
        public const float PitchAmplitude = 0.06f;
        public const float YawAmplitude = 0.035f;

        private const int Keys = 16;

        public static AnimationClip Create()
        {
            var clip = new AnimationClip(Name) { wrapMode = WrapMode.Loop, smooth = true };
            for (int i = 0; i <= Keys; i++)
            {
                float t = Period * i / Keys;
                float phase = MathF.Tau * i / Keys;
                // Breathing lifts and drops the muzzle once per breath while the hold drifts sideways at twice the rate.
                float pitch = -PitchAmplitude * MathF.Sin(phase);
                float yaw = YawAmplitude * MathF.Sin(2f * phase);
                clip.AddRotationKey("", t, new Vector3(pitch, yaw, 0f));
            }
            return clip;
        }

        /// <summary>Gives the object an animation player that holds the clip without playing it.</summary>
        public static Animation AddTo(GameObject carrier)
        {
            ArgumentNullException.ThrowIfNull(carrier);
            var anim = carrier.GetComponent<Animation>() ?? carrier.AddComponent<Animation>();
            anim.playAutomatically = false;
            anim.AddClip(Create());
            return anim;
        }
    }
}
