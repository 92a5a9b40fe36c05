/*
 * Guards a one-way dependency with two separate checks. The first walks the compiled types by
 * reflection and follows what TypeReferences reports for each; the second searches the source
 * text, which also catches comments and strings that leave no trace in a type reference. Both
 * collect their faults in a list and assert at the end, so one failing run shows the full set.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Stuntyard.Engine.Core;
using Stuntyard.Game.Content;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine;

/// <summary>
/// The engine knows nothing of the game or the program: no type under an engine namespace, wherever it is
/// compiled, refers to one of theirs, and the engine's source never names the game.
/// </summary>
public sealed partial class EngineLineTests
{
    private const string EngineNamespace = "Stuntyard.Engine";

    [Fact]
    public void EngineTypes_NeverReferToTheGameOrTheProgram()
    {
        var faults = new List<string>();
        foreach (var assembly in Assemblies())
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!Under(type.Namespace, EngineNamespace))
                {
                    continue;
                }

                // An engine namespace used in another assembly is a fault by itself, even if the
                // type refers to nothing forbidden.
                if (assembly != typeof(GameHost).Assembly)
                {
                    faults.Add($"{type.FullName} is compiled into {assembly.GetName().Name}");
                }

                foreach (var used in TypeReferences.Of(type))
                {
                    // References within the type's own assembly and to outside libraries pass.
                    // Only a different assembly from the checked list counts as reaching out.
                    if (used.Assembly != type.Assembly && Assemblies().Contains(used.Assembly))
                    {
                        faults.Add($"{type.FullName} uses {used.FullName}");
                    }
                }
            }
        }

        // Sorting gives the same message whatever order reflection returns the types in.
        faults.Sort(StringComparer.Ordinal);
        Assert.True(faults.Count == 0, "the engine reaches outside itself:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void EngineSource_NeverNamesTheGame()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Stuntyard.Engine");
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // The path is taken relative to the engine folder, so a folder named bin or obj
            // further up the checkout cannot cause files to be skipped.
            var relative = Path.GetRelativePath(root, file);
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal))
            {
                continue;
            }

            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                // A line with Stuntyard.Engine.Core passes, while one with Stuntyard.Game or a
                // bare stuntyard is reported.
                if (GameName().IsMatch(lines[i]))
                {
                    faults.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.True(faults.Count == 0, "the engine names the game:\n" + string.Join('\n', faults));
    }

    /// <summary>
    /// Each assembly is reached through one type it contains, so moving such a type to another
    /// project changes what is checked.
    /// </summary>
    private static System.Reflection.Assembly[] Assemblies() =>
        [typeof(GameHost).Assembly, typeof(SceneCatalog).Assembly, typeof(Stuntyard.Desktop.Platform.DesktopShareSheet).Assembly];

    /// <summary>
    /// The added dot stops a mere shared prefix from matching: Stuntyard.Engine.Objects is under
    /// the root, Stuntyard.EngineTools is not. A type without a namespace is never under it.
    /// </summary>
    private static bool Under(string? ns, string root) =>
        ns != null && (ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal));

    /// <summary>
    /// The compiler fills in this source file's path, and three steps up from its Engine folder
    /// lead to the repository root. The test therefore needs the sources to be where they were
    /// compiled, and moving this file to another depth means changing the steps.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    // The game's name in any case, but not as the prefix of the engine's own namespaces.
    [GeneratedRegex(@"(?i)stuntyard(?!\.Engine\b)")]
    private static partial Regex GameName();
}
