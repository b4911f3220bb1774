namespace Framework;

/// <summary>One piece of work for the download worker: its kind and its parameters.</summary>
public class ThreadEvent
{
    public string Key = "";
    public List<object?> evParams = new();
}
