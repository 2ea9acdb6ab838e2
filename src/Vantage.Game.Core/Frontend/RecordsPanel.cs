/*
 * Copies the figures held by LevelRecords into text widgets supplied from outside, and writes no
 * record itself. Enabling the panel reads the stored chapter choice and passes it to ShowChapter,
 * which bounds it and calls Refresh to redraw totals, title, table and tabs together. Nothing here
 * listens for record changes, so new results appear only at the next Refresh. Widget arrays may be
 * short or hold nulls, in which case those values are skipped.
 */
using System;
using System.Globalization;
using Vantage.Engine;
using Vantage.Game.Core.State;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The records kept on this computer: the totals, and one chapter's table at a time (the
    /// chapter tabs choose it), a dash wherever a mission has not been won yet. It opens on
    /// the chapter of the mission last chosen.
    /// </summary>
    public class RecordsPanel : Behaviour
    {
        /// <summary>
        /// Both row arrays built in Refresh must have this many entries, since the column loop
        /// indexes them without a length check.
        /// </summary>
        public const int Columns = 6;

        /// <summary>The totals' values: levels won, shots, hits, accuracy, head shots, time played.</summary>
        public Text?[] totals = Array.Empty<Text?>();

        /// <summary>Rows of the table, five missions by <see cref="Columns"/> cells: mission, fastest, rifle, fewest shots, accuracy, head shots.</summary>
        public Text?[] cells = Array.Empty<Text?>();
        public Text? chapterTitle;
        public Button?[] tabs = Array.Empty<Button?>();
        public string[] rifleNames = Array.Empty<string>();

        /// <summary>
        /// Zero-based. Assigning it directly neither bounds it nor redraws; ShowChapter does both.
        /// </summary>
        [NonSerialized] public int chapter;

        public override void OnEnable()
        {
            int last = PlayerPrefs.GetInt(SingleSceneTemplate.LevelSelection.chapterSelectedKey, 0);
            ShowChapter(Math.Clamp(last, 0, LevelRecords.LevelCount / LevelRecords.LevelsPerChapter - 1));
        }

        /// <summary>
        /// An index past either end shows the nearest chapter, so the level numbers Refresh derives
        /// from it start within the records.
        /// </summary>
        public void ShowChapter(int c)
        {
            chapter = Math.Clamp(c, 0, LevelRecords.LevelCount / LevelRecords.LevelsPerChapter - 1);
            Refresh();
        }

        public void Refresh()
        {
            // The order of these values must match the order of the widgets in totals, as they are
            // paired by index alone.
            var t = LevelRecords.totals;
            string[] values =
            {
                string.Create(CultureInfo.InvariantCulture, $"{LevelRecords.levelsWon}/{LevelRecords.LevelCount}"),
                t.shots.ToString(CultureInfo.InvariantCulture),
                t.hits.ToString(CultureInfo.InvariantCulture),
                RecordText.Accuracy(t.hits, t.shots),
                t.headShots.ToString(CultureInfo.InvariantCulture),
                RecordText.Time(t.secondsPlayed),
            };
            for (int i = 0; i < values.Length && i < totals.Length; i++)
                if (totals[i] != null) totals[i]!.text = values[i];

            if (chapterTitle != null)
                chapterTitle.text = string.Create(CultureInfo.InvariantCulture, $"CHAPTER {chapter + 1}") + (LevelRecords.ChapterCleared(chapter) ? "  -  CLEARED" : "");
            for (int row = 0; row < LevelRecords.LevelsPerChapter; row++)
            {
                // Levels are numbered straight through the chapters: with five per chapter,
                // chapter 1 and row 2 give level 7, which MissionName shows as "MISSION 2.3".
                int level = chapter * LevelRecords.LevelsPerChapter + row;
                var r = LevelRecords.Of(level);
                string[] line = r.won
                    ? new[]
                    {
                        MissionName(level),
                        RecordText.Time(r.bestSeconds),
                        RifleName(r.bestRifle),
                        r.fewestShots.ToString(CultureInfo.InvariantCulture),
                        RecordText.Accuracy(r.accuracyHits, r.accuracyShots),
                        r.mostHeadShots.ToString(CultureInfo.InvariantCulture),
                    }
                    : new[] { MissionName(level), RecordText.Dash, RecordText.Dash, RecordText.Dash, RecordText.Dash, RecordText.Dash };
                for (int col = 0; col < Columns; col++)
                {
                    // Cells run row by row, so row 2, column 3 is cell 15.
                    int k = row * Columns + col;
                    if (k < cells.Length && cells[k] != null)
                    {
                        cells[k]!.text = line[col];
                        // The mission name keeps the normal colour even when not won; only the
                        // dashes are muted.
                        cells[k]!.color = r.won || col == 0 ? T.Text : T.MutedText;
                    }
                }
            }
            for (int i = 0; i < tabs.Length; i++)
            {
                var tab = tabs[i];
                if (tab?.targetGraphic != null) tab.targetGraphic.color = i == chapter ? T.Accent : T.Secondary;
                // The label is looked up separately from the background because either may be
                // absent.
                var label = tab?.GetComponentInChildren<Text>();
                if (label != null) label.color = i == chapter ? T.AccentText : T.Text;
            }
        }

        /// <summary>"MISSION 2.3" for the third mission of the second chapter.</summary>
        public static string MissionName(int level) => string.Create(CultureInfo.InvariantCulture,
            $"MISSION {level / LevelRecords.LevelsPerChapter + 1}.{level % LevelRecords.LevelsPerChapter + 1}");

        /// <summary>
        /// Rifle numbers count from 1, so 1 reads rifleNames[0]; 0 or a number beyond the names
        /// gives the dash.
        /// </summary>
        public string RifleName(int rifle) => rifle >= 1 && rifle <= rifleNames.Length ? rifleNames[rifle - 1] : RecordText.Dash;
    }
}
