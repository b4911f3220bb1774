using System.Text;

namespace Engine;

/// <summary>A text or binary file from the resources: its bytes as stored, and its text read as UTF-8.</summary>
public sealed class TextAsset : EngineObject
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly byte[] _bytes;
    private string? _text;

    /// <summary>A text asset holding <paramref name="text"/>, stored as UTF-8 without a byte-order mark.</summary>
    public TextAsset(string text)
    {
        _text = text;
        _bytes = Utf8.GetBytes(text);
    }

    /// <summary>A text asset holding <paramref name="bytes"/> as they are.</summary>
    public TextAsset(byte[] bytes) => _bytes = bytes;

    /// <summary>The contents as UTF-8 text; a leading byte-order mark is not part of the text.</summary>
    public string text => _text ??= DecodeText(_bytes);

    /// <summary>The raw contents, byte for byte as in the file.</summary>
    public byte[] bytes => _bytes;

    /// <summary>Size of the contents in bytes.</summary>
    public long dataSize => _bytes.LongLength;

    public override string ToString() => text;

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Utf8.GetString(span);
    }
}
