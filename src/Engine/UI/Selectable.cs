using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of the controls the player presses: interactable (also through the canvas groups above),
/// and shown normal, highlighted (pointer over), pressed or disabled by tinting a target graphic,
/// fading over the colour block's duration in real time, or by swapping its image's sprite.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintElapsed;
    private SelectionState _shownState = SelectionState.Normal;
    private bool _hasShownState;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The state sprites of a <see cref="Transition.SpriteSwap"/>, shown on the target graphic when it is an image.</summary>
    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic the tint goes on; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    // Where the finger is belongs to the original; a copy starts untouched.
    [field: NonSerialized]
    protected bool IsPointerInside { get; private set; }

    [field: NonSerialized]
    protected bool IsPointerDown { get; private set; }

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (IsPointerDown && IsPointerInside)
                return SelectionState.Pressed;
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint(instant: true);

    protected override void OnDisable()
    {
        // Leaving no tint behind: a control switched off and on again shows its plain state.
        IsPointerDown = false;
        IsPointerInside = false;
        _hasShownState = false;
        if (TargetGraphic.IsAlive() && Transition == Transition.ColorTint)
            TargetGraphic.TintColor = Color.White;
        if (TargetGraphic is Image image && image.IsAlive() && Transition == Transition.SpriteSwap)
            image.OverrideSprite = null;
    }

    protected override void Update() => ApplyTint(instant: false);

    private void ApplyTint(bool instant)
    {
        TargetGraphic ??= GetComponent<Graphic>();
        var graphic = TargetGraphic;
        if (Transition == Transition.SpriteSwap)
        {
            SwapSprite(graphic as Image);
            return;
        }
        if (Transition != Transition.ColorTint || !graphic.IsAlive())
            return;
        var state = CurrentSelectionState;
        if (!_hasShownState || state != _shownState)
        {
            _hasShownState = true;
            _shownState = state;
            _tintFrom = graphic.TintColor;
            var c = Colors;
            var target = state switch
            {
                SelectionState.Highlighted => c.HighlightedColor,
                SelectionState.Pressed => c.PressedColor,
                SelectionState.Disabled => c.DisabledColor,
                _ => c.NormalColor,
            };
            _tintTo = new Color(
                Math.Clamp(target.R * c.ColorMultiplier, 0f, 1f), Math.Clamp(target.G * c.ColorMultiplier, 0f, 1f),
                Math.Clamp(target.B * c.ColorMultiplier, 0f, 1f), Math.Clamp(target.A * c.ColorMultiplier, 0f, 1f));
            _tintElapsed = 0f;
        }
        var duration = Colors.FadeDuration;
        if (instant || duration <= 0f)
        {
            graphic.TintColor = _tintTo;
            _tintElapsed = duration;
            return;
        }
        if (_tintElapsed >= duration)
            return;
        _tintElapsed += Host.Time.UnscaledDeltaTime;
        graphic.TintColor = Color.Lerp(_tintFrom, _tintTo, Math.Clamp(_tintElapsed / duration, 0f, 1f));
    }

    private void SwapSprite(Image? image)
    {
        if (!image.IsAlive())
            return;
        var sprites = SpriteState;
        image.OverrideSprite = CurrentSelectionState switch
        {
            SelectionState.Highlighted => sprites.HighlightedSprite,
            SelectionState.Pressed => sprites.PressedSprite,
            SelectionState.Disabled => sprites.DisabledSprite,
            _ => null,
        };
    }
}
