namespace Packages.PathFinding;

/// <summary>Receives a finished search, found or failed.</summary>
public delegate void OnPathDelegate(Path path);
