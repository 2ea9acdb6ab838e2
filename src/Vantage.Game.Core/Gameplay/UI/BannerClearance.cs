namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>How a piece of interface keeps out of the top banner's strip.</summary>
    public enum BannerClearance
    {
        /// <summary>A layout that fills the window gives the strip up at its top: what is anchored there moves down, what is centred moves by half.</summary>
        Inset,

        /// <summary>Moves down just clear of the banner when it would lie under it (a layout that fills the window: when a part of it would).</summary>
        Shift,

        /// <summary>A card: moves down clear of the banner and, when the room below is too short, shrinks to fit it.</summary>
        Fit,
    }
}
