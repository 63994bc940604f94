using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.World;

namespace Game.Members;

// Outside trips: idle members go out on their own to a rival's territory for 90 to 120 seconds
// and come back with their experience and a weighted outcome.
public sealed partial class MemberManager
{
    const string BoxText = ",并获得一个<color=#ffa200>宝箱</color>";

    // Outcomes of a finished trip and their weights out of 600: nothing, a box, friendship, talent, an accident.
    static readonly int[] TripOutcomeWeights = [350, 100, 100, 40, 10];

    // Reused each second, so a second allocates nothing for it.
    readonly List<Member> tripCandidates = new();

    /// <summary>The trips of one second: members away count down, and at most one idle member leaves.</summary>
    public void CheckOutSide()
    {
        if (PolicyManager.getInstance().GetStudyLevelByEffectType(4) > 0)
            return;
        var rosterSize = myMemberList.Count;
        var noJob = GetNoJobMemberCount();
        var away = 0;
        var candidates = tripCandidates;
        candidates.Clear();
        for (var i = 0; i < myMemberList.Count; i++)
        {
            var m = myMemberList[i];
            if (m.state == NpcState.NpcOutSide)
            {
                away++;
                SetOutSizeMember(m);
                if (i >= myMemberList.Count || myMemberList[i] != m)
                    i--; // deserted: the next member now stands here
            }
            else if (CanGoOutside(m))
            {
                candidates.Add(m);
            }
        }

        if (candidates.Count == 0 || noJob - away < 4 || away * 100 / rosterSize > 33)
        {
            candidates.Clear();
            return;
        }
        var threshold = 1667 / candidates.Count;
        foreach (var m in candidates)
        {
            if (Draw(1, 100000) < threshold)
            {
                GotoOutside(m);
                break;
            }
        }
        candidates.Clear();
    }

    static bool CanGoOutside(Member m) =>
        m.isFight != 1 && m.state == NpcState.NpcStudy && m.job == MemberJob.JOB_YG
        && !MemberHasBuff(m, BuffState.BadlyHurt) && m.nowExp >= 0 && m.level is >= 1 and <= 11 && !AtTheSpring(m);

    public void GotoOutside(Member member)
    {
        if (!CanGoOutside(member))
            return;
        ChangeMemberState(member, NpcState.NpcOutSide, true);
        SetMemberPos(member, 0, true);
        member.maxOutSideTime = member.outSideTime = Draw(90, 120);
        var text = "<color=#32d0dc>" + member.mName + "</color>外出了";
        TipsManager.AddRightTips(text);
        RecordManager.getInstance().InsertRecord(text, RecordType.Outside);
    }

    /// <summary>Places a member at a map position; 0 draws one of the rivals 101 to 105.</summary>
    public void SetMemberPos(Member member, int posId, bool save)
    {
        if (posId == 0)
            posId = Draw(FirstRival, LastRival);
        SetMemberToDispatchMapId(member, posId, false);
        Save(save);
    }

    public void SetOutSizeMember(Member member)
    {
        member.outSideTime--;
        if (member.outSideTime <= 0 && !MemberIsLeave(member, true))
            MemberOutSideBack(member, true);
    }

    /// <summary>The return home; isFinish is false for an early call-back, which brings no outcome.</summary>
    public void MemberOutSideBack(Member member, bool isFinish) => MemberOutSideBack(member, isFinish ? DrawTripOutcome : null);

    // The outcome is drawn after the experience is paid, when the trip ran its course.
    internal void MemberOutSideBack(Member member, Func<int>? outcome)
    {
        // A stored trip with more time left than its length pays nothing rather than taking away.
        var exp = GetMemberExpPerSec(member) * Math.Max(member.maxOutSideTime - member.outSideTime, 0);
        member.maxOutSideTime = 0;
        member.outSideTime = 0;
        AddExp(member, exp, true);
        var text = "<color=#32d0dc>" + member.mName + "</color>回来了获得<color=#d68d27>" + Text(exp) + "</color>修为";
        var picture = "";
        var toBag = false;
        var asTip = false;
        switch (outcome?.Invoke() ?? -1)
        {
            case 0:
                asTip = true;
                break;
            case 1:
                if (GiveOutsideBox(ref text))
                {
                    toBag = true;
                    picture = "outside_2";
                }
                break;
            case 2:
                (picture, toBag) = ChangeFriendOnTrip(member, ref text);
                break;
            case 3:
                text += ",资质提高<color=#be4f4d>0.1</color>";
                AddMemberTalent(member, 10, true);
                picture = "outside_6";
                break;
            case 4 when member.weaponId <= 0:
                text += ",遭遇意外，现在为重伤状态";
                AddMemberBuff(member, BuffState.BadlyHurt);
                member.hp = 0;
                member.hpPercent = 0;
                picture = "outside_7";
                break;
        }

        if (asTip)
            TipsManager.AddRightTips(text);
        else if (toBag)
            Dialogs.Ask(text, OpenBagForBoxes, picture: picture, okText: "查看仓库", cancelText: "知道了");
        else
            Dialogs.Notice(text, picture: picture);
        RecordManager.getInstance().InsertRecord(text, RecordType.Outside);
        ChangeMemberState(member, NpcState.NpcStudy, true);
        SetMemberToDispatchMapId(member, GameDefine.SELF_COMPANY_ID, true);
        SaveMemberList();
    }

    // Each row in turn: a draw from 1 to the weight still in play takes the row when its weight covers it.
    internal static int DrawTripOutcome()
    {
        var remaining = 600;
        for (var row = 0; row < TripOutcomeWeights.Length; row++)
        {
            var roll = Draw(1, remaining);
            if (TripOutcomeWeights[row] >= roll || row == TripOutcomeWeights.Length - 1)
                return row;
            remaining -= TripOutcomeWeights[row];
        }
        return 0;
    }

    // The box is only told of when one was put in the bag.
    static bool GiveOutsideBox(ref string text)
    {
        if (!ItemManager.getInstance().GetOutSideBox())
            return false;
        text += BoxText;
        return true;
    }

    (string picture, bool toBag) ChangeFriendOnTrip(Member member, ref string text)
    {
        var sects = SectManager.getInstance();
        var visited = member.mapId;
        var friend = sects.getCompanyFriend(GameDefine.SELF_COMPANY_ID, visited);
        var name = GetMapName(visited);
        var change = Draw(5, 11);
        var roll = Draw(1, 100);
        string picture;
        var toBag = false;
        if (friend < 0)
        {
            text += ",与" + name + "好感度下降了";
            sects.setCompanyFriend(GameDefine.SELF_COMPANY_ID, visited, -change, false, true);
            if (roll <= 30)
                toBag = GiveOutsideBox(ref text);
            picture = "outside_4";
        }
        else
        {
            text += ",与" + name + "好感度上升了";
            sects.setCompanyFriend(GameDefine.SELF_COMPANY_ID, visited, change, false, true);
            if (roll <= 5 && MemberHasCharacter(member, MemberCharacter.CHARACTER_5) && myMemberList.Count < Base.maxMemberCount)
            {
                var recruit = AddMember(RandomMember(false), true);
                text += ",带回弟子 " + recruit.mName;
                picture = "outside_5";
            }
            else
            {
                picture = "outside_3";
            }
        }
        sects.save(1);
        return (picture, toBag);
    }

    static void OpenBagForBoxes()
    {
        var ui = UIManager.getInstance();
        ui.CloseUIAll(false);
        ui.OpenUIOnTap(EnumUIType.PanelBag, new BagArgs(PanelBagOpenType.NORMAL) { Tab = 3 });
    }
}
