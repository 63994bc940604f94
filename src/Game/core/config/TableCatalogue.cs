using Game.Members;

namespace Game.Core.Config;

/// <summary>Every table read through a row type: each subsystem lists its own.</summary>
public static class TableCatalogue
{
    public static readonly IReadOnlyList<ITable> All = [.. MemberTables.All];
}
