namespace Framework;

/// <summary>
/// The UI command family: Lua's commands passed on to the framework's own UI components named by container
/// and component identifier, each looked up by its own type.
/// </summary>
public partial class HLuaTool
{
    /// <summary>Makes the group the tween player's current one and plays it forward; later plays without a group play it too.</summary>
    public static void HPlayTween_PlayGroup(int monoID, int comID, int group)
    {
        var player = Find<HPlayTween>(monoID, comID);
        if (player == null) return;
        player.tweenGroup = group;
        player.Play(true);
    }
}
