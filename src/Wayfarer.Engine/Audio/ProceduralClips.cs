/*
 * Builds the game's sounds as float sample arrays, computed from noise, filters and sine waves. A
 * table pairs each name with a maker; CreateAll runs the makers at once, while CreateAllOnDemand
 * hands them to the clips to run later, and Shared keeps one such set that each AudioSystem adds
 * to its library. One-shot makers go through Render (or Notes) and then Finish; loops go through
 * Looped and Synth.Normalize, and the engine adds a looped rumble to a tone it writes itself. The
 * sample functions carry state from call to call (noise, filters, phases, list positions), so they
 * must be called once per sample in rising time order. Each maker creates that state anew, so runs
 * share none of it.
 */
namespace Wayfarer.Engine.Audio;

/// <summary>
/// The game's sounds, made from code rather than files: the same samples every run, all of them in
/// a few tens of milliseconds. Names are the constants below; the loop clips (engine, water, pour,
/// spray, grind) repeat without a seam.
/// </summary>
public static class ProceduralClips
{
    /// <summary>
    /// Sets array lengths as well as filter tuning and phase steps: 0.2 s is 4410 samples.
    /// Frequencies at or above half of it, 11025 Hz, cannot be represented, which limits how high a
    /// partial or filter may go.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// These strings are the library keys, matched case-sensitively. A name also needs a row in
    /// Recipes, or looking it up gives null and a warning unless a scene added its own clip.
    /// </summary>
    public const string Click = "click";
    public const string Coin = "coin";
    public const string Success = "success";
    public const string Failure = "failure";
    public const string Engine = "engine";
    public const string Water = "water";
    public const string Bolt = "bolt";
    public const string Air = "air";
    public const string Gunshot = "gunshot";
    public const string Shotgun = "shotgun";
    public const string Reload = "reload";
    public const string Footstep = "footstep";
    public const string Door = "door";
    public const string Shutter = "shutter";
    public const string Pour = "pour";
    public const string Spray = "spray";
    public const string Grind = "grind";
    public const string Horn = "horn";
    public const string Countdown = "countdown";
    public const string Whoosh = "whoosh";
    public const string Eat = "eat";
    public const string Drink = "drink";
    public const string Keypad = "keypad";
    public const string Unlock = "unlock";

    /// <summary>
    /// An int, so dividing a sample index by it directly would truncate to whole seconds; the time
    /// calculations cast it to double first.
    /// </summary>
    private const int R = SampleRate;

    /// <summary>
    /// Must stay above Names, which reads it while the static fields are initialized in textual
    /// order. Row order is also the order of Names and of the created sets. The two gun sounds
    /// share one maker and differ by seed and size.
    /// </summary>
    private static readonly (string Name, Func<float[]> Make)[] Recipes =
    {
        (Click, MakeClick), (Coin, MakeCoin), (Success, MakeSuccess), (Failure, MakeFailure),
        (Engine, MakeEngine), (Water, MakeWater), (Bolt, MakeBolt), (Air, MakeAir),
        (Gunshot, () => MakeShot(0x6A11u, 1.0)), (Shotgun, () => MakeShot(0x5407u, 1.6)), (Reload, MakeReload),
        (Footstep, MakeFootstep), (Door, MakeDoor), (Shutter, MakeShutter), (Pour, MakePour),
        (Spray, MakeSpray), (Grind, MakeGrind), (Horn, MakeHorn), (Countdown, MakeCountdown),
        (Whoosh, MakeWhoosh), (Eat, MakeEat), (Drink, MakeDrink),
        (Keypad, MakeKeypad), (Unlock, MakeUnlock),
    };

    // Clips never change, so every world shares one set; made once, on first use.
    private static readonly Lazy<IReadOnlyList<AudioClip>> SharedSet = new(CreateAllOnDemand, LazyThreadSafetyMode.PublicationOnly);

    /// <summary>The names of the clips that <see cref="CreateAll"/> makes, in order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, static r => r.Name);

    /// <summary>The clips that loop without a seam.</summary>
    public static IReadOnlyList<string> LoopNames { get; } = new[] { Engine, Water, Pour, Spray, Grind };

    /// <summary>
    /// With PublicationOnly, threads that race here may each build a list, but all get the one
    /// published first, and an exception is not cached, so a later read tries again.
    /// </summary>
    internal static IReadOnlyList<AudioClip> Shared => SharedSet.Value;

