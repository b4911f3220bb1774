/*
 * Provides test doubles for the Lua function and table interfaces that need no Lua state. Calls
 * are written to a journal list owned by the caller, so several functions sharing one list reveal
 * their relative order. Disposal only sets a flag for tests to check, and equality is by
 * reference.
 */
namespace Framework.Tests.core;

/// <summary>A stand-in for a Lua function reference: records its calls into a shared journal.</summary>
internal sealed class FakeLuaFunction : ILuaFunction
{
    private readonly List<string> _journal;
    private readonly Action? _body;

    public FakeLuaFunction(string name, List<string> journal, Action? body = null)
    {
        Name = name;
        _journal = journal;
        _body = body;
    }

    public string Name { get; }
    public bool Disposed { get; private set; }

    public void Call() => Call(Array.Empty<object?>());

    public void Call(object? arg) => Call(new[] { arg });

    /// <summary>
    /// The other overloads end here. A function "f" called with 1 and null records "f(1,nil)". The
    /// entry is added before the body runs, so calls made by the body come after it, and a throwing
    /// body is still recorded.
    /// </summary>
    public void Call(params object?[] args)
    {
        _journal.Add(Name + "(" + string.Join(",", args.Select(a => a?.ToString() ?? "nil")) + ")");
        _body?.Invoke();
    }

    public bool Equals(ILuaFunction? other) => ReferenceEquals(this, other);

    public void Dispose() => Disposed = true;
}

/// <summary>A stand-in for a Lua table reference.</summary>
internal sealed class FakeLuaTable : ILuaTable
{
    public FakeLuaTable(string name) => Name = name;

    public string Name { get; }
    public bool Disposed { get; private set; }

    public bool Equals(ILuaTable? other) => ReferenceEquals(this, other);

    public void Dispose() => Disposed = true;

    public override string ToString() => Name;
}
