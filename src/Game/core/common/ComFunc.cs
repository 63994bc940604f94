/*
 * Stateless helpers that turn loosely typed values into company ids, join lists and write enums as
 * text, with number conversions in the invariant culture.
 */
namespace Game.Core.Common;

public static class ComFunc
{
    /// <summary>Values below 100 are rival positions (0 gives 101); company ids pass unchanged.</summary>
    public static int GetCompanyId(object value)
    {
        var v = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        return v < 100 ? v + GameDefine.MIN_COMPANY_ID : v;
    }

    /// <summary>
    /// Tests the value as given, without GetCompanyId's shift: position 5 gives false here,
    /// although it maps to 106.
    /// </summary>
    public static bool isSelfCompany(object value) =>
        Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) == GameDefine.SELF_COMPANY_ID;

    /// <summary>
    /// Appends to the first list in place and returns that same list.
    /// </summary>
    public static List<T> Merge<T>(List<T> first, IEnumerable<T> second)
    {
        first.AddRange(second);
        return first;
    }

    /// <summary>
    /// Gives the member's underlying number as digits, not its name.
    /// </summary>
    public static string EnumToString<TEnum>(TEnum value) where TEnum : struct, Enum =>
        Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
