using Lua;

namespace Framework.Tests.network;

/// <summary>
/// The HTTP tools and resource paths bound for scripts in these tests, through the real generator, until
/// the framework's own binding list names them.
/// </summary>
[LuaBind(typeof(NetworkTools))]
[LuaBind(typeof(ResourceConst))]
[LuaBind(typeof(CommonResourceSetting))]
public static partial class NetworkLuaBindings
{
}
