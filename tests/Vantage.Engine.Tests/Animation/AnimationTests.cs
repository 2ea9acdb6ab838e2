/*
 * Checks the Animation component by playing small clips in a TestHost and reading the bones'
 * transforms and the clip states afterwards. Rig builds the common subject: a body whose arm
 * slides from x 0 to 1 in one second, so the arm's x can be read as the clip's time. Each test
 * creates its host first, then builds objects, starts clips and lets simulated time pass with
 * RunFor or Tick. Together they cover wrapping, fading, speed, rewinding, events, copying,
 * allocation and missing clips.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Animations
{
    [Collection("Engine")]
    public class AnimationTests
    {
        private const float Tol = 1e-3f;

        /// <summary>
        /// Records the calls made by clip events. The methods take a string, an int, a float and
        /// nothing, one for each kind of event parameter used below.
        /// </summary>
        private sealed class Receiver : Behaviour
        {
            public readonly List<string> calls = new();
            public void OnBegin(string tag) => calls.Add("begin:" + tag);
            public void OnStep(int n) => calls.Add("step:" + n);
            public void SetTimeScale(float t) => calls.Add("scale:" + t);
            public void Done() => calls.Add("done");
        }

        /// <summary>A body with an arm; the arm's x goes 0..1 over a second.</summary>
        private static (Animation anim, Transform arm) Rig(WrapMode wrap = WrapMode.Loop)
        {
            var body = new GameObject("Body");
            var arm = new GameObject("ArmL");
            arm.transform.SetParent(body.transform, false);
            var anim = body.AddComponent<Animation>();
            // Nothing moves until a test calls Play or CrossFade, so the clip's time starts at a
            // known point.
            anim.playAutomatically = false;
            // Keys name their bone by its path below the body, here "ArmL"; an empty path means
            // the body itself.
            var slide = new AnimationClip("Slide") { wrapMode = wrap }
                .AddPositionKey("ArmL", 0f, Vector3.Zero)
                .AddPositionKey("ArmL", 1f, new Vector3(1, 0, 0));
            anim.AddClip(slide, "Slide");
            return (anim, arm.transform);
        }

        private static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
            => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

        [Theory]
        [InlineData(WrapMode.Loop, 0.25f, true)]
        [InlineData(WrapMode.PingPong, 0.75f, true)]
        [InlineData(WrapMode.ClampForever, 1f, true)]
        [InlineData(WrapMode.Once, 1f, false)]
        [InlineData(WrapMode.Default, 1f, false)]
        public void WrapModeDecidesThePoseAndWhetherItPlaysPastTheEnd(WrapMode wrap, float expectedX, bool stillPlaying)
        {
            using var host = new TestHost();
            var (anim, arm) = Rig(wrap);
            Assert.True(anim.Play("Slide"));

            // A quarter second past the end of a one-second clip: Loop wraps to 0.25, PingPong is
            // on its way back at 0.75, ClampForever stays at 1.
            host.RunFor(1.25f);

            Near(new Vector3(expectedX, 0, 0), arm.localPosition);
            Assert.Equal(stillPlaying, anim.IsPlaying("Slide"));
            Assert.Equal(stillPlaying, anim.isPlaying);
            // A finished clip leaves the arm at its last pose, x = 1, although its own time has
            // gone back to 0.
            if (!stillPlaying) Assert.Equal(0f, anim["Slide"]!.time);
        }

        [Fact]
        public void CrossFadeBlendsAndEndsOnTheNewClipAlone()
        {
            using var host = new TestHost();
            var (anim, arm) = Rig();
            var lift = new AnimationClip("Lift") { wrapMode = WrapMode.Loop }
                .AddPositionKey("ArmL", 0f, new Vector3(0, 5, 0))
                .AddPositionKey("ArmL", 1f, new Vector3(0, 6, 0))
                .AddRotationKey("ArmL", 0f, new Vector3(0, 90, 0));
            anim.AddClip(lift, "Lift");
            anim.Play("Slide");
            host.RunFor(0.5f);

            // Half of the 0.3 s fade passes before the first look, so both clips play and Lift's
            // weight is near 0.5. With Lift at about y 5.15 and Slide at 0, the blended height is
            // near 2.6.
            anim.CrossFade("Lift", 0.3f);
            host.RunFor(0.15f);
            Assert.True(anim.IsPlaying("Slide"));
            Assert.True(anim.IsPlaying("Lift"));
            Assert.InRange(anim["Lift"]!.weight, 0.3f, 0.7f);
            Assert.InRange(arm.localPosition.Y, 1.5f, 4f);

            host.RunFor(0.2f);
            // By now 0.35 s have passed since the fade began, which is past its end. Lift alone
            // sets the pose, and as its y climbs from 5 to 6 in a second, the arm must be at 5
            // plus the state's time, with x back at 0.
            var state = anim["Lift"]!;
            Assert.False(anim.IsPlaying("Slide"));
            Assert.Equal(0f, anim["Slide"]!.weight);
            Assert.Equal(1f, state.weight);
            Assert.True(anim.IsPlaying("Lift"));
            Near(new Vector3(0, 5 + state.time, 0), arm.localPosition);
            // Lift has a single rotation key, so the full 90 degrees hold at any time in the clip.
            Assert.True(MathEx.Angle(MathEx.Euler(0, 90, 0), arm.localRotation) < 0.1f);
        }

        [Fact]
        public void CrossFadeAfterAFinishedClipStartsFromTheHeldPose()
        {
            using var host = new TestHost();
            var (anim, arm) = Rig(WrapMode.Once);
            // One key makes a constant pose, so what changes in the blend comes from the fade
            // alone.
            anim.AddClip(new AnimationClip("Up").AddPositionKey("ArmL", 0f, new Vector3(0, 4, 0)), "Up");
            anim.Play("Slide");
            host.RunFor(1.1f);
            Assert.False(anim.isPlaying);
            Near(new Vector3(1, 0, 0), arm.localPosition);

            anim.CrossFade("Up", 0.5f);
            host.RunFor(0.25f);
            // Slide has stopped, yet its held pose (1, 0, 0) is what the fade starts from. Halfway
            // to (0, 4, 0) is (0.5, 2, 0); a fade from the rest pose would give x = 0.
            Near(new Vector3(0.5f, 2f, 0), arm.localPosition, 0.05f);

            host.RunFor(0.3f);
            Near(new Vector3(0, 4, 0), arm.localPosition);
        }

        [Fact]
        public void SpeedOfOneHundredthAllButFreezesAClip()
        {
            using var host = new TestHost();
            var (anim, arm) = Rig();
            anim.Play("Slide");
            host.RunFor(0.5f);
            var x = arm.localPosition.X;

            anim["Slide"]!.speed = 0.01f;
            // Two seconds at a hundredth of the speed add 0.02 s to the clip's time, and the same
            // to the arm's x.
            host.RunFor(2f);

            Assert.True(anim.IsPlaying("Slide"));
            Assert.InRange(anim["Slide"]!.time - 0.5f, 0.015f, 0.025f);
            Assert.InRange(arm.localPosition.X - x, 0f, 0.025f);
        }

        [Fact]
        public void RewindSendsTheClipBackToItsFirstPose()
        {
            using var host = new TestHost();
            var (anim, arm) = Rig();
            anim.Play("Slide");
            host.RunFor(0.6f);
            Assert.True(arm.localPosition.X > 0.5f);

            anim.Rewind("Slide");
            // Rewind resets the time at once, but the pose is only checked after the next tick.
            // The arm moves one unit a second and the tolerance is 0.001, so that tick must show
            // the first pose itself, not one a frame further on.
            Assert.Equal(0f, anim["Slide"]!.time);
            host.Tick();

            Near(Vector3.Zero, arm.localPosition);
            Assert.True(anim.IsPlaying("Slide"));
        }

        [Fact]
        public void EventsCallMethodsByNameOncePerPassWithTheirParameter()
        {
            using var host = new TestHost();
            var (anim, _) = Rig();
            var rx = anim.gameObject.AddComponent<Receiver>();
            var clip = anim.GetClip("Slide")!;
            // These events go on the clip after it was added to the component, and they must still
            // fire.
            clip.AddEvent(0f, "OnBegin", "go").AddEvent(0.5f, "OnStep", 7);
            var once = new AnimationClip("Once") { wrapMode = WrapMode.Once }
                .AddEvent(0.2f, "SetTimeScale", 0.5f)
                .AddEvent(0.4f, "Done")
                .AddEvent(0.4f, "NobodyListens");
            anim.AddClip(once, "Once");

            anim.Play("Slide");
            host.RunFor(2.25f);
            // In 2.25 s the loop passes time 0 at 0, 1 and 2 s and time 0.5 at 0.5 and 1.5 s,
            // which makes five calls. The event at 0 fires on the start as well as on each wrap.
            Assert.Equal(new[] { "begin:go", "step:7", "begin:go", "step:7", "begin:go" }, rx.calls);

            rx.calls.Clear();
            anim.Play("Once");
            host.RunFor(1f);
            // Both events at 0.4 s are the last in the clip and must fire before it stops. The one
            // without a matching method is logged once and does not hold back the other.
            Assert.Equal(new[] { "scale:0.5", "done" }, rx.calls);
            Assert.False(anim.isPlaying);
            Assert.Single(host.Logs, l => l.Contains("NobodyListens"));
        }

        [Fact]
        public void ACopyPlaysItsOwnStatesOnItsOwnChildren()
        {
            using var host = new TestHost();
            var (anim, arm) = Rig();
            anim.clip = anim.GetClip("Slide");
            anim.playAutomatically = true;
            // Set on the original's state before copying, so the copy has to take the speed over
            // while keeping a state object of its own.
            anim["Slide"]!.speed = 2f;

            var copy = EngineObject.Instantiate(anim);
            var copyArm = copy.transform.Find("ArmL")!;
            host.RunFor(0.25f);

            Assert.NotSame(anim["Slide"], copy["Slide"]);
            // The clip is shared between original and copy; only the playing state is separate.
            Assert.Same(anim.GetClip("Slide"), copy.GetClip("Slide"));
            Assert.Equal(2f, copy["Slide"]!.speed);
            // A quarter second at double speed puts the copy's own arm at 0.5, which also shows
            // that it started by itself.
            Near(new Vector3(0.5f, 0, 0), copyArm.localPosition);

            copy.Stop();
            host.RunFor(0.1f);
            Assert.True(anim.IsPlaying("Slide"));
            Assert.False(copy.isPlaying);
            // The original runs on to about 0.7 while the stopped copy gets no further.
            Assert.True(arm.localPosition.X > copyArm.localPosition.X);
        }

        [Fact]
        public void AdvancingManyCharactersAllocatesNothing()
        {
            using var host = new TestHost();
            var walk = new AnimationClip("Walk") { wrapMode = WrapMode.Loop };
            // The empty path moves the body itself, which is what the last check of this test
            // reads.
            foreach (var bone in new[] { "", "ArmL", "ArmL/Hand" })
            {
                walk.AddPositionKey(bone, 0f, Vector3.Zero).AddPositionKey(bone, 0.5f, Vector3.One).AddPositionKey(bone, 1f, Vector3.Zero);
                walk.AddRotationKey(bone, 0f, Vector3.Zero).AddRotationKey(bone, 1f, new Vector3(0, 180, 0));
            }
            var anims = new List<Animation>();
            for (int i = 0; i < 200; i++)
            {
                var (anim, arm) = Rig();
                new GameObject("Hand").transform.SetParent(arm, false);
                anim.AddClip(walk, "Walk");
                anims.Add(anim);
            }
            for (int i = 0; i < anims.Count; i++)
            {
                // Half the characters play plainly and half fade in, so both ways of posing are
                // measured. The 5 s fade outlasts the 52 ticks as long as a tick is shorter than
                // about 0.096 s.
                if (i % 2 == 0) anims[i].Play("Walk");
                else anims[i].CrossFade("Walk", 5f);
            }
            // Two ticks before measuring let work done only on first use allocate outside the
            // count.
            host.Tick(2);

            long before = System.GC.GetAllocatedBytesForCurrentThread();
            // Calls the animation system directly, so the rest of the host's frame is not counted.
            // The counter covers this thread only.
            for (int i = 0; i < 50; i++) AnimationSystem.Tick();
            long allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // Guards against a zero count from a system that did nothing.
            Assert.NotEqual(Vector3.Zero, anims[0].transform.localPosition);
        }

        [Fact]
        public void PlayingAMissingClipWarnsAndChangesNothing()
        {
            using var host = new TestHost();
            var (anim, _) = Rig();
            anim.Play("Slide");

            Assert.False(anim.Play("Nope"));
            anim.CrossFade("Nope");

            Assert.Null(anim["Nope"]);
            Assert.True(anim.IsPlaying("Slide"));
            // One line from Play and one from CrossFade; the lookup of the missing state in
            // between must add none.
            Assert.Equal(2, host.Logs.Count(l => l.Contains("Nope")));
        }
    }
}
