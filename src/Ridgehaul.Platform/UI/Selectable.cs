using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// A control with colour states: it tints its <see cref="TargetGraphic"/> by
/// <see cref="Colors"/> for normal, hover, press and disabled, leaving the graphic's own
/// colour alone. Pressing it selects it in the event system. Subclasses that override a
/// handler, <see cref="OnEnable"/>, <see cref="OnDisable"/> or <see cref="LateUpdate"/> call the base.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private ColorBlock colors = ColorBlock.Default;

    /// <summary>Whether it reacts to the pointer; off shows the disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyState();
        }
    }

    /// <summary>The graphic it tints; unset (or null) means the Image on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if ((targetGraphic is null || targetGraphic.IsDestroyed) && GameObject is not null)
            {
                targetGraphic = GetComponent<Image>();
            }

            return targetGraphic;
        }
        set
        {
            if (targetGraphic is not null && targetGraphic != value)
            {
                targetGraphic.StateTint = Color.White;
            }

            targetGraphic = value;
            ApplyState();
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            ApplyState();
        }
    }

    /// <summary>Whether the pointer is over it (or over one of its children).</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>Whether a press that went down on it has not come up yet.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The state its tint shows now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerInside)
            {
                return IsPointerDown ? SelectionState.Pressed : SelectionState.Highlighted;
            }

            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Raised when the pointer moves onto any interactable selectable (for hover sounds).</summary>
    [field: ProcessWide]
    public static event Action<Selectable>? PointerEntered;

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState();
        if (IsInteractable())
        {
            PointerEntered?.Invoke(this);
        }
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        EventSystem.Current.SetSelectedGameObject(GameObject);
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyState();
    }

    public virtual void OnSelect()
    {
    }

    public virtual void OnDeselect()
    {
    }

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (TargetGraphic is Graphic graphic)
        {
            graphic.StateTint = Color.White;
        }
    }

    // canvas groups and the interactable flag can change at any time; the tint catches up here
    protected internal override void LateUpdate() => ApplyState();

    /// <summary>Sets the target graphic's tint for the current state.</summary>
    protected void ApplyState()
    {
        if (GameObject is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (TargetGraphic is Graphic graphic)
        {
            graphic.StateTint = colors.For(CurrentState);
        }
    }
}
