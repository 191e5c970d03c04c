/*
 * Checks the key-value store that keeps the save in one SQLite file, with a table of keys and
 * separate number and text columns. Most tests open a store in a StoreTestFolder, write through
 * it, then reopen it or clear its cache so that the next read must come from the file. Some go
 * through connectionForTests or a second connection to plant odd rows or to see what was really
 * committed. The rest damage, fill or lock the file, and check that no data is lost and that the
 * log says what happened.
 */
using Microsoft.Data.Sqlite;
using Atelier.Game.Platform;

namespace Atelier.Platform.Tests.Store;

public class SqliteStoreTests
{
    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        using var folder = new StoreTestFolder();
        // Pasted into an SQL text, this key would end the literal and drop the table. It reads
        // back only if keys are passed as parameters.
        const string awkwardKey = "key'); DROP TABLE kv; --";
        // Each piece is 30 UTF-16 units, so the text is 600,000 units long, and accented letters
        // and emoji make it 660,000 bytes in UTF-8. Cutting by the wrong length would show.
        var bigText = string.Concat(Enumerable.Repeat("{\"characterName\":\"Élodie 🌸\"},", 20_000));
        using (var store = folder.Open())
        {
            store.SetInt("keyCoin", 250);
            store.SetInt("keyMin", int.MinValue);
            store.SetString("keyUsername", "Marisel");
            store.SetString(awkwardKey, "still a key");
            store.SetString("keyUserData", bigText);
            store.SetString("keyEmpty", "");
            store.SetInt("keyGone", 3);
            store.DeleteKey("keyGone");
        }
        using (var store = folder.Open())
        {
            Assert.Equal(250, store.GetInt("keyCoin"));
            // The default of 7 differs from the stored value, so a failed read cannot pass for a
            // good one.
            Assert.Equal(int.MinValue, store.GetInt("keyMin", 7));
            Assert.Equal("Marisel", store.GetString("keyUsername"));
            Assert.Equal("still a key", store.GetString(awkwardKey));
            Assert.Equal(bigText, store.GetString("keyUserData"));
            Assert.True(store.HasKey("keyEmpty"));
            // An empty text is a stored value, not an absent one, so the default must not take its
            // place.
            Assert.Equal("", store.GetString("keyEmpty", "default"));
            Assert.False(store.HasKey("keyGone"));
            Assert.Equal(-1, store.GetInt("keyGone", -1));
        }
        Assert.Empty(folder.log);
    }

    [Fact]
    public void Absent_keys_and_keys_of_the_other_kind_give_the_default_and_reading_writes_nothing()
    {
        using var folder = new StoreTestFolder();
        using var store = folder.Open();
        store.SetInt("keyNumber", 4);
        store.SetString("keyText", "4");
        Assert.Equal(19, store.GetInt("keynameCurrentTutorialIndex", 19));
        // The two kinds are not converted into each other: the stored number 4 does not read as
        // the text "4", nor the other way round.
        Assert.Equal("dflt", store.GetString("keyNumber", "dflt"));
        Assert.Equal(-5, store.GetInt("keyText", -5));
        Assert.False(store.HasKey("keynameCurrentTutorialIndex"));

        // Only the two keys set above may have rows; a read that stored its default would raise
        // the count. SQLite integers arrive as long, hence 2L.
        using var count = store.connectionForTests.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM kv";
        Assert.Equal(2L, count.ExecuteScalar());
    }

    // Rows a foreign hand may have put in the file: (number column, text column) as SQL literals.
    public static TheoryData<string, string, string, string> ForeignRows => new()
    {
        { "keyCoin", "3000000000", "NULL", "3000000000" },
        { "keyCoin", "-2147483649", "NULL", "-2147483649" },
        { "keyCoin", "12.5", "NULL", "real number 12.5" },
        { "keyCoin", "'lots'", "NULL", "the text \"lots\"" },
        { "keyCoin", "NULL", "'500'", "the text \"500\"" },
        { "keyCoin", "X'00FF'", "NULL", "2 bytes" },
        { "keyCoin", "NULL", "NULL", "nothing" },
        { "keyUserData", "5", "NULL", "a number, not a text" },
    };

    /// <summary>
    /// The first two numbers are just outside int: 3000000000 is above 2147483647, and -2147483649
    /// is one below the lowest. 'lots' stays text even in an INTEGER column because SQLite cannot
    /// convert it. The last column is what the log must say.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForeignRows))]
    public void A_value_of_the_wrong_kind_reads_as_the_default_is_said_once_and_is_left_in_the_file(string key, string number, string text, string said)
    {
        using var folder = new StoreTestFolder();
        // The row goes in through raw SQL, past the store's setters, and the store is then closed.
        // The next one starts without a cached value and has to meet the row in the file.
        using (var store = folder.Open())
        using (var insert = store.connectionForTests.CreateCommand())
        {
            insert.CommandText = $"INSERT INTO kv(key, int_value, text_value) VALUES('{key}', {number}, {text})";
            insert.ExecuteNonQuery();
        }
        using (var store = folder.Open())
        {
            bool asNumber = key == "keyCoin";
            // Three reads but one log line below: a bad value read again and again must not flood
            // the log.
            for (int i = 0; i < 3; i++)
            {
                if (asNumber) Assert.Equal(7, store.GetInt(key, 7));
                else Assert.Equal("dflt", store.GetString(key, "dflt"));
            }
            // The key still counts as present although its value reads as the default.
            Assert.True(store.HasKey(key));
            var line = Assert.Single(folder.log);
            Assert.Contains(key, line);
            Assert.Contains(said, line);

            using var read = store.connectionForTests.CreateCommand();
            // quote() returns each value as an SQL literal, so text, blobs and NULL stay
            // distinguishable in one string.
            read.CommandText = $"SELECT quote(int_value) || '|' || quote(text_value) FROM kv WHERE key = '{key}'";
            var row = (string)read.ExecuteScalar()!;
            // Quotes and the blob's X are removed before comparing, so X'00FF' is looked for as
            // 00FF. Only the number column's literal is searched for.
            Assert.True(row.Replace("'", "").Contains(number.Replace("'", "").Replace("X", "")), $"the row became {row}");

            // Once the game writes the value, it reads as it was written.
            if (asNumber) { store.SetInt(key, 40); Assert.Equal(40, store.GetInt(key)); }
            else { store.SetString(key, "[]"); Assert.Equal("[]", store.GetString(key)); }
            // Writing a proper value and reading it back adds no further line.
            Assert.Single(folder.log);
        }
    }

    [Fact]
    public void A_value_set_is_read_back_from_the_file_not_only_from_the_cache()
    {
        using var folder = new StoreTestFolder();
        using var store = folder.Open();
        store.SetInt("keyCoin", 1);
        store.SetInt("keyCoin", 2);
        // Without this the next read could be answered from memory and would prove nothing about
        // the file.
        store.ClearCache();
        Assert.Equal(2, store.GetInt("keyCoin"));
        // Another connection sees the committed value at once: nothing waits in a buffer of ours.
        using var other = new SqliteConnection($"Data Source={folder.file};Mode=ReadOnly;Pooling=False");
        other.Open();
        using var read = other.CreateCommand();
        read.CommandText = "SELECT int_value FROM kv WHERE key = 'keyCoin'";
        Assert.Equal(2L, read.ExecuteScalar());
    }

    [Fact]
    public void The_file_uses_a_write_ahead_journal_and_goes_back_to_unsynced_commits_after_a_synced_text()
    {
        using var folder = new StoreTestFolder();
        using var store = folder.Open();
        using var c = store.connectionForTests.CreateCommand();
        c.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", c.ExecuteScalar());
        c.CommandText = "PRAGMA synchronous";
        Assert.Equal(1L, c.ExecuteScalar()); // NORMAL
        store.SetString("keyUserData", "{}");
        Assert.Equal(1L, c.ExecuteScalar());
        c.CommandText = "SELECT sql FROM sqlite_master WHERE name = 'kv'";
        // SQLite keeps the CREATE statement as it was given, so a changed column or type in the
        // schema fails this comparison.
        Assert.Equal("CREATE TABLE kv(key TEXT PRIMARY KEY, int_value INTEGER, text_value TEXT)", c.ExecuteScalar());
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        // The head of a real database, 2,048 bytes, followed by 100 zero bytes. Its signature is
        // genuine, so looking at the first bytes alone would take the file for a good one.
        var realDatabaseHead = RealDatabaseBytes().Take(2048).Concat(new byte[100]).ToArray();
        return new()
        {
            { "text", System.Text.Encoding.UTF8.GetBytes("this is not a database, it is a note\n") },
            { "noise", Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7919 % 251)).ToArray() },
            { "truncated database", realDatabaseHead },
        };
    }

    /// <summary>
    /// Writes 200 texts of 200 characters, far more than the 2,048 bytes its caller takes from the
    /// front.
    /// </summary>
    static byte[] RealDatabaseBytes()
    {
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
            for (int i = 0; i < 200; i++) store.SetString("key" + i, new string('x', 200));
        // A pooled connection would stay open after Dispose. Closing the last connection also
        // brings the write-ahead log into the main file, which is the only one read here.
        SqliteConnection.ClearAllPools();
        return File.ReadAllBytes(folder.file);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_is_not_a_database_is_kept_under_a_dated_name_and_a_fresh_store_opens(string kind, byte[] content)
    {
        using var folder = new StoreTestFolder();
        File.WriteAllBytes(folder.file, content);
        // The fixed clock makes the new name predictable: 06:15:00 on that day becomes
        // "20261223-061500".
        var now = new DateTime(2026, 12, 23, 6, 15, 0);

        using (var store = folder.Open(() => now))
        {
            Assert.Equal(0, store.GetInt("keyCoin"));
            store.SetInt("keyCoin", 9);
        }

        var aside = folder.file + ".broken-20261223-061500";
        Assert.True(File.Exists(aside), kind);
        // Equal bytes show that the file was moved as it was, with no attempt to repair it in
        // place.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(folder.log);
        Assert.Contains(aside, line);
        Assert.Contains("fresh save", line);
        // The replacement must open as a normal store: setting it aside again would lose the 9.
        using var reopened = folder.Open(() => now);
        Assert.Equal(9, reopened.GetInt("keyCoin"));
    }

    [Fact]
    public void Two_broken_files_in_the_same_second_get_names_of_their_own_and_a_folder_in_the_way_is_moved_too()
    {
        using var folder = new StoreTestFolder();
        var now = new DateTime(2026, 12, 23, 6, 15, 0);
        File.WriteAllText(folder.file, "first");
        // Opening sets "first" aside and creates a fresh database. That one is deleted next, so
        // that a folder can take its name.
        folder.Open(() => now).Dispose();
        File.Delete(folder.file);
        Directory.CreateDirectory(folder.file);
        File.WriteAllText(Path.Combine(folder.file, "inside.txt"), "kept");
        using var store = folder.Open(() => now);

        Assert.Equal("first", File.ReadAllText(folder.file + ".broken-20261223-061500"));
        // The clock has not moved, so the dated name is already taken and the folder gets "-2".
        // The file inside shows that its contents moved along.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.file + ".broken-20261223-061500-2", "inside.txt")));
        store.SetInt("keyCoin", 1);
        Assert.Equal(1, store.GetInt("keyCoin"));
    }

    [Fact]
    public void A_full_disk_fails_the_write_loudly_and_keeps_the_previous_value()
    {
        using var folder = new StoreTestFolder();
        using var store = folder.Open();
        store.SetString("keyUserData", "[one doll]");
        // The page limit belongs to the connection and is not stored in the file, so it must be
        // set on the store's own connection.
        using (var limit = store.connectionForTests.CreateCommand())
        {
            // The file may not grow: the next large value finds the disk full.
            limit.CommandText = "PRAGMA max_page_count = " + PageCount(store);
            limit.ExecuteScalar();
        }

        // With no page left to add, 200,000 characters cannot fit, and the error must reach the
        // caller and carry the key.
        var error = Assert.Throws<StoreWriteException>(() => store.SetString("keyUserData", new string('d', 200_000)));
        Assert.Equal("keyUserData", error.key);
        Assert.Contains("full", error.Message);
        Assert.Contains(folder.log, l => l.Contains("full"));
        Assert.Equal("[one doll]", store.GetString("keyUserData"));
        // The read before this may come from the cache and the one after it from the file. Both
        // must give the old text, so a failed write may change neither.
        store.ClearCache();
        Assert.Equal("[one doll]", store.GetString("keyUserData"));
    }

    /// <summary>
    /// The file's present size in pages. Used as the limit, it leaves no room to grow.
    /// </summary>
    static long PageCount(SqliteKeyValueStore store)
    {
        using var c = store.connectionForTests.CreateCommand();
        c.CommandText = "PRAGMA page_count";
        return (long)c.ExecuteScalar()!;
    }

    [Fact]
    public void A_store_held_by_another_copy_is_reported_and_left_alone()
    {
        using var folder = new StoreTestFolder();
        // Creates a proper store and closes it, so the holder finds the table and the bytes taken
        // next are those of a sound file.
        folder.Open().Dispose();
        var before = File.ReadAllBytes(folder.file);
        using var holder = new SqliteConnection($"Data Source={folder.file};Pooling=False;Default Timeout=1");
        holder.Open();
        using (var c = holder.CreateCommand())
        {
            // With a write-ahead journal, BEGIN EXCLUSIVE alone still lets others read; the
            // exclusive locking mode shuts them out, and it has to be set before the transaction
            // begins. The insert is never committed.
            c.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO kv(key, int_value) VALUES('keyCoin', 1);";
            c.ExecuteNonQuery();
        }

        // One second of waiting keeps the test short. A locked file must give an error of its own
        // and not be treated as a broken one.
        var error = Assert.Throws<StoreOpenException>(() => SqliteKeyValueStore.Open(folder.path, folder.log.Add, busyTimeoutSeconds: 1));
        Assert.Contains("in use", error.Message);
        // Moving the file aside here would take the save away from the copy that is using it.
        Assert.Empty(Directory.GetFiles(folder.path, "*.broken-*"));
        Assert.Equal(before, File.ReadAllBytes(folder.file));
    }
}
