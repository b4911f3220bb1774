/*
 * Tests how CanvasGroup settings combine from a canvas down to its descendants, both through the
 * static queries and through the quads sent to the recording device. Images carry a small number
 * in their red channel, which survives drawing and identifies each quad whatever the draw order.
 */
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasGroupTests : RenderTest
{
    /// <summary>
    /// Adds a new group on each call, so calling it twice for one object puts two groups there.
    /// </summary>
    private static CanvasGroup Group(Component on, float alpha, bool ignoreParents = false)
    {
        var group = on.gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.ignoreParentGroups = ignoreParents;
        return group;
    }

    /// <summary>
    /// Expected alphas are products times 255, rounded: 0.5 x 0.5 gives 64, a further 0.5 from the
    /// image's own colour or from a second group gives 32, and 0.8 with the parents ignored gives
    /// 204. The disabled group's 0 is skipped, which leaves the canvas's 0.5 and so 128.
    /// </summary>
    [Fact]
    public void Alpha_multiplies_down_the_tree_until_a_group_ignores_its_parents()
    {
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        Group(canvas, 0.5f);
        var panel = MakeUi("panel", canvas.transform);
        Group(panel, 0.5f);
        var quarter = MakeImage("quarter", panel, 1);
        var halfColour = MakeImage("image alpha 0.5 under 0.25", panel, 2);
        // Keeps red at 2 while changing alpha, because red is the key used to look up the quad
        // below.
        halfColour.color = new Color(2 / 255f, 0, 0, 0.5f);
        var own = MakeUi("own", panel);
        Group(own, 0.8f, ignoreParents: true);
        var ignoring = MakeImage("under a group ignoring its parents", own, 3);
        var off = MakeUi("disabled group", canvas.transform);
        Group(off, 0f).enabled = false;
        MakeImage("under a disabled group", off, 4);
        var twice = MakeUi("two groups", canvas.transform);
        Group(twice, 0.5f);
        Group(twice, 0.5f);
        MakeImage("under two groups on one object", twice, 5);

        Draw();

        // Throws if two quads share a red value, so each image needs its own number.
        var alphas = Device.Quads.ToDictionary(q => q.Tint.r, q => q.Tint.a);
        Assert.Equal(64, alphas[1]);
        Assert.Equal(32, alphas[2]);
        Assert.Equal(204, alphas[3]);
        Assert.Equal(128, alphas[4]);
        Assert.Equal(32, alphas[5]);
        Assert.Equal(0.25f, CanvasGroup.GetAlpha(quarter.transform), 4);
        Assert.Equal(0.8f, CanvasGroup.GetAlpha(ignoring.transform), 4);
    }

    [Fact]
    public void A_fully_transparent_group_draws_nothing_below_it()
    {
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        Group(canvas, 0f);
        MakeImage("invisible", canvas.transform, 1);

        Draw();

        Assert.Empty(Device.Quads);
    }

    [Fact]
    public void Interactable_and_blocks_raycasts_combine_down_the_tree()
    {
        var canvas = MakeCanvas("canvas");
        var outer = Group(canvas, 1f);
        var panel = MakeUi("panel", canvas.transform);
        var inner = Group(panel, 1f);
        var leaf = MakeUi("leaf", panel);

        outer.interactable = false;
        Assert.False(CanvasGroup.IsInteractable(leaf));
        // The inner group now cuts off the outer one, whose interactable is still false.
        inner.ignoreParentGroups = true;
        Assert.True(CanvasGroup.IsInteractable(leaf));
        inner.blocksRaycasts = false;
        Assert.False(CanvasGroup.BlocksRaycasts(leaf));
        // A group affects its own object and those below it, so the canvas above the panel still
        // blocks raycasts.
        Assert.True(CanvasGroup.BlocksRaycasts(canvas.transform));
    }
}
