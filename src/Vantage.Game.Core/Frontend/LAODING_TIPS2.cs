/*
 * Supplies three fixed gameplay tips to the TipRotator base, which gets the same shared static
 * array at each read of Tips.
 */
namespace Vantage.Game.Core.Frontend
{
    /// <summary>The player's tips of the loading screens.</summary>
    public class LAODING_TIPS2 : TipRotator
    {
        public static readonly string[] Texts =
        {
            "TIPS: USE SCOPE FOR HEAD SHOT",
            "TIPS: UPGRADE WEAPON FOR BETTER PERFORMANCE",
            "TIPS: PLAY 5 LEVEL TO OPEN NEW CHAPTER",
        };

        protected override string[] Tips => Texts;
    }
}
