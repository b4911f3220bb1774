namespace Engine.UI;

/// <summary>
/// The caret of an input field: a graphic the field places right after its text component, so it draws on
/// top of the text and inside the same masks. It draws in the text component's space and takes no hits.
/// </summary>
internal sealed class InputCaret : MaskableGraphic
{
    internal InputField? Field;

    public InputCaret()
    {
        raycastTarget = false;
    }

    internal override void Draw(RenderContext context, Canvas canvas)
    {
        if (Field != null) Field.DrawCaret(context);
    }
}
