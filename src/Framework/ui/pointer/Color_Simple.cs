using Engine;

namespace Framework;

/// <summary>One colour of a <see cref="ColorSwitch"/>: the index it answers to, the colour and an event raised when it is applied.</summary>
[Serializable]
public class Color_Simple
{
    public int index;
    public Color color = Color.white;
    public EngineEvent onSetIndex = new();
}
