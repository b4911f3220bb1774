using Lua;

namespace Framework;

// Entry points older scripts still call; they do nothing on this platform.
public static partial class GameTools
{
    /// <summary>Does nothing; kept for the scripts' profiling calls.</summary>
    public static void BeginSample(string name)
    {
    }

    /// <summary>Does nothing; kept for the scripts' profiling calls.</summary>
    public static void EndSample()
    {
    }

    /// <summary>Does nothing; kept for the scripts.</summary>
    public static void GetLuaString(LuaByteBuffer buffer)
    {
    }
}
