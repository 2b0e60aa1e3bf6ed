namespace Velmora.Tests.Support;

/// <summary>Paths inside the repository, found from the test assembly's folder.</summary>
public static class Repo
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        // The build records where the sources are, so tests find them whatever the output folder.
        var recorded = typeof(Repo).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .OfType<System.Reflection.AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "RepositoryRoot")?.Value;
        if (recorded is not null && File.Exists(Path.Combine(recorded, "Velmora.slnx"))) return recorded;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Repository root not found above " + AppContext.BaseDirectory);
    }

    public static string Resources => Path.Combine(Root, "resources");

    /// <summary>
    /// A temporary resources folder: the shipped tables with some replaced (name without extension →
    /// whole text), and the pictures, sounds and fonts linked rather than copied. The caller deletes it.
    /// </summary>
    public static string ResourcesWith(IReadOnlyDictionary<string, string> tables)
    {
        var root = Path.Combine(Path.GetTempPath(), "velmora-resources-" + Guid.NewGuid().ToString("N"));
        var csv = Directory.CreateDirectory(Path.Combine(root, "csv")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(Resources, "csv"), "*.csv"))
            File.Copy(file, Path.Combine(csv, Path.GetFileName(file)));
        foreach (var (name, text) in tables) File.WriteAllText(Path.Combine(csv, name + ".csv"), text);
        foreach (var shared in new[] { "sprites", "Sound", "fonts" })
            Directory.CreateSymbolicLink(Path.Combine(root, shared), Path.Combine(Resources, shared));
        return root;
    }

    public static string SettingsFile => Path.Combine(Root, "src", "Velmora", "velmora.settings.json");
}
