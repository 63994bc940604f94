/*
 * Sets its node's size to the preferred size on the axes switched to PreferredSize and leaves the
 * others alone. Awake registers the fitter with the node and counts it on the game object;
 * OnDestroy undoes both. The setters only mark the node for rebuild, and the size changes when Fit
 * is called.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Sizes its node to its preferred size: that of its layout group, or of its text.</summary>
public sealed class ContentSizeFitter : Component
{
    RectTransform rectTransformValue = null!;
    FitMode horizontal;
    FitMode vertical;
    bool counted;

    public FitMode HorizontalFit
    {
        get => horizontal;
        set
        {
            horizontal = value;
            LayoutRebuilder.MarkLayoutForRebuild(rectTransformValue);
        }
    }

    public FitMode VerticalFit
    {
        get => vertical;
        set
        {
            vertical = value;
            LayoutRebuilder.MarkLayoutForRebuild(rectTransformValue);
        }
    }

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        rectTransformValue.Fitter = this;
        gameObject.CountLayouts(1);
        counted = true;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransformValue);
    }

    public override void OnDestroy()
    {
        // If another fitter has registered on the node since, it stays.
        if (rectTransformValue.Fitter == this)
            rectTransformValue.Fitter = null;
        // The flag pairs this -1 with Awake's +1, so a repeated OnDestroy takes nothing more away.
        if (counted)
            gameObject.CountLayouts(-1);
        counted = false;
    }

    internal void Fit()
    {
        if (horizontal == FitMode.Unconstrained && vertical == FitMode.Unconstrained)
            return;
        // Measured once, before either axis changes, so the height applied is the one found at the
        // old width.
        var preferred = LayoutRebuilder.GetPreferredSize(rectTransformValue);
        if (horizontal == FitMode.PreferredSize)
            rectTransformValue.SetSizeWithCurrentAnchors(Axis.Horizontal, preferred.X);
        if (vertical == FitMode.PreferredSize)
            rectTransformValue.SetSizeWithCurrentAnchors(Axis.Vertical, preferred.Y);
    }
}

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
