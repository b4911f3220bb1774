/*
 * Loads a small language source into the static localization manager and checks the text each term
 * gives, including the fallback to the term itself. The manager is reset around each test, and the
 * capturing sink is removed afterwards.
 */
using Engine;
using Packages.Localization;

namespace Packages.Tests.Localization;

[Collection(EngineStateCollection.Name)]
public sealed class LocalizationManagerTests : IDisposable
{
    /// <summary>
    /// Texts stand in the order of the languages list, so index 1 is English. The second term has
    /// an empty English text and the third has no entry at index 1; both must fall back to the
    /// term.
    /// </summary>
    private const string Source = """
        {"languages": ["Chinese", "English"],
         "terms": {"Pre/Pre_Common_OK": ["确定", "OK"], "Pre/Only_Chinese": ["只有中文", ""], "Short": ["一"]}}
        """;

    private readonly CaptureLogSink _log = new();

    public LocalizationManagerTests()
    {
        LocalizationManager.ResetForTests();
        Debug.AddSink(_log);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        LocalizationManager.ResetForTests();
    }

    [Theory]
    [InlineData(null, "Pre/Pre_Common_OK", "确定")]
    [InlineData("English", "Pre/Pre_Common_OK", "OK")]
    [InlineData(null, "Pre/Missing", "Pre/Missing")]
    [InlineData("English", "Pre/Only_Chinese", "Pre/Only_Chinese")]
    [InlineData("English", "Short", "Short")]
    [InlineData("Klingon", "Pre/Pre_Common_OK", "Pre/Pre_Common_OK")]
    public void A_term_gives_its_text_in_the_current_language_and_a_term_without_one_gives_itself(string? language, string term, string text)
    {
        LocalizationManager.SetSource(Source);
        // A null language leaves the manager's own choice after loading, which the cases expect to
        // be Chinese, the first one listed.
        if (language != null) LocalizationManager.CurrentLanguage = language;

        Assert.Equal(text, LocalizationManager.GetTranslation(term));
    }

    [Fact]
    public void A_language_source_that_cannot_be_read_is_logged_and_every_term_gives_itself()
    {
        // The JSON is well formed, but languages is a number instead of a list.
        LocalizationManager.SetSource("{\"languages\": 3}");

        Assert.Equal("Pre/Pre_Common_OK", LocalizationManager.GetTranslation("Pre/Pre_Common_OK"));
        Assert.Single(_log.Messages(LogType.Error));
    }
}
