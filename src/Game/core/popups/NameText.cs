using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Game.Core.UI;

namespace Game.Core.Popups;

/// <summary>
/// What a typed name may hold: names are shown inside rich texts, so tags, stray tag brackets
/// and control characters are taken out, and the length is capped so the name fits its labels.
/// </summary>
public static partial class NameText
{
    public const int MaxLength = 10;

    public static string Clean(string typed) => Strip(typed, MaxLength);

    /// <summary>
    /// A stored name as labels show it: plain text on one line, whatever tags or line breaks the
    /// store holds; no name at all reads as the fallback (the default company name).
    /// </summary>
    public static string Plain(string? stored, string fallback = DefaultSaveData.DefaultCompanyName)
    {
        var plain = Strip(stored ?? "", int.MaxValue);
        return plain.Length == 0 ? fallback : plain;
    }

    static string Strip(string text, int maxLength)
    {
        var plain = Tag().Replace(text, "");
        var kept = new StringBuilder(plain.Length);
        var count = 0;
        var parts = StringInfo.GetTextElementEnumerator(plain);
        while (parts.MoveNext() && count < maxLength)
        {
            var part = parts.GetTextElement();
            if (part is "<" or ">" || char.IsControl(part[0]))
                continue;
            kept.Append(part);
            count++;
        }
        return kept.ToString();
    }

    /// <summary>The naming dialogs' text field ("txtInput"), limited to a name's length.</summary>
    public static Engine.UI.InputField FindInput(Engine.Scene.GameObject panel)
    {
        var field = UIBase.GetPart<Engine.UI.InputField>(panel, "txtInput");
        field.CharacterLimit = MaxLength;
        return field;
    }

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tag();
}
