namespace Game.Core.Effects;

public enum FadeType
{
    In,
    Out,
    Loop,
}

/// <summary>One running fade of an object's canvas group, counted down in steps of the fade period.</summary>
public sealed class FadeData
{
    public FadeType fadeType = FadeType.In;

    /// <summary>Seconds before the fade starts.</summary>
    public float delay;

    /// <summary>Seconds left of the current fade (of the current half, for a loop).</summary>
    public float time;

    /// <summary>The length of one half of a loop.</summary>
    public float loopTime;

    /// <summary>The direction a loop is going now: out or in.</summary>
    public FadeType loopType = FadeType.Out;
}
