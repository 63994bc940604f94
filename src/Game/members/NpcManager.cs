using Game.Core;
using Game.Core.Config;

namespace Game.Members;

/// <summary>Picks NPC rows by type and level.</summary>
public sealed class NpcManager : Singleton<NpcManager>
{
    public ConfigField? npcData;

    protected override void Init() => npcData = ConfigManager.getConfig(ConfigList.NPC_DATA);

    /// <summary>The first row of the type at that level, else the type's last row; "" when the type has none.</summary>
    public string getNpcIdByTypeLevel(int type, int level)
    {
        var rows = npcData?.findRecs("type", type) ?? [];
        foreach (var row in rows)
        {
            if (row.GetInt("level", int.MinValue) == level)
            {
                if (!StringUtils.isNull(row.getField("id")))
                    return row.GetString("id");
                break;
            }
        }
        if (rows.Count == 0)
        {
            ShowLog.Warning($"{ConfigList.NPC_DATA} has no row of type {type}");
            return "";
        }
        return rows[^1].GetString("id");
    }
}
