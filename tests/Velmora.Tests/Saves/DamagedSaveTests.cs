/*
 * Starts the game on save files holding out-of-range, malformed or contradictory values and checks
 * what it makes of them. Seed writes a small valid save, overwrites chosen texts and may edit the
 * decrypted JSON; IdleGame then loads the result from the test's own folder. Each entry in Cases
 * pairs such a seed with a check on the running game, and one theory takes them all through load,
 * check, save and a second start. Separate tests cover an undamaged save, which must cause no
 * repair, and misplaced units followed by a rank-up that grows the board.
 */
using System.Numerics;
using System.Text;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Saves;

/// <summary>Saves that decrypt and parse but hold what the game cannot use, loaded into the running main scene.</summary>
public class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder, while both
    /// games started within one case share it.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    private string SaveFile => CipherReference.SaveFile(data);

    /// <summary>
    /// A small game as the game itself writes it (rank 2, 500 coins, unit 3 standing in slot 0 and unit 4
    /// marching from slot 1, an empty crafter), with some stored texts replaced; <paramref name="reshape"/> may then edit
    /// the decrypted JSON of the file.
    /// </summary>
    private static Action Seed(Dictionary<string, string> replaced, Func<string, string>? reshape = null) => () =>
    {
        // Nothing is written until the returned action runs, so the save lands in whatever data
        // directory is current at that moment.
        SaveData.SetInt("mRank", 2);
        SaveData.SetString("mCoin", "500");
        SaveData.SetString("mExp", "90");
        SaveData.SetInt("mCraftCharge", 0);
        SaveData.SetList("haveTrainID", new List<int> { 3, 4 });
        SaveData.SetList("haveTrainState", new List<int> { 1, 2 });
        SaveData.SetList("haveTrainPosition", new List<int> { 0, 1 });
        SaveData.SetList("haveTrainAnimTime", new List<float> { 0f, 1.5f });
        // Replacements come last so that they win over the defaults, and they go in as raw text
        // even under integer keys, which is how \"knight\" can end up as a rank.
        foreach (var (key, text) in replaced) SaveData.SetString(key, text);
        // Save must come before Reset, and both before the reshaping below, which works on the
        // file rather than on the values in memory.
        SaveData.Save();
        SaveData.Reset();
        if (reshape is null) return;
        var file = CipherReference.SaveFile(Application.persistentDataPath);
        // The file is Base64 text with a byte order mark and a final newline; both are trimmed
        // before decoding, and the zero characters left at the end of the decrypted text are cut
        // so that reshape sees only JSON.
        var json = Encoding.UTF8.GetString(CipherReference.Decrypt(Convert.FromBase64String(File.ReadAllText(file).Trim('\uFEFF', '\n')))).TrimEnd('\0');
        var cipher = CipherReference.Encrypt(Encoding.UTF8.GetBytes(reshape(json)));
        // Written back in the same form, with mark and newline, so that the edited JSON is the
        // only damage.
        File.WriteAllText(file, Convert.ToBase64String(cipher) + "\n", new UTF8Encoding(true));
    };

    /// <summary>
    /// Builds the stored form of a list by hand, so List([1, 7]) gives {\"target\":[1,7]}, and lets
    /// a case store lists the game would not write.
    /// </summary>
    private static string List(IEnumerable<int> items) => "{\"target\":[" + string.Join(",", items) + "]}";

    /// <summary>
    /// A slot without a unit holds null, so each value is tested before its state is read.
    /// </summary>
    private static int Marching(IdleGame g) => g.Board.mTrainDic.Values.Count(u => u && u!.State == Train.eTrainState.RUN);

    /// <summary>
    /// Occupied slots in the dictionary's own order, unsorted, so comparing with a range also
    /// checks that order.
    /// </summary>
    private static List<int> Slots(IdleGame g) => g.Board.mTrainDic.Where(p => p.Value).Select(p => p.Key).ToList();

    /// <summary>Each case: what the file holds, and what the running game must show for it.</summary>
    private static readonly Dictionary<string, (Action seed, Action<IdleGame> check)> Cases = new()
    {
        ["a profit line past its last item"] = (Seed(new() { ["mRailState"] = "40" }),
            g => Assert.Equal(eRailState.TEN, g.Economy.RailState)),
        ["an army line far below 0, with a marcher"] = (Seed(new() { ["mArmyState"] = "-2147483648" }),
            g =>
            {
                Assert.Equal(eArmy.NONE, g.Economy.ArmyState);
                // Slot 1 holds the marching unit 4 from Seed; with no army bought, its column must
                // have no followers.
                Assert.Empty(g.Board.mTrainDic[1]!.mColumn.mCloneList);
            }),
        ["an army line naming a discount item"] = (Seed(new() { ["mArmyState"] = "5" }),
            g => Assert.Equal(eArmy.NONE, g.Economy.ArmyState)),
        ["an army line past its end"] = (Seed(new() { ["mArmyState"] = "2147483647" }),
            g =>
            {
                Assert.Equal(eArmy.TEN, g.Economy.ArmyState);
                // The clamped army line must also reach the marcher on the board: TEN means ten
                // followers behind it.
                Assert.Equal(10, g.Board.mTrainDic[1]!.mColumn.mCloneList.Count);
            }),
        ["an armory line past the items in the table"] = (Seed(new() { ["mCrafterChargeState"] = "40", ["mCraftCharge"] = "900" }),
            g => Assert.Equal((eCrafterChargeState.FIVE, 20, 20), (g.Economy.CrafterChargeState, g.Crafter.ChargeCap, g.Crafter.mCraftCharge + g.UnitCount - 2))),
        ["coins beyond the cap, written with an exponent"] = (Seed(new() { ["mCoin"] = "1e30" }),
            g => Assert.Equal(UserData.cCoinMax, g.User.Coin)),
        ["amounts past 64 bits and below 0"] = (Seed(new() { ["mExp"] = "123456789012345678901234567890", ["mTotalProfit"] = "-12" }),
            g => Assert.Equal((UserData.cExpMax, 0UL), (g.User.Exp, g.User.TotalProfit))),
        ["a rank past the table and negative medals"] = (Seed(new() { ["mRank"] = "999", ["mMedal"] = "-5" }),
            g =>
            {
                // The rank is brought down to the last row of the table, 999 becoming the number
                // of rows, and the medals are raised to 0.
                Assert.Equal((g.User.mUserDataInfo.Count, 0), (g.User.Rank, g.User.Medal));
                // The board must be sized from the repaired rank, not from the stored one.
                Assert.Equal(g.User.GetNowUserData()!.mHaveTrainNum, g.Board.mTrainDic.Count);
            }),
        ["a rank that is no number"] = (Seed(new() { ["mRank"] = "knight" }),
            g => Assert.Equal((1, 8), (g.User.Rank, g.Board.mTrainDic.Count))),
        ["a purchase count that is no number, under a key only a purchase writes"] = (Seed(new() { ["shoptrain1"] = "knight" }),
            g =>
            {
                // The stored text itself is replaced, so later reads of this key find a number.
                Assert.Equal("0", SaveData.GetString("shoptrain1"));
                Assert.Single(SaveData.LoadedStore!.Repairs, r => r.Contains("shoptrain1"));
            }),
        ["a highest unit outside the catalogue"] = (Seed(new() { ["mHighestTrain"] = "500" }),
            g => Assert.Equal(g.Board.mTrainDataDic.Count, g.Board.HighestTrain)),
        ["a stage past the table and a purchase count below 0"] = (Seed(new() { ["mFieldState"] = "77", ["shoptrain1"] = "-40" }),
            g =>
            {
                Assert.Equal((10, 0), (FieldManager.Instance!.mFieldState, Velmora.Game.Shop.UnitShopRules.LoadCount(1)));
                // The quick-buy button reads the count every frame; the repair is told once.
                Assert.Single(SaveData.LoadedStore!.Repairs, r => r.Contains("shoptrain1"));
            }),
        ["boost, craft and buff times out of range"] = (Seed(new()
            {
                ["mBoostTime"] = "1E+09", ["mCraftTime"] = "NaN", ["buffKind"] = List([1, 7]), ["buffTime"] = List([999999, 5]),
                ["mRemainder"] = "2147483647", ["mIsBoost"] = "1",
            }),
            g =>
            {
                // The stored value is cut to the maximum, and the lower bound leaves room for what
                // the steps since loading have counted down.
                Assert.InRange(SpeedUpManager.Instance!.mRemainder, SpeedUpManager.cRemainderMax - 1, SpeedUpManager.cRemainderMax);
                Assert.InRange(g.Crafter.mBoostTime, 89f, Crafter.cMaxBoostTime);
                // A NaN compares below every number and would fail this range, so the check also
                // proves it was replaced.
                Assert.InRange(g.Crafter.mCraftTime, 1f, Crafter.cCraftTime);
                // Kind 7 is no known buff and is dropped with its time; kind 1 stays as the only
                // entry.
                Assert.Equal(BuffProfit.eBuffKind.BONUS, Assert.Single(g.Economy.mBuffList).mKind);
                Assert.InRange(g.Economy.mBuffList[0].mBuffTime, 1, BuffProfit.cBuffTime);
            }),
        // The game keeps one buff of a kind; a kind listed again keeps its later time, and the buff
        // listed between keeps its own.
        ["a buff kind listed twice"] = (Seed(new() { ["buffKind"] = List([1, 0, 1]), ["buffTime"] = List([100, 200, 300]) }),
            g => Assert.Equal([(BuffProfit.eBuffKind.BONUS, 270), (BuffProfit.eBuffKind.NORMAL, 170)],
                g.Economy.mBuffList.Select(b => (b.mKind, b.mBuffTime)))),
        ["volumes out of range"] = (Seed(new() { ["mVolumeBGM"] = "7", ["mVolumeSE"] = "-1" }),
            g => Assert.Equal((1f, 0f), (SoundManager.Instance!.mVolumeBGM, SoundManager.Instance.mVolumeSE))),
        ["a thousand marching units"] = (Seed(new()
            {
                ["haveTrainID"] = List(Enumerable.Repeat(1, 1000)), ["haveTrainState"] = List(Enumerable.Repeat(2, 1000)),
                ["haveTrainPosition"] = List(Enumerable.Range(0, 1000)),
            }),
            g =>
            {
                Assert.Equal(8, g.Board.mTrainDic.Count);
                // Of positions 0 to 999 only those on the eight-slot board are filled, one unit to
                // each.
                Assert.Equal(Enumerable.Range(0, 8), Slots(g));
                // All thousand were saved as marching, but no more may march than the rank allows.
                Assert.Equal(g.User.GetNowUserData()!.mRunTrainNum, Marching(g));
                Assert.Equal(3, g.Board.mTrainStock.Count);
            }),
        ["slots off the board and two units in one slot"] = (Seed(new()
            {
                ["haveTrainID"] = List([3, 5, 6, 7]), ["haveTrainState"] = List([1, 1, 1, 1]), ["haveTrainPosition"] = List([-1, 8, 0, 0]),
            }),
            g =>
            {
                Assert.Equal([0, 1, 2, 3], Slots(g));
                // Units 6 and 7 both claim slot 0 and the first listed keeps it. Units 3 and 5,
                // saved at -1 and 8, lie outside slots 0 to 7.
                Assert.Equal(6, g.Board.mTrainDic[0]!.mData.mID);
                // The displaced units move to free slots and none is lost; the IDs are sorted
                // because their exact slots are not part of the rule.
                Assert.Equal([3, 5, 6, 7], g.Board.mTrainDic.Values.Where(u => u).Select(u => u!.mData.mID).Order());
            }),
        ["board lists of different lengths"] = (Seed(new() { ["haveTrainID"] = List([3, 4, 5]) }),
            g => Assert.Equal([0, 1], Slots(g))),
        ["a board list that does not parse"] = (Seed(new() { ["haveTrainPosition"] = "{\"target\":[0,1" }),
            g => Assert.Equal(0, g.UnitCount)),
        // The game stores only 0 or a finished first run; a step in between showed its last picture and
        // then an empty overlay that took every press for good.
        ["a first-run step the game never stores"] = (Seed(new() { [SaveKeys.StateTutorial] = "5" }), TapsThroughTheFirstRun),
        ["a first-run step below 0"] = (Seed(new() { [SaveKeys.StateTutorial] = "-3" }), TapsThroughTheFirstRun),
        ["a key lost from the key list, so every later value is shifted"] = (Seed(new(), json => json.Replace("\"mCoin\",", "")),
            g => Assert.Equal(2, g.User.Rank)),
    };

    /// <summary>The first-run pictures start again from the first, and five presses later the board is the player's.</summary>
    private static void TapsThroughTheFirstRun(IdleGame g)
    {
        var overlay = g.Host.Find<TutorialManager>();
        // The overlay must be back at its first picture; a missing overlay yields null here and
        // fails as well.
        Assert.EndsWith("tutorial01_eng", overlay?.mImage?.sprite?.path);
        for (int press = 0; press < 5; press++)
        {
            // Each press needs a step of its own, or the overlay would not handle it before the
            // next one.
            g.Host.Click(Vector2.Zero);
            g.Host.Step();
        }
        Assert.Null(g.Host.Find<TutorialManager>());
        Assert.True(g.Board.IsActive);
    }

    /// <summary>
    /// Only the names are handed to the theory, since xUnit can serialise strings but not
    /// delegates; the test looks the pair up again, and each case is reported by name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ADamagedSave_LoadsIntoAPlayableGame_KeepsTheFileAsItWas_AndTellsThePlayerOnce(string name)
    {
        var (seed, check) = Cases[name];
        byte[] original;
        string copy;
        using (var game = new IdleGame(seed, dataDirectory: data))
        {
            // Read before anything below makes the game save. Its equality with the kept copy
            // shows that the damaged file was preserved byte for byte.
            original = File.ReadAllBytes(SaveFile);
            // The checks count on these thirty steps: buff times saved as 300 and 200 must read
            // 270 and 170 afterwards.
            game.Host.Step(30);
            check(game);

            copy = SaveData.RepairedCopy!;
            Assert.NotNull(copy);
            Assert.StartsWith(SaveFile + ".repaired-", copy);
            Assert.Equal(original, File.ReadAllBytes(copy));
            var notice = game.Host.Find<SaveRecoveryNotice>()!;
            Assert.True(notice.Showing);
            // The message has to name the copy's path, so that the player can find the old save.
            Assert.Contains(copy, notice.mMessage!.text);

            // Pausing makes the game save, and the changed bytes show that the repaired state has
            // replaced the damaged file.
            game.Host.Pause(true);
            Assert.NotEqual(original, File.ReadAllBytes(SaveFile));
        }
        // What the game wrote is whole and in range: the next start mends nothing and keeps no new copy.
        using var again = new IdleGame(dataDirectory: data);
        // This game gets no seed, so it loads what the first one wrote on pausing.
        again.Host.Step(2);
        Assert.Empty(SaveData.LoadedStore!.Repairs);
        Assert.Equal(original, File.ReadAllBytes(copy));
        // Still exactly one copy, the one from the first start.
        Assert.Single(Directory.GetFiles(data, "*.repaired-*"));
        Assert.False(again.Host.Find<SaveRecoveryNotice>()!.Showing);
    }

    [Fact]
    public void AWholeSave_LoadsWithoutACopyOrANotice()
    {
        // With nothing replaced this is the plain seed, which guards against repairs that fire on
        // valid values.
        using var game = new IdleGame(Seed(new()), dataDirectory: data);
        game.Host.Step(30);
        Assert.Equal((2, 500UL, 2), (game.User.Rank, game.User.Coin, game.UnitCount));
        Assert.Empty(SaveData.LoadedStore!.Repairs);
        Assert.Empty(Directory.GetFiles(data, "*.repaired-*"));
        Assert.False(game.Host.Find<SaveRecoveryNotice>()!.Showing);
    }

    /// <summary>
    /// At rank 1 the slots run from 0 to 7. The rows cover a slot beyond even the grown board (9),
    /// a shared slot, a negative one and the largest int, where adding 1 would overflow.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 9 })]
    [InlineData(new[] { 0, 0 })]
    [InlineData(new[] { -1, 3 })]
    [InlineData(new[] { 2147483647, 0 })]
    public void UnitsSavedOffTheBoard_StandOnIt_AndTheNextRankUpGrowsTheBoardAndEnds(int[] positions)
    {
        using var game = new IdleGame(Seed(new()
        {
            ["mRank"] = "1", ["mExp"] = "0",
            ["haveTrainID"] = List([5, 6]), ["haveTrainState"] = List([1, 1]), ["haveTrainPosition"] = List(positions),
        }), dataDirectory: data);
        game.Host.Step();
        Assert.Equal(8, game.Board.mTrainDic.Count);

        // Rank 3 brings a ninth slot.
        game.User.AddExp(416);
        // The 416 experience points lift the player from rank 1 to rank 3 in one go; the steps let
        // the board follow.
        game.Host.Step(2);

        Assert.Equal(3, game.User.Rank);
        // The new slot must be key 8, leaving no gap and no stray key from a saved position such
        // as 9.
        Assert.Equal(Enumerable.Range(0, 9), game.Board.mTrainDic.Keys.Order());
        var units = game.Board.mTrainDic.Where(p => p.Value).ToList();
        Assert.Equal([5, 6], units.Select(p => p.Value!.mData.mID).Order());
        // A unit also records its own slot, and that must match the dictionary key it is stored
        // under.
        Assert.All(units, p => Assert.Equal(p.Key, p.Value!.Key));
    }
}
