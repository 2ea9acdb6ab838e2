using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.UI
{
    [Collection("Engine")]
    public class KeyboardNavigationTests
    {
        private static Button Control(string name, Component parent, float x, float y, float w = 100, float h = 60)
        {
            var go = Ui.Element(name, parent, x, y, w, h);
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            b.colors = ColorBlock.defaultColorBlock with { fadeDuration = 0f };
            return b;
        }

        private static string? Focused() => EventSystem.current!.currentSelectedGameObject?.name;

        /// <summary>
        /// Around "centre": a control straight above, below, left and right of it, and a nearer
        /// one off the diagonal, up and to the right, that faces it on neither axis.
        /// </summary>
        private static void Cross()
        {
            var canvas = Ui.Canvas();
            Control("centre", canvas, 500, 300);
            Control("up", canvas, 500, 450);
            Control("diagonal", canvas, 640, 380);
            Control("right", canvas, 800, 300);
            Control("down", canvas, 520, 100);
            Control("left", canvas, 200, 310);
        }

        [Theory]
        [InlineData("centre", KeyCode.UpArrow, "up")]
        [InlineData("centre", KeyCode.RightArrow, "right")]
        [InlineData("centre", KeyCode.DownArrow, "down")]
        [InlineData("centre", KeyCode.LeftArrow, "left")]
        // Nothing faces "right" upward: the nearest of the rest, the distance along the arrow weighing most.
        [InlineData("right", KeyCode.UpArrow, "diagonal")]
        // Of two facing it, the nearer.
        [InlineData("down", KeyCode.UpArrow, "centre")]
        // Nothing lies beyond: the focus stays.
        [InlineData("up", KeyCode.UpArrow, "up")]
        [InlineData("left", KeyCode.LeftArrow, "left")]
        public void AnArrowMovesTheFocusToTheNearestControlThatWay(string from, KeyCode key, string to)
        {
            using var host = new TestHost();
            Cross();
            EventSystem.current!.SetSelectedGameObject(GameObject.Find(from));
            host.PressKey(key);
            Assert.Equal(to, Focused());
        }

        [Fact]
        public void TheFocusSkipsWhatThePointerCouldNotPressAndComesBackWhenAPopupGoes()
        {
            using var host = new TestHost();
            var canvas = Ui.Canvas();
            var first = Control("first", canvas, 40, 300);
            Control("off", canvas, 200, 300).interactable = false;
            Control("hidden", canvas, 360, 300).gameObject.SetActive(false);
            Control("hud", canvas, 520, 300).navigation = new Navigation { mode = Navigation.Mode.None };
            var grouped = Control("grouped", canvas, 680, 300);
            grouped.gameObject.AddComponent<CanvasGroup>().interactable = false;
            Control("offscreen", canvas, 1300, 300);
            var last = Control("last", canvas, 840, 300);

            host.PressKey(KeyCode.RightArrow);
            Assert.Equal("first", Focused());
            host.PressKey(KeyCode.RightArrow);
            Assert.Equal("last", Focused());
            host.PressKey(KeyCode.RightArrow);
            Assert.Equal("last", Focused());

            // A popup's backdrop covers the row: the focus goes to the popup's control at once.
            var popup = Ui.Element("popup", canvas, 0, 0, 1280, 720);
            popup.AddComponent<Image>();
            var ok = Control("ok", popup.GetComponent<RectTransform>()!, 600, 100);
            host.Tick();
            Assert.Equal("ok", Focused());
            host.PressKey(KeyCode.LeftArrow);
            Assert.Equal("ok", Focused());

            // The popup destroyed (and the focus read, as the renderer does, before the next
            // frame): the focus returns to where it was before.
            EngineObject.DestroyImmediate(popup);
            Assert.False(ok);
            Assert.Null(Focused());
            host.Tick();
            Assert.Equal("last", Focused());

            // A control on a canvas drawn above is the only one in reach once its backdrop covers the rest.
            var top = Ui.Canvas(sortingOrder: 5, name: "Top");
            Ui.Element("shade", top, 0, 0, 1280, 720).AddComponent<Image>();
            Control("stay", top, 200, 200);
            host.Tick();
            Assert.Equal("stay", Focused());
            top.gameObject.SetActive(false);
            host.Tick();
            Assert.Equal("last", Focused());

            // Nothing in reach for a moment longer than the wait: the focus is given up.
            first.gameObject.SetActive(false);
            last.gameObject.SetActive(false);
            host.RunFor(1f);
            first.gameObject.SetActive(true);
            host.Tick();
            Assert.Null(Focused());
        }

        [Theory]
        [InlineData(KeyCode.Return)]
        [InlineData(KeyCode.KeypadEnter)]
        [InlineData(KeyCode.Space)]
        public void EnterOrSpaceClicksTheFocusedControlOnceAndShowsItPressed(KeyCode key)
        {
            using var host = new TestHost();
            var canvas = Ui.Canvas();
            var a = Control("a", canvas, 100, 100);
            var b = Control("b", canvas, 300, 100);
            int clicksA = 0, clicksB = 0;
            a.onClick.AddListener(() => clicksA++);
            b.onClick.AddListener(() => clicksB++);
            var image = b.GetComponent<Image>()!;

            // With no focus the keys press nothing.
            host.PressKey(key);
            Assert.Equal(0, clicksA + clicksB);

            host.PressKey(KeyCode.RightArrow);
            host.PressKey(KeyCode.RightArrow);
            Assert.Equal("b", Focused());
            Assert.Equal(SelectableState.Highlighted, b.currentState);

            host.KeyDown(key);
            Assert.Equal(1, clicksB);
            Assert.Equal(SelectableState.Pressed, b.currentState);
            Assert.Equal(0.78f, image.canvasRenderer.GetColor().r, 3);
            host.RunFor(0.5f);
            Assert.Equal(1, clicksB);
            Assert.Equal(SelectableState.Pressed, b.currentState);
            host.KeyUp(key);
            host.Tick();
            Assert.Equal(SelectableState.Highlighted, b.currentState);
            Assert.Equal(0.96f, image.canvasRenderer.GetColor().r, 3);
            Assert.Equal((0, 1), (clicksA, clicksB));

            // A tap shows pressed for a moment even when down and up fall in one frame.
            InputDevice.SetKey(key, true);
            InputDevice.SetKey(key, false);
            host.Tick();
            Assert.Equal(2, clicksB);
            Assert.Equal(SelectableState.Pressed, b.currentState);
            host.RunFor(0.2f);
            Assert.Equal(SelectableState.Highlighted, b.currentState);

            // Switched off, it loses the focus to the one it came from.
            b.interactable = false;
            host.Tick();
            Assert.Equal("a", Focused());
            host.PressKey(key);
            Assert.Equal((1, 2), (clicksA, clicksB));
        }

        [Fact]
        public void HoverFollowsThePointerAndTheMouseTakesOverFromTheKeyboard()
        {
            using var host = new TestHost();
            var canvas = Ui.Canvas();
            var a = Control("a", canvas, 100, 100);
            var b = Control("b", canvas, 300, 100);
            var c = Control("c", canvas, 500, 100);

            host.PointerMove(150, 130);
            Assert.Equal((SelectableState.Highlighted, SelectableState.Normal), (a.currentState, b.currentState));
            host.PointerMove(350, 130);
            Assert.Equal((SelectableState.Normal, SelectableState.Highlighted), (a.currentState, b.currentState));
            Assert.Null(Focused());

            // The first arrow takes the control under the mouse; the next moves on, and the one
            // under the resting mouse no longer shows as lit.
            host.PressKey(KeyCode.DownArrow);
            Assert.Equal("b", Focused());
            host.PressKey(KeyCode.RightArrow);
            Assert.Equal("c", Focused());
            Assert.Equal((SelectableState.Normal, SelectableState.Highlighted), (b.currentState, c.currentState));

            // The mouse moves: the keyboard's focus goes and the hover shows again.
            host.PointerMove(352, 130);
            Assert.Null(Focused());
            Assert.Equal((SelectableState.Highlighted, SelectableState.Normal), (b.currentState, c.currentState));

            host.PointerDown(352, 130);
            Assert.Equal(SelectableState.Pressed, b.currentState);
            host.PointerUp(352, 130);
            Assert.Equal(SelectableState.Highlighted, b.currentState);
            host.PointerMove(900, 600);
            Assert.Equal(SelectableState.Normal, b.currentState);
        }

        [Fact]
        public void AHeldArrowRepeatsAndAFocusedSliderStepsAlongItsLength()
        {
            using var host = new TestHost();
            var canvas = Ui.Canvas();
            Control("a", canvas, 100, 400);
            Control("b", canvas, 300, 400);
            Control("c", canvas, 500, 400);
            Control("d", canvas, 700, 400);
            var sliderGo = Ui.Element("slider", canvas, 300, 200, 300, 40);
            sliderGo.AddComponent<Image>();
            var slider = sliderGo.AddComponent<Slider>();
            slider.value = 0.5f;

            host.PressKey(KeyCode.RightArrow);
            Assert.Equal("a", Focused());
            host.KeyDown(KeyCode.RightArrow);
            Assert.Equal("b", Focused());
            host.RunFor(0.3f);
            Assert.Equal("b", Focused());
            host.RunFor(0.3f);
            Assert.Equal("d", Focused());
            host.KeyUp(KeyCode.RightArrow);

            host.PressKey(KeyCode.DownArrow);
            Assert.Equal("slider", Focused());
            host.PressKey(KeyCode.RightArrow);
            host.PressKey(KeyCode.RightArrow);
            Assert.Equal(0.7f, slider.value, 4);
            host.PressKey(KeyCode.LeftArrow);
            Assert.Equal(0.6f, slider.value, 4);
            Assert.Equal("slider", Focused());
            host.PressKey(KeyCode.UpArrow);
            Assert.NotEqual("slider", Focused());
        }
    }
}
