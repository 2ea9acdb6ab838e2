using System.Numerics;

namespace Vantage.Desktop.Rendering
{
    /// <summary>The lighting of one camera's pass, gathered from the scene and converted to GL space.</summary>
    internal sealed class FrameLighting
    {
        public Vector3 sunDirection = new(0f, -1f, 0f);
        public Vector3 sunColor;
        public Vector3 ambientSky, ambientEquator, ambientGround;
        public Vector3 viewPosition;
        /// <summary>0 none, 1 linear, 2 exponential, 3 exponential squared.</summary>
        public int fogMode;
        public Vector3 fogColor;
        /// <summary>Density, start distance, end distance.</summary>
        public Vector3 fogParams;
        public Vector3 skyTop, skyHorizon, skyBottom;
        /// <summary>How much of night the sky is (0..1), its cloud layers (0..3), the share of it left clear.</summary>
        public Vector4 skyStyle;
        /// <summary>Whether the ground's grain (joints, stones, speckle) is drawn.</summary>
        public bool groundGrain;
        /// <summary>The edge light on moving figures after dark (zero by day).</summary>
        public Vector3 rimLight;
        public int pointLightCount;
        /// <summary>Position in xyz, range in w.</summary>
        public readonly Vector4[] pointLightPositionRange = new Vector4[LitShader.MaxPointLights];
        public readonly Vector3[] pointLightColor = new Vector3[LitShader.MaxPointLights];
    }
}
