namespace Ridgehaul.Game.Profile;

/// <summary>The countries the setup offers, as Resources/Countries/countries.json lists them.</summary>
public sealed class CountryList
{
    /// <summary>Country names, each also the name of its flag and the prefix of its city list.</summary>
    public List<string>? countries;
}
