using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>A hint whose words depend on the mode chosen: what is true of level 1 in career mode is not what is true in parking mode.</summary>
public sealed class ModeHint : Component
{
    public Text? message;

    public string parkingText = string.Empty;

    public string careerText = string.Empty;

    protected override void OnEnable()
    {
        if (message is not null)
        {
            message.text = Prefs.GetInt(StoredKeys.CareerMode) == 1 ? careerText : parkingText;
        }
    }
}
