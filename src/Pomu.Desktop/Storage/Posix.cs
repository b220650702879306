using System.Runtime.InteropServices;
using System.Text;

namespace Pomu.Desktop.Storage;

/// <summary>The few system calls the standard library does not offer: opening without blocking, and syncing a folder.</summary>
internal static class Posix
{
    public static bool IsAvailable => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x0004 : 0x0800;

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x01000000 : 0x00080000;

    /// <summary>A read-only descriptor for <paramref name="path"/>, or -1; a pipe opens at once instead of waiting for a writer.</summary>
    public static int OpenReadNonBlocking(string path) => open(Terminated(path), NonBlocking | CloseOnExec);

    /// <summary>
    /// Forces a folder's entries to the disk, so a rename inside it survives a power cut. False when the system
    /// refused; a folder that cannot be synced is no reason to stop.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (!IsAvailable)
        {
            return true;
        }

        int fd = open(Terminated(folder), CloseOnExec);
        if (fd < 0)
        {
            return false;
        }

        bool synced = fsync(fd) == 0;
        close(fd);
        return synced;
    }

    public static string LastErrorText() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());

    private static byte[] Terminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
