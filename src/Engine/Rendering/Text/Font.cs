namespace Engine;

/// <summary>
/// A typeface for text: an ordered chain of font files, each codepoint drawn by the first that has it.
/// <see cref="Default"/> is the system chain (DejaVu Sans, then Droid Sans Fallback for Chinese).
/// </summary>
public sealed class Font : EngineObject
{
    private static Font? _default;

    /// <summary>A font drawing through the given chain.</summary>
    public Font(string name, FontFallbackChain chain)
    {
        this.name = name;
        Chain = chain;
    }

    /// <summary>The font used when a text names none.</summary>
    public static Font Default => _default ??= new Font("Default", FontFallbackChain.System);

    internal FontFallbackChain Chain { get; }

    internal static void ResetForTests() => _default = null;
}
