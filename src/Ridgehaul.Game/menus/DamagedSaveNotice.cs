using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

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

    /// <summary>What the notice says when only a stray log of another store was kept aside.</summary>
    public const string KeptProgressMessage = "A stray file beside your progress was kept aside; your progress as last saved was loaded";

    /// <summary>The notice's panel.</summary>
    public GameObject? panel;

    /// <summary>The notice's text.</summary>
    public Text? message;

    // the kept-aside copy already told about, so a later screen does not tell it again
    private static string? toldAbout;

    protected override void Start()
    {
        string? copy = Prefs.IsOpen ? Prefs.Store.DamagedCopy : null;
        bool tell = copy is not null && copy != toldAbout;
        if (tell)
        {
            toldAbout = copy;
            if (message is not null)
            {
                message.Value = Prefs.Store.DamagedCopyKeptProgress ? KeptProgressMessage : Message;
            }

            Log.Info($"Told the player the progress file was damaged (kept as {copy}).");
        }

        panel?.SetActive(tell);
    }

    /// <summary>Closes the notice.</summary>
    public void Dismiss() => panel?.SetActive(false);
}
