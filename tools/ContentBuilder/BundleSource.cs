namespace ContentBuilder;

/// <summary>One asset or scene file going into a bundle.</summary>
internal sealed record BundleSource(string File, string ResourcePath, string Name, string Type, string Entry, string? SpriteSettings, bool IsScene);
