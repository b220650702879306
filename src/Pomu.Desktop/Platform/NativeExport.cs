using System.Runtime.InteropServices;

namespace Pomu.Desktop.Platform;

/// <summary>Functions of native libraries loaded at run time, for the few calls MonoGame does not make for us.</summary>
internal static class NativeExport
{
    /// <summary>The function <paramref name="name"/> of <paramref name="library"/> as <typeparamref name="T"/>, or null where it has none.</summary>
    public static T? Find<T>(nint library, string name)
        where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out nint address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
}
