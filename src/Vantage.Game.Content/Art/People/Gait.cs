using System;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>The numbers of one way of walking or running in place; the path mover carries the body along.</summary>
    internal sealed record Gait
    {
        public float period = 1f;
        public float stride = 24f;
        public float strideOffset;
        public float knee = 45f;
        public float stanceKnee = 5f;
        public float armSwing = 20f;
        public float forearm = -15f;
        public float lean = 2f;
        public float bob = 0.015f;
        public float hipsHeight = 0.945f;
        public float sway;
        public float twist = 3f;
        public float armOut = 5f;
        /// <summary>The right hand holds something heavy: that arm hangs still, a little away from the leg.</summary>
        public bool rightArmCarries;

        /// <summary>The pose at a phase of the cycle (radians): at 0 the left foot strikes in front.</summary>
        public Pose At(float phase)
        {
            var p = Pose.Stand();
            float c = MathF.Cos(phase);
            float s = MathF.Sin(phase);
            float c2 = MathF.Cos(2f * phase);
            p.Hips(0, hipsHeight - bob * c2, 0);
            p.Set(PersonJoint.Hips, 0, twist * -s * 0.5f, sway * s);
            p.Set(PersonJoint.Torso, lean, twist * s, -sway * s * 0.5f);
            p.Set(PersonJoint.Head, -lean * 0.5f, -twist * s * 0.8f, 0);

            Leg(p, PersonJoint.LegL, PersonJoint.ShinL, PersonJoint.FootL, phase);
            Leg(p, PersonJoint.LegR, PersonJoint.ShinR, PersonJoint.FootR, phase + MathF.PI);

            p.Set(PersonJoint.ArmL, armSwing * c, 0, -armOut);
            p.Set(PersonJoint.ForearmL, forearm - MathF.Abs(armSwing) * 0.25f * (1f - c) * 0.5f);
            if (rightArmCarries)
            {
                p.Set(PersonJoint.ArmR, 2f * c, 0, 11f);
                p.Set(PersonJoint.ForearmR, -4f);
            }
            else
            {
                p.Set(PersonJoint.ArmR, -armSwing * c, 0, armOut);
                p.Set(PersonJoint.ForearmR, forearm - MathF.Abs(armSwing) * 0.25f * (1f + c) * 0.5f);
            }
            return p;
        }

        private void Leg(Pose p, PersonJoint thigh, PersonJoint shin, PersonJoint foot, float phase)
        {
            float c = MathF.Cos(phase);
            float s = MathF.Sin(phase);
            p.Set(thigh, -stride * c + strideOffset, 0, 0);
            // The knee folds while the leg swings forward from behind (the second half of its cycle).
            p.Set(shin, stanceKnee + knee * MathF.Max(0f, -s), 0, 0);
            p.Set(foot, -12f * c - 6f * MathF.Max(0f, -s), 0, 0);
        }
    }
}
