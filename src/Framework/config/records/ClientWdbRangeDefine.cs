namespace Framework;

/// <summary>One expression the expression player may play: an animator state and its weight in percent (a plain record set in templates).</summary>
[Serializable]
public class ClientWdbRangeDefine
{
    /// <summary>The animator state's name.</summary>
    public string FileName = "";

    /// <summary>The weight in percent.</summary>
    public int Range;

    /// <summary>Kept for the records; not read here.</summary>
    public int PVPRange;
}
