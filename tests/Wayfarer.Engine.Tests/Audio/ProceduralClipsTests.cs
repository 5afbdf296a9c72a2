/*
 * Checks the generated sound effects: their names, their repeatability, their loudness and how
 * they begin, end or loop. One set of clips is made for the whole class and shared by the tests,
 * which look clips up by name or compare them by position with a freshly made set. One-shot clips
 * are held to quiet ends, loops to a smooth seam. The last test covers AudioClip itself with
 * hand-made samples.
 */
using Wayfarer.Engine.Audio;

namespace Wayfarer.Engine.Tests.Audio;

public sealed class ProceduralClipsTests
{
    private static readonly IReadOnlyList<AudioClip> Clips = ProceduralClips.CreateAll();

    public static TheoryData<string> Names => new(ProceduralClips.Names);

    private static AudioClip ClipNamed(string name) => Clips.Single(c => c.Name == name);

    [Fact]
    public void The_game_sounds_are_all_there()
    {
        string[] wanted =
        {
            "click", "coin", "success", "failure", "engine", "water", "bolt", "air", "gunshot", "shotgun", "reload",
            "footstep", "door", "shutter", "pour", "spray", "grind", "horn", "countdown", "whoosh", "eat", "drink", "keypad", "unlock",
        };

        // Both sides are sorted, so order does not matter, but a missing, extra or repeated name
        // fails.
        Assert.Equal(wanted.Order(), Clips.Select(c => c.Name).Order());
    }

    [Fact]
    public void Clips_made_on_demand_wait_until_asked_and_then_match_the_ones_made_at_once()
    {
        var lazy = ProceduralClips.CreateAllOnDemand();

        Assert.All(lazy, c => Assert.False(c.IsMade));
        for (var i = 0; i < Clips.Count; i++)
        {
            Assert.Equal(Clips[i].LengthSeconds, lazy[i].LengthSeconds);
            // Only the length has been read so far, so this shows that asking for the length is
            // enough to make the clip.
            Assert.True(lazy[i].IsMade);
            Assert.True(Clips[i].Samples.SequenceEqual(lazy[i].Samples));
        }
    }

    [Fact]
    public void Making_them_twice_gives_the_same_samples()
    {
        var again = ProceduralClips.CreateAll();

        for (var i = 0; i < Clips.Count; i++)
        {
            Assert.True(Clips[i].Samples.SequenceEqual(again[i].Samples), Clips[i].Name);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_is_audible_stays_within_range_and_has_a_sensible_length(string name)
    {
        var clip = ClipNamed(name);
        var samples = clip.Samples;
        var sumSquares = 0.0;
        foreach (var s in samples)
        {
            Assert.InRange(s, -1f, 1f);
            sumSquares += s * s;
        }

        Assert.InRange(clip.LengthSeconds, 0.03, 3.0);
        // The root mean square measures loudness: silence gives 0, and a full-scale sine about
        // 0.707, just over the limit.
        Assert.InRange(Math.Sqrt(sumSquares / samples.Length), 0.02, 0.7);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void One_shot_clips_start_and_end_quietly(string name)
    {
        // Loops pass here unchecked; their ends are held to the seam test instead.
        if (ProceduralClips.LoopNames.Contains(name))
        {
            return;
        }

        var samples = ClipNamed(name).Samples;

        Assert.InRange(Math.Abs(samples[0]), 0f, 0.02f);
        Assert.InRange(Math.Abs(samples[^1]), 0f, 0.02f);
    }

    [Theory]
    [MemberData(nameof(LoopClipNames))]
    public void Loop_clips_join_their_end_to_their_start_without_a_jump(string name)
    {
        var samples = ClipNamed(name).Samples;
        var steps = new List<float>();
        for (var i = 1; i < samples.Length; i++)
        {
            steps.Add(Math.Abs(samples[i] - samples[i - 1]));
        }

        steps.Sort();
        // The 99th percentile keeps a few sharp clicks from loosening the limit: of 1000 sorted
        // steps it takes index 990, leaving nine above it.
        var typicalLargeStep = steps[(int)(steps.Count * 0.99)];

        Assert.True(Math.Abs(samples[0] - samples[^1]) <= typicalLargeStep, $"{name}: seam {Math.Abs(samples[0] - samples[^1])} vs {typicalLargeStep}");
    }

    public static TheoryData<string> LoopClipNames => new(ProceduralClips.LoopNames);

    [Fact]
    public void A_clip_keeps_its_samples_within_range_and_silences_bad_values()
    {
        var input = new[] { 0.5f, 2f, -3f, float.NaN };

        var clip = new AudioClip("odd", input, 8000);
        // Changing the source array afterwards must not reach the clip, so 0.5 is still expected
        // below.
        input[0] = 0.9f;

        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f }, clip.Samples.ToArray());
        // 4 samples at 8000 per second last 0.0005 seconds.
        Assert.Equal(0.0005f, clip.Length);
    }
}
