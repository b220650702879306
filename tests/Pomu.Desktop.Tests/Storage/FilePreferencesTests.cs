/*
 * Exercises a key-value store kept as one JSON file: changes live in memory until Flush writes a
 * temporary file and moves it over the store. Open starts a store on the shared temporary folder
 * with a fixed clock and collects its messages in reports. An open store holds the folder for
 * itself, so each test disposes one before it opens the next. The failure tests swap ReplaceFile
 * or change the folder itself, then check that the old data, the pending changes and the messages
 * are as they should be.
 */
using System.Text.Json;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;

namespace Pomu.Desktop.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Time stands still so that the names of files set aside are known: this moment gives
    /// 20240102-030405.
    /// </summary>
    private readonly StillClock time = new(new DateTimeOffset(2024, 1, 2, 3, 4, 5, TimeSpan.Zero));
    private readonly List<string> reports = [];

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_a_flush_and_a_reopen()
    {
        // Covers keys and values that JSON must escape, text beyond ASCII, and an empty value,
        // which must come back as present.
        var written = new Dictionary<string, string>
        {
            ["zyrwiuc"] = "eyJMZXZlbCI6IDN9",
            ["Data_Hash"] = "5d41402abc4b2a76b9719d911017c592",
            ["quotes \" and \\ slashes"] = "line\nbreak\ttab",
            ["ünïcødé ✓"] = "日本語",
            ["empty"] = "",
        };
        using (var prefs = Open())
        {
            foreach (var (k, v) in written)
            {
                prefs.SetString(k, v);
            }

            // Set and deleted before the flush, so it must not reach the file.
            prefs.SetString("dropped", "x");
            prefs.DeleteKey("dropped");
            prefs.Flush();
        }

        using (var reopened = Open())
        {
            Assert.Equal(written.OrderBy(p => p.Key, StringComparer.Ordinal), reopened.Values.OrderBy(p => p.Key, StringComparer.Ordinal));
            Assert.False(reopened.HasKey("dropped"));
            Assert.Equal("fallback", reopened.GetString("dropped", "fallback"));
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.File(FilePreferences.FileName)));
        // The file is one flat object whose values are all strings.
        Assert.All(document.RootElement.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
        Assert.False(File.Exists(folder.File(FilePreferences.TempFileName)));
        Assert.Empty(reports);
    }

    [Fact]
    public void Changes_not_flushed_are_not_on_disk()
    {
        using (var prefs = Open())
        {
            prefs.SetString("kept", "1");
            prefs.Flush();
            // Neither this change nor DeleteAll is flushed, and closing the store must not write
            // them: the reopened store has only "kept".
            prefs.SetString("lost", "2");
            prefs.DeleteAll();
        }

        using var reopened = Open();
        Assert.Equal([new KeyValuePair<string, string>("kept", "1")], reopened.Values);
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_store_readable()
    {
        using (var prefs = Open())
        {
            prefs.SetString("level", "3");
            prefs.Flush();
            prefs.SetString("level", "4");
            // Throwing at the replacing step stops Flush after the temporary file is written but
            // before the store is touched.
            prefs.ReplaceFile = (_, _) => throw new SimulatedCrash();
            // This exception passes out of Flush, unlike an IOException, which Flush reports
            // instead.
            Assert.Throws<SimulatedCrash>(prefs.Flush);
        }

        Assert.True(File.Exists(folder.File(FilePreferences.TempFileName)));
        // The temporary file already holds "4", yet the store's own "3" must be read.
        using var reopened = Open();
        Assert.Equal("3", reopened.GetString("level"));
        Assert.Empty(reports);
    }

    /// <summary>
    /// The first leftover is complete and valid, and even its "9" must not win over the store's
    /// "3".
    /// </summary>
    [Theory]
    [InlineData("{\"level\": \"9\"}")]
    [InlineData("{\"lev")]
    [InlineData("")]
    public void A_leftover_temporary_file_is_ignored_and_replaced_by_the_next_flush(string leftover)
    {
        File.WriteAllText(folder.File(FilePreferences.FileName), "{\"level\": \"3\"}");
        File.WriteAllText(folder.File(FilePreferences.TempFileName), leftover);
        using var prefs = Open();
        Assert.Equal("3", prefs.GetString("level"));
        prefs.SetString("level", "5");
        prefs.Flush();
        Assert.False(File.Exists(folder.File(FilePreferences.TempFileName)));
        Assert.Contains("\"5\"", File.ReadAllText(folder.File(FilePreferences.FileName)));
        Assert.Empty(reports);
    }

    /// <summary>
    /// Besides cut and empty files, this covers valid JSON of the wrong shape: a root that is no
    /// object, and values that are a number, an object or null.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": \"3\"")]
    [InlineData("")]
    [InlineData("[\"level\", \"3\"]")]
    [InlineData("\"level\"")]
    [InlineData("{\"level\": 3}")]
    [InlineData("{\"level\": {\"value\": \"3\"}}")]
    [InlineData("{\"level\": null}")]
    public void A_store_that_cannot_be_read_is_set_aside_and_reported_never_overwritten(string content)
    {
        File.WriteAllText(folder.File(FilePreferences.FileName), content);
        using (var prefs = Open())
        {
            // The store opens empty instead of refusing to start.
            Assert.Empty(prefs.Values);
            prefs.SetString("fresh", "1");
            prefs.Flush();
        }

        // The old content must be found under the store's name plus the fixed clock's time,
        // unchanged by the flush above.
        string aside = folder.File(FilePreferences.FileName + ".broken-20240102-030405");
        Assert.Equal(content, File.ReadAllText(aside));
        var report = Assert.Single(reports);
        Assert.Contains(aside, report);
        using var reopened = Open();
        Assert.Equal("1", reopened.GetString("fresh"));
        // Still the one report from before: the new file reads without trouble.
        Assert.Single(reports);
    }

    [Fact]
    public void Two_stores_set_aside_in_the_same_second_keep_both()
    {
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(folder.File(FilePreferences.FileName), $"broken {i}");
            // Opening is enough to set a broken store aside. Disposing at once frees the folder
            // for the next round.
            Open().Dispose();
        }

        Assert.Equal("broken 0", File.ReadAllText(folder.File(FilePreferences.FileName + ".broken-20240102-030405")));
        // The time is the same both times, so the second name gets "-2" instead of overwriting the
        // first.
        Assert.Equal("broken 1", File.ReadAllText(folder.File(FilePreferences.FileName + ".broken-20240102-030405-2")));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // This encoding puts the three mark bytes EF BB BF in front of the JSON.
        File.WriteAllText(folder.File(FilePreferences.FileName), "{\"level\": \"3\"}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var prefs = Open();
        Assert.Equal("3", prefs.GetString("level"));
        Assert.Empty(reports);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        // Not a using declaration, because the folder must be let go in the middle of the test.
        var first = Open();
        var refused = Assert.Throws<DataFolderInUseException>(() => Open());
        Assert.Equal($"Another copy of the game is using the data folder {folder.Path}", refused.Message);
        first.Dispose();
        using var second = Open();
        Assert.Equal(folder.Path, second.Folder);
    }

    [Fact]
    public void A_flush_that_fails_is_reported_and_keeps_the_changes_for_the_next_one()
    {
        using (var prefs = Open())
        {
            prefs.SetString("level", "7");
            // Stands for a failure the disk reports: Flush must not throw, but pass the message
            // on.
            prefs.ReplaceFile = (_, _) => throw new IOException("disk full");
            prefs.Flush();
            Assert.Contains("disk full", Assert.Single(reports));
            prefs.ReplaceFile = (from, to) => File.Move(from, to, overwrite: true);
            // Nothing was set since the failed flush, so the "7" can only come from changes the
            // store kept as pending.
            prefs.Flush();
        }

        using var reopened = Open();
        Assert.Equal("7", reopened.GetString("level"));
    }

    /// <summary>Ways the disk turns a write down once the game runs, and the words the failure must carry.</summary>
    public static TheoryData<string, string> FailedWrites => new()
    {
        { "the store replaced by a folder", "a folder stands where the file belongs" },
        { "the folder made read-only", "the data folder does not allow writing" },
        { "a full disk", "the disk is full" },
    };

    [Theory]
    [MemberData(nameof(FailedWrites))]
    public void A_write_the_disk_turns_down_is_said_with_its_file_and_reason_and_goes_through_once_it_can(string what, string reason)
    {
        using (var prefs = Open())
        {
            prefs.SetString("level", "3");
            prefs.Flush();
            Assert.Null(prefs.FlushError);

            // Break changes the disk and returns the step that undoes it. That step runs in the
            // finally block, so a failed check does not leave the folder read-only for the
            // clean-up.
            var restore = Break(what);
            try
            {
                prefs.SetString("level", "4");
                prefs.Flush();
                // FlushError starts with the store's full path, then the reason; the same text
                // must have been reported exactly once.
                Assert.StartsWith($"{folder.File(FilePreferences.FileName)} could not be written: {reason}", prefs.FlushError, StringComparison.Ordinal);
                Assert.Equal(prefs.FlushError, Assert.Single(reports));
            }
            finally
            {
                restore();
            }

            // With the cause gone, a plain flush writes the pending "4" and clears the error.
            prefs.Flush();
            Assert.Null(prefs.FlushError);
        }

        using var reopened = Open();
        Assert.Equal("4", reopened.GetString("level"));
    }

    /// <summary>
    /// The read-only folder comes twice because opening takes a different path when the lock file
    /// is there already and when it must first be created.
    /// </summary>
    public static TheoryData<string, Type, string> RefusedStarts => new()
    {
        { "another copy holds the folder", typeof(DataFolderInUseException), "Another copy of the game is using the data folder" },
        { "the folder is read-only", typeof(DataFolderReadOnlyException), "is read-only" },
        { "the folder is read-only and has no lock file yet", typeof(DataFolderReadOnlyException), "is read-only" },
    };

    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void A_start_that_could_never_save_is_refused_and_says_why(string what, Type refusal, string words)
    {
        IDisposable? first = null;
        if (what.StartsWith("another", StringComparison.Ordinal))
        {
            first = Open();
        }
        else
        {
            if (!what.EndsWith("yet", StringComparison.Ordinal))
            {
                // One open and close leaves a lock file from an earlier run; the case ending in
                // "yet" skips this.
                Open().Dispose();
            }

            FolderWrites.Forbid(folder.Path);
        }

        try
        {
            // Refusing at the start keeps a player from losing progress that could not be stored
            // later. Assert.Throws wants exactly this type, not a derived one.
            var refused = Assert.Throws(refusal, () => Open());
            Assert.Contains(words, refused.Message, StringComparison.Ordinal);
            Assert.Contains(folder.Path, refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            first?.Dispose();
            // Writing is allowed again so that the temporary folder can be deleted.
            FolderWrites.Allow(folder.Path);
        }
    }

    [Fact]
    public void A_copy_kept_before_a_change_holds_the_store_byte_for_byte_beside_it()
    {
        using var prefs = Open();
        // Nothing has been flushed, so there is no file to copy and the answer is null.
        Assert.Null(prefs.KeepCopy("rejected"));
        prefs.SetString("level", "3");
        prefs.Flush();
        byte[] stored = File.ReadAllBytes(folder.File(FilePreferences.FileName));

        string? first = prefs.KeepCopy("rejected");
        string? second = prefs.KeepCopy("rejected");

        Assert.Equal(folder.File(FilePreferences.FileName + ".rejected-20240102-030405"), first);
        // Same label and same second, so the second copy gets "-2" and the first stays.
        Assert.Equal(folder.File(FilePreferences.FileName + ".rejected-20240102-030405-2"), second);
        Assert.Equal(stored, File.ReadAllBytes(first!));
        Assert.Equal(stored, File.ReadAllBytes(second!));
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        // Both levels are missing, so the whole chain must be created. This store is also opened
        // without a place for reports.
        string nested = Path.Combine(folder.Path, "a", "b");
        using var prefs = new FilePreferences(nested, time);
        prefs.SetString("k", "v");
        prefs.Flush();
        Assert.True(File.Exists(Path.Combine(nested, FilePreferences.FileName)));
    }

    /// <summary>
    /// Takes the folder until disposed; a second call before that throws.
    /// </summary>
    private FilePreferences Open() => new(folder.Path, time, reports.Add);

    // Makes the next write fail the way the case names; returns what undoes it.
    private Action Break(string what)
    {
        string store = folder.File(FilePreferences.FileName);
        switch (what)
        {
            case "the store replaced by a folder":
                // The file must go first, as a directory cannot be created under its name. Moving
                // a file over a directory then fails.
                File.Delete(store);
                Directory.CreateDirectory(store);
                return () => Directory.Delete(store);
            case "the folder made read-only":
                FolderWrites.Forbid(folder.Path);
                return () => FolderWrites.Allow(folder.Path);
            default:
                // Writes through a link to the full device fail exactly as on a disk with no room left.
                File.CreateSymbolicLink(folder.File(FilePreferences.TempFileName), "/dev/full");
                // Removes the link and not the device it points to; File.Delete does not mind if
                // the link is already gone.
                return () => File.Delete(folder.File(FilePreferences.TempFileName));
        }
    }

    /// <summary>
    /// Derived from Exception and not from IOException, so Flush does not treat it as a failed
    /// write.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
