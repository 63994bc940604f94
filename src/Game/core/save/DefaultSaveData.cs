/*
 * Gives a new record its starting values through field initialisers and holds no logic of its own.
 * The field names serve as the JSON keys, so renaming a field cuts it off from values already
 * saved.
 */
namespace Game.Core.Save;

/// <summary>The archive's base record, saved under "default_save_data" as JSON of its public fields.</summary>
public sealed class DefaultSaveData
{
    /// <summary>
    /// Being a constant, it stays out of the saved JSON; changing it leaves names already saved as
    /// they were.
    /// </summary>
    public const string DefaultCompanyName = "默认公司名";

    public string companyName = DefaultCompanyName;
    public int companyPos;
    /// <summary>1 once the player has claimed a school: position 0 is a claim too.</summary>
    public int companyClaimed;
    public int totalPower;
    /// <summary>
    /// Held as decimal text, so it needs parsing before any arithmetic.
    /// </summary>
    public string coin = "1000000";
    public string jade = "0";
    public int vit = 200;
    public int vitMax = 200;
    public List<int> buildingList = new();
    public int daZhenLevel = 1;
    public int wolongyuCount = 1;
    public int zhufangLimit = 3;
    public int exp = 100;
    public int year;
    public int month;
    public int worldTimeSec;
    public int worldTime;
    public int maxMemberCount = 10;
    public int lastEmployTime;
    public int lastUpgradeMax;
    public int upgradeMaxPending;
    /// <summary>
    /// Starts at -1, which keeps the unset state distinct from 0.
    /// </summary>
    public int buildingId = -1;
    public int buildingLeftTime = -1;
    public int explainTime = -1;
    public int explainCDTime = -1;
    public int replaceSkillId;
    public int studyingSkillSlot;
    public int studyingSkillId;
    public int studyingLeftTime;
    public int miWuGameCdYear = 15;
    public int miWuGameStartTime = 50;
    public int miWuGameDifficulty = 1;
    public string miWuGameMapName = "";
    public int hasGetRecharge30;
    public int hasGetRecharge98;
    /// <summary>
    /// Comma-separated pairs with "=" between two numbers: "2011=6" splits into 2011 and 6.
    /// </summary>
    public string defaultItems = "1011=1,1012=1,1013=1,1021=1,2011=6,3001=6,3061=6,4000=1,2071=3";
    public int companybeAttack;
    public int lastAdTime;
}
