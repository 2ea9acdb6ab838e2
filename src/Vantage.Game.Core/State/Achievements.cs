using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Game.Core.State
{
    /// <summary>
    /// The achievements kept on this computer, with the moment each was unlocked, in
    /// achievements.json in the data folder. The desktop has no games service to keep them, so
    /// every unlock the game asks of the service is also recorded here; four more of the game's
    /// own are earned from the records of play. A file that cannot be used is set aside and
    /// logged, and the game goes on with what it has.
    /// </summary>
    public static class Achievements
    {
        public const string FileName = "achievements.json";

        /// <summary>The first achievements are the games service's, in the order of its identifiers.</summary>
        public const int GamesServiceCount = 8;

        public const int CleanShooter = 8;
        public const int QuickDraw = 9;
        public const int HeadHunter = 10;
        public const int WholeCity = 11;

        public const float QuickDrawSeconds = 15f;
        public const int HeadHunterShots = 25;

        public static readonly IReadOnlyList<AchievementInfo> All = new AchievementInfo[]
        {
            new(0, "FirstKill", "FIRST BLOOD", "Take down your first target."),
            new(1, "FirstHeadShot", "CLEAN HIT", "Land your first head shot."),
            new(2, "ClearChapter1", "CHAPTER 1 CLEARED", "Win all five missions of chapter 1."),
            new(3, "ClearChapter2", "CHAPTER 2 CLEARED", "Win all five missions of chapter 2."),
            new(4, "ClearChapter3", "CHAPTER 3 CLEARED", "Win all five missions of chapter 3."),
            new(5, "ClearChapter4", "CHAPTER 4 CLEARED", "Win all five missions of chapter 4."),
            new(6, "ClearChapter5", "CHAPTER 5 CLEARED", "Win all five missions of chapter 5."),
            new(7, "ClearChapter6", "CHAPTER 6 CLEARED", "Win all five missions of chapter 6."),
            new(CleanShooter, "CleanShooter", "CLEAN SHOOTER", "Win a mission without a single missed shot."),
            new(QuickDraw, "QuickDraw", "QUICK DRAW", "Win a mission within 15 seconds of its start."),
            new(HeadHunter, "HeadHunter", "HEAD HUNTER", "Land 25 head shots in all."),
            new(WholeCity, "WholeCity", "THE WHOLE CITY", "Win all thirty missions."),
        };

        // Every entry the file held, known or not, so that nothing written by another build is lost.
        private static Dictionary<string, DateTimeOffset> _unlocked = new(StringComparer.Ordinal);
        private static KeptFile? _file;
        private static string? _folder;

        static Achievements() => EngineReset.Register(Forget);

        /// <summary>An achievement was unlocked for the first time on this computer.</summary>
        public static event Action<AchievementInfo>? OnUnlocked;

        /// <summary>The file the achievements are kept in.</summary>
        public static string filePath => Path.Combine(DataFolder.Path, FileName);

        /// <summary>When <paramref name="index"/> was unlocked, or null while it is locked.</summary>
        public static DateTimeOffset? UnlockedAt(int index)
        {
            EnsureLoaded();
            if (index < 0 || index >= All.Count) return null;
            return _unlocked.TryGetValue(All[index].key, out var at) ? at : null;
        }

        public static bool IsUnlocked(int index) => UnlockedAt(index).HasValue;

        public static int UnlockedCount
        {
            get
            {
                EnsureLoaded();
                int n = 0;
                foreach (var a in All)
                    if (_unlocked.ContainsKey(a.key)) n++;
                return n;
            }
        }

        /// <summary>Unlocks <paramref name="index"/> now and saves; true when it was locked until then.</summary>
        public static bool Unlock(int index)
        {
            EnsureLoaded();
            if (index < 0 || index >= All.Count) return false;
            var info = All[index];
            if (_unlocked.ContainsKey(info.key)) return false;
            _unlocked[info.key] = PlatformClock.UtcNow;
            Save();
            OnUnlocked?.Invoke(info);
            return true;
        }

        /// <summary>Records an unlock asked of the games service by its identifier; an identifier it does not know is ignored.</summary>
        public static void UnlockByServiceId(string id)
        {
            if (string.IsNullOrEmpty(id)) return;
            for (int i = 0; i < GamesServiceCount; i++)
            {
                if (SingleSceneTemplate.Constants.GetAchievementID(i) != id) continue;
                Unlock(i);
                return;
            }
        }

        /// <summary>Forgets what was loaded, so the next use reads the data folder again.</summary>
        public static void Forget()
        {
            _unlocked = new Dictionary<string, DateTimeOffset>(StringComparer.Ordinal);
            _file = null;
            _folder = null;
            OnUnlocked = null;
        }

        private static void EnsureLoaded()
        {
            string folder = DataFolder.Path;
            if (_folder == folder) return;
            _folder = folder;
            _file = new KeptFile(Path.Combine(folder, FileName), "Achievements");
            _unlocked = _file.Load(Parse) ?? new Dictionary<string, DateTimeOffset>(StringComparer.Ordinal);
        }

        /// <summary><c>{"unlocked": {"FirstKill": "2027-01-04T12:00:00.0000000+00:00", ...}}</c>.</summary>
        internal static Dictionary<string, DateTimeOffset> Parse(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
            if (!root.TryGetProperty("unlocked", out var unlocked) || unlocked.ValueKind != JsonValueKind.Object)
                throw new FormatException("it has no \"unlocked\" object");
            var result = new Dictionary<string, DateTimeOffset>(StringComparer.Ordinal);
            foreach (var entry in unlocked.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String
                    || !DateTimeOffset.TryParseExact(entry.Value.GetString(), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                    throw new FormatException($"the time of \"{entry.Name}\" is not a time");
                result[entry.Name] = at;
            }
            return result;
        }

        private static void Save()
        {
            _file?.Save(w =>
            {
                w.WriteStartObject();
                w.WriteNumber("version", 1);
                w.WriteStartObject("unlocked");
                foreach (var (key, at) in _unlocked) w.WriteString(key, at.ToString("O", CultureInfo.InvariantCulture));
                w.WriteEndObject();
                w.WriteEndObject();
            });
        }
    }
}
