/*
 * Checks where the Lua file loaders find a script, in which order, and what they report when they
 * find none. The constructor puts scripts with telling texts into the search, built-in and
 * downloaded folders, so the text that Read returns names the place that won. NewResLoader adds
 * the search folder by hand; the downloaded folder comes from LuaConst, which LuaFolders has set.
 */
using System.Text;
using Framework.Tests.core;
using Lua;

namespace Framework.Tests.lua;

[Collection("Process state")]
public sealed class LuaResLoaderTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly LuaFolders _folders = new();

    public LuaResLoaderTests()
    {
        // "shared" exists in all three places with a different text in each, which makes it the
        // name that shows precedence.
        _folders.Script("shared.lua", "return 'search'");
        _folders.Script("searchonly.lua", "return 'search only'");
        _folders.Script("net/proto.lua", "return 'dotted'");
        _folders.BuiltIn("shared.lua", "return 'resource'");
        _folders.BuiltIn("resourceonly.lua", "return 'resource only'");
        _folders.Downloaded("shared.lua", "return 'downloaded'");
    }

    public void Dispose()
    {
        _folders.Dispose();
        _frames.Dispose();
    }

    private static string? Read(LuaFileLoader loader, string name)
    {
        var length = 0;
        var bytes = loader.ReadFile(name, ref length);
        // Only the first length bytes are the file; the array may be longer. Length 0 counts as
        // not found, so an empty script would read as null too.
        return length == 0 ? null : Encoding.UTF8.GetString(bytes, 0, length);
    }

    private LuaResLoader NewResLoader()
    {
        var loader = new LuaResLoader();
        loader.AddSearchPath(_folders.ScriptFolder);
        return loader;
    }

    [Theory]
    [InlineData("shared", "return 'downloaded'")]
    [InlineData("shared.lua", "return 'downloaded'")]
    [InlineData("resourceonly", "return 'resource only'")]
    [InlineData("searchonly", "return 'search only'")]
    [InlineData("net.Proto", "return 'dotted'")]
    [InlineData("absent", null)]
    public void Downloaded_folder_wins_over_resources_which_win_over_search_folders(string name, string? expected) =>
        Assert.Equal(expected, Read(NewResLoader(), name));

    [Fact]
    public void Resources_win_over_search_folders_without_a_download()
    {
        // Removing the download leaves two copies of "shared", which settles the order of the
        // remaining two places.
        File.Delete(Path.Combine(LuaConst.luaResDir, "shared.lua"));
        Assert.Equal("return 'resource'", Read(NewResLoader(), "shared"));
    }

    [Fact]
    public void The_start_up_loader_reads_only_the_search_folders()
    {
        var loader = new LuaLoader();
        loader.AddSearchPath(Util.DataPath + "lua");
        Assert.Equal("return 'search'", Read(loader, "shared.lua"));
        Assert.Null(Read(loader, "resourceonly"));
        Assert.Same(loader, LuaFileLoader.Current);
    }

    [Fact]
    public void Not_found_text_lists_every_place_with_the_bare_name()
    {
        var loader = NewResLoader();
        var pattern = _folders.ScriptFolder.Replace('\\', '/') + "/?.lua";
        Assert.Equal(
            "\n\tno file '" + pattern.Replace("?", "UI/Main") + "'" +
            "\n\tno file './Resources/UI/Main.lua'" +
            "\n\tno file '" + LuaConst.luaResDir + "/UI/Main.lua'",
            loader.FindFileError("UI/Main.lua"));
        // A rooted path is returned as it is, because no folder is searched for it.
        Assert.Equal("/abs/path.lua", loader.FindFileError("/abs/path.lua"));
    }

    [Fact]
    public void A_downloaded_script_at_the_buffer_size_is_refused_with_its_name()
    {
        // Exactly BufferSize bytes is the smallest refused size this test covers: the limit itself
        // already counts as too large.
        File.WriteAllBytes(Path.Combine(LuaConst.luaResDir, "big.lua"), new byte[LuaFileLoader.BufferSize]);
        var length = 0;
        var e = Assert.Throws<IOException>(() => NewResLoader().ReadFile("big", ref length));
        Assert.Equal("文件过大,可能无法正常读取,请检查:big.lua", e.Message);
        Assert.Contains("文件过大,可能无法正常读取,请检查:big.lua", _frames.Log.Errors);
    }

    [Fact]
    public void Require_goes_through_the_current_loader()
    {
        // require('shared') runs the file the loader picked, so the chunk's return value shows
        // that the downloaded copy was used.
        using var lua = new LuaState { Loader = NewResLoader() };
        Assert.Equal("downloaded", lua.DoString("return require('shared')")[0]);
        var e = Assert.Throws<LuaException>(() => lua.DoString("require('absent')"));
        Assert.Contains("no file './Resources/absent.lua'", e.LuaMessage);
    }
}
