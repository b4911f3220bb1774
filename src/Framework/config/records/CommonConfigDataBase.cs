namespace Framework;

/// <summary>A plain row class for tables without fields of their own.</summary>
public class CommonConfigDataBase : ConfigDataBase
{
}
