/*
 * Checks how CSV text is split into rows of raw cells and how tables are loaded by name. The split
 * cases call a static method on plain text and need no host. The loading case writes its own csv
 * folder under the temp directory, points a TestHost at it and adds a CSVReader component before
 * it goes through Instance.
 */
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Tests.Foundation;

public class CSVReaderTests
{
    /// <summary>Expected rows are written with "/" between rows and "|" between cells.</summary>
    [Theory]
    [InlineData("id,name\n1,sword\n", "id|name/1|sword")]
    [InlineData("id,name\r\n1,sword\r\n", "id|name/1|sword")]
    [InlineData("id,name\r1,sword\r", "id|name/1|sword")]
    [InlineData("a\nb\r\nc\rd", "a/b/c/d")]
    [InlineData("a,,c", "a||c")]
    [InlineData(",x,", "|x|")]
    [InlineData("\"x,y\",z", "\"x|y\"|z")]
    [InlineData("a\n\nb\n", "a//b")]
    [InlineData("a\r\n\r\n", "a/")]
    [InlineData(" a , b ", " a | b ")]
    public void Split_BreaksAtEveryLineEndAndComma_AndKeepsCellsRaw(string text, string expected)
    {
        var rows = CSVReader.Split(text);
        Assert.Equal(expected, string.Join("/", rows.Select(r => string.Join("|", r))));
        // A final line end closes its row and starts no new one: "a\r\n\r\n" gives the rows "a"
        // and "", so "a/" stands for 2.
        Assert.Equal(expected.Split('/').Length, rows.Count);
    }

    [Fact]
    public void Split_OfEmptyText_GivesNoRows() => Assert.Empty(CSVReader.Split(""));

    [Fact]
    public void ReadCSV_LoadsCsvResourcesAfreshEachCall_AndAnswersNoneForMissingOnes()
    {
        var resources = Path.Combine(Path.GetTempPath(), "velmora-csv-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(resources, "csv"));
        try
        {
            var file = Path.Combine(resources, "csv", "item_data.csv");
            File.WriteAllText(file, "id,name,price\n1,剣,100\n");
            using var t = new TestHost(resources: resources).WithEmptyScene();
            new GameObject("CSVReader").AddComponent<CSVReader>();

            var rows = CSVReader.Instance!.ReadCSV("item_data")!;
            Assert.Equal([["id", "name", "price"], ["1", "剣", "100"]], rows);

            // Same name, new content and shape: a table kept from the first call would still show
            // two rows of three cells.
            File.WriteAllText(file, "id\n2\n");
            Assert.Equal([["id"], ["2"]], CSVReader.Instance!.ReadCSV("item_data"));

            Assert.Null(CSVReader.Instance!.ReadCSV("no_such_table"));
            // A missing table is answered with null alone; nothing is logged for it.
            Assert.Empty(t.Host.Log.Lines);
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }
}
