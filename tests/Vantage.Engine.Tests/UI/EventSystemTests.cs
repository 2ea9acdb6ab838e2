/*
 * Drives pointer input through a TestHost and checks which element receives each press, release,
 * click and drag. A test builds canvases and elements with the Ui helpers, moves the pointer
 * through the host, then compares the entries in Recorder.log or the state of a control. Recorder
 * logs the events it handles, while PressOnly takes press and release alone, which lets the tests
 * tell apart handlers of different reach. Pointer positions and element sizes use the same units,
 * with full-screen elements spanning 1280 by 720.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.UI
{
    /// <summary>
    /// xUnit runs classes that share a collection name one after another. The tests depend on it:
    /// EventSystem.current, Cursor.lockState and Recorder.log are static, so parallel tests would
    /// disturb each other.
    /// </summary>
    [Collection("Engine")]
    public class EventSystemTests
    {
        /// <summary>Writes every event it receives as "name:Kind".</summary>
        private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
            IBeginDragHandler, IDragHandler, IEndDragHandler
        {
            /// <summary>
            /// Static, so one list keeps the order of events across different recorders. It also
            /// outlives a test, which is why a test that reads it clears it first.
            /// </summary>
            public static readonly List<string> log = new();
            public readonly List<Vector2> dragPositions = new();
            public void OnPointerDown(PointerEventData e) => log.Add(name + ":Down");
            public void OnPointerUp(PointerEventData e) => log.Add(name + ":Up");
            public void OnPointerClick(PointerEventData e) => log.Add(name + ":Click");
            public void OnBeginDrag(PointerEventData e) => log.Add(name + ":BeginDrag");
            public void OnDrag(PointerEventData e) { log.Add(name + ":Drag"); dragPositions.Add(e.position); }
            public void OnEndDrag(PointerEventData e) => log.Add(name + ":EndDrag");
        }

        /// <summary>Only presses and releases, as an on-screen fire button would.</summary>
        private sealed class PressOnly : Behaviour, IPointerDownHandler, IPointerUpHandler
        {
            public bool held;
            public void OnPointerDown(PointerEventData e) => held = true;
            public void OnPointerUp(PointerEventData e) => held = false;
        }

        /// <summary>
        /// The Image gives a raycast something to hit, and the Recorder on the same object takes
        /// the events. A later call under the same parent makes a later sibling, which lies in
        /// front.
        /// </summary>
        private static Recorder Target(string name, Component parent, float x, float y, float w, float h)
        {
            var go = Ui.Element(name, parent, x, y, w, h);
            go.AddComponent<Image>();
            return go.AddComponent<Recorder>();
        }

        [Fact]
        public void TopmostTargetTakesThePressBySortingOrderThenSiblingOrderSkippingNonTargets()
        {
            using var host = new TestHost();
            Recorder.log.Clear();
            var low = Ui.Canvas(sortingOrder: 0);
            var high = Ui.Canvas(sortingOrder: 5);
            Target("back", high, 0, 0, 200, 200);
            Target("front", high, 100, 100, 200, 200);
            Target("lowCanvas", low, 0, 0, 1280, 720);
            var glass = Ui.Element("glass", high, 0, 0, 1280, 720).With<Image>();
            glass.raycastTarget = false;

            // (150, 150) lies in both back (0 to 200) and front (100 to 300), and the later
            // sibling wins. (50, 50) lies in back but not in front. (250, 50) misses both, so the
            // press falls to the lower canvas. The glass covers all three points but is no raycast
            // target.
            host.Click(150, 150);
            host.Click(50, 50);
            host.Click(250, 50);
            Assert.Equal(new[] { "front:Down", "front:Up", "front:Click", "back:Down", "back:Up", "back:Click",
                "lowCanvas:Down", "lowCanvas:Up", "lowCanvas:Click" }, Recorder.log);

            Recorder.log.Clear();
            // At -1 the whole canvas drops beneath the one at 0, so lowCanvas wins where front and
            // back still lie.
            high.sortingOrder = -1;
            host.Click(150, 150);
            Assert.Equal(new[] { "lowCanvas:Down", "lowCanvas:Up", "lowCanvas:Click" }, Recorder.log);

            // Switched-off graphics, objects and canvases are not hit.
            Recorder.log.Clear();
            high.sortingOrder = 5;
            // The Recorder on front stays enabled; losing the graphic alone is enough to let the
            // press through to back.
            GameObject.Find("front")!.GetComponent<Image>()!.enabled = false;
            host.Click(150, 150);
            high.enabled = false;
            host.Click(50, 50);
            Assert.Equal(new[] { "back:Down", "back:Up", "back:Click", "lowCanvas:Down", "lowCanvas:Up", "lowCanvas:Click" }, Recorder.log);
            Assert.True(EventSystem.current!.IsPointerOverGameObject());
        }

        [Fact]
        public void HitsBubbleToTheNearestParentThatHandlesTheEvent()
        {
            using var host = new TestHost();
            Recorder.log.Clear();
            var canvas = Ui.Canvas();
            var parent = Target("parent", canvas, 0, 0, 400, 400);
            // Has no graphic of its own, so events reach it only by way of its child label, whose
            // Text is what the raycast hits.
            var middle = Ui.Element("middle", parent, 0, 0, 300, 300);
            middle.AddComponent<PressOnly>();
            var label = Ui.Element("label", middle, 0, 0, 100, 100).With<Text>();

            host.Click(50, 50);
            // The press goes to the nearer handler; the click, which it cannot take, to the parent above it.
            Assert.True(middle.GetComponent<PressOnly>() is { held: false });
            // An empty log means the parent's Recorder received nothing, neither press nor click,
            // while middle's handler was enabled.
            Assert.Equal(new string[0], Recorder.log);

            // A disabled handler is passed over, so the search that starts at label climbs on to
            // parent.
            middle.GetComponent<PressOnly>()!.enabled = false;
            host.Click(50, 50);
            Assert.Equal(new[] { "parent:Down", "parent:Up", "parent:Click" }, Recorder.log);
            // The raycast reports the graphic that was struck, not the object that handled the
            // event.
            Assert.Equal(label.gameObject, Pointer0Hit(host, 50, 50));
        }

        /// <summary>
        /// Returns the first hit at the point, relying on RaycastAll to list the topmost first, or
        /// null when nothing is hit.
        /// </summary>
        private static GameObject? Pointer0Hit(TestHost host, float x, float y)
        {
            var hits = new List<RaycastResult>();
            EventSystem.current!.RaycastAll(new Vector2(x, y), hits);
            return hits.Count > 0 ? hits[0].gameObject : null;
        }

        [Fact]
        public void ClickNeedsTheReleaseOverThePressedElementAndADragStaysWithItsElement()
        {
            using var host = new TestHost();
            Recorder.log.Clear();
            var canvas = Ui.Canvas();
            var a = Target("a", canvas, 0, 0, 100, 100);
            Target("b", canvas, 200, 0, 100, 100);

            // Small wobble under the threshold, released elsewhere: no drag, no click.
            host.PointerDown(50, 50);
            // About 2.2 units from the press, too little to begin a drag; the 10 units moved in
            // the next part are enough.
            host.PointerMove(52, 51);
            host.PointerUp(250, 50);
            Assert.Equal(new[] { "a:Down", "a:Up" }, Recorder.log);

            Recorder.log.Clear();
            host.PointerDown(50, 50);
            host.PointerMove(60, 50);
            host.PointerMove(250, 50);
            host.PointerMove(700, 600);
            host.PointerUp(700, 600);
            // The move that crosses the threshold gives both BeginDrag and the first Drag, and the
            // other two give one Drag each. (250, 50) lies over b, yet b logs nothing.
            Assert.Equal(new[] { "a:Down", "a:BeginDrag", "a:Drag", "a:Drag", "a:Drag", "a:Up", "a:EndDrag" }, Recorder.log);
            Assert.Equal(new Vector2(700, 600), a.dragPositions[^1]);
        }

        [Fact]
        public void SliderFollowsItsDragOutsideItselfAndAfterItStopsTakingHits()
        {
            using var host = new TestHost();
            var canvas = Ui.Canvas();
            var sliderGo = Ui.Element("slider", canvas, 100, 100, 200, 20);
            var slider = sliderGo.AddComponent<Slider>();
            var bg = Ui.Element("background", sliderGo, 0, 0, 200, 20).With<Image>();
            var area = new GameObject("handleArea");
            area.transform.SetParent(sliderGo.transform, false);
            area.AddComponent<RectTransform>().Stretch();
            var handle = Ui.Element("handle", area.GetComponent<RectTransform>()!, 0, 0, 10, 20);
            handle.AddComponent<Image>();
            slider.handleRect = handle.GetComponent<RectTransform>();
            var values = new List<float>();
            slider.onValueChanged.AddListener(values.Add);

            host.PointerDown(150, 110);
            // The value is the pointer's place along the slider's width: (150 - 100) / 200 = 0.25.
            Assert.Equal(0.25f, slider.value, 3);
            // A single unit would not start a drag on a Recorder, but the slider has to follow it:
            // 51 / 200 = 0.255.
            host.PointerMove(151, 110);
            Assert.Equal(0.255f, slider.value, 3);
            // With both graphics off no raycast can find the slider, so only the press it already
            // holds keeps it following. Height does not matter: at (250, 400) the value is 150 /
            // 200 = 0.75.
            bg.raycastTarget = false;
            handle.GetComponent<Image>()!.raycastTarget = false;
            host.PointerMove(250, 400);
            Assert.Equal(0.75f, slider.value, 3);
            // 800 / 200 would be 4, so the value is held at the maximum of 1.
            host.PointerMove(900, 400);
            Assert.Equal(1f, slider.value);
            host.PointerUp(900, 400);
            // Four changes, four calls: the release adds none. Rounding removes float error before
            // the comparison.
            Assert.Equal(new[] { 0.25f, 0.255f, 0.75f, 1f }, values.ConvertAll(v => MathF.Round(v, 3)));
            Assert.Equal(1f, slider.handleRect!.anchorMin.X);

            // A released pointer moves nothing, and a slider that is not interactable ignores presses.
            host.PointerMove(150, 110);
            Assert.Equal(1f, slider.value);
            // The background can be hit again, so interactable alone must keep the press from
            // setting 0.25.
            bg.raycastTarget = true;
            slider.interactable = false;
            host.Click(150, 110);
            Assert.Equal(1f, slider.value);

            // A value set from code still takes effect while interactable is false, and 3.6 rounds
            // to 4. The maximum is raised first to make room for it.
            slider.wholeNumbers = true;
            slider.maxValue = 10f;
            slider.value = 3.6f;
            Assert.Equal(4f, slider.value);
        }

        /// <summary>Switches hit-testing off when it sees the primary pointer go down, as the look surface does.</summary>
        private sealed class HitTestSwitch : Behaviour
        {
            /// <summary>
            /// Must be set before a frame in which button 0 goes down or up, since Update uses it
            /// without a null check.
            /// </summary>
            public Graphic? target;
            public override void Update()
            {
                if (Vantage.Engine.Input.GetMouseButtonDown(0)) target!.raycastTarget = false;
                if (Vantage.Engine.Input.GetMouseButtonUp(0)) target!.raycastTarget = true;
            }
        }

        [Fact]
        public void APressIsRoutedBeforeScriptsCanSwitchTheHitTestingOff()
        {
            using var host = new TestHost();
            Recorder.log.Clear();
            // Made before the event system, so its Update comes first in the frame.
            var hitSwitch = new GameObject("switch").AddComponent<HitTestSwitch>();
            var canvas = Ui.Canvas();
            // Fills the screen behind thumb, so a press routed too late would be logged as
            // "surface:Down".
            Target("surface", canvas, 0, 0, 1280, 720);
            var thumb = Target("thumb", canvas, 100, 100, 50, 50);
            hitSwitch.target = thumb.GetComponent<Image>();
            host.Tick();

            host.PointerDown(120, 120);
            // Proves the switch ran in the frame of the press; the log below shows that thumb
            // received the press all the same.
            Assert.False(thumb.GetComponent<Image>()!.raycastTarget);
            host.PointerMove(130, 200);
            host.PointerUp(130, 200);
            Assert.Equal(new[] { "thumb:Down", "thumb:BeginDrag", "thumb:Drag", "thumb:Up", "thumb:EndDrag" }, Recorder.log);
            Assert.True(thumb.GetComponent<Image>()!.raycastTarget);
        }

        [Fact]
        public void TwoTouchesRouteIndependently()
        {
            using var host = new TestHost();
            Recorder.log.Clear();
            var canvas = Ui.Canvas();
            var look = Target("look", canvas, 0, 0, 1280, 720);
            // A later sibling than look, so it lies in front and takes the second finger's press.
            var fireGo = Ui.Element("fire", canvas, 1100, 100, 100, 100);
            fireGo.AddComponent<Image>();
            var fire = fireGo.AddComponent<PressOnly>();

            host.PointerDown(300, 300);
            host.PointerMove(320, 300);
            host.PointerDown(1150, 150, fingerId: 1);
            Assert.True(fire.held);
            host.PointerMove(400, 320);
            // PressOnly has no drag handler, so this move leaves it held, and look gains no Drag
            // entry from finger 1.
            host.PointerMove(1160, 160, fingerId: 1);
            Assert.True(fire.held);
            host.PointerUp(1160, 160, fingerId: 1);
            Assert.False(fire.held);
            host.PointerMove(420, 320);
            host.PointerUp(420, 320);
            Assert.Equal(new[] { "look:Down", "look:BeginDrag", "look:Drag", "look:Drag", "look:Drag", "look:Up", "look:EndDrag" }, Recorder.log);
            Assert.Equal(new Vector2(420, 320), look.dragPositions[^1]);
        }

        [Fact]
        public void ButtonClicksOnlyWhileInteractableAndTintsItsGraphic()
        {
            using var host = new TestHost();
            var canvas = Ui.Canvas();
            var go = Ui.Element("button", canvas, 0, 0, 100, 40);
            var image = go.AddComponent<Image>();
            var button = go.AddComponent<Button>();
            // Without a fade the tint has its final value as soon as the host call returns.
            button.colors = ColorBlock.defaultColorBlock with { fadeDuration = 0f };
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);

            host.PointerDown(50, 20);
            Assert.Equal(0.78f, image.canvasRenderer.GetColor().r, 3);
            host.PointerUp(50, 20);
            Assert.Equal(1, clicks);
            // The pointer still rests on the button, so the tint goes to the highlighted 0.96, and
            // to 1 only after it moves away.
            Assert.Equal(0.96f, image.canvasRenderer.GetColor().r, 3);
            host.PointerMove(600, 600);
            Assert.Equal(1f, image.canvasRenderer.GetColor().r, 3);

            button.interactable = false;
            host.Tap(go);
            Assert.Equal(1, clicks);
            Assert.Equal(0.5f, image.drawColor.a, 3);

            button.interactable = true;
            // The group sits on the canvas above the button, and its flags govern the button too.
            // They are switched off one at a time, so each must stop the click by itself.
            var group = canvas.gameObject.AddComponent<CanvasGroup>();
            group.interactable = false;
            host.Tap(go);
            Assert.Equal(1, clicks);
            group.interactable = true;
            group.blocksRaycasts = false;
            host.Tap(go);
            Assert.Equal(1, clicks);
            group.blocksRaycasts = true;
            // This tap has to count, which shows that the flags stopped the earlier ones and not a
            // broken setup.
            host.Tap(go);
            Assert.Equal(2, clicks);
        }

        [Fact]
        public void CapturingTheCursorMidDragLetsGoWithoutAClick()
        {
            using var host = new TestHost();
            Recorder.log.Clear();
            Target("a", Ui.Canvas(), 0, 0, 100, 100);
            host.PointerDown(50, 50);
            host.PointerMove(70, 50);
            Cursor.lockState = CursorLockMode.Locked;
            host.Tick();
            host.PointerUp(70, 50);
            // One Up and one EndDrag in all: the frame with the locked cursor and the later
            // PointerUp release the press only once between them.
            Assert.Equal(new[] { "a:Down", "a:BeginDrag", "a:Drag", "a:Up", "a:EndDrag" }, Recorder.log);
            Assert.False(EventSystem.current!.IsPointerOverGameObject());
        }

        [Fact]
        public void ExceptionInAHandlerIsReportedAndTheFrameGoesOn()
        {
            // With false, the handler's exception ends up in host.Errors and Tap returns, so the
            // assertion can run.
            using var host = new TestHost(rethrowScriptExceptions: false);
            var go = Ui.Element("button", Ui.Canvas(), 0, 0, 100, 40);
            go.AddComponent<Image>();
            var button = go.AddComponent<Button>();
            button.onClick.AddListener(() => throw new System.InvalidOperationException("boom"));
            host.Tap(go);
            Assert.Contains(host.Errors, e => e.Contains("boom"));
        }
    }
}
