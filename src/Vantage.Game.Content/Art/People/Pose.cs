using System.Numerics;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// One body pose: the hips' place on the person's object and every joint's local rotation
    /// in Euler degrees. Signs follow the engine's axes: a negative X swings a limb forward,
    /// a positive X bends a knee back, a negative Z lifts the left arm out to the side.
    /// </summary>
    internal sealed class Pose
    {
        public Vector3 hips = new(0, PersonRig.HipsHeight, 0);
        public readonly Vector3[] angles = new Vector3[PersonRig.JointCount];

        /// <summary>Standing at ease: arms a little away from the body, elbows soft.</summary>
        public static Pose Stand() => new Pose()
            .Set(PersonJoint.ArmL, 2, 0, -5).Set(PersonJoint.ArmR, 2, 0, 5)
            .Set(PersonJoint.ForearmL, -8).Set(PersonJoint.ForearmR, -8);

        public Pose Clone()
        {
            var p = new Pose { hips = hips };
            angles.CopyTo(p.angles, 0);
            return p;
        }

        public Pose Set(PersonJoint joint, float x, float y = 0f, float z = 0f)
        {
            angles[(int)joint] = new Vector3(x, y, z);
            return this;
        }

        public Pose Add(PersonJoint joint, float x, float y = 0f, float z = 0f)
        {
            angles[(int)joint] += new Vector3(x, y, z);
            return this;
        }

        public Pose Hips(float x, float y, float z)
        {
            hips = new Vector3(x, y, z);
            return this;
        }

        public Vector3 this[PersonJoint joint] => angles[(int)joint];

        /// <summary>The same pose seen in a mirror: left and right swapped, sideways turns reversed.</summary>
        public Pose Mirrored()
        {
            var m = new Pose { hips = new Vector3(-hips.X, hips.Y, hips.Z) };
            for (int i = 0; i < angles.Length; i++)
            {
                var a = angles[Mirror(i)];
                m.angles[i] = new Vector3(a.X, -a.Y, -a.Z);
            }
            return m;
        }

        private static int Mirror(int joint) => (PersonJoint)joint switch
        {
            PersonJoint.ArmL => (int)PersonJoint.ArmR,
            PersonJoint.ArmR => (int)PersonJoint.ArmL,
            PersonJoint.ForearmL => (int)PersonJoint.ForearmR,
            PersonJoint.ForearmR => (int)PersonJoint.ForearmL,
            PersonJoint.HandL => (int)PersonJoint.HandR,
            PersonJoint.HandR => (int)PersonJoint.HandL,
            PersonJoint.LegL => (int)PersonJoint.LegR,
            PersonJoint.LegR => (int)PersonJoint.LegL,
            PersonJoint.ShinL => (int)PersonJoint.ShinR,
            PersonJoint.ShinR => (int)PersonJoint.ShinL,
            PersonJoint.FootL => (int)PersonJoint.FootR,
            PersonJoint.FootR => (int)PersonJoint.FootL,
            _ => joint,
        };
    }
}
