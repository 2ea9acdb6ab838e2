/*
 * Keeps the player's bests and totals in memory and mirrors them to one JSON file. The reading
 * members call EnsureLoaded first, which reads the file on first use and again whenever the data
 * folder changes. Record is the path by which play alters the numbers: it bounds the input, adds
 * to the totals, updates the level's bests, saves, and then hands a win to UnlockEarned. Parse and
 * Save are two sides of one format, so a field added to one needs the other. Forget empties the
 * shared static state, and the next use loads it again.
 */
using System;
using System.IO;
using System.Text.Json;
using Vantage.Engine;

namespace Vantage.Game.Core.State
{
    /// <summary>
    /// The player's records, kept on this computer in records.json in the data folder: for each
    /// level its bests over all wins (fastest, fewest shots, most accurate, most head shots, and
    /// the rifle of the fastest), and totals over every play. Each play is saved as it ends. A
    /// file that cannot be used is set aside and logged, and play goes on from what is left.
    /// </summary>
    public static class LevelRecords
    {
        public const string FileName = "records.json";
        public const int LevelCount = LevelTable.Count;
        public const int LevelsPerChapter = LevelTable.PerChapter;

        /// <summary>
        /// Indexed by 0-based level with every slot filled, so readers need no null check.
        /// </summary>
        private static LevelRecord[] _levels = NewLevels();
        private static RecordTotals _totals = new();
        private static KeptFile? _file;
        /// <summary>
        /// The folder the state was loaded from; null means nothing is loaded yet.
        /// </summary>
        private static string? _folder;

        static LevelRecords() => EngineReset.Register(Forget);

        public static string filePath => Path.Combine(DataFolder.Path, FileName);

        /// <summary>The record of level <paramref name="level"/> (0-based).</summary>
        public static LevelRecord Of(int level)
        {
            EnsureLoaded();
            // An index out of range gives the nearest level's record, so -1 reads level 0. The
            // result is the live object, not a copy: a change made to it would go into the file
            // with the next save.
            return _levels[Math.Clamp(level, 0, LevelCount - 1)];
        }

        public static RecordTotals totals
        {
            get
            {
                EnsureLoaded();
                return _totals;
            }
        }

        /// <summary>Levels won at least once.</summary>
        public static int levelsWon
        {
            get
            {
                EnsureLoaded();
                int n = 0;
                foreach (var r in _levels)
                    if (r.won) n++;
                return n;
            }
        }

        /// <summary>Whether every mission of chapter <paramref name="chapter"/> (0-based) has been won.</summary>
        public static bool ChapterCleared(int chapter)
        {
            EnsureLoaded();
            // Tests only the chapter's first level, so the loop below relies on LevelCount being a
            // whole number of chapters.
            if (chapter < 0 || chapter * LevelsPerChapter >= LevelCount) return false;
            for (int l = chapter * LevelsPerChapter; l < (chapter + 1) * LevelsPerChapter; l++)
                if (!_levels[l].won) return false;
            return true;
        }

