/*
 * Checks the generated menu theme in one pass over its samples, gathering the loudness and the
 * largest step between neighbours.
 */
using Wayfarer.Engine.Audio;

namespace Wayfarer.Engine.Tests.Audio;

public sealed class ProceduralMusicTests
{
    [Fact]
    public void The_menu_theme_is_audible_within_range_and_loops_without_a_jump()
    {
        var clip = ProceduralMusic.MenuTheme;
        var samples = clip.Samples;
        Assert.Equal(ProceduralMusic.LengthSeconds, clip.LengthSeconds, 2);
        var sumSquares = 0.0;
        var largest = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.InRange(samples[i], -1f, 1f);
            sumSquares += samples[i] * samples[i];
            if (i > 0)
            {
                largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
            }
        }

        Assert.InRange(Math.Sqrt(sumSquares / samples.Length), 0.05, 0.5);
        // When the theme loops, the last sample is followed by the first. That step may be no
        // larger than the largest one inside the theme, or the join could be heard as a click.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largest, $"seam {MathF.Abs(samples[0] - samples[^1])} vs the largest step {largest}");
    }
}
