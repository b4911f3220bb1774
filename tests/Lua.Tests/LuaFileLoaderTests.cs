/*
 * Checks how script names become files, using a real directory tree that is built for each test
 * and deleted afterwards. The constructor writes the scripts and adds the search paths; Read asks
 * the loader directly, while the later tests hand the loader to a LuaState and go through require,
 * DoFile and Reload. The order of the search paths matters, because main.lua exists in both
 * folders and the first one must win.
 */
using System.Text;

namespace Lua.Tests;

public sealed class LuaFileLoaderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("lua-loader-").FullName;
    private readonly LuaFileLoader _loader = new(makeCurrent: false);

    public LuaFileLoaderTests()
    {
        Write("first/main.lua", "return 'first'");
        Write("second/main.lua", "return 'second'");
        Write("second/only.lua", "return 'only'");
        Write("first/UI/Login/login.lua", "return 'dotted'");
        Write("first/Mod/util.lua", "return { name = 'util' }");
        _loader.AddSearchPath(Path.Combine(_root, "first"));
        _loader.AddSearchPath(Path.Combine(_root, "second"));
        _loader.AddSearchPath(Path.Combine(_root, "first")); // added once
    }

    public void Dispose() => Directory.Delete(_root, true);

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The loader reports the size through length, and only that many bytes are decoded, as the
    /// array may be longer than the script. Length 0 stands for not found.
    /// </summary>
    private string? Read(string name)
    {
        var length = 0;
        var bytes = _loader.ReadFile(name, ref length);
        return length == 0 ? null : Encoding.UTF8.GetString(bytes, 0, length);
    }

    /// <summary>
    /// The file on disk is UI/Login/login.lua, so on a case-sensitive disk the name UI.Login.Login
    /// is found only by a pattern that lowers the last part.
    /// </summary>
    [Theory]
    [InlineData("main", "return 'first'")]
    [InlineData("main.lua", "return 'first'")]
    [InlineData("only", "return 'only'")]
    [InlineData("UI.Login.Login", "return 'dotted'")]
    [InlineData("UI/Login/Login", "return 'dotted'")]
    [InlineData("missing", null)]
    [InlineData("", null)]
    public void Names_resolve_through_the_patterns_in_order(string name, string? expected) =>
        Assert.Equal(expected, Read(name));

    [Fact]
    public void Full_paths_are_taken_as_they_are()
    {
        Assert.Equal("return 'second'", Read(Path.Combine(_root, "second", "main")));
        Assert.Equal("return 'second'", Read(Path.Combine(_root, "second", "main.lua")));
        // Three paths were added, but the repeated one does not count.
        Assert.Equal(2, _loader.SearchPaths.Count);
    }

    [Fact]
    public void Scripts_at_or_over_the_buffer_are_refused_and_smaller_ones_read_exactly()
    {
        // Each dash is one byte in UTF-8, so the file is one byte short of the buffer, the largest
        // size accepted.
        var exact = new string('-', LuaFileLoader.BufferSize - 1);
        File.WriteAllText(Path.Combine(_root, "first", "fits.lua"), exact);
        File.WriteAllBytes(Path.Combine(_root, "first", "huge.lua"), new byte[LuaFileLoader.BufferSize]);
        var length = 0;
        _loader.ReadFile("fits", ref length);
        Assert.Equal(LuaFileLoader.BufferSize - 1, length);
        var e = Assert.Throws<IOException>(() => _loader.ReadFile("huge", ref length));
        Assert.Equal(LuaFileLoader.TooLargeMessage + "huge", e.Message);
    }

    [Fact]
    public void Require_and_DoFile_go_through_the_loader()
    {
        using var s = new LuaState { Loader = _loader };
        Assert.Equal("util", s.DoString("return require('Mod.util').name")[0]);
        Assert.Equal("first", s.DoFile("main")[0]);
        // Changes the loaded table only; Reload must run the file again to bring back util.
        s.DoString("package.loaded['Mod.util'].name = 'changed'");
        Assert.Equal("util", ((LuaTable)s.Reload("Mod.util")!)["name"]);
        var e = Assert.Throws<LuaException>(() => s.DoString("require('nothing')"));
        Assert.Contains("no file '" + Path.Combine(_root, "first").Replace('\\', '/') + "/nothing.lua'", e.LuaMessage);
        Assert.Throws<LuaException>(() => s.DoFile("nothing"));
    }

    [Fact]
    public void A_script_after_a_longer_one_is_compiled_from_its_own_bytes_only()
    {
        // If bytes of the longer script stayed behind the short one, Lua would read return 1long'
        // -- and refuse to compile it.
        Write("first/long.lua", "return 'long' --" + new string('x', 1000));
        Write("first/short.lua", "return 1");
        using var s = new LuaState { Loader = _loader };
        s.DoFile("long");
        Assert.Equal(1.0, s.DoFile("short")[0]);
    }
}
