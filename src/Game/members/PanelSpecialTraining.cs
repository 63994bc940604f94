/*
 * Runs the hold-to-train screen on top of SpecialTrainingManager, which owns the chosen member and
 * the cool-down, while the panel keeps the hold flag and the progress. Button callbacks set the
 * flag, and the coroutine started in OnLoadData turns it into progress and calls Finish when the
 * bar is full. StudyFinish then rewards the member, starts the cool-down and sends
 * EVENT_SPECIAL_TRAIN_CD_FINISH, which HandleEvent answers by resetting and redrawing the screen.
 * Progress is not saved, so closing the panel loses it.
 */
using System.Collections;
using Engine.Figure;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Members;

/// <summary>
/// The special-training screen: choose a free member, then hold the button until the progress
/// fills (0.2 s steps of 5/3, or 20/3 with the speed-up policy); the cool-down shows in its place.
/// </summary>
public sealed class PanelSpecialTraining : UIBase
{
    public const float totalTime = 100;
    /// <summary>
    /// A full bar takes about 60 steps of 0.2 s, or 12 s of holding (100 / (5/3)); with SpeedUpStep
    /// about 15 steps, or 3 s.
    /// </summary>
    public const float Step = 5f / 3f;
    public const float SpeedUpStep = 20f / 3f;
    public const string FigureName = "SpecialTraining";

    public bool isTouch;
    public bool isSpeedUp;
    public float currTime;

    static SpecialTrainingManager Training => SpecialTrainingManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelSpecialTraining;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        ShowHoldEffects(false);
        EventManager.Register(this, EventID.EVENT_SPECIAL_TRAIN_CD_FINISH);
        // Read once here, so a policy change does not reach a screen already loaded.
        isSpeedUp = PolicyManager.getInstance().GetStudyLevelByEffectType(11) > 0;

        GetPart<Button>("positionBtn").OnClick.AddListener(ChooseMember);
        var action = GetPart<Button>("actionBtn");
        action.PointerDown.AddListener(_ => Press());
        action.PointerUp.AddListener(_ => LetGo());
        // Layouts carry no game scripts: the figures' animators are attached here.
        GetPart("memberFigure").AddComponent<FigureAnimator>().Figure = FigureName;
        GetPart("emptyFigure").AddComponent<FigureAnimator>().Figure = FigureName;

