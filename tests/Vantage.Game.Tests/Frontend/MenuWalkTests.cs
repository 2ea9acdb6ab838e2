using System.Linq;
using Vantage.Game.Tests.Services;
using Vantage.Platform.Ads;
using Xunit;
using Xunit.Abstractions;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>Every screen of the real menu scene, walked through its real controls.</summary>
    [Collection("Engine")]
    public class MenuWalkTests
    {
        private readonly ITestOutputHelper _out;

        public MenuWalkTests(ITestOutputHelper output) => _out = output;

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void EveryScreenLeadsBackAndEveryControlAnswersUncovered(bool adsOn)
        {
            using var walk = new MenuWalk(() =>
            {
                var run = new MenuRun();
                if (adsOn) AdsFixture.Fill(rewardedSeconds: 0.5f, interstitialSeconds: 0.5f);
                else AdNetwork.advertisementsOn = false;
                return run;
            });
            // The walk finds the mission tile the selection opens on already chosen, and a chosen tile tapped again does nothing.
            walk.quietByDesign = control => control.Contains("/Levels/", System.StringComparison.Ordinal);
            walk.Walk();
            _out.WriteLine($"{walk.screens.Count} screens, {walk.presses.Count()} presses");
            foreach (var p in walk.screens) _out.WriteLine(string.Join(" > ", p.Value));
            Assert.True(walk.faults.Count == 0, walk.Report());
            Assert.True(walk.screens.Count >= 10, "the walk reached too few screens:\n" + string.Join("\n", walk.screens.Keys));
        }
    }
}
