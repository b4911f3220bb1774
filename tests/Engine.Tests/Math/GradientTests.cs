/*
 * Checks how a gradient turns a time into a colour: blending and stepping between keys, clamping,
 * and falling back to white without keys. RedToBlue builds the gradient that the evaluation tests
 * share. The last test takes a gradient through a JSON template, a load and a copy, and evaluates
 * it at both ends.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Math;

public class GradientTests : ResourcesTestBase
{
    /// <summary>
    /// Colour runs from red at 0.5 to blue at 1 while alpha runs from 0 to 1 over the whole range,
    /// so the two key lists differ in their times and have to be searched separately.
    /// </summary>
    private static Gradient RedToBlue(GradientMode mode = GradientMode.Blend)
    {
        var g = new Gradient { mode = mode };
        // Keys out of order on purpose: the gradient does not rely on their order.
        g.SetKeys(new[] { new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0.5f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.25f, 1f, 0f, 0f, 0.25f)]   // before the first colour key: its colour
    [InlineData(0.75f, 0.5f, 0f, 0.5f, 0.75f)]
    [InlineData(1f, 0f, 0f, 1f, 1f)]
    [InlineData(7f, 0f, 0f, 1f, 1f)]          // clamped to 1
    public void Blend_interpolates_between_the_keys_around_the_time(float t, float r, float g, float b, float a)
    {
        // At 0.75 the time is halfway from red (0.5) to blue (1), giving 0.5 of each, while alpha
        // is 0.75 of the way along its own keys.
        var c = RedToBlue().Evaluate(t);
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Fact]
    public void Fixed_takes_the_next_key_and_a_new_gradient_is_opaque_white()
    {
        var g = RedToBlue(GradientMode.Fixed);
        // At 0.3 the next colour key is red at 0.5 and the next alpha key is the one at 1, so
        // alpha is already 1.
        Assert.Equal(new Color(1, 0, 0, 1), g.Evaluate(0.3f));
        Assert.Equal(new Color(0, 0, 1, 1), g.Evaluate(0.6f));
        Assert.Equal(Color.white, new Gradient().Evaluate(0.4f));
        Assert.Equal(Color.white, new Gradient { colorKeys = Array.Empty<GradientColorKey>(), alphaKeys = Array.Empty<GradientAlphaKey>() }.Evaluate(0.4f));
    }

    private sealed class Tinted : MonoBehaviour
    {
        /// <summary>
        /// The template's "fields" entry finds this field by its name, so renaming it means
        /// changing the JSON below.
        /// </summary>
        public Gradient gradient = new();
    }

    [Fact]
    public void A_gradient_field_reads_from_a_template_and_copies_with_its_object()
    {
        Write("Fx/tint.json", """
            {"name": "tint", "components": [{"type": "Tinted", "fields": {"gradient": {
              "colorKeys": [{"color": [0, 1, 0, 1], "time": 0}, {"color": [0, 0, 1, 1], "time": 1}],
              "alphaKeys": [{"alpha": 0.5, "time": 0}], "mode": "Blend"}}}]}
            """);
        var template = Resources.Load<GameObject>("Fx/tint")!;
        var g = template.GetComponent<Tinted>()!.gradient;
        // Halfway from green to blue; the single alpha key holds its 0.5 at every time.
        Assert.Equal(new Color(0, 0.5f, 0.5f, 0.5f), g.Evaluate(0.5f));

        var copy = EngineObject.Instantiate(template).GetComponent<Tinted>()!.gradient;
        // The copy must own its gradient, or changing one object's colours would change the
        // other's.
        Assert.NotSame(g, copy);
        Assert.Equal(g.Evaluate(0.25f), copy.Evaluate(0.25f));
    }
}
