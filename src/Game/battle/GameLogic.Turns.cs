using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;
using Game.World;

namespace Game.Battle;

// The turns of every battle but the team fights: the damage formula, the spreading of a turn's
// damage over a side, and the fights that make up a school battle.
public sealed partial class GameLogic
{
    public const int BetrayLoyalty = 60;
    public const int BetrayChance = 30;
    public const int MaxBetrayers = 2;
    const int MaxSpreadPasses = 30000;

    const float SettleWait = perFightTime + 1f;
    const float NextFightWait = 3f;

    /// <summary>Life, maximum life, defence, attack (criticals included) summed, and the mean weapon value.</summary>
    public static int[] GetBattleAttributeByPIds(List<Member> PIds)
    {
        var atts = new int[5];
        var weapon = 0;
        foreach (var m in PIds)
        {
            atts[0] += m.hp;
            atts[1] += m.maxHp;
            atts[2] += MemberManager.GetDefense(m);
            atts[3] += MemberManager.GetRealAttack(m.id, m, out _);
            weapon += m.weaponVal;
        }
        atts[4] = PIds.Count == 0 ? 0 : weapon / PIds.Count;
        return atts;
    }

    public static int[] GetMemberBattleAtt(Member member, out bool isCrit)
    {
        var attack = MemberManager.GetRealAttack(member.id, member, out isCrit);
        return [member.hp, member.maxHp, MemberManager.GetDefense(member), attack, member.weaponVal];
    }

    /// <summary>Lists the battle and fights it turn by turn; false, starting nothing, when another battle holds its key.</summary>
    public bool CreateBattle(List<Member> fPIds, List<Member> ePIds, int show, BattleData battleData)
    {
        if (!ListNew(battleData))
            return false;
        NpcIntoBattle(fPIds);
        NpcIntoBattle(ePIds);
        var f_atts = GetBattleAttributeByPIds(fPIds);
        var e_atts = GetBattleAttributeByPIds(ePIds);
        if (battleData.type != BattleType.Single)
            f_atts[4] = e_atts[4] = 0;
        Fight(battleData, BattleStart(battleData, fPIds, ePIds, f_atts, e_atts, show, null, 0));
        return true;
    }

    // Lists a battle about to start; while another is fought under its key this one is not started.
    bool ListNew(BattleData battleData)
    {
        if (AddToBattleList(battleData))
            return true;
        ShowLog.Warning($"battle {GetBattleKey(battleData)} is already being fought: {battleData.battleIndex} is not started");
        return false;
    }

    // Each battle's routine runs on world time: a turn waits while world time is paused.
    void Fight(BattleData battleData, IEnumerator<float> routine)
    {
        routines.RemoveAll(static r => r.IsDone);
        routines.Add(WorldRoutine.Start(this, "battle " + battleData.battleIndex, routine));
    }

