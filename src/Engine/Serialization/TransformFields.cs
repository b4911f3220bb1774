/*
 * Moves transform state from a document onto a transform, or from one transform to another, by
 * setting properties. Read matches each key to a property and gets its value from ValueReader,
 * through TryVector3 and TryVector2 for vectors. A value that does not fit has been warned about
 * by then, and the property keeps what it had. Copy needs no document and works on live transforms
 * alone.
 */
namespace Engine;

/// <summary>
/// The saved state of transforms, which live in properties rather than fields: local position,
/// rotation (as a quaternion or as Euler degrees) and scale, and for rect transforms the anchors,
/// pivot, anchored position and size.
/// </summary>
internal static class TransformFields
{
    /// <summary>Sets the transform values a document's "fields" object names.</summary>
    public static void Read(Transform transform, DocumentNode fields, DocumentContext context)
    {
        // Null for a plain transform. The rect cases then fail their guards, so "pivot" on a plain
        // transform reaches the default case and is warned about.
        var rect = transform as RectTransform;
        // Values are applied in document order, so when both "localRotation" and
        // "localEulerAngles" are given, the later one decides the rotation.
        foreach (var (key, node) in fields.Members)
        {
            switch (key)
            {
                case "localPosition":
                    if (TryVector3(node, context, out var position)) transform.localPosition = position;
                    break;
                case "localRotation":
                    if (ValueReader.TryRead(node, typeof(Quaternion), context, out var rotation)) transform.localRotation = (Quaternion)rotation!;
                    break;
                case "localEulerAngles":
                // Both spellings set local angles, so "eulerAngles" is also relative to the
                // parent.
                case "eulerAngles":
                    if (TryVector3(node, context, out var euler)) transform.localEulerAngles = euler;
                    break;
                case "localScale":
                    if (TryVector3(node, context, out var scale)) transform.localScale = scale;
                    break;
                case "anchorMin" when rect is not null:
                    if (TryVector2(node, context, out var anchorMin)) rect.anchorMin = anchorMin;
                    break;
                case "anchorMax" when rect is not null:
                    if (TryVector2(node, context, out var anchorMax)) rect.anchorMax = anchorMax;
                    break;
                case "pivot" when rect is not null:
                    if (TryVector2(node, context, out var pivot)) rect.pivot = pivot;
                    break;
                case "anchoredPosition" when rect is not null:
                    if (TryVector2(node, context, out var anchored)) rect.anchoredPosition = anchored;
                    break;
                case "sizeDelta" when rect is not null:
                    if (TryVector2(node, context, out var size)) rect.sizeDelta = size;
                    break;
                case "offsetMin" when rect is not null:
                    if (TryVector2(node, context, out var offsetMin)) rect.offsetMin = offsetMin;
                    break;
                case "offsetMax" when rect is not null:
                    if (TryVector2(node, context, out var offsetMax)) rect.offsetMax = offsetMax;
                    break;
                default:
                    context.Warn($"{transform.GetType().Name} has no saved value \"{key}\"", node);
                    break;
            }
        }
    }

    /// <summary>Copies the local placement (and rect layout) of one transform to another.</summary>
    public static void Copy(Transform source, Transform target)
    {
        // These values are relative to the parent, and Copy leaves parents alone, so the target
        // takes the same placement under its own parent.
        target.localPosition = source.localPosition;
        target.localRotation = source.localRotation;
        target.localScale = source.localScale;
        // The rect layout is copied only when both sides are rect transforms; a mixed pair shares
        // just the three local values.
        if (source is RectTransform from && target is RectTransform to)
        {
            to.anchorMin = from.anchorMin;
            to.anchorMax = from.anchorMax;
            to.pivot = from.pivot;
            to.anchoredPosition = from.anchoredPosition;
            to.sizeDelta = from.sizeDelta;
        }
    }

    /// <summary>
    /// On failure the value is a zero vector, so callers must test the result before assigning, or
    /// a misfit would move the transform to zero.
    /// </summary>
    private static bool TryVector3(DocumentNode node, DocumentContext context, out Vector3 value)
    {
        value = default;
        if (!ValueReader.TryRead(node, typeof(Vector3), context, out var boxed)) return false;
        value = (Vector3)boxed!;
        return true;
    }

    /// <summary>
    /// For "pivot": [0.5, 1], TryRead fills a boxed Vector2 from the array in field order, and the
    /// cast unboxes it.
    /// </summary>
    private static bool TryVector2(DocumentNode node, DocumentContext context, out Vector2 value)
    {
        value = default;
        if (!ValueReader.TryRead(node, typeof(Vector2), context, out var boxed)) return false;
        value = (Vector2)boxed!;
        return true;
    }
}
