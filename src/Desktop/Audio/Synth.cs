namespace Desktop.Audio;

/// <summary>
/// The game's sounds, made from tones: plucked strings, bells and gongs in a pentatonic scale,
/// short clicks and swishes, and loops of a few bars. Mono, 16-bit, at <see cref="SampleRate"/>.
/// </summary>
static class Synth
{
    public const int SampleRate = 22050;

    // The pentatonic scale on G: G A B D E, by octave (4 = the octave from G4).
    static readonly float[] Scale = [392.00f, 440.00f, 493.88f, 587.33f, 659.25f];

    static readonly Dictionary<string, Func<float[]>> Sounds = new(StringComparer.Ordinal)
    {
        ["click"] = () => Mix(0.06f, Blip(0, 1800, 0.04f, 0.5f), Noise(0, 0.015f, 0.15f)),
        ["get_reward"] = () => Mix(1.0f, Bell(0.00f, Note(3, 5), 0.6f), Bell(0.10f, Note(4, 5), 0.6f), Bell(0.20f, Note(0, 6), 0.6f), Bell(0.30f, Note(3, 6), 0.8f)),
        ["hold_on"] = () => Mix(0.4f, Pluck(0, Note(0, 5), 0.3f), Pluck(0.12f, Note(3, 5), 0.3f)),
        ["weapone_apart"] = () => Mix(0.6f, Clang(0, 620, 0.5f), Noise(0, 0.12f, 0.35f), Clang(0.08f, 410, 0.45f)),
        ["weapone_make"] = () => Mix(0.8f, Clang(0, 880, 0.25f), Clang(0.22f, 880, 0.25f), Clang(0.44f, 1175, 0.35f)),
        ["turn_on_light"] = () => Mix(0.4f, Sweep(0, 400, 1200, 0.35f, 0.35f)),
        ["staff_leave"] = () => Mix(0.55f, Pluck(0, Note(4, 5), 0.4f), Pluck(0.15f, Note(1, 4), 0.5f)),
        ["staff_assume"] = () => Mix(0.55f, Pluck(0, Note(1, 4), 0.4f), Pluck(0.15f, Note(4, 5), 0.5f)),
        ["get_skill_man"] = () => Mix(1.2f, Gong(0, 98, 1.1f), Pluck(0.05f, Note(0, 3), 0.6f), Pluck(0.2f, Note(3, 3), 0.6f), Pluck(0.35f, Note(0, 4), 0.7f)),
        ["get_skill_girl"] = () => Mix(1.0f, Bell(0, Note(0, 5), 0.5f), Bell(0.12f, Note(3, 5), 0.5f), Bell(0.24f, Note(0, 6), 0.8f)),
        ["get_drug"] = () => Mix(0.45f, Blip(0, 500, 0.08f, 0.4f), Blip(0.1f, 700, 0.08f, 0.4f), Blip(0.2f, 950, 0.12f, 0.4f)),
        ["get_weapon"] = () => Mix(0.6f, Noise(0, 0.3f, 0.25f), Sweep(0, 1600, 2600, 0.5f, 0.25f), Clang(0.02f, 1320, 0.45f)),
        ["employ_2"] = () => Mix(0.8f, Pluck(0, Note(0, 4), 0.3f), Pluck(0.12f, Note(2, 4), 0.3f), Pluck(0.24f, Note(3, 4), 0.3f), Bell(0.36f, Note(0, 5), 0.5f)),
        ["switch_bag"] = () => Mix(0.22f, Blip(0, 160, 0.08f, 0.6f), Noise(0.02f, 0.15f, 0.2f)),
        ["gold_pick"] = () => Mix(0.35f, Blip(0, 1976, 0.07f, 0.35f), Blip(0.07f, 2637, 0.25f, 0.35f)),
        ["open_ui_book"] = () => Mix(0.35f, Noise(0, 0.3f, 0.3f), Blip(0.05f, 300, 0.1f, 0.2f)),
        ["teach_start"] = () => Mix(0.9f, Pluck(0, Note(0, 4), 0.5f), Pluck(0.16f, Note(1, 4), 0.5f), Pluck(0.32f, Note(3, 4), 0.6f)),
        ["space_bg"] = () => Drone(8f, 73.4f, 110f),
        ["bgm_seven_day"] = () => Tune(100, [0, 2, 3, 4, 3, 2, 1, 0, 1, 3, 4, 5, 4, 3, 2, -1], 98f),
        ["bgm_main"] = () => Tune(84, [3, 4, 5, 4, 3, 1, 2, 0, 0, 1, 3, 2, 1, 0, -1, -1], 98f),
    };

    public static bool Knows(string name) => Sounds.ContainsKey(name);

    /// <summary>The sound's samples from -1 to 1, or null for a name it does not make.</summary>
    public static float[]? Make(string name) => Sounds.TryGetValue(name, out var make) ? make() : null;

