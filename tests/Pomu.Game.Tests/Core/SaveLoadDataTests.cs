/*
 * Checks how SaveLoadData loads, repairs and stores the player's record. The record is JSON kept
 * as Base64 under DataKey, and HashKey holds the MD5 of that JSON followed by CurrentLevelMax in
 * decimal. A test typically prepares a MemoryPreferences, through Stored or by hand, enters a
 * GameWorld over it, calls LoadData and then looks at the store, the log and the notices.
 * SaveLoadData is given no world, so a GameWorld has to be entered before it is called, and one
 * world is disposed before the next is entered on the same store.
 */
using System.Security.Cryptography;
using System.Text;
using Pomu.Engine.Storage;
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Core;

public sealed class SaveLoadDataTests
{
    /// <summary>
    /// Expected when a record can be read but its check value does not fit; NewDataLine is expected
    /// when the stored text yields no record.
    /// </summary>
    private const string HackLine = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaa Phat hien nghi van hack. Tao data moi";
    private const string NewDataLine = "aaaaaaaaaaa tao moi data";

    /// <summary>
    /// A row names the case, spoils the store and gives the log line to expect. The store comes
    /// from Stored with CurrentLevelMax 2 and LifeCount 3, which is why the edits look for those
    /// values. The first four leave a readable record without a fitting check value, where even the
    /// case of the hex digits counts; the last two leave text that cannot be read, such as the
    /// cut-off array.
    /// </summary>
    public static TheoryData<string, Action<MemoryPreferences>, string> BadRecords => new()
    {
        { "a character of the JSON changed", p => Respell(p, "\"LifeCount\":3", "\"LifeCount\":4"), HackLine },
        { "CurrentLevelMax changed alone", p => Respell(p, "\"CurrentLevelMax\":2", "\"CurrentLevelMax\":7"), HackLine },
        { "the check value lost", p => p.DeleteKey(SaveLoadData.HashKey), HackLine },
        { "the check value in upper case", p => p.SetString(SaveLoadData.HashKey, p.GetString(SaveLoadData.HashKey).ToUpperInvariant()), HackLine },
        { "neither JSON nor Base64", p => p.SetString(SaveLoadData.DataKey, "%%% not a record %%%"), NewDataLine },
        { "Base64 of something that is not a record", p => p.SetString(SaveLoadData.DataKey, Convert.ToBase64String(Encoding.UTF8.GetBytes("[1, 2"))), NewDataLine },
    };

    [Fact]
    public void A_new_record_is_stored_as_Base64_JSON_in_member_order_with_the_check_value_over_JSON_and_level()
    {
        using var game = new GameWorld();

        SaveLoadData.LoadData();

        string json = StoredJson(game.Preferences);
        Assert.StartsWith("{\"OpenGameCount\":0,\"LifeCount\":5,\"CurrentLevelMax\":0,\"LevelInformations\":[{\"BestScore\":0,\"StarPass\":-1},", json);
        // Both stamps are the time of the world's still clock, written month first.
        Assert.EndsWith(
            "\"NumberBoosterRowColumn\":0,\"NumberBoosterBomb\":0,\"NumberBoosterB10\":0,\"IsSoundOn\":true,\"IsMusicOn\":true,"
            + "\"IsNotificationOn\":true,\"IsLoggedInGoogle\":false,\"IsPublishedHighScore\":false,\"RateTime\":0,\"IsRated\":false,"
            + "\"DateTimeLife\":\"07/04/2025 09:05:00\",\"LastTimePlaySpin\":\"07/04/2025 09:05:00\",\"PlaySpin\":1,\"PlaySpinAds\":2,\"PlaySpinBonus\":0}",
            json);
        // CurrentLevelMax is 0 in a new record, so a 0 follows the JSON in the hashed text.
        Assert.Equal(Md5Hex(json + "0"), game.Preferences.GetString(SaveLoadData.HashKey));
        Assert.Equal(GameDatas.Instance.AllLevelInfor.Length, SaveLoadData.Data.LevelInformations.Count);
        Assert.Equal(1, game.Preferences.FlushCount);
    }

