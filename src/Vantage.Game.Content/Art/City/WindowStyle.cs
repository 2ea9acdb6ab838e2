using Vantage.Engine;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>How a facade's windows sit: storey height, spacing, the pane and its frame.</summary>
    public readonly record struct WindowStyle
    {
        public float floorHeight { get; init; }

        /// <summary>Centre to centre along the wall.</summary>
        public float spacing { get; init; }

        public float width { get; init; }

        public float height { get; init; }

        /// <summary>From the storey's floor to the bottom of the pane.</summary>
        public float sill { get; init; }

        /// <summary>Frame showing round the pane; 0 for none.</summary>
        public float frame { get; init; }

        public Color frameColour { get; init; }

        /// <summary>Share of windows lit after dark.</summary>
        public float litShare { get; init; }

        /// <summary>Tall office glazing with thin mullions.</summary>
        public static WindowStyle Office => new()
        {
            floorHeight = 3.4f, spacing = 2.8f, width = 2.2f, height = 2.1f, sill = 0.8f, frame = 0f,
            frameColour = CityColors.DarkMetal, litShare = 0.35f,
        };

        /// <summary>A tower glazed from floor to ceiling.</summary>
        public static WindowStyle CurtainWall => new()
        {
            floorHeight = 3.6f, spacing = 2.5f, width = 2.35f, height = 3.0f, sill = 0.3f, frame = 0f,
            frameColour = CityColors.DarkMetal, litShare = 0.3f,
        };

        /// <summary>Sash windows in white frames.</summary>
        public static WindowStyle Apartment => new()
        {
            floorHeight = 3.0f, spacing = 3.0f, width = 1.2f, height = 1.6f, sill = 0.8f, frame = 0.12f,
            frameColour = new Color(0.90f, 0.89f, 0.85f), litShare = 0.4f,
        };
    }
}
