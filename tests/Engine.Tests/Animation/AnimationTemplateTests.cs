/*
 * Loads JSON templates through Resources and checks that the animation data inside them becomes
 * working animators and clip players. The constructor writes four documents first: a button with
 * its controller in place, and a door whose controller and clip are assets of their own. Each test
 * then loads a template, instantiates it, advances time with Frames and compares the animated
 * properties with values worked out from the curve keys. The warning log is part of the result: it
 * must stay empty for good documents and hold one entry for a controller that does not fit.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Animation;

/// <summary>
/// Named by type in the button template, where its step is set to 2; what it counts tells whether
/// playing a copy has written into the shared controller.
/// </summary>
public sealed class CountingBehaviour : StateMachineBehaviour
{
    public int step = 1;
    public int entered;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => entered += step;
}

public class AnimationTemplateTests : ResourcesTestBase
{
    private const float Tolerance = 1e-4f;

    // A button whose controller and clips are written in the template itself.
    private const string Button = """
        {
          "name": "Button",
          "components": [
            {"type": "Animator", "fields": {"updateMode": "UnscaledTime", "controller": {"type": "RuntimeAnimatorController", "fields": {
              "layers": [{"name": "Base Layer", "defaultState": "Normal", "states": [
                {"name": "Normal", "tag": "Idle"},
                {"name": "Pressed", "tag": "Busy", "next": "Normal", "transitionDuration": 0.5,
                 "behaviours": [{"type": "CountingBehaviour", "fields": {"step": 2}}],
                 "clip": {"type": "AnimationClip", "name": "Press", "fields": {"curves": [
                   {"path": "Label", "type": "CanvasGroup", "property": "m_Alpha", "curve": {"keys": [[0, 1, 0, -1], [0.5, 0.5, -1, 0]]}},
                   {"path": "", "type": "Transform", "property": "localScale.x", "curve": {"keys": [[0, 1, 0, -0.4], [0.5, 0.8, -0.4, 0]]}}
                 ]}}}
              ]}]
            }}}}
          ],
          "children": [{"name": "Label", "components": [{"type": "CanvasGroup"}]}]
        }
        """;

    // A door whose controller and clip are assets of their own, beside a clip player using the same clip.
    private const string DoorController = """
        {"layers": [{"states": [{"name": "Shut"}, {"name": "Open", "clip": {"asset": "Anim/DoorOpen"}}]}]}
        """;

    /// <summary>
    /// Both tangents are 90, the slope between the keys, so the wing turns evenly at 90 degrees a
    /// second and an angle can be read off as time × 90.
    /// </summary>
    private const string DoorOpen = """
        {"loop": false, "curves": [{"path": "Wing", "type": "Transform", "property": "localEulerAngles.y",
          "curve": {"keys": [{"time": 0, "value": 0, "inTangent": 90, "outTangent": 90}, {"time": 1, "value": 90, "inTangent": 90, "outTangent": 90}]}}]}
        """;

    /// <summary>
    /// The player must not start by itself: it would turn the same wing as the animator.
    /// </summary>
    private const string Door = """
        {"name": "Door", "components": [
          {"type": "Animator", "fields": {"controller": {"asset": "Anim/DoorController"}}},
          {"type": "Animation", "fields": {"clips": [{"asset": "Anim/DoorOpen"}], "playAutomatically": false}}
        ], "children": [{"name": "Wing"}]}
        """;

    /// <summary>
    /// xUnit builds a new instance for each test, so the documents are written anew before anything
    /// is loaded; the door finds its controller and clip by path without the extension.
    /// </summary>
    public AnimationTemplateTests()
    {
        Write("UI/Button.json", Button);
        Write("Anim/DoorController.json", DoorController);
        Write("Anim/DoorOpen.json", DoorOpen);
        Write("Props/Door.json", Door);
    }

    [Fact]
    public void A_template_with_its_controller_written_in_place_loads_copies_and_plays_on_real_time()
    {
        var template = Resources.Load<GameObject>("UI/Button")!;
        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        var animator = first.GetComponent<Animator>()!;
        var label = first.transform.Find("Label")!.GetComponent<CanvasGroup>()!;
        Assert.Empty(Log.Messages(LogType.Warning));
        // Copies refer to the template's controller instead of cloning it, so whatever changes
        // while playing has to be kept outside it.
        Assert.Same(template.GetComponent<Animator>()!.runtimeAnimatorController, animator.runtimeAnimatorController);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.updateMode);

        // With scaled time at a standstill, only the template's UnscaledTime mode can move the
        // states below.
        Time.timeScale = 0f;
        Frames(1, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("Idle"));
        animator.Play("Pressed");
        Frames(1, 0.25f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Pressed"));
        // The alpha falls from 1 with slope -1: 1 - 0.25 = 0.75. The scale below falls with slope
        // -0.4: 1 - 0.1 = 0.9.
        Assert.Equal(0.75f, label.alpha, Tolerance);
        Assert.Equal(0.9f, first.transform.localScale.x, Tolerance);
        // The second copy shares the controller and clip, but the curve path is looked up under
        // each animator's own object, so its label is untouched.
        Assert.Equal(1f, second.transform.Find("Label")!.GetComponent<CanvasGroup>()!.alpha);

        // Pressed ends at 0.5 s and fades back to Normal over a quarter second.
        Frames(1, 0.25f);
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Normal"));
        Frames(1, 0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Normal"));
        // Normal has no clip to set the alpha, so the label must return to the 1 it had before
        // Pressed.
        Assert.Equal(1f, label.alpha, Tolerance);
        // Pressed, at index 1, has been played, yet the controller's own behaviour still counts 0.
        var counter = (CountingBehaviour)animator.runtimeAnimatorController!.layers[0].states[1].behaviours[0];
        Assert.Equal(0, counter.entered);
    }

    [Fact]
    public void Controller_and_clip_assets_are_shared_by_an_animator_and_a_clip_player_of_a_loaded_template()
    {
        var door = EngineObject.Instantiate(Resources.Load<GameObject>("Props/Door")!);
        var wing = door.transform.Find("Wing")!;
        var animator = door.GetComponent<Animator>()!;
        var player = door.GetComponent<global::Engine.Animation>()!;

        Assert.Same(Resources.Load<AnimationClip>("Anim/DoorOpen"), player["DoorOpen"]!.clip);
        Assert.Same(Resources.Load<RuntimeAnimatorController>("Anim/DoorController"), animator.runtimeAnimatorController);
        // Shut has no clip and adds no entry, so the list holds only the door's clip.
        Assert.Same(player["DoorOpen"]!.clip, animator.runtimeAnimatorController!.animationClips.Single());

        Frames(1, 0.1f);
        // The document names neither the layer nor a default state: the layer is called Base Layer
        // and starts in its first state.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Shut"));
        animator.Play("Open", 0, 0.5f);
        Frames(1, 0.25f);
        // Starting half-way through the 1 s clip and moving 0.25 s gives 0.75 × 90 = 67.5 degrees.
        // Comparing rotations by angle avoids depending on which Euler angles describe them.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 67.5f, 0), wing.localRotation) < 0.01f);

        // The animator must stop first, or both would write the wing's rotation in the same frame.
        animator.enabled = false;
        player.Play("DoorOpen");
        Frames(1, 0.25f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 22.5f, 0), wing.localRotation) < 0.01f);
        Assert.Empty(Log.Messages(LogType.Warning));
    }

    /// <summary>
    /// The first two rows name a type that cannot fill the field, a component and a data object of
    /// another kind; the third names the right type but gives a number where its fields belong.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "Transform", "fields": {}}""", "is not a data object type")]
    [InlineData("""{"type": "AnimationClip", "fields": {}}""", "is not a data object type")]
    [InlineData("""{"type": "RuntimeAnimatorController", "fields": 3}""", "does not fit")]
    public void A_controller_written_in_place_that_does_not_fit_is_warned_about_and_left_empty(string controller, string warning)
    {
        // With three dollar signs only triple braces interpolate, so the single and double braces
        // of the JSON stay text.
        Write("UI/Bad.json", $$$"""{"name": "Bad", "components": [{"type": "Animator", "fields": {"controller": {{{controller}}}}}]}""");

        var template = Resources.Load<GameObject>("UI/Bad")!;

        // The template still loads with its Animator; only the field is left null.
        Assert.Null(template.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.Contains(warning, Assert.Single(Log.Messages(LogType.Warning)));
    }
}
