namespace Engine;

/// <summary>
/// Immediate-mode controls placed automatically, for OnGUI. Each behaviour's calls form their own column
/// from the screen's top-left corner; <see cref="BeginHorizontal"/> and <see cref="BeginVertical"/> open a
/// row or a column inside it. In a column, controls and groups take the column's width; in a row they keep
/// the width their content needs and <see cref="FlexibleSpace"/> takes what is left over. A behaviour's
/// OnGUI runs twice a frame (layout, then drawing) and must make the same calls both times.
/// </summary>
public static class GUILayout
{
    /// <summary>A fixed width for the control or group.</summary>
    public static GUILayoutOption Width(float width) => new(true, width);

    /// <summary>A fixed height for the control or group.</summary>
    public static GUILayoutOption Height(float height) => new(false, height);

    /// <summary>A line of text (it may hold several lines).</summary>
    public static void Label(string text, params GUILayoutOption[] options)
    {
        text ??= string.Empty;
        if (GUIPass.LayoutControl(text, GUIPass.LabelPadding, options) is { } rect) GUIPass.Label(rect, text);
    }

    /// <summary>A button; true on the frame it is clicked.</summary>
    public static bool Button(string text, params GUILayoutOption[] options)
    {
        text ??= string.Empty;
        return GUIPass.LayoutControl(text, GUIPass.ButtonPadding, options) is { } rect && GUIPass.Button(rect, text);
    }

    /// <summary>Space that takes the room left over in its row or column.</summary>
    public static void FlexibleSpace() => GUIPass.LayoutFlexibleSpace();

    /// <summary>Opens a row; close it with <see cref="EndHorizontal"/>.</summary>
    public static void BeginHorizontal(params GUILayoutOption[] options) => GUIPass.BeginGroup(vertical: false, options);

    public static void EndHorizontal() => GUIPass.EndGroup();

    /// <summary>Opens a column; close it with <see cref="EndVertical"/>.</summary>
    public static void BeginVertical(params GUILayoutOption[] options) => GUIPass.BeginGroup(vertical: true, options);

    public static void EndVertical() => GUIPass.EndGroup();
}
