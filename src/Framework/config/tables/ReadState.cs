namespace Framework;

/// <summary>How much of a table has been read.</summary>
public enum ReadState
{
    eNotRead = 0,
    ePartiallyReaded = 1,
    eAllReaded = 2,
}
