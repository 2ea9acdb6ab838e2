using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The cross-promotion picture button: pressing it opens <see cref="link"/>; its picture is
    /// downloaded from <see cref="img"/> when it starts. With no picture address, a failed
    /// download or an error status, the picture the scene gave it stays (a failure is logged).
    /// </summary>
    public class RemoteCP : Behaviour
    {
        public string img = "";
        public string link = "";

        /// <summary>How long the download may take before the scene's picture is kept.</summary>
        public float timeoutSeconds = 10f;

        /// <summary>True once the downloaded picture is on the button.</summary>
        public bool downloaded { get; private set; }

        /// <summary>True once the download has ended, either way (or was never tried).</summary>
        public bool settled { get; private set; }

        public override void Start()
        {
            var button = GetComponent<Button>();
            if (button != null) button.onClick.AddListener(Pressed);
            StartCoroutine(Download());
        }

        public void Pressed()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Application.OpenURL(link);
        }

        private IEnumerator Download()
        {
            var image = GetComponent<Image>();
            if (string.IsNullOrWhiteSpace(img))
            {
                Finish(image);
                yield break;
            }
            using var request = WebRequest.GetPicture(img, System.TimeSpan.FromSeconds(timeoutSeconds));
            yield return request;
            if (request.error != null || request.image == null)
            {
                Debug.LogError($"Cross-promotion picture '{img}': {request.error ?? "no picture in the answer"}");
            }
            else
            {
                var texture = ToTexture(request.image);
                if (image != null) image.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), System.Numerics.Vector2.Zero);
                downloaded = true;
            }
            Finish(image);
        }

        /// <summary>A decoded picture (rows from the top) as a texture (rows from the bottom).</summary>
        public static Texture2D ToTexture(ImageData picture)
        {
            System.ArgumentNullException.ThrowIfNull(picture);
            var texture = new Texture2D(picture.width, picture.height) { name = "cross-promotion", wrapMode = TextureWrapMode.Clamp };
            int row = picture.width * 4;
            for (int y = 0; y < picture.height; y++)
                System.Buffer.BlockCopy(picture.rgba, y * row, texture.pixels, (picture.height - 1 - y) * row, row);
            texture.Apply();
            return texture;
        }

        private void Finish(Image? image)
        {
            if (image != null) image.enabled = true;
            settled = true;
        }
    }
}