    [Fact]
    public void A_stored_record_survives_the_next_start()
    {
        var preferences = new MemoryPreferences();
        // This world is disposed at the end of the block, before the second one is entered on the
        // same preferences, as in a restart.
        using (new GameWorld(preferences: preferences))
        {
            SaveLoadData.LoadData();
            // Changed in memory only; SaveLevelInformation then stores the whole record, this
            // value included.
            SaveLoadData.Data.CurrentLevelMax = 3;
            SaveLoadData.SaveLevelInformation(2, 1500, 2);
        }

        using var game = new GameWorld(preferences: preferences);
        SaveLoadData.LoadData();

        Assert.Equal(3, SaveLoadData.Data.CurrentLevelMax);
        Assert.Equal((1500, 2), SaveLoadData.LoadLevelInformation(2));
        Assert.DoesNotContain(game.LogLines.Lines, l => l.Message is HackLine or NewDataLine);
    }

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_fails_its_check_is_kept_aside_and_then_replaced_by_a_new_one(string what, Action<MemoryPreferences> spoil, string logLine)
    {
        // Two lives off the full 5 leave 3, so level and lives both differ from a new record's and
        // the asserts can tell old from new.
        var preferences = Stored(() =>
        {
            SaveLoadData.Data.CurrentLevelMax = 2;
            SaveLoadData.AddLife(-2);
        });
        spoil(preferences);
        // A snapshot, because LoadData will write a new record into these same preferences.
        var spoiled = new Dictionary<string, string>(preferences.Values);
        using var game = new GameWorld(preferences: preferences);
        var notices = new RecordingSaveNotices();
        // The notices must be in place before LoadData, which reports the rejection while it runs.
        game.World.Services.Set<ISaveNotices>(notices);
        SaveLoadData.LoadData();

        Assert.True(game.LogLines.Contains(logLine), what);
        Assert.Equal(0, SaveLoadData.Data.CurrentLevelMax);
        Assert.Equal(SaveLoadData.MAX_LIFE_COUNT, SaveLoadData.Data.LifeCount);
        Assert.Equal(Md5Hex(StoredJson(preferences) + "0"), preferences.GetString(SaveLoadData.HashKey));

        var copy = Assert.Single(preferences.Copies);
        Assert.Equal(spoiled, copy.Values);
        Assert.True(game.LogLines.Contains($"The stored record that could not be trusted is kept as {copy.Name}"), what);
        Assert.Equal(["rejected: " + copy.Name], notices.Told);
    }

    /// <summary>
    /// While copying fails, the store stays as it was and the new record lives in memory only. The
    /// first save after copying works again makes the copy and then writes the new record.
    /// </summary>
    [Fact]
    public void A_rejected_record_whose_copy_cannot_be_made_is_not_written_over_until_it_can()
    {
        var preferences = Stored(() => SaveLoadData.Data.CurrentLevelMax = 2);
        Respell(preferences, "\"CurrentLevelMax\":2", "\"CurrentLevelMax\":9");
        var spoiled = new Dictionary<string, string>(preferences.Values);
        preferences.FailCopiesWith = "disk full";
        using var game = new GameWorld(preferences: preferences);
        var notices = new RecordingSaveNotices();
        game.World.Services.Set<ISaveNotices>(notices);

        SaveLoadData.LoadData();
        SaveLoadData.AddLife(-1);
        Assert.Equal(spoiled, preferences.Values);
        Assert.Empty(preferences.Copies);
        // Assert.All passes on an empty list too; that there were two failures, one from LoadData
        // and one from AddLife, is settled by Skip(2) at the end.
        Assert.All(notices.Told, t => Assert.StartsWith("failed: ", t, StringComparison.Ordinal));

        preferences.FailCopiesWith = null;
        SaveLoadData.AddLife(-1);
        Assert.Equal(spoiled, Assert.Single(preferences.Copies).Values);
        // The new record began with 5 lives and lost one in each AddLife call, including the one
        // that could not be stored: 5 - 1 - 1 = 3.
        Assert.Contains("\"LifeCount\":3,", StoredJson(preferences));
        Assert.Equal(["rejected: " + preferences.Copies[0].Name, "restored"], notices.Told.Skip(2));
    }

