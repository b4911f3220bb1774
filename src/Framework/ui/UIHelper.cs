namespace Framework;

/// <summary>The static UI entry of scripts and framework code.</summary>
public static class UIHelper
{
    /// <summary>Shows start-up progress.</summary>
    public static void UpdatePropress(string main, string minor, float target, bool isSmooth, float timer) =>
        UIManager.UpdatePropress(main, minor, target, isSmooth, timer);

    /// <summary>Shows start-up progress with an empty minor text.</summary>
    public static void UpdatePropress(string main, float target, bool isSmooth, float timer) =>
        UIManager.UpdatePropress(main, "", target, isSmooth, timer);
}
