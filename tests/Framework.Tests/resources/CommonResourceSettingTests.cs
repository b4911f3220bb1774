/*
 * Checks the static tables that CommonResourceSetting fills from JSON: what the getters give
 * before an install, after a full one, and after a partial or empty one. Tests pass their JSON
 * through the private Install, which wraps it in a setting object, then read the result back. The
 * tables outlive a test instance, so they are reset before and after each test.
 */
namespace Framework.Tests.resources;

[Collection("Process state")]
public sealed class CommonResourceSettingTests : IDisposable
{
    /// <summary>
    /// IsBG is the text "True" and AudioID a comma-separated text, which must come out as a bool
    /// and as integers; click leaves out IsAdhere, which then reads as true.
    /// </summary>
    private const string Full = """
        [{
          "uiPrefab": [{"k": "UI_Wait", "v": "UI/UI_Wait"}, {"k": "UI_Tips", "v": "UI/UI_Tips"}],
          "UIAudioDictionary": [{"k": "click", "v": {"Name": "click", "AudioID": "3,4", "IsRandom": true}}],
          "CommonAudioDictionary": [{"k": "bgm", "v": {"Name": "bgm", "AudioID": "9", "IsBG": "True", "IsAdhere": false}}],
          "commonEffectDictionary": [{"k": "hit", "v": 501}],
          "sceneDictionary": [{"k": "Main", "v": 2}]
        }]
        """;

    public CommonResourceSettingTests() => CommonResourceSetting.ResetForTests();

    public void Dispose() => CommonResourceSetting.ResetForTests();

    private static void Install(string json)
    {
        var setting = Engine.ScriptableObject.CreateInstance<ResourceSettingSO>();
        setting.jsonData = json;
        CommonResourceSetting.Install(setting);
    }

    [Fact]
    public void Getters_before_install_give_empty_null_or_zero()
    {
        // Before an install a missing path is "", whereas after one an unknown key gives null, so
        // callers can meet both.
        Assert.Equal("", CommonResourceSetting.GetUIPrefabPath("UI_Wait"));
        Assert.Null(CommonResourceSetting.GetUIAudioItem("click"));
        Assert.Null(CommonResourceSetting.GetCommonAudioItem("bgm"));
        Assert.Equal(0, CommonResourceSetting.GetCommonEffect("hit"));
        Assert.Equal(0, CommonResourceSetting.GetSceneID("Main"));
    }

    [Fact]
    public void Install_fills_the_five_tables_from_the_first_record()
    {
        Install(Full);

        Assert.Equal("UI/UI_Tips", CommonResourceSetting.GetUIPrefabPath("UI_Tips"));
        Assert.Null(CommonResourceSetting.GetUIPrefabPath("nope"));
        var click = CommonResourceSetting.GetUIAudioItem("click")!;
        Assert.Equal(("click", true, true), (click.Name, click.IsRandom, click.IsAdhere));
        Assert.Equal(new[] { 3, 4 }, click.AudioID!);
        var bgm = CommonResourceSetting.GetCommonAudioItem("bgm")!;
        Assert.Equal((true, false), (bgm.IsBG, bgm.IsAdhere));
        Assert.Equal(501, CommonResourceSetting.GetCommonEffect("hit"));
        Assert.Equal(2, CommonResourceSetting.GetSceneID("Main"));
        Assert.Equal(0, CommonResourceSetting.GetSceneID("nope"));
    }

    [Fact]
    public void Install_of_one_table_replaces_it_and_leaves_the_other_four()
    {
        Install(Full);
        // Held from before the second install, to show that a record naming only sceneDictionary
        // leaves these four as they were.
        var before = (CommonResourceSetting.uiPrefaPathDic, CommonResourceSetting.uiAudioItemDic,
            CommonResourceSetting.commonAudioItemDic, CommonResourceSetting.commonEffectDic);

        // The scene table is replaced, not merged: Main goes from 2 to 0, the value for an unknown
        // key.
        Install("""[{"sceneDictionary": [{"k": "Battle", "v": 7}]}]""");

        Assert.Equal(7, CommonResourceSetting.GetSceneID("Battle"));
        Assert.Equal(0, CommonResourceSetting.GetSceneID("Main"));
        Assert.Equal(before, (CommonResourceSetting.uiPrefaPathDic, CommonResourceSetting.uiAudioItemDic,
            CommonResourceSetting.commonAudioItemDic, CommonResourceSetting.commonEffectDic));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[{}]")]
    public void Install_of_an_empty_array_or_record_changes_nothing(string json)
    {
        Install(Full);
        var scenes = CommonResourceSetting.gameSceneDic;
        Install(json);
        // The same dictionary object must remain, not an equal one built anew.
        Assert.Same(scenes, CommonResourceSetting.gameSceneDic);
        Assert.Equal("UI/UI_Wait", CommonResourceSetting.GetUIPrefabPath("UI_Wait"));
    }
}
