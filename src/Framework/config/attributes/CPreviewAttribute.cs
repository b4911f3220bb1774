namespace Framework;

/// <summary>The table editor shows a preview of the field's asset.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CPreviewAttribute : Attribute
{
}
