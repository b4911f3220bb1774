namespace Framework;

/// <summary>Editor mark: a multi-line text box with a caption.</summary>
[AttributeUsage(AttributeTargets.All)]
public class TextBoxAttribute : Attribute
{
    public string text;

    public TextBoxAttribute(string text) => this.text = text;
}
