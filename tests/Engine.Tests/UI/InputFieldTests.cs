/*
 * Drives an input field through simulated pointer and keyboard input and checks its text, its
 * label and the events it raises. MakeField builds the field at the centre of the screen and
 * records its change and end-of-edit events in two lists. A test clicks at 640, 360 to focus the
 * field before it types, and each Type or Key call runs one frame so that the field handles the
 * input before the next step.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests : UITest
{
    /// <summary>
    /// Filled by the listeners that MakeField adds. xUnit creates a new instance of the class for
    /// each test case, so both lists start empty.
    /// </summary>
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    private InputField MakeField(InputField.ContentType type = InputField.ContentType.Standard)
    {
        var canvas = MakeCanvas();
        var field = MakeImage("field", canvas.transform, 300, 40).gameObject.AddComponent<InputField>();
        var label = MakeUi("text", field.transform, 280, 30).gameObject.AddComponent<Text>();
        label.fontSize = 20;
        var placeholder = MakeUi("placeholder", field.transform, 280, 30).gameObject.AddComponent<Text>();
        placeholder.text = "name...";
        field.textComponent = label;
        field.placeholder = placeholder;
        field.contentType = type;
        // Added after the setup, so the lists hold only what happens once the field is ready.
        field.onValueChanged.AddListener(_changes.Add);
        field.onEndEdit.AddListener(_ends.Add);
        return field;
    }

    /// <summary>
    /// Queues the whole string and runs a single frame, so several letters typed at once are
    /// reported as one change.
    /// </summary>
    private void Type(string text)
    {
        Pointer.Type(text);
        Frames(1);
    }

    private void Key(KeyCode key)
    {
        Pointer.PressKey(key);
        Frames(1);
    }

    [Fact]
    public void Typing_edits_at_the_caret_and_Return_ends_the_edit()
    {
        var field = MakeField();
        Click(640, 360);
        Assert.True(field.isFocused);
        Assert.True(field.placeholder!.enabled);

        Type("Tavrn");
        // Moves the caret from 5 to 4, so the "i" lands before the "n" and leaves the caret at 5.
        Key(KeyCode.LeftArrow);
        Type("i");
        Assert.Equal("Tavrin", field.text);
        Assert.Equal(5, field.caretPosition);
        // End and Backspace remove the last letter (Tavri), then Home and Delete remove the first
        // (avri).
        Key(KeyCode.End);
        Key(KeyCode.Backspace);
        Key(KeyCode.Home);
        Key(KeyCode.Delete);
        Assert.Equal("avri", field.text);
        Assert.Equal("avri", field.textComponent!.text);
        Assert.False(field.placeholder.enabled);

        Key(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "avri" }, _ends);
        // One change a frame: the five letters came in one.
        Assert.Equal(new[] { "Tavrn", "Tavrin", "Tavri", "avri" }, _changes);
    }

    [Fact]
    public void Escape_restores_the_text_the_edit_began_with()
    {
        var field = MakeField();
        field.text = "hero";
        // Drops anything the assignment above reported, so only the edit's own changes are
        // compared.
        _changes.Clear();
        Click(640, 360);
        Type("e");
        Type("s");
        Key(KeyCode.Escape);
        Assert.Equal("hero", field.text);
        Assert.Equal(new[] { "heroe", "heroes", "hero" }, _changes);
        // The edit ends with the restored text, not with the typed "heroes".
        Assert.Equal(new[] { "hero" }, _ends);
    }

    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-12a3.4", "-1234")]
    [InlineData(InputField.ContentType.DecimalNumber, "1.2.3x", "1.23")]
    [InlineData(InputField.ContentType.Alphanumeric, "a b_c9", "abc9")]
    [InlineData(InputField.ContentType.Name, "jOHN  smith", "John Smith")]
    [InlineData(InputField.ContentType.EmailAddress, "a@b@c..d", "a@bc.d")]
    public void The_content_type_filters_what_is_typed(InputField.ContentType type, string typed, string expected)
    {
        var field = MakeField(type);
        Click(640, 360);
        // One character per frame, so each is judged against the text accepted so far: in
        // "a@b@c..d" the second @ and the second dot in a row are dropped.
        foreach (var c in typed) Type(c.ToString());
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_for_set_text_and_a_password_shows_asterisks()
    {
        var field = MakeField(InputField.ContentType.Password);
        field.characterLimit = 4;
        Click(640, 360);
        Type("secret");
        Assert.Equal("secr", field.text);
        Assert.Equal("****", field.textComponent!.text);
        field.text = "abcdefgh";
        Assert.Equal("abcd", field.text);
        // Lowering the limit cuts the text already in the field at once, without a frame.
        field.characterLimit = 2;
        Assert.Equal("ab", field.text);
    }

    [Fact]
    public void A_single_line_longer_than_the_field_shows_the_part_around_the_caret()
    {
        var field = MakeField();
        Click(640, 360);
        Type(new string('W', 60));
        var shown = field.textComponent!.text;
        Assert.True(shown.Length is > 0 and < 60, $"{shown.Length} characters shown");
        Assert.True(field.textComponent.preferredWidth <= 280);
        Key(KeyCode.Home);
        // All letters are equally wide, so the window at the start holds as many as the one at the
        // end, give or take one.
        Assert.InRange(field.textComponent.text.Length, shown.Length - 1, shown.Length + 1);
        Assert.StartsWith("W", field.textComponent.text);
    }

    [Fact]
    public void Losing_the_selection_ends_the_edit_and_a_read_only_field_takes_no_typing()
    {
        var field = MakeField();
        Click(640, 360);
        Type("abc");
        // Outside the field, which covers x 490 to 790 and y 340 to 380.
        Click(10, 10);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "abc" }, _ends);

        field.readOnly = true;
        Click(640, 360);
        Type("d");
        Key(KeyCode.Backspace);
        Assert.Equal("abc", field.text);
    }
}
