/*
 * Holds the named colours and, below them, the lists RandomCivilian draws from. Fixed looks name a
 * colour directly, while crowd members get one from a list after excluded families are skipped.
 * Static fields are set in the order written, so the lists must stay below the colours they use or
 * they would hold default values. Adding, removing or reordering list entries changes the people a
 * given seed produces.
 */
using Vantage.Engine;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// The colours people are dressed in. Clothing colours are saturated so that they still read
    /// at 180 m through a scope; the civilian lists are what a crowd is drawn from.
    /// </summary>
    public static class PersonPalette
    {
        public static readonly Color SkinPale = new(0.96f, 0.80f, 0.69f);
        public static readonly Color SkinLight = new(0.92f, 0.72f, 0.58f);
        public static readonly Color SkinMedium = new(0.80f, 0.58f, 0.42f);
        public static readonly Color SkinTan = new(0.66f, 0.46f, 0.32f);
        public static readonly Color SkinBrown = new(0.48f, 0.32f, 0.21f);
        public static readonly Color SkinDark = new(0.33f, 0.22f, 0.15f);

        public static readonly Color Red = new(0.86f, 0.10f, 0.10f);
        public static readonly Color Maroon = new(0.50f, 0.06f, 0.10f);
        public static readonly Color Orange = new(0.98f, 0.50f, 0.05f);
        /// <summary>
        /// Left out of the crowd lists, which use the plain Orange instead.
        /// </summary>
        public static readonly Color JumpsuitOrange = new(1.00f, 0.42f, 0.00f);
        public static readonly Color Yellow = new(0.98f, 0.85f, 0.10f);
        public static readonly Color Green = new(0.15f, 0.65f, 0.20f);
        public static readonly Color Lime = new(0.55f, 0.85f, 0.15f);
        public static readonly Color Olive = new(0.36f, 0.40f, 0.16f);
        public static readonly Color Blue = new(0.10f, 0.30f, 0.92f);
        public static readonly Color SkyBlue = new(0.35f, 0.65f, 0.95f);
        public static readonly Color Teal = new(0.00f, 0.55f, 0.55f);
        /// <summary>
        /// The default trousers in PersonLook, and also in the crowd's trousers list.
        /// </summary>
        public static readonly Color Denim = new(0.22f, 0.33f, 0.56f);
        public static readonly Color Navy = new(0.08f, 0.12f, 0.36f);
        /// <summary>
        /// Darker than Navy and in none of the crowd lists, whereas Navy appears among trousers,
        /// caps and bags.
        /// </summary>
        public static readonly Color PoliceNavy = new(0.05f, 0.09f, 0.28f);
        public static readonly Color Purple = new(0.50f, 0.15f, 0.72f);
        public static readonly Color Pink = new(0.95f, 0.40f, 0.65f);
        public static readonly Color White = new(0.95f, 0.95f, 0.95f);
        public static readonly Color Grey = new(0.52f, 0.52f, 0.54f);
        public static readonly Color Charcoal = new(0.22f, 0.22f, 0.24f);
        public static readonly Color Black = new(0.07f, 0.07f, 0.08f);
        public static readonly Color Brown = new(0.45f, 0.28f, 0.12f);
        public static readonly Color Tan = new(0.70f, 0.52f, 0.32f);
        public static readonly Color Khaki = new(0.76f, 0.69f, 0.50f);
        public static readonly Color ShoeBlack = new(0.06f, 0.06f, 0.06f);
        public static readonly Color ShoeBrown = new(0.30f, 0.18f, 0.08f);
        public static readonly Color ShoeWhite = new(0.90f, 0.90f, 0.88f);

        public static readonly Color HairBlack = new(0.06f, 0.05f, 0.05f);
        public static readonly Color HairDarkBrown = new(0.22f, 0.14f, 0.08f);
        public static readonly Color HairBrown = new(0.40f, 0.26f, 0.14f);
        public static readonly Color HairAuburn = new(0.50f, 0.21f, 0.10f);
        public static readonly Color HairBlonde = new(0.90f, 0.78f, 0.45f);
        public static readonly Color HairGrey = new(0.62f, 0.62f, 0.62f);
        /// <summary>
        /// Kept out of NaturalHair so that this shade stays with looks that name it.
        /// </summary>
        public static readonly Color HairBrightRed = new(0.92f, 0.10f, 0.04f);

        /// <summary>The lamp of a police officer's shoulder light.</summary>
        public static readonly Color PoliceLight = new(0.45f, 0.70f, 1.00f);

        /// <summary>
        /// Drawn from without the exclusion filter, so an excluded family never removes a skin
        /// tone.
        /// </summary>
        public static readonly Color[] Skins = { SkinPale, SkinLight, SkinMedium, SkinTan, SkinBrown, SkinDark };

        /// <summary>
        /// Each entry has an equal share of the draw among those still allowed; listing a colour
        /// twice would double its share.
        /// </summary>
        public static readonly Color[] CivilianTops =
        {
            Red, Maroon, Orange, Yellow, Green, Lime, Olive, Blue, SkyBlue, Teal, Purple, Pink, White, Grey, Charcoal, Black, Brown, Khaki,
        };

        public static readonly Color[] CivilianTrousers = { Denim, Navy, Black, Charcoal, Grey, Khaki, Brown, Olive, White, Maroon };

        /// <summary>
        /// The shortest list drawn through Pick: exclusions covering the families of these four
        /// make RandomCivilian throw.
        /// </summary>
        public static readonly Color[] CivilianShoes = { ShoeBlack, ShoeBrown, ShoeWhite, Grey };

        public static readonly Color[] NaturalHair = { HairBlack, HairDarkBrown, HairBrown, HairAuburn, HairBlonde, HairGrey };

        /// <summary>
        /// Exclusions may empty this list without an error; the person then wears nothing on the
        /// head.
        /// </summary>
        public static readonly Color[] CapColours = { Red, Yellow, Green, Blue, White, Black, Grey, Orange, Purple, Navy };

        /// <summary>
        /// For carried items other than phones, which have their own three colours. If none is
        /// allowed, the item is dropped.
        /// </summary>
        public static readonly Color[] BagColours = { Black, Brown, Tan, Red, Navy, Olive, Grey, Maroon };
    }
}
