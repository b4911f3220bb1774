using System.Runtime.InteropServices;

namespace Lua;

/// <summary>
/// Where the interpreter and the Lua 5.1 C modules are found. The interpreter is looked up by its soname
/// through the system's library search, unless <see cref="InterpreterPath"/> or the environment variable
/// LUAJIT_LIBRARY names a file. C modules are searched in <see cref="ModuleFolders"/>: the environment
/// variable LUA_CMODULE_PATH (folders separated by ':') when set, else the distribution's Lua 5.1 folders.
/// </summary>
public static class LuaLibrary
{
    /// <summary>Soname of LuaJIT 2.1 as the distribution ships it.</summary>
    public const string DefaultInterpreter = "libluajit-5.1.so.2";

    private static readonly object Gate = new();
    private static IntPtr _handle;

    /// <summary>File or soname of the interpreter; read once, when the first state is created.</summary>
    public static string InterpreterPath { get; set; } =
        Environment.GetEnvironmentVariable("LUAJIT_LIBRARY") is { Length: > 0 } p ? p : DefaultInterpreter;

    /// <summary>Folders searched, in order, for a C module's library file.</summary>
    public static IReadOnlyList<string> ModuleFolders { get; set; } = DefaultModuleFolders();

    /// <summary>The interpreter's handle, opening it with global symbols on first use.</summary>
    internal static IntPtr Handle
    {
        get
        {
            if (_handle != IntPtr.Zero) return _handle;
            lock (Gate)
            {
                if (_handle == IntPtr.Zero) _handle = NativeLibraryLoader.OpenGlobal(InterpreterPath);
                return _handle;
            }
        }
    }

    /// <summary>The first existing file of that relative name in <see cref="ModuleFolders"/>, or null.</summary>
    public static string? FindModuleFile(string relativeFile)
    {
        if (Path.IsPathRooted(relativeFile)) return File.Exists(relativeFile) ? relativeFile : null;
        foreach (var folder in ModuleFolders)
        {
            var full = Path.Combine(folder, relativeFile);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    private static IReadOnlyList<string> DefaultModuleFolders()
    {
        var fromEnv = Environment.GetEnvironmentVariable("LUA_CMODULE_PATH");
        if (!string.IsNullOrEmpty(fromEnv))
            return fromEnv.Split(':', StringSplitOptions.RemoveEmptyEntries);
        var triplet = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            Architecture.X86 => "i386-linux-gnu",
            Architecture.Arm => "arm-linux-gnueabihf",
            _ => RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant() + "-linux-gnu",
        };
        return new[] { $"/usr/lib/{triplet}/lua/5.1", "/usr/local/lib/lua/5.1", "/usr/lib/lua/5.1" };
    }
}
