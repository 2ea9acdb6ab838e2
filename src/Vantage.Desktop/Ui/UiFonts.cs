using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Raylib_cs;

namespace Vantage.Desktop.Ui
{
    /// <summary>
    /// The game's own faces, shipped beside the program in <c>Fonts/</c>: a condensed display
    /// face for titles, buttons and numbers (the interface's bold text) and a plain companion for
    /// the body. Without those files, the system's sans-serif face (fontconfig, else a search of
    /// the font folders); raylib's own font when there is none. Rasterized at a ladder of pixel
    /// sizes on first use so that text is always drawn from an atlas at or just above its size
    /// and stays crisp. Also the real metrics behind the engine's text layout.
    /// </summary>
    internal static class UiFonts
    {
        private static readonly int[] _ladder = { 8, 10, 12, 14, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };
        private const int MeasureSize = 64;

        private static readonly Dictionary<(bool bold, int size), Font> _loaded = new();
        private static string? _regularPath;
        private static string? _boldPath;
        private static bool _searched;
        private static int[]? _codepoints;

        public static bool hasTrueType
        {
            get
            {
                Search();
                return _regularPath is not null;
            }
        }

        /// <summary>Width of one line at a size, in the units of the size.</summary>
        public static float Measure(string text, int fontSize, bool bold)
        {
            var font = Get(bold, MeasureSize);
            return Raylib.MeasureTextEx(font, text, fontSize, Spacing(fontSize)).X;
        }

        /// <summary>Letter spacing: none for the TrueType face, a little for raylib's pixel font, which needs it.</summary>
        public static float Spacing(float size) => hasTrueType ? 0f : size / 10f;

        /// <summary>The atlas to draw at this pixel size: the smallest rung at or above it.</summary>
        public static Font ForPixels(float pixels, bool bold)
        {
            int want = (int)MathF.Ceiling(pixels);
            int size = _ladder[^1];
            foreach (var s in _ladder)
                if (s >= want) { size = s; break; }
            return Get(bold, size);
        }

        /// <summary>
        /// The faces the first screens draw with at the game's window size (the measuring size and
        /// the interface's usual ones), for loading before the first frame while there is time.
        /// </summary>
        public static readonly (bool bold, int size)[] FirstScreens =
        {
            (false, MeasureSize), (true, MeasureSize), (true, 16), (true, 24), (false, 24), (true, 32), (true, 14),
        };

        /// <summary>Rasterizes one face at one size now, if it is not yet.</summary>
        public static void Load(bool bold, int size) => Get(bold, size);

        private static Font Get(bool bold, int size)
        {
            Search();
            string? path = bold ? _boldPath ?? _regularPath : _regularPath;
            if (path is null) return Raylib.GetFontDefault();
            if (bold && _boldPath is null) bold = false;
            if (_loaded.TryGetValue((bold, size), out var f)) return f;
            _codepoints ??= Codepoints();
            var font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
            {
                Console.Error.WriteLine($"vantage: could not load font {path}; using the built-in font");
                _regularPath = _boldPath = null;
                return Raylib.GetFontDefault();
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphPictures(font);
            _loaded[(bold, size)] = font;
            return font;
        }

        /// <summary>
        /// Frees each glyph's own picture, which raylib keeps beside the atlas only for drawing text
        /// into images on the CPU; the interface draws from the atlas and measures from the glyphs'
        /// advances, which stay.
        /// </summary>
        private static unsafe void DropGlyphPictures(Font font)
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                Raylib.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }
        }

        /// <summary>Dashes, quotes, the bullet, the ellipsis, the euro, arrows, the star and the tick.</summary>
        private static readonly int[] Punctuation = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 };

        private static int[] Codepoints()
        {
            var list = new List<int>();
            for (int c = 32; c < 127; c++) list.Add(c);
            for (int c = 160; c < 256; c++) list.Add(c);
            list.AddRange(Punctuation);
            return list.ToArray();
        }

        /// <summary>The display face, for titles and numbers.</summary>
        public const string DisplayFile = "BarlowCondensed-SemiBold.ttf";

        /// <summary>The body face.</summary>
        public const string BodyFile = "Barlow-Medium.ttf";

        /// <summary>The folder of the game's own faces, beside the program.</summary>
        public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

        /// <summary>Where the faces in use came from, for the log and the tests: "game", "system" or "built-in".</summary>
        public static string source
        {
            get
            {
                Search();
                return _regularPath is null ? "built-in" : _regularPath.StartsWith(ShippedFolder, StringComparison.Ordinal) ? "game" : "system";
            }
        }

        private static System.Threading.Tasks.Task<(string? regular, string? bold)>? _search;

        /// <summary>Starts looking for the faces on another thread, so that fontconfig's two runs overlap the building of the first scene.</summary>
        public static void BeginSearch()
        {
            if (_searched || _search is not null) return;
            _search = System.Threading.Tasks.Task.Run(() =>
            {
                string body = Path.Combine(ShippedFolder, BodyFile), display = Path.Combine(ShippedFolder, DisplayFile);
                if (IsTrueType(body) && IsTrueType(display)) return ((string?)body, (string?)display);
                var regular = System.Threading.Tasks.Task.Run(() => FcMatch("DejaVu Sans") ?? FindFile("DejaVuSans.ttf"));
                string? bold = FcMatch("DejaVu Sans:bold") ?? FindFile("DejaVuSans-Bold.ttf");
                return (regular.Result, bold);
            });
        }

        private static void Search()
        {
            if (_searched) return;
            _searched = true;
            BeginSearch();
            (_regularPath, _boldPath) = _search!.Result;
            if (_regularPath is null) Console.Error.WriteLine("vantage: no TrueType font found (fontconfig, /usr/share/fonts); using the built-in font");
            else Vantage.Engine.Debug.Log($"Interface faces ({source}): {_regularPath}, {_boldPath ?? _regularPath}");
        }

        /// <summary>Asks fontconfig, as a program with arguments (no shell); only a TrueType file that exists is taken.</summary>
        private static string? FcMatch(string pattern)
        {
            try
            {
                var psi = new ProcessStartInfo("fc-match")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                psi.ArgumentList.Add("-f");
                psi.ArgumentList.Add("%{file}");
                psi.ArgumentList.Add(pattern);
                using var p = Process.Start(psi);
                if (p is null) return null;
                string path = p.StandardOutput.ReadToEnd().Trim();
                if (!p.WaitForExit(3000)) { p.Kill(); return null; }
                return IsTrueType(path) ? path : null;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                return null;
            }
        }

        private static string? FindFile(string fileName)
        {
            foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts") })
            {
                try
                {
                    if (!Directory.Exists(root)) continue;
                    foreach (var f in Directory.EnumerateFiles(root, fileName, SearchOption.AllDirectories)) return f;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
            return null;
        }

        private static bool IsTrueType(string path)
            => path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

        public static void Unload()
        {
            foreach (var f in _loaded.Values) Raylib.UnloadFont(f);
            _loaded.Clear();
        }
    }
}
