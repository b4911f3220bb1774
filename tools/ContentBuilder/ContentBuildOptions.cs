namespace ContentBuilder;

/// <summary>What to pack and where: the content folder, the package folder and the versions written to "version.txt".</summary>
public sealed class ContentBuildOptions
{
    /// <summary>The content folder (holding Bundles/, Scenes/, Lua/).</summary>
    public required string ContentFolder { get; init; }

    /// <summary>The package folder written.</summary>
    public required string OutputFolder { get; init; }

    /// <summary>Line 1 of "version.txt": compared as text with the application's version.</summary>
    public string ClientVersion { get; init; } = "1.0.0";

    /// <summary>Line 2 of "version.txt": the resource version.</summary>
    public long ResourceVersion { get; init; } = 1;
}
