/*
 * Drives the avatar viewer through its public methods and checks the avatar, label, animation and
 * panels that result. The constructor wires the viewer but steps no frame, so a test can still
 * change AvatarIndex or AvatarPrefabs before the first step starts it. From then on the arrow
 * buttons or CreateAvatar replace m_CurAvatar, a copy placed under _point. GetAnimationName works
 * from the label's text alone, so its tests set that text and need no frame.
 */
using Engine;
using Engine.UI;
using Framework.Tests.core;

namespace Framework.Tests.game.tests;

/// <summary>
/// The random source and the engine's objects are shared by the process, so these tests must not
/// run in parallel with others that use them.
/// </summary>
[Collection("Process state")]
public sealed class ClothTestTests : IDisposable
{
    /// <summary>
    /// Field initializers run in written order: the hosted frames exist before _point is created.
    /// </summary>
    private readonly HostedFrames _frames = new();
    private readonly ClothTest _viewer;
    private readonly GameObject _point = new("AvatarPoint");

    public ClothTestTests()
    {
        // A moved and turned point, away from the templates at x = 50, lets the placement test
        // tell a copy set to the point from one that kept its template's position and rotation.
        _point.transform.position = new Vector3(-3, 1, 2);
        _point.transform.rotation = Quaternion.Euler(0, 30, 0);
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        var layer = controller.AddLayer("Base Layer");
        // Only the first two templates have their entrance here. Z99_S000 has none, which the
        // arrow test relies on, and Idle is what would show if no entrance were played.
        foreach (var state in new[] { "Idle", "LL_born01", "P02_S003_show" }) layer.AddState(state);
        var ui = new GameObject("Viewer");
        _viewer = ui.AddComponent<ClothTest>();
        _viewer.AvatarPrefabs = new[] { Avatar("P01_S000"), Avatar("P02_S003"), Avatar("Z99_S000") };
        _viewer.AvatarPoint = _point;
        _viewer.AvatarName = new GameObject("Name", typeof(RectTransform)).AddComponent<Text>();
        _viewer.AvatarAnimator = controller;
        _viewer.UIXiaoWu = new GameObject("XiaoWu");
        _viewer.UIHuaZhuang = new GameObject("HuaZhuang");
        _viewer.UIWuQi = new GameObject("WuQi");
    }

    public void Dispose() => _frames.Dispose();

    // A template as the scenes' avatars are made: the animator on the child "Body".
    private static GameObject Avatar(string name, bool withBody = true)
    {
        var avatar = new GameObject(name);
        avatar.transform.position = new Vector3(50, 0, 0);
        if (withBody)
        {
            var body = new GameObject("Body");
            body.transform.SetParent(avatar.transform, false);
            body.AddComponent<Animator>();
        }
        return avatar;
    }

    /// <summary>
    /// Looked up anew at each use, since the arrows replace the avatar and its animator with it.
    /// </summary>
    private Animator BodyAnimator => _viewer.m_CurAvatar!.transform.Find("Body")!.GetComponent<Animator>()!;

    private string PlayingState()
    {
        // The animator takes up a requested state on a frame, so one must run before the state is
        // read.
        _frames.Step(0.02f);
        var info = BodyAnimator.GetCurrentAnimatorStateInfo(0);
        // Single throws unless exactly one of the three names matches, so an unknown state fails
        // the test here.
        return new[] { "Idle", "LL_born01", "P02_S003_show" }.Single(info.IsName);
    }

    /// <summary>Stands in for the uniform draw from 0 to 29, giving one value.</summary>
    private sealed class FixedDraw(int value) : Random
    {
        /// <summary>
        /// The range is ignored, so the value given must lie within the one the viewer asks for.
        /// The other overloads of Next are not replaced.
        /// </summary>
        public override int Next(int minValue, int maxValue) => value;
    }

    /// <summary>
    /// The match is exact and case-sensitive: P10_S005 and P10_S006 differ in result, and p01_s000
    /// is not known. An unknown or empty name gives the name followed by the error text, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("P01_S000", "LL_born01")]
    [InlineData("P10_S006", "LL_born01")]
    [InlineData("P02_S003", "P02_S003_show")]
    [InlineData("P10_S005", "P10_S005_show")]
    [InlineData("P02_S001", "P02_S001 Error!!!!!!!")]
    [InlineData("p01_s000", "p01_s000 Error!!!!!!!")]
    [InlineData("", " Error!!!!!!!")]
    public void The_animation_is_named_after_the_avatar_shown(string shown, string animation)
    {
        _viewer.AvatarName!.text = shown;
        Assert.Equal(animation, _viewer.GetAnimationName());
    }

    /// <summary>
    /// The draws sit on both sides of each boundary: 21 and above gives the first animation, 11 to
    /// 20 the second, 10 and below the third.
    /// </summary>
    [Theory]
    [InlineData(29, "YJ_born01")]
    [InlineData(21, "YJ_born01")]
    [InlineData(20, "YJ_born02")]
    [InlineData(11, "YJ_born02")]
    [InlineData(10, "YJ_born03")]
    [InlineData(0, "YJ_born03")]
    public void The_last_avatars_draw_one_of_three_animations(int draw, string animation)
    {
        GameTools.randomSource = new FixedDraw(draw);
        foreach (var shown in new[] { "P11_S000", "P12_S005" })
        {
            _viewer.AvatarName!.text = shown;
            Assert.Equal(animation, _viewer.GetAnimationName());
        }
    }

