/*
 * Shows the training spring from ScienceManager's state and turns clicks into calls on it.
 * OnLoadData binds the parts, notes where the posts stand, paints once and registers TimeGoing
 * with the world clock, which repaints the screen from then on. A click on a post goes through
 * OnBtnClick to SelectPosition, which frees the post or opens the picker; the picker's choice
 * comes back to OnChosen. Both ways end in UpdateHead, which keeps isUp, and UpateTime reads isUp
 * to decide whether the start button may show.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core.Clock;
using Game.Core.Widgets;
using Game.Members;
using Game.World;

namespace Game.Company;

/// <summary>
/// The training spring's screen: its two posts with their members, the start button once both are
/// filled, and the time left of the training or of the rest that follows, during which the spring
/// is locked.
/// </summary>
public sealed class PanelScience : UIBase
{
    public const string StartedTip = "练功开始";
    public const string NoMemberTip = "你还没有弟子哦";
    const float Raise = 2.2f; // world units the posts rise when both are filled
    const float RaiseTime = 0.5f;

    readonly List<GameObject> positionHeadList = new();
    GameObject startObject = null!;
    GameObject startBtn = null!;
    Text timeText = null!;
    Text timeTipsText = null!;
    GameObject imageLock = null!;
    GameObject[] figures = [];
    GameObject[] spinningLights = [];
    /// <summary>
    /// The posts' resting places, by post number. Moves are reckoned from these and not from where
    /// a post is now, so repeated or interrupted moves don't add up.
    /// </summary>
    Vector3[] lowered = [];
    /// <summary>
    /// Changed only in UpdateHead, where a difference from the new state is what sets off a move.
    /// </summary>
    bool isUp;

    static ScienceManager Spring => ScienceManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelScience;

    /// <summary>The posts stand raised: both are filled.</summary>
    public bool IsUp => isUp;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        imageLock = GetPart("ImageLock");
        startObject = GetPart("startObject");
        timeText = GetPart<Text>(startObject, "timeText");
        timeTipsText = GetPart<Text>(startObject, "timeTipsText");
        var post0 = GetPart("positionBtn_0");
        var post1 = GetPart("positionBtn_1");
        positionHeadList.AddRange([post0, post1]);
        Button[] buttons = [GetPart<Button>("positionBtn_0"), GetPart<Button>("positionBtn_1")];
        foreach (var button in buttons)
        {
            // Declared inside the loop, so each handler keeps its own button's name.
            var name = button.gameObject.Name;
            button.OnClick.AddListener(() => OnBtnClick(name));
        }
        // Must be read before the first UpdateHead, which may already lift the posts.
        lowered = positionHeadList.Select(p => RectTransform.Of(p).Position).ToArray();
        startBtn = GetPart(startObject, "startBtn");
        startBtn.GetComponent<Button>()!.OnClick.AddListener(() => OnBtnClick("startBtn"));
        figures = [GetPart("figure1"), GetPart("figure2")];
        foreach (var figure in figures)
            figure.AddComponent<FigureAnimator>().Figure = PanelMain.StaffFigure;
        spinningLights = [GetPart("slot1/SpinningLight"), GetPart("slot2/SpinningLight")];
        // UpdateHead comes first: it sets isUp and may show the start button even during a
        // training, and UpateTime then hides it if the spring is busy.
        UpdateHead(true);
        UpateTime();
        WorldClock.Current.Register(this, "training spring screen", TimeGoing, ClockPhase.Screens, runsWhilePaused: true,
            period: ScienceManager.studyPerTime);
    }

    static bool Busy => Spring.IsTraining || Spring.IsResting;

    public void OnBtnClick(string name)
    {
        // While a training or a rest runs, the posts and the start button do nothing, so the pair
        // can't be changed from here midway.
        if (Busy)
            return;
        if (name.Contains("positionBtn", StringComparison.Ordinal))
        {
            // The post number is what follows the underscore: "positionBtn_1" has it at index 11,
            // so the text from 12 on gives 1. A name without a number there throws.
            SelectPosition(int.Parse(name[(name.IndexOf('_', StringComparison.Ordinal) + 1)..], CultureInfo.InvariantCulture));
            return;
        }
        if (name != "startBtn")
            return;
        if (Spring.GetPositionDictData().Count < ScienceManager.PostCount)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1062"));
            return;
        }
        if (Spring.StartStudyScience())
        {
            // The time is drawn at once instead of at the next clock tick. If the manager refuses
            // the start, the screen stays as it is.
            TipsManager.AddTips(StartedTip);
            UpateTime();
        }
    }

    /// <summary>Takes the member off an occupied post, or opens the picker for an empty one.</summary>
    public void SelectPosition(int position)
    {
        var members = MemberManager.getInstance();
        // Read before FireEmploy, because the id is still needed afterwards to change the member's
        // state. A value of 0 or less means an empty post.
        var holder = Spring.GetMemberByPositionId(position);
        if (holder > 0)
        {
            Spring.FireEmploy(position);
            if (members.GetMemberById(holder) is { } member)
                members.ChangeMemberState(member, NpcState.NpcStudy, true);
            UpdateHead(false);
            return;
        }
        if (members.myMemberList.Count == 0)
        {
            TipsManager.AddTips(NoMemberTip);
            return;
        }
        // The copy made by "with" adds only the callback, which remembers the post; the conditions
        // stay in PickerArgs.
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, PickerArgs(position) with { Chosen = m => OnChosen(position, m) });
    }

    /// <summary>What the picker offers for a post: free members of level 4 and more with a main skill, not the other post's.</summary>
    public static RosterArgs PickerArgs(int position)
    {
        // Post 0 looks at post 1, and the other way round, so one member can't be offered for
        // both.
        var other = Spring.GetMemberByPositionId(position == 0 ? 1 : 0);
        return new RosterArgs(PanelMemberOpenType.JOB_SCIENCE)
        {
            AllJobs = true,
            Excluded = other > 0 ? [other] : [],
            Level = 4,
            PosMapId = GameDefine.SELF_COMPANY_ID,
            NeedToFree = true,
            NeedNoJob = true,
            NeedMainSkill = true,
        };
    }

    void OnChosen(int position, Member member)
    {
        // The post is filled before UpdateHead, which reads the holders back from the manager.
        Spring.SetPositionByMember(position, member);
        MemberManager.getInstance().ChangeMemberState(member, NpcState.NpcLyq, true);
        UpdateHead(false);
    }

    /// <summary>The post cards, raised with the start button once both are filled, and the figures.</summary>
    public void UpdateHead(bool first)
    {
        // With first set the posts jump to their places; otherwise they glide there in half a
        // second.
        var members = MemberManager.getInstance();
        var filled = 0;
        for (var n = 0; n < positionHeadList.Count; n++)
        {
            var post = positionHeadList[n];
            // The cards are hidden during the rest that follows a training.
            post.SetActive(Spring.GetData().cdTime <= 0);
            var member = members.GetMemberById(Spring.GetMemberByPositionId(n));
            GetPart(post, "headIcon").SetActive(member != null);
            if (member != null)
            {
                // Counts members actually found, so a post whose member can't be looked up shows
                // as empty and doesn't help raise the pair.
                filled++;
                GetPart<Text>(post, "nameTex").text = member.mName;
                // Talent is kept in hundredths: 125 reads 1.25.
                GetPart<Text>(post, "Text").text = "资质：<color=#43BE3F>" + (member.talent / 100f).ToString(CultureInfo.InvariantCulture) + "</color>";
                GetPart<Image>(post, "headIcon").Sprite = "Images/Icon/" + member.imgHead;
            }
            else
            {
                GetPart<Text>(post, "nameTex").text = "???";
                GetPart<Text>(post, "Text").text = "???";
            }
        }

        var bothFilled = filled == positionHeadList.Count;
        // Moves only on a change. The clock calls this method again and again, and without the
        // test each tick would start the glide anew.
        if (bothFilled != isUp)
        {
            isUp = bothFilled;
            for (var n = 0; n < positionHeadList.Count; n++)
            {
                var rect = RectTransform.Of(positionHeadList[n]);
                var place = lowered[n] + (isUp ? new Vector3(0, Raise, 0) : Vector3.Zero);
                if (first)
                    rect.Position = place;
                else
                    rect.DOMove(place, RaiseTime).SetEase(Ease.OutCirc);
            }
            startBtn.SetActive(isUp);
        }
        else if (first)
        {
            // On opening with the posts not both filled nothing has changed, yet the button's
            // state must still be set.
            startBtn.SetActive(isUp);
        }
        UpdateFigures();
        // Sent on each call, the clock's included, so it is no sign that a member really changed.
        EventData.CreateEvent(EventID.EVENT_JOB_CHANGE_SCIENCE).Send();
    }

    /// <summary>The start button, or the time left of the training or the rest; the lock while resting.</summary>
    public void UpateTime()
    {
        var data = Spring.GetData();
        var busy = Busy;
        startBtn.SetActive(!busy && isUp);
        timeText.gameObject.SetActive(busy);
        timeTipsText.gameObject.SetActive(busy);
        imageLock.SetActive(data.cdTime > 0);
        foreach (var light in spinningLights)
            light.SetActive(data.currTime > 0);
        if (!busy)
            return;
        // A rest takes precedence: cdTime 25 shows the rest's label and 25 seconds, while cdTime 0
        // with currTime 40 shows the training's label and 40.
        var training = data.cdTime < 1;
        timeTipsText.text = LanguageBase.GetString(training ? "LANG_1060" : "LANG_1061");
        timeText.text = TimeUtils.convertSecondString(training ? data.currTime : data.cdTime, 2);
    }

    void UpdateFigures()
    {
        var members = MemberManager.getInstance();
        for (var p = 0; p < figures.Length; p++)
        {
            var member = members.GetMemberById(Spring.GetMemberByPositionId(p));
            figures[p].SetActive(member != null);
            if (member == null)
                continue;
            var animator = figures[p].GetComponent<FigureAnimator>()!;
            var clip = PanelMain.StaffClip(p + 1, member.sex);
            // Playing the same clip again on each tick would throw the figure back to its first
            // frame.
            if (animator.CurrentClip != clip)
                animator.Play(clip, true);
        }
    }

    void TimeGoing()
    {
        // The holders are read again as well, so a change made elsewhere reaches the cards and
        // figures by the next tick.
        UpateTime();
        UpdateHead(false);
    }
}
