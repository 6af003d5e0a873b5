using Ridgehaul.Game.State;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Audio;

/// <summary>Rings a coin whenever the stored coins go up, whoever added them.</summary>
public sealed class CoinChime : Component
{
    private int lastCoins = int.MinValue;

    protected override void Update()
    {
        int coins = Prefs.GetInt(StoredKeys.Coins);
        if (lastCoins != int.MinValue && coins > lastCoins)
        {
            GameSounds.Play(GameSounds.Coin, AudioBus.Interface);
        }

        lastCoins = coins;
    }
}
