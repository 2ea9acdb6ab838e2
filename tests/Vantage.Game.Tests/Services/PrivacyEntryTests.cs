/*
 * Follows a withdrawal of consent from the press to the return of the ads. The first test seeds a
 * consent record, opens the menu with a banner up, withdraws by one of two routes, and then checks
 * the notice, the ad network and the stored files before OK starts consent again. The second
 * withdraws in a running level, outside the menu. In both, ads must stay off until the notice is
 * answered.
 */
using System.IO;
using System.Linq;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Tests.Frontend;
using Vantage.Platform.Ads;
using Vantage.Platform.Consent;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>
    /// The settings' PRIVACY entry, pressed in the built menu: the privacy choices where the
    /// consent service asks this player, and the withdrawal everywhere, which stops the ads at
    /// once and brings the notice back.
    /// </summary>
    [Collection("Engine")]
    public sealed class PrivacyEntryTests
    {
        /// <summary>
        /// Finds the first active object with this name and ignores hidden ones. First throws when
        /// there is none, so each lookup also asserts that the control is on screen.
        /// </summary>
        private static GameObject Control(string name) =>
            EngineObject.FindObjectsOfType<Transform>(true).First(t => t.gameObject.name == name && t.gameObject.activeInHierarchy).gameObject;

        /// <summary>
        /// There is no row for "choices" outside the EEA, because that entry is hidden there and
        /// could not be tapped.
        /// </summary>
        [Theory]
        [InlineData(false, "withdraw")]
        [InlineData(true, "withdraw")]
        [InlineData(true, "choices")]
        public void Withdrawing_stops_the_ads_at_once_brings_the_notice_back_and_is_kept(bool eea, string path)
        {
            using var run = new MenuRun();
            // The record must be in the data folder before the menu opens, so that the consent
            // service starts from it.
            File.WriteAllText(Path.Combine(run.host.DataDir, ConsentRecord.FileName),
                eea ? "{ \"region\": \"EEA\", \"answer\": \"consented\", \"status\": \"Obtained\" }" : "{ \"status\": \"NotRequired\" }");
            AdsFixture.Fill();
            run.OpenMenu();
            // The banner has to be up first, or its absence after the withdrawal would prove
            // nothing.
            Assert.True(run.host.RunUntil(() => AdOverlay.bannerCard != null, 3f));
            var header = HeaderFooter.Instance!;
            Assert.False(header.GDPR_PopUp!.activeSelf);

            run.Tap(run.ui.settingsButton);
            // Control would throw for a hidden entry, so this search accepts inactive objects and
            // the next line compares visibility with the region.
            var choices = EngineObject.FindObjectsOfType<Transform>(true).First(t => t.gameObject.name == "PrivacyChoices").gameObject;
            Assert.Equal(eea, choices.activeInHierarchy);
            if (path == "choices")
            {
                run.host.Tap(choices);
                Assert.NotNull(ConsentFormView.current);
                Assert.True(ConsentFormView.current!.privacyOptions);
                run.host.Tap(ConsentFormView.current.withdrawButton!.gameObject);
                run.host.Tick(2);
            }
            else
            {
                // This route asks for a confirmation, which the header also holds as its
                // SettingsPopup; only Yes withdraws.
                run.host.Tap(Control("PrivacyWithdraw"));
                var confirmation = Control("WithdrawConsentPopup");
                Assert.Same(confirmation, header.SettingsPopup);
                run.host.Tap(confirmation.transform.FindDeep("Yes")!.gameObject);
                Assert.False(confirmation.activeSelf);
            }

            Assert.True(header.GDPR_PopUp.activeInHierarchy);
            Assert.Contains(header.GDPR_PopUp.GetComponentsInChildren<Text>(), t => t.text == ConsentPopupInstaller.AfterWithdrawalText);
            Assert.Null(AdOverlay.bannerCard);
            Assert.False(AdNetwork.servesAds);
            Assert.True(ConsentWithdrawal.pending);
            // Reading the files rather than memory shows that the withdrawal is already on disk:
            // the preference is back to 0 and the recorded answer is blank.
            Assert.Contains("\"GDRPEnable\": 0", File.ReadAllText(Path.Combine(run.host.DataDir, "prefs.json")));
            Assert.Contains("\"answer\": \"\"", File.ReadAllText(Path.Combine(run.host.DataDir, ConsentRecord.FileName)));

            // Nothing is served while the notice waits; it does not confirm itself this time.
            run.host.RunFor(3f);
            Assert.True(header.GDPR_PopUp.activeInHierarchy);
            // Even a direct request for a banner must bring none while the withdrawal is pending.
            header.ShowBanner();
            run.host.RunFor(0.5f);
            Assert.Null(AdOverlay.bannerCard);

            // OK asks the consent service again: where it asks this player, its form comes first.
            run.host.Tap(header.OkButton!);
            Assert.False(header.GDPR_PopUp.activeInHierarchy);
            if (eea)
            {
                // In the EEA, OK alone does not bring the ads back. They stay off until the form's
                // consent button is tapped, while elsewhere OK is enough.
                Assert.True(run.host.RunUntil(() => ConsentFormView.current != null, 2f));
                Assert.False(AdNetwork.servesAds);
                run.host.Tap(ConsentFormView.current!.consentButton!.gameObject);
            }
            Assert.True(run.host.RunUntil(() => AdOverlay.bannerCard != null, 3f));
            Assert.True(AdNetwork.servesAds);
            Assert.False(ConsentWithdrawal.pending);
        }

        [Fact]
        public void A_withdrawal_during_a_level_brings_a_notice_of_its_own()
        {
            using var run = new Gameplay.GameplayRun(0);
            AdsFixture.Fill();
            Assert.True(AdsFixture.Initialized(run.host));
            Assert.True(AdNetwork.servesAds);
            ConsentWithdrawal.Withdraw();
            run.host.Tick(2);
            // Single throws unless exactly one active notice exists, so this also rules out a
            // duplicate.
            var notice = EngineObject.FindObjectsOfType<GDRPPopupCallbacks>().Single(p => p.gameObject.activeInHierarchy);
            Assert.False(AdNetwork.servesAds);
            // Three seconds exceeds the popup's usual two-second confirmation, so this notice is
            // waiting for OK as well.
            run.host.RunFor(3f);
            Assert.True(notice.gameObject.activeInHierarchy);
            run.host.Tap(notice.OkButton!);
            Assert.True(run.host.RunUntil(() => AdNetwork.servesAds, 2f));
        }
    }
}
