/*
 * Checks the components that switch a graphic's look: sprite replacement by index, alone or
 * through a group, sprite switching by matching entries, and a colour tint that can be undone. The
 * sprite tests set an index and read overrideSprite, whose sprites are told apart by name. The
 * tint tests depend on order: colours and materials must be recorded before Apply, and Reset goes
 * back to that record.
 */
using Engine;
using Engine.UI;
using Framework.Tests.ui.pointer;

namespace Framework.Tests.ui.selectable;

[Collection("Process state")]
public sealed class GraphicSwitchTests : IDisposable
{
    private readonly PointerStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private static Sprite Sprite(string name)
    {
        var sprite = Engine.Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        sprite.name = name;
        return sprite;
    }

    private Image Image(string name = "Image") => _stage.Ui(name).GetComponent<Image>()!;

    [Theory]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(3, "start")]
    [InlineData(-1, "start")]
    public void A_sprite_replace_shows_the_sprite_of_an_index_inside_its_list_and_ignores_any_other(int index, string shown)
    {
        // Three sprites make 0 to 2 the accepted indices. With 3 or -1 no override is set, and
        // overrideSprite then falls back to the image's own "start".
        var image = Image();
        image.sprite = Sprite("start");
        var replace = image.gameObject.AddComponent<ImageSpriteReplace>();
        replace.sprites = new[] { Sprite("a"), Sprite("b"), Sprite("c") };
        // No image was assigned: the component finds the one on its own object.
        Assert.Same(image, replace.image);
        replace.SetIndex(index);
        Assert.Equal(shown, image.overrideSprite!.name);
    }

    [Fact]
    public void A_replace_group_sets_one_index_on_every_member()
    {
        var first = Image("First").gameObject.AddComponent<ImageSpriteReplace>();
        var second = Image("Second").gameObject.AddComponent<ImageSpriteReplace>();
        first.sprites = new[] { Sprite("1a"), Sprite("1b") };
        second.sprites = new[] { Sprite("2a"), Sprite("2b") };
        var group = new GameObject("Group").AddComponent<ImageSpriteReplaceGroup>();
        // The empty slot has to be skipped, or the second member would never get its index.
        group.imageSpriteReplaces = new[] { first, null, second };
        group.SetIndex(1);
        Assert.Equal(("1b", "2b"), (first.image!.overrideSprite!.name, second.image!.overrideSprite!.name));
    }

    [Fact]
    public void A_sprite_switch_applies_entries_of_the_index_in_order_so_the_last_ones_sprite_stays()
    {
        var image = Image();
        var sprites = image.gameObject.AddComponent<ImageSpriteSwitch>();
        var raised = new List<string>();
        ImageSprite_Simple Entry(int index, string name)
        {
            var entry = new ImageSprite_Simple { index = index, sprite = Sprite(name) };
            entry.onSetIndex.AddListener(() => raised.Add(name));
            return entry;
        }
        // Index 1 matches the first and third entries. Both are applied and both raise their
        // event, in array order, so "second" overwrites "first"; the entry for 2 stays silent.
        sprites.switchImage = new[] { Entry(1, "first"), Entry(2, "other"), Entry(1, "second") };
        sprites.SetIndex(1);
        Assert.Equal("second", image.overrideSprite!.name);
        Assert.Equal(new[] { "first", "second" }, raised);
    }

    [Fact]
    public void A_colour_add_tints_from_the_recorded_colours_so_applying_twice_is_once_and_resets_to_them()
    {
        var white = Image("White");
        var red = Image("Red");
        red.color = Color.red;
        var tint = white.gameObject.AddComponent<GraphicColorAdd>();
        // Parented before Add, which takes in the graphics below the component as well as its own.
        red.transform.SetParent(white.transform);
        tint.Add();
        tint.color = new Color(0.5f, 0.5f, 0.5f, 1f);
        // Each Apply starts from the recorded colour: white gives 1 × 0.5 = 0.5 both times.
        // Tinting the current colour instead would give 0.25 on the second call.
        tint.Apply();
        tint.Apply();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), white.color);
        Assert.Equal(new Color(0.5f, 0, 0, 1f), red.color);
        tint.Reset();
        Assert.Equal((Color.white, Color.red), (white.color, red.color));
    }

    [Fact]
    public void A_colour_add_leaves_a_graphic_it_never_recorded_alone_and_swaps_materials_back_and_forth()
    {
        var recorded = Image("Recorded");
        var late = Image("Late");
        var tint = recorded.gameObject.AddComponent<GraphicColorAdd>();
        tint.graphics = new Graphic?[] { recorded };
        tint.UpdateColor();
        // The late graphic joins the list after UpdateColor, so it has no recorded colour to tint
        // from and Apply passes over it.
        tint.graphics = new Graphic?[] { recorded, late };
        tint.color = new Color(0.5f, 0.5f, 0.5f, 1f);
        tint.Apply();
        Assert.Equal(Color.white, late.color);

        var own = new Material("UI/Own");
        recorded.material = own;
        // Recorded again after the material is assigned, since Reset can only give back the
        // material known at the last recording.
        tint.UpdateColor();
        tint.SetMatValue = true;
        tint.replaceMaterial = new Material("UI/Grey");
        tint.Apply();
        Assert.Equal("UI/Grey", recorded.material.shaderName);
        tint.Reset();
        Assert.Same(own, recorded.material);
    }
}
