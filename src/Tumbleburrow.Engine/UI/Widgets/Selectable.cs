namespace Tumbleburrow.Engine;

/// <summary>
/// Base of the UI controls: interactable or not (also through canvas groups above), and shown normal,
/// highlighted (pointer over it), pressed or disabled on its <see cref="TargetGraphic"/> by a colour tint
/// or a sprite swap. Keys and a game controller reach it through <see cref="FocusNavigator"/>.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private SelectionTransition _transition = SelectionTransition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;
    private SpriteState _spriteState;
    private Graphic? _targetGraphic;
    private bool _pointerInside;
    private bool _pointerDown;
    private SelectionState _shownState;
    private bool _live;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshState();
        }
    }

    public SelectionTransition Transition
    {
        get => _transition;
        set
        {
            ClearTransition();
            _transition = value;
            RefreshState(force: true);
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshState(force: true);
        }
    }

    public SpriteState SpriteState
    {
        get => _spriteState;
        set
        {
            _spriteState = value;
            RefreshState(force: true);
        }
    }

    /// <summary>False keeps the control out of keyboard and controller focus (a tap-anywhere layer, say).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The graphic the transition changes; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GameObject.GetComponent<Graphic>();
        set
        {
            ClearTransition();
            _targetGraphic = value;
            RefreshState(force: true);
        }
    }

    /// <summary>The image of the target graphic, when it is one.</summary>
    public Image? Image => TargetGraphic as Image;

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState => _shownState;

    protected bool IsPointerDown => _pointerDown;

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            World.Ui.SetSelectedGameObject(GameObject);
        }

        _pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    /// <summary>Enter, Space or a pad's A on the focused control.</summary>
    public virtual void OnSubmit()
    {
    }

    /// <summary>A focus move while this control is focused; true when the control used it itself.</summary>
    public virtual bool OnFocusMove(FocusDirection direction) => false;

    public virtual void OnSelect(UiSystem ui)
    {
    }

    public virtual void OnDeselect(UiSystem ui)
    {
    }

    protected internal override void OnEnable()
    {
        _live = true;
        RefreshState(force: true);
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        ClearTransition();
        _shownState = SelectionState.Normal;
        _live = false;
    }

    /// <summary>A canvas group above changed whether the control can be used.</summary>
    internal void RefreshShownState() => RefreshState();

    /// <summary>Shows the state the control is in now.</summary>
    protected void RefreshState(bool force = false)
    {
        if (!_live)
        {
            return;
        }

        var state = !IsInteractable() ? SelectionState.Disabled
            : _pointerDown && _pointerInside ? SelectionState.Pressed
            : _pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == _shownState && !force)
        {
            return;
        }

        _shownState = state;
        var target = TargetGraphic;
        if (target is null)
        {
            return;
        }

        switch (_transition)
        {
            case SelectionTransition.ColorTint:
                target.TransitionTint = _colors.For(state);
                break;
            case SelectionTransition.SpriteSwap when target is Image image:
                image.OverrideSprite = _spriteState.For(state);
                break;
        }
    }

    private void ClearTransition()
    {
        // Only a live control has tinted anything (and only then is it surely attached).
        var target = _live ? TargetGraphic : null;
        if (target is null)
        {
            return;
        }

        target.TransitionTint = Color.White;
        if (target is Image image)
        {
            image.OverrideSprite = null;
        }
    }
}
