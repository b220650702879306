using System.Globalization;
using System.Text;
using System.Text.Json;
using Pomu.Engine;
using Pomu.Engine.Core;

namespace Pomu.Game.Core;

/// <summary>
/// The player's whole persistent state. The current record is <see cref="Data"/>; whoever changes a member saves at
/// once. It is stored as Base64 of its compact JSON beside an MD5 check value, and a record whose check value does
/// not match is replaced by a new one. Members are stored in declaration order, which is part of the format.
/// </summary>
public sealed partial class SaveLoadData
{
    public const int MAX_LIFE_COUNT = 5;

    /// <summary>Preferences key of the Base64 record.</summary>
    public const string DataKey = "zyrwiuc";

    /// <summary>Preferences key of the check value.</summary>
    public const string HashKey = "Data_Hash";

    /// <summary>The invariant culture's general date-and-time form, which stored time stamps use.</summary>
    public const string TimeFormat = "MM/dd/yyyy HH:mm:ss";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>A new record: five lives, level 0 unlocked, one result per level of the catalogue, stamped now.</summary>
    public SaveLoadData()
    {
        string now = FormatTime(World.Current.LocalNow);
        DateTimeLife = now;
        LastTimePlaySpin = now;
        LevelInformations = NewLevelInformations(GameDatas.Instance.AllLevelInfor.Length);
    }

    public int OpenGameCount { get; set; }

    public int LifeCount { get; set; } = MAX_LIFE_COUNT;

    /// <summary>Zero-based index of the highest unlocked level; also part of the check value.</summary>
    public int CurrentLevelMax { get; set; }

    public List<LevelInformation> LevelInformations { get; set; }

    public int NumberBoosterRowColumn { get; set; }

    public int NumberBoosterBomb { get; set; }

    public int NumberBoosterB10 { get; set; }

    public bool IsSoundOn { get; set; } = true;

    public bool IsMusicOn { get; set; } = true;

    public bool IsNotificationOn { get; set; } = true;

    public bool IsLoggedInGoogle { get; set; }

    public bool IsPublishedHighScore { get; set; }

    public int RateTime { get; set; }

    public bool IsRated { get; set; }

    public string DateTimeLife { get; set; }

    public string LastTimePlaySpin { get; set; }

    public int PlaySpin { get; set; } = 1;

    public int PlaySpinAds { get; set; } = 2;

    public int PlaySpinBonus { get; set; }

    /// <summary>The current record; <see cref="LoadData"/> must have run.</summary>
    public static SaveLoadData Data =>
        Store(World.Current).Data ?? throw new InvalidOperationException("The save data is read before LoadData ran.");

    public static bool HasData => Store(World.Current).Data is not null;

    /// <summary>Loads the stored record, or makes a new one when there is none or it fails its check, then saves it.</summary>
    public static void LoadData()
    {
        var world = World.Current;
        var store = Store(world);
        string stored = world.Preferences.GetString(DataKey, "");
        if (string.IsNullOrEmpty(stored))
        {
            store.Data = new SaveLoadData();
        }
        else if (TryParse(stored, out var plain))
        {
            // Earlier versions stored the JSON itself; such a record is rewritten in Base64 by the save below.
            store.Data = Checked(plain, stored);
        }
        else if (store.Data is not null)
        {
            // A repeated load in the same run keeps the record it already has.
        }
        else if (TryDecode(stored, out var json) && TryParse(json, out var decoded))
        {
            store.Data = Checked(decoded, json);
        }
        else
        {
            world.Log.Info("aaaaaaaaaaa tao moi data");
            KeepRejected(store);
            store.Data = new SaveLoadData();
        }

        store.Data.Complete();
        store.Data.ClampToRange();
        SaveData();
    }

