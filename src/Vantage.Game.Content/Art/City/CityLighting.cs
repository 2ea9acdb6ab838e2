using Vantage.Engine;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// The lighting presets of the city: sky gradients and the three ambient colours for the
    /// manager's day and night, plus dusk for the levels set at sundown (which the manager
    /// lights as day; their own <see cref="CityAtmosphere"/> turns the sky and the sun).
    /// </summary>
    public static class CityLighting
    {
        /// <summary>Blue sky over a pale horizon, a warm-neutral fill.</summary>
        public static AmbientLight_Gradient Day() => new()
        {
            skyColor = new Color(0.58f, 0.64f, 0.76f),
            EquatorColor = new Color(0.54f, 0.52f, 0.48f),
            groundColor = new Color(0.30f, 0.27f, 0.23f),
            skyBox = Sky("City Day Sky", new Color(0.20f, 0.42f, 0.82f), new Color(0.74f, 0.84f, 0.94f), new Color(0.50f, 0.50f, 0.50f)),
        };

        /// <summary>Deep blue sky, and a warm ambient as if from the street lamps and the windows.</summary>
        public static AmbientLight_Gradient Night() => new()
        {
            skyColor = new Color(0.19f, 0.22f, 0.36f),
            EquatorColor = new Color(0.42f, 0.32f, 0.21f),
            groundColor = new Color(0.18f, 0.14f, 0.10f),
            skyBox = Sky("City Night Sky", new Color(0.01f, 0.02f, 0.08f), new Color(0.08f, 0.12f, 0.26f), new Color(0.04f, 0.04f, 0.06f)),
        };

        /// <summary>Violet overhead fading to an orange horizon; a rosy fill.</summary>
        public static AmbientLight_Gradient Dusk() => new()
        {
            skyColor = new Color(0.40f, 0.36f, 0.50f),
            EquatorColor = new Color(0.56f, 0.40f, 0.30f),
            groundColor = new Color(0.22f, 0.16f, 0.13f),
            skyBox = Sky("City Dusk Sky", new Color(0.16f, 0.18f, 0.42f), new Color(0.96f, 0.58f, 0.32f), new Color(0.30f, 0.22f, 0.22f)),
        };

        public static AmbientLight_Gradient For(CityTime time) => time switch
        {
            CityTime.Night => Night(),
            CityTime.Dusk => Dusk(),
            _ => Day(),
        };

        /// <summary>The sun's colour and strength at each hour: bright and warm-white, a weak cold moon, a low orange sun.</summary>
        public static void Sun(CityTime time, out Color colour, out float intensity, out float elevation)
        {
            switch (time)
            {
                case CityTime.Night:
                    colour = new Color(0.55f, 0.62f, 0.85f);
                    intensity = 0.28f;
                    elevation = 40f;
                    break;
                case CityTime.Dusk:
                    colour = new Color(1f, 0.62f, 0.36f);
                    intensity = 0.8f;
                    elevation = 12f;
                    break;
                default:
                    colour = new Color(1f, 0.96f, 0.88f);
                    intensity = 0.95f;
                    elevation = 48f;
                    break;
            }
        }

        private static Material Sky(string name, Color top, Color horizon, Color bottom)
        {
            var m = new Material("Skybox/Gradient") { name = name };
            m.SetColor(RenderSettings.SkyTopProperty, top);
            m.SetColor(RenderSettings.SkyHorizonProperty, horizon);
            m.SetColor(RenderSettings.SkyBottomProperty, bottom);
            return m;
        }
    }
}
