namespace H_UIFramework;

/// <summary>The kind of a message box, which chooses the panel that shows it.</summary>
public enum MessageBoxType
{
    eError = 0,
    eInfo = 1,
    eProclamation = 2,
    eYesNo = 3,
    eBuy = 4,
    eNone = 5,
}
