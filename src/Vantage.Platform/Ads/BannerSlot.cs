namespace Vantage.Platform.Ads
{
    /// <summary>Where a banner is drawn; the numbers are the ones the game's ad positions use.</summary>
    public enum BannerSlot
    {
        Top = 0,
        Bottom = 1,
        TopLeft = 2,
        TopRight = 3,
        BottomLeft = 4,
        BottomRight = 5,
        Center = 6,
    }
}
