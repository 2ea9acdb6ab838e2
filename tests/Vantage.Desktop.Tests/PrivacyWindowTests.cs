using System.IO;
using System.Threading;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>
    /// The settings' PRIVACY entry driven by real clicks in the window: consent is withdrawn from
    /// the main menu, the notice comes back, and no ad is served until the notice and the consent
    /// form are answered.
    /// </summary>
    [Collection("Desktop")]
    public class PrivacyWindowTests
    {
        private const string Loaded = "Admob: Banner view loaded";

        [RealInputTests.XFact]
        public void Withdrawing_consent_from_the_menu_shows_the_notice_and_serves_no_ad_until_it_is_answered()
        {
            using var data = new TempFolder();
            // A player in the EEA who consented in an earlier run; banners always fill, interstitials never (they would cover the menu).
            File.WriteAllText(Path.Combine(data.Path, "consent.json"), "{ \"region\": \"EEA\", \"answer\": \"consented\", \"status\": \"Obtained\" }");
            File.WriteAllText(Path.Combine(data.Path, "ads.json"),
                "{ \"units\": { \"house-banner-high\": { \"fill\": 1, \"latency\": 0.05 }, \"house-interstitial-high\": { \"fill\": 0 }, "
                + "\"house-interstitial-medium\": { \"fill\": 0 }, \"house-interstitial-all\": { \"fill\": 0 } }, \"initializeSeconds\": 0.05 }");
            using var x = new XSession(data.Path, "--mute");
            x.WaitForLog("mainmenu_open", seconds: 60);
            x.WaitForLog(Loaded);
            Thread.Sleep(1200);

            x.Xdo("mousemove", "1102", "138", "click", "1");   // the daily rewards, which open by themselves: X
            Thread.Sleep(600);
            // The banner is up, so the menus sit in the room below its strip.
            x.Xdo("mousemove", "1122", "118", "click", "1");   // SETTINGS in the header
            Thread.Sleep(800);
            x.Xdo("mousemove", "968", "566", "click", "1");    // PRIVACY: WITHDRAW
            Thread.Sleep(800);
            x.Xdo("mousemove", "760", "462", "click", "1");    // YES, WITHDRAW
            x.WaitForLog("Consent: withdrawn");
            x.WaitForLog("Consent: the notice is shown", count: 2);
            int banners = x.Count(Loaded);
            int answers = x.Count("consent updated: Obtained");
            Thread.Sleep(2500);                                 // the notice waits for its OK; it does not confirm itself now
            Assert.Equal(0, x.Count("notice was answered"));
            Assert.Contains("\"GDRPEnable\": 0", File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
            Assert.Contains("\"status\": \"Unknown\"", File.ReadAllText(Path.Combine(data.Path, "consent.json")));

            x.Xdo("mousemove", "640", "466", "click", "1");    // OK, the notice's one button: the consent form comes, as the service asks this player
            x.WaitForLog("notice was answered");
            Thread.Sleep(1500);
            Assert.Equal(banners, x.Count(Loaded));
            Assert.Equal(answers, x.Count("consent updated: Obtained"));

            x.Xdo("mousemove", "884", "517", "click", "1");    // CONSENT on the form
            x.WaitForLog("consent updated: Obtained", count: answers + 1);
            x.WaitForLog(Loaded, count: banners + 1);
            Assert.Contains("\"GDRPEnable\": 1", File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        }
    }
}
