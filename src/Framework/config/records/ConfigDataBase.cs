namespace Framework;

/// <summary>
/// Base of every table row. Rows of the compact client form arrive packed in <see cref="data"/>
/// and are unpacked on their first conversion to a Lua table.
/// </summary>
public partial class ConfigDataBase
{
    [CNode, CLabel, CServer(false)]
    public int ID;

    [CNode, CLabel, CServer(false)]
    public string Name = null!;

    [CNode, CLabel("备注")]
    public string Remark_Temp = null!;

    /// <summary>The packed row: the LZ4 form of the row's JSON text; null once unpacked.</summary>
    public byte[]? data;

    /// <summary>True when the fields hold the row; false while it is still packed in <see cref="data"/>.</summary>
    public bool decoded;

    public ConfigDataBase()
    {
        decoded = true;
    }

    /// <summary>An initialisation hook for scripts; does nothing here.</summary>
    public virtual void Init()
    {
    }

    public static T CreatNew<T>() where T : new() => new();
}
