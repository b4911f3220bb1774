namespace Lua;

/// <summary>Status codes returned by loading, protected calls and resumes.</summary>
public enum LuaStatus
{
    Ok = 0,
    Yield = 1,
    ErrorRun = 2,
    ErrorSyntax = 3,
    ErrorMemory = 4,
    ErrorHandler = 5,
    ErrorFile = 6,
}
