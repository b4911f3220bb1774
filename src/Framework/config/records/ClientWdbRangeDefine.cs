namespace Framework;

/// <summary>The ID ranges of one client data file.</summary>
public class ClientWdbRangeDefine
{
    public string FileName { get; set; } = null!;
    public int Range { get; set; }
    public int PVPRange { get; set; }
}
