using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.Rifles;

namespace Vantage.Game.Content.Screens
{
    /// <summary>Pictures of the rifles, each taken from its own model lying on a stand far below the city, seen from the side.</summary>
    public static class RiflePictures
    {
        private static readonly Vector3 Stand = new(0f, -400f, 0f);

        /// <summary>One picture per rifle, index = rifle number − 1.</summary>
        public static Texture2D[] Build(int width, int height)
        {
            var pictures = new Texture2D[RifleCatalog.Count];
            var stand = new GameObject("Rifle Stand").transform;
            stand.position = Stand;
            for (int i = 0; i < pictures.Length; i++)
            {
                var holder = new GameObject("Rifle " + (i + 1)) { layer = MenuCity.PictureLayer };
                holder.transform.SetParent(stand, false);
                var at = new Vector3(i * 10f, 0f, 0f);
                holder.transform.localPosition = at;
                RifleModels.Build(i + 1, holder.transform, MenuCity.PictureLayer);
                var bounds = Extent(holder.transform, out var centre);
                // Seen from the right side, the muzzle to the right of the picture, framed to its length.
                float distance = bounds * 1.12f / (2f * System.MathF.Tan(16f * System.MathF.PI / 180f)) / (width / (float)height);
                var eye = centre + new Vector3(distance, distance * 0.17f, 0f);
                pictures[i] = MenuCity.Still("rifle_" + (i + 1), eye, MathEx.Euler(10f, -90f, 0f), width, height,
                    1 << MenuCity.PictureLayer, CameraClearFlags.SolidColor, new Color(0.12f, 0.14f, 0.17f, 1f), 32f);
            }
            return pictures;
        }

        /// <summary>The rifle's length along Z and the centre of the box round its parts.</summary>
        private static float Extent(Transform holder, out Vector3 centre)
        {
            Bounds? box = null;
            foreach (var r in holder.GetComponentsInChildren<MeshRenderer>())
            {
                if (box is null) box = r.bounds;
                else
                {
                    var b = box.Value;
                    b.Encapsulate(r.bounds);
                    box = b;
                }
            }
            if (box is null)
            {
                centre = holder.position;
                return 1.4f;
            }
            centre = box.Value.center;
            return System.MathF.Max(0.6f, box.Value.size.Z);
        }
    }
}
