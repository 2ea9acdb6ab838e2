using Vantage.Engine;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// The materials a whole set shares. Colour lives in the vertices, so the host merges
    /// the entire city into a handful of meshes: one lit, one that glows (lit windows, lamp
    /// heads, signs after dark) and one added over the ground (pools of lamp light).
    /// </summary>
    public sealed class CityPalette
    {
        public CityPalette(CityTime time)
        {
            this.time = time;
            solid = new Material("Standard") { name = "City Solid", color = Color.white };
            ground = new Material("Standard") { name = "City Ground", color = Color.white };
            ground.SetFloat(Material.GroundGrainProperty, 1f);
            glow = new Material("Unlit/Color") { name = "City Glow", color = Color.white };
            lightPool = new Material("Unlit/Color")
            {
                name = "City Light Pool",
                color = Color.white,
                renderMode = MaterialRenderMode.Additive,
            };
        }

        public CityTime time { get; }

        /// <summary>Everything that the sun and the ambient light fall on.</summary>
        public Material solid { get; }

        /// <summary>The streets, squares and lawns: lit like the rest, drawn with their grain.</summary>
        public Material ground { get; }

        /// <summary>Surfaces that give their own light and ignore the sun.</summary>
        public Material glow { get; }

        /// <summary>Warm light spilled on the ground under lamps, added to what is already drawn.</summary>
        public Material lightPool { get; }

        public bool isNight => time == CityTime.Night;

        /// <summary>Windows and lamps are on at night, and some of them at dusk.</summary>
        public bool lightsOn => time != CityTime.Day;
    }
}
