/*
 * Checks how EngineObject.Instantiate copies an object tree and the component fields on it. Holder
 * carries references that point inside the tree, outside it and at itself, so the assertions can
 * tell a remapped reference from a kept one. One test clones through a component at a given
 * position; the other clones an inactive GameObject and activates the copy later.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Core
{
    [Collection("Engine")]
    public class InstantiateTests
    {
        private sealed class Holder : Behaviour
        {
            public Transform? inner;
            public GameObject? outer;
            public List<Transform> points = new();
            public Holder? self;
            public int count = 7;
            public SceneEvent clicked = new();
            /// <summary>
            /// Leaving this out of the copy makes the clone count from zero, so its 1 is its own
            /// Awake and not one carried over from the template.
            /// </summary>
            [System.NonSerialized] public int awakeCalls;
            [System.NonSerialized] public int runtimeOnly;
            public override void Awake() => awakeCalls++;
            public void OnClicked() => count++;
        }

        [Fact]
        public void CopyRemapsInnerReferencesAndKeepsOuterOnes()
        {
            using var host = new TestHost();
            var outside = new GameObject("outside");
            var root = new GameObject("guard");
            var head = new GameObject("Head");
            head.transform.SetParent(root.transform, false);
            head.transform.localPosition = new Vector3(0, 1.7f, 0);
            var h = root.AddComponent<Holder>();
            h.inner = head.transform;
            h.outer = outside;
            h.points.Add(head.transform);
            h.points.Add(outside.transform);
            h.self = h;
            h.count = 9;
            h.runtimeOnly = 5;
            h.clicked.AddListener(h.OnClicked);
            root.transform.position = new Vector3(10, 0, 0);

            // Passing a component clones its whole GameObject and returns the matching component
            // on the clone. The position given replaces the root's (10, 0, 0).
            var copy = EngineObject.Instantiate(h, new Vector3(-5, 0, 2), Quaternion.Identity);

            Assert.Equal("guard(Clone)", copy.name);
            Assert.NotSame(h, copy);
            Assert.Equal(9, copy.count);
            Assert.Equal(0, copy.runtimeOnly);
            Assert.Same(copy.transform.Find("Head"), copy.inner);
            Assert.Same(outside, copy.outer);
            Assert.Same(copy.inner, copy.points[0]);
            Assert.Same(outside.transform, copy.points[1]);
            Assert.Same(copy, copy.self);
            Assert.Equal(1, copy.awakeCalls);
            // Head keeps its local (0, 1.7, 0) under a root now at (-5, 0, 2), which gives (-5,
            // 1.7, 2).
            Assert.Equal(new Vector3(-5, 1.7f, 2), copy.inner!.position);

            // The listener was added as h.OnClicked, so the copy going from 9 to 10 while h stays
            // at 9 shows that a listener's target is remapped too.
            copy.clicked.Invoke();
            Assert.Equal(10, copy.count);
            Assert.Equal(9, h.count);
        }

        [Fact]
        public void CopyOfAnInactiveTemplateStaysInactiveUntilActivated()
        {
            using var host = new TestHost();
            var template = new GameObject("prisoner");
            var h = template.AddComponent<Holder>();
            template.SetActive(false);
            var copy = EngineObject.Instantiate(template);
            var ch = copy.GetComponent<Holder>()!;
            Assert.False(copy.activeSelf);
            Assert.Equal(0, ch.awakeCalls);
            copy.SetActive(true);
            Assert.Equal(1, ch.awakeCalls);
            Assert.Equal(1, h.awakeCalls);
        }
    }
}
