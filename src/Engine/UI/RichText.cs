namespace Engine.UI;

/// <summary>A stretch of a text's visible characters drawn in one colour; null means the text's own colour.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color);

/// <summary>
/// Splits a text with colour tags ("&lt;color=#RRGGBB&gt;" or "&lt;color=#RRGGBBAA&gt;" … "&lt;/color&gt;",
/// nested) into its visible characters and coloured runs. A tag that is not one of these stays
/// visible as typed; an unclosed tag colours the rest of the text.
/// </summary>
public static class RichText
{
    const string Open = "<color=";
    const string Close = "</color>";

    public static string Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0)
                runs.Add(new TextRun(0, text.Length, null));
            return text;
        }
        var plain = new System.Text.StringBuilder(text.Length);
        var stack = new List<Color>();
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpenTag(text, i, out var color, out var length))
                {
                    Flush(runs, plain.Length, ref runStart, stack);
                    stack.Add(color);
                    i += length;
                    continue;
                }
                if (stack.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
                {
                    Flush(runs, plain.Length, ref runStart, stack);
                    stack.RemoveAt(stack.Count - 1);
                    i += Close.Length;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        Flush(runs, plain.Length, ref runStart, stack);
        return plain.ToString();
    }

    static void Flush(List<TextRun> runs, int end, ref int start, List<Color> stack)
    {
        if (end > start)
            runs.Add(new TextRun(start, end - start, stack.Count > 0 ? stack[^1] : null));
        start = end;
    }

    static bool TryOpenTag(string text, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0)
            return false;
        var end = text.IndexOf('>', at + Open.Length);
        if (end < 0)
            return false;
        var value = text.AsSpan(at + Open.Length, end - at - Open.Length);
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out color))
            return false;
        length = end - at + 1;
        return true;
    }
}
