using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// Steps through the driving views when the player asks for the next camera (C, or the HUD's
/// camera button): the follow camera, then each extra view in turn. An extra view is a camera
/// object ranked above the follow camera, so switching one on is all it takes.
/// </summary>
public sealed class CameraSwitcher : Component
{
    /// <summary>The extra views, each off until chosen.</summary>
    public GameObject[] views = [];

    /// <summary>The trucks whose input asks for the next camera.</summary>
    public GameObject[] players = [];

    /// <summary>0 for the follow camera, else 1 + the index of the extra view shown.</summary>
    public int current;

    private Action? next;

    /// <summary>Shows the next view.</summary>
    public void Next()
    {
        current = (current + 1) % (views.Length + 1);
        for (int i = 0; i < views.Length; i++)
        {
            views[i]?.SetActive(current == i + 1);
        }
    }

    protected override void Start()
    {
        next = Next;
        foreach (GameObject truck in players)
        {
            if (truck?.GetComponent<VehicleInput>() is { } input)
            {
                input.CameraSwitchRequested += next;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (GameObject truck in players)
        {
            if (truck?.GetComponent<VehicleInput>() is { } input && next is not null)
            {
                input.CameraSwitchRequested -= next;
            }
        }
    }
}
