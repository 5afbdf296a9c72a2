using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// Sprite sheets for flip-book animation: <c>columns</c> x <c>rows</c> frames. Frame f sits in
/// column f mod columns of sheet row f div columns, rows counted from the bottom of the image (as
/// texture offsets count them), so offset (col / columns, row / rows) with tiling
/// (1 / columns, 1 / rows) shows frame f.
/// </summary>
public static class FlipBookTextures
{
    /// <summary>
    /// Chevrons pointing along +u on a soft glowing band; each frame moves them on by one
    /// frame's share of the frame width, so the sheet played in order marches them forward.
    /// </summary>
    public static Texture GuideArrows(int columns = 8, int rows = 4, int frameSize = 32, Color? tint = null)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        frameSize = Math.Clamp(frameSize, 8, 256);
        var colour = tint ?? new Color(0.25f, 0.85f, 1f);
        var frames = columns * rows;
        return ProceduralTextures.Fill($"guideArrows{columns}x{rows}", columns * frameSize, rows * frameSize, (x, y) =>
        {
            var rowFromBottom = rows - 1 - (y / frameSize);
            var v = ((y % frameSize) + 0.5f) / frameSize;
            var frame = (rowFromBottom * columns) + (x / frameSize);
            var u = ((x % frameSize) + 0.5f) / frameSize;
            var shifted = u - ((float)frame / frames);
            shifted -= MathF.Floor(shifted);
            var across = MathF.Abs(v - 0.5f) * 2f; // 0 on the middle line, 1 at the edges
            var chevron = MathF.Abs(shifted - 0.55f + (across * 0.3f)) < 0.13f && across < 0.8f;
            var band = MathF.Max(0f, 1f - (across * across));
            return chevron
                ? Color.Lerp(colour, Color.White, 0.65f).WithAlpha(1f)
                : colour.WithAlpha(0.15f + (0.4f * band));
        });
    }
}
