/*
 * Checks what SceneRenderer draws and in what order, using red values as identities and the quads
 * kept by a RecordingDevice. The scenes cover sorting layers, camera depth and clearing, culled
 * canvas trees, nested canvases, failing graphics and drawables of a custom kind. Objects are
 * often created out of the expected order, so drawing them simply as they were made would not
 * pass.
 */
using Engine.UI;

namespace Engine.Tests.Rendering;

public class SceneRendererTests : RenderTest
{
    /// <summary>
    /// The layer outranks the order: "back" comes first in spite of order 100 and "front" last in
    /// spite of -50. Inside Default the orders run -1, 0, 2, 5, 5, and the world canvas at 2 draws
    /// both its images in one go.
    /// </summary>
    [Fact]
    public void World_renderers_and_canvases_draw_by_sorting_layer_then_order_then_hierarchy()
    {
        SortingLayer.SetLayers(new[] { "Back", "Default", "Front" });
        MakeCamera();
        MakeSpriteRenderer("front", 60, layer: "Front", order: -50);
        MakeSpriteRenderer("default 5", 40, order: 5);
        MakeSpriteRenderer("default -1", 20, order: -1);
        // Ties with "default 5" on layer and order, so the place in the hierarchy decides: 40
        // before 50.
        MakeSpriteRenderer("default 5 later", 50, order: 5);
        var world = MakeCanvas("world", mode: RenderMode.WorldSpace);
        world.sortingOrder = 2;
        MakeImage("on world canvas", world.transform, 30);
        MakeImage("after it on the canvas", world.transform, 35);
        MakeSpriteRenderer("back", 10, layer: "Back", order: 100);
        MakeSpriteRenderer("unknown layer sorts as default", 25, layer: "Nowhere", order: 0);

        Draw();

        Assert.Equal(new byte[] { 10, 20, 25, 30, 35, 40, 50, 60 }, DrawnReds);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_overlay_canvases_come_after_every_camera()
    {
        // The overlay is made first and the deeper camera before the shallower one, the reverse of
        // how they must draw.
        var overlay = MakeCanvas("overlay");
        MakeImage("overlay image", overlay.transform, 90);
        var late = MakeCamera("late", depth: 5);
        late.backgroundColor = Red(2);
        // Clearing depth alone leaves the colour already drawn, so this camera's red 2 must be
        // missing from Clears.
        late.clearFlags = CameraClearFlags.Depth;
        var early = MakeCamera("early", depth: -1);
        early.backgroundColor = Red(1);
        MakeSpriteRenderer("world", 50);

        Draw();

        // Black first, then the one camera that clears; the sprite is drawn by both cameras.
        Assert.Equal(new byte[] { 0, 1 }, Device.Clears.Select(c => c.r));
        Assert.Equal(new byte[] { 50, 50, 90 }, DrawnReds);
    }

    [Fact]
    public void A_canvas_on_a_culled_layer_hides_its_whole_subtree_nested_canvases_included()
    {
        var ignoreDisplay = LayerMask.NameToLayer("IgnoreDisplay");
        // Shifting 1 by the layer index gives that layer's bit; inverting it makes a mask of all
        // layers but this one.
        MakeCamera(cullingMask: ~(1 << ignoreDisplay));

        var hidden = MakeCanvas("hidden", layer: ignoreDisplay);
        MakeImage("child on UI layer", hidden.transform, 10);
        var nested = MakeCanvas("nested on UI layer", parent: hidden.transform);
        MakeImage("in nested", nested.transform, 11);
        // Its own sorting takes this canvas out of its parent's place in the draw order, yet it
        // must still vanish with the culled ancestor.
        var sorted = MakeCanvas("nested with own sorting", parent: hidden.transform);
        sorted.overrideSorting = true;
        MakeImage("in sorted", sorted.transform, 12);

        var shown = MakeCanvas("shown");
        MakeImage("shown image", shown.transform, 20);
        var culledInside = MakeCanvas("culled nested", layer: ignoreDisplay, parent: shown.transform);
        MakeImage("under culled nested", culledInside.transform, 21);
        MakeImage("after culled nested", shown.transform, 22);

        var world = MakeCanvas("world canvas culled", layer: ignoreDisplay, mode: RenderMode.WorldSpace);
        MakeImage("on culled world canvas", world.transform, 30);
        MakeSpriteRenderer("sprite on culled layer", 40, objectLayer: ignoreDisplay);

        Draw();

        // Red 21 is missing although its own layer is drawn, because the canvas above it is
        // culled. Its later sibling 22 shows that only that branch is skipped.
        Assert.Equal(new byte[] { 20, 22 }, DrawnReds);

        // Back on a drawn layer, the whole tree shows again, the nested canvas with its own sorting after its parent.
        hidden.gameObject.layer = 5;
        Draw();
        Assert.Equal(new byte[] { 10, 11, 12, 20, 22 }, DrawnReds);
    }

    /// <summary>
    /// The orders are 1 for the root, 5 for the other root and 10 for the nested canvas, which
    /// gives 20, 25, 30. If the nested canvas kept its hierarchy place, 30 would come before 20, as
    /// it is the root's first child.
    /// </summary>
    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_by_its_own_order()
    {
        MakeCamera();
        var root = MakeCanvas("root");
        root.sortingOrder = 1;
        var nested = MakeCanvas("nested", parent: root.transform);
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        MakeImage("in nested", nested.transform, 30);
        MakeImage("in root after nested", root.transform, 20);
        var other = MakeCanvas("other root");
        other.sortingOrder = 5;
        MakeImage("in other root", other.transform, 25);

        Draw();

        Assert.Equal(new byte[] { 20, 25, 30 }, DrawnReds);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_draw_nothing_and_colours_are_clamped_when_drawn()
    {
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        var off = MakeImage("inactive", canvas.transform, 10);
        off.gameObject.SetActive(false);
        var disabled = MakeImage("disabled", canvas.transform, 11);
        disabled.enabled = false;
        var bright = MakeImage("overbright", canvas.transform, 12);
        bright.color = new Color(2f, -1f, 0.5f, 1.5f);

        Draw();

        // A single quad proves that the inactive and the disabled image gave none. In the tint, 2
        // and 1.5 clamp to 255, -1 clamps to 0, and 0.5 × 255 = 127.5 rounds to 128.
        var (_, _, tint) = Assert.Single(Device.Quads);
        Assert.Equal(new Color32(255, 0, 128, 255), tint);
        // Clamping happens on the way to the device; the graphic keeps the colour it was given.
        Assert.Equal(new Color(2f, -1f, 0.5f, 1.5f), bright.color);
    }

    [Fact]
    public void Nothing_on_screen_but_black_without_cameras_and_a_failing_graphic_does_not_stop_the_frame()
    {
        var canvas = MakeCanvas("canvas");
        MakeUi("broken", canvas.transform).gameObject.AddComponent<ThrowingGraphic>();
        var later = MakeCanvas("later");
        later.sortingOrder = 1;
        MakeImage("after the broken one", later.transform, 70);

        Draw();

        // Even with no camera the frame is cleared once, to opaque black, and overlay canvases are
        // still drawn.
        Assert.Equal(new Color32(0, 0, 0, 255), Assert.Single(Device.Clears));
        Assert.Equal(new byte[] { 70 }, DrawnReds);
        // The exception is caught and logged once, which is why the canvas at order 1 can still
        // draw its 70.
        Assert.Single(Log.Messages(LogType.Exception));
    }

    [Fact]
    public void A_drawable_of_any_kind_sorts_with_renderers_and_canvases_by_the_one_key_and_draws_in_its_pass()
    {
        MakeCamera();
        var second = MakeCamera("second", depth: 1);
        second.clearFlags = CameraClearFlags.Nothing;
        var overlay = MakeCanvas("overlay");
        MakeImage("overlay image", overlay.transform, 90);
        MakeSpriteRenderer("sprite", 20, order: 2);
        Toy("world, below the sprite", 10, order: 1, DrawPass.World);
        Toy("world, above the sprite", 30, order: 3, DrawPass.World);
        // At order 0 this sorts ahead of the world drawables, so the second camera's run starts
        // with 40, then 10, 20, 30. The overlay pair 90, 95 follows once, after both cameras.
        Toy("only the second camera's", 40, order: 0, DrawPass.Camera, second);
        Toy("overlay, above the canvas", 95, order: 1, DrawPass.Overlay);

        Draw();

        // Each camera draws the world by the key; the camera-pass drawable comes with its camera only.
        Assert.Equal(new byte[] { 10, 20, 30, 40, 10, 20, 30, 90, 95 }, DrawnReds);
    }

    private static void Toy(string name, int red, int order, DrawPass pass, Camera? camera = null)
    {
        var toy = new GameObject(name).AddComponent<ToyDrawable>();
        (toy.Red, toy.Order, toy.Pass, toy.Camera) = (red, order, pass, camera);
    }

    /// <summary>A kind of drawable the renderer has never heard of: one solid unit square.</summary>
    private sealed class ToyDrawable : Behaviour, IDrawable
    {
        public int Red;
        public int Order;
        public DrawPass Pass;
        public Camera? Camera;

        bool IDrawable.TryPlace(out DrawPlacement placement)
        {
            // The layer index becomes a one-bit mask. The placement is filled in even for a toy
            // that is off; the false result is what keeps it from being drawn.
            placement = new DrawPlacement(null, Order, 1 << gameObject.layer, Pass, Camera);
            return isActiveAndEnabled;
        }

        /// <summary>
        /// In Red(Red) the argument is this toy's field, while the call finds the colour helper
        /// that the enclosing class inherits, since an int field cannot be invoked.
        /// </summary>
        void IDrawable.Draw(RenderContext context) => context.DrawLocalRect(transform, 0, 0, 1, 1, null, 0, 0, 1, 1, Red(Red));
    }

    private sealed class ThrowingGraphic : Graphic
    {
        internal override void Draw(RenderContext context, Canvas canvas) => throw new InvalidOperationException("broken graphic");
    }
}
