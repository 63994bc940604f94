using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Skills;

namespace Game.Members;

/// <summary>
/// One member's row in a list of members (the roster, the give screen, the pickers): the head, the name and
/// the attribute cells under "AttrList". Its parts are looked up once; each cell is made from a common layout
/// the first time it is filled and rewritten only when what it shows has changed.
/// </summary>
public sealed class MemberRowCell : Component
{
    /// <summary>The colour of a talent in a row.</summary>
    public static readonly Color TalentColour = Color.FromBytes(0xFE, 0xD5, 0x33);

    // Chips drawn smaller than this, or with a smaller word, do not read at the smallest window.
    const float ChipScale = 0.85f;
    const int ChipWordSize = 34;

    // The caption of each column of a member list and the name of the row cell it fills.
    static readonly Dictionary<MemberTitle, (string caption, string cell)> Columns = new()
    {
        [MemberTitle.LEVEL] = ("境界", "memberLevel"),
        [MemberTitle.TALENT] = ("资质", "memberTalent"),
        [MemberTitle.JOB] = ("职位", "memberJob"),
        [MemberTitle.POS] = ("位置", "memberPos"),
        [MemberTitle.CHARACTER] = ("天赋", "memberCharacter"),
        [MemberTitle.STATE] = ("状态", "memberState"),
        [MemberTitle.WORK_RATE] = ("成功率", "workRate"),
        [MemberTitle.MAIN_SKILL] = ("主功法经验", "memberAttr"),
        [MemberTitle.NOMAL_SKILL] = ("技法经验", "memberAttr"),
        [MemberTitle.SUPER_SKILL] = ("绝技经验", "memberAttr"),
        [MemberTitle.WEAPON] = ("武器", "memberWeapon"),
        [MemberTitle.REMAIN_TIME] = ("寿命", "memberRemainTime"),
    };

    /// <summary>The caption of a column's title button.</summary>
    public static string Caption(MemberTitle title) => Columns[title].caption;

    /// <summary>The name of the row cell a column fills.</summary>
    public static string CellName(MemberTitle title) => Columns[title].cell;

    Image head = null!;
    Text name = null!;
    readonly Dictionary<string, (GameObject cell, int memberId, long shown)> cells = new(StringComparer.Ordinal);

    /// <summary>The row's head button.</summary>
    public Button HeadButton { get; private set; } = null!;

    /// <summary>The row's attribute list, the parent of its cells.</summary>
    public GameObject AttrList { get; private set; } = null!;

    /// <summary>The cell component of a row, its parts looked up the first time it is asked for.</summary>
    public static MemberRowCell Of(GameObject row) => row.GetComponent<MemberRowCell>() ?? row.AddComponent<MemberRowCell>();

    public override void Awake()
    {
        head = UIBase.GetPart<Image>(gameObject, "ImgHead");
        name = UIBase.GetPart<Text>(gameObject, "LblName");
        HeadButton = UIBase.GetPart<Button>(gameObject, "Head");
        AttrList = UIBase.GetPart(gameObject, "AttrList");
    }

    /// <summary>The member's head picture and name.</summary>
    public void ShowMember(Member member)
    {
        // Compared in place, so that a refresh of an unchanged row makes no garbage.
        const string folder = PathDefines.UI_IMAGE_HEAD_ICON;
        var now = head.Sprite;
        if (now == null || now.Length != folder.Length + member.imgHead.Length
            || !now.StartsWith(folder, StringComparison.Ordinal) || !now.EndsWith(member.imgHead, StringComparison.Ordinal))
            head.Sprite = folder + member.imgHead;
        name.text = member.mName;
    }

    /// <summary>
    /// Fills the cell of a column with what the member shows there: a word cell (its text in the rich-text colour
    /// given, if any), or the character chips. A column the row does not know is left to the caller (see <see cref="Cell"/>).
    /// </summary>
    public void Fill(MemberTitle title, string cellName, Member member, Color? colour = null)
    {
        var shown = Shown(title, member);
        if (shown != null && cells.TryGetValue(cellName, out var last) && !last.cell.IsDestroyed && last.memberId == member.id && last.shown == shown)
            return;
        if (title == MemberTitle.CHARACTER)
        {
            if (Cell(cellName, "CharacterItemMember") is { } chips)
                FillCharacters(chips, member);
        }
        else if (Cell(cellName, "TextItemMember")?.GetComponent<Text>() is { } label)
        {
            var text = Text(title, member);
            label.text = colour is { } tint ? ColorCommon.AddHtmlColor(text, tint) : text;
            if (title == MemberTitle.TALENT)
                label.Color = TalentColour;
        }
        if (shown != null && cells.TryGetValue(cellName, out var made))
            cells[cellName] = (made.cell, member.id, shown.Value);
    }

