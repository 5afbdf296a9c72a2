namespace Wayfarer.Engine.Audio;

/// <summary>
/// The menu's music, made in code like the sounds: a calm 16-second loop of four chords (a soft
/// pad, a bass note and a bell arpeggio) that joins its end to its start. Every note that rings
/// past the end is folded back onto the start, so the loop has no seam. Made the first time it plays.
/// </summary>
public static class ProceduralMusic
{
    public const string MenuThemeName = "music:menu";

    private const int Rate = ProceduralClips.SampleRate;
    private const double ChordSeconds = 4.0;
    private const double Step = 0.25; // an eighth note

    // C, G, A minor, F: the chord tones and the bass of each.
    private static readonly (double[] Tones, double Bass)[] Chords =
    {
        (new[] { 261.63, 329.63, 392.00 }, 65.41),
        (new[] { 246.94, 293.66, 392.00 }, 98.00),
        (new[] { 220.00, 261.63, 329.63 }, 110.00),
        (new[] { 220.00, 261.63, 349.23 }, 87.31),
    };

    // Which chord tone each eighth of a bar plays, an octave up.
    private static readonly int[] Arpeggio = { 0, 1, 2, 1, 2, 1, 0, 1 };

    private static readonly Lazy<AudioClip> Theme = new(() => new AudioClip(MenuThemeName, Make, Rate), LazyThreadSafetyMode.PublicationOnly);

    /// <summary>One clip for every world (its samples never change).</summary>
    public static AudioClip MenuTheme => Theme.Value;

    public static double LengthSeconds => Chords.Length * ChordSeconds;

    private static float[] Make()
    {
        var length = LengthSeconds;
        var n = (int)Math.Round(length * Rate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            samples[i] = (float)(At(t) + At(t + length));
        }

        return Synth.Normalize(samples, 0.7f);
    }

    // Everything that starts within one pass of the loop, heard at time t (t past the end: its tail).
    private static double At(double t)
    {
        var sum = 0.0;
        for (var c = 0; c < Chords.Length; c++)
        {
            var start = c * ChordSeconds;
            var local = t - start;
            if (local < 0 || local > ChordSeconds + 1.5)
            {
                continue;
            }

            var (tones, bass) = Chords[c];
            var pad = Synth.Gate(local, ChordSeconds + 0.6, 0.8, 1.2);
            if (pad > 0)
            {
                foreach (var f in tones)
                {
                    sum += 0.11 * pad * (Math.Sin(Synth.Tau * f * t) + (0.18 * Math.Sin(Synth.Tau * 2 * f * t)));
                }

                sum += 0.22 * pad * Synth.Soft(Synth.Tau * bass * t);
            }

            // The arpeggio: the eighth notes of this chord, each ringing out for a moment.
            var first = Math.Max(0, (int)((local - 1.2) / Step));
            var last = Math.Min((int)(ChordSeconds / Step) - 1, (int)(local / Step));
            for (var k = first; k <= last; k++)
            {
                var since = local - (k * Step);
                var f = tones[Arpeggio[k % Arpeggio.Length]] * 2;
                var accent = k % 4 == 0 ? 1.0 : 0.7;
                sum += 0.09 * accent * Synth.Bell(Synth.Tau * f * since) * Synth.Hit(since, 0.004, 0.28);
            }
        }

        return sum;
    }
}
