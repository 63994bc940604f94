/*
 * Lets the player choose a recipe, add luck goods and forge. Choosing a recipe sets currPath and
 * rebuilds the outcome and cost cells, and a luck change recomputes only the luck and the chances.
 * UpdateLuck must run before UpdateRandom, since the weights are taken from currLuckValue.
 * CheckMake draws the result at once and keeps it in combinatelist; MakeFinish shows it after the
 * effect, resets the luck goods and writes the record.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Effects;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;

namespace Game.Skills;

/// <summary>
/// The forge: the held recipes, the weapons the chosen one yields with their chances, the cost,
/// up to three luck goods, and forging one or five. The draw is <see cref="ForgePath"/>'s.
/// </summary>
public sealed class PanelWeaponsCombinate : UIBase
{
    static readonly Color ChanceColor = Color.FromBytes(62, 184, 56);

    GameObject recipeContent = null!;
    GameObject targetContent = null!;
    GameObject needContent = null!;
    Text luckText = null!;
    WeaponGrid luckWeaponGrid = null!;
    GameObject descObj = null!;
    GameObject effect = null!;
    /// <summary>
    /// The highlighted recipe cell, kept so that the next choice can clear its highlight.
    /// </summary>
    WeaponGrid? currSelect;
    /// <summary>
    /// Null until a recipe is chosen, and also when ForgePath.Of finds no path for it; the cost,
    /// chance and forge steps then stop early.
    /// </summary>
    ForgePath? currPath;
    /// <summary>
    /// Outcome cells by goods id as text. UpdateTarget fills it from the base weights and
    /// UpdateRandom looks cells up in it, so an id must be written the same way in both.
    /// </summary>
    readonly Dictionary<string, WeaponGrid> randomTextDcit = new();
    List<KeyValueInt> currWeightIdsList = [];
    List<KeyValueInt> combinatelist = [];
    /// <summary>
    /// True from a successful draw until MakeFinish, so further taps cannot start a second forge
    /// during the effect.
    /// </summary>
    bool forging;

    /// <summary>
    /// Luck goods chosen for the next forge, from 0 up to the smaller of LuckNumMax and the number
    /// held when it was last changed.
    /// </summary>
    public int currLuckNum;
    public int totalLuck;
    public int currLuckValue;
    /// <summary>
    /// Sum of the current weights, the base against which each chance is worked out.
    /// </summary>
    public int totalWeight;

    static ItemManager Items => ItemManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelWeaponsCombinate;

    /// <summary>The recipe cells shown, in strip order.</summary>
    public List<WeaponGrid> RecipeCells { get; } = new();

    public IReadOnlyDictionary<string, WeaponGrid> OutcomeCells => randomTextDcit;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        recipeContent = GetPart("topObj/ScrollView/Content");
        targetContent = GetPart("targetObj/Content");
        needContent = GetPart("needResourceObj/Content");
        luckText = GetPart<Text>("luckText");
        descObj = GetPart("descObj");
        effect = GetPart("effects_weapone_make");
        effect.SetActive(false);
        descObj.SetActive(false);
        var luckCell = GetPart("luckWeaponGrid");
        luckWeaponGrid = luckCell.AddComponent<WeaponGrid>();
        luckWeaponGrid.SetData(ForgePath.LuckItemId.ToString(CultureInfo.InvariantCulture));
        luckWeaponGrid.SetGouBgVisible(false);
        luckWeaponGrid.Select(false);
        luckWeaponGrid.SetClickCallback((_, _) => OpenGoodsDesc(ForgePath.LuckItemId));
        // The count changes first, because the new chances depend on the luck value it leads to.
        GetPart<Button>("subBtn").OnClick.AddListener(() => { ChangeLuckNum(-1); UpdateRandom(); });
        GetPart<Button>("addBtn").OnClick.AddListener(() => { ChangeLuckNum(1); UpdateRandom(); });
        GetPart<Button>("makeBtn1").OnClick.AddListener(() => CheckMake(1));
        GetPart<Button>("makeBtn5").OnClick.AddListener(() => CheckMake(5));
        GetPart<Button>("descObj/blockMask").OnClick.AddListener(() => descObj.SetActive(false));
        // Read once per opening, and before UpdateWeaponsList, which selects the first recipe and
        // so already computes luck and chances.
        totalLuck = WeaponsManager.getInstance().GetTotalLuck();
        UpdateWeaponsList();
        UpdateLuck();
        UpdateRandom();
    }

    static void OpenGoodsDesc(int id)
    {
        if (GoodsTables.Goods.Get(id) is { } row)
            UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelGoodsDesc, row);
    }

    /// <summary>The held recipes in id order, up to and including the first one not held, which shows greyed.</summary>
    void UpdateWeaponsList()
    {
        var recipes = GoodsTables.Goods.FindRecs(nameof(GoodsRow.type), (int)ItemType.Type_9).OrderBy(r => r.id).ToList();
        if (recipes.Count == 0)
            ShowLog.Warning("goods_config has no forging recipe (type 9): nothing can be forged");
        for (var n = 0; n < recipes.Count; n++)
        {
            var recipe = recipes[n];
            var cell = WeaponGrid.Make(recipeContent);
            cell.gameObject.Name = "recipe" + recipe.id.ToString(CultureInfo.InvariantCulture);
            cell.SetGouBgVisible(false);
            cell.Select(false);
            RecipeCells.Add(cell);
            var first = WeaponTables.Forging.FindRecs(nameof(ForgeRow.path), recipe.pathid);
            cell.SetData(first);
            var held = Items.checkCostNumById(recipe.id, 1, false);
            // The first recipe is every company's: it is usable without being held.
            if (held || n == 0)
            {
                cell.UpdateNameText(recipe.name);
                cell.SetClickCallback((c, _) => OnSelectPath(c, recipe));
                // Selects the first recipe straight away, so the screen opens with outcomes and
                // costs filled in.
                if (n == 0)
                    OnSelectPath(cell, recipe);
                continue;
            }
            cell.UpdateNameText("???");
            cell.SetGrey(true);
            // A tap on the unheld recipe shows its description instead of selecting it, so
            // currPath stays as it was.
            cell.SetClickCallback((_, _) =>
            {
                descObj.SetActive(true);
                descObj.SetAsLastSibling();
                GetPart<Text>(descObj, "descText").text = recipe.desc;
            });
            // Ends the strip at the first gap. With recipes 1 to 4 and only 1 and 3 held, it shows
            // 1 and a greyed 2, and 3 does not appear.
            break;
        }
    }

    void OnSelectPath(WeaponGrid cell, GoodsRow recipe)
    {
        currSelect?.Select(false);
        currSelect = cell;
        cell.Select(true);
        // The old outcome cells go before the new path is read, so a recipe without a path leaves
        // the outcome area empty.
        foreach (var old in randomTextDcit.Values)
            GameObject.Destroy(old.gameObject);
        randomTextDcit.Clear();
        currPath = ForgePath.Of(recipe);
        if (currPath != null)
            UpdateTarget(currPath);
        UpdateNeedItems();
        UpdateLuck();
        UpdateRandom();
    }

    /// <summary>
    /// Makes one cell per possible weapon without a chance; UpdateRandom writes the chance in
    /// afterwards.
    /// </summary>
    void UpdateTarget(ForgePath path)
    {
        foreach (var entry in path.BaseWeights)
        {
            var cell = WeaponGrid.Make(targetContent);
            var id = entry.id.ToString(CultureInfo.InvariantCulture);
            cell.gameObject.Name = "target" + id;
            cell.SetGouBgVisible(false);
            cell.Select(false);
            cell.SetData(id);
            cell.SetClickCallback((_, _) => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelWeaponsDetail, new WeaponDetailArgs(entry.id, ItemDetailType.None)));
            randomTextDcit[id] = cell;
        }
    }

    void UpdateNeedItems()
    {
        // Walks a copy of the children, so that removing them cannot disturb the loop.
        foreach (var child in needContent.Children.ToList())
            GameObject.Destroy(child);
        if (currPath == null)
            return;
        var material = WeaponGrid.Make(needContent);
        material.gameObject.Name = "needItem";
        material.SetGouBgVisible(false);
        material.Select(false);
        material.SetData(currPath.NeedItemId.ToString(CultureInfo.InvariantCulture));
        // Needed first, held second: 5/12 means five per the recipe and twelve in the bag.
        material.UpdateNameText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currPath.NeedNum, Items.getNumById(currPath.NeedItemId)));
        material.SetClickCallback((_, _) => OpenGoodsDesc(currPath.NeedItemId));
        var coins = WeaponGrid.Make(needContent);
        coins.gameObject.Name = "needCoin";
        coins.SetGouBgVisible(false);
        coins.Select(false);
        coins.UpdateIcon("money_01", false);
        coins.UpdateNameText(currPath.Cost.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Moves the chosen count by delta and keeps it between 0 and the number held. With 2 held and
    /// a limit of 3, a third tap on add gives min(3, 2) = 2 and no tip. The caller must run
    /// UpdateRandom afterwards, as the chances are not redrawn here.
    /// </summary>
    public void ChangeLuckNum(int delta)
    {
        var wanted = currLuckNum + delta;
        // The buttons step by one, so they get here only from the limit itself; the count stays
        // put and the tip explains why.
        if (wanted > ForgePath.LuckNumMax)
        {
            currLuckNum = ForgePath.LuckNumMax;
            TipsManager.AddTips(LanguageBase.GetString("LANG_1031"));
            return;
        }
        currLuckNum = Math.Min(Math.Max(wanted, 0), Items.getNumById(ForgePath.LuckItemId));
        UpdateLuck();
    }

    void UpdateLuck()
    {
        // Combines the room's luck with the chosen goods; UpdateRandom reads the result.
        currLuckValue = ForgePath.LuckValue(totalLuck, currLuckNum);
        luckText.text = LanguageBase.GetString("LANG_1030") + currLuckValue.ToString(CultureInfo.InvariantCulture);
        luckWeaponGrid.UpdateNameText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currLuckNum, Items.getNumById(ForgePath.LuckItemId)));
    }

    /// <summary>
    /// Takes fresh weights for the current luck and writes each one's share of their total on its
    /// cell. Each id returned must already have an outcome cell, or the dictionary lookup throws.
    /// </summary>
    public void UpdateRandom()
    {
        if (currPath == null)
            return;
        currWeightIdsList = currPath.Weights(currLuckValue);
        totalWeight = ForgeDraw.TotalWeight(currWeightIdsList);
        foreach (var entry in currWeightIdsList)
        {
            var chance = ForgeDraw.Chance(entry.value, totalWeight).ToString(CultureInfo.InvariantCulture) + "%";
            randomTextDcit[entry.id.ToString(CultureInfo.InvariantCulture)].UpdateNameText(ColorCommon.AddHtmlColor(chance, ChanceColor));
        }
    }

    /// <summary>
    /// Tries to forge n at once. The outcome is settled here, before the effect starts, so the wait
    /// only delays showing it.
    /// </summary>
    public void CheckMake(int n)
    {
        if (forging)
            return;
        if (currPath == null)
        {
            TipsManager.AddTips("请先选择锻造谱");
            return;
        }
        var made = currPath.Forge(n, currLuckNum, totalLuck, Host.Random);
        // Null means nothing was forged, so neither the effect nor the task progress starts.
        if (made == null)
            return;
        combinatelist = made;
        forging = true;
        effect.SetActive(true);
        effect.SetAsLastSibling();
        RectTransform.Of(effect).LocalScale = Vector3.One;
        EffectManager.getInstance().ScaleUp(effect, 0, 0.3f);
        SoundManager.getInstance().PlaySound("weapone_make", false);
        TaskManager.getInstance().completeTask(TaskComFunc.TYPE_17, -1, null);
        // Clears the forging flag and shows the reward once the effect has had its time.
        Invoke(MakeFinish, 1.0f);
    }

    void MakeFinish()
    {
        forging = false;
        effect.SetActive(false);
        UIManager.getInstance().OpenUI(EnumUIType.PanelGetReward, new RewardArgs(combinatelist));
        // Resets only the luck count and the displays; combinatelist is left alone because the
        // record below still reads it.
        MakeFinishToReset();
        // Two entries, A with 1 and B with 2, are recorded as 获得Ax1、Bx2.
        var parts = combinatelist.Select(e => string.Format(CultureInfo.InvariantCulture, "{0}x{1}", Items.getGoodsName(e.id, true), e.value));
        RecordManager.getInstance().InsertRecord("获得" + string.Join("、", parts), RecordType.Weapon);
    }

    void MakeFinishToReset()
    {
        // Set to zero before the redraws, which use it for the luck value, the chosen/held label
        // and the chances.
        currLuckNum = 0;
        UpdateNeedItems();
        UpdateLuck();
        UpdateRandom();
    }
}
