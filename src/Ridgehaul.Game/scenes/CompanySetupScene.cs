/*
 * Assembles the first-run setup screen in one call to Build: canvas, background, music, top bar,
 * and a card with one panel per step. Two components on the canvas tie it together:
 * UserProfileManager receives the player's choices and the images that show them, while SetupSteps
 * receives the panels, chips and previews and handles Next and Back. Each panel's builder hands
 * its widgets to these two and returns the panel switched off; Build then stores the panels in
 * step order and turns on the first. Avatars, badges and countries are laid out from the resources
 * found while building.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Scene 1: the first-run company setup. A top bar shows the steps and the company card as it
/// takes shape; below it one panel at a time: names, driver, badge and colour, country, city,
/// welcome gift. Every button is named so scripts can press it ("UserAvatar3",
/// "CountryGermany", "NamesNext", "CollectGift", …).
/// </summary>
public static class CompanySetupScene
{
    /// <summary>Most characters a name field takes.</summary>
    public const int NameCharacterLimit = 40;

    /// <summary>The steps, in the order the player meets them.</summary>
    public static readonly string[] StepNames = ["Names", "Driver", "Badge", "Country", "City", "Gift"];

    /// <summary>The plate behind a company badge: mid-tone, so a black badge and a white one both stand out.</summary>
    public static readonly Color BadgePlate = Color.FromHex("#6A76A3");

    /// <summary>
    /// Caps both the driver faces and the badges. Eight fill two rows of the four-column grids,
    /// which is the room their panels have.
    /// </summary>
    private const int MaxAvatars = 8;
    /// <summary>
    /// Four full rows of nine. Rows start at y 160 and step down by 124, so the fourth sits at -212
    /// and a fifth would land at -336, on top of the Back and Next buttons.
    /// </summary>
    private const int MaxCountries = 36;
    private const int CountryColumns = 9;
    /// <summary>
    /// Used twice: to place the card, and to tell the city list where the card is, since that list
    /// is placed in screen coordinates. Moving the card through this value keeps the two together.
    /// </summary>
    private static readonly Vector2 CardPosition = new(0, -75);
    private static readonly Vector2 CardSize = new(1560, 810);
    private static readonly Vector2 NavSize = new(280, 90);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        NoticeDialog.BuildDamagedSave();
        GameObject canvas = UiFactory.Canvas("SetupCanvas");
        UiFactory.Backdrop(canvas.Transform, "Background", Color.White, SplashScene.BackgroundSprite);
        UiFactory.Backdrop(canvas.Transform, "BackgroundShade", UiPalette.Night.WithAlpha(0.62f));

        SoundWhileActive.Add(canvas, GameSounds.MenuMusic, AudioBus.Music, volume: 0.6f);
        canvas.AddComponent<CoinChime>();
        // Both components must exist before the builders run, because the builders fill in their
        // fields and capture them in the buttons' click handlers.
        var manager = canvas.AddComponent<UserProfileManager>();
        var steps = canvas.AddComponent<SetupSteps>();
        steps.doneColor = UiPalette.Teal;
        steps.currentColor = UiPalette.Amber;
        steps.upcomingColor = Color.FromHex("#59628A");
        steps.emptyCompany = "Your company";
        steps.emptyOwner = "Owner";

        BuildTopBar(canvas.Transform, manager, steps);
        Image card = UiFactory.Panel(canvas.Transform, "Card", CardPosition, CardSize, UiPalette.Panel, 36f);

        // Chips and panels reach SetupSteps as separate arrays, so the order here must match
        // StepNames: index 3 is the country in both. A new step needs an entry in each.
        var panels = new List<GameObject>
        {
            BuildNames(card.Transform, manager, steps),
            BuildDriver(card.Transform, manager, steps),
            BuildBadge(card.Transform, manager, steps),
            BuildCountry(card.Transform, manager, steps),
            BuildCity(card.Transform, manager, steps),
            BuildGift(card.Transform, manager, steps),
        };
        steps.panels = panels.ToArray();
        // Panel() leaves each panel switched off, so the first one is turned on here, after
        // SetupSteps has received the whole array.
        panels[0].SetActive(true);
    }

    private static void BuildTopBar(Transform canvas, UserProfileManager manager, SetupSteps steps)
    {
        // Anchored to the middle of the canvas's top edge and moved down by half its height, so
        // the bar lies flush with the top.
        Image bar = UiFactory.Panel(canvas, "TopBar", new Vector2(0, -75), new Vector2(1920, 150), UiPalette.Panel, anchor: new Vector2(0.5f, 1f));
        Text logo = UiFactory.Label(bar.Transform, "Logo", "RIDGEHAUL", new Vector2(-770, 16), new Vector2(320, 60), 46, UiPalette.Amber, bold: true);
        logo.Effect = TextEffect.Shadow;
        UiFactory.Label(bar.Transform, "LogoCaption", "COMPANY SETUP", new Vector2(-770, -30), new Vector2(320, 34), 22, UiPalette.TextMuted, bold: true);

        // With six steps the chips run from -440 to 440, matching the centred line of 5 * 176 =
        // 880. The line grows with StepNames but this start is fixed, so a different number of
        // steps needs a new value here.
        float first = -440f;
        float spacing = 176f;
        UiFactory.Panel(bar.Transform, "StepLine", new Vector2(0, 16), new Vector2(spacing * (StepNames.Length - 1), 6), UiPalette.PanelLight, 3f);
        var chips = new Image[StepNames.Length];
        for (int i = 0; i < StepNames.Length; i++)
        {
            var at = new Vector2(first + i * spacing, 16);
            chips[i] = UiFactory.Panel(bar.Transform, $"Step{i + 1}", at, new Vector2(54, 54), UiPalette.PanelLight, 27f);
            UiFactory.Label(chips[i].Transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(54, 54), 28, UiPalette.Night, bold: true);
            UiFactory.Label(bar.Transform, $"Step{i + 1}Label", StepNames[i].ToUpperInvariant(), at + new Vector2(0, -48), new Vector2(170, 30), 20, UiPalette.TextMuted, bold: true);
        }

        steps.chips = chips;

        // the company card: badge, names (cut short with an ellipsis, so any name keeps its box), country, driver
        Image badgeBack = UiFactory.Panel(bar.Transform, "BadgeTopBack", new Vector2(600, 0), new Vector2(108, 108), BadgePlate, 24f);
        manager.companyAvatarImageTop = UiFactory.Panel(badgeBack.Transform, "BadgeTop", Vector2.Zero, new Vector2(92, 92), Color.White);
        manager.companyAvatarImageTop.RaycastTarget = false;
        RectTransform names = UiFactory.Rect(bar.Transform, "CompanyCard", new Vector2(758, 0), new Vector2(190, 120));
        // Clips the texts and the flag to the 190 by 120 box, so nothing runs under the driver's
        // portrait beside it.
        names.GameObject.AddComponent<RectMask2D>();
        steps.companyPreview = UiFactory.Label(names.Transform, "CompanyPreview", string.Empty, new Vector2(0, 34), new Vector2(190, 40), 26, UiPalette.TextLight, TextAlignment.Left, bold: true);
        steps.companyPreview.Ellipsis = true;
        steps.ownerPreview = UiFactory.Label(names.Transform, "OwnerPreview", string.Empty, new Vector2(0, 0), new Vector2(190, 32), 22, UiPalette.TextMuted, TextAlignment.Left);
        steps.ownerPreview.Ellipsis = true;
        manager.userSelectedCountry = UiFactory.Panel(names.Transform, "FlagTop", new Vector2(-76, -36), new Vector2(38, 28), Color.White, 4f);
        manager.userSelectedCountry.RaycastTarget = false;
        // Both components hold the same image object, so what one of them changes on the flag also
        // shows for the other.
        steps.flagPreview = manager.userSelectedCountry;
        manager.countryName = UiFactory.Label(names.Transform, "CountryTop", string.Empty, new Vector2(24, -36), new Vector2(142, 30), 20, UiPalette.TextMuted, TextAlignment.Left);
        manager.countryName.Ellipsis = true;
        Image avatarRing = UiFactory.Panel(bar.Transform, "AvatarTopRing", new Vector2(912, 0), new Vector2(100, 100), UiPalette.Amber, 50f);
        manager.selectedAvatarTop = UiFactory.Panel(avatarRing.Transform, "AvatarTop", Vector2.Zero, new Vector2(92, 92), Color.White);
        manager.selectedAvatarTop.RaycastTarget = false;
    }

    private static GameObject BuildNames(Transform card, UserProfileManager manager, SetupSteps steps)
    {
        Transform panel = Panel(card, "NamesPanel", "Name your company", "Every haulage legend starts with a name on the door.");
        UiFactory.Label(panel, "CompanyNameLabel", "COMPANY NAME", new Vector2(0, 180), new Vector2(900, 36), 24, UiPalette.TextMuted, TextAlignment.Left, bold: true);
        manager.companyNameInputField = Field(panel, "CompanyNameField", new Vector2(0, 120), new Vector2(900, 90), "Company name");
        UiFactory.Label(panel, "OwnerNameLabel", "OWNER NAME", new Vector2(0, 30), new Vector2(900, 36), 24, UiPalette.TextMuted, TextAlignment.Left, bold: true);
        manager.companyOwnerInputField = Field(panel, "OwnerNameField", new Vector2(0, -30), new Vector2(900, 90), "Your name");
        UiFactory.Label(panel, "NamesHint", $"Up to {NameCharacterLimit} characters each, in any alphabet.", new Vector2(0, -120), new Vector2(900, 40), 24, UiPalette.TextMuted);
        // SetupSteps gets the same two fields as the manager, next to the preview labels it
        // received from BuildTopBar.
        steps.companyField = manager.companyNameInputField;
        steps.ownerField = manager.companyOwnerInputField;
        // The manager takes the names before the step changes. The driver, badge and country
        // panels can pass steps.Next directly, because there each tap has already told the manager
        // the choice.
        Next(panel, "NamesNext", () =>
        {
            manager.SetCompanyNameAndOwnerNames();
            steps.Next();
        });
        return panel.GameObject;
    }

    private static GameObject BuildDriver(Transform card, UserProfileManager manager, SetupSteps steps)
    {
        Transform panel = Panel(card, "UserAvatarPanel", "Choose your driver", "Who is behind the wheel? Pick the face of your company.");
        Image back = UiFactory.Panel(panel, "UserAvatarPreviewBack", new Vector2(-500, -10), new Vector2(340, 340), UiPalette.Amber, 170f);
        manager.userAvatarsImage = UiFactory.Panel(back.Transform, "UserAvatarPreview", Vector2.Zero, new Vector2(320, 320), Color.White);
        manager.userAvatarsImage.RaycastTarget = false;
        UiFactory.Label(panel, "UserAvatarCaption", "YOUR DRIVER", new Vector2(-500, -215), new Vector2(400, 40), 26, UiPalette.TextMuted, bold: true);

        int count = CountSprites(UserProfileManager.UserAvatarPath);
        var marks = new Image[count];
        for (int i = 0; i < count; i++)
        {
            // Each handler needs its own copy: a for loop has one variable shared by all lambdas,
            // so capturing i would make every button pass the final count.
            int number = i;
            Vector2 at = GridCell(i, count, columns: 4, centre: new Vector2(210, -10), cell: new Vector2(220, 220));
            // Made before the face and 20 larger, so it lies behind it and shows as an amber ring
            // 10 wide.
            marks[i] = UiFactory.Panel(panel, $"UserAvatarMark{i}", at, new Vector2(204, 204), UiPalette.Amber, 102f);
            Image face = UiFactory.Panel(panel, $"UserAvatar{i}", at, new Vector2(184, 184), Color.White);
            face.Sprite = Resources.LoadSprite(UserProfileManager.UserAvatarPath + number.ToString(CultureInfo.InvariantCulture));
            AddButton(face, () => manager.SetUserAvatar(number));
        }

        // The position in this array equals the number passed to SetUserAvatar, so mark 3 belongs
        // to face 3.
        manager.useravatarSelectedIcon = marks;
        Back(panel, "UserAvatarBack", steps);
        Next(panel, "UserAvatarNext", steps.Next);
        return panel.GameObject;
    }

    private static GameObject BuildBadge(Transform card, UserProfileManager manager, SetupSteps steps)
    {
        Transform panel = Panel(card, "CompanyAvatarPanel", "Design your badge", "The emblem on every cab and trailer, in your company colour.");
        Image back = UiFactory.Panel(panel, "BadgePreviewBack", new Vector2(-500, 10), new Vector2(340, 340), BadgePlate, 44f);
        manager.companyAvatarImage = UiFactory.Panel(back.Transform, "BadgePreview", Vector2.Zero, new Vector2(280, 280), Color.White);
        manager.companyAvatarImage.RaycastTarget = false;
        UiFactory.Label(panel, "BadgeCaption", "YOUR BADGE", new Vector2(-500, -200), new Vector2(400, 40), 26, UiPalette.TextMuted, bold: true);

        int count = CountSprites(UserProfileManager.CompanyAvatarPath);
        var marks = new Image[count];
        for (int i = 0; i < count; i++)
        {
            int number = i;
            // Eight badges give rows at y 150 and -26. The lower marks then end at -110, just
            // above the colour heading, so larger cells or a third row would run into it.
            Vector2 at = GridCell(i, count, columns: 4, centre: new Vector2(230, 62), cell: new Vector2(176, 176));
            marks[i] = UiFactory.Panel(panel, $"CompanyAvatarMark{i}", at, new Vector2(168, 168), UiPalette.Amber, 28f);
            Image tile = UiFactory.Panel(panel, $"CompanyAvatar{i}", at, new Vector2(152, 152), UiPalette.Night, 22f);
            Image emblem = UiFactory.Panel(tile.Transform, "Emblem", Vector2.Zero, new Vector2(124, 124), UiPalette.TextLight);
            emblem.Sprite = Resources.LoadSprite(UserProfileManager.CompanyAvatarPath + number.ToString(CultureInfo.InvariantCulture));
            // The emblem covers most of the tile, so it lets taps through to the tile, which
            // carries the button.
            emblem.RaycastTarget = false;
            AddButton(tile, () => manager.SetComapanyAvatar(number));
        }

        manager.companyavatartSelectedIcon = marks;

        UiFactory.Label(panel, "ColourLabel", "COMPANY COLOUR", new Vector2(230, -135), new Vector2(760, 36), 24, UiPalette.TextMuted, bold: true);
        var colourMarks = new Image[CompanyColors.Count];
        for (int i = 0; i < CompanyColors.Count; i++)
        {
            int number = i;
            // Centres the row on x 230 for any number of colours; five would stand at 62, 146,
            // 230, 314 and 398. Dividing by 2f keeps the half step that an even number needs.
            var at = new Vector2(230 + (i - (CompanyColors.Count - 1) / 2f) * 84, -200);
            colourMarks[i] = UiFactory.Panel(panel, $"CompanyColorMark{i}", at, new Vector2(80, 80), UiPalette.Amber, 40f);
            // Three discs lie on each other, 80, 66 and 60 across: the mark, a muted rim and the
            // swatch. The rim leaves a 3 wide edge, so a swatch close to the panel's colour can
            // still be made out.
            UiFactory.Panel(panel, $"CompanyColorRim{i}", at, new Vector2(66, 66), UiPalette.TextMuted, 33f).RaycastTarget = false;
            Image swatch = UiFactory.Panel(panel, $"CompanyColor{i}", at, new Vector2(60, 60), CompanyColors.For(i), 30f);
            AddButton(swatch, () => manager.setCompanyAvatarColor(number));
        }

        manager.AvatrColors = colourMarks;
        Back(panel, "CompanyAvatarBack", steps);
        Next(panel, "CompanyAvatarNext", steps.Next);
        return panel.GameObject;
    }

    private static GameObject BuildCountry(Transform card, UserProfileManager manager, SetupSteps steps)
    {
        Transform panel = Panel(card, "CountryPanel", "Where is your head office?", "Your country decides the cities you can start from.");
        List<string> countries = CountryList.Load();
        // An empty list is logged but does not stop the scene: the loop below makes no tiles, the
        // arrays stay empty, and the panel still gets its heading and buttons.
        if (countries.Count == 0)
        {
            Log.Error("The country list Countries/countries is missing or empty; the setup offers no country.");
        }
        else if (countries.Count > MaxCountries)
        {
            Log.Warning($"The country list has {countries.Count} countries; the setup shows the first {MaxCountries}.");
            // Cut before the marks are sized, so the tiles, the marks and the names given to
            // CountryMarks all have the same length.
            countries = countries.GetRange(0, MaxCountries);
        }

        var marks = new GameObject[countries.Count];
        for (int i = 0; i < countries.Count; i++)
        {
            string country = countries[i];
            int row = i / CountryColumns;
            int column = i % CountryColumns;
            // Counts the tiles in this row, so that a short last row is centred too. With 20
            // countries the third row holds 20 - 18 = 2, placed at x -80 and 80.
            int inRow = Math.Min(CountryColumns, countries.Count - row * CountryColumns);
            var at = new Vector2((column - (inRow - 1) / 2f) * 160, 160 - row * 124);
            marks[i] = UiFactory.Panel(panel, $"CountryMark{i}", at, new Vector2(164, 130), UiPalette.Amber, 20f).GameObject;
            // The object's name drops spaces so scripts can use it: "New Zealand" becomes
            // "CountryNewZealand". The flag's path and the value given to setCountry keep the name
            // as listed.
            Image tile = UiFactory.Panel(panel, "Country" + country.Replace(" ", string.Empty, StringComparison.Ordinal), at, new Vector2(150, 116), UiPalette.PanelLight, 14f);
            Image flag = UiFactory.Panel(tile.Transform, "Flag", new Vector2(0, 14), new Vector2(96, 72), Color.White, 4f);
            flag.Sprite = Resources.LoadSprite(UserProfileManager.FlagPath + country);
            flag.RaycastTarget = false;
            Text name = UiFactory.Label(tile.Transform, "Name", country, new Vector2(0, -38), new Vector2(146, 28), 19, UiPalette.TextLight);
            name.Wrap = false;
            AddButton(tile, () => manager.setCountry(country));
        }

        // Names and marks are paired by index, so both arrays must keep the order of the loop
        // above.
        var countryMarks = panel.GameObject.AddComponent<CountryMarks>();
        countryMarks.countries = countries.ToArray();
        countryMarks.marks = marks;
        Back(panel, "CountryBack", steps);
        // Only this button and the city's Next are handed to SetupSteps; the other panels drop the
        // button that Next() returns.
        steps.countryNext = Next(panel, "CountryNext", steps.Next);
        return panel.GameObject;
    }

    private static GameObject BuildCity(Transform card, UserProfileManager manager, SetupSteps steps)
    {
        Transform panel = Panel(card, "CityPanel", "Pick your home city", "Type part of its name, or open the list and tap it.");
        UiFactory.Label(panel, "CityLabel", "HOME CITY", new Vector2(0, 185), new Vector2(960, 36), 24, UiPalette.TextMuted, TextAlignment.Left, bold: true);
        // The list opens on a canvas of its own, so the builder needs the card's place as well as
        // the field's. Here the list's top edge comes out at 120 - 75 - 58 = -13; a wrong card
        // position would part it from the field.
        SearchableDropDown dropDown = CityDropDownBuilder.Build(panel, new Vector2(0, 120), CardPosition);
        manager.searchableDropDown = dropDown;
        steps.dropDown = dropDown;
        UiFactory.Label(panel, "CityNote", "Your first jobs start from here.", new Vector2(0, -200), new Vector2(960, 40), 26, UiPalette.TextMuted);
        Back(panel, "CityBack", steps);
        steps.cityNext = Next(panel, "CityNext", steps.Next);
        return panel.GameObject;
    }

    private static GameObject BuildGift(Transform card, UserProfileManager manager, SetupSteps steps)
    {
        Transform panel = Panel(card, "GiftPanel", "Welcome gift!", "Every company needs a start. Here is one from us.");
        // a soft halo: thin rings, each adding a little light towards the coin
        for (int ring = 0; ring < 10; ring++)
        {
            // The rings shrink from 470 to 290, so even the smallest shows around the 270 coin.
            // The outermost band has one layer of 3.5% amber, while beside the coin ten layers add
            // up to about 30% (1 - 0.965^10).
            float size = 470 - ring * 20;
            UiFactory.Panel(panel, $"CoinGlow{ring}", new Vector2(0, 40), new Vector2(size, size), UiPalette.Amber.WithAlpha(0.035f), size / 2).RaycastTarget = false;
        }
        Image coin = UiFactory.Panel(panel, "Coin", new Vector2(0, 40), new Vector2(270, 270), UiPalette.Amber, 135f);
        UiFactory.Panel(coin.Transform, "CoinRim", Vector2.Zero, new Vector2(224, 224), UiPalette.AmberDark, 112f);
        UiFactory.Panel(coin.Transform, "CoinFace", Vector2.Zero, new Vector2(206, 206), UiPalette.Amber, 103f);
        UiFactory.Label(coin.Transform, "CoinAmount", UserProfileManager.WelcomeGiftCoins.ToString(CultureInfo.InvariantCulture), new Vector2(0, 12), new Vector2(220, 90), 76, UiPalette.Night, bold: true);
        UiFactory.Label(coin.Transform, "CoinUnit", "COINS", new Vector2(0, -52), new Vector2(200, 36), 28, UiPalette.Night, bold: true);

        RectTransform confetti = UiFactory.Rect(panel, "GiftConfetti", new Vector2(0, 40), new Vector2(10, 10));
        // drawn first, so the title, the coin's figures, the note and the button stay on top of it
        confetti.Transform.SetSiblingIndex(0);
        confetti.GameObject.AddComponent<ConfettiBurst>();
        // The panel is already off at this point, so the burst is not active when added. Its own
        // switch then keeps it off when the panel opens, until it is turned on through
        // FirsUserGift's reference.
        confetti.GameObject.SetActive(false);
        panel.GameObject.AddComponent<FirsUserGift>().particles = confetti.GameObject;

        Text note = UiFactory.Label(panel, "GiftNote", "Enough for your first truck. Spend it wisely!", new Vector2(0, -190), new Vector2(1000, 44), 30, UiPalette.TextLight);
        Button back = Back(panel, "GiftBack", steps);
        // Declared first because the click handler refers to the button it belongs to, which C#
        // does not allow inside the variable's own initializer. It is assigned long before a click
        // can come, hence the "!" below.
        Button? collect = null;
        collect = UiFactory.Button(panel, "CollectGift", $"Collect {UserProfileManager.WelcomeGiftCoins} coins", new Vector2(0, -330), new Vector2(560, 100), () =>
        {
            // one gift: the button and the way back go once it is taken
            collect!.Interactable = false;
            back.GameObject.SetActive(false);
            note.Value = "Opening your yard…";
            // Comes last, when neither button can be pressed any more and the note has changed, so
            // a second tap cannot collect again.
            manager.CollectWelcomeGift();
        }, UiPalette.Success, 40);
        return panel.GameObject;
    }

    // a panel filling the card, with its title and line of help
    private static Transform Panel(Transform card, string name, string title, string subtitle)
    {
        Transform panel = UiFactory.Fill(card, name).Transform;
        Text heading = UiFactory.Label(panel, "Title", title, new Vector2(0, 330), new Vector2(1400, 80), 60, UiPalette.Amber, bold: true);
        heading.Effect = TextEffect.Shadow;
        UiFactory.Label(panel, "Subtitle", subtitle, new Vector2(0, 268), new Vector2(1400, 44), 30, UiPalette.TextMuted);
        // Switched off before the caller adds its widgets, so they are built inside an inactive
        // panel. Code that searches a panel during the build must therefore include inactive
        // objects.
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Sits at the same spot on each panel, mirrored by Back at x -590, so the buttons do not jump
    /// between steps.
    /// </summary>
    private static Button Next(Transform panel, string name, Action onClick) =>
        UiFactory.Button(panel, name, "Next", new Vector2(590, -335), NavSize, onClick, fontSize: 38);

    private static Button Back(Transform panel, string name, SetupSteps steps)
    {
        Button back = UiFactory.Button(panel, name, "Back", new Vector2(-590, -335), NavSize, steps.Back, UiPalette.PanelLight, 38);
        // The search must include inactive objects because the panel is off while it is built;
        // otherwise it would find no caption and the next access would fail on null.
        back.GetComponentInChildren<Text>(includeInactive: true)!.Color = UiPalette.TextLight;
        return back;
    }

    /// <summary>
    /// Makes an existing image clickable in place, for faces, tiles and swatches that have no
    /// caption of the kind UiFactory.Button takes. The image also becomes the graphic the button
    /// tints.
    /// </summary>
    private static void AddButton(Image graphic, Action onClick)
    {
        var button = graphic.GameObject.AddComponent<Button>();
        button.TargetGraphic = graphic;
        button.OnClick.AddListener(onClick);
    }

    // a name field: dark well, typed text, a hint while empty, the length limit
    private static InputField Field(Transform parent, string name, Vector2 position, Vector2 size, string hint)
    {
        Image well = UiFactory.Panel(parent, name, position, size, UiPalette.Night, 16f);
        var field = well.GameObject.AddComponent<InputField>();
        field.TargetGraphic = well;
        // Leaves 24 free at each side and 8 above and below, so a 900 by 90 field has a text box
        // of 852 by 74. Text and hint share it, so typing starts where the hint stood.
        var inner = new Vector2(size.X - 48, size.Y - 16);
        field.TextComponent = UiFactory.Label(well.Transform, "Text", string.Empty, Vector2.Zero, inner, 38, UiPalette.TextLight, TextAlignment.Left);
        field.Placeholder = UiFactory.Label(well.Transform, "Placeholder", hint, Vector2.Zero, inner, 38, UiPalette.TextMuted, TextAlignment.Left);
        field.CaretColor = UiPalette.Amber;
        field.CaretWidth = 3f;
        field.SelectionColor = UiPalette.Amber.WithAlpha(0.35f);
        field.CharacterLimit = NameCharacterLimit;
        return field;
    }

    // how many numbered sprites a folder holds, from 0 up to the first gap
    private static int CountSprites(string folder)
    {
        int count = 0;
        // Tries 0, 1, 2 and so on until a sprite is missing or the cap is reached. With 0, 1, 2
        // and 4 present the answer is 3 and sprite 4 is not offered, so the files must be numbered
        // without gaps.
        while (count < MaxAvatars && Resources.LoadSprite(folder + count.ToString(CultureInfo.InvariantCulture)) is not null)
        {
            count++;
        }

        // Zero is reported but still returned; the callers then build no buttons and hand over
        // empty mark arrays.
        if (count == 0)
        {
            Log.Error($"No sprites under {folder}; the setup offers no choice there.");
        }

        return count;
    }

    // cell i of a grid of `count` cells, rows centred on `centre`
    private static Vector2 GridCell(int i, int count, int columns, Vector2 centre, Vector2 cell)
    {
        // Integer division rounded up, so five cells in four columns make two rows.
        int rows = (count + columns - 1) / columns;
        int row = i / columns;
        int column = i % columns;
        // Y grows upwards, so row 0 gets the highest place. Cell 5 of 8, in four columns of 220
        // around (210, -10), is row 1, column 1 and lands at (100, -120). Columns are centred on
        // the full width, so a short last row starts at the left, unlike the country tiles.
        return centre + new Vector2((column - (columns - 1) / 2f) * cell.X, ((rows - 1) / 2f - row) * cell.Y);
    }
}
