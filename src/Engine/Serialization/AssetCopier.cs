/*
 * Picks a branch by the asset's runtime type, builds a new object from the source's data, then
 * names it after the source in one shared last step. A type without a branch throws rather than
 * handing back the source itself.
 */
namespace Engine;

/// <summary>Copies of assets for <c>Instantiate</c>: data objects field by field, the others by their contents.</summary>
internal static class AssetCopier
{
    public static EngineObject Copy(EngineObject original)
    {
        EngineObject copy;
        switch (original)
        {
            case ScriptableObject data:
                var made = ScriptableObject.Instantiate(data.GetType());
                // The remap is empty because a lone asset has no copied tree, so no reference has
                // a copy to move to. Fields go in before RunHooks, so the hooks run on filled
                // data.
                SerializedType.Of(data.GetType()).CopyFields(data, made, new ObjectRemap());
                made.RunHooks();
                copy = made;
                break;
            case Material material:
                copy = new Material(material);
                break;
            case Texture2D texture:
                // Cloned so the new texture is not built on the very array the source returned.
                var pixels = (byte[])texture.GetRawTextureData().Clone();
                copy = new Texture2D(texture.width, texture.height, pixels) { filterMode = texture.filterMode, wrapMode = texture.wrapMode };
                break;
            case TextAsset text:
                copy = new TextAsset((byte[])text.bytes.Clone());
                break;
            case Sprite sprite:
                // The pixels are not duplicated: both sprites draw from the same texture.
                copy = Sprite.Create(sprite.texture, sprite.rect, sprite.normalizedPivot, sprite.pixelsPerUnit, 0, SpriteMeshType.FullRect, sprite.border);
                break;
            case AudioClip clip:
                copy = AudioClip.CreateFromSamples(clip.name, (float[])clip.RawSamples.Clone(), clip.channels, clip.frequency);
                break;
            default:
                throw new ArgumentException($"objects of type {original.GetType().Name} cannot be instantiated", nameof(original));
        }
        copy.name = original.name;
        return copy;
    }
}