    /// <summary>16-bit little-endian PCM, clipped.</summary>
    public static byte[] ToPcm(float[] samples)
    {
        var pcm = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)Math.Clamp(samples[i] * short.MaxValue, short.MinValue, short.MaxValue);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        return pcm;
    }

    // One voice: where it starts (seconds) and its value at each moment after.
    readonly record struct Voice(float Start, float Length, Func<float, float> At);

    static float Note(int degree, int octave) => Scale[degree] * MathF.Pow(2, octave - 4);

    static float[] Mix(float seconds, params Voice[] voices)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        foreach (var v in voices)
        {
            var from = (int)(v.Start * SampleRate);
            var to = Math.Min(samples.Length, from + (int)(v.Length * SampleRate));
            for (var i = from; i < to; i++)
                samples[i] += v.At((i - from) / (float)SampleRate);
        }
        // Each clip ends in a few milliseconds of fade so nothing clicks when it is cut.
        var fade = Math.Min(samples.Length, SampleRate / 200);
        for (var i = 0; i < fade; i++)
            samples[samples.Length - 1 - i] *= i / (float)fade;
        return samples;
    }

    static Voice Pluck(float start, float hz, float length) => new(start, length, t =>
        0.35f * MathF.Exp(-t * 7) * (MathF.Sin(MathF.Tau * hz * t) + 0.4f * MathF.Sin(MathF.Tau * 2 * hz * t) + 0.15f * MathF.Sin(MathF.Tau * 3 * hz * t)) * Attack(t));

    static Voice Bell(float start, float hz, float length) => new(start, length, t =>
        0.28f * Attack(t) * (MathF.Exp(-t * 4) * MathF.Sin(MathF.Tau * hz * t) + 0.5f * MathF.Exp(-t * 7) * MathF.Sin(MathF.Tau * 2.76f * hz * t)
            + 0.25f * MathF.Exp(-t * 11) * MathF.Sin(MathF.Tau * 5.4f * hz * t)));

    static Voice Gong(float start, float hz, float length) => new(start, length, t =>
        0.4f * Attack(t) * MathF.Exp(-t * 2.2f) * (MathF.Sin(MathF.Tau * hz * t) + 0.6f * MathF.Sin(MathF.Tau * 1.48f * hz * t + 2 * MathF.Sin(MathF.Tau * 3 * t))
            + 0.3f * MathF.Sin(MathF.Tau * 2.1f * hz * t)));

    static Voice Clang(float start, float hz, float length) => new(start, length, t =>
        0.25f * Attack(t) * MathF.Exp(-t * 9) * (MathF.Sin(MathF.Tau * hz * t) + 0.7f * MathF.Sin(MathF.Tau * 2.41f * hz * t) + 0.5f * MathF.Sin(MathF.Tau * 3.93f * hz * t)));

    static Voice Blip(float start, float hz, float length, float volume) => new(start, length, t =>
        volume * Attack(t) * MathF.Exp(-t * 5 / length) * MathF.Sin(MathF.Tau * hz * t));

    static Voice Sweep(float start, float fromHz, float toHz, float length, float volume) => new(start, length, t =>
    {
        var k = (toHz - fromHz) / length;
        return volume * Attack(t) * MathF.Exp(-t * 3 / length) * MathF.Sin(MathF.Tau * (fromHz * t + k * t * t / 2));
    });

    static Voice Noise(float start, float length, float volume)
    {
        // A fixed seed: the same clip every run.
        var random = new Random(7);
        var values = new float[(int)(length * SampleRate) + 1];
        for (var i = 0; i < values.Length; i++)
            values[i] = (float)(random.NextDouble() * 2 - 1);
        return new(start, length, t => volume * Attack(t) * MathF.Exp(-t * 6 / length) * values[Math.Min(values.Length - 1, (int)(t * SampleRate))]);
    }

    // A 5 ms rise, so notes do not start with a click.
    static float Attack(float t) => MathF.Min(1, t * 200);

    /// <summary>A loop that joins up: every steady tone completes whole cycles in the loop's length.</summary>
    static float WholeCycles(float hz, float seconds) => MathF.Max(1, MathF.Round(hz * seconds)) / seconds;

    static float[] Drone(float seconds, float lowHz, float highHz)
    {
        var low = WholeCycles(lowHz, seconds);
        var high = WholeCycles(highHz, seconds);
        var wobble = WholeCycles(0.25f, seconds);
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var swell = 0.6f + 0.4f * MathF.Sin(MathF.Tau * wobble * t);
            samples[i] = 0.18f * swell * (MathF.Sin(MathF.Tau * low * t) + 0.5f * MathF.Sin(MathF.Tau * high * t) + 0.2f * MathF.Sin(MathF.Tau * 2 * high * t));
        }
        return samples;
    }

    /// <summary>A looping tune of eighth notes (scale degrees upwards from G4; -1 rests) over a soft drone.</summary>
    static float[] Tune(int beatsPerMinute, int[] degrees, float droneHz)
    {
        var eighth = 30f / beatsPerMinute;
        var seconds = eighth * degrees.Length;
        var samples = Drone(seconds, droneHz, droneHz * 1.5f);
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= 0.5f;
        for (var n = 0; n < degrees.Length; n++)
        {
            if (degrees[n] < 0)
                continue;
            var hz = Note(degrees[n] % 5, 4 + degrees[n] / 5);
            var note = Pluck(0, hz, eighth * 1.8f);
            var from = (int)(n * eighth * SampleRate);
            var count = (int)(note.Length * SampleRate);
            // A note ringing past the end carries on at the start, so the join is seamless.
            for (var i = 0; i < count; i++)
                samples[(from + i) % samples.Length] += note.At(i / (float)SampleRate);
        }
        return samples;
    }
}
