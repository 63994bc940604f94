using System.Numerics;
using Game.Core;

namespace Game.World;

/// <summary>Where the world map's clouds were when the map last closed, so that they seem to drift on while it is closed. Kept for the run, never saved.</summary>
public sealed class MapManager : SingletonMono<MapManager>
{
    /// <summary>Clouds drift on a loop this wide, from −2000 to 2000.</summary>
    public const float CloudSpan = 4000f;

    readonly Dictionary<int, (Vector2 position, float speed)> yunDict = new();

    /// <summary>Milliseconds since 1970 when the map was last closed; 0 before the first closing.</summary>
    public long CloseTime { get; set; }

    /// <summary>Keeps the clouds of a map being closed; an empty set forgets them all.</summary>
    public void SetYunDict(IReadOnlyDictionary<int, (Engine.UI.RectTransform rect, float speed)> clouds)
    {
        yunDict.Clear();
        foreach (var (index, (rect, speed)) in clouds)
            yunDict[index] = (rect.AnchoredPosition, speed);
    }

    /// <summary>The saved speed of a cloud (0 when none is kept) and where it has drifted since, wrapped into −2000..2000; speeds are per 1/60 s.</summary>
    public float GetYunPositionX(int index, out float x)
    {
        if (!yunDict.TryGetValue(index, out var saved))
        {
            x = 0;
            return 0;
        }
        var seconds = (TimeUtils.GetTimeStamp() - CloseTime) / 1000f;
        x = Wrap(seconds * 60f * saved.speed + saved.position.X);
        return saved.speed;
    }

    /// <summary>A cloud's x brought back into −2000..2000.</summary>
    public static float Wrap(float x)
    {
        var shifted = (x + CloudSpan / 2) % CloudSpan;
        if (shifted < 0)
            shifted += CloudSpan;
        return shifted - CloudSpan / 2;
    }
}
