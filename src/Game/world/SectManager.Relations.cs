using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Goods;
using Game.Modes;

namespace Game.World;

// Friendship between every pair of companies: battles, gifts, the ten-monthly drift and the tiers.
public sealed partial class SectManager
{
    /// <summary>Friendship at which two companies share their cauldrons.</summary>
    public const int ShareFriendship = FriendMax;

    /// <summary>Friendship above which a rival may send the player a gift.</summary>
    public const int GiftFriendship = 200;

    public static string getFriendKey(int id1, int id2) => PairKey(id1, id2);

    public int getCompanyFriend(int companyId1, int companyId2) =>
        companyId1 == companyId2 ? 0 : sectData.friendParamList.GetValueOrDefault(PairKey(companyId1, companyId2));

    /// <summary>A battle sets the pair to the value (doubled for a pair already below −199); otherwise the value is added. Clamped to −400..600.</summary>
    public void setCompanyFriend(int companyId1, int companyId2, int value, bool isFight, bool refresh)
    {
        var key = PairKey(companyId1, companyId2);
        if (!sectData.friendParamList.TryGetValue(key, out var now))
        {
            ShowLog.LogColor("设置关系关错误" + key, ShowLog.ColorPurple);
            return;
        }
        ShowLog.Log("-----设置组织好友度---" + key + ", " + Text(now) + ", " + Text(value));
        var next = isFight ? (now < -199 ? value * 2 : value) : now + value;
        sectData.friendParamList[key] = Math.Clamp(next, FriendMin, FriendMax);
        save(1);
        if (refresh)
            refreshShareGodDingNum();
    }

    /// <summary>The other company that likes this one least; the lower id on a tie; 0 when there is none.</summary>
    public int GetWorstCompanyId(int companyId)
    {
        var worst = 0;
        var lowest = int.MaxValue;
        for (var c = GameDefine.MIN_COMPANY_ID; c <= GameDefine.SELF_COMPANY_ID; c++)
        {
            if (c == companyId)
                continue;
            var f = getCompanyFriend(companyId, c);
            if (f < lowest)
                (worst, lowest) = (c, f);
        }
        return worst;
    }

    public Dictionary<string, int> getBuildingDicById(int companyId)
    {
        var key = Text(ComFunc.GetCompanyId(companyId));
        if (!sectData.buildingList.TryGetValue(key, out var map))
            sectData.buildingList[key] = map = new Dictionary<string, int>();
        return map;
    }

    /// <summary>How friendly a company grows: the player's policies, or the sum of a rival's buildings.</summary>
    public int getFriendParamByDic(int companyId)
    {
        if (companyId == GameDefine.SELF_COMPANY_ID)
            return PolicyManager.getInstance().GetTotalFriendParam();
        var sum = 0;
        foreach (var id in getBuildingDicById(companyId).Keys)
            sum += CompanyTables.Policies.Get(id)?.friendParam ?? 0;
        return sum;
    }

    /// <summary>The ten-monthly drift of every pair; a friendly rival may send the player a gift, told in one dialog.</summary>
    public void changeFriendParam()
    {
        var random = Host.Random;
        var sender = 0;
        for (var a = GameDefine.MIN_COMPANY_ID; a < GameDefine.SELF_COMPANY_ID; a++)
        {
            for (var b = a + 1; b <= GameDefine.SELF_COMPANY_ID; b++)
            {
                var x = random.Next(8, 13) / 10f * getFriendParamByDic(a) + random.Next(8, 13) / 10f * getFriendParamByDic(b);
                if (x < 0)
                    setCompanyFriend(a, b, -7, false, false);
                else if (x > 0 && b != GameDefine.SELF_COMPANY_ID)
                    setCompanyFriend(a, b, 7, false, false);
                else if (x > 0 && getCompanyFriend(GameDefine.SELF_COMPANY_ID, a) > GiftFriendship && random.Next(1, 1000) <= 166 && SendGift(a))
                    sender = a;
            }
        }
        if (sender == 0)
            return;
        UIManager.getInstance().ShowConfirm(LanguageBase.GetString("LANG_COMPANY_GIFT_TIPS", getCompanyName(sender)), "", null, 0, "", "", "");
        refreshShareGodDingNum();
    }

    // The rival's gift: the drop of the month's world row, granted to the player; its power warms the pair.
    bool SendGift(int rival)
    {
        var items = ItemManager.getInstance();
        var dropId = WorldEventsManager.getInstance().getWorldTriggerByYear(-1)?.dropId ?? 0;
        if (items.getDropDataById(dropId) is not { } drop)
        {
            ShowLog.Warning($"{ConfigList.WORLD_TRIGGER_CONFIG} gives no gift drop for month {Text(Month)}: {getCompanyName(rival)} sends nothing");
            return false;
        }
        items.addDropData(drop, false, GameDefine.SELF_COMPANY_ID);
        var d = (int)(drop.power * 0.06f);
        if (d != 0)
            setCompanyFriend(GameDefine.SELF_COMPANY_ID, rival, d, false, false);
        return true;
    }

    /// <summary>The tier of a friendship: the first row whose least value it reaches, else the row "5".</summary>
    public static SectRelationRow? getFriendRelationData(int friendship)
    {
        foreach (var row in WorldTables.Relations.Rows)
        {
            if (row.value <= friendship)
                return row;
        }
        var fallback = WorldTables.Relations.Get(5);
        if (fallback == null)
            ShowLog.Warning($"{ConfigList.SECT_RELATION_CONFIG} has no tier for friendship {Text(friendship)}");
        return fallback;
    }

    /// <summary>What a face on the map shows of a pair (the other side the player unless given).</summary>
    public readonly record struct FriendFace(string Res, string Relation, int Friendship, int Next);

    public FriendFace GetFriendFaceParams(int companyId1, int companyId2 = GameDefine.SELF_COMPANY_ID)
    {
        if (companyId1 == GameDefine.SELF_COMPANY_ID)
            return new FriendFace("", "", 0, 0);
        var f = getCompanyFriend(companyId2, companyId1);
        if (getFriendRelationData(f) is not { } row)
            return new FriendFace("", "", f, f);
        var next = WorldTables.Relations.Get(row.id - 1)?.value ?? row.value;
        return new FriendFace(row.res, row.relation, f, next);
    }

    /// <summary>Each company's shared cauldrons: the own cauldrons of every company at the top friendship with it.</summary>
    public void refreshShareGodDingNum()
    {
        var cauldrons = GodDingManager.getInstance();
        for (var c = GameDefine.MIN_COMPANY_ID; c <= GameDefine.SELF_COMPANY_ID; c++)
        {
            var shared = 0;
            for (var other = GameDefine.MIN_COMPANY_ID; other <= GameDefine.SELF_COMPANY_ID; other++)
            {
                if (other != c && getCompanyFriend(c, other) >= ShareFriendship)
                    shared += cauldrons.GetGodDingNum(other);
            }
            cauldrons.ChangeShareGodDingNum(c, shared, true);
        }
    }
}
