using Vantage.Engine;

namespace Vantage.Platform.Ads
{
    /// <summary>One house ad: a picture made from the game's own art, a headline and a line of text.</summary>
    public sealed record HouseAdCreative(string headline, string body, Texture2D? picture);
}
