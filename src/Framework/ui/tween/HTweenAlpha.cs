/*
 * Binds the base tween to a CanvasGroup: Awake caches it, Value reads and writes its alpha, and To
 * builds the library tween.
 */
using Engine;
using Engine.UI;
using Packages.Tween;

namespace Framework;

/// <summary>Tweens the alpha of the canvas group on its own object.</summary>
public class HTweenAlpha : PropertyTween<float>
{
    public CanvasGroup? canvas;

    public HTweenAlpha()
    {
        from = 1f;
        to = 1f;
    }

    private protected override EngineObject? Target => canvas;

    private protected override float Value
    {
        get => canvas!.alpha;
        set => canvas!.alpha = value;
    }

    protected override void Awake() => canvas = GetComponent<CanvasGroup>();

    private protected override void FindTargetAgain() => canvas = GetComponent<CanvasGroup>();

    private protected override Tweener To(float start, float end)
    {
        // Captured locally, so a running tween keeps writing to this group even if canvas is
        // reassigned.
        var group = canvas!;
        return DOTween.To(() => start, a => group.alpha = a, end, duration);
    }
}