    [Fact]
    public void A_write_that_fails_is_said_and_the_record_is_kept_and_written_at_the_next_change()
    {
        using var game = new GameWorld();
        var notices = new RecordingSaveNotices();
        game.World.Services.Set<ISaveNotices>(notices);
        SaveLoadData.LoadData();
        string before = StoredJson(game.Preferences);

        game.Preferences.FailFlushesWith = "the disk is full";
        SaveLoadData.AddLife(-1);
        SaveLoadData.AddLife(-1);

        Assert.Equal(3, SaveLoadData.Data.LifeCount);
        // Two changes give two failed writes, each logged and told again. The log line adds a
        // prefix and a note on the retry, while the notice carries the problem alone.
        Assert.Equal(2, game.LogLines.Lines.Count(l => l.Level == Pomu.Engine.Logging.LogLevel.Error && l.Tag == "ZUK"
            && l.Message == "SaveData Error: The preferences in memory could not be written: the disk is full; the progress is kept and saved again at the next change"));
        Assert.Equal(["failed: The preferences in memory could not be written: the disk is full", "failed: The preferences in memory could not be written: the disk is full"], notices.Told);

        game.Preferences.FailFlushesWith = null;
        // Another kind of change serves as the retry: it stores the whole record, so the lives
        // lost during the failures are written with it.
        SaveLoadData.SaveLevelInformation(0, 700, 2);

        Assert.NotEqual(before, StoredJson(game.Preferences));
        Assert.Contains("\"LifeCount\":3,", StoredJson(game.Preferences));
        Assert.Equal("restored", notices.Told[^1]);
        Assert.True(game.LogLines.Contains("SaveData: the progress is saved again"));
    }

    /// <summary>Values a record with a good check value may still hold, and what they are brought back to.</summary>
    public static TheoryData<string, string, string, string> OutOfRange => new()
    {
        { "\"CurrentLevelMax\":0", "\"CurrentLevelMax\":-3", "\"CurrentLevelMax\":0", "The save data's CurrentLevelMax -3 is outside 0 to {last}; it is now 0" },
        { "\"CurrentLevelMax\":0", "\"CurrentLevelMax\":5000", "\"CurrentLevelMax\":{last}", "The save data's CurrentLevelMax 5000 is outside 0 to {last}; it is now {last}" },
        { "\"LifeCount\":5", "\"LifeCount\":9", "\"LifeCount\":5", "The save data's LifeCount 9 is outside 0 to 5; it is now 5" },
        { "\"LifeCount\":5", "\"LifeCount\":-1", "\"LifeCount\":0", "The save data's LifeCount -1 is outside 0 to 5; it is now 0" },
        { "\"NumberBoosterBomb\":0", "\"NumberBoosterBomb\":-4", "\"NumberBoosterBomb\":0", "The save data's NumberBoosterBomb -4 is below 0; it is now 0" },
        { "\"NumberBoosterRowColumn\":0", "\"NumberBoosterRowColumn\":-1", "\"NumberBoosterRowColumn\":0", "The save data's NumberBoosterRowColumn -1 is below 0; it is now 0" },
        { "\"NumberBoosterB10\":0", "\"NumberBoosterB10\":-2147483648", "\"NumberBoosterB10\":0", "The save data's NumberBoosterB10 -2147483648 is below 0; it is now 0" },
        { "\"PlaySpinAds\":2", "\"PlaySpinAds\":-2", "\"PlaySpinAds\":0", "The save data's PlaySpinAds -2 is below 0; it is now 0" },
        { "{\"BestScore\":0,\"StarPass\":-1}", "{\"BestScore\":0,\"StarPass\":7}", "{\"BestScore\":0,\"StarPass\":3}", "The save data's LevelInformations[0].StarPass 7 is outside -1 to 3; it is now 3" },
    };

