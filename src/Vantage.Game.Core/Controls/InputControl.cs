/*
 * Merges keyboard, mouse, gamepad and on-screen input into public fields that other components can
 * read. On-screen controls report through ButtonDown and ButtonUp, which set static flags by tag;
 * Update then combines those flags with the polled axes and buttons. Sticks pass through DeadZone
 * before they are added to the keys or the mouse, and the D-pad axes pass through ReadDpad, which
 * turns a level into one-frame presses. The flags are shared by every instance and outlive a
 * level, so Awake clears them. Code that reads the fields before this Update has run sees the
 * previous frame's values.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit;
using In = Vantage.Engine.Input;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// The rig's input mapper. Every frame it reads the named axes and buttons, and the flags
    /// that the on-screen fire, reload and zoom controls hold from press to release, and
    /// publishes the rig's input state for the rifle and the rest of the rig.
    /// </summary>
    public class InputControl : Behaviour
    {
        /// <summary>
        /// SetFlag compares these with the tag of the pressed object, so the tags on the on-screen
        /// controls must match them exactly, including case.
        /// </summary>
        public const string FireButtonTag = "FireButton";
        public const string ReloadButtonTag = "ReloadButton";
        public const string ZoomButtonTag = "ZoomButton";

        /// <summary>The on-screen fire button is held.</summary>
        public static bool fireHoldUI;

        /// <summary>The on-screen reload button is held.</summary>
        public static bool reloadHoldUI;

        /// <summary>The zoom slider is above 0 (or the zoom button is held): the rig is asked to zoom.</summary>
        public static bool zooming_now;

        /// <summary>
        /// In the fields below, Hold normally means down during this frame and Press means went
        /// down in this frame. The on-screen controls bend this: a held reload button keeps
        /// reloadPress true on every frame, and a key or mouse shot makes fireHold true for a
        /// single frame.
        /// </summary>
        public bool fireHold;
        public bool firePress;
        public bool reloadPress;
        public bool zoomHold;
        public bool zoomPress;
        public bool fireModePress;
        public bool jumpHold;
        public bool jumpPress;
        public bool crouchHold;
        public bool proneHold;
        public bool sprintHold;
        public bool leanLeftHold;
        public bool leanRightHold;
        public bool useHold;
        public bool usePress;
        public bool usePressUp;
        public bool toggleCameraHold;
        public bool toggleCameraDown;
        public bool grenadeHold;
        public bool meleePress;
        public bool flashlightPress;
        public bool holsterPress;
        public bool dropPress;
        public bool bulletTimePress;
        public bool deadzonePress;
        public bool helpPress;
        public bool menuPress;
        public bool pausePress;
        public bool selectNextPress;
        public bool selectPrevPress;
        public bool selectGrenPress;
        public bool selectWeap1Press;
        public bool selectWeap2Press;
        public bool selectWeap3Press;
        public bool selectWeap4Press;
        public bool selectWeap5Press;
        public bool selectWeap6Press;
        public bool selectWeap7Press;
        public bool selectWeap8Press;
        public bool selectWeap9Press;
        public bool selectWeap0Press;
        public bool moveHold;
        public bool movePress;
        public bool throwHold;
        public bool leftHold;
        public bool rightHold;
        public bool forwardHold;
        public bool backHold;
        /// <summary>
        /// ReadDpad writes these eight by reference; presses are worked out from the axis because
        /// an axis has no button-down event of its own.
        /// </summary>
        public bool xboxDpadLeftHold;
        public bool xboxDpadRightHold;
        public bool xboxDpadUpHold;
        public bool xboxDpadDownHold;
        public bool xboxDpadLeftPress;
        public bool xboxDpadRightPress;
        public bool xboxDpadUpPress;
        public bool xboxDpadDownPress;
        public float mouseWheel;
        /// <summary>
        /// Keys alone, as -1, 0 or 1; moveX and moveY add the stick to this and stay within -1 to
        /// 1.
        /// </summary>
        public float moveXButton;
        public float moveYButton;
        public float moveX;
        public float moveY;
        /// <summary>
        /// Mouse and stick turn for this frame, not clamped, so a fast mouse can go well past 1.
        /// </summary>
        public float lookX;
        public float lookY;
        public Vector2 moveInput;
        public Vector2 lookInput;

        /// <summary>Stick input below this length counts as none.</summary>
        public float deadzone = 0.15f;

        /// <summary>
        /// While this is null, Update stops at its guard and reads no input.
        /// </summary>
        public FPSPlayer? FPSPlayerComponent;

        /// <summary>
        /// One latch for each D-pad direction, true from the first frame of a hold until the axis
        /// returns to zero or flips, so that a hold gives a single press.
        /// </summary>
        [NonSerialized] private bool xbdpLstate;
        [NonSerialized] private bool xbdpRstate;
        [NonSerialized] private bool xbdpUstate;
        [NonSerialized] private bool xbdpDstate;

        /// <summary>
        /// Static fields are not renewed with each instance, so their reset is handed to the
        /// engine's reset list once, before the type is first used.
        /// </summary>
        static InputControl() => EngineReset.Register(ResetFlags);

        public override void Awake()
        {
            FPSPlayerComponent ??= GetComponent<FPSPlayer>();
            // A press that was still held when the last level ended never saw its release.
            ResetFlags();
        }

        /// <summary>A press on an on-screen control, told apart by its tag; other tags are ignored.</summary>
        public static void ButtonDown(object button) => SetFlag(button, true);

        /// <summary>The release of an on-screen control.</summary>
        public static void ButtonUp(object button) => SetFlag(button, false);

        /// <summary>
        /// Accepts either a GameObject or one of its components; null or any other type gives a
        /// null tag, which matches no case and changes nothing.
        /// </summary>
        private static void SetFlag(object button, bool down)
        {
            string? tag = button switch
            {
                GameObject go => go.tag,
                Component c => c.gameObject.tag,
                _ => null,
            };
            switch (tag)
            {
                case FireButtonTag: fireHoldUI = down; break;
                case ReloadButtonTag: reloadHoldUI = down; break;
                case ZoomButtonTag: zooming_now = down; break;
            }
        }

        private static void ResetFlags()
        {
            fireHoldUI = false;
            reloadHoldUI = false;
            zooming_now = false;
        }

        /// <summary>Eases small stick movements: input × |input|, per 1/60 s.</summary>
        public static float AccelerateInput(float input) => input * 0.125f * (MathF.Abs(input) * 8f) * Time.smoothDeltaTime * 60f;

        public override void Update()
        {
            // Without a player, or while it restarts, polling stops. Only fireHold is dropped; the
            // other fields keep the values of the last full frame.
            if (FPSPlayerComponent == null || FPSPlayerComponent.restarting)
            {
                fireHold = false;
                return;
            }

            leftHold = In.GetButton("Left");
            rightHold = In.GetButton("Right");
            forwardHold = In.GetButton("Forward");
            backHold = In.GetButton("Back");
            // Opposite keys cancel out: Left alone gives -1, Right alone 1, both or neither 0.
            moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
            moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

            // Both axes go in as one vector, so the dead zone is a circle and a slight drift on
            // one axis survives when the other is pushed far.
            moveInput = DeadZone(new Vector2(In.GetAxisRaw("Joystick Move X"), In.GetAxisRaw("Joystick Move Y")), deadzone);
            lookInput = DeadZone(new Vector2(In.GetAxisRaw("Joystick Look X"), In.GetAxisRaw("Joystick Look Y")), deadzone);
            // Key and stick add up before the clamp: Right with the stick at 0.5 gives 1, Left
            // with the stick at 0.5 gives -0.5.
            moveX = Math.Clamp(moveXButton + moveInput.X, -1f, 1f);
            moveY = Math.Clamp(moveYButton + moveInput.Y, -1f, 1f);
            // Frame time in units of 1/60 s: 1 at 60 frames a second, 2 at 30.
            float frames = Time.smoothDeltaTime * 60f;
            // Multiplying by the absolute value squares the stick but keeps its sign, so -0.5
            // becomes -0.25 per 1/60 s. Only the stick is scaled by frame time; the mouse axis is
            // added as read.
            lookX = In.GetAxisRaw("Mouse X") + lookInput.X * MathF.Abs(lookInput.X) * frames;
            lookY = In.GetAxisRaw("Mouse Y") + lookInput.Y * MathF.Abs(lookInput.Y) * frames;

            // The keyboard and mouse fire on the press, the on-screen button for as long as it is held.
            fireHold = In.GetAxisRaw("Xbox R Trigger") > 0.1f || fireHoldUI || In.GetButtonDown("Fire");
            zoomHold = zooming_now;

            // The positive side comes first in each pair of arguments: right for X, up for Y.
            // Swapping a pair would mirror the D-pad.
            ReadDpad(In.GetAxisRaw("Xbox Dpad X"), ref xboxDpadRightHold, ref xboxDpadLeftHold, ref xboxDpadRightPress, ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
            ReadDpad(In.GetAxisRaw("Xbox Dpad Y"), ref xboxDpadUpHold, ref xboxDpadDownHold, ref xboxDpadUpPress, ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);

            mouseWheel = In.GetAxisRaw("Mouse Scroll Wheel");
            reloadPress = In.GetButtonDown("Reload") || reloadHoldUI;

            jumpHold = In.GetButton("Jump");
            crouchHold = In.GetButton("Crouch");
            proneHold = In.GetButton("Prone");
            sprintHold = In.GetButton("Sprint");
            leanLeftHold = In.GetButton("Lean Left");
            leanRightHold = In.GetButton("Lean Right");
            useHold = In.GetButton("Use");
            toggleCameraHold = In.GetButton("Toggle Camera");
            grenadeHold = In.GetButton("Throw Grenade");

            fireModePress = In.GetButtonDown("Fire Mode");
            jumpPress = In.GetButtonDown("Jump");
            usePress = In.GetButtonDown("Use");
            usePressUp = In.GetButtonUp("Use");
            toggleCameraDown = In.GetButtonDown("Toggle Camera");
            meleePress = In.GetButtonDown("Melee Attack");
            flashlightPress = In.GetButtonDown("Toggle Flashlight");
            holsterPress = In.GetButtonDown("Holster Weapon");
            dropPress = In.GetButtonDown("Drop Weapon");
            bulletTimePress = In.GetButtonDown("Bullet Time");
            deadzonePress = In.GetButtonDown("Toggle Deadzone Aiming");
            helpPress = In.GetButtonDown("Help");
            menuPress = In.GetButtonDown("Main Menu");
            pausePress = In.GetButtonDown("Pause");
            selectNextPress = In.GetButtonDown("Select Next Weapon");
            selectPrevPress = In.GetButtonDown("Select Previous Weapon");
            selectGrenPress = In.GetButtonDown("Select Next Grenade");
            selectWeap1Press = In.GetButtonDown("Select Weapon 1");
            selectWeap2Press = In.GetButtonDown("Select Weapon 2");
            selectWeap3Press = In.GetButtonDown("Select Weapon 3");
            selectWeap4Press = In.GetButtonDown("Select Weapon 4");
            selectWeap5Press = In.GetButtonDown("Select Weapon 5");
            selectWeap6Press = In.GetButtonDown("Select Weapon 6");
            selectWeap7Press = In.GetButtonDown("Select Weapon 7");
            selectWeap8Press = In.GetButtonDown("Select Weapon 8");
            selectWeap9Press = In.GetButtonDown("Select Weapon 9");
            selectWeap0Press = In.GetButtonDown("Select Weapon 0");
        }

        /// <summary>A stick vector inside the dead zone is none; outside it is rescaled to start from 0.</summary>
        public static Vector2 DeadZone(Vector2 v, float zone)
        {
            float length = v.Length();
            // The negated comparison also catches a NaN length, and the second test prevents a
            // division by zero when the zone is 0.
            if (!(length >= zone) || length <= 0f) return Vector2.Zero;
            // A zone of 1 or more would make the divisor below zero or negative.
            if (zone >= 1f) return Vector2.Zero;
            // Direction times rescaled length: with a zone of 0.15, a length of 0.575 becomes
            // 0.425 / 0.85 = 0.5, and 1 stays 1. A diagonal longer than 1 comes out longer still,
            // as nothing is clamped here.
            return v / length * ((length - zone) / (1f - zone));
        }

        /// <summary>One D-pad axis: a positive value holds the positive side, a negative the other; presses fire on the first frame of a hold.</summary>
        private static void ReadDpad(float axis, ref bool posHold, ref bool negHold, ref bool posPress, ref bool negPress, ref bool posLatch, ref bool negLatch)
        {
            // Cleared on every call, so a press lasts one frame. Axis values 0, 1, 1, 0, 1 give a
            // positive press on the second and fifth calls only.
            posPress = false;
            negPress = false;
            if (axis > 0f)
            {
                posHold = true;
                negHold = false;
                // Releasing the opposite latch here lets a jump straight from one side to the
                // other, with no zero between, still count as a new press.
                negLatch = false;
                if (!posLatch)
                {
                    posPress = true;
                    posLatch = true;
                }
            }
            else if (axis < 0f)
            {
                negHold = true;
                posHold = false;
                posLatch = false;
                if (!negLatch)
                {
                    negPress = true;
                    negLatch = true;
                }
            }
            else
            {
                posHold = negHold = false;
                // Back at rest, both sides are ready to give a press again.
                posLatch = negLatch = false;
            }
        }
    }
}
