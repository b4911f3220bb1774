using Engine;

namespace EndToEnd.Rendering;

/// <summary>One hidden window for the device tests of this process (raylib allows one); its tests share the engine's state, so they run one at a time.</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly RaylibHostWindow? _window;
    private readonly string? _failure;

    public WindowFixture()
    {
        _window = RaylibHostWindow.OpenHidden(64, 64, out _failure);
    }

    internal RaylibRenderDevice Device =>
        _window?.Device ?? throw new InvalidOperationException($"no window: {_failure}");

    public void Dispose() => _window?.Dispose();
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Raylib window";
}
