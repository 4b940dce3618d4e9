/*
 * Checks that a key and value store kept in one JSON file gives back what was put in and loses
 * nothing silently when the file or the disk fails. Most tests write through one store, or put raw
 * bytes at the store's path, and then open a second store on the same folder to see what reached
 * the disk. A recording log counts the complaints, and a fixed clock makes the names of set-aside
 * files predictable. Refused writes are staged by putting a folder where the store file belongs. A
 * short last class covers the lock that lets one holder at a time have a folder.
 */
using System.Text;

namespace Kestrun.Engine.Tests;

public class FileStoreTests : IDisposable
{
    /// <summary>
    /// The store's clock stands still here, so copies set aside end in 20260102-030405. The tests
    /// spell that suffix out, so changing this value breaks them.
    /// </summary>
    static readonly DateTime Moment = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Local);
    readonly TempFolder folder = new();
    readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call reads the folder afresh, so a value seen through a second Open() came from disk
    /// and not from the first store's memory. The log is shared by all stores of one test, so its
    /// line counts cover every opening.
    /// </summary>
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

    /// <summary>
    /// The rows sit at the edges of the type: 1e-45f is the smallest value above zero,
    /// 1.17549435e-38f the smallest normal one, and 16777217f has no exact float and becomes
    /// 16777216.
    /// </summary>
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
        // Comparing bits tells -0f from 0f, which are equal as numbers: their patterns are
        // 0x80000000 and 0x00000000.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    /// <summary>
    /// These are texts that JSON must escape, characters outside the basic plane, outer spaces that
    /// trimming would lose, and a text that itself looks like a stored entry.
    /// </summary>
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
        // The count keeps the comparison above from passing on two empty stores.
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
        // The key exists but holds a string, so the int getter gives the caller's default and does
        // not try to convert "true".
        Assert.Equal(-1, s.GetInt("NoAds", -1));
        Assert.Equal("", s.GetString("Missing"));
    }

    [Fact]
    public void OverwritingChangesTheKindAndDeletionsReachTheDisk()
    {
        var s = Open();
        s.SetInt("A", 1);
        // A key has one value of one kind, so the string replaces the int and does not sit beside
        // it.
        s.SetString("A", "one");
        s.SetInt("B", 2);
        s.SetInt("C", 3);
        s.DeleteKey("B");
        // Deleting a key that was never set must neither throw nor disturb the rest.
        s.DeleteKey("NotThere");
        var again = Open();
        Assert.Equal("one", again.GetString("A"));
        Assert.False(again.HasKey("B"));
        Assert.True(again.HasKey("C"));

        again.DeleteAll();
        Assert.Empty(again.Entries());
        Assert.Empty(Open().Entries());
        // Erasing leaves a store file without entries, not a missing file.
        Assert.True(File.Exists(StorePath));
    }

    [Fact]
    public void EachWriteIsOnDiskBeforeTheCallReturns()
    {
        var writer = Open();
        writer.SetInt("SessionCount", 1);
        // The writer is still open and has not been closed, so the value can only be here if
        // SetInt itself wrote it. The same check follows for each other kind of change.
        Assert.Equal(1, Open().GetInt("SessionCount"));
        writer.SetString("IsGotWelcomeGift", "true");
        Assert.Equal("true", Open().GetString("IsGotWelcomeGift"));
        writer.SetFloat("MasterVolume", 0.5f);
        Assert.Equal(0.5f, Open().GetFloat("MasterVolume"));
        writer.DeleteKey("SessionCount");
        Assert.False(Open().HasKey("SessionCount"));
        // Writing goes by way of a temporary file, and none may be left once the calls have
        // returned.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>
    /// In these rows the file fails as a whole, so no entry can be rescued. The list and the bare
    /// number are valid JSON but not an object, and 5000 open brackets try the parser's nesting
    /// limit.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("this is not a saved game") },
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"Currency\": {\n    \"kind\": \"int\",\n    \"val") },
        { "binary", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x80, 0x81 } },
        { "a list", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "a bare number", Encoding.UTF8.GetBytes("42") },
        { "too deep", Encoding.UTF8.GetBytes(new string('[', 5000)) },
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
        // The file is moved, not copied: its bytes are now under the new name and the store's own
        // path is free for the next save.
        Assert.False(File.Exists(StorePath));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("error: ", line);
        Assert.Contains(StorePath, line);
        Assert.Contains(aside, line);

        s.SetInt("Currency", 5); // and the game goes on with a good file
        Assert.Equal(5, Open().GetInt("Currency"));
        // Still one line, so neither the save nor the reopening found anything more to complain
        // of.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// One valid entry without the outer braces, so tests can join it with others. Its value 7
    /// shows that the neighbours of a bad entry survive.
    /// </summary>
    const string Good = "\"Keep\": {\"kind\": \"int\", \"value\": 7}";

    /// <summary>
    /// Each row is well-formed JSON, so the file parses and only the one entry is at fault. Kinds
    /// are strict: "500" in quotes is no int, and 2.5 is not rounded.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "plain value", "\"Currency\": 500" },
        { "no value", "\"Currency\": {\"kind\": \"int\"}" },
        { "kind not a word", "\"Currency\": {\"kind\": 3, \"value\": 500}" },
        { "unknown kind", "\"Currency\": {\"kind\": \"coins\", \"value\": 500}" },
        { "text under int", "\"Currency\": {\"kind\": \"int\", \"value\": \"500\"}" },
        { "fraction under int", "\"Currency\": {\"kind\": \"int\", \"value\": 2.5}" },
        { "number under string", "\"Currency\": {\"kind\": \"string\", \"value\": 5}" },
        { "bool under int", "\"Currency\": {\"kind\": \"int\", \"value\": true}" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void OneBadEntryIsDroppedAfterACopyIsSetAsideAndTheGoodKeysStay(string what, string bad)
    {
        var content = Encoding.UTF8.GetBytes("{" + Good + ", " + bad + "}");
        File.WriteAllBytes(StorePath, content);
        var s = Open();

        Assert.Equal(7, s.GetInt("Keep"));
        Assert.False(s.HasKey("Currency"), what);
        // Here the original is copied, because the store goes on with the good entries. The copy
        // still has the dropped one.
        Assert.Equal(content, File.ReadAllBytes(StorePath + ".broken-20260102-030405"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("Currency", line);
        s.SetInt("Other", 1);
        // Keep and Other make two. The dropped Currency did not return with the save.
        Assert.Equal(2, Open().Entries().Count);
    }

    /// <summary>
    /// A whole number out of range is held, not dropped like 2.5. 2147483648 is one above
    /// int.MaxValue and becomes 2147483647, and 1e20 counts as whole despite its exponent.
    /// </summary>
    [Theory]
    [InlineData("1e20", int.MaxValue)]
    [InlineData("-99999999999", int.MinValue)]
    [InlineData("2147483648", int.MaxValue)]
    public void WholeNumbersBeyondTheRangeAreHeldAtItsEndsAfterACopyIsSetAside(string stored, int expected)
    {
        var content = "{\"Currency\": {\"kind\": \"int\", \"value\": " + stored + "}, " + Good + "}";
        File.WriteAllText(StorePath, content);
        var s = Open();
        Assert.Equal(expected, s.GetInt("Currency"));
        Assert.Equal(7, s.GetInt("Keep"));
        // What the file said is kept as it was, before the first save writes the held value over it.
        Assert.Equal(content, File.ReadAllText(StorePath + ".broken-20260102-030405"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("Currency: " + stored, line);
        Assert.Contains(".broken-20260102-030405", line);
        s.SetInt("Other", 1);
        // By now the held value has been saved, so it reads back as an ordinary int in range.
        Assert.Equal(expected, Open().GetInt("Currency"));
    }

    /// <summary>
    /// Strings are encoded as UTF-8 and byte arrays go in untouched, which lets a test plant
    /// invalid bytes in the middle of valid JSON. A part of another type fails on the cast.
    /// </summary>
    static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p is string text ? Encoding.UTF8.GetBytes(text) : (byte[])p).ToArray();

    // Bytes that are not UTF-8 inside a text: the JSON reader takes the file's shape, and only reading the text shows it.
    public static TheoryData<string, byte[], string> BrokenTextEntries => new()
    {
        { "in a text value", Bytes("{" + Good + ", \"PlayerName\": {\"kind\": \"string\", \"value\": \"Big ", new byte[] { 0xFF }, "\"}}"), "PlayerName" },
        { "half a character", Bytes("{" + Good + ", \"PlayerName\": {\"kind\": \"string\", \"value\": \"K", new byte[] { 0xC3 }, "\"}}"), "PlayerName" },
        { "in a kind", Bytes("{" + Good + ", \"Currency\": {\"kind\": \"in", new byte[] { 0xFE }, "t\", \"value\": 5}}"), "Currency" },
        { "an escape that is no character", Bytes("{" + Good + ", \"PlayerName\": {\"kind\": \"string\", \"value\": \"\\ud800\"}}"), "PlayerName" },
        { "a key with an escape that is no character", Bytes("{" + Good + ", \"\\udc00\": {\"kind\": \"int\", \"value\": 5}}"), "entry 2" },
        { "in a key", Bytes("{" + Good + ", \"Curr", new byte[] { 0x80 }, "ency\": {\"kind\": \"int\", \"value\": 5}}"), "entry 2" },
    };

    [Theory]
    [MemberData(nameof(BrokenTextEntries))]
    public void AnEntryWithBytesThatAreNotTextIsDroppedAndTheRestKept(string what, byte[] content, string named)
    {
        File.WriteAllBytes(StorePath, content);
        var s = Open();
        Assert.Equal(7, s.GetInt("Keep"));
        Assert.Single(s.Entries());
        Assert.Equal(content, File.ReadAllBytes(StorePath + ".broken-20260102-030405"));
        var line = Assert.Single(log.Lines);
        // A key that cannot be read cannot be named either, so the log gives its position: Good is
        // entry 1 and the bad one "entry 2".
        Assert.Contains(named, line);
        Assert.Contains("UTF-8", line);
        s.SetInt("Currency", 5);
        Assert.Equal(2, Open().Entries().Count);
        // Read directly, the saved file is now in the plain Read state, so none of the bad bytes
        // were carried over.
        Assert.Equal(StoreFileState.Read, StoreFileReader.Read(StorePath).State);
        // The label is there to tell the rows apart in test names. The discard counts as a use of
        // the parameter.
        _ = what;
    }

    [Fact]
    public void AByteOrderMarkAsAnEditorWritesItIsAccepted()
    {
        // The three bytes before the brace are the UTF-8 mark. It must be skipped without a log
        // line and without a copy set aside.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{" + Good + "}")]);
        Assert.Equal(7, Open().GetInt("Keep"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(StorePath + ".broken-20260102-030405"));
    }

    [Fact]
    public void AHugeFileIsSetAsideUnread()
    {
        // SetLength makes the file one byte longer than the limit without the test having to write
        // any content.
        using (var f = new FileStream(StorePath, FileMode.Create)) f.SetLength(StoreFileReader.MaxBytes + 1);
        var s = Open();
        Assert.Empty(s.Entries());
        Assert.True(File.Exists(StorePath + ".broken-20260102-030405"));
        Assert.Contains("too large", Assert.Single(log.Lines));
    }

    [Fact]
    public void APipeOrADeviceIsNeverOpened()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A pipe nobody writes to would block a read for ever; /dev/zero would feed one without end.
        var mk = System.Diagnostics.Process.Start("mkfifo", StorePath);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
        var s = Open();
        Assert.Empty(s.Entries());
        Assert.Single(log.Lines);

        File.Delete(StorePath);
        // Whatever the first half set aside is cleared, so the device link starts from an empty
        // folder.
        foreach (var f in Directory.GetFiles(folder.Path)) File.Delete(f);
        File.CreateSymbolicLink(StorePath, "/dev/zero");
        Assert.Empty(Open().Entries());
    }

    [Fact]
    public void AStoreThatIsAFolderIsLeftAloneAndNothingIsWrittenOverIt()
    {
        Directory.CreateDirectory(StorePath);
        var s = Open();
        // A folder at the store's path is reported but not moved aside, unlike a broken file.
        Assert.Contains("cannot be read", Assert.Single(log.Lines));
        s.SetInt("Currency", 5);
        Assert.Equal(5, s.GetInt("Currency"));
        // The value is usable in memory, and IsSaved is what tells the caller that it is not on
        // disk.
        Assert.False(s.IsSaved);
        Assert.True(Directory.Exists(StorePath));
    }

    [Fact]
    public void AFailedWriteKeepsTheValueInMemoryAndTheNextChangeWritesEverything()
    {
        var s = Open();
        s.SetInt("Currency", 100);
        var reasons = new List<string>();
        s.WriteFailed += reasons.Add;
        BlockWrites();

        s.SetInt("Currency", 200);
        s.SetInt("SessionCount", 3);
        Assert.Equal(200, s.GetInt("Currency"));
        Assert.False(s.IsSaved);
        // Two writes were refused but only one was announced: the event and the error log speak
        // when saving starts to fail, not at each attempt.
        Assert.Single(reasons);
        Assert.Single(log.Errors);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));

        UnblockWrites();
        s.SetInt("SessionCount", 4);
        Assert.True(s.IsSaved);
        var again = Open();
        // Currency was last set while writes were refused, so it is on disk only because a write
        // carries all values and not just the changed key.
        Assert.Equal(200, again.GetInt("Currency"));
        Assert.Equal(4, again.GetInt("SessionCount"));
    }

    /// <summary>
    /// Values the store could not save by the time it closed wait here for the next start.
    /// </summary>
    string UnsavedPath => StorePath + FileStore.UnsavedSuffix;

    [Fact]
    public void AWriteRefusedWithNoChangeAfterItIsWrittenWhenTheStoreCloses()
    {
        var s = Open();
        s.SetInt("Currency", 100);
        BlockWrites();
        s.SetInt("Currency", 500); // a race reward the disk refused, and then the player quits
        UnblockWrites();
        // No change follows the refused one, so Close has to try the write again itself. As it
        // succeeds, no file is needed beside the store.
        s.Close();
        Assert.True(s.IsSaved);
        Assert.Equal(500, Open().GetInt("Currency"));
        Assert.False(File.Exists(UnsavedPath));
    }

    [Fact]
    public void WhatTheDiskStillRefusesAtCloseIsKeptBesideTheStoreAndTakenBackAtTheNextStart()
    {
        var s = Open();
        s.SetInt("Currency", 100);
        BlockWrites();
        s.SetInt("Currency", 500);
        s.SetString("PlayerName", "Big Red");
        s.Close();
        Assert.True(File.Exists(UnsavedPath));
        Assert.Contains(log.Errors, l => l.Contains(UnsavedPath) && l.Contains("the next start takes it back"));

        // Still refused at the next start: the kept values are the game's, and are kept again at its close.
        var blocked = Open();
        // The store's path is still a folder, so the 500 can only have come from the file kept
        // beside it.
        Assert.Equal(500, blocked.GetInt("Currency"));
        blocked.SetInt("SessionCount", 2);
        blocked.Close();

        UnblockWrites();
        var again = Open();
        Assert.Equal(500, again.GetInt("Currency"));
        Assert.Equal("Big Red", again.GetString("PlayerName"));
        Assert.Equal(2, again.GetInt("SessionCount"));
        // IsSaved is true before any change is made, so opening itself wrote the kept values into
        // the store. Only then may the kept file go.
        Assert.True(again.IsSaved);
        Assert.False(File.Exists(UnsavedPath));
        Assert.Equal(500, Open().GetInt("Currency"));
    }

    [Fact]
    public void KeptValuesOlderThanTheStoreAreSetAsideNotTakenBack()
    {
        Open().SetInt("Currency", 500);
        File.Copy(StorePath, UnsavedPath);
        // The last write time decides which file is newer. Set back an hour, the kept file is
        // older than the store and must not overwrite it.
        File.SetLastWriteTimeUtc(UnsavedPath, DateTime.UtcNow.AddHours(-1));
        var s = Open();
        s.SetInt("Currency", 900);
        Assert.Equal(900, Open().GetInt("Currency"));
        Assert.False(File.Exists(UnsavedPath));
        // The outdated values are renamed, not deleted, with a suffix that tells them from a
        // broken file.
        Assert.True(File.Exists(UnsavedPath + ".old-20260102-030405"));
    }

    [Fact]
    public void ARunOverAStoreThatCouldNotBeReadKeepsItsProgressApartAndNeverInPlaceOfTheSave()
    {
        Open().SetInt("Currency", 4000);
        var saved = File.ReadAllBytes(StorePath);
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath); // as unreadable as a file without permission
        var s = Open();
        s.SetInt("Currency", 10);
        s.Close();
        // The plain name would be taken back at the next start. This run never saw the real save,
        // so its 10 must not replace the 4000.
        Assert.False(File.Exists(UnsavedPath));
        var kept = Assert.Single(Directory.GetFiles(folder.Path, FileStore.FileName + ".unsaved-*"));
        // The progress goes under a name with a further suffix. It is read here directly, since no
        // store picks it up.
        Assert.Equal(10, StoreFileReader.Read(kept).Values["Currency"].Int);

        Directory.Delete(StorePath);
        File.WriteAllBytes(StorePath, saved);
        // With the save readable again, its own value stands and the run kept apart has not
        // touched it.
        Assert.Equal(4000, Open().GetInt("Currency"));
    }

    [Fact]
    public void BrokenKeptValuesAreSetAsideAndTheStoreIsReadAsItIs()
    {
        Open().SetInt("Currency", 300);
        File.WriteAllText(UnsavedPath, "{ cut short");
        var s = Open();
        Assert.Equal(300, s.GetInt("Currency"));
        // A broken kept file is moved away, so it cannot be tried again at each start, and the
        // store's own 300 is used.
        Assert.False(File.Exists(UnsavedPath));
        Assert.True(File.Exists(UnsavedPath + ".broken-20260102-030405"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void AListenerThatJoinsWhileSavingFailsHearsItAtOnce()
    {
        var s = Open();
        BlockWrites();
        s.SetInt("Currency", 1);
        var heard = new List<string>();
        s.WriteFailed += heard.Add;
        // The failure came before the subscription, so joining the event has to replay it. The
        // next failed write belongs to the same spell and adds nothing.
        Assert.Single(heard);
        s.SetInt("Currency", 2);
        Assert.Single(heard);
    }

    [Fact]
    public void AChangeThatCannotBeWrittenLeavesMemoryAndFileAsTheyWere()
    {
        var s = Open();
        s.SetInt("Currency", 900);
        var saved = File.ReadAllBytes(StorePath);
        BlockWrites();

        // Apply takes all of its changes or none. On a refused write it returns false and puts
        // memory back, unlike SetInt, which keeps the new value and waits for a later write.
        Assert.False(s.Apply(new StoreChange().SetInt("Currency", 0).SetInt("Kestrun_3", 1)));
        Assert.Equal(900, s.GetInt("Currency"));
        Assert.False(s.HasKey("Kestrun_3"));

        UnblockWrites();
        // Blocking deleted the store file, so its earlier bytes are put back by hand before the
        // next write.
        File.WriteAllBytes(StorePath, saved);
        s.SetInt("SessionCount", 1); // the next good write does not carry half a purchase
        var again = Open();
        Assert.Equal(900, again.GetInt("Currency"));
        Assert.False(again.HasKey("Kestrun_3"));

        // The same purchase with writes allowed: both values and the deletion arrive together in
        // one change.
        Assert.True(s.Apply(new StoreChange().SetInt("Currency", 0).SetInt("Kestrun_3", 1).DeleteKey("SessionCount")));
        again = Open();
        Assert.Equal(0, again.GetInt("Currency"));
        Assert.Equal(1, again.GetInt("Kestrun_3"));
        Assert.False(again.HasKey("SessionCount"));
    }

    [Fact]
    public void EraseAllSetsACopyAsideFirst()
    {
        var s = Open();
        s.SetInt("UnlockedLevels", 9);
        var before = File.ReadAllBytes(StorePath);
        s.DeleteAll();
        Assert.Empty(Open().Entries());
        // The copy must equal the file as it was before the erase, byte for byte.
        Assert.Equal(before, File.ReadAllBytes(StorePath + ".erased-20260102-030405"));
    }

    // The store's own file turned into a folder: every rename onto it fails, as on a full or read-only disk.
    void BlockWrites()
    {
        // The last saved file is lost here, so a test that needs it later must read its bytes
        // first. Delete does nothing when no file exists yet.
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);
    }

    /// <summary>
    /// This leaves neither file nor folder at the path. The delete is not recursive, so it throws
    /// if anything was put inside the folder.
    /// </summary>
    void UnblockWrites() => Directory.Delete(StorePath);

    [Fact]
    public void SecondBrokenFileInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(StorePath, "broken once");
        Open();
        File.WriteAllText(StorePath, "broken twice");
        Open();
        Assert.Equal("broken once", File.ReadAllText(StorePath + ".broken-20260102-030405"));
        // The clock gives both files the same stamp, so the second gets "-1" added and does not
        // overwrite the first.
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
        // The leftover must not get in the way of the next save either.
        s.SetInt("Currency", 301);
        Assert.Equal(301, Open().GetInt("Currency"));
    }

    [Fact]
    public void StaleTemporaryFileWithoutARealFileIsNotTakenForTheStore()
    {
        // The donor makes a complete, valid store, so the leftover is refused for its name and not
        // because its content is broken.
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
        // Neither "a" nor "b" exists beforehand, so both levels must have been made by the time
        // this first write is done.
        s.SetInt("n", 1);
        Assert.True(File.Exists(System.IO.Path.Combine(deep, FileStore.FileName)));
        Assert.Equal(System.IO.Path.Combine(deep, FileStore.FileName), s.FilePath);
    }
}

/// <summary>
/// TryAcquire does not wait: it gives a lock object, or null while another holder has the folder.
/// Disposing the object frees the folder.
/// </summary>
public class FolderLockTests : IDisposable
{
    readonly TempFolder folder = new();
    public void Dispose() => folder.Dispose();

    [Fact]
    public void OnlyOneHolderAtATimeAndTheFolderIsFreeAgainAfterwards()
    {
        using (var first = FolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            // The second attempt comes from the same process, so the lock also keeps out a caller
            // in the holder's own program.
            Assert.Null(FolderLock.TryAcquire(folder.Path));
        }
        using var again = FolderLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
    }
}