    /// <summary>
    /// Edits one value of a new record and recomputes the check value to fit, so the range repair
    /// is what gets tested. The {last} in the expected texts becomes the index of the last level,
    /// which depends on the shipped content.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Values_out_of_range_in_a_record_that_passes_its_check_are_brought_back_and_logged(string from, string to, string stored, string logLine)
    {
        var preferences = Stored(() => { });
        string json = StoredJson(preferences);
        Assert.Contains(from, json);
        // Level entries of a new record look alike, so replacing all matches would put StarPass 7
        // in every one, not just in LevelInformations[0].
        json = ReplaceFirst(json, from, to);
        // The check value covers the level as edited, not as repaired: for CurrentLevelMax -3 the
        // hashed text ends in -3.
        int level = System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("CurrentLevelMax").GetInt32();
        preferences.SetString(SaveLoadData.DataKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        preferences.SetString(SaveLoadData.HashKey, Md5Hex(json + level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        using var game = new GameWorld(preferences: preferences);
        string last = (GameDatas.Instance.AllLevelInfor.Length - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        SaveLoadData.LoadData();

        Assert.Contains(stored.Replace("{last}", last, StringComparison.Ordinal), StoredJson(preferences));
        Assert.Contains(game.LogLines.Lines, l => l.Level == Pomu.Engine.Logging.LogLevel.Warning && l.Message == logLine.Replace("{last}", last, StringComparison.Ordinal));
        Assert.Empty(preferences.Copies);
    }

    [Fact]
    public void A_plain_JSON_record_of_an_earlier_version_loads_and_is_rewritten_as_Base64()
    {
        var preferences = new MemoryPreferences();
        string json = "{\"OpenGameCount\":0,\"LifeCount\":2,\"CurrentLevelMax\":4,\"LevelInformations\":[{\"BestScore\":900,\"StarPass\":3}]}";
        preferences.SetString(SaveLoadData.DataKey, json);
        preferences.SetString(SaveLoadData.HashKey, Md5Hex(json + "4"));
        using var game = new GameWorld(preferences: preferences);

        SaveLoadData.LoadData();

        Assert.Equal(2, SaveLoadData.Data.LifeCount);
        Assert.Equal(4, SaveLoadData.Data.CurrentLevelMax);
        Assert.Equal((900, 3), SaveLoadData.LoadLevelInformation(0));
        string stored = preferences.GetString(SaveLoadData.DataKey);
        // ToJson gives the full record, so the rewritten text has also gained the members the
        // short one lacked.
        Assert.Equal(SaveLoadData.Data.ToJson(), Encoding.UTF8.GetString(Convert.FromBase64String(stored)));
        Assert.Equal(Md5Hex(SaveLoadData.Data.ToJson() + "4"), preferences.GetString(SaveLoadData.HashKey));
    }

    [Fact]
    public void Members_a_stored_record_lacks_take_new_record_values_and_unknown_members_are_skipped()
    {
        var preferences = new MemoryPreferences();
        // DateTimeLife is present but null and is treated like a missing member. CurrentLevelMax
        // is missing, so the check value below is made with 0.
        string json = "{\"LifeCount\":1,\"SomethingFromLater\":{\"x\":[1,2]},\"IsMusicOn\":false,\"DateTimeLife\":null}";
        preferences.SetString(SaveLoadData.DataKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        preferences.SetString(SaveLoadData.HashKey, Md5Hex(json + "0"));
        using var game = new GameWorld(preferences: preferences);

        SaveLoadData.LoadData();

        var data = SaveLoadData.Data;
        // LifeCount 1 and IsMusicOn false come from the store; the other three are a new record's
        // values.
        Assert.Equal((1, false, true, 1, 2), (data.LifeCount, data.IsMusicOn, data.IsSoundOn, data.PlaySpin, data.PlaySpinAds));
        Assert.Equal("07/04/2025 09:05:00", data.DateTimeLife);
        Assert.Equal(GameDatas.Instance.AllLevelInfor.Length, data.LevelInformations.Count);
        Assert.DoesNotContain("SomethingFromLater", StoredJson(preferences));
    }

    [Fact]
    public void A_record_made_before_levels_were_added_grows_to_the_catalogue_and_keeps_its_results()
    {
        var preferences = new MemoryPreferences();
        string json = "{\"OpenGameCount\":0,\"LifeCount\":5,\"CurrentLevelMax\":2,"
            + "\"LevelInformations\":[{\"BestScore\":700,\"StarPass\":3},{\"BestScore\":300,\"StarPass\":1}]}";
        preferences.SetString(SaveLoadData.DataKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        preferences.SetString(SaveLoadData.HashKey, Md5Hex(json + "2"));
        using var game = new GameWorld(preferences: preferences);
        int levels = GameDatas.Instance.AllLevelInfor.Length;

        SaveLoadData.LoadData();
        // Writes to an entry that the stored list of two did not have. The checks need at least
        // four levels, since level 2 must still be unplayed and so cannot be the last.
        SaveLoadData.SaveLevelInformation(levels - 1, 1200, 2);

        Assert.Equal(levels, SaveLoadData.Data.LevelInformations.Count);
        Assert.Equal((700, 3), SaveLoadData.LoadLevelInformation(0));
        Assert.Equal((300, 1), SaveLoadData.LoadLevelInformation(1));
        Assert.Equal((0, -1), SaveLoadData.LoadLevelInformation(2));
        Assert.Equal((1200, 2), SaveLoadData.LoadLevelInformation(levels - 1));
        Assert.Contains("{\"BestScore\":1200,\"StarPass\":2}]", StoredJson(preferences));
        Assert.DoesNotContain(game.LogLines.Lines, l => l.Tag == "ZUK");
    }

    /// <summary>
    /// The sum is held to 0 to 5: 3 + 10 = 13 becomes 5, and 1 + int.MinValue becomes 0 without
    /// overflow. With 0 - 1 and 5 + 1 the count stays as it was, yet one event and one flush are
    /// still expected.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(3, 10, 5)]
    [InlineData(3, -1, 2)]
    [InlineData(5, 1, 5)]
    [InlineData(1, int.MinValue, 0)]
    public void AddLife_clamps_tells_the_bus_and_saves(int start, int add, int expected)
    {
        using var game = new GameWorld();
        SaveLoadData.LoadData();
        SaveLoadData.Data.LifeCount = start;
        int heard = 0;
        EventDispatcher.Instance.AddListener(EventID.Life_Change, _ => heard++);
        // LoadData has already flushed the new record, so only the difference from here counts.
        int flushes = game.Preferences.FlushCount;

        SaveLoadData.AddLife(add);

        Assert.Equal(expected, SaveLoadData.Data.LifeCount);
        Assert.Equal(1, heard);
        Assert.Equal(flushes + 1, game.Preferences.FlushCount);
        Assert.Contains($"\"LifeCount\":{expected},", StoredJson(game.Preferences));
    }

    /// <summary>
    /// SaveLevelInformation does not compare with the old result, so a caller that wants the best
    /// one kept has to do that first.
    /// </summary>
    [Fact]
    public void A_level_result_is_overwritten_as_asked_even_when_it_is_worse()
    {
        using var game = new GameWorld();
        SaveLoadData.LoadData();

        SaveLoadData.SaveLevelInformation(1, 5000, 3);
        SaveLoadData.SaveLevelInformation(1, 100, 1);

        Assert.Equal((100, 1), SaveLoadData.LoadLevelInformation(1));
        Assert.Contains("{\"BestScore\":100,\"StarPass\":1}", StoredJson(game.Preferences));
    }

    /// <summary>
    /// Indexes start at 0, so count is the first one past the end. Saving there leaves the store
    /// alone and loading gives (-1, -1) instead of throwing.
    /// </summary>
    [Fact]
    public void Levels_beyond_the_record_are_refused_with_an_error_line()
    {
        using var game = new GameWorld();
        SaveLoadData.LoadData();
        int count = SaveLoadData.Data.LevelInformations.Count;
        string before = StoredJson(game.Preferences);

        SaveLoadData.SaveLevelInformation(count, 10, 1);
        var read = SaveLoadData.LoadLevelInformation(count);

        Assert.Equal((-1, -1), read);
        Assert.Equal(before, StoredJson(game.Preferences));
        Assert.Contains(game.LogLines.Lines, l => l.Tag == "ZUK" && l.Message == $"SaveLevelInformation Error: level {count} is over LevelInformations.Count");
        Assert.Contains(game.LogLines.Lines, l => l.Tag == "ZUK" && l.Message == "LoadLevelInformation Error: level over LevelInformations.Count");
    }

    [Fact]
    public void A_repeated_load_in_the_same_run_keeps_the_record_when_the_store_holds_no_plain_JSON()
    {
        using var game = new GameWorld();
        SaveLoadData.LoadData();
        // Set in memory and not saved, so finding 6 after the second LoadData shows that the
        // record came from memory and not from the store, which it then overwrites.
        SaveLoadData.Data.CurrentLevelMax = 6;
        game.Preferences.SetString(SaveLoadData.DataKey, "not JSON at all");

        SaveLoadData.LoadData();

        Assert.Equal(6, SaveLoadData.Data.CurrentLevelMax);
        Assert.Equal(Md5Hex(StoredJson(game.Preferences) + "6"), game.Preferences.GetString(SaveLoadData.HashKey));
    }

    /// <summary>
    /// Compares Md5Sum with the platform's MD5. The generated texts are one byte per character, and
    /// padding takes at least 9 bytes: 55 fill one 64-byte block exactly, 56 need a second, and 119
    /// and 120 do the same around two blocks.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("The quick brown fox jumps over the lazy dog")]
    [InlineData("{\"LifeCount\":5}0")]
    [InlineData("Größe ☃ 😀")]
    [MemberData(nameof(TextsAroundTheBlockEdges))]
    public void Md5Sum_gives_32_lower_case_digits_of_the_UTF8_digest(string text)
    {
        string sum = SaveLoadData.Md5Sum(text);

        Assert.Equal(Md5Hex(text), sum);
        Assert.Matches("^[0-9a-f]{32}$", sum);
    }

    // The digest pads its last block: lengths just under, at and over a block (and two) are where padding goes wrong.
    public static TheoryData<string> TextsAroundTheBlockEdges() =>
        [.. new[] { 55, 56, 57, 63, 64, 65, 119, 120, 128, 1000 }.Select(n => string.Concat(Enumerable.Range(0, n).Select(i => (char)('a' + (i % 26)))))];

    // A store as an earlier run left it: a record loaded, changed as given and saved.
    private static MemoryPreferences Stored(Action change)
    {
        var preferences = new MemoryPreferences();
        // The world is left before returning, so the caller can enter its own on these
        // preferences.
        using (new GameWorld(preferences: preferences))
        {
            SaveLoadData.LoadData();
            change();
            // Needed for changes made straight on Data, which are not stored until something
            // saves.
            SaveLoadData.SaveData();
        }

        return preferences;
    }

    /// <summary>
    /// Undoes the Base64 and then the UTF-8 step of storing, so it suits only a store that holds a
    /// record in Base64 form.
    /// </summary>
    private static string StoredJson(MemoryPreferences preferences) =>
        Encoding.UTF8.GetString(Convert.FromBase64String(preferences.GetString(SaveLoadData.DataKey)));

    // Edits the stored record and leaves the check value as it was, as someone editing the stored text would.
    private static void Respell(MemoryPreferences preferences, string from, string to)
    {
        string json = StoredJson(preferences);
        // Without a match Replace would leave the record whole and its check value still right,
        // and the case would test nothing.
        Assert.Contains(from, json);
        preferences.SetString(SaveLoadData.DataKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(json.Replace(from, to, StringComparison.Ordinal))));
    }

    /// <summary>
    /// Leaves later matches alone: in aXbX, replacing X with Y finds at = 1 and gives aYbX. The
    /// text must contain the piece, because at = -1 makes the slice throw; the caller asserts this
    /// first.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }

    /// <summary>
    /// Works out the expected check value without SaveLoadData.Md5Sum, so the two can be compared.
    /// The x2 format writes two lower-case digits per byte, 10 as 0a, so 16 bytes give 32 digits.
    /// </summary>
    private static string Md5Hex(string text)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(text));
        return string.Concat(digest.Select(b => b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture)));
    }
}
