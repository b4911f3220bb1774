/*
 * Checks that scene documents in the resources folder load through SceneManager. The constructor
 * runs before each test case and registers the scene source and the build list; a test then writes
 * its JSON files, asks for a scene and steps frames before it looks at the active scene. Linker
 * components hold the references and awake counts that the assertions read back.
 */
using Engine.SceneManagement;
using Engine.Tests.Serialization;

namespace Engine.Tests.Assets;

public class ResourcesSceneSourceTests : ResourcesTestBase
{
    /// <summary>
    /// Main refers to UI/Panel, which stands later in the document, so its references can be filled
    /// in only once the later root exists. The plain path yields the GameObject, and the path with
    /// #1 yields its Linker.
    /// </summary>
    private const string Start = """
        {"roots": [
          {"name": "Main", "components": [{"type": "Linker", "fields": {"other": {"ref": "UI/Panel"}, "peer": {"ref": "UI/Panel#1"}}}]},
          {"name": "UI", "components": [{"type": "RectTransform", "fields": {"sizeDelta": [1280, 720], "pivot": [0, 1]}}],
           "children": [{"name": "Panel", "components": [{"type": "Linker"}]}]},
          {"name": "Hidden", "active": false, "components": [{"type": "Linker"}]}
        ]}
        """;

    public ResourcesSceneSourceTests()
    {
        SceneManager.AddSceneSource(new ResourcesSceneSource());
        // A scene's place in this list is its build index: Scenes/Start is 0, which the byIndex
        // case loads.
        SceneManager.SetBuildScenes("Scenes/Start", "Scenes/Bad");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_document_builds_its_roots_in_order_with_references_across_them(bool byIndex)
    {
        Write("Scenes/Start.json", Start);

        if (byIndex) SceneManager.LoadScene(0);
        else SceneManager.LoadScene("Scenes/Start");
        Frames(1);

        var scene = SceneManager.GetActiveScene();
        var roots = scene.GetRootGameObjects();
        Assert.Equal(("Start", 0), (scene.name, scene.buildIndex));
        Assert.Equal(new[] { "Main", "UI", "Hidden" }, roots.Select(r => r.name));
        var main = roots[0].GetComponent<Linker>()!;
        var panel = roots[1].transform.Find("Panel")!;
        Assert.Same(panel.gameObject, main.other);
        Assert.Same(panel.GetComponent<Linker>(), main.peer);
        Assert.Equal(new Vector2(1280, 720), ((RectTransform)roots[1].transform).sizeDelta);
        // Hidden is inactive, so its Linker exists but has not been awakened.
        Assert.Equal((1, 1, 0), (main.awakeCalls, panel.GetComponent<Linker>()!.awakeCalls, roots[2].GetComponent<Linker>()!.awakeCalls));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_malformed_scene_is_one_error_with_its_position_and_the_frame_loop_goes_on()
    {
        Write("Scenes/Bad.json", "{\"roots\": [\n  {\"name\": \"A\", \"children\": 3}\n]}");

        SceneManager.LoadScene("Scenes/Bad");
        // Three frames, so that an error repeated per frame would break the single-error
        // assertion.
        Frames(3);

        var error = Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains("Bad.json", error);
        // The 3 that stands where a list belongs is the 29th byte of its line, counted from one.
        Assert.Contains("line 2, byte 29", error);
        Assert.Equal("Bad", SceneManager.GetActiveScene().name);
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Instantiating_a_template_while_a_scene_plays_puts_the_copy_in_that_scene_and_leaves_the_template_out()
    {
        Write("Scenes/Start.json", Start);
        Write("Enemies/Small.json", "{\"components\": [{\"type\": \"Linker\"}]}");
        SceneManager.LoadScene("Scenes/Start");
        Frames(1);

        var template = Resources.Load<GameObject>("Enemies/Small")!;
        var copy = EngineObject.Instantiate(template);

        Assert.Equal(("Small", "Small"), (template.name, copy.name));
        Assert.Equal(SceneManager.GetActiveScene(), copy.scene);
        Assert.Contains(copy, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.False(template.scene.IsValid());
        // The template lies in no scene, so even a search that includes inactive objects must miss
        // it.
        Assert.DoesNotContain(template.GetComponent<Linker>(), EngineObject.FindObjectsOfType<Linker>(includeInactive: true));

        // Loading again replaces the scene and destroys the copy in it, while the template lives
        // on; a destroyed engine object converts to false.
        SceneManager.LoadScene("Scenes/Start");
        Frames(1);
        Assert.True(template);
        Assert.False(copy);
    }
}