    [Fact]
    public void It_starts_with_a_copy_of_the_chosen_template_at_the_point_named_and_playing_its_entrance()
    {
        // Set before the first frame, because the viewer creates its first avatar on that frame.
        _viewer.AvatarIndex = 1;
        _frames.Step(0.02f);

        var avatar = _viewer.m_CurAvatar!;
        Assert.NotSame(_viewer.AvatarPrefabs[1], avatar);
        Assert.Same(_point.transform, avatar.transform.parent);
        Assert.Equal(Vector3.zero, avatar.transform.localPosition);
        Assert.Equal(_point.transform.rotation, avatar.transform.rotation);
        Assert.Equal("P02_S003", _viewer.AvatarName!.text);
        Assert.Same(_viewer.AvatarAnimator, BodyAnimator.runtimeAnimatorController);
        Assert.Equal("P02_S003_show", PlayingState());
    }

    [Fact]
    public void The_arrows_step_through_the_templates_wrapping_at_both_ends_and_replace_the_avatar()
    {
        _frames.Step(0.02f);
        var first = _viewer.m_CurAvatar!;
        var shown = new List<string>();
        // From index 0 of three, left wraps to 2; the four rights then go to 0, 1, 2 and 0 again.
        foreach (var right in new[] { false, true, true, true, true })
        {
            if (right) _viewer.ClickRightBtn();
            else _viewer.ClickLeftBtn();
            shown.Add(_viewer.AvatarName!.text);
        }

        Assert.Equal(new[] { "Z99_S000", "P01_S000", "P02_S003", "Z99_S000", "P01_S000" }, shown);
        // Destroyed objects leave at the end of a frame, so the replaced avatars are gone only
        // after this step.
        _frames.Step(0.02f);
        // The variable still holds a reference; the engine's own equality reports a destroyed
        // object as null, so Assert.Null would not do.
        Assert.True(first == null, "the first avatar is destroyed");
        // Six avatars were made, one at the start and five by clicks; one child left means the
        // other five were removed.
        Assert.Single(_point.transform.Cast<Transform>());
        Assert.Equal("LL_born01", PlayingState());
        // An avatar whose animation the controller lacks is still shown; the animator says what it misses.
        _viewer.ClickLeftBtn();
        _frames.Step(0.02f);
        Assert.Equal("Z99_S000", _viewer.AvatarName!.text);
        Assert.Contains(_frames.Log.Warnings, w => w.Contains("Z99_S000 Error!!!!!!!"));
    }

    [Fact]
    public void A_template_without_a_body_is_shown_without_animation_and_a_missing_template_shows_nothing()
    {
        _viewer.AvatarPrefabs = new[] { Avatar("P01_S000", withBody: false) };
        _frames.Step(0.02f);
        Assert.NotNull(_viewer.m_CurAvatar);
        Assert.Contains(_frames.Log.Errors, e => e.Contains("P01_S000") && e.Contains("Body"));

        // Index 4 lies outside the array of one: the old avatar is still removed, and nothing
        // takes its place.
        _viewer.AvatarIndex = 4;
        _viewer.CreateAvatar();
        _frames.Step(0.02f);
        Assert.True(_viewer.m_CurAvatar == null);
        Assert.Empty(_point.transform.Cast<Transform>());

        // With no templates there is no index to wrap to, so the arrows must leave 4 as it is.
        _viewer.AvatarPrefabs = Array.Empty<GameObject?>();
        _viewer.ClickLeftBtn();
        _viewer.ClickRightBtn();
        Assert.Equal(4, _viewer.AvatarIndex);
    }

    [Theory]
    [InlineData(nameof(ClothTest.ClickSmallItemBtn), "1", true, false, false)]
    [InlineData(nameof(ClothTest.ClickHuaZhuangBtn), "2", false, true, false)]
    [InlineData(nameof(ClothTest.ClickWuQiBtn), "3", false, false, true)]
    public void A_tab_shows_its_panel_alone(string tab, string logged, bool xiaoWu, bool huaZhuang, bool wuQi)
    {
        // Called by name so that one test body serves the three tabs; the methods must stay public
        // and without parameters to be found and invoked.
        typeof(ClothTest).GetMethod(tab)!.Invoke(_viewer, null);

        Assert.Equal(logged, _frames.Log.Infos[^1]);
        Assert.Equal((xiaoWu, huaZhuang, wuQi), (_viewer.UIXiaoWu!.activeSelf, _viewer.UIHuaZhuang!.activeSelf, _viewer.UIWuQi!.activeSelf));
        // The theme and outfit tabs have no panel: they leave the shown one alone.
        _viewer.ClickThemBtn();
        _viewer.ClickLiZhuangBtn();
        Assert.Equal((xiaoWu, huaZhuang, wuQi), (_viewer.UIXiaoWu!.activeSelf, _viewer.UIHuaZhuang!.activeSelf, _viewer.UIWuQi!.activeSelf));
        // State 0 belongs to no panel, so it hides all three.
        _viewer.OpenState(0);
        Assert.False(_viewer.UIXiaoWu.activeSelf || _viewer.UIHuaZhuang.activeSelf || _viewer.UIWuQi.activeSelf);
    }
}
