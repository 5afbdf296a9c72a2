/*
 * Checks which part of a 100 by 100 box a partly filled image shows: a rectangle with matching
 * texture coordinates for linear fills, and a fan of points for radial ones. y grows downward, and
 * a vertical fill rises from the bottom by default.
 */
using System.Numerics;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.UI;

public sealed class ImageFillTests
{
    private static readonly UiRect Box = new(0, 0, 100, 100);

    /// <summary>
    /// The texture is cut along with the box, not squeezed into it. For a vertical fill of 0.4 from
    /// the bottom, y is 100 - 40 = 60 and v is 0.6, each with 0.4 of the full height.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, 0.25f, 0, 0, 25, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75, 0, 25, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, 0.4f, 0, 60, 100, 40, 0, 0.6f, 1, 0.4f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.4f, 0, 0, 100, 40, 0, 0, 1, 0.4f)]
    public void Linear_fills_show_a_part_from_their_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        Assert.True(ImageFill.Linear(Box, method, amount, origin, out var shown, out var uv));
        Assert.Equal(new UiRect(x, y, w, h), Round(shown));
        Assert.Equal(new UiRect(u, v, uw, vh), Round(uv));
    }

    [Fact]
    public void An_empty_fill_shows_nothing()
    {
        Assert.False(ImageFill.Linear(Box, FillMethod.Horizontal, 0f, FillOrigin.Default, out _, out _));
        Assert.Equal(0, ImageFill.Radial(Box, 0f, FillOrigin.Default, true, new List<Vector2>()));
    }

    /// <summary>
    /// A fan starts with the centre and the middle of the origin edge, then adds each corner it
    /// passes and the end point. An amount of 0.125 is 45 degrees and ends right on a corner, which
    /// is listed once; a full turn repeats the starting point to close the shape.
    /// </summary>
    [Theory]
    [InlineData(0.25f, FillOrigin.Default, true, "50,50 50,0 100,0 100,50")]
    [InlineData(0.5f, FillOrigin.Default, true, "50,50 50,0 100,0 100,100 50,100")]
    [InlineData(0.125f, FillOrigin.Default, true, "50,50 50,0 100,0")]
    [InlineData(0.25f, FillOrigin.Default, false, "50,50 50,0 0,0 0,50")]
    [InlineData(0.25f, FillOrigin.Right, true, "50,50 100,50 100,100 50,100")]
    [InlineData(1f, FillOrigin.Default, true, "50,50 50,0 100,0 100,100 0,100 0,0 50,0")]
    public void Radial_fills_sweep_a_fan_from_the_centre_with_the_corners(float amount, FillOrigin origin, bool clockwise, string expected)
    {
        var points = new List<Vector2>();
        ImageFill.Radial(Box, amount, origin, clockwise, points);
        Assert.Equal(expected, string.Join(' ', points.Select(p => $"{MathF.Round(p.X)},{MathF.Round(p.Y)}")));
    }

    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
