using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Services;

namespace Vantage.Game.Core.Characters
{
    /// <summary>
    /// The first-kill and first-head-shot requests a resolved character hit makes. The rifle's
    /// hit resolution, the kill-shot bullet and the kit's hit zones call this; the damage
    /// component itself does not, so that one hit never asks twice. Nothing writes the two
    /// preference flags, so every qualifying hit asks again: the games service keeps an
    /// achievement unlocked once.
    /// </summary>
    public static class HitAchievements
    {
        public static void Request(bool headShot)
        {
            if (headShot && PlayerPrefs.GetInt(Constants.firstHeadshot, 0) == 0)
                ZebAdSdkHelper.UnlockAchievement(Constants.GetAchievementID((int)Constants.AchievementID.FirstHeadShot));
            if (PlayerPrefs.GetInt(Constants.firstKill, 0) == 0)
                ZebAdSdkHelper.UnlockAchievement(Constants.GetAchievementID((int)Constants.AchievementID.FirstKill));
        }
    }
}
