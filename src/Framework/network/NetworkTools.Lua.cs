using System.Net;
using Lua;
using static Lua.LuaNative;

namespace Framework;

public static partial class NetworkTools
{
    /// <summary>
    /// Multipart POST from Lua tables: the fields of <paramref name="postData"/> (string keys and values), and
    /// the files of <paramref name="files"/> (field name to path) only when its sequence part is not empty.
    /// A body that cannot be built or sent is thrown to Lua; a failed reply is logged and gives the empty text.
    /// </summary>
    public static string HttpPost_Lua(string url, LuaTable postData, LuaTable files)
    {
        var uri = ParseHttpUri(url);
        var fields = postData == null ? null : StringPairs(postData);
        // Scripts rely on the Lua length deciding: a files table keyed by names alone (length 0) sends none.
        var paths = files != null && files.Length >= 1 ? StringPairs(files) : null;
        var body = MultipartFromPaths(fields, paths);
        try
        {
            using var response = Send(HttpMethod.Post, uri, body, new CookieContainer());
            return ReadText(response);
        }
        catch (HttpRequestException e) when (e.HttpRequestError is HttpRequestError.ConnectionError
                                                 or HttpRequestError.NameResolutionError or HttpRequestError.SecureConnectionError)
        {
            // Could not connect, so the body never went up: the caller's failure, not the reply's.
            throw;
        }
        catch (Exception e)
        {
            DbgManager.LE($"请求url失败:{url}\n{e}");
            return "";
        }
    }

    /// <summary>
    /// Asynchronous multipart POST from Lua tables (main thread only): copies them into <see cref="postDic"/>
    /// and <see cref="fileDic"/>, then <see cref="HttpPostAsync"/>; <paramref name="callBack"/> comes on the main thread.
    /// </summary>
    public static void HttpPostThread_Lua(string url, LuaTable postData, LuaTable files, H_Action<string> callBack)
    {
        if (postData == null) throw new ArgumentNullException(nameof(postData));
        postDic.Clear();
        foreach (var (k, v) in StringPairs(postData)) postDic[k] = v;
        fileDic.Clear();
        if (files != null)
        {
            foreach (var (k, v) in StringPairs(files)) fileDic[k] = v;
        }
        HttpPostAsync(url, postDic, fileDic, callBack);
    }

    // The entries with a string key and a string value, in the table's own order; others are logged and left out.
    private static unsafe Dictionary<string, string> StringPairs(LuaTable table)
    {
        var L = table.State.L;
        var top = lua_gettop(L);
        var pairs = new Dictionary<string, string>();
        var skipped = 0;
        table.Push(L);
        lua_pushnil(L);
        while (lua_next(L, -2) != 0)
        {
            // Only a string key is read: converting any other key in place would derail the walk.
            if (lua_type(L, -2) == (int)LuaType.String && lua_type(L, -1) == (int)LuaType.String)
            {
                pairs[LuaState.ToStringAt(L, -2)!] = LuaState.ToStringAt(L, -1)!;
            }
            else
            {
                skipped++;
            }
            lua_pop(L, 1);
        }
        lua_settop(L, top);
        if (skipped > 0) DbgManager.LW($"表中非字符串的键或值已忽略,数量:{skipped}");
        return pairs;
    }
}
