using Engine;

namespace Framework;

/// <summary>Whether the tables are read as the game reads them, or as the authors' editor does.</summary>
internal static class ConfigRuntime
{
    /// <summary>True in the player; the editor road (files beside the project) only serves table tooling and tests.</summary>
    public static bool RunsAsGame => !Application.isEditor;
}
