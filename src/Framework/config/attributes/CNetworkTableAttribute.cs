namespace Framework;

/// <summary>Editor mark of a field naming a server-side table, fetched from an address or from the table settings.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CNetworkTableAttribute : Attribute
{
    public string url = "";
    public bool dataCollectionParamMode;
    public GetFuncType getFuncType;

    public CNetworkTableAttribute(string url, GetFuncType getFuncType)
    {
        this.url = url ?? "";
        this.getFuncType = getFuncType;
    }

    public CNetworkTableAttribute(bool dataCollectionParamMode, GetFuncType getFuncType)
    {
        this.dataCollectionParamMode = dataCollectionParamMode;
        this.getFuncType = getFuncType;
    }
}
