using Engine.Scene;

namespace Engine.UI;

/// <summary>Something drawn in a UI node's rectangle: the base of images and texts.</summary>
public abstract class Graphic : Component
{
    public const string GreyMaterial = "SpriteGrey";
    const string GreyMaterialPathEnd = "/" + GreyMaterial;

    RectTransform rectTransformValue = null!;

    public RectTransform RectTransform => rectTransformValue;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches pointer hits (transparent ones included).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material's name or path; null draws normally, "SpriteGrey" (or a path ending in it) draws desaturated.</summary>
    public string? Material { get; set; }

    public bool IsGrey => Material != null && (Material == GreyMaterial || Material.EndsWith(GreyMaterialPathEnd, StringComparison.Ordinal));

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
