using System.Numerics;
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Builds the city chooser: a search field with an arrow toggle, a "show all" link, and the
/// option list. The list sits in its own canvas drawn above the screen's canvas, so it lies
/// over the blocker that the control puts at the end of that canvas: taps on the list reach
/// the options, taps anywhere else close it.
/// </summary>
public static class CityDropDownBuilder
{
    /// <summary>Height of one option row.</summary>
    public const float OptionHeight = 64f;

    /// <summary>Rows the list shows before it scrolls.</summary>
    public const int VisibleRows = 5;

    private const float Width = 960f;
    private const float FieldHeight = 96f;
    private const int ListSortingOrder = 10;

    /// <summary>
    /// Builds the control at <paramref name="position"/> in <paramref name="panel"/>, a panel
    /// that fills a card centred at <paramref name="cardPosition"/> on the screen.
    /// </summary>
    public static SearchableDropDown Build(Transform panel, Vector2 position, Vector2 cardPosition)
    {
        Transform root = UiFactory.Rect(panel, "CityDropDown", position, new Vector2(Width, FieldHeight)).Transform;

        // the toggle comes first: the control takes the first active button below it. An open
        // list flips the toggles upside down, which leaves a rect no height here, so the arrow
        // and its face are siblings the flip does not reach
        float toggleX = Width / 2 - FieldHeight / 2;
        UiFactory.Panel(root, "CityToggleFace", new Vector2(toggleX, 0), new Vector2(FieldHeight, FieldHeight), UiPalette.Amber, 16f).RaycastTarget = false;
        Image arrow = UiFactory.Panel(root, "CityArrow", new Vector2(toggleX, 0), new Vector2(40, 25), UiPalette.Night);
        arrow.Sprite = UiShapes.ChevronDown;
        arrow.RaycastTarget = false;
        Image hit = UiFactory.Panel(root, "CityToggle", new Vector2(toggleX, 0), new Vector2(FieldHeight, FieldHeight), Color.Clear);
        var toggle = hit.GameObject.AddComponent<Button>();
        toggle.TargetGraphic = hit;

        InputField field = Field(root, new Vector2(-FieldHeight / 2 - 6, 0), new Vector2(Width - FieldHeight - 12, FieldHeight));
        GameObject template = OptionTemplate(root);
        List(root, position + cardPosition + new Vector2(0, -FieldHeight / 2 - 10));
        Button showAll = ShowAll(panel, position + new Vector2(0, -FieldHeight / 2 - 50));

        // the blocker waits inside the control, switched off, until the control moves it under
        // the canvas: moving a sibling of the panel's children while they are being switched on
        // would make the activation skip one of them
        Image blocker = UiFactory.Panel(root, "CityBlocker", Vector2.Zero, new Vector2(100, 100), Color.Clear);
        blocker.GameObject.SetActive(false);
        var dropDown = root.GameObject.AddComponent<SearchableDropDown>();
        dropDown.blockerButton = blocker.GameObject.AddComponent<Button>();
        dropDown.blockerButton.TargetGraphic = blocker;
        dropDown.buttonsTemplate = template;
        dropDown.ddButton2 = showAll;
        dropDown.maxScrollRectSize = (int)(OptionHeight * VisibleRows);
        field.OnValueChanged.AddListener(dropDown.OnInputvalueChange);
        field.OnEndEdit.AddListener(dropDown.OnEndEditing);

        var chevron = root.GameObject.AddComponent<DropDownChevron>();
        chevron.dropDown = dropDown;
        chevron.arrow = arrow;
        chevron.closedSprite = UiShapes.ChevronDown;
        chevron.openSprite = UiShapes.ChevronUp;
        return dropDown;
    }

    // the second toggle: a quiet link under the field, covered by the list once it opens
    private static Button ShowAll(Transform panel, Vector2 position)
    {
        var size = new Vector2(360, 60);
        Image face = UiFactory.Panel(panel, "CityShowAll", position, size, UiPalette.PanelLight, UiFactory.ButtonRadius);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UiFactory.Label(face.Transform, "Caption", "Show all cities", Vector2.Zero, size, 28, UiPalette.TextLight, bold: true);
        return button;
    }

    private static InputField Field(Transform root, Vector2 position, Vector2 size)
    {
        Image well = UiFactory.Panel(root, "CityField", position, size, UiPalette.Night, 16f);
        var field = well.GameObject.AddComponent<InputField>();
        field.TargetGraphic = well;
        var inner = new Vector2(size.X - 48, size.Y - 16);
        field.TextComponent = UiFactory.Label(well.Transform, "Text", string.Empty, Vector2.Zero, inner, 38, UiPalette.TextLight, TextAlignment.Left);
        field.Placeholder = UiFactory.Label(well.Transform, "Placeholder", "Search cities…", Vector2.Zero, inner, 38, UiPalette.TextMuted, TextAlignment.Left);
        field.CaretColor = UiPalette.Amber;
        field.CaretWidth = 3f;
        field.SelectionColor = UiPalette.Amber.WithAlpha(0.35f);
        field.CharacterLimit = CompanySetupScene.NameCharacterLimit;
        return field;
    }

    // one row: a flat button with the city's name and a hairline under it
    private static GameObject OptionTemplate(Transform root)
    {
        Image row = UiFactory.Panel(root, "CityOptionTemplate", Vector2.Zero, new Vector2(Width, OptionHeight), Color.FromHex("#3A4679"));
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = row;

        // tints only darken, so the row is drawn light and dimmed until the pointer is on it
        button.Colors = ColorBlock.Default with { Normal = new Color(0.8f, 0.8f, 0.8f), Highlighted = Color.White, Pressed = new Color(0.65f, 0.65f, 0.65f) };
        Text label = UiFactory.Label(row.Transform, "Label", string.Empty, new Vector2(12, 0), new Vector2(Width - 72, OptionHeight), 32, UiPalette.TextLight, TextAlignment.Left);
        label.Wrap = false;
        UiFactory.Panel(row.Transform, "Rule", new Vector2(0, 1), new Vector2(Width - 32, 2), UiPalette.Night.WithAlpha(0.6f), anchor: new Vector2(0.5f, 0f)).RaycastTarget = false;
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    // the list view in a canvas of its own, placed on the screen right under the field
    private static void List(Transform root, Vector2 topOnScreen)
    {
        GameObject layer = new("CityListCanvas");
        layer.Transform.SetParent(root, worldPositionStays: false);
        layer.AddComponent<Canvas>().SortingOrder = ListSortingOrder;
        layer.AddComponent<RectTransform>().Stretch();

        Image view = UiFactory.Panel(layer.Transform, "CityList", topOnScreen, new Vector2(Width, OptionHeight * VisibleRows), UiPalette.PanelLight);
        view.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = OptionHeight;

        RectTransform content = UiFactory.Rect(view.Transform, "CityOptions", Vector2.Zero, Vector2.Zero);
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
    }
}
