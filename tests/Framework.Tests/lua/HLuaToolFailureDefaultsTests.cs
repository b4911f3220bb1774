/*
 * Pins down what facade members do when their lookup fails, as a table of Lua calls with the
 * expected results and log lines. Each row of Members becomes a test case that runs its call twice
 * through Call, first with a container number nobody registered and then with a fresh, empty
 * container. Call fills in the numbers, runs the text in Lua, lets the Lua function show flatten
 * the results into one string and collects the error lines that this call added. A separate test
 * covers the one parent change that raises an error in Lua instead of logging it. The facade is
 * static, so the class shares the xUnit collection of the other tests that use it.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Framework.Tests.lua;

/// <summary>
/// Every operation family called from real Lua with an unregistered container (999) and with a registered
/// container that holds nothing under the identifier (4242): each member's results, and the error lines it
/// writes ("L" is "获取组件出错", several lines joined by "|").
/// </summary>
[Collection("Process state")]
public sealed class HLuaToolFailureDefaultsTests : IDisposable
{
    /// <summary>
    /// Lua helpers used by the table. show counts its arguments with select('#'), so nil results
    /// are kept and appear as "nil" instead of cutting the list short, and the extra parentheses
    /// around the inner select keep one value per step. No result and a single empty string both
    /// give "", whereas two empty strings give ",", as in the rows for an object's name and tag.
    /// noop serves as the callback wherever a row needs a function.
    /// </summary>
    private const string Show = """
        function show(...)
          local t = {}
          for i = 1, select('#', ...) do t[i] = tostring((select(i, ...))) end
          return table.concat(t, ",")
        end
        function noop() end
        """;

    /// <summary>
    /// Every table row gets its own instance of this class from xUnit, so containers and error
    /// lines never carry over from one row to the next.
    /// </summary>
    private readonly FacadeLua _lua = new();

    /// <summary>
    /// The helpers are globals of this Lua state and must be defined before a row runs, because
    /// Call wraps each call in show.
    /// </summary>
    public HLuaToolFailureDefaultsTests() => _lua.Run(Show);

    /// <summary>
    /// Closes the Lua state and resets the static facade, so that this row's container is gone
    /// before the next test.
    /// </summary>
    public void Dispose() => _lua.Dispose();

    // call (C: the container, X: the identifier), then results and error lines for the unregistered and the empty case
    public static TheoryData<string, string, string, string, string> Members => new()
    {
        // transforms
        { "Transform_SetPos(C, X, 1, 2, 3)", "", "L", "", "L" },
        { "Transform_SetLocalPos(C, X, 1, 2, 3)", "", "L", "", "L" },
        { "Transform_SetLocalScale(C, X, 1, 2, 3)", "", "L", "", "L" },
        { "Transform_SetLocalEulerAngle(C, X, 1, 2, 3)", "", "L", "", "L" },
        { "Transform_GetPos(C, X)", "0,0,0", "L", "0,0,0", "L" },
        { "Transform_GetLocalPos(C, X)", "0,0,0", "L", "0,0,0", "L" },
        { "Transform_GetLocalScale(C, X)", "0,0,0", "L", "0,0,0", "L" },
        { "Transform_GetLocalEulerAngle(C, X)", "0,0,0", "L", "0,0,0", "L" },
        { "Transform_LookAt(C, X, 1, 2, 3)", "", "L", "", "" },
        { "Transform_ChildCount(C, X)", "0", "L", "0", "L" },
        { "Transform_SetParent(C, X, X)", "", "L", "", "L" },
        { "Transform_SetParent(C, X, nil)", "", "L", "", "L" },
        { "Transform_GetParent(C, X)", "nil", "L", "nil", "L" },
        { "Transform_GetComponent(C, X, Camera)", "nil", "L", "nil", "L" },
        { "Transform_GetComponentWithID(C, X, Camera)", "-1", "L", "-1", "L" },
        { "Transform_GetGameObject(C, X)", "-1", "L", "-1", "L" },
        { "Transform_Find(C, X, 'a/b')", "nil", "L", "nil", "L" },
        { "Transform_FindWithID(C, X, 'a/b')", "-1,-1", "L", "-1,-1", "L" },
        { "Transform_FindAndGetComponent(C, X, 'a', Camera)", "nil", "L", "nil", "L" },
        { "Transform_FindAndGetComponentWithID(C, X, 'a', Camera)", "-1", "L", "-1", "L" },
        { "Transform_GetChildInstanceID(C, X, 0)", "-1", "L", "-1", "L" },
        { "Transform_GetChildGameObjectInstanceID(C, X, 0)", "-1", "L", "-1", "L" },
        { "Transform_Cache_GetChildInstanceID(C, X, 0)", "-1", "L", "-1", "L" },
        { "Transform_Cache_GetChildGameObjectInstanceID(C, X, 0)", "-1", "L", "-1", "L" },
        { "Transform_GetChildWithGetComponentID(C, X, 0, Camera)", "-1", "L", "-1", "L" },
        // scene objects, components and pools
        { "GameObject_SetActive(C, X, true)", "", "L", "", "4242" },
        { "GameObject_Tools_AcivetObject(C, X, false)", "", "L", "", "L" },
        { "GameObject_SetName(C, X, 'n')", "", "L", "", "L" },
        { "GameObject_SetTag(C, X, 'Player')", "", "L", "", "L" },
        { "GameObject_SetLayer(C, X, 3)", "", "L", "", "L" },
        { "GameObject_GetName(C, X)", ",", "L", ",", "L" },
        { "GameObject_GetTag(C, X)", ",", "L", ",", "L" },
        { "GameObject_GetLayer(C, X)", "0,0", "L", "0,0", "L" },
        { "GameObject_IsNull(C, X)", "false", "", "true", "" },
        { "GameObject_DontDestroy(C, X)", "", "L", "", "" },
        { "GameObject_Destroy(C, X, 0)", "", "L", "", "L" },
        { "GameObject_SendMessage(C, X, 'OnHit', 1, 1)", "", "L", "", "L" },
        { "GameObject_GetComponent(C, X, Camera)", "nil", "L", "nil", "L" },
        { "GameObject_GetComponentWithID(C, X, Camera)", "-1", "L", "-1", "L" },
        { "GameObject_GetComponentInChildren(C, X, Camera)", "nil", "L", "nil", "L" },
        { "GameObject_GetComponentInChildrenWithID(C, X, Camera)", "-1", "L", "-1", "L" },
        { "GameObject_GetComponentInParent(C, X, Camera)", "nil", "L", "nil", "L" },
        { "GameObject_GetComponentInParentWithID(C, X, Camera)", "-1", "L", "-1", "L" },
        { "GameObject_GetTransform(C, X)", "-1", "L", "-1", "L" },
        { "GameObject_FindWithID(C, 'Nowhere')", "-1", "", "-1", "" },
        { "GameObject_FindAndGetComponentWithID(C, 'Nowhere', Camera)", "-1", "", "-1", "" },
        { "Component_SetEnable(C, X, false)", "", "L", "", "" },
        { "Component_GetEnable(C, X)", "false", "L", "false", "L" },
        { "Pool_GetObjectWithID('Pools/None', C)", "-1", "", "-1", "" },
        { "Pool_RetrunGamObjectWithID(C, X)", "", "", "", "" },
        // UI event registrations
        { "Button_RegisterOnClick(C, X, {}, noop)", "-1", "L", "-1", "L" },
        { "Button_RemoveOnClick(C, X, 77)", "", "L", "", "L" },
        { "Button_RegisterOnPressStart(C, X, {}, noop)", "-1", "L", "-1", "L" },
        { "Button_RemoveOnPressStart(C, X, 77)", "", "L", "", "L" },
        { "Button_RegisterOnPress(C, X, {}, noop)", "-1", "L", "-1", "L" },
        { "Button_RemoveOnPress(C, X, 77)", "", "L", "", "L" },
        { "Button_RegisterOnPressEnd(C, X, {}, noop)", "-1", "L", "-1", "L" },
        { "Button_RemoveOnPressEnd(C, X, 77)", "", "L", "", "L" },
        { "Toggle_RegisterOnValueChanged(C, X, {}, noop)", "-1", "L", "-1", "L" },
        { "Toggle_RemoveOnValueChanged(C, X, 77)", "", "L", "", "L" },
        { "InputField_RegisterOnValueChanged(C, X, nil, noop)", "-1", "L", "-1", "L" },
        { "InputField_RemoveOnValueChanged(C, X, 77)", "", "L", "", "L" },
        { "InputField_TMP_RegisterOnValueChanged(C, X, nil, noop)", "-1", "L", "-1", "L" },
        { "InputField_TMP_RemoveOnValueChanged(C, X, 77)", "", "L", "", "L" },
        { "LoopVerticalScrollRect_RegisterOnValueChanged(C, X, nil, noop)", "-1", "L", "-1", "L" },
        { "LoopVerticalScrollRect_RemoveOnValueChanged(C, X, 77)", "", "L", "", "L" },
        // UI control values
        { "Toggle_SetValue(C, X, true)", "", "L", "", "L" },
        { "Toggle_GetValue(C, X)", "false", "L", "false", "L" },
        { "Toggle_SetGroup(C, X, nil)", "", "L", "", "L" },
        { "Toggle_SetGroup(C, X, 5)", "", "L", "", "L" },
        { "Text_GetText(C, X)", "nil", "L", "nil", "L" },
        { "Text_SetText(C, X, 't')", "", "L", "", "L" },
        { "Text_SetColor(C, X, 1, 1, 1, 1)", "", "L", "", "L" },
        { "Text_GetColor(C, X)", "0,0,0,0", "L", "0,0,0,0", "L" },
        { "TMPText_GetText(C, X)", "", "", "", "" },
        { "TMPText_SetText(C, X, 't')", "", "L", "", "L" },
        { "TMPText_SetColor(C, X, 1, 1, 1, 1)", "", "L", "", "L" },
        { "TMPText_GetColor(C, X)", "0,0,0,0", "L", "0,0,0,0", "L" },
        { "Selectable_SetInteractable(C, X, false)", "", "L", "", "L" },
        { "Selectable_GetInteractable(C, X)", "false", "L", "false", "L" },
        { "SetSelectableInteractable(C, X, false)", "", "L", "", "L" },
        { "Image_SetSprite(C, X, nil)", "", "L", "", "L" },
        { "Image_SetSprite(C, X, 'icon')", "", "L", "", "L" },
        { "Image_SetfillAmount(C, X, 0.5)", "", "L", "", "L" },
        { "Image_SetColor(C, X, 1, 1, 1, 1)", "", "L", "", "L" },
        { "Image_GetColor(C, X)", "0,0,0,0", "L", "0,0,0,0", "L" },
        { "Renderer_SetMat(C, X, nil)", "", "L", "", "L" },
        { "Renderer_GetMat(C, X)", "nil", "L", "nil", "L" },
        { "CanvasGroup_SetAlpha(C, X, 0.5)", "", "L", "", "L" },
        { "CanvasGroup_GetAlpha(C, X)", "0", "L", "0", "L" },
        { "CanvasGroup_SetBlocksRaycasts(C, X, false)", "", "L", "", "L" },
        { "CanvasGroup_GetBlocksRaycasts(C, X)", "false", "L", "false", "L" },
        { "InputField_SetText(C, X, 't')", "", "L", "", "L" },
        { "InputField_GetText(C, X)", "", "L", "", "L" },
        { "InputField_SetCharacterLimit(C, X, 4)", "", "L", "", "L" },
        { "InputField_TMP_SetText(C, X, 't')", "", "L", "", "L" },
        { "InputField_TMP_GetText(C, X)", "", "L", "", "L" },
        { "InputField_TMP_SetCharacterLimit(C, X, 4)", "", "L", "", "L" },
        // UI component commands
        { "HPlayTween_PlayGroup(C, X, 1)", "", "L", "", "L" },
        { "ImageSpriteReplace_SetIndex(C, X, 1)", "", "L", "", "L" },
        { "ImageSpriteReplaceGroup_SetIndex(C, X, 1)", "", "L", "", "L" },
        { "ImageSpriteSwitch_SetIndex(C, X, 1)", "", "L", "", "L" },
        { "SimpleGameObjectSwitchGroup_SetIndex(C, X, 1)", "", "L", "", "L" },
        { "ColorSwitch_SetIndex(C, X, 1)", "", "L", "", "L" },
        { "GraphicColorAdd_Apply(C, X)", "", "", "", "" },
        { "GraphicColorAdd_Reset(C, X)", "", "", "", "" },
        { "GraphicColorAdd_UpdateColor(C, X)", "", "", "", "" },
        { "CommonEvent_CallEvent(C, X, 'open')", "", "L", "", "L" },
        { "LoopVerticalScrollRect_Init(C, X)", "", "L", "", "L" },
        { "LoopVerticalScrollRect_InitAsync(C, X, noop)", "", "L", "", "L" },
        { "LoopVerticalScrollRect_SetCount(C, X, 4)", "", "L", "", "L" },
        { "LoopVerticalScrollRect_SetData(C, X, {})", "", "L", "", "L" },
        { "LoopVerticalScrollRect_ClearCells(C, X)", "", "L", "", "L" },
        { "LoopVerticalScrollRect_RefillCells(C, X, 0)", "", "L", "", "L" },
        { "LoopVerticalScrollRect_RefillCellsFromEnd(C, X)", "", "L", "", "L" },
        { "LoopVerticalScrollRect_RefillCells_Current(C, X)", "", "L", "", "L" },
        { "LoopVerticalScrollRect_RefreshCells(C, X)", "", "L", "", "L" },
        { "LoopVerticalScrollRect_SrollToCell(C, X, 3, 100)", "", "L", "", "L" },
        // Lua selectable settings: an empty container holds no selectable and is passed over
        { "LuaSelectable_SetCallParentOnDrag(C, true)", "", "L", "", "" },
        { "LuaSelectable_SetCallParentOnSubmit(C, true)", "", "L", "", "" },
        { "LuaSelectable_SetParentSelectable(C, C, X)", "", "L", "", "" },
        // cameras, screen points and UI rectangles
        { "RectTransformUtility_ScreenToWorldPoint(C, X, 1, 2)", "0,0,0", "L", "-1000000,-1000000,0", "无法获取对应相机:4242" },
        { "RectTransformUtility_WorldToScreenPoint(C, X, 1, 2, 3)", "0,0", "L", "-1000000,-1000000", "无法获取对应相机:4242" },
        { "RectTransformUtility_ScreenPointToWorldPointInRectangle(C, X, 1, 2, nil)", "false,0,0,0", "", "false,0,0,0", "" },
        { "RectTransform_SetAnchoredPos(C, X, 1, 2)", "", "L", "", "L" },
        { "RectTransform_GetAnchoredPos(C, X)", "0,0", "L", "0,0", "L" },
        { "RectTransform_SetSizeDelta(C, X, 1, 2)", "", "L", "", "L" },
        { "RectTransform_GetScreenPos(C, X)", "0,0", "L", "0,0", "L" },
        { "RectTransform_GetSizeDelta(C, X)", "0,0", "L", "0,0", "L" },
        { "RectTransform_DOAnchorPosX(C, X, 1, 1, false)", "", "L", "", "L" },
        { "RectTransform_DOAnchorPosY(C, X, 1, 1, false)", "", "L", "", "L" },
        { "RectTransform_DOAnchorPos(C, X, 0, 0, 1, 1, 1, false)", "", "L", "", "L" },
        { "RectTransform_DOAnchorPosX2X(C, X, 0, 1, 1, false)", "", "L", "", "L" },
        { "RectTransform_DOAnchorPosY2Y(C, X, 0, 1, 1, false)", "", "L", "", "L" },
        { "RectTransform_DOAnchorPosV2V(C, X, 0, 0, 1, 1, 1, false)", "", "L", "", "L" },
        { "Cinemachine_AddMember(C, X, C, X, 1, 1)", "", "", "", "" },
        { "Cinemachine_RemoveMember(C, X, C, X)", "", "", "", "" },
        { "ParticleTargetMove_SetOriginEmissionRate(C, X, 5)", "", "", "", "" },
        { "ParticleTargetMove_Play(C, X, 1, 2, 3)", "", "", "", "" },
    };

    /// <summary>
    /// Runs one table row. The two cases fail at different stages, the container lookup and then
    /// the lookup inside it, and members differ in how they treat them. Transform_LookAt logs for
    /// an unknown container but is silent for an empty one; GameObject_SetActive logs the bare
    /// identifier 4242 in the second case; GameObject_IsNull answers false for the unknown
    /// container and true for the empty one. A change to a member's default or its report therefore
    /// shows up as a failed row, and a new member needs both cases filled in.
    /// </summary>
    [Theory]
    [MemberData(nameof(Members))]
    public void A_failed_lookup_gives_the_member_s_default_and_its_report(string call, string unregistered, string unregisteredLog,
        string empty, string emptyLog)
    {
        // The container is registered but holds nothing, so 4242 can't be found in it. The table
        // also relies on 999 not being the number of a registered container.
        var box = _lua.NewContainer();
        // Results and log are compared as one pair, so a failure shows both sides. For
        // RectTransformUtility_ScreenToWorldPoint the pair is "0,0,0" with "L" here, because the
        // call stops before it looks for a camera.
        Assert.Equal((unregistered, unregisteredLog), Call(call, 999));
        // The same row now reaches the camera lookup, which gives "-1000000,-1000000,0" and a
        // message naming 4242. The lines logged by the first call don't count, since Call reads
        // only what was added after it began.
        Assert.Equal((empty, emptyLog), Call(call, box));
    }

    /// <summary>
    /// The three-argument form of Transform_SetParent appears in the table and logs its failure;
    /// the form that also names the parent's container passes the failure to Lua as an error. Lua
    /// code calling it needs pcall if it wants to carry on.
    /// </summary>
    [Fact]
    public void The_four_integer_parent_change_raises_the_lookup_failure_in_its_Lua_caller_and_logs_nothing()
    {
        var box = _lua.NewContainer();
        // The child is real and cached, so the only thing that can fail below is the lookup of the
        // parent.
        var child = _lua.Cache(box, new GameObject("child").transform, "child");
        // pcall turns a raised error into false and a message. The first call names an
        // unregistered parent container, the second a registered one without the object 4242, so
        // both stages of the lookup are covered.
        var r = _lua.Run("""
            local ok, message = pcall(HLuaTool.Transform_SetParent, box, child, 999, child)
            local ok2, message2 = pcall(HLuaTool.Transform_SetParent, box, child, box, 4242)
            return ok, message, ok2, message2
            """);
        Assert.False((bool)r[0]!);
        // Only part of the message is compared, since text may surround the lookup failure by the
        // time it reaches Lua.
        Assert.Contains(FacadeLua.LookupFailed, (string)r[1]!);
        Assert.False((bool)r[2]!);
        Assert.Contains(FacadeLua.LookupFailed, (string)r[3]!);
        // The error goes to the caller alone; a log line as well would report one failure twice.
        Assert.Empty(_lua.Errors);
        // The child still has no parent, so neither failed call changed the hierarchy.
        Assert.Null(HLuaTool.GetComponent<Transform>(box, child)!.parent);
    }

    /// <summary>
    /// Runs one row's call for one container and returns its flattened results with the error lines
    /// it caused. Both parts are plain strings, so they can be compared directly with the texts in
    /// the table.
    /// </summary>
    private (string Results, string Log) Call(string call, int container)
    {
        // The error list keeps growing during a test, so its length beforehand marks where this
        // call's lines start.
        var before = _lua.Errors.Count;
        // The word boundaries replace only a free-standing C or X. With container 999,
        // "Cinemachine_AddMember(C, X, C, X, 1, 1)" becomes "Cinemachine_AddMember(999, 4242, 999,
        // 4242, 1, 1)", and the letters in names such as Camera or DOAnchorPosX2X stay as they
        // are. A row must not use a lone capital C or X for anything else, not even inside a
        // quoted string.
        var filled = Regex.Replace(Regex.Replace(call, @"\bC\b", container.ToString()), @"\bX\b", "4242");
        // show returns exactly one string whatever the member returns, so the first result can be
        // cast without checking for nil.
        var results = (string)_lua.Run("return show(HLuaTool." + filled + ")")[0]!;
        // Only a line equal to the whole lookup message is shortened to "L"; other lines stay
        // verbatim, such as "4242". Lines are joined, so a member that reports the same failure
        // twice gives "L|L" and fails a row that expects "L".
        var log = string.Join("|", _lua.Errors.Skip(before).Select(e => e == FacadeLua.LookupFailed ? "L" : e));
        return (results, log);
    }
}
