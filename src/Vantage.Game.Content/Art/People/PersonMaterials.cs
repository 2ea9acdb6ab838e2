using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// One shared material per colour, so that a crowd of hundreds uses a handful of materials
    /// and the host can batch them. Renderers get these as shared materials; tinting one person
    /// goes through the renderer's own copy and leaves the others alone.
    /// </summary>
    internal static class PersonMaterials
    {
        private static readonly Dictionary<Color, Material> _lit = new();
        private static readonly Dictionary<Color, Material> _glowing = new();

        public static Material For(Color colour)
        {
            lock (_lit)
            {
                if (_lit.TryGetValue(colour, out var m)) return m;
                m = new Material("Standard") { name = "Person " + colour, color = colour };
                _lit[colour] = m;
                return m;
            }
        }

        /// <summary>A lamp that shows at night: unlit and emissive.</summary>
        public static Material Glowing(Color colour)
        {
            lock (_glowing)
            {
                if (_glowing.TryGetValue(colour, out var m)) return m;
                m = new Material("Unlit/Color") { name = "Person lamp " + colour, color = colour, emission = colour, unlit = true };
                _glowing[colour] = m;
                return m;
            }
        }
    }
}
