using StbImageSharp;

namespace Engine;

/// <summary>Decodes PNG, JPEG, BMP and TGA files to RGBA32 pixels on the CPU, top row first.</summary>
internal static class ImageDecoder
{
    // Larger images are refused before decoding: 16384² RGBA is already a gigabyte.
    internal const int MaxSide = 16384;

    /// <summary>Decodes an image; false with a reason when the bytes are not an image we read.</summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        error = "";
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            var info = ImageInfo.FromStream(stream);
            if (info is null)
            {
                error = "not a PNG, JPEG, BMP or TGA image";
                return false;
            }
            if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
            {
                error = $"image size {info.Value.Width}x{info.Value.Height} is out of range";
                return false;
            }
            stream.Position = 0;
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
    }
}
