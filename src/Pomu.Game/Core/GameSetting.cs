using Pomu.Engine;

namespace Pomu.Game.Core;

/// <summary>The tuning asset: development switches, unlock levels, the lucky spin, rating prompts and the store addresses.</summary>
public sealed record GameSetting
{
    public const string ResourcePath = "GameSetting";

    public const string ENABLE_TEST = "ENABLE_TEST";

    public const string TEST_ON_EDITOR = "TEST_ON_EDITOR";

    /// <summary>Development switch: logging on.</summary>
    public bool EnableTest { get; set; } = true;

    /// <summary>Development switch: logging on while running from the tools.</summary>
    public bool TestOnEditor { get; set; } = true;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The lucky spin opens once the highest unlocked level (zero-based) reaches this.</summary>
    public int LevelUnlockSpin { get; set; } = 10;

    /// <summary>The leaderboard opens once the highest unlocked level (zero-based) reaches this.</summary>
    public int LevelUnlockRank { get; set; } = 12;

    /// <summary>Seconds before a used free spin of the lucky spin comes back.</summary>
    public int TotalTimeCountdown { get; set; } = 1800;

    /// <summary>
    /// The lucky spin's chance of each prize, in the wheel's slot order (chest, 3x3 bomb, row rocket, column rocket,
    /// colour bomb, bonus spin), as weights against each other; the shipped ones are percentages.
    /// </summary>
    public float[] SpinProbabilities { get; set; } = [10, 20, 20, 20, 10, 20];

    /// <summary>
    /// The level (zero-based) that introduces the start boosters: reaching it gives a new player some of each, and its
    /// booster choice shows how they are chosen.
    /// </summary>
    public int LevelUnlockBooster { get; set; } = 5;

    /// <summary>Levels (zero-based) whose opening offers the rating prompt, one after another.</summary>
    public int[] LevelShowRatePopup { get; set; } = [5, 15, 30];

    /// <summary>The store's app page address; the application identifier is appended to it.</summary>
    public string AppLinkBase { get; set; } = "https://example.com/pomu/app?id=";

    /// <summary>The identifier the store knows the game by.</summary>
    public string ApplicationId { get; set; } = "com.example.pomu";

    /// <summary>The publisher's page in the store.</summary>
    public string StoreLink { get; set; } = "https://example.com/pomu/developer";

    public string PrivacyPolicyLink { get; set; } = "https://example.com/pomu/privacy";

    /// <summary>The world's tuning asset, loaded from its resource path on first use.</summary>
    public static GameSetting Instance
    {
        get => World.Current.Resources.Load<GameSetting>(ResourcePath)
            ?? throw new InvalidOperationException("No tuning asset is registered under \"GameSetting\"; register the content first.");
    }

    /// <summary>Applies the run-time settings: 60 frames a second, logging by the switches, one pointer only.</summary>
    public static void Init()
    {
        var setting = Instance;
        var world = World.Current;
        world.Time.TargetFrameRate = 60;
        world.Log.Enabled = setting.EnableTest || setting.TestOnEditor;
        world.Input.MultiTouchEnabled = false;
    }
}
