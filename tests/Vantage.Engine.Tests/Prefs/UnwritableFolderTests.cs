/*
 * Makes the whole folder refuse writes while PlayerPrefs uses it, by filling a small tmpfs or
 * turning the place read-only, then lifts the obstacle and checks that a later Save and reopen
 * give the newest values. The full-disk test needs a ScratchDisk and is skipped where none can be
 * mounted; the others go through ReadOnlyPlace, which falls back to folder permissions. Captured
 * log lines show that repeated failures are reported once.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

namespace Vantage.Engine.Tests.Prefs
{
    /// <summary>A data folder that cannot take a save, for a while: the game goes on, says why once, and saves when it can again.</summary>
    [Collection("Engine")]
    public sealed class UnwritableFolderTests : IDisposable
    {
        private readonly List<(LogLevel level, string text)> _log = new();

        public UnwritableFolderTests()
        {
            PlayerPrefs.ResetInMemory();
            Debug.LogWritten += Capture;
        }

        public void Dispose()
        {
            Debug.LogWritten -= Capture;
            // The test's own using has already removed the folder by now, so this must not write;
            // ResetInMemory drops the values without saving.
            PlayerPrefs.ResetInMemory();
        }

        private void Capture(LogLevel level, string text) => _log.Add((level, text));

        private int Errors => _log.Count(l => l.level == LogLevel.Error);

        [ScratchDiskFact]
        public void A_full_disk_fails_the_save_keeps_the_old_file_whole_and_the_next_save_after_room_is_made_succeeds()
        {
            using var disk = new ScratchDisk(256);
            string main = Path.Combine(disk.Path, PlayerPrefs.FileName);
            PlayerPrefs.Open(disk.Path);
            PlayerPrefs.SetInt("Coins", 100);
            PlayerPrefs.Save();
            // Filled after the first save, so the main file with 100 coins is already whole on
            // disk when the next saves fail.
            string filler = disk.Fill();

            // A long text makes the new file far larger than the old one, so it cannot squeeze
            // into space that is left over.
            PlayerPrefs.SetString("Journal", new string('j', 40_000));
            PlayerPrefs.SetInt("Coins", 200);
            PlayerPrefs.Save();
            // Repeated without a change, then again with one: three failed saves in all, and still
            // one error line.
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("Coins", 300);
            PlayerPrefs.Save();

            var error = Assert.Single(_log, l => l.level == LogLevel.Error && l.text.Contains($"'{main}'"));
            Assert.Contains("space", error.text, StringComparison.OrdinalIgnoreCase);
            // The failed saves must leave the main file untouched, so it still has the first
            // value.
            Assert.Contains("\"Coins\": 100", File.ReadAllText(main));
            Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp*"));

            File.Delete(filler);
            // Nothing is set after the filler goes, so success here depends on the store
            // remembering its unsaved changes.
            PlayerPrefs.Save();
            PlayerPrefs.Close();
            PlayerPrefs.Open(disk.Path);
            Assert.Equal(300, PlayerPrefs.GetInt("Coins"));
            Assert.Equal(40_000, PlayerPrefs.GetString("Journal").Length);
        }

        [Fact]
        public void A_read_only_folder_fails_the_save_once_in_the_log_and_the_game_keeps_its_progress_in_memory()
        {
            using var place = new ReadOnlyPlace();
            string main = Path.Combine(place.Path, PlayerPrefs.FileName);
            // Has to be written before the folder is locked, and gives Open something to read
            // there.
            File.WriteAllBytes(main, OddDataFolderTests.Store(100));
            place.ReadOnly(true);

            PlayerPrefs.Open(place.Path);
            Assert.Equal(100, PlayerPrefs.GetInt("Coins"));
            PlayerPrefs.SetInt("Coins", 200);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("Coins", 300);
            PlayerPrefs.Save();

            Assert.Equal(1, Errors);
            Assert.Contains(_log, l => l.level == LogLevel.Error && l.text.Contains($"'{main}'"));
            Assert.Equal(300, PlayerPrefs.GetInt("Coins"));

            place.ReadOnly(false);
            PlayerPrefs.Save();
            // The retry that succeeds must not add an error of its own.
            Assert.Equal(1, Errors);
            PlayerPrefs.Close();
            PlayerPrefs.Open(place.Path);
            Assert.Equal(300, PlayerPrefs.GetInt("Coins"));
            // The backup is the file from before the folder went read-only.
            Assert.Equal(OddDataFolderTests.Store(100), File.ReadAllBytes(main + PlayerPrefs.BackupSuffix));
        }

        [Fact]
        public void A_damaged_file_that_cannot_be_set_aside_yet_is_never_saved_over()
        {
            using var place = new ReadOnlyPlace();
            string main = Path.Combine(place.Path, PlayerPrefs.FileName);
            // Incomplete JSON should be renamed out of the way, but the read-only folder forbids
            // the rename, so Open can just report it and read the backup.
            File.WriteAllText(main, "{\"format\":1,\"ints\":{\"Coins\":");
            File.WriteAllBytes(main + PlayerPrefs.BackupSuffix, OddDataFolderTests.Store(100));
            place.ReadOnly(true);

            PlayerPrefs.Open(place.Path);
            Assert.Equal(100, PlayerPrefs.GetInt("Coins"));
            Assert.Contains(_log, l => l.level == LogLevel.Error && l.text.Contains("could not be moved aside"));

            place.ReadOnly(false);
            PlayerPrefs.SetInt("Coins", 150);
            // This save first has to move the damaged file aside, as the rename was impossible
            // earlier. Writing straight over it would destroy its only copy.
            PlayerPrefs.Save();

            string aside = Assert.Single(Directory.GetFiles(place.Path, "prefs.json.corrupt-*"));
            Assert.Equal("{\"format\":1,\"ints\":{\"Coins\":", File.ReadAllText(aside));
            PlayerPrefs.Close();
            PlayerPrefs.Open(place.Path);
            Assert.Equal(150, PlayerPrefs.GetInt("Coins"));
        }

        /// <summary>A folder made read-only the way this user can: a read-only mount for root, the folder's permissions otherwise.</summary>
        private sealed class ReadOnlyPlace : IDisposable
        {
            /// <summary>
            /// Just one of these two fields is set, and the other members choose their way by
            /// testing _disk for null.
            /// </summary>
            private readonly ScratchDisk? _disk;
            private readonly string? _dir;

            public ReadOnlyPlace()
            {
                // Permission bits do not stop root from writing, so root gets a mount that can be
                // switched to read-only.
                if (ScratchDisk.Unavailable == null) _disk = new ScratchDisk(256);
                else Directory.CreateDirectory(_dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantage-ro-" + Guid.NewGuid().ToString("N")));
            }

            public string Path => _disk?.Path ?? _dir!;

            public void ReadOnly(bool readOnly)
            {
                // Execute permission stays in both modes: without it the files inside could not be
                // reached, and Open must still read them.
                if (_disk != null) _disk.ReadOnly(readOnly);
                else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_dir!, readOnly
                    ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                    : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            public void Dispose()
            {
                if (_disk != null) { _disk.ReadOnly(false); _disk.Dispose(); }
                else
                {
                    // Files cannot be deleted from a folder without write permission, so it is
                    // given back before the recursive delete, even if the test stopped while
                    // locked.
                    ReadOnly(false);
                    Directory.Delete(_dir!, recursive: true);
                }
            }
        }
    }
}