    /// <summary>Makes a fresh set of every clip.</summary>
    public static IReadOnlyList<AudioClip> CreateAll() =>
        Array.ConvertAll(Recipes, static r => new AudioClip(r.Name, r.Make(), R));

    /// <summary>Every clip, each made the first time it is played or measured.</summary>
    public static IReadOnlyList<AudioClip> CreateAllOnDemand() =>
        Array.ConvertAll(Recipes, static r => new AudioClip(r.Name, r.Make, R));

    // ----- interface ------------------------------------------------------------------

    private static float[] MakeClick()
    {
        // Noise and filter live outside the sample function because each sample continues from the
        // state the previous one left; creating them inside would restart both on every call.
        var noise = new NoiseSource(0xC11Cu);
        var band = new Svf(R, 3500, 1.5);
        return Finish(Render(0.05, t =>
            (band.Process(noise.Next()).Band * Synth.Decay(t, 0.004) * 1.4)
            + (Math.Sin(Synth.Tau * 1800 * t) * Synth.Hit(t, 0.0008, 0.008) * 0.6)
            + (Math.Sin(Synth.Tau * 620 * t) * Synth.Hit(t, 0.001, 0.012) * 0.3)), 0.0005, 0.005);
    }

    /// <summary>
    /// The second note starts at 0.035 s and the first is damped extra from 0.05 s, so they overlap
    /// for 15 ms. Before 0.035 s the second note's time is negative, and its silence rests on
    /// Synth.Hit alone.
    /// </summary>
    private static float[] MakeCoin()
    {
        // Two quick bell notes, high then higher.
        return Finish(Render(0.14, t =>
            (Synth.Bell(Synth.Tau * 987.8 * t) * Synth.Hit(t, 0.002, 0.025) * (t < 0.05 ? 1 : Synth.Decay(t - 0.05, 0.01)))
            + (Synth.Bell(Synth.Tau * 1318.5 * (t - 0.035)) * Synth.Hit(t - 0.035, 0.002, 0.045))), 0.0005, 0.02);
    }

    /// <summary>
    /// A rising C major chord, each note 0.11 s after the last. The final note could sound until
    /// 0.33 + 0.55 + 0.3 = 1.18 s, so the 1.1 s buffer cuts it and the 0.08 s fade hides the cut.
    /// </summary>
    private static float[] MakeSuccess() =>
        Finish(Notes(1.1, new[] { (523.25, 0.0, 0.22), (659.25, 0.11, 0.22), (783.99, 0.22, 0.22), (1046.5, 0.33, 0.55) }, droop: 0, vibrato: 0.004), 0.002, 0.08);

    /// <summary>
    /// The same chord idea falling, with the duller tone. The droop of 0.07 slides the last note
    /// from 261.63 Hz to about 243.3 Hz over its 0.7 s.
    /// </summary>
    private static float[] MakeFailure() =>
        Finish(Notes(1.1, new[] { (392.0, 0.0, 0.26), (329.63, 0.17, 0.26), (261.63, 0.34, 0.7) }, droop: 0.07, vibrato: 0.008, dull: true), 0.002, 0.1);

    /// <summary>
    /// A steady 880 Hz beep with weak second and third harmonics. The gate lasts 0.17 s of the 0.18
    /// s, so the tone has closed before the buffer ends.
    /// </summary>
    private static float[] MakeCountdown() =>
        Finish(Render(0.18, t =>
            ((Math.Sin(Synth.Tau * 880 * t) + (0.22 * Math.Sin(Synth.Tau * 1760 * t)) + (0.06 * Math.Sin(Synth.Tau * 2640 * t)))
             * Synth.Gate(t, 0.17, 0.003, 0.05))), 0.001, 0.01);

    private static float[] MakeWhoosh()
    {
        var noise = new NoiseSource(0x3005u);
        var band = new Svf(R, 300, 1.2);
        const double len = 0.7;
        return Finish(Render(len, t =>
        {
            var x = t / len;
            // The power 0.7 moves the swell's peak forward: x^0.7 reaches 0.5 at x ≈ 0.37, about
            // 0.26 s in, so the sound rises faster than it dies away.
            var shape = Math.Pow(Math.Sin(Math.PI * Math.Pow(x, 0.7)), 2);
            // Retuned before each Process call, so pitch follows loudness, from 300 Hz up to 2700
            // Hz at the peak and back.
            band.Tune(300 + (2400 * shape), 1.3);
            return band.Process(noise.Next()).Band * shape;
        }), 0.005, 0.05);
    }

