/*
 * Guards the direction of use between folders inside each assembly, against a table of one-way
 * entries. The main test measures the arrows of the assemblies in the table with
 * FolderArrows.Measure and passes them to BackArrows, which yields a line of text for each
 * violation, so an empty result is a pass. The second test writes a tiny source tree with a known
 * violation and runs it through the same BackArrows, which proves that the check can fail. An
 * arrow between two folders that share no entry is measured but not reported.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Xunit;

namespace Vantage.Game.Tests.Architecture
{
    /// <summary>
    /// Inside each assembly, the folder arrows that hold today are held: for an entry "A -> B",
    /// A may use B and nothing in B may use anything declared in A. The folders that still reach
    /// each other both ways are in no entry; each untangled pair gets its entry here.
    /// </summary>
    public class FolderArrowsTests
    {
        /// <summary>Folder paths are relative to the assembly's project folder; "." is the project folder itself.</summary>
        private static readonly Dictionary<string, string[]> OneWay = new()
        {
            ["Vantage.Engine"] = new[]
            {
                "Animation -> Diagnostics", "Audio -> Core", "Audio -> Diagnostics", "Core -> Diagnostics", "Input -> Diagnostics",
                "Platform -> Core", "Platform -> Diagnostics", "Prefs -> Core", "Rendering -> Core", "Rendering -> Diagnostics", "Rendering -> Input",
                "UI -> Core",
            },
            ["Vantage.Platform"] = new[]
            {
                "Analytics -> Native", "RemoteConfig -> Native",
            },
            ["Vantage.Game.Core"] = new[]
            {
                "Characters -> Frontend", "Characters -> Kit/Weapons", "Characters -> Services", "Characters -> State",
                "Characters/Encounters -> Characters", "Characters/Encounters -> Frontend", "Characters/Encounters -> Gameplay",
                "Characters/Encounters -> State", "Characters/Vehicles -> Characters", "Characters/Vehicles -> Weapon", "Controls -> Kit",
                "Controls -> Kit/Weapons", "Controls -> State", "Frontend -> Controls", "Frontend -> State", "Gameplay -> Characters",
                "Gameplay -> Characters/Vehicles", "Gameplay -> Controls", "Gameplay -> Frontend", "Gameplay -> Kit/Weapons", "Gameplay -> State",
                "Gameplay/UI -> State", "Gameplay/UI -> Weapon", "Kit -> Gameplay/UI", "Kit/Combat -> Characters", "Kit/Combat -> Frontend",
                "Kit/Combat -> Kit", "Kit/Combat -> Weapon", "Kit/Look -> Kit", "Kit/Look -> Kit/Weapons", "Kit/Look -> State", "Kit/Look -> Weapon",
                "Kit/Props -> Characters", "Kit/Props -> Kit", "Kit/Props -> Weapon", "Kit/Weapons -> Kit", "Services -> Kit", "Services -> State",
                "Weapon -> Characters", "Weapon -> Frontend", "Weapon/KillShot -> Characters", "Weapon/KillShot -> Frontend",
                "Weapon/KillShot -> Kit", "Weapon/KillShot -> Kit/Weapons", "Weapon/KillShot -> State", "Weapon/KillShot -> Weapon",
                "Weapon/Laser -> Characters", "Weapon/Laser -> Kit/Combat",
            },
            ["Vantage.Game.Content"] = new[]
            {
                ". -> Audio", ". -> Levels", "Art -> Art/Scope", "Art/City -> Art/People", "Art/Vehicles -> Art/City",
                "Art/Vehicles -> Art/People", "Cast -> Art/People", "Cast -> Audio", "Levels -> Art/City", "Levels -> Art/People", "Levels -> Cast",
                "Rigs -> Art/Scope", "Screens -> Art/City", "Screens -> Art/Rifles", "Screens -> Levels",
            },
            ["Vantage.Game"] = Array.Empty<string>(),
            ["Vantage.Game.Tools"] = new[]
            {
                "Tour -> Autoplay",
            },
            ["Vantage.Desktop"] = new[]
            {
                ". -> Audio", ". -> Input", ". -> Rendering", ". -> Ui", "Tour -> Rendering", "Ui -> Rendering",
            },
        };

        /// <summary>
        /// Collects the violations of all assemblies before asserting, so one failing run lists
        /// them together, one per line.
        /// </summary>
        [Fact]
        public void No_folder_uses_a_folder_that_an_entry_puts_above_it()
        {
            var src = Path.Combine(RepoRoot(), "src");
            // Written from several threads below. A plain Dictionary does not support concurrent
            // writes, hence the lock around the store.
            var found = new Dictionary<string, IReadOnlyDictionary<(string, string), FolderArrow>>();
            Parallel.ForEach(OneWay.Keys, asm =>
            {
                // Measuring stays outside the lock. Inside it, the assemblies would be measured
                // one after another and the parallel loop would gain nothing.
                var arrows = FolderArrows.Measure(src, asm);
                lock (found) found[asm] = arrows;
            });
            // Parallel.ForEach returns when all assemblies are done, so found has a value for each
            // key and can be read without the lock. BackArrows is lazy, and ToList is what runs
            // its checks.
            var bad = OneWay.SelectMany(e => BackArrows(e.Key, e.Value, found[e.Key], Directory.Exists)).ToList();
            Assert.True(bad.Count == 0, string.Join("\n", bad));
        }

        [Fact]
        public void A_planted_back_arrow_fails_naming_both_files()
        {
            // The Guid gives each run its own folder, so test runs side by side cannot read or
            // delete each other's files.
            var root = Path.Combine(Path.GetTempPath(), "vantage-arrows-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(Path.Combine(root, "Fixture", "Low"));
                Directory.CreateDirectory(Path.Combine(root, "Fixture", "High"));
                // Floor reads Roof.Height and Roof reads Floor.Level, so the two folders use each
                // other and there is one arrow in each direction.
                File.WriteAllText(Path.Combine(root, "Fixture", "Low", "Floor.cs"), "namespace F { public static class Floor { public static int Level => Roof.Height - 1; } }");
                File.WriteAllText(Path.Combine(root, "Fixture", "High", "Roof.cs"), "namespace F { public static class Roof { public static int Height => 3; public static int Below => Floor.Level; } }");
                var arrows = FolderArrows.Measure(root, "Fixture");
                // A key is the pair (using folder, used folder). The keys are sorted because a
                // dictionary promises no order.
                Assert.Equal(new[] { "High>Low", "Low>High" }, arrows.Keys.Select(k => k.Item1 + ">" + k.Item2).Order(StringComparer.Ordinal));

                // The entry lets High use Low, so just the arrow from Low to High is a violation.
                // The folder check is replaced by one that says yes, because BackArrows looks for
                // folders under the repository's src and not under this temporary root.
                var bad = BackArrows("Fixture", new[] { "High -> Low" }, arrows, _ => true).ToList();
                // Single also proves that the permitted arrow, High to Low, is not reported.
                var line = Assert.Single(bad);
                Assert.Contains("Low/Floor.cs", line, StringComparison.Ordinal);
                Assert.Contains("High/Roof.cs", line, StringComparison.Ordinal);
                Assert.Contains("uses Roof", line, StringComparison.Ordinal);
            }
            finally
            {
                // In the finally block, so a failed assertion does not leave the tree in the temp
                // folder.
                Directory.Delete(root, recursive: true);
            }
        }

        /// <summary>Every measured arrow that runs against an entry, and every entry that names a folder which is not there.</summary>
        private static IEnumerable<string> BackArrows(string asm, string[] entries, IReadOnlyDictionary<(string from, string to), FolderArrow> arrows, Func<string, bool> folderExists)
        {
            // Used for the folder check alone; the arrows arrive already measured.
            var src = Path.Combine(RepoRoot(), "src", asm);
            foreach (var entry in entries)
            {
                // The separator includes its spaces: "A->B" stays one part and "A -> B -> C" gives
                // three, and both fail the next assertion. As this is an iterator, that failure is
                // thrown while the caller enumerates, not at the call.
                var parts = entry.Split(" -> ");
                Assert.True(parts.Length == 2, $"{asm}: '{entry}' is not 'A -> B'");
                string high = parts[0], low = parts[1];
                // Without this check, renaming a folder would leave its entry passing for good,
                // since no measured arrow could match the old name. The entry "." works too, as
                // the combined path then means the project folder itself.
                foreach (var folder in new[] { high, low })
                    if (!folderExists(Path.Combine(src, folder))) yield return $"{asm}: the entry '{entry}' names {folder}, which is no folder of the assembly";
                // The key is the entry turned round: for "Audio -> Core" the lookup is (Core,
                // Audio). An entry gives at most one such line, because the dictionary holds one
                // example arrow per pair of folders.
                if (arrows.TryGetValue((low, high), out var back))
                    yield return $"{asm}: {back.fromFile} uses {back.name} of {back.toFile}, but the entry '{entry}' keeps {low} below {high}";
            }
        }

        private static string RepoRoot()
        {
            // Climbs from the folder the tests run in until one holds the solution file. Parent is
            // null at the root of the drive, which ends the loop and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Vantage.slnx"))) return dir.FullName;
            throw new InvalidOperationException("the repository root (Vantage.slnx) is not above the test's folder");
        }
    }
}
