/*
 * Checks the settings store against real SQLite files in temporary folders, and in its in-memory
 * form. The usual path is to write through one store, dispose it, then judge the result through a
 * second store or a raw connection that bypasses the store. Damage tests plant a bad file where
 * the database belongs before opening, and pass a fixed clock so that the name of the kept copy is
 * known in advance. Small helpers below build those bad files and run raw SQL.
 */
using Gentayangan.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Gentayangan.Engine.Tests.Services;

public class StoredSettingsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a check on RecentLines
    /// can't be satisfied by lines from another case.
    /// </summary>
    private readonly DiagnosticLog _log = new(null, false, () => 0);

    [Fact]
    public void Values_survive_a_reopen_with_their_types_and_case_sensitive_keys()
    {
        using var temp = new TempFolder();
        // The block scope closes this store before the reopen below, so the later reads must come
        // from the file.
        using (var settings = StoredSettings.Open(temp.Path, _log))
        {
            Assert.True(settings.IsPersistent);
            settings.SetInt("duit", 10);
            settings.SetInt("duit", 250); // overwrite
            // Differs from the key above only in case; if keys were folded, this would replace 250
            // with -7.
            settings.SetInt("Duit", -7);
            settings.SetInt("score", int.MaxValue);
            settings.SetInt("low", int.MinValue);
            settings.SetString("SkinPocong0", "Mantap");
            settings.SetString("Tp_Pasar", "");
            settings.SetInt("gone", 1);
            settings.DeleteKey("gone");
        }

        using var reopened = StoredSettings.Open(temp.Path, _log);
        Assert.Equal(250, reopened.GetInt("duit"));
        Assert.Equal(-7, reopened.GetInt("Duit"));
        Assert.Equal(int.MaxValue, reopened.GetInt("score"));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        Assert.Equal("Mantap", reopened.GetString("SkinPocong0"));
        Assert.True(reopened.HasKey("Tp_Pasar"));
        // The non-empty default tells a stored empty string from a missing key, which would give
        // "absent" here.
        Assert.Equal("", reopened.GetString("Tp_Pasar", "absent"));
        Assert.False(reopened.HasKey("gone"));
        Assert.False(reopened.HasKey("DUIT"));
        // duit, Duit, score, low, SkinPocong0 and Tp_Pasar make six: the overwrite adds no row and
        // the deleted key leaves none.
        Assert.Equal(6, reopened.Count);
        Assert.Null(reopened.DamageNotice);
    }

    [Fact]
    public void Every_write_is_committed_at_once_in_a_wal_database()
    {
        using var temp = new TempFolder();
        using var settings = StoredSettings.Open(temp.Path, _log);
        settings.SetInt("duit", 99);
        settings.SetString("BeliKarakterKunti", "Mantap");
        settings.SetInt("temp", 5);
        settings.DeleteKey("temp");

        string path = temp.File(StoredSettings.FileName);
        Assert.Equal(path, settings.FilePath);
        // Must be checked while the store is open, because SQLite normally removes the -wal file
        // when the last connection closes.
        Assert.True(File.Exists(path + "-wal"));

        // A second connection sees the rows while the store is still open: nothing is waiting for a flush.
        using var other = OpenRaw(path);
        Assert.Equal("wal", Scalar(other, "PRAGMA journal_mode"));
        // SQLite integers come back from Microsoft.Data.Sqlite as long, hence the L suffixes on
        // expected numbers.
        Assert.Equal(99L, Scalar(other, "SELECT value FROM kv WHERE key = 'duit'"));
        Assert.Equal("Mantap", Scalar(other, "SELECT value FROM kv WHERE key = 'BeliKarakterKunti'"));
        Assert.Equal(0L, Scalar(other, "SELECT count(*) FROM kv WHERE key = 'temp'"));
    }

    [Fact]
    public void Writes_left_in_the_wal_by_a_crash_are_there_next_time()
    {
        using var live = new TempFolder();
        using var crashed = new TempFolder();
        // The copy happens inside this block because a clean close would move the rows into the
        // main file and delete the -wal. The -shm file is not needed, as SQLite rebuilds it from
        // the -wal.
        using (var settings = StoredSettings.Open(live.Path, _log))
        {
            settings.SetInt("duit", 40);
            settings.SetString("Tp_Gerbang", "Tebuka Mas");
            // The files as a crash would leave them: the rows are only in the -wal so far.
            foreach (string suffix in new[] { "", "-wal" })
                File.Copy(live.File(StoredSettings.FileName + suffix), crashed.File(StoredSettings.FileName + suffix));
        }
        // Guards the premise: with an empty -wal the test would no longer exercise recovery.
        Assert.True(new FileInfo(crashed.File(StoredSettings.FileName + "-wal")).Length > 0);

        using var recovered = StoredSettings.Open(crashed.Path, _log);
        Assert.Null(recovered.DamageNotice);
        Assert.Equal(40, recovered.GetInt("duit"));
        Assert.True(recovered.HasKey("Tp_Gerbang"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Missing_keys_and_type_mismatches_read_as_the_default(bool onDisk)
    {
        using var temp = new TempFolder();
        // Both kinds of store run through the same assertions, so a change in one that alters
        // default or type handling in the other's terms shows up here.
        using var settings = onDisk ? StoredSettings.Open(temp.Path, _log) : StoredSettings.InMemory(_log);
        Assert.Equal(onDisk, settings.IsPersistent);

        Assert.Equal(0, settings.GetInt("duit"));
        Assert.Equal("", settings.GetString("duit"));
        Assert.Equal(3, settings.GetInt("duit", 3));
        Assert.False(settings.HasKey("duit"));

        settings.SetString("marker", "Terbuka");
        settings.SetInt("number", 12);
        // The key exists but holds text, so GetInt falls back to its default, while HasKey below
        // still reports true.
        Assert.Equal(0, settings.GetInt("marker"));
        Assert.Equal(-1, settings.GetInt("marker", -1));
        Assert.Equal("", settings.GetString("number"));
        Assert.Equal("dflt", settings.GetString("number", "dflt"));
        Assert.True(settings.HasKey("marker"));
        Assert.True(settings.HasKey("number"));

        // A key changes type when written with the other kind.
        settings.SetInt("marker", 4);
        Assert.Equal(4, settings.GetInt("marker"));
        Assert.Equal("", settings.GetString("marker"));
    }

    [Fact]
    public void Changed_is_raised_after_each_write_with_the_new_value_visible()
    {
        using var settings = StoredSettings.InMemory(_log);
        var seen = new List<string>();
        // Reads the store from inside the handler, so each entry records what a subscriber would
        // see at the moment of the event.
        settings.Changed += key => seen.Add($"{key}={settings.GetInt(key)}");

        settings.SetInt("duit", 5);
        settings.SetString("skin", "x");
        settings.DeleteKey("duit");
        settings.DeleteKey("never-there");

        // The text write shows as 0 because GetInt finds the wrong type, and the delete shows as 0
        // because the key is already gone. Deleting a key that was never there adds no entry.
        Assert.Equal(new[] { "duit=5", "skin=0", "duit=0" }, seen);
    }

    /// <summary>
    /// These names must match the switch in the test below, where anything other than "garbage" or
    /// "truncated" falls through to the directory case.
    /// </summary>
    public static TheoryData<string> DamageKinds => new() { "garbage", "truncated", "directory" };

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void Damaged_file_is_kept_aside_logged_noticed_once_and_replaced_by_a_fresh_one(string kind)
    {
        using var temp = new TempFolder();
        string path = temp.File(StoredSettings.FileName);
        // Holds the exact bytes planted, or null for the directory, which has no bytes to compare
        // and is checked through the file inside it.
        byte[]? original = kind switch
        {
            "garbage" => MakeGarbage(path),
            "truncated" => MakeTruncatedDatabase(path),
            _ => MakeDirectoryInTheWay(path),
        };
        var clock = new DateTime(2026, 3, 4, 5, 6, 7);

        using (var settings = StoredSettings.Open(temp.Path, _log, () => clock, 1))
        {
            // The suffix is the fixed clock written as yyyyMMdd-HHmmss.
            string kept = path + ".damaged-20260304-050607";
            if (original != null)
                Assert.Equal(original, File.ReadAllBytes(kept));
            else
                Assert.True(File.Exists(Path.Combine(kept, "inside.txt")));

            Assert.True(settings.IsPersistent);
            // a half file may still give up some rows: those are carried over, unchanged
            if (kind != "truncated")
                Assert.Equal(0, settings.Count);
            // Repeats the pattern of MakeTruncatedDatabase: for "key27" the number is 27, 27 % 26
            // is 1, so the value must be 120 times 'b'. With no rows rescued the loop simply does
            // nothing.
            foreach (string key in settings.Keys)
                Assert.Equal(new string((char)('a' + int.Parse(key[3..]) % 26), 120), settings.GetString(key));
            Assert.Contains(_log.RecentLines, l => l.Contains("Stored settings damaged") && l.Contains(kept) && l.Contains("starting fresh"));

            Assert.NotNull(settings.DamageNotice);
            // Taking the notice uses it up, so the second call below must return false.
            Assert.True(settings.TryTakeDamageNotice(out string notice));
            Assert.Contains("settings.db.damaged-20260304-050607", notice);
            Assert.False(settings.TryTakeDamageNotice(out _));

            settings.SetInt("duit", 17);
        }

        // The fresh database is a real one: the new value is there next time, with no notice.
        using var reopened = StoredSettings.Open(temp.Path, _log);
        Assert.Equal(17, reopened.GetInt("duit"));
        Assert.Null(reopened.DamageNotice);
        Assert.False(reopened.TryTakeDamageNotice(out _));
    }

    [Fact]
    public void Damage_twice_in_the_same_second_keeps_both_files_and_their_wal()
    {
        using var temp = new TempFolder();
        string path = temp.File(StoredSettings.FileName);
        var clock = new DateTime(2026, 1, 2, 3, 4, 5);
        string stem = path + ".damaged-20260102-030405";

        File.WriteAllText(path, "first damage, long enough to not look like an empty database file");
        File.WriteAllText(path + "-wal", "stray wal");
        // Disposing at once releases the fresh database that Open put at this path, so the next
        // step can overwrite it with the second damaged file.
        StoredSettings.Open(temp.Path, _log, () => clock, 1).Dispose();

        File.WriteAllText(path, "second damage, long enough to not look like an empty database file");
        StoredSettings.Open(temp.Path, _log, () => clock, 1).Dispose();

        Assert.StartsWith("first damage", File.ReadAllText(stem));
        Assert.Equal("stray wal", File.ReadAllText(stem + "-wal"));
        // Both kept copies get the same time stamp, so the second takes the suffix -2 instead of
        // replacing the first.
        Assert.StartsWith("second damage", File.ReadAllText(stem + "-2"));
    }

    [Fact]
    public void Folder_that_cannot_be_created_leaves_a_working_store_in_memory()
    {
        using var temp = new TempFolder();
        // A plain file used as a parent folder makes creating the data folder fail without relying
        // on permissions.
        string blocker = temp.File("a-file");
        File.WriteAllText(blocker, "x");

        using var settings = StoredSettings.Open(Path.Combine(blocker, "data"), _log);
        settings.SetInt("duit", 3);

        Assert.False(settings.IsPersistent);
        Assert.Equal(3, settings.GetInt("duit"));
        // The fallback to memory also raises a notice, although no database was damaged.
        Assert.True(settings.TryTakeDamageNotice(out _));
        Assert.Contains(_log.RecentLines, l => l.Contains("cannot be created"));
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void Failed_writes_keep_the_value_in_memory_log_once_and_a_retry_saves_them()
    {
        using var temp = new TempFolder();
        using var settings = StoredSettings.Open(temp.Path, _log, () => DateTime.Now, 1);
        settings.SetInt("duit", 1);

        // Disposing this connection at the end of the block rolls back its open transaction and
        // frees the write lock, which the retry below depends on.
        using (var blocker = OpenRaw(settings.FilePath!))
        {
            using var begin = blocker.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery(); // holds the write lock: our writes fail as busy

            settings.SetInt("duit", 2);
            settings.SetString("marker", "Mantap");
            Assert.Equal(2, settings.GetInt("duit"));
            Assert.True(settings.HasKey("marker"));
            // Two writes failed, yet only one line is logged.
            Assert.Single(_log.RecentLines, l => l.Contains("write failed"));
        }

        settings.RetryPending(force: true);
        Assert.Equal(StoredSettingsState.Saving, settings.State);
        settings.SetInt("duit", 3);
        using var check = OpenRaw(settings.FilePath!);
        // This key was written only while the lock was held, so finding it on disk proves the
        // retry saved it. The value 3 for duit proves that later writes reach the file again.
        Assert.Equal("Mantap", Scalar(check, "SELECT value FROM kv WHERE key = 'marker'"));
        Assert.Equal(3L, Scalar(check, "SELECT value FROM kv WHERE key = 'duit'"));
    }

    [Fact]
    public void Rows_that_are_not_int32_or_text_are_skipped_and_left_in_the_file()
    {
        using var temp = new TempFolder();
        // Opening and closing a store once creates the kv table that the raw insert needs.
        StoredSettings.Open(temp.Path, _log).Dispose();
        string path = temp.File(StoredSettings.FileName);
        using (var raw = OpenRaw(path))
        {
            using var insert = raw.CreateCommand();
            // 5000000000 is above int.MaxValue (2147483647) and 1.5 is not an integer; 'ok' shows
            // that valid rows beside them still load.
            insert.CommandText = "INSERT INTO kv VALUES ('big', 5000000000), ('real', 1.5), ('ok', 8)";
            insert.ExecuteNonQuery();
        }

        using (var settings = StoredSettings.Open(temp.Path, _log))
        {
            Assert.Equal(8, settings.GetInt("ok"));
            Assert.False(settings.HasKey("big"));
            Assert.False(settings.HasKey("real"));
            Assert.Null(settings.DamageNotice);
            Assert.Contains(_log.RecentLines, l => l.Contains("key big"));
        }

        using var after = OpenRaw(path);
        Assert.Equal(5000000000L, Scalar(after, "SELECT value FROM kv WHERE key = 'big'"));
    }

    private static byte[] MakeGarbage(string path)
    {
        var bytes = new byte[3000];
        // The fixed seed makes the same bytes on each run.
        new Random(1).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    // A real store with enough rows to span many pages, cut in half.
    private byte[] MakeTruncatedDatabase(string path)
    {
        using var source = new TempFolder();
        using (var settings = StoredSettings.Open(source.Path, _log))
        {
            for (int i = 0; i < 400; i++)
                settings.SetString("key" + i, new string((char)('a' + i % 26), 120));
        }
        // Read only after the store is closed, when the rows have been moved from the -wal into
        // the main file.
        byte[] whole = File.ReadAllBytes(source.File(StoredSettings.FileName));
        // 400 values of 120 characters are 48000 bytes of text alone, above the 32768 required
        // here.
        Assert.True(whole.Length > 8 * 4096, "the fixture database should span many pages");
        byte[] half = whole[..(whole.Length / 2)];
        File.WriteAllBytes(path, half);
        return half;
    }

    private static byte[]? MakeDirectoryInTheWay(string path)
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        return null;
    }

    /// <summary>
    /// Pooling is off so that Dispose really closes the file and drops its locks; a pooled
    /// connection could keep both.
    /// </summary>
    private static SqliteConnection OpenRaw(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
