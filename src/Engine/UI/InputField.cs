using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A one-line text entry. A tap focuses it and selects its text; while focused, the frame's keys
/// and typed text are applied in the order they came: characters go in at the caret (each through
/// <see cref="ValidateCharacter"/>, refused past the character limit) and replace a selection,
/// Backspace and Delete remove the selection or the character before or after the caret, Left,
/// Right, Home and End move the caret (with Shift they extend the selection). Enter, Back or a
/// press elsewhere ends the edit; Back is then taken, so it does not also close a dialog. A
/// blinking caret is drawn where the next character goes, over the selection's highlight. Open to
/// the game: a field of its own may filter characters by overriding the validation hook, and
/// override the pointer and lifecycle hooks (calling the base).
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = string.Empty;
    private int _characterLimit;
    private int _caret;
    private int _anchor;
    private float _blinkStart;
    private Text? _textComponent;
    private Image? _caretImage;
    private Image? _selectionImage;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends (Enter, Back, or a press elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>
    /// Called for each typed character with the text, the insert index and the character; returns
    /// the character to insert, or '\0' to refuse it. Validators added with += all run; the last
    /// one's answer counts.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    /// <summary>The label that shows the text. It shows the text as typed, so its rich text is switched off.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null)
                value.SupportRichText = false;
            Show();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Seconds of one on-and-off blink of the caret (real time, so a paused game still shows it).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Width of the caret in the label's units.</summary>
    public float CaretWidth { get; set; } = 3f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.6f);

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

    /// <summary>Index the next character goes in at; setting it drops the selection.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = _caret;
            RestartBlink();
        }
    }

    /// <summary>First selected index; equal to <see cref="SelectionEnd"/> when nothing is selected.</summary>
    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public bool HasSelection => _caret != _anchor;

    /// <summary>The caret is drawn this frame (it blinks while the field is focused).</summary>
    public bool CaretVisible => IsFocused && (CaretBlinkRate <= 0f || (Host.Time.UnscaledTime - _blinkStart) % CaretBlinkRate < CaretBlinkRate / 2f);

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Selects from the anchor to the caret; the caret ends where the next character goes.</summary>
    public void Select(int anchor, int caret)
    {
        _anchor = Math.Clamp(anchor, 0, _text.Length);
        _caret = Math.Clamp(caret, 0, _text.Length);
        RestartBlink();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable() && !IsFocused)
            ActivateInputField();
    }

    public void ActivateInputField()
    {
        IsFocused = true;
        Select(0, _text.Length);
        Host.EventSystem.CurrentSelected = GameObject;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        _anchor = _caret;
        ShowCaret();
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
        if (IsFocused && (!ReferenceEquals(Host.EventSystem.CurrentSelected, GameObject) || !IsInteractable()))
            DeactivateInputField();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        ShowCaret();
    }

    /// <summary>
    /// Applies the frame's keys and text in order. The event system calls it for the focused
    /// field before any behaviour's Update, so the Back key it takes reaches nobody else.
    /// </summary>
    internal void ProcessKeys(InputSystem input)
    {
        if (!IsFocused)
            return;
        if (input.PointerDownThisFrame && !ReferenceEquals(Host.EventSystem.CurrentSelected, GameObject))
        {
            DeactivateInputField();
            return;
        }
        var text = _text;
        var end = false;
        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.Text:
                    text = Type(text, e.Text ?? string.Empty);
                    break;
                case InputEventKind.KeyDown:
                    text = Press(text, e, ref end);
                    break;
                case InputEventKind.KeyUp when e.Key == InputKey.Back:
                    input.ConsumeBack();
                    end = true;
                    break;
            }
        }
        SetText(text, true);
        // Enter ends the edit after the frame's text: an input method commits its word with it.
        if (end)
            DeactivateInputField();
    }

    /// <summary>The character to insert for a typed one at the index, or '\0' to refuse it; by default the validator's answer.</summary>
    protected virtual char ValidateCharacter(string text, int insertIndex, char added) =>
        OnValidateInput is { } validate ? validate(text, insertIndex, added) : added;

    private string Type(string text, string typed)
    {
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsControl(c))
                continue;
            if (HasSelection)
                text = DeleteSelection(text);
            if (_characterLimit > 0 && text.Length >= _characterLimit)
                break;
            c = ValidateCharacter(text, _caret, c);
            if (c == '\0')
                continue;
            text = text.Insert(_caret, c.ToString());
            _caret++;
            _anchor = _caret;
        }
        RestartBlink();
        return text;
    }

    private string Press(string text, in InputEvent e, ref bool end)
    {
        switch (e.Key)
        {
            case InputKey.Backspace when HasSelection:
            case InputKey.Delete when HasSelection:
                text = DeleteSelection(text);
                break;
            case InputKey.Backspace when _caret > 0:
                var before = StepBack(text, _caret);
                text = text.Remove(before, _caret - before);
                _caret = _anchor = before;
                break;
            case InputKey.Delete when _caret < text.Length:
                text = text.Remove(_caret, StepForward(text, _caret) - _caret);
                _anchor = _caret;
                break;
            case InputKey.Left:
                MoveCaret(!e.Shift && HasSelection ? SelectionStart : StepBack(text, _caret), e.Shift);
                break;
            case InputKey.Right:
                MoveCaret(!e.Shift && HasSelection ? SelectionEnd : StepForward(text, _caret), e.Shift);
                break;
            case InputKey.Home:
                MoveCaret(0, e.Shift);
                break;
            case InputKey.End:
                MoveCaret(text.Length, e.Shift);
                break;
            case InputKey.Enter when !e.Repeat:
                end = true;
                break;
        }
        RestartBlink();
        return text;
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = to;
        if (!extend)
            _anchor = to;
    }

    private string DeleteSelection(string text)
    {
        var start = SelectionStart;
        text = text.Remove(start, SelectionEnd - start);
        _caret = _anchor = start;
        return text;
    }

    // The caret never stands between the two halves of a character outside the basic plane.
    private static int StepBack(string text, int index) =>
        index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    private static int StepForward(string text, int index) =>
        index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : Math.Min(text.Length, index + 1);

    private void RestartBlink() => _blinkStart = Host.Time.UnscaledTime;

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit)
            value = value[.._characterLimit];
        if (value == _text)
            return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        Show();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (_textComponent.IsAlive())
            _textComponent.Value = _text;
        if (Placeholder.IsAlive())
            Placeholder.Enabled = _text.Length == 0;
    }

    // The caret and the highlight are children of the label, so they move and clip with it.
    private void ShowCaret()
    {
        var label = _textComponent;
        if (!label.IsAlive())
            return;
        if (!IsFocused && _caretImage is null)
            return;
        _selectionImage ??= Mark(label, "Selection");
        _caretImage ??= Mark(label, "Caret");
        var rect = label.Transform.Rect;
        var start = label.CaretX(SelectionStart);
        _selectionImage.Enabled = IsFocused && HasSelection;
        _selectionImage.Color = SelectionColor;
        Place(_selectionImage.Transform, start - rect.X, label.CaretX(SelectionEnd) - start);
        _caretImage.Enabled = CaretVisible;
        _caretImage.Color = CaretColor;
        Place(_caretImage.Transform, label.CaretX(_caret) - rect.X - CaretWidth / 2f, CaretWidth);
    }

    private static Image Mark(Text label, string name)
    {
        var node = new GameObject(name, label.Transform);
        var t = node.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = new Vector2(0f, 1f);
        t.Pivot = new Vector2(0f, 0.5f);
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static void Place(RectTransform t, float x, float width)
    {
        t.AnchoredPosition = new Vector2(x, 0f);
        t.SizeDelta = new Vector2(width, 0f);
    }
}
