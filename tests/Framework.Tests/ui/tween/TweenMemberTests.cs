/*
 * Puts a set of tween components through the same two tests, one for plays in both directions and
 * one for copying values and restarting. Members maps a name to a factory that builds the object,
 * the tween and a reader of the property it drives. Values are flattened to float arrays, so a
 * colour, a vector and a single number are compared by the same Lerp and Near. Plays crosses the
 * names with true and false to make the cases.
 */
using Engine;
using Engine.UI;

namespace Framework.Tests.ui.tween;

/// <summary>
/// Each tween member drives its own property: a quarter of the way after the first quarter second of a
/// forward play, three quarters of the way for a backward one (the mirrored curve runs from the end).
/// </summary>
[Collection("Process state")]
public sealed class TweenMemberTests : IDisposable
{
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// From and To repeat the tween's end values as plain floats in the order Read returns them;
    /// the two must be kept in step when a member is added. Read fetches the live value at each
    /// call.
    /// </summary>
    private sealed record Member(HTween Tween, float[] From, float[] To, Func<float[]> Read);

    /// <summary>
    /// Holds factories rather than finished members, because engine objects must be made inside a
    /// test, after its stage exists. Listing the keys for the test cases creates none.
    /// </summary>
    private static readonly Dictionary<string, Func<Member>> Members = new()
    {
        ["alpha"] = () =>
        {
            var go = TweenStage.Widget();
            var group = go.AddComponent<CanvasGroup>();
            var t = go.AddComponent<HTweenAlpha>();
            (t.from, t.to) = (0.2f, 1f);
            return new Member(t, [0.2f], [1f], () => [group.alpha]);
        },
        ["anchored position"] = () =>
        {
            var go = TweenStage.Widget();
            var t = go.AddComponent<HTweenAnchorsPosition>();
            (t.from, t.to) = (new Vector2(0, 10), new Vector2(40, -30));
            var rect = (RectTransform)go.transform;
            return new Member(t, [0, 10], [40, -30], () => [rect.anchoredPosition.x, rect.anchoredPosition.y]);
        },
        ["3D anchored position"] = () =>
        {
            var go = TweenStage.Widget();
            var t = go.AddComponent<HTweenAnchorsPosition3D>();
            (t.from, t.to) = (new Vector3(0, 10, 0), new Vector3(40, -30, 8));
            var rect = (RectTransform)go.transform;
            return new Member(t, [0, 10, 0], [40, -30, 8], () => Xyz(rect.anchoredPosition3D));
        },
        ["local position"] = () =>
        {
            var go = new GameObject("world");
            var t = go.AddComponent<HTweenPosition>();
            (t.from, t.to) = (new Vector3(1, 2, 3), new Vector3(5, -2, 3));
            // Here z is 3 at both ends, so it must stay put while x and y move.
            return new Member(t, [1, 2, 3], [5, -2, 3], () => Xyz(go.transform.localPosition));
        },
        ["rotation"] = () =>
        {
            // A restart looks for a rectangle: the member works fully on UI objects only.
            var go = TweenStage.Widget();
            var t = go.AddComponent<HTweenRotation>();
            (t.from, t.to) = (new Vector3(0, 0, 0), new Vector3(0, 0, 200));
            // Straight from start to end: a quarter of the way is 50 degrees, not the shorter way round.
            return new Member(t, [0, 0, 0], [0, 0, 200], () => Xyz(go.transform.localEulerAngles));
        },
        ["scale"] = () =>
        {
            var go = TweenStage.Widget();
            var t = go.AddComponent<HTweenScale>();
            (t.from, t.to) = (new Vector3(0.5f, 0.5f, 1), new Vector3(1.5f, 1, 1));
            return new Member(t, [0.5f, 0.5f, 1], [1.5f, 1, 1], () => Xyz(go.transform.localScale));
        },
        ["graphic colour"] = () =>
        {
            var go = TweenStage.Widget();
            var image = go.AddComponent<Image>();
            var t = go.AddComponent<HTweenColor>();
            (t.from, t.to) = (new Color32(0, 0, 0, 255), new Color32(255, 102, 0, 51));
            return new Member(t, [0, 0, 0, 1], [1, 0.4f, 0, 0.2f], () => Rgba(image.color));
        },
        ["camera field of view"] = () =>
        {
            var go = new GameObject("camera");
            var camera = go.AddComponent<Camera>();
            // The value falls here: a quarter of the way from 60 to 40 is 55.
            var t = go.AddComponent<HTweenCameraField>();
            (t.from, t.to) = (60f, 40f);
            return new Member(t, [60], [40], () => [camera.fieldOfView]);
        },
        ["graphic material value"] = () =>
        {
            var go = TweenStage.Widget();
            var image = go.AddComponent<Image>();
            // The image gets a material of its own before the tween is added, and the reader looks
            // at that same image's material.
            image.material = new Material("UI/Dissolve");
            var t = go.AddComponent<HTweenGraphicMatValue>();
            // The name must match the one the reader asks for, or the test would watch a property
            // the tween does not touch.
            t.materialProperty = "_Cutoff";
            (t.from, t.to) = (0f, 0.8f);
            return new Member(t, [0], [0.8f], () => [image.material.GetFloat("_Cutoff")]);
        },
        ["renderer value"] = () =>
        {
            var go = new GameObject("sprite");
            var renderer = go.AddComponent<SpriteRenderer>();
            var t = go.AddComponent<HTweenRendererValue>();
            t.materialProperty = "_Glow";
            (t.from, t.to) = (2f, 0f);
            return new Member(t, [2], [0], () => [renderer.material.GetFloat("_Glow")]);
        },
        ["renderer colour"] = () =>
        {
            var go = new GameObject("sprite");
            var renderer = go.AddComponent<SpriteRenderer>();
            var t = go.AddComponent<HTweenRendererColor>();
            t.materialProperty = "_TintColor";
            (t.from, t.to) = (new Color(0, 0, 0, 0), new Color(1, 0.5f, 0, 1));
            return new Member(t, [0, 0, 0, 0], [1, 0.5f, 0, 1], () => Rgba(renderer.material.GetColor("_TintColor")));
        },
    };

