/*
 * Fills the house ad registry with three ads, each a headline, a line of text and a picture from
 * HouseAdArt.
 */
using Vantage.Game.Content.Art.HouseAds;
using Vantage.Platform.Ads;

namespace Vantage.Game.Scenes
{
    /// <summary>The house ads the ad stand-in serves, made from the game's own art.</summary>
    public static class HouseAdCreatives
    {
        public static void Register()
        {
            // A registry that already holds ads ends the call before any art is built, so a
            // repeated call adds no duplicates.
            if (HouseAds.count > 0) return;
            HouseAds.Register(new[]
            {
                new HouseAdCreative("CHAPTER 2: THE SYNDICATE", "Five new missions against the city's crime ring. Clear chapter 1 to open them.", HouseAdArt.Skyline()),
                new HouseAdCreative("NEW RIFLES IN THE STORE", "Steadier scopes and bigger clips. Earn coins on every mission.", HouseAdArt.Rifle()),
                new HouseAdCreative("TIP: AIM FOR THE HEAD", "Zoom all the way in: a head shot drops a target at once.", HouseAdArt.Reticle()),
            });
        }
    }
}
