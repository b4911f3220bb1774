namespace Framework;

/// <summary>Flags and counters of the game's world effects, kept for the game's own code; nothing in the framework reads them.</summary>
public static class GameState
{
    public static bool isBlackHoleTime;
    public static bool isWhiteHoleTime;
    public static bool isRishiTime;
    public static bool isYueshiTime;
    public static bool isWormTime;
    public static bool isBlackLight;
    public static int rotLunaRingADD = 1;
    public static int blackballscount;
    public static int whiteballscount;
    public static string? stringTimecount;
    public static string? RotEX_FX;
}
