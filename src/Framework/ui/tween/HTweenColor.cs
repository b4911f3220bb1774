using Engine;
using Engine.UI;
using Packages.Tween;

namespace Framework;

/// <summary>
/// Tweens the colour of the maskable graphic on its own object (an image, a text, ...). The start and end values are
/// 8-bit colours; the tween runs on the floating-point colour between them.
/// </summary>
public class HTweenColor : PropertyTween<Color32>
{
    public MaskableGraphic? maskableGraphic;

    public HTweenColor()
    {
        from = new Color32(255, 255, 255, 255);
        to = new Color32(255, 255, 255, 255);
    }

    /// <summary>The graphic, looked up on first use and kept.</summary>
    public MaskableGraphic? MaskableGraphic => maskableGraphic ? maskableGraphic : maskableGraphic = GetComponent<MaskableGraphic>();

    private protected override EngineObject? Target => MaskableGraphic;

    private protected override Color32 Value
    {
        get => MaskableGraphic!.color;
        set => MaskableGraphic!.color = value;
    }

    private protected override void FindTargetAgain()
    {
    }

    private protected override Tweener To(Color32 start, Color32 end)
    {
        var graphic = MaskableGraphic!;
        Color from = start;
        return DOTween.To(() => from, c => graphic.color = c, end, duration);
    }
}
