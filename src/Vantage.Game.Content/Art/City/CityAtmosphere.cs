using Vantage.Engine;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// Sits on a level's root and sets the air of its hour when the level comes on: the haze
    /// that hides the far edge of the set, and the sun turned so that it lights the faces the
    /// player looks at. A dusk level also takes its sky and ambient colours here, after the
    /// manager has lit it as day.
    /// </summary>
    public class CityAtmosphere : Behaviour
    {
        public CityTime time = CityTime.Day;

        /// <summary>Compass direction the sun shines toward, in degrees (0 = +Z); set so it comes from behind the player.</summary>
        public float sunHeading = 20f;

        public float fogStart = 160f;
        public float fogEnd = 900f;

        public override void OnEnable()
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogStartDistance = fogStart;
            RenderSettings.fogEndDistance = fogEnd;
            RenderSettings.fogColor = time switch
            {
                CityTime.Night => new Color(0.05f, 0.07f, 0.14f),
                CityTime.Dusk => new Color(0.72f, 0.52f, 0.42f),
                _ => new Color(0.74f, 0.82f, 0.90f),
            };
            TurnSun();
        }

        public override void OnDisable()
        {
            // The haze belongs to this level; the menu and the next level start clear.
            RenderSettings.fog = false;
        }

        public override void Start()
        {
            // The manager lights the level between this waking and its first frame; only dusk,
            // which the manager does not know, is laid over it.
            if (time != CityTime.Dusk) return;
            var preset = CityLighting.Dusk();
            RenderSettings.skybox = preset.skyBox;
            RenderSettings.ambientSkyColor = preset.skyColor;
            RenderSettings.ambientEquatorColor = preset.EquatorColor;
            RenderSettings.ambientGroundColor = preset.groundColor;
            TurnSun();
        }

        private void TurnSun()
        {
            var sun = RenderSettings.sun;
            if (sun == null) return;
            CityLighting.Sun(time, out var colour, out float intensity, out float elevation);
            sun.color = colour;
            sun.intensity = intensity;
            sun.transform.rotation = MathEx.Euler(elevation, sunHeading, 0f);
        }
    }
}
