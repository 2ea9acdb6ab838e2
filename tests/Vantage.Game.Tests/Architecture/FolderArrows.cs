/*
 * Measures which folders of an assembly use which others, by parsing its sources and binding them
 * in memory with Roslyn. Measure collects the names the sources declare, resolves each matching
 * name in every file to its symbol, and compares the folder of the declaring file with that of the
 * using file. The result holds one example per ordered pair of folders. Paths are relative to the
 * assembly's root with forward slashes, and a nested folder counts as separate from its parent.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Vantage.Game.Tests.Architecture
{
    /// <summary>One folder's use of another inside an assembly, with the first place it happens.</summary>
    internal sealed record FolderArrow(string from, string to, string fromFile, string toFile, string name);

    /// <summary>
    /// The arrows between the folders of one assembly, measured on its sources: every name is
    /// resolved by the compiler to the symbol it means, and the file that declares the symbol
    /// gives the folder it points to. A type declared in parts points to each part's folder
    /// unless one part sits in the user's own folder.
    /// </summary>
    internal static class FolderArrows
    {
        /// <summary>
        /// Stands for the assembly's root, for files that lie in no subfolder.
        /// </summary>
        public const string Top = ".";

        public static IReadOnlyDictionary<(string from, string to), FolderArrow> Measure(string srcRoot, string assembly)
        {
            string root = Path.Combine(srcRoot, assembly);
            // Build output is left out so that generated sources are not measured. The ordinal
            // sort makes the example kept for each pair the same on every run.
            var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
                .Where(f => !Rel(root, f).StartsWith("bin/", StringComparison.Ordinal) && !Rel(root, f).StartsWith("obj/", StringComparison.Ordinal))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToList();
            var options = new CSharpParseOptions(LanguageVersion.Preview);
            // The path must be passed on, since symbols are later traced to folders through their
            // tree's file path.
            var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, path: f)).ToList();
            var compilation = CSharpCompilation.Create(assembly, trees, References(assembly),
                new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));

            // A cheap filter by spelling: names that no source file declares, such as most
            // framework types, skip the costly symbol lookup.
            var declared = new HashSet<string>(StringComparer.Ordinal);
            foreach (var tree in trees)
                foreach (var node in tree.GetRoot().DescendantNodes())
                    if (DeclaredName(node) is string n) declared.Add(n);

            var arrows = new Dictionary<(string, string), FolderArrow>();
            foreach (var tree in trees)
            {
                string fromFile = Rel(root, tree.FilePath);
                string from = FolderOf(fromFile);
                var model = compilation.GetSemanticModel(tree);
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                {
                    if (!declared.Contains(name.Identifier.ValueText)) continue;
                    var info = model.GetSymbolInfo(name);
                    // When binding fails, for instance on an unresolved overload, the first
                    // candidate stands in for the symbol.
                    var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                    // These either belong to no single folder, as namespaces do, or are local to
                    // the code that uses them.
                    if (symbol is null or INamespaceSymbol or ILocalSymbol or IParameterSymbol or ITypeParameterSymbol or IRangeVariableSymbol or ILabelSymbol) continue;
                    // An extension method called on an instance binds to a reduced form; this goes
                    // back to the static method as declared.
                    if (symbol is IMethodSymbol { ReducedFrom: { } reduced }) symbol = reduced;
                    if (symbol is IAliasSymbol alias) symbol = alias.Target;
                    symbol = symbol.OriginalDefinition;
                    // False sorts before true, so the file named after the type comes first: for a
                    // type Foo in Foo.Parts.cs and Foo.cs, Foo.cs leads.
                    var targets = symbol.Locations.Where(l => l.IsInSource && l.SourceTree != null && compilation.ContainsSyntaxTree(l.SourceTree))
                        .Select(l => Rel(root, l.SourceTree!.FilePath)).Distinct()
                        .OrderBy(f => Path.GetFileNameWithoutExtension(f) != TypeName(symbol)).ThenBy(f => f, StringComparer.Ordinal).ToList();
                    // Symbols from referenced assemblies have no source location and drop out
                    // here, as does anything with a part in the user's own folder.
                    if (targets.Count == 0 || targets.Any(t => FolderOf(t) == from)) continue;
                    string toFile = targets[0];
                    var key = (from, FolderOf(toFile));
                    // Only the first use found for a pair is kept, as its example.
                    if (!arrows.ContainsKey(key)) arrows[key] = new FolderArrow(from, key.Item2, fromFile, toFile, symbol.Name);
                }
            }
            return arrows;
        }

        /// <summary>The type a symbol belongs to, whose file of the same name is its main part.</summary>
        private static string? TypeName(ISymbol symbol) => symbol is INamedTypeSymbol t ? t.Name : symbol.ContainingType?.Name;

        /// <summary>
        /// "UI/Menu/Item.cs" gives "UI/Menu", and "Program.cs" gives ".".
        /// </summary>
        public static string FolderOf(string relFile)
        {
            int slash = relFile.LastIndexOf('/');
            return slash < 0 ? Top : relFile[..slash];
        }

        /// <summary>
        /// Variable declarators count only under a field or field-like event, which keeps local
        /// variables out of the filter.
        /// </summary>
        private static string? DeclaredName(SyntaxNode node) => node switch
        {
            BaseTypeDeclarationSyntax t => t.Identifier.ValueText,
            DelegateDeclarationSyntax d => d.Identifier.ValueText,
            MethodDeclarationSyntax m => m.Identifier.ValueText,
            PropertyDeclarationSyntax p => p.Identifier.ValueText,
            EventDeclarationSyntax e => e.Identifier.ValueText,
            VariableDeclaratorSyntax v when v.Parent?.Parent is BaseFieldDeclarationSyntax => v.Identifier.ValueText,
            EnumMemberDeclarationSyntax e => e.Identifier.ValueText,
            _ => null,
        };

        private static IEnumerable<MetadataReference> References(string assembly)
        {
            var platform = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
            // The built copy of the measured assembly is skipped, because its types already come
            // from the sources.
            var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll")
                .Where(f => Path.GetFileNameWithoutExtension(f) != assembly && !Path.GetFileName(f).StartsWith("Vantage.Game.Tests", StringComparison.Ordinal));
            // Keeps one file per name, the platform's copy first, so that the same assembly is not
            // referenced twice.
            return platform.Concat(beside).GroupBy(Path.GetFileName).Select(g => MetadataReference.CreateFromFile(g.First()));
        }

        /// <summary>
        /// The bin and obj checks and FolderOf look for forward slashes, so Windows separators are
        /// converted here.
        /// </summary>
        private static string Rel(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
    }
}
