namespace Pomu.Desktop.Art;

/// <summary>Where an atlas's pixels wait when they are not in memory: bytes from an offset into the pixel block.</summary>
internal interface IAtlasRows : IDisposable
{
    void Read(long offset, Span<byte> destination);
}
