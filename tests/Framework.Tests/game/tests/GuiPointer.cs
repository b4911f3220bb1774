using Engine;

namespace Framework.Tests.game.tests;

/// <summary>
/// Clicks the immediate-mode GUI's buttons as a player would: finds a button by its label among what the GUI
/// drew last frame, points at its middle, and presses and releases the left button on stepped frames.
/// </summary>
internal sealed class GuiPointer
{
    private readonly Action _step;

    public GuiPointer(EngineHost host, Action step)
    {
        _step = step;
        host.InputSource = Input;
        host.SetScreenSize(1280, 720);
    }

    public SimulatedInput Input { get; } = new();

    /// <summary>The labels of the buttons drawn last frame, in drawing order.</summary>
    public static List<string> Buttons() =>
        Enumerable.Range(1, Math.Max(0, GUIDrawList.Commands.Count - 1))
            .Where(i => GUIDrawList.Commands[i].Text is not null && GUIDrawList.Commands[i - 1].Text is null)
            .Select(i => GUIDrawList.Commands[i].Text!).ToList();

    /// <summary>Where the button labelled <paramref name="label"/> was drawn last frame (GUI pixels, y down); null when it was not.</summary>
    public static Rect? ButtonRect(string label)
    {
        var commands = GUIDrawList.Commands;
        // A button is its fill followed by its label.
        for (var i = 1; i < commands.Count; i++)
            if (commands[i].Text == label && commands[i - 1].Text is null) return commands[i - 1].Rect;
        return null;
    }

    /// <summary>
    /// Presses and releases the left button over the button labelled <paramref name="label"/>; the click lands on
    /// the third of four steps, so the last frame draws what the click changed.
    /// </summary>
    public void Click(string label)
    {
        var rect = ButtonRect(label) ?? throw new Xunit.Sdk.XunitException($"no button \"{label}\" drawn; drawn: {string.Join(", ", Buttons())}");
        Input.mousePosition = new Vector2(rect.center.x, Screen.height - rect.center.y);
        _step();
        Input.Press();
        _step();
        Input.Release();
        _step();
        _step();
    }
}
