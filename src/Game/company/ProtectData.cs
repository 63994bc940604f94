namespace Game.Company;

public enum ProtectStatus
{
    NOMAL = 0,
    UPGRADE = 1,
    POSHUN = 2,
    XIUFU = 3,
    FANGYU = 4,
}

/// <summary>One company's guard post. Saved with its fields in this order.</summary>
public sealed class ProtectData
{
    public int level;

    /// <summary>Seconds left of the upgrade bought; 0 when none runs.</summary>
    public int cd;

    /// <summary>10 while a repair runs, 0 otherwise.</summary>
    public int reCd;

    /// <summary>Guard slot ("0", "1", ...) to the id of the member posted there.</summary>
    public Dictionary<string, int> dicMember = new();

    public int hp;
    public int maxHp;
    public int attack;
    public ProtectStatus status = ProtectStatus.NOMAL;

    /// <summary>Sets the level and refills the post from its row; a level past the last row changes nothing.</summary>
    public void setLevel(int newLevel)
    {
        if (newLevel > GameDefine.MAX_PROTECT_LEVEL)
            return;
        var row = ProtectManager.LevelRow(newLevel);
        if (row == null)
            return;
        level = newLevel;
        hp = maxHp = row.life;
        attack = row.Attack;
    }
}
