/*
 * Makes PersonLook descriptions in two ways. The named looks are fixed recipes: each call creates
 * a fresh look, takes nothing from Rng, and leaves whatever it does not set at PersonLook's own
 * default. RandomCivilian draws a look instead, sending garment, hair, head wear and item colours
 * through TryPick, which filters a palette by colour family. Pick wraps TryPick for the colours a
 * person cannot do without and throws when none is left, while head wear and items are simply
 * dropped. All draws come from the one Rng sequence, so their number and order decide what a
 * seeded run produces afterwards.
 */
using System;
using System.Collections.Generic;
using Vantage.Engine;
using P = Vantage.Game.Content.Art.People.PersonPalette;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// Ready looks for the people the levels name (the man in blue, the red-haired gangster,
    /// police, prisoners...) and random civilians that avoid a level's marking colours.
    /// </summary>
    public static class PersonLooks
    {
        /// <summary>Dressed in blue from head to foot.</summary>
        public static PersonLook AllBlue() => new()
        {
            description = "man in blue",
            skin = P.SkinLight,
            top = P.Blue,
            longSleeves = true,
            trousers = P.Blue,
            shoes = P.Navy,
            hair = P.HairBlack,
            headWear = HeadWear.Cap,
            headWearColor = P.Blue,
        };

        /// <summary>
        /// PersonMeshes.OnBack lists GuitarCase, so the case hangs from the torso and not from the
        /// right hand.
        /// </summary>
        public static PersonLook GuitarCaseMan() => new()
        {
            description = "man with a guitar case",
            skin = P.SkinTan,
            top = P.Charcoal,
            longSleeves = true,
            trousers = P.Black,
            hairStyle = HairStyle.Long,
            hair = P.HairDarkBrown,
            item = CarriedItem.GuitarCase,
            itemColor = P.Black,
        };

        public static PersonLook RedHair() => new()
        {
            description = "gangster with red hair",
            skin = P.SkinPale,
            top = P.Black,
            longSleeves = true,
            trousers = P.Charcoal,
            hairStyle = HairStyle.Curly,
            hair = P.HairBrightRed,
        };

        public static PersonLook BlueCap() => new()
        {
            description = "man in a blue cap",
            skin = P.SkinMedium,
            top = P.White,
            trousers = P.Khaki,
            shoes = P.ShoeWhite,
            headWear = HeadWear.Cap,
            headWearColor = P.Blue,
        };

        /// <summary>
        /// Bald makes PersonMeshes.Hair return null, which is why no hair colour is set here.
        /// </summary>
        public static PersonLook OrangeJumpsuit() => new()
        {
            description = "prisoner in an orange jumpsuit",
            skin = P.SkinMedium,
            top = P.JumpsuitOrange,
            longSleeves = true,
            trousers = P.JumpsuitOrange,
            shoes = P.ShoeWhite,
            hairStyle = HairStyle.Bald,
        };

        /// <summary>Dark blue uniform with a police cap and a shoulder light.</summary>
        public static PersonLook Police(BodyBuild build = BodyBuild.Male) => new()
        {
            description = "police officer",
            build = build,
            skin = P.SkinMedium,
            top = P.PoliceNavy,
            longSleeves = true,
            trousers = P.PoliceNavy,
            shoes = P.ShoeBlack,
            hairStyle = build == BodyBuild.Female ? HairStyle.Ponytail : HairStyle.Short,
            hair = P.HairBrown,
            headWear = HeadWear.PoliceCap,
            headWearColor = P.PoliceNavy,
            shoulderLight = true,
        };

        /// <summary>The masked man who holds a hostage.</summary>
        public static PersonLook Captor() => new()
        {
            description = "captor",
            skin = P.SkinTan,
            top = P.Olive,
            longSleeves = true,
            trousers = P.Black,
            headWear = HeadWear.Balaclava,
            headWearColor = P.Black,
            item = CarriedItem.Rifle,
            itemColor = P.Black,
        };

        public static PersonLook Hostage() => new()
        {
            description = "hostage",
            skin = P.SkinLight,
            top = P.White,
            trousers = P.Khaki,
            shoes = P.ShoeBrown,
            hair = P.HairBlonde,
        };

        /// <summary>
        /// Only the top follows the argument: a null jacket falls back to black, and trousers,
        /// shoes and beanie stay the same whatever is passed.
        /// </summary>
        public static PersonLook Thug(Color? jacket = null) => new()
        {
            description = "thug",
            skin = P.SkinBrown,
            top = jacket ?? P.Black,
            longSleeves = true,
            trousers = P.Denim,
            shoes = P.ShoeWhite,
            hairStyle = HairStyle.Short,
            hair = P.HairBlack,
            headWear = HeadWear.Beanie,
            headWearColor = P.Charcoal,
        };

        /// <summary>A dark suit and a brimmed hat.</summary>
        public static PersonLook Mafia() => new()
        {
            description = "mafia man",
            skin = P.SkinLight,
            top = P.Charcoal,
            longSleeves = true,
            trousers = P.Charcoal,
            shoes = P.ShoeBlack,
            hair = P.HairBlack,
            headWear = HeadWear.Hat,
            headWearColor = P.Black,
        };

        /// <summary>
        /// Bag is not among the items PersonMeshes.OnBack lists, so it belongs in the right hand.
        /// </summary>
        public static PersonLook Robber() => new()
        {
            description = "bank robber",
            skin = P.SkinMedium,
            top = P.Black,
            longSleeves = true,
            trousers = P.Black,
            headWear = HeadWear.Balaclava,
            headWearColor = P.Charcoal,
            item = CarriedItem.Bag,
            itemColor = P.Khaki,
        };

        public static PersonLook Gunman() => new()
        {
            description = "gunman",
            skin = P.SkinTan,
            top = P.Olive,
            longSleeves = true,
            trousers = P.Khaki,
            shoes = P.ShoeBrown,
            headWear = HeadWear.Cap,
            headWearColor = P.Black,
            item = CarriedItem.Rifle,
            itemColor = P.Black,
        };

        public static PersonLook Sniper() => new()
        {
            description = "enemy sniper",
            skin = P.SkinMedium,
            top = P.Olive,
            longSleeves = true,
            trousers = P.Olive,
            shoes = P.ShoeBrown,
            headWear = HeadWear.Beanie,
            headWearColor = P.Olive,
            item = CarriedItem.Rifle,
            itemColor = P.Black,
        };

        /// <summary>
        /// The backpack counts as an item on the back, so its mesh is laid out in the torso's
        /// space.
        /// </summary>
        public static PersonLook Bomber() => new()
        {
            description = "suicide bomber",
            skin = P.SkinBrown,
            top = P.Khaki,
            longSleeves = true,
            trousers = P.Brown,
            shoes = P.ShoeBrown,
            hair = P.HairBlack,
            item = CarriedItem.Backpack,
            itemColor = P.Black,
        };

        /// <summary>
        /// The suit colour reaches the top only; the trousers are black for every suit.
        /// </summary>
        public static PersonLook BriefcaseMan(Color suit) => new()
        {
            description = "man with a briefcase",
            skin = P.SkinMedium,
            top = suit,
            longSleeves = true,
            trousers = P.Black,
            hair = P.HairBlack,
            item = CarriedItem.Briefcase,
            itemColor = P.Brown,
        };

        public static PersonLook Driver() => new()
        {
            description = "driver",
            skin = P.SkinLight,
            top = P.White,
            trousers = P.Black,
            hair = P.HairBrown,
        };

        /// <summary>
        /// Called without arguments, the array is empty and no family is excluded. The other
        /// overload does all the drawing.
        /// </summary>
        public static PersonLook RandomCivilian(params ColourFamily[] excluded) => RandomCivilian(CivilianRules.Excluding(excluded));

        /// <summary>
        /// A crowd member drawn with the engine's seeded random source. Every colour is drawn
        /// from what is left once the excluded families are taken out, so the result can never
        /// show a target's marking. Throws when the exclusions leave nothing to dress in.
        /// </summary>
        public static PersonLook RandomCivilian(CivilianRules rules)
        {
            // Checked before the first draw, so a null argument leaves the random sequence where
            // it was.
            ArgumentNullException.ThrowIfNull(rules);
            var ex = rules.excludedColours;
            // A build fixed by the rules skips this draw, so every later draw takes an earlier
            // number than it would for an open build under the same seed.
            BodyBuild build = rules.build ?? (Rng.value < 0.5f ? BodyBuild.Female : BodyBuild.Male);
            bool female = build == BodyBuild.Female;

            // These four picks must succeed. If one throws, the draws made before it are already
            // spent, but the failing pick itself draws nothing.
            Color top = Pick(P.CivilianTops, ex, "tops");
            Color trousers = Pick(P.CivilianTrousers, ex, "trousers");
            Color shoes = Pick(P.CivilianShoes, ex, "shoes");
            // Drawn before the style and even for someone who turns out bald, so the count of
            // draws does not depend on the style.
            Color hair = Pick(P.NaturalHair, ex, "hair");
            // Repeats in the array act as weights. The five female styles are equally likely,
            // while Short fills three of the six male places, giving it one half and Curly, Bald
            // and Long one sixth each.
            HairStyle style = female
                ? PickOne(new[] { HairStyle.Long, HairStyle.Ponytail, HairStyle.Bun, HairStyle.Short, HairStyle.Curly })
                : PickOne(new[] { HairStyle.Short, HairStyle.Short, HairStyle.Short, HairStyle.Curly, HairStyle.Bald, HairStyle.Long });

            HeadWear headWear = HeadWear.None;
            Color headWearColor = P.Black;
            // The chance is tested first, so when it fails no colour is drawn and headWearColor
            // stays black. When it passes but every cap colour is excluded, the person goes
            // bareheaded instead of the call failing. Otherwise one more draw gives a cap seven
            // times in ten and a beanie in the rest.
            if (Rng.value < rules.headWearChance && TryPick(P.CapColours, ex, out headWearColor))
                headWear = Rng.value < 0.7f ? HeadWear.Cap : HeadWear.Beanie;

            // An empty list means no item and costs no draw. Otherwise each entry has the same
            // chance, so listing an item twice doubles its odds.
            CarriedItem item = rules.items.Count == 0 ? CarriedItem.None : rules.items[Rng.Range(0, rules.items.Count)];
            Color itemColor = P.Black;
            // Phones have their own three colours and all other items share the bag palette. If
            // the exclusions leave no colour, the item is given up, since an excluded colour must
            // not appear on it.
            if (item != CarriedItem.None && !TryPick(item == CarriedItem.Phone ? new[] { P.Black, P.White, P.Grey } : P.BagColours, ex, out itemColor))
                item = CarriedItem.None;

            // Initialisers run from top to bottom, so the skin is drawn before the sleeves;
            // swapping those two lines would change seeded results. The skin comes from the whole
            // palette, without the exclusion filter.
            var look = new PersonLook
            {
                description = female ? "woman" : "man",
                build = build,
                skin = P.Skins[Rng.Range(0, P.Skins.Length)],
                top = top,
                longSleeves = Rng.value < 0.5f,
                trousers = trousers,
                shoes = shoes,
                hairStyle = style,
                hair = hair,
                headWear = headWear,
                headWearColor = headWearColor,
                item = item,
                itemColor = itemColor,
            };
            // The cut follows from what was drawn, so the crowd's draws (and every seeded run) stay as they were.
            int mix = (int)(top.r * 211f + top.g * 97f + trousers.b * 53f + look.skin.g * 29f + (int)style * 7f);
            // The cast drops the fraction, and the remainder selects one of four cuts without a
            // draw. With top.r, top.g and trousers.b at 0, skin.g at 0.5 and a style value of 1,
            // the sum is 14.5 + 7 = 21.5, which becomes 21 and gives cut 1. Channels from 0 to 1
            // keep the sum from going negative, and so the remainder too.
            return look with { cut = (TopCut)(mix % 4) };
        }

        /// <summary>
        /// Needs at least one option, as the drawn number is used directly as an index.
        /// </summary>
        private static T PickOne<T>(T[] options) => options[Rng.Range(0, options.Length)];

        private static Color Pick(Color[] options, IReadOnlyCollection<ColourFamily> excluded, string what)
        {
            // The message names the excluded families and the garment, so a level with too many
            // exclusions can be traced from the exception.
            if (TryPick(options, excluded, out var c)) return c;
            throw new ArgumentException($"the excluded colours ({string.Join(", ", excluded)}) leave no civilian {what} to choose from");
        }

        /// <summary>
        /// Counts the allowed colours, draws once, then walks to the chosen one. With five options
        /// of which two are excluded, the draw is 0, 1 or 2, and a 1 passes over the first allowed
        /// colour and takes the second. A successful pick costs exactly one draw however many
        /// colours are filtered out.
        /// </summary>
        private static bool TryPick(Color[] options, IReadOnlyCollection<ColourFamily> excluded, out Color picked)
        {
            int allowed = 0;
            foreach (var c in options)
                if (!IsExcluded(c, excluded)) allowed++;
            // On failure the caller's variable is overwritten with the default colour, so it must
            // not be relied on after a false result.
            picked = default;
            if (allowed == 0) return false;
            int n = Rng.Range(0, allowed);
            foreach (var c in options)
            {
                // Excluded colours are skipped before n is counted down; otherwise the draw could
                // land on one of them.
                if (IsExcluded(c, excluded)) continue;
                if (n-- == 0)
                {
                    picked = c;
                    return true;
                }
            }
            return false;
        }

        /// <summary>
        /// Compares families, not exact colours, so one excluded family removes every shade that
        /// ColourFamilies.Of assigns to it.
        /// </summary>
        private static bool IsExcluded(Color c, IReadOnlyCollection<ColourFamily> excluded)
        {
            if (excluded.Count == 0) return false;
            var family = ColourFamilies.Of(c);
            foreach (var f in excluded)
                if (f == family) return true;
            return false;
        }
    }
}
