using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Content.Screens
{
    /// <summary>
    /// The city behind the menus: the downtown square of the first mission at an hour, lit as
    /// the levels are, with cameras that either watch it live or take a still of it.
    /// </summary>
    public sealed class MenuCity
    {
        /// <summary>The layer of things only the picture cameras see (the rifles on their stand).</summary>
        public const int PictureLayer = 28;

        public readonly Transform root;
        public readonly CityTime time;

        private MenuCity(Transform root, CityTime time)
        {
            this.root = root;
            this.time = time;
        }

        /// <summary>Places from which the menus look at the square: position, yaw and pitch.</summary>
        public static readonly (Vector3 at, float yaw, float pitch)[] Views =
        {
            (new Vector3(0f, 44f, 8f), 0f, 24f),
            (new Vector3(-70f, 30f, 30f), 62f, 14f),
            (new Vector3(66f, 26f, 18f), -58f, 12f),
            (new Vector3(0f, 48f, 150f), 180f, 20f),
            (new Vector3(-40f, 9f, 104f), 150f, 4f),
            (new Vector3(52f, 70f, 64f), -90f, 34f),
            (new Vector3(0f, 21.7f, -0.9f), 0f, 8f),
        };

        public static MenuCity Build(CityTime time)
        {
            var root = new GameObject("Menu City").transform;
            var city = new CitySet(root, time, seed: 5);
            DowntownPlazaSet.Build(city);
            Light(time);
            var air = root.gameObject.AddComponent<CityAtmosphere>();
            air.time = time;
            return new MenuCity(root, time);
        }

        private static void Light(CityTime time)
        {
            var preset = CityLighting.For(time);
            RenderSettings.skybox = preset.skyBox;
            RenderSettings.ambientMode = AmbientMode.Trilight;
            RenderSettings.ambientSkyColor = preset.skyColor;
            RenderSettings.ambientEquatorColor = preset.EquatorColor;
            RenderSettings.ambientGroundColor = preset.groundColor;
            var sun = new GameObject("Sun");
            var light = sun.AddComponent<Light>();
            light.type = LightType.Directional;
            CityLighting.Sun(time, out var colour, out float intensity, out float elevation);
            light.color = colour;
            light.intensity = intensity;
            sun.transform.rotation = MathEx.Euler(elevation, 20f, 0f);
            RenderSettings.sun = light;
        }

        /// <summary>The window's camera, swinging slowly over the square.</summary>
        public Camera LiveCamera(int view = 0)
        {
            var (at, yaw, pitch) = Views[view];
            var go = new GameObject("Menu Camera") { tag = Camera.MainCameraTag };
            go.transform.position = at;
            var cam = go.AddComponent<Camera>();
            cam.fieldOfView = 55f;
            cam.nearClipPlane = 0.3f;
            cam.farClipPlane = 900f;
            cam.cullingMask = ~(1 << PictureLayer);
            go.AddComponent<AudioListener>();
            var pan = go.AddComponent<SlowPan>();
            pan.baseYaw = yaw;
            pan.pitch = pitch;
            go.transform.rotation = MathEx.Euler(pitch, yaw, 0f);
            return cam;
        }

        /// <summary>A still of the square from view <paramref name="view"/>, taken on the first frame that is drawn.</summary>
        public Texture2D Picture(int view, int width, int height, string name)
        {
            var (at, yaw, pitch) = Views[view % Views.Length];
            return Still(name, at, MathEx.Euler(pitch, yaw, 0f), width, height, ~(1 << PictureLayer), CameraClearFlags.Skybox, default, 55f);
        }

        /// <summary>A still of whatever one camera sees, as a picture for the interface.</summary>
        public static Texture2D Still(string name, Vector3 at, Quaternion rotation, int width, int height, int mask,
            CameraClearFlags clear, Color background, float fieldOfView)
        {
            var texture = new Texture2D(width, height) { name = name, wrapMode = TextureWrapMode.Clamp };
            // Until the host draws it the picture is the panel colour, not a black hole.
            var blank = new Color(0.11f, 0.13f, 0.16f, 1f);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++) texture.SetPixel(x, y, blank);
            texture.Apply();
            var go = new GameObject("Picture Camera " + name);
            go.transform.position = at;
            go.transform.rotation = rotation;
            var cam = go.AddComponent<Camera>();
            cam.targetTexture = texture;
            cam.fieldOfView = fieldOfView;
            cam.nearClipPlane = 0.05f;
            cam.farClipPlane = 900f;
            cam.cullingMask = mask;
            cam.clearFlags = clear;
            cam.backgroundColor = background;
            cam.depth = -10f;
            go.AddComponent<PictureCamera>().view = cam;
            return texture;
        }
    }
}
