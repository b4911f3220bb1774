namespace Framework;

/// <summary>
/// A reference the framework holds to a Lua table (the Lua layer implements it over its table references).
/// Two references to the same Lua table are equal and hash alike; <see cref="IDisposable.Dispose"/> releases it.
/// </summary>
public interface ILuaTable : IEquatable<ILuaTable>, IDisposable
{
}
