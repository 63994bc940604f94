namespace Game.Goods;

/// <summary>One roll of a drop row: coin and jade ranges, the goods won by weight, up to three sure goods.</summary>
public sealed class DropData
{
    public int coin;
    public int coinMin;
    public int coinMax;
    public int jade;
    public int jadeMin;
    public int jadeMax;
    public int goods_math_id;
    public int goods_math_num;
    public int power;
    public int goods_sure1_id;
    public int goods_sure1_num;
    public int goods_sure2_id;
    public int goods_sure2_num;
    public int goods_sure3_id;
    public int goods_sure3_num;
}
