/*
 * Forwards the engine's pointer events on an object to delegates that other code subscribes to
 * through GetListener.
 */
using Engine.Scene;
using Engine.UI;

namespace Game.Core.Widgets;

/// <summary>Reports presses, releases and clicks on its object.</summary>
public sealed class PointerClickListener : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Action<GameObject>? onClick;
    public Action<GameObject>? onDown;
    public Action<GameObject>? onUp;

    /// <summary>
    /// Callers for the same object share one listener, so subscribe with +=; a plain assignment
    /// would drop handlers such as those of ButtonEffect.
    /// </summary>
    public static PointerClickListener GetListener(GameObject obj) =>
        obj.GetComponent<PointerClickListener>() ?? obj.AddComponent<PointerClickListener>();

    public void OnPointerClick(PointerEventData e) => onClick?.Invoke(gameObject);

    public void OnPointerDown(PointerEventData e) => onDown?.Invoke(gameObject);

    public void OnPointerUp(PointerEventData e) => onUp?.Invoke(gameObject);
}
