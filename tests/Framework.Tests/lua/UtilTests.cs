/*
 * Checks the Util helpers for names, hashes and number conversions with fixed inputs and results.
 */
using Framework.Tests.core;

namespace Framework.Tests.lua;

public class UtilTests
{
    [Theory]
    [InlineData("UI/Login/Login.lua", "Login")]
    [InlineData("a/b/Name.Lua.lua", "Name")]
    [InlineData("Plain", "Plain")]
    public void GetLuaChunkName_is_the_bare_file_name(string file, string expected) =>
        Assert.Equal(expected, Util.GetLuaChunkName(file));

    [Theory]
    [InlineData("a_b_c", "c")]
    [InlineData("abc", "abc")]
    public void Uid_is_the_text_after_the_last_underscore(string uid, string expected) =>
        Assert.Equal(expected, Util.Uid(uid));

    [Fact]
    public void Small_conversions()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Util.md5(""));
        Assert.Null(Util.CallMethod((Lua.LuaFunction?)null));
        // Both inputs are exact binary fractions lying halfway between two hundredths, so they
        // show rounding to the even digit: 237.5 becomes 238, while 212.5 becomes 212.
        Assert.Equal(2.38f, Util.Float(2.375));
        Assert.Equal(2.12f, Util.Float(2.125));
        Assert.Equal(7, Util.Int(7.0));
        var e = Assert.Throws<Exception>(() => Util.md5file("/nonexistent/file"));
        Assert.StartsWith("md5file() fail, error:", e.Message);
    }
}
