using System.Numerics;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Tweening;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Profile;

/// <summary>
/// Walks the player through the setup one panel at a time: shows the current step in the
/// progress bar, slides the panel in, and holds a step's Next until that step is answered
/// (a country chosen; a city tapped or typed whole, when the country has cities). The top bar's company
/// card mirrors the name fields as they are typed and shows the flag once there is one.
/// </summary>
public sealed class SetupSteps : Component
{
    /// <summary>Seconds a panel takes to slide and fade in.</summary>
    public const float PanelInSeconds = 0.25f;

    private const float SlideDistance = 70f;

    /// <summary>The panels in the order the player goes through them.</summary>
    public GameObject[] panels = [];

    /// <summary>One progress chip per panel.</summary>
    public Image[] chips = [];

    /// <summary>Colour of the chips of steps already done.</summary>
    public Color doneColor = Color.White;

    /// <summary>Colour of the current step's chip.</summary>
    public Color currentColor = Color.White;

    /// <summary>Colour of the chips of steps still to come.</summary>
    public Color upcomingColor = Color.White;

    /// <summary>The country panel's Next, held until a country is chosen.</summary>
    public Button? countryNext;

    /// <summary>The city panel's Next, held until a city is stored (when there are cities).</summary>
    public Button? cityNext;

    /// <summary>The city chooser.</summary>
    public SearchableDropDown? dropDown;

    /// <summary>The company name field.</summary>
    public InputField? companyField;

    /// <summary>The owner name field.</summary>
    public InputField? ownerField;

    /// <summary>The top bar's company name, mirroring its field.</summary>
    public Text? companyPreview;

    /// <summary>The top bar's owner name, mirroring its field.</summary>
    public Text? ownerPreview;

    /// <summary>The top bar's flag, hidden until a country gives it a sprite.</summary>
    public Image? flagPreview;

    /// <summary>The company preview while its field is empty.</summary>
    public string emptyCompany = string.Empty;

    /// <summary>The owner preview while its field is empty.</summary>
    public string emptyOwner = string.Empty;

    /// <summary>The panel on screen.</summary>
    public int currentStep;

    /// <summary>Goes on to the next panel.</summary>
    public void Next() => ShowStep(currentStep + 1);

    /// <summary>Goes back to the previous panel.</summary>
    public void Back() => ShowStep(currentStep - 1);

    /// <summary>Shows panel <paramref name="step"/> (clamped to the panels there are) and only it.</summary>
    public void ShowStep(int step)
    {
        if (panels.Length == 0)
        {
            return;
        }

        currentStep = Math.Clamp(step, 0, panels.Length - 1);
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i].SetActive(i == currentStep);
        }

        for (int i = 0; i < chips.Length; i++)
        {
            chips[i].Color = i < currentStep ? doneColor : i == currentStep ? currentColor : upcomingColor;
        }

        SlideIn(panels[currentStep]);
    }

    protected override void Start() => ShowStep(currentStep);

    protected override void LateUpdate()
    {
        if (countryNext is not null)
        {
            countryNext.Interactable = Prefs.GetString(StoredKeys.UserCountry).Length > 0;
        }

        if (cityNext is not null && dropDown is not null)
        {
            string city = dropDown.GetValue();
            cityNext.Interactable = dropDown.avlOptions.Count == 0
                || (city.Length > 0 && city == Prefs.GetString(StoredKeys.UserCity) && dropDown.avlOptions.Contains(city));
        }

        if (flagPreview is not null)
        {
            flagPreview.Enabled = flagPreview.Sprite is not null;
        }

        Mirror(companyField, companyPreview, emptyCompany);
        Mirror(ownerField, ownerPreview, emptyOwner);
    }

    // the same string object, so nothing is made per frame
    private static void Mirror(InputField? field, Text? preview, string whenEmpty)
    {
        if (field is null || preview is null)
        {
            return;
        }

        string shown = field.Value.Length > 0 ? field.Value : whenEmpty;
        if (!ReferenceEquals(preview.Value, shown))
        {
            preview.Value = shown;
        }
    }

    private void SlideIn(GameObject panel)
    {
        CanvasGroup group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        RectTransform? rect = panel.GetComponent<RectTransform>();
        Tweens.Kill(group);
        group.Alpha = 0f;
        group.DOFade(1f, PanelInSeconds);
        if (rect is not null)
        {
            Tweens.Kill(rect);
            Vector2 home = new(0f, rect.AnchoredPosition.Y);
            rect.AnchoredPosition = home + new Vector2(SlideDistance, 0f);
            rect.DOAnchorPos(home, PanelInSeconds).SetEase(Ease.OutCubic);
        }
    }
}
