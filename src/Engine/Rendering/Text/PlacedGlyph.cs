namespace Engine;

/// <summary>One glyph of laid-out text: the chain font that draws it, and its pen position on the baseline in pixels (y down).</summary>
internal readonly record struct PlacedGlyph(int Face, int Codepoint, float X, float Baseline);
