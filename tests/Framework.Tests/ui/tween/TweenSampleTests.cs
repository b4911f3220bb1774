using Engine;
using Engine.UI;
using Framework.Tests.resources;

namespace Framework.Tests.ui.tween;

/// <summary>
/// The sample template content/Bundles/UI/Samples/TweenSample.json, built into its bundle and copied through
/// the resource manager: group 0 moves the widget right and turns it orange, group 1 doubles its size.
/// </summary>
[Collection("Process state")]
public sealed class TweenSampleTests : IDisposable
{
    internal const string SamplePath = "UI/Samples/TweenSample";
    private readonly BundleHarness _h = new();
    private readonly List<string> _finishes = new();

    public TweenSampleTests()
    {
        // The sample's folder as it stands, its per-asset marker included: a template is a bundle of its own.
        foreach (var file in Directory.GetFiles(SampleFolder()))
            _h.Content("Bundles/UI/Samples/" + Path.GetFileName(file), File.ReadAllBytes(file));
        _h.BuildAndInitialize();
    }

    public void Dispose() => _h.Dispose();

    private static string SampleFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", "Bundles", "UI", "Samples");
    }

    [Fact]
    public void The_two_groups_move_colour_and_grow_the_widget()
    {
        var view = InstanceHelper.InstantiateGameObjSync(SamplePath);
        Assert.True(view, string.Join(" / ", _h.Log.Errors.Concat(_h.Log.Warnings)));
        var widget = view!.transform.Find("Widget")!;
        var image = widget.GetComponent<Image>()!;
        var play = widget.GetComponent<HPlayTween>()!;
        play.OnFinish!.AddListener(() => _finishes.Add($"group {play.tweenGroup}"));
        Assert.Equal(3, play.Tweens.Count);
        Assert.Equal(new Vector3(-320, 0, 0), widget.localPosition);
        Assert.Empty(_h.Log.Errors);

        play.PlayForward(0);
        _h.Frames.Step(0.25f);
        Assert.Equal(new Vector3(0, 0, 0), widget.localPosition);
        _h.Frames.Step(0.25f);
        Assert.Equal(new Vector3(320, 0, 0), widget.localPosition);
        Assert.Equal(new Color32(255, 128, 0, 255), (Color32)image.color);
        Assert.Equal(Vector3.one, widget.localScale);
        _h.Frames.Step(0.25f);
        Assert.Equal(new[] { "group 0" }, _finishes);

        play.PlayForward(1);
        _h.Frames.Step(0.25f, 3);
        Assert.Equal(new Vector3(2, 2, 1), widget.localScale);
        Assert.Equal(new Vector3(320, 0, 0), widget.localPosition);
        Assert.Equal(new[] { "group 0", "group 1" }, _finishes);

        // Backwards, group 1 shrinks the widget back to its first size.
        play.PlayBackward();
        _h.Frames.Step(0.25f, 3);
        Assert.Equal(Vector3.one, widget.localScale);
    }
}
