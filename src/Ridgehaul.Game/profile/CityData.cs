namespace Ridgehaul.Game.Profile;

/// <summary>One country's city list as its JSON resource holds it: <c>{ "cities": [ ... ] }</c>.</summary>
public sealed class CityData
{
    /// <summary>City names in display order, most populous first.</summary>
    public List<string>? cities;
}
