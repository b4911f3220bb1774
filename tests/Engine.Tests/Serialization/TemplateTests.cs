/*
 * Tests GameObject templates loaded from JSON through Resources and copied with Instantiate. The
 * constructor writes one enemy template and its picture; tests load it, copy it where needed, and
 * compare the Linker components of both trees. Linker, Stats, Part and NeedsPart, at the end, are
 * the types the JSON names or fills, so their names and field names are part of the test data.
 * References inside a template must point into the copy afterwards, while outside objects and
 * assets stay shared.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Serialization;

public class TemplateTests : ResourcesTestBase
{
    /// <summary>
    /// A ref is a path from the root, and #n picks the component at that index. The Transform is
    /// index 0 whether listed or not, so Enemy#1 and Enemy/Body#1 are both Linkers. Without an
    /// index the field's type decides: the same path fills other with Gun's GameObject and
    /// gunTransform with its Transform.
    /// </summary>
    private const string Enemy = """
        {
          "name": "Enemy",
          "layer": 5,
          "components": [
            {"type": "Linker", "fields": {
              "other": {"ref": "Enemy/Body/Gun"},
              "peer": {"ref": "Enemy/Body#1"},
              "gunTransform": {"ref": "Enemy/Body/Gun"},
              "items": [{"ref": "Enemy/Body"}, {"ref": "Enemy/Body/Gun#0"}],
              "icon": {"asset": "UI/pic", "type": "Texture2D"},
              "values": [1, 2, 3], "offset": [1, 2, 3], "tint": {"r": 1, "g": 0.5, "b": 0, "a": 1},
              "mode": "Fast", "hidden": 4.5, "stats": {"hp": 10, "tags": ["x"]}, "mask": 32,
              "onFire": [{"target": {"ref": "Enemy/Body#1"}, "method": "Count", "argument": 2}]
            }},
            {"type": "NoSuchComponent", "fields": {"x": 1}}
          ],
          "children": [
            {"name": "Body", "components": [
              {"type": "Transform", "fields": {"localPosition": [0, 1, 0], "localScale": [2, 2, 2]}},
              {"type": "Linker", "enabled": false, "fields": {"peer": {"ref": "Enemy#1"}}}
            ], "children": [{"name": "Gun", "active": false, "components": [{"type": "Linker"}]}]}
          ]
        }
        """;

    public TemplateTests()
    {
        Write("UI/pic.png", TestFiles.Png(2, 2, (_, _) => (1, 2, 3, 255)));
        Write("Enemies/Enemy.json", Enemy);
    }

    [Fact]
    public void A_template_loads_asleep_with_its_references_and_skips_an_unknown_component_with_a_warning()
    {
        var template = Resources.Load<GameObject>("Enemies/Enemy")!;
        var root = template.GetComponent<Linker>()!;
        var body = template.transform.Find("Body")!;

        Assert.Equal(("Enemy", 5), (template.name, template.layer));
        // Loading a template must not run Awake on it, although its root is active.
        Assert.Equal(0, root.awakeCalls);
        Assert.Same(body.Find("Gun")!.gameObject, root.other);
        Assert.Same(body.GetComponent<Linker>(), root.peer);
        // Body refers back to the root and the root to Body, so references have to be resolved
        // after both objects exist.
        Assert.Same(root, body.GetComponent<Linker>()!.peer);
        Assert.False(body.GetComponent<Linker>()!.enabled);
        Assert.Equal(new Vector3(0, 1, 0), body.localPosition);
        // Covers four forms of value: an array read as a vector, an object as a colour, a name as
        // an enum member, and a private field marked SerializeField.
        Assert.Equal((new Vector3(1, 2, 3), new Color(1, 0.5f, 0, 1), Mode.Fast, 4.5f), (root.offset, root.tint, root.mode, root.Hidden));
        Assert.Same(Resources.Load<Texture2D>("UI/pic"), root.icon);
        Assert.Equal(32, root.mask.value);
        // The Transform and the Linker; the unknown component leaves nothing behind.
        Assert.Equal(2, template.GetComponents<Component>().Length);
        var warning = Assert.Single(Log.Messages(LogType.Warning));
        Assert.Contains("Enemy.json", warning);
        Assert.Contains("NoSuchComponent", warning);
        Assert.Contains("line 15", warning);
        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_copy_wakes_up_has_its_inner_references_remapped_and_keeps_outer_ones()
    {
        var template = Resources.Load<GameObject>("Enemies/Enemy")!;
        var outside = new GameObject("Outside");
        // An object outside the template's tree, set from code because a ref path cannot reach it.
        // The copy must keep this very reference.
        template.GetComponent<Linker>()!.outside = outside;

        var copy = EngineObject.Instantiate(template);
        var root = copy.GetComponent<Linker>()!;
        var body = copy.transform.Find("Body")!;
        var gun = body.Find("Gun")!;
        var original = template.GetComponent<Linker>()!;

        // The copy keeps the plain name, with no suffix added.
        Assert.Equal("Enemy", copy.name);
        Assert.Equal("Body", body.name);
        Assert.Same(gun.gameObject, root.other);
        Assert.Same(gun, root.gunTransform);
        Assert.Same(body.GetComponent<Linker>(), root.peer);
        Assert.Same(root, body.GetComponent<Linker>()!.peer);
        // Collection elements are remapped one by one, just like single fields.
        Assert.Equal(new Component[] { body, gun }, root.items.Cast<Component>());
        Assert.Same(outside, root.outside);
        Assert.Same(original.icon, root.icon);
        Assert.Equal(original.values, root.values);
        // Equal contents in a different array: the copy owns its arrays, objects and nested lists,
        // whereas the icon above is an asset and is shared.
        Assert.NotSame(original.values, root.values);
        Assert.NotSame(original.stats, root.stats);
        Assert.Equal(10, root.stats.hp);
        Assert.Equal(new[] { "x" }, root.stats.tags);
        Assert.NotSame(original.stats.tags, root.stats.tags);
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(2, 2, 2)), (body.localPosition, body.localScale));
        // Body's Linker is disabled but its object is active, so its Awake still runs; Gun's
        // object is inactive, so its Awake does not.
        Assert.False(body.GetComponent<Linker>()!.enabled);
        Assert.False(gun.gameObject.activeSelf);

        // Awake runs on the copy's active objects only, never on the template.
        Assert.Equal((1, 1, 0, 0), (root.awakeCalls, body.GetComponent<Linker>()!.awakeCalls, gun.GetComponent<Linker>()!.awakeCalls, original.awakeCalls));

        // The listener calls Count with 2 on the target's Linker. Its target was remapped too, so
        // fired becomes 2 on the copy's Body and stays 0 on the template's.
        root.onFire.Invoke();
        Assert.Equal((2, 0), (body.GetComponent<Linker>()!.fired, template.transform.Find("Body")!.GetComponent<Linker>()!.fired));
    }

    [Fact]
    public void A_copy_shares_no_mutable_state_with_its_template()
    {
        var template = Resources.Load<GameObject>("Enemies/Enemy")!;
        var copy = EngineObject.Instantiate(template);

        // Changes an array element, a field of a nested object and a child's Transform in the
        // copy; a shallow copy would show the first two in the template.
        copy.GetComponent<Linker>()!.values[0] = 99;
        copy.GetComponent<Linker>()!.stats.hp = 1;
        copy.transform.Find("Body")!.localPosition = Vector3.zero;

        var original = template.GetComponent<Linker>()!;
        Assert.Equal((1, 10), (original.values[0], original.stats.hp));
        Assert.Equal(new Vector3(0, 1, 0), template.transform.Find("Body")!.localPosition);
    }

    /// <summary>
    /// Asking for a component type loads the same template and returns its Linker. Instantiate
    /// still copies the whole object, which the path to Gun shows, and returns the matching
    /// component of the copy.
    /// </summary>
    [Fact]
    public void Instantiating_a_component_copies_its_object_and_gives_the_copy_component()
    {
        var template = Resources.Load<Linker>("Enemies/Enemy")!;

        var copy = EngineObject.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal("Enemy", copy.gameObject.name);
        Assert.Same(copy.gameObject.transform.Find("Body/Gun")!.gameObject, copy.other);
    }

    /// <summary>
    /// Adding NeedsPart brings in a Part through RequireComponent before the JSON reaches its own
    /// Part entry. That entry must fill the existing Part: a size of 7 on a single Part shows that
    /// it did.
    /// </summary>
    [Fact]
    public void A_required_component_listed_after_the_one_requiring_it_is_not_doubled_in_the_template_or_its_copy()
    {
        Write("Parts/Needy.json", "{\"components\": [{\"type\": \"NeedsPart\"}, {\"type\": \"Part\", \"fields\": {\"size\": 7}}]}");

        var template = Resources.Load<GameObject>("Parts/Needy")!;
        var copy = EngineObject.Instantiate(template);

        Assert.Equal(7, Assert.Single(template.GetComponents<Part>()).size);
        Assert.Equal(7, Assert.Single(copy.GetComponents<Part>()).size);
        Assert.Single(copy.GetComponents<NeedsPart>());
    }

    /// <summary>
    /// The template sits at (1, 2, 3) and the parent at (5, 0, 0). Keeping the local position gives
    /// world x 1 + 5 = 6, keeping the world position gives local x 1 - 5 = -4, and a given position
    /// is in world space, so local x is 0 - 5 = -5. A null local position marks the forms without a
    /// parent.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3?> Placements => new()
    {
        { "none", new Vector3(1, 2, 3), null },
        { "parent", new Vector3(6, 2, 3), new Vector3(1, 2, 3) },
        { "parent, world stays", new Vector3(1, 2, 3), new Vector3(-4, 2, 3) },
        { "position", new Vector3(0, 9, 0), null },
        { "position, parent", new Vector3(0, 9, 0), new Vector3(-5, 9, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_overloads_place_the_copy_as_engine_users_expect(string form, Vector3 world, Vector3? local)
    {
        var template = new GameObject("Box");
        template.transform.localPosition = new Vector3(1, 2, 3);
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(5, 0, 0);

        // The last arm takes "position, parent", and would also take a misspelt form.
        var copy = form switch
        {
            "none" => EngineObject.Instantiate(template),
            "parent" => EngineObject.Instantiate(template, parent),
            "parent, world stays" => EngineObject.Instantiate(template, parent, true),
            "position" => EngineObject.Instantiate(template, new Vector3(0, 9, 0), Quaternion.identity),
            _ => EngineObject.Instantiate(template, new Vector3(0, 9, 0), Quaternion.identity, parent),
        };

        Assert.Equal(world, copy.transform.position);
        if (local is { } expected) Assert.Equal(expected, copy.transform.localPosition);
        Assert.Same(local is null ? null : parent, copy.transform.parent);
    }

    /// <summary>
    /// Faults of syntax and of content are both placed by line and byte. Text that breaks off is
    /// placed at its last byte, here the comma at 34. A value of the wrong kind is placed where the
    /// value starts, and a component without a type at its opening brace.
    /// </summary>
    public static TheoryData<string, int, int> Malformed => new()
    {
        { "{\"name\": \"A\",\n \"components\": [{\"type\": \"Linker\",", 2, 34 },
        { "{\"name\": \"A\",\n \"components\": {\"type\": \"Linker\"}}", 2, 16 },
        { "{\"name\": 5}", 1, 10 },
        { "{\"children\": [\n  {\"components\": [{\"fields\": {}}]}\n]}", 2, 19 },
        { "{\"name\": \"A\", \"active\": \"yes\"}", 1, 25 },
        { "[1, 2]", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_template_is_one_error_naming_the_file_and_position_and_gives_null(string text, int line, int column)
    {
        Write("Enemies/Bad.json", text);

        var template = Resources.Load<GameObject>("Enemies/Bad");

        Assert.Null(template);
        // A single error, so the loader must not add a second message after the reader's.
        var error = Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains("Bad.json", error);
        // Passes the logged text as the failure message, so a wrong position can be read from the
        // test output.
        Assert.True(error.Contains($"line {line}, byte {column}"), error);
    }
}

public enum Mode
{
    /// <summary>
    /// Slow is the default value, so reading Fast proves that the field was filled.
    /// </summary>
    Slow,
    Fast,
}

/// <summary>
/// A class rather than a struct, so a copy that merely assigned the field would share it with the
/// template.
/// </summary>
[Serializable]
public sealed class Stats
{
    public int hp;
    public List<string> tags = new();
}

public sealed class Part : MonoBehaviour
{
    public int size;
}

/// <summary>
/// Has no code of its own; the attribute is what the test of required components needs.
/// </summary>
[RequireComponent(typeof(Part))]
public sealed class NeedsPart : MonoBehaviour
{
}

/// <summary>
/// Has one field for each kind of value the template reader and Instantiate must handle. The JSON
/// uses these names as text, so renaming a field, or the method Count, means changing the JSON as
/// well.
/// </summary>
public sealed class Linker : MonoBehaviour
{
    public GameObject? other;
    public Linker? peer;
    public Transform? gunTransform;
    public List<Transform> items = new();
    public Texture2D? icon;
    public GameObject? outside;
    public int[] values = Array.Empty<int>();
    public Vector3 offset;
    public Color tint;
    public Mode mode;
    public LayerMask mask;
    public Stats stats = new();
    public EngineEvent onFire = new();
    [SerializeField] private float hidden = default;
    /// <summary>
    /// The two counters are not serialized, so a copy starts at zero rather than taking over the
    /// template's numbers.
    /// </summary>
    [NonSerialized] public int awakeCalls;
    [NonSerialized] public int fired;

    public float Hidden => hidden;

    public void Count(int amount) => fired += amount;

    protected override void Awake() => awakeCalls++;
}
