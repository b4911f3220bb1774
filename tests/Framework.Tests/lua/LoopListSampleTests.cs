/*
 * Plays a user scrolling and clicking in a list of 1000 rows. The constructor resets static state
 * and copies the sample's files under the test's root folder; Show then runs the script and finds
 * the list. From there the test moves a simulated pointer and steps frames by hand, since the list
 * only sees a pointer change when a frame runs. Results are read from the row labels, the title
 * and the list's first row index.
 */
using Engine;
using Engine.UI;
using Framework.Tests.ui;
using SG;

namespace Framework.Tests.lua;

/// <summary>The sample's looping list (content/Bundles/UI/LoopList and content/Lua/Sample/LoopList) run headless from its real template and scripts.</summary>
[Collection("Process state")]
public sealed class LoopListSampleTests : IDisposable
{
    private readonly StartedLua _lua = new();
    private readonly SimulatedInput _pointer = new();

    /// <summary>
    /// Statics are reset here as well as in Dispose, so nothing left by an earlier test reaches
    /// this one. The screen size is fixed because the test's pointer positions, such as x 1050 and
    /// y 150 to 600, are screen coordinates.
    /// </summary>
    public LoopListSampleTests()
    {
        LuaSelectable.ResetForTests();
        LoopScrollSendIndexSource.ResetForTests();
        SGResourceManager.ResetForTests();
        HResourceManager.ResetForTests();
        InstanceHelper.ResetForTests();
        ResourceConst.ResourceBundleMode = false;
        CopySample(_lua.Folders.Root);
        _lua.Frames.Host.InputSource = _pointer;
        _lua.Frames.Host.SetScreenSize(1280, 720);
    }

    /// <summary>
    /// The constructor switched ResourceBundleMode, so ResourceConst is reset here too. The statics
    /// go first and the Lua environment last.
    /// </summary>
    public void Dispose()
    {
        ResourceConst.ResetForTests();
        SGResourceManager.ResetForTests();
        HResourceManager.ResetForTests();
        LoopScrollSendIndexSource.ResetForTests();
        LuaSelectable.ResetForTests();
        _lua.Dispose();
    }

    /// <summary>Copies the sample's templates into the built-in resources and its scripts into the script folder under <paramref name="root"/>.</summary>
    internal static void CopySample(string root)
    {
        // Only files directly in each source folder are copied, chosen by extension; subfolders
        // are not searched. Existing targets are overwritten.
        var content = Path.Combine(UIFrames.RepoRoot, "content");
        var templates = Directory.CreateDirectory(Path.Combine(root, "Resources", "UI", "LoopList")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(content, "Bundles", "UI", "LoopList"), "*.json"))
            File.Copy(file, Path.Combine(templates, Path.GetFileName(file)), true);
        var scripts = Directory.CreateDirectory(Path.Combine(root, "PackData", "lua", "Sample", "LoopList")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(content, "Lua", "Sample", "LoopList"), "*.lua"))
            File.Copy(file, Path.Combine(scripts, Path.GetFileName(file)), true);
    }

    private LoopVerticalScrollRect Show()
    {
        // In the client the UI root's event system takes the pointer to the list; here one stands alone.
        new GameObject("EventSystem").AddComponent<Engine.EventSystems.EventSystem>();
        // Running the file only defines the sample; Show opens it, and one frame passes before the
        // lookup. A missing panel or list fails here with a null reference.
        LuaManager.DoFile("Sample/LoopList/LoopListSample");
        _lua.Lua.DoString("LoopListSample.Show()");
        _lua.Frames.Step(0.02f);
        return GameObject.Find("LoopListSample")!.transform.Find("Panel/List")!.GetComponent<LoopVerticalScrollRect>()!;
    }

    /// <summary>
    /// Follows child order, which matches row order: the label at index i belongs to row
    /// itemTypeStart + i.
    /// </summary>
    private static List<string> Labels(LoopVerticalScrollRect list) =>
        Enumerable.Range(0, list.GetChildCount()).Select(i => list.GetChild(i)!.Find("Label")!.GetComponent<Text>()!.text).ToList();

    /// <summary>
    /// The pointer rests one frame at the start and one frame pressed before it moves, then travels
    /// in ten equal parts with a frame for each. From 150 to 600 that is 45 per frame: 195, 240 and
    /// so on up to 600.
    /// </summary>
    private void Drag(float fromY, float toY)
    {
        _pointer.mousePosition = new Vector2(1050, fromY);
        _lua.Frames.Step(0.02f);
        _pointer.Press();
        _lua.Frames.Step(0.02f);
        for (var i = 1; i <= 10; i++)
        {
            _pointer.mousePosition = new Vector2(1050, fromY + (toY - fromY) * i / 10);
            _lua.Frames.Step(0.02f);
        }
        _pointer.Release();
        _lua.Frames.Step(0.02f, 30);
    }

    [Fact]
    public void The_list_shows_its_first_rows_scrolls_by_drags_through_its_cells_and_selects_a_clicked_row()
    {
        var list = Show();
        var title = GameObject.Find("LoopListSample")!.transform.Find("Panel/Title")!.GetComponent<Text>()!;
        Assert.Equal("1000 rows from Lua", title.text);
        Assert.Equal(1000, list.totalCount);
        var first = Labels(list);
        Assert.Equal("Row 0000", first[0]);
        // Only about a dozen of the 1000 rows have a cell at any moment, so the child count stays
        // far below totalCount.
        Assert.InRange(first.Count, 10, 12);

        // Drags on the cells reach the list through the selectables' pass-on flags.
        for (var i = 0; i < 5; i++) Drag(150, 600);
        // Five drags of 450 upwards must carry the first row past 20; the exact row is left open
        // because it depends on how the list moves on after each release.
        Assert.True(list.itemTypeStart > 20, $"first row {list.itemTypeStart}");
        // Cells must show consecutive rows from itemTypeStart on, padded to four digits: a first
        // row of 27 expects "Row 0027", "Row 0028" and so on.
        Assert.Equal(Enumerable.Range(list.itemTypeStart, list.GetChildCount()).Select(r => $"Row {r:D4}"), Labels(list));
        Assert.InRange(list.GetChildCount(), 10, 16);

        // A click on a row selects it: the title says so and the row is marked.
        var cell = list.GetChild(3)!;
        var corners = new Vector3[4];
        cell.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the cell's centre; it is
        // used directly as the pointer position.
        var centre = (corners[0] + corners[2]) / 2;
        // The row number is taken before the click. The label check later subtracts the current
        // itemTypeStart again, so it still finds the right cell if the list's start has moved.
        var row = list.itemTypeStart + 3;
        _pointer.mousePosition = new Vector2(centre.x, centre.y);
        _lua.Frames.Step(0.02f);
        _pointer.Press();
        _lua.Frames.Step(0.02f);
        _pointer.Release();
        _lua.Frames.Step(0.02f);
        Assert.Equal($"Row {row:D4} selected", title.text);
        Assert.Equal($"> Row {row:D4}", Labels(list)[row - list.itemTypeStart]);
        Assert.Empty(_lua.Log.Errors);
    }
}
