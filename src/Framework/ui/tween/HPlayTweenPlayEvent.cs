using Engine;

namespace Framework;

/// <summary>The event a tween group raises after a play, with the group number.</summary>
[Serializable]
public class HPlayTweenPlayEvent : EngineEvent<int>
{
}
