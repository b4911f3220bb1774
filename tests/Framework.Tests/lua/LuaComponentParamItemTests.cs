/*
 * Hands lists of LuaComponentParamItem over to a Lua table and checks what arrives under each key.
 * InstallTabele_AddTable writes the results into a "components" table inside _table, which
 * HandOver returns and the caller disposes. An item yields either the object itself or, with "ID"
 * in its tag, a number that _container resolves back to it. The tests also cover repeated keys,
 * destroyed objects, a second installation and a failing item.
 */
using Engine;
using Engine.UI;
using Lua;

namespace Framework.Tests.lua;

[Collection("Process state")]
public sealed class LuaComponentParamItemTests : IDisposable
{
    private readonly StartedLua _lua = new();
    private readonly LuaBehaviour _container;
    private readonly LuaTable _table;

    public LuaComponentParamItemTests()
    {
        _container = new GameObject("container").AddComponent<LuaBehaviour>();
        _table = _lua.Lua.NewTable();
    }

    /// <summary>
    /// The table belongs to the Lua state, so it is released before the state is.
    /// </summary>
    public void Dispose()
    {
        _table.Dispose();
        _lua.Dispose();
    }

    /// <summary>
    /// An empty or unlisted name adds nothing and returns a bare object, which still has a
    /// Transform; the rows about missing components use that.
    /// </summary>
    private static GameObject Carrying(string component)
    {
        var go = new GameObject("target");
        Type? type = component switch
        {
            "Button" => typeof(Button),
            "Camera" => typeof(Camera),
            "SpriteRenderer" => typeof(SpriteRenderer),
            "BoxCollider2D" => typeof(BoxCollider2D),
            "RectTransform" => typeof(RectTransform),
            "LuaBehaviour" => typeof(LuaBehaviour),
            "Text" => typeof(Text),
            _ => null,
        };
        if (type != null) go.AddComponent(type);
        return go;
    }

    private LuaTable HandOver(params LuaComponentParamItem[] items)
    {
        LuaComponentParamItem.InstallTabele_AddTable(_container, _table, items.ToList());
        return (LuaTable)_table["components"]!;
    }

    /// <summary>
    /// The match on "ID" is case-sensitive: "buttonID" gives an identifier, "id" the object. A kind
    /// may name a base class, so Selectable finds a Button. A missing component gives nil, or 0
    /// when an identifier was asked for. The kind SpriteRenderer hands over the game object, not
    /// the component.
    /// </summary>
    [Theory]
    // kind, tag, the component on the object, what "components.item" holds
    [InlineData("Button", "", "Button", "the Button")]
    [InlineData("Button", "buttonID", "Button", "the Button's identifier")]
    [InlineData("Button", "id", "Button", "the Button")]
    [InlineData("Button", "", "", "nil")]
    [InlineData("Button", "ID", "", "0")]
    [InlineData("Selectable", "ID", "Button", "the Button's identifier")]
    [InlineData("Camera", "", "Camera", "the Camera")]
    [InlineData("Renderer", "", "SpriteRenderer", "the SpriteRenderer")]
    [InlineData("Collider2D", "ID", "BoxCollider2D", "the BoxCollider2D's identifier")]
    [InlineData("RectTransform", "", "RectTransform", "the RectTransform")]
    [InlineData("LuaBehaviour", "", "LuaBehaviour", "the LuaBehaviour")]
    [InlineData("Text", null, "Text", "the Text")]
    [InlineData("Transform", "", "", "the Transform")]
    [InlineData("Transform", "ID", "", "the Transform's identifier")]
    [InlineData("GameObject", "", "", "the object")]
    [InlineData("GameObject", "ID", "", "the object's identifier")]
    [InlineData("SpriteRenderer", "", "SpriteRenderer", "the object")]
    [InlineData("SpriteRenderer", "ID", "SpriteRenderer", "the object's identifier")]
    [InlineData("CharacterController", "", "", "nil")]
    [InlineData("CharacterController", "ID", "", "0")]
    public void Each_kind_hands_over_its_object_or_with_ID_in_the_tag_its_identifier(string kind, string? tag, string carrying, string expected)
    {
        var go = Carrying(carrying);
        var item = new LuaComponentParamItem { Key = "item", componentType = kind, tag = tag, gameObject = go };
        using var components = HandOver(item);
        var value = components["item"];

        // A null tag reads back as an empty string, so the hand-over does not have to deal with
        // null.
        Assert.Equal(tag ?? "", item.tag);
        // Reduces the description to a bare name: "the Button's identifier" becomes "Button",
        // which then selects the wanted object or a component by its exact type name.
        var named = expected.Replace("the ", "").Replace("'s identifier", "");
        object? wanted = named switch
        {
            "nil" => null,
            "0" => 0.0,
            "object" => go,
            "Transform" => go.transform,
            _ => go.GetComponents<Component>().First(c => c.GetType().Name == named),
        };
        if (!expected.EndsWith("'s identifier", StringComparison.Ordinal))
        {
            // The 0 comes back as a newly boxed double, so it is compared by value; objects and
            // nil are compared by identity.
            if (wanted is double) Assert.Equal(wanted, value);
            else Assert.Same(wanted, value);
            return;
        }
        var id = Convert.ToInt32(value);
        // Game objects and components are looked up through different calls, so the kind of the
        // wanted object decides which one resolves the identifier.
        if (wanted is GameObject)
            Assert.Same(go, _container._GetGameObject(id));
        else
            Assert.Same(wanted, _container._GetComponent(id));
    }

