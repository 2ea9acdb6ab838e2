/*
 * Starts rewarded videos and grants what they earn. WatchVideoButtonClicked stores the chosen
 * reward in index and puts RewardedVideoComplete in the ad manager's static RewardedVideoAction;
 * that callback later reads index to pick coins, a level skip or a revive. The store's video takes
 * its own path, from rewardvideoclicked to storevideo, and does not use index. Either way the
 * callback must be set before ShowRewardedVideo is called. The game-service calls write log lines,
 * and UnlockAchievement also records the achievement locally.
 */
using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The watch-a-video buttons and the revive panel's close control, and the game-service
    /// calls (log lines only). A reward is granted only from <see cref="RewardedVideoComplete"/>,
    /// which the ad manager runs once a video was watched to the end.
    /// </summary>
    public class ZebAdSdkHelper : Behaviour
    {
        /// <summary>
        /// The reward numbers a button passes to WatchVideoButtonClicked; RewardedVideoComplete
        /// switches on them, and any other number grants nothing.
        /// </summary>
        public const int CoinsReward = 0;
        public const int SkipLevelReward = 1;
        public const int ReviveReward = 2;
        public const int VideoCoins = 50;
        public const float SkipGuardSeconds = 10f;

        /// <summary>
        /// The reward last asked for. The initial -1 matches no case, so a completion before any
        /// click grants nothing.
        /// </summary>
        public int index = -1;
        /// <summary>
        /// True from a granted level skip until ClearOnceLater lifts it; completions of a skip in
        /// between are ignored.
        /// </summary>
        public bool once;
        public GameObject? reward_Panel;
        public GameObject? store_Vid;

        public override void OnEnable() => StartCoroutine(SignIn());

        private static IEnumerator SignIn()
        {
            yield return new WaitForSeconds(5f);
            Debug.Log("SignIn GPCW");
        }

        public void WatchVideoButtonClicked(int i)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            // Read when the video completes, not now, so a further click before then changes which
            // reward is paid.
            index = i;
            // Assigned, not added: the slot holds one callback, and this replaces one left by
            // rewardvideoclicked.
            AdsManagerWrapper.RewardedVideoAction = RewardedVideoComplete;
            AdsManagerWrapper.Instance.ShowRewardedVideo();
        }

        /// <summary>The reward of the video just watched.</summary>
        public void RewardedVideoComplete()
        {
            switch (index)
            {
                case CoinsReward:
                    // With a live header the 50 coins go through it; without one they are added to
                    // the stored totals, so the reward is paid in scenes that have no header.
                    if (HeaderFooter.Instance != null) HeaderFooter.Instance.AddRewards(VideoCoins, 0, 0);
                    else HeaderFooter.AddToStoredTotals(VideoCoins, 0, 0);
                    if (reward_Panel != null) reward_Panel.SetActive(false);
                    CustomAnalytics.logDesignEvent("Watch Video To Get Coins Clicked");
                    break;
                case SkipLevelReward:
                    // Leaves before the analytics event too, so a repeated completion neither
                    // skips another level nor is counted.
                    if (once) return;
                    once = true;
                    var manager = FindObjectOfType<GamePlayManager>();
                    if (manager != null) manager.WatchVideoToSkipLevel();
                    StartCoroutine(ClearOnceLater());
                    CustomAnalytics.logDesignEvent("Watch Video On Skip Clicked On Level number " + State.SessionManager.currentLevelNumber);
                    break;
                case ReviveReward:
                    var player = FindObjectOfType<FPSPlayer>();
                    if (player != null)
                    {
                        // Hit points and health bar are set together: 100 points go with a filler
                        // of 1, a full bar.
                        player.hitPoints = 100f;
                        if (player.hud != null) player.hud.UpdateHealthFiller(1f);
                        if (player.hud != null && player.hud.reviveObject != null) player.hud.reviveObject.SetActive(false);
                    }
                    // Outside the player check, so time runs again even when no player is found.
                    Time.timeScale = 1f;
                    // The opposite of ClosePopup, which sets this flag to true when the offer is
                    // turned down.
                    FPSPlayer.isRevivedShownPreviously = false;
                    break;
            }
        }

        /// <summary>
        /// Ends the skip guard after SkipGuardSeconds: a second skip completed 3 seconds after the
        /// first is ignored, one completed after 12 is granted.
        /// </summary>
        private IEnumerator ClearOnceLater()
        {
            yield return new WaitForSeconds(SkipGuardSeconds);
            once = false;
        }

        public void rewardvideoclicked()
        {
            AdsManagerWrapper.RewardedVideoAction = storevideo;
            AdsManagerWrapper.Instance.ShowRewardedVideo();
        }

        /// <summary>
        /// Hides the store's video control, if set, and pays the same VideoCoins as the coins
        /// reward, with the same fallback to the stored totals.
        /// </summary>
        public void storevideo()
        {
            if (store_Vid != null) store_Vid.SetActive(false);
            if (HeaderFooter.Instance != null) HeaderFooter.Instance.AddRewards(VideoCoins, 0, 0);
            else HeaderFooter.AddToStoredTotals(VideoCoins, 0, 0);
        }

        /// <summary>The revive panel's close control: no revive, and no second offer in this run.</summary>
        public void ClosePopup(GameObject objectToClose)
        {
            if (objectToClose != null) objectToClose.SetActive(false);
            // Closing must restore the time scale as the revive does, or a game paused for the
            // panel would stay paused.
            Time.timeScale = 1f;
            FPSPlayer.isRevivedShownPreviously = true;
        }

        /// <summary>Also kept on this computer, where no games service keeps it.</summary>
        public static void UnlockAchievement(string Id)
        {
            Debug.Log("UnlockAchievement () " + Id);
            State.Achievements.UnlockByServiceId(Id);
        }

        /// <summary>
        /// The score is only logged; nothing here stores it.
        /// </summary>
        public static void SubmitScore(string Id, int score) => Debug.Log("SubmitScore () " + Id + " " + score);

        public static void ShowAchievements() => Debug.Log("ShowAchievements ()");

        public static void ShowLeaderboards() => Debug.Log("ShowLeaderboards ()");

        public static void MoreApps() { }
    }
}
