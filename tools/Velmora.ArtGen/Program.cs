using Velmora.ArtGen;

// Draws every picture the game loads into resources/sprites (and the particle texture under resources/Effect),
// writes resources/sprites/manifest.txt and a review sheet of all units to tools/Velmora.ArtGen/out.
if (ToolCommand.Parse(new System.CommandLine.RootCommand("Draws every picture the game loads into resources/, the Windows icon and the review sheets"), args, out int exit) is null) return exit;
string root = RepositoryRoot.Above(Directory.GetCurrentDirectory());
string resources = Path.Combine(root, "resources");
var art = new Art(resources);

// Names come from the master data, so art and tables cannot drift apart.
var units = Csv(Path.Combine(resources, "csv", "chara_data.csv")).Select(r => (Id: int.Parse(r[0]), Base: r[2])).ToList();
if (units.Count != Weapons.All.Length) throw new InvalidOperationException("one design per catalogue row expected");
foreach (var (id, baseName) in units) UnitArt.Render(art, baseName, Weapons.All[id - 1]);
UnitArt.ContactSheet(art, units, Path.Combine(root, "tools", "Velmora.ArtGen", "out", "contact_sheet.png"));

var items = Csv(Path.Combine(resources, "csv", "item_data.csv"))
    .Select(r => (Kind: int.Parse(r[0]), Id: int.Parse(r[1]), File: r[0] == "4" ? r[2] + "a" : r[2])).ToList();
var stages = Csv(Path.Combine(resources, "csv", "field_data.csv")).Select(r => r[1]).ToList();

Scenery.All(art, stages);
Ui.All(art, items);
Help.All(art, resources, root);

File.WriteAllLines(Path.Combine(resources, "sprites", "manifest.txt"), art.Manifest.Select(p => p.StartsWith("Effect/") ? p : "sprites/" + p).Order(StringComparer.Ordinal));
UnitArt.ReviewSheet(art, resources, art.Manifest.Where(p => !p.StartsWith("chara/weapon")).ToList(), Path.Combine(root, "tools", "Velmora.ArtGen", "out", "ui_sheet.png"));
Console.WriteLine($"{art.Manifest.Count} pictures written.");

return 0;

static IEnumerable<string[]> Csv(string path) => File.ReadAllLines(path).Skip(1).Where(l => l.Length > 0).Select(l => l.Split(','));
