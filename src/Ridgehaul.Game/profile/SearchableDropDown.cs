using System.Collections;
using System.Numerics;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Profile;

/// <summary>
/// A text field over a scrolling list of option buttons. Tapping an option puts it in the
/// field and stores it as the player's city; typing narrows the list to the options that
/// contain the text, in any case. A second after a choice or the end of typing the field is
/// checked: text that is not an option is cleared, a whole option typed is stored as the city
/// as a tap would store it, and the owner hears the final text. The
/// scene routes the field's text-changed event to <see cref="OnInputvalueChange"/> and its
/// end-of-edit event to <see cref="OnEndEditing"/>.
/// </summary>
public sealed class SearchableDropDown : Component
{
    /// <summary>Seconds between a choice or the end of typing and the check of the field.</summary>
    public const float ValidationDelay = 1f;

    /// <summary>What the list view adds to the content's height while it is under the limit.</summary>
    public const float ListMargin = 5f;

    /// <summary>A full-screen button behind the open list; a tap on it closes the list.</summary>
    public Button? blockerButton;

    /// <summary>One option button with a text label below it; its height is one option's.</summary>
    public GameObject? buttonsTemplate;

    /// <summary>Largest height of the list view, in layout units.</summary>
    public int maxScrollRectSize = 180;

    /// <summary>The available options, in display order.</summary>
    public List<string> avlOptions = new();

    /// <summary>The toggle that opens and closes the list (the first active button below the control).</summary>
    public Button? ddButton;

    /// <summary>A second toggle with the same role.</summary>
    public Button? ddButton2;

    /// <summary>The field that shows the choice and takes typed text.</summary>
    public InputField? inputField;

    /// <summary>The list view, shown while the list is open.</summary>
    public ScrollRect? scrollRect;

    /// <summary>The list's content: the option buttons are its children, laid out one under another.</summary>
    public Transform? content;

    /// <summary>The list view's rect, whose height follows the visible options.</summary>
    public RectTransform? scrollRectTrans;

    /// <summary>True while the list is closed.</summary>
    public bool isContentHidden = true;

    /// <summary>Every option button made and not yet destroyed, in creation order.</summary>
    public List<Button> initializedButtons = new();

    /// <summary>Told the final text after each validation.</summary>
    public OnValueChangedDel? OnValueChangedEvt;

    private static readonly Vector3 Flipped = new(1f, -1f, 1f);

    private readonly WaitForSeconds validationWait = new(ValidationDelay);
    private bool wired;

    /// <summary>The field's current text.</summary>
    public string GetValue() => inputField?.Value ?? string.Empty;

    /// <summary>Empties the field.</summary>
    public void ResetDropDown()
    {
        if (inputField is not null)
        {
            inputField.Value = string.Empty;
        }
    }

    /// <summary>Adds one option button per string after the existing ones, then resizes and hides the list.</summary>
    public void AddItemToScrollRect(List<string> options)
    {
        for (int i = 0; i < options.Count; i++)
        {
            CreateOptionButton(options[i]);
        }

        ResizeScrollRect();
        SetScrollActive(false);
    }

    /// <summary>Replaces every option button by one per entry of <see cref="avlOptions"/>; the list's size and state stay.</summary>
    public void UpdateDropdownOptions()
    {
        ClearDropdownOptions();
        for (int i = 0; i < avlOptions.Count; i++)
        {
            AddOptionToDropdown(avlOptions[i]);
        }
    }

    /// <summary>Shows only the options containing <paramref name="input"/> (any case, anywhere); empty input shows them all and closes the list.</summary>
    public void FilterDropdown(string? input)
    {
        if (string.IsNullOrEmpty(input))
        {
            for (int i = 0; i < initializedButtons.Count; i++)
            {
                initializedButtons[i].GameObject.SetActive(true);
            }

            // closed the one way every other close goes, so the blocker and toggles agree
            ResizeScrollRect();
            SetScrollActive(false);
            return;
        }

        int matches = 0;
        for (int i = 0; i < initializedButtons.Count; i++)
        {
            GameObject option = initializedButtons[i].GameObject;
            bool match = option.Name.Contains(input, StringComparison.OrdinalIgnoreCase);
            option.SetActive(match);
            if (match)
            {
                matches++;
            }
        }

        SetScrollActive(matches > 0);
        ResizeScrollRect();
    }

    /// <summary>The field's text changed: filter, unless the text is exactly an option.</summary>
    public void OnInputvalueChange(string text)
    {
        if (avlOptions.Contains(text))
        {
            return;
        }

        FilterDropdown(text);
    }

    /// <summary>The player finished editing the field.</summary>
    public void OnEndEditing(string arg)
    {
        if (string.IsNullOrEmpty(arg))
        {
            Log.Info("no value entered ");
            return;
        }

        StartValidation(arg);
    }

    /// <summary>An option button was tapped: take it, store it as the city and close the list.</summary>
    public void OnItemSelected(GameObject obj)
    {
        if (inputField is not null)
        {
            inputField.Value = obj.Name;
        }

        Prefs.SetString(StoredKeys.UserCity, obj.Name);
        Log.Info(Prefs.GetString(StoredKeys.UserCity));
        for (int i = 0; i < initializedButtons.Count; i++)
        {
            initializedButtons[i].GameObject.SetActive(true);
        }

        isContentHidden = false;
        OnDDButtonClick();
        StopAllCoroutines();
        StartValidation(obj.Name);
    }

    /// <summary>Either toggle was tapped: open a closed list or close an open one, if any option is visible.</summary>
    public void OnDDButtonClick()
    {
        if (GetActiveButtons() <= 0f)
        {
            return;
        }

        ResizeScrollRect();
        SetScrollActive(isContentHidden);
    }

