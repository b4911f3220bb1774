using System.Buffers.Binary;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Framework;
using K4os.Compression.LZ4;
using Lua;

namespace Bench.Framework.Lua;

/// <summary>
/// Lua decompressing a 64 KiB buffer in the footer form (an LZ4 block and its length) through the tool
/// facade (<c>HLuaTool.LZ4_DeCompress</c>: the Lua string in, a new array, a Lua string out), per buffer,
/// against the LZ4 package called from C# decoding the same block into a new array, as the footer form does.
/// Goal: at least 0.8× the package's MB/s.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Throughput))]
public class LZ4FooterDecompressBench
{
    private const int Length = 64 * 1024;
    private const int Buffers = 100;
    private const string Loop = """
        return function(decompress, packed)
            local total = 0
            for i = 1, 100 do total = total + #decompress(packed) end
            return total
        end
        """;

    private byte[] _packed = null!;
    private LuaState? _state;
    private LuaFunction? _loop;
    private LuaFunction? _decompress;

    private sealed class Throughput : ManualConfig
    {
        public Throughput() => AddColumn(new ThroughputColumn(Length));
    }

    /// <summary>Game-like text (rows of words and numbers) that LZ4 packs to about a third.</summary>
    private static byte[] Content()
    {
        var words = new[] { "hero", "sword", "shield", "potion", "gold", "level", "quest", "dragon", "village", "arrow" };
        var random = new Random(7);
        var text = new StringBuilder();
        while (text.Length < Length)
            text.Append(FormattableString.Invariant($"{{\"id\":{random.Next(100000)},\"name\":\"{words[random.Next(words.Length)]}\",\"count\":{random.Next(100)}}},"));
        return Encoding.ASCII.GetBytes(text.ToString(0, Length));
    }

    [GlobalSetup]
    public void Setup()
    {
        _packed = LZ4Footer.Pack(Content());
        _state = new LuaState();
        LuaBindings.Register(_state);
        _loop = (LuaFunction)_state.DoString(Loop)[0]!;
        _decompress = _state.GetFunction("HLuaTool.LZ4_DeCompress");
    }

    [GlobalCleanup]
    public void Cleanup() => _state?.Close();

    [Benchmark(OperationsPerInvoke = Buffers)]
    public double FromLua()
    {
        var total = _loop!.Invoke<LuaFunction, LuaByteBuffer, double>(_decompress!, new LuaByteBuffer(_packed));
        return total == (double)Length * Buffers ? total : throw new InvalidOperationException($"decoded {total}");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Buffers)]
    public int PackageFromCSharp()
    {
        var total = 0;
        for (var i = 0; i < Buffers; i++)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(_packed.AsSpan(_packed.Length - 4));
            var output = new byte[length];
            total += LZ4Codec.Decode(_packed.AsSpan(0, _packed.Length - 4), output);
        }
        return total;
    }
}
