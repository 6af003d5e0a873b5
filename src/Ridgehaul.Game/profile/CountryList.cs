using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Profile;

/// <summary>The countries the setup offers, as Resources/Countries/countries.json lists them.</summary>
public sealed class CountryList
{
    /// <summary>The resource path of the list.</summary>
    public const string ResourcePath = "Countries/countries";

    /// <summary>Country names, each also the name of its flag and the prefix of its city list.</summary>
    public List<string?>? countries;

    /// <summary>The listed countries the setup can offer: a missing list is none, and a null or blank entry is skipped with a line.</summary>
    public static List<string> Load() => Usable(Resources.LoadJson<CountryList>(ResourcePath)?.countries);

    /// <summary>The entries of <paramref name="listed"/> that name a country, in order.</summary>
    public static List<string> Usable(List<string?>? listed)
    {
        var usable = new List<string>(listed?.Count ?? 0);
        for (int i = 0; i < (listed?.Count ?? 0); i++)
        {
            if (string.IsNullOrWhiteSpace(listed![i]))
            {
                Log.Warning($"The country list {ResourcePath} has no name at entry {i}; skipped it.");
                continue;
            }

            usable.Add(listed[i]!);
        }

        return usable;
    }
}
