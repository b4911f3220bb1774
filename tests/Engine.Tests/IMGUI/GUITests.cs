namespace Engine.Tests.IMGUI;

/// <summary>The immediate-mode GUI on the default 1280x720 screen: what it lays out and draws, and the clicks its buttons take.</summary>
public class GUITests : EngineTest
{
    private readonly SimulatedInput _pointer = new();

    public GUITests() => Host.InputSource = _pointer;

    private sealed class Panel : MonoBehaviour
    {
        public Action? Draw;

        protected override void OnGUI() => Draw?.Invoke();
    }

    private static Panel MakePanel(Action draw)
    {
        var panel = new GameObject("panel").AddComponent<Panel>();
        panel.Draw = draw;
        return panel;
    }

    private static List<GUIDrawCommand> Fills => GUIDrawList.Commands.Where(c => c.Text is null).ToList();

    private static GUIDrawCommand TextCommand(string text) => GUIDrawList.Commands.Last(c => c.Text == text);

    /// <summary>Screen point of a GUI point (GUI y runs down from the top, the pointer's up from the bottom).</summary>
    private void PointAt(float x, float y) => _pointer.mousePosition = new Vector2(x, Screen.height - y);

    [Fact]
    public void A_row_as_wide_as_the_screen_pushes_its_column_of_buttons_to_the_right_edge()
    {
        MakePanel(() =>
        {
            GUILayout.BeginHorizontal(GUILayout.Width(Screen.width));
            GUILayout.FlexibleSpace();
            GUILayout.BeginVertical();
            GUILayout.Button("Show Wait");
            GUILayout.Button("Switch");
            GUILayout.EndVertical();
            GUILayout.EndHorizontal();
        });
        Frames(1);

        var buttons = Fills;
        Assert.Equal(2, buttons.Count);
        var (wait, @switch) = (buttons[0].Rect, buttons[1].Rect);
        // The column is as wide as its widest button, both buttons take its width, the second sits below.
        Assert.Equal(1280, wait.xMax, 0.01);
        Assert.Equal(wait.x, @switch.x);
        Assert.Equal(wait.width, @switch.width);
        Assert.True(@switch.y >= wait.yMax, $"{@switch} below {wait}");
        Assert.True(wait.width > 60 && wait.width < 200, $"column {wait.width} wide");
        Assert.Equal(0, wait.y);
        // Button text is centred in its button.
        var label = TextCommand("Switch").Rect;
        Assert.Equal(@switch.center.x, label.x + label.width / 2, 0.5);
    }

    [Fact]
    public void A_click_counts_when_pressed_and_released_on_the_button_on_the_frame_of_the_release()
    {
        var clicks = new List<int>();
        MakePanel(() =>
        {
            if (GUI.Button(new Rect(100, 100, 200, 50), "A")) clicks.Add(Time.frameCount);
            if (GUI.Button(new Rect(100, 200, 200, 50), "B")) clicks.Add(-Time.frameCount);
        });
        PointAt(150, 120);
        Frames(1);
        _pointer.Press();
        Frames(1);
        Assert.Empty(clicks);
        _pointer.Release();
        Frames(1);
        Assert.Equal(new[] { Time.frameCount }, clicks);
        Frames(1);
        Assert.Single(clicks);

        // Pressed on A and let go over B: neither.
        clicks.Clear();
        _pointer.Press();
        Frames(1);
        PointAt(150, 220);
        Frames(1);
        _pointer.Release();
        Frames(1);
        Assert.Empty(clicks);

        // Pressed beside the buttons and let go on B: no click either.
        PointAt(50, 220);
        _pointer.Press();
        Frames(1);
        PointAt(150, 220);
        _pointer.Release();
        Frames(1);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Each_behaviour_lays_out_its_own_column_from_the_top_left_and_a_failing_one_leaves_the_others_alone()
    {
        MakePanel(() => GUILayout.Label("first"));
        MakePanel(() => throw new InvalidOperationException("broken panel"));
        MakePanel(() =>
        {
            GUILayout.Label("second");
            GUILayout.Label("third");
        });
        Frames(1);

        Assert.Equal(TextCommand("first").Rect.y, TextCommand("second").Rect.y);
        Assert.True(TextCommand("third").Rect.y > TextCommand("second").Rect.y + 10);
        Assert.Contains(Log.Messages(LogType.Exception), m => m.Contains("broken panel"));
    }

    [Fact]
    public void A_drawing_call_that_differs_from_its_layout_call_skips_the_rest_of_that_behaviour()
    {
        var pass = 0;
        MakePanel(() =>
        {
            pass++;
            if (pass % 2 == 0) GUILayout.BeginVertical();
            GUILayout.Label("shown only when the calls repeat");
            if (pass % 2 == 0) GUILayout.EndVertical();
        });
        Frames(1);
        Assert.DoesNotContain(GUIDrawList.Commands, c => c.Text is not null);
    }
}
