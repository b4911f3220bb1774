namespace Engine;

/// <summary>
/// Writes one property of one object from animated values: a plain value from one slot, or a vector or
/// colour whose animated members come from their slots and whose other members keep the value they had
/// when the property was bound. Writing into a destroyed object does nothing.
/// </summary>
internal abstract class PropertyWriter
{
    public abstract void Write(float[] values);
}
