namespace H_UIFramework;

/// <summary>Notification identifiers reserved below the ones handed out by name (which start at 1000).</summary>
public static class ReservationMessage
{
    public const uint InitUIMoudel = 1;
    public const uint EnterTestScene = 14;
    public const uint EnterGameLobby = 15;
}
