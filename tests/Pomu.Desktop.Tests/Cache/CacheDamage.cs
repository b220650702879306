/*
 * Rewrites a cache file with one named kind of damage, for theories that take their cases from
 * Kinds and pass each name on to Apply. The two must agree: a name without a case in Apply throws.
 */
namespace Pomu.Desktop.Tests.Cache;

/// <summary>The ways a cache file can go wrong on a player's disk, each applied to a file in place.</summary>
internal static class CacheDamage
{
    public static TheoryData<string> Kinds => new() { "deleted", "emptied", "cut in half", "last byte cut", "byte flipped near the start", "byte flipped in the middle", "byte flipped at the end", "junk appended", "another file's contents" };

    /// <summary>
    /// Only "another file's contents" reads otherPath, so callers using other kinds may pass
    /// anything there.
    /// </summary>
    public static void Apply(string kind, string path, string otherPath)
    {
        var bytes = File.ReadAllBytes(path);
        switch (kind)
        {
            case "deleted":
                File.Delete(path);
                // Returns at once, since the write at the end would create the file again.
                return;
            case "emptied":
                bytes = [];
                break;
            case "cut in half":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "last byte cut":
                bytes = bytes[..^1];
                break;
            case "byte flipped near the start":
                // Needs a file of at least 13 bytes. XOR with a single set bit changes the byte
                // whatever it held.
                bytes[12] ^= 0x40;
                break;
            case "byte flipped in the middle":
                bytes[bytes.Length / 2] ^= 0x01;
                break;
            case "byte flipped at the end":
                bytes[^1] ^= 0x80;
                break;
            case "junk appended":
                bytes = [.. bytes, 1, 2, 3];
                break;
            case "another file's contents":
                bytes = File.ReadAllBytes(otherPath);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }

        File.WriteAllBytes(path, bytes);
    }
}
