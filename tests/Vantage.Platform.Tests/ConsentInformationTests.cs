/*
 * Checks how an update turns the stored consent record and the requested debug geography into a
 * consent status, and that the status is written back to disk. The record is a JSON file in the
 * host's data directory, so a test that supplies one writes it before calling Update. The result
 * arrives through a callback while the host runs, so the host must be advanced before the status
 * is read.
 */
using System.IO;
using Vantage.Engine.Testing;
using Vantage.Platform.Consent;
using Xunit;

namespace Vantage.Platform.Tests
{
    [Collection("Engine")]
    public sealed class ConsentInformationTests
    {
        /// <summary>
        /// A geography in the request beats the stored region: region EEA with NotEEA gives
        /// NotRequired. The file's own debugGeography counts when the request says Disabled, and an
        /// unreadable file acts like a missing one. A declined answer still gives Obtained and
        /// allows ad requests, because what matters is that the player has answered.
        /// </summary>
        [Theory]
        [InlineData("", DebugGeography.Disabled, ConsentStatus.NotRequired, true)]
        [InlineData("{ \"region\": \"EEA\" }", DebugGeography.Disabled, ConsentStatus.Required, false)]
        [InlineData("{ \"region\": \"EEA\", \"answer\": \"declined\" }", DebugGeography.Disabled, ConsentStatus.Obtained, true)]
        [InlineData("", DebugGeography.EEA, ConsentStatus.Required, false)]
        [InlineData("{ \"region\": \"EEA\" }", DebugGeography.NotEEA, ConsentStatus.NotRequired, true)]
        [InlineData("{ \"debugGeography\": \"EEA\" }", DebugGeography.Disabled, ConsentStatus.Required, false)]
        [InlineData("{ broken", DebugGeography.Disabled, ConsentStatus.NotRequired, true)]
        public void An_update_works_out_from_region_answer_and_debug_geography_whether_the_player_is_asked(
            string file, DebugGeography geography, ConsentStatus status, bool canRequestAds)
        {
            using var host = new TestHost();
            // An empty string stands for a first run without a record, so no file is written at
            // all.
            if (file.Length > 0) File.WriteAllText(Path.Combine(host.DataDir, ConsentRecord.FileName), file);
            FormError? error = null;
            bool done = false;
            var request = new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = geography } };
            ConsentInformation.Update(request, e => { error = e; done = true; });
            // The wait fails the test if the callback has not come within one second of host time.
            Assert.True(host.RunUntil(() => done, 1f));
            Assert.Null(error);
            Assert.Equal(status, ConsentInformation.ConsentStatus);
            Assert.Equal(canRequestAds, ConsentInformation.CanRequestAds());
        }

        [Fact]
        public void The_status_is_kept_for_the_next_run()
        {
            string dir;
            using (var host = new TestHost())
            {
                dir = host.DataDir;
                ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
                host.RunFor(0.5f);
                Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
                // The text is matched with its exact spacing, so a change to the JSON layout fails
                // here as well. The file is read while the host is still open.
                Assert.Contains("\"status\": \"NotRequired\"", File.ReadAllText(Path.Combine(dir, ConsentRecord.FileName)));
            }
        }
    }
}
