using Vantage.Engine;

namespace Vantage.Game.Content.Art.Scope
{
    /// <summary>
    /// Lights the reticle when the scene grows dark: a black crosshair vanishes against a street
    /// at night, so a lit one, as a rifleman's scope would have, is laid over it. Its brightness
    /// follows the sky: none by day, a glow at dusk, full at night, never so bright it hides the target.
    /// </summary>
    public class ReticleIllumination : Behaviour
    {
        /// <summary>The illumination's colour: green, so it is never taken for an enemy's red laser or the red centre point.</summary>
        public static readonly Color Lit = new(0.45f, 1f, 0.32f, 1f);

        public Image? glow;

        public override void OnEnable() => Apply();

        public override void LateUpdate() => Apply();

        /// <summary>How dark the scene is, 0 (day) .. 1 (night), read off the sky's zenith.</summary>
        public static float Darkness()
        {
            RenderSettings.GetSkyColors(out var top, out _, out _);
            float zenith = top.r * 0.3f + top.g * 0.59f + top.b * 0.11f;
            return Mathf.Clamp01((0.24f - zenith) / 0.2f);
        }

        private void Apply()
        {
            if (glow is null) return;
            float dark = Darkness();
            glow.enabled = dark > 0.01f;
            glow.color = new Color(Lit.r, Lit.g, Lit.b, 0.8f * dark);
        }
    }
}
