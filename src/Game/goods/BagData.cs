namespace Game.Goods;

/// <summary>One bag entry: a goods id and its count, at least 1 while the entry exists.</summary>
public sealed class BagData
{
    public int id;
    public int num;

    public static BagData Add(int id, int num) => new() { id = id, num = num };
}
