using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// An on/off switch. A click or submit flips it; its <see cref="graphic"/> (the check mark) shows while on.
/// In a <see cref="ToggleGroup"/>, switching one on switches the others off, and unless the group allows
/// it, the last one on cannot be switched off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;

    public BoolEvent onValueChanged = new();

    [SerializeField]
    private bool _isOn;

    [SerializeField]
    private ToggleGroup? _group;

    private ToggleGroup? _registeredWith;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }
            _group = value;
            if (isActiveAndEnabled)
            {
                Register();
                if (_isOn)
                {
                    _group?.TurnOthersOff(this, notify: true);
                }
            }
        }
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (the group's rule still holds).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left)
        {
            Flip();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            isOn = !_isOn;
        }
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        var g = ActiveGroup;
        if (!value && g is not null && !g.allowSwitchOff && !g.AnyOtherOn(this))
        {
            return;
        }
        _isOn = value;
        if (value)
        {
            g?.TurnOthersOff(this, notify);
        }
        ShowGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private ToggleGroup? ActiveGroup => _group is { isActiveAndEnabled: true } g && isActiveAndEnabled ? g : null;

    private void ShowGraphic()
    {
        if (graphic is not null)
        {
            graphic.ExternalAlpha = _isOn ? 1f : 0f;
        }
    }

    private void Register()
    {
        if (_registeredWith != _group)
        {
            _registeredWith?.Unregister(this);
            _group?.Register(this);
            _registeredWith = _group;
        }
    }

    internal override void UpdateVisuals()
    {
        base.UpdateVisuals();
        ShowGraphic();
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        Register();
        if (_isOn && _group is { isActiveAndEnabled: true } g)
        {
            g.TurnOthersOff(this, notify: true);
        }
        ShowGraphic();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }

    internal override void EngineDestroyed()
    {
        base.EngineDestroyed();
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }
}
