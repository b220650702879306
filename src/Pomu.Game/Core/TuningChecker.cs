/*
 * Validates the game settings and answers with the message of the first value that breaks a rule,
 * or null when all pass. Check tests the numbers and level lists itself, hands the wheel to
 * CheckSpin and finishes with the addresses. It only reads the settings, so a caller must act on
 * the message.
 */
using System.Globalization;

namespace Pomu.Game.Core;

/// <summary>Checks the tuning values; the addresses are opened in the player's browser, so only web addresses pass.</summary>
internal static class TuningChecker
{
    /// <summary>The prizes of the lucky spin's wheel.</summary>
    public const int SpinSlotCount = 6;

    public static string? Check(GameSetting setting)
    {
        if (setting.TargetFrameRate < 1)
        {
            return $"TargetFrameRate is {setting.TargetFrameRate}, expected at least 1";
        }

        if (setting.LevelUnlockSpin < 0 || setting.LevelUnlockRank < 0)
        {
            return "LevelUnlockSpin and LevelUnlockRank are level numbers, 0 or more";
        }

        if (CheckSpin(setting) is { } spin)
        {
            return spin;
        }

        if (setting.LevelUnlockBooster < 1)
        {
            return $"LevelUnlockBooster is {setting.LevelUnlockBooster}: the start boosters come with a level that is reached by winning the one before, 1 or more";
        }

        var rate = setting.LevelShowRatePopup;
        if (rate.Length == 0)
        {
            return "LevelShowRatePopup needs at least one level";
        }

        for (int i = 0; i < rate.Length; i++)
        {
            // Levels must strictly rise, so 3, 7, 12 passes while 3, 3 fails at index 1. The first
            // entry has no predecessor and only needs to be 0 or more.
            if (rate[i] < 0 || (i > 0 && rate[i] <= rate[i - 1]))
            {
                return $"LevelShowRatePopup[{i}] is {rate[i]}: the levels must be 0 or more and rising";
            }
        }

        // The base is tested with the identifier already appended, because the joined text is what
        // must parse as an address. The identifier's own characters are checked next.
        return CheckLink(setting.AppLinkBase + setting.ApplicationId, "AppLinkBase")
            ?? CheckApplicationId(setting.ApplicationId)
            ?? CheckLink(setting.StoreLink, "StoreLink")
            ?? CheckLink(setting.PrivacyPolicyLink, "PrivacyPolicyLink");
    }

    private static string? CheckSpin(GameSetting setting)
    {
        if (setting.TotalTimeCountdown < 1)
        {
            return $"TotalTimeCountdown is {setting.TotalTimeCountdown}, expected at least 1 second";
        }

        var chances = setting.SpinProbabilities;
        // The length is settled before the values, as each entry belongs to one prize by position.
        if (chances.Length != SpinSlotCount)
        {
            return $"SpinProbabilities has {chances.Length} entries, expected {SpinSlotCount} (one per prize of the wheel)";
        }

        for (int i = 0; i < chances.Length; i++)
        {
            // NaN compares false with everything, so the sign test alone would let it through;
            // IsFinite stops it and infinity.
            if (!float.IsFinite(chances[i]) || chances[i] < 0f)
            {
                // The invariant culture keeps the decimal point the same on every machine.
                return string.Create(CultureInfo.InvariantCulture, $"SpinProbabilities[{i}] is {chances[i]}, expected 0 or more");
            }
        }

        // The entries are relative weights and needn't add up to 1 or 100. None is negative by
        // now, so a positive sum means at least one prize can be drawn.
        return chances.Sum() > 0f ? null : "SpinProbabilities add up to 0, so the wheel could draw no prize";
    }

    /// <summary>
    /// Relative addresses fail to parse as absolute, and other schemes such as file or mailto are
    /// turned down by the scheme test.
    /// </summary>
    private static string? CheckLink(string link, string field) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? null
            : $"{field}: \"{link}\" is not an http or https address";

    // The identifier is glued onto an address, so it may hold nothing that changes what the address means.
    private static string? CheckApplicationId(string id) =>
        id.Length > 0 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')
            ? null
            : $"ApplicationId: \"{id}\" may hold only letters, digits, '.', '_' and '-'";
}
