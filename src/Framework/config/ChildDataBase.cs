namespace Framework;

/// <summary>Base of the nested parts of table records; deriving from it makes a class decodable.</summary>
public class ChildDataBase
{
    /// <summary>A header for the authors' editor; empty here.</summary>
    public virtual string GetConfigEditorHeader() => "";

    /// <summary>A new <typeparamref name="T"/> made with its constructor without arguments.</summary>
    public static T CreatNew<T>() where T : new() => new();
}
