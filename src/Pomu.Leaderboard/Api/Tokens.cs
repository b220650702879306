using System.Buffers.Text;
using System.Security.Cryptography;

namespace Pomu.Leaderboard.Api;

/// <summary>
/// Bearer tokens: 256 random bits shown to the player once, base64url encoded. The store keeps only their SHA-256
/// hash, so a copy of the database cannot be used to act as a player.
/// </summary>
internal static class Tokens
{
    public const int TokenBytes = 32;

    /// <summary>A fresh token as the player receives it, and the hash the store keeps.</summary>
    public static (string Text, byte[] Hash) NewToken()
    {
        var raw = RandomNumberGenerator.GetBytes(TokenBytes);
        return (Base64Url.EncodeToString(raw), Hash(raw));
    }

    public static byte[] Hash(ReadOnlySpan<byte> token) => SHA256.HashData(token);

    /// <summary>The raw token carried by an "Authorization: Bearer ..." header, or null when it is absent or malformed.</summary>
    public static byte[]? FromAuthorization(string? header)
    {
        const string scheme = "Bearer ";
        if (header is null || !header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var text = header.AsSpan(scheme.Length).Trim();
        if (text.Length == 0 || text.Length > 64 || !Base64Url.IsValid(text, out var length) || length != TokenBytes)
        {
            return null;
        }

        return Base64Url.DecodeFromChars(text);
    }

    /// <summary>True when the stored hash is the hash of the presented token, compared without an early exit.</summary>
    public static bool Matches(byte[] storedHash, byte[] presentedHash) => CryptographicOperations.FixedTimeEquals(storedHash, presentedHash);
}
