using System.Text;

namespace Framework;

/// <summary>The code-page encodings the framework needs beyond the runtime's built-in ones.</summary>
internal static class TextEncodings
{
    static TextEncodings()
    {
        // The runtime ships code page 936 but only serves it once the provider is registered, which is done once here.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        GB2312 = Encoding.GetEncoding(936);
    }

    /// <summary>GB2312, code page 936.</summary>
    public static Encoding GB2312 { get; }
}
