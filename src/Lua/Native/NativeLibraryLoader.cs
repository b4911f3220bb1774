using System.Runtime.InteropServices;

namespace Lua;

/// <summary>
/// Opens shared libraries with global symbol visibility. The Lua C modules of the distribution do not link
/// against the interpreter; they resolve the Lua API from the symbols already loaded into the process, which
/// only works when the interpreter was opened with RTLD_GLOBAL.
/// </summary>
internal static partial class NativeLibraryLoader
{
    private const int RtldNow = 0x002;
    private const int RtldGlobal = 0x100;

    [LibraryImport("libc", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr DlOpen(string? file, int mode);

    [LibraryImport("libc", EntryPoint = "dlerror")]
    private static partial IntPtr DlError();

    /// <summary>Opens the library with RTLD_NOW | RTLD_GLOBAL; throws with the loader's reason on failure.</summary>
    public static IntPtr OpenGlobal(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() && !OperatingSystem.IsMacOS())
            return NativeLibrary.Load(path);
        var handle = DlOpen(path, RtldNow | RtldGlobal);
        if (handle == IntPtr.Zero)
        {
            var reason = Marshal.PtrToStringUTF8(DlError()) ?? "unknown reason";
            throw new DllNotFoundException($"cannot open {path}: {reason}");
        }
        return handle;
    }
}
