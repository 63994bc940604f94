using System.Globalization;
using Game.Core;
using Game.Core.Save;
using Game.Core.UI;
using Game.Goods;
using Game.Members;

namespace Game.Skills;

/// <summary>
/// The weapon room: who works its four posts, the forging luck they give, and splitting weapons
/// back into the goods their rows name.
/// </summary>
public sealed class WeaponsManager : SingletonMono<WeaponsManager>, EventObserver
{
    public const int positionCount = 4;

    /// <summary>The forging luck a staffed post gives: the elder's post 0, the overseers' posts 1 to 3.</summary>
    public static readonly int[] positionSpeedUp = [5, 2, 2, 2];

    /// <summary>What a holder with character 8 adds to its post's luck.</summary>
    public const int CharacterLuck = 3;

    static readonly SavedRecord<List<KeyValueInt>> Posts = RoomPosts.Record(SaveKeyDefine.WEAPONS_POSITION, "兵器室岗位");

    readonly RoomPosts posts = new(Posts, positionCount);

    protected override void Init()
    {
        DataManager.ReadRecords(LoadList);
        EventManager.Register(this, EventID.EVENT_REMOVE_MEMBER);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    public void LoadList() => posts.Load();

    /// <summary>The member id on a post (0 to 3), −1 when it is free.</summary>
    public int GetMemberByPositionId(int position) => posts.MemberOn(position);

    public int GetCharacterExtend(Member? member) =>
        member != null && MemberManager.getInstance().MemberHasCharacter(member, MemberCharacter.CHARACTER_8) ? CharacterLuck : 0;

    /// <summary>The room's forging luck: each staffed post's value plus its holder's bonus.</summary>
    public int GetTotalLuck()
    {
        var members = MemberManager.getInstance();
        var luck = 0;
        foreach (var (post, id) in posts.Held)
            luck += positionSpeedUp[post] + GetCharacterExtend(members.GetMemberById(id));
        return luck;
    }

    public bool SetPositionByMember(int position, Member member)
    {
        posts.Appoint(position, member);
        return true;
    }

    public void FireEmploy(int position, int showTips) => posts.Dismiss(position, showTips == 1);

    public void SavePositionData() => posts.Save();

    public void HandleEvent(EventData data) => posts.MemberLeft(data);

    // ---- splitting ----

    /// <summary>
    /// Splits a whole stack into its product, or null (nothing changed, a warning) when its row
    /// names no product or the bag does not hold the stack.
    /// </summary>
    public KeyValueInt? SplitWeapon(KeyValueInt entry, int openReward)
    {
        var row = GoodsTables.Goods.Get(entry.id.ToString(CultureInfo.InvariantCulture));
        if (row == null || row.splitId <= 0 || row.splitNum <= 0 || GoodsTables.Goods.Get(row.splitId.ToString(CultureInfo.InvariantCulture)) == null)
        {
            ShowLog.Warning($"goods_config row {entry.id}: no splitId/splitNum to split it into; not split");
            return null;
        }
        var items = ItemManager.getInstance();
        if (entry.value <= 0 || !items.changeItemById(entry.id, -entry.value, true, false, true))
        {
            ShowLog.Warning($"cannot split {entry.value} of goods {entry.id}: the bag holds {items.getNumById(entry.id)}");
            return null;
        }
        var result = new KeyValueInt(row.splitId, (int)Math.Min(int.MaxValue, (long)row.splitNum * entry.value));
        items.changeItemById(result.id, result.value, true, false, true);
        if (openReward == 1)
        {
            UIManager.getInstance().OpenUI(EnumUIType.PanelGetReward, new RewardArgs([result]));
            EventData.CreateEvent(EventID.EVENT_ITEM_CHANGE).Send();
        }
        return result;
    }

    /// <summary>
    /// Splits each stack in turn and sums the products per product, in the order each first came.
    /// A stack that cannot be split is skipped (and told); the player hears how many were.
    /// </summary>
    public List<KeyValueInt> SplitWeapons(IReadOnlyList<KeyValueInt> entries)
    {
        var products = new List<KeyValueInt>();
        var skipped = 0;
        foreach (var entry in entries)
        {
            var product = SplitWeapon(entry, 0);
            if (product == null)
            {
                skipped++;
                continue;
            }
            var same = products.Find(p => p.id == product.id);
            if (same != null)
                same.value = (int)Math.Min(int.MaxValue, (long)same.value + product.value);
            else
                products.Add(product);
        }
        if (skipped > 0)
            TipsManager.AddTips(string.Format(CultureInfo.InvariantCulture, "有{0}种装备无法拆解", skipped));
        EventData.CreateEvent(EventID.EVENT_ITEM_CHANGE).Send();
        return products;
    }
}
