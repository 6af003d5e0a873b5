namespace Ridgehaul.Platform.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, and every change of state raises
/// <see cref="OnValueChanged"/> once. The <see cref="Checkmark"/> graphic is enabled while on.
/// In a <see cref="ToggleGroup"/>, turning one toggle on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;
    private ToggleGroup? group;

    /// <summary>Raised with the new state after every change (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public ToggleEvent OnValueChanged { get; set; } = new();

    /// <summary>The state; setting a different value raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while on (its Enabled flag follows the state).</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowState();
        }
    }

    /// <summary>The group that keeps at most one of its toggles on; null for none.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }

            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn)
                {
                    group.NotifyToggleOn(this, notify: true);
                }
            }
        }
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/> (a group still turns the others off, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the state when interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsOn = !isOn;
    }

    protected internal override void Awake() => ShowState();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        ShowState();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    // a copy gets its own listener list, starting with the template's listeners
    protected internal override void OnCloned()
    {
        var copy = new ToggleEvent();
        copy.CopyListenersFrom(OnValueChanged);
        OnValueChanged = copy;
    }

    /// <summary>Switches off past the group's rule: the group itself turning its other toggles off.</summary>
    internal void SwitchOffForGroup(bool notify)
    {
        if (!isOn)
        {
            return;
        }

        isOn = false;
        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(false, this);
        }
    }

    private void Set(bool value, bool notify)
    {
        // a group that must keep one toggle on refuses to switch its last one off
        if (!value && isOn && group is { AllowSwitchOff: false } && group.IsActiveAndEnabled && !group.AnyOtherOn(this))
        {
            return;
        }

        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowState();
        if (value && group is not null && group.IsActiveAndEnabled)
        {
            group.NotifyToggleOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value, this);
        }
    }

    private void ShowState()
    {
        if (checkmark is not null && !checkmark.IsDestroyed)
        {
            checkmark.Enabled = isOn;
        }
    }
}
