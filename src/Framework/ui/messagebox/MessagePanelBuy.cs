namespace H_UIFramework;

/// <summary>
/// The message-box panel of a buy request. It reads the price and resource type of the latest request,
/// which <see cref="Framework.UIHelper.ShowMessageBox_Buy"/> writes before it raises the box.
/// </summary>
public class MessagePanelBuy : ChildPanelBase
{
    /// <summary>The resource type of the latest buy request.</summary>
    public static int index;

    /// <summary>The price of the latest buy request.</summary>
    public static string count = "0";

    internal static void ResetForTests()
    {
        index = 0;
        count = "0";
    }
}
