/*
 * Scans the two documents for text in backticks and sorts each piece into a path, a dotted name or
 * something else, which is skipped. Paths are looked up on disk below the repository root, names
 * by reflection over the listed assemblies. Misses are collected first, so one failure reports
 * them together.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Velmora.Tests.Docs;

/// <summary>
/// The architecture guide and the glossary stay true: every file they name in backticks exists, and
/// every type (or Type.Member) they name is a type of the game's assemblies or of these tests.
/// </summary>
public class DocsTests
{
    /// <summary>
    /// One type stands for each assembly searched. A type that lives only in an unlisted assembly
    /// is reported as missing, so a new project needs an entry here.
    /// </summary>
    private static readonly Assembly[] Assemblies =
    [
        typeof(Velmora.Platform.Engine).Assembly,
        typeof(Velmora.Platform.Raylib.RaylibHost).Assembly,
        typeof(Velmora.Game.Board.Train).Assembly,
        typeof(Velmora.App).Assembly,
        typeof(Velmora.Simulation.Simulation).Assembly,
        typeof(DocsTests).Assembly,
    ];

    /// <summary>
    /// Static fields are initialized in textual order, so this must stay below Assemblies, which
    /// would still be null above it.
    /// </summary>
    private static readonly Type[] AllTypes = Assemblies.SelectMany(a => a.GetTypes()).ToArray();

    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.FlattenHierarchy;

    public static TheoryData<string> Documents => new() { "docs/architecture.md", "docs/glossary.md" };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_named_file_and_type_exists(string document)
    {
        var text = File.ReadAllText(Path.Combine(Repo.Root, document));
        var missing = new List<string>();
        // The pattern excludes line breaks, so a span that runs over two lines is not checked.
        foreach (Match m in Regex.Matches(text, "`([^`\n]+)`"))
        {
            var name = m.Groups[1].Value;
            if (IsPath(name))
            {
                var full = Path.Combine(Repo.Root, name);
                if (!File.Exists(full) && !Directory.Exists(full)) missing.Add("file " + name);
            }
            else if (Regex.IsMatch(name, @"^[A-Za-z_]\w*(\.[A-Za-z_]\w*)*$") && !Resolves(name))
                missing.Add("type " + name);
        }
        Assert.True(missing.Count == 0, $"{document} names what does not exist: {string.Join(", ", missing.Distinct())}");
    }

    [Fact]
    public void The_readme_links_both_documents()
    {
        var readme = File.ReadAllText(Path.Combine(Repo.Root, "README.md"));
        Assert.Contains("docs/architecture.md", readme);
        Assert.Contains("docs/glossary.md", readme);
    }

    /// <summary>
    /// Tested before the type pattern, because "Name.cs" also looks like a dotted name. A bare file
    /// name is resolved against the repository root, so files deeper down need their folders
    /// written out.
    /// </summary>
    private static bool IsPath(string name) => !name.Contains(' ') && (name.Contains('/') || name.EndsWith(".cs") || name.EndsWith(".md"));

    /// <summary>A type by its simple name, then each further part a member (or nested type) of the one before.</summary>
    private static bool Resolves(string dotted)
    {
        var parts = dotted.Split('.');
        // Several types can share a simple name, so one that fits the whole chain is enough.
        // Reflection names a generic type with a backtick and its parameter count, hence the
        // second test: "List" would match "List`1". The first part must be a type; a leading
        // namespace does not resolve.
        foreach (var type in AllTypes.Where(t => t.Name == parts[0] || t.Name.StartsWith(parts[0] + "`")))
        {
            var current = type;
            bool ok = true;
            foreach (var part in parts.Skip(1))
            {
                var member = current.GetMember(part, Members).FirstOrDefault();
                if (member is null) { ok = false; break; }
                // For "A.B.C", C is sought on the type of field or property B, or on B itself if
                // nested. After a method or event the search stays on A.
                current = member switch
                {
                    Type nested => nested,
                    FieldInfo f => f.FieldType,
                    PropertyInfo p => p.PropertyType,
                    _ => current,
                };
            }
            if (ok) return true;
        }
        return false;
    }
}
