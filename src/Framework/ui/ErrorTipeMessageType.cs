namespace H_UIFramework;

/// <summary>The title style of an error tip; the framework only passes it on.</summary>
public enum ErrorTipeMessageType
{
    eTitle01 = 0,
    eTitle02 = 1,
}
