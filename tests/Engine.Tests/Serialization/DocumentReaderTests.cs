/*
 * Tests DocumentReader.Parse on text and raw bytes: a fault gives a null root and an error with a
 * line and byte counted from 1, while good input gives nodes that keep their order, source text
 * and position.
 */
namespace Engine.Tests.Serialization;

public class DocumentReaderTests
{
    /// <summary>
    /// A fault is placed at the token that cannot stand there. In the first row the second line is
    /// a space, "b", a colon, a space and then the brace, which is byte 7. A duplicate key is
    /// placed at its second appearance, and empty input at 1, 1.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1,\n \"b\": }", 2, 7)]
    [InlineData("{\"a\": [1, 2\n\n   \"x\"]}", 3, 4)]
    [InlineData("{\"a\": 1, \"a\": 2}", 1, 10)]
    [InlineData("{} {}", 1, 4)]
    [InlineData("", 1, 1)]
    public void Faults_are_placed_at_their_line_and_byte(string text, int line, int column)
    {
        var root = DocumentReader.Parse(text, out var error, out _);

        Assert.Null(root);
        Assert.Equal((line, column), (error.Line, error.Byte));
        Assert.NotEmpty(error.Message);
    }

    [Theory]
    [InlineData("{\"a\": \"\xFF\"}", 7)]
    [InlineData("{\n \"\xFF\": 1}", 2)]
    public void A_string_that_is_not_UTF8_is_a_fault_at_its_token(string text, int byteInLine)
    {
        // Latin-1 turns the character U+00FF into the single byte 0xFF, which cannot occur in
        // UTF-8. The expected byte is the opening quote of the string, not the bad byte inside it.
        var bytes = System.Text.Encoding.Latin1.GetBytes(text);

        var root = DocumentReader.Parse(bytes, out var error, out _);

        Assert.Null(root);
        Assert.Equal(byteInLine, error.Byte);
        Assert.Contains("UTF-8", error.Message);
    }

    [Fact]
    public void Nodes_keep_order_kinds_and_offsets()
    {
        // A comment and trailing commas are accepted, and 1.50 must keep its final zero.
        const string text = "{ // settings\n \"n\": 1.50, \"s\": \"x\", \"list\": [true, null,], }";

        var root = DocumentReader.Parse(text, out _, out var reader)!;

        Assert.Equal(new[] { "n", "s", "list" }, root.Members.Select(m => m.Key));
        Assert.Equal("1.50", root["n"]!.Text);
        Assert.Equal(new[] { DocumentNodeKind.Boolean, DocumentNodeKind.Null }, root["list"]!.Items.Select(i => i.Kind));
        // Byte 18 of the second line is where the value "x" starts; its key starts at byte 13.
        Assert.Equal((2, 18), (reader.ErrorAt("here", root["s"]!).Line, reader.ErrorAt("here", root["s"]!).Byte));
    }

    [Fact]
    public void Nesting_past_the_bound_is_a_fault_not_a_crash()
    {
        // The brackets are balanced, so depth is the one thing wrong. Unbounded recursion could
        // overflow the stack, which would end the test process instead of failing a test.
        var text = new string('[', 10_000) + new string(']', 10_000);

        Assert.Null(DocumentReader.Parse(text, out var error, out _));
        Assert.Equal(1, error.Line);
    }
}
