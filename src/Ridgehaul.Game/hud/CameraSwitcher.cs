using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// Steps through the driving views when the player asks for the next camera (C, or the HUD's
/// camera button): the follow camera, then each extra view in turn. An extra view is a camera
/// object ranked above the follow camera, so switching one on is all it takes. The choice is
/// kept in "drivingview" and the next driving scene starts with it.
/// </summary>
public sealed class CameraSwitcher : Component
{
    /// <summary>The extra views, each off until chosen.</summary>
    public GameObject[] views = [];

    /// <summary>The trucks whose input asks for the next camera.</summary>
    public GameObject[] players = [];

    /// <summary>0 for the follow camera, else 1 + the index of the extra view shown.</summary>
    public int current;

    /// <summary>A camera on a trailer's rear, one more view while that trailer is coupled.</summary>
    public GameObject? trailerView;

    /// <summary>The coupling the trailer view depends on.</summary>
    public HitchJoint? trailerHitch;

    private Action? next;

    /// <summary>Shows the next view.</summary>
    public void Next()
    {
        Show((current + 1) % (views.Length + 1 + (TrailerViewOffered ? 1 : 0)));
        Prefs.SetInt(StoredKeys.DrivingView, current);
    }

    protected override void Start()
    {
        int stored = Prefs.GetInt(StoredKeys.DrivingView);
        Show(stored >= 0 && stored <= views.Length ? stored : 0);
        next = Next;
        foreach (GameObject truck in players)
        {
            if (truck?.GetComponent<VehicleInput>() is { } input)
            {
                input.CameraSwitchRequested += next;
            }
        }
    }

    private bool TrailerViewOffered => trailerView is not null && trailerHitch is { IsCoupled: true };

    protected override void Update()
    {
        // the trailer view goes with the trailer
        if (current == views.Length + 1 && !TrailerViewOffered)
        {
            Show(0);
        }
    }

    private void Show(int view)
    {
        current = view;
        for (int i = 0; i < views.Length; i++)
        {
            views[i]?.SetActive(current == i + 1);
        }

        if (trailerView is not null && trailerView.ActiveSelf != (current == views.Length + 1))
        {
            trailerView.SetActive(current == views.Length + 1);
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
