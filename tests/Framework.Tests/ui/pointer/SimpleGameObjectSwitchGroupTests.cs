/*
 * Tests a group that shows the objects of one index and hides the rest, in its two ways of hiding:
 * by switching objects off, or on the UI by setting their alpha to 0. Group builds three members,
 * indexed 1 to 3, under an inactive root and then activates it, which is when the component picks
 * its mode. Each container's event writes its index to _raised, so tests can see which events came
 * and in what order.
 */
using Engine;
using Engine.UI;

namespace Framework.Tests.ui.pointer;

[Collection("Process state")]
public sealed class SimpleGameObjectSwitchGroupTests : IDisposable
{
    private readonly PointerStage _stage = new();
    private readonly List<int> _raised = new();

    public void Dispose() => _stage.Dispose();

    private SimpleGameObjectSwitchGroup Group(bool ui, bool notUseUIMode = false)
    {
        var root = ui ? _stage.Ui("Group") : new GameObject("Group");
        root.SetActive(false);
        var group = root.AddComponent<SimpleGameObjectSwitchGroup>();
        group.notUseUIMode = notUseUIMode;
        group.gamoObjects = Enumerable.Range(1, 3).Select(i =>
        {
            var member = ui ? _stage.Ui($"{i}", parent: root.transform) : new GameObject($"{i}");
            // Only the third member starts active, so the starting state can be told apart from
            // one where all or none are shown.
            member.SetActive(i == 3);
            var container = new GamoObjectContainer_Simple { index = i, gameObjects = new GameObject?[] { member } };
            container.onSetIndex.AddListener(() => _raised.Add(i));
            return container;
        }).ToArray();
        root.SetActive(true);
        return group;
    }

    /// <summary>
    /// Indexes run from 1 and array positions from 0, hence i - 1.
    /// </summary>
    private static GameObject Member(SimpleGameObjectSwitchGroup group, int i) => group.gamoObjects![i - 1]!.gameObjects![0]!;

    private static float Alpha(GameObject member) => member.GetComponent<Image>()!.canvasRenderer.GetAlpha();

    [Fact]
    public void Off_the_UI_it_shows_the_objects_of_the_index_switches_the_others_off_and_raises_every_event()
    {
        var group = Group(ui: false);
        Assert.False(group.UIMode);
        group.SetIndex(2);
        Assert.Equal(new[] { false, true, false }, new[] { 1, 2, 3 }.Select(i => Member(group, i).activeSelf));
        // The events of the hidden members are raised too, in array order, not only that of index
        // 2.
        Assert.Equal(new[] { 1, 2, 3 }, _raised);
    }

    [Fact]
    public void On_the_UI_it_hides_by_alpha_keeping_every_object_active_and_starts_with_each_objects_own_state()
    {
        var group = Group(ui: true);
        Assert.True(group.UIMode);
        // Members 1 and 2 were built inactive; UI mode activates them and carries their old state
        // over as alpha 0, while member 3 keeps alpha 1.
        Assert.All(new[] { 1, 2, 3 }, i => Assert.True(Member(group, i).activeSelf));
        Assert.Equal(new[] { 0f, 0f, 1f }, new[] { 1, 2, 3 }.Select(i => Alpha(Member(group, i))));

        group.index = 2;
        // Without an argument the call applies the index field set just before.
        group.SetIndex();
        Assert.Equal(new[] { 0f, 1f, 0f }, new[] { 1, 2, 3 }.Select(i => Alpha(Member(group, i))));
        // Exactly three entries: taking over the starting state raised no event.
        Assert.Equal(new[] { 1, 2, 3 }, _raised);
    }

    [Fact]
    public void With_the_UI_mode_refused_a_UI_group_switches_objects()
    {
        var group = Group(ui: true, notUseUIMode: true);
        group.SetIndex(1);
        Assert.Equal(new[] { true, false, false }, new[] { 1, 2, 3 }.Select(i => Member(group, i).activeSelf));
        // In object mode the alpha is left at 1, so an object that is switched on is really
        // visible.
        Assert.Equal(1f, Alpha(Member(group, 1)));
    }

    [Fact]
    public void AutoAdd_makes_one_group_per_child_indexed_by_its_name_and_logs_a_child_named_otherwise()
    {
        var root = new GameObject("Group");
        // The names are out of order on purpose: the index comes from the name, not the position.
        // "x" is no number and gets no group, so "3" is the third child but the second entry.
        foreach (var name in new[] { "10", "x", "3" }) new GameObject(name).transform.SetParent(root.transform);
        var group = root.AddComponent<SimpleGameObjectSwitchGroup>();
        group.AutoAdd();
        Assert.Equal(new[] { 10, 3 }, group.gamoObjects!.Select(c => c!.index));
        Assert.Equal("3", group.gamoObjects![1]!.gameObjects![0]!.name);
        Assert.Contains(_stage.Log.Errors, e => e.Contains("x"));
        group.SetIndex(3);
        Assert.False(root.transform.GetChild(0).gameObject.activeSelf);
    }
}
