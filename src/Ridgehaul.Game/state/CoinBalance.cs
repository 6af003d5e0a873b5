using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.State;

/// <summary>Read-modify-write of "coins" that stops at the largest balance instead of wrapping round to a debt.</summary>
public static class CoinBalance
{
    /// <summary>Adds <paramref name="amount"/> (a reward) to the stored balance, saturating at <see cref="int.MaxValue"/>.</summary>
    public static void Add(int amount) => Prefs.SetInt(StoredKeys.Coins, Saturated(Prefs.GetInt(StoredKeys.Coins), amount));

    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, held inside the integer range.</summary>
    public static int Saturated(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
