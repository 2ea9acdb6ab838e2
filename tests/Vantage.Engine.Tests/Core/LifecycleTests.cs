/*
 * Pins down the order and timing of the engine's script hooks, of destruction and of scene
 * switches. Recorder components append "id.Hook" lines to one static log, which a test clears
 * before each stretch it wants to compare. TestHost advances the frames, so what happens inside a
 * call such as SetActive can be told apart from what waits for the next Tick. The scene tests
 * register builders by name and then look at the active scene before and after a frame.
 */
using System.Collections.Generic;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Core
{
    [Collection("Engine")]
    public class LifecycleTests
    {
        private sealed class Recorder : Behaviour
        {
            /// <summary>
            /// Shared by all recorders, so entries from several objects keep their relative order.
            /// Being static it also outlives a test, which is why each user clears it first.
            /// </summary>
            public static readonly List<string> log = new();
            public string id = "";
            public override void Awake() => log.Add(id + ".Awake");
            public override void OnEnable() => log.Add(id + ".OnEnable");
            public override void Start() => log.Add(id + ".Start");
            public override void FixedUpdate() => log.Add(id + ".FixedUpdate");
            public override void Update() => log.Add(id + ".Update");
            public override void LateUpdate() => log.Add(id + ".LateUpdate");
            public override void OnDisable() => log.Add(id + ".OnDisable");
            public override void OnDestroy() => log.Add(id + ".OnDestroy");
        }

        /// <summary>Adds a component whose id is set before its object becomes active.</summary>
        private static Recorder AddInactive(GameObject go, string id)
        {
            // Awake runs as soon as a component lands on an active object, and would log an empty
            // id. Switching the object off holds Awake back until id is set. Restoring the
            // object's own flag, and not simply setting true, leaves an inactive object inactive.
            bool wasActive = go.activeSelf;
            go.SetActive(false);
            var r = go.AddComponent<Recorder>();
            r.id = id;
            go.SetActive(wasActive);
            return r;
        }

        [Fact]
        public void HooksRunInOrderAcrossAFrameAndTeardown()
        {
            using var host = new TestHost(step: 0.02f);
            Recorder.log.Clear();
            var go = new GameObject("a");
            AddInactive(go, "a");
            Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.log);

            Recorder.log.Clear();
            // Start is held back to the first frame and comes before that frame's FixedUpdate.
            host.Tick();
            Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.log);

            Recorder.log.Clear();
            // Toggling the object logs OnDisable and OnEnable at once, but neither Awake nor Start
            // a second time; both run once per component.
            go.SetActive(false);
            go.SetActive(true);
            host.Tick();
            Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.log);

            Recorder.log.Clear();
            // Destroy only schedules the end. The object still gets its full next frame, and
            // OnDisable and OnDestroy follow after LateUpdate.
            EngineObject.Destroy(go);
            Assert.Empty(Recorder.log);
            Assert.True(go != null);
            host.Tick();
            Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.log);
            // The variable still holds its reference; the engine's own == operator reports a
            // destroyed object as equal to null.
            Assert.True(go == null);
        }

        [Fact]
        public void AwakeWaitsForActivationAndChildrenFollowTheirParent()
        {
            using var host = new TestHost();
            Recorder.log.Clear();
            var parent = new GameObject("p");
            parent.SetActive(false);
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            // The child's own flag is set back to true here, yet its parent is inactive, so Awake
            // still has to wait.
            AddInactive(child, "c");
            Assert.False(child.activeInHierarchy);
            Assert.Empty(Recorder.log);

            parent.SetActive(true);
            Assert.True(child.activeInHierarchy);
            Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.log);

            Recorder.log.Clear();
            var r = child.GetComponent<Recorder>()!;
            // Disabling before the first frame logs OnDisable at once and keeps Start pending. The
            // tick below adds nothing to the log, and Start comes only after the component is
            // enabled again.
            r.enabled = false;
            host.Tick();
            Assert.Equal(new[] { "c.OnDisable" }, Recorder.log);
            r.enabled = true;
            host.Tick();
            Assert.Contains("c.Start", Recorder.log);
            Assert.DoesNotContain("c.Awake", Recorder.log);
        }

        [Fact]
        public void ComponentAddedDuringUpdateStartsNextFrame()
        {
            using var host = new TestHost();
            Recorder.log.Clear();
            var go = new GameObject("spawner");
            var spawner = go.AddComponent<Spawner>();
            host.Tick();
            Assert.NotNull(spawner.spawned);
            // The new object was activated in the middle of this frame's Update pass, and does not
            // join that pass. Its Start and first Update come with the following tick.
            Assert.DoesNotContain("late.Update", Recorder.log);
            host.Tick();
            Assert.Contains("late.Start", Recorder.log);
            Assert.Contains("late.Update", Recorder.log);
        }

        private sealed class Spawner : Behaviour
        {
            public Recorder? spawned;
            public override void Update()
            {
                // Limits the spawner to one object however many frames run. The pattern tests the
                // reference itself and bypasses the engine's == operator.
                if (spawned is not null) return;
                var go = new GameObject("late");
                spawned = AddInactive(go, "late");
            }
        }

        [Fact]
        public void DelayedDestroyFollowsGameTime()
        {
            using var host = new TestHost(step: 0.1f);
            var go = new GameObject("x");
            EngineObject.Destroy(go, 1f);
            Time.timeScale = 0f;
            // At time scale zero these 3 s add no game time, so the 1 s delay does not advance.
            host.RunFor(3f);
            Assert.True(go != null);
            Time.timeScale = 1f;
            // Game time reaches about 0.85 s, short of the delay, and the next 0.3 s take it to
            // about 1.15 s. Both totals lie well away from 1 s, so rounding in the 0.1 s steps
            // cannot decide the result.
            host.RunFor(0.85f);
            Assert.True(go != null);
            host.RunFor(0.3f);
            Assert.True(go == null);
        }

        [Fact]
        public void DontDestroyOnLoadSurvivesASceneSwitchWhichHappensAtFrameEnd()
        {
            using var host = new TestHost();
            // The builder runs when the scene is loaded, and what it creates belongs to that
            // scene, so "in-one" goes when "two" replaces it.
            SceneManager.Register("one", () => new GameObject("in-one"));
            SceneManager.Register("two", () => new GameObject("in-two"));
            host.LoadScene("one");
            var keeper = new GameObject("keeper");
            EngineObject.DontDestroyOnLoad(keeper);
            var local = GameObject.Find("in-one");
            Assert.NotNull(local);

            // This only requests the switch: "one" stays active until the frame ends. The
            // host.LoadScene call above differs, as its scene's objects can be found straight
            // after it.
            SceneManager.LoadScene("two");
            Assert.Equal("one", SceneManager.GetActiveScene().name);
            host.Tick();
            Assert.Equal("two", SceneManager.GetActiveScene().name);
            Assert.True(local == null);
            Assert.True(keeper != null);
            Assert.NotNull(GameObject.Find("keeper"));
            Assert.NotNull(GameObject.Find("in-two"));
        }

        [Fact]
        public void AsyncLoadCompletesOnALaterFrameWhileTheOldSceneRuns()
        {
            using var host = new TestHost();
            SceneManager.Register("a", () => new GameObject("A"));
            SceneManager.Register("b", () => new GameObject("B"));
            host.LoadScene("a");
            var op = SceneManager.LoadSceneAsync("b")!;
            // One frame is not enough to finish the load, and the old scene stays active
            // meanwhile. RunUntil then gives it up to 1 s and returns true once the condition
            // holds.
            host.Tick();
            Assert.False(op.isDone);
            Assert.Equal("a", SceneManager.GetActiveScene().name);
            Assert.True(host.RunUntil(() => op.isDone, 1f));
            Assert.Equal("b", SceneManager.GetActiveScene().name);
        }
    }
}
