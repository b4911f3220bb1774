using BenchmarkDotNet.Attributes;
using Framework;

namespace Bench.Framework.Core;

/// <summary>GetChinSpell on a 10,000-character Chinese text; goal: at least 5 million characters per second.</summary>
[MemoryDiagnoser]
public class ChinSpellBench
{
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(5);
        var chars = new char[10_000];
        for (var i = 0; i < chars.Length; i++) chars[i] = (char)rng.Next(0x4E00, 0x9FA6);
        text = new string(chars);
    }

    [Benchmark]
    public string GetChinSpell() => GameTools.GetChinSpell(text);
}
