/*
 * Builds six CSV tables from Tables and Units and writes them below the repository root, which is
 * looked up from the current directory. Command-line parsing may end the run first with its own
 * exit code. Each table is a lazy sequence of rows that is computed only when the local function
 * Write walks through it.
 */
using System.Text;
using Velmora.DataGen;

// Writes the six master-data tables into resources/csv from the curve parameters of Tables.cs, and prints
// the figures that must stay far below the purse's cap. The pacing itself is measured by the balance simulator.
if (ToolCommand.Parse(new System.CommandLine.RootCommand("Writes the six master-data tables into resources/csv from the curve parameters and prints their largest amounts"), args, out int exit) is null) return exit;
string root = RepositoryRoot.Above(Directory.GetCurrentDirectory());
string outDir = Path.Combine(root, "resources", "csv");
Directory.CreateDirectory(outDir);

Write("chara_data", "ID,name,file,level,speed,profit,price,profile,name_eng,profile_eng,end",
    Enumerable.Range(1, Tables.UnitCount).Select(id =>
    {
        // IDs start at 1, the array at 0.
        var u = Units.All[id - 1];
        // The line is split at every comma; only the English profile may hold one (the reader rejoins it).
        if (new[] { u.NameJa, u.NameEn, u.ProfileJa }.Any(s => s.Contains(',')))
            throw new InvalidOperationException($"unit {id}: comma outside the English profile");
        // Simulation repeats this formula when it sells a unit, so change both together.
        float speed = id * 0.002f + 0.01f;
        return $"{id},{u.NameJa},weapon{id:D2}_,{id},{Tables.F(speed)},{Tables.Profit(id)},{Tables.Price(id)},{u.ProfileJa},{u.NameEn},{u.ProfileEn},";
    }));

// Every six ranks move on one stage: ranks 1-6 use the first, 55-60 the tenth.
Write("user_data_info", "rank,exp,run_train,have_train,box_target,bonus_box_target,bg_file",
    Enumerable.Range(1, Tables.MaxRank).Select(r =>
        $"{r},{Tables.RankExp(r)},{Tables.Marchers(r)},{Tables.Slots(r)},10,3,{Tables.Stages[Math.Min((r - 1) / 6, Tables.Stages.Length - 1)].File}"));

Write("user_rankup_reward", "rank,coin,run_train,have_train",
    Enumerable.Range(1, Tables.MaxRank).Select(r =>
    {
        // Flags a rank that adds a place over the one before; rank 22 adds a marcher but no slot,
        // giving 1 and 0.
        int run = r > 1 && Tables.Marchers(r) > Tables.Marchers(r - 1) ? 1 : 0;
        int have = r > 1 && Tables.Slots(r) > Tables.Slots(r - 1) ? 1 : 0;
        return $"{r},{Tables.Reward(r)},{run},{have}";
    }));

// Highest level 5 gives 2 and 3; from 37 on it stays at 10 and 11.
Write("train_box", "highest_id,normal_id,bonus_id",
    Enumerable.Range(1, Tables.UnitCount).Select(h => $"{h},{Tables.NormalId(h)},{Math.Min(Tables.NormalId(h) + 1, 11)}"));

Write("field_data", "id,file,target_level,navi_id",
    Tables.Stages.Select((s, i) => $"{i + 1},{s.File},{s.Target},{s.Navi}"));

Write("item_data", "type,id,file,name,effect,price,exp,name_eng",
    Tables.Items().Select(i => $"{i.Kind},{i.Id},{i.File},{i.NameJa},{Tables.F(i.Effect)},{i.Price},{i.Exp},{i.NameEn}"));

Console.WriteLine($"Top income per pass {Tables.Profit(Tables.UnitCount):N0}, top base price {Tables.Price(Tables.OrdinaryTop):N0}, "
    + $"top item price {Tables.Items().Max(i => i.Price):N0}, top reward {Tables.Reward(Tables.MaxRank):N0}, top threshold {Tables.RankExp(Tables.MaxRank):N0}");

return 0;

void Write(string name, string header, IEnumerable<string> rows)
{
    // The whole text is built before the file is touched, so a row that throws leaves that file as
    // it was.
    var text = new StringBuilder(header).Append('\n');
    foreach (var row in rows) text.Append(row).Append('\n');
    File.WriteAllText(Path.Combine(outDir, name + ".csv"), text.ToString(), new UTF8Encoding(false));
}
