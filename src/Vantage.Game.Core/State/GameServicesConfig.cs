using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Vantage.Engine;
using Vantage.Platform.Native;
using static SingleSceneTemplate.Constants;

namespace Vantage.Game.Core.State
{
    /// <summary>
    /// The games service's achievement and leaderboard identifiers. They are issued by the
    /// service, so they come from gameservices.json in the data folder when it is there:
    /// <c>{"achievements": {"FirstKill": "...", "ClearChapter1": "..."}, "leaderboard": "..."}</c>,
    /// any entry left out keeping its built-in value.
    /// </summary>
    public sealed class GameServicesConfig
    {
        public const string FileName = "gameservices.json";
        public const string DefaultLeaderboard = "leaderboard_total_kills";

        private static readonly string[] _defaultAchievements =
        {
            "achievement_first_kill",
            "achievement_first_headshot",
            "achievement_clear_chapter_1",
            "achievement_clear_chapter_2",
            "achievement_clear_chapter_3",
            "achievement_clear_chapter_4",
            "achievement_clear_chapter_5",
            "achievement_clear_chapter_6",
        };

        private readonly string[] _achievements;

        private static GameServicesConfig? _current;

        static GameServicesConfig() => EngineReset.Register(() => _current = null);

        private GameServicesConfig(string[] achievements, string leaderboard)
        {
            _achievements = achievements;
            this.leaderboard = leaderboard;
        }

        /// <summary>The identifiers in use: read from the data folder's file on first use (the built-in ones when there is none).</summary>
        public static GameServicesConfig Current
        {
            get => _current ??= Load(DataFolder.Path);
            private set => _current = value;
        }

        /// <summary>The most the file may hold: 64 KiB is far more than eight identifiers and a leaderboard need.</summary>
        public const long MaxFileBytes = 64 * 1024;

        public static GameServicesConfig Defaults => new((string[])_defaultAchievements.Clone(), DefaultLeaderboard);

        public string leaderboard { get; }

        /// <summary>One identifier per <see cref="AchievementID"/>, in its order.</summary>
        public IReadOnlyList<string> achievements => _achievements;

        /// <summary>The identifier of an achievement number; empty for a number that is not one.</summary>
        public string GetAchievement(int achievement) =>
            achievement >= 0 && achievement < _achievements.Length ? _achievements[achievement] : "";

        /// <summary>
        /// Reads gameservices.json from <paramref name="folder"/> and makes it current. A missing
        /// file keeps the built-in identifiers; a bad one is logged and does the same.
        /// </summary>
        public static GameServicesConfig Load(string folder)
        {
            string path = Path.Combine(folder, FileName);
            GameServicesConfig config = Defaults;
            string? text = PlatformFiles.Read(path, MaxFileBytes);
            if (text is not null)
            {
                try
                {
                    config = Parse(text);
                }
                catch (FormatException e)
                {
                    Debug.LogError($"GameServices: cannot use '{path}': {e.Message}; using the built-in identifiers.");
                }
            }
            Current = config;
            return config;
        }

        /// <summary>Reads the file's text; throws <see cref="FormatException"/> naming what is wrong.</summary>
        public static GameServicesConfig Parse(string json)
        {
            string[] achievements = (string[])_defaultAchievements.Clone();
            string leaderboard = DefaultLeaderboard;
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(json);
            }
            catch (JsonException e)
            {
                throw new FormatException($"it is not valid JSON ({e.Message})", e);
            }
            using (doc)
            {
                JsonElement root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
                if (root.TryGetProperty("leaderboard", out JsonElement board)) leaderboard = Identifier(board, "leaderboard");
                if (root.TryGetProperty("achievements", out JsonElement list))
                {
                    if (list.ValueKind != JsonValueKind.Object) throw new FormatException("\"achievements\" is not an object");
                    foreach (JsonProperty p in list.EnumerateObject())
                    {
                        if (!Enum.TryParse(p.Name, ignoreCase: false, out AchievementID id) || !Enum.IsDefined(id) || int.TryParse(p.Name, out _))
                            throw new FormatException($"\"{p.Name}\" is not an achievement (expected one of {string.Join(", ", Enum.GetNames<AchievementID>())})");
                        achievements[(int)id] = Identifier(p.Value, p.Name);
                    }
                }
            }
            return new GameServicesConfig(achievements, leaderboard);
        }

        public static void ResetToDefaults() => Current = Defaults;

        private static string Identifier(JsonElement value, string name)
        {
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
                throw new FormatException($"the identifier of \"{name}\" is not a non-empty string");
            return value.GetString()!;
        }
    }
}
