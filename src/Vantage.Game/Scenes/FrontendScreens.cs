using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Scenes
{
    /// <summary>The screens of the front-end preview scene.</summary>
    public sealed class FrontendScreens
    {
        public HeaderFooter? header;

        /// <summary>The preview's own buttons and the cross-promotion button, hidden while the store fills the screen.</summary>
        public GameObject? menu;
        public Store? store;
        public MySettings? settings;
        public DailyRewardsWindow? rewards;
        public AboutUS? about;
        public RateUs? rating;
        public MoreGamesCrossPromoManager? moreGames;
        public RemoteCP? crossPromotion;

        /// <summary>The screens by index, as <see cref="Open"/> takes them.</summary>
        public static readonly string[] Names = { "store", "settings", "rewards", "about", "rating", "moregames", "controls", "reward" };

        /// <summary>Opens screen <paramref name="index"/> of <see cref="Names"/>; "reward" claims the day due and shows its panel.</summary>
        public void Open(int index)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            switch (index)
            {
                case 0:
                    Show(store?.gameObject);
                    if (menu != null) menu.SetActive(false);
                    break;
                case 1: settings?.Open(); break;
                case 2: rewards?.Open(); break;
                case 3: Show(about?.gameObject); break;
                case 4: Show(rating?.gameObject); break;
                case 5: Show(moreGames?.gameObject); break;
                case 6:
                    settings?.Open();
                    settings?.ShowPage(true);
                    break;
                case 7:
                    rewards?.Open();
                    rewards?.ClaimClicked();
                    break;
            }
        }

        private static void Show(GameObject? go)
        {
            if (go != null) go.SetActive(true);
        }
    }
}
