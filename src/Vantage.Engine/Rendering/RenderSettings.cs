using System;

namespace Vantage.Engine
{
    /// <summary>
    /// The scene's sky, ambient light and fog. The sky is a vertical gradient: either the
    /// <see cref="skybox"/> material's "_SkyTop", "_SkyHorizon" and "_SkyBottom" colours (its
    /// "_Color" stands for a missing top), or <see cref="skyTop"/>, <see cref="skyHorizon"/> and
    /// <see cref="skyBottom"/> when there is no sky material. A scene builder sets what it
    /// needs; values carry over from the scene before otherwise.
    /// </summary>
    public static class RenderSettings
    {
        public const string SkyTopProperty = "_SkyTop";
        public const string SkyHorizonProperty = "_SkyHorizon";
        public const string SkyBottomProperty = "_SkyBottom";

        static RenderSettings()
        {
            EngineReset.Register(Reset);
            Reset();
        }

        public static Material? skybox { get; set; }

        public static Color skyTop { get; set; }

        public static Color skyHorizon { get; set; }

        public static Color skyBottom { get; set; }

        public static AmbientMode ambientMode { get; set; }

        public static Color ambientSkyColor { get; set; }

        public static Color ambientEquatorColor { get; set; }

        public static Color ambientGroundColor { get; set; }

        /// <summary>The flat ambient colour; the same value as <see cref="ambientSkyColor"/>.</summary>
        public static Color ambientLight
        {
            get => ambientSkyColor;
            set => ambientSkyColor = value;
        }

        public static float ambientIntensity { get; set; }

        public static bool fog { get; set; }

        public static FogMode fogMode { get; set; }

        public static Color fogColor { get; set; }

        public static float fogDensity { get; set; }

        public static float fogStartDistance { get; set; }

        public static float fogEndDistance { get; set; }

        /// <summary>The sun; when unset, the host takes the brightest enabled directional light.</summary>
        public static Light? sun { get; set; }

        /// <summary>The gradient to draw: from the sky material when there is one, else from the three sky colours.</summary>
        public static void GetSkyColors(out Color top, out Color horizon, out Color bottom)
        {
            top = skyTop;
            horizon = skyHorizon;
            bottom = skyBottom;
            var m = skybox;
            if (m is null) return;
            if (m.HasProperty(SkyTopProperty)) top = m.GetColor(SkyTopProperty);
            else top = m.color;
            if (m.HasProperty(SkyHorizonProperty)) horizon = m.GetColor(SkyHorizonProperty);
            if (m.HasProperty(SkyBottomProperty)) bottom = m.GetColor(SkyBottomProperty);
        }

        /// <summary>The ambient light from above, the sides and below, as the mode gives it, times the intensity.</summary>
        public static void GetAmbient(out Color sky, out Color equator, out Color ground)
        {
            switch (ambientMode)
            {
                case AmbientMode.Flat:
                    sky = equator = ground = ambientLight;
                    break;
                case AmbientMode.Skybox:
                    GetSkyColors(out var t, out var h, out var b);
                    sky = t * 0.6f;
                    equator = h * 0.5f;
                    ground = b * 0.35f;
                    break;
                default:
                    sky = ambientSkyColor;
                    equator = ambientEquatorColor;
                    ground = ambientGroundColor;
                    break;
            }
            float k = Math.Max(0f, ambientIntensity);
            sky *= k;
            equator *= k;
            ground *= k;
        }

        private static void Reset()
        {
            skybox = null;
            skyTop = new Color(0.26f, 0.47f, 0.80f);
            skyHorizon = new Color(0.72f, 0.82f, 0.92f);
            skyBottom = new Color(0.42f, 0.42f, 0.44f);
            ambientMode = AmbientMode.Trilight;
            ambientSkyColor = new Color(0.45f, 0.50f, 0.60f);
            ambientEquatorColor = new Color(0.38f, 0.38f, 0.36f);
            ambientGroundColor = new Color(0.20f, 0.18f, 0.16f);
            ambientIntensity = 1f;
            fog = false;
            fogMode = FogMode.ExponentialSquared;
            fogColor = new Color(0.5f, 0.5f, 0.5f);
            fogDensity = 0.01f;
            fogStartDistance = 0f;
            fogEndDistance = 300f;
            sun = null;
        }
    }
}
