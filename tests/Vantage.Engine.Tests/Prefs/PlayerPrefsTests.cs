/*
 * Drives the static PlayerPrefs store through its public calls: typed values in memory, saving and
 * reloading, recovery from damaged files, and saves that fail. Tests that need disk open a
 * temporary folder, change values, then close and reopen it to play the part of a game restart.
 * Many rely on two rules of the store: Close saves pending changes, and each save keeps the file
 * it replaces as the backup. Log lines are captured through Debug.LogWritten, because the store
 * reports trouble there instead of throwing.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Xunit;

namespace Vantage.Engine.Tests.Prefs
{
    /// <summary>
    /// Classes in one xUnit collection do not run in parallel. That matters here because
    /// PlayerPrefs and Debug.LogWritten are static and shared with the other test classes.
    /// </summary>
    [Collection("Engine")]
    public sealed class PlayerPrefsTests : IDisposable
    {
        /// <summary>
        /// Just a name so far: the constructor does not create the folder, so tests that write
        /// files before Open must create it themselves.
        /// </summary>
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantage-prefs-" + Guid.NewGuid().ToString("N"));
        private readonly List<(LogLevel level, string text)> _log = new();

        public PlayerPrefsTests()
        {
            PlayerPrefs.ResetInMemory();
            Debug.LogWritten += Capture;
        }

        public void Dispose()
        {
            Debug.LogWritten -= Capture;
            PlayerPrefs.ResetInMemory();
            // A test that stays in memory never makes the folder, so its absence is no failure.
            try { Directory.Delete(_dir, recursive: true); }
            catch (DirectoryNotFoundException) { }
        }

        private void Capture(LogLevel level, string text) => _log.Add((level, text));

        /// <summary>
        /// Spelled out instead of taken from PlayerPrefs.FileName, so changing the name on disk
        /// makes these tests fail.
        /// </summary>
        private string PrefsPath => Path.Combine(_dir, "prefs.json");
        private string BackupPath => PrefsPath + ".bak";

        /// <summary>
        /// Close writes unsaved changes before Open reads the folder again, which is why several
        /// tests set a value and call this without Save.
        /// </summary>
        private void Restart()
        {
            PlayerPrefs.Close();
            PlayerPrefs.Open(_dir);
        }

        [Fact]
        public void Values_are_typed_and_keys_case_sensitive()
        {
            PlayerPrefs.SetInt("Coins", 7);
            PlayerPrefs.SetFloat("Sound", 0.25f);
            PlayerPrefs.SetString("Name", "Ray");

            // An int can be read as a float, but not the reverse: reading 0.25 as an int gives the
            // caller's default, as do reads across text and numbers.
            Assert.Equal(7f, PlayerPrefs.GetFloat("Coins"));
            Assert.Equal(-1, PlayerPrefs.GetInt("Sound", -1));
            Assert.Equal("x", PlayerPrefs.GetString("Coins", "x"));
            Assert.Equal(3, PlayerPrefs.GetInt("Name", 3));
            Assert.Equal(0, PlayerPrefs.GetInt("coins"));
            Assert.False(PlayerPrefs.HasKey("coins"));

            // A key holds one value of one type, so storing text drops the int 7 and GetInt falls
            // back to 0.
            PlayerPrefs.SetString("Coins", "now text");
            Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
            Assert.Equal("now text", PlayerPrefs.GetString("Coins"));

            PlayerPrefs.DeleteKey("Coins");
            Assert.False(PlayerPrefs.HasKey("Coins"));
            Assert.True(PlayerPrefs.HasKey("Sound"));
            PlayerPrefs.DeleteAll();
            Assert.False(PlayerPrefs.HasKey("Sound"));
            Assert.Equal(0.8f, PlayerPrefs.GetFloat("Sound", 0.8f));
        }

        [Fact]
        public void Preferences_survive_a_restart_and_the_previous_file_is_kept_as_backup()
        {
            PlayerPrefs.Open(_dir);
            // Opening an empty folder does not write a file by itself.
            Assert.False(File.Exists(PrefsPath));
            PlayerPrefs.SetInt("LevelsUnlocked12", 1);
            PlayerPrefs.SetFloat("Music", 0.4f);
            // Quotes, a line break and letters beyond ASCII check that both keys and values come
            // through JSON escaping intact.
            PlayerPrefs.SetString("key with \"quotes\" and ünïcode", "välue\n2");
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("Coins", 250);
            // The Close in here makes the second save: the file without Coins becomes the backup,
            // and the new main file has it.
            Restart();

            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked12"));
            Assert.Equal(0.4f, PlayerPrefs.GetFloat("Music"));
            Assert.Equal("välue\n2", PlayerPrefs.GetString("key with \"quotes\" and ünïcode"));
            Assert.Equal(250, PlayerPrefs.GetInt("Coins"));

            // The backup is the file before the last save: it has the first save's values only.
            string backup = File.ReadAllText(BackupPath);
            Assert.Contains("LevelsUnlocked12", backup);
            Assert.DoesNotContain("Coins", backup);
            Assert.Empty(Directory.GetFileSystemEntries(_dir, "*.tmp*"));
        }

        [Fact]
        public void Save_writes_only_when_something_changed()
        {
            PlayerPrefs.Open(_dir);
            PlayerPrefs.SetInt("Coins", 5);
            PlayerPrefs.Save();
            // With the file gone, any write would show by bringing it back.
            File.Delete(PrefsPath);

            PlayerPrefs.Save();
            // Setting a key to the value it already has does not count as a change, so the next
            // Save still writes nothing.
            PlayerPrefs.SetInt("Coins", 5);
            PlayerPrefs.Save();
            Assert.False(File.Exists(PrefsPath));

            PlayerPrefs.SetInt("Coins", 6);
            PlayerPrefs.Save();
            Assert.True(File.Exists(PrefsPath));
        }

        /// <summary>
        /// Values that are easily lost in text: the sign of negative zero, the smallest and largest
        /// floats, and NaN and the infinities, for which JSON has no number form. 16777217f is 2^24
        /// + 1 and already rounds to 16777216 as a float; 0x3F7FFFFF is the float just below 1.
        /// </summary>
        public static TheoryData<float> Floats => new()
        {
            0.1f, 0.8f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1.17549435E-38f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity, BitConverter.Int32BitsToSingle(0x3F7FFFFF),
        };

        [Theory]
        [MemberData(nameof(Floats))]
        public void Floats_keep_their_exact_value_across_save_and_load(float value)
        {
            PlayerPrefs.Open(_dir);
            PlayerPrefs.SetFloat("f", value);
            Restart();
            // Bits are compared because 0f == -0f would hide a lost sign. The 123f default makes a
            // missing key fail.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("f", 123f)));
        }

        /// <summary>
        /// Each entry turns the good file's bytes into bad ones, and one bad part must condemn the
        /// whole file: "key twice" has A as both an int and a float. A C# string cannot carry
        /// invalid UTF-8, so Json swaps a marker byte after encoding; 0xC3, for instance, needs a
        /// continuation byte but meets the closing quote.
        /// </summary>
        public static TheoryData<string, Func<byte[], byte[]>> Corruptions => new()
        {
            { "truncated in the middle", good => good[..(good.Length / 2)] },
            { "truncated to nothing", _ => Array.Empty<byte>() },
            { "garbage", _ => new byte[] { 0xFF, 0x00, 0x7B, 0x13 } },
            { "wrong value type", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"Coins\":\"many\"},\"floats\":{},\"strings\":{}}") },
            { "int out of range", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"Coins\":99999999999},\"floats\":{},\"strings\":{}}") },
            { "no format", _ => Encoding.UTF8.GetBytes("{\"ints\":{},\"floats\":{},\"strings\":{}}") },
            { "key twice", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"A\":1},\"floats\":{\"A\":2},\"strings\":{}}") },
            { "invalid UTF-8 in a key", _ => Json("{\"format\":1,\"ints\":{\"C\u0001\":1},\"floats\":{},\"strings\":{}}", 0x01, 0xC3) },
            { "invalid UTF-8 in a string value", _ => Json("{\"format\":1,\"ints\":{},\"floats\":{},\"strings\":{\"Name\":\"R\u0001y\"}}", 0x01, 0xFF) },
            { "a lone surrogate escape in a value", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{},\"floats\":{},\"strings\":{\"Name\":\"\\ud800\"}}") },
            { "a lone surrogate escape in a key", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"\\udc00\":1},\"floats\":{},\"strings\":{}}") },
            { "format as a string", _ => Encoding.UTF8.GetBytes("{\"format\":\"1\",\"ints\":{},\"floats\":{},\"strings\":{}}") },
            { "format as an object", _ => Encoding.UTF8.GetBytes("{\"format\":{},\"ints\":{},\"floats\":{},\"strings\":{}}") },
            { "a section that is an array", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":[1,2],\"floats\":{},\"strings\":{}}") },
            { "the top level an array", _ => Encoding.UTF8.GetBytes("[{\"format\":1}]") },
            { "a float beyond any float", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{},\"floats\":{\"Music\":1e400},\"strings\":{}}") },
            { "nested too deep", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{},\"floats\":{},\"strings\":{},\"x\":" + new string('[', 200) + new string(']', 200) + "}") },
            { "a byte-order mark and then garbage", _ => new byte[] { 0xEF, 0xBB, 0xBF, 0x7B } },
            { "only a byte-order mark", _ => new byte[] { 0xEF, 0xBB, 0xBF } },
            { "zero bytes", _ => new byte[4096] },
        };

        // JSON text with one placeholder byte swapped for a byte that is not valid UTF-8 there.
        private static byte[] Json(string text, byte placeholder, byte bad)
            => Encoding.UTF8.GetBytes(text).Select(b => b == placeholder ? bad : b).ToArray();

        [Theory]
        [MemberData(nameof(Corruptions))]
        public void A_bad_file_is_set_aside_logged_and_recovered_from_the_backup(string what, Func<byte[], byte[]> corrupt)
        {
            PlayerPrefs.Open(_dir);
            // The first save puts 100 in the main file; Close then saves 200 and moves the 100 to
            // the backup. Getting 100 back therefore proves that the backup was read.
            PlayerPrefs.SetInt("Coins", 100);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("Coins", 200);
            PlayerPrefs.Close();
            byte[] bad = corrupt(File.ReadAllBytes(PrefsPath));
            // Written after Close, so the store has no pending change that could overwrite the
            // damage.
            File.WriteAllBytes(PrefsPath, bad);

            PlayerPrefs.Open(_dir);

            Assert.True(PlayerPrefs.GetInt("Coins") == 100, $"{what}: the backup's value should be back");
            string aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
            // The damaged file must be kept byte for byte, so that whatever it still holds can be
            // recovered by hand.
            Assert.Equal(bad, File.ReadAllBytes(aside));
            var error = Assert.Single(_log, l => l.level == LogLevel.Error);
            Assert.Contains(PrefsPath, error.text);
            Assert.Contains(aside, error.text);
            // The recovered values are on disk again, so the next start reads them straight away,
            // and new progress is saved over them.
            _log.Clear();
            // Nothing was set since the recovery, so this also checks that loading from the backup
            // repaired the main file without waiting for a change.
            Restart();
            Assert.Equal(100, PlayerPrefs.GetInt("Coins"));
            PlayerPrefs.SetInt("Coins", 300);
            Restart();
            Assert.Equal(300, PlayerPrefs.GetInt("Coins"));
            Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
        }

        [Fact]
        public void A_file_with_a_byte_order_mark_is_read_as_it_is()
        {
            Directory.CreateDirectory(_dir);
            // The same three leading bytes as in the corrupt cases, but with a valid store behind
            // them: the mark alone must not condemn a file.
            File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"Coins\":42},\"floats\":{},\"strings\":{}}")]);

            PlayerPrefs.Open(_dir);

            Assert.Equal(42, PlayerPrefs.GetInt("Coins"));
            Assert.Empty(Directory.GetFileSystemEntries(_dir, "*.corrupt-*"));
            // Not even a warning is allowed, since nothing is wrong with such a file.
            Assert.DoesNotContain(_log, l => l.level != LogLevel.Info);
        }

        [Fact]
        public void A_value_too_long_to_store_is_refused_with_a_log_line_and_the_rest_still_saves()
        {
            PlayerPrefs.Open(_dir);
            PlayerPrefs.SetString("Name", "Ray");
            // One character over the limit: the call is refused whole, neither cut short nor
            // clearing the key, so "Ray" stays. The next line shows that keys have the same limit.
            PlayerPrefs.SetString("Name", new string('x', PlayerPrefs.MaxStringLength + 1));
            PlayerPrefs.SetString(new string('k', PlayerPrefs.MaxStringLength + 1), "v");
            PlayerPrefs.SetInt("Coins", 5);

            PlayerPrefs.Save();
            Restart();

            Assert.Equal("Ray", PlayerPrefs.GetString("Name"));
            Assert.Equal(5, PlayerPrefs.GetInt("Coins"));
            Assert.Equal(2, _log.Count(l => l.level == LogLevel.Error && l.text.Contains("not stored")));
            // The longest value that is taken is written and read back whole, escaped or not.
            string longest = new string('\u00e9', PlayerPrefs.MaxStringLength);
            // This letter takes two bytes in UTF-8 and six characters as an escape, so the file
            // grows to at least twice MaxStringLength in bytes. The size limit on loading has to
            // leave room for that.
            PlayerPrefs.SetString("Long", longest);
            Restart();
            Assert.Equal(longest, PlayerPrefs.GetString("Long"));
        }

        [Fact]
        public void With_the_backup_bad_too_it_starts_from_defaults_and_keeps_both_bad_files()
        {
            Directory.CreateDirectory(_dir);
            // Cut off in the middle of a value, as an incomplete write would leave it.
            File.WriteAllText(PrefsPath, "{\"format\":1,\"ints\":{\"Coins\":");
            File.WriteAllText(BackupPath, "not json");

            PlayerPrefs.Open(_dir);

            Assert.False(PlayerPrefs.HasKey("Coins"));
            Assert.Equal("{\"format\":1,\"ints\":{\"Coins\":", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"))));
            Assert.Equal("not json", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.bak.corrupt-*"))));
            // One error for each bad file and a third for starting with no usable data.
            Assert.Equal(3, _log.Count(l => l.level == LogLevel.Error));

            // Starting over from defaults must not clobber the set-aside files.
            PlayerPrefs.SetInt("Coins", 1);
            Restart();
            Assert.Equal(1, PlayerPrefs.GetInt("Coins"));
            Assert.Equal(2, Directory.GetFiles(_dir, "*.corrupt-*").Length);
        }

        [Fact]
        public void A_missing_file_with_a_backup_left_by_an_interrupted_save_loads_the_backup()
        {
            PlayerPrefs.Open(_dir);
            PlayerPrefs.SetInt("XP", 40);
            PlayerPrefs.Save();
            // Close saves 50 and moves the file with 40 to the backup. Deleting the main file then
            // leaves the state of a save stopped between its two renames, and 40 is the newest
            // value left.
            PlayerPrefs.SetInt("XP", 50);
            PlayerPrefs.Close();
            File.Delete(PrefsPath);

            PlayerPrefs.Open(_dir);

            Assert.Equal(40, PlayerPrefs.GetInt("XP"));
            // A missing main file is a warning, not an error, because nothing was damaged or set
            // aside.
            Assert.Contains(_log, l => l.level == LogLevel.Warning && l.text.Contains(BackupPath));
        }

        [Fact]
        public void A_failed_save_is_logged_once_and_retried_later_without_throwing()
        {
            PlayerPrefs.Open(_dir);
            PlayerPrefs.SetInt("Kills", 3);
            // A folder that is not empty cannot be renamed over: the main file cannot be written.
            Directory.CreateDirectory(Path.Combine(PrefsPath, "in the way"));

            PlayerPrefs.Save();
            // A new value gives the second attempt something fresh to write, yet the same failure
            // must not be logged again.
            PlayerPrefs.SetInt("Kills", 4);
            PlayerPrefs.Save();

            Assert.True(Directory.Exists(PrefsPath));
            Assert.Single(_log, l => l.level == LogLevel.Error && l.text.Contains(PrefsPath));
            Assert.Empty(Directory.GetFiles(_dir, "*.tmp*"));
            Directory.Delete(PrefsPath, recursive: true);
            // No value was set since the last failure, so this writes only if a failed save leaves
            // the changes marked as unsaved.
            PlayerPrefs.Save();
            Assert.Contains(_log, l => l.level == LogLevel.Info && l.text.Contains("saved") && l.text.Contains("again"));
            Restart();
            Assert.Equal(4, PlayerPrefs.GetInt("Kills"));
        }

        [Fact]
        public void Reset_in_memory_forgets_everything_and_writes_nothing()
        {
            PlayerPrefs.Open(_dir);
            PlayerPrefs.SetInt("Coins", 9);
            // Unlike Close, this drops the pending 9 without saving it. The test classes count on
            // that when they reset the store around each test.
            PlayerPrefs.ResetInMemory();

            Assert.False(PlayerPrefs.HasKey("Coins"));
            Assert.Null(PlayerPrefs.FilePath);
            Assert.False(File.Exists(PrefsPath));
            // With no folder attached, values still work in memory and Save has nowhere to write.
            PlayerPrefs.SetInt("Coins", 1);
            PlayerPrefs.Save();
            Assert.False(File.Exists(PrefsPath));
        }
    }
}
