using Engine;

namespace Framework;

/// <summary>An animator state behaviour of the button elements: it notes the entry of its state in the log.</summary>
public class Button01ElementAudio : StateMachineBehaviour
{
    /// <summary>Kept for templates; not read here.</summary>
    public ButtonElementType elementType;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => DbgManager.Log("OnStateEnter");
}
