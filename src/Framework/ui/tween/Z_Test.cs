namespace Framework;

/// <summary>The open and close scale-and-fade effect as it stands, adding nothing.</summary>
public class Z_Test : ToolsDotweenChange
{
}
