using System;
using System.Numerics;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// The skeleton every person shares: joint names, their paths under the person's object
    /// (what clips key) and where each joint sits on its parent. The person stands on its
    /// object's origin facing +Z, about 1.8 m tall; limbs hang down their joint's -Y.
    /// </summary>
    public static class PersonRig
    {
        public const float Height = 1.8f;
        public const float HipsHeight = 0.95f;
        public const float ThighLength = 0.44f;
        public const float ShinLength = 0.42f;
        public const float UpperArmLength = 0.29f;
        public const float ForearmLength = 0.26f;
        public const float NeckHeight = 0.50f;

        public const string HeadTag = "Head";
        public const string FleshTag = "Flesh";

        private static readonly string[] _paths =
        {
            "Hips",
            "Hips/Torso",
            "Hips/Torso/Head",
            "Hips/Torso/ArmL",
            "Hips/Torso/ArmL/ForearmL",
            "Hips/Torso/ArmL/ForearmL/HandL",
            "Hips/Torso/ArmR",
            "Hips/Torso/ArmR/ForearmR",
            "Hips/Torso/ArmR/ForearmR/HandR",
            "Hips/LegL",
            "Hips/LegL/ShinL",
            "Hips/LegL/ShinL/FootL",
            "Hips/LegR",
            "Hips/LegR/ShinR",
            "Hips/LegR/ShinR/FootR",
        };

        public static readonly int JointCount = _paths.Length;

        /// <summary>The path of a joint under the person's object, as clips and <c>Transform.Find</c> use it.</summary>
        public static string PathOf(PersonJoint joint) => _paths[(int)joint];

        public static string NameOf(PersonJoint joint) => joint.ToString();

        public static PersonJoint? ParentOf(PersonJoint joint) => joint switch
        {
            PersonJoint.Hips => null,
            PersonJoint.Torso or PersonJoint.LegL or PersonJoint.LegR => PersonJoint.Hips,
            PersonJoint.Head or PersonJoint.ArmL or PersonJoint.ArmR => PersonJoint.Torso,
            PersonJoint.ForearmL => PersonJoint.ArmL,
            PersonJoint.HandL => PersonJoint.ForearmL,
            PersonJoint.ForearmR => PersonJoint.ArmR,
            PersonJoint.HandR => PersonJoint.ForearmR,
            PersonJoint.ShinL => PersonJoint.LegL,
            PersonJoint.FootL => PersonJoint.ShinL,
            PersonJoint.ShinR => PersonJoint.LegR,
            PersonJoint.FootR => PersonJoint.ShinR,
            _ => throw new ArgumentOutOfRangeException(nameof(joint)),
        };

        /// <summary>The joint's resting place on its parent; shoulders and hips sit closer together on the slimmer build.</summary>
        public static Vector3 OffsetOf(PersonJoint joint, BodyBuild build)
        {
            bool f = build == BodyBuild.Female;
            float shoulder = f ? 0.20f : 0.235f;
            float hip = f ? 0.10f : 0.095f;
            return joint switch
            {
                PersonJoint.Hips => new Vector3(0, HipsHeight, 0),
                PersonJoint.Torso => new Vector3(0, 0.05f, 0),
                PersonJoint.Head => new Vector3(0, NeckHeight, 0),
                PersonJoint.ArmL => new Vector3(-shoulder, 0.45f, 0),
                PersonJoint.ArmR => new Vector3(shoulder, 0.45f, 0),
                PersonJoint.ForearmL or PersonJoint.ForearmR => new Vector3(0, -UpperArmLength, 0),
                PersonJoint.HandL or PersonJoint.HandR => new Vector3(0, -ForearmLength, 0),
                PersonJoint.LegL => new Vector3(-hip, -0.03f, 0),
                PersonJoint.LegR => new Vector3(hip, -0.03f, 0),
                PersonJoint.ShinL or PersonJoint.ShinR => new Vector3(0, -ThighLength, 0),
                PersonJoint.FootL or PersonJoint.FootR => new Vector3(0, -ShinLength, 0),
                _ => throw new ArgumentOutOfRangeException(nameof(joint)),
            };
        }
    }
}
