/*
 * Checks that LZ4Footer.Unpack restores what Pack produced, empty input included, and returns null
 * instead of throwing when the packed form is damaged.
 */
using System.Text;
using Framework;

namespace Framework.Tests.core;

public class LZ4FooterTests
{
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("a text that repeats, a text that repeats, a text that repeats")]
    public void Packed_bytes_unpack_to_the_input(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Assert.Equal(bytes, LZ4Footer.Unpack(LZ4Footer.Pack(bytes)));
    }

    /// <summary>
    /// The last four bytes hold the unpacked length, low byte first, so 05 00 00 00 claims five
    /// bytes. The claim is checked both for plausibility and against what is really decoded.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]                                   // shorter than the footer
    [InlineData(new byte[] { 0x10, 0x41, 0xFF, 0xFF, 0xFF, 0xFF })]         // negative length
    [InlineData(new byte[] { 0x10, 0x41, 0x00, 0x00, 0x00, 0x10 })]         // 256 MiB from two bytes
    [InlineData(new byte[] { 0x10, 0x41, 0x05, 0x00, 0x00, 0x00 })]         // decodes to 1 byte, claims 5
    public void Damaged_forms_give_no_bytes(byte[] packed) => Assert.Null(LZ4Footer.Unpack(packed));
}
