using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// Keeps the whole reference canvas on screen at any window shape: a wide window is
    /// matched by its height, a tall one by its width, so the menus only ever gain room.
    /// </summary>
    public class FitWholeCanvas : Behaviour
    {
        public CanvasScaler? scaler;

        public override void Awake() => Apply();

        public override void Update() => Apply();

        private void Apply()
        {
            if (scaler == null) return;
            var reference = scaler.referenceResolution;
            int w = Screen.width, h = Screen.height;
            if (w <= 0 || h <= 0 || reference.Y <= 0f) return;
            scaler.matchWidthOrHeight = w / (float)h >= reference.X / reference.Y ? 1f : 0f;
        }
    }
}
