namespace Engine;

/// <summary>A host without a window on a virtual clock: tests step it a frame or N seconds at a time.</summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrameRate = FixedStep.PerSecond;

    public HeadlessHost(IPreferences? preferences = null, IAssetSource? assets = null, int randomSeed = 1, float frameRate = DefaultFrameRate)
        : this(preferences, assets, new VirtualClock(new DateTime(2026, 3, 15, 8, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8)), randomSeed, frameRate)
    {
    }

    HeadlessHost(IPreferences? preferences, IAssetSource? assets, VirtualClock clock, int randomSeed, float frameRate)
        : base(preferences ?? new MemoryPreferences(), assets ?? new FolderAssetSource(FolderAssetSource.DefaultRoot()), clock, randomSeed)
    {
        clock.Host = this;
        FrameRate = frameRate;
    }

    public float FrameRate { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Tick(1f / FrameRate);
    }

    /// <summary>Runs whole frames until at least this many seconds of frame time have passed.</summary>
    public void RunSeconds(double seconds) => Step((int)Math.Round(seconds * FrameRate));
}
