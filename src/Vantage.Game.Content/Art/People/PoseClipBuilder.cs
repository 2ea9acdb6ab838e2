using System;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// Turns a list of timed poses into a clip that keys every joint at every pose, so that no
    /// joint keeps a bend left over from the clip played before.
    /// </summary>
    internal sealed class PoseClipBuilder
    {
        private readonly AnimationClip _clip;

        public PoseClipBuilder(string name, WrapMode wrap, bool smooth = true)
        {
            _clip = new AnimationClip(name) { wrapMode = wrap, smooth = smooth };
        }

        public PoseClipBuilder Key(float time, Pose pose)
        {
            _clip.AddPositionKey(PersonRig.PathOf(PersonJoint.Hips), time, pose.hips);
            for (int i = 0; i < PersonRig.JointCount; i++)
                _clip.AddRotationKey(PersonRig.PathOf((PersonJoint)i), time, pose.angles[i]);
            return this;
        }

        /// <summary>Keys <paramref name="count"/> evenly spaced samples of a cycle and closes it on its first pose.</summary>
        public PoseClipBuilder Cycle(float period, int count, Func<float, Pose> poseAtPhase)
        {
            for (int i = 0; i <= count; i++)
            {
                float phase = i == count ? 0f : (float)i / count;
                Key(period * i / count, poseAtPhase(phase * 2f * MathF.PI));
            }
            return this;
        }

        public AnimationClip Build() => _clip;
    }
}
