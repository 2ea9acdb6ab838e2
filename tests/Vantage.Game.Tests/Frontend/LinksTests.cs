/*
 * Checks where the links of the front end lead: the rating popup, the about panel, the more games
 * controls and the cross promotion button. A RecordingOpener takes the place of the desktop, so
 * the tests compare the list of addresses it received and open none of them. The addresses come
 * from ExternalLinks, whose Load reads a JSON file and falls back to BuiltIn when that file can't
 * be used. CrossPromotionTests downloads pictures from a web server inside the test process, so it
 * ticks the host in real time until the button reports that it has settled.
 */
using System;
using System.Collections.Generic;
using System.Net;
using System.Threading;
using System.Threading.Tasks;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Engine.Tests.Platform;
using Vantage.Game.Content.Screens;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>
    /// Shares its collection with the other engine tests, so xUnit does not run them side by side;
    /// they use the same PlayerPrefs and the same set of live objects.
    /// </summary>
    [Collection("Engine")]
    public class LinksTests
    {
        /// <summary>
        /// The builders need a parent to hang their controls on. This makes a bare canvas without
        /// an event system, so a test that taps has to add one.
        /// </summary>
        private static Transform Canvas()
        {
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
            return canvasGo.transform;
        }

        // star → opens the store page, the support mail, or nothing
        [Theory]
        [InlineData(5, "store")]
        [InlineData(4, "store")]
        [InlineData(3, "mail")]
        [InlineData(1, "mail")]
        [InlineData(0, null)]
        [InlineData(6, null)]
        public void A_star_opens_the_store_or_the_support_mail_and_the_popup_hides_a_moment_later(int star, string? opens)
        {
            using var host = new TestHost();
            // The opener is in place before anything is pressed, so no address can go past it.
            var opener = new RecordingOpener();
            var rate = RatingPopupBuilder.Build(Canvas());
            rate.gameObject.SetActive(true);

            rate.RateUsStarBtnCallBack(star);

            // The flag is saved for every star tried, even 0 and 6, which open nothing.
            Assert.Equal(1, PlayerPrefs.GetInt(Constants.rateUs));
            string? expected = opens switch
            {
                "store" => "https://play.google.com/store/apps/details?id=" + Application.identifier,
                "mail" => "mailto:support@vantage-sniper.example",
                _ => null,
            };
            // A null expectation becomes an empty array, so the stars out of range must leave the
            // list of opened addresses empty.
            Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, opener.opened);
            // The popup is still up after 0.25 seconds and gone after 0.35, so the delay lies
            // between the two.
            host.RunFor(0.25f);
            Assert.True(rate.gameObject.activeSelf);
            host.RunFor(0.1f);
            Assert.False(rate.gameObject.activeSelf);
        }

        [Theory]
        [InlineData("rate", 1, true)]
        [InlineData("never", 1, false)]
        [InlineData("notnow", 0, false)]
        [InlineData("cross", 0, false)]
        public void The_popups_other_controls_follow_their_rules(string control, int rated, bool opensStore)
        {
            using var host = new TestHost();
            var opener = new RecordingOpener();
            var rate = RatingPopupBuilder.Build(Canvas());
            rate.gameObject.SetActive(true);

            switch (control)
            {
                case "rate": rate.RateUsClicked(); break;
                case "never": rate.NeverClicked(); break;
                case "notnow": rate.NotNowClicked(); break;
                default: rate.RateUsCrossBtnCallBack(); break;
            }
            // Long enough for the popup's delayed hiding to be over, whichever control was used.
            host.RunFor(0.4f);

            Assert.Equal(rated, PlayerPrefs.GetInt(Constants.rateUs, 0));
            // GetInt gives 0 both for a saved 0 and for a missing key. HasKey tells them apart:
            // "not now" and the cross must write nothing at all.
            Assert.Equal(rated == 1, PlayerPrefs.HasKey(Constants.rateUs));
            Assert.Equal(opensStore ? 1 : 0, opener.opened.Count);
            Assert.False(rate.gameObject.activeSelf);
        }

        [Theory]
        [InlineData(0, "https://www.facebook.com/vantagesnipergame")]
        [InlineData(1, "https://plus.google.com/+vantagesnipergame")]
        [InlineData(2, "https://twitter.com/vantagesniper")]
        [InlineData(3, "https://www.youtube.com/@vantagesniper")]
        [InlineData(4, "https://vantage-sniper.example/privacy")]
        [InlineData(5, null)]
        [InlineData(-1, null)]
        public void The_about_links_open_the_configured_pages(int index, string? page)
        {
            using var host = new TestHost();
            var opener = new RecordingOpener();
            var about = AboutPanelBuilder.Build(Canvas());
            // The five pages have indexes 0 to 4. The first index past the end and a negative one
            // must be ignored without throwing.
            about.btnAction(index);
            Assert.Equal(page is null ? Array.Empty<string>() : new[] { page }, opener.opened);
        }

        [Fact]
        public void The_about_panels_back_button_asks_for_the_main_menu_and_it_says_what_is_kept()
        {
            using var host = new TestHost();
            var about = AboutPanelBuilder.Build(Canvas());
            var asked = new List<int>();
            // The panel does not change the screen itself but raises an event with a number, and
            // the back button must send 1 exactly once.
            AboutUS.onAUbuttonclick += asked.Add;
            about.gameObject.SetActive(true);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            host.Tick();

            host.Tap(about.transform.Find("Card/Back")!.gameObject);
            host.Tick(2);

            Assert.Equal(new[] { 1 }, asked);
            // The words are looked for one at a time, so the text may be reworded as long as it
            // still names both files, the analytics and the promise that nothing is sent.
            string kept = about.transform.Find("Card/Kept")!.GetComponent<Text>()!.text;
            Assert.Contains("prefs.json", kept, StringComparison.Ordinal);
            Assert.Contains("vantage.log", kept, StringComparison.Ordinal);
            Assert.Contains("analytics", kept, StringComparison.Ordinal);
            Assert.Contains("Nothing is sent anywhere", kept, StringComparison.Ordinal);
        }

        [Fact]
        public void Addresses_the_opener_refuses_never_reach_the_desktop()
        {
            using var host = new TestHost();
            var opener = new RecordingOpener();
            var panel = MoreGamesBuilder.BuildPanel(Canvas());
            // Two addresses with other schemes are pressed first, then one from the links. The
            // last one shows that the button does work, so its being alone in the list means that
            // the first two were turned down.
            panel.OnCrossPromoMoreGameAdBtnClick("file:///etc/passwd");
            panel.OnCrossPromoMoreGameAdBtnClick("javascript:alert(1)");
            panel.OnCrossPromoMoreGameAdBtnClick(ExternalLinks.Current.moreGames[0].link);
            Assert.Equal(new[] { ExternalLinks.Current.moreGames[0].link }, opener.opened);
        }

        [Fact]
        public void Showing_and_hiding_the_more_games_panel_hides_the_native_ad_both_times()
        {
            using var host = new TestHost();
            var ad = new GameObject("NativeAd");
            var panel = MoreGamesBuilder.BuildPanel(Canvas(), ad);
            panel.gameObject.SetActive(true);
            Assert.False(ad.activeSelf);
            // The ad is switched back on by hand, otherwise the last check would pass on the
            // hiding done when the panel was shown.
            ad.SetActive(true);
            panel.gameObject.SetActive(false);
            Assert.False(ad.activeSelf);
        }

        [Fact]
        public void The_menus_more_games_controls_open_the_addresses_of_the_links_file()
        {
            // MenuRun brings its own host, so no TestHost is made here.
            using var run = new MenuRun();
            var opener = new RecordingOpener();
            run.OpenMenu();
            run.Tap(run.ui.moreGamesButton);
            run.ui.gameManager.MoreGames_Open();
            var links = ExternalLinks.Current;
            // The order matters: the button opens the search address, and MoreGames_Open, called
            // directly, opens the page.
            Assert.Equal(new[] { links.moreGamesSearch, links.moreGamesPage }, opener.opened);
            Assert.All(opener.opened, a => Assert.StartsWith("https://", a, StringComparison.Ordinal));
        }

        [Theory]
        [InlineData("fifo")]
        [InlineData("folder")]
        [InlineData("huge")]
        [InlineData("deep")]
        [InlineData("kinds")]
        public void A_damaged_links_file_beside_the_program_is_refused_untouched_and_the_built_in_links_stand(string damage)
        {
            using var host = new TestHost();
            string path = System.IO.Path.Combine(host.DataDir, "links.json");
            switch (damage)
            {
                case "fifo":
                    // Reading a named pipe that nobody writes to would block for good, so this
                    // case also proves that Load does not wait on one. It needs the mkfifo program
                    // on the machine.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!) mkfifo.WaitForExit();
                    break;
                case "folder": System.IO.Directory.CreateDirectory(path); break;
                // This is well-formed JSON with a text value of 300,000 characters, so its size is
                // the only reason to refuse it.
                case "huge": System.IO.File.WriteAllText(path, "{\"supportMail\": \"" + new string('x', 300_000) + "\"}"); break;
                // The brackets are balanced, so only the depth of 5,000 nested arrays is at fault.
                case "deep": System.IO.File.WriteAllText(path, new string('[', 5000) + new string(']', 5000)); break;
                default: System.IO.File.WriteAllText(path, "{ \"supportMail\": 5, \"about\": [], \"moreGames\": { } }"); break;
            }
            var links = ExternalLinks.Load(path);
            var builtIn = ExternalLinks.BuiltIn();
            // The "kinds" case is readable JSON whose values have the wrong types. The file is
            // accepted, and the number given as supportMail is read as an empty string, not
            // replaced by the built-in address. The other cases give the built-in one.
            Assert.Equal(damage == "kinds" ? "" : builtIn.supportMail, links.supportMail);
            // Load must leave the entry where it is. Directory.Exists is there for the folder
            // case, where File.Exists is false.
            Assert.True(System.IO.File.Exists(path) || System.IO.Directory.Exists(path));
            if (damage != "kinds") Assert.Contains(host.Logs, l => l.Contains("links.json", StringComparison.Ordinal));
        }

        [Fact]
        public void The_links_file_that_ships_is_the_built_in_one_and_a_bad_file_falls_back_to_it()
        {
            using var host = new TestHost();
            // Read from the folder the tests run in, where the shipped file must have been copied.
            // If it were missing, the fallback would give the same page 4.
            var shipped = ExternalLinks.Load(System.IO.Path.Combine(AppContext.BaseDirectory, ExternalLinks.FileName));
            Assert.Equal(ExternalLinks.BuiltIn().AboutPage(4), shipped.AboutPage(4));
            Assert.Equal(5, shipped.about.Count);
            Assert.Equal("", shipped.crossPromotionImage);

            string bad = System.IO.Path.Combine(host.DataDir, "links.json");
            System.IO.File.WriteAllText(bad, "{ not json");
            // A broken file must give the built-in mail address, which the shipped file holds as
            // well, and an error that names the file.
            var fallback = ExternalLinks.Load(bad);
            Assert.Equal(shipped.supportMail, fallback.supportMail);
            Assert.Contains(host.Errors, e => e.Contains("links.json", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Covers the cross promotion button, whose picture comes over HTTP. xUnit makes a new instance
    /// for each test, so each gets its own server, and Dispose stops it.
    /// </summary>
    [Collection("Engine")]
    public sealed class CrossPromotionTests : IDisposable
    {
        /// <summary>
        /// The routes give a good picture, an error status and an answer that takes 30 seconds, far
        /// beyond the button's timeout of one second. The path /nothing-here.png has no entry on
        /// purpose.
        /// </summary>
        private readonly LocalWebServer _server = new(new Dictionary<string, Func<HttpListenerResponse, CancellationToken, Task>>
        {
            ["/promo.png"] = async (r, t) =>
            {
                // Six pixels of four bytes each, red, green, blue and alpha, starting at the top
                // left. The first is pure red and the lower row is nearly black, so a picture
                // turned upside down would be noticed.
                byte[] png = TestPng.Encode(3, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 9, 9, 9, 255, 8, 8, 8, 255, 7, 7, 7, 255 });
                r.ContentType = "image/png";
                r.ContentLength64 = png.Length;
                await r.OutputStream.WriteAsync(png, t);
            },
            ["/gone.png"] = (r, _) =>
            {
                r.StatusCode = 500;
                return Task.CompletedTask;
            },
            ["/stall.png"] = async (r, t) => await Task.Delay(TimeSpan.FromSeconds(30), t),
        });

        public void Dispose() => _server.Dispose();

        /// <summary>The download runs on the network, in real time: tick until it has had its say.</summary>
        private static bool Settle(TestHost host, RemoteCP cp)
        {
            // Ticking the host does not hurry the network, so the limit is measured on a real
            // clock. After ten seconds the loop gives up and returns false, which fails the
            // caller's assertion instead of hanging the run.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!cp.settled && watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                host.Tick();
                // Gives the server and the download time to work between ticks.
                Thread.Sleep(5);
            }
            return cp.settled;
        }

        private static RemoteCP Button(string img)
        {
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
            // The address and the timeout are set after the build but before the first tick, in
            // time for the download to use them. A timeout of one second keeps the stalled case
            // well inside the ten seconds Settle allows.
            var cp = MoreGamesBuilder.BuildCrossPromotion(canvasGo.transform, new System.Numerics.Vector2(0f, 1f), System.Numerics.Vector2.Zero);
            cp.img = img;
            cp.timeoutSeconds = 1f;
            return cp;
        }

        [Fact]
        public void A_downloaded_picture_goes_on_the_button_whole()
        {
            using var host = new TestHost();
            var cp = Button(_server.BaseUrl + "/promo.png");
            // Kept from before the download, so the test can tell whether the sprite was replaced.
            var scenePicture = cp.GetComponent<Image>()!.sprite;
            Assert.True(Settle(host, cp));

            Assert.True(cp.downloaded);
            var image = cp.GetComponent<Image>()!;
            Assert.True(image.enabled);
            Assert.NotSame(scenePicture, image.sprite);
            // The sprite must cover the full 3 by 2 pixels, not a cropped part.
            Assert.Equal(new Rect(0, 0, 3, 2), image.sprite!.rect);
            // The top-left pixel of the picture is red, and textures count rows from the bottom.
            Assert.Equal(new Color(1f, 0f, 0f, 1f), image.sprite.texture.GetPixel(0, 1));
            Assert.Empty(host.Errors);
        }

        [Theory]
        [InlineData("/gone.png")]
        [InlineData("/stall.png")]
        [InlineData("/nothing-here.png")]
        public void A_failed_download_writes_one_error_and_shows_the_scene_picture(string path)
        {
            // With rethrowing on, an exception that escapes the script fails the test, so a failed
            // download has to be handled within the button's own code.
            using var host = new TestHost(rethrowScriptExceptions: true);
            var opener = new RecordingOpener();
            var cp = Button(_server.BaseUrl + path);
            var scenePicture = cp.GetComponent<Image>()!.sprite;
            Assert.True(Settle(host, cp));

            var image = cp.GetComponent<Image>()!;
            Assert.False(cp.downloaded);
            Assert.True(image.enabled);
            Assert.Same(scenePicture, image.sprite);
            // One error for each failure, neither silence nor a message on every tick.
            Assert.Single(host.Errors);
            // The button still works.
            cp.Pressed();
            // The link does not depend on the picture, so a press must still open it.
            Assert.Equal(new[] { cp.link }, opener.opened);
        }

        [Fact]
        public void With_no_picture_address_nothing_is_downloaded()
        {
            using var host = new TestHost();
            var cp = Button("");
            host.Tick(2);
            // Settled means that the attempt is over, not that it succeeded: with an empty address
            // it is true while downloaded stays false. Two ticks are enough because there is no
            // network to wait for.
            Assert.True(cp.settled);
            Assert.False(cp.downloaded);
            Assert.True(cp.GetComponent<Image>()!.enabled);
            Assert.Empty(host.Errors);
        }
    }
}
