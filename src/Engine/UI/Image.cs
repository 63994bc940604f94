namespace Engine.UI;

/// <summary>A picture named by its resource path, tinted, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    float fillAmountValue = 1f;

    /// <summary>The picture's resource path ("Images/Common/money"); null draws a plain rectangle of the colour.</summary>
    public string? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The shown part, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills run clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    public bool PreserveAspect { get; set; }
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
