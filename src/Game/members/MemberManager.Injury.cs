namespace Game.Members;

// Injury: the condition markers on a member, light wounds turning heavy, healing each second,
// hit-point changes from battles, and remaining life raised by goods.
public sealed partial class MemberManager
{
    public const int BADLY_HURT_TIME = 180;
    public const int DRUG_CD_TIME = 60;

    // Asked several times for every member every second, when most carry no marker at all.
    public static bool MemberHasBuff(Member member, BuffState buff) => member.buffList.Count != 0 && member.buffList.Contains(buff);

    /// <summary>How many times the member carries the marker.</summary>
    public static int GetMemberBuffData(Member member, BuffState buff)
    {
        var count = 0;
        foreach (var b in member.buffList)
        {
            if (b == buff)
                count++;
        }
        return count;
    }

    public static int GetBuffCount(Member member, BuffState buff) => GetMemberBuffData(member, buff);

    public void AddMemberBuff(Member member, BuffState buff)
    {
        switch (buff)
        {
            case BuffState.BadlyHurt:
                if (MemberHasBuff(member, BuffState.BadlyHurt))
                    return;
                AddLoyal(member, -20, false, IsOnMyRoster(member));
                break;
            case BuffState.Hurt when GetMemberBuffData(member, BuffState.Hurt) >= 2:
                // A third light wound is a heavy one.
                ChangeMemberState(member, NpcState.NpcInjury, false);
                AddMemberBuff(member, BuffState.BadlyHurt);
                RemoveMemberBuff(member, BuffState.Hurt, true);
                return;
        }
        member.buffList.Add(buff);
        SaveRosterOf(member);
    }

    bool IsOnMyRoster(Member member) => myMemberDic.TryGetValue(Text(member.id), out var m) && m == member;

    /// <summary>Removes the first occurrence, or all of them; does not save.</summary>
    public static void RemoveMemberBuff(Member member, BuffState buff, bool removeAll)
    {
        var list = member.buffList;
        if (!removeAll)
        {
            list.Remove(buff);
            return;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] == buff)
                list.RemoveAt(i);
        }
    }

    /// <summary>One healing step; the flag (true for rival members) changes nothing.</summary>
    public void MemberRegeneration(Member member, bool isOther)
    {
        // Whole, unmarked and not counting down, as most are: the step would only work out the share again.
        if (member.buffList.Count == 0 && member.hp == member.maxHp && member.maxHp >= 0 && member.badlyHurtCD == 0
            && member.state != NpcState.NpcInjury)
        {
            if (member.maxHp > 0)
                member.hpPercent = 100;
            return;
        }
        Heal(member);
    }

    void Heal(Member member)
    {
        var heal = (int)(member.maxHp * 0.05);
        if (MemberHasBuff(member, BuffState.Regeneration))
        {
            RemoveMemberBuff(member, BuffState.Hurt, true);
            RemoveMemberBuff(member, BuffState.BadlyHurt, true);
            RemoveMemberBuff(member, BuffState.Regeneration, true);
            AddMemberBuff(member, BuffState.DrugCD);
            if (member.state == NpcState.NpcInjury)
                ChangeMemberState(member, NpcState.NpcStudy, true);
            member.drugCD = DRUG_CD_TIME;
            heal += (int)(member.maxHp * 0.3);
        }
        if (MemberHasBuff(member, BuffState.DrugCD))
        {
            member.drugCD--;
            if (member.drugCD <= 0)
                RemoveMemberBuff(member, BuffState.DrugCD, true);
        }
        if (member.isFight != 1)
            member.hp += heal;
        if (member.hp >= member.maxHp)
        {
            RemoveMemberBuff(member, BuffState.Hurt, true);
            member.hp = member.maxHp;
        }
        SetHpPercent(member);

        if (member.badlyHurtCD <= 0 && MemberHasBuff(member, BuffState.BadlyHurt))
        {
            member.badlyHurtCD = BADLY_HURT_TIME;
            return;
        }
        member.badlyHurtCD--;
        if (member.badlyHurtCD > 0)
            return;
        member.badlyHurtCD = 0;
        RemoveMemberBuff(member, BuffState.BadlyHurt, true);
        if (member.state == NpcState.NpcInjury)
            ChangeMemberState(member, NpcState.NpcStudy, true);
    }

    /// <summary>Adds hit points (negative for damage) within 0 and the maximum; does not save.</summary>
    public static void SetMemberHp(Member member, int addHp)
    {
        member.hp = Math.Clamp(member.hp + addHp, 0, Math.Max(member.maxHp, 0));
        SetHpPercent(member);
    }

    // Without a maximum there is nothing to divide by: the share stays as it was.
    static void SetHpPercent(Member member)
    {
        if (member.maxHp > 0)
            member.hpPercent = member.hp == member.maxHp ? 100 : (int)((long)member.hp * 100 / member.maxHp);
    }

    /// <summary>Adds months of life; the roster is written whatever save says.</summary>
    public void AddMemberRemainTime(Member member, int addTime, bool save)
    {
        member.remainTime += addTime;
        SaveMemberList();
    }
}
