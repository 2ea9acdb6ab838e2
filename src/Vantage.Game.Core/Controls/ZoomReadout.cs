using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// Shows the zoom slider's state: the magnification ("1x" to "6x") in a text, and the
    /// slider's value as the fill of an image along the track. Either may be absent.
    /// </summary>
    public class ZoomReadout : Behaviour
    {
        public Text? label;
        public Image? fill;

        public override void OnEnable()
        {
            SliderController.OnUpdateXFactor += ShowFactor;
            SliderController.onSliderValueChange += ShowValue;
        }

        public override void OnDisable()
        {
            SliderController.OnUpdateXFactor -= ShowFactor;
            SliderController.onSliderValueChange -= ShowValue;
        }

        public void ShowFactor(string text)
        {
            if (label != null) label.text = text;
        }

        public void ShowValue(float value)
        {
            if (fill != null) fill.fillAmount = value;
        }
    }
}
