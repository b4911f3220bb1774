/*
 * Checks the GameTools helpers for MD5 digests, file access and size texts. String and file
 * digests are compared with fixed hex values, and the two failure cases must carry a message
 * naming the method. The file test works in a temporary directory that it deletes even when an
 * assertion fails.
 */
using Framework;

namespace Framework.Tests.core;

public class GameToolsTextsTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    [InlineData("中国", "c13dceabcb143acd6c9298265d618a9f")]
    public void Md5String_is_lower_case_hex_of_utf8(string text, string expected) =>
        Assert.Equal(expected, GameTools.Md5String(text));

    [Fact]
    public void Md5String_of_no_text_fails_with_its_message() =>
        Assert.StartsWith("md5String() fail, error:", Assert.ThrowsAny<Exception>(() => GameTools.Md5String(null!)).Message);

    [Fact]
    public void File_digest_size_and_read()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "a.txt");
            File.WriteAllText(path, "中国");
            Assert.Equal("c13dceabcb143acd6c9298265d618a9f", GameTools.Md5file(path));
            // The two characters take three UTF-8 bytes each and WriteAllText adds no byte order
            // mark, so the size is 6 and the digest equals that of the same string.
            Assert.Equal(6, GameTools.GetFileSize(path));

            // Starting from a non-null array proves that the first call replaces the content and
            // the second one resets it to null.
            byte[]? bytes = [9];
            Assert.True(GameTools.ExistsFile(path, ref bytes));
            Assert.Equal(File.ReadAllBytes(path), bytes);
            Assert.False(GameTools.ExistsFile(Path.Combine(dir.FullName, "missing"), ref bytes));
            Assert.Null(bytes);

            Assert.StartsWith("md5file() fail, error:",
                Assert.ThrowsAny<Exception>(() => GameTools.Md5file(Path.Combine(dir.FullName, "missing"))).Message);
            Assert.Throws<FileNotFoundException>(() => GameTools.GetFileSize(Path.Combine(dir.FullName, "missing")));
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// The unit is chosen before rounding: one byte below a megabyte is 1023.999 Kb, which prints
    /// as 1024.00 Kb. Gb is the largest unit, so five times 1024 Gb prints as 5120.00 Gb, and
    /// negative sizes stay in Byte.
    /// </summary>
    [Theory]
    [InlineData(0L, "0.00 Byte")]
    [InlineData(512L, "512.00 Byte")]
    [InlineData(1023L, "1023.00 Byte")]
    [InlineData(-5L, "-5.00 Byte")]
    [InlineData(1024L, "1.00 Kb")]
    [InlineData(1536L, "1.50 Kb")]
    [InlineData(1024L * 1024 - 1, "1024.00 Kb")]
    [InlineData(1024L * 1024, "1.00 Mb")]
    [InlineData(1024L * 1024 * 1024, "1.00 Gb")]
    [InlineData(5L * 1024 * 1024 * 1024 * 1024, "5120.00 Gb")]
    public void CountSize_texts(long size, string expected) => Assert.Equal(expected, GameTools.CountSize(size));
}
