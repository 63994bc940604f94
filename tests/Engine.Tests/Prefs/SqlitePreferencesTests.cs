/*
 * Exercises SqlitePreferences against real database files: buffered changes and Save, value kinds,
 * UTF-8 texts and their stamps, unreadable rows, damaged or foreign files, and failed saves. Many
 * tests write through one store, dispose it and open a second on the same DbPath, so that what
 * they assert came from the file and not from memory. Execute and Query go around the store with
 * their own connection, to plant rows and schemas or to look at the table itself. xUnit builds a
 * new instance for each test, so each has its own temporary folder.
 */
using Engine.Host;
using Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Prefs;

public sealed class SqlitePreferencesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("prefs-test-").FullName;

    string DbPath => Path.Combine(folder, "prefs.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ChangesReachTheFileOnlyOnSave()
    {
        using (var prefs = new SqlitePreferences(DbPath))
        {
            prefs.SetInt("saved", 1);
            prefs.Save();
            // No Save follows these two changes, so disposing must drop them: the getter sees 3 in
            // memory, yet the reopened store reads 1. PendingCount is 2, one for each key changed
            // since the save.
            prefs.SetInt("unsaved", 2);
            prefs.SetInt("saved", 3);
            Assert.Equal(3, prefs.GetInt("saved"));
            Assert.Equal(2, prefs.PendingCount);
        }

        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal(1, reopened.GetInt("saved"));
        Assert.False(reopened.HasKey("unsaved"));
        Assert.Null(reopened.OpenProblem);
    }

    /// <summary>
    /// Picked so that a lossy or mistyped round trip shows: quotes and SQL inside a text, "42" as a
    /// text, both int limits, the lowest finite float and the smallest positive one, and 7f, which
    /// could pass for an int if its kind were not kept.
    /// </summary>
    static readonly PrefValue[] Values =
    [
        PrefValue.OfString(""),
        PrefValue.OfString("门派公司 {\"a\":[1,2]}\n'; DROP TABLE prefs; --"),
        PrefValue.OfString("42"),
        PrefValue.OfInt(0),
        PrefValue.OfInt(int.MinValue),
        PrefValue.OfInt(int.MaxValue),
        PrefValue.OfFloat(0.1f),
        PrefValue.OfFloat(-3.4028235E+38f),
        PrefValue.OfFloat(float.Epsilon),
        PrefValue.OfFloat(7f),
    ];

    [Fact]
    public void ValuesAndKindsSurviveReopen()
    {
        using (var prefs = new SqlitePreferences(DbPath))
        {
            for (var i = 0; i < Values.Length; i++)
                Set(prefs, "key" + i, Values[i]);
            prefs.Save();
        }

        using var reopened = new SqlitePreferences(DbPath);
        for (var i = 0; i < Values.Length; i++)
            AssertHolds(reopened, "key" + i, Values[i]);
    }

    [Fact]
    public void SettingAnotherKindReplacesTheKind()
    {
        using (var prefs = new SqlitePreferences(DbPath))
        {
            prefs.SetInt("key", 5);
            prefs.Save();
            // "5" could be parsed as a number, so GetInt giving its default of -1 below shows that
            // the kind changed with the value and that the getter does not convert.
            prefs.SetString("key", "5");
            prefs.Save();
        }

        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal("5", reopened.GetString("key"));
        Assert.Equal(-1, reopened.GetInt("key", -1));
    }

    [Fact]
    public void DeletesAreSavedAndTheLastChangeOfAKeyWins()
    {
        using (var prefs = new SqlitePreferences(DbPath))
        {
            prefs.SetInt("deleted", 1);
            prefs.SetInt("deletedThenSet", 1);
            prefs.SetInt("setThenDeleted", 1);
            prefs.Save();
            // One batch covers the orders a key can go through before a save, including a key made
            // and deleted without being saved and a delete of a key that never existed. Only
            // deletedThenSet, with 2, may be left.
            prefs.DeleteKey("deleted");
            prefs.DeleteKey("deletedThenSet");
            prefs.SetInt("deletedThenSet", 2);
            prefs.SetInt("setThenDeleted", 2);
            prefs.DeleteKey("setThenDeleted");
            prefs.SetInt("newThenDeleted", 3);
            prefs.DeleteKey("newThenDeleted");
            prefs.DeleteKey("neverThere");
            prefs.Save();
        }

        using var reopened = new SqlitePreferences(DbPath);
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(2, reopened.GetInt("deletedThenSet"));
        Assert.False(reopened.HasKey("setThenDeleted"));
        Assert.False(reopened.HasKey("newThenDeleted"));
        Assert.Equal(["deletedThenSet"], Keys(DbPath));
    }

    [Fact]
    public void ATextSetAsUtf8IsStoredAsTextAndTheSameTextAgainIsNoChange()
    {
        var utf8 = System.Text.Encoding.UTF8;
        const string longer = "门派公司 {\"a\":[1,2,3,4,5,6]}";
        const string shorter = "弟子 [1]";
        using (var prefs = new SqlitePreferences(DbPath))
        {
            prefs.SetString("record", "read at open");
            prefs.SetUtf8("replaced", utf8.GetBytes("soon replaced"));
            prefs.Save();
            prefs.SetUtf8("record", utf8.GetBytes(longer));
            // The shorter text follows a longer one, so bytes left over from the first would show
            // in the value read back. Setting record twice still counts as one pending change;
            // replaced is the second.
            prefs.SetUtf8("record", utf8.GetBytes(shorter));
            prefs.SetString("replaced", "as a string");
            Assert.Equal((shorter, 2), (prefs.GetString("record"), prefs.PendingCount));
            Assert.True(prefs.HoldsUtf8("record", utf8.GetBytes(shorter)));
            Assert.False(prefs.HoldsUtf8("record", utf8.GetBytes(longer)));
            prefs.Save();
            prefs.SetUtf8("record", utf8.GetBytes(shorter));
            Assert.Equal(0, prefs.PendingCount);
        }

        // typeof gives SQLite's storage class, so bytes written as a blob would answer "blob" here
        // even if they read back as the same text.
        Assert.Equal(["text", "text"], Query(DbPath, "SELECT typeof(value) FROM prefs ORDER BY key"));
        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal((shorter, "as a string"), (reopened.GetString("record"), reopened.GetString("replaced")));
        // The text is equal, yet the answer is false, because this store read it from the file and
        // was not given it by SetUtf8. A false answer therefore does not mean that the texts
        // differ.
        Assert.False(reopened.HoldsUtf8("record", utf8.GetBytes(shorter)));
    }

    [Fact]
    public void AUtf8TextsStampNamesItWhileTheKeyHoldsIt()
    {
        static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);
        using var prefs = new SqlitePreferences(DbPath);
        // 0 is the stamp of a key that holds no UTF-8 text; the checks below expect it again after
        // a delete and after SetString.
        Assert.Equal(0, prefs.Utf8Stamp("record"));
        prefs.SetUtf8("record", Utf8("[1]"));
        var first = prefs.Utf8Stamp("record");
        // The same bytes again keep the stamp, while another key with equal bytes gets its own, so
        // a stamp cannot be derived from the text alone.
        prefs.SetUtf8("record", Utf8("[1]"));
        prefs.SetUtf8("other", Utf8("[1]"));
        Assert.Equal(first, prefs.Utf8Stamp("record"));
        Assert.NotEqual(first, prefs.Utf8Stamp("other"));

        // Each change of the key's value is told: a new text, a delete, the same text set again after, another kind.
        var seen = new List<long> { 0, first, prefs.Utf8Stamp("other") };
        void Changed(Action change)
        {
            change();
            var stamp = prefs.Utf8Stamp("record");
            // Skip(1) leaves out the leading 0, because the delete must give 0. That 0 is then
            // added to the list, so the next set needs a stamp that is neither 0 nor the one "[2]"
            // had before the delete.
            Assert.DoesNotContain(stamp, seen.Skip(1));
            seen.Add(stamp);
        }
        Changed(() => prefs.SetUtf8("record", Utf8("[2]")));
        Changed(() => prefs.DeleteKey("record"));
        Assert.Equal(0, prefs.Utf8Stamp("record"));
        Changed(() => prefs.SetUtf8("record", Utf8("[2]")));
        prefs.SetString("record", "[2]");
        Assert.Equal(0, prefs.Utf8Stamp("record"));

        // Another store's stamps are its own.
        using var other = new MemoryPreferences();
        other.SetUtf8("record", Utf8("[2]"));
        Assert.DoesNotContain(other.Utf8Stamp("record"), seen);
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndLaterSetsAreKept()
    {
        using (var prefs = new SqlitePreferences(DbPath))
        {
            for (var i = 0; i < 10; i++)
                prefs.SetInt("k" + i, i);
            prefs.Save();
            prefs.DeleteAll();
            // This set shares a save with DeleteAll, so the delete must take effect first, or
            // "after" would be wiped along with the ten saved keys.
            prefs.SetString("after", "x");
            prefs.Save();
        }

        Assert.Equal(["after"], Keys(DbPath));
    }

    [Fact]
    public void RowsOfAnUnknownKindOrNoValueReadAsUnreadableAndStayInTheFile()
    {
        using (var prefs = new SqlitePreferences(DbPath))
        {
            prefs.SetInt("good", 1);
            prefs.Save();
        }
        // Plants a kind the store does not know, a row with no value, and two rows whose value
        // does not fit the kind beside it. Each must read as unreadable with its value given as
        // text, so the number 42 comes back as "42".
        Execute(DbPath, "INSERT INTO prefs(key, kind, value) VALUES" +
                        "('strange', 9, 'x'), ('empty', 1, NULL), ('textAsInt', 1, '{\"a\":1}'), ('intAsText', 0, 42)");

        using (var prefs = new SqlitePreferences(DbPath))
        {
            Assert.Null(prefs.OpenProblem);
            Assert.Equal(1, prefs.GetInt("good"));
            Assert.Equal(PrefValue.OfUnreadable("x"), prefs.GetValue("strange"));
            Assert.Equal(PrefValue.OfUnreadable(null), prefs.GetValue("empty"));
            Assert.Equal(PrefValue.OfUnreadable("{\"a\":1}"), prefs.GetValue("textAsInt"));
            Assert.Equal(PrefValue.OfUnreadable("42"), prefs.GetValue("intAsText"));
            Assert.Equal("default", prefs.GetString("intAsText", "default"));
            // Saving a change to one key must leave the four unreadable rows alone; the key list
            // at the end would show any that were dropped.
            prefs.SetInt("good", 2);
            prefs.Save();
        }

        Assert.Equal(["empty", "good", "intAsText", "strange", "textAsInt"], Keys(DbPath));
    }

    [Fact]
    public void ARowWithNoKindReadsAsUnreadable()
    {
        // Our own table refuses a NULL kind; one made by hand with the same columns may hold it.
        Execute(DbPath, "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER, value); INSERT INTO prefs VALUES('noKind', NULL, 'x')");
        using var host = new HeadlessHost();
        // Without this, a warning or error with that text would make the host's disposal throw and
        // fail the test.
        host.ExpectLog("key 'noKind' holds a value this store did not write");

        using var prefs = new SqlitePreferences(DbPath);
        Assert.Null(prefs.OpenProblem);
        Assert.Equal(PrefValue.OfUnreadable("x"), prefs.GetValue("noKind"));
    }

    [Fact]
    public void GarbageFileIsSetAsideUntouchedAndAFreshStoreStarts()
    {
        var garbage = new byte[3000];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(DbPath, garbage);
        // SQLite looks for a write-ahead log under the database's name plus "-wal". It has to move
        // together with the damaged file, or it would be left lying beside the fresh store.
        var journal = new byte[5000];
        new Random(8).NextBytes(journal);
        File.WriteAllBytes(DbPath + "-wal", journal);

        using (var prefs = new SqlitePreferences(DbPath))
        {
            Assert.NotNull(prefs.OpenProblem);
            Assert.Contains(prefs.SetAsidePath!, prefs.OpenProblem);
            Assert.StartsWith(DbPath + ".damaged-", prefs.SetAsidePath);
            Assert.Equal(garbage, File.ReadAllBytes(prefs.SetAsidePath!));
            Assert.Equal(journal, File.ReadAllBytes(prefs.SetAsidePath + "-wal"));
            Assert.False(prefs.HasKey("anything"));
            prefs.SetString("fresh", "yes");
            prefs.Save();
        }

        using var reopened = new SqlitePreferences(DbPath);
        Assert.Null(reopened.OpenProblem);
        Assert.Equal("yes", reopened.GetString("fresh"));
    }

    [Fact]
    public void DamageTwiceKeepsBothDamagedFiles()
    {
        File.WriteAllText(DbPath, "first damaged file, long enough to be read as a header by the database engine....");
        string first;
        using (var prefs = new SqlitePreferences(DbPath))
            first = prefs.SetAsidePath!;
        // The first open left a fresh store at DbPath. Overwriting it forces a second set-aside
        // moments later, and even then the two names must differ.
        File.WriteAllText(DbPath, "second damaged file, long enough to be read as a header by the database engine...");
        string second;
        using (var prefs = new SqlitePreferences(DbPath))
            second = prefs.SetAsidePath!;

        Assert.NotEqual(first, second);
        Assert.StartsWith("first", File.ReadAllText(first));
        Assert.StartsWith("second", File.ReadAllText(second));
    }

    [Fact]
    public void CorruptPageIsDetectedAtOpen()
    {
        WriteStoreWithCorruptPages();

        using var reopened = new SqlitePreferences(DbPath);
        Assert.NotNull(reopened.OpenProblem);
        Assert.True(File.Exists(reopened.SetAsidePath));
        Assert.False(reopened.HasKey("key0"));
    }

    /// <summary>
    /// Three ways to be foreign: a prefs table with other columns, a fitting prefs table next to a
    /// table of another program, and no prefs table at all. The second shows that a fitting prefs
    /// table alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE prefs(name TEXT, data BLOB); INSERT INTO prefs VALUES('a', x'00')")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); INSERT INTO prefs VALUES('a', 0, 'x');" +
                "CREATE TABLE accounts(name TEXT)")]
    [InlineData("CREATE TABLE accounts(name TEXT); INSERT INTO accounts VALUES('a')")]
    public void DatabaseOfAnotherProgramIsSetAsideUnwritten(string schema)
    {
        Execute(DbPath, schema);
        // Taken before the store opens the file and compared both after the open and after a save,
        // so a write to the foreign file at either point would show.
        var before = File.ReadAllBytes(DbPath);

        using var prefs = new SqlitePreferences(DbPath);
        Assert.True(prefs.IsForeign);
        Assert.Contains(prefs.SetAsidePath!, prefs.OpenProblem);
        Assert.Equal(before, File.ReadAllBytes(prefs.SetAsidePath!));
        Assert.False(prefs.HasKey("a"));
        prefs.SetInt("k", 1);
        prefs.Save();
        Assert.Equal(before, File.ReadAllBytes(prefs.SetAsidePath!));
    }

    [Fact]
    public void AFailedSaveWritesNoneOfItsChangesAndKeepsThemForTheNextSave()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        // The lines are collected to check the wording of the error; ExpectLog only keeps the
        // host's disposal from throwing over it.
        host.LogWritten += lines.Add;
        host.ExpectLog("saving preferences to");
        using var prefs = new SqlitePreferences(DbPath);
        prefs.SetInt("kept", 1);
        prefs.Save();
        prefs.SetInt("kept", 2);
        prefs.SetString("refused", "x");
        // The trigger makes the database refuse one of the two pending changes, which gives a save
        // that fails partway while the file stays whole.
        Execute(DbPath, "CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'refused' BEGIN SELECT RAISE(ABORT, 'refused by the test'); END");

        prefs.Save();
        // A failed save does not throw: it is told through LastSaveFailure, which is null again
        // after the next save that succeeds.
        Assert.Equal(SaveFault.Other, prefs.LastSaveFailure?.Fault);
        Assert.Contains("refused by the test", prefs.LastSaveFailure!.Detail);
        Assert.Contains(lines, l => l.StartsWith($"[error] saving preferences to {DbPath} failed, 2 changes kept for the next save", StringComparison.Ordinal));
        Assert.Equal(2, prefs.PendingCount);
        // The change written before the refused one was rolled back with it.
        Assert.Equal(["1"], Query(DbPath, "SELECT value FROM prefs WHERE key = 'kept'"));

        Execute(DbPath, "DROP TRIGGER refuse");
        prefs.Save();
        Assert.Null(prefs.LastSaveFailure);
        Assert.Equal(0, prefs.PendingCount);
        Assert.Equal(["2", "x"], Query(DbPath, "SELECT value FROM prefs ORDER BY key"));
    }

    // A statement or connection left open keeps its file open: on some systems the file then cannot be moved.
    [Theory]
    [InlineData("garbage")]
    [InlineData("corrupt page")]
    [InlineData("foreign")]
    public void NoFileIsLeftOpenOnceAFileIsSetAsideOrTheStoreIsClosed(string found)
    {
        if (!OperatingSystem.IsLinux())
            return;
        switch (found)
        {
            case "garbage":
                File.WriteAllText(DbPath, new string('x', 4096));
                break;
            case "corrupt page":
                WriteStoreWithCorruptPages();
                break;
            default:
                Execute(DbPath, "CREATE TABLE accounts(name TEXT)");
                break;
        }

        using (var prefs = new SqlitePreferences(DbPath))
        {
            Assert.NotNull(prefs.SetAsidePath);
            // The store still has its new file at DbPath open here, so only paths starting with
            // the set-aside name are checked. The whole folder must be free once the store is
            // disposed.
            Assert.Empty(OpenFilesUnder(prefs.SetAsidePath!));
            prefs.SetInt("k", 1);
            prefs.Save();
        }
        Assert.Empty(OpenFilesUnder(folder));
    }

    void WriteStoreWithCorruptPages()
    {
        using (var prefs = new SqlitePreferences(DbPath))
        {
            // 2000 values of 100 characters make 200,000 characters, so the data reaches well past
            // the bytes damaged below.
            for (var i = 0; i < 2000; i++)
                prefs.SetString("key" + i, new string('v', 100));
            prefs.Save();
        }
        using var file = File.OpenWrite(DbPath);
        // Leave the header page whole so only the integrity check can tell.
        file.Position = 4096 * 2;
        // Overwrites offsets 8192 to 20479. OpenWrite does not truncate, so the rest of the file
        // stays as it was.
        file.Write(Enumerable.Repeat((byte)0x5A, 4096 * 3).ToArray());
    }

    // What this process holds open, read from its descriptors.
    static List<string> OpenFilesUnder(string prefix) =>
        new DirectoryInfo("/proc/self/fd").GetFiles()
            .Select(fd => fd.LinkTarget)
            .OfType<string>()
            .Where(target => target.StartsWith(prefix, StringComparison.Ordinal))
            .ToList();

    [Fact]
    public void MissingFolderIsCreated()
    {
        var nested = Path.Combine(folder, "a", "b", "prefs.db");
        using var prefs = new SqlitePreferences(nested);
        prefs.SetInt("k", 1);
        prefs.Save();
        Assert.True(File.Exists(nested));
    }

    /// <summary>
    /// Kinds other than String and Int end up as floats, so pass only values made by OfString,
    /// OfInt or OfFloat.
    /// </summary>
    static void Set(IPreferences prefs, string key, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.String:
                prefs.SetString(key, value.Text!);
                break;
            case PrefKind.Int:
                prefs.SetInt(key, (int)value.Integer);
                break;
            default:
                prefs.SetFloat(key, (float)value.Real);
                break;
        }
    }

    // A value is read back by the getter of its kind; the getters of the other kinds give their defaults.
    static void AssertHolds(IPreferences prefs, string key, PrefValue value)
    {
        // The defaults are not among the tested values, so a default cannot pass for a hit: for
        // the text "42", GetString must give "42" and GetInt -99, not 42.
        Assert.Equal(value.Kind == PrefKind.String ? value.Text : "default", prefs.GetString(key, "default"));
        Assert.Equal(value.Kind == PrefKind.Int ? value.Integer : -99, prefs.GetInt(key, -99));
        Assert.Equal(value.Kind == PrefKind.Float ? (float)value.Real : -99f, prefs.GetFloat(key, -99f));
    }

    static List<string> Keys(string path) => Query(path, "SELECT key FROM prefs ORDER BY key");

    /// <summary>
    /// Gives the first column of each row as text, so a stored 1 comes back as "1"; GetString
    /// throws on NULL, so do not select a column that may hold it. Pooling is off because a pooled
    /// connection would keep the file open after disposal and get in the way of tests that move or
    /// overwrite it.
    /// </summary>
    static List<string> Query(string path, string sql)
    {
        using var conn = new SqliteConnection($"Data Source={path};Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(reader.GetString(0));
        return rows;
    }

    /// <summary>
    /// Opening creates the file if it is absent, which the tests with hand-made schemas rely on.
    /// The text may hold several statements separated by semicolons.
    /// </summary>
    static void Execute(string path, string sql)
    {
        using var conn = new SqliteConnection($"Data Source={path};Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
