/*
 * Checks when an animator calls the StateMachineBehaviours on its states, and in what order.
 * Controller() gives Idle and Walk a recorder each, Make() puts the controller on a new object,
 * and the recorders write to the BehaviourLog found on that object. The log lives there because
 * the animator runs its own copies of the behaviours, so reading the ones set on the controller
 * would show nothing. StepAndTake() advances the engine and empties the lines, so an assertion
 * sees just the calls of its own step.
 */
namespace Engine.Tests.Animation;

/// <summary>Writes what a recording behaviour saw, on the animated object so every copy reports to one place.</summary>
public sealed class BehaviourLog : MonoBehaviour
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Record adds one entry here for each line it writes, but StepAndTake clears Lines alone, so
    /// the indexes match only as long as it has not been used.
    /// </summary>
    public readonly List<StateMachineBehaviour> Callers = new();
}

public sealed class RecordingBehaviour : StateMachineBehaviour
{
    /// <summary>
    /// Must equal the name of the state that carries the recorder, or Record throws.
    /// </summary>
    public string label = "";
    public bool throws;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Record(animator, "enter", stateInfo, layerIndex);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Record(animator, "update", stateInfo, layerIndex);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Record(animator, "exit", stateInfo, layerIndex);

    private void Record(Animator animator, string what, AnimatorStateInfo info, int layer)
    {
        // Throws before anything is logged, so a broken behaviour shows up among the logged
        // exceptions and not in Lines.
        if (throws) throw new InvalidOperationException("a broken behaviour");
        // During a fade two states are live at once; this catches a callback that was handed the
        // other state's information.
        if (!info.IsName(label)) throw new InvalidOperationException($"{label} was given another state's information");
        var log = animator.GetComponent<BehaviourLog>()!;
        log.Lines.Add($"{what} {label}@{layer}");
        log.Callers.Add(this);
    }
}

public class StateMachineBehaviourTests : EngineTest
{
    // Idle (1 s, the default), Walk (2 s), both looping; each state carries a recorder of its own name.
    private static RuntimeAnimatorController Controller(bool brokenIdle = false)
    {
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        var layer = controller.AddLayer("Base Layer");
        foreach (var (name, length) in new[] { ("Idle", 1f), ("Walk", 2f) })
        {
            var clip = ScriptableObject.CreateInstance<AnimationClip>();
            // The curve holds the scale at 1 and serves to give the clip its length, which fades
            // and normalized times are measured against.
            clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, length, 1f));
            clip.isLooping = true;
            var recorders = new List<StateMachineBehaviour>();
            // The broken behaviour goes in ahead of the healthy one, so the healthy one is heard
            // only if the throw does not end the loop over the state's behaviours.
            if (name == "Idle" && brokenIdle)
            {
                var broken = ScriptableObject.CreateInstance<RecordingBehaviour>();
                broken.label = name;
                broken.throws = true;
                recorders.Add(broken);
            }
            var recorder = ScriptableObject.CreateInstance<RecordingBehaviour>();
            recorder.label = name;
            recorders.Add(recorder);
            layer.AddState(name, clip).behaviours = recorders.ToArray();
        }
        return controller;
    }

    private static (Animator Animator, List<string> Lines) Make(RuntimeAnimatorController controller) => Make(controller, out _);

    private static (Animator Animator, List<string> Lines) Make(RuntimeAnimatorController controller, out BehaviourLog log)
    {
        var go = new GameObject("Hero");
        log = go.AddComponent<BehaviourLog>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, log.Lines);
    }

    private List<string> StepAndTake(List<string> lines, float delta = 0.1f)
    {
        Frames(1, delta);
        // The copy is needed because lines is the log's own list, which the next statement
        // empties.
        var taken = lines.ToList();
        lines.Clear();
        return taken;
    }

    [Fact]
    public void Behaviours_hear_enter_on_the_first_step_update_on_later_ones_and_a_cut_exits_before_it_enters()
    {
        var (animator, lines) = Make(Controller());

        // The first step reports enter without an update; updates begin one step later.
        Assert.Equal(new[] { "enter Idle@0" }, StepAndTake(lines));
        Assert.Equal(new[] { "update Idle@0" }, StepAndTake(lines));
        animator.Play("Walk");
        Assert.Equal(new[] { "exit Idle@0", "enter Walk@0" }, StepAndTake(lines));
        Assert.Equal(new[] { "update Walk@0" }, StepAndTake(lines));
        animator.Play("Walk", 0, 0f);
        // Playing the current state again from time 0 counts as a restart, so it exits and enters
        // itself.
        Assert.Equal(new[] { "exit Walk@0", "enter Walk@0" }, StepAndTake(lines));
    }

    [Fact]
    public void A_fade_enters_its_target_as_it_starts_updates_both_and_exits_its_source_as_it_ends()
    {
        var (animator, lines) = Make(Controller());
        StepAndTake(lines);

        // Half of Idle's 1 s.
        animator.CrossFade("Walk", 0.5f);
        // The target's enter comes before the source's update, and the target gets no update in
        // the step it enters.
        Assert.Equal(new[] { "enter Walk@0", "update Idle@0" }, StepAndTake(lines));
        Assert.Equal(new[] { "update Idle@0", "update Walk@0" }, StepAndTake(lines));
        // 0.1 + 0.1 + 0.5 = 0.7 s exceeds the 0.5 s fade, so Idle gets its exit in place of an
        // update.
        Assert.Equal(new[] { "exit Idle@0", "update Walk@0" }, StepAndTake(lines, 0.5f));
        Assert.Equal(new[] { "update Walk@0" }, StepAndTake(lines));
    }

    [Fact]
    public void Each_animator_has_its_own_copies_and_a_failing_behaviour_is_logged_without_stopping_the_others()
    {
        var controller = Controller(brokenIdle: true);
        Make(controller, out var first);
        Make(controller, out var second);

        Frames(2, 0.1f);

        Assert.Equal(new[] { "enter Idle@0", "update Idle@0" }, first.Lines);
        Assert.Equal(new[] { "enter Idle@0", "update Idle@0" }, second.Lines);
        // Index 1 is the healthy recorder, as the broken one was added first. It is the instance
        // set on the controller, which must not appear among the callers.
        var template = controller.layers[0].states[0].behaviours[1];
        Assert.Single(first.Callers.Distinct());
        Assert.Single(second.Callers.Distinct());
        Assert.DoesNotContain(template, first.Callers.Concat(second.Callers));
        Assert.NotSame(first.Callers[0], second.Callers[0]);
        // Two animators, each with one failed enter and one failed update, make four.
        Assert.Equal(4, Log.Messages(LogType.Exception).Count);
    }
}
