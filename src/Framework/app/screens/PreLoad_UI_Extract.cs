using Engine;
using H_UIFramework;
using Packages.TextMesh;
using Packages.UIPack;

namespace Framework;

/// <summary>
/// The first scene's extract screen: a progress bar and the main progress text, following every progress
/// report of the start for as long as the screen exists. Its tween group 0 shows it, group 1 hides it.
/// </summary>
public class PreLoad_UI_Extract : MonoBehaviour
{
    /// <summary>The extract screen created last.</summary>
    public static PreLoad_UI_Extract? Instance;

    /// <summary>Shows the main progress text.</summary>
    public TextMeshProUGUI? propressText;

    /// <summary>The bar, from 0 to 1.</summary>
    public ProgressBar? guiProgressBarUI;

    /// <summary>Group 0 shows the screen, group 1 hides it.</summary>
    public HPlayTween? playTween;

    protected override void Awake()
    {
        Instance = this;
        UIManager.OnPropressUpdate += OnPropressUpdate;
    }

    protected override void OnDestroy() => UIManager.OnPropressUpdate -= OnPropressUpdate;

    /// <summary>Plays the showing group.</summary>
    public void ShowView() => playTween?.PlayForward(0);

    /// <summary>Plays the hiding group; for the template's event bindings and the game's scripts.</summary>
    public void HideView() => playTween?.PlayForward(1);

    /// <summary>The main text shown and the bar at <paramref name="value"/> percent; the other values are not shown here.</summary>
    public void OnPropressUpdate(string main, string minor, float value, bool isSmooth, float timer)
    {
        if (propressText != null) propressText.text = main;
        if (guiProgressBarUI != null) guiProgressBarUI.value = value / 100f;
    }

    internal static void ResetForTests() => Instance = null;
}
