using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Scene;
using Game.Core.Config;

namespace Game.Core.Guide;

/// <summary>A position in the tutorial (guide number and step), also its saved record.</summary>
public sealed class GuideData
{
    /// <summary>Guide number; 0 means that no guide is running.</summary>
    public int idGuide;

    /// <summary>Step within the guide, counted from 1.</summary>
    public int stepGuide;

    /// <summary>The button the step points at; only meaningful while the program runs, never saved.</summary>
    [JsonIgnore]
    public GameObject? obj;

    public GuideData()
    {
    }

    public GuideData(int idGuide, int stepGuide, GameObject? obj = null)
    {
        this.idGuide = idGuide;
        this.stepGuide = stepGuide;
        this.obj = obj;
    }

    /// <summary>This step's row of guide_config, or null.</summary>
    public ConfigData? getConfig() =>
        ConfigManager.getConfig(ConfigList.GUIDE_CONFIG)?.findByKey(GuideManager.getGuideKey(idGuide, stepGuide));

    public int getGuideType() => Number(getConfig(), "guideType");

    /// <summary>A number cell of a guide row, read as a 16-bit integer; 0 when the row or the cell is unset.</summary>
    public static int Number(ConfigData? row, string column)
    {
        if (row == null)
            return 0;
        var text = row.GetString(column);
        return !StringUtils.isNull(text) && short.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    public override string ToString() => $"{idGuide}, {stepGuide}, {obj?.Name ?? "null"}";
}
