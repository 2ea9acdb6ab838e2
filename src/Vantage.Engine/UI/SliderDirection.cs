/*
 * Sets the Slider's axis and which end holds the minimum.
 */
namespace Vantage.Engine
{
    public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
}
