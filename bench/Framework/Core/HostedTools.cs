using Engine;
using Framework;

namespace Bench.Framework.Core;

/// <summary>A headless host with a fresh tool facade, for the benchmarks that drive the facade's component directly.</summary>
internal sealed class HostedTools : IDisposable
{
    public HostedTools()
    {
        EngineHost.ResetForTests();
        Host = new EngineHost();
        GameTools.ResetForTests();
        Tools = GameTools.Instance;
    }

    public EngineHost Host { get; }

    public GameToolsBehaviour Tools { get; }

    public void Dispose()
    {
        Host.Shutdown();
        GameTools.ResetForTests();
        EngineHost.ResetForTests();
    }
}
