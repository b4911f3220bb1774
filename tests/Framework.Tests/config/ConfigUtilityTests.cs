/*
 * Exercises the writing and reading of configuration files: round trips through compression and
 * enciphering, damaged or wrongly keyed input, replacement of an existing table, and folder
 * copies. Each test works in its own temporary folder, and the two switches in ConfigConst select
 * the path that both writer and reader take, so they must hold the same values for a write and the
 * read that follows.
 */
using System.Buffers.Binary;
using System.Text;
using Framework;

namespace Framework.Tests.config;

[Collection("Process state")]
public sealed class ConfigUtilityTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("writer-").FullName;

    public void Dispose()
    {
        // The switches are static and outlive the test, so they are turned off here; otherwise
        // later tests in the process would read and write in another format.
        ConfigConst.UseCompress = false;
        ConfigConst.UseEncry = false;
        Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Client_files_read_back_to_the_text_written(bool compress, bool encipher)
    {
        ConfigConst.UseCompress = compress;
        ConfigConst.UseEncry = encipher;
        var path = Path.Combine(_folder, "Hero.json");
        const string text = """[{"ID":1,"Name":"甲"}]""";

        ConfigUtility.SaveWithUTF8NotBOM(path, text, "Client");
        var bytes = File.ReadAllBytes(path);
        // The last four bytes hold the uncompressed length in UTF-8 bytes, little-endian: 23 here,
        // although the text has 21 characters, because the name takes three bytes.
        if (compress && !encipher) Assert.Equal(Encoding.UTF8.GetByteCount(text), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)));
        Assert.Equal(text, ConfigRead.GetDecryptText(bytes, "Client"));

        ConfigUtility.SaveWithUTF8NotBOM(path, text, "Generic");     // never compressed or enciphered
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(path));
    }

    [Fact]
    public void A_file_enciphered_with_another_key_fails_to_read()
    {
        ConfigConst.UseEncry = true;
        var wrongKey = Encoding.ASCII.GetBytes("0123456789abcdef");
        var bytes = TEACrypter.Encrypt(Encoding.UTF8.GetBytes("[{\"ID\":1}]"), wrongKey);
        // Compression is not switched on here, so the failure comes from deciphering, and it
        // reaches the caller as an exception.
        Assert.Throws<CrypterException>(() => ConfigRead.GetDecryptText(bytes, "Client"));
    }

    [Fact]
    public void Damaged_compressed_file_gives_empty_text_and_an_error()
    {
        ConfigConst.UseCompress = true;
        using var log = new core.LogCapture();
        var bytes = new byte[] { 1, 2, 3, 0xFF, 0xFF, 0xFF, 0x7F };   // footer claims 2 GiB
        // Unlike a wrong key, a bad footer does not throw: the caller gets empty text and the
        // cause is in the log.
        Assert.Equal("", ConfigRead.GetDecryptText(bytes, "Client"));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void Writing_a_table_replaces_the_old_file_only_when_complete()
    {
        var path = Path.Combine(_folder, "Hero.json");
        File.WriteAllText(path, "old");
        using var log = new core.LogCapture();
        ConfigUtility.SerializeConfigFile(new List<object> { new HeroRecord { ID = 1, Name = "a" } }, path, "json", "Server");
        Assert.Contains("删除:" + path, log.Infos);
        Assert.StartsWith("[{\"ID\":1", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));

        // A record the writer cannot write fails the call and keeps the previous table.
        Assert.ThrowsAny<Exception>(() => ConfigUtility.SerializeConfigFile(new List<object> { new NetworkTableItem { ID = int.MaxValue } }, path, "json", "Client"));
        // The client form refuses int.MaxValue as an ID because that number marks the end of its
        // index, so the file must still hold the table from the first call.
        Assert.StartsWith("[{\"ID\":1", File.ReadAllText(path));
    }

    [Fact]
    public void Copy_dir_reports_failure()
    {
        var source = Path.Combine(_folder, "src");
        Directory.CreateDirectory(Path.Combine(source, "sub"));
        File.WriteAllText(Path.Combine(source, "sub", "a.txt"), "a");
        Assert.True(ConfigUtility.CopyDir(source, Path.Combine(_folder, "copy")));
        Assert.Equal("a", File.ReadAllText(Path.Combine(_folder, "copy", "sub", "a.txt")));

        using var log = new core.LogCapture();
        // A missing source folder is reported through the return value and the log, not by an
        // exception, so callers have to check the result.
        Assert.False(ConfigUtility.CopyDir(Path.Combine(_folder, "missing"), Path.Combine(_folder, "copy2")));
        Assert.NotEmpty(log.Errors);
    }
}
