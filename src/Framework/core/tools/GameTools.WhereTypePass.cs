namespace Framework;

public static partial class GameTools
{
    /// <summary>A filter the reflection searches take: true lets the value pass.</summary>
    public delegate bool WhereTypePass<T>(T t);
}
