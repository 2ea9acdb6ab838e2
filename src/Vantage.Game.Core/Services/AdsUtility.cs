using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Core.Services
{
    /// <summary>The advertising utility: the exit dialog of the main menu's back key, and the log writer shared by the analytics wrapper.</summary>
    public static class AdsUtility
    {
        public const string LogPrefix = "OstraUtilities : ";

        public static void log(string msg) => Debug.Log(LogPrefix + msg);

        /// <summary>The exit dialog; its advertisement comes with the ad network.</summary>
        public static void showExitAd()
        {
            Debug.Log("showExitDialog");
            ExitDialog.Show();
        }
    }
}
