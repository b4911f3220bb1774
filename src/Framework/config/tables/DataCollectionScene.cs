namespace Framework;

/// <summary>The table container of <see cref="ScenesDataItem"/> rows.</summary>
public class DataCollectionScene : DataCollectionBase<ScenesDataItem>
{
}
