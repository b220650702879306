using System.Diagnostics;

namespace Pomu.TestSupport;

/// <summary>
/// Takes away and gives back the right to write in a folder. The mode bits stop an ordinary user; the immutable
/// flag also stops root, who ignores them, so the tests mean the same whoever runs them.
/// </summary>
public static class FolderWrites
{
    public static void Forbid(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i", folder);
        }
    }

    public static void Allow(string folder)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("-i", folder);
        }

        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static void Chattr(string flag, string folder)
    {
        using var chattr = Process.Start("chattr", [flag, folder])!;
        chattr.WaitForExit();
        if (chattr.ExitCode != 0)
        {
            throw new InvalidOperationException($"chattr {flag} {folder} failed");
        }
    }
}
