/*
 * Checks small helpers: the layer name cache, flag and layer mask tests, collection and reflection
 * extensions, component lookup, animator state matching and the H_Transform matrices. The tests do
 * not build on one another; each makes its own objects inside a HostedFrames that is disposed
 * afterwards. Only the animator tests advance a frame, through PlayingOpen, because they read the
 * state that is being played.
 */
using Engine;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class HelperTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    [Flags]
    public enum Bits
    {
        None = 0,
        A = 1,
        B = 2,
    }

    private enum Other
    {
        X = 1,
    }

    [Fact]
    public void Layer_cache_keeps_misses_and_init_maps_every_index()
    {
        Assert.Equal(-1, H_LayerManager.GetLayer("NoSuchLayer"));
        // The miss itself is stored as -1, so a later lookup of the same unknown name is answered
        // from the cache.
        Assert.Equal(-1, H_LayerManager.layerCache["NoSuchLayer"]);
        // A deliberately wrong entry: GetLayer returns 20, which proves that it reads the cache
        // first. Init must then put the real index 5 back.
        H_LayerManager.layerCache["UI"] = 20;
        Assert.Equal(20, H_LayerManager.GetLayer(H_LayerManager.UI));

        var init = H_LayerManager.Init();
        // The enumerator finishes on its first MoveNext without yielding, so one call is enough to
        // complete the initialisation.
        Assert.False(init.MoveNext());
        Assert.Equal(5, H_LayerManager.GetLayer("UI"));
        Assert.Equal(31, H_LayerManager.GetLayer(""));
        // An array of names gives a mask, not an index: UI is bit 5 and Default bit 0, so 32 + 1 =
        // 33. The unknown name adds no bit.
        Assert.Equal((1 << 5) | 1, H_LayerManager.GetLayer(new[] { "UI", "Default", "NoSuchLayer" }));
        Assert.Equal("IgnoreCast", H_LayerManager.IgnoreGazeCast);
    }

    /// <summary>
    /// Every bit of the flag must be present in self. None asks for no bits, so it counts as
    /// contained in any value.
    /// </summary>
    [Theory]
    [InlineData(Bits.A | Bits.B, Bits.A, true)]
    [InlineData(Bits.A, Bits.B, false)]
    [InlineData(Bits.A, Bits.None, true)]
    public void HasFlag_tests_every_bit(Bits self, Bits flag, bool expected) =>
        Assert.Equal(expected, EnumExtensions.HasFlag(self, flag));

    [Fact]
    public void HasFlag_refuses_mixed_types() =>
        Assert.Equal("传入的Enum类型不符", Assert.Throws<ArgumentException>(() => EnumExtensions.HasFlag(Bits.A, Other.X)).Message);

    /// <summary>
    /// The index is used as a shift count, and C# keeps only its low five bits for an int: layer 35
    /// becomes 35 &amp; 31 = 3, which matches the mask 1 &lt;&lt; 3. Layer 31 is the sign bit, set
    /// in int.MinValue and clear in int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, true)]
    [InlineData(0, 3, false)]
    [InlineData(1 << 3, 35, true)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(int.MaxValue, 31, false)]
    public void HasLayer_by_index(int mask, int layer, bool expected) =>
        Assert.Equal(expected, EnumExtensions.HasLayer((LayerMask)mask, layer));

    [Fact]
    public void HasLayer_by_mask_needs_every_bit()
    {
        Assert.True(EnumExtensions.HasLayer((LayerMask)0b111, (LayerMask)0b101));
        // The two masks share bit 0, but bit 2 of the second is missing from the first, so a
        // partial overlap is not enough.
        Assert.False(EnumExtensions.HasLayer((LayerMask)0b011, (LayerMask)0b101));
    }

    [Fact]
    public void Collection_helpers()
    {
        var dic = new Dictionary<string, int>();
        // Called as a static method because Dictionary has its own TryAdd, which would win over
        // the extension. This one replaces an existing value: "k" ends as 2.
        ExtensionClass.TryAdd(dic, "k", 1);
        ExtensionClass.TryAdd(dic, "k", 2);
        Assert.Equal(2, dic["k"]);

        int[] items = { 1, 2 };
        // AddItem returns a new, longer array; the source keeps its two elements, so callers must
        // use the result.
        Assert.Equal(new[] { 1, 2, 3 }, items.AddItem(3));
        Assert.Equal(2, items.Length);
        Assert.True(items.ContainsItem(2));
        Assert.False(new string[] { "a" }.ContainsItem("b"));
    }

    /// <summary>
    /// When the answer is false, the ref argument keeps the null it came in with. Dictionary and
    /// string can be enumerated but are not lists, so both are refused.
    /// </summary>
    [Theory]
    [InlineData(typeof(int[]), true, typeof(int))]
    [InlineData(typeof(List<string>), true, typeof(string))]
    [InlineData(typeof(Dictionary<int, int>), false, null)]
    [InlineData(typeof(string), false, null)]
    public void IsIList_gives_the_element_type(Type type, bool expected, Type? element)
    {
        Type? found = null;
        Assert.Equal(expected, type.IsIList(ref found));
        Assert.Equal(element, found);
        Assert.Equal(expected, type.IsIList());
    }

    [Fact]
    public void Dictionary_types_give_their_key_and_value()
    {
        Type? key = null, value = null;
        Assert.True(typeof(Dictionary<string, float>).GetDictionaryKeyValueType(ref key, ref value));
        Assert.Equal((typeof(string), typeof(float)), (key, value));
        // Only the kind of type decides: SortedDictionary has keys and values too, yet it does not
        // count as a dictionary here.
        Assert.False(typeof(SortedDictionary<string, float>).IsDictionary());
    }

    private sealed class Marker : MonoBehaviour
    {
    }

    [Fact]
    public void GetOrAdd_adds_only_when_missing()
    {
        var go = new GameObject("holder");
        var first = go.GetOrAdd<Marker>();
        Assert.Same(first, go.transform.GetOrAdd<Marker>());
        Assert.Same(first, go.GetOrAdd(typeof(Marker)));
        Assert.Single(go.GetComponents<Marker>());
    }

    [Theory]
    [InlineData("Open", true)]
    [InlineData("Base Layer.Open", true)]
    [InlineData("Close", false)]
    [InlineData("Base Layer.Close", false)]
    public void HIsName_takes_the_short_name_or_the_full_path_hash_of_the_playing_state(string name, bool expected)
    {
        var animator = PlayingOpen();
        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).HIsName(Animator.StringToHash(name)));
    }

    [Fact]
    public void HIsTag_compares_the_tag_hash_of_the_playing_state()
    {
        var info = PlayingOpen().GetCurrentAnimatorStateInfo(0);
        Assert.True(info.HIsTag(Animator.StringToHash("Panel")));
        // "Open" is the name of the state, not its tag, so its hash must not match.
        Assert.False(info.HIsTag(Animator.StringToHash("Open")));
        Assert.False(default(AnimatorStateInfo).HIsTag(Animator.StringToHash("Panel")));
    }

    // An animator whose one state "Open" (tag "Panel") has played one frame.
    private Animator PlayingOpen()
    {
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        controller.AddLayer("Base Layer").AddState("Open").tag = "Panel";
        var animator = new GameObject("view").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        // The frame lets the animator run before the callers ask for its current state.
        _frames.Step();
        return animator;
    }

    [Fact]
    public void H_Transform_matrices_are_inverse()
    {
        var t = new H_Transform { position = new Vector3(1, 2, 3), scale = new Vector3(2, 2, 2) };
        // The matrices are rebuilt from position and scale here, so this call has to follow the
        // assignments and come before the matrices are read.
        t.UpdateMatrix();
        var p = t.worldToLocalMatrix.MultiplyPoint(t.localToWorldMatrix.MultiplyPoint(new Vector3(5, 6, 7)));
        Assert.Equal(5f, p.x, 4);
        // Scale is applied before translation: 1 * 2 + 1 = 3 on x, then 4 and 5 on y and z.
        Assert.Equal(new Vector3(3, 4, 5), t.localToWorldMatrix.MultiplyPoint(new Vector3(1, 1, 1)));
        Assert.Equal(Matrix4x4.identity, new H_Transform().localToWorldMatrix);
    }
}