    /// <summary>The turn routine: one exchange of blows every 1.2 world seconds until a side has no life left.</summary>
    public IEnumerator<float> BattleStart(BattleData battleData, List<Member> fPIds, List<Member> ePIds, int[] f_atts, int[] e_atts,
        int show, List<FightRecord>? fightRecordList, float delayTime)
    {
        var f_curlife = f_atts[0];
        var e_curlife = e_atts[0];
        battleData.f_initlife = battleData.f_curlife = f_curlife;
        battleData.e_initlife = battleData.e_curlife = e_curlife;
        showFightPanel = true;
        SaveData(1);
        RefreshFightBtnVisible(null);
        SetBattleMemberList(battleData, fPIds, ePIds);
        if (battleData.hidePnl == 0)
            ShowTurn(battleData, f_curlife, e_curlife, [0, 0], false, fPIds, ePIds, true);

        var damage = MemberManager.GetHitDamage(f_atts, e_atts);
        if (battleData.type == BattleType.Single
            && MathF.Ceiling((float)f_curlife / damage[0]) == MathF.Ceiling((float)e_curlife / damage[1]))
            damage[0] = (int)(damage[0] * 0.9f);
        if (delayTime > 0)
            yield return delayTime;

        var over = false;
        var turn = new int[4];
        while (!over && GetBattleState(battleData.battleIndex) == 0
            && (battleData.type != BattleType.Boss || WorldEventsManager.getInstance().bossNpc != null))
        {
            yield return perFightTime;
            if (Ended(battleData))
                yield break;
            (turn[0], turn[1], turn[2], turn[3]) = (damage[0], damage[1], 0, 0);
            switch (battleData.type)
            {
                case BattleType.Kun:
                    var record = fightRecordList![++battleData.currStep];
                    (damage[0], damage[1]) = (record.damage0, record.damage1);
                    (turn[0], turn[1]) = (record.damage0, record.damage1);
                    (f_curlife, e_curlife) = (record.f_curlife, record.e_curlife);
                    break;
                case BattleType.Boss:
                    e_curlife = WorldEventsManager.getInstance().GetBossHp();
                    break;
                case BattleType.Single:
                    var rng = Host.Random;
                    if (rng.Next(1, 101) <= 20)
                        (turn[0], turn[3]) = ((int)(damage[0] * 1.5f), 1);
                    if (rng.Next(1, 101) <= 20)
                        (turn[1], turn[2]) = ((int)(damage[1] * 1.5f), 1);
                    break;
            }
            if (battleData.type != BattleType.Kun)
            {
                f_curlife -= turn[0];
                e_curlife -= turn[1];
            }
            if (e_curlife < 1)
                (e_curlife, over) = (0, true);
            if (f_curlife < 1)
                (f_curlife, over) = (0, true);
            battleData.atkTimes++;
            NpcHurtByBattle(battleData, fPIds, ePIds, turn);
            (battleData.f_curlife, battleData.e_curlife) = (f_curlife, e_curlife);
            SaveData(1);
            if (showFightPanel && battleData.hidePnl == 0)
                ShowTurn(battleData, f_curlife, e_curlife, turn, over, fPIds, ePIds, false);
        }

        if (battleData.type == BattleType.School && !CheckIsSchoolBattleEnd(battleData, fPIds, ePIds))
        {
            RemoveBattle(battleData);
            AddToBattleList(battleData);
            yield return NextFightWait;
            CheckSchoolBattle(battleData.offenseId, battleData.targetId, battleData, 0);
            yield break;
        }
        yield return SettleWait;
        // A battle ended from outside (a commission's time running out) has had its one result.
        if (Ended(battleData))
            yield break;
        CallBackMemberByBattleData(battleData);
        CheckGameResult(f_curlife, e_curlife, battleData, false);
        BattleFinish(0, fPIds, ePIds, battleData);
    }

    /// <summary>Applies one turn's damage to the members of both sides, by the kind of battle.</summary>
    public void NpcHurtByBattle(BattleData battleData, List<Member> fPIds, List<Member> ePIds, int[] damage)
    {
        switch (battleData.type)
        {
            case BattleType.School or BattleType.Kun or BattleType.Boss:
                if (battleData.type == BattleType.Boss)
                {
                    var events = WorldEventsManager.getInstance();
                    events.ChangeBossHp(-damage[1]);
                    events.AddCompanyHp(battleData.offenseId, damage[1]);
                }
                else if (battleData.isZhen == 1)
                {
                    ProtectManager.getInstance().setCompanyProtectHp(battleData.targetId, -damage[1], 1);
                }
                battleData.fHpIndex = SpreadDamage(battleData, fPIds, damage[0], battleData.fHpIndex, true);
                if (battleData.type == BattleType.School && battleData.isZhen == 0)
                    battleData.eHpIndex = SpreadDamage(battleData, ePIds, damage[1], battleData.eHpIndex, false);
                break;
            case BattleType.Single:
                MemberManager.SetMemberHp(fPIds[0], -damage[0]);
                MemberManager.SetMemberHp(ePIds[0], -damage[1]);
                if (fPIds[0].hp <= 0)
                    Members.AddMemberBuff(fPIds[0], BuffState.Hurt);
                if (ePIds[0].hp <= 0)
                    Members.AddMemberBuff(ePIds[0], BuffState.Hurt);
                break;
        }
    }