    /// <summary>The blocker was tapped: close the list.</summary>
    public void OnBlockerButtClick() => SetScrollActive(false);

    /// <summary>Opens or closes the list: the list view and the blocker together, the toggles flipped while open.</summary>
    public void SetScrollActive(bool status)
    {
        scrollRect?.GameObject.SetActive(status);
        blockerButton?.GameObject.SetActive(status);
        isContentHidden = !status;
        Vector3 scale = status ? Flipped : Vector3.One;
        if (ddButton is not null)
        {
            ddButton.Transform.LocalScale = scale;
        }

        if (ddButton2 is not null)
        {
            ddButton2.Transform.LocalScale = scale;
        }
    }

    /// <summary>Sets the list view's height to the laid-out content: the content's height plus 5, or the limit when it is taller.</summary>
    public void ResizeScrollRect()
    {
        if (content is null || scrollRectTrans is null)
        {
            return;
        }

        RectTransform? contentRect = content.GameObject.GetComponent<RectTransform>();
        if (contentRect is null)
        {
            return;
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(contentRect);
        scrollRectTrans.SizeDelta = new Vector2(scrollRectTrans.SizeDelta.X, ListHeight(contentRect.Size.Y, maxScrollRectSize));
    }

    /// <summary>The list view's height for content <paramref name="contentHeight"/> high.</summary>
    public static float ListHeight(float contentHeight, int maxHeight) =>
        contentHeight > maxHeight ? maxHeight : contentHeight + ListMargin;

    /// <summary>The height of the visible options: the active children of the content times one option's height.</summary>
    public float GetActiveButtons()
    {
        if (content is null || buttonsTemplate?.GetComponent<RectTransform>() is not RectTransform template)
        {
            return 0f;
        }

        int active = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i).GameObject.ActiveSelf)
            {
                active++;
            }
        }

        return active * template.Size.Y;
    }

    protected override void OnEnable() => Init();

    private void Init()
    {
        // found once: a later enable finds the list view switched off by the close, and losing
        // it there would leave a list that never opens again
        if (!wired)
        {
            FindParts();
        }

        if (blockerButton is not null)
        {
            // stretched rather than sized in pixels: a scaled canvas lays out in reference units
            RectTransform blocker = blockerButton.GetComponent<RectTransform>() ?? blockerButton.AddComponent<RectTransform>();
            blockerButton.GameObject.SetActive(false);
            Canvas? canvas = GameObject.GetComponentInParent<Canvas>();
            if (canvas is not null)
            {
                blockerButton.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            }

            blocker.Stretch();
        }

        // listeners go on once, however often the control is enabled
        if (!wired)
        {
            wired = true;
            blockerButton?.OnClick.AddListener(OnBlockerButtClick);
            ddButton?.OnClick.AddListener(OnDDButtonClick);
            ddButton2?.OnClick.AddListener(OnDDButtonClick);
            AddItemToScrollRect(avlOptions);
        }
        else
        {
            SetScrollActive(false);
        }
    }

    private void FindParts()
    {
        ddButton = FirstActive<Button>(GameObject);
        scrollRect = FirstActive<ScrollRect>(GameObject);
        inputField = FirstActive<InputField>(GameObject);
        if (scrollRect is not null)
        {
            scrollRectTrans = scrollRect.GetComponent<RectTransform>();
            content = scrollRect.Content?.Transform;
        }

        if (ddButton is null || scrollRect is null || inputField is null || content is null)
        {
            Log.Error($"{nameof(SearchableDropDown)} on '{Name}' needs an active button, scroll view with content and input field below it.");
        }
    }

    // the first enabled T on an object set active, the object itself first, then depth first;
    // by the own active flags, because children are not yet active in the hierarchy while the
    // enable of their parent runs
    private static T? FirstActive<T>(GameObject root)
        where T : Component
    {
        if (!root.ActiveSelf)
        {
            return null;
        }

        T? own = root.GetComponent<T>();
        if (own is { Enabled: true })
        {
            return own;
        }

        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            T? found = FirstActive<T>(root.Transform.GetChild(i).GameObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void AddOptionToDropdown(string option) => CreateOptionButton(option);

    private void CreateOptionButton(string option)
    {
        if (buttonsTemplate is null || content is null)
        {
            return;
        }

        GameObject copy = GameObject.Instantiate(buttonsTemplate, content);
        Text? label = copy.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = option;
        }

        copy.Name = option;
        copy.SetActive(true);
        Button? button = copy.GetComponent<Button>();
        if (button is null)
        {
            Log.Error($"{nameof(SearchableDropDown)} on '{Name}': the option template has no button.");
            GameObject.Destroy(copy);
            return;
        }

        button.OnClick.AddListener(() => OnItemSelected(copy));
        initializedButtons.Add(button);
    }

    private void ClearDropdownOptions()
    {
        for (int i = 0; i < initializedButtons.Count; i++)
        {
            GameObject.Destroy(initializedButtons[i].GameObject);
        }

        initializedButtons.Clear();
    }

    private void StartValidation(string arg)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        StartCoroutine(CheckIfValidInput(arg));
    }

    private IEnumerator CheckIfValidInput(string arg)
    {
        yield return validationWait;
        if (!avlOptions.Contains(arg))
        {
            ResetDropDown();
        }
        else if (GetValue() == arg && Prefs.GetString(StoredKeys.UserCity) != arg)
        {
            // a whole option typed counts as the tap on it would
            Prefs.SetString(StoredKeys.UserCity, arg);
            Log.Info(arg);
        }

        OnValueChangedEvt?.Invoke(GetValue());
    }
}
