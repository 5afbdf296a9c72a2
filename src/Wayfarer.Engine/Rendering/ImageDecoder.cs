using StbImageSharp;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// Decodes PNG images from untrusted bytes in managed code to RGBA, refusing anything over the
/// dimension cap before it is decoded. Only PNG is taken: fed random data after a JPEG header,
/// the decoder's JPEG reader can run for minutes, and icons are PNGs anyway. Nothing here throws:
/// a bad, truncated or oversized image gives a reason instead.
/// </summary>
public static class ImageDecoder
{
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(PngSignature);

    public static bool TryDecode(byte[] data, int maxSide, out DecodedImage image, out string error)
    {
        image = default;
        if (data is null || data.Length == 0)
        {
            error = "The image is empty.";
            return false;
        }

        if (!IsPng(data))
        {
            error = "Not a PNG image.";
            return false;
        }

        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null)
                {
                    error = "Not an image the game can read.";
                    return false;
                }

                if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > maxSide || info.Value.Height > maxSide)
                {
                    error = $"The image is {info.Value.Width}x{info.Value.Height}; at most {maxSide}x{maxSide} is taken.";
                    return false;
                }
            }

            var result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (result is null || result.Data is null || result.Width <= 0 || result.Height <= 0 || result.Width > maxSide || result.Height > maxSide
                || result.Data.Length != result.Width * result.Height * 4)
            {
                error = "The image could not be decoded.";
                return false;
            }

            image = new DecodedImage(result.Width, result.Height, result.Data);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException and not StackOverflowException)
        {
            error = "The image could not be decoded: " + e.Message;
            return false;
        }
    }
}
