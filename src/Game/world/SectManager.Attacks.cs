using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Battle;
using Game.Core;
using Game.Core.Chronicle;
using Game.Core.Config;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;
using Game.Modes;

namespace Game.World;

// The rivals' attacks, once a second from month 40, and what a school battle's end changes.
public sealed partial class SectManager
{
    /// <summary>Seconds an attacker waits after each school battle.</summary>
    public const int attackOtherCd = 300;

    public const int FirstAttackMonth = 40;
    public const int ScriptedAttackMonth = 70;

    /// <summary>The least fighting capacity a rival needs to attack.</summary>
    public const int AttackCapacity = 4500;

    public void SetAttackOtherCd(int companyId, int seconds) => sectData.attackCdDic[Text(companyId)] = seconds;

    public int GetAttackOtherCd(int companyId) => sectData.attackCdDic.GetValueOrDefault(Text(companyId));

    public bool GetCanAttackOther(int companyId) => GetAttackOtherCd(companyId) <= 0;

    /// <summary>The attack step: cool-downs fall; from month 40 a rival strong enough attacks, and all of month 70 the worst one does.</summary>
    public void checkCreateCompanyBattle()
    {
        for (var c = GameDefine.MIN_COMPANY_ID; c <= GameDefine.SELF_COMPANY_ID; c++)
        {
            ref var cd = ref CollectionsMarshal.GetValueRefOrNullRef(sectData.attackCdDic, Text(c));
            if (!Unsafe.IsNullRef(ref cd))
                cd--;
        }
        var m = Month;
        // The fog trial is not in the game yet, so it holds no attack back; a world event does.
        if (m < FirstAttackMonth || WorldEventsManager.getInstance().currEventConf != null)
            return;
        const int self = GameDefine.SELF_COMPANY_ID;
        if (m == ScriptedAttackMonth)
        {
            if (FightManager.GetCompanysIsFighting(self) != null)
                return;
            var worst = GetWorstCompanyId(self);
            if (FightManager.GetCompanysIsFighting(worst, self) == null)
                StartCompanyBattle(worst, self);
            return;
        }
        var reads = (stepReads ??= new AttackReads(this)).Forget();
        for (var r = GameDefine.MIN_COMPANY_ID; r < self; r++)
        {
            if (!GetCanAttackOther(r) || reads.Fighting(r))
                continue;
            var p = reads.Capacity(r);
            if (p < AttackCapacity)
                continue;
            var t = GetOneCompanyToAttck(r, p, reads);
            if (t != 0 && FightManager.GetCompanysIsFighting(r, t) == null)
            {
                StartCompanyBattle(r, t);
                reads.Forget();
            }
        }
    }

    AttackReads? stepReads;

    /// <summary>
    /// What an attack step asks for many times, each read when first asked and kept until
    /// <see cref="Forget"/> (a battle started changes them): every pair's friendship, each company's
    /// capacity (the player's sums every member's power), its cauldrons and whether it fights a school battle.
    /// </summary>
    sealed class AttackReads(SectManager sects)
    {
        readonly int[] friends = new int[Companies * Companies];
        // Bit h: the company likes company h above the gift friendship, or below it.
        readonly int[] fond = new int[Companies];
        readonly int[] cool = new int[Companies];
        readonly int[] capacities = new int[Companies];
        readonly int[] cauldrons = new int[Companies];
        bool friendsRead;
        bool cauldronsRead;
        int capacitiesRead;
        int fighting = -1;

        public AttackReads Forget()
        {
            (friendsRead, cauldronsRead, capacitiesRead, fighting) = (false, false, 0, -1);
            return this;
        }

        public int Friend(int a, int b)
        {
            var (i, j) = (a - GameDefine.MIN_COMPANY_ID, b - GameDefine.MIN_COMPANY_ID);
            if ((uint)i >= Companies || (uint)j >= Companies)
                return sects.getCompanyFriend(a, b);
            ReadFriends();
            return friends[i * Companies + j];
        }

        /// <summary>The third companies that like the target above the gift friendship and the attacker below it.</summary>
        public int Helpers(int attackerId, int targetId)
        {
            var (i, j) = (attackerId - GameDefine.MIN_COMPANY_ID, targetId - GameDefine.MIN_COMPANY_ID);
            if ((uint)i < Companies && (uint)j < Companies)
            {
                ReadFriends();
                return cool[i] & fond[j] & ~(1 << i | 1 << j);
            }
            var helpers = 0;
            for (var h = 0; h < Companies; h++)
            {
                if (h != i && h != j && Friend(attackerId, GameDefine.MIN_COMPANY_ID + h) < GiftFriendship
                    && Friend(targetId, GameDefine.MIN_COMPANY_ID + h) > GiftFriendship)
                    helpers |= 1 << h;
            }
            return helpers;
        }

