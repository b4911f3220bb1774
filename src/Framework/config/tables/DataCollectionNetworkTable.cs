namespace Framework;

/// <summary>The table container of <see cref="NetworkTableItem"/> rows.</summary>
public class DataCollectionNetworkTable : DataCollectionBase<NetworkTableItem>
{
}
