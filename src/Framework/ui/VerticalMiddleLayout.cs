using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// A layout group that stacks its children top to bottom, like a vertical group, and centres the column in
/// its rectangle on both axes whatever alignment the template gave it.
/// </summary>
public class VerticalMiddleLayout : HorizontalOrVerticalLayoutGroup
{
    protected override void Awake() => childAlignment = TextAnchor.MiddleCenter;

    public override void CalculateLayoutInputHorizontal()
    {
        // The first step of every rebuild: an alignment set since is put back before the children are placed.
        childAlignment = TextAnchor.MiddleCenter;
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}
