/*
 * Follows one scene load from a LoadScene component through to the music it starts. The test
 * writes two scenes and a sound into the resource folder, puts an audio row and a scene row that
 * refers to it in the data tables, starts the audio module and then steps frames until the scene
 * and its sound are both there.
 */
using Engine;
using Engine.SceneManagement;
using Framework.Tests.game.sound;
using Framework.Tests.resources;

namespace Framework.Tests.game.components;

[Collection("Process state")]
public sealed class LoadSceneTests : IDisposable
{
    private readonly ResourceFrames _res = new();

    public void Dispose() => _res.Dispose();

    [Fact]
    public void A_load_scene_component_adds_its_scene_whose_background_request_plays_on_the_main_channel()
    {
        _res.Write("Scenes/Start.json", """{"roots": [{"name": "StartRoot"}]}""");
        _res.Write("Scenes/Cave.json", """{"roots": [{"name": "CaveRoot"}]}""");
        Directory.CreateDirectory(Path.Combine(_res.Folder, "Sound"));
        File.WriteAllBytes(Path.Combine(_res.Folder, "Sound", "drip.wav"), SoundFrames.Wav(8000, 0.5f));
        SceneManager.SetBuildScenes("Scenes/Start", "Scenes/Cave");
        SceneManager.LoadScene("Scenes/Start");
        // The table is filled by hand here, so its read state is set by hand too.
        AudioModule.dataCollectionAudio.readState = ReadState.eAllReaded;
        AudioModule.dataCollectionAudio.SetData(9, new AudioDataItem { ID = 9, Name = "drip", AudioPath = "Sound/drip", audioType = AudioType.BackGroundMusic });
        HConfigManager.GetDataConllection<DataCollectionScene>("Scene")!.SetData(4, new ScenesDataItem
        {
            ID = 4, SceneName = "Scenes/Cave", AssetBundlePath = "", BGAudio = new AudioChildDataItem { AudioID = new[] { 9 }, IsBG = true },
        });
        var module = new AudioModule();
        GameTools.StartSliceCoroutine(module.OnInit());
        _res.Step(12);

        new GameObject("loader").AddComponent<LoadScene>().sceneID = 4;
        // Both conditions are awaited together, so the test does not depend on which one is met
        // first.
        Assert.True(_res.StepUntil(() => SceneManager.GetSceneByName("Cave").isLoaded && module.m_BGAudioSource.Count > 0));

        // The start scene is still loaded, so Cave was added beside it and did not replace it.
        Assert.True(SceneManager.GetSceneByName("Start").isLoaded);
        var main = module.m_BGAudioSource[0]!;
        Assert.Equal(("[BGAudioSource00]", "drip", true), (main.name, main.source!.clip!.name, main.source.isPlaying));
    }
}
