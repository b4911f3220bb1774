namespace Engine;

/// <summary>A size a layout call asks for (<see cref="GUILayout.Width"/>, <see cref="GUILayout.Height"/>).</summary>
public sealed class GUILayoutOption
{
    internal GUILayoutOption(bool horizontal, float value)
    {
        Horizontal = horizontal;
        Value = value;
    }

    /// <summary>True: a width; false: a height.</summary>
    internal bool Horizontal { get; }

    internal float Value { get; }
}
