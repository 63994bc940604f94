using Engine.Scene;
using Engine.UI;
using Game.Core.UI;

namespace Game.Core.Widgets;

/// <summary>A button locked for a while after use, its child "imageMask" draining like a clock.</summary>
public sealed class CdButton : Component
{
    Button? button;
    Image imageMask = null!;
    float coolingTimer;
    float currentTime;

    // Looked up when added (the layout is built by then), so a cool-down can start at once.
    public override void Awake()
    {
        button = gameObject.GetComponent<Button>();
        imageMask = UIBase.GetPart<Image>(gameObject, "imageMask");
        imageMask.RaycastTarget = false;
        imageMask.gameObject.SetActive(false);
    }

    public void OnCdBtnClick(float seconds)
    {
        // A cool-down of no length would leave the mask shown for good.
        if (!(seconds > 0))
            return;
        imageMask.gameObject.SetActive(true);
        currentTime = 0;
        coolingTimer = seconds;
        imageMask.FillAmount = 1;
    }

    public override void Update()
    {
        if (coolingTimer <= currentTime)
            return;
        currentTime += Host.DeltaTime;
        // The last step overshoots below zero; the image keeps it at 0, which ends the cool-down.
        imageMask.FillAmount = 1 - currentTime / coolingTimer;
        var cooling = imageMask.FillAmount != 0;
        imageMask.RaycastTarget = cooling;
        if (button != null)
            button.Interactable = !cooling;
        if (!cooling)
            imageMask.gameObject.SetActive(false);
    }
}
