namespace Game.Members;

// Markers on a member. Only what the goods need so far: the wound rules come with member life.
public sealed partial class MemberManager
{
    public static bool MemberHasBuff(Member member, BuffState buff) => HasBuff(member, buff);

    public void AddMemberBuff(Member member, BuffState buff)
    {
        member.buffList.Add(buff);
        SaveMemberList();
    }

    /// <summary>Adds months of remaining life and always writes the roster.</summary>
    public void AddMemberRemainTime(Member member, int addTime, bool save)
    {
        AddMemberRemainTime(member, addTime);
        SaveMemberList();
    }
}
