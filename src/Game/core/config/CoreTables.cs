using System.Text.Json.Serialization;

namespace Game.Core.Config;

/// <summary>The tables the core reads, each through its row type.</summary>
public static class CoreTables
{
    public static readonly Table<LanguageRow> Language = new(ConfigList.LANGUAGE, CoreTableJson.Default.LanguageRow);
    public static readonly Table<GuideRow> Guide = new(ConfigList.GUIDE_CONFIG, CoreTableJson.Default.GuideRow);
    public static readonly Table<SchoolRow> Schools = new(ConfigList.SCHOOL_DATA, CoreTableJson.Default.SchoolRow);
}

/// <summary>A text of the game, keyed by its "LANG_" id.</summary>
public sealed class LanguageRow : TableRow
{
    /// <summary>The text, with {0}, {1} … for its arguments.</summary>
    public string content { get; set; } = "";
}

/// <summary>A step of the tutorial, keyed "id,step"; its numbers are 16-bit.</summary>
public sealed class GuideRow : TableRow
{
    /// <summary>0 none, 1 a talk, 2 a pointer.</summary>
    public short guideType { get; set; }
    /// <summary>The speaker.</summary>
    public string name { get; set; } = "";
    public string desc { get; set; } = "";
    /// <summary>1: the male tutor speaks.</summary>
    public short isBoss { get; set; }
    /// <summary>Above 0: the next button completes the step.</summary>
    public short easyDone { get; set; }
    /// <summary>Above 0: the step after this one is (toId, 1).</summary>
    public short toId { get; set; }
    /// <summary>Above 0: a checkpoint.</summary>
    public short willSave { get; set; }
    /// <summary>Where a checkpoint resumes: (willSaveToId, 1).</summary>
    public short willSaveToId { get; set; }
    /// <summary>The trace point sent when the step comes up.</summary>
    public string point { get; set; } = "";
}

/// <summary>A school's name and emblem, keyed 1 to N: the names a new company may take and the rivals' emblems.</summary>
public sealed class SchoolRow : TableRow
{
    [Required] public string name { get; set; } = "";
    [Required] public string icon { get; set; } = "";
}

[JsonSerializable(typeof(LanguageRow))]
[JsonSerializable(typeof(GuideRow))]
[JsonSerializable(typeof(SchoolRow))]
internal sealed partial class CoreTableJson : JsonSerializerContext;
