using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>The ad network the process uses, picked once at start-up (the command line's --ads).</summary>
public static class AdNetworks
{
    public const string House = "house";
    public const string None = "none";

    /// <summary>The names the command line accepts.</summary>
    public static readonly IReadOnlyList<string> Names = [House, None];

    [ProcessWide]
    private static IAdNetwork? current;

    /// <summary>The network in use; the house network unless another was chosen.</summary>
    public static IAdNetwork Current
    {
        get => current ??= new HouseAdNetwork();
        set => current = value;
    }

    /// <summary>A fresh network by name; a name that is not one of <see cref="Names"/> throws <see cref="ArgumentException"/>.</summary>
    public static IAdNetwork Create(string name) => name switch
    {
        House => new HouseAdNetwork(),
        None => HouseAdNetwork.WithoutFill(),
        _ => throw new ArgumentException($"Unknown ad network '{name}'; use one of {string.Join(", ", Names)}."),
    };
}