        // Must follow the attaching of the animators: SetFigures fetches them with GetComponent
        // and would get null.
        RefreshContent();
        RefreshSlider();
        RefreshHead();
        StartCoroutine(Progress());
    }

    void ShowHoldEffects(bool show)
    {
        GetPart("particle").SetActive(show);
        GetPart("ScreenCenter").SetActive(show);
    }

    void ChooseMember()
    {
        // The manager resets cdTime to -1 when the countdown reaches zero and goes on lowering it,
        // so ready means negative here.
        if (Training.cdTime >= 0)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1095"));
            return;
        }
        UIManager.getInstance().OpenUI(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.SELECT_SPECIAL_TRAIN)
        {
            Chosen = OnChoose,
            AllJobs = true,
            PosMapId = GameDefine.SELF_COMPANY_ID,
            Excluded = Training.CurrMember is { } chosen ? [chosen.id] : [],
            NeedToFree = true,
            NeedMainSkill = true,
        });
    }

    void OnChoose(Member member)
    {
        // A newly chosen member starts from an empty bar.
        currTime = 0;
        Training.CurrMember = member;
        RefreshHead();
        RefreshContent();
        CheckGuide();
    }

    void Press()
    {
        if (Training.CurrMember == null)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1097"));
            return;
        }
        if (Training.cdTime > 0)
            return;
        isTouch = true;
        ShowHoldEffects(true);
    }

    void LetGo()
    {
        // currTime is left alone, so the next press goes on from the same progress.
        isTouch = false;
        ShowHoldEffects(false);
    }

    /// <summary>
    /// Ticks whether or not the button is held, because the cool-down text is redrawn from here
    /// too.
    /// </summary>
    IEnumerator Progress()
    {
        var step = new WaitForSeconds(0.2);
        while (true)
        {
            yield return step;
            if (isTouch && currTime < totalTime)
            {
                currTime += isSpeedUp ? SpeedUpStep : Step;
                if (currTime >= totalTime)
                {
                    // Cleared before Finish, so the bar is empty even when StudyFinish returns
                    // early for want of a member and sends no event.
                    currTime = 0;
                    Finish();
                }
                SoundManager.getInstance().PlaySound("hold_on", false);
            }
            RefreshSlider();
        }
    }

    void Finish()
    {
        CheckGuide();
        // On a completed training this leaves CurrMember null and cdTime at 180, so the
        // RefreshContent below hides both actionBtn and notActivatedBtn.
        Training.StudyFinish();
        isTouch = false;
        ShowHoldEffects(false);
        RefreshContent();
    }

    void RefreshContent()
    {
        var chosen = Training.CurrMember != null;
        GetPart("actionBtn").SetActive(chosen);
        GetPart("notActivatedBtn").SetActive(!chosen && Training.cdTime <= 0);
        SetFigures();
        new EventData(EventID.EVENT_JOB_CHANGE_TRAIN).Send();
    }

    void RefreshSlider()
    {
        var ready = Training.cdTime <= 0;
        GetPart("studyingObj").SetActive(ready);
        GetPart("Image2").SetActive(ready);
        GetPart("cdTimeObj").SetActive(!ready);
        if (ready)
        {
            // The cast drops the fraction: after one normal step currTime is about 1.67 and the
            // text shows 1%, while the fill uses the exact ratio.
            var percent = (int)(currTime / totalTime * 100);
            GetPart<Text>("progressText").text = "修炼进度：" + ColorCommon.AddHtmlColor(percent + "%", ColorCommon.Color_2);
            GetPart<Image>("progressFill").FillAmount = currTime / totalTime;
        }
        else
        {
            // This method only hides the button; RefreshContent shows it again when the cool-down
            // ends.
            GetPart("notActivatedBtn").SetActive(false);
            GetPart<Text>("cdTimeText").text = ColorCommon.AddHtmlColor(TimeUtils.convertSecondString(Training.cdTime, 2), ColorCommon.Color_2);
        }
    }

    void RefreshHead()
    {
        var member = Training.CurrMember;
        GetPart("icon").SetActive(member != null);
        var headRoot = GetPart("HeadRoot");
        if (member == null)
        {
            headRoot.SetActive(false);
            return;
        }
        GetPart<Image>("icon").Sprite = PathDefines.UI_IMAGE_HEAD_ICON + member.imgHead;
        GetPart<Text>("nameText").text = member.mName;
        RectTransform.Of(GetPart("addMemberBtn")).AnchoredPosition = RectTransform.Of(GetPart("position2")).AnchoredPosition;
        headRoot.SetActive(true);
    }

    const string FigureBoy = "Images/PanelSpecialTraining/figure_meditate_boy";
    const string FigureGirl = "Images/PanelSpecialTraining/figure_meditate_girl";

    void SetFigures()
    {
        var member = Training.CurrMember;
        var memberFigure = GetPart("memberFigure");
        var emptyFigure = GetPart("emptyFigure");
        memberFigure.SetActive(member != null);
        emptyFigure.SetActive(member == null);
        if (member != null)
            GetPart<Image>("body").Sprite = member.sex != 0 ? FigureBoy : FigureGirl;
        if (member != null)
            memberFigure.GetComponent<FigureAnimator>()!.Play(member.sex != 0 ? "position_1_boy" : "position_1_girl", loop: true);
        else
            emptyFigure.GetComponent<FigureAnimator>()!.Play("scr_1", loop: true);
        memberFigure.SetSiblingIndex(1);
    }

    /// <summary>
    /// The event arrives when a cool-down runs out, when StudyFinish starts one, and when the
    /// chosen member leaves the company. Each time the hold must end, or Progress would go on
    /// filling the bar.
    /// </summary>
    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid != EventID.EVENT_SPECIAL_TRAIN_CD_FINISH)
            return;
        ShowLog.LogColor("--------------EVENT_SPECIAL_TRAIN_CD_FINISH------------", "cc00cc");
        isTouch = false;
        currTime = 0;
        RefreshContent();
        RefreshHead();
        RefreshSlider();
    }

    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        CheckGuide();
    }

    protected override void OnDestroyOver()
    {
        base.OnDestroyOver();
        // Cleared before the event goes out, so its listeners find nobody in training.
        Training.CurrMember = null;
        new EventData(EventID.EVENT_JOB_CHANGE_TRAIN).Send();
        CheckGuide();
    }

    /// <summary>
    /// Moves the guide on by at most one step per call, since the branches exclude each other. With
    /// step 3 current, it ties positionBtn to step 4 and then completes step 3; steps 6 and 7 are
    /// completed without tying a further button.
    /// </summary>
    void CheckGuide()
    {
        var guide = GuideManager.getInstance();
        if (guide.checkGuide(8, 3))
        {
            guide.registerGuide(GetPart("positionBtn"), 8, 4);
            guide.completeGuide(8, 3);
        }
        else if (guide.checkGuide(8, 5))
        {
            guide.registerGuide(GetPart("actionBtn"), 8, 6);
            guide.completeGuide(8, 5);
        }
        else if (guide.checkGuide(8, 6))
        {
            guide.completeGuide(8, 6);
        }
        else if (guide.checkGuide(8, 7))
        {
            guide.completeGuide(8, 7);
        }
    }
}
