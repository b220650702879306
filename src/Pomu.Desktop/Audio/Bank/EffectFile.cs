using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Pomu.Engine.Audio;

namespace Pomu.Desktop.Audio.Bank;

/// <summary>
/// The effects file, checked whole and kept open until the sound device has copied every effect out of it, so the
/// effects never sit in managed memory. The open file cannot be changed by a later rewrite, which renames a new file
/// into place; once released, the effects can no longer be read from it.
/// </summary>
internal sealed class EffectFile(FileStream file)
{
    private readonly object gate = new();
    private SafeFileHandle? handle = file.SafeFileHandle;

    /// <summary>The samples of the effect <paramref name="count"/> samples long at byte <paramref name="offset"/>.</summary>
    public IAudioSampleSource Slice(long offset, int count) => new EffectSlice(this, offset, count);

    public void Release()
    {
        lock (gate)
        {
            handle = null;
            file.Dispose();
        }
    }

    private bool TryRead(long offset, Span<short> destination, out string? failure)
    {
        var bytes = MemoryMarshal.AsBytes(destination);
        lock (gate)
        {
            if (handle is null)
            {
                failure = "let go once the sound device had its copy";
                return false;
            }

            try
            {
                while (!bytes.IsEmpty)
                {
                    int n = RandomAccess.Read(handle, bytes, offset);
                    if (n == 0)
                    {
                        failure = "cut short";
                        return false;
                    }

                    bytes = bytes[n..];
                    offset += n;
                }
            }
            catch (IOException e)
            {
                failure = e.Message;
                return false;
            }
        }

        failure = null;
        return true;
    }

    private sealed class EffectSlice(EffectFile file, long offset, int count) : IAudioSampleSource, IReleasable
    {
        public int Count => count;

        public bool TryRead(Span<short> destination, out string? failure) => file.TryRead(offset, destination, out failure);

        public void Release() => file.Release();
    }
}
