/*
 * Turns the argument array into one checked set of options for a single run, or into null and a
 * one-sentence error. Parse first walks the arguments from left to right and judges each value by
 * itself. It then checks the finished object for options that conflict or lack a partner, and
 * fills in values derived from others; since this waits for the whole line, options may come in
 * any order. The order of those later checks matters: a contact sheet is rewritten as a tour
 * before the tour's checks, and the bench view gets its default before the checks that read it.
 */
using System;
using System.Globalization;
using System.Linq;
using Vantage.Game.Tools.Tour;

namespace Vantage.Desktop
{
    /// <summary>The command line of the program.</summary>
    internal sealed class HostOptions
    {
        /// <summary>
        /// The range check and the error message of --level follow this value, while the 0..29 in
        /// Usage is plain text and must be changed by hand.
        /// </summary>
        public const int LevelCount = Vantage.Game.Core.State.LevelTable.Count;

        /// <summary>
        /// A verbatim string: line breaks and indentation are printed as they stand, and a double
        /// quote has to be written twice. Parse does not read it, so a new option needs both a case
        /// there and an entry here.
        /// </summary>
        public const string Usage =
@"Usage: Vantage [options]   (from the repository: dotnet run --project src/Vantage.Desktop -- [options])

  --data-dir DIR       keep preferences, the log and screenshots in DIR
                       (default: $VANTAGE_DATA_DIR, else $XDG_DATA_HOME/vantage, else ~/.local/share/vantage)
  --level N            start the level of index N (0..29: 0 is chapter 1, level 1) directly
  --scene NAME         start in the scene NAME (LoadingScene, GameScene, GamePlayScene, SplashScene, showcase, frontend)
  --frames N           quit after N frames
  --screenshot FILE    save the last frame as a PNG picture in FILE (a name ending in .png) and quit (after --frames N, default 30);
                       the interface texts of that frame go to FILE.txt, one a line
  --bench [VIEW]       measure the frame cost, print it and quit; VIEW is play (START pressed, the view
                       held on the scene; the default with --level), zoom (the scope fully in on the
                       level's target), start (the starting scene untouched; the default otherwise) or
                       replay (the level played and loaded again as RETRY does, 20 times: resident memory after each)
  --bench-crowd N      with --bench, N more people stand about in the level in front of the player
                       (--screenshot FILE with --bench saves a picture of the measured view at the end)
  --rifle N            play the level with rifle N (1..4, the store's order) or with the one it
                       recommends (--rifle recommended), for this run only; needs --level N
  --quality N          draw at graphics level N for this run only (0 Fastest .. 5 Fantastic; the
                       settings panel's choice is kept as it is)
  --msaa N             smooth edges with N samples (0 or 4) for this run only, whatever the
                       settings panel's edge smoothing says
  --autoplay           let the bot play the level given by --level N; it prints
                       ""level N: complete"" (exit code 0) or ""level N: fail: <hint>"" (exit code 1)
  --human              with --autoplay, the bot plays within a person's limits: it sees only what the
                       screen shows, reacts, turns, settles and errs as a careful player does, and
                       reports the seconds it took (""level N: complete in S s"")
  --seed N             with --human, the seed of the person's hand and of the world's draws (default 1)
  --human-set LIST     with --human, change a person's figure, e.g. reaction=0.5,turn=120 (reaction s,
                       turn deg/s, hand s, settle s, aim px, lead s, recognise px, search widths/s, frame px)
  --headless           run without a window (needs --frames N, --bench or --autoplay)
  --mute               no sound
  --verbose            show the game's info lines on the console too (they always go to vantage.log)
  --trace-input        log every mouse press the game receives, every shot and every cursor capture
  --record-audio FILE  record the sound the player hears into FILE, a WAV file (32-bit float, stereo,
                       44.1 kHz); without a sound device the recording takes the device's place,
                       so the audio clock runs in a window and with --headless too
  --remote-config SRC  fetch the remote flags from SRC, a JSON file or an http(s) address
                       (default: remote_config.json in the data folder)
  --debug-keys         K kills the first target with a body shot, H with a head shot (for trying levels)
  --tour DIR           play through the game's screens and levels and save a picture of each into DIR
                       (a window is needed; exit code 1 when a picture was not reached)
  --tour-stops LIST    only these pictures of the tour, by name, comma-separated (e.g. objective,scope,level-5)
  --contact-sheet FILE play the tour's picture of every level and put all thirty in one PNG picture, FILE
  --compare-with DIR   with --contact-sheet: lay each level's picture in DIR (the single pictures of an
                       earlier sheet, say one made by an older build) beside the new one, before | after
                       (the single pictures are kept in a folder beside it)
  --export-icons DIR   write the game's icon into DIR as PNG pictures (16 to 512), vantage.ico and
                       vantage.icns, and quit (what the packages are made with)
  --version            print the game's version
  --help               show this text";

        /// <summary>
        /// Null when not given; the default folders named in Usage are not worked out here.
        /// </summary>
        public string? DataDir { get; private set; }

        public string? RemoteConfig { get; private set; }
        /// <summary>
        /// Zero-based. Null means no level was given, which keeps it apart from level 0, so test
        /// HasValue and not the number.
        /// </summary>
        public int? Level { get; private set; }

        public bool DebugKeys { get; private set; }

        /// <summary>The rifle to play with, 1-based; 0 for the level's recommended one; null for the equipped one.</summary>
        public int? Rifle { get; private set; }

        /// <summary>The graphics level for this run only; null for the player's own.</summary>
        public int? Quality { get; private set; }

        /// <summary>The multisampling for this run only (0 or 4); null for the player's own.</summary>
        public int? Msaa { get; private set; }

        /// <summary>The number of rifles in the store.</summary>
        public const int RifleCount = 4;
        public string? Scene { get; private set; }
        /// <summary>
        /// At least 1 when set. Parse also fills it when a screenshot is asked for without a frame
        /// count.
        /// </summary>
        public int? Frames { get; private set; }
        /// <summary>
        /// Ends in .png, in upper or lower case, whenever Parse has accepted it.
        /// </summary>
        public string? Screenshot { get; private set; }
        public bool Bench { get; private set; }

        /// <summary>What --bench looks at; null until the start scene is known (play for a level, start otherwise).</summary>
        public BenchView? BenchView { get; private set; }

        /// <summary>People added to the level for --bench-crowd.</summary>
        public int BenchCrowd { get; private set; }
        public bool Autoplay { get; private set; }

        /// <summary>The person's limits of --human, or null for the ordinary bot.</summary>
        public Vantage.Game.Tools.Autoplay.PersonLimits? Human { get; private set; }

        /// <summary>The seed of --seed, when one was given.</summary>
        public int? Seed { get; private set; }

        /// <summary>
        /// The raw text of --human-set. It is kept unparsed during the loop because --seed may
        /// still follow, and the two are turned into limits together at the end of Parse.
        /// </summary>
        private string? _humanSet;
        public bool Headless { get; private set; }
        /// <summary>
        /// Set by --mute, and also by Parse for a tour or a contact sheet.
        /// </summary>
        public bool Mute { get; private set; }
        public bool TraceInput { get; private set; }
        public bool Verbose { get; private set; }
        public string? RecordAudio { get; private set; }
        public bool Help { get; private set; }
        public bool Version { get; private set; }
        public string? ExportIcons { get; private set; }
        /// <summary>
        /// The folder given with --tour, or one derived from the contact sheet's file name;
        /// ContactSheet tells the two cases apart.
        /// </summary>
        public string? Tour { get; private set; }
        /// <summary>
        /// Null when no choice of pictures was made. Names from --tour-stops are normalized and
        /// known to the tour; a contact sheet puts the level pictures here.
        /// </summary>
        public string[]? TourStops { get; private set; }
        public string? ContactSheet { get; private set; }

        /// <summary>A folder of earlier level pictures to lay beside the contact sheet's new ones.</summary>
        public string? CompareWith { get; private set; }

        /// <summary>Frames to run before the picture is taken when only --screenshot is given.</summary>
        public const int DefaultScreenshotFrames = 30;

        /// <summary>Reads the arguments; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
        public static HostOptions? Parse(string[] args, out string error)
        {
            var o = new HostOptions();
            error = "";
            // An index loop, because Value() and the --bench case move i past the arguments they
            // use up. An option given twice with different values keeps the later one.
            for (int i = 0; i < args.Length; i++)
            {
                string a = args[i];
                // Takes the next argument and moves i onto it, so the loop does not read it again
                // as an option. At the end of the line, or before something that starts with two
                // dashes, it returns null and uses up nothing: "--data-dir --mute" gives null for
                // the folder. One dash does not stop it, so in "--level -1" the -1 is taken and
                // then fails the range check.
                string? Value()
                {
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                    return args[++i];
                }
                switch (a)
                {
                    case "--help":
                    case "-h":
                        o.Help = true;
                        break;
                    case "--version":
                        o.Version = true;
                        break;
                    case "--export-icons":
                        o.ExportIcons = Value();
                        // Catches a missing value, which is null, as well as a quoted empty or
                        // blank argument. The other options that take text test it the same way.
                        if (string.IsNullOrWhiteSpace(o.ExportIcons)) { error = "--export-icons needs a folder for the icon files"; return null; }
                        break;
                    case "--data-dir":
                        o.DataDir = Value();
                        if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                        break;
                    case "--level":
                        // TryInt refuses null too, so a missing value, a word and a number out of
                        // range share one message.
                        if (!TryInt(Value(), 0, LevelCount - 1, out int level)) { error = $"--level needs a level index from 0 to {LevelCount - 1}"; return null; }
                        o.Level = level;
                        break;
                    case "--rifle":
                        {
                            string? r = Value();
                            // 0 can stand for the recommended rifle because a typed 0 is refused
                            // by the range, which starts at 1. The word is compared exactly, so
                            // "Recommended" falls through to TryInt and fails.
                            if (r == "recommended") o.Rifle = 0;
                            else if (TryInt(r, 1, RifleCount, out int rifle)) o.Rifle = rifle;
                            else { error = $"--rifle needs a rifle number from 1 to {RifleCount}, or 'recommended'"; return null; }
                            break;
                        }
                    case "--quality":
                        if (!TryInt(Value(), 0, 5, out int quality)) { error = "--quality needs a graphics level from 0 (Fastest) to 5 (Fantastic)"; return null; }
                        o.Quality = quality;
                        break;
                    case "--msaa":
                        {
                            string? m = Value();
                            // Compared as text, so only these two spellings pass; "04" is refused
                            // although it would parse as a number.
                            if (m != "0" && m != "4") { error = "--msaa needs 0 (no edge smoothing) or 4 (4x multisampling)"; return null; }
                            o.Msaa = m == "4" ? 4 : 0;
                            break;
                        }
                    case "--scene":
                        o.Scene = Value();
                        if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                        break;
                    case "--frames":
                        if (!TryInt(Value(), 1, int.MaxValue, out int frames)) { error = "--frames needs a positive number of frames"; return null; }
                        o.Frames = frames;
                        break;
                    case "--screenshot":
                        o.Screenshot = Value();
                        if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                        // Only PNG is written; saying so now beats finding no picture after the frames.
                        if (!o.Screenshot!.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot needs a file name ending in .png ('{o.Screenshot}' is not one)"; return null; }
                        break;
                    case "--remote-config":
                        o.RemoteConfig = Value();
                        if (string.IsNullOrWhiteSpace(o.RemoteConfig)) { error = "--remote-config needs a file or an http(s) address"; return null; }
                        break;
                    case "--bench":
                        o.Bench = true;
                        // The view is optional. With nothing or another option after --bench,
                        // BenchView stays null and is chosen after the loop. Any other word counts
                        // as the view, so a stray one is an error.
                        if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        {
                            string view = args[++i];
                            // Enum.TryParse also accepts numbers, hence the tests after it: a view
                            // that starts with a digit is refused, and so is a value the enum does
                            // not define, such as "-7". An empty argument fails TryParse first, so
                            // view[0] is read only when there is a character.
                            if (!Enum.TryParse(view, ignoreCase: true, out BenchView v) || !Enum.IsDefined(v) || char.IsDigit(view[0]))
                            {
                                error = $"--bench looks at play, zoom or start, not '{view}'";
                                return null;
                            }
                            o.BenchView = v;
                        }
                        break;
                    case "--bench-crowd":
                        // The lower limit of 1 lets the later test BenchCrowd > 0 mean that the
                        // option was given.
                        if (!TryInt(Value(), 1, 1000, out int crowd)) { error = "--bench-crowd needs a number of people from 1 to 1000"; return null; }
                        o.BenchCrowd = crowd;
                        break;
                    case "--autoplay": o.Autoplay = true; break;
                    // Only marks that a person was asked for; the object is replaced after the
                    // loop, once the seed and the changed figures are known.
                    case "--human": o.Human = new Vantage.Game.Tools.Autoplay.PersonLimits(); break;
                    case "--seed":
                        if (!TryInt(Value(), 0, int.MaxValue, out int seed)) { error = "--seed needs a whole number from 0"; return null; }
                        o.Seed = seed;
                        break;
                    case "--human-set":
                        o._humanSet = Value();
                        if (string.IsNullOrWhiteSpace(o._humanSet)) { error = "--human-set needs a list such as reaction=0.5,turn=120"; return null; }
                        break;
                    case "--headless": o.Headless = true; break;
                    case "--mute": o.Mute = true; break;
                    case "--trace-input": o.TraceInput = true; break;
                    case "--verbose": o.Verbose = true; break;
                    case "--debug-keys": o.DebugKeys = true; break;
                    case "--record-audio":
                        o.RecordAudio = Value();
                        if (string.IsNullOrWhiteSpace(o.RecordAudio)) { error = "--record-audio needs a file name for the WAV recording"; return null; }
                        break;
                    case "--tour":
                        o.Tour = Value();
                        if (string.IsNullOrWhiteSpace(o.Tour)) { error = "--tour needs a folder for the pictures"; return null; }
                        break;
                    case "--contact-sheet":
                        o.ContactSheet = Value();
                        if (string.IsNullOrWhiteSpace(o.ContactSheet)) { error = "--contact-sheet needs a file name for the picture"; return null; }
                        break;
                    case "--compare-with":
                        o.CompareWith = Value();
                        if (string.IsNullOrWhiteSpace(o.CompareWith)) { error = "--compare-with needs the folder of the earlier level pictures"; return null; }
                        break;
                    case "--tour-stops":
                        // TryStops words its own error, since it tells an empty list from an
                        // unknown name.
                        if (!TryStops(Value(), out var stops, out error)) return null;
                        o.TourStops = stops;
                        break;
                    // Stray words land here too: in "--level 3 4" the 4 is reported as an unknown
                    // option.
                    default:
                        error = $"unknown option '{a}'";
                        return null;
                }
            }
            // These three skip the checks of how options combine, so "--help --headless" is
            // accepted though --headless alone is not. A mistake found in the loop still wins, as
            // in "--help --level x".
            if (o.Help || o.Version || o.ExportIcons is not null) return o;
            // Looks at what was typed, before the contact sheet fills in both properties itself.
            // --contact-sheet with --tour-stops but no --tour therefore ends here and not at the
            // message further down.
            if (o.TourStops is not null && o.Tour is null) { error = "--tour-stops needs --tour DIR"; return null; }
            if (o.RecordAudio is not null && (o.Tour is not null || o.Bench))
            {
                error = "--record-audio cannot be used with --tour or --bench, which run faster than the clock";
                return null;
            }
            if (o.CompareWith is not null && o.ContactSheet is null) { error = "--compare-with needs --contact-sheet FILE, the sheet to make"; return null; }
            // A mistyped folder is refused here, before any level is played.
            if (o.CompareWith is not null && !System.IO.Directory.Exists(o.CompareWith)) { error = $"--compare-with: no folder '{o.CompareWith}'"; return null; }
            // Rewrites the contact sheet as a tour. The conflicts are checked first, because
            // afterwards a typed Tour could not be told from the derived one.
            if (o.ContactSheet is not null)
            {
                if (o.Tour is not null || o.TourStops is not null) { error = "--contact-sheet plays its own tour; it cannot be used with --tour or --tour-stops"; return null; }
                if (o.Headless) { error = "--contact-sheet needs a window; it cannot be used with --headless"; return null; }
                if (o.Level.HasValue || o.Scene is not null || o.Frames.HasValue || o.Screenshot is not null || o.Bench || o.Autoplay)
                {
                    error = "--contact-sheet chooses its own levels and frames; it cannot be used with --level, --scene, --frames, --screenshot, --bench or --autoplay";
                    return null;
                }
                // The level pictures of the tour, kept beside the sheet they make.
                string sheet = System.IO.Path.GetFullPath(o.ContactSheet);
                // The full path gives even a bare file name a folder: sheet.png, asked for in
                // /home/a, yields /home/a/sheet-levels. GetDirectoryName returns null for a root
                // path, which is what the "." is for.
                o.Tour = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(sheet) ?? ".", System.IO.Path.GetFileNameWithoutExtension(sheet) + "-levels");
                o.TourStops = ScreenTour.LevelPictures.ToArray();
            }
            // Entered for a contact sheet as well, since Tour has just been set. That case has
            // already passed the same conflict tests, so only the muting still matters for it.
            if (o.Tour is not null)
            {
                if (o.Headless) { error = "--tour needs a window; it cannot be used with --headless"; return null; }
                if (o.Level.HasValue || o.Scene is not null || o.Frames.HasValue || o.Screenshot is not null || o.Bench || o.Autoplay)
                {
                    error = "--tour chooses its own levels and frames; it cannot be used with --level, --scene, --frames, --screenshot, --bench or --autoplay";
                    return null;
                }
                // The tour runs faster than the clock, where sound would only stutter.
                o.Mute = true;
            }
            // HasValue, because the recommended rifle is stored as 0 and needs a level as well.
            if (o.Rifle.HasValue && !o.Level.HasValue) { error = "--rifle needs --level N, the level to play with it"; return null; }
            if (o.BenchCrowd > 0 && !o.Bench) { error = "--bench-crowd needs --bench"; return null; }
            // Has to come before the checks below, which read the view: "--bench --level 3"
            // becomes Play, a bare "--bench" becomes Start. The enum is written with its namespace
            // because in an expression the short name would mean the nullable property.
            if (o.Bench && o.BenchView is null) o.BenchView = o.Level.HasValue ? Vantage.Game.Tools.Tour.BenchView.Play : Vantage.Game.Tools.Tour.BenchView.Start;
            // Holds for each view other than Start, replay included.
            if (o.Bench && o.BenchView != Vantage.Game.Tools.Tour.BenchView.Start && !o.Level.HasValue)
            {
                error = "--bench play and --bench zoom need --level N";
                return null;
            }
            // Level has a value by now, since the check above has turned away a zoom without one.
            // BenchView is set only along with Bench, so Bench needs no test of its own.
            if (o.BenchView == Vantage.Game.Tools.Tour.BenchView.Zoom && !BenchDriver.BuiltLevels.Contains(o.Level!.Value))
            {
                error = $"--bench zoom needs a built level ({string.Join(", ", BenchDriver.BuiltLevels)})";
                return null;
            }
            // The default view counts too: "--headless --bench --level 3" has become Play and is
            // refused, while "--headless --bench start --level 3" passes.
            if (o.Headless && o.Bench && o.BenchView != Vantage.Game.Tools.Tour.BenchView.Start) { error = "--headless measures the engine tick of the starting scene; --bench play and zoom need a window"; return null; }
            if (o.Level.HasValue && o.Scene is not null) { error = "--level and --scene cannot be used together"; return null; }
            if (o.Headless && o.Screenshot is not null) { error = "--screenshot needs a window; it cannot be used with --headless"; return null; }
            // Without a window there is nothing to close, so one of these three has to bring the
            // run to its end.
            if (o.Headless && !o.Frames.HasValue && !o.Bench && !o.Autoplay) { error = "--headless needs --frames N, --bench or --autoplay, or it would never end"; return null; }
            // This check and the next two form a chain: a seed or changed figures need --human,
            // that needs --autoplay, and that needs a level.
            if (o.Autoplay && !o.Level.HasValue) { error = "--autoplay needs --level N, the level the bot plays"; return null; }
            if (o.Human is not null && !o.Autoplay) { error = "--human needs --autoplay"; return null; }
            if ((o.Seed.HasValue || o._humanSet is not null) && o.Human is null) { error = "--seed and --human-set need --autoplay --human"; return null; }
            if (o.Human is not null)
            {
                // Replaces the marker set by --human. A null _humanSet means no figure was
                // changed, and the seed falls back to 1. A null result ends Parse with the error
                // the parser gave.
                var limits = PersonLimitsParser.Parse(o._humanSet, o.Seed ?? 1, out error);
                if (limits is null) return null;
                o.Human = limits;
            }
            // A typed --frames keeps its value. This also applies when the screenshot goes with
            // --bench or --autoplay.
            if (o.Screenshot is not null && !o.Frames.HasValue) o.Frames = DefaultScreenshotFrames;
            return o;
        }

        /// <summary>
        /// Splits a comma-separated list into picture names the tour knows. A missing list counts
        /// as empty, and so does one like ", ,", because blank entries are dropped; both are
        /// answered with the valid names. One unknown name fails the whole list. Order and
        /// duplicates are kept.
        /// </summary>
        private static bool TryStops(string? list, out string[] stops, out string error)
        {
            stops = Array.Empty<string>();
            error = "";
            var names = (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (names.Length == 0)
            {
                error = $"--tour-stops needs the names of pictures ({string.Join(", ", ScreenTour.StopNames)})";
                return false;
            }
            for (int i = 0; i < names.Length; i++)
            {
                // The normalized form replaces what was typed, so the lookup, the result and the
                // error message all use it.
                names[i] = ScreenTour.Normalize(names[i]);
                if (!ScreenTour.StopNames.Contains(names[i]))
                {
                    error = $"the tour has no picture '{names[i]}' (pictures: {string.Join(", ", ScreenTour.StopNames)})";
                    return false;
                }
            }
            // Assigned only once each name has been found; on failure the caller gets the empty
            // array.
            stops = names;
            return true;
        }

        /// <summary>
        /// Both limits are allowed values. Null, decimals, thousands separators and numbers too
        /// large for an int give false, while surrounding spaces and a leading sign are accepted. A
        /// number out of range is still written to value (31 with limits 0 and 29 gives false and
        /// 31), so callers must go by the result.
        /// </summary>
        private static bool TryInt(string? s, int min, int max, out int value)
            => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }
}
