/*
 * Samples the people's animation clips onto built persons and measures joint positions, so that a
 * pose is judged by geometry and not by its name. At gives a joint's pivot and Tip a point beyond
 * it, both found through PersonRig.PathOf. The clip tests sample at a chosen time without playing;
 * the copy test plays through a character to check that each copy keeps its own state. Persons
 * stand at the origin, so Y reads as height above the ground and Z as distance forward.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Xunit;

namespace Vantage.Game.Tests.Characters
{
    /// <summary>
    /// xUnit runs the classes of one collection one after another, which matters here because the
    /// tests touch engine-wide state such as static events.
    /// </summary>
    [Collection("Engine")]
    public sealed class PersonClipsTests
    {
        /// <summary>
        /// Leaves out NONE, because the theory demands a clip for each value it receives.
        /// </summary>
        public static IEnumerable<object[]> AllClips()
        {
            foreach (var a in Enum.GetValues<CharacterAnimEnum>())
                if (a != CharacterAnimEnum.NONE) yield return new object[] { a };
        }

        private static Vector3 At(GameObject person, PersonJoint joint) => person.transform.Find(PersonRig.PathOf(joint))!.position;

        /// <summary>The far end of a hand, foot or head, which moves when the joint itself only turns.</summary>
        private static Vector3 Tip(GameObject person, PersonJoint joint)
        {
            var t = person.transform.Find(PersonRig.PathOf(joint))!;
            // The offsets are local to the joint, so TransformPoint turns them with it: a foot
            // rotating about its pivot moves its toe, although At would return the same point.
            return t.TransformPoint(joint switch
            {
                PersonJoint.Head => new Vector3(0, 0.29f, 0),
                PersonJoint.FootL or PersonJoint.FootR => new Vector3(0, -0.06f, 0.19f),
                _ => new Vector3(0, -0.1f, 0),
            });
        }

        [Theory]
        [MemberData(nameof(AllClips))]
        public void Every_clip_exists_under_its_exact_name_on_a_person_and_moves_the_limbs(CharacterAnimEnum anim)
        {
            using var host = new TestHost();
            var person = PersonFactory.Create(PersonLooks.RandomCivilian());
            var player = person.GetComponent<Animation>()!;
            var clip = player.GetClip(anim.ToString());
            Assert.NotNull(clip);
            // Same, not Equal: a person must hold the very clip object that PersonClips.Get
            // returns.
            Assert.Same(PersonClips.Get(anim), clip);
            Assert.True(clip!.length > 0.3f);

            var joints = new[] { PersonJoint.HandL, PersonJoint.HandR, PersonJoint.FootL, PersonJoint.FootR, PersonJoint.Head };
            float moved = 0f;
            // Steps through the clip in eighths; a 2 s clip is sampled at 0, 0.25, 0.5 s and so
            // on.
            for (float t = 0f; t <= clip.length; t += clip.length / 8f)
            {
                // Going back to time 0 at each step measures each distance from the opening pose,
                // not from the previous sample.
                clip.SampleAnimation(person, 0f);
                var start = Array.ConvertAll(joints, j => Tip(person, j));
                clip.SampleAnimation(person, t);
                for (int i = 0; i < joints.Length; i++) moved = MathF.Max(moved, Vector3.Distance(start[i], Tip(person, joints[i])));
            }
            Assert.True(moved > 0.04f, $"{anim} moves no hand, foot or head by more than {moved:0.###} m");
        }

        [Theory]
        [InlineData(CharacterAnimEnum.standing_death_forward_01)]
        [InlineData(CharacterAnimEnum.death_from_back_headshot)]
        [InlineData(CharacterAnimEnum.Suitcase_death)]
        [InlineData(CharacterAnimEnum.front_death)]
        [InlineData(CharacterAnimEnum.right_death)]
        [InlineData(CharacterAnimEnum.left_death)]
        [InlineData(CharacterAnimEnum.flying_back_death)]
        [InlineData(CharacterAnimEnum.falling_back_death)]
        public void A_death_fall_ends_with_the_body_lying_on_the_ground_and_holds_there(CharacterAnimEnum death)
        {
            using var host = new TestHost();
            var person = PersonFactory.Create(PersonLooks.Gunman());
            var clip = PersonClips.Get(death);
            // ClampForever keeps the last frame, so the pose sampled at clip.length is the one the
            // body goes on holding.
            Assert.Equal(WrapMode.ClampForever, clip.wrapMode);
            clip.SampleAnimation(person, clip.length);
            foreach (var j in new[] { PersonJoint.Head, PersonJoint.Hips, PersonJoint.Torso })
                Assert.InRange(At(person, j).Y, 0.05f, 0.35f);
            // Hands and feet get a wider range than the trunk, since a bent arm or leg may rest
            // higher.
            foreach (var j in new[] { PersonJoint.HandL, PersonJoint.HandR, PersonJoint.FootL, PersonJoint.FootR })
                Assert.InRange(Tip(person, j).Y, -0.05f, 0.6f);
            // Low joints alone would also fit a curled-up heap, so the head must be well away from
            // the foot too.
            Assert.True(Vector3.Distance(At(person, PersonJoint.Head), At(person, PersonJoint.FootL)) > 1.2f, "the body lies stretched out");
        }

        [Fact]
        public void Poses_look_like_their_names()
        {
            using var host = new TestHost();
            var person = PersonFactory.Create(PersonLooks.Hostage());

            // One person serves for all the poses, so each clip has to set the joints checked
            // after it, whatever the clip before left behind.
            PersonClips.Get(CharacterAnimEnum.hostage_idle).SampleAnimation(person, 0.3f);
            Assert.True(At(person, PersonJoint.HandL).Y > At(person, PersonJoint.Head).Y, "hostage's hands are up");
            // Tip puts the crown 0.29 m above the head joint, so even 1.4 m gives about 1.69 m,
            // less than a standing person's height.
            Assert.InRange(At(person, PersonJoint.Head).Y, 1.0f, 1.4f);

            PersonClips.Get(CharacterAnimEnum.texting_while_standing).SampleAnimation(person, 0.5f);
            var hand = At(person, PersonJoint.HandR);
            Assert.InRange(hand.Y, 1.1f, 1.5f);
            Assert.True(hand.Z > 0.15f, "the phone is held in front");

            PersonClips.Get(CharacterAnimEnum.Driving).SampleAnimation(person, 0f);
            Assert.InRange(At(person, PersonJoint.Hips).Y, 0.45f, 0.65f);
            Assert.True(At(person, PersonJoint.ShinL).Z > 0.3f, "knees forward when seated");

            PersonClips.Get(CharacterAnimEnum.bag_exchange).SampleAnimation(person, 0.9f);
            Assert.True(At(person, PersonJoint.HandR).Z > 0.4f, "the right arm is held out");
            PersonClips.Get(CharacterAnimEnum.bage_exchange_L).SampleAnimation(person, 0.9f);
            Assert.True(At(person, PersonJoint.HandL).Z > 0.4f, "the left arm is held out");

            var walk = PersonClips.Get(CharacterAnimEnum.walking_inPlace);
            walk.SampleAnimation(person, 0f);
            // The feet must swap places half a cycle later: a frozen stride with the left foot 0.4
            // m ahead would give leftAhead 0.4 but rightAhead -0.4, and fail.
            float leftAhead = At(person, PersonJoint.FootL).Z - At(person, PersonJoint.FootR).Z;
            walk.SampleAnimation(person, walk.length / 2f);
            float rightAhead = At(person, PersonJoint.FootR).Z - At(person, PersonJoint.FootL).Z;
            Assert.True(leftAhead > 0.3f && rightAhead > 0.3f, $"steps {leftAhead:0.##} and {rightAhead:0.##} m");
            Assert.Equal(WrapMode.Loop, walk.wrapMode);
        }

        [Fact]
        public void A_copied_character_shares_the_clips_and_plays_on_its_own()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            var copy = EngineObject.Instantiate(f.gameObject);
            var copyAnim = copy.GetComponent<Animation>()!;
            Assert.Same(f.anim.GetClip("Alert_02"), copyAnim.GetClip("Alert_02"));

            var copyCharacter = copy.GetComponent<CharacterBehaviour>()!;
            // Both characters hold the same clip object, so playback state has to live in each
            // Animation component, not in the clip.
            copyCharacter.playAnimation(CharacterAnimEnum.Alert_02);
            Assert.True(copyAnim.IsPlaying("Alert_02"));
            Assert.False(f.anim.IsPlaying("Alert_02"));

            var deaths = new List<GameObject>();
            copy.GetComponent<VornCharacterDamage>()!.OnDie.AddListener(deaths.Add);
            // A full character has 100 points, so this one hit kills the copy; the listener and
            // the death must stay with the copy.
            copy.GetComponent<VornCharacterDamage>()!.ApplyDamage(100f, default, default, null, true, false);
            Assert.True(copyCharacter.isDead);
            Assert.False(f.character.isDead);
            Assert.Equal(new[] { copy }, deaths);
        }
    }
}
