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
    public GuideRow? getConfig() => CoreTables.Guide.Get(GuideManager.getGuideKey(idGuide, stepGuide));

    public int getGuideType() => getConfig()?.guideType ?? 0;

    public override string ToString() => $"{idGuide}, {stepGuide}, {obj?.Name ?? "null"}";
}
