using Game.Members;

namespace Game.World;

// The companies' rosters' power, asked for every second.
public sealed partial class SectManager
{
    readonly RosterPower[] rosterPowers = [.. Enumerable.Range(0, Companies).Select(_ => new RosterPower())];

    // A company's roster's power: summed again only when a member, a level or a weapon in it changed.
    int RosterPowerOf(int companyId, List<Member> roster)
    {
        var i = companyId - GameDefine.MIN_COMPANY_ID;
        return (uint)i < Companies ? rosterPowers[i].Of(roster) : getAllMemberPower(roster);
    }

    /// <summary>
    /// A roster's summed power and the level and weapon of each of its members, the only figures a
    /// member's power is made of: while they stay, in order, so does the sum.
    /// </summary>
    sealed class RosterPower
    {
        long[] stamps = [];
        int count = -1;
        int sum;

        public int Of(List<Member> roster)
        {
            if (!Holds(roster))
            {
                if (stamps.Length < roster.Count)
                    stamps = new long[roster.Capacity];
                for (var i = 0; i < roster.Count; i++)
                    stamps[i] = Stamp(roster[i]);
                count = roster.Count;
                sum = getAllMemberPower(roster);
            }
            return sum;
        }

        bool Holds(List<Member> roster)
        {
            if (roster.Count != count)
                return false;
            for (var i = 0; i < count; i++)
            {
                if (Stamp(roster[i]) != stamps[i])
                    return false;
            }
            return true;
        }

        static long Stamp(Member m) => (long)m.level << 32 | (uint)m.weaponId;
    }
}
