using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// How one person looks: build, skin, clothes, hair, head wear and what they carry. Levels
    /// describe their targets with these ("all blue", "red hair", "blue cap") and draw the crowd
    /// around them from looks that avoid the target's marking colours.
    /// </summary>
    public sealed record PersonLook
    {
        public string description { get; init; } = "person";

        public BodyBuild build { get; init; } = BodyBuild.Male;

        public Color skin { get; init; } = PersonPalette.SkinMedium;

        /// <summary>Shirt or jacket: the torso and the sleeves.</summary>
        public Color top { get; init; } = PersonPalette.Grey;

        /// <summary>A jacket or long-sleeved top; otherwise the forearms are bare.</summary>
        public bool longSleeves { get; init; }

        /// <summary>The top's cut (collar, hood, a loose hem); all in the top's colour.</summary>
        public TopCut cut { get; init; } = TopCut.Plain;

        public Color trousers { get; init; } = PersonPalette.Denim;

        public Color shoes { get; init; } = PersonPalette.ShoeBlack;

        public HairStyle hairStyle { get; init; } = HairStyle.Short;

        public Color hair { get; init; } = PersonPalette.HairDarkBrown;

        public HeadWear headWear { get; init; } = HeadWear.None;

        public Color headWearColor { get; init; } = PersonPalette.Black;

        /// <summary>A small lamp on the left shoulder, as police officers wear.</summary>
        public bool shoulderLight { get; init; }

        public CarriedItem item { get; init; } = CarriedItem.None;

        public Color itemColor { get; init; } = PersonPalette.Black;

        /// <summary>Whether any hair shows: a balaclava hides it, and under other head wear only long hair and tails show.</summary>
        public bool hairVisible => hairStyle != HairStyle.Bald
            && headWear != HeadWear.Balaclava
            && (headWear == HeadWear.None || hairStyle is HairStyle.Long or HairStyle.Ponytail);

        /// <summary>The colours a player sees from afar (skin aside).</summary>
        public IEnumerable<Color> MarkingColours()
        {
            yield return top;
            yield return trousers;
            yield return shoes;
            if (hairVisible) yield return hair;
            if (headWear != HeadWear.None) yield return headWearColor;
            if (item != CarriedItem.None) yield return itemColor;
        }

        /// <summary>True when any part of the look reads as a colour of <paramref name="family"/>.</summary>
        public bool Uses(ColourFamily family)
        {
            foreach (var c in MarkingColours())
                if (ColourFamilies.Of(c) == family) return true;
            return false;
        }

        public bool UsesAny(IReadOnlyCollection<ColourFamily> families)
        {
            foreach (var f in families)
                if (Uses(f)) return true;
            return false;
        }
    }
}
