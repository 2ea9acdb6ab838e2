/*
 * Builds a static set out of cubes and cylinders under a level's root. Build makes one "Plaza"
 * object, hangs the paving, lawns, fountain, roof and surrounding blocks on it through Box and
 * Shape, and last moves the given vantage point onto the roof. It keeps no record of what it made,
 * so a second call would add a second set.
 */
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>
    /// The set of a level that has no content of its own: a paved square with a fountain,
    /// seen from a rooftop, ringed by buildings. Nobody is in it, so it can be looked at but
    /// not won.
    /// </summary>
    public static class EmptyPlaza
    {
        /// <summary>
        /// Height 9 is the top of the "Vantage Roof" box (centre 4.5, height 9), and z -38 lies one
        /// unit inside its front edge at -37. Change the two together.
        /// </summary>
        public static readonly Vector3 VantagePosition = new(0f, 9f, -38f);

        public static void Build(Transform levelRoot, Transform vantagePoint)
        {
            var root = new GameObject("Plaza").transform;
            root.SetParent(levelRoot, false);
            var paving = Mat(new Color(0.62f, 0.6f, 0.56f));
            var grass = Mat(new Color(0.33f, 0.5f, 0.27f));
            var stone = Mat(new Color(0.78f, 0.76f, 0.7f));
            var water = Mat(new Color(0.28f, 0.5f, 0.68f));
            Color[] facades =
            {
                new(0.58f, 0.34f, 0.27f), new(0.8f, 0.72f, 0.58f), new(0.55f, 0.58f, 0.63f), new(0.86f, 0.83f, 0.76f), new(0.45f, 0.36f, 0.3f),
            };

            // The top of the paving lies at y 0 (-0.05 plus half of 0.1). The lawns reach 0.045,
            // so they show above it instead of sharing its surface.
            Box(root, "Ground", new Vector3(0f, -0.05f, 30f), new Vector3(160f, 0.1f, 160f), paving);
            Box(root, "Lawn West", new Vector3(-26f, 0.02f, 34f), new Vector3(18f, 0.05f, 30f), grass);
            Box(root, "Lawn East", new Vector3(26f, 0.02f, 34f), new Vector3(18f, 0.05f, 30f), grass);
            Shape(root, PrimitiveType.Cylinder, "Fountain Basin", new Vector3(0f, 0.4f, 34f), new Vector3(9f, 0.4f, 9f), stone);
            Shape(root, PrimitiveType.Cylinder, "Fountain Water", new Vector3(0f, 0.62f, 34f), new Vector3(8f, 0.2f, 8f), water);
            Shape(root, PrimitiveType.Cylinder, "Fountain Column", new Vector3(0f, 1.6f, 34f), new Vector3(1.2f, 1.6f, 1.2f), stone);

            // The player's own roof, and a ring of blocks around the square.
            Box(root, "Vantage Roof", new Vector3(0f, 4.5f, -42f), new Vector3(16f, 9f, 10f), Mat(facades[2]));
            for (int i = 0; i < 7; i++)
            {
                float x = -54f + i * 18f;
                // The remainder gives an uneven but repeatable skyline: for i from 0 to 6 the
                // heights are 10, 18, 26, 14, 22, 10 and 18. Half the height as centre stands each
                // block on y 0.
                float h = 10f + (i * 37 % 5) * 4f;
                Box(root, "North Block " + i, new Vector3(x, h / 2f, 98f), new Vector3(16f, h, 14f), Mat(facades[i % facades.Length]));
            }
            for (int i = 0; i < 4; i++)
            {
                float z = 10f + i * 22f;
                float h = 12f + (i * 23 % 4) * 4f;
                Box(root, "West Block " + i, new Vector3(-70f, h / 2f, z), new Vector3(14f, h, 20f), Mat(facades[(i + 2) % facades.Length]));
                // Offset 4 here against 2 on the west gives facing blocks different colours: for i
                // = 0, facades 4 and 2.
                Box(root, "East Block " + i, new Vector3(70f, h / 2f, z), new Vector3(14f, h, 20f), Mat(facades[(i + 4) % facades.Length]));
            }
            // This is a world position, while the set is placed relative to levelRoot; they line
            // up when levelRoot is at the origin, unturned and unscaled.
            vantagePoint.position = VantagePosition;
            vantagePoint.rotation = Quaternion.Identity;
        }

        private static Material Mat(Color c) => new() { color = c, name = "plaza " + c };

        private static void Box(Transform parent, string name, Vector3 centre, Vector3 size, Material mat) =>
            Shape(parent, PrimitiveType.Cube, name, centre, size, mat);

        private static void Shape(Transform parent, PrimitiveType type, string name, Vector3 centre, Vector3 scale, Material mat)
        {
            var go = Primitives.Create(type, name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = centre;
            go.transform.localScale = scale;
            var renderer = go.GetComponent<MeshRenderer>()!;
            renderer.sharedMaterial = mat;
            renderer.isStatic = true;
        }
    }
}
