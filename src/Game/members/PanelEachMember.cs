using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Effects;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Skills;

namespace Game.Members;

/// <summary>
/// A member's pages: one member alone, or a list's members from one of its rows on, paged by buttons
/// or a sideways swipe of 50 px or more, wrapping at both ends. Opened with a <see cref="MemberPagesArgs"/>.
/// </summary>
public sealed class PanelEachMember : UIBase
{
    public const float SwipeDistance = 50;
    public const float PageTime = 0.5f;

    // In world units (100 canvas pixels): a page is 10 wide, so the side pages wait just off its edges.
    public static readonly Vector3 NextPlace = new(11, 0, 0);
    public static readonly Vector3 MiddlePlace = Vector3.Zero;
    public static readonly Vector3 PrePlace = new(-11, 0, 0);

    readonly List<Member> memberList = new();
    int index = -1;
    bool needAnimate;
    PageMember? middle, next, pre;
    GameObject pageLay = null!;
    float pressX;

    public override EnumUIType GetUIType() => EnumUIType.PanelEachMember;

    /// <summary>The member on the middle page.</summary>
    public Member? Current => middle?.Member;

    public PageMember? CurrentPage => middle;

    public PageMember? NextPage => next;

    public PageMember? PrePage => pre;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        pageLay = GetPart("PageLay");
        var args = GetArgs<MemberPagesArgs>() ?? new MemberPagesArgs();
        needAnimate = args.NeedAnimate;
        EventManager.Register(this, EventID.EVENT_REMOVE_MEMBER);

        GetPart<Button>("BtnClose").OnClick.AddListener(Close);
        GetPart<Button>("BtnNext").OnClick.AddListener(Next);
        GetPart<Button>("BtnPre").OnClick.AddListener(Pre);
        var swipe = GetPart<Button>("SwipeArea");
        swipe.PointerDown.AddListener(e => pressX = e.Position.X);
        swipe.PointerUp.AddListener(e => Swipe(e.Position.X - pressX));

        if (args.Member is { } one)
        {
            memberList.Add(one);
            middle = MakePage(one, MiddlePlace);
            GetPart("BtnNext").SetActive(false);
            GetPart("BtnPre").SetActive(false);
        }
        else
        {
            foreach (var row in args.Rows ?? [])
                if (MemberManager.getInstance().GetMemberById(IdOf(row.Name)) is { } m)
                    memberList.Add(m);
            if (memberList.Count > 0)
            {
                index = Math.Clamp(args.Index, 0, memberList.Count - 1);
                middle = MakePage(memberList[index], MiddlePlace);
                next = MakePage(memberList[Wrap(index + 1)], NextPlace);
                pre = MakePage(memberList[Wrap(index - 1)], PrePlace);
            }
        }
        if (middle == null)
        {
            ShowLog.Warning("PanelEachMember opened without a member of the roster to show");
            Close();
            return;
        }
        ButtonsToFront();
    }

    // A roster row is named "memberId_" and the member's id.
    static string IdOf(string rowName)
    {
        var cut = rowName.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? "" : rowName[(cut + 1)..];
    }

    int Wrap(int i) => ((i % memberList.Count) + memberList.Count) % memberList.Count;

    PageMember? MakePage(Member member, Vector3 place)
    {
        var obj = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "PageMember");
        if (obj == null)
        {
            ShowLog.Warning("the member page layout Prefabs/Common/PageMember is missing");
            return null;
        }
        obj.SetParent(pageLay);
        obj.Name = StringUtils.Text(member.id);
        var rect = RectTransform.Of(obj);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        Host.GetSystem<LayoutSystem>()?.Run();
        rect.Position = place;
        var page = obj.AddComponent<PageMember>();
        page.needAnimate = needAnimate;
        page.SetMember(member);
        return page;
    }

    void ButtonsToFront()
    {
        GetPart("BtnClose").SetSiblingIndex(100);
        GetPart("BtnNext").SetSiblingIndex(100);
        GetPart("BtnPre").SetSiblingIndex(100);
    }

    void Swipe(float moved)
    {
        if (Math.Abs(moved) < SwipeDistance)
            return;
        if (moved < 0)
            Next();
        else
            Pre();
    }

    public void Next()
    {
        if (next == null || middle == null)
            return;
        Move(middle, PrePlace);
        Move(next, MiddlePlace);
        if (pre != null)
            GameObject.Destroy(pre.gameObject);
        pre = middle;
        middle = next;
        index = Wrap(index + 1);
        next = MakePage(memberList[Wrap(index + 1)], NextPlace);
        ButtonsToFront();
    }

    public void Pre()
    {
        if (pre == null || middle == null)
            return;
        Move(middle, NextPlace);
        Move(pre, MiddlePlace);
        if (next != null)
            GameObject.Destroy(next.gameObject);
        next = middle;
        middle = pre;
        index = Wrap(index - 1);
        pre = MakePage(memberList[Wrap(index - 1)], PrePlace);
        ButtonsToFront();
    }

    static void Move(PageMember page, Vector3 place) =>
        EffectManager.getInstance().MoveTo(page.gameObject, place, Ease.OutCirc, 0, PageTime);

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid == EventID.EVENT_REMOVE_MEMBER)
            Close();
    }

    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        if (middle == null)
            return;
        var guide = GuideManager.getInstance();
        guide.registerGuide(GetPart(middle.gameObject, "BtnTeach"), 7, 2);
        guide.registerGuide(GetPart(middle.gameObject, "BtnKeyPoint"), 7, 3);
        guide.registerGuide(GetPart(middle.gameObject, "BtnWeapon"), 7, 4);
        guide.registerGuide(GetPart(middle.gameObject, "BtnGive"), 7, 7);
        guide.completeGuide(7, 1);
        if (guide.checkGuide(7, 2))
            WaitToTeach(guide, middle.Member);
    }

    // Teaching needs a main skill researched. Without one the tutorial steps aside and waits, told
    // where to go, and comes back on the page of a member once there is one to teach; a member who
    // already knows a main skill has nothing to learn, so the step is done.
    static void WaitToTeach(GuideManager guide, Member member)
    {
        if (MemberManager.IsMemberHasMainSkill(member))
        {
            guide.completeGuide(7, 2);
            return;
        }
        if (SkillManager.getInstance().GetBaseSkillData("0") is { nowLv: > 0 })
        {
            guide.showGuide(1);
            return;
        }
        guide.hideGuide();
        TipsManager.AddTips("请先到功法室研究功法");
    }
}

/// <summary>What the member pages open with: one member alone, or the rows of a list of members, paged from the one at Index.</summary>
public sealed record MemberPagesArgs
{
    public Member? Member { get; init; }

    /// <summary>The list's rows, named after their members as the roster names them.</summary>
    public IReadOnlyList<GameObject>? Rows { get; init; }

    public int Index { get; init; }

    /// <summary>The page enters with its recruitment animation.</summary>
    public bool NeedAnimate { get; init; }

    public static MemberPagesArgs One(Member member, bool needAnimate = false) => new() { Member = member, NeedAnimate = needAnimate };

    public static MemberPagesArgs Paged(IReadOnlyList<GameObject> rows, int index) => new() { Rows = rows, Index = index };
}