    // ----- car care -------------------------------------------------------------------

    private static float[] MakeEngine()
    {
        // The tonal part repeats exactly every 2 s (every frequency is a multiple of 0.5 Hz);
        // the rumble is noise with a crossfaded seam.
        const double len = 2.0;
        var n = (int)(len * R);
        var tone = new float[n];
        var phases = new NoiseSource(0xE461u);
        var partials = new (int Harmonic, double Amp, double Phase)[14];
        for (var k = 1; k <= partials.Length; k++)
        {
            // Amplitude falls as 1/k, with a bump centred on the fifth harmonic: k = 5 gets 1.9 /
            // 5 = 0.38 instead of 0.2, while k = 1 stays near 1.02.
            var formant = 1 + (0.9 * Math.Exp(-Math.Pow((k - 5) / 2.0, 2)));
            partials[k - 1] = (k, formant / k, phases.Unit() * Synth.Tau);
        }

        // Whole-number harmonics make the sum repeat every Synth.Tau of p, and clipping a
        // repeating wave keeps it repeating, so a single cycle describes the whole tone.
        var cycle = new Wavetable(p =>
        {
            var sum = 0.0;
            foreach (var (harmonic, amp, phase) in partials)
            {
                sum += amp * Math.Sin((harmonic * p) + phase);
            }

            return Synth.SoftClip(sum * 0.45);
        });
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)R;
            // Half the 45 Hz base rate, so alternate cycles differ in loudness. In 2 s the base,
            // this and the wobble complete 90, 45 and 1 whole cycles; a rate that is no multiple
            // of 0.5 Hz would click at the loop point.
            var firing = 0.82 + (0.18 * Math.Sin(Synth.Tau * 22.5 * t));
            var wobble = 0.94 + (0.06 * Math.Sin(Synth.Tau * 0.5 * t));
            tone[i] = (float)(cycle.At(Synth.Tau * 45 * t) * firing * wobble);
        }

        var noise = new NoiseSource(0xE462u);
        var low = new Svf(R, 260, 0.7);
        var rumble = Looped(len, 0.25, _ => low.Process(noise.Next()).Low * 0.9);
        // Looped rounds its length where n is truncated; both are 44100 for 2 s, so the two arrays
        // line up index by index.
        for (var i = 0; i < n; i++)
        {
            tone[i] += rumble[i];
        }

        // Levels the finished mix and does not fade its edges, since a fade would be heard as a
        // dip on every repeat.
        return Synth.Normalize(tone, 0.8f);
    }

    private static float[] MakeWater()
    {
        var noise = new NoiseSource(0x3A7Eu);
        // A second generator drives the flutter so that the loudness changes are not tied to the
        // hiss samples they scale.
        var flutterNoise = new NoiseSource(0x3A7Fu);
        var band = new Svf(R, 2600, 0.7);
        var high = new Svf(R, 900, 0.7);
        var flutter = new Svf(R, 9, 0.7);
        return Synth.Normalize(Looped(2.0, 0.3, _ =>
        {
            // The clamp keeps the loudness factor between 0.5 and 1 however far the slow noise
            // swings.
            var mod = 0.75 + (Math.Clamp(flutter.Process(flutterNoise.Next()).Low * 6, -1, 1) * 0.25);
            var hiss = high.Process(band.Process(noise.Next()).Band).High;
            return hiss * mod;
        }), 0.75f);
    }

    private static float[] MakePour()
    {
        var noise = new NoiseSource(0x9055u);
        var events = new NoiseSource(0x9056u);
        var low = new Svf(R, 700, 0.8);
        var bubbles = new List<(double Start, double Freq, double Tau, double Amp)>();
        const double len = 2.0;
        // Runs to 2.4 s because Looped also renders a 0.35 s overlap after the 2 s loop; stopping
        // at len would leave that overlap without new bubbles. Steps of at least 0.015 s keep the
        // list sorted by start, which the search below needs.
        for (var t = 0.0; t < len + 0.4; t += events.Range(0.015, 0.06))
        {
            bubbles.Add((t, events.Range(380, 1100), events.Range(0.012, 0.03), events.Range(0.3, 1)));
        }

        var first = 0;
        return Synth.Normalize(Looped(len, 0.35, t =>
        {
            var sum = low.Process(noise.Next()).Low * 0.8;
            // Drops bubbles for good once they are 0.2 s old. The longest rings for 0.03 * 6 =
            // 0.18 s, so none is lost early. This works only because time never goes back.
            while (first < bubbles.Count && t - bubbles[first].Start >= 0.2)
            {
                first++;
            }

            // Stops at the first bubble that has not started. In the settling time before zero
            // that is the very first one, so nothing rings yet.
            for (var b = first; b < bubbles.Count && bubbles[b].Start <= t; b++)
            {
                var (start, freq, tau, amp) = bubbles[b];
                var dt = t - start;
                // The phase dt + 4·dt² gives a momentary pitch of freq × (1 + 8·dt), so a 500 Hz
                // bubble has reached 900 Hz after 0.1 s.
                if (dt < tau * 6)
                {
                    // A bubble rings at a pitch that rises as it shrinks.
                    sum += Math.Sin(Synth.Tau * freq * (dt + (dt * dt * 4))) * Synth.Hit(dt, 0.001, tau) * amp * 0.5;
                }
            }

            return sum;
        }), 0.75f);
    }

    private static float[] MakeSpray()
    {
        var noise = new NoiseSource(0x5B2Au);
        var high = new Svf(R, 3200, 0.7);
        var band = new Svf(R, 6500, 0.9);
        return Synth.Normalize(Looped(1.6, 0.25, t =>
        {
            var x = noise.Next();
            // 12.5 Hz makes exactly 20 cycles in 1.6 s, so the flutter meets itself at the loop
            // point.
            var flutter = 0.92 + (0.08 * Math.Sin(Synth.Tau * 12.5 * t));
            return ((high.Process(x).High * 0.6) + (band.Process(x).Band * 0.8)) * flutter;
        }), 0.7f);
    }

    private static float[] MakeGrind()
    {
        // Sanding strokes: 2.5 per second, four in the loop.
        var noise = new NoiseSource(0x6819u);
        var band = new Svf(R, 1500, 0.9);
        var bright = new Svf(R, 4200, 1.2);
        return Synth.Normalize(Looped(1.6, 0.2, t =>
        {
            // The absolute sine touches zero every 0.4 s and peaks midway. Both ends of the 1.6 s
            // loop fall on such a zero, where the level is lowest (0.35), so the seam lies between
            // strokes.
            var stroke = Math.Abs(Math.Sin(Math.PI * 2.5 * t));
            // The filter centre moves with the stroke, from 1100 Hz at its turning points to 2000
            // Hz at its middle.
            band.Tune(1100 + (900 * stroke), 0.9);
            var x = noise.Next();
            var grit = noise.Unit() < 0.15 ? 1.6 : 1.0;
            return ((band.Process(x).Band * 1.0) + (bright.Process(x).Band * 0.5 * grit)) * (0.35 + (0.65 * stroke));
        }), 0.75f);
    }

    private static float[] MakeBolt()
    {
        // A ratchet: seven metallic ticks.
        var noise = new NoiseSource(0xB017u);
        var band = new Svf(R, 4200, 4);
        var jitter = new NoiseSource(0xB018u);
        var ticks = new (double Start, double Amp)[7];
        for (var i = 0; i < ticks.Length; i++)
        {
            // The jitter makes the spacing slightly uneven. The last tick starts by 0.416 s at the
            // latest if Range stays within its bounds, so its 0.1 s window ends inside the 0.56 s
            // clip.
            ticks[i] = ((i * 0.068) + jitter.Range(0, 0.008), jitter.Range(0.6, 1));
        }

        return Finish(Render(0.56, t =>
        {
            var sum = 0.0;
            foreach (var (start, amp) in ticks)
            {
                var dt = t - start;
                // Windows of 0.1 s are longer than the 0.068 s spacing, so neighbouring ticks
                // overlap and add up. Noise is drawn once per active tick, not once per sample.
                if (dt >= 0 && dt < 0.1)
                {
                    sum += amp * ((noise.Next() * Synth.Decay(dt, 0.0025) * 2)
                        + (Math.Sin(Synth.Tau * 2900 * dt) * Synth.Decay(dt, 0.018) * 0.35)
                        + (Math.Sin(Synth.Tau * 4730 * dt) * Synth.Decay(dt, 0.012) * 0.2));
                }
            }

            return band.Process(sum).Band + (sum * 0.25);
        }), 0.0005, 0.03);
    }

    private static float[] MakeAir()
    {
        // One pump stroke: the hiss swells, holds and lets go.
        var noise = new NoiseSource(0xA112u);
        var band = new Svf(R, 1800, 0.8);
        var high = new Svf(R, 700, 0.7);
        const double len = 0.9;
        return Finish(Render(len, t =>
        {
            var x = t / len;
            band.Tune(1800 + (1400 * x), 0.8);
            // The gate shapes the swell and release, and the sine adds a slight bulge, from 0.8 at
            // the ends to 1 in the middle.
            var env = Synth.Gate(t, len, 0.16, 0.35) * (0.8 + (0.2 * Math.Sin(Math.PI * x)));
            return high.Process(band.Process(noise.Next()).Band).High * env;
        }), 0.002, 0.05);
    }

    private static float[] MakeShutter()
    {
        // A roller shutter: slats clatter at about 22 per second over a low rumble, then it lands.
        var noise = new NoiseSource(0x5407u ^ 0xFFu);
        var slats = new NoiseSource(0x5408u);
        var band = new Svf(R, 2300, 2);
        var rumble = new Svf(R, 180, 0.7);
        var thunk = new Svf(R, 400, 0.8);
        const double len = 1.7;
        var hits = new List<(double Start, double Amp)>();
        // Steps averaging 0.045 s give the 22 slats per second. Starts stay below 1.4 s, leaving
        // the landing at 1.45 s clear.
        for (var t = 0.0; t < 1.4; t += slats.Range(0.038, 0.052))
        {
            hits.Add((t, slats.Range(0.5, 1)));
        }

        var first = 0;
        return Finish(Render(len, t =>
        {
            var clatter = 0.0;
            // A hit is dropped after 0.03 s, sooner than the shortest gap of 0.038 s, so at most
            // one hit sounds at any moment.
            while (first < hits.Count && t - hits[first].Start >= 0.03)
            {
                first++;
            }

            for (var h = first; h < hits.Count && hits[h].Start <= t; h++)
            {
                clatter += hits[h].Amp * Synth.Decay(t - hits[h].Start, 0.004);
            }

            // One noise value feeds all three filters on every sample, even while roll or land is
            // silent, so the landing filter is already settled when the thud begins.
            var x = noise.Next();
            var roll = Synth.Gate(t, 1.45, 0.1, 0.25);
            var land = Synth.Hit(t - 1.45, 0.002, 0.06);
            return (band.Process(x * clatter).Band * 2.2 * roll) + (rumble.Process(x).Low * 1.6 * roll)
                + (thunk.Process(x).Low * 3 * land) + (Math.Sin(Synth.Tau * 70 * (t - 1.45)) * land * 0.5);
        }), 0.003, 0.06);
    }

    private static float[] MakeHorn()
    {
        // Two close, slightly clashing reeds, as a car horn has.
        const double len = 0.8;
        var body = new Svf(R, 2200, 1.1);
        var reedA = new Wavetable(p => Synth.Saw(p, 14));
        var reedB = new Wavetable(p => Synth.Saw(p, 11));
        return Finish(Render(len, t =>
        {
            var env = Synth.Gate(t, len, 0.02, 0.07);
            var a = reedA.At(Synth.Tau * 370 * t);
            var b = reedB.At(Synth.Tau * 466 * t);
            var mix = (a + b) * 0.5;
            // The envelope is applied after clipping, so the fades change only loudness; applied
            // before, they would also change how hard the tone is driven and so its colour.
            return Synth.SoftClip(((body.Process(mix).Band * 1.2) + (mix * 0.5)) * 1.5) * env;
        }), 0.002, 0.02);
    }

    // ----- weapons --------------------------------------------------------------------

    private static float[] MakeShot(uint seed, double size)
    {
        var noise = new NoiseSource(seed);
        var body = new Svf(R, 1200 / size, 0.8);
        var tail = new Svf(R, 480 / size, 0.7);
        // Size lowers the filters and lengthens the decays in proportion, but the clip only by its
        // square root: 0.7 s for size 1 and about 0.89 s for 1.6.
        var len = 0.7 * Math.Sqrt(size);
        var thumpPhase = 0.0;
        return Finish(Render(len, t =>
        {
            var x = noise.Next();
            // The thump's pitch drops quickly: from 125 Hz towards 45 Hz for size 1, and from
            // about 78 Hz towards 28 Hz for size 1.6.
            var freq = (45 / size) + (80 / size * Math.Exp(-t / 0.03));
            // Phase is summed step by step because the frequency changes. Multiplying the current
            // frequency by the whole elapsed time would apply each change to the past as well and
            // bend the pitch wrongly.
            thumpPhase += Synth.Tau * freq / R;
            var crack = x * Synth.Decay(t, 0.007 * size);
            var boom = body.Process(x).Low * Synth.Decay(t, 0.08 * size) * 2.2;
            var thump = Math.Sin(thumpPhase) * Synth.Hit(t, 0.001, 0.06 * size) * 0.9;
            var echo = tail.Process(x).Low * Synth.Decay(t, 0.22 * size) * 1.3;
            return Synth.SoftClip((crack + boom + thump + echo) * 1.6);
        }), 0.0003, 0.08);
    }

    private static float[] MakeReload()
    {
        // Slide back (click), a short scrape, slide home (heavier click).
        var noise = new NoiseSource(0x4E10u);
        var band = new Svf(R, 3000, 3);
        var scrape = new Svf(R, 1100, 1.5);
        return Finish(Render(0.62, t =>
        {
            var sum = 0.0;
            // Each entry is start, loudness and ring frequency; the second click is louder and
            // lower. The overtone at 1.83 times the ring, about 3111 Hz for 1700, is not a
            // harmonic, which gives the metallic sound.
            foreach (var (start, amp, ring) in new[] { (0.03, 0.8, 1700.0), (0.4, 1.0, 1350.0) })
            {
                var dt = t - start;
                if (dt >= 0 && dt < 0.15)
                {
                    sum += amp * ((noise.Next() * Synth.Decay(dt, 0.004) * 1.8)
                        + (Math.Sin(Synth.Tau * ring * dt) * Synth.Decay(dt, 0.03) * 0.4)
                        + (Math.Sin(Synth.Tau * ring * 1.83 * dt) * Synth.Decay(dt, 0.02) * 0.25));
                }
            }

            // The scrape runs from 0.1 s to 0.36 s, between the two clicks.
            var slide = Synth.Gate(t - 0.1, 0.26, 0.05, 0.08) * 0.35;
            return band.Process(sum).Band + (sum * 0.3) + (scrape.Process(noise.Next()).Band * slide);
        }), 0.0005, 0.03);
    }

    // ----- people and places ----------------------------------------------------------

    private static float[] MakeFootstep()
    {
        var noise = new NoiseSource(0xF007u);
        var low = new Svf(R, 320, 0.8);
        var crunch = new Svf(R, 2000, 1);
        return Finish(Render(0.2, t =>
        {
            var x = noise.Next();
            // A second draw per sample thins the crunch into uneven grains: values under 0.3 pass
            // at full strength, the others at a fifth.
            var grain = noise.Unit() < 0.3 ? 1.0 : 0.2;
            return (low.Process(x).Low * Synth.Hit(t, 0.002, 0.03) * 2.5)
                + (Math.Sin(Synth.Tau * 85 * t) * Synth.Hit(t, 0.002, 0.035) * 0.5)
                + (crunch.Process(x * grain).Band * Synth.Hit(t - 0.008, 0.002, 0.025) * 0.8);
        }), 0.0005, 0.03);
    }

    /// <summary>
    /// The beep's gate closes at 0.075 s, and the tick's 0.003 s decay confines it to the start, so
    /// the rest of the 0.11 s is tail.
    /// </summary>
    private static float[] MakeKeypad()
    {
        // A short electronic beep over the key's soft plastic tick.
        var noise = new NoiseSource(0xBEE9u);
        var tick = new Svf(R, 2600, 2);
        return Finish(Render(0.11, t =>
            (Math.Sin(Synth.Tau * 1320 * t) * Synth.Gate(t, 0.075, 0.002, 0.02) * 0.55)
            + (tick.Process(noise.Next()).Band * Synth.Decay(t, 0.003) * 1.2)), 0.0005, 0.01);
    }

    private static float[] MakeUnlock()
    {
        // Two bolts sliding back and the latch springing free.
        var noise = new NoiseSource(0x10CCu);
        var metal = new Svf(R, 3200, 6);
        var body = new Svf(R, 700, 2);
        return Finish(Render(0.45, t =>
        {
            // Knocks at 0, 0.12 and 0.26 s share one envelope sum, which scales both filters; the
            // last is the loudest and the 1850 Hz ring starts with it.
            var knocks = Synth.Hit(t, 0.001, 0.012) + (0.8 * Synth.Hit(t - 0.12, 0.001, 0.012)) + (1.2 * Synth.Hit(t - 0.26, 0.001, 0.02));
            var x = noise.Next();
            return (metal.Process(x).Band * knocks * 2.2) + (body.Process(x).Band * knocks * 1.2)
                + (Math.Sin(Synth.Tau * 1850 * (t - 0.26)) * Synth.Hit(t - 0.26, 0.001, 0.08) * 0.25);
        }), 0.0005, 0.04);
    }

    private static float[] MakeDoor()
    {
        // A hinge creak (a stick-slip pulse train through a wooden resonance), then the door lands.
        var noise = new NoiseSource(0xD002u);
        var wood = new Svf(R, 900, 3);
        var wood2 = new Svf(R, 1900, 4);
        var thud = new Svf(R, 260, 0.8);
        var pulsePhase = 0.0;
        return Finish(Render(0.95, t =>
        {
            var excitation = 0.0;
            if (t < 0.55)
            {
                // The creak speeds up from 55 to 95 pulses per second over 0.55 s, with noise
                // making the intervals irregular.
                var rate = 55 + (40 * t / 0.55) + (noise.Next() * 6);
                // Counts cycles, not radians: at 55 pulses per second it passes 1 about every 401
                // samples.
                pulsePhase += rate / R;
                if (pulsePhase >= 1)
                {
                    // Subtracting 1 keeps the remainder, so the pulse rate stays true on average;
                    // resetting to zero would lose a fraction on each pulse.
                    pulsePhase -= 1;
                    excitation = 1;
                }
            }

            // Filtered on every sample, also between pulses, because the resonance that follows
            // each single-sample pulse is the creak.
            var creak = ((wood.Process(excitation).Band * 1.0) + (wood2.Process(excitation).Band * 0.6)) * Synth.Gate(t, 0.55, 0.08, 0.1) * 6;
            var land = Synth.Hit(t - 0.58, 0.002, 0.07);
            var latch = noise.Next() * Synth.Decay(t - 0.6, 0.003) * 0.8;
            return creak + (thud.Process(noise.Next()).Low * land * 3) + (Math.Sin(Synth.Tau * 68 * (t - 0.58)) * land * 0.7) + latch;
        }), 0.002, 0.05);
    }

    private static float[] MakeEat()
    {
        var noise = new NoiseSource(0xEA7u);
        var band = new Svf(R, 2500, 0.8);
        var low = new Svf(R, 400, 0.8);
        var grain = 1.0;
        return Finish(Render(0.46, t =>
        {
            // True when t crosses a 2 ms step, about every 44 samples, so each grain level is held
            // that long. At t = 0 both casts truncate to 0, so the first step keeps the starting
            // grain of 1.
            if ((int)(t * 500) != (int)((t - (1.0 / R)) * 500))
            {
                grain = noise.Unit();
            }

            var env = 0.0;
            foreach (var start in new[] { 0.0, 0.15, 0.3 })
            {
                env += Synth.Hit(t - start, 0.004, 0.035);
            }

            var x = noise.Next();
            return ((band.Process(x * grain).Band * 1.4) + (low.Process(x).Low * 0.6)) * env;
        }), 0.001, 0.03);
    }

    private static float[] MakeDrink()
    {
        // Two gulps: a low rising blob of sound each.
        var noise = new NoiseSource(0xD21u);
        var low = new Svf(R, 500, 0.9);
        return Finish(Render(0.7, t =>
        {
            var sum = 0.0;
            foreach (var start in new[] { 0.04, 0.37 })
            {
                var dt = t - start;
                if (dt >= 0 && dt < 0.25)
                {
                    // The squared term makes the pitch climb as 170 + 1800·dt: 260 Hz after 0.05 s
                    // and 620 Hz at the window's end.
                    var phase = Synth.Tau * ((170 * dt) + (900 * dt * dt));
                    sum += (Math.Sin(phase) + (0.3 * Math.Sin(2 * phase))) * Synth.Hit(dt, 0.012, 0.05);
                }
            }

            // The noise is multiplied by the gulp signal, so it roughens the gulps and is silent
            // between them.
            return sum + (low.Process(noise.Next()).Low * 0.15 * sum);
        }), 0.002, 0.04);
    }

    // ----- helpers ----------------------------------------------------------------------

    private static float[] Render(double seconds, Func<double, double> sample)
    {
        // Rounds to the nearest sample; zero seconds gives an empty array. Time is worked out from
        // the index, so no error builds up over a long clip.
        var n = (int)Math.Round(seconds * R);
        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            result[i] = (float)sample(i / (double)R);
        }

        return result;
    }

    /// <summary>Renders a loop of <paramref name="seconds"/>: filters settle first, the seam is crossfaded over <paramref name="seam"/> seconds.</summary>
    private static float[] Looped(double seconds, double seam, Func<double, double> sample)
    {
        const double settle = 0.1;
        var length = (int)Math.Round(seconds * R);
        var overlap = (int)Math.Round(seam * R);
        var skip = (int)(settle * R);
        // The extra samples carry on past the loop's end and give LoopSeam the material for its
        // crossfade: a 2 s loop with a 0.3 s seam renders 44100 + 6615 samples.
        var all = new float[length + overlap];
        // Starts 2205 samples before zero, so sample functions get times from -0.1 s and must cope
        // with them.
        for (var i = -skip; i < all.Length; i++)
        {
            // Called even when the result is thrown away, because the call itself advances the
            // filters and noise; skipping it would put their start-up into the loop.
            var v = (float)sample(i / (double)R);
            if (i >= 0)
            {
                all[i] = v;
            }
        }

        return Synth.LoopSeam(all, length, overlap);
    }

    /// <summary>Notes with a soft tone: (frequency, start, length); the last may droop in pitch and waver.</summary>
    private static float[] Notes(double seconds, (double Freq, double Start, double Length)[] notes, double droop, double vibrato, bool dull = false)
    {
        // One running phase per note, since droop and vibrato vary the frequency from sample to
        // sample.
        var phases = new double[notes.Length];
        var soft = new Wavetable(Synth.Soft);
        var bright = new Wavetable(p => Synth.Soft(p) + (0.2 * Math.Sin(2 * p)) + (0.064 * Math.Sin(4 * p)));
        return Render(seconds, t =>
        {
            var sum = 0.0;
            for (var i = 0; i < notes.Length; i++)
            {
                var (freq, start, length) = notes[i];
                var dt = t - start;
                // A note may ring 0.3 s past its length. Outside that window it is skipped and its
                // phase stands still.
                if (dt < 0 || dt > length + 0.3)
                {
                    continue;
                }

                var last = i == notes.Length - 1;
                // The pitch falls in a straight line until the note's length is reached, then
                // holds, because the ratio is capped at 1.
                var bend = last ? 1 - (droop * Math.Min(1, dt / length)) : 1;
                // Vibrato at 5.5 Hz grows to full depth over the first 0.25 s, so the note begins
                // on pitch.
                var vib = last ? 1 + (vibrato * Math.Sin(Synth.Tau * 5.5 * dt) * Math.Min(1, dt * 4)) : 1;
                phases[i] += Synth.Tau * freq * bend * vib / R;
                var phase = phases[i];
                var tone = dull ? (soft.At(phase) * 0.8) + (0.25 * Math.Sin(2 * phase)) : bright.At(phase);
                // The decay time follows the note's length: 0.22 s gives 0.099 s, so longer notes
                // also ring longer.
                sum += tone * Synth.Hit(dt, 0.006, length * 0.45);
            }

            return sum;
        });
    }

    /// <summary>
    /// Fades come before levelling so that the peak is measured on what remains; the other way
    /// round, a fade over a sharp attack could leave the clip quieter than intended. For one-shots
    /// only, as faded edges would break a loop.
    /// </summary>
    private static float[] Finish(float[] samples, double fadeIn, double fadeOut) =>
        Synth.Normalize(Synth.FadeEdges(samples, R, fadeIn, fadeOut));
}
