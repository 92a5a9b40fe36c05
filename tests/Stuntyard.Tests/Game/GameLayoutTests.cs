/*
 * Guards the source layout of the game project with two checks. One walks the types of the built
 * assembly by reflection and looks for references into content; the other reads the source files
 * and compares folders with declared namespaces. Both collect their findings in a list, sort it
 * and fail once with the whole list, so one run shows all of them. The second check needs the
 * source tree at the path where the tests were compiled.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Stuntyard.Game.Content;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game;

/// <summary>
/// The game's one direction: content builds scenes on top of the subsystem folders, and no subsystem reaches
/// back into content. Each folder is one namespace, so the namespace tells where a type's source lives.
/// </summary>
public sealed partial class GameLayoutTests
{
    private const string Content = "Stuntyard.Game.Content";

    [Fact]
    public void Subsystems_NeverReferToContent()
    {
        var faults = new List<string>();
        foreach (var type in typeof(SceneCatalog).Assembly.GetTypes())
        {
            var ns = type.Namespace;
            // Types without a namespace belong to no folder, and content itself may refer to
            // content, so both are passed over.
            if (ns == null || InContent(ns))
            {
                continue;
            }

            foreach (var used in TypeReferences.Of(type))
            {
                if (used.Namespace != null && InContent(used.Namespace))
                {
                    faults.Add($"{type.FullName} uses {used.FullName}");
                }
            }
        }

        // Reflection and directory listings promise no useful order; sorting keeps the failure
        // text stable between runs.
        faults.Sort(StringComparer.Ordinal);
        Assert.True(faults.Count == 0, "subsystem code refers to content:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void SourceFiles_DeclareTheNamespaceOfTheirFolder()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Stuntyard.Game");
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
            // Build output holds generated sources that do not follow the folder rule.
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal))
            {
                continue;
            }

            // A file directly in the root has the relative path "." and must declare plain
            // Stuntyard.Game.
            var folders = relative == "." ? [] : relative.Split(Path.DirectorySeparatorChar);
            var expected = string.Join('.', ["Stuntyard.Game", .. folders]);
            // Without a match the group is empty, so a file lacking a file-scoped namespace is
            // reported as well.
            var declared = NamespaceLine().Match(File.ReadAllText(file)).Groups[1].Value;
            var name = Path.GetRelativePath(root, file);
            // Case is ignored here because the folder audio stands for the namespace Audio; the
            // two checks below look after the case of the folders.
            if (!string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase))
            {
                faults.Add($"{name} declares '{declared}', its folder is {expected}");
            }

            // Subsystem folders are lower-case; what content/ holds is named like its namespaces.
            if (folders.Length > 0 && folders[0] != folders[0].ToLowerInvariant())
            {
                faults.Add($"{name}: subsystem folder '{folders[0]}' is not lower-case");
            }

            if (folders.Length > 1 && !char.IsUpper(folders[1][0]))
            {
                faults.Add($"{name}: folder '{folders[1]}' under {folders[0]}/ does not start upper-case");
            }
        }

        faults.Sort(StringComparer.Ordinal);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// The added dot keeps a sibling such as Stuntyard.Game.ContentTools from counting as content.
    /// </summary>
    private static bool InContent(string ns) => ns == Content || ns.StartsWith(Content + ".", StringComparison.Ordinal);

    /// <summary>
    /// The compiler fills in this file's path, and three steps up lead from Game through
    /// Stuntyard.Tests and tests to the root. Moving the file to another depth breaks this.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    /// <summary>
    /// Multiline lets ^ match at any line start, so usings and comments may come before the
    /// declaration.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
