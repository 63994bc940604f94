using Game.Core;
using Game.Core.Config;

namespace Game.Members;

/// <summary>Picks NPC rows by type and level.</summary>
public sealed class NpcManager : Singleton<NpcManager>
{
    public Table<NpcRow> npcData => MemberTables.Npcs;

    /// <summary>The first row of the type at that level, else the type's last row; "" when the type has none.</summary>
    public string getNpcIdByTypeLevel(int type, int level)
    {
        var rows = npcData.FindRecs(nameof(NpcRow.type), type);
        foreach (var row in rows)
        {
            if (row.level == level)
            {
                if (row.id != 0)
                    return StringUtils.Text(row.id);
                break;
            }
        }
        if (rows.Count == 0)
        {
            ShowLog.Warning($"{ConfigList.NPC_DATA} has no row of type {type}");
            return "";
        }
        return rows[^1].id == 0 ? "" : StringUtils.Text(rows[^1].id);
    }
}
