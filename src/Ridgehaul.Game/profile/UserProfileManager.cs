using System.Globalization;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Profile;

/// <summary>
/// The company setup's controller. Its buttons choose the avatars, the colour, the country and
/// the names; each choice is stored at once, so an interrupted setup resumes where it was
/// (with the default names). Collecting the welcome gift pays 1000 coins, marks the setup
/// done and opens the intro three seconds later.
/// </summary>
public sealed class UserProfileManager : Component
{
    /// <summary>Coins the welcome gift pays.</summary>
    public const int WelcomeGiftCoins = 1000;

    /// <summary>Seconds from collecting the gift to the intro.</summary>
    public const float TutorialDelay = 3f;

    /// <summary>The company name the field shows when the scene starts.</summary>
    public const string DefaultCompanyName = "TarrowTrucking";

    /// <summary>The owner name the field shows when the scene starts.</summary>
    public const string DefaultOwnerName = "John";

    /// <summary>City files larger than this many characters are refused.</summary>
    public const int MaxCityFileLength = 1_000_000;

    /// <summary>City lists longer than this are refused: one button per city has to stay cheap.</summary>
    public const int MaxCities = 1000;

    /// <summary>Where the user avatar sprites are, followed by the avatar number.</summary>
    public const string UserAvatarPath = "UserAvatar/";

    /// <summary>Where the company avatar sprites are, followed by the avatar number.</summary>
    public const string CompanyAvatarPath = "countryAvatar/";

    /// <summary>Where the flags are, followed by the country name.</summary>
    public const string FlagPath = "Countries/";

    /// <summary>What follows the country name in its city list's path.</summary>
    public const string CitiesSuffix = "cities";

    /// <summary>Shows the chosen country's flag.</summary>
    public Image? userSelectedCountry;

    /// <summary>Shows the chosen user avatar.</summary>
    public Image? userAvatarsImage;

    /// <summary>Shows the chosen user avatar in the top bar.</summary>
    public Image? selectedAvatarTop;

    /// <summary>Shows the chosen company avatar, tinted with the company colour.</summary>
    public Image? companyAvatarImage;

    /// <summary>Shows the chosen company avatar in the top bar, tinted with the company colour.</summary>
    public Image? companyAvatarImageTop;

    /// <summary>One selection mark per user avatar, by avatar number.</summary>
    public Image[] useravatarSelectedIcon = [];

    /// <summary>One selection mark per company avatar, by avatar number.</summary>
    public Image[] companyavatartSelectedIcon = [];

    /// <summary>One selection mark per company colour, by colour number.</summary>
    public Image[] AvatrColors = [];

    /// <summary>The company name field.</summary>
    public InputField? companyNameInputField;

    /// <summary>The owner name field.</summary>
    public InputField? companyOwnerInputField;

    /// <summary>The city chooser, filled with the chosen country's cities.</summary>
    public SearchableDropDown? searchableDropDown;

    /// <summary>Shows the chosen country's name.</summary>
    public Text? countryName;

    /// <summary>Chooses the user avatar.</summary>
    public void SetUserAvatar(int number)
    {
        Prefs.SetInt(StoredKeys.UserAvatar, number);
        ShowMark(useravatarSelectedIcon, Prefs.GetInt(StoredKeys.UserAvatar), nameof(useravatarSelectedIcon));
        Sprite? sprite = Resources.LoadSprite(UserAvatarPath + Number(number));
        if (sprite is null)
        {
            Log.Error("Sprite for " + Number(number) + " not found.");
            return;
        }

        SetSprite(userAvatarsImage, sprite);
        SetSprite(selectedAvatarTop, sprite);
    }

    /// <summary>Chooses the company avatar.</summary>
    public void SetComapanyAvatar(int number)
    {
        Prefs.SetInt(StoredKeys.CompanyAvatar, number);
        ShowMark(companyavatartSelectedIcon, Prefs.GetInt(StoredKeys.CompanyAvatar), nameof(companyavatartSelectedIcon));
        Sprite? sprite = Resources.LoadSprite(CompanyAvatarPath + Number(number));
        if (sprite is null)
        {
            Log.Error("Sprite for " + Number(number) + " not found.");
            return;
        }

        SetSprite(companyAvatarImage, sprite);
        SetSprite(companyAvatarImageTop, sprite);
    }

    /// <summary>Chooses the company colour; a number outside the table paints the avatar transparent.</summary>
    public void setCompanyAvatarColor(int colorIndex)
    {
        Prefs.SetInt(StoredKeys.CompanyAvatarColor, colorIndex);
        ShowMark(AvatrColors, Prefs.GetInt(StoredKeys.CompanyAvatarColor), nameof(AvatrColors));
        Color color = CompanyColors.For(colorIndex);
        if (companyAvatarImageTop is not null)
        {
            companyAvatarImageTop.Color = color;
        }

        if (companyAvatarImage is not null)
        {
            companyAvatarImage.Color = color;
        }
    }

