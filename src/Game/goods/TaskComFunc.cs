/*
 * Matched by number against a task row's comFunc, so renumbering a member misroutes its reports.
 */
namespace Game.Goods;

/// <summary>The progress reports that complete tasks.</summary>
public enum TaskComFunc
{
    JHZC = 1,
    SJSD = 2,
    DK = 3,
    MPZ = 4,
    GIFT = 5,
    MXLDG = 6,
    YYDZ = 7,
    GDX = 8,
    KSZD = 9,
    /// <summary>
    /// Reported ids add up in the task's count: 2 then 3 meets a target of 5.
    /// </summary>
    TYPE_10 = 10,
    TYPE_11 = 11,
    TYPE_12 = 12,
    TYPE_13 = 13,
    TYPE_14 = 14,
    TYPE_15 = 15,
    TYPE_16 = 16,
    TYPE_17 = 17,
    TYPE_18 = 18,
    TYPE_19 = 19,
    TYPE_20 = 20,
}
