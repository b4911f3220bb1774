namespace Engine.UI;

/// <summary>
/// What a component tells the layout about the size it wants: minimum, preferred and flexible (share of
/// the space left over) widths and heights; negative means "no opinion". Of several on one object, the
/// highest <see cref="layoutPriority"/> wins. The layout asks for the horizontal input first.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    int layoutPriority { get; }
}

/// <summary>A component that can take its object out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
