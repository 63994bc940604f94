using System.Text.Json.Serialization;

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

    // The goods fields under the names other features use; a saved roll keeps only the fields.
    [JsonIgnore] public int Goods_math_id { get => goods_math_id; set => goods_math_id = value; }
    [JsonIgnore] public int Goods_math_num { get => goods_math_num; set => goods_math_num = value; }
    [JsonIgnore] public int Goods_sure1_id { get => goods_sure1_id; set => goods_sure1_id = value; }
    [JsonIgnore] public int Goods_sure1_num { get => goods_sure1_num; set => goods_sure1_num = value; }
    [JsonIgnore] public int Goods_sure2_id { get => goods_sure2_id; set => goods_sure2_id = value; }
    [JsonIgnore] public int Goods_sure2_num { get => goods_sure2_num; set => goods_sure2_num = value; }
    [JsonIgnore] public int Goods_sure3_id { get => goods_sure3_id; set => goods_sure3_id = value; }
    [JsonIgnore] public int Goods_sure3_num { get => goods_sure3_num; set => goods_sure3_num = value; }
}
