using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Velmora.Tests.Cli;

/// <summary>
/// The packaged game is trimmed, and there JSON has no reflection: it reads and writes only the shapes
/// generated for it. Here the built game runs as a separate process with reflection-based JSON switched
/// off the same way, so a stored shape missing from the generated ones fails here and not in a player's package.
/// </summary>
public class GeneratedJsonTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("velmora-json-").FullName;

    public void Dispose() => Directory.Delete(work, true);

    private int Game(string runtimeConfig, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "exec", "--runtimeconfig", runtimeConfig, Path.Combine(AppContext.BaseDirectory, "Velmora.dll") }.Concat(args))
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(120_000), "the game did not end");
        Assert.True(game.ExitCode == 0, error.Result);
        return game.ExitCode;
    }

    [Fact]
    public void Without_reflection_json_the_game_plays_and_saves_then_loads_that_save_and_exports_it()
    {
        // The game's own runtime settings with the switch a trimmed build sets.
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Velmora.runtimeconfig.json")))!;
        var options = config["runtimeOptions"]!.AsObject();
        if (options["configProperties"] is not JsonObject properties) options["configProperties"] = properties = new JsonObject();
        properties["System.Text.Json.JsonSerializer.IsReflectionEnabledByDefault"] = false;
        var runtimeConfig = Path.Combine(work, "Velmora.runtimeconfig.json");
        File.WriteAllText(runtimeConfig, config.ToJsonString());
        string data = Path.Combine(work, "data"), export = Path.Combine(work, "export.json");

        Game(runtimeConfig, "--headless", "--skip-title", "--frames", "600", "--data-dir", data);
        Game(runtimeConfig, "--headless", "--skip-title", "--frames", "60", "--data-dir", data);
        Game(runtimeConfig, "export", export, "--data-dir", data);

        var keys = JsonNode.Parse(File.ReadAllText(export))!["keys"]!.AsObject();
        // The board's lists and the preferences' language came through the generated shapes.
        Assert.NotNull(keys["haveTrainID"]);
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")));
    }
}
