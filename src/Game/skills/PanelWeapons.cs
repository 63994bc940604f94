/*
 * Shows who holds the weapon room's posts and lets the player appoint or dismiss them. Post index
 * n ties together positionHeadList[n], fireButtons[n], figures[n] and the room's position n, so
 * the arrays must keep the same order. Appointing goes through SelectPosition, the picker and
 * Appoint; dismissing goes through OnFire and a confirmation. Both change the room first and then
 * redraw from it, because the screen keeps no copy of the holders. An item change redraws only the
 * weapon count.
 */
using System.Globalization;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.World;

namespace Game.Skills;

/// <summary>
/// The weapon room: its four posts with their holders and the luck each gives, the room's luck,
/// the weapons in the bag, and the ways to forging and splitting. It owns nothing: the posts are
/// <see cref="WeaponsManager"/>'s.
/// </summary>
public sealed class PanelWeapons : UIBase
{
    const string StaffFigure = "RoomStaff";

    GameObject[] positionHeadList = [];
    GameObject[] fireButtons = [];
    GameObject[] figures = [];
    Text vitText = null!;
    Text currWeaponsNumText = null!;
    Image imgBgBuilding = null!;

    static WeaponsManager Room => WeaponsManager.getInstance();

    static UIManager UI => UIManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelWeapons;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        EventManager.Register(this, EventID.EVENT_ITEM_CHANGE);
        vitText = GetPart<Text>("vitText");
        currWeaponsNumText = GetPart<Text>("currWeaponsNumText");
        imgBgBuilding = GetPart<Image>("ImgBgBuilding");
        positionHeadList = [GetPart("positionBtn_0"), GetPart("positionBtn_1"), GetPart("positionBtn_2"), GetPart("positionBtn_3")];
        figures = [GetPart("figure1"), GetPart("figure2"), GetPart("figure3"), GetPart("figure4")];
        // Looked up inside each post, because the four buttons share one name until the loop below
        // renames them.
        fireButtons = positionHeadList.Select(post => GetPart(post, "fireBtn")).ToArray();
        for (var n = 0; n < WeaponsManager.positionCount; n++)
        {
            // Each handler needs its own copy: a for loop has a single n, which would equal
            // positionCount by the time of a tap.
            var post = n;
            positionHeadList[n].GetComponent<Button>()!.OnClick.AddListener(() => SelectPosition(post));
            fireButtons[n].Name = "fireBtn_" + n;
            fireButtons[n].GetComponent<Button>()!.OnClick.AddListener(() => OnFire(post));
            figures[n].AddComponent<FigureAnimator>().Figure = StaffFigure;
        }
        GetPart<Button>("combinateBtn").OnClick.AddListener(() => UI.OpenUIOnTap(EnumUIType.PanelWeaponsCombinate));
        GetPart<Button>("splitBtn").OnClick.AddListener(() => UI.OpenUIOnTap(EnumUIType.PanelWeaponsSplit));
        UpdateStudy();
        UpdatePositionHead();
        UpdateLuck();
    }

    /// <summary>
    /// Adds up pieces, not stacks: a stack of 3 and a stack of 2 show 5.
    /// </summary>
    public void UpdateStudy() =>
        currWeaponsNumText.text = "当前剩余装备：" + ItemManager.getInstance().getBagWeaponsList().Sum(b => b.num).ToString(CultureInfo.InvariantCulture);

    public void UpdateLuck() => vitText.text = "当前幸运：" + Room.GetTotalLuck().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Redraws the posts and the figures from the room, then announces it with
    /// EVENT_JOB_CHANGE_WEAPON. The event goes out on each call, the one at opening included.
    /// </summary>
    public void UpdatePositionHead()
    {
        var members = MemberManager.getInstance();
        for (var n = 0; n < positionHeadList.Length; n++)
        {
            var post = positionHeadList[n];
            // A post without a holder comes out as a null member, which hides the icon and dismiss
            // button and shows +??.
            var member = members.GetMemberById(Room.GetMemberByPositionId(n));
            GetPart(post, "headIcon").SetActive(member != null);
            fireButtons[n].SetActive(member != null);
            // The luck shown is the post's fixed share plus what this member adds, so 10 and 3
            // would show +13.
            GetPart<Text>(post, "Text").text = member == null
                ? "锻造幸运 +??"
                : string.Format(CultureInfo.InvariantCulture, "锻造幸运 <color=#75BE52>+{0}</color>", WeaponsManager.positionSpeedUp[n] + Room.GetCharacterExtend(member));
            if (member != null)
                GetPart<Image>(post, "headIcon").Sprite = "Images/Icon/" + member.imgHead;
        }
        UpdateFigures();
        EventData.CreateEvent(EventID.EVENT_JOB_CHANGE_WEAPON).Send();
    }

    void UpdateFigures()
    {
        var members = MemberManager.getInstance();
        var anyone = false;
        for (var n = 0; n < figures.Length; n++)
        {
            var member = members.GetMemberById(Room.GetMemberByPositionId(n));
            figures[n].SetActive(member != null);
            if (member == null)
                continue;
            anyone = true;
            var animator = figures[n].GetComponent<FigureAnimator>()!;
            // Posts count from 0 but clips from 1, so post 0 plays the clip for 1.
            var clip = PanelMain.StaffClip(n + 1, member.sex);
            // Starts a clip only when it differs, so a redraw does not restart the one already
            // playing.
            if (animator.CurrentClip != clip)
                animator.Play(clip, true);
        }
        imgBgBuilding.Sprite = anyone ? "Images/Common/room_wuqi" : "Images/Common/room_wuqi_open";
    }

    /// <summary>
    /// Post 0 is filled as JOB_WQ_JL and the others as JOB_WQ_ZS; Appoint repeats this choice and
    /// the two must agree.
    /// </summary>
    public void SelectPosition(int post) =>
        PostPicker.Select(Room.GetMemberByPositionId(post), PanelMemberOpenType.JOB_WEAPON, post == 0 ? MemberJob.JOB_WQ_JL : MemberJob.JOB_WQ_ZS, member => Appoint(post, member));

    void Appoint(int post, Member member)
    {
        var members = MemberManager.getInstance();
        // The room must change before the redraws below, which read the holder and the total luck
        // back from it.
        Room.SetPositionByMember(post, member);
        UpdatePositionHead();
        members.SetMemberJob(member, (int)(post == 0 ? MemberJob.JOB_WQ_JL : MemberJob.JOB_WQ_ZS), true);
        Dialogs.Notice(string.Format(CultureInfo.InvariantCulture, "<color=#32cfdc>{0}</color>升为{1}，提升了锻造幸运值", member.mName, post == 0 ? "长老" : "监工"), "职位变更提示");
        members.AddLoyal(member, 20, true, true);
        UpdateLuck();
        SoundManager.getInstance().PlaySound("staff_assume", false);
    }

    /// <summary>
    /// Dismisses the holder once the player confirms; cancelling changes nothing here.
    /// </summary>
    void OnFire(int post)
    {
        Dialogs.Ask("卸任会导致弟子忠诚度降低，是否要卸任该弟子？", () =>
        {
            var members = MemberManager.getInstance();
            // Read when the player confirms, not when the dialog opens, and before FireEmploy,
            // because the job and loyalty changes need the member who still holds the post.
            var member = members.GetMemberById(Room.GetMemberByPositionId(post));
            if (member != null)
            {
                members.SetMemberJob(member, (int)MemberJob.JOB_YG, true);
                members.AddLoyal(member, -20, true, true);
            }
            Room.FireEmploy(post, 1);
            UpdateLuck();
            UpdatePositionHead();
            SoundManager.getInstance().PlaySound("staff_leave", false);
        }, "职位变更提示");
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid == EventID.EVENT_ITEM_CHANGE)
            UpdateStudy();
    }
}
