/*
 * Sets values on UI components through the HLuaTool functions from Lua, then checks both what Lua
 * reads back and what the component itself holds. Add puts a component on a new object and caches
 * it in the test's one container, under the name its scripts use for it. A script then addresses
 * the component by the pair of box and that name, and Run hands the script's return values back as
 * an array. A failed lookup does not stop a script; it ends up in _lua.Errors, so tests compare
 * that list with what they expect.
 */
using Engine;
using Engine.UI;
using Packages.TextMesh;

namespace Framework.Tests.lua;

/// <summary>Values of UI controls written and read back through Lua by container and component identifier.</summary>
[Collection("Process state")]
public sealed class HLuaToolUIValuesTests : IDisposable
{
    private readonly FacadeLua _lua = new();
    private readonly int _box;

    public HLuaToolUIValuesTests() => _box = _lua.NewContainer();

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// The object gets a RectTransform at creation, ahead of the UI component. The name serves
    /// twice: as the object's name and as the Lua global that scripts pass after box. The component
    /// is returned so a test can also check it from C#.
    /// </summary>
    private T Add<T>(string global) where T : Component
    {
        var component = new GameObject(global, typeof(RectTransform)).AddComponent<T>();
        _lua.Cache(_box, component, global);
        return component;
    }

    [Fact]
    public void Toggles_and_their_groups()
    {
        var toggle = Add<Toggle>("toggle");
        var group = Add<ToggleGroup>("group");
        // groupRef holds the ToggleGroup itself while the global group stands for its identifier,
        // so the script can pass either form and compare the outcome with the real object.
        _lua.Lua.SetPath("groupRef", group);

        // The group is set by reference, cleared with nil, set by identifier, and last set with
        // 4242, which the test never cached. That last call leaves the toggle without a group, so
        // the final value is nil, and it must not log an error.
        var r = _lua.Run("""
            local T = HLuaTool
            T.Toggle_SetValue(box, toggle, true)
            local on = T.Toggle_GetValue(box, toggle)
            T.Toggle_SetGroup(box, toggle, groupRef)
            local byReference = T.GetComponent(box, toggle).group == groupRef
            T.Toggle_SetGroup(box, toggle, nil)
            local none = T.GetComponent(box, toggle).group
            T.Toggle_SetGroup(box, toggle, group)
            local byID = T.GetComponent(box, toggle).group == groupRef
            T.Toggle_SetGroup(box, toggle, 4242)
            return on, byReference, none, byID, T.GetComponent(box, toggle).group
            """);

        Assert.Equal(new object?[] { true, true, null, true, null }, r);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Texts_of_the_canvas_and_of_the_text_mesh_kinds_and_their_colours()
    {
        Add<Text>("label");
        Add<TextMeshProUGUI>("meshLabel");
        // Built by hand because Add would create the object with a RectTransform; this text sits
        // on a plain scene object and is cached under "sign" separately.
        var inScene = new GameObject("sign").AddComponent<TextMeshPro>();
        _lua.Cache(_box, inScene, "sign");

        // Each colour is read back only in the channels that tell it apart: red and green of
        // label, blue and alpha of meshLabel, green of sign. The last two values are the edge
        // cases: Text_GetText also reads a text mesh label, and the unknown container 999 gives an
        // empty string without an error.
        var r = _lua.Run("""
            local T = HLuaTool
            T.Text_SetText(box, label, "plain")
            T.Text_SetColor(box, label, 1, 0.5, 0, 1)
            T.TMPText_SetText(box, meshLabel, "网格")
            T.TMPText_SetColor(box, meshLabel, 0, 0, 1, 0.5)
            T.TMPText_SetText(box, sign, "sign")
            T.TMPText_SetColor(box, sign, 0, 1, 0, 1)
            local r, g = T.Text_GetColor(box, label)
            local _, _, b, a = T.TMPText_GetColor(box, meshLabel)
            local _, sg = T.TMPText_GetColor(box, sign)
            return T.Text_GetText(box, label), r, g, T.TMPText_GetText(box, meshLabel), b, a, T.TMPText_GetText(box, sign), sg,
                T.Text_GetText(box, meshLabel), T.TMPText_GetText(999, sign)
            """);

        Assert.Equal(new object?[] { "plain", 1.0, 0.5, "网格", 1.0, 0.5, "sign", 1.0, "网格", "" }, r);
        Assert.Equal("sign", inScene.text);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void A_text_mesh_member_on_a_component_of_another_kind_reports_the_failure()
    {
        Add<Text>("label");
        // Both TMPText calls meet a Text component, yet together they leave a single LookupFailed
        // entry. The script still runs to its return, and the label's own text is empty because
        // the failed write never reached it.
        var r = _lua.Run("HLuaTool.TMPText_SetText(box, label, 'x') return HLuaTool.TMPText_GetText(box, label), HLuaTool.Text_GetText(box, label)");
        Assert.Equal(new object?[] { "", "" }, r);
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void Interactable_under_both_names()
    {
        var button = Add<Button>("button");
        // The two setters write opposite values, so each read proves that the setter just before
        // it took effect: false through Selectable_SetInteractable, then true through
        // SetSelectableInteractable.
        var r = _lua.Run("""
            HLuaTool.Selectable_SetInteractable(box, button, false)
            local off = HLuaTool.Selectable_GetInteractable(box, button)
            HLuaTool.SetSelectableInteractable(box, button, true)
            return off, HLuaTool.Selectable_GetInteractable(box, button)
            """);
        Assert.Equal(new object?[] { false, true }, r);
        Assert.True(button.interactable);
    }

    [Fact]
    public void An_image_shows_a_sprite_instead_of_its_own_until_nil_and_a_sprite_name_is_never_resolved()
    {
        var image = Add<Image>("image");
        // Two sprites of equal size and pivot, so only object identity tells them apart; that is
        // why the checks below use Same.
        var own = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var shown = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        image.sprite = own;
        _lua.Lua.SetPath("shown", shown);

        // The setter works on the override and leaves image.sprite alone, which is what makes the
        // return to the image's own sprite possible later.
        _lua.Run("HLuaTool.Image_SetSprite(box, image, shown)");
        Assert.Same(shown, image.overrideSprite);
        // A string is not looked up as a sprite name: the override stays as it was, and the call
        // accounts for the one LookupFailed entry expected below.
        _lua.Run("HLuaTool.Image_SetSprite(box, image, 'other')");
        Assert.Same(shown, image.overrideSprite);
        // Clearing the override makes overrideSprite fall back to image.sprite, so both properties
        // give the image's own sprite again.
        _lua.Run("HLuaTool.Image_SetSprite(box, image, nil)");
        Assert.Same(own, image.overrideSprite);
        Assert.Same(own, image.sprite);
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);

        var r = _lua.Run("""
            HLuaTool.Image_SetfillAmount(box, image, 0.25)
            HLuaTool.Image_SetColor(box, image, 0.5, 0.25, 1, 0.75)
            return HLuaTool.Image_GetColor(box, image)
            """);
        // The four channels all differ, so a swapped pair would fail the comparison. Quarters are
        // exact in both float and double, which allows comparing without a tolerance.
        Assert.Equal(new object?[] { 0.5, 0.25, 1.0, 0.75 }, r);
        Assert.Equal(0.25f, image.fillAmount);
    }

    [Fact]
    public void A_renderer_s_own_material_is_a_copy_of_the_shared_one_made_once()
    {
        var shared = new Material("Sprites/Default");
        var first = new GameObject("first").AddComponent<SpriteRenderer>();
        var second = new GameObject("second").AddComponent<SpriteRenderer>();
        // Both renderers start on one material, so a change of first's material that leaked into
        // the shared one would also touch second.
        first.sharedMaterial = shared;
        second.sharedMaterial = shared;
        _lua.Cache(_box, first, "first");
        _lua.Cache(_box, second, "second");
        _lua.Lua.SetPath("shared", shared);

        // The first Renderer_GetMat gives first a material of its own and the second call returns
        // that same one. Once it is set on second, reading it there returns it unchanged instead
        // of making another copy.
        var r = _lua.Run("""
            local own = HLuaTool.Renderer_GetMat(box, first)
            local again = HLuaTool.Renderer_GetMat(box, first)
            HLuaTool.Renderer_SetMat(box, second, own)
            return own ~= shared, own == again, HLuaTool.Renderer_GetMat(box, second) == own
            """);

        Assert.Equal(new object?[] { true, true, true }, r);
        // Asking for the own material also changed what first.sharedMaterial gives: it is now the
        // copy, and second shares that copy rather than the material both began with.
        Assert.NotSame(shared, first.sharedMaterial);
        Assert.Same(first.sharedMaterial, second.sharedMaterial);
    }

    [Fact]
    public void Canvas_groups_and_input_fields()
    {
        Add<CanvasGroup>("group");
        var field = Add<InputField>("field");
        var meshField = Add<TMP_InputField>("meshField");

        // The limits are set before the texts, so the texts are cut on the way in: "abcdef" with
        // limit 3 reads back as "abc", and "xyz" with limit 2 as "xy".
        var r = _lua.Run("""
            local T = HLuaTool
            T.CanvasGroup_SetAlpha(box, group, 0.5)
            T.CanvasGroup_SetBlocksRaycasts(box, group, false)
            T.InputField_SetCharacterLimit(box, field, 3)
            T.InputField_SetText(box, field, "abcdef")
            T.InputField_TMP_SetCharacterLimit(box, meshField, 2)
            T.InputField_TMP_SetText(box, meshField, "xyz")
            return T.CanvasGroup_GetAlpha(box, group), T.CanvasGroup_GetBlocksRaycasts(box, group),
                T.InputField_GetText(box, field), T.InputField_TMP_GetText(box, meshField)
            """);

        Assert.Equal(new object?[] { 0.5, false, "abc", "xy" }, r);
        Assert.Equal((3, 2), (field.characterLimit, meshField.characterLimit));
        Assert.Empty(_lua.Errors);
    }
}
