/*
 * Exercises StoredSettings, a key-value store in an SQLite file, when the file cannot be written
 * or holds something unexpected. Values are served from memory, so a failed write leaves the game
 * running: the state becomes Retrying, the changed keys wait, and RetryPending or the end of a
 * runtime frame tries again. Most tests follow one path: save, cause the fault, check state,
 * notice and file, lift the fault, then reopen or query the file directly. Reopening matters
 * because the first store would answer from memory. OpenRaw, Exec and Scalar reach the file
 * without going through the store.
 */
using System.Diagnostics;
using Gentayangan.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Gentayangan.Engine.Tests.Services;

/// <summary>The store against disks that fill up or turn read-only, a second copy, a foreign lock and foreign files.</summary>
public class StoredSettingsFaultTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so line counts start from nothing in each one,
    /// but stores opened within one test share this log.
    /// </summary>
    private readonly DiagnosticLog _log = new(null, false, () => 0);

    /// <summary>
    /// The fixed clock makes the name of a set-aside file predictable, and the zero interval lets a
    /// frame retry without waiting.
    /// </summary>
    private StoredSettings OpenNoWait(string folder) =>
        StoredSettings.Open(folder, _log, () => new DateTime(2026, 5, 6, 7, 8, 9), retryInterval: TimeSpan.Zero);

    /// <summary>
    /// A disk or permission fault says nothing about the file's contents, so the store must not
    /// treat it as damaged and rename it.
    /// </summary>
    private static void AssertNothingMovedAside(string folder) =>
        Assert.Empty(Directory.GetFileSystemEntries(folder, StoredSettings.FileName + ".damaged-*"));

    [TmpfsFact]
    public void A_full_disk_at_start_keeps_the_file_reads_it_and_saves_once_space_returns()
    {
        using var disk = new TmpfsFolder();
        using (var first = StoredSettings.Open(disk.Data, _log))
        {
            first.SetInt("duit", 500);
            first.SetString("Tp_Pasar", "Tebuka Mas");
        }
        // Taken after the first store is disposed, so these bytes are the closed file that the
        // later comparison expects unchanged.
        byte[] before = File.ReadAllBytes(disk.File(StoredSettings.FileName));
        disk.Fill();

        using (var settings = OpenNoWait(disk.Data))
        {
            // Opening succeeds without space: the old values are readable and only saving is put
            // off.
            Assert.Equal(StoredSettingsState.Retrying, settings.State);
            Assert.Equal(500, settings.GetInt("duit"));
            Assert.True(settings.HasKey("Tp_Pasar"));
            Assert.True(settings.TryTakeDamageNotice(out string notice));
            Assert.StartsWith("Progress cannot be saved: disk full", notice);
            AssertNothingMovedAside(disk.Data);
            Assert.Equal(before, File.ReadAllBytes(disk.File(StoredSettings.FileName)));

            settings.SetInt("duit", 530); // a pickup while the disk is full
            // Force skips the wait between attempts. The disk is still full, so the attempt fails
            // and the one changed key stays queued.
            settings.RetryPending(force: true);
            Assert.Equal(StoredSettingsState.Retrying, settings.State);
            Assert.Equal(1, settings.UnsavedCount);

            disk.Free();
            settings.RetryPending(force: true);
            Assert.Equal(StoredSettingsState.Saving, settings.State);
            Assert.Equal(0, settings.UnsavedCount);
            // Taking the first notice does not block later ones; recovery puts up its own.
            Assert.True(settings.TryTakeDamageNotice(out string again));
            Assert.Equal("Progress is saved again.", again);
        }

        using var reopened = StoredSettings.Open(disk.Data, _log);
        Assert.Equal(StoredSettingsState.Saving, reopened.State);
        Assert.Equal(530, reopened.GetInt("duit"));
        Assert.True(reopened.HasKey("Tp_Pasar"));
    }

    [TmpfsFact]
    public void A_disk_that_fills_mid_game_keeps_every_write_and_lands_them_after_space_returns()
    {
        using var disk = new TmpfsFolder();
        using (var settings = OpenNoWait(disk.Data))
        {
            settings.SetInt("duit", 1);
            disk.Fill();
            // a WAL frame may still fit: write until the disk refuses
            for (int i = 2; i <= 200 && settings.State == StoredSettingsState.Saving; i++)
                settings.SetString("marker" + i, new string('x', 2000));
            Assert.Equal(StoredSettingsState.Retrying, settings.State);
            Assert.True(settings.TryTakeDamageNotice(out string notice));
            Assert.Contains("disk full", notice);

            settings.SetInt("duit", 2);
            // Only the latest value of a key needs to reach the disk, so 2 is never required
            // there.
            settings.SetInt("duit", 3); // last value per key wins
            settings.SetInt("score", 40);
            Assert.Equal(3, settings.GetInt("duit"));

            disk.Free();
            settings.RetryPending(force: true);
            Assert.Equal(StoredSettingsState.Saving, settings.State);
        }

        using var reopened = StoredSettings.Open(disk.Data, _log);
        Assert.Equal(3, reopened.GetInt("duit"));
        Assert.Equal(40, reopened.GetInt("score"));
        AssertNothingMovedAside(disk.Data);
    }

    [TmpfsFact]
    public void A_read_only_folder_is_read_never_replaced_and_written_when_it_is_writable_again()
    {
        using var disk = new TmpfsFolder();
        using (var first = StoredSettings.Open(disk.Data, _log))
            first.SetInt("duit", 77);
        byte[] before = File.ReadAllBytes(disk.File(StoredSettings.FileName));
        // The store was closed cleanly first, so the file is complete and only its permissions
        // stand in the way.
        disk.ReadOnly(true);

        using (var settings = OpenNoWait(disk.Data))
        {
            Assert.Equal(StoredSettingsState.Retrying, settings.State);
            Assert.Equal(77, settings.GetInt("duit"));
            Assert.True(settings.TryTakeDamageNotice(out string notice));
            Assert.Contains("read-only", notice);

            settings.SetInt("duit", 80);
            settings.RetryPending(force: true);
            // The failed retry must keep the new value queued; the byte check that follows shows
            // that nothing reached the file.
            Assert.Equal(1, settings.UnsavedCount);
            Assert.Equal(before, File.ReadAllBytes(disk.File(StoredSettings.FileName)));
            AssertNothingMovedAside(disk.Data);

            disk.ReadOnly(false);
            settings.RetryPending(force: true);
            Assert.Equal(StoredSettingsState.Saving, settings.State);
        }

        using var reopened = StoredSettings.Open(disk.Data, _log);
        Assert.Equal(80, reopened.GetInt("duit"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_reads_says_so_and_never_writes()
    {
        using var temp = new TempFolder();
        using var first = StoredSettings.Open(temp.Path, _log);
        first.SetInt("LaunchCount", 1);
        first.SetInt("duit", 30);

        using (var second = StoredSettings.Open(temp.Path, _log))
        {
            // The first store is still open on this folder and holds its lock, so the second one
            // may read but not save.
            Assert.Equal(StoredSettingsState.SecondCopy, second.State);
            Assert.False(second.IsPersistent);
            Assert.Equal(30, second.GetInt("duit"));
            Assert.True(second.TryTakeDamageNotice(out string notice));
            Assert.Contains("another copy", notice);
            Assert.Contains(_log.RecentLines, l => l.Contains("in use by another copy"));

            // These values live only in the second store's memory and disappear with it.
            second.SetInt("duit", 60);
            second.SetInt("LaunchCount", 2);
            Assert.Equal(60, second.GetInt("duit"));
        }

        // The first store must still be able to save after the second has come and gone. The file
        // then holds 31 and 1, not the second copy's 60 and 2.
        first.SetInt("duit", 31);
        using var check = OpenRaw(first.FilePath!);
        Assert.Equal(31L, Scalar(check, "SELECT value FROM kv WHERE key = 'duit'"));
        Assert.Equal(1L, Scalar(check, "SELECT value FROM kv WHERE key = 'LaunchCount'"));
    }

    [Fact]
    public void The_folder_lock_is_seen_by_other_processes_and_released_on_dispose()
    {
        if (!TmpfsFolder.TryRun("flock", "--version", out _))
            return; // util-linux flock(1) is how another process is simulated; without it only the in-process test runs
        using var temp = new TempFolder();
        string lockFile = temp.File("settings.lock");
        // With --nonblock, flock gives up at once if the lock is held; otherwise it runs the
        // command "true" and succeeds. Failure here therefore means the store has the lock.
        using (StoredSettings.Open(temp.Path, _log))
            Assert.False(TmpfsFolder.TryRun("flock", $"--nonblock {lockFile} true", out _), "another process took the lock");
        Assert.True(TmpfsFolder.TryRun("flock", $"--nonblock {lockFile} true", out string error), error);

        // The flock process has ended and its lock with it, so the store can take the folder
        // again.
        using var again = StoredSettings.Open(temp.Path, _log);
        Assert.Equal(StoredSettingsState.Saving, again.State);
    }

    [Fact]
    public void A_foreign_write_lock_costs_milliseconds_and_the_writes_land_in_full_after_it_is_released()
    {
        using var temp = new TempFolder();
        // An hour between retries means no attempt falls due during the test; only the forced one
        // can save the writes.
        using var settings = StoredSettings.Open(temp.Path, _log, () => DateTime.Now, retryInterval: TimeSpan.FromHours(1));
        var runtime = new Runtime();
        settings.AttachTo(runtime);
        settings.SetInt("duit", 1);
        settings.SetString("gone", "Mantap");

        var blocker = OpenRaw(settings.FilePath!);
        // BEGIN IMMEDIATE takes SQLite's write lock without waiting for a first write; others can
        // still read.
        Exec(blocker, "BEGIN IMMEDIATE"); // holds the write lock

        var clock = Stopwatch.StartNew();
        settings.SetInt("duit", 2);
        settings.SetString("SkinPocong1", "Mantap");
        settings.SetInt("duit", 3);
        settings.DeleteKey("gone");
        settings.SetInt("score", 9);
        clock.Stop();
        // Waiting for the lock on each write would stall the game five times over. After the first
        // failure the rest are queued, which is also why only one failure is logged.
        Assert.True(clock.ElapsedMilliseconds < 500, $"five writes under a foreign lock took {clock.ElapsedMilliseconds} ms");
        Assert.Equal(StoredSettingsState.Retrying, settings.State);
        // Five calls touch four keys: duit twice, then SkinPocong1, gone and score. A delete
        // counts as an unsaved change too.
        Assert.Equal(4, settings.UnsavedCount);
        Assert.Single(_log.RecentLines, l => l.Contains("write failed"));

        Exec(blocker, "COMMIT");
        blocker.Dispose();
        runtime.Step(1f / 60); // within the retry interval: nothing yet
        Assert.Equal(4, settings.UnsavedCount);

        settings.RetryPending(force: true);
        Assert.Equal(StoredSettingsState.Saving, settings.State);
        using var check = OpenRaw(settings.FilePath!);
        Assert.Equal(3L, Scalar(check, "SELECT value FROM kv WHERE key = 'duit'"));
        Assert.Equal("Mantap", Scalar(check, "SELECT value FROM kv WHERE key = 'SkinPocong1'"));
        Assert.Equal(9L, Scalar(check, "SELECT value FROM kv WHERE key = 'score'"));
        // The queued delete must be carried out like the writes, or the old value would come back
        // on the next start.
        Assert.Equal(0L, Scalar(check, "SELECT count(*) FROM kv WHERE key = 'gone'"));
    }

    [Fact]
    public void The_runtime_retries_unsaved_writes_at_the_end_of_a_frame()
    {
        using var temp = new TempFolder();
        using var settings = OpenNoWait(temp.Path);
        var runtime = new Runtime();
        settings.AttachTo(runtime);
        // Attaching registers the store as a service and also ties its retries to the frame.
        Assert.Same(settings, runtime.GetService<StoredSettings>());

        using (var blocker = OpenRaw(settings.FilePath!))
        {
            Exec(blocker, "BEGIN IMMEDIATE");
            settings.SetInt("duit", 12);
            // The lock is already gone when the count is checked, but nothing is saved until a
            // frame ends. With a zero interval the first step is enough.
            Exec(blocker, "COMMIT");
        }
        Assert.Equal(1, settings.UnsavedCount);

        runtime.Step(1f / 60);
        Assert.Equal(0, settings.UnsavedCount);
        using var check = OpenRaw(settings.FilePath!);
        Assert.Equal(12L, Scalar(check, "SELECT value FROM kv WHERE key = 'duit'"));
    }

    [Fact]
    public void Writes_after_close_stay_in_memory_are_logged_once_and_leave_the_file_alone()
    {
        using var temp = new TempFolder();
        var settings = StoredSettings.Open(temp.Path, _log);
        settings.SetInt("duit", 4);
        settings.Dispose();
        // Two writes after close yield a single log line, and the values change only in memory, so
        // reopening finds 4 and no score.
        settings.SetInt("duit", 5);
        settings.SetInt("score", 6);

        Assert.Equal(5, settings.GetInt("duit"));
        Assert.Single(_log.RecentLines, l => l.Contains("written after close"));
        using var reopened = StoredSettings.Open(temp.Path, _log);
        Assert.Equal(4, reopened.GetInt("duit"));
        Assert.False(reopened.HasKey("score"));
    }

    /// <summary>
    /// Plain int addition would turn int.MaxValue + 28 into -2147483621, making a rich player a
    /// debtor. The second row reaches the maximum exactly, without clamping.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 28, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(2147483600, 100, int.MaxValue)]
    [InlineData(int.MinValue, -5, int.MinValue)]
    [InlineData(10, -25, -15)]
    [InlineData(0, int.MaxValue, int.MaxValue)]
    public void Counters_saturate_instead_of_wrapping(int value, int amount, int expected) =>
        Assert.Equal(expected, StoredSettings.AddSaturated(value, amount));

    /// <summary>
    /// Each entry holds the statement that creates the table and the one that fills it. Both end up
    /// with duit 700, a text value and 5000000000, which does not fit in an int.
    /// </summary>
    public static TheoryData<string, string> ForeignLayouts => new()
    {
        // no primary key, a duplicate key (the later row wins) and a row without a key
        { "CREATE TABLE kv(key TEXT, value)", "INSERT INTO kv VALUES ('duit', 5), ('duit', 700), (NULL, 3), ('SkinKunti0', 'Mantap'), ('big', 5000000000)" },
        // other column names and types
        { "CREATE TABLE kv(key TEXT PRIMARY KEY, value INTEGER, extra)", "INSERT INTO kv VALUES ('duit', 700, 1), ('SkinKunti0', 'Mantap', 2), ('big', 5000000000, 3)" },
    };

    [Theory]
    [MemberData(nameof(ForeignLayouts))]
    public void A_table_of_another_layout_is_kept_byte_exact_and_its_readable_rows_carried_over(string create, string insert)
    {
        using var temp = new TempFolder();
        string path = temp.File(StoredSettings.FileName);
        using (var raw = OpenRaw(path))
        {
            Exec(raw, create);
            Exec(raw, insert);
        }
        // Read after the raw connection is closed, so the file is settled before the store sees
        // it.
        byte[] original = File.ReadAllBytes(path);

        using (var settings = OpenNoWait(temp.Path))
        {
            // The suffix is the fixed clock of OpenNoWait, 2026-05-06 07:08:09, written as digits.
            string kept = path + ".damaged-20260506-070809";
            Assert.Equal(original, File.ReadAllBytes(kept));
            Assert.False(File.Exists(kept + "-wal"));
            Assert.Equal(StoredSettingsState.Saving, settings.State);
            // The first layout holds duit twice, 5 and then 700; the later row must win.
            Assert.Equal(700, settings.GetInt("duit"));
            Assert.True(settings.HasKey("SkinKunti0"));
            Assert.True(settings.TryTakeDamageNotice(out string notice));
            Assert.Contains("carried over", notice);
        }

        using var reopened = StoredSettings.Open(temp.Path, _log);
        // The rebuilt file has the store's own layout, so a second start has nothing to report.
        Assert.Null(reopened.DamageNotice);
        Assert.True(reopened.HasKey("SkinKunti0"));
        using var check = OpenRaw(path);
        // The value is copied at its full 64-bit size, although GetInt could not return it.
        Assert.Equal(5000000000L, Scalar(check, "SELECT value FROM kv WHERE key = 'big'"));
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_logged_and_stays_until_the_game_writes_that_key()
    {
        using var temp = new TempFolder();
        // Opening and closing once creates the table in the store's own layout, so only the value
        // inserted next is unusual.
        StoredSettings.Open(temp.Path, _log).Dispose();
        using (var raw = OpenRaw(temp.File(StoredSettings.FileName)))
            Exec(raw, "INSERT INTO kv VALUES ('duit', 'abc'), ('score', 12)");

        using (var settings = StoredSettings.Open(temp.Path, _log))
        {
            Assert.Equal(0, settings.GetInt("duit"));
            // The second read shows that the warning comes once per key and not on each read.
            Assert.Equal(0, settings.GetInt("duit"));
            Assert.Single(_log.RecentLines, l => l.Contains("key duit") && l.Contains("ignored"));
            // Saving one key must not rewrite the others, so the text under duit survives this
            // session.
            settings.SetInt("score", 13);
        }
        using (var check = OpenRaw(temp.File(StoredSettings.FileName)))
            Assert.Equal("abc", Scalar(check, "SELECT value FROM kv WHERE key = 'duit'"));

        using (var settings = StoredSettings.Open(temp.Path, _log))
            settings.SetInt("duit", StoredSettings.AddSaturated(settings.GetInt("duit"), 5)); // a pickup writes it on purpose
        using var after = OpenRaw(temp.File(StoredSettings.FileName));
        Assert.Equal(5L, Scalar(after, "SELECT value FROM kv WHERE key = 'duit'"));
    }

    private static SqliteConnection OpenRaw(string path)
    {
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open and disturb the byte comparisons and later opens.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of the first row. SQLite integers arrive as long, which is why the
    /// expected numbers carry an L.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
