/*
 * Checks that the top advertising banner covers nothing the player must read or press, and that
 * the layout reclaims the space once advertisements are off. Interface collects the screen
 * rectangles that matter, and AssertClear compares them with the banner's current rectangle, so it
 * can be called after any change of screen. The tests drive a MenuRun or a GameplayRun and let
 * frames pass after each change before they measure. Banner state and the advertisement switch are
 * reached through static members, so the order of showing, hiding and switching off matters within
 * a test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Tests.Gameplay;
using Vantage.Platform.Ads;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>
    /// The top banner's strip at three window shapes: no text, button, pill, health bar or the
    /// scope's lens lies under the banner on the menu screens and in play, and with the
    /// advertisements off the room goes back to the layout.
    /// </summary>
    [Collection("Engine")]
    public class BannerStripTests
    {
        /// <summary>
        /// The height stays at 720 and only the width changes, giving ratios of about 1.78, 1.33
        /// and 2.33, so both narrow and wide layouts are tried.
        /// </summary>
        public static readonly TheoryData<int, int> Shapes = new() { { 1280, 720 }, { 960, 720 }, { 1680, 720 } };

        /// <summary>What the player reads or presses on screen now, outside the ads' own canvas.</summary>
        private static IEnumerable<(string name, Rect rect)> Interface()
        {
            foreach (var g in EngineObject.FindObjectsOfType<Graphic>())
            {
                // Graphics on a canvas sorted at or above the ads are left out; otherwise the
                // banner's own card would count as lying under the banner.
                if (!g.isActiveAndEnabled || g.canvas == null || g.canvas.rootCanvas.sortingOrder >= AdOverlay.SortingOrder) continue;
                // A Text is judged only by having visible characters and some opacity. Other
                // graphics count when they share an object with a Selectable or have one of the
                // listed names, so renaming "HealthBar", "Lens" or a "...Pill" object silently
                // drops it from the check.
                bool counts = g is Text t ? t.text.Trim().Length > 0 && t.color.a > 0f
                    : g.GetComponent<Selectable>() != null || g.gameObject.name is "HealthBar" or "Lens" || g.gameObject.name.EndsWith("Pill", StringComparison.Ordinal);
                if (!counts) continue;
                var r = g.rectTransform.screenRect;
                // Rectangles thinner than a pixel, or wholly above or below the window, cannot be
                // covered. Y grows upwards here, so yMin beyond the height means above the top
                // edge.
                if (r.width < 1f || r.height < 1f || r.yMin > Screen.height || r.yMax < 0f) continue;
                yield return (Path(g.transform), r);
            }
        }

        /// <summary>
        /// Recurses up to the root and yields names such as "Canvas/Panel/Label", so a failure
        /// message tells where the covered element sits.
        /// </summary>
        private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;

        private static void AssertClear(string where)
        {
            var banner = AdOverlay.topBannerRect;
            // Without a banner the overlap check would have nothing to compare with, so its
            // presence is asserted first.
            Assert.True(banner.HasValue, where + ": a top banner is up");
            // The list is built once and serves both the count and the failure message.
            var under = Interface().Where(e => e.rect.Overlaps(banner!.Value)).Select(e => e.name + " " + e.rect).ToList();
            Assert.True(under.Count == 0, where + ": under the banner " + banner + ":\n" + string.Join("\n", under));
        }

        [Theory]
        [MemberData(nameof(Shapes))]
        public void The_menu_screens_keep_out_of_the_banner_and_take_the_room_back_without_ads(int width, int height)
        {
            using var run = new MenuRun();
            // Banners fill, so their card is drawn; no interstitial comes over the screens.
            Services.AdsFixture.Fill();
            // No number of finished missions reaches this threshold.
            AdNetwork.settings.interstitialAfterMissions = int.MaxValue;
            run.host.SetScreenSize(width, height);
            foreach (int screen in new[] { 0, 1, 2, 3 })
            {
                run.OpenMenu(screen);
                run.host.RunFor(0.5f);
                AssertClear("screen " + screen);
                // The three modals are opened from screen 0 only; the other screens are done after
                // their own check.
                if (screen != 0) continue;
                // The openers are functions, so each button is read from the UI at the moment of
                // the tap and not when this array is built, before menu 0 is opened again between
                // modals.
                foreach (var (name, opener) in new (string, Func<Button>)[] { ("settings", () => run.ui.settingsButton), ("daily rewards", () => run.ui.rewardsButton), ("more cash", () => run.ui.moreCashButton) })
                {
                    run.Tap(opener());
                    run.host.Tick(3);
                    AssertClear(name);
                    // The modal's dim lies over the banner too.
                    var dim = ModalDim.Cover();
                    Assert.NotNull(dim);
                    // The search includes inactive objects, so the shade is found whether on or
                    // off, and Single fails if there is none or more than one.
                    var shade = AdOverlay.bannerCard!.GetComponentsInChildren<Image>(true).Single(i => i.gameObject.name == "Shade");
                    Assert.True(shade.isActiveAndEnabled, name + ": the banner is drawn under the dim");
                    // The shade must have the dim's own colour, alpha included, or the banner
                    // would stand out from the darkened screen around it.
                    Assert.Equal(dim!.Value, shade.color);
                    // Going back to menu 0 closes the modal, so the shade must go off again and
                    // the next opener starts from a clean screen.
                    run.OpenMenu(0);
                    run.host.RunFor(0.5f);
                    Assert.False(AdOverlay.bannerCard!.GetComponentsInChildren<Image>(true).Single(i => i.gameObject.name == "Shade").isActiveAndEnabled);
                }
            }

            run.OpenMenu(1);
            run.host.Tick(3);
            // The title is found by position, as the first child of the header's second child, so
            // reordering the header's children breaks this lookup.
            var title = run.ui.screenHeader.GetChild(1).GetChild(0).GetComponent<RectTransform>()!;
            float withBanner = title.screenRect.yMax;
            AdNetwork.advertisementsOn = false;
            run.host.Tick(2);
            Assert.Null(AdOverlay.topBannerRect);
            float without = title.screenRect.yMax;
            // A larger yMax is higher on the screen; the 20 pixel margin keeps a rounding
            // difference from passing as the returned strip.
            Assert.True(without > withBanner + 20f, $"the title goes back up without ads ({withBanner} → {without})");
            // Exactly where a layout that never had a banner puts it.
            run.OpenMenu(1);
            run.host.Tick(3);
            Assert.Equal(run.ui.screenHeader.GetChild(1).GetChild(0).GetComponent<RectTransform>()!.screenRect.yMax, without, 0.01f);
        }

        [Theory]
        [MemberData(nameof(Shapes))]
        public void The_objective_the_hud_and_the_scope_keep_out_of_the_banner(int width, int height)
        {
            // A level from the health bar list is needed, because the bar is asserted to be active
            // once play starts.
            int level = GamePlayUIManager.HealthBarLevels[0];
            // The run is left unstarted so that the objective screen can be checked before
            // PressStart leads into play.
            using var run = new GameplayRun(level, started: false);
            run.host.SetScreenSize(width, height);
            PlayerPrefs.SetInt("GDRPEnable", 1);
            AdsManagerWrapperShowsTop();
            // The consent service answers first: until it allows ads no banner can come.
            run.host.RunFor(0.5f);
            AssertClear("objective");

            run.PressStart();
            run.host.Tick(3);
            // Interface skips inactive graphics, so a hidden health bar would slip through the
            // next check unnoticed.
            Assert.True(run.hud.healthBar!.activeInHierarchy);
            AssertClear("play");

            // The overlay may be inactive at this point, so inactive objects are searched too, and
            // it is then switched on directly without aiming a weapon.
            var scope = EngineObject.FindObjectOfType<ScopeOverlay>(true)!;
            scope.gameObject.SetActive(true);
            run.host.Tick(2);
            AssertClear("scope");
            var lens = scope.lens!.screenRect;
            // Centred on the window, where the aim is, and square.
            Assert.Equal(width / 2f, lens.center.X, 1f);
            Assert.Equal(height / 2f, lens.center.Y, 1f);
            Assert.Equal(lens.width, lens.height, 1f);
            // The night's lit reticle and rim lie exactly on the lens, not on the band around it.
            var glow = scope.lens.transform.Find("Reticle Glow")!.GetComponent<RectTransform>()!.screenRect;
            // Left and lower edges plus width and height fix the whole rectangle, each to within
            // one pixel.
            Assert.Equal(lens.xMin, glow.xMin, 1f);
            Assert.Equal(lens.yMin, glow.yMin, 1f);
            Assert.Equal(lens.width, glow.width, 1f);
            Assert.Equal(lens.height, glow.height, 1f);

            AdNetwork.advertisementsOn = false;
            run.host.Tick(2);
            // With the strip gone the same lens fills the window's full height, 720 in each of the
            // shapes.
            Assert.Equal(height, scope.lens.screenRect.height, 1f);
        }

        [Fact]
        public void A_medium_rectangle_keeps_no_strip_and_is_not_dimmed_by_the_panel_it_belongs_to()
        {
            using var run = new MenuRun();
            Services.AdsFixture.Fill();
            AdNetwork.settings.interstitialAfterMissions = int.MaxValue;
            run.OpenMenu(0);
            var ads = Vantage.Game.Core.Services.AdsManagerWrapper.Instance;
            // The top banner is hidden before the rectangle is requested, so a strip still
            // reported afterwards could only come from the rectangle.
            ads.HideBannerAds();
            ads.ShowRectBanner(Vantage.Game.Core.Services.AdSize.MediumRectangle, Vantage.Game.Core.Services.AdPosition.BottomLeft);
            run.Tap(run.ui.settingsButton);
            run.host.RunFor(0.5f);
            Assert.Null(AdOverlay.topBannerRect);
            // The dim must really be up, or the unshaded card below would prove nothing.
            Assert.NotNull(ModalDim.Cover());
            var shade = AdOverlay.bannerCard!.GetComponentsInChildren<Image>(true).Single(i => i.gameObject.name == "Shade");
            Assert.False(shade.isActiveAndEnabled);
        }

        private static void AdsManagerWrapperShowsTop() =>
            Vantage.Game.Core.Services.AdsManagerWrapper.Instance.ShowBanner(Vantage.Game.Core.Services.AdSize.Banner, Vantage.Game.Core.Services.AdPosition.Top);
    }
}
