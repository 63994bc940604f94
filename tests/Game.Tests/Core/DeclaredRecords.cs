using System.Reflection;
using Game.Core.Save;

namespace Game.Tests.Core;

/// <summary>Every record the game declares: the static <see cref="SavedRecord{T}"/> fields of its types.</summary>
public static class DeclaredRecords
{
    public static IReadOnlyList<ISavedRecord> All { get; } = Find();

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
}
