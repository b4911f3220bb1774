namespace Framework;

/// <summary>How the table editor fetches a network table's structure.</summary>
public enum GetFuncType
{
    ePost = 0,
    eGet = 1,
}
