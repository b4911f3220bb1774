namespace Framework;

/// <summary>What a <see cref="CustomScrollView"/> shares with its cells: the press handler and the selected item.</summary>
public class CustomScrollViewContext
{
    /// <summary>Set by the view; nothing in the framework calls it (Lua does).</summary>
    public H_Action<CustomScrollViewCell>? OnPressedCell;

    public int SelectedIndex;
}
