namespace Lua;

/// <summary>
/// One walk over a bound C# collection, the state behind <c>c:pairs()</c>. LuaJIT ignores <c>__pairs</c> on
/// userdata, so the collection hands out this walker with the function that steps it, and a generic for
/// does the rest. The generator writes one per collection type, with typed pushes.
/// </summary>
public abstract class LuaCollectionWalker
{
    /// <summary>Pushes the next key (an index from 0 for lists) and value and returns 2, or returns 0 at the end.</summary>
    public abstract int Next(IntPtr L);
}
