/*
 * Covers the F lookups by child path on objects and transforms, and the parsing of decimal text
 * into integers, with HostedFrames capturing what the lookups log.
 */
using Engine;
using Framework.Tests.core;
using ViewHelper;

namespace Framework.Tests.ui;

[Collection("Process state")]
public sealed class ViewHelperExtensionsTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    [Fact]
    public void F_finds_a_child_by_path_or_logs_the_path_alone()
    {
        var view = new GameObject("view", typeof(RectTransform));
        var title = new GameObject("Title", typeof(RectTransform));
        title.transform.SetParent(view.transform, false);
        var label = new GameObject("Label", typeof(RectTransform));
        label.transform.SetParent(title.transform, false);
        var text = label.AddComponent<Engine.UI.Text>();

        Assert.Same(label, view.F("Title/Label"));
        Assert.Same(label, view.transform.F("Title/Label"));
        Assert.Same(text, view.F<Engine.UI.Text>("Title/Label"));
        Assert.Null(view.F<Engine.UI.Image>("Title/Label"));
        // A found object that lacks the asked component gives null silently; only a path that
        // leads nowhere is logged, as the bare path.
        Assert.Empty(_frames.Log.Errors);

        Assert.Null(view.F("Title/Missing"));
        Assert.Null(view.transform.F<Engine.UI.Text>("Nope"));
        Assert.Equal(new[] { "Title/Missing", "Nope" }, _frames.Log.Errors);
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData("-17", -17)]
    [InlineData(" 8 ", 8)]
    public void Decimal_text_parses(string text, int value)
    {
        Assert.Equal(value, text.ToInt32());
        // The value -17 has no unsigned form, so the unsigned parse is checked for the other rows
        // alone.
        if (value >= 0) Assert.Equal((uint)value, text.ToUInt32());
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("4294967296")]
    [InlineData("12a")]
    [InlineData("")]
    public void Text_that_is_no_unsigned_number_fails(string text)
    {
        // The texts -1 and 4294967296, one more than uint's maximum of 4294967295, overflow; 12a
        // and the empty text are malformed. Either exception counts as failure.
        var e = Record.Exception(() => text.ToUInt32());
        Assert.True(e is FormatException or OverflowException, e?.GetType().Name);
    }
}
