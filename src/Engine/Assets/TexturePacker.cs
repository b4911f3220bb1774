namespace Engine;

/// <summary>
/// Packs textures into one atlas on the CPU, in rows from the bottom-left, tallest first. The atlas is the
/// smallest texture with power-of-two sides that holds them all (sides up to the maximum); when even the
/// largest does not, every texture is scaled down by halves (nearest pixel) until they fit.
/// </summary>
internal static class TexturePacker
{
    /// <summary>Packs <paramref name="textures"/> into <paramref name="atlas"/> (resized) and returns each one's rectangle in 0..1 atlas coordinates, in input order.</summary>
    public static Rect[] Pack(Texture2D atlas, Texture2D?[] textures, int padding, int maximumAtlasSize)
    {
        padding = Math.Max(0, padding);
        var maxSide = Math.Clamp(FloorPowerOfTwo(Math.Max(1, maximumAtlasSize)), 1, FloorPowerOfTwo(ImageDecoder.MaxSide));
        var rects = new Rect[textures.Length];
        if (textures.Length == 0) return rects;
        for (var i = 0; i < textures.Length; i++)
            if (textures[i] == null) Debug.LogError($"Texture2D.PackTextures: texture {i} is missing; its rectangle is empty", atlas);

        var order = Enumerable.Range(0, textures.Length).Where(i => textures[i] != null)
            .OrderByDescending(i => textures[i]!.height).ThenByDescending(i => textures[i]!.width).ToArray();
        var places = new (int X, int Y, int Width, int Height)[textures.Length];
        for (var scale = 1; ; scale *= 2)
        {
            var sizes = textures.Select(t => t == null ? (0, 0) : (Math.Max(1, t.width / scale), Math.Max(1, t.height / scale))).ToArray();
            if (TryFindAtlas(sizes, order, padding, maxSide, places, out var width, out var height))
            {
                atlas.Reinitialize(width, height);
                var pixels = atlas.GetRawTextureData();
                foreach (var i in order) CopyInto(pixels, width, textures[i]!, places[i]);
                atlas.Apply();
                foreach (var i in order)
                {
                    var p = places[i];
                    rects[i] = new Rect((float)p.X / width, (float)p.Y / height, (float)p.Width / width, (float)p.Height / height);
                }
                return rects;
            }
            if (sizes.All(size => size.Item1 <= 1 && size.Item2 <= 1))
            {
                Debug.LogError($"Texture2D.PackTextures: {order.Length} textures do not fit an atlas of at most {maxSide}x{maxSide}; nothing is packed", atlas);
                return rects;
            }
        }
    }

    // The smallest atlas (by area, then the wider of two) whose rows hold every size; false when none up to maxSide does.
    private static bool TryFindAtlas((int W, int H)[] sizes, int[] order, int padding, int maxSide,
        (int X, int Y, int Width, int Height)[] places, out int width, out int height)
    {
        var candidates = new List<(int W, int H)>();
        for (var w = 1; w <= maxSide; w *= 2)
        for (var h = 1; h <= maxSide; h *= 2)
            candidates.Add((w, h));
        foreach (var (w, h) in candidates.OrderBy(c => (long)c.W * c.H).ThenByDescending(c => c.W))
        {
            if (TryShelves(sizes, order, padding, w, h, places))
            {
                (width, height) = (w, h);
                return true;
            }
        }
        (width, height) = (0, 0);
        return false;
    }

    private static bool TryShelves((int W, int H)[] sizes, int[] order, int padding, int width, int height,
        (int X, int Y, int Width, int Height)[] places)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > width) return false;
            if (x > 0 && x + w > width)
            {
                y += shelf + padding;
                x = 0;
                shelf = 0;
            }
            if (y + h > height) return false;
            places[i] = (x, y, w, h);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }

    // Copies a texture into its place, sampling the nearest source pixel when the place is smaller.
    private static void CopyInto(byte[] atlas, int atlasWidth, Texture2D texture, (int X, int Y, int Width, int Height) place)
    {
        var source = texture.GetRawTextureData();
        int sw = texture.width, sh = texture.height;
        for (var row = 0; row < place.Height; row++)
        {
            var sy = place.Height == sh ? row : row * sh / place.Height;
            if (place.Width == sw)
            {
                Buffer.BlockCopy(source, sy * sw * 4, atlas, ((place.Y + row) * atlasWidth + place.X) * 4, sw * 4);
                continue;
            }
            for (var column = 0; column < place.Width; column++)
            {
                var sx = column * sw / place.Width;
                Buffer.BlockCopy(source, (sy * sw + sx) * 4, atlas, ((place.Y + row) * atlasWidth + place.X + column) * 4, 4);
            }
        }
    }

    private static int FloorPowerOfTwo(int value)
    {
        var power = 1;
        while (power <= value / 2) power *= 2;
        return power;
    }
}
