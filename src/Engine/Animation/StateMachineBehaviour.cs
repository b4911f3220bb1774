namespace Engine;

/// <summary>
/// Script attached to an animator state. Each animator that plays the controller gets its own copy.
/// In an animator step the callbacks come in the order things happen: a state left by a cut is exited
/// before the new one is entered; a fade enters its target when it starts and exits its source when it
/// ends; then every state that was already playing before the step and still plays gets its update.
/// The state information given is the state's own at that moment.
/// </summary>
public abstract class StateMachineBehaviour : ScriptableObject
{
    /// <summary>The state starts playing.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Each animator step the state goes on playing, after the step it was entered in.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state stops playing.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
