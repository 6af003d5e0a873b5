using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Profile;

/// <summary>Highlights the tile of the stored country on the country panel.</summary>
public sealed class CountryMarks : Component
{
    /// <summary>The country each mark belongs to.</summary>
    public string[] countries = [];

    /// <summary>One highlight per country, in the same order.</summary>
    public GameObject[] marks = [];

    private string? shown;

    protected override void LateUpdate()
    {
        string stored = Prefs.GetString(StoredKeys.UserCountry);
        if (ReferenceEquals(stored, shown))
        {
            return;
        }

        shown = stored;
        for (int i = 0; i < marks.Length && i < countries.Length; i++)
        {
            marks[i].SetActive(string.Equals(countries[i], stored, StringComparison.Ordinal));
        }
    }
}
