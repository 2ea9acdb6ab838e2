using System;
using System.Diagnostics;
using System.Reflection;

namespace Vantage.Engine
{
    /// <summary>The application as a whole: its identifier, its data folder, quitting and opening addresses.</summary>
    public static class Application
    {
        public const string DefaultIdentifier = "com.vantage.sniper";

        private static string _identifier = DefaultIdentifier;

        static Application() => EngineReset.Register(ResetForTests);

        public static string identifier
        {
            get => _identifier;
            set => _identifier = string.IsNullOrWhiteSpace(value) ? DefaultIdentifier : value;
        }

        public static string persistentDataPath => DataFolder.Path;

        /// <summary>The game's version, as every one of its assemblies carries it (set once, in the build).</summary>
        public static string version { get; } = ReadVersion();

        private static string ReadVersion()
        {
            string? v = typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrWhiteSpace(v)) return "0.0.0";
            // A build that adds its source revision after a '+' is still the same version to a player.
            int plus = v.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? v[..plus] : v;
        }

        private static bool _focused = true;

        /// <summary>
        /// Whether the window has the focus. The host sets it every frame; with no window (tests,
        /// headless runs) it stays true unless a test sets it.
        /// </summary>
        public static bool isFocused
        {
            get => _focused;
            set
            {
                if (_focused == value) return;
                _focused = value;
                focusChanged?.Invoke(value);
            }
        }

        /// <summary>Raised when <see cref="isFocused"/> changes, with the new value.</summary>
        public static event Action<bool>? focusChanged;

        /// <summary>True once <see cref="Quit"/> was called; the host ends its loop when it sees it.</summary>
        public static bool QuitRequested { get; private set; }

        /// <summary>Raised once, by the first <see cref="Quit"/>.</summary>
        public static event Action? Quitting;

        /// <summary>
        /// Starts the desktop's opener for a checked address. Replaceable so that tests see
        /// what would be started without opening a browser.
        /// </summary>
        public static Action<ProcessStartInfo> UrlOpener { get; set; } = StartProcess;

        public static void Quit()
        {
            if (QuitRequested) return;
            QuitRequested = true;
            Quitting?.Invoke();
        }

        /// <summary>
        /// Opens an absolute http, https or mailto address with the desktop's opener, passed as
        /// one argument and never through a shell. Anything else is refused and logged.
        /// </summary>
        public static void OpenURL(string url) => TryOpenURL(url);

        /// <summary>As <see cref="OpenURL"/>, telling whether the desktop's opener was started, so a caller can say so in the window.</summary>
        public static bool TryOpenURL(string url)
        {
            if (!TryAcceptUrl(url, out string accepted, out string reason))
            {
                Debug.LogWarning($"OpenURL refused '{url}': {reason}");
                return false;
            }
            ProcessStartInfo start = OpenerFor(accepted);
            try
            {
                UrlOpener(start);
                return true;
            }
            catch (Exception e)
            {
                Debug.LogError($"OpenURL could not start '{start.FileName}' for '{accepted}': {e.Message}");
                return false;
            }
        }

        /// <summary>The command that opens <paramref name="url"/> on this desktop.</summary>
        internal static ProcessStartInfo OpenerFor(string url)
        {
            string program =
                OperatingSystem.IsWindows() ? "explorer" :
                OperatingSystem.IsMacOS() ? "open" :
                "xdg-open";
            var start = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add(url);
            return start;
        }

        /// <summary>Restores the start-of-run state (for tests).</summary>
        public static void ResetForTests()
        {
            _identifier = DefaultIdentifier;
            QuitRequested = false;
            Quitting = null;
            _focused = true;
            focusChanged = null;
            UrlOpener = StartProcess;
        }

        /// <summary>Only absolute http, https and mailto addresses may reach the desktop.</summary>
        private static bool TryAcceptUrl(string? url, out string accepted, out string reason)
        {
            accepted = "";
            if (string.IsNullOrWhiteSpace(url))
            {
                reason = "the address is empty";
                return false;
            }
            foreach (char c in url)
            {
                if (char.IsControl(c))
                {
                    reason = "the address contains control characters";
                    return false;
                }
            }
            if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri))
            {
                reason = "it is not an absolute address";
                return false;
            }
            bool web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
            if (!web && uri.Scheme != Uri.UriSchemeMailto)
            {
                reason = $"the scheme '{uri.Scheme}' is not allowed (only http, https and mailto)";
                return false;
            }
            if (string.IsNullOrEmpty(uri.Host) && web)
            {
                reason = "the address has no host";
                return false;
            }
            accepted = uri.AbsoluteUri;
            reason = "";
            return true;
        }

        private static void StartProcess(ProcessStartInfo start)
        {
            // The opener hands the address to the browser and exits; the runtime reaps it.
            using Process? process = Process.Start(start);
        }
    }
}
