using System;
using System.Globalization;
using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// Shows the zoom slider's state: the true magnification of the rifle in the player's hands
    /// at that slider position ("8.2x"), and the slider's value as the fill of an image along
    /// the track. Either may be absent. With no rifle to ask, the slider's own steps show.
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
            if (label != null && WeaponBehaviourExtention.current == null) label.text = text;
        }

        public void ShowValue(float value)
        {
            if (fill != null) fill.fillAmount = value;
            var rifle = WeaponBehaviourExtention.current;
            if (label != null && rifle != null) label.text = Format(rifle.Magnification(value));
        }

        /// <summary>"1x" unzoomed, one decimal below ten ("8.2x"), whole numbers above ("19x").</summary>
        public static string Format(float magnification)
        {
            if (!(magnification > 1.001f)) return "1x";
            return magnification < 9.95f
                ? magnification.ToString("0.0", CultureInfo.InvariantCulture) + "x"
                : MathF.Round(magnification).ToString(CultureInfo.InvariantCulture) + "x";
        }
    }
}
