using Game.Core;
using Game.Goods;
using Game.Members;

namespace Game.Battle;

/// <summary>
/// A developer's team fight, to watch the team fight view without the tower: the company's members
/// (filled up to ten with new ones of every power and weapon) against ten members of a rival, fought
/// by the battle engine's own team fight and shown in its view. The company's members fight as copies.
/// </summary>
public static class DevTeamFight
{
    public const string Name = "TeamFight";
    const int Team = 10;
    const int Rival = 103;
    static readonly PowerType[] Powers = [PowerType.None, PowerType.Matter, PowerType.Element, PowerType.Spirit];

    /// <summary>Starts the fight and has it shown; null (told) when the engine refused it.</summary>
    public static BattleData? Start()
    {
        var members = MemberManager.getInstance();
        // Bare hands, then one weapon of each type in turn.
        List<int> weapons = [-1, .. Weapons()];
        var mine = new TeamTable();
        foreach (var m in members.getMemberList())
        {
            if (mine.Count == Team)
                break;
            mine[Key(mine.Count)] = m;
        }
        for (var i = mine.Count; i < Team; i++)
        {
            var m = members.RandomMember(false);
            m.id = -1 - i;
            m.mName = "甲" + StringUtils.Text(i + 1);
            m.powerType = Powers[i % Powers.Length];
            m.weaponId = weapons[(i + i / Powers.Length) % weapons.Count];
            mine[Key(i)] = m;
        }

        // The rival's members take about one of the company's turns each and fall one a turn, so the fight lasts.
        var attack = Math.Max(1, (int)mine.Values.Average(m => m.attack));
        var life = Math.Max(1, (int)mine.Values.Average(m => m.maxHp));
        var foes = new TeamTable();
        for (var i = 0; i < Team; i++)
        {
            var m = members.RandomMember(Rival, false, 0);
            m.id = -100 - i;
            m.mName = "乙" + StringUtils.Text(i + 1);
            (m.maxHp, m.hp, m.attack, m.defense, m.critical) = (Team * attack, Team * attack, Math.Max(1, life / 12), 0, 20);
            foes[Key(i)] = m;
        }

        GameLogic.SetShowPvpFightPanel(true);
        var battle = GameLogic.getInstance().CreatePVPBattle(mine, foes, GameDefine.SELF_COMPANY_ID, GameLogic.PvpTargetId, "dev_team_fight");
        if (battle == null)
            ShowLog.Warning("--open TeamFight: the team fight was not started");
        return battle;
    }

    static string Key(int i) => StringUtils.Text(i + 1);

    // One weapon of each type the goods table holds.
    static List<int> Weapons()
    {
        var found = new Dictionary<int, int>();
        foreach (var row in GoodsTables.Goods.Rows)
        {
            if (row.weaponType > 0)
                found.TryAdd(row.weaponType, row.id);
        }
        return [.. found.Values];
    }
}
