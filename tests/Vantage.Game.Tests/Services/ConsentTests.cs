/*
 * Covers two separate consent paths. The first is the Consent popup, which shows a fetched or
 * built-in policy text and keeps the answer in the "ConsentValue" preference. The second is the
 * consent service, whose form is opened by the ad manager or by GDPRScript and whose state is kept
 * in a JSON record in the host's data folder. Popup and Region prepare the two paths; a record
 * must be written before AdsManagerWrapper.Instance is first read, because that starts the
 * gathering of consent. Results are read from preferences, the record, the logs and the form on
 * screen.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Platform.Consent;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>The consent component with its policy text, and the consent service's forms as the ad manager and the standalone script drive them.</summary>
    [Collection("Engine")]
    public sealed class ConsentTests
    {
        /// <summary>
        /// The marks are found anywhere in the text, even inside ordinary words: "ahead" is refused
        /// because it contains "head", and "scripted" because it contains "script". The match is
        /// case-sensitive, so DIV and HEAD in capitals pass, and an empty text counts as plain.
        /// </summary>
        [Theory]
        [InlineData("We keep your data on this computer.", true)]
        [InlineData("<div>policy</div>", false)]
        [InlineData("an element of doubt", false)]
        [InlineData("ahead of time", false)]
        [InlineData("no scripted text", false)]
        [InlineData("DIV and HEAD in capitals", true)]
        [InlineData("", true)]
        public void A_fetched_text_is_used_only_without_the_marks_of_a_web_page(string text, bool plain) =>
            Assert.Equal(plain, Consent.IsPlainPolicy(text));

        /// <summary>
        /// Installs a popup on a canvas of its own. Calling it again within one host stands for a
        /// later start, because the preferences carry over between the calls.
        /// </summary>
        private static Consent Popup(TestHost host, string link = "")
        {
            var canvasGo = new GameObject("Canvas");
            var canvas = canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
            new GameObject("ES").AddComponent<EventSystem>();
            return ConsentPopupInstaller.InstallConsent(canvas, link);
        }

        [Fact]
        public void Without_a_network_the_built_in_text_shows_with_the_buttons_at_once_and_accepting_asks_for_the_banner()
        {
            using var host = new TestHost();
            // Replaces the reachability check so that the result does not depend on the machine's
            // own connection. One frame is then enough for the built-in text and all three
            // buttons, even though a link is given.
            Consent.networkReachable = () => false;
            var header = new GameObject("Header").AddComponent<HeaderFooter>();
            var consent = Popup(host, "http://127.0.0.1:1/policy.txt");
            host.Tick();
            Assert.Equal("Consent Required!", consent.Heading!.text);
            Assert.Equal(Consent.BuiltInPolicyText, consent.mText!.text);
            Assert.True(consent.AcceptButton!.activeSelf && consent.DeclineButton!.activeSelf && consent.PrivacyPolicyButton!.activeSelf);
            Assert.Contains("OstraUtilities : Consent Value is 0", host.Logs);

            host.Tap(consent.AcceptButton);
            // ConsentValue reads 0 before any answer, 1 after a decline and 2 after an acceptance;
            // the log lines below repeat the 2.
            Assert.Equal(2, PlayerPrefs.GetInt("ConsentValue"));
            Assert.False(consent.gameObject.activeSelf);
            foreach (var line in new[] { "Consent Set to Status.", "InitEveryThingAfterConsent", "Status is True", "Init with Value: 2", "Consent Accepted." })
                Assert.Contains("OstraUtilities : " + line, host.Logs);
            Assert.Same(header, HeaderFooter.Instance);
        }

        [Fact]
        public void A_decline_prepares_the_popup_again_on_every_start_and_an_acceptance_hides_it_at_once()
        {
            using var host = new TestHost();
            Consent.networkReachable = () => false;
            var first = Popup(host);
            host.Tick();
            host.Tap(first.DeclineButton!);
            Assert.Equal(1, PlayerPrefs.GetInt("ConsentValue"));
            Assert.Contains("OstraUtilities : Status is False", host.Logs);
            Assert.Contains("OstraUtilities : Consent Declined.", host.Logs);

            // A later start in the same run: prepared again after the decline.
            var second = Popup(host);
            host.Tick();
            // The stored 1 does not count as settled: the popup comes up again with its buttons,
            // so a player who declined can still accept.
            Assert.True(second.gameObject.activeSelf);
            Assert.True(second.AcceptButton!.activeSelf);
            host.Tap(second.AcceptButton);

            var third = Popup(host);
            host.Tick();
            // With 2 stored, a single frame hides the popup, and its accept button is not shown
            // either.
            Assert.False(third.gameObject.activeSelf);
            Assert.False(third.AcceptButton!.activeSelf);
            Assert.Contains("OstraUtilities : Init with Value: 2", host.Logs);
        }

        [Theory]
        [InlineData("/plain.txt", "Plain words about your data.", "Plain words about your data.")]
        [InlineData("/page.html", "<html><head></head><div>x</div></html>", Consent.BuiltInPolicyText)]
        [InlineData("/missing.txt", null, Consent.BuiltInPolicyText)]
        public void The_policy_text_comes_from_the_web_when_it_is_plain_text(string path, string? served, string shown)
        {
            using var host = new TestHost();
            Consent.networkReachable = () => true;
            var pages = new Dictionary<string, string>();
            // A null text leaves the path out of the server's pages, which makes the request fail.
            // The web page case is different: it is delivered, but its marks make the popup fall
            // back to the built-in text.
            if (served is not null) pages[path] = served;
            using var server = new TextServer(pages);
            var consent = Popup(host, server.BaseUrl + path);
            // The request runs on real time, not on the test's frames.
            for (int i = 0; i < 500 && !consent.AcceptButton!.activeSelf; i++)
            {
                // Each round runs one frame and sleeps 10 ms, so 500 rounds allow at least five
                // seconds of real time. The accept button appearing is the sign that the text has
                // been settled.
                host.Tick();
                System.Threading.Thread.Sleep(10);
            }
            Assert.True(consent.AcceptButton!.activeSelf);
            Assert.Equal(shown, consent.mText!.text);
            // The error line belongs to the failed request only. A page that arrives and is
            // refused for its marks must not log it.
            Assert.Equal(served is null, host.Logs.Contains("OstraUtilities : There was"));
        }

        /// <summary>
        /// Writes a record that holds nothing but a region. The value is pasted into the JSON
        /// unescaped, so it must not contain quotes or backslashes.
        /// </summary>
        private static void Region(TestHost host, string region) =>
            File.WriteAllText(Path.Combine(host.DataDir, ConsentRecord.FileName), "{ \"region\": \"" + region + "\" }");

        [Fact]
        public void Where_consent_is_required_the_manager_waits_for_the_form_then_initialises_and_privacy_options_can_withdraw()
        {
            using var host = new TestHost();
            Region(host, "EEA");
            AdsFixture.Fill();
            var ads = AdsManagerWrapper.Instance;
            Assert.True(host.RunUntil(() => ConsentFormView.current != null, 2f));
            // isInitialized has three states, and null means that initialisation has not reported
            // yet. It must still be null while the form waits for an answer.
            Assert.Null(AdsManagerWrapper.isInitialized);
            Assert.Contains("Gathering consent.", host.Logs);
            // The game's input is held while the form is up, so keys meant for the form do not
            // reach the game underneath.
            Assert.True(Vantage.Engine.Input.heldByOverlay);

            host.Tap(ConsentFormView.current!.consentButton!.gameObject);
            Assert.True(host.RunUntil(() => AdsManagerWrapper.isInitialized == true, 2f));
            Assert.Contains("Google Mobile Ads consent updated: Obtained", host.Logs);
            Assert.Equal("consented", ConsentInformation.answer);
            // The answer has to be in the file as well as in memory, because a later run starts
            // from the record.
            Assert.Contains("\"answer\": \"consented\"", File.ReadAllText(Path.Combine(host.DataDir, ConsentRecord.FileName)));

            ads.OpenPrivacyOptions();
            Assert.Contains("Showing privacy options form.", host.Logs);
            // Privacy options use the same form view with privacyOptions set, and it is there at
            // once, without the wait the first form needed.
            Assert.True(ConsentFormView.current!.privacyOptions);
            host.Tick();
            host.Tap(ConsentFormView.current.withdrawButton!.gameObject);
            host.Tick();
            Assert.Contains("Privacy form opened successfully.", host.Logs);
            // Withdrawing takes back the right to request ads, even though the status had reached
            // Obtained earlier in this run.
            Assert.False(ConsentInformation.CanRequestAds());
            Assert.Equal("", ConsentInformation.answer);
        }

        [Fact]
        public void A_consent_answered_in_an_earlier_run_initialises_at_once_and_a_failed_update_is_logged()
        {
            using var host = new TestHost();
            // The record combines two cases. A status of Obtained with a "declined" answer still
            // counts as answered, and failUpdates makes the refresh of the consent information
            // fail.
            File.WriteAllText(Path.Combine(host.DataDir, ConsentRecord.FileName),
                "{ \"region\": \"EEA\", \"status\": \"Obtained\", \"answer\": \"declined\", \"failUpdates\": true }");
            AdsFixture.Fill();
            _ = AdsManagerWrapper.Instance;
            host.Tick();
            // One frame is enough, because the stored status lets the manager start without
            // waiting for the update.
            Assert.Contains("Google Mobile Ads Initializing.", host.Logs);
            host.RunFor(0.5f);
            Assert.Contains(host.Errors, l => l.StartsWith("Failed to gather consent with error: "));
            // The failed update is logged as an error, but it neither undoes the initialisation
            // nor brings up a form.
            Assert.Equal(true, AdsManagerWrapper.isInitialized);
            Assert.Null(ConsentFormView.current);
        }

        [Fact]
        public void The_standalone_script_shows_the_form_as_in_the_EEA_and_keeps_one_ready_after_the_answer()
        {
            using var host = new TestHost();
            new GameObject("ES").AddComponent<EventSystem>();
            var script = new GameObject("GDPR").AddComponent<GDPRScript>();
            Assert.True(host.RunUntil(() => ConsentFormView.current != null, 2f));
            // No region is written in this test, yet the status comes out as Required and the form
            // opens.
            Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
            host.Tap(ConsentFormView.current!.declineButton!.gameObject);
            host.Tick(3);
            Assert.Equal("declined", ConsentInformation.answer);
            // Obtained means that the question was answered, not that the answer was yes: a
            // decline leads to it too.
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
            // The script holds a loaded form again after the answer, while no view is on screen:
            // the next form is ready but not shown.
            Assert.NotNull(script._consentForm);
            Assert.Null(ConsentFormView.current);
        }
    }
}
