namespace Framework;

/// <summary>Base of the record parts nested in table rows; deriving from it makes a class decodable.</summary>
public class ChildDataBase
{
    /// <summary>A header for the authors' table editor; empty here.</summary>
    public virtual string GetConfigEditorHeader() => "";

    public static T CreatNew<T>() where T : new() => new();
}
