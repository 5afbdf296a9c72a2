/*
 * Synthesises three short sounds sample by sample and puts them into a world's clip library. The
 * first Register call builds them through the lazy array, and later calls, for other worlds too,
 * share the same clips. Each Make method sums its parts without regard to loudness and hands the
 * buffer to Finish, which sets the level and fades the end.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// The hunt's own sounds, made in code once and added to a world's clip library: the pistol's
/// crack, the crossbow's twang and an animal's squeal (voices pitch it down for boars and stags).
/// The rifle and the shotgun use the library's "gunshot" and "shotgun".
/// </summary>
public static class HuntSounds
{
    public const string Pistol = "pistol";
    public const string Crossbow = "crossbow";
    public const string Squeal = "squeal";
    public const string Rifle = ProceduralClips.Gunshot;
    public const string Shotgun = ProceduralClips.Shotgun;
    public const string Reload = ProceduralClips.Reload;

    private const int Rate = ProceduralClips.SampleRate;

    /// <summary>
    /// Threads racing here may each build the array but only one result is kept, and a failed build
    /// is not remembered, so a later call tries again.
    /// </summary>
    private static readonly Lazy<AudioClip[]> Clips = new(() => new[]
    {
        new AudioClip(Pistol, MakePistol(), Rate),
        new AudioClip(Crossbow, MakeCrossbow(), Rate),
        new AudioClip(Squeal, MakeSqueal(), Rate),
    }, LazyThreadSafetyMode.PublicationOnly);

    /// <summary>Adds the clips to the world's library (once).</summary>
    public static void Register(GameWorld world)
    {
        var library = AudioSystem.Of(world).Library;
        foreach (var clip in Clips.Value)
        {
            // The check goes by name, so a clip already stored under that name stays.
            if (!library.Contains(clip.Name))
            {
                library.Add(clip);
            }
        }
    }

    private static float[] MakePistol()
    {
        var n = (int)(0.4 * Rate);
        var s = new float[n];
        // A fixed seed gives the same noise on every run.
        var noise = new Noise(0x9157u);
        float low = 0f, band = 0f;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var x = noise.Next();
            // A running average keeps the rumble in low; band smooths what is left over.
            low += 0.18f * (x - low);
            band += 0.5f * ((x - low) - band);
            // The pitch falls from 250 Hz towards 90 Hz, so phase is summed step by step to keep
            // the wave continuous.
            phase += 2 * Math.PI * (90 + (160 * Math.Exp(-t / 0.02))) / Rate;
            var v = (x * Math.Exp(-t / 0.006) * 0.9) + (band * Math.Exp(-t / 0.05) * 1.6) + (low * Math.Exp(-t / 0.12) * 2.5) + (Math.Sin(phase) * Math.Exp(-t / 0.05) * 0.7);
            s[i] = (float)Math.Tanh(v * 1.4);
        }

        return Finish(s);
    }

    private static float[] MakeCrossbow()
    {
        var n = (int)(0.55 * Rate);
        var s = new float[n];
        var noise = new Noise(0xB0B0u);
        float air = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            // The pitch starts at 195 Hz and settles at 150 Hz within a few hundredths of a
            // second.
            var f = 150 * (1 + (0.3 * Math.Exp(-t / 0.01)));
            var pluck = (Math.Sin(2 * Math.PI * f * t) + (0.5 * Math.Sin(2 * Math.PI * 2 * f * t)) + (0.25 * Math.Sin(2 * Math.PI * 3.1 * f * t))) * Math.Exp(-t / 0.09);
            var snap = noise.Next() * Math.Exp(-t / 0.004);
            air += 0.08f * (noise.Next() - air);
            // Swells until 0.25 s and is back to nothing at 0.5 s, where Min holds it for the
            // remaining 0.05 s.
            var whoosh = air * Math.Sin(Math.PI * Math.Min(1, t / 0.5)) * 3.0;
            s[i] = (float)((pluck * 0.7) + (snap * 0.8) + whoosh);
        }

        return Finish(s);
    }

    private static float[] MakeSqueal()
    {
        var n = (int)(0.5 * Rate);
        var s = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            // Glides from 620 Hz to 1000 Hz at 0.225 s and back, with a 25 Hz wobble 13 times a
            // second.
            var f = 620 + (380 * Math.Sin(Math.PI * Math.Min(1, t / 0.45))) + (25 * Math.Sin(2 * Math.PI * 13 * t));
            phase += 2 * Math.PI * f / Rate;
            var nasal = Math.Sin(phase) + (0.6 * Math.Sin(2 * phase)) + (0.45 * Math.Sin(3 * phase)) + (0.2 * Math.Sin(5 * phase));
            // The 0.5 must match the buffer's length in seconds, or the fall would end early or be
            // cut off.
            var env = Math.Min(1, t / 0.03) * Math.Min(1, (0.5 - t) / 0.12);
            s[i] = (float)(nasal * env);
        }

        return Finish(s);
    }

    private static float[] Finish(float[] s)
    {
        // Starting above zero keeps a silent buffer from dividing by zero.
        var peak = 1e-6f;
        foreach (var v in s)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        var gain = 0.89f / peak;
        var fade = Math.Min(s.Length, Rate / 100);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= gain;
        }

        for (var i = 0; i < fade; i++)
        {
            // Counts back from the end: the last sample is multiplied by 0, so the clip stops
            // without a click.
            s[s.Length - 1 - i] *= i / (float)fade;
        }

        return s;
    }

    /// <summary>A small repeatable noise source (xorshift), −1…1.</summary>
    private sealed class Noise(uint seed)
    {
        /// <summary>
        /// Xorshift can never leave zero, so a zero seed is replaced.
        /// </summary>
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
