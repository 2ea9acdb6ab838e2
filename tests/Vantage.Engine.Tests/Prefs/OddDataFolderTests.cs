/*
 * Plants odd file-system entries (FIFOs, links, folders, an oversized file) in a fresh temporary
 * data folder, then runs the real PlayerPrefs and Debug log against them. The constructor makes
 * two sibling folders, one for data and one outside it; each test snapshots the outside one after
 * planting and compares it again at the end. PlayerPrefs and Debug keep static state, so the
 * constructor and Dispose clear it around each case, and a handler collects log lines for the
 * assertions to count. Store and MakeFifo build the planted content; UnwritableFolderTests borrows
 * Store too.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using Xunit;

namespace Vantage.Engine.Tests.Prefs
{
    /// <summary>
    /// Data folders a hostile or unlucky user could leave, against the real store: each one
    /// starts, keeps the odd entry aside and says so once, saves new progress, and writes
    /// nothing outside the folder.
    /// </summary>
    [Collection("Engine")]
    public sealed class OddDataFolderTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for each case, so each one gets its own folder and cannot
        /// meet entries left by another.
        /// </summary>
        private readonly string _root = Path.Combine(Path.GetTempPath(), "vantage-odd-" + Guid.NewGuid().ToString("N"));
        private readonly List<(LogLevel level, string text)> _log = new();

        public OddDataFolderTests()
        {
            PlayerPrefs.ResetInMemory();
            Directory.CreateDirectory(Dir);
            Directory.CreateDirectory(Outside);
            File.WriteAllText(Path.Combine(Outside, "outside.txt"), "not the game's");
            Debug.LogWritten += Capture;
        }

        public void Dispose()
        {
            // The log file is closed and the store detached before the folder goes, also when a
            // test failed halfway. ResetInMemory writes nothing, so pending values cannot bring
            // the folder back.
            Debug.LogWritten -= Capture;
            Debug.CloseLogFile();
            PlayerPrefs.ResetInMemory();
            try { Directory.Delete(_root, recursive: true); }
            catch (IOException) { }
        }

        private void Capture(LogLevel level, string text) => _log.Add((level, text));

        private string Dir => Path.Combine(_root, "data");
        private string Outside => Path.Combine(_root, "outside");
        private string Main => Path.Combine(Dir, PlayerPrefs.FileName);
        private string Backup => Main + PlayerPrefs.BackupSuffix;
        private string OutsideFile => Path.Combine(Outside, "outside.txt");

        /// <summary>
        /// The smallest store the tests need, with doubled braces standing for literal ones:
        /// Store(200) gives {"format":1,"ints":{"Coins":200},"floats":{},"strings":{}}.
        /// </summary>
        internal static byte[] Store(int coins)
            => Encoding.UTF8.GetBytes($"{{\"format\":1,\"ints\":{{\"Coins\":{coins}}},\"floats\":{{}},\"strings\":{{}}}}");

        /// <summary>
        /// Runs the Unix mkfifo command, as .NET has no call for it. A non-zero exit fails the test
        /// here, while planting, rather than later with a misleading result.
        /// </summary>
        internal static void MakeFifo(string path)
        {
            using var p = Process.Start("mkfifo", new[] { path })!;
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }

        /// <summary>
        /// The old entry must go first: mkfifo and CreateSymbolicLink both fail on a name that is
        /// taken.
        /// </summary>
        private static void Replace(string path, Action<string> with)
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            else File.Delete(path);
            with(path);
        }

        /// <summary>Everything outside the data folder: names, contents of files, targets of links.</summary>
        private string OutsideSnapshot()
        {
            var sb = new StringBuilder();
            // Directory listings come in no guaranteed order, so they are sorted to make two
            // snapshots comparable as plain strings.
            foreach (string e in Directory.GetFileSystemEntries(Outside, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // The kind is checked before the content is read, because opening a FIFO for
                // reading would block until a writer came along.
                DataEntryKind kind = DataFiles.Inspect(e);
                sb.Append(e).Append(' ').Append(kind);
                if (kind == DataEntryKind.File) sb.Append(' ').Append(Convert.ToBase64String(File.ReadAllBytes(e)));
                sb.AppendLine();
            }
            return sb.ToString();
        }

        /// <summary>
        /// Plant runs once a good main file (200 coins) and backup (100 coins) exist, so
        /// CoinsAfterOpen tells which was read: 200 the main file, 100 the backup, 500 the linked
        /// file outside, 0 neither. SetAside lists the names expected to be renamed, and SaveErrors
        /// the errors that the two later saves add.
        /// </summary>
        public sealed record Case(string Name, Action<OddDataFolderTests> Plant, int CoinsAfterOpen, string[] SetAside, int SaveErrors = 0)
        {
            public override string ToString() => Name;
        }

        private static readonly Case[] Cases =
        {
            new("prefs.json is a FIFO", t => Replace(t.Main, MakeFifo), 100, new[] { "prefs.json" }),
            new("prefs.json is a folder", t => Replace(t.Main, p => File.WriteAllText(Path.Combine(Directory.CreateDirectory(p).FullName, "x"), "x")), 100, new[] { "prefs.json" }),
            new("prefs.json links to /dev/zero", t => Replace(t.Main, p => File.CreateSymbolicLink(p, "/dev/zero")), 100, new[] { "prefs.json" }),
            new("prefs.json links to a FIFO outside", t => { MakeFifo(Path.Combine(t.Outside, "fifo")); Replace(t.Main, p => File.CreateSymbolicLink(p, Path.Combine(t.Outside, "fifo"))); }, 100, new[] { "prefs.json" }),
            new("prefs.json links to nothing", t => Replace(t.Main, p => File.CreateSymbolicLink(p, Path.Combine(t.Outside, "gone.json"))), 100, new[] { "prefs.json" }),
            new("prefs.json links to a folder outside", t => Replace(t.Main, p => File.CreateSymbolicLink(p, t.Outside)), 100, new[] { "prefs.json" }),
            new("prefs.json is bigger than any save", t => { using var f = File.Open(t.Main, FileMode.Create); f.SetLength(PlayerPrefs.MaxFileBytes + 1); }, 100, new[] { "prefs.json" }),
            new("prefs.json links to a good file outside", t => { File.WriteAllBytes(Path.Combine(t.Outside, "mine.json"), Store(500)); Replace(t.Main, p => File.CreateSymbolicLink(p, Path.Combine(t.Outside, "mine.json"))); }, 500, Array.Empty<string>()),
            new("the backup links to a file outside", t => Replace(t.Backup, p => File.CreateSymbolicLink(p, t.OutsideFile)), 200, Array.Empty<string>()),
            new("the backup is a folder", t => Replace(t.Backup, p => File.WriteAllText(Path.Combine(Directory.CreateDirectory(p).FullName, "x"), "x")), 200, Array.Empty<string>(), SaveErrors: 1),
            new("temporary names are links to outside", t =>
            {
                // A save that wrote through one of these names would change outside.txt, which the
                // snapshot holds byte for byte.
                foreach (string n in new[] { ".tmp", ".tmp-0badc0ffee00", ".bak.tmp-0badc0ffee00" }) File.CreateSymbolicLink(t.Main + n, t.OutsideFile);
                // The target does not exist, so opening this link to write would create it and
                // show up as a new entry in the snapshot.
                File.CreateSymbolicLink(t.Main + ".tmp-feed", Path.Combine(t.Outside, "made-by-a-follower"));
            }, 200, Array.Empty<string>()),
            new("both files are FIFOs", t => { Replace(t.Main, MakeFifo); Replace(t.Backup, MakeFifo); }, 0, new[] { "prefs.json", "prefs.json.bak" }),
            new("no main file and the backup links to a FIFO outside", t => { File.Delete(t.Main); MakeFifo(Path.Combine(t.Outside, "fifo")); Replace(t.Backup, p => File.CreateSymbolicLink(p, Path.Combine(t.Outside, "fifo"))); }, 0, new[] { "prefs.json.bak" }),
        };

        public static TheoryData<Case> All => new(Cases);

        [Theory]
        [MemberData(nameof(All))]
        public void An_odd_data_folder_starts_keeps_the_odd_entry_aside_saves_and_stays_inside(Case c)
        {
            File.WriteAllBytes(Main, Store(200));
            File.WriteAllBytes(Backup, Store(100));
            c.Plant(this);
            // Taken after planting, since some cases put a FIFO or a file of their own outside.
            string outside = OutsideSnapshot();

            PlayerPrefs.Open(Dir);

            Assert.Equal(c.CoinsAfterOpen, PlayerPrefs.GetInt("Coins"));
            foreach (string name in c.SetAside)
            {
                // The pattern for prefs.json does not match prefs.json.bak.corrupt-*, so when both
                // files are bad each name finds just its own entry.
                string aside = Assert.Single(Directory.GetFileSystemEntries(Dir, name + ".corrupt-*"));
                // The quotes around the path keep a line about prefs.json.bak from counting as one
                // about prefs.json.
                Assert.Single(_log, l => l.level == LogLevel.Error && l.text.Contains($"'{Path.Combine(Dir, name)}'") && l.text.Contains(aside));
            }
            // When neither file can be used, one more error is expected on top of those for the
            // entries: two FIFOs give 2 + 1 = 3.
            int noneLeft = c.CoinsAfterOpen == 0 ? 1 : 0;
            Assert.Equal(c.SetAside.Length + noneLeft, _log.Count(l => l.level == LogLevel.Error));

            // The value changes between the saves so that the second has something to write too.
            // With a folder in the backup's place both saves meet the same obstacle, yet one error
            // is expected.
            PlayerPrefs.SetInt("Coins", 777);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("Coins", 778);
            PlayerPrefs.Save();
            Assert.Equal(c.SetAside.Length + noneLeft + c.SaveErrors, _log.Count(l => l.level == LogLevel.Error));
            PlayerPrefs.Close();

            Assert.Equal(DataEntryKind.File, DataFiles.Inspect(Main));
            Assert.Empty(Directory.GetFileSystemEntries(Dir, "*.tmp*"));
            Assert.Equal(outside, OutsideSnapshot());
            // Cleared so that the last assertion judges just the second start, which must read 778
            // from disk without complaint.
            _log.Clear();
            PlayerPrefs.Open(Dir);
            Assert.Equal(778, PlayerPrefs.GetInt("Coins"));
            Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
        }

        public static TheoryData<string> LogEntries => new() { "link", "fifo", "folder", "dangling link" };

        [Theory]
        [MemberData(nameof(LogEntries))]
        public void The_log_is_never_written_through_an_odd_entry(string what)
        {
            string log = Path.Combine(Dir, "vantage.log");
            switch (what)
            {
                case "link": File.CreateSymbolicLink(log, OutsideFile); break;
                case "fifo": MakeFifo(log); break;
                case "folder": Directory.CreateDirectory(log); break;
                // Writing through this link would create its missing target, which the outside
                // snapshot would reveal.
                default: File.CreateSymbolicLink(log, Path.Combine(Outside, "made-by-a-follower.log")); break;
            }
            string outside = OutsideSnapshot();

            // Opening must succeed in spite of the odd entry, which is moved aside to make way for
            // a fresh regular file.
            Assert.True(Debug.OpenLogFile(log));
            Debug.Log("a line");
            Debug.CloseLogFile();

            Assert.Equal(outside, OutsideSnapshot());
            Assert.Equal(DataEntryKind.File, DataFiles.Inspect(log));
            string[] lines = File.ReadAllLines(log);
            // The new log begins with the warning that names the moved entry, so the first
            // ordinary line comes second.
            Assert.Contains("[Warning]", lines[0]);
            Assert.Contains("vantage.log.aside-", lines[0]);
            Assert.EndsWith("[Info] a line", lines[1]);
            Assert.Single(Directory.GetFileSystemEntries(Dir, "vantage.log.aside-*"));
        }
    }
}
