using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Pomu.LeaderboardBench;

/// <summary>
/// The generated players: player i (0-based, stored with seq i + 1) has a token derived from i, so any of a million
/// can be signed in as without keeping a million tokens in memory.
/// </summary>
internal static class BenchPlayers
{
    public static byte[] RawToken(int i) => SHA256.HashData(Encoding.ASCII.GetBytes("pomu-bench-player-" + i));

    public static string Token(int i) => Base64Url.EncodeToString(RawToken(i));

    public static byte[] TokenHash(int i) => SHA256.HashData(RawToken(i));

    public static string PublicId(int i) => new Guid(MD5.HashData(Encoding.ASCII.GetBytes("pomu-bench-id-" + i))).ToString("D");

    public static string Name(int i) => "Player " + i;

    /// <summary>A score like a level reached: most players low, few high, many ties.</summary>
    public static long Score(Random random) => 1 + (long)(Math.Pow(random.NextDouble(), 3) * 2000);

    /// <summary>Moments spread over a year before a fixed day, in microseconds since 1970.</summary>
    public static long ReachedAt(Random random) => 1_760_000_000_000_000L + random.NextInt64(365L * 24 * 3600 * 1_000_000);
}
