using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// A tutorial prompt on a trigger volume: while "FirstTime" is 0 the truck driving in shows
/// the panel, on every entry, until the player has dismissed it once in this scene load.
/// </summary>
public abstract class TriggerPrompt : Component, ITriggerEnterHandler
{
    /// <summary>True until the panel has been dismissed once.</summary>
    public bool once = true;

    /// <summary>The panel this trigger shows.</summary>
    protected abstract GameObject? Panel { get; }

    /// <summary>A "Player" object entering shows the panel, during the tutorial, until dismissed.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (DrivingTags.Tagged(other, DrivingTags.Player) is null
            || Prefs.GetInt(StoredKeys.FirstTime) != 0
            || !once
            || !Applies())
        {
            return;
        }

        if (Panel is null)
        {
            Log.Warning($"{GetType().Name} on '{Name}': no panel set up to show.");
            return;
        }

        Panel.SetActive(true);
        Shown();
    }

    /// <summary>Any condition of the prompt's own, on top of the tutorial and <see cref="once"/>.</summary>
    protected virtual bool Applies() => true;

    /// <summary>Runs after the panel was shown.</summary>
    protected virtual void Shown()
    {
    }

    /// <summary>Hides the panel for good in this scene load.</summary>
    protected void Dismiss()
    {
        Panel?.SetActive(false);
        once = false;
    }
}
