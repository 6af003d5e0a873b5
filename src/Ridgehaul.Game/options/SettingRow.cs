using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Options;

/// <summary>One row of the settings: its value shown, and the arrows that step it through its choices.</summary>
public sealed class SettingRow : Component
{
    /// <summary>The stored key the row changes.</summary>
    public string key = string.Empty;

    public Text? value;

    private int shownChanges = -1;

    protected override void OnEnable() => Refresh();

    // F11 changes full screen behind an open panel
    protected override void Update()
    {
        if (shownChanges != PlayerSettings.Changes)
        {
            Refresh();
        }
    }

    /// <summary>The next choice.</summary>
    public void Next() => StepBy(1);

    /// <summary>The previous choice.</summary>
    public void Previous() => StepBy(-1);

    private void StepBy(int direction)
    {
        PlayerSettings.Step(key, direction);
        Refresh();
    }

    private void Refresh()
    {
        shownChanges = PlayerSettings.Changes;
        if (value is not null)
        {
            value.text = PlayerSettings.Describe(key);
        }
    }
}
