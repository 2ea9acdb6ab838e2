using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// Every address the game sends the player to: the store page, the support mail, the about
    /// panel's five pages, the cross-promotion picture and link, and the more-games links. They
    /// are configuration, in links.json beside the program (the same file is built in, for when
    /// it is missing). Each one is opened only through <see cref="Application.OpenURL"/>, which
    /// takes http, https and mailto alone.
    /// </summary>
    public sealed class ExternalLinks
    {
        public const string FileName = "links.json";
        private const string ResourceName = "Vantage.links.json";

        private static ExternalLinks? _current;

        static ExternalLinks() => EngineReset.Register(() => _current = null);

        public string storeListing { get; private init; } = "";
        public string supportMail { get; private init; } = "";
        public string moreGamesSearch { get; private init; } = "";

        /// <summary>The maker's page of its other games.</summary>
        public string moreGamesPage { get; private init; } = "";

        /// <summary>The about page that is the privacy policy.</summary>
        public const int PrivacyPolicyPage = 4;

        /// <summary>The about panel's pages, by button: Facebook, Google+, Twitter, YouTube, privacy policy.</summary>
        public IReadOnlyList<string> about { get; private init; } = new string[5];

        public string crossPromotionImage { get; private init; } = "";
        public string crossPromotionLink { get; private init; } = "";
        public IReadOnlyList<(string name, string link)> moreGames { get; private init; } = Array.Empty<(string, string)>();

        /// <summary>The links in use: links.json beside the program, else the built-in copy.</summary>
        public static ExternalLinks Current
        {
            get => _current ??= Load(Path.Combine(AppContext.BaseDirectory, FileName));
            set => _current = value;
        }

        /// <summary>The most a links file may hold: 256 KiB.</summary>
        public const long MaxFileBytes = 256 * 1024;

        /// <summary>
        /// Reads a links file (a regular file of at most <see cref="MaxFileBytes"/>; it lies
        /// beside the program, so a bad one is refused, never moved); a missing, unreadable or
        /// malformed one is logged and the built-in copy is used.
        /// </summary>
        public static ExternalLinks Load(string path)
        {
            string? text = PlatformFiles.Read(path, MaxFileBytes, setAside: false);
            if (text is not null)
            {
                try
                {
                    return Parse(text);
                }
                catch (FormatException e)
                {
                    Debug.LogError($"Links: cannot use '{path}': {e.Message}; using the built-in links.");
                }
            }
            return BuiltIn();
        }

        public static ExternalLinks BuiltIn()
        {
            using var stream = typeof(ExternalLinks).Assembly.GetManifestResourceStream(ResourceName)
                ?? throw new InvalidOperationException("the built-in links are missing from the build");
            using var reader = new StreamReader(stream);
            return Parse(reader.ReadToEnd());
        }

        /// <summary>Reads a links file's text; an entry left out is empty (and opens nothing). Throws <see cref="FormatException"/> for text that is not such a file.</summary>
        public static ExternalLinks Parse(string json)
        {
            try
            {
                using var doc = JsonDocument.Parse(json);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
                var about = new string[5];
                if (root.TryGetProperty("about", out var a) && a.ValueKind == JsonValueKind.Object)
                {
                    string[] names = { "facebook", "googlePlus", "twitter", "youtube", "privacyPolicy" };
                    for (int i = 0; i < names.Length; i++) about[i] = Text(a, names[i]);
                }
                string image = "", link = "";
                if (root.TryGetProperty("crossPromotion", out var cp) && cp.ValueKind == JsonValueKind.Object)
                {
                    image = Text(cp, "image");
                    link = Text(cp, "link");
                }
                var games = new List<(string, string)>();
                if (root.TryGetProperty("moreGames", out var mg) && mg.ValueKind == JsonValueKind.Array)
                    foreach (var g in mg.EnumerateArray())
                        if (g.ValueKind == JsonValueKind.Object) games.Add((Text(g, "name"), Text(g, "link")));
                return new ExternalLinks
                {
                    storeListing = Text(root, "storeListing"),
                    supportMail = Text(root, "supportMail"),
                    moreGamesSearch = Text(root, "moreGamesSearch"),
                    moreGamesPage = Text(root, "moreGamesPage"),
                    about = about,
                    crossPromotionImage = image,
                    crossPromotionLink = link,
                    moreGames = games,
                };
            }
            catch (JsonException e)
            {
                throw new FormatException($"not valid JSON ({e.Message})", e);
            }
        }

        /// <summary>The about panel's page for a button, or empty for one that has none.</summary>
        public string AboutPage(int index) => index >= 0 && index < about.Count ? about[index] ?? "" : "";

        private static string Text(JsonElement e, string name) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
    }
}
