namespace Engine.UI;

/// <summary>Something drawn in a UI node's rectangle: the base of images and texts.</summary>
public abstract class Graphic : Component
{
    public const string GreyMaterial = "SpriteGrey";
    const string GreyMaterialPathEnd = "/" + GreyMaterial;

    RectTransform rectTransformValue = null!;

    public RectTransform rectTransform => rectTransformValue;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the graphic catches pointer hits (transparent ones included).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The material's name or path; null draws normally, "SpriteGrey" (or a path ending in it) draws desaturated.</summary>
    public string? material { get; set; }

    public bool IsGrey => material != null && (material == GreyMaterial || material.EndsWith(GreyMaterialPathEnd, StringComparison.Ordinal));

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        if (rectTransformValue.graphic != null)
            throw new InvalidOperationException($"'{Name}' already has a graphic");
        rectTransformValue.graphic = this;
    }

    public override void OnDestroy()
    {
        if (rectTransformValue.graphic == this)
            rectTransformValue.graphic = null;
    }
}