    /// <summary>
    /// The row's cell of that name, made from the common layout the first time (and then handed to <paramref name="made"/>);
    /// null, with a warning, when the layout is missing.
    /// </summary>
    public GameObject? Cell(string cellName, string template, Action<GameObject>? made = null)
    {
        if (cells.TryGetValue(cellName, out var known) && !known.cell.IsDestroyed)
            return known.cell;
        var cell = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + template);
        if (cell == null)
        {
            ShowLog.Warning($"the member row cell layout {PathDefines.UI_UIITEM_PREFAB}{template} is missing");
            return null;
        }
        cell.SetParent(AttrList);
        cell.Name = cellName;
        cells[cellName] = (cell, -1, 0);
        made?.Invoke(cell);
        return cell;
    }

    // What a cell's words depend on, so that a refresh rewrites nothing when it is unchanged; null for a cell rewritten every time.
    static long? Shown(MemberTitle title, Member member) => title switch
    {
        MemberTitle.LEVEL => member.level,
        MemberTitle.TALENT => member.talent,
        MemberTitle.JOB => (long)member.job,
        MemberTitle.POS => member.mapId,
        MemberTitle.STATE => (long)member.state,
        MemberTitle.REMAIN_TIME => member.remainTime,
        MemberTitle.CHARACTER => CharacterSignature(member),
        _ => null,
    };

    static long CharacterSignature(Member member)
    {
        long signature = member.characterList.Count;
        foreach (var character in member.characterList)
            signature = signature * 31 + character;
        return signature;
    }

    static string Text(MemberTitle title, Member member)
    {
        var members = MemberManager.getInstance();
        return title switch
        {
            MemberTitle.LEVEL => members.GetLevelName(member.level),
            MemberTitle.TALENT => MemberManager.GetTalentText(member),
            MemberTitle.JOB => members.GetJobName(member.job),
            MemberTitle.POS => members.GetMapName(member.mapId),
            MemberTitle.STATE => MemberManager.GetStateName(member.state),
            MemberTitle.MAIN_SKILL => Percent(SkillManager.GetSkillPercent(members.GetMemberMainSkill(member))),
            MemberTitle.NOMAL_SKILL => Percent(SkillManager.GetNormalSkillPercent(members.GetMemberNormalSkill(member))),
            MemberTitle.SUPER_SKILL => Percent(SkillManager.GetSkillPercent(members.GetMemberSuperSkill(member))),
            MemberTitle.REMAIN_TIME => member.remainTime.ToString(CultureInfo.InvariantCulture),
            _ => "",
        };
    }

    static string Percent(float p) => Math.Max(p, 0).ToString("F2", CultureInfo.InvariantCulture) + "%";

    // Up to three character chips of the member.
    static void FillCharacters(GameObject cell, Member member)
    {
        var members = MemberManager.getInstance();
        var count = Math.Min(member.characterList.Count, 3);
        for (var i = 0; i < count; i++)
        {
            var chip = UIBase.TryGetPart(cell, "character" + i) ?? members.SetCharacterItem(member.characterList[i], null);
            if (chip == null)
                continue;
            if (chip.Parent != cell)
                chip.SetParent(cell);
            chip.Name = "character" + i;
            members.SetCharacterItem(member.characterList[i], chip);
            var rect = RectTransform.Of(chip);
            rect.SizeDelta = new Vector2(140, 40);
            rect.LocalScale = new Vector3(ChipScale, ChipScale, 1);
            UIBase.GetPart<Text>(chip, "LblCharacter").FontSize = ChipWordSize;
        }
        for (var k = count; k <= 2; k++)
            if (UIBase.TryGetPart(cell, "character" + k) is { } extra)
                GameObject.Destroy(extra);
    }
}
