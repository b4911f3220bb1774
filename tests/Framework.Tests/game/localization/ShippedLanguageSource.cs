namespace Framework.Tests.game.localization;

/// <summary>The language source that travels with the client, read from the repository's content folder.</summary>
internal static class ShippedLanguageSource
{
    public static readonly string Text = File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "Resources", "Localization", "LanguageSource.json"));

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the test's folder");
    }
}
