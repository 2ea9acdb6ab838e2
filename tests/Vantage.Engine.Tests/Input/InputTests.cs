/*
 * Checks how raw device state becomes the keys, buttons, axes and touches that a game reads.
 * InputDevice setters only record state, and a Tick must follow before Input shows it. The host's
 * own helpers, such as KeyDown and PointerDown, include that frame, so their effect can be read
 * straight after the call. Edges, deltas and touch phases describe a single frame, which is why an
 * extra Tick is often the step under test.
 */
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Input
{
    using Input = Vantage.Engine.Input;

    [Collection("Engine")]
    public class InputTests
    {
        [Fact]
        public void KeyAndButtonEdgesAreSeenForOneFrameEvenWhenPressAndReleaseFallBetweenFrames()
        {
            using var host = new TestHost();
            // Nothing is visible until the next Tick takes this state over. The edge then lasts
            // for that frame, while the held state lasts until release.
            InputDevice.SetKey(KeyCode.R, true);
            host.Tick();
            Assert.True(Input.GetKey(KeyCode.R));
            Assert.True(Input.GetKeyDown(KeyCode.R));
            Assert.True(Input.GetButtonDown("Reload"));
            host.Tick();
            Assert.True(Input.GetButton("Reload"));
            Assert.False(Input.GetButtonDown("Reload"));
            InputDevice.SetKey(KeyCode.R, false);
            host.Tick();
            Assert.True(Input.GetButtonUp("Reload"));
            Assert.False(Input.GetButton("Reload"));

            // Down and up between two frames: both edges in the one frame, never held.
            InputDevice.SetKey(KeyCode.R, true);
            // The key is already up when the frame samples it, so the edges have to be remembered
            // apart from the held state or this press would be lost.
            InputDevice.SetKey(KeyCode.R, false);
            host.Tick();
            Assert.True(Input.GetButtonDown("Reload"));
            Assert.True(Input.GetButtonUp("Reload"));
            Assert.False(Input.GetButton("Reload"));
            host.Tick();
            Assert.False(Input.GetButtonDown("Reload"));
            Assert.False(Input.GetButtonUp("Reload"));
        }

        [Fact]
        public void FreeMouseIsTouchZeroThroughItsPhases()
        {
            using var host = new TestHost();
            host.PointerDown(100, 200);
            Assert.Equal(1, Input.touchCount);
            var t = Input.GetTouch(0);
            Assert.Equal((0, TouchPhase.Began, new Vector2(100, 200)), (t.fingerId, t.phase, t.position));
            Assert.True(Input.GetMouseButtonDown(0));

            host.PointerMove(110, 190);
            t = Input.GetTouch(0);
            // The delta is the new position less the last one: 110 - 100 = 10 and 190 - 200 = -10.
            Assert.Equal((TouchPhase.Moved, new Vector2(10, -10)), (t.phase, t.deltaPosition));

            host.Tick();
            Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);

            host.PointerUp(110, 190);
            // An ended touch is still listed for one frame so that the game can see the phase; it
            // is gone after the next Tick.
            Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
            host.Tick();
            Assert.Equal(0, Input.touchCount);

            // A click shorter than a frame still begins and then ends.
            InputDevice.SetMouseButton(0, true);
            // A touch has one phase per frame, so a short click is spread over two frames, unlike
            // a key, whose two edges share one.
            InputDevice.SetMouseButton(0, false);
            host.Tick();
            Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
            host.Tick();
            Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
            host.Tick();
            Assert.Equal(0, Input.touchCount);
        }

        [Fact]
        public void ExtraFingersAreTouchesBesideTheMouse()
        {
            using var host = new TestHost();
            host.PointerDown(10, 10);
            host.PointerDown(500, 300, fingerId: 1);
            Assert.Equal(2, Input.touchCount);
            // The second PointerDown ran a frame of its own, in which the mouse did not move, so
            // touch zero has already gone from Began to Stationary.
            Assert.Equal((0, TouchPhase.Stationary), (Input.GetTouch(0).fingerId, Input.GetTouch(0).phase));
            Assert.Equal((1, TouchPhase.Began), (Input.GetTouch(1).fingerId, Input.GetTouch(1).phase));
            host.PointerUp(10, 10);
            Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
            host.Tick();
            Assert.Equal(1, Input.touchCount);
            // Touches close up when one ends, so index 0 now holds finger 1. Code that follows a
            // finger has to go by fingerId and not by index.
            Assert.Equal(1, Input.GetTouch(0).fingerId);

            // Finger 1 is still down when the mouse is pressed, yet a single touch is reported.
            Input.multiTouchEnabled = false;
            host.PointerDown(20, 20);
            Assert.Equal(1, Input.touchCount);
        }

        [Fact]
        public void LockedCursorTurnsAndFiresInsteadOfTouching()
        {
            using var host = new TestHost();
            host.PointerDown(100, 100);
            // With a free cursor the press is a touch and does not fire. Locking the cursor swaps
            // the two: no touch, but the button goes down.
            Assert.False(Input.GetButtonDown("Fire"));
            host.PointerUp(100, 100);

            Cursor.lockState = CursorLockMode.Locked;
            host.PointerDown(100, 100);
            Assert.Equal(0, Input.touchCount);
            Assert.True(Input.GetButtonDown("Fire"));
            // A locked cursor reports this fixed point and not the (100, 100) passed to
            // PointerDown.
            Assert.Equal(new Vector3(640, 360, 0), Input.mousePosition);
            host.PointerUp(100, 100);

            host.MouseDelta(30, -20);
            // Mouse movement is scaled by 0.1, so 30 reads as 3 and -20 as -2. It belongs to one
            // frame and is back at zero after the next Tick.
            Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
            Assert.Equal(-2f, Input.GetAxisRaw("Mouse Y"), 4);
            host.Tick();
            Assert.Equal(0f, Input.GetAxis("Mouse X"));
        }

        [Fact]
        public void KeyAxesEaseWhileRawJumpsAndPadAxesHonourTheirDeadZone()
        {
            using var host = new TestHost(step: 0.1f);
            host.KeyDown(KeyCode.D);
            Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
            // The eased axis moves by 3 per second, so one 0.1 s frame gives 0.3. Five more frames
            // would bring 1.8, but the value stops at 1.
            Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 3);
            host.Tick(5);
            Assert.Equal(1f, Input.GetAxis("Horizontal"), 3);
            host.KeyUp(KeyCode.D);
            // Release eases back at the same rate, 1 - 0.3 = 0.7, while the raw axis drops to zero
            // at once.
            Assert.Equal(0.7f, Input.GetAxis("Horizontal"), 3);
            Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));

            // A pull of 0.1 falls inside the dead zone and reads as zero, while a full pull still
            // reaches 1.
            InputDevice.SetGamepadAxis(GamepadAxis.RightTrigger, 0.1f);
            host.Tick();
            Assert.Equal(0f, Input.GetAxisRaw("Xbox R Trigger"));
            InputDevice.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
            host.Tick();
            Assert.Equal(1f, Input.GetAxisRaw("Xbox R Trigger"), 4);

            host.Scroll(2);
            // The axis is scaled by 0.1, two notches giving 0.2, while mouseScrollDelta keeps the
            // unscaled count.
            Assert.Equal(0.2f, Input.GetAxis("Mouse Scroll Wheel"), 4);
            Assert.Equal(new Vector2(0, 2), Input.mouseScrollDelta);
        }

        [Fact]
        public void UnknownNamesReportOnceAndReadAsRest()
        {
            using var host = new TestHost();
            Assert.False(Input.GetButton("Fier"));
            Assert.Equal(0f, Input.GetAxis("Fier"));
            // The same unknown name was asked for as a button and as an axis, yet it is reported
            // once.
            Assert.Single(host.Errors);
            Assert.Contains("Fier", host.Errors[0]);
        }

        [Fact]
        public void ResetInputAxesSilencesTheRestOfTheFrame()
        {
            using var host = new TestHost();
            host.KeyDown(KeyCode.R);
            Input.ResetInputAxes();
            Assert.False(Input.GetButtonDown("Reload"));
            Assert.False(Input.GetKey(KeyCode.R));
            // The reset hides the key for the current frame only. The device still has it down, so
            // it reads as held again, but without a second down edge.
            host.Tick();
            Assert.True(Input.GetKey(KeyCode.R));
            Assert.False(Input.GetKeyDown(KeyCode.R));
        }
    }
}
