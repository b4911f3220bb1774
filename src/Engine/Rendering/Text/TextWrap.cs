namespace Engine;

/// <summary>What text does at the edge of its box.</summary>
internal readonly record struct TextWrap(bool WrapHorizontally, bool TruncateVertically, float LineSpacing)
{
    public static readonly TextWrap None = new(false, false, 1f);
}
