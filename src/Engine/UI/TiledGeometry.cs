namespace Engine.UI;

/// <summary>
/// Tiled image geometry: the sprite repeats at its own size from the rectangle's bottom-left corner, the
/// last row and column cut short (with their texture cut to match). With a border, the corners keep their
/// size, the edges repeat along their length and the centre repeats both ways.
/// </summary>
internal static class TiledGeometry
{
    /// <summary>Most tiles an image draws; a smaller sprite in a large rectangle is drawn with larger tiles.</summary>
    public const int MaxTiles = 4096;

    private readonly record struct Segment(float Position, float Size, float T0, float T1);

    /// <summary>
    /// Cells for a rectangle (<paramref name="x"/>, <paramref name="y"/> bottom-left) of a sprite <paramref name="tileWidth"/>
    /// by <paramref name="tileHeight"/> units showing texture region u0..u1, v0..v1, with borders in rectangle units
    /// (left, bottom, right, top) and in texture coordinates. False when the tiles had to grow to stay within <see cref="MaxTiles"/>.
    /// </summary>
    public static bool Build(float x, float y, float width, float height, float tileWidth, float tileHeight,
        float left, float bottom, float right, float top,
        float u0, float v0, float u1, float v1, float uLeft, float vBottom, float uRight, float vTop,
        List<ImageCell> output)
    {
        if (width <= 0 || height <= 0 || tileWidth <= 0 || tileHeight <= 0) return true;
        SlicedGeometry.FitBorders(ref left, ref right, width);
        SlicedGeometry.FitBorders(ref bottom, ref top, height);
        var innerTileWidth = tileWidth - (uLeft + uRight) / (u1 - u0) * tileWidth;
        var innerTileHeight = tileHeight - (vBottom + vTop) / (v1 - v0) * tileHeight;
        if (innerTileWidth <= 0) innerTileWidth = tileWidth;
        if (innerTileHeight <= 0) innerTileHeight = tileHeight;
        var innerWidth = width - left - right;
        var innerHeight = height - bottom - top;
        var within = true;
        var tiles = MathF.Ceiling(innerWidth / innerTileWidth) * MathF.Ceiling(innerHeight / innerTileHeight);
        if (tiles > MaxTiles)
        {
            var grow = MathF.Sqrt(tiles / MaxTiles) * 1.001f;
            innerTileWidth *= grow;
            innerTileHeight *= grow;
            within = false;
        }

        Span<Segment> columns = stackalloc Segment[2 + (int)MathF.Min(MaxTiles, MathF.Ceiling(innerWidth / innerTileWidth))];
        Span<Segment> rows = stackalloc Segment[2 + (int)MathF.Min(MaxTiles, MathF.Ceiling(innerHeight / innerTileHeight))];
        var columnCount = Segments(x, left, innerWidth, right, innerTileWidth, u0, u0 + uLeft, u1 - uRight, u1, columns);
        var rowCount = Segments(y, bottom, innerHeight, top, innerTileHeight, v0, v0 + vBottom, v1 - vTop, v1, rows);
        for (var r = 0; r < rowCount; r++)
        for (var c = 0; c < columnCount; c++)
        {
            var column = columns[c];
            var row = rows[r];
            output.Add(new ImageCell(column.Position, row.Position, column.Size, row.Size, column.T0, row.T0, column.T1, row.T1));
        }
        return within;
    }

    /// <summary>One axis: the start border, the repeated middle (the last piece cut), the end border.</summary>
    private static int Segments(float start, float startBorder, float middle, float endBorder, float tile,
        float t0, float tInner0, float tInner1, float t1, Span<Segment> output)
    {
        var count = 0;
        if (startBorder > 0) output[count++] = new Segment(start, startBorder, t0, tInner0);
        var position = start + startBorder;
        for (var remaining = middle; remaining > 1e-4f && count < output.Length - 1; remaining -= tile)
        {
            var size = MathF.Min(tile, remaining);
            output[count++] = new Segment(position, size, tInner0, tInner0 + (tInner1 - tInner0) * (size / tile));
            position += size;
        }
        if (endBorder > 0) output[count++] = new Segment(position, endBorder, tInner1, t1);
        return count;
    }
}
