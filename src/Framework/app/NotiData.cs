namespace Framework;

/// <summary>One notice of the download worker to its caller: what happened and with which value.</summary>
public class NotiData
{
    public string evName;
    public object? evParam;

    public NotiData(string name, object? param)
    {
        evName = name;
        evParam = param;
    }
}
