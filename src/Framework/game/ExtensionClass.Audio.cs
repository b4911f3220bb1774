using Engine;

namespace Framework;

// The extensions that play sound live with the sound module.
public static partial class ExtensionClass
{
    /// <summary>Plays <paramref name="dataItem"/> on the component's object through the sound module.</summary>
    public static AudioPlayComponent? PlayAudio(this Component component, AudioDataItem dataItem, bool isLoop) =>
        AudioModule.PlayStatic(dataItem, component.gameObject, isLoop);

    /// <summary>Plays a child audio record on the component's object through the sound module, not looping.</summary>
    public static AudioPlayComponent? PlayAudio(this Component component, AudioChildDataItem dataItem) =>
        AudioModule.PlayStatic(dataItem, component.gameObject, false);
}
