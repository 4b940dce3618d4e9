using System.Text;

namespace Kestrun.Engine.Tests;

public class FileStoreTests : IDisposable
{
    static readonly DateTime Moment = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Local);
    readonly TempFolder folder = new();
    readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    FileStore Open() => new(folder.Path, log, () => Moment);
    string StorePath => folder.File(FileStore.FileName);

    public static TheoryData<int> Ints => new() { 0, 1, -1, 42, int.MaxValue, int.MinValue };

    [Theory]
    [MemberData(nameof(Ints))]
    public void IntsComeBackAfterReopening(int value)
    {
        Open().SetInt("Currency", value);
        var again = Open();
        Assert.Equal(value, again.GetInt("Currency"));
        Assert.True(again.HasKey("Currency"));
    }

    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -123.456f, 1e-45f, 1.17549435e-38f, 3.4028235e38f, -3.4028235e38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f, 0.30000001f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsComeBackBitForBit(float value)
    {
        Open().SetFloat("BestTimeFloatRace01", value);
        float back = Open().GetFloat("BestTimeFloatRace01");
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    public static TheoryData<string> Strings => new()
    {
        "", "true", "Grüße aus Köln — 🚚💨 大卡车", "say \"hi\" and 'bye'", "line one\nline two\r\nline three\r",
        "back\\slash and /slash", "tab\there", "{\"kind\":\"int\",\"value\":1}", "  spaces kept  ", "\u0001\u001f control", "</script>&<>",
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringsComeBackExactly(string value)
    {
        Open().SetString("PlayerName", value);
        Assert.Equal(value, Open().GetString("PlayerName"));
    }

    [Fact]
    public void EveryKindAndUnicodeKeysSurviveTogether()
    {
        var s = Open();
        s.SetInt("UnlockedLevels", 20);
        s.SetFloat("MasterVolume", 0.35f);
        s.SetString("RaceType", "Circuit");
        s.SetString("Kestrun_7 ünïcode ключ", "x");
        var again = Open();
        Assert.Equal(s.Entries(), again.Entries());
        Assert.Equal(4, again.Entries().Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AbsentKeysReadAsTheDefaultGivenAndOtherKindsReadAsDefaultToo()
    {
        var s = Open();
        s.SetString("NoAds", "true");
        Assert.False(s.HasKey("Currency"));
        Assert.Equal(7, s.GetInt("Currency", 7));
        Assert.Equal(1f, s.GetFloat("MasterVolume", 1f));
        Assert.Equal("BUY", s.GetString("consumableProducts_0", "BUY"));
        Assert.Equal(-1, s.GetInt("NoAds", -1));
        Assert.Equal("", s.GetString("Missing"));
    }

    [Fact]
    public void OverwritingChangesTheKindAndDeletionsReachTheDisk()
    {
        var s = Open();
        s.SetInt("A", 1);
        s.SetString("A", "one");
        s.SetInt("B", 2);
        s.SetInt("C", 3);
        s.DeleteKey("B");
        s.DeleteKey("NotThere");
        var again = Open();
        Assert.Equal("one", again.GetString("A"));
        Assert.False(again.HasKey("B"));
        Assert.True(again.HasKey("C"));

        again.DeleteAll();
        Assert.Empty(again.Entries());
        Assert.Empty(Open().Entries());
        Assert.True(File.Exists(StorePath));
    }

    [Fact]
    public void EachWriteIsOnDiskBeforeTheCallReturns()
    {
        var writer = Open();
        writer.SetInt("SessionCount", 1);
        Assert.Equal(1, Open().GetInt("SessionCount"));
        writer.SetString("IsGotWelcomeGift", "true");
        Assert.Equal("true", Open().GetString("IsGotWelcomeGift"));
        writer.SetFloat("MasterVolume", 0.5f);
        Assert.Equal(0.5f, Open().GetFloat("MasterVolume"));
        writer.DeleteKey("SessionCount");
        Assert.False(Open().HasKey("SessionCount"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("this is not a saved game") },
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"Currency\": {\n    \"kind\": \"int\",\n    \"val") },
        { "binary", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x80, 0x81 } },
        { "a list", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "a bare number", Encoding.UTF8.GetBytes("42") },
        { "plain values", Encoding.UTF8.GetBytes("{\"Currency\": 500}") },
        { "no value", Encoding.UTF8.GetBytes("{\"Currency\": {\"kind\": \"int\"}}") },
        { "kind not a word", Encoding.UTF8.GetBytes("{\"Currency\": {\"kind\": 3, \"value\": 500}}") },
        { "unknown kind", Encoding.UTF8.GetBytes("{\"Currency\": {\"kind\": \"coins\", \"value\": 500}}") },
        { "text under int", Encoding.UTF8.GetBytes("{\"Currency\": {\"kind\": \"int\", \"value\": \"500\"}}") },
        { "int too large", Encoding.UTF8.GetBytes("{\"Currency\": {\"kind\": \"int\", \"value\": 1e20}}") },
        { "number under string", Encoding.UTF8.GetBytes("{\"PlayerName\": {\"kind\": \"string\", \"value\": 5}}") },
        { "bad after good", Encoding.UTF8.GetBytes("{\"A\": {\"kind\": \"int\", \"value\": 1}, \"B\": {\"kind\": \"int\", \"value\": true}}") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void UnreadableFileIsMovedAsideWithOneLogLineAndTheStoreStartsEmpty(string what, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        var s = Open();

        Assert.Empty(s.Entries());
        var aside = StorePath + ".broken-20260102-030405";
        Assert.True(File.Exists(aside), what);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(StorePath));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("error: ", line);
        Assert.Contains(StorePath, line);
        Assert.Contains(aside, line);

        s.SetInt("Currency", 5); // and the game goes on with a good file
        Assert.Equal(5, Open().GetInt("Currency"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void SecondBrokenFileInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(StorePath, "broken once");
        Open();
        File.WriteAllText(StorePath, "broken twice");
        Open();
        Assert.Equal("broken once", File.ReadAllText(StorePath + ".broken-20260102-030405"));
        Assert.Equal("broken twice", File.ReadAllText(StorePath + ".broken-20260102-030405-1"));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void StaleTemporaryFileIsIgnoredAndTheRealFileIsRead()
    {
        Open().SetInt("Currency", 300);
        File.WriteAllText(StorePath + ".tmp", "{\"Currency\": {\"kind\": \"int\", \"val"); // a write cut short
        var s = Open();
        Assert.Equal(300, s.GetInt("Currency"));
        Assert.Empty(log.Lines);
        s.SetInt("Currency", 301);
        Assert.Equal(301, Open().GetInt("Currency"));
    }

    [Fact]
    public void StaleTemporaryFileWithoutARealFileIsNotTakenForTheStore()
    {
        var donor = new TempFolder();
        new FileStore(donor.Path, log, () => Moment).SetInt("Currency", 999);
        File.Copy(System.IO.Path.Combine(donor.Path, FileStore.FileName), StorePath + ".tmp");
        donor.Dispose();

        var s = Open();
        Assert.Empty(s.Entries());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void MissingFolderIsCreated()
    {
        var deep = System.IO.Path.Combine(folder.Path, "a", "b");
        var s = new FileStore(deep, log, () => Moment);
        s.SetInt("n", 1);
        Assert.True(File.Exists(System.IO.Path.Combine(deep, FileStore.FileName)));
        Assert.Equal(System.IO.Path.Combine(deep, FileStore.FileName), s.FilePath);
    }
}
