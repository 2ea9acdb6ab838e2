using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Scales a root canvas with the window: the canvas is laid out at its reference resolution
    /// and drawn at the size the screen gives it. With match 0 the width decides, with 1 the
    /// height, in between a blend on a logarithmic scale so that doubling either side weighs the same.
    /// </summary>
    public sealed class CanvasScaler : Behaviour
    {
        public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        public Vector2 referenceResolution = new(1280f, 720f);
        public float matchWidthOrHeight = 0.5f;

        /// <summary>The factor used in constant-pixel-size mode.</summary>
        public float scaleFactor = 1f;

        public float ComputeScaleFactor(int screenWidth, int screenHeight)
        {
            float s;
            if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) s = scaleFactor;
            else
            {
                float refW = referenceResolution.X > 0f ? referenceResolution.X : 1280f;
                float refH = referenceResolution.Y > 0f ? referenceResolution.Y : 720f;
                float lw = MathF.Log2(Math.Max(1, screenWidth) / refW);
                float lh = MathF.Log2(Math.Max(1, screenHeight) / refH);
                float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                s = MathF.Pow(2f, lw + (lh - lw) * match);
            }
            return float.IsFinite(s) && s > 1e-4f ? s : 1e-4f;
        }
    }
}