    /// <summary>Chooses the country: stores and shows the name, loads its cities and its flag.</summary>
    public void setCountry(string name)
    {
        Prefs.SetString(StoredKeys.UserCountry, name ?? string.Empty);
        string stored = Prefs.GetString(StoredKeys.UserCountry);
        if (countryName is not null)
        {
            countryName.Value = stored;
        }

        LoadCitiesFromJSON();
        Sprite? flag = Resources.LoadSprite(FlagPath + stored);
        if (flag is null)
        {
            Log.Error("Sprite for " + stored + " not found.");
        }
        else
        {
            SetSprite(userSelectedCountry, flag);
        }

        AdsController.Instance.ShowAdmobInterstitial();
    }

    /// <summary>Loads the stored country's city list into the drop-down; a missing or unreadable list leaves its options alone.</summary>
    public void LoadCitiesFromJSON()
    {
        List<string>? cities = ReadCities(Prefs.GetString(StoredKeys.UserCountry) + CitiesSuffix);
        if (cities is null)
        {
            Log.Error("Failed to load city data from JSON.");
            return;
        }

        if (searchableDropDown is null)
        {
            Log.Warning($"{nameof(UserProfileManager)} on '{Name}' has no drop-down for the cities.");
            return;
        }

        searchableDropDown.avlOptions = cities;
        searchableDropDown.UpdateDropdownOptions();
        if (cities.Count > 0)
        {
            Log.Info(cities[0]);
        }
    }

    /// <summary>Stores both name fields' text, unchanged.</summary>
    public void SetCompanyNameAndOwnerNames()
    {
        Prefs.SetString(StoredKeys.CompanyName, companyNameInputField?.Value ?? string.Empty);
        Prefs.SetString(StoredKeys.CompanyOwner, companyOwnerInputField?.Value ?? string.Empty);
        AdsController.Instance.ShowAdmobInterstitial();
    }

    /// <summary>Pays the welcome gift, marks the setup done and opens the intro three seconds later.</summary>
    public void CollectWelcomeGift()
    {
        CoinBalance.Add(WelcomeGiftCoins);
        Prefs.SetInt(StoredKeys.CompanySetup, 1);
        AdsController.Instance.ShowAdmobInterstitial();
        Invoke(LoadTutorialScene, TutorialDelay);
    }

    /// <summary>Opens the intro.</summary>
    public void LoadTutorialScene() => Engine.SceneManager.LoadScene(SceneIndex.TutorialIntro);

    protected override void Start()
    {
        int userAvatar = Prefs.GetInt(StoredKeys.UserAvatar);
        int companyAvatar = Prefs.GetInt(StoredKeys.CompanyAvatar);
        ShowMark(useravatarSelectedIcon, userAvatar, nameof(useravatarSelectedIcon));
        ShowMark(companyavatartSelectedIcon, companyAvatar, nameof(companyavatartSelectedIcon));
        ShowMark(AvatrColors, Prefs.GetInt(StoredKeys.CompanyAvatarColor), nameof(AvatrColors));
        setCompanyAvatarColor(Prefs.GetInt(StoredKeys.CompanyAvatarColor));

        // a missing sprite leaves the images empty without a line here
        Sprite? user = Resources.LoadSprite(UserAvatarPath + Number(userAvatar));
        SetSprite(userAvatarsImage, user);
        SetSprite(selectedAvatarTop, user);
        Sprite? company = Resources.LoadSprite(CompanyAvatarPath + Number(companyAvatar));
        SetSprite(companyAvatarImage, company);
        SetSprite(companyAvatarImageTop, company);

        string country = Prefs.GetString(StoredKeys.UserCountry);
        if (countryName is not null)
        {
            countryName.Value = country;
        }

        // a resumed setup gets its country's flag and cities back too
        if (country.Length > 0)
        {
            SetSprite(userSelectedCountry, Resources.LoadSprite(FlagPath + country));
            LoadCitiesFromJSON();
        }

        if (companyNameInputField is not null)
        {
            companyNameInputField.Value = DefaultCompanyName;
        }

        if (companyOwnerInputField is not null)
        {
            companyOwnerInputField.Value = DefaultOwnerName;
        }
    }

    // the city list at a resource path, or null when it is missing, too large, not a city list or holds a null name
    private static List<string>? ReadCities(string path)
    {
        string? json = Resources.LoadText(path);
        if (json is null || json.Length > MaxCityFileLength)
        {
            return null;
        }

        List<string>? cities = JsonRecords.Parse<CityData>(json, $"city list '{path}'")?.cities;
        if (cities is null || cities.Count > MaxCities || cities.Contains(null!))
        {
            return null;
        }

        return cities;
    }

    private static string Number(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    // every mark off, then the chosen one on; a number without a mark leaves them all off
    private void ShowMark(Image[] marks, int index, string field)
    {
        for (int i = 0; i < marks.Length; i++)
        {
            marks[i]?.GameObject.SetActive(false);
        }

        if ((uint)index < (uint)marks.Length)
        {
            marks[index]?.GameObject.SetActive(true);
        }
        else if (marks.Length > 0)
        {
            Log.Warning($"{nameof(UserProfileManager)} on '{Name}': no mark in {field} for number {Number(index)}.");
        }
    }
}