        /// <summary>
        /// Adds one play to the totals and, for a win, to its level's bests; saves; unlocks what
        /// the records now earn. Returns the bests a win beat.
        /// </summary>
        public static RecordsBeaten Record(PlayResult play)
        {
            EnsureLoaded();
            // A play of an unknown level changes nothing, not even the totals, and is not saved.
            if (play.level < 0 || play.level >= LevelCount) return RecordsBeaten.None;
            // Each count is bounded by the one before it, so the order matters: 3 shots, 5 hits
            // and 4 head shots become 3, 3 and 3. Parse refuses a level with more hits than shots,
            // so unbounded values could make the saved file unusable.
            int shots = Math.Max(play.shots, 0);
            int hits = Math.Clamp(play.hits, 0, shots);
            int heads = Math.Clamp(play.headShots, 0, hits);
            // NaN or infinity becomes 0, since the JSON writer throws on a number that is not
            // finite.
            float seconds = float.IsFinite(play.seconds) ? Math.Max(play.seconds, 0f) : 0f;

            _totals.plays = Add(_totals.plays, 1);
            _totals.shots = Add(_totals.shots, shots);
            _totals.hits = Add(_totals.hits, hits);
            _totals.headShots = Add(_totals.headShots, heads);
            _totals.secondsPlayed += seconds;

            var beaten = RecordsBeaten.None;
            if (play.won)
            {
                var r = _levels[play.level];
                // Taken before wins is raised below. A first win sets every best but reports none
                // as beaten, as there was nothing to beat.
                bool first = !r.won;
                // Strictly less, so an equal time keeps the earlier win's rifle.
                if (first || seconds < r.bestSeconds)
                {
                    if (!first) beaten |= RecordsBeaten.Time;
                    r.bestSeconds = seconds;
                    r.bestRifle = play.rifle;
                }
                if (first || shots < r.fewestShots)
                {
                    if (!first) beaten |= RecordsBeaten.Shots;
                    r.fewestShots = shots;
                }
                // hits/shots above the best's, compared without division.
                if (first || (long)hits * r.accuracyShots > (long)r.accuracyHits * shots)
                {
                    if (!first) beaten |= RecordsBeaten.Accuracy;
                    r.accuracyHits = hits;
                    r.accuracyShots = shots;
                }
                if (first || heads > r.mostHeadShots)
                {
                    if (!first && heads > r.mostHeadShots) beaten |= RecordsBeaten.HeadShots;
                    r.mostHeadShots = heads;
                }
                // Makes the level count as won, which the chapter and whole-city checks in
                // UnlockEarned depend on.
                r.wins = Add(r.wins, 1);
            }
            Save();
            if (play.won) UnlockEarned(play.level, seconds, shots, hits);
            return beaten;
        }

        /// <summary>The achievements the records earn: a chapter all won, a clean or quick win, the head shots, the whole city.</summary>
        private static void UnlockEarned(int level, float seconds, int shots, int hits)
        {
            // Runs after every win without asking what is already unlocked, because Unlock ignores
            // a repeat.
            int chapter = level / LevelsPerChapter;
            // The chapter identifiers are consecutive from 2, so chapter 0 gives 2 and chapter 5
            // gives 7. A seventh chapter would run into CleanShooter, which is 8.
            if (ChapterCleared(chapter)) Achievements.Unlock((int)SingleSceneTemplate.Constants.AchievementID.ClearChapter1 + chapter);
            // A win without a shot fired does not count as clean.
            if (shots > 0 && hits == shots) Achievements.Unlock(Achievements.CleanShooter);
            if (seconds <= Achievements.QuickDrawSeconds) Achievements.Unlock(Achievements.QuickDraw);
            // Head shots of lost plays count too, but the check waits for a win: a 25th landed in
            // a lost mission unlocks this at the next win.
            if (_totals.headShots >= Achievements.HeadHunterShots) Achievements.Unlock(Achievements.HeadHunter);
            if (levelsWon == LevelCount) Achievements.Unlock(Achievements.WholeCity);
        }

        /// <summary>
        /// Adds as long and stops at int.MaxValue. A wrapped, negative total would be refused by
        /// Count at the next load.
        /// </summary>
        private static int Add(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);

        public static void Forget()
        {
            _levels = NewLevels();
            _totals = new RecordTotals();
            _file = null;
            _folder = null;
        }

        private static LevelRecord[] NewLevels()
        {
            var levels = new LevelRecord[LevelCount];
            for (int i = 0; i < levels.Length; i++) levels[i] = new LevelRecord();
            return levels;
        }

        private static void EnsureLoaded()
        {
            string folder = DataFolder.Path;
            if (_folder == folder) return;
            // Set before the load, so a file that yields nothing is not tried again on each call;
            // play then starts from empty records.
            _folder = folder;
            _file = new KeptFile(Path.Combine(folder, FileName), "Records");
            var loaded = _file.Load(Parse);
            _levels = loaded?.levels ?? NewLevels();
            _totals = loaded?.totals ?? new RecordTotals();
        }

