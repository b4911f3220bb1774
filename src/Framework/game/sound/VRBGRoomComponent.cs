using Engine;

namespace Framework;

/// <summary>
/// A room's background sound: the row <see cref="audioID"/> played looping on every channel of
/// <see cref="gvrAudioSourceList"/>, a second after the component is made when <see cref="PlayOrAwake"/> is
/// set, and faded out when it is destroyed. <see cref="bgComponent"/> lists the live ones.
/// </summary>
public class VRBGRoomComponent : MonoBehaviour
{
    private const string DelayKey = "DelayPlayAudio:";
    private const float DelayBeforePlay = 1f;
    private const float FadeTime = 0.5f;

    /// <summary>Every live room sound.</summary>
    public static List<VRBGRoomComponent> bgComponent = new();

    /// <summary>Carried for the scenes; not used.</summary>
    public string Tag = "";

    /// <summary>The channels that play the room's sound.</summary>
    public List<AudioPlayComponent> gvrAudioSourceList = new();

    /// <summary>Carried for the scenes; not used.</summary>
    public float Volume = 1;

    /// <summary>Carried for the scenes; not used (the delay before playing is one second).</summary>
    public float DelayTime = 1;

    public bool PlayOrAwake = true;
    public bool isPlayed;
    public AudioDataItem? dataItem;
    public int audioID;

    private string? delayKey;

    protected override void Awake()
    {
        bgComponent.Add(this);
        dataItem = AudioModule.dataCollectionAudio.GetData(audioID);
        if (PlayOrAwake) GameTools.DelayInvoke(DelayKeyOf(), Play, DelayBeforePlay);
    }

    /// <summary>Replaces the row played.</summary>
    public void SetAudioItem(AudioDataItem dataItem) => this.dataItem = dataItem;

    /// <summary>Starts the row looping on every channel of the list, once until <see cref="Stop"/>.</summary>
    public void Play()
    {
        if (isPlayed) return;
        foreach (var channel in gvrAudioSourceList)
        {
            if (channel != null) channel.PlayBG(dataItem);
        }
        isPlayed = true;
    }

    /// <summary>Stops every channel of the list, fading over half a second with <paramref name="ifDissolve"/>.</summary>
    public void Stop(bool ifDissolve)
    {
        if (!isPlayed) return;
        foreach (var channel in gvrAudioSourceList)
        {
            if (channel != null) channel.StopBG(ifDissolve, FadeTime, null);
        }
        isPlayed = false;
    }

    protected override void OnDestroy()
    {
        Stop(true);
        bgComponent.Remove(this);
        GameTools.CanelDelayInovke(DelayKeyOf());
    }

    private string DelayKeyOf() => delayKey ??= DelayKey + GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static void ResetForTests() => bgComponent = new List<VRBGRoomComponent>();
}
