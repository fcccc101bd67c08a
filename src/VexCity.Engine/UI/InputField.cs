using System.Text;

namespace VexCity.Engine;

/// <summary>
/// An editable line of text. A click focuses it; while focused it takes typed characters (checked
/// against <see cref="contentType"/> and <see cref="characterLimit"/>), backspace, delete, the arrows,
/// home and end; enter or escape, or pressing elsewhere, ends the edit and runs <see cref="onEndEdit"/>.
/// Focusing a field that holds text selects all of it (see <see cref="onFocusSelectAll"/>): the first
/// key typed replaces it, as a player expects of a name field showing a default name.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IKeyboardTarget
{
    private string content = string.Empty;
    private Text? label;
    private Graphic? placeholderGraphic;
    private int limit;
    private InputContentType kind = InputContentType.Standard;

    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onEndEdit { get; } = new();

    /// <summary>The text; setting it keeps only what the content type and limit allow, and tells listeners.</summary>
    public string text
    {
        get => content;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent
    {
        get => label;
        set
        {
            if (label is not null) label.owningField = null;
            label = value;
            if (label is not null) label.owningField = this;
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty (a hint such as "Enter code").</summary>
    public Graphic? placeholder
    {
        get => placeholderGraphic;
        set
        {
            placeholderGraphic = value;
            ShowText();
        }
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int characterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            SetText(content, notify: true);
        }
    }

    public InputContentType contentType
    {
        get => kind;
        set
        {
            kind = value;
            SetText(content, notify: true);
        }
    }

    public bool readOnly { get; set; }

    public bool isFocused { get; private set; }

    /// <summary>Whether focusing the field selects its whole text.</summary>
    public bool onFocusSelectAll { get; set; } = true;

    /// <summary>Whether the whole text is selected: typing replaces it, backspace or delete clears it, an arrow, home or end keeps it.</summary>
    public bool isAllSelected { get; private set; }

    /// <summary>Where typing goes, as an index into the text.</summary>
    public int caretPosition { get; set; }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EngineHost.Current.Ui.EventSystem.currentSelectedGameObject == gameObject) Focus();
        else EngineHost.Current.Ui.EventSystem.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        isAllSelected = false;
        onEndEdit.Invoke(content);
    }

    public override void OnSelect(PointerEventData eventData)
    {
        base.OnSelect(eventData);
        Focus();
    }

    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) ActivateInputField();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    void IKeyboardTarget.ProcessKeyboard(InputSystem input)
    {
        if (!isFocused) return;
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Escape))
        {
            EndEdit();
            return;
        }
        if (input.GetKeyDown(KeyCode.Backspace)) Backspace();
        if (input.GetKeyDown(KeyCode.Delete)) DeleteForward();
        if (input.GetKeyDown(KeyCode.LeftArrow)) MoveCaret(isAllSelected ? 0 : caretPosition - 1);
        if (input.GetKeyDown(KeyCode.RightArrow)) MoveCaret(isAllSelected ? content.Length : caretPosition + 1);
        if (input.GetKeyDown(KeyCode.Home)) MoveCaret(0);
        if (input.GetKeyDown(KeyCode.End)) MoveCaret(content.Length);
        foreach (var ch in input.TypedText)
        {
            switch (ch)
            {
                case '\b':
                    Backspace();
                    break;
                case '\n' or '\r':
                    EndEdit();
                    return;
                default:
                    if (!char.IsControl(ch)) Insert(ch);
                    break;
            }
        }
    }

    private void Focus()
    {
        if (isFocused || !IsInteractable()) return;
        isFocused = true;
        caretPosition = content.Length;
        isAllSelected = onFocusSelectAll && content.Length > 0;
    }

    private void MoveCaret(int to)
    {
        isAllSelected = false;
        caretPosition = Math.Clamp(to, 0, content.Length);
    }

    /// <summary>Clears a whole-text selection before an edit; true when there was one (and so the text is now empty).</summary>
    private bool ClearSelection()
    {
        if (!isAllSelected) return false;
        isAllSelected = false;
        if (readOnly) return false;
        if (content.Length > 0) Change(string.Empty, 0);
        return true;
    }

    private void EndEdit()
    {
        var events = EngineHost.Current.Ui.EventSystem;
        if (events.currentSelectedGameObject == gameObject) events.SetSelectedGameObject(null);
        else DeactivateInputField();
    }

    private void Insert(char ch)
    {
        if (readOnly) return;
        if (isAllSelected)
        {
            // Only a character the field takes replaces the selection; a refused one leaves it be.
            if (Validate(string.Empty, 0, ch) is null) return;
            ClearSelection();
        }
        caretPosition = Math.Clamp(caretPosition, 0, content.Length);
        if (limit > 0 && content.Length >= limit) return;
        if (Validate(content, caretPosition, ch) is not { } accepted) return;
        Change(content.Insert(caretPosition, accepted.ToString()), caretPosition + 1);
    }

    private void Backspace()
    {
        if (ClearSelection()) return;
        caretPosition = Math.Clamp(caretPosition, 0, content.Length);
        if (readOnly || caretPosition == 0) return;
        Change(content.Remove(caretPosition - 1, 1), caretPosition - 1);
    }

    private void DeleteForward()
    {
        if (ClearSelection()) return;
        caretPosition = Math.Clamp(caretPosition, 0, content.Length);
        if (readOnly || caretPosition >= content.Length) return;
        Change(content.Remove(caretPosition, 1), caretPosition);
    }

    private void Change(string next, int caret)
    {
        content = next;
        caretPosition = caret;
        ShowText();
        onValueChanged.Invoke(content);
    }

    private void SetText(string? value, bool notify)
    {
        var built = new StringBuilder();
        foreach (var ch in value ?? string.Empty)
        {
            if (limit > 0 && built.Length >= limit) break;
            if (Validate(built.ToString(), built.Length, ch) is { } accepted) built.Append(accepted);
        }
        var next = built.ToString();
        caretPosition = Math.Min(caretPosition, next.Length);
        if (next == content) return;
        isAllSelected = false;
        content = next;
        if (isFocused) caretPosition = content.Length;
        ShowText();
        if (notify) onValueChanged.Invoke(content);
    }

    /// <summary>The character as it goes into the text at <paramref name="at"/>, or null when the content type refuses it.</summary>
    private char? Validate(string current, int at, char ch)
    {
        switch (kind)
        {
            case InputContentType.IntegerNumber:
                if (char.IsAsciiDigit(ch)) return at == 0 && current.StartsWith('-') ? null : ch;
                return ch == '-' && at == 0 && !current.StartsWith('-') ? ch : null;
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(ch)) return at == 0 && current.StartsWith('-') ? null : ch;
                if (ch == '.' && !current.Contains('.', StringComparison.Ordinal)) return ch;
                return ch == '-' && at == 0 && !current.StartsWith('-') ? ch : null;
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch) ? ch : null;
            case InputContentType.Name:
                return ValidateName(current, at, ch);
            default:
                return ch;
        }
    }

    private static char? ValidateName(string current, int at, char ch)
    {
        var before = at > 0 ? current[at - 1] : ' ';
        var after = at < current.Length ? current[at] : '\n';
        if (char.IsLetter(ch))
            return before == ' ' ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
        // Single spaces and apostrophes between letters only.
        if (ch == ' ') return at > 0 && before != ' ' && before != '\'' && after != ' ' ? ch : null;
        if (ch == '\'') return at > 0 && char.IsLetter(before) && after != '\'' && !current.Contains('\'', StringComparison.Ordinal) ? ch : null;
        return null;
    }

    private void ShowText()
    {
        if (label is not null) label.text = content;
        if (placeholderGraphic is not null) placeholderGraphic.enabled = content.Length == 0;
    }
}
