using Engine;
using Engine.UI;
using Packages.TextMesh;

namespace Framework;

/// <summary>
/// Reveals a text one unit at a time on scaled time: each time it is enabled it takes the text its element
/// shows, empties the element, and shows one more unit every <see cref="charsPerSecond"/> seconds (an
/// interval, not a rate) until the whole text stands. Enabled again during a reveal, it reveals whatever the
/// element then shows, going on from the position it had reached. The element is a text on a canvas
/// (<see cref="Text"/>, <see cref="TextMeshProUGUI"/>) or in the scene (<see cref="TextMeshPro"/>).
/// </summary>
public class TypewriterEffect : MonoBehaviour
{
    /// <summary>Seconds between two revealed units.</summary>
    public float charsPerSecond = 0.2f;

    public string words = "";

    public bool isActive;

    public float timer;

    /// <summary>The text element revealed.</summary>
    public Component? myText;

    public int currentPos;

    protected override void OnEnable() => UpdateText();

    protected override void Update() => OnStartWriter();

    /// <summary>Takes the element's text as the words to reveal and empties the element; the position is kept.</summary>
    public void UpdateText()
    {
        timer = 0f;
        words = ReadText();
        isActive = true;
        WriteText("");
    }

    /// <summary>Resumes the reveal without reading the text again.</summary>
    public void StartEffect() => isActive = true;

    /// <summary>The frame step: one more unit each time an interval has passed (the remainder is dropped).</summary>
    public void OnStartWriter()
    {
        if (!isActive || string.IsNullOrEmpty(words)) return;
        timer += Time.deltaTime;
        if (timer < charsPerSecond) return;
        timer = 0f;
        currentPos++;
        if (currentPos < words.Length) WriteText(words[..currentPos]);
        else OnFinish();
    }

    /// <summary>Shows the whole text and ends the reveal, back at position 0.</summary>
    public void OnFinish()
    {
        timer = 0f;
        isActive = false;
        currentPos = 0;
        WriteText(words);
    }

    private string ReadText() => myText switch
    {
        Text ui => ui.text,
        TextMeshPro world => world.text,
        _ => "",
    };

    private void WriteText(string text)
    {
        switch (myText)
        {
            case Text ui:
                ui.text = text;
                break;
            case TextMeshPro world:
                world.text = text;
                break;
        }
    }
}
