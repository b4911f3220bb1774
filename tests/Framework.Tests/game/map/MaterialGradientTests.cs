using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.map;

[Collection("Process state")]
public sealed class MaterialGradientTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    [Fact]
    public void The_renderers_own_material_is_tinted_along_the_gradient_in_scaled_time()
    {
        var go = new GameObject("fog");
        var renderer = go.AddComponent<SpriteRenderer>();
        var shared = new Material("Particles/Additive");
        renderer.sharedMaterial = shared;
        var tint = go.AddComponent<MaterialGradient>();
        tint.timeMultiplier = 0.5f;
        tint.gradient.SetKeys(new[] { new GradientColorKey(Color.black, 0), new GradientColorKey(Color.white, 1) },
            new[] { new GradientAlphaKey(1, 0) });

        Time.timeScale = 2f;
        _frames.Step(0.1f); // Start sets clear black, then the first Update: 0.1 × 2 × 0.5 = 0.1
        Assert.Equal(0.1f, tint.time, 4);
        var color = renderer.material.GetColor("_TintColor");
        Assert.Equal(0.1f, color.r, 4);
        Assert.Equal(1f, color.a);
        Assert.Equal(tint.curColor, color);
        Assert.False(shared.HasProperty("_TintColor"));

        _frames.Step(0.1f, frames: 20);
        Assert.Equal(Color.white, renderer.material.GetColor("_TintColor"));
        Assert.Equal(2.1f, tint.time, 3);
    }

    [Fact]
    public void Without_a_renderer_it_logs_once_and_keeps_counting_time()
    {
        var tint = new GameObject("bare").AddComponent<MaterialGradient>();
        _frames.Step(0.1f, frames: 3);
        Assert.Single(_frames.Log.Errors);
        Assert.Equal(0.3f, tint.time, 4);
    }
}
