using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Framework;

namespace Bench.Framework.Core;

/// <summary>TEACrypter encrypt and decrypt of 1 MiB, with the runtime's AES-CBC on the same bytes as a scale reference.</summary>
[MemoryDiagnoser]
public class TeaThroughputBench
{
    private const int Size = 1024 * 1024;
    private readonly byte[] key = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();
    private byte[] plain = [];
    private byte[] teaCipher = [];
    private byte[] aesCipher = [];
    private Aes aes = null!;

    [GlobalSetup]
    public void Setup()
    {
        plain = new byte[Size];
        new Random(3).NextBytes(plain);
        teaCipher = TEACrypter.Encrypt(plain, key);
        aes = Aes.Create();
        aes.Key = key;
        aesCipher = aes.EncryptCbc(plain, new byte[16], PaddingMode.PKCS7);
    }

    [GlobalCleanup]
    public void Cleanup() => aes.Dispose();

    [Benchmark(Baseline = true)]
    public byte[] TeaEncrypt() => TEACrypter.Encrypt(plain, key);

    [Benchmark]
    public byte[] TeaDecrypt() => TEACrypter.Decrypt(teaCipher, key);

    [Benchmark]
    public byte[] AesCbcEncrypt() => aes.EncryptCbc(plain, new byte[16], PaddingMode.PKCS7);

    [Benchmark]
    public byte[] AesCbcDecrypt() => aes.DecryptCbc(aesCipher, new byte[16], PaddingMode.PKCS7);
}
