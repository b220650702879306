using System.Security.Cryptography;
using System.Text;

namespace Pomu.Game.Bot;

/// <summary>The fingerprint of a level file that a replay keeps, so a replay of a changed level can be refused.</summary>
public static class LevelHash
{
    /// <summary>SHA-256 of the file's text in hexadecimal; line ends are read as "\n" so a checkout's line ends do not matter.</summary>
    public static string Of(string levelJson)
    {
        ArgumentNullException.ThrowIfNull(levelJson);
        var bytes = Encoding.UTF8.GetBytes(levelJson.Replace("\r\n", "\n", StringComparison.Ordinal));
        return Convert.ToHexStringLower(SHA256.HashData(bytes));
    }
}
