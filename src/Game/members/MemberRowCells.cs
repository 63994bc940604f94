using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.Members;

/// <summary>The cells that member rows build under their attribute lists (the roster's and the give screen's).</summary>
public static class MemberRowCells
{
    /// <summary>The colour of a talent in a row.</summary>
    public static readonly Color TalentColour = Color.FromBytes(0xFE, 0xD5, 0x33);

    /// <summary>A new cell from a common layout, named and placed under the row's attribute list; null, with a warning, when the layout is missing.</summary>
    public static GameObject? MakeCell(GameObject attrList, string template, string name)
    {
        var cell = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + template);
        if (cell == null)
        {
            ShowLog.Warning($"the member row cell layout {PathDefines.UI_UIITEM_PREFAB}{template} is missing");
            return null;
        }
        cell.SetParent(attrList);
        cell.Name = name;
        return cell;
    }

    // Chips drawn smaller than this, or with a smaller word, do not read at the smallest window.
    const float ChipScale = 0.85f;
    const int ChipWordSize = 34;

    /// <summary>Up to three character chips of the member in their cell.</summary>

    public static void FillCharacters(GameObject attrList, string cellName, Member member)
    {
        var cell = attrList.FindChild(cellName) ?? MakeCell(attrList, "CharacterItemMember", cellName);
        if (cell == null)
            return;
        var members = MemberManager.getInstance();
        var count = Math.Min(member.characterList.Count, 3);
        for (var i = 0; i < count; i++)
        {
            var chip = cell.FindChild("character" + i) ?? members.SetCharacterItem(member.characterList[i], null);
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
            if (cell.FindChild("character" + k) is { } extra)
                GameObject.Destroy(extra);
    }
}
