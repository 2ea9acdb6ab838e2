/*
 * Checks which addresses Application.OpenURL hands to the system opener, how refusals and failures
 * are logged, and that Quit takes effect once. The constructor swaps the opener for one that only
 * records the start information and subscribes to the log, so the tests can inspect both lists
 * without launching a program. Application and Debug hold static state, so Dispose unsubscribes
 * and resets after each test.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using Xunit;

namespace Vantage.Engine.Tests.Platform
{
    /// <summary>
    /// Classes in the same xUnit collection do not run in parallel, which matters because they
    /// change the same static engine state.
    /// </summary>
    [Collection("Engine")]
    public sealed class ApplicationTests : IDisposable
    {
        private readonly List<ProcessStartInfo> _started = new();
        private readonly List<(LogLevel level, string text)> _log = new();

        public ApplicationTests()
        {
            Application.ResetForTests();
            // Installed after the reset, so that each test starts with the recorder in place.
            Application.UrlOpener = _started.Add;
            Debug.LogWritten += Capture;
        }

        public void Dispose()
        {
            // A static event would otherwise keep this instance alive and go on calling it during
            // later tests.
            Debug.LogWritten -= Capture;
            Application.ResetForTests();
        }

        private void Capture(LogLevel level, string text) => _log.Add((level, text));

        /// <summary>
        /// The address is passed on in normalised form: scheme and host in lower case, a bare host
        /// with a trailing slash, a space as %20 and a backtick as %60. Characters such as ; and $
        /// remain, which is why the single argument and the absence of a shell are checked as well.
        /// </summary>
        [Theory]
        [InlineData("https://example.com/privacy", "https://example.com/privacy")]
        [InlineData("http://example.com", "http://example.com/")]
        [InlineData("HTTPS://Example.com/a?b=c&d=e", "https://example.com/a?b=c&d=e")]
        [InlineData("mailto:support@example.com?subject=Hi there", "mailto:support@example.com?subject=Hi%20there")]
        [InlineData("https://example.com/x;$(touch /tmp/pwned)`id`", "https://example.com/x;$(touch%20/tmp/pwned)%60id%60")]
        public void Allowed_addresses_go_to_the_opener_as_one_argument_without_a_shell(string url, string passed)
        {
            Application.OpenURL(url);

            ProcessStartInfo start = Assert.Single(_started);
            Assert.False(start.UseShellExecute);
            Assert.Equal(passed, Assert.Single(start.ArgumentList));
            // Process.Start rejects start information that fills both Arguments and ArgumentList,
            // so this one must stay empty.
            Assert.Equal("", start.Arguments);
            Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer" });
        }

        /// <summary>
        /// Covers blank text, a missing scheme, schemes other than http, https and mailto, a
        /// missing host, an embedded line break, and text that the opener could read as an option.
        /// </summary>
        [Theory]
        [InlineData("")]
        [InlineData("   ")]
        [InlineData("www.example.com")]
        [InlineData("/etc/passwd")]
        [InlineData("file:///etc/passwd")]
        [InlineData("javascript:alert(1)")]
        [InlineData("ftp://example.com/file")]
        [InlineData("market://details?id=com.vantage.sniper")]
        [InlineData("http://")]
        [InlineData("https://example.com/\nsecond line")]
        [InlineData("--help")]
        public void Other_addresses_are_refused_and_logged(string url)
        {
            Application.OpenURL(url);

            Assert.Empty(_started);
            Assert.Contains(_log, l => l.level == LogLevel.Warning && l.text.StartsWith("OpenURL refused", StringComparison.Ordinal));
        }

        [Fact]
        public void A_failing_opener_is_logged_not_thrown()
        {
            // Process.Start throws this exception type when the program cannot be started.
            Application.UrlOpener = _ => throw new System.ComponentModel.Win32Exception("no such program");
            Application.OpenURL("https://example.com");
            Assert.Contains(_log, l => l.level == LogLevel.Error && l.text.Contains("no such program"));
        }

        [Fact]
        public void Quit_sets_the_flag_and_raises_the_event_once()
        {
            int raised = 0;
            Application.Quitting += () => raised++;
            Assert.False(Application.QuitRequested);

            Application.Quit();
            Application.Quit();

            Assert.True(Application.QuitRequested);
            Assert.Equal(1, raised);
        }
    }
}
