/*
 * Guards the dependency order between the program's assemblies by comparing real references with a
 * fixed table. One test reads the references out of the built DLLs beside the tests, another reads
 * the ProjectReference entries of the project files, and a third applies both sources to Raylib.
 * The first two collect forbidden arrows in a list, so one failure shows them together. The DLLs
 * must therefore be in the test's output folder, and the tests must run from somewhere below the
 * repository root.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using Xunit;

namespace Vantage.Game.Tests.Architecture
{
    /// <summary>
    /// The house's rule: each assembly uses only the ones below it. Checked twice, on what the
    /// compiler actually linked (the built assemblies' references) and on what each project
    /// declares, so a stray reference fails here even before anything uses it.
    /// </summary>
    public class LayerArrowsTests
    {
        /// <summary>Bottom to top: an arrow only ever points to an earlier entry.</summary>
        private static readonly string[] Layers =
        {
            "Vantage.Engine", "Vantage.Platform", "Vantage.Game.Core", "Vantage.Game.Content", "Vantage.Game", "Vantage.Game.Tools", "Vantage.Desktop",
        };

        /// <summary>
        /// What each layer may use. Below the rank order there is one more rule: the content
        /// (art, sound, levels) talks to the game's components, never to the SDK stand-ins.
        /// </summary>
        private static readonly Dictionary<string, string[]> Allowed = new()
        {
            ["Vantage.Engine"] = Array.Empty<string>(),
            ["Vantage.Platform"] = new[] { "Vantage.Engine" },
            ["Vantage.Game.Core"] = new[] { "Vantage.Engine", "Vantage.Platform" },
            ["Vantage.Game.Content"] = new[] { "Vantage.Engine", "Vantage.Game.Core" },
            ["Vantage.Game"] = new[] { "Vantage.Engine", "Vantage.Platform", "Vantage.Game.Core", "Vantage.Game.Content" },
            ["Vantage.Game.Tools"] = new[] { "Vantage.Engine", "Vantage.Platform", "Vantage.Game.Core", "Vantage.Game.Content", "Vantage.Game" },
            ["Vantage.Desktop"] = new[] { "Vantage.Engine", "Vantage.Platform", "Vantage.Game.Core", "Vantage.Game.Content", "Vantage.Game", "Vantage.Game.Tools" },
        };

        /// <summary>
        /// Gives -1 for a name that is no layer, such as a framework assembly. "Vantage" counts as
        /// "Vantage.Desktop", rank 6.
        /// </summary>
        private static int Rank(string name) => Array.IndexOf(Layers, name == "Vantage" ? "Vantage.Desktop" : name);

        /// <summary>
        /// The table decides, not the rank: Content (3) may not use Platform (1) although it is
        /// lower. A new layer needs an entry in Allowed as well as in Layers, or this lookup
        /// throws.
        /// </summary>
        private static bool May(string user, string used) => Allowed[user].Contains(used);

        [Fact]
        public void Built_assemblies_reference_only_layers_below_them()
        {
            var bad = new List<string>();
            // Leaves out the last entry, Vantage.Desktop: no layer stands above it, so it has no
            // upward arrow to find.
            foreach (var name in Layers.Take(Layers.Length - 1))
            {
                var path = Path.Combine(AppContext.BaseDirectory, name + ".dll");
                Assert.True(File.Exists(path), $"{name}.dll is not beside the tests");
                foreach (var used in ReferencedAssemblies(path))
                {
                    // Framework and package assemblies have rank -1 and are passed over here,
                    // whereas an unknown name among the declared projects fails the test.
                    int r = Rank(used);
                    if (r >= 0 && !May(name, used)) bad.Add($"{name} -> {used}");
                }
            }
            Assert.Empty(bad);
        }

        [Fact]
        public void Projects_declare_only_layers_below_them()
        {
            var src = Path.Combine(RepoRoot(), "src");
            var bad = new List<string>();
            foreach (var name in Layers)
            {
                var project = Path.Combine(src, name, name + ".csproj");
                Assert.True(File.Exists(project), $"{project} is missing");
                foreach (var used in DeclaredProjects(project))
                {
                    int r = Rank(used);
                    Assert.True(r >= 0, $"{name} references {used}, which is not a layer of the house");
                    if (!May(name, used)) bad.Add($"{name} -> {used}");
                }
            }
            Assert.Empty(bad);
        }

        [Fact]
        public void Only_the_desktop_program_references_raylib()
        {
            var src = Path.Combine(RepoRoot(), "src");
            foreach (var name in Layers.Where(n => n != "Vantage.Desktop"))
            {
                // An entry without an Include attribute becomes an empty string, which cannot
                // match the prefix.
                var packages = XDocument.Load(Path.Combine(src, name, name + ".csproj")).Descendants("PackageReference")
                    .Select(e => (string?)e.Attribute("Include") ?? "");
                Assert.DoesNotContain(packages, p => p.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
                Assert.DoesNotContain(ReferencedAssemblies(Path.Combine(AppContext.BaseDirectory, name + ".dll")), a => a.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
            }
        }

        private static IEnumerable<string> ReferencedAssemblies(string path)
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            // ToList runs the query while the reader and stream are open; a lazy result would be
            // read after both were disposed.
            return md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name)).ToList();
        }

        /// <summary>
        /// Backslashes are replaced because Path treats them as separators only on Windows.
        /// "..\Vantage.Engine\Vantage.Engine.csproj" gives "Vantage.Engine".
        /// </summary>
        private static IEnumerable<string> DeclaredProjects(string project) =>
            XDocument.Load(project).Descendants("ProjectReference")
                .Select(e => Path.GetFileNameWithoutExtension(((string?)e.Attribute("Include") ?? "").Replace('\\', '/')));

        private static string RepoRoot()
        {
            // Climbs from the test's output folder until a folder holds Vantage.slnx; Parent is
            // null above the drive's root, which ends the loop.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Vantage.slnx"))) return dir.FullName;
            throw new InvalidOperationException("the repository root (Vantage.slnx) is not above the test's folder");
        }
    }
}
