using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen pixels and the local space of a UI node.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space (origin at its pivot); false when it has no canvas or no size.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var placed = rect.Resolve(out var root);
        localPoint = Vector2.Zero;
        if (root == null || placed.Scale.X == 0 || placed.Scale.Y == 0)
            return false;
        localPoint = (root.ScreenToCanvas(screenPoint) - placed.Origin) / placed.Scale;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        var root = rect.RootCanvas;
        return root != null && rect.CanvasRect.Contains(root.ScreenToCanvas(screenPoint));
    }

    /// <summary>A world position (units) in screen pixels, through the node's root canvas.</summary>
    public static Vector2 WorldToScreenPoint(RectTransform rect, Vector3 world)
    {
        var root = rect.RootCanvas;
        var canvasPoint = RectTransform.WorldToCanvas(new Vector2(world.X, world.Y), root);
        return root?.CanvasToScreen(canvasPoint) ?? canvasPoint;
    }

    /// <summary>The screen pixel of the rectangle's centre.</summary>
    public static Vector2 CentreOnScreen(RectTransform rect)
    {
        var root = rect.RootCanvas;
        var centre = rect.CanvasRect.Center;
        return root?.CanvasToScreen(centre) ?? centre;
    }
}
