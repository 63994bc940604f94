/*
 * Holds key strings that DataManager and ArchiveSlots pass to the preferences store as they stand;
 * changing one leaves the values already saved under it unread.
 */
namespace Game.Core.Save;

/// <summary>Global keys, shared by all archives and never prefixed.</summary>
public static class ComonSaveKey
{
    public const string NOW_ARCHIVE = "qarn_company_nowArchive";
    /// <summary>
    /// The slot number is appended, so slot 2 uses "qarn_company_nowArchive_2".
    /// </summary>
    public const string NOW_ARCHIVE_SLOT = "qarn_company_nowArchive_";
    public const string TOTAL_RECHARGE = "qarn_company_totalRechage";
    public const string TOTAL_RECHARGE_JADE = "qarn_company_totaljade";
    public const string IS_FREE_AD = "qarn_company_free_ad";
    public const string TOTAL_ORDER_ID = "total_orderId";
    public const string USER_ID = "qarn_company_userid";
    public const string FIRST_ENTER_GAME = "qarn_company_first_enter_game";
}

/// <summary>
/// Decides how DataManager writes a queued value: STRING as plain text, OBJECT through SaveJson.
/// </summary>
public enum SaveDataType
{
    OBJECT = 0,
    STRING = 1,
}
