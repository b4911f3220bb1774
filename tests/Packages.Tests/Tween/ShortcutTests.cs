/*
 * Checks the extension methods that tween properties of components and materials. Both tests start
 * several tweens, step the host and compare the properties with values worked out by hand. The
 * first uses linear easing so that half the time means half the way; the second leaves the ease
 * unset to pin down the default.
 */
using Engine;
using Engine.UI;
using Packages.Tween;

namespace Packages.Tests.Tween;

public sealed class ShortcutTests : TweenTest
{
    [Fact]
    public void Component_tweens_drive_their_property_halfway_in_half_the_time()
    {
        var panel = new GameObject("Panel", typeof(RectTransform));
        var rect = (RectTransform)panel.transform;
        var image = panel.AddComponent<Image>();
        var group = panel.AddComponent<CanvasGroup>();
        var material = new Material("Sprites/Default");
        var label = new GameObject("Label").AddComponent<Text>();
        rect.localEulerAngles = new Vector3(0, 0, 350);
        image.color = new Color(1, 1, 1, 1);
        label.color = new Color(0, 0, 0, 1);

        rect.DOScale(new Vector3(2, 2, 2), 1f).SetEase(Ease.Linear);
        rect.DOLocalRotate(new Vector3(0, 0, 30), 1f).SetEase(Ease.Linear);
        rect.DOSizeDelta(new Vector2(100, 50), 1f).SetEase(Ease.Linear);
        // The X and Y moves run side by side on one anchoredPosition. Each must leave the other's
        // axis alone for the result to be (5, -10).
        rect.DOAnchorPosX(10, 1f).SetEase(Ease.Linear);
        rect.DOAnchorPosY(-20, 1f).SetEase(Ease.Linear);
        image.DOColor(new Color(0, 0, 1, 1), 1f).SetEase(Ease.Linear);
        label.DOFade(0f, 1f).SetEase(Ease.Linear);
        group.DOFade(0f, 1f).SetEase(Ease.Linear);
        material.DOColor(new Color(1, 0, 0, 1), "_TintColor", 1f).SetEase(Ease.Linear);

        Frames(2);

        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), rect.localScale);
        // From 350° the shorter way to 30° is +40°.
        Assert.Equal(10f, rect.localEulerAngles.z, Tolerance);
        // A new rectangle is 100 × 100.
        Assert.Equal((new Vector2(100, 75), new Vector2(5, -10)), (rect.sizeDelta, rect.anchoredPosition));
        Assert.Equal((new Color(0.5f, 0.5f, 1, 1), new Color(0, 0, 0, 0.5f)), (image.color, label.color));
        Assert.Equal(0.5f, group.alpha);
        // The tint was not set beforehand and starts from zero in all four channels, alpha
        // included, so halfway to (1, 0, 0, 1) alpha is 0.5 too.
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), material.GetColor("_TintColor"));
    }

    [Fact]
    public void Anchored_moves_ease_out_by_default_and_snap_to_whole_numbers_when_asked()
    {
        var rect = (RectTransform)new GameObject("Button", typeof(RectTransform)).transform;
        var free = (RectTransform)new GameObject("Free", typeof(RectTransform)).transform;

        // Same move and ease as the free one, so the two differ by the rounding alone. A linear
        // ease would have put the free one at (2.5, 1.25).
        rect.DOAnchorPos(new Vector2(10, 5), 1f, snapping: true);
        free.DOAnchorPos(new Vector2(10, 5), 1f);
        Frames(1);

        // OutQuad at 0.25 is 0.4375: (4.375, 2.1875), snapped to (4, 2).
        Assert.Equal((new Vector2(4, 2), new Vector2(4.375f, 2.1875f)), (rect.anchoredPosition, free.anchoredPosition));
    }
}
