/*
 * Holds a string that the keyboard edits while the field has focus, and mirrors it into a text and
 * a placeholder. Update builds the new text in a shared buffer and assigns it to Value; typed and
 * assigned text alike end in Set, which cuts to the limit and raises OnValueChanged only for a
 * real change. A click or a selection starts the edit, and EndEdit closes it. Show derives what is
 * visible from the value, the focus and the clock.
 */
using System.Text;

namespace Engine.UI;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber }

/// <summary>
/// A one-line text entry for developer screens: a click focuses it, typed characters (from <see cref="Input.InputString"/>)
/// are appended, Backspace removes the last one, Enter or a click elsewhere ends the edit. A caret blinks at the end.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    string _value = "";
    bool _focused, _caretShown;
    /// <summary>
    /// Shared by all fields, so its content holds only within one Update: it is cleared first and
    /// copied to a string before handlers run.
    /// </summary>
    static readonly StringBuilder Edit = new();

    public Text? TextComponent { get; set; }
    /// <summary>Shown while the field is empty and not focused.</summary>
    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }
    public UIEvent<string> OnValueChanged { get; private set; } = new();
    public UIEvent<string> OnEndEdit { get; private set; } = new();
    public bool IsFocused => _focused;

    public string Value
    {
        get => _value;
        set => Set(value ?? "", true);
    }

    public void SetValueWithoutNotify(string value) => Set(value ?? "", false);

    void Set(string value, bool notify)
    {
        // A limit of 0 or less means none. ContentType isn't checked here; it filters typed
        // characters only.
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _value) { Show(); return; }
        _value = value;
        Show();
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Focus();
    }

    public void OnSelect(PointerEventData? e)
    {
        if (IsInteractable()) Focus();
    }

    public void OnDeselect(PointerEventData? e) => EndEdit();

    public void Focus()
    {
        if (_focused) return;
        _focused = true;
        Show();
    }

    void EndEdit()
    {
        // Enter may come here through the deselection and again directly; this check keeps
        // OnEndEdit to one call per edit.
        if (!_focused) return;
        _focused = false;
        Show();
        OnEndEdit.Invoke(_value);
    }

    protected override void Update()
    {
        if (!_focused) return;
        if (!IsInteractable()) { EndEdit(); return; }
        var typed = Input.InputString;
        bool backspace = Input.GetKeyDown(Key.Backspace);
        if (typed.Length > 0 || backspace)
        {
            Edit.Clear().Append(_value);
            // Backspace acts before the characters typed in the same frame: "ab" with Backspace
            // and "c" becomes "ac".
            if (backspace && Edit.Length > 0) Edit.Length--;
            // Each character is judged against the buffer as it grows, so "1.2.3" arriving at once
            // in an empty decimal field gives "1.23".
            foreach (var ch in typed)
                if (Accepts(ch, Edit)) Edit.Append(ch);
            Value = Edit.ToString();
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            if (EventSystem.SelectedObject == GameObject) EventSystem.SetSelected(null);
            EndEdit();
            return;
        }
        // The phase flips every half second: at 1.2 s the product truncates to 2 and the caret
        // shows, at 1.7 s to 3 and it hides. The text is rebuilt only on a flip.
        bool caret = (int)(Time.UnscaledTime * 2) % 2 == 0;
        if (caret != _caretShown) Show();
    }

    bool Accepts(char ch, StringBuilder current)
    {
        if (char.IsControl(ch)) return false;
        if (CharacterLimit > 0 && current.Length >= CharacterLimit) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && current.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && current.Length == 0)
                                              || (ch == '.' && current.ToString().IndexOf('.') < 0),
            _ => true,
        };
    }

    void Show()
    {
        _caretShown = _focused && (int)(Time.UnscaledTime * 2) % 2 == 0;
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            TextComponent.Value = _caretShown ? _value + "|" : _value;
        }
        if (Placeholder != null) Placeholder.Enabled = !_focused && _value.Length == 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Disabling drops the focus without raising OnEndEdit.
        _focused = false;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        // New events keep listeners of the copied field from being called by the clone.
        OnValueChanged = new UIEvent<string>();
        OnEndEdit = new UIEvent<string>();
        _focused = false;
    }
}
