using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A one-line text field: a click gives it focus, typed and pasted text goes in at the end
/// while it has focus, Backspace removes the last character, Enter or a press elsewhere ends
/// the editing. While any field has focus, <see cref="UIContext.TextFieldHasFocus"/> is true.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string textValue = "";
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

    /// <summary>Adds typed or pasted text at the end, up to the limit; line breaks and control characters are dropped.</summary>
    internal void Insert(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (var c in typed)
            if (!char.IsControl(c))
                clean.Append(c);
        if (clean.Length == 0)
            return;
        var combined = textValue + clean;
        SetText(Limit(combined), true);
    }

    internal void HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when textValue.Length > 0:
                var info = StringInfo.GetTextElementEnumerator(textValue);
                var lastStart = 0;
                while (info.MoveNext())
                    lastStart = info.ElementIndex;
                SetText(textValue[..lastStart], true);
                break;
            case Key.Enter:
            case Key.Escape:
                DeactivateInputField();
                break;
        }
    }

    void SetText(string value, bool notify)
    {
        value = Limit(value);
        if (value == textValue)
            return;
        textValue = value;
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
