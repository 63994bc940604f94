/*
 * Draws three posts from WorkManager's state and keeps only references to its own parts.
 * OnLoadData collects the parts, wires each post once through SetUpPost, then calls Refresh, which
 * rebuilds everything that changes from dicMember, dicTime and recordData. Appointing, dismissing
 * or starting the stone run changes WorkManager first and then calls Refresh; EVENT_REFRESH_WORK
 * leads to the same redraw. The post number 0 to 2 ties it all together: it indexes the arrays
 * and, written as text, is the key of both dictionaries.
 */
using System.Globalization;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Core.Effects;
using Game.Core.Widgets;
using Game.Members;

namespace Game.Company;

/// <summary>
/// The outside posts: the security captain and the bodyguard, each paid every period while staffed,
/// and the stone miner, who reports on each run the company stakes. A post is filled through the
/// picker, its member shown on a tap, and dismissed after a question; the last line of the
/// commissions' record stands at the foot.
/// </summary>
public sealed class PanelWorkWp : UIBase
{
    public const string DismissQuestion = "是否要卸任该弟子？";
    public const string DismissTitle = "职位变更提示";
    const int PostCount = 3;

    /// <summary>Each post's title, reward line ({0} the time left, {1} the pay) and extra line.</summary>
    public static readonly (string title, string reward, string extra)[] Posts =
    [
        ("保安队长", "{0}后可获得{1}佣金", "佣金：" + WorkDefine.WORK_WP_GET_COIN_BADZ.ToString(CultureInfo.InvariantCulture)),
        ("贴身保镖", "{0}后可获得{1}佣金", "佣金：" + WorkDefine.WORK_WP_GET_COIN_TSBB.ToString(CultureInfo.InvariantCulture)),
        ("原石开采师", "{0}后汇报结果", "0"),
    ];

    /// <summary>A post's requirement line: the captain's and the bodyguard's least level by the game's level names, the miner's stake.</summary>
    public static string LimitLine(int post) => post == 2
        ? "本钱：" + WorkDefine.WORK_WP_COIN_REQ.ToString(CultureInfo.InvariantCulture)
        : "需" + MemberManager.getInstance().GetLevelName(WorkManager.PostLevels[post]) + "境弟子\n" + Posts[post].extra;

    /// <summary>
    /// Indexed by post, so the order must match Posts and the two button arrays; swapping entries
    /// would open the picker of another post.
    /// </summary>
    static readonly PanelMemberOpenType[] PickerTypes = [PanelMemberOpenType.WORK_BADZ, PanelMemberOpenType.WORK_TSBB, PanelMemberOpenType.WORK_YSKCS];

    /// <summary>
    /// Both arrays are indexed by post and stay empty until OnLoadData fills them, so Refresh
    /// cannot run before that.
    /// </summary>
    GameObject[] postButtons = [];
    GameObject[] dismissButtons = [];
    GameObject btnLkcf = null!;
    GameObject imageCoinYskcs = null!;
    Text txtRecord = null!;

    static WorkManager Work => WorkManager.getInstance();

    /// <summary>
    /// Fetched from the manager on each use, so a redraw reads the data object the manager holds at
    /// that moment.
    /// </summary>
    static WorkWpData Data => Work.workWpData;

