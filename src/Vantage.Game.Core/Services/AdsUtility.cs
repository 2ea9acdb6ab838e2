using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Game.Core.Services
{
    /// <summary>The exit-dialog advertisement of the main menu's back key, its interstitial counter, and a log writer.</summary>
    public static class AdsUtility
    {
        public const string LogPrefix = "OstraUtilities : ";

        /// <summary>Counts the calls of <see cref="showAd"/>; back to 0 on every third.</summary>
        public static int CPCheck;

        /// <summary>The platform's class that shows the exit dialog.</summary>
        public static string fullClassName = NativeBridge.ExitDialogClass;

        static AdsUtility() => EngineReset.Register(() =>
        {
            CPCheck = 0;
            fullClassName = NativeBridge.ExitDialogClass;
        });

        /// <summary>The device's exit dialog, then an advertisement.</summary>
        public static void showExitAd()
        {
            NativeBridge.CallStatic(fullClassName, NativeBridge.ShowExitDialog);
            showAd(0);
        }

        /// <summary>An interstitial; every third call is logged as the cross-promotion one. The index is not used.</summary>
        public static void showAd(int index)
        {
            CPCheck++;
            AdsManagerWrapper.Instance.ShowInterstitialAds();
            if (CPCheck != 3)
            {
                log("Showing Normal Ad from Mediation.");
                return;
            }
            log("Showing CP");
            CPCheck = 0;
        }

        public static void log(string msg) => Debug.Log(LogPrefix + msg);
    }
}
