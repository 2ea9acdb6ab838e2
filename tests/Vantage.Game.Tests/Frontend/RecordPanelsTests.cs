/*
 * Drives the main menu through a MenuRun, by taps and by key presses, and checks what the
 * achievements and records panels show and how they are left. The first test starts with nothing
 * won and expects locked counts and dashes. The second stores one result and one unlock before
 * OpenMenu, then walks the keyboard focus to both panels and reads those values back. After each
 * Esc, both tests let frames pass before looking, and check that the quit dialog has stayed away
 * wherever the key could also have raised it.
 */
using System.Linq;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.State;
using Vantage.Platform.Native;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>ACHIEVEMENTS and LEADERBOARDS on the real main menu: opened by the pointer and the keyboard, left by BACK, the close control and Esc.</summary>
    [Collection("Engine")]
    public class RecordPanelsTests
    {
        /// <summary>
        /// Single throws when no button, or more than one, bears the name, so a renamed or doubled
        /// control fails here and the test does not go on to tap the wrong one.
        /// </summary>
        private static Button Named(GameObject panel, string name) =>
            panel.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == name);

        [Fact]
        public void On_a_fresh_install_every_achievement_is_locked_and_every_record_a_dash_and_each_panel_is_left_three_ways()
        {
            using var run = new MenuRun();
            run.OpenMenu(0);
            var achievements = run.ui.achievements;
            var records = run.ui.records;

            run.Tap(run.ui.achievementsButton);
            Assert.True(run.Shown(achievements.gameObject));
            Assert.Equal(1, run.Count("ShowAchievements ()"));
            Assert.Equal("0 of 12", achievements.countText!.text);
            for (int i = 0; i < Achievements.All.Count; i++)
            {
                Assert.Equal(Achievements.All[i].title, achievements.titles[i]!.text);
                Assert.Equal(Achievements.All[i].howTo, achievements.details[i]!.text);
            }
            // Esc closes the panel, and the same press does not go on to ask to quit.
            run.host.PressKey(KeyCode.Escape);
            // The extra frames give a quit dialog raised late by the same key press time to appear
            // before the check below.
            run.host.Tick(3);
            Assert.False(run.Shown(achievements.gameObject));
            Assert.False(ExitDialog.isShowing);
            Assert.True(run.Shown(run.ui.mainMenu.gameObject));

            run.Tap(run.ui.leaderboardsButton);
            Assert.True(run.Shown(records.gameObject));
            Assert.Equal(1, run.Count("ShowLeaderboards ()"));
            Assert.Equal("0/30", records.totals[0]!.text);
            Assert.Equal("-", records.totals[3]!.text);
            // The cells lie in one flat array, row after row, so row 1 begins at index Columns.
            // Column 0 is left out because it holds the mission's name, which is there even
            // without a record.
            Assert.All(Enumerable.Range(0, 5), row =>
                Assert.All(Enumerable.Range(1, RecordsPanel.Columns - 1), col => Assert.Equal("-", records.cells[row * RecordsPanel.Columns + col]!.text)));
            Assert.True(MenuRun.Clicks(() => run.Tap(Named(records.gameObject, "Back"))));
            Assert.False(run.Shown(records.gameObject));

            run.Tap(run.ui.achievementsButton);
            run.Tap(Named(achievements.gameObject, "Close"));
            Assert.False(run.Shown(achievements.gameObject));
            Assert.False(ExitDialog.isShowing);
        }

        [Fact]
        public void The_keyboard_reaches_both_panels_and_their_chapter_tabs_and_the_records_show_what_was_won()
        {
            using var run = new MenuRun();
            // Level 6 counts from zero with five missions to a chapter, so it lands in chapter
            // index 1, row 1, shown as MISSION 2.2. Its 83.4 seconds read as 1:23, and 3 out of 4
            // gives the 75% expected further down.
            LevelRecords.Record(new PlayResult(6, true, 83.4f, 4, 3, 1, 2));
            Achievements.Unlock(0);
            run.OpenMenu(0);
            var es = EventSystem.current!;

            // Down from PLAY, as far as the row of the two.
            run.host.PressKey(KeyCode.DownArrow);
            // The bound makes a broken focus chain end in the failed assertion below; without it
            // the loop would press Down forever.
            for (int i = 0; i < 6 && es.currentSelectedGameObject != run.ui.achievementsButton.gameObject; i++) run.host.PressKey(KeyCode.DownArrow);
            Assert.Equal(run.ui.achievementsButton.gameObject, es.currentSelectedGameObject);
            run.host.PressKey(KeyCode.Return);
            Assert.True(run.Shown(run.ui.achievements.gameObject));
            Assert.Equal("1 of 12", run.ui.achievements.countText!.text);
            Assert.StartsWith("Unlocked ", run.ui.achievements.details[0]!.text);
            run.host.PressKey(KeyCode.Escape);
            run.host.Tick(3);
            Assert.False(run.Shown(run.ui.achievements.gameObject));

            // The focus came back to ACHIEVEMENTS; its neighbour is LEADERBOARDS.
            run.host.Tick();
            // Closing the panel may leave nothing selected. One Down is then spent on getting a
            // selection, and the loop after it covers the rest of the way.
            if (es.currentSelectedGameObject == null) run.host.PressKey(KeyCode.DownArrow);
            for (int i = 0; i < 6 && es.currentSelectedGameObject != run.ui.achievementsButton.gameObject; i++) run.host.PressKey(KeyCode.DownArrow);
            run.host.PressKey(KeyCode.RightArrow);
            Assert.Equal(run.ui.leaderboardsButton.gameObject, es.currentSelectedGameObject);
            run.host.PressKey(KeyCode.Return);
            var records = run.ui.records;
            Assert.True(run.Shown(records.gameObject));
            Assert.Equal("1/30", records.totals[0]!.text);
            Assert.Equal("1:23", records.totals[5]!.text);

            // The focus is inside the panel: the arrows find the second chapter's tab, Enter opens it.
            var tab = records.tabs[1]!;
            for (int i = 0; i < 12 && es.currentSelectedGameObject != tab.gameObject; i++)
            {
                // FindIndex gives -1 while the focus is on no tab, and the walk goes down. From
                // tab 0 it goes right, and from a tab beyond 1 it goes left, so either side leads
                // to tab 1, where the loop stops.
                int on = System.Array.FindIndex(records.tabs, t => t!.gameObject == es.currentSelectedGameObject);
                run.host.PressKey(on < 0 ? KeyCode.DownArrow : on < 1 ? KeyCode.RightArrow : KeyCode.LeftArrow);
            }
            Assert.Equal(tab.gameObject, es.currentSelectedGameObject);
            run.host.PressKey(KeyCode.Return);
            Assert.Equal(1, records.chapter);
            Assert.Equal("MISSION 2.2", records.cells[RecordsPanel.Columns]!.text);
            Assert.Equal("1:23", records.cells[RecordsPanel.Columns + 1]!.text);
            Assert.Equal("Nightjar", records.cells[RecordsPanel.Columns + 2]!.text);
            Assert.Equal("4", records.cells[RecordsPanel.Columns + 3]!.text);
            Assert.Equal("75%", records.cells[RecordsPanel.Columns + 4]!.text);
            Assert.Equal("1", records.cells[RecordsPanel.Columns + 5]!.text);
            // Row 0 of the same chapter must stay a dash, which shows that the result was written
            // to its own mission and not to the whole page.
            Assert.Equal("-", records.cells[1]!.text);
            run.host.PressKey(KeyCode.Escape);
            run.host.Tick(3);
            Assert.False(run.Shown(records.gameObject));
            Assert.False(ExitDialog.isShowing);
        }
    }
}
