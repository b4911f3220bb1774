namespace Engine;

/// <summary>Priority of the background work that loads assets and scenes (<see cref="Application.backgroundLoadingPriority"/>).</summary>
public enum ThreadPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
