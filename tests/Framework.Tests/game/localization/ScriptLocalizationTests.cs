/*
 * Checks that the accessors of ScriptLocalization return what LocalizationTools finds for the same
 * term, in whichever language is current. Each test starts from the shipped language source, set
 * on the static LocalizationManager, which is reset before and after so that no language or source
 * carries over. The last test finds the accessors by reflection and compares them in each language
 * that the source lists.
 */
using System.Reflection;
using System.Text.Json;
using Packages.Localization;

namespace Framework.Tests.game.localization;

[Collection("Process state")]
public sealed class ScriptLocalizationTests : IDisposable
{
    private static readonly string ShippedSource = ShippedLanguageSource.Text;

    public ScriptLocalizationTests()
    {
        LocalizationManager.ResetForTests();
        LocalizationManager.SetSource(ShippedSource);
    }

    public void Dispose() => LocalizationManager.ResetForTests();

    [Fact]
    public void An_accessor_and_the_lookup_of_its_term_give_the_same_text()
    {
        Assert.Equal("重试", ScriptLocalization.Pre.Pre_UI_Start_Retry);
        Assert.Equal(LocalizationTools.GetTranslation("Pre/Pre_UI_Start_Retry"), ScriptLocalization.Pre.Pre_UI_Start_Retry);
        // The two top-level terms have no category prefix.
        Assert.Equal(LocalizationTools.GetTranslation("Pre_UI_Start_ReadConfig"), ScriptLocalization.Pre_UI_Start_ReadConfig);
        Assert.Equal("读取配置表", ScriptLocalization.Pre_UI_Start_ReadConfig);
    }

    [Fact]
    public void Nothing_is_cached_so_a_change_of_language_shows_in_the_next_lookup()
    {
        Assert.Equal("确定", ScriptLocalization.Pre.Pre_Common_OK);
        // The language changes with no reload in between, so the accessor has to look its text up
        // again on each read.
        LocalizationManager.CurrentLanguage = "English";
        Assert.Equal("OK", ScriptLocalization.Pre.Pre_Common_OK);
    }

    [Fact]
    public void A_term_the_source_lacks_comes_back_as_the_term_and_formats_without_failing()
    {
        LocalizationManager.SetSource("""{"languages": ["Chinese"], "terms": {}}""");

        Assert.Equal("Pre/Pre_UI_Start_CheckUpdateInfo", ScriptLocalization.Pre.Pre_UI_Start_CheckUpdateInfo);
        // The returned term has no placeholder, so string.Format ignores the argument and gives
        // the term back unchanged.
        Assert.Equal("Pre/Pre_Common_UpdateFaildInfo", string.Format(ScriptLocalization.Pre.Pre_Common_UpdateFaildInfo, "404"));
    }

    [Fact]
    public void The_shipped_source_has_a_text_of_its_own_for_every_accessor_in_every_language()
    {
        // The properties of the outer class do not include those of the nested one, so these are
        // added separately, with the category prefix their terms carry.
        var accessors = typeof(ScriptLocalization).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Select(p => (Term: p.Name, Read: p))
            .Concat(typeof(ScriptLocalization.Pre).GetProperties(BindingFlags.Public | BindingFlags.Static).Select(p => (Term: "Pre/" + p.Name, Read: p)))
            .ToList();
        // Assert.All passes on an empty list, so the count makes sure that reflection really found
        // the accessors. It has to be changed whenever an accessor is added or removed.
        Assert.Equal(38, accessors.Count);
        using var source = JsonDocument.Parse(ShippedSource);
        foreach (var language in source.RootElement.GetProperty("languages").EnumerateArray().Select(l => l.GetString()!))
        {
            LocalizationManager.CurrentLanguage = language;
            Assert.All(accessors, a =>
            {
                var text = (string)a.Read.GetValue(null)!;
                // A missing term comes back as itself, so a text that differs from the term shows
                // that the source has one.
                Assert.NotEqual(a.Term, text);
                Assert.Equal(LocalizationTools.GetTranslation(a.Term), text);
            });
        }
    }
}
