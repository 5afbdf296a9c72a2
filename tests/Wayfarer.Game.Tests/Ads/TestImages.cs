using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Ads;

/// <summary>Icons for the feed tests: good ones of any size, ones claiming a size they do not hold, ones cut short.</summary>
public static class TestImages
{
    public static byte[] Png(int width, int height) => PngFiles.Make(width, height);

    public static byte[] HugeHeader(int width, int height) => PngFiles.HeaderOnly(width, height);

    /// <summary>A good PNG cut short.</summary>
    public static byte[] Truncated() => Png(16, 16)[..40];
}
