namespace Framework;

/// <summary>The table container of <see cref="BehaviorTreeItem"/> rows.</summary>
public class DataCollectionBehaviorTree : DataCollectionBase<BehaviorTreeItem>
{
}
