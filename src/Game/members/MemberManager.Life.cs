using Game.Company;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Modes;

namespace Game.Members;

// The company's life: the per-second step, random member events, the member pass,
// loyalty and desertion, and ageing on the monthly event.
public sealed partial class MemberManager : EventObserver
{
    // Counted by the member pass of each second; kept per game, not per process.
    bool anyCanEvolve;
    int evolveReady;

    /// <summary>Whether any, and how many, members are ready to evolve in the power system.</summary>
    public static bool canEvolve
    {
        get => getInstance().anyCanEvolve;
        set => getInstance().anyCanEvolve = value;
    }

    public static int canEvolveCount
    {
        get => getInstance().evolveReady;
        set => getInstance().evolveReady = value;
    }

    // Reused by the per-second draws, so a second allocates nothing for them.
    readonly List<Member> drawPool = new();

    public override void Start()
    {
        if (instance != this)
            return;
        EventManager.Register(this, EventID.EVENT_ONE_YEAR_PAST);
        WorldClock.Current.Register(this, "members", PerSecDoing);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    public void HandleEvent(EventData data)
    {
        if (data.eid != EventID.EVENT_ONE_YEAR_PAST)
            return;
        SetMemberEachYear();
        SaveOtherList();
    }

    /// <summary>The company's world second: recruitment timers, random events, trips, then the member pass.</summary>
    public void PerSecDoing()
    {
        CheckCanEmploy();
        CheckCanUpgradeMax();
        CheckEvent();
        CheckOutSide();
        CheckMemberAndSkill();
    }

    // ---- random member events ----

    public void CheckEvent()
    {
        var practiceBonus = PolicyBuffValue(5);
        var breakthroughBonus = PolicyBuffValue(6);
        var practice = Draw(1, 10000);
        var breakthrough = Draw(1, 10000);
        var jade = Draw(1, 100000);

        if (practice <= practiceBonus + 20)
        {
            var mentor = GetMemberWithLv(4, 12);
            var pupil = GetMemberWithLv(1, 10);
            if (mentor != null && pupil != null)
            {
                var product = Skills.GetMainNeedExp(pupil) * 10;
                if (product >= 100)
                {
                    var gain = product / 100;
                    AddExp(pupil, gain, true);
                    TellMemberEvent("<color=#32cfdc>" + mentor.mName + "</color>协助<color=#32cfdc>" + pupil.mName
                        + "</color>修炼,使其获得了<color=#d68d27>" + Text(gain) + "</color>的修为");
                }
            }
        }

        if (breakthrough <= 4 && GetMemberWithLv(2, 11) is { } member)
        {
            var product = Skills.GetMainNeedExp(member) * (breakthroughBonus + 10);
            if (product >= 100)
            {
                var gain = product / 100;
                AddExp(member, gain, true);
                TellMemberEvent(member.mName + " 独自突破，获得<color=#85b95d>" + Text(gain) + "</color>修为");
            }
        }

        if (jade < 140)
            TreasManager.changeResByType(TreasManager.JADE, Draw(6, 9), true);
    }

    static int PolicyBuffValue(int effectType)
    {
        PolicyManager.getInstance().GetStudyLevelAndConfByEffectType(effectType, out var row);
        return row?.buffValue ?? 0;
    }

    static void TellMemberEvent(string text)
    {
        RecordManager.getInstance().InsertRecord(text, RecordType.MemberEvent);
        Dialogs.Notice(text);
    }

    /// <summary>A uniformly drawn member of the player's company of level minLv to maxLv, or null.</summary>
    public Member? GetMemberWithLv(int minLv, int maxLv)
    {
        drawPool.Clear();
        foreach (var m in myMemberList)
        {
            if (m.level >= minLv && m.level <= maxLv)
                drawPool.Add(m);
        }
        var drawn = drawPool.Count == 0 ? null : drawPool[Draw(0, drawPool.Count - 1)];
        drawPool.Clear();
        return drawn;
    }

    // ---- the member pass ----

    /// <summary>The member pass of one second: experience, skills, healing and desertion; rivals heal.</summary>
    public void CheckMemberAndSkill()
    {
        allMemberHasMainSkill = true;
        anyCanEvolve = false;
        evolveReady = 0;
        var cauldronBonus = GodDingManager.getInstance().GetMemberEffect();
        var lectureResearched = LectureResearched;
        var heard = SkillExpHeard;
        var skills = Skills;
        var rng = Rng;
        // An index walk: a member who deserts leaves the list at once, and the next one takes its place.
        for (var i = 0; i < myMemberList.Count; i++)
        {
            var m = myMemberList[i];
            if (!AddExp(m, ExpPerSec(m, cauldronBonus, lectureResearched), false, heard, skills) && GetMemberMainSkill(m) == null)
                allMemberHasMainSkill = false;
            MemberLearnSkill(m, rng);
            MemberRegeneration(m, false);
            ResetMiWuMember(m);
            if (MemberIsLeave(m, false))
                i--;
            else if (m.powerType == PowerType.None && m.level > 5)
            {
                anyCanEvolve = true;
                evolveReady++;
            }
        }

        for (var c = FirstRival; c <= LastRival; c++)
        {
            if (!otherMenberList.TryGetValue(Text(c), out var rivals))
                continue;
            // Only a member hurt or under a marker changes as it heals.
            var healing = false;
            for (var i = 0; i < rivals.Count; i++)
            {
                var m = rivals[i];
                healing |= m.hp < m.maxHp || m.buffList.Count > 0;
                MemberRegeneration(m, true);
            }
            if (healing)
                SaveRivalRoster(c);
        }

        Save(true);
        Skills.Save(true);
    }

    public void ResetMiWuMember(Member member)
    {
        if (member.state == NpcState.NpcMiWuGame && MiWuGameManager.getInstance().CheckIsGameState(MiWuState.gameOver))
            ChangeMemberState(member, NpcState.NpcStudy, true);
    }

    // ---- loyalty and desertion ----

    public void AddLoyal(Member? member, int loyal, bool save, bool useTips)
    {
        if (member != null && member.characterList.Contains((int)MemberCharacter.CHARACTER_11))
            return;
        if (member == null)
        {
            ShowLog.LogColor("----AddLoyal-找不到弟子", ShowLog.ColorPurple);
            return;
        }
        member.loyal = Math.Min(member.loyal + loyal, 100);
        if (useTips)
            TipsManager.AddRightTips($"<color=#32d0dc>{member.mName}</color>的忠诚度{(loyal >= 1 ? "提升了" : "降低了")}");
        if (save)
            SaveMemberList();
    }

    /// <summary>The desertion check; true when the member has left the company.</summary>
    public bool MemberIsLeave(Member member, bool isOutside)
    {
        if (member.loyal >= (isOutside ? 80 : 50))
            return false;
        if (Draw(1, 1000) > (isOutside ? 100 : 2))
            return false;
        Dialogs.Notice("<color=#32d0dc>" + member.mName + "</color>" + (isOutside ? "在外出时" : "") + "叛逃组织");
        RemoveMember(member);
        return true;
    }

    // ---- ageing and death ----

    public void SetMemberEachYear()
    {
        var fiveMonths = new List<Member>();
        var oneMonth = new List<Member>();
        var dying = new List<Member>();
        foreach (var m in myMemberList)
        {
            m.workTime++;
            m.age++;
            m.remainTime--;
            if (m.remainTime == REMAIN_TIME_YEAR)
                fiveMonths.Add(m);
            else if (m.remainTime == 1)
                oneMonth.Add(m);
            else if (m.remainTime <= 0)
            {
                m.remainTime = 0;
                dying.Add(m);
            }
        }

        if (!GuideManager.getInstance().needToDoGuide())
        {
            foreach (var m in dying)
            {
                if (!CheckCanRemoveMember(m))
                    continue; // at work, away or fighting: looked at again next month
                var text = m.mName + "已逝去";
                TipsManager.AddRightTips(text);
                RecordManager.getInstance().InsertRecord(text, RecordType.Outside);
                RemoveMember(m);
            }
            foreach (var m in fiveMonths)
                Dialogs.Notice("您的弟子 " + m.mName + "5个月后即将逝去!!");
            foreach (var m in oneMonth)
                Dialogs.Notice("您的弟子 " + m.mName + "1个月后即将逝去!!");
        }
        SaveMemberList();
    }
}
