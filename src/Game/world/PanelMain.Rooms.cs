using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Modes;
using Game.Skills;

namespace Game.World;

/// <summary>The rooms of the building: a looping figure for each member on a post, and the rooms' own animations and pictures.</summary>
public sealed partial class PanelMain
{
    // Staff figures play "position_<post>_boy|girl"; a room's base figure plays "scr_1".
    public const string StaffFigure = "RoomStaff";
    const string BaseFigure = "RoomBase";
    const string BaseClip = "scr_1";
    const string RoomPictures = "Images/Common/";

    public GameObject RoomWeapon = null!;
    public GameObject RoomInfirmary = null!;
    public GameObject RoomScience = null!;
    public GameObject RoomSkill = null!;

    /// <summary>Every room's figures, in the order of the building.</summary>
    public void AddEffect()
    {
        RoomSkill = GetPart("RoomSkill");
        EffectCeo();
        EffectWeapon();
        EffectSkill();
        EffectInfirmary();
        EffectScience();
        EffectGod();
        EffectTrain();
    }

    public void EffectCeo()
    {
        var room = GetPart("RoomCeo");
        var policy = PolicyManager.getInstance();
        PlayBase(Slot(room, 1));
        ShowStaff(Slot(room, 2), 1, policy.GetMemberByPositionId(0));
        ShowStaff(Slot(room, 3), 2, policy.GetMemberByPositionId(1));
        Slot(room, 1).SetAsFirstSibling();
        Slot(room, 2).SetSiblingIndex(1);
        Slot(room, 3).SetSiblingIndex(1);
    }

    public void EffectWeapon()
    {
        RoomWeapon = GetPart("RoomWeapon");
        FourPostRoom(RoomWeapon, WeaponsManager.getInstance().GetMemberByPositionId, "room_wuqi");
    }

    public void EffectSkill() => FourPostRoom(GetPart("RoomSkill"), SkillManager.getInstance().GetMemberByPositionId, "room_gongfa");

    // Posts 0 to 3 in slots 1 to 4, the base figure in slot 5 behind them, shown with the staffed picture.
    void FourPostRoom(GameObject room, Func<int, int> memberOnPost, string picture)
    {
        var staffed = false;
        for (var post = 0; post < 4; post++)
            staffed |= ShowStaff(Slot(room, post + 1), post + 1, memberOnPost(post));
        for (var n = 1; n <= 4; n++)
            Slot(room, n).SetSiblingIndex(1);
        var baseSlot = Slot(room, 5);
        baseSlot.SetAsFirstSibling();
        PlayBase(baseSlot);
        baseSlot.SetActive(staffed);
        SetRoomPicture(room, picture, staffed);
    }

    public void EffectInfirmary()
    {
        RoomInfirmary = GetPart("RoomInfirmary");
        var posts = InfirmaryManager.getInstance().infirmaryData.dicMember;
        var staffed = false;
        for (var n = 1; n <= 3; n++)
            staffed |= ShowStaff(Slot(RoomInfirmary, n + 1), n, posts.TryGetValue(n.ToString(System.Globalization.CultureInfo.InvariantCulture), out var id) ? id : -1);
        // The elder on post "0" has no figure of their own but keeps the room at work.
        staffed |= posts.ContainsKey("0");
        var baseSlot = Slot(RoomInfirmary, 1);
        PlayBase(baseSlot);
        baseSlot.SetActive(staffed);
        SetRoomPicture(RoomInfirmary, "room_zhiyao", staffed);
        baseSlot.SetAsFirstSibling();
        for (var n = 2; n <= 4; n++)
            Slot(RoomInfirmary, n).SetSiblingIndex(1);
    }

    public void EffectScience()
    {
        RoomScience = GetPart("RoomScience");
        var science = ScienceManager.getInstance();
        for (var post = 0; post < 2; post++)
            ShowStaff(Slot(RoomScience, post + 1), post + 1, science.GetMemberByPositionId(post));
        Slot(RoomScience, 1).SetSiblingIndex(1);
        Slot(RoomScience, 2).SetSiblingIndex(1);
    }

    public void EffectGod()
    {
        var room = GetPart("RoomGod");
        ShowStaff(Slot(room, 1), 1, GodDingManager.getInstance().CurrMember?.id ?? -1);
        Slot(room, 1).SetSiblingIndex(1);
    }

    public void EffectTrain()
    {
        var room = GetPart("RoomTrain");
        var member = SpecialTrainingManager.getInstance().CurrMember;
        ShowStaff(Slot(room, 1), 1, member?.id ?? -1);
        var baseSlot = Slot(room, 2);
        PlayBase(baseSlot);
        baseSlot.SetActive(member == null);
        Slot(room, 1).SetSiblingIndex(1);
    }

    /// <summary>Shows the slot playing the post's clip for the member's sex; hides it for a free post. True when shown.</summary>
    bool ShowStaff(GameObject slot, int post, int memberId)
    {
        var member = memberId > 0 ? MemberManager.getInstance().GetMemberById(memberId) : null;
        slot.SetActive(member != null);
        if (member == null)
            return false;
        var animator = Animator(slot, StaffFigure);
        var clip = StaffClip(post, member.sex);
        if (animator.CurrentClip != clip)
            animator.Play(clip, true);
        return true;
    }

    /// <summary>The looping clip of a post: "position_1_girl" for sex 0, "position_1_boy" for any other.</summary>
    public static string StaffClip(int post, int sex) => "position_" + post + (sex == 0 ? "_girl" : "_boy");

    static void PlayBase(GameObject slot)
    {
        var animator = Animator(slot, BaseFigure);
        if (animator.CurrentClip != BaseClip)
            animator.Play(BaseClip, true);
    }

    static FigureAnimator Animator(GameObject slot, string figure)
    {
        var animator = slot.GetComponent<FigureAnimator>() ?? slot.AddComponent<FigureAnimator>();
        animator.Figure ??= figure;
        return animator;
    }

    static void SetRoomPicture(GameObject room, string picture, bool staffed) =>
        room.GetComponent<Image>()!.Sprite = RoomPictures + picture + (staffed ? "" : "_open");

    /// <summary>Figure slot n of a room: its child named "slot" and the number.</summary>
    static GameObject Slot(GameObject room, int n)
    {
        var slot = TryGetPart(room, "slot" + n);
        if (slot == null)
            throw new MissingPartException(room.Name, "slot" + n, null);
        return slot;
    }
}
