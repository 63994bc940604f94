/*
 * Draws the current tutorial step over the game's screens and turns presses of the next-button
 * into step completions. A refresh enters through updateUI, called at start, by UpdateData and on
 * EVENT_GUIDE_UPDATE; it reads the position from GuideManager, then setMask lays out the hole and
 * frames and setTalk shows figures, words and arrow. A press goes through OnNext and completeGuide
 * to GuideManager, which moves the position and brings about the next refresh. Two flags gate that
 * loop: canNext allows one completion per refresh, and hasStartCoroutine blocks presses while a
 * talk box is still growing. One step may be refreshed several times, so the drawing code has to
 * be repeatable.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Game.Core.Effects;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Core.Guide;

/// <summary>
/// The tutorial overlay: darkens the screen around the step's button, frames it with pulsing
/// corners and an arrow, and shows the tutor's words. Talk steps complete through the
/// full-screen next-button, at most one step per refresh.
/// </summary>
public sealed class PanelGuide : UIBase
{
    /// <summary>
    /// Smallest hole, in canvas units, so a tiny button still gets a visible opening: a 100 by 60
    /// target yields a hole of 230 by 150, while a 400 by 200 one keeps its own size.
    /// </summary>
    const float MinHoleWidth = 230;
    const float MinHoleHeight = 150;
    const float SideMaskWidth = 1920;

    /// <summary>
    /// The order matters: index i here goes with corner i in setMask and with pulse direction i in
    /// getScalePos.
    /// </summary>
    readonly List<GameObject> imgKuangList = new();
    GameObject imgArrow = null!;
    GameObject imgTalk = null!;
    /// <summary>
    /// The layout's own positions, read once in initUI before anything moves, so that later
    /// refreshes start from them and not from a half-finished animation.
    /// </summary>
    Vector2 oldTalkPos;
    Vector2 womanPos;
    RectTransform? talkRect;
    RectTransform arrowRect = null!;
    Text txtName = null!;
    Text txtDesc = null!;
    GameObject imgTalkMan = null!;
    Text txtNameMan = null!;
    Text txtDescMan = null!;
    GameObject imgIntro = null!;
    Text txtIntro = null!;
    GameObject roleWoman = null!;
    GameObject roleMan = null!;
    GameObject btnNext = null!;
    GameObject leftMask = null!;
    GameObject rightMask = null!;
    GameObject topMask = null!;
    GameObject bottomMask = null!;
    RectTransform leftRect = null!;
    RectTransform rightRect = null!;
    RectTransform topRect = null!;
    RectTransform bottomRect = null!;

    /// <summary>
    /// Set by updateUI while a guide runs, cleared by completeGuide before it reports the step.
    /// </summary>
    bool canNext;
    List<(float x, float y)>? posScaleList;
    /// <summary>
    /// True from the moment a talk box starts to grow until its tween completes. Meanwhile a
    /// refresh changes the texts but does not restart the growth, and OnNext ignores presses.
    /// </summary>
    bool hasStartCoroutine;

    public override EnumUIType GetUIType() => EnumUIType.PanelGuide;

    /// <summary>Whether the next press of the next-button may complete the step.</summary>
    public bool CanNext => canNext;

    protected override void OnAwake()
    {
        base.OnAwake();
        imgKuangList.AddRange([GetPart("imgKuang0"), GetPart("imgKuang1"), GetPart("imgKuang2"), GetPart("imgKuang3")]);
        imgArrow = GetPart("imgArrow");
        imgTalk = GetPart("imgTalk");
        txtName = GetPart<Text>("txtName");
        txtDesc = GetPart<Text>("txtDesc");
        imgTalkMan = GetPart("imgTalkMan");
        txtNameMan = GetPart<Text>("txtNameMan");
        txtDescMan = GetPart<Text>("txtDescMan");
        imgIntro = GetPart("imgIntro");
        txtIntro = GetPart<Text>("txtIntro");
        roleWoman = GetPart("roleWoman");
        roleMan = GetPart("roleMan");
        btnNext = GetPart("btnNext");
        leftMask = GetPart("leftMask");
        rightMask = GetPart("rightMask");
        topMask = GetPart("topMask");
        bottomMask = GetPart("bottomMask");
    }

    protected override void OnStart()
    {
        base.OnStart();
        initUI();
        EventManager.Register(this, EventID.EVENT_GUIDE_UPDATE);
    }

    /// <summary>
    /// The event carries no payload and comes off the queue after the position has changed, so the
    /// refresh asks GuideManager for the step instead of reading it from the data.
    /// </summary>
    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid == EventID.EVENT_GUIDE_UPDATE)
            updateUI();
    }

    public override void UpdateData()
    {
        base.UpdateData();
        updateUI();
    }

    /// <summary>
    /// Must run only once, since it adds the button listener and records layout positions. Setting
    /// talkRect is also what lets updateUI do its work, so the rects and starting positions are
    /// filled in before that call.
    /// </summary>
    void initUI()
    {
        leftRect = RectTransform.Of(leftMask);
        rightRect = RectTransform.Of(rightMask);
        topRect = RectTransform.Of(topMask);
        bottomRect = RectTransform.Of(bottomMask);
        talkRect = RectTransform.Of(imgTalk);
        oldTalkPos = talkRect.AnchoredPosition;
        arrowRect = RectTransform.Of(imgArrow);
        womanPos = RectTransform.Of(roleWoman).AnchoredPosition;
        imgArrow.SetActive(false);
        imgIntro.SetActive(false);
        txtName.Color = ColorCommon.Color_1;
        txtDesc.Color = ColorCommon.Color_1;
        txtNameMan.Color = ColorCommon.Color_1;
        txtDescMan.Color = ColorCommon.Color_1;
        txtIntro.text = "";
        updateUI();
        btnNext.GetComponent<Button>()?.OnClick.AddListener(OnNext);
    }

    public void updateUI()
    {
        if (talkRect == null)
            return; // not started yet: starting refreshes it
        var guide = GuideManager.getInstance().getNowGuide();
        if (guide.idGuide <= 0)
            return;
        canNext = true;
        ShowLog.Log($"PanelGuide updateUI:{guide.idGuide}, {guide.stepGuide}");
        // The mask goes first: with a target it hides the next-button and both figures, which
        // setTalk then shows again if the step is a talk. It also places the arrow that checkSize
        // later measures from.
        setMask(guide);
        setTalk(guide);
    }

    /// <summary>
    /// Three cases: type below 1 shows no mask, a type without a target on screen darkens
    /// everything, and a type with a target leaves a hole around it.
    /// </summary>
    void setMask(GuideData guide)
    {
        ShowLog.Log("setMask---" + (guide.obj?.Name ?? "null"));
        foreach (var frame in imgKuangList)
            frame.SetActive(false);
        if (guide.getGuideType() < 1)
        {
            leftMask.SetActive(false);
            rightMask.SetActive(false);
            topMask.SetActive(false);
            bottomMask.SetActive(false);
            return;
        }
        if (guide.obj == null)
        {
            // No target: the top mask alone darkens the whole screen.
            topRect.AnchoredPosition = new Vector2(0, -1080);
            topMask.SetActive(true);
            leftMask.SetActive(false);
            rightMask.SetActive(false);
            bottomMask.SetActive(false);
            return;
        }

        var target = RectTransform.Of(guide.obj);
        // The target belongs to another panel, so its centre goes through screen coordinates into
        // the overlay's own before the masks and frames are placed by it.
        var screen = RectTransformUtility.CentreOnScreen(target);
        var centre = TipsManager.ScreenPointToUI(new Vector3(screen, 0));
        var (cx, cy) = (centre.X, centre.Y);
        var w = MathF.Max(target.Rect.Width, MinHoleWidth);
        var h = MathF.Max(target.Rect.Height, MinHoleHeight);
        var top = new Vector2(cx, cy + h / 2);

        // For a 230 by 150 hole centred on (0, 0), the left and right masks sit at x -115 and 115,
        // the top and bottom ones at y 75 and -75. Only the side masks are resized, to the hole's
        // height, so they meet the other two without overlap.
        leftRect.AnchoredPosition = new Vector2(cx - w / 2, cy);
        leftRect.SizeDelta = new Vector2(SideMaskWidth, h);
        rightRect.AnchoredPosition = new Vector2(cx + w / 2, cy);
        rightRect.SizeDelta = new Vector2(SideMaskWidth, h);
        topRect.AnchoredPosition = top;
        bottomRect.AnchoredPosition = new Vector2(cx, cy - h / 2);
        leftMask.SetActive(true);
        rightMask.SetActive(true);
        topMask.SetActive(true);
        bottomMask.SetActive(true);

        btnNext.SetActive(false);
        roleWoman.SetActive(false);
        roleMan.SetActive(false);
        arrowRect.AnchoredPosition = top;

        // Top left, top right, bottom left, bottom right; y grows upwards, so top.Y - h is the
        // hole's lower edge.
        Vector2[] corners = [new(cx - w / 2, top.Y), new(cx + w / 2, top.Y), new(cx - w / 2, top.Y - h), new(cx + w / 2, top.Y - h)];
        for (var i = 0; i < imgKuangList.Count; i++)
        {
            var frame = imgKuangList[i];
            // Ends tweens left on this frame by an earlier refresh, so that an old pulse and the
            // new one do not drive it together.
            Tweens.Of(Host).Kill(frame);
            RectTransform.Of(frame).AnchoredPosition = corners[i];
            frame.SetActive(true);
            var (x, y) = getScalePos(i);
            // Each corner pulses outward along its diagonal.
            EffectManager.getInstance().scaleTargetRepeak(frame, x, y);
        }
    }

    (float x, float y) getScalePos(int index)
    {
        // Signs follow the corner order in setMask: negative x for the left corners, positive y
        // for the upper ones.
        posScaleList ??= [(-0.05f, 0.05f), (0.05f, 0.05f), (-0.05f, -0.05f), (0.05f, -0.05f)];
        return posScaleList[index];
    }

    void setTalk(GuideData guide)
    {
        if (guide.getGuideType() > 0)
        {
            // Only guide 2, step 1 slides the woman in; there the words wait for the slide's end,
            // while other steps show them at once.
            if (guide.idGuide == 2 && guide.stepGuide == 1)
            {
                roleMan.SetActive(false);
                imgTalk.SetActive(false);
                imgTalkMan.SetActive(false);
                StartCoroutine(showRoleWomen(roleWoman));
            }
            else
            {
                showRoleWomenEnd();
            }
            return;
        }
        imgTalk.SetActive(false);
        imgTalkMan.SetActive(false);
        imgArrow.SetActive(false);
        imgIntro.SetActive(false);
        roleWoman.SetActive(false);
        roleMan.SetActive(false);
    }

    IEnumerator showRoleWomen(GameObject figure)
    {
        // From where the layout puts the figure, not where it stands: a refresh in mid-slide
        // would otherwise leave it off its place.
        var rect = RectTransform.Of(figure);
        rect.AnchoredPosition = womanPos;
        var home = rect.Position;
        rect.Position = home + new Vector3(5, 0, 0);
        figure.SetActive(true);
        rect.DOMove(home, 0.3f).SetEase(Ease.OutSine).OnComplete(showRoleWomenEnd);
        yield return new WaitForSeconds(0.5f);
    }

    void showRoleWomenEnd()
    {
        // Asks for the position again because after a slide this runs 0.3 seconds later, when the
        // step may have changed. Without a config row the type is 0 and the texts are empty, so
        // figures, boxes, arrow and button are all hidden.
        var guide = GuideManager.getInstance().getNowGuide();
        var row = guide.getConfig();
        var type = guide.getGuideType();
        var boss = row?.isBoss ?? 0;
        var name = row?.name ?? "";
        var desc = row?.desc ?? "";
        txtName.text = name;
        txtNameMan.text = name;
        txtDesc.text = desc;
        txtDescMan.text = desc;

        // Type 1 is a talk and type 2 points at a button. In a talk, boss 0 shows the woman with
        // imgTalk and boss 1 the man with imgTalkMan; another value shows neither pair.
        var talk = type == 1;
        btnNext.SetActive(talk);
        roleWoman.SetActive(talk && boss == 0);
        imgTalk.SetActive(talk && boss == 0);
        roleMan.SetActive(talk && boss == 1);
        imgTalkMan.SetActive(talk && boss == 1);
        if (talk)
        {
            talkRect!.AnchoredPosition = oldTalkPos;
            if (!hasStartCoroutine)
            {
                hasStartCoroutine = true;
                StartCoroutine(showTalkEff(boss == 1 ? imgTalkMan : imgTalk, boss));
            }
        }
        imgArrow.SetActive(type == 2);
        imgIntro.SetActive(type == 2);
        txtIntro.text = desc;
        StartCoroutine(checkSize(imgIntro));
    }

    IEnumerator showTalkEff(GameObject box, int boss)
    {
        if (boss >= 0)
        {
            // The male tutor's box is mirrored; its texts are mirrored back in the layout.
            var s = boss == 1 ? -1f : 1f;
            var rect = RectTransform.Of(box);
            rect.LocalScale = new Vector3(0.5f * s, 0.5f, 0.5f);
            // For boss 1 the scale runs from (-0.5, 0.5) to (-1, 1), keeping the mirroring
            // throughout. The tween's completion, not the coroutine's end, lets presses through
            // again.
            rect.DOScale(new Vector3(s, 1, 1), 0.4f).SetEase(Ease.OutBack).OnComplete(showTalkEffEnd);
        }
        yield return new WaitForSeconds(0.5f);
    }

    void showTalkEffEnd() => hasStartCoroutine = false;

    /// <summary>Puts the pointer text 100 above the arrow, pushed back inside the screen's width.</summary>
    IEnumerator checkSize(GameObject box)
    {
        // The overlay's own width: its coordinates are canvas units, not window pixels.
        var sw = (int)RectTransform.Of(gameObject).Rect.Width;
        var rect = RectTransform.Of(box);
        // The width depends on the text just set, so it is read only after a layout rebuild and
        // the end of a frame, and tried again while it is still 0.
        do
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            yield return WaitForEndOfFrame.Instance;
        }
        while (rect.Rect.Width == 0 && !box.IsDestroyed);
        var w = rect.Rect.Width;
        var p = arrowRect.AnchoredPosition + new Vector2(0, 100);
        // x runs from -half to half with 0 in the middle. With sw 1920 and a box 400 wide, an
        // arrow at x -900 would put the left edge at -1100, beyond -960, so x becomes -760 and the
        // edge lands on -960. The right side mirrors this.
        var half = sw / 2;
        if (p.X < 0 && (int)(p.X - w / 2) < -half)
            p.X = -(half - w / 2);
        if (p.X > 0 && half < (int)(p.X + w / 2))
            p.X = half - w / 2;
        rect.AnchoredPosition = p;
    }

    bool checkEasyDone() => GuideManager.getInstance().getNowGuide().getConfig()?.easyDone > 0;

    /// <summary>
    /// A press counts only on steps whose row has easyDone above 0; a missing row compares as
    /// false, so the press is ignored.
    /// </summary>
    void OnNext()
    {
        if (checkEasyDone() && canNext && !hasStartCoroutine)
            completeGuide();
    }

    void completeGuide()
    {
        if (!canNext)
            return;
        // Cleared before the call, because GuideManager may refresh this panel during it and set
        // the flag for the new step; clearing it afterwards would undo that.
        canNext = false;
        var guide = GuideManager.getInstance().getNowGuide();
        GuideManager.getInstance().completeGuide(guide.idGuide, guide.stepGuide);
    }
}
