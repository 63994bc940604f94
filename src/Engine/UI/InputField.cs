using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A one-line text field: a click gives it focus with the caret at the end; typed and pasted
/// text goes in at the caret (over the selection), Backspace and Delete remove the selection or
/// the character beside the caret, the arrows, Home and End move the caret, Ctrl+A selects all,
/// and Enter, Escape or a press elsewhere ends the editing. Positions count chars of
/// <see cref="Text"/> and always fall between two characters as the player sees them.
/// While any field has focus, <see cref="UIContext.TextFieldHasFocus"/> is true.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string textValue = "";
    int caret;
    int anchor;
    Text? textComponentValue;
    Graphic? placeholderValue;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows the field's text, as typed (tags in it are not read as colours).</summary>
    public Text? TextComponent
    {
        get => textComponentValue;
        set
        {
            textComponentValue = value;
            if (value != null)
                value.SupportRichText = false;
            Show();
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholderValue;
        set
        {
            placeholderValue = value;
            Show();
        }
    }

    public string Text
    {
        get => textValue;
        set => SetText(value ?? "", true);
    }

    public bool IsFocused => UIContext.Of(Host).FocusedField == this;

    /// <summary>Where typed text goes in.</summary>
    public int CaretPosition => caret;

    /// <summary>The selected stretch (empty when start equals end); the caret is at one of its ends.</summary>
    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public bool HasSelection => caret != anchor;

    public void SelectAll()
    {
        anchor = 0;
        caret = textValue.Length;
    }

    /// <summary>
    /// Where to draw the caret and the selection, in the text component's rectangle: offsets from its
    /// upper-left corner, y downwards, as its lines are laid out. False without a text component.
    /// </summary>
    public bool GetCaretPlacement(out float caretX, out float selectionFromX, out float selectionToX, out float top, out float height)
    {
        caretX = selectionFromX = selectionToX = top = height = 0;
        if (textComponentValue is not { } label || label.Lines.Count == 0)
            return false;
        var line = label.Lines[0];
        caretX = OffsetOf(caret, label, line);
        selectionFromX = OffsetOf(SelectionStart, label, line);
        selectionToX = OffsetOf(SelectionEnd, label, line);
        top = line.Y;
        height = label.LineHeight;
        return true;
    }

    float OffsetOf(int at, Text label, TextLine line) =>
        line.X + UIContext.Of(Host).Measurer.MeasureWidth(textValue.AsSpan(line.Start, Math.Clamp(at, line.Start, line.Start + line.Length) - line.Start), label.FontSize);

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
            ActivateInputField();
    }

    public void ActivateInputField()
    {
        var context = UIContext.Of(Host);
        if (context.FocusedField == this)
            return;
        context.FocusedField?.DeactivateInputField();
        context.FocusedField = this;
        caret = anchor = textValue.Length;
    }

    public void DeactivateInputField()
    {
        var context = UIContext.Of(Host);
        if (context.FocusedField != this)
            return;
        context.FocusedField = null;
        OnEndEdit.Invoke(textValue);
    }

    public override void OnDestroy()
    {
        var context = UIContext.Of(Host);
        if (context.FocusedField == this)
            context.FocusedField = null;
    }

    /// <summary>Puts typed or pasted text in place of the selection, up to the limit; line breaks and control characters are dropped.</summary>
    internal void Insert(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (var c in typed)
            if (!char.IsControl(c))
                clean.Append(c);
        if (clean.Length == 0)
            return;
        var before = textValue[..SelectionStart];
        var after = textValue[SelectionEnd..];
        // What the limit leaves of the new text goes in; the text around it stays whole.
        var room = CharacterLimit <= 0 ? int.MaxValue : CharacterLimit - Elements(before + after);
        var added = clean.ToString();
        if (room <= 0)
            return;
        if (Elements(added) > room)
            added = added[..StringInfo.ParseCombiningCharacters(added)[room]];
        Replace(before, added, after);
    }

    internal void HandleKey(Key key, bool control)
    {
        switch (key)
        {
            case Key.A when control:
                SelectAll();
                break;
            case Key.Backspace:
                if (HasSelection)
                    Replace(textValue[..SelectionStart], "", textValue[SelectionEnd..]);
                else if (caret > 0)
                    Replace(textValue[..Previous(caret)], "", textValue[caret..]);
                break;
            case Key.Delete:
                if (HasSelection)
                    Replace(textValue[..SelectionStart], "", textValue[SelectionEnd..]);
                else if (caret < textValue.Length)
                    Replace(textValue[..caret], "", textValue[Next(caret)..]);
                break;
            case Key.Left:
                caret = anchor = HasSelection ? SelectionStart : Previous(caret);
                break;
            case Key.Right:
                caret = anchor = HasSelection ? SelectionEnd : Next(caret);
                break;
            case Key.Home:
                caret = anchor = 0;
                break;
            case Key.End:
                caret = anchor = textValue.Length;
                break;
            case Key.Enter:
            case Key.Escape:
                DeactivateInputField();
                break;
        }
    }

    // The caret ends up after the new text.
    void Replace(string before, string added, string after)
    {
        SetText(before + added + after, true);
        caret = anchor = Math.Min(before.Length + added.Length, textValue.Length);
    }

    int Previous(int at)
    {
        var starts = StringInfo.ParseCombiningCharacters(textValue);
        for (var i = starts.Length - 1; i >= 0; i--)
            if (starts[i] < at)
                return starts[i];
        return 0;
    }

    int Next(int at)
    {
        foreach (var start in StringInfo.ParseCombiningCharacters(textValue))
            if (start > at)
                return start;
        return textValue.Length;
    }

    static int Elements(string value) => StringInfo.ParseCombiningCharacters(value).Length;

    void SetText(string value, bool notify)
    {
        value = Limit(value);
        if (value == textValue)
            return;
        textValue = value;
        // Text set from outside leaves the caret at its end.
        caret = anchor = value.Length;
        Show();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    // Counts what the player sees as characters, so a limit never splits one.
    string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit)
            return value;
        var elements = StringInfo.ParseCombiningCharacters(value);
        return elements.Length <= CharacterLimit ? value : value[..elements[CharacterLimit]];
    }

    void Show()
    {
        if (textComponentValue != null)
            textComponentValue.text = textValue;
        if (placeholderValue != null)
            placeholderValue.Enabled = textValue.Length == 0;
    }
}
