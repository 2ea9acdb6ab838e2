using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Crops a picture to the shape of its rectangle, so it covers it without being stretched at any window shape.</summary>
    public class CoverCrop : Behaviour
    {
        public RawImage? image;

        public override void LateUpdate()
        {
            if (image == null || image.texture == null) return;
            var r = image.rectTransform.rect;
            if (r.width <= 0f || r.height <= 0f) return;
            float want = r.width / r.height;
            float have = image.texture.width / (float)image.texture.height;
            image.uvRect = want >= have
                ? new Rect(0f, 0.5f - have / want * 0.5f, 1f, have / want)
                : new Rect(0.5f - want / have * 0.5f, 0f, want / have, 1f);
        }
    }
}