    /// <summary>Writes the current record and its check value to the preferences store and flushes it.</summary>
    public static void SaveData()
    {
        var world = World.Current;
        var store = Store(world);
        var data = store.Data;
        if (data is null)
        {
            world.Log.Error("SaveData Error: there is no record to save", "ZUK");
            return;
        }

        // The record that could not be trusted is written over only once its copy is safe.
        if (store.RejectedCopyPending && !TryKeepRejectedCopy(store))
        {
            ReportWrite(store, "the stored record that could not be trusted has no copy yet, so it is not written over");
            return;
        }

        string json = data.ToJson();
        var preferences = world.Preferences;
        preferences.SetString(HashKey, Md5Sum(json + data.CurrentLevelMax.ToString(CultureInfo.InvariantCulture)));
        preferences.SetString(DataKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        preferences.Flush();
        ReportWrite(store, preferences.FlushError);
    }

    /// <summary>Adds (or, negative, takes) lives, kept within 0 to <see cref="MAX_LIFE_COUNT"/>, tells the bus and saves.</summary>
    public static void AddLife(int lifeAdd)
    {
        var data = Data;
        data.LifeCount = (int)Math.Clamp((long)data.LifeCount + lifeAdd, 0, MAX_LIFE_COUNT);
        EventDispatcher.Instance.PostEvent(EventID.Life_Change, null);
        SaveData();
    }

    /// <summary>Overwrites the stored result of a level and saves; keeping the better result is the caller's choice.</summary>
    public static void SaveLevelInformation(int level, int bestScore, int starPass)
    {
        var infos = Data.LevelInformations;
        if ((uint)level >= (uint)infos.Count)
        {
            World.Current.Log.Error($"SaveLevelInformation Error: level {level} is over LevelInformations.Count", "ZUK");
            return;
        }

        infos[level].BestScore = bestScore;
        infos[level].StarPass = starPass;
        SaveData();
    }

    /// <summary>The stored (best score, stars) of a level, or (-1, -1) for a level the record does not hold.</summary>
    public static (int BestScore, int StarPass) LoadLevelInformation(int level)
    {
        var infos = Data.LevelInformations;
        if ((uint)level >= (uint)infos.Count)
        {
            World.Current.Log.Error("LoadLevelInformation Error: level over LevelInformations.Count", "ZUK");
            return (-1, -1);
        }

        return (infos[level].BestScore, infos[level].StarPass);
    }

    /// <summary>32 lower-case hexadecimal digits of the MD5 digest of the UTF-8 bytes of <paramref name="text"/>.</summary>
    public static string Md5Sum(string text)
    {
        Span<byte> digest = stackalloc byte[Md5.DigestBytes];
        Md5.HashData(Encoding.UTF8.GetBytes(text), digest);
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>A local time in the stored form, for example 07/04/2025 09:05:00.</summary>
    public static string FormatTime(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored time stamp with the invariant culture.</summary>
    public static bool TryParseTime(string? text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>The record's stored JSON text.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, SaveJsonContext.Default.SaveLoadData);

    private static List<LevelInformation> NewLevelInformations(int count)
    {
        var list = new List<LevelInformation>(count);
        for (int i = 0; i < count; i++)
        {
            list.Add(new LevelInformation());
        }

        return list;
    }

    private static SaveLoadData Checked(SaveLoadData record, string json)
    {
        var world = World.Current;
        string expected = Md5Sum(json + record.CurrentLevelMax.ToString(CultureInfo.InvariantCulture));
        if (!string.Equals(world.Preferences.GetString(HashKey, ""), expected, StringComparison.Ordinal))
        {
            world.Log.Info("aaaaaaaaaaaaaaaaaaaaaaaaaaaaa Phat hien nghi van hack. Tao data moi");
            KeepRejected(Store(world));
            return new SaveLoadData();
        }

        return record;
    }

    private static bool TryParse(string json, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveLoadData? record)
    {
        try
        {
            record = JsonSerializer.Deserialize(json, SaveJsonContext.Default.SaveLoadData);
            return record is not null;
        }
        catch (JsonException)
        {
            record = null;
            return false;
        }
    }

    private static bool TryDecode(string stored, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? json)
    {
        try
        {
            json = StrictUtf8.GetString(Convert.FromBase64String(stored));
            return true;
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            json = null;
            return false;
        }
    }

    // Explicit nulls read as missing members, and a record made before levels were added grows to the catalogue,
    // so results of the new levels can be stored.
    private void Complete()
    {
        LevelInformations ??= [];
        for (int i = 0; i < LevelInformations.Count; i++)
        {
            LevelInformations[i] ??= new LevelInformation();
        }

        int levels = GameDatas.Instance.AllLevelInfor.Length;
        while (LevelInformations.Count < levels)
        {
            LevelInformations.Add(new LevelInformation());
        }

        string now = FormatTime(World.Current.LocalNow);
        DateTimeLife ??= now;
        LastTimePlaySpin ??= now;
    }

    private static StoredRecord Store(World world) => PerWorld<StoredRecord>.GetOrCreate(world, static _ => new StoredRecord());

    /// <summary>The world's record and what is known about writing it.</summary>
    private sealed class StoredRecord
    {
        public SaveLoadData? Data;

        /// <summary>A rejected record is still in the store, waiting for its copy before anything is written over it.</summary>
        public bool RejectedCopyPending;

        /// <summary>The last write failed, so the player has been told and is told again when one goes through.</summary>
        public bool WriteFailing;
    }
}