        void ReadFriends()
        {
            if (friendsRead)
                return;
            friendsRead = true;
            var list = sects.sectData.friendParamList;
            if (Stands(list))
                return;
            // A pair's friendship is the same both ways: each is looked up once.
            for (var x = 0; x < Companies; x++)
            {
                for (var y = x + 1; y < Companies; y++)
                {
                    var f = sects.getCompanyFriend(GameDefine.MIN_COMPANY_ID + x, GameDefine.MIN_COMPANY_ID + y);
                    friends[x * Companies + y] = friends[y * Companies + x] = f;
                }
            }
            for (var x = 0; x < Companies; x++)
            {
                (fond[x], cool[x]) = (0, 0);
                for (var y = 0; y < Companies; y++)
                {
                    var f = friends[x * Companies + y];
                    fond[x] |= f > GiftFriendship ? 1 << y : 0;
                    cool[x] |= f < GiftFriendship ? 1 << y : 0;
                }
            }
            readFrom = list;
            readEntries = [.. list];
        }

        // The friendship list as last read, entry by entry in its order: while it stands, so do the friendships.
        Dictionary<string, int>? readFrom;
        KeyValuePair<string, int>[] readEntries = [];

        bool Stands(Dictionary<string, int> list)
        {
            if (list != readFrom || list.Count != readEntries.Length)
                return false;
            var i = 0;
            foreach (var (key, value) in list)
            {
                var (readKey, readValue) = readEntries[i++];
                if (!ReferenceEquals(key, readKey) || value != readValue)
                    return false;
            }
            return true;
        }

        public int Capacity(int companyId)
        {
            var i = companyId - GameDefine.MIN_COMPANY_ID;
            if ((uint)i >= Companies)
                return sects.getFightingCapacity(companyId);
            if ((capacitiesRead & 1 << i) == 0)
            {
                capacities[i] = sects.getFightingCapacity(companyId);
                capacitiesRead |= 1 << i;
            }
            return capacities[i];
        }

        public int Cauldrons(int companyId)
        {
            var i = companyId - GameDefine.MIN_COMPANY_ID;
            if ((uint)i >= Companies)
                return GodDingManager.getInstance().GetGodDingNum(companyId);
            if (!cauldronsRead)
            {
                var all = GodDingManager.getInstance();
                for (var c = 0; c < Companies; c++)
                    cauldrons[c] = all.GetGodDingNum(GameDefine.MIN_COMPANY_ID + c);
                cauldronsRead = true;
            }
            return cauldrons[i];
        }

        public bool Fighting(int companyId)
        {
            var i = companyId - GameDefine.MIN_COMPANY_ID;
            if ((uint)i >= Companies)
                return FightManager.GetCompanyFightingSchoolBattle(companyId) != null;
            if (fighting < 0)
            {
                fighting = 0;
                foreach (var battle in GameLogic.getInstance().GetBattleList().Values)
                {
                    if (battle.type == BattleType.School)
                        fighting |= Bit(battle.offenseId) | Bit(battle.targetId);
                }
            }
            return (fighting & 1 << i) != 0;
        }

        static int Bit(int companyId)
        {
            var i = companyId - GameDefine.MIN_COMPANY_ID;
            return (uint)i < Companies ? 1 << i : 0;
        }
    }

    /// <summary>The first company the attacker finds holding cauldrons and weak enough, its friends counted; 0 for none.</summary>
    public int GetOneCompanyToAttck(int attackerId, int capacity) => GetOneCompanyToAttck(attackerId, capacity, new AttackReads(this));

    int GetOneCompanyToAttck(int attackerId, int capacity, AttackReads reads)
    {
        var own = reads.Cauldrons(attackerId);
        var early = Month <= 59 && BaseDataManager.getInstance().companybeAttack == 0;
        float e = early ? capacity : capacity - 550;
        var need = early ? 1.3f : 1.75f;
        for (var t = GameDefine.MIN_COMPANY_ID; t <= GameDefine.SELF_COMPANY_ID; t++)
        {
            if (t == attackerId || reads.Fighting(t))
                continue;
            var theirs = reads.Cauldrons(t);
            var f = reads.Friend(attackerId, t);
            if (theirs < 1 || f >= ShareFriendship)
                continue;
            var tp = getCompanyBattlePower(attackerId, t, reads.Capacity(t), reads);
            var ratio = tp == 0 ? (e > 0 ? float.PositiveInfinity : 0f) : e / tp;
            var chosen = theirs > own ? f < GiftFriendship && ratio > 1.25f : ratio > need;
            if (chosen)
                return t;
        }
        return 0;
    }

