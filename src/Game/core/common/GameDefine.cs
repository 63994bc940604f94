/*
 * Compile-time constants for members, skills, companies, events and ads, with no state or logic.
 * Their values are copied into the code that uses them when it is compiled, so an assembly that
 * refers to them must be rebuilt after a change. ComFunc relies on the two company ids here to map
 * and recognise companies.
 */
namespace Game.Core.Common;

/// <summary>Shared game constants; each is explained where it is used.</summary>
public static class GameDefine
{
    public const int UI_DEFAULT_ZORDER = 100;
    public const float PER_WORLD_TIME = 1.0f;
    /// <summary>
    /// The 12 here, in MEMBER_MAX_MAIN_SKILL_LV and in MAX_LEVEL are separate literals; changing
    /// one leaves the others as they were.
    /// </summary>
    public const int MEMBER_MAX_LV = 12;
    public const int MEMBER_MAX_MAIN_SKILL_LV = 12;
    public const int MEMBER_MAX_NORMAL_SKILL_LV = 5;
    public const float LEARN_TALENT_NORMAL_SKILL = 14.81f;
    public const float LEARN_LEVEL_NORMAL_SKILL = 13.4f;
    public const float LEARN_TALENT_SUPER_SKILL = 1.15f;
    public const float LEARN_LEVEL_SUPER_SKILL = 0.39f;
    public const double LEARN_SKILL_PROB = 10000.0;
    public const int KUN_MAP_ID = 301;
    /// <summary>
    /// ComFunc.GetCompanyId adds this to values below 100, so position 0 becomes 101 and position 5
    /// becomes SELF_COMPANY_ID, 106; moving either number changes which position is the own
    /// company.
    /// </summary>
    public const int MIN_COMPANY_ID = 101;
    public const int SELF_COMPANY_ID = 106;
    public const int MIN_PROTECT_LEVEL = 1;
    public const int MAX_PROTECT_LEVEL = 20;
    public const string COMPANY_ICON = "company_icon_6";
    public const int MAX_LEVEL = 12;
    public const int MAX_SECT_ADD_POWER_YEAR = 240;
    /// <summary>
    /// An int, unlike LEARN_SKILL_PROB: dividing an int by it drops the fraction, so 20 / 10000
    /// gives 0.
    /// </summary>
    public const int EVENT_BASE_PROB = 10000;
    public const int EVENT_HELP_RATE = 20;
    public const int EVENT_TUPO_RATE = 4;
    public const int EVENT_BASE_PROB_JADE = 100000;
    public const int EVENT_JADE_RATE = 139;
    public const int MEMBER_MIN_IN_COMPANY = 3;
    public const int MEMBER_OUTSIDE_NUM_SCALE = 34;
    public const int MEMBER_OUTSIDE_PROB1 = 1667;
    public const int MEMBER_OUTSIDE_PROB2 = 100000;
    public const int MEMBER_OUTSIDE_MIN_TIME = 90;
    public const int MEMBER_OUTSIDE_MAX_TIME = 120;
    public const int MEMBER_EMPLOY_TIME = 180;
    public const int BADLY_HURT_CD_TIME = 180;
    public const int MEMBER_MAX_UPGRADE = 200000;
    public const int UPGRADE_MAX_CD_TIME = 200;
    public const float SUPER_MEMBER_ADD = 1.2f;
    public const int FIRST_MIWU_GAME_YEAR = 15;
    public const int MIWU_GAME_DALTA_YEAR = 15;
    public const int MIWU_GAME_START_TIME = 50;
    public const int AD_CD_TIME = 18000;
    public const int AD_MIN_CD_TIME = 10;
    public const string AD_MAIN = "VIDEO_AD_1";
    /// <summary>
    /// The next three constants repeat this text, so the value alone cannot tell those uses apart;
    /// the AD_POS_ texts differ for each.
    /// </summary>
    public const string AD_POLICY = "VIDEO_AD_2";
    public const string AD_SKILL = "VIDEO_AD_2";
    public const string AD_POWER = "VIDEO_AD_2";
    public const string AD_DICE_GAME = "VIDEO_AD_2";
    public const string AD_POS_MAIN = "AD_POS_1";
    public const string AD_POS_POLICY = "AD_POS_2";
    public const string AD_POS_SKILL = "AD_POS_3";
    public const string AD_POS_POWER = "AD_POS_4";
    public const string AD_POS_DICE_GAME = "AD_POS_5";
}
