/*
 * Checks the RIFF/WAVE header, then walks the chunks in file order, skipping those it does not
 * know. The format chunk only records the layout; the first data chunk ends the walk by handing
 * its bytes and that layout to Convert, so the format must come first. Bad input is reported
 * through a false result and an error text, with samples left empty. The class holds no state
 * between calls.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Decodes RIFF WAVE files (integer PCM of 8, 16, 24 or 32 bits, or 32-bit float) to float samples.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a WAVE file; samples come interleaved by channel, in [-1, 1].</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out float[] samples, out int channels, out int frequency, out string error)
    {
        samples = Array.Empty<float>();
        channels = frequency = 0;
        error = "";
        // The length test comes first so the slices after it stay in range. The RIFF size in bytes
        // 4 to 7 is not read; the real data length bounds the walk.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return false;
        }
        ushort format = 0, bits = 0;
        var haveFormat = false;
        var position = 12;
        while (position + 8 <= data.Length)
        {
            var id = data.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(position + 4, 4));
            var body = position + 8;
            // The loop condition keeps the right side from going negative, and passing this test
            // means size fits an int for the casts below.
            if (size > (uint)(data.Length - body))
            {
                error = $"chunk at byte {position} claims {size} bytes, only {data.Length - body} remain";
                return false;
            }
            var chunk = data.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                {
                    error = "format chunk is too short";
                    return false;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // Capped so the cast cannot turn negative; Convert then rejects such a rate.
                frequency = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible form keeps the real format code in the first two bytes of its
                // subformat, at offset 24. A shorter chunk keeps 0xFFFE, which Convert refuses.
                if (format == FormatExtensible && chunk.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "data chunk comes before the format chunk";
                    return false;
                }
                return Convert(chunk, format, bits, channels, frequency, out samples, out error);
            }
            // Chunks are padded to an even size.
            position = body + (int)size + (int)(size & 1);
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    private static bool Convert(ReadOnlySpan<byte> data, ushort format, int bits, int channels, int frequency, out float[] samples, out string error)
    {
        samples = Array.Empty<float>();
        error = "";
        var supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!supported)
        {
            error = $"unsupported sample format {format} with {bits} bits";
            return false;
        }
        // At least one channel is required before the division below.
        if (channels is < 1 or > 16 || frequency is < 1 or > 768000)
        {
            error = $"unsupported layout: {channels} channels at {frequency} Hz";
            return false;
        }
        var width = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 10 / 4 =
        // 2 frames, so 4 samples.
        var frames = data.Length / (width * channels);
        samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            // 8-bit samples are unsigned around 128, so 0 becomes -1 and 128 becomes 0. For 24
            // bits the sbyte cast on the top byte carries the sign: 00 00 80 gives -8388608, hence
            // -1.
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return true;
    }
}
