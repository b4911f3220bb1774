/*
 * Checks how TypewriterEffect reveals a text letter by letter, for UI and world texts alike.
 * Writer attaches the effect to a finished text and activates it, which empties the text and
 * starts the reveal. Tests then step frames of 0.1 s, two for each letter, and read the text back.
 */
using Engine;
using Engine.UI;
using Framework.Tests.core;
using Packages.TextMesh;

namespace Framework.Tests.ui.effects;

[Collection("Process state")]
public sealed class TypewriterEffectTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    private static TypewriterEffect Writer(Component text)
    {
        // Inactive while myText is assigned, because activation starts the reveal and needs the
        // text to work on.
        text.gameObject.SetActive(false);
        var writer = text.gameObject.AddComponent<TypewriterEffect>();
        writer.myText = text;
        text.gameObject.SetActive(true);
        return writer;
    }

    private static Text UiText(string content)
    {
        var text = new GameObject("Text", typeof(RectTransform)).AddComponent<TextMeshProUGUI>();
        text.text = content;
        return text;
    }

    [Fact]
    public void Three_letters_show_one_more_every_fifth_of_a_second_and_the_reveal_ends_with_the_whole_text()
    {
        var text = UiText("abc");
        var writer = Writer(text);
        Assert.Equal("", text.text);
        var shown = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            _frames.Step(0.1f);
            shown.Add(text.text);
        }
        // A letter is due every second frame: a after 0.2 s, ab after 0.4 s, abc after 0.6 s. The
        // extra frames let the reveal finish and put currentPos back to 0.
        Assert.Equal(new[] { "", "a", "a", "ab", "ab", "abc", "abc", "abc" }, shown);
        Assert.False(writer.isActive);
        Assert.Equal(0, writer.currentPos);
    }

    [Fact]
    public void Enabled_again_halfway_it_reveals_the_part_shown_going_on_from_the_position_it_had()
    {
        var text = UiText("abcdef");
        var writer = Writer(text);
        _frames.Step(0.1f, 8);
        Assert.Equal("abcd", text.text);
        writer.enabled = false;
        writer.enabled = true;
        // Enabling takes the text on show as the new words, but the position stays at 4 instead of
        // going back to 0.
        Assert.Equal(("abcd", "", 4), (writer.words, text.text, writer.currentPos));
        // The next unit would be the fifth of a four-unit text: the reveal ends at once with the part kept.
        _frames.Step(0.1f, 2);
        Assert.Equal("abcd", text.text);
        Assert.False(writer.isActive);
    }

    [Fact]
    public void A_world_text_is_revealed_too_it_stands_still_with_the_time_scale_and_StartEffect_resumes_a_stopped_reveal()
    {
        var text = new GameObject("Sign").AddComponent<TextMeshPro>();
        text.text = "hi!";
        var writer = Writer(text);
        _frames.Step(0.1f, 2);
        Assert.Equal("h", text.text);
        Time.timeScale = 0f;
        _frames.Step(0.1f, 5);
        Assert.Equal("h", text.text);
        // Restored first, so that only the cleared isActive can hold the reveal back below.
        Time.timeScale = 1f;

        writer.isActive = false;
        _frames.Step(0.1f, 4);
        Assert.Equal("h", text.text);
        writer.StartEffect();
        // Two frames add one letter to the h already shown; a reveal begun afresh would show only
        // h again.
        _frames.Step(0.1f, 2);
        Assert.Equal("hi", text.text);
    }
}
