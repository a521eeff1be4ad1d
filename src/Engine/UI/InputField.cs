using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text entry. A tap focuses it; while focused, typed characters go in at the caret
/// (each through <see cref="ValidateCharacter"/>, refused past the character limit), Backspace
/// removes the one before the caret, Enter or a press elsewhere ends the edit. Open to the game:
/// a field of its own may filter characters by overriding the validation hook, and override the
/// pointer and lifecycle hooks (calling the base).
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = string.Empty;
    private int _characterLimit;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends (Enter, or a press elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>
    /// Called for each typed character with the text, the insert index and the character; returns
    /// the character to insert, or '\0' to refuse it. Validators added with += all run; the last
    /// one's answer counts.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
                Text = _text[.._characterLimit];
        }
    }

    [field: NonSerialized]
    public bool IsFocused { get; private set; }

    /// <summary>Index the next character goes in at.</summary>
    public int CaretPosition { get; set; }

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            ActivateInputField();
    }

    public void ActivateInputField()
    {
        IsFocused = true;
        CaretPosition = _text.Length;
        Host.EventSystem.CurrentSelected = GameObject;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsFocused)
            return;
        var input = Host.Input;
        if (input.PointerDownThisFrame && !ReferenceEquals(Host.EventSystem.CurrentSelected, GameObject))
        {
            DeactivateInputField();
            return;
        }
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var text = _text;
        var caret = Math.Clamp(CaretPosition, 0, text.Length);
        for (var i = 0; i < input.Backspaces && caret > 0; i++)
        {
            text = text.Remove(caret - 1, 1);
            caret--;
        }
        var typed = input.TypedText;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsControl(c))
                continue;
            if (_characterLimit > 0 && text.Length >= _characterLimit)
                break;
            c = ValidateCharacter(text, caret, c);
            if (c == '\0')
                continue;
            text = text.Insert(caret, c.ToString());
            caret++;
        }
        CaretPosition = caret;
        SetText(text, true);
        if (input.Submit)
            DeactivateInputField();
    }

    /// <summary>The character to insert for a typed one at the index, or '\0' to refuse it; by default the validator's answer.</summary>
    protected virtual char ValidateCharacter(string text, int insertIndex, char added) =>
        OnValidateInput is { } validate ? validate(text, insertIndex, added) : added;

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit)
            value = value[.._characterLimit];
        if (value == _text)
            return;
        _text = value;
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        Show();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (TextComponent.IsAlive())
            TextComponent.Value = _text;
        if (Placeholder.IsAlive())
            Placeholder.Enabled = _text.Length == 0;
    }
}