    /// <summary>
    /// Spreads an amount over the living members of a list in chunks of 5 to 20 % of it, starting
    /// after the member last hit; what is left once every member has fallen is dropped.
    /// Returns where the next spreading begins.
    /// </summary>
    int SpreadDamage(BattleData battleData, List<Member> list, int amount, int index, bool firstSide)
    {
        var rng = Host.Random;
        var remaining = amount;
        var fallen = 0;
        for (var pass = 0; remaining > 0 && list.Count > 0; pass++)
        {
            var hitAny = false;
            for (var i = index < list.Count ? index : 0; i < list.Count && remaining > 0; i++)
            {
                index = i + 1;
                var m = list[i];
                if (m.hp < 1)
                    continue;
                var share = (int)((0.05f + rng.NextSingle() * 0.15f) * amount);
                var chunk = Math.Min(Math.Max(1, Math.Min(share, m.hp)), remaining);
                MemberManager.SetMemberHp(m, -chunk);
                remaining -= chunk;
                hitAny = true;
                if (m.hp <= 0)
                {
                    Fall(battleData, m, firstSide);
                    fallen++;
                }
            }
            if ((!hitAny && !AnyAlive(list)) || fallen >= list.Count || pass == MaxSpreadPasses)
                break;
        }
        return index;
    }

    static bool AnyAlive(List<Member> list)
    {
        foreach (var m in list)
        {
            if (m.hp >= 1)
                return true;
        }
        return false;
    }

    void Fall(BattleData battleData, Member m, bool firstSide)
    {
        if (battleData.type != BattleType.School)
            return;
        Members.AddMemberBuff(m, BuffState.Hurt);
        if (battleData.isZhen != 1 || !firstSide)
            return;
        Members.ChangeMemberState(m, NpcState.NpcInjury, true);
        Members.AddMemberBuff(m, BuffState.BadlyHurt);
        MemberManager.RemoveMemberBuff(m, BuffState.Hurt, true);
    }

    // ---- school battles ----

    /// <summary>Prepares and begins the next fight of a school battle, or ends it when a side has no one who can fight.</summary>
    public void CheckSchoolBattle(int school, int enemySchoolId, BattleData battleData, int isFirstOne)
    {
        var schoolData = schools.GetValueOrDefault(school) ?? new SchoolData { schoolId = school };
        if (enemySchoolId < 0)
            return;
        var defenders = Members.GetDispatchMember(enemySchoolId, enemySchoolId);
        var attackers = Members.GetDispatchMember(school, enemySchoolId);
        var betrayers = new List<Member>();
        var fPIds = FighterFilter(attackers, isFirstOne, betrayers);
        var ePIds = FighterFilter(defenders, isFirstOne, betrayers);
        var first = isFirstOne == 1;
        var playerAttacks = battleData.offenseId == GameDefine.SELF_COMPANY_ID && first;
        if (fPIds.Count == 0 || ePIds.Count == 0)
        {
            if (fPIds.Count == 0)
            {
                ShowLog.Log(StringUtils.Text(battleData.offenseId) + "派遣的弟子都参战不了");
                if (playerAttacks)
                    TipsManager.AddTips("你派遣的弟子都参战不了");
            }
            else
            {
                ShowLog.Log(StringUtils.Text(battleData.targetId) + "对方一个能参战的都没有");
                if (playerAttacks)
                    TipsManager.AddTips("对方一个能参战的都没有");
            }
            RemoveBattle(battleData);
            CallBackMemberByBattleData(battleData);
            return;
        }
        if (playerAttacks)
            TipsManager.AddTips("兄弟们冲鸭");
        if (first)
            Announce(battleData, betrayers);

        var post = ProtectManager.getInstance().getCompanyProtect(enemySchoolId);
        if (post == null || post.hp < 1)
        {
            CreateBattle(fPIds, ePIds, 0, battleData);
        }
        else
        {
            AddToBattleList(battleData);
            // The post is fought by the attackers who may fight: betrayers are leaving and the badly hurt stay out.
            Fight(battleData, ZhenBattle(battleData, fPIds, ePIds, post));
        }
        schoolData.state = SchoolState.SchoolFighting;
        SaveSchoolData(schools);
    }

