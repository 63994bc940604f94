using System.Reflection;
using Game.Core.Save;
using Game.Members;
using Game.Skills;

namespace Game.Tests.Core;

/// <summary>Every record the game declares: the static <see cref="SavedRecord{T}"/> fields of its types.</summary>
public static class DeclaredRecords
{
    public static IReadOnlyList<ISavedRecord> All { get; } = Find();

    // The keys of each family that stand for it (a family's declared key ends with "_").
    static readonly Dictionary<string, string[]> FamilyKeys = new()
    {
        [MemberManager.MEMBER_OTHER_PREFIX] = ["member_other_101", "member_other_105"],
        [SkillManager.SKILL_OTHER_PREFIX] = ["skill_other_1"],
    };

    /// <summary>The archive keys standing for every declared record, each with its record.</summary>
    public static IReadOnlyList<(string key, ISavedRecord record)> Keys { get; } = KeysOf(All);

    static List<ISavedRecord> Find()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var records = new List<ISavedRecord>();
        foreach (var type in typeof(SaveJson).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var field in type.GetFields(statics))
            {
                if (typeof(ISavedRecord).IsAssignableFrom(field.FieldType))
                    records.Add((ISavedRecord)field.GetValue(null)!);
            }
        }
        return records.OrderBy(r => r.Key, StringComparer.Ordinal).ToList();
    }

    static List<(string, ISavedRecord)> KeysOf(IEnumerable<ISavedRecord> records)
    {
        var keys = new List<(string, ISavedRecord)>();
        foreach (var record in records)
        {
            if (!record.Key.EndsWith('_'))
                keys.Add((record.Key, record));
            else if (FamilyKeys.TryGetValue(record.Key, out var family))
                keys.AddRange(family.Select(k => (k, record)));
            else
                throw new InvalidOperationException($"record family {record.Key} needs its keys in {nameof(FamilyKeys)}");
        }
        return keys;
    }
}