    /// <summary>
    /// Eleven members with two flags each give 22 cases per test. The flag means the direction in
    /// one test and which end is written first in the other. Names are passed instead of members,
    /// so nothing is built while the cases are listed.
    /// </summary>
    public static TheoryData<string, bool> Plays()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in Members.Keys)
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_member_moves_its_property_from_its_start_to_its_end(string kind, bool forward)
    {
        var member = Members[kind]();

        member.Tween.Play(forward);
        _stage.Step();
        // For alpha from 0.2 to 1, the first frame gives 0.4 forwards and 0.8 backwards, which
        // shows that a backward play starts at the end value.
        Assert.Equal(Lerp(member, forward ? 0.25f : 0.75f), member.Read(), Near);
        // One frame and three more make a full second, by which time the tween has reached its end
        // and switched itself off.
        _stage.Step(3);
        Assert.Equal(forward ? member.To : member.From, member.Read(), Near);
        Assert.False(member.Tween.enabled);
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void Copying_values_in_and_out_and_restarting_use_the_property(string kind, bool writeEndFirst)
    {
        var member = Members[kind]();
        var tween = member.Tween;

        // Despite their names, GetTo and GetForm write to the property: they put the stored end or
        // start value on the object.
        if (writeEndFirst) tween.GetTo();
        else tween.GetForm();
        Assert.Equal(writeEndFirst ? member.To : member.From, member.Read(), Near);

        // Replay builds a tween from the start value, which plays at once.
        tween.Replay();
        _stage.Step();
        // The quarter is measured from the start value even when the end value was written just
        // before, so Replay does not begin at the current state.
        Assert.Equal(Lerp(member, 0.25f), member.Read(), Near);
        _stage.Step(3);

        // The property now stands at its end, and SetForm stores that as the new start. GetForm
        // then writes it back; had the old start been kept, the property would jump there and the
        // check would fail.
        tween.SetForm();
        tween.GetForm();
        Assert.Equal(member.To, member.Read(), Near);
    }

    /// <summary>
    /// Works out the expected values element by element; a share of 0 gives From and 1 gives To.
    /// </summary>
    private static float[] Lerp(Member m, float share) => m.From.Zip(m.To, (a, b) => a + (b - a) * share).ToArray();

    private static float[] Xyz(Vector3 v) => [v.x, v.y, v.z];

    private static float[] Rgba(Color c) => [c.r, c.g, c.b, c.a];

    /// <summary>
    /// Handed to Assert.Equal for the elements, so arrays must still agree in length and order.
    /// </summary>
    private static readonly IEqualityComparer<float> Near = new Tolerant();

    private sealed class Tolerant : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Near-equal values have to share a hash code, and with a tolerance no finer code than a
        /// constant can promise that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
