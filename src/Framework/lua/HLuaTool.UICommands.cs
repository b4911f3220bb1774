using Lua;

namespace Framework;

/// <summary>
/// The UI command family: Lua's commands passed on to the framework's own UI components named by container
/// and component identifier, each looked up by its own type. The looping scroll-rect members take the base
/// of both looping lists, so the horizontal one answers too, whatever the names say.
/// </summary>
public partial class HLuaTool
{
    /// <summary>Prepares the list's cell pools at once.</summary>
    public static void LoopVerticalScrollRect_Init(int monoID, int comID) => Find<LoopScrollRect>(monoID, comID)?.Init(false, null);

    /// <summary>Prepares the list's cell pools over several frames, then calls the completion function.</summary>
    public static void LoopVerticalScrollRect_InitAsync(int monoID, int comID, H_Action? completion) =>
        Find<LoopScrollRect>(monoID, comID)?.Init(true, completion);

    /// <summary>Writes the number of cells; nothing is refilled until a refill member is called.</summary>
    public static void LoopVerticalScrollRect_SetCount(int monoID, int comID, int count)
    {
        var list = Find<LoopScrollRect>(monoID, comID);
        if (list != null) list.totalCount = count;
    }

    /// <summary>Sets the Lua table of rows handed to the cells with their row index.</summary>
    public static void LoopVerticalScrollRect_SetData(int monoID, int comID, LuaTable? data)
    {
        var list = Find<LoopScrollRect>(monoID, comID);
        if (list != null) list.data = data;
    }

    public static void LoopVerticalScrollRect_ClearCells(int monoID, int comID) => Find<LoopScrollRect>(monoID, comID)?.ClearCells();

    public static void LoopVerticalScrollRect_RefillCells(int monoID, int comID, int offset) => Find<LoopScrollRect>(monoID, comID)?.RefillCells(offset);

    public static void LoopVerticalScrollRect_RefillCellsFromEnd(int monoID, int comID) => Find<LoopScrollRect>(monoID, comID)?.RefillCellsFromEnd(0);

    /// <summary>Refills keeping the current position.</summary>
    public static void LoopVerticalScrollRect_RefillCells_Current(int monoID, int comID) => Find<LoopScrollRect>(monoID, comID)?.RefillCells_Current(0);

    public static void LoopVerticalScrollRect_RefreshCells(int monoID, int comID) => Find<LoopScrollRect>(monoID, comID)?.RefreshCells();

    /// <summary>Scrolls to the cell at the index at the speed.</summary>
    public static void LoopVerticalScrollRect_SrollToCell(int monoID, int comID, int index, float speed) =>
        Find<LoopScrollRect>(monoID, comID)?.SrollToCell(index, speed);

    public static void ImageSpriteReplace_SetIndex(int monoID, int comID, int index) => Find<ImageSpriteReplace>(monoID, comID)?.SetIndex(index);

    public static void ImageSpriteReplaceGroup_SetIndex(int monoID, int comID, int index) => Find<ImageSpriteReplaceGroup>(monoID, comID)?.SetIndex(index);

    public static void ImageSpriteSwitch_SetIndex(int monoID, int comID, int index) => Find<ImageSpriteSwitch>(monoID, comID)?.SetIndex(index);

    /// <summary>Shows the entries of the index and hides the others.</summary>
    public static void SimpleGameObjectSwitchGroup_SetIndex(int monoID, int comID, int index) =>
        Find<SimpleGameObjectSwitchGroup>(monoID, comID)?.SetIndex(index);

    /// <summary>Applies the colour entries of the index and raises their events.</summary>
    public static void ColorSwitch_SetIndex(int monoID, int comID, int index) => Find<ColorSwitch>(monoID, comID)?.SetIndex(index);

    /// <summary>Applies the added colour; silent when the lookup fails.</summary>
    public static void GraphicColorAdd_Apply(int monoID, int comID) => FindQuietly<GraphicColorAdd>(monoID, comID)?.Apply();

    /// <summary>Takes the added colour back; silent when the lookup fails.</summary>
    public static void GraphicColorAdd_Reset(int monoID, int comID) => FindQuietly<GraphicColorAdd>(monoID, comID)?.Reset();

    /// <summary>Recomputes the added colour; silent when the lookup fails.</summary>
    public static void GraphicColorAdd_UpdateColor(int monoID, int comID) => FindQuietly<GraphicColorAdd>(monoID, comID)?.UpdateColor();

    /// <summary>Raises every event entry whose key is the name, in list order.</summary>
    public static void CommonEvent_CallEvent(int monoID, int comID, string name) => Find<CommonEvent>(monoID, comID)?.CallEvent(name);

    /// <summary>Makes the group the tween player's current one and plays it forward; later plays without a group play it too.</summary>
    public static void HPlayTween_PlayGroup(int monoID, int comID, int group)
    {
        var player = Find<HPlayTween>(monoID, comID);
        if (player == null) return;
        player.tweenGroup = group;
        player.Play(true);
    }

    /// <summary>Shows the first <paramref name="count"/> objects of the rule and rebuilds its layout; silent when the container or the rule is missing.</summary>
    public static void UIRule_Refresh(int monoID, int comID, int count) => FindQuietly<UIRule>(monoID, comID)?.Refresh(count);
}
