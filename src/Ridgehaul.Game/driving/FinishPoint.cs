using System.Collections;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// A career finish zone: when the truck arrives it puts the trucks away, plays the cut-scene,
/// shows the congratulation image and completes the level (the panel follows 8 s after entry).
/// </summary>
public sealed class FinishPoint : Component, ITriggerEnterHandler
{
    /// <summary>Scaled seconds from entry to the congratulation image.</summary>
    public const float CongratulateAfter = 4.5f;

    /// <summary>Scaled seconds from the image to <see cref="GameManager.LevelComplete"/>.</summary>
    public const float CompleteAfter = 0.5f;

    /// <summary>Scaled seconds from <see cref="GameManager.LevelComplete"/> to putting the zone and image away.</summary>
    public const float CloseAfter = 2.5f;

    /// <summary>The cut-scene group switched on when the truck arrives.</summary>
    public GameObject? CutScene;

    /// <summary>The visible finish marker.</summary>
    public GameObject? point;

    /// <summary>The player trucks, all switched off when the cut-scene starts.</summary>
    public GameObject[] players = [];

    /// <summary>The congratulation image.</summary>
    public GameObject? congImg;

    private readonly WaitForSeconds congratulateWait = new(CongratulateAfter);
    private readonly WaitForSeconds completeWait = new(CompleteAfter);
    private readonly WaitForSeconds closeWait = new(CloseAfter);

    /// <summary>A "Player" object entering starts the cut-scene and the completion.</summary>
    public void OnTriggerEnter(Collider other)
    {
        // after the first collider of a truck arrives the trucks are off; the rest of its colliders are not a new arrival
        if (!other.IsActiveAndEnabled || DrivingTags.Tagged(other, DrivingTags.Player) is null)
        {
            return;
        }

        point?.SetActive(false);
        if (GameObject.GetComponent<MeshRenderer>() is { } marker)
        {
            marker.Enabled = false;
        }

        CutScene?.SetActive(true);
        foreach (GameObject truck in players)
        {
            truck?.SetActive(false);
        }

        StartCoroutine(Arrive());
    }

    private IEnumerator Arrive()
    {
        yield return congratulateWait;
        congImg?.SetActive(true);
        yield return completeWait;
        if (GameManager.Live is { } controller)
        {
            controller.LevelComplete();
        }
        else
        {
            Log.Warning("FinishPoint: reached but there is no level controller to complete the level.");
        }

        yield return closeWait;
        GameObject.SetActive(false);
        congImg?.SetActive(false);
    }
}
