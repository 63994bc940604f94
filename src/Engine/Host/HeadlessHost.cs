using Engine.Assets;
using Engine.Prefs;

namespace Engine.Host;

/// <summary>
/// A host without a window on a virtual clock: tests step it a frame or N seconds at a time.
/// Faults are loud here: disposing the host fails with every error or warning line that was
/// logged on it without being declared by <see cref="ExpectLog"/>, and with every declared line that never came.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrameRate = FixedStep.PerSecond;

    readonly List<string> faults = new();
    readonly List<(string fragment, bool required)> expected = new();
    bool disposed;

    public HeadlessHost(IPreferences? preferences = null, IAssetSource? assets = null, int randomSeed = 1, float frameRate = DefaultFrameRate)
        : this(preferences, assets, new VirtualClock(new DateTime(2026, 3, 15, 8, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8)), randomSeed, frameRate)
    {
    }

    HeadlessHost(IPreferences? preferences, IAssetSource? assets, VirtualClock clock, int randomSeed, float frameRate)
        : base(preferences ?? new MemoryPreferences(), assets ?? new FolderAssetSource(FolderAssetSource.DefaultRoot()), clock, randomSeed)
    {
        clock.Host = this;
        FrameRate = frameRate;
        LogWritten += line =>
        {
            if (line.StartsWith(Log.ErrorPrefix, StringComparison.Ordinal) || line.StartsWith(Log.WarningPrefix, StringComparison.Ordinal))
                faults.Add(line);
        };
    }

    public float FrameRate { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Tick(1f / FrameRate);
    }

    /// <summary>Runs whole frames until at least this many seconds of frame time have passed.</summary>
    public void RunSeconds(double seconds) => Step((int)Math.Round(seconds * FrameRate));

    /// <summary>
    /// Declares that error or warning lines containing this text belong to the run. A required line must come:
    /// the run fails when none does, so a test cannot declare a fault that its code no longer logs.
    /// </summary>
    public void ExpectLog(string fragment, bool required = false) => expected.Add((fragment, required));

    public override void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        base.Dispose();
        var undeclared = faults.FindAll(line => !expected.Exists(e => line.Contains(e.fragment, StringComparison.Ordinal)));
        var missing = expected.FindAll(e => e.required && !faults.Exists(line => line.Contains(e.fragment, StringComparison.Ordinal)));
        if (undeclared.Count > 0 || missing.Count > 0)
            throw new UndeclaredLogException(undeclared, missing.ConvertAll(e => e.fragment));
    }
}

/// <summary>A headless run logged errors or warnings that nobody declared, or did not log a line declared as required.</summary>
public sealed class UndeclaredLogException(IReadOnlyList<string> lines, IReadOnlyList<string> missing)
    : Exception(Describe(lines, missing))
{
    public IReadOnlyList<string> Lines { get; } = lines;

    /// <summary>The required fragments that no error or warning line contained.</summary>
    public IReadOnlyList<string> Missing { get; } = missing;

    static string Describe(IReadOnlyList<string> lines, IReadOnlyList<string> missing)
    {
        var parts = new List<string>();
        if (lines.Count > 0)
            parts.Add("errors or warnings were logged that the run did not declare:\n" + string.Join("\n", lines));
        if (missing.Count > 0)
            parts.Add("no error or warning line contained what the run required:\n" + string.Join("\n", missing));
        return string.Join("\n", parts);
    }
}
