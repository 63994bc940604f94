namespace Engine.Audio;

/// <summary>A sound the backend can play, named by its resource path ("Sound/click").</summary>
public sealed class AudioClip(string name, float length)
{
    public string Name { get; } = name;

    /// <summary>Seconds of one play.</summary>
    public float Length { get; } = length;

    public override string ToString() => Name;
}
