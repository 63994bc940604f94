using Game.Goods;

namespace Game.Skills;

/// <summary>
/// The forging draw of one path: the outcomes' weights with the luck applied, the chances the
/// forging screen shows, and the draw that matches them.
/// </summary>
public static class ForgeDraw
{
    /// <summary>
    /// The luck wears away the lowest outcomes first (the list is lowest quality first). It is
    /// capped so the last outcome with any weight keeps at least 1: the draw always has something
    /// to pick.
    /// </summary>
    public static List<KeyValueInt> EffectiveWeights(IReadOnlyList<KeyValueInt> baseWeights, int luck)
    {
        long total = 0;
        foreach (var entry in baseWeights)
            total += Math.Max(0, entry.value);
        var left = (int)Math.Clamp(luck, 0, Math.Max(0, total - 1));
        var weights = new List<KeyValueInt>(baseWeights.Count);
        foreach (var entry in baseWeights)
        {
            var weight = Math.Max(0, entry.value);
            var taken = Math.Min(weight, left);
            left -= taken;
            weights.Add(new KeyValueInt { id = entry.id, value = weight - taken });
        }
        return weights;
    }

    public static int TotalWeight(IReadOnlyList<KeyValueInt> weights)
    {
        var total = 0;
        foreach (var entry in weights)
            total += entry.value;
        return total;
    }

    /// <summary>Each outcome's chance in whole percent, halves away from zero; 0 for all when nothing can be drawn.</summary>
    public static int Chance(int weight, int totalWeight) =>
        totalWeight <= 0 ? 0 : (int)Math.Round(weight * 100.0 / totalWeight, MidpointRounding.AwayFromZero);

    /// <summary>n weapons, each by one draw over the summed weights; empty when nothing can be drawn.</summary>
    public static List<int> Draw(IReadOnlyList<KeyValueInt> weights, int n, Random random)
    {
        var picks = new List<int>(n);
        var total = TotalWeight(weights);
        if (total <= 0)
            return picks;
        for (var i = 0; i < n; i++)
        {
            var r = random.Next(total);
            foreach (var entry in weights)
            {
                if (r < entry.value)
                {
                    picks.Add(entry.id);
                    break;
                }
                r -= entry.value;
            }
        }
        return picks;
    }

    /// <summary>One entry per weapon drawn, with its count, in the order each was first drawn.</summary>
    public static List<KeyValueInt> Combine(IEnumerable<int> picks)
    {
        var list = new List<KeyValueInt>();
        foreach (var id in picks)
        {
            var same = list.Find(e => e.id == id);
            if (same != null)
                same.value++;
            else
                list.Add(new KeyValueInt { id = id, value = 1 });
        }
        return list;
    }
}
