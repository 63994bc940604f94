/*
 * Turns a string into positioned lines in cached steps. Parse yields the plain characters and
 * their runs, Layout breaks them into lines for the current rectangle and aligns them, and
 * PreferredWidth measures them unwrapped. The getters start these steps when needed. The setters
 * discard results through TextChanged, except Alignment, which discards the laid-out lines alone.
 * A changed rectangle or measurer is noticed by comparison on the next read.
 */
namespace Engine.UI;

/// <summary>
/// A label: its text (with colour tags when <see cref="SupportRichText"/>), size, colour,
/// alignment and overflow. Lines are laid out on demand and kept until something changes.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// Takes the lines that PreferredWidth does not need, so measuring leaves the laid-out ones
    /// alone. Each thread has its own list, which starts as null and so is created at the point of
    /// use.
    /// </summary>
    [ThreadStatic]
    static List<TextLine>? scratch;

    readonly List<TextRun> runs = new();
    readonly List<TextLine> lines = new();
    string textValue = "";
    string plain = "";
    bool parsed;
    int fontSizeValue = 28;
    bool richText = true;
    HorizontalWrapMode horizontal;
    VerticalWrapMode vertical;
    float lineSpacingValue = 1f;
    TextAnchor alignmentValue;

    // What the cached lines were laid out for.
    float laidWidth = float.NaN;
    float laidHeight = float.NaN;
    ITextMeasurer? laidMeasurer;
    float unwrappedWidth = float.NaN;
    ITextMeasurer? unwrappedMeasurer;

    public string text
    {
        get => textValue;
        set
        {
            // Null is stored as empty text, so parsing and layout need no null check.
            value ??= "";
            if (value == textValue)
                return;
            textValue = value;
            TextChanged();
        }
    }

    public int FontSize
    {
        get => fontSizeValue;
        set
        {
            if (value == fontSizeValue)
                return;
            fontSizeValue = Math.Max(1, value);
            TextChanged();
        }
    }

    public bool SupportRichText
    {
        get => richText;
        set
        {
            if (value == richText)
                return;
            richText = value;
            TextChanged();
        }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontal;
        set
        {
            if (value == horizontal)
                return;
            horizontal = value;
            TextChanged();
        }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => vertical;
        set
        {
            if (value == vertical)
                return;
            vertical = value;
            TextChanged();
        }
    }

    public float LineSpacing
    {
        get => lineSpacingValue;
        set
        {
            if (value == lineSpacingValue)
                return;
            lineSpacingValue = value;
            TextChanged();
        }
    }

    public TextAnchor Alignment
    {
        get => alignmentValue;
        set
        {
            if (value == alignmentValue)
                return;
            alignmentValue = value;
            // Alignment moves lines but changes no preferred size, so the parsed text and the
            // unwrapped width stay and no layout rebuild is asked for.
            laidWidth = float.NaN;
            LookChanged();
        }
    }

    /// <summary>The visible characters: the text without its colour tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return plain;
        }
    }

    /// <summary>Coloured stretches of <see cref="PlainText"/>, in order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return runs;
        }
    }

    public float LineHeight => Measurer.LineHeight(fontSizeValue) * lineSpacingValue;

    /// <summary>The width of the widest line, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            Parse();
            var measurer = Measurer;
            if (float.IsNaN(unwrappedWidth) || unwrappedMeasurer != measurer)
            {
                scratch ??= new List<TextLine>();
                // Without a width limit only newlines break the text, so the result does not
                // depend on the rectangle.
                unwrappedWidth = TextLayout.BreakLines(measurer, plain, fontSizeValue, float.PositiveInfinity, scratch);
                unwrappedMeasurer = measurer;
            }
            return unwrappedWidth;
        }
    }

    /// <summary>The height of all lines at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            Layout();
            // Empty text still breaks into one empty line, hence the test for it. The count is
            // from before truncation: when three of five lines fit, this is the height of five.
            return plain.Length == 0 ? 0 : AllLineCount * LineHeight;
        }
    }

    /// <summary>The lines to draw in the current rectangle (those past its bottom cut when truncating).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            // The returned list is refilled by the next layout, so a caller that keeps it will see
            // it change.
            Layout();
            return lines;
        }
    }

    int AllLineCount { get; set; }

    ITextMeasurer Measurer => UIContext.Of(Host).Measurer;

    void TextChanged()
    {
        LookChanged();
        parsed = false;
        // NaN equals nothing, itself included, so the size comparison in Layout fails and the
        // lines are laid out again.
        laidWidth = float.NaN;
        unwrappedWidth = float.NaN;
        if (!IsDestroyed)
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    void Parse()
    {
        if (parsed)
            return;
        parsed = true;
        if (richText)
        {
            plain = RichText.Parse(textValue, runs);
        }
        else
        {
            plain = textValue;
            runs.Clear();
            // One run covers the whole text, with any tags kept as plain characters; empty text
            // has no run.
            if (plain.Length > 0)
                runs.Add(new TextRun(0, plain.Length, null));
        }
    }

    void Layout()
    {
        Parse();
        var size = RectTransform.Rect.Size;
        var measurer = Measurer;
        // The height counts too, since truncation and vertical alignment depend on it.
        if (size.X == laidWidth && size.Y == laidHeight && measurer == laidMeasurer)
            return;
        laidWidth = size.X;
        laidHeight = size.Y;
        laidMeasurer = measurer;
        var maxWidth = horizontal == HorizontalWrapMode.Wrap ? size.X : float.PositiveInfinity;
        TextLayout.BreakLines(measurer, plain, fontSizeValue, maxWidth, lines);
        AllLineCount = lines.Count;
        var lineHeight = LineHeight;
        if (vertical == VerticalWrapMode.Truncate)
        {
            // Keep the lines that fit, but always the first, so a tight box still shows something.
            var fit = Math.Max(1, (int)MathF.Floor((size.Y + 0.5f) / lineHeight));
            if (lines.Count > fit)
                lines.RemoveRange(fit, lines.Count - fit);
        }
        var blockHeight = lines.Count * lineHeight;
        // Measured down from the top edge, after truncation. Three lines of 20 in a height of 100
        // start at 20 when centred; an overflowing block of 140 starts at -20 and spills equally
        // at both ends.
        var top = (size.Y - blockHeight) * alignmentValue.Vertical();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = (size.X - line.Width) * alignmentValue.Horizontal();
            lines[i] = line with { X = x, Y = top + i * lineHeight };
        }
    }
}

/// <summary>
/// Decides whether the rectangle's width limits a line. A new Text starts with the zero value, so
/// reordering the members would change its default.
/// </summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
