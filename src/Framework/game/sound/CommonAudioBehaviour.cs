using Engine;

namespace Framework;

/// <summary>
/// An animator state behaviour that plays rows of the audio table on the animator's object: one when the
/// state is entered, one on every frame it lasts (so a non-zero update row starts its sound every frame),
/// one when it is left. An ID of 0, or one the table does not have, plays nothing; rows are fetched once.
/// </summary>
public class CommonAudioBehaviour : StateMachineBehaviour
{
    public int enterAudioID;
    public bool enterAudioLoop;
    public int updateAudioID;
    public bool updateAudioLoop;
    public int exitAudioID;
    public bool exitAudioLoop;

    [NonSerialized] public AudioDataItem? enterAudioData;
    [NonSerialized] public AudioDataItem? updateAudioData;
    [NonSerialized] public AudioDataItem? exitAudioData;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Play(enterAudioID, ref enterAudioData, enterAudioLoop, animator);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Play(updateAudioID, ref updateAudioData, updateAudioLoop, animator);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Play(exitAudioID, ref exitAudioData, exitAudioLoop, animator);

    private static void Play(int id, ref AudioDataItem? cached, bool loop, Animator animator)
    {
        if (id == 0) return;
        cached ??= AudioModule.dataCollectionAudio.GetData(id);
        if (cached != null && animator != null) AudioModule.PlayStatic(cached, animator.gameObject, loop);
    }
}
