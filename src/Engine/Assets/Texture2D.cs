namespace Engine;

/// <summary>
/// A texture whose RGBA32 pixels live on the CPU. Coordinates are as engine users expect: (0, 0) is
/// the bottom-left pixel and rows are stored bottom row first. <see cref="Apply()"/> marks the pixels
/// changed; the renderer uploads them to the GPU when it next draws the texture.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;
    private byte[] _pixels;

    /// <summary>A texture of the given size, every pixel transparent black.</summary>
    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        _width = width;
        _height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture of the given size and format; mipmaps are not kept.</summary>
    public Texture2D(int width, int height, TextureFormat format, bool mipChain) : this(width, height)
    {
    }

    internal Texture2D(int width, int height, byte[] rgbaBottomRowFirst)
    {
        _width = width;
        _height = height;
        _pixels = rgbaBottomRowFirst;
    }

    public override int width => _width;

    public override int height => _height;

    public TextureFormat format => TextureFormat.RGBA32;

    /// <summary>True: pixels can always be read on the CPU.</summary>
    public bool isReadable => true;

    /// <summary>The colour of pixel (x, y); coordinates outside the texture are clamped.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(Math.Clamp(x, 0, _width - 1), Math.Clamp(y, 0, _height - 1));
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    /// <summary>Every pixel, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var colors = new Color[_width * _height];
        for (int i = 0, p = 0; i < colors.Length; i++, p += 4)
            colors[i] = new Color(_pixels[p] / 255f, _pixels[p + 1] / 255f, _pixels[p + 2] / 255f, _pixels[p + 3] / 255f);
        return colors;
    }

    /// <summary>The pixels of a block, bottom row first.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var colors = new Color[blockWidth * blockHeight];
        for (var row = 0; row < blockHeight; row++)
        for (var column = 0; column < blockWidth; column++)
        {
            var p = Index(x + column, y + row);
            colors[row * blockWidth + column] = new Color(_pixels[p] / 255f, _pixels[p + 1] / 255f, _pixels[p + 2] / 255f, _pixels[p + 3] / 255f);
        }
        return colors;
    }

    /// <summary>Sets one pixel; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        Store(Index(x, y), color);
    }

    /// <summary>Sets every pixel, bottom row first; the array must hold width × height colours.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != _width * _height)
            throw new ArgumentException($"{colors.Length} colours given for a {_width}x{_height} texture", nameof(colors));
        for (int i = 0, p = 0; i < colors.Length; i++, p += 4) Store(p, colors[i]);
    }

    /// <summary>Sets the pixels of a block, bottom row first.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length != blockWidth * blockHeight)
            throw new ArgumentException($"{colors.Length} colours given for a {blockWidth}x{blockHeight} block", nameof(colors));
        for (var row = 0; row < blockHeight; row++)
        for (var column = 0; column < blockWidth; column++)
            Store(Index(x + column, y + row), colors[row * blockWidth + column]);
    }

    /// <summary>The RGBA32 bytes, bottom row first (shared, not copied: change them through SetPixels or LoadRawTextureData).</summary>
    public byte[] GetRawTextureData() => _pixels;

    /// <summary>Replaces the pixels with RGBA32 bytes, bottom row first.</summary>
    public void LoadRawTextureData(byte[] data)
    {
        if (data.Length != _pixels.Length)
            throw new ArgumentException($"{data.Length} bytes given for a {_width}x{_height} RGBA32 texture", nameof(data));
        Buffer.BlockCopy(data, 0, _pixels, 0, data.Length);
    }

    /// <summary>Decodes a PNG or JPEG image into this texture, taking its size; false (logged) when it cannot be read.</summary>
    public bool LoadImage(byte[] data)
    {
        if (!ImageDecoder.TryDecode(data, out var w, out var h, out var rgba, out var error))
        {
            Debug.LogError($"Texture2D.LoadImage: {error}", this);
            return false;
        }
        _width = w;
        _height = h;
        _pixels = FlipRows(rgba, w, h);
        updateCount++;
        return true;
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public bool Reinitialize(int width, int height)
    {
        CheckSize(width, height);
        _width = width;
        _height = height;
        _pixels = new byte[width * height * 4];
        updateCount++;
        return true;
    }

    /// <summary>
    /// Packs <paramref name="textures"/> into this texture, which becomes the smallest one with power-of-two sides
    /// (up to <paramref name="maximumAtlasSize"/>) that holds them with <paramref name="padding"/> pixels between;
    /// when they do not fit, they are scaled down until they do. Returns each texture's rectangle in 0..1
    /// coordinates of this texture, in input order (empty for a missing one). The pixels are copied on the CPU and
    /// the atlas stays readable.
    /// </summary>
    public Rect[] PackTextures(Texture2D?[] textures, int padding, int maximumAtlasSize = 2048, bool makeNoLongerReadable = false)
    {
        ArgumentNullException.ThrowIfNull(textures);
        return TexturePacker.Pack(this, textures, padding, maximumAtlasSize);
    }

    /// <summary>Marks the pixels changed so that the renderer uploads them again.</summary>
    public void Apply() => updateCount++;

    /// <summary>Marks the pixels changed; mipmaps are not kept and the texture stays readable.</summary>
    public void Apply(bool updateMipmaps, bool makeNoLongerReadable = false) => updateCount++;

    internal static byte[] FlipRows(byte[] topRowFirst, int width, int height)
    {
        var stride = width * 4;
        var flipped = new byte[topRowFirst.Length];
        for (var row = 0; row < height; row++)
            Buffer.BlockCopy(topRowFirst, row * stride, flipped, (height - 1 - row) * stride, stride);
        return flipped;
    }

    private int Index(int x, int y) => (y * _width + x) * 4;

    private void Store(int p, Color color)
    {
        _pixels[p] = ToByte(color.r);
        _pixels[p + 1] = ToByte(color.g);
        _pixels[p + 2] = ToByte(color.b);
        _pixels[p + 3] = ToByte(color.a);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > ImageDecoder.MaxSide || height > ImageDecoder.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} is out of range");
    }

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > _width || y + blockHeight > _height)
            throw new ArgumentException($"block ({x}, {y}, {blockWidth}, {blockHeight}) lies outside the {_width}x{_height} texture");
    }
}
