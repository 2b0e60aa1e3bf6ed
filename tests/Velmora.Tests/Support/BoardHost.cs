using System.Numerics;
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Tests.Support;

/// <summary>
/// The main scene on the headless host, with the title's sound manager carried over as in the game.
/// A save file can be seeded before the scene starts; the board's first frame runs on construction.
/// </summary>
internal sealed class BoardHost : IDisposable
{
    private readonly TestHost test;
    private readonly string? ownResources;

    /// <param name="tables">Master-data tables to replace for this board; their folder goes with the host.</param>
    /// <param name="debug">Start as with --debug.</param>
    public BoardHost(string? resources = null, string? dataDirectory = null, Action? seedSave = null,
        IReadOnlyDictionary<string, string>? tables = null, bool debug = false)
    {
        if (tables is not null) resources = ownResources = Repo.ResourcesWith(tables);
        test = new TestHost(GameContent.CreateRegistry(), dataDirectory, resources: resources, debug: debug);
        TitleSceneData.PlaceSoundManager();
        seedSave?.Invoke();
        Host.LoadScene(GameContent.MainScene);
        // The crafter would drop units into free slots while a test arranges the board.
        Crafter.Instance!.enabled = false;
        Host.Step();
    }

    /// <summary>A resources folder with the shipped tables except "chara_data", which holds the given rows.</summary>
    public static string Catalogue(params string[] rows)
    {
        return Repo.ResourcesWith(new Dictionary<string, string>
        {
            ["chara_data"] = string.Join("\n", ["ID,name,file,level,speed,profit,price,profile,name_eng,profile_eng,end", .. rows]) + "\n",
        });
    }

    /// <summary>A catalogue row: the chain rule wants the level to be the ID (and the next unit the level + 1).</summary>
    public static string Row(int id, ulong profit) => $"{id},武器{id},weapon{id:00}_,{id},0,{profit},100,説明,Weapon {id},About it.,";

    public HeadlessHost Host => test.Host;
    public string DataDirectory => test.DataDirectory;
    public TrainManager Board => TrainManager.Instance!;

    public UserData User => UserData.Instance!;
    public GameManager Economy => GameManager.Instance!;

    public Train? At(int slot) => Board.mTrainDic.GetValueOrDefault(slot) is { } t && t ? t : null;

    /// <summary>Empties the board, then stands the given unit IDs in the given slots at once.</summary>
    public void Stand(params (int slot, int id)[] units)
    {
        Board.AllDestoroy();
        Host.Step();
        foreach (var (slot, id) in units) Board.InstantiateTrain(id, slot, Train.eTrainState.STOP, false);
        Host.Step();
    }

    /// <summary>Sends the unit in a slot marching, as a drop on the start area does.</summary>
    public Train March(int slot)
    {
        var unit = At(slot)!;
        unit.CreateDammy();
        unit.ChangeState(Train.eTrainState.RUN);
        return unit;
    }

    public IEnumerable<GameObject> Named(string name) =>
        Host.Engine.FindObjectsOfType<Component>(false).Select(c => c.gameObject).Where(o => o.name == name).Distinct();

    /// <summary>The canvas point of a slot's resting unit.</summary>
    public Vector2 SlotPoint(int slot)
    {
        var p = Board.GetTrainPosition(slot);
        return new Vector2(p.X, p.Y);
    }

    public SceneManagers Director => SceneManagers.Instance!;

    /// <summary>A placed copy of a template, by the template's resource path.</summary>
    public GameObject? Placed(string path) => Host.Find(path[(path.LastIndexOf('/') + 1)..] + "(Clone)");

    public void Dispose()
    {
        test.Dispose();
        if (ownResources is not null) Directory.Delete(ownResources, true);
    }
}
