/*
 * Checks that TestUpdateRenderer, added to a root object and given one frame, sets the materials
 * below that root to the shader found under their shader name. The test builds a tree with a mesh,
 * an inactive sprite and two UI images, resets the shaders, adds the component and steps once. It
 * then compares the materials and shaders by reference.
 */
using Engine;
using Engine.UI;
using Framework.Tests.core;

namespace Framework.Tests.game.tests;

/// <summary>
/// Shader.ResetForTests changes static state, so this class must not run beside others that use
/// shaders; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Process state")]
public sealed class TestUpdateRendererTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    [Fact]
    public void Every_material_below_it_is_bound_to_the_shader_of_its_name_in_place()
    {
        var root = new GameObject("Root");
        var shared = new Material("Custom/Toon");
        var second = new Material("Custom/Outline");
        var mesh = new GameObject("Mesh");
        mesh.transform.SetParent(root.transform, false);
        var renderer = mesh.AddComponent<MeshRenderer>();
        // The empty slot must be passed over and stay where it is, with the material after it
        // still reached.
        renderer.sharedMaterials = new Material?[] { shared, null, second };
        // Inactive objects are re-bound too: they may be shown later.
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(root.transform, false);
        hidden.SetActive(false);
        hidden.AddComponent<SpriteRenderer>().sharedMaterial = shared;
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.transform.SetParent(root.transform, false);
        var image = new GameObject("Image", typeof(RectTransform)).AddComponent<Image>();
        image.transform.SetParent(canvas.transform, false);
        image.material = new Material("UI/Glow");
        var nameless = new GameObject("Nameless", typeof(RectTransform)).AddComponent<Image>();
        nameless.transform.SetParent(canvas.transform, false);
        // An empty name has no shader to look up: the material keeps it, and no error may be
        // logged.
        nameless.material = new Material("");
        var outside = new GameObject("Outside").AddComponent<MeshRenderer>();
        outside.sharedMaterial = new Material("Custom/Water");
        // The reset stands after the materials are made and before the component runs, so the
        // shaders compared below are ones looked up after it.
        Shader.ResetForTests();

        root.AddComponent<TestUpdateRenderer>();
        _frames.Step(0.02f);

        // The materials themselves are re-bound, not copies: the renderers still share them.
        Assert.Equal(new Material?[] { shared, null, second }, renderer.sharedMaterials);
        Assert.Same(shared, hidden.GetComponent<SpriteRenderer>()!.sharedMaterial);
        Assert.Equal(new[] { "Custom/Toon", "Custom/Outline", "UI/Glow" }, new[] { shared, second, image.material }.Select(m => m.shaderName));
        // A material must hold the very object that Shader.Find returns for its name; an equal
        // copy would fail.
        Assert.All(new[] { shared, second, image.material }, m => Assert.Same(Shader.Find(m.shaderName), m.shader));
        Assert.Equal("", nameless.material.shaderName);
        Assert.Empty(_frames.Log.Errors);
    }
}
