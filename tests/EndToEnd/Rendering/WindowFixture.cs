using Engine;

namespace EndToEnd.Rendering;

/// <summary>One hidden window for the device tests of this process (raylib allows one).</summary>
public sealed class WindowFixture : IDisposable
{
    internal RaylibWindow? Window { get; }

    internal string? Failure { get; }

    public WindowFixture()
    {
        Window = RaylibWindow.Open(64, 64, "device tests", vsync: false, hidden: true, out var failure);
        Failure = failure;
    }

    internal RaylibRenderDevice Device =>
        Window?.Device ?? throw new InvalidOperationException($"no window: {Failure}");

    public void Dispose() => Window?.Dispose();
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Raylib window";
}