        /// <summary>
        /// Carries both halves together, so the static state is replaced only after the whole file
        /// has parsed.
        /// </summary>
        internal sealed record Loaded(LevelRecord[] levels, RecordTotals totals);

        /// <summary>
        /// Throws FormatException for content it cannot take, on which KeptFile sets the file aside
        /// and turns to the backup. Absent sections or fields read as zero.
        /// </summary>
        internal static Loaded Parse(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
            var totals = new RecordTotals();
            if (root.TryGetProperty("totals", out var t))
            {
                if (t.ValueKind != JsonValueKind.Object) throw new FormatException("\"totals\" is not an object");
                totals.plays = Count(t, "plays");
                totals.shots = Count(t, "shots");
                totals.hits = Count(t, "hits");
                totals.headShots = Count(t, "headShots");
                totals.secondsPlayed = Seconds(t, "secondsPlayed");
            }
            var levels = NewLevels();
            if (root.TryGetProperty("levels", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array) throw new FormatException("\"levels\" is not a list");
                foreach (var e in list.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Object) throw new FormatException("an entry of \"levels\" is not an object");
                    int level = Count(e, "level");
                    // Only the upper end needs a check, as Count has refused negatives.
                    if (level >= LevelCount) throw new FormatException($"level {level} is not a level (0..{LevelCount - 1})");
                    // If a level is listed twice, the later entry replaces all fields of the
                    // earlier one.
                    var r = levels[level];
                    r.wins = Count(e, "wins");
                    r.bestSeconds = (float)Seconds(e, "bestSeconds");
                    r.bestRifle = Count(e, "bestRifle");
                    r.fewestShots = Count(e, "fewestShots");
                    r.accuracyHits = Count(e, "accuracyHits");
                    r.accuracyShots = Count(e, "accuracyShots");
                    r.mostHeadShots = Count(e, "mostHeadShots");
                    if (r.accuracyHits > r.accuracyShots) throw new FormatException($"level {level} has more hits than shots");
                }
            }
            return new Loaded(levels, totals);
        }

        /// <summary>
        /// Zero when absent; a negative, a fraction such as 2.5 or a number too large for int is an
        /// error.
        /// </summary>
        private static int Count(JsonElement o, string name)
        {
            if (!o.TryGetProperty(name, out var v)) return 0;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 0)
                throw new FormatException($"\"{name}\" is not a count");
            return n;
        }

        private static double Seconds(JsonElement o, string name)
        {
            if (!o.TryGetProperty(name, out var v)) return 0;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double s) || !double.IsFinite(s) || s < 0 || s > 1e9)
                throw new FormatException($"\"{name}\" is not a number of seconds");
            return s;
        }

        private static void Save()
        {
            _file?.Save(w =>
            {
                w.WriteStartObject();
                w.WriteNumber("version", 1);
                w.WriteStartObject("totals");
                w.WriteNumber("plays", _totals.plays);
                w.WriteNumber("shots", _totals.shots);
                w.WriteNumber("hits", _totals.hits);
                w.WriteNumber("headShots", _totals.headShots);
                w.WriteNumber("secondsPlayed", Math.Round(_totals.secondsPlayed, 3));
                w.WriteEndObject();
                w.WriteStartArray("levels");
                for (int l = 0; l < LevelCount; l++)
                {
                    var r = _levels[l];
                    // Levels without a win are left out and come back from NewLevels as zeros,
                    // which is why each entry carries its own level number.
                    if (!r.won) continue;
                    w.WriteStartObject();
                    w.WriteNumber("level", l);
                    w.WriteNumber("wins", r.wins);
                    // Rounded to milliseconds in the file only; 12.34567 stays as it is in memory
                    // until the next load.
                    w.WriteNumber("bestSeconds", Math.Round(r.bestSeconds, 3));
                    w.WriteNumber("bestRifle", r.bestRifle);
                    w.WriteNumber("fewestShots", r.fewestShots);
                    w.WriteNumber("accuracyHits", r.accuracyHits);
                    w.WriteNumber("accuracyShots", r.accuracyShots);
                    w.WriteNumber("mostHeadShots", r.mostHeadShots);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            });
        }
    }
}
