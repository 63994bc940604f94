/*
 * Turns a member's level, weapon and stats into a power rating and into the numbers a fight uses.
 * Power is a weapon share plus a level value from the config tables, summed over a list for a
 * group. For fights, GetNpcAttribute packs a member into an array, GetRealAttack rolls one strike,
 * and GetHitDamage reads slots 2 to 4 of two such arrays, so the slot order must stay the same on
 * both sides.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.World;

namespace Game.Members;

// Power and battle arithmetic, in single precision as the fights expect.
public sealed partial class MemberManager
{
    // Made of the level and the weapon only: the companies keep their rosters' sums while those stay.
    public int GetMemberPower(Member member)
    {
        var weapon = 0;
        // An id of 0 or less means unarmed (RandomMember sets -1) and adds nothing, as does an id
        // without a row. A row with hp 100, attack 50 and defense 20 gives (1 + 5 + 3) / 0.8 =
        // 11.25, cut to 11.
        if (member.weaponId > 0 && WeaponRow(member.weaponId) is { } row)
            weapon = (int)((row.hp * 0.01f + row.attack * 0.1f + row.defense * 0.15f) / 0.8f);
        // A level missing from levelRows falls through to GetLevelPower, which warns and yields 0.
        return weapon + (levelRows.Get(member.level)?.Power ?? GetLevelPower(member.level));
    }

    public int GetLevelPower(object lv)
    {
        var key = StringUtils.Text(lv);
        var row = levelData.Get(key);
        if (row != null)
            return row.Power;
        WarnOnce($"{ConfigList.MEMBER_LEVEL_DATA} has no level {key}: it has no power");
        return 0;
    }

    public int GetPowerByMemberList(List<Member> list)
    {
        var sum = 0;
        foreach (var m in list)
            sum += GetMemberPower(m);
        return sum;
    }

    public static int GetMyCompanyPower() => SectManager.getInstance().getFightingCapacity(GameDefine.SELF_COMPANY_ID);

    /// <summary>
    /// Rolls anew on each call, so callers must keep the result; a critical of 0 never doubles,
    /// since the draw starts at 1.
    /// </summary>
    public static float GetCriticalEffect(Member m) => Draw(1, 100) <= m.critical ? 2.0f : 1.0f;

    public static float GetCharacterAttackEffect(Member m) =>
        m.characterList.Contains((int)MemberCharacter.CHARACTER_3) ? 1.15f : 1.0f;

    public static float GetCharacterDefenseEffect(Member m) =>
        m.characterList.Contains((int)MemberCharacter.CHARACTER_4) ? 1.15f : 1.0f;

    /// <summary>
    /// Loyalty below 80 costs a fifth of the attack; exactly 80 costs nothing.
    /// </summary>
    public static float GetSlightEffect(Member m) => m.loyal < 80 ? 0.8f : 1.0f;

    /// <summary>
    /// Defence goes in already raised by its character, while attack goes in raw: the critical,
    /// character and loyalty factors are applied only in GetRealAttack.
    /// </summary>
    public static int[] GetNpcAttribute(int PId, Member npcData) =>
        [npcData.maxHp, npcData.attack, npcData.attack, GetDefense(npcData), npcData.speed, npcData.critical];

    /// <summary>The member's defence in a fight: its own, raised by a defending character.</summary>
    public static int GetDefense(Member m) => (int)(GetCharacterDefenseEffect(m) * m.defense);

    public static int GetRealAttack(int PId, Member npc, out bool isCrit)
    {
        var crit = GetCriticalEffect(npc);
        isCrit = crit > 1f;
        // With attack 101, CHARACTER_3, loyalty 70 and a critical: 2 * (1.15 * 101 * 0.8) =
        // 185.84, returned as 185.
        var real = crit * (GetCharacterAttackEffect(npc) * npc.attack * GetSlightEffect(npc));
        if (ShowLog.On)
            ShowLog.LogColor(StringUtils.Builder(" name = ", npc.mName, " level = ", npc.level, " companyId = ", npc.companyId,
            " attack = ", real, " defense = ", GetDefense(npc), " hp = ", npc.hp), ShowLog.ColorBlue);
        return (int)real;
    }

    /// <summary>The damage side F (index 0) and side E (index 1) take in one battle step.</summary>
    public static int[] GetHitDamage(int[] f_atts, int[] e_atts)
    {
        // The floor of 1 covers only the halved difference; the quarter is added after it. Slots
        // of 100 against 40 give 30 + 25 = 55, and 100 against 200 still give 1 + 25 = 26.
        var b0 = Math.Max(1, (int)((e_atts[3] - f_atts[2]) * 0.5f)) + (int)(e_atts[3] * 0.25f);
        var b1 = Math.Max(1, (int)((f_atts[3] - e_atts[2]) * 0.5f)) + (int)(f_atts[3] * 0.25f);
        if (ShowLog.On)
            ShowLog.LogColor(string.Format(CultureInfo.InvariantCulture, "---GetHitDamage--before--{0}, {1}, {2}, {3}", e_atts[4], b0, f_atts[4], b1), ShowLog.ColorPurple);
        // The striking side's slot 4 bends the exponent: 0 leaves the base unchanged, while 1000
        // turns 55 into 55^1.1, cut to 82.
        int[] result =
        [
            (int)MathF.Pow(b0, e_atts[4] / 10000f + 1f),
            (int)MathF.Pow(b1, f_atts[4] / 10000f + 1f),
        ];
        if (ShowLog.On)
            ShowLog.LogColor(StringUtils.Builder(result[0], "----GetHitDamage--after----", result[1]), ShowLog.ColorPurple);
        return result;
    }

    /// <summary>A copy for a fight; its buffs are the member's own list, so conditions reach the member.</summary>
    public static Member CopyBattleMember(Member member) => new()
    {
        id = member.id,
        companyId = member.companyId,
        mapId = member.mapId,
        powerType = member.powerType,
        weaponTalent = member.weaponTalent,
        weaponVal = member.weaponVal,
        imgHead = member.imgHead,
        loyal = member.loyal,
        job = member.job,
        mName = member.mName,
        attack = member.attack,
        defense = member.defense,
        critical = member.critical,
        hp = member.hp,
        maxHp = member.maxHp,
        weaponId = member.weaponId,
        buffList = member.buffList,
    };
}