    // The target is called home and everyone hears of the attack; betrayers leave when it has been read.
    void Announce(BattleData battleData, List<Member> betrayers)
    {
        Members.CallBackAllMember(battleData.targetId);
        var sects = SectManager.getInstance();
        var desc = sects.getCompanyName(battleData.offenseId) + "正在攻打" + sects.getCompanyName(battleData.targetId) + "的公司";
        RecordManager.getInstance().InsertRecord(desc, RecordType.SchoolBattle);
        ShowLog.Log(StringUtils.Text(battleData.offenseId) + " ==> " + StringUtils.Text(battleData.targetId), desc);
        var ui = UIManager.getInstance();
        // While the guide is open no dialog shows: the betrayers leave all the same.
        if (ui.hasOpen(EnumUIType.PanelGuide))
            Betray(betrayers);
        else
            ui.ShowConfirm(desc, "", _ => Betray(betrayers), 0, "", "", "");
    }

    static void Betray(List<Member> betrayers)
    {
        if (betrayers.Count == 0)
            return;
        var names = new List<string>();
        foreach (var m in betrayers)
        {
            names.Add(ColorCommon.AddHtmlColor(m.mName, ColorCommon.Color_7));
            Members.RemoveMember(m.id);
        }
        UIManager.getInstance().ShowConfirm(string.Join("、", names) + "叛逃了", "", null, 0, "", "", "");
    }

    /// <summary>
    /// The members of a list who fight: on the first fight up to two disloyal members of the player's
    /// company may betray it instead; the badly hurt stay out; the others fight with at least half their life.
    /// </summary>
    public List<Member> FighterFilter(List<Member> list, int isFirstOne, List<Member> betrayers)
    {
        var fighters = new List<Member>(list.Count);
        foreach (var m in list)
        {
            if (isFirstOne == 1 && m.companyId == GameDefine.SELF_COMPANY_ID && betrayers.Count < MaxBetrayers
                && m.loyal < BetrayLoyalty && Host.Random.Next(1, 101) <= BetrayChance)
            {
                ShowLog.Log("---叛逃了:" + m.mName);
                betrayers.Add(m);
                continue;
            }
            if (MemberManager.GetBuffCount(m, BuffState.BadlyHurt) > 0)
                continue;
            if (m.hp < m.maxHp / 2)
                MemberManager.SetMemberHp(m, m.maxHp / 2);
            fighters.Add(m);
        }
        return fighters;
    }

    /// <summary>A school battle is over when every attacker at the battlefield, or every defender at home, is badly hurt.</summary>
    public bool CheckIsSchoolBattleEnd(BattleData battleData, List<Member>? fPIds, List<Member>? ePIds) =>
        Members.AllDispatchedBadlyHurt(battleData.offenseId, battleData.targetId)
        || Members.AllDispatchedBadlyHurt(battleData.targetId, battleData.targetId);

    public static bool IsAllMembersInjury(List<Member> memberList)
    {
        foreach (var m in memberList)
        {
            if (!MemberManager.MemberHasBuff(m, BuffState.BadlyHurt))
                return false;
        }
        return true;
    }
}
