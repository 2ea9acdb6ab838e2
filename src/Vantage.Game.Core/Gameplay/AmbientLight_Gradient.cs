using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>A lighting preset: the three ambient colours and the sky material.</summary>
    public sealed class AmbientLight_Gradient
    {
        public Color skyColor;
        public Color EquatorColor;
        public Color groundColor;
        public Material? skyBox;
    }
}
