using System.Collections;
using Engine;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class EditorCoroutineRunnerTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly List<string> _steps = new();

    public void Dispose() => _frames.Dispose();

    private void Mark(string what) => _steps.Add(what + "@" + Time.frameCount);

    [Fact]
    public void One_step_per_pass_with_push_and_pop_passes_of_their_own()
    {
        IEnumerator Nested()
        {
            Mark("n1");
            yield return 5;
            Mark("n2");
        }
        IEnumerator Parent()
        {
            Mark("p1");
            yield return Nested();
            Mark("p2");
        }

        GameTools.Init();
        var routine = Parent();
        Assert.Same(routine, EditorCoroutineRunner.StartEditorCoroutine(routine));
        EditorCoroutineRunner.StartEditorCoroutine(routine);
        _frames.Step(0.25f, 7);

        // Frame 1 only takes the routine in (once); frame 2 steps p1 and pushes; 3 steps the nested routine;
        // in 4 it runs to its end and is popped; 5 resumes the parent, which ends.
        Assert.Equal(new[] { "p1@2", "n1@3", "n2@4", "p2@5" }, _steps);
        Assert.False(EditorCoroutineRunner.Find(routine));
        Assert.Throws<NotSupportedException>(() => new EditorCoroutineRunner.EditorCoroutine(routine).Reset());
    }
}