    [Fact]
    public void A_later_item_of_a_key_wins_and_a_destroyed_object_is_skipped_without_stopping_the_rest()
    {
        var first = new GameObject("first");
        var second = new GameObject("second");
        var gone = new GameObject("gone");
        // Destroyed at once, so the object is already gone when the list is handed over.
        EngineObject.DestroyImmediate(gone);

        // Order carries the test: the second "same" must overwrite the first, and "after" follows
        // the destroyed object to show that the loop went on.
        using var components = HandOver(
            new LuaComponentParamItem("same", "GameObject", "", first),
            new LuaComponentParamItem("gone", "GameObject", "", gone),
            new LuaComponentParamItem("same", "GameObject", "", second),
            new LuaComponentParamItem("after", "Transform", "", first));

        Assert.Same(second, components["same"]);
        Assert.Null(components["gone"]);
        Assert.Same(first.transform, components["after"]);
    }

    [Fact]
    public void Installing_again_replaces_the_components_table()
    {
        var go = new GameObject("target");
        // Disposing releases only the C# reference; the first table stays under "components" until
        // the next installation replaces it.
        HandOver(new LuaComponentParamItem("old", "GameObject", "", go)).Dispose();
        using var components = HandOver(new LuaComponentParamItem("new", "GameObject", "", go));

        // The old key is gone, so the second installation starts from a fresh table and does not
        // merge into the earlier one.
        Assert.Null(components["old"]);
        Assert.Same(go, components["new"]);
    }

    [Fact]
    public void A_failing_item_is_logged_and_ends_the_hand_over()
    {
        var go = new GameObject("target");
        // The null key makes the first item fail, with a valid item behind it to show whether the
        // loop goes on.
        var items = new List<LuaComponentParamItem> { new(null!, "GameObject", "", go), new("after", "GameObject", "", go) };
        // Calls InstallTable directly with a table made here, so its contents can still be read
        // after the exception.
        using var components = _table.NewTable("components");

        // The error is both logged and thrown on to the caller, and the items after the failing
        // one are not written.
        Assert.ThrowsAny<Exception>(() => LuaComponentParamItem.InstallTable(_container, items, components));

        Assert.StartsWith("Error:", Assert.Single(_lua.Log.Errors));
        Assert.Null(components["after"]);
    }
}
