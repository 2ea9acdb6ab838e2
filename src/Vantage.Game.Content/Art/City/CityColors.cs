/*
 * Holds the fixed palette that the city builders paint from, as single colours for set materials
 * and arrays for CitySet.Pick to choose from. The fields are shared by every piece, and readonly
 * protects only the reference: writing to an array element would recolour whatever is built
 * afterwards. Shade derives tints by multiplying red, green and blue and keeping alpha, so
 * Brick[0] at 0.7 becomes (0.406, 0.21, 0.154). It does not clamp: SignWhite at 1.1 would give a
 * red of 1.012, so keep factors above 1 for colours with room to spare.
 */
using Vantage.Engine;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// The city's colours, painted into the vertices. Kept muted and mid-toned on purpose: the
    /// people are dressed in clean saturated colours, and a street that shouts would hide them.
    /// </summary>
    public static class CityColors
    {
        /// <summary>
        /// CarPark lays this as its ground, with the bay lines a little higher so that they stay
        /// visible.
        /// </summary>
        public static readonly Color Asphalt = new(0.24f, 0.24f, 0.26f);
        public static readonly Color AsphaltWorn = new(0.29f, 0.29f, 0.30f);
        public static readonly Color LaneWhite = new(0.78f, 0.78f, 0.75f);
        public static readonly Color LaneYellow = new(0.90f, 0.74f, 0.18f);
        public static readonly Color Paving = new(0.52f, 0.50f, 0.47f);
        public static readonly Color PavingDark = new(0.46f, 0.44f, 0.42f);
        public static readonly Color PlazaLight = new(0.57f, 0.54f, 0.49f);
        public static readonly Color PlazaDark = new(0.49f, 0.45f, 0.41f);
        public static readonly Color Kerb = new(0.60f, 0.59f, 0.57f);
        public static readonly Color Grass = new(0.30f, 0.45f, 0.22f);
        public static readonly Color GrassDry = new(0.40f, 0.46f, 0.26f);
        public static readonly Color Soil = new(0.38f, 0.29f, 0.21f);
        public static readonly Color Ground = new(0.36f, 0.37f, 0.33f);
        public static readonly Color Water = new(0.25f, 0.45f, 0.60f);

        /// <summary>
        /// Used where a builder wants plain concrete, such as door steps and balcony slabs; the
        /// stadium mixes its own lighter tone.
        /// </summary>
        public static readonly Color Concrete = new(0.66f, 0.65f, 0.62f);
        public static readonly Color ConcreteDark = new(0.48f, 0.48f, 0.47f);
        /// <summary>
        /// Tops the brick blocks, the shops and the glass tower's crown, while the office, the bank
        /// and the police station have RoofGravel.
        /// </summary>
        public static readonly Color RoofTar = new(0.30f, 0.30f, 0.31f);
        public static readonly Color RoofGravel = new(0.42f, 0.41f, 0.39f);
        public static readonly Color Steel = new(0.55f, 0.57f, 0.60f);
        public static readonly Color DarkMetal = new(0.20f, 0.21f, 0.23f);
        public static readonly Color Wood = new(0.55f, 0.38f, 0.22f);
        public static readonly Color WoodDark = new(0.36f, 0.24f, 0.14f);
        public static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
        public static readonly Color Chrome = new(0.70f, 0.72f, 0.74f);
        public static readonly Color BinGreen = new(0.18f, 0.30f, 0.22f);
        public static readonly Color Trunk = new(0.36f, 0.26f, 0.18f);
        public static readonly Color Gold = new(0.78f, 0.62f, 0.26f);
        public static readonly Color PoliceBlue = new(0.10f, 0.20f, 0.48f);
        /// <summary>
        /// Near white, and also the second colour of the shop awnings, so a change here shows on
        /// more than signs.
        /// </summary>
        public static readonly Color SignWhite = new(0.92f, 0.92f, 0.90f);

        /// <summary>Facades of brick, render and stone.</summary>
        public static readonly Color[] Brick =
        {
            new(0.58f, 0.30f, 0.22f), new(0.50f, 0.27f, 0.20f), new(0.64f, 0.40f, 0.28f), new(0.45f, 0.33f, 0.27f),
        };

        /// <summary>
        /// Shop picks from here or from Brick with even odds.
        /// </summary>
        public static readonly Color[] Render =
        {
            new(0.86f, 0.80f, 0.68f), new(0.80f, 0.74f, 0.62f), new(0.88f, 0.85f, 0.78f), new(0.74f, 0.70f, 0.64f),
            new(0.82f, 0.68f, 0.52f), new(0.70f, 0.74f, 0.72f),
        };

        /// <summary>
        /// OfficeBlock and GlassTower both pick from here and then shade the result. The brightest
        /// channel, 0.80, reaches 0.88 in the office's bands at 1.1, still below 1.
        /// </summary>
        public static readonly Color[] OfficeFrame =
        {
            new(0.70f, 0.70f, 0.70f), new(0.56f, 0.58f, 0.62f), new(0.80f, 0.78f, 0.74f), new(0.40f, 0.42f, 0.46f),
        };

        /// <summary>Windows by day: glass that shows a darker sky.</summary>
        public static readonly Color[] GlassDay =
        {
            new(0.24f, 0.32f, 0.42f), new(0.30f, 0.40f, 0.52f), new(0.20f, 0.26f, 0.34f), new(0.38f, 0.48f, 0.58f),
        };

        /// <summary>Unlit windows at night.</summary>
        public static readonly Color[] GlassNight =
        {
            new(0.05f, 0.06f, 0.10f), new(0.07f, 0.08f, 0.13f), new(0.04f, 0.05f, 0.08f),
        };

        /// <summary>Lit rooms at night: warm bulbs, a few cool screens and office tubes.</summary>
        public static readonly Color[] WindowLit =
        {
            new(1.00f, 0.85f, 0.52f), new(0.98f, 0.76f, 0.42f), new(1.00f, 0.92f, 0.70f), new(0.80f, 0.86f, 0.95f),
            new(0.95f, 0.70f, 0.36f),
        };

        /// <summary>
        /// ShopFront picks twice from this list, for the cloth and for the sign board, so each
        /// entry has to work behind white stripes.
        /// </summary>
        public static readonly Color[] Awning =
        {
            new(0.70f, 0.18f, 0.16f), new(0.16f, 0.44f, 0.30f), new(0.82f, 0.60f, 0.16f), new(0.40f, 0.22f, 0.42f),
            new(0.20f, 0.36f, 0.52f), new(0.30f, 0.30f, 0.34f),
        };

        /// <summary>
        /// ParkedCar picks from here only when the caller passes no paint. The bumpers use the same
        /// colour at 0.55, so the dark entry's 0.14 drops to 0.077.
        /// </summary>
        public static readonly Color[] CarPaint =
        {
            new(0.72f, 0.12f, 0.10f), new(0.90f, 0.90f, 0.88f), new(0.14f, 0.15f, 0.18f), new(0.58f, 0.60f, 0.63f),
            new(0.20f, 0.34f, 0.56f), new(0.86f, 0.70f, 0.18f), new(0.22f, 0.40f, 0.26f), new(0.46f, 0.28f, 0.20f),
        };

        public static readonly Color[] Leaves =
        {
            new(0.26f, 0.46f, 0.20f), new(0.32f, 0.52f, 0.22f), new(0.22f, 0.40f, 0.22f), new(0.38f, 0.50f, 0.20f),
        };

        public static readonly Color[] Produce =
        {
            new(0.85f, 0.20f, 0.12f), new(0.95f, 0.62f, 0.10f), new(0.50f, 0.72f, 0.18f), new(0.92f, 0.84f, 0.25f),
            new(0.52f, 0.22f, 0.40f), new(0.72f, 0.48f, 0.26f),
        };

        /// <summary>A colour a little lighter or darker, for the faces that catch the light or sit in shadow.</summary>
        public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
    }
}
