using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A <see cref="Texture2D"/> as the render device sees it (rows bottom first, so v runs up).</summary>
internal sealed class TextureSource : IRenderTexture
{
    private static readonly ConditionalWeakTable<Texture2D, TextureSource> Sources = new();
    private readonly Texture2D _texture;

    private TextureSource(Texture2D texture) => _texture = texture;

    public static TextureSource Of(Texture2D texture) => Sources.GetValue(texture, static t => new TextureSource(t));

    public int Width => _texture.width;

    public int Height => _texture.height;

    public ReadOnlySpan<byte> Pixels => _texture.GetRawTextureData();

    public int Version => _texture.updateCount;

    public bool Bilinear => _texture.filterMode != FilterMode.Point;

    public bool Released => _texture.IsDestroyed;
}
