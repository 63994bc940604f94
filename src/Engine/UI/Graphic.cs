using Engine.Scene;

namespace Engine.UI;

/// <summary>Something drawn in a UI node's rectangle: the base of images and texts.</summary>
public abstract class Graphic : Component
{
    public const string GreyMaterial = "SpriteGrey";
    const string GreyMaterialPathEnd = "/" + GreyMaterial;

    RectTransform rectTransformValue = null!;
    Color colorValue = Color.White;
    string? materialValue;

    public RectTransform RectTransform => rectTransformValue;

    public Color Color
    {
        get => colorValue;
        set => Set(ref colorValue, value);
    }

    /// <summary>Whether the graphic catches pointer hits (transparent ones included).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material's name or path; null draws normally, "SpriteGrey" (or a path ending in it) draws desaturated.</summary>
    public string? Material
    {
        get => materialValue;
        set => Set(ref materialValue, value);
    }

    public bool IsGrey => materialValue != null && (materialValue == GreyMaterial || materialValue.EndsWith(GreyMaterialPathEnd, StringComparison.Ordinal));

    /// <summary>Counts changes to how the graphic looks (colour, material, picture, fill, text); the window redraws when it moves.</summary>
    internal int Revision { get; private set; }

    protected void LookChanged() => Revision++;

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Revision++;
    }

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        if (rectTransformValue.Graphic != null)
            throw new InvalidOperationException($"'{Name}' already has a graphic");
        rectTransformValue.Graphic = this;
    }

    public override void OnDestroy()
    {
        if (rectTransformValue.Graphic == this)
            rectTransformValue.Graphic = null;
    }
}