    /// <summary>The target's capacity with a quarter of each third company that likes it and not the attacker.</summary>
    public int getCompanyBattlePower(int attackerId, int targetId, int capacity) => getCompanyBattlePower(attackerId, targetId, capacity, new AttackReads(this));

    int getCompanyBattlePower(int attackerId, int targetId, int capacity, AttackReads reads)
    {
        for (var helpers = reads.Helpers(attackerId, targetId); helpers != 0; helpers &= helpers - 1)
            capacity += (int)(reads.Capacity(GameDefine.MIN_COMPANY_ID + BitOperations.TrailingZeroCount(helpers)) * 0.25f);
        return capacity;
    }

    /// <summary>Sends the attacker's whole roster to the target and starts the school battle; only battles with the player are fought.</summary>
    public void StartCompanyBattle(int attackerId, int targetId)
    {
        const int self = GameDefine.SELF_COMPANY_ID;
        if (attackerId != self && targetId != self)
            return;
        if (targetId == self)
            BaseDataManager.getInstance().companybeAttack = 1;
        var members = MemberManager.getInstance();
        foreach (var member in members.GetOtherCompanyMemberList(attackerId)?.ToList() ?? [])
        {
            members.SetMemberToDispatchMapId(member, targetId, true);
            members.ChangeMemberState(member, NpcState.NpcFightWait, false);
        }
        FightManager.CreateSchoolBattle(attackerId, targetId, FightManager.getBattleId());
    }

    void battleResult(BattleData battle)
    {
        if (battle.type != BattleType.School || !IsCompany(battle.offenseId) || !IsCompany(battle.targetId))
            return;
        ShowLog.Log("school battle over: " + Text(battle.offenseId) + " against " + Text(battle.targetId) + ", won by " + Text(battle.winnerId));
        int offense = battle.offenseId, target = battle.targetId;
        SetAttackOtherCd(offense, attackOtherCd);
        setCompanyFriend(offense, target, -200, true, true);
        var o = PlainName(getCompanyName(offense));
        var t = PlainName(getCompanyName(target));
        var tag = ColorCommon.StartTag(ColorCommon.Color_7);
        var won = battle.winnerId == offense;
        string text;
        if (won)
        {
            var cauldrons = GodDingManager.getInstance();
            var n = cauldrons.GetGodDingNum(target);
            cauldrons.ChangeGodDingNum(offense, n, false);
            cauldrons.ChangeGodDingNum(target, -n, true);
            refreshShareGodDingNum();
            text = $"{tag}【{t}】</color>没能抵御{tag}【{o}】</color>的进攻，神鼎都被抢走了";
        }
        else
        {
            text = $"{tag}【{t}】</color>抵御住了{tag}【{o}】</color>的进攻，保护住了神鼎";
        }
        RecordManager.getInstance().InsertRecord(text, RecordType.SchoolBattle);
        var code = ResultCode(offense, target, won);
        var (name1, name2) = code is 1006 or 1007 ? (o, t) : (t, t);
        ShowResultCard(code, name1, name2);
    }

    /// <summary>The result card's code: 1004/1005 the player attacked, 1006/1007 the player was attacked, 1008/1009 neither.</summary>
    public static int ResultCode(int offenseId, int targetId, bool attackerWon) =>
        offenseId == GameDefine.SELF_COMPANY_ID ? (attackerWon ? 1004 : 1005)
        : targetId == GameDefine.SELF_COMPANY_ID ? (attackerWon ? 1006 : 1007)
        : (attackerWon ? 1008 : 1009);

    // The card of a cauldron change.
    static void ShowResultCard(int code, string name1, string name2) =>
        Company.PanelWorkProb.Show(new Company.EventCardArgs(code.ToString(System.Globalization.CultureInfo.InvariantCulture), name1, name2));

    static bool IsCompany(int id) => id is >= GameDefine.MIN_COMPANY_ID and <= GameDefine.SELF_COMPANY_ID;

    /// <summary>A name the player typed, made safe to stand inside rich-text colour tags.</summary>
    public static string PlainName(string name) => name.Replace('<', '＜').Replace('>', '＞');
}
