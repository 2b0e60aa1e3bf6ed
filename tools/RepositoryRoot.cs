/// <summary>Finds the repository the generators, the fuzzer and the benchmarks work in.</summary>
internal static class RepositoryRoot
{
    /// <summary>The nearest folder at or above <paramref name="start"/> that holds Velmora.slnx.</summary>
    public static string Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"Run inside the Velmora repository (none above {start}).");
    }
}
