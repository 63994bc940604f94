namespace Engine.UI;

/// <summary>A picture named by its resource path, tinted, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    string? spriteValue;
    FillMethod fillMethodValue;
    float fillAmountValue = 1f;
    int fillOriginValue;
    bool fillClockwiseValue = true;
    bool preserveAspectValue;

    /// <summary>The picture's resource path ("Images/Common/money"); null draws a plain rectangle of the colour.</summary>
    public string? Sprite
    {
        get => spriteValue;
        set => Set(ref spriteValue, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethodValue;
        set => Set(ref fillMethodValue, value);
    }

    /// <summary>The shown part, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmountValue;
        set => Set(ref fillAmountValue, float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin
    {
        get => fillOriginValue;
        set => Set(ref fillOriginValue, value);
    }

    /// <summary>Radial fills run clockwise when true.</summary>
    public bool FillClockwise
    {
        get => fillClockwiseValue;
        set => Set(ref fillClockwiseValue, value);
    }

    public bool PreserveAspect
    {
        get => preserveAspectValue;
        set => Set(ref preserveAspectValue, value);
    }
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
