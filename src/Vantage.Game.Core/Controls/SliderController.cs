using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// The zoom slider. Its thumb moves by the pointer's movement along the track, not to the
    /// pointer, and reports a value from 0 at the bottom to 1 at the top. Because the thumb
    /// stops one thumb height below the track's top, the value there snaps to exactly 1.
    /// </summary>
    public class SliderController : Behaviour
    {
        public delegate void SliderDelegate(float sliderValue);

        public delegate void SetZoomBG(bool val);

        public delegate void UpdateXFactor(string str);

        public delegate void TutorialSliderDelegate();

        public static event SliderDelegate? onSliderValueChange;
        public static event SetZoomBG? OnSetZoomBG;
        public static event UpdateXFactor? OnUpdateXFactor;
        public static event TutorialSliderDelegate? OnTutorialSliderDelegate;

        /// <summary>The thumb, moved along its local y.</summary>
        public RectTransform? handleRT;

        /// <summary>The track; its height is the slider's travel.</summary>
        public RectTransform? handleLeverRT;

        public GameObject? WaeponDragTouchZone;
        public GameObject? SlideTouchContainer;

        /// <summary>Highest magnification shown.</summary>
        public int sliderXFactorValue = 6;

        public float maxYRect;
        public float sliderValue;
        public float prevPosY;

        static SliderController() => EngineReset.Register(() =>
        {
            onSliderValueChange = null;
            OnSetZoomBG = null;
            OnUpdateXFactor = null;
            OnTutorialSliderDelegate = null;
        });

        public override void Awake()
        {
            if (handleRT != null)
            {
                var p = handleRT.localPosition;
                handleRT.localPosition = new Vector3(p.X, 0f, p.Z);
            }
            if (handleLeverRT != null) maxYRect = handleLeverRT.rect.height;
            updateSliderXFactorText();
        }

        public override void OnEnable()
        {
            TouchesHandler.THonDragBegin += onDragBegin;
            TouchesHandler.THonDrag += onDrag;
        }

        public override void OnDisable()
        {
            Debug.Log("SliderController disabled");
            TouchesHandler.THonDragBegin -= onDragBegin;
            TouchesHandler.THonDrag -= onDrag;
        }

        public override void LateUpdate() => TouchesHandler.FollowPrimaryPointer();

        public void onDragBegin(PointerEventData data)
        {
            Time.timeScale = 1f;
            TouchesHandler.SetLookSurfaceHitTesting(false);
            prevPosY = LocalY(data);
            Debug.Log("OnDragBegin Function Call");
        }

        public void onDrag(PointerEventData data)
        {
            Time.timeScale = 1f;
            TouchesHandler.SetLookSurfaceHitTesting(false);
            float y = LocalY(data);
            float step = y - prevPosY;
            prevPosY = y;
            MoveThumbTo(thumbY + step);
        }

        public void onDragEnd(PointerEventData data) { }

        /// <summary>The thumb's height above the bottom of its travel, in the track's units.</summary>
        public float thumbY => handleRT != null ? handleRT.localPosition.Y : 0f;

        public float thumbHeight => handleRT != null ? handleRT.rect.height : 0f;

        /// <summary>How far the thumb can move: the track's height less one thumb.</summary>
        public float travel => Math.Max(0f, maxYRect - thumbHeight);

        /// <summary>Moves the thumb by an amount of the track's units (up is positive), as a drag step would.</summary>
        public void MoveThumbBy(float delta)
        {
            if (!float.IsFinite(delta)) return;
            MoveThumbTo(thumbY + delta);
        }

        /// <summary>Puts the thumb where the value would be (1 is the top) and publishes it as a drag step would.</summary>
        public void SetValue(float value)
        {
            if (!float.IsFinite(value)) return;
            MoveThumbTo(Math.Clamp(value, 0f, 1f) >= 1f ? travel : value * maxYRect);
        }

        private void MoveThumbTo(float y)
        {
            if (handleRT == null || !(maxYRect > 0f)) return;
            float newY = Math.Clamp(y, 0f, travel);
            var p = handleRT.localPosition;
            handleRT.localPosition = new Vector3(p.X, newY, p.Z);
            sliderValue = newY / maxYRect;
            if (newY >= maxYRect - thumbHeight)
            {
                sliderValue = 1f;
                Debug.Log("sliderValue = 1");
            }
            onSliderValueChange?.Invoke(sliderValue);
            bool zoomBg = sliderValue != 0f;
            if (OnSetZoomBG != null)
            {
                OnSetZoomBG(zoomBg);
                Debug.Log(zoomBg ? "OnSetZoomBG(true)" : "OnSetZoomBG(false)");
            }
            if (sliderValue >= 1f && OnTutorialSliderDelegate != null)
            {
                OnTutorialSliderDelegate();
                Debug.Log("sliderValue >= 1f");
            }
            updateSliderXFactorText();
        }

        /// <summary>The magnification for a value: 0 to 1/6 shows 1x, above 1/6 to 2/6 2x, and so on.</summary>
        public static int XFactor(float value, int highest)
        {
            if (highest < 1) return 1;
            return Math.Clamp((int)MathF.Ceiling(value * highest), 1, highest);
        }

        public void updateSliderXFactorText()
        {
            int n = XFactor(sliderValue, sliderXFactorValue);
            if (OnUpdateXFactor == null) return;
            OnUpdateXFactor(n + "x");
            Debug.Log("Slider Text Function tempvalue = " + n + " x ");
        }

        private float LocalY(PointerEventData data)
        {
            var space = handleRT != null ? handleRT.parentRect : null;
            if (space == null) return data.position.Y;
            RectTransformUtility.ScreenPointToLocalPointInRectangle(space, data.position, data.pressEventCamera, out var local);
            return local.Y;
        }
    }
}
