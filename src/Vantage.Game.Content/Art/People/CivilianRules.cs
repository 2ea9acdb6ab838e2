using System;
using System.Collections.Generic;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>What a level allows in its crowd.</summary>
    public sealed record CivilianRules
    {
        /// <summary>Marking colours of the level's targets: no innocent may show any of them.</summary>
        public IReadOnlyCollection<ColourFamily> excludedColours { get; init; } = Array.Empty<ColourFamily>();

        /// <summary>Items a civilian may carry; each entry is one equal chance, so repeat None to make carriers rarer.</summary>
        public IReadOnlyList<CarriedItem> items { get; init; } = new[]
        {
            CarriedItem.None, CarriedItem.None, CarriedItem.None, CarriedItem.None, CarriedItem.None,
            CarriedItem.Phone, CarriedItem.Bag, CarriedItem.Backpack,
        };

        /// <summary>Chance in 0..1 that a civilian wears a cap or a beanie.</summary>
        public float headWearChance { get; init; } = 0.25f;

        /// <summary>Only this build, or either when null.</summary>
        public BodyBuild? build { get; init; }

        public static CivilianRules Excluding(params ColourFamily[] families) => new() { excludedColours = families };
    }
}
