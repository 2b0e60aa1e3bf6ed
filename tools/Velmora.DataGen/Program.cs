using System.Text;
using Velmora.DataGen;

// Writes the six master-data tables into resources/csv and prints the pacing a simulated player reaches.
if (ToolCommand.Parse(new System.CommandLine.RootCommand("Writes the six master-data tables into resources/csv and prints the pacing of its model player"), args, out int exit) is null) return exit;
string root = RepositoryRoot.Above(Directory.GetCurrentDirectory());
string outDir = Path.Combine(root, "resources", "csv");
Directory.CreateDirectory(outDir);

// Pass 1 measures the income at each rank; rank rewards then pay about 45 seconds of it.
var probe = new Simulation(_ => 0);
probe.Run(1_000 * 3600.0);
var rewards = new ulong[Tables.MaxRank + 1];
for (int r = 2; r <= Tables.MaxRank; r++)
    rewards[r] = Tables.Nice(Math.Max(100, 45 * probe.IncomeAtRank[Math.Max(1, r - 1)]));

var sim = new Simulation(r => rewards[r]);
sim.Run(1_000 * 3600.0);

Write("chara_data", "ID,name,file,level,speed,profit,price,profile,name_eng,profile_eng,end",
    Enumerable.Range(1, Tables.UnitCount).Select(id =>
    {
        var u = Units.All[id - 1];
        // The line is split at every comma; only the English profile may hold one (the reader rejoins it).
        if (new[] { u.NameJa, u.NameEn, u.ProfileJa }.Any(s => s.Contains(',')))
            throw new InvalidOperationException($"unit {id}: comma outside the English profile");
        float speed = id * 0.002f + 0.01f;
        return $"{id},{u.NameJa},weapon{id:D2}_,{id},{Tables.F(speed)},{Tables.Profit(id)},{Tables.Price(id)},{u.ProfileJa},{u.NameEn},{u.ProfileEn},";
    }));

Write("user_data_info", "rank,exp,run_train,have_train,box_target,bonus_box_target,bg_file",
    Enumerable.Range(1, Tables.MaxRank).Select(r =>
        $"{r},{Tables.RankExp(r)},{Tables.Marchers(r)},{Tables.Slots(r)},10,3,{Tables.Stages[Math.Min((r - 1) / 6, Tables.Stages.Length - 1)].File}"));

Write("user_rankup_reward", "rank,coin,run_train,have_train",
    Enumerable.Range(1, Tables.MaxRank).Select(r =>
    {
        int run = r > 1 && Tables.Marchers(r) > Tables.Marchers(r - 1) ? 1 : 0;
        int have = r > 1 && Tables.Slots(r) > Tables.Slots(r - 1) ? 1 : 0;
        return $"{r},{rewards[r]},{run},{have}";
    }));

Write("train_box", "highest_id,normal_id,bonus_id",
    Enumerable.Range(1, Tables.UnitCount).Select(h => $"{h},{Tables.NormalId(h)},{Math.Min(Tables.NormalId(h) + 1, 11)}"));

Write("field_data", "id,file,target_level,navi_id",
    Tables.Stages.Select((s, i) => $"{i + 1},{s.File},{s.Target},{s.Navi}"));

Write("item_data", "type,id,file,name,effect,price,exp,name_eng",
    Tables.Items().Select(i => $"{i.Kind},{i.Id},{i.File},{i.NameJa},{Tables.F(i.Effect)},{i.Price},{i.Exp},{i.NameEn}"));

Console.WriteLine("Pacing of the simulated player:");
foreach (var (key, t) in sim.Milestones.OrderBy(m => m.Value))
    if (key is "first merge" || key.StartsWith("rank ") && int.Parse(key[5..]) % 5 is 0 or 2
        || key.StartsWith("level ") && int.Parse(key[6..]) % 5 is 0 or 49)
        Console.WriteLine($"  {key,-12} {Clock(t)}");

return 0;

void Write(string name, string header, IEnumerable<string> rows)
{
    var text = new StringBuilder(header).Append('\n');
    foreach (var row in rows) text.Append(row).Append('\n');
    File.WriteAllText(Path.Combine(outDir, name + ".csv"), text.ToString(), new UTF8Encoding(false));
}

static string Clock(double s) => s < 3600 ? $"{(int)s / 60}m {(int)s % 60:D2}s" : $"{s / 3600:0.0} h";
