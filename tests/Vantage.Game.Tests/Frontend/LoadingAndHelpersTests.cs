/*
 * Drives the loading scene and a handful of screen components on a test host, moving time by hand
 * with `Tick` and `RunFor` and then reading what they left on their objects. The loading scene
 * takes its target from the static `SessionManager.loadingSceneIndex`, so the tests set that
 * before they load it. Values 7 and 9 name no scene and keep the loading view up while it is
 * examined. Helper tests need no menu, so they build bare objects on a plain `TestHost`. Time
 * scale is part of several checks, since some timers follow game time and others real time.
 */
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>The loading scene's timing and targets, and the small screen helpers.</summary>
    [Collection("Engine")]
    public class LoadingAndHelpersTests
    {
        /// <summary>
        /// The opening moment is bracketed from both sides: one frame plus 3.1 s must still be on
        /// the loading scene, and the target must be active within another 0.3 s. The same wait has
        /// to hold for the menu and for the level.
        /// </summary>
        [Theory]
        [InlineData(Constants.SceneNameEnum.GameScene, "GameScene")]
        [InlineData(Constants.SceneNameEnum.GamePlayScene, "GamePlayScene")]
        public void TheLoadingSceneOpensItsTargetAfterThreePointTwoSeconds(Constants.SceneNameEnum target, string scene)
        {
            using var run = new MenuRun();
            SessionManager.loadingSceneIndex = target;
            // This static flag must still be true before the load; loading the scene and running
            // one frame clears it.
            Assert.True(LoadingScene.isFirstLaunch);
            run.host.LoadScene(LoadingSceneBuilder.Name);
            run.host.Tick();
            Assert.False(LoadingScene.isFirstLaunch);
            run.host.RunFor(3.1f);
            Assert.Equal("LoadingScene", run.scene);
            Assert.True(run.WaitForScene(scene, 0.3f), $"no {scene} shortly after 3.2 s");
        }

        /// <summary>
        /// Five seconds is well past the 3.2 s at which a valid target would open, so staying on
        /// the loading scene shows that 7 was passed over, and the empty error list shows that it
        /// was passed over quietly.
        /// </summary>
        [Fact]
        public void ATargetOutsideTheScenesLoadsNothing()
        {
            using var run = new MenuRun();
            SessionManager.loadingSceneIndex = (Constants.SceneNameEnum)7;
            run.host.LoadScene(LoadingSceneBuilder.Name);
            run.host.RunFor(5f);
            Assert.Equal("LoadingScene", run.scene);
            Assert.Empty(run.host.Errors);
        }

        [Fact]
        public void TheLoadingSceneRunsTheClockAndSwapsItsPictures()
        {
            using var run = new MenuRun();
            // Stopped beforehand, so the 1 read after the first frame can come from nothing but
            // the loading scene starting the clock.
            Time.timeScale = 0f;
            // A target that names no scene keeps the loading scene up for as long as the test looks.
            SessionManager.loadingSceneIndex = (Constants.SceneNameEnum)9;
            run.host.LoadScene(LoadingSceneBuilder.Name);
            run.host.Tick();
            Assert.Equal(1f, Time.timeScale);
            var loading = EngineObject.FindObjectOfType<LoadingScene>()!;
            Assert.Equal(2, loading.LoadingImages.Length);
            // Swapped by hand from here on.
            EngineObject.Destroy(EngineObject.FindObjectOfType<BackgroundCycler>()!);
            // Longer than the two-second fade, so a swap the cycler had already begun is finished
            // before the index is read.
            run.host.RunFor(2.1f);
            int before = loading.lastBgIndex;
            loading.LoadBackgrounds();
            // With two pictures the index flips: 0 becomes 1 and 1 becomes 0.
            Assert.Equal(1 - before, loading.lastBgIndex);
            // The picked picture fades out and the last one in, over two real seconds.
            run.host.RunFor(1f);
            // `lastBgIndex` names the picture that is fading out. Halfway through, the other one
            // must already be partly visible; after 2.1 s in all it is at full alpha and the
            // picked one at zero.
            Assert.InRange(loading.LoadingImages[before].color.a, 0.01f, 1f);
            run.host.RunFor(1.1f);
            Assert.Equal(1f, loading.LoadingImages[before].color.a, 3);
            Assert.Equal(0f, loading.LoadingImages[1 - before].color.a, 3);
        }

        [Fact]
        public void TheLoadingViewShowsTheMediumRectangleBottomLeft()
        {
            using var run = new MenuRun();
            // `MenuRun` starts with ads that never fill, so filling has to come after it, and the
            // ads must be ready before the scene loads and asks for its rectangle.
            Services.AdsFixture.Fill();
            Assert.True(Services.AdsFixture.Ready(run.host));
            SessionManager.loadingSceneIndex = (Constants.SceneNameEnum)9;
            run.host.LoadScene(LoadingSceneBuilder.Name);
            Assert.True(run.host.RunUntil(() => Vantage.Platform.Ads.AdOverlay.banner is { hidden: false }, 1f), "no rectangle on the loading view");
            var banner = Vantage.Platform.Ads.AdOverlay.banner!;
            Assert.Equal((300, 250), (banner.width, banner.height));
            Assert.Equal(Vantage.Platform.Ads.BannerSlot.BottomLeft, banner.slot);
        }

        [Fact]
        public void TheLoadingStillsSettleBetweenSwaps()
        {
            using var run = new MenuRun();
            SessionManager.loadingSceneIndex = (Constants.SceneNameEnum)9;
            run.host.LoadScene(LoadingSceneBuilder.Name);
            // The scene's objects exist as soon as `LoadScene` returns, so no frame is lost before
            // the sampling starts.
            var loading = EngineObject.FindObjectOfType<LoadingScene>()!;
            var pictures = loading.LoadingImages;
            // Every frame for ten seconds: how long one picture stands whole, and when the swaps come.
            float settled = 0f, longestSettled = 0f, lastSwap = -1f, shortestGap = float.MaxValue;
            int last = loading.lastBgIndex, swaps = 0;
            for (float t = 0f; t < 10f; t += run.host.Step)
            {
                run.host.Tick();
                float a0 = pictures[0].color.a, a1 = pictures[1].color.a;
                // One picture nearly opaque and the other nearly clear. Halfway through a fade,
                // say 0.5 and 0.5, neither side holds and the settled time starts again from zero.
                bool whole = (a0 > 0.99f && a1 < 0.01f) || (a1 > 0.99f && a0 < 0.01f);
                settled = whole ? settled + run.host.Step : 0f;
                longestSettled = System.Math.Max(longestSettled, settled);
                // A change of index is the sign of a swap; frames without one have nothing more to
                // record.
                if (loading.lastBgIndex == last) continue;
                last = loading.lastBgIndex;
                swaps++;
                // The first swap has no predecessor, which the starting value of -1 marks, so gaps
                // are measured from the second swap on.
                if (lastSwap >= 0f) shortestGap = System.Math.Min(shortestGap, t - lastSwap);
                lastSwap = t;
            }
            // At least two swaps also means `shortestGap` was really measured; with fewer it would
            // keep its huge starting value and pass the next check unearned.
            Assert.InRange(swaps, 2, 5);
            Assert.True(shortestGap >= LoadingScene.FadeSeconds, $"a swap came {shortestGap:0.00} s after the one before, inside its fade");
            // A fifth of the hold time is left as slack.
            Assert.True(longestSettled >= 0.8f * BackgroundCycler.HoldSeconds, $"no picture stood whole for long: {longestSettled:0.00} s");
        }

        [Theory]
        [InlineData(true, false)]
        [InlineData(false, true)]
        public void ShowBannersHidesTheBannerAndShowsTheRectangleOnlyAfterTheMenuStarted(bool isbanner, bool rectangle)
        {
            using var run = new MenuRun();
            run.host.LoadScene(LoadingSceneBuilder.Name);
            run.host.Tick();
            // The loading scene raises this flag when it starts, so the test's value goes in after
            // that frame or it would be overwritten.
            LoadingScene.isbanner = isbanner;
            var loading = EngineObject.FindObjectOfType<LoadingScene>()!;
            Services.AdsFixture.Fill();
            Assert.True(Services.AdsFixture.Initialized(run.host));
            AdsManagerWrapper.Instance.ShowBanner(AdSize.Banner, AdPosition.Top);
            run.host.RunFor(0.5f);
            // The top banner must be up first, otherwise its disappearance below would prove
            // nothing.
            Assert.NotNull(Vantage.Platform.Ads.AdOverlay.bannerCard);
            loading.ShowBanners();
            run.host.RunFor(0.5f);
            // The top banner goes either way; the rectangle comes only once the menu has started.
            var shown = Vantage.Platform.Ads.AdOverlay.bannerCard != null ? Vantage.Platform.Ads.AdOverlay.banner : null;
            // `shown` is null when no card is drawn, and the pattern then gives false, which is
            // what the case without a rectangle expects.
            Assert.Equal(rectangle, shown is { } b && b.width == AdSize.MediumRectangle.width && b.slot == Vantage.Platform.Ads.BannerSlot.BottomLeft);
            if (!rectangle) Assert.Null(Vantage.Platform.Ads.AdOverlay.bannerCard);
        }

        /// <summary>
        /// The scale has to be the smaller of width/1280 and height/720. At 1600x700 that is
        /// 700/720, about 0.972, giving roughly 1646x720 units; at 900x700 it is 900/1280, about
        /// 0.703, giving 1280x996.
        /// </summary>
        [Theory]
        [InlineData(1280, 720)]
        [InlineData(1600, 700)]
        [InlineData(900, 700)]
        [InlineData(800, 1200)]
        [InlineData(2560, 1080)]
        public void TheMenuCanvasKeepsTheWholeReferenceLayoutOnScreen(int width, int height)
        {
            using var host = new Vantage.Engine.Testing.TestHost();
            host.SetScreenSize(width, height);
            var go = new GameObject("Canvas");
            go.AddComponent<Canvas>();
            var scaler = go.AddComponent<CanvasScaler>();
            go.AddComponent<FitWholeCanvas>().scaler = scaler;
            host.Tick();
            float s = scaler.ComputeScaleFactor(width, height);
            Assert.True(width / s >= 1280f - 0.5f && height / s >= 720f - 0.5f, $"{width}x{height} shows only {width / s:0}x{height / s:0} units");
            // At least one side must fit exactly, within half a unit for rounding; if both had
            // room to spare the scale would be too small.
            Assert.True(width / s <= 1280.5f || height / s <= 720.5f, "the layout is shown smaller than it needs to be");
        }

        [Fact]
        public void TipsComeEveryTwoSecondsInTurn()
        {
            using var host = new Vantage.Engine.Testing.TestHost();
            var go = new GameObject("Tips");
            var text = go.AddComponent<Text>();
            text.text = "before";
            var tips = go.AddComponent<LAODING_TIPS2>();
            tips.text = text;
            // Never given a text, which is why the first row expects an empty line here but
            // "before" on the tips.
            var progress = new GameObject("Progress").AddComponent<Text>();
            progress.gameObject.AddComponent<LOADINGTIPS>().text = progress;
            (float at, string tip, string line)[] table =
            {
                (1.9f, "before", ""),
                (2.1f, LAODING_TIPS2.Texts[0], LOADINGTIPS.Texts[0]),
                (4.1f, LAODING_TIPS2.Texts[1], LOADINGTIPS.Texts[1]),
                (6.1f, LAODING_TIPS2.Texts[2], LOADINGTIPS.Texts[2]),
                (8.1f, LAODING_TIPS2.Texts[0], LOADINGTIPS.Texts[0]),
            };
            // The table holds absolute times, so each round runs just the difference: 1.9 s, then
            // 0.2 s, then 2 s three times. The last row shows the list wrapping to its first entry
            // after the third.
            float now = 0f;
            foreach (var (at, tip, line) in table)
            {
                host.RunFor(at - now);
                now = at;
                Assert.Equal(tip, text.text);
                Assert.Equal(line, progress.text);
            }
            // Compared letter for letter, so a change to either wording has to be made here too.
            Assert.Equal("TIPS: INITIALZING GAMPLAY", LOADINGTIPS.Texts[0]);
            Assert.Equal("TIPS: PLAY 5 LEVEL TO OPEN NEW CHAPTER", LAODING_TIPS2.Texts[2]);
        }

        [Fact]
        public void DelayActiveShowsItsCloseControlAfterRealSecondsWhileTheClockIsStopped()
        {
            using var host = new Vantage.Engine.Testing.TestHost();
            Time.timeScale = 0f;
            var cross = new GameObject("Cross");
            var popup = new GameObject("Popup");
            // Kept inactive while the fields are filled, so that enabling the popup finds its
            // button and delay in place.
            popup.SetActive(false);
            var delay = popup.AddComponent<DelayActive>();
            delay.crossButton = cross;
            delay.delayTime = 3f;
            popup.SetActive(true);
            host.Tick();
            Assert.False(cross.activeSelf);
            // With the time scale at zero, a timer on game time would never finish; the control
            // stays hidden short of 3 s and shows at about 3.1 s.
            host.RunFor(2.8f);
            Assert.False(cross.activeSelf);
            host.RunFor(0.3f);
            Assert.True(cross.activeSelf);
        }

        [Fact]
        public void FillerFillsInOneSecondOfGameTimeAndStartsAgainWhenShown()
        {
            using var host = new Vantage.Engine.Testing.TestHost();
            var bar = new GameObject("Bar");
            var filler = bar.AddComponent<Filler>();
            // The component acts as it is added to an active object: the bar is empty before a
            // single frame has run.
            Assert.Equal(new Vector3(0f, 1f, 1f), bar.transform.localScale);
            host.RunFor(0.5f);
            Assert.InRange(bar.transform.localScale.X, 0.45f, 0.55f);
            // This brings the total to 1.5 s, so the value must stop at 1 instead of running on.
            host.RunFor(1f);
            Assert.Equal(1f, filler.i);
            Assert.Equal(Vector3.One, bar.transform.localScale);
            // Stopping the clock before the bar is shown again separates two effects: enabling
            // puts the fill back to zero, and half a real second must not move it.
            Time.timeScale = 0f;
            bar.SetActive(false);
            bar.SetActive(true);
            host.RunFor(0.5f);
            Assert.Equal(0f, bar.transform.localScale.X);
        }

        [Fact]
        public void ObjectFalseScriptHidesItsObjectEachTimeItIsShown()
        {
            using var host = new Vantage.Engine.Testing.TestHost();
            var go = new GameObject("Toast");
            // Inactive until the delay and the listeners are set, so the first showing is already
            // timed and counted.
            go.SetActive(false);
            go.AddComponent<ObjectFalseScript>().timeToFalse = 1f;
            var events = go.AddComponent<OnEnable_OnDisable_Events>();
            int on = 0, off = 0;
            events.onEnable.AddListener(() => on++);
            events.onDisable.AddListener(() => off++);
            // The second round shows that the one-second timer starts afresh on enabling, and that
            // a showing raises one enable and one disable event.
            for (int round = 1; round <= 2; round++)
            {
                go.SetActive(true);
                host.RunFor(0.9f);
                Assert.True(go.activeSelf);
                host.RunFor(0.2f);
                Assert.False(go.activeSelf);
                Assert.Equal(round, on);
                Assert.Equal(round, off);
            }
        }
    }
}
