using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Menus;

/// <summary>
/// Tells the player, once, that the progress file was found damaged when the game opened it:
/// the first screen that carries this notice after such an open shows its panel.
/// </summary>
public sealed class DamagedSaveNotice : Component
{
    static DamagedSaveNotice() => Engine.AddResetStep(() => toldAbout = null);

    /// <summary>What the notice says.</summary>
    public const string Message = "Your progress file was damaged; it was kept aside and a new one started";

    /// <summary>The notice's panel.</summary>
    public GameObject? panel;

    // the kept-aside copy already told about, so a later screen does not tell it again
    private static string? toldAbout;

    protected override void Start()
    {
        string? copy = Prefs.IsOpen ? Prefs.Store.DamagedCopy : null;
        bool tell = copy is not null && copy != toldAbout;
        if (tell)
        {
            toldAbout = copy;
            Log.Info($"Told the player the progress file was damaged (kept as {copy}).");
        }

        panel?.SetActive(tell);
    }

    /// <summary>Closes the notice.</summary>
    public void Dismiss() => panel?.SetActive(false);
}