    public override EnumUIType GetUIType() => EnumUIType.PanelWorkWp;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        GetPart<Text>("txtWpIntro").Color = ColorCommon.Color_1;
        GetPart<Text>("txtIntro").text = LanguageBase.GetString("LANG_WORK_WP_INTRO");
        txtRecord = GetPart<Text>("txtRecord");
        btnLkcf = GetPart("btnLkcf");
        btnLkcf.SetActive(false);
        // A start that returns false leaves the panel as it is; only a started run needs the
        // redraw that hides this button and shows the time left.
        btnLkcf.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            if (Work.StartStoneRun())
                Refresh();
        });
        GetPart<Button>("btnRecord").OnClick.AddListener(() => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelRecord, RecordType.Work));
        postButtons = [GetPart("btnMember0"), GetPart("btnMember1"), GetPart("btnMember2")];
        dismissButtons = [GetPart("btnXieren0"), GetPart("btnXieren1"), GetPart("btnXieren2")];
        // The post goes in as a parameter so that each listener captures its own number. Lambdas
        // written in this loop would share the loop variable and see 3 once it ended.
        for (var post = 0; post < PostCount; post++)
            SetUpPost(post);
        imageCoinYskcs = GetPart("imageCoinYskcs");
        EventManager.Register(this, EventID.EVENT_REFRESH_WORK);
        Refresh();
        OpenEffect();
    }

    // The board grows and fades in, then the posts and their dismiss buttons, then the intro.
    void OpenEffect()
    {
        // The second argument of each call sets when a part begins: the board at 0, the buttons at
        // EFFECT_STEP2, the intro at EFFECT_STEP3.
        var effects = EffectManager.getInstance();
        effects.effType = Ease.OutCirc;
        var board = GetPart("ImgBg");
        effects.ScaleUp(board, 0, EffectManager.EFFECT_STEP2);
        effects.FadeIn(board, 0, EffectManager.EFFECT_STEP2);
        foreach (var part in postButtons.Concat(dismissButtons))
            effects.ScaleUp(part, EffectManager.EFFECT_STEP2, EffectManager.EFFECT_STEP2);
        effects.ScaleUp(GetPart("ctnWpIntro"), EffectManager.EFFECT_STEP3, EffectManager.EFFECT_STEP2);
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid == EventID.EVENT_REFRESH_WORK)
            Refresh();
    }

    /// <summary>
    /// Does what needs doing once per post: fixed texts, colours and listeners. Calling it again
    /// would add a second set of listeners to the same buttons.
    /// </summary>
    void SetUpPost(int post)
    {
        var key = post.ToString(CultureInfo.InvariantCulture);
        var button = postButtons[post];
        // The post is emptied only in the dialog's callback, so declining the question changes
        // nothing.
        dismissButtons[post].GetComponent<Button>()!.OnClick.AddListener(() =>
            Dialogs.Ask(DismissQuestion, () =>
            {
                Work.xieRenMember(key, 1);
                Refresh();
            }, DismissTitle));

        var limitText = GetPart<Text>(button, "txtLimit");
        limitText.Color = ColorCommon.Color_10;
        limitText.text = LimitLine(post);
        GetPart<Text>(button, "txtYj").Color = post == 2 ? ColorCommon.Color_10 : ColorCommon.Color_2;
        GetPart<Text>(button, "txtTitle").text = Posts[post].title;
        button.GetComponent<Button>()!.OnClick.AddListener(() => OnPost(post));
    }

    /// <summary>
    /// The occupant is looked up at the tap, not at set-up, so one listener serves both a filled
    /// and an empty post.
    /// </summary>
    void OnPost(int post)
    {
        if (Work.getWorkMemberByIndex(post) is { } member)
        {
            UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelEachMember, MemberPagesArgs.One(member));
            return;
        }
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PickerTypes[post])
        {
            Chosen = chosen =>
            {
                Work.setMemberId(chosen, post, 0);
                Refresh();
            },
            NeedToFree = true,
            NeedNoJob = true,
        });
    }

    /// <summary>Each post's member, pay line or requirement, and dismiss button; the stone run's start; the last record.</summary>
    public void Refresh()
    {
        for (var post = 0; post < PostCount; post++)
        {
            var key = post.ToString(CultureInfo.InvariantCulture);
            var button = postButtons[post];
            var member = Work.getWorkMemberByIndex(post);
            // Time and member are read separately because one can be present without the other: a
            // miner whose run has not started has a member but no time.
            var timed = Data.dicTime.TryGetValue(key, out var left);
            var staffed = Data.dicMember.ContainsKey(key);
            var head = GetPart<Image>(button, "img");
            head.gameObject.SetActive(member != null);
            if (member != null)
                head.Sprite = "Images/Icon/" + member.imgHead;
            var pay = GetPart<Text>(button, "txtYj");
            // The pay line and the requirement line exclude each other. For a waiting miner
            // staffed is true and timed false, so the stake stays in view.
            var showPay = staffed && timed;
            pay.gameObject.SetActive(showPay);
            GetPart(button, "txtLimit").SetActive(!showPay);
            // The miner's reward text has no {1}, so the pay is left out of it, but YJ_LIST still
            // needs an entry at index 2 because it is read for each post.
            if (showPay)
                pay.text = string.Format(CultureInfo.InvariantCulture, Posts[post].reward, TimeUtils.convertSecondString(left, 2), WorkDefine.YJ_LIST[post]);
            // Follows the timer alone, which hides the button of a miner still waiting to start;
            // the canStart step after the loop shows it again and so must stay after it.
            dismissButtons[post].SetActive(timed);
        }
        var minerTimed = Data.dicTime.ContainsKey("2");
        var miner = Data.dicMember.ContainsKey("2");
        var canStart = miner && !minerTimed;
        btnLkcf.SetActive(canStart);
        // The coin picture goes with the stake, so it shows until a run is under way, even with no
        // miner appointed.
        imageCoinYskcs.SetActive(!minerTimed);
        if (canStart)
            dismissButtons[2].SetActive(true);
        txtRecord.text = Work.recordData is { } record ? RecordManager.GetRecordString(record) : "";
    }
}
