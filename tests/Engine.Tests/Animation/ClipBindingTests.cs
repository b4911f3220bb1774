/*
 * Plays AnimationClips on a small panel hierarchy and checks what the bindings write to it. The
 * constructor builds the panel anew for each test, Show() describes a one-second clip touching
 * five kinds of target, and Animate() wraps clips in a controller and starts an Animator on the
 * panel. Frames(count, delta) then advances the engine, after which the tests read the targets
 * directly. The targets must have their starting values before Animate() runs, because those are
 * the values that properties without a curve are expected to return to.
 */
using Engine.UI;

namespace Engine.Tests.Animation;

/// <summary>A component with serialised floats a clip may drive by field name.</summary>
public sealed class Gauge : MonoBehaviour
{
    /// <summary>
    /// Clips reach this field and m_Level by the strings "fill" and "m_Level", so renaming either
    /// one breaks the bindings without a compile error.
    /// </summary>
    public float fill;
    [SerializeField] private float m_Level = 0f;

    public float Level => m_Level;
}

public class ClipBindingTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    private Transform _panel = null!;
    private Transform _icon = null!;
    private Image _image = null!;
    private CanvasGroup _shade = null!;
    private GameObject _badge = null!;
    private Gauge _gauge = null!;

    // Panel (animated) with Icon (an image, local position (0, 7, 0)), Shade (a canvas group) and Badge (off).
    public ClipBindingTests()
    {
        _panel = new GameObject("Panel").transform;
        _icon = Child("Icon");
        _icon.localPosition = new Vector3(0, 7, 0);
        _image = _icon.gameObject.AddComponent<Image>();
        _image.color = new Color(1, 0.5f, 0.25f, 0.8f);
        _shade = Child("Shade").gameObject.AddComponent<CanvasGroup>();
        // Shade has to exist by now, since Child looks the parent up by its path.
        _badge = Child("Shade/Badge").gameObject;
        _badge.SetActive(false);
        _gauge = _panel.gameObject.AddComponent<Gauge>();
    }

    private Transform Child(string path)
    {
        // "Shade/Badge" splits into the parent path "Shade" and the name "Badge". "Icon" has no
        // slash, so the index is -1, the parent is the panel and the name slice starts at 0.
        var slash = path.LastIndexOf('/');
        var parent = slash < 0 ? _panel : _panel.Find(path[..slash])!;
        var child = new GameObject(path[(slash + 1)..]).transform;
        child.SetParent(parent, false);
        return child;
    }

    // Show, 1 s: the icon slides right 100 units, its image fades in (flat at both ends), the shade
    // fades to 0.5, the badge turns on at 0.5 s, and the gauge's two fields fill.
    private static AnimationClip Show()
    {
        var clip = ScriptableObject.CreateInstance<AnimationClip>();
        clip.name = "Show";
        clip.SetCurve("Icon", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 1, 100));
        clip.SetCurve("Icon", typeof(Image), "m_Color.a", AnimationCurve.EaseInOut(0, 0, 1, 1));
        clip.SetCurve("Shade", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0, 1, 1, 0.5f));
        // The infinite tangents between the two keys make a step: the value stays 0 up to 0.5 s
        // and is 1 from there on, with no slope in between that an on/off state could not
        // represent.
        clip.SetCurve("Shade/Badge", typeof(GameObject), "m_IsActive",
            new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(0.5f, 1, float.PositiveInfinity, 0)));
        // The empty path addresses the object that carries the Animator, here the panel with its
        // Gauge.
        clip.SetCurve("", typeof(Gauge), "fill", AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("", typeof(Gauge), "m_Level", AnimationCurve.Linear(0, 10, 1, 20));
        return clip;
    }

    /// <summary>
    /// States are added in argument order, and the tests count on the first one playing without a
    /// Play call. A null clip makes a state that animates nothing. The method adds an Animator to
    /// the panel, so call it once per test.
    /// </summary>
    private Animator Animate(params (string State, AnimationClip? Clip)[] states)
    {
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        var layer = controller.AddLayer("Base Layer");
        foreach (var (name, clip) in states) layer.AddState(name, clip);
        var animator = _panel.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    // 3s² − 2s³: the eased fade with flat ends.
    private static float Eased(float s) => 3 * s * s - 2 * s * s * s;

    [Fact]
    public void A_clip_drives_a_childs_position_an_images_alpha_a_group_an_active_state_and_serialised_fields_frame_by_frame()
    {
        Animate(("Show", Show()));

        // At 0.25 s the linear curves give x = 25, shade alpha = 1 - 0.5 × 0.25 = 0.875 and level
        // = 10 + 10 × 0.25 = 12.5. The y of 7 must survive, since only x has a curve.
        Frames(1, 0.25f);
        Assert.Equal(new Vector3(25, 7, 0), _icon.localPosition);
        // Eased(0.25) = 0.1875 - 0.03125 = 0.15625, well below the 0.25 a straight line would
        // give, so this also proves that the tangents are used.
        Assert.Equal(Eased(0.25f), _image.color.a, Tolerance);
        Assert.Equal((1f, 0.5f, 0.25f), (_image.color.r, _image.color.g, _image.color.b));
        Assert.Equal(0.875f, _shade.alpha, Tolerance);
        Assert.False(_badge.activeSelf);
        Assert.Equal((0.25f, 12.5f), (_gauge.fill, _gauge.Level));

        Frames(1, 0.25f);
        Assert.Equal(50f, _icon.localPosition.x, Tolerance);
        Assert.Equal(0.5f, _image.color.a, Tolerance);
        // The time is now exactly that of the second key, which already counts as on.
        Assert.True(_badge.activeSelf);

        // The clip does not loop: past its end it holds the last frame.
        Frames(3, 0.25f);
        // Five frames of 0.25 s make 1.25 s, a quarter second beyond the clip's length.
        Assert.Equal(new Vector3(100, 7, 0), _icon.localPosition);
        Assert.Equal(1f, _image.color.a, Tolerance);
        Assert.Equal(0.5f, _shade.alpha, Tolerance);
    }

    [Fact]
    public void A_state_that_does_not_animate_a_property_writes_its_value_from_before_the_animator_bound()
    {
        var hide = ScriptableObject.CreateInstance<AnimationClip>();
        hide.SetCurve("Icon", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, 1, -50));
        var animator = Animate(("Show", Show()), ("Hide", hide), ("Empty", null));

        // Running Show to 0.5 s first moves all its targets off their starting values, badge
        // included. Without that, a restored value could not be told from one that was left alone.
        Frames(2, 0.25f);
        animator.Play("Hide");
        Frames(1, 0.25f);

        // Hide has a curve for x alone. The values below must therefore come from what was bound:
        // the image's 0.8 alpha, the shade's 1, the badge off and both gauge fields at 0.
        Assert.Equal(new Vector3(-50, 7, 0), _icon.localPosition);
        Assert.Equal(0.8f, _image.color.a, Tolerance);
        Assert.Equal(1f, _shade.alpha, Tolerance);
        Assert.False(_badge.activeSelf);
        Assert.Equal((0f, 0f), (_gauge.fill, _gauge.Level));

        animator.Play("Empty");
        Frames(1, 0.25f);
        // With no clip at all, x goes back to its bound 0 and does not stay at Hide's -50.
        Assert.Equal(new Vector3(0, 7, 0), _icon.localPosition);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_states_by_how_far_it_has_come()
    {
        var hide = ScriptableObject.CreateInstance<AnimationClip>();
        hide.SetCurve("Icon", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, 1, -50));
        var animator = Animate(("Show", Show()), ("Hide", hide));
        Frames(1, 0.25f);

        // Over half of Show's 1 s.
        animator.CrossFade("Hide", 0.5f);
        Frames(1, 0.25f);

        // Show at 0.5 s gives x 50 and alpha 0.5, Hide gives -50 and the bound alpha 0.8; halfway through.
        Assert.Equal(0f, _icon.localPosition.x, Tolerance);
        // 0.5 × 0.5 + 0.5 × 0.8 = 0.65. Hide has no alpha curve, so its side of the blend is the
        // bound value; leaving it out would keep Show's 0.5.
        Assert.Equal(0.65f, _image.color.a, Tolerance);
        Frames(1, 0.25f);
        // The second 0.25 s completes the 0.5 s fade, so Show no longer contributes anything.
        Assert.Equal(-50f, _icon.localPosition.x, Tolerance);
        Assert.Equal(0.8f, _image.color.a, Tolerance);
    }

    [Fact]
    public void A_negative_speed_plays_a_clip_backwards_from_where_it_was_put()
    {
        var animator = Animate(("Show", Show()));
        // The third argument is normalized time, so 1 starts at the clip's end; the first backward
        // frame then lands on 0.75.
        animator.Play("Show", 0, 1f);
        animator.speed = -1f;

        Frames(1, 0.25f);
        Assert.Equal(75f, _icon.localPosition.x, Tolerance);
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, Tolerance);

        // Past its start the clip holds its first frame while the time counts on below 0.
        Frames(4, 0.25f);
        Assert.Equal(0f, _icon.localPosition.x, Tolerance);
        Assert.Equal(0f, _image.color.a, Tolerance);
        // Five backward frames from 1 give 1 - 5 × 0.25 = -0.25. The reported time is not clamped,
        // although the sampled pose is.
        Assert.Equal(-0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, Tolerance);
    }

    [Fact]
    public void Euler_angles_are_written_whole_so_a_half_turn_goes_through_every_angle_and_a_loop_starts_over()
    {
        var spin = ScriptableObject.CreateInstance<AnimationClip>();
        spin.SetCurve("Icon", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0, 0, 1, 180));
        spin.isLooping = true;
        Animate(("Spin", spin));

        Frames(3, 0.25f);
        // 0.75 of the half turn is 135 degrees. Comparing the angle between rotations accepts any
        // Euler triple that describes the same orientation.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 135, 0), _icon.localRotation) < 0.01f);

        // The total is now 1.25 s, which wraps to 0.25 s and so to 45 degrees; without looping it
        // would hold at 180.
        Frames(2, 0.25f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 45, 0), _icon.localRotation) < 0.01f);
    }

    [Fact]
    public void A_binding_that_finds_nothing_is_warned_about_once_and_the_others_still_play()
    {
        var clip = Show();
        // The four extra curves fail in different ways: no such object, no such component, a
        // property that cannot be animated, and a vector field that does not exist.
        clip.SetCurve("Missing", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("Icon", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("Icon", typeof(Image), "m_Sprite", AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("Icon", typeof(Transform), "localPosition.w", AnimationCurve.Linear(0, 0, 1, 1));
        Animate(("Show", clip));

        // Several frames are run so that a warning repeated on each of them would push the count
        // above four.
        Frames(3, 0.25f);

        Assert.Equal(75f, _icon.localPosition.x, Tolerance);
        var warnings = Log.Messages(LogType.Warning);
        Assert.Equal(4, warnings.Count);
        foreach (var expected in new[]
        {
            "Missing Transform.localPosition: no object at that path",
            "Icon CanvasGroup.alpha: the object has no such component",
            "Icon Image.m_Sprite: no animatable property",
            "Icon Transform.localPosition: Vector3 has no float field \"w\"",
        })
            Assert.Contains(warnings, w => w.Contains(expected));
    }

    [Fact]
    public void A_destroyed_target_is_left_alone()
    {
        Animate(("Show", Show()));
        Frames(1, 0.25f);

        EngineObject.Destroy(_icon.gameObject);
        Frames(2, 0.25f);

        // Shade has reached 0.75 s, 1 - 0.5 × 0.75 = 0.625, which shows that the remaining
        // bindings kept playing after the icon was gone.
        Assert.Equal(0.625f, _shade.alpha, Tolerance);
        Assert.Empty(Log.Messages(LogType.Exception));
    }
}
