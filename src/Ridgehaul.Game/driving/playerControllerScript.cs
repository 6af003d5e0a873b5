using System.Collections;
using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// On each player truck: counts obstacle hits against the parking level's budget and flashes
/// the obstacle hit, stops at a "Finish" trigger and hands over to the finish camera, and
/// clears guide arrows once passed.
/// </summary>
public sealed class playerControllerScript : Component, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler
{
    /// <summary>Cycles of one flash routine.</summary>
    public const int FlashCycles = 8;

    /// <summary>Half a flash cycle: red for this long, then white for this long.</summary>
    public const float FlashHalfCycle = 0.5f;

    /// <summary>Scaled seconds from the finish trigger to <see cref="GameManager.LevelComplete"/>.</summary>
    public const float FinishDelay = 2f;

    private static readonly Color FlashRed = new(1f, 0f, 0f, 0.6f);
    private static readonly Color FlashOff = new(1f, 1f, 1f, 1f);

    /// <summary>The main driving camera; switched off at the finish.</summary>
    public GameObject? DriveMainCam;

    /// <summary>The camera that shows the finish; switched on at the finish.</summary>
    public GameObject? FinishCam;

    /// <summary>The obstacle hit most recently; running flash routines follow it.</summary>
    public GameObject? obstacle;

    /// <summary>The guide arrow; switched off at the finish.</summary>
    public GameObject? pointArrow;

    /// <summary>Obstacle hits still allowed; set from the parking level at start.</summary>
    public int hits = 3;

    private readonly WaitForSeconds flashWait = new(FlashHalfCycle);
    private readonly WaitForSeconds finishWait = new(FinishDelay);

    // materials a flash left red; put back to white if the routines are cut off (pause, level end)
    private readonly List<Material> litMaterials = new(4);

    // one bump is one hit: the contacts the truck's colliders have with each obstacle (its group);
    // the physics layer already holds an exit back for a few steps, so a bounce is no new contact
    private readonly Dictionary<GameObject, int> touching = new();

    // a finish under way; deactivation (the pause) stops its wait, so enabling restarts the rest
    private bool finishPending;
    private double finishStartedAt;

    /// <summary>The finish was reached and the level completes when its wait is over.</summary>
    internal bool FinishPending => finishPending;

    /// <summary>Obstacle hits allowed in a parking level: 4 in levels 1–5, 3 in 6–10, 2 otherwise.</summary>
    public static int HitBudget(int parkingLevel) => parkingLevel switch
    {
        >= 1 and <= 5 => 4,
        >= 6 and <= 10 => 3,
        _ => 2,
    };

    protected override void Start() => hits = HitBudget(Prefs.GetInt(StoredKeys.ParkingCurrentLevel));

    protected override void OnEnable()
    {
        if (finishPending)
        {
            float left = FinishDelay - (float)(Time.TotalTimeAsDouble - finishStartedAt);
            StartCoroutine(FinishRoutine(MathF.Max(0f, left)));
        }
    }

    protected override void OnDisable()
    {
        foreach (Material material in litMaterials)
        {
            material.SetColor(Material.ColorProperty, FlashOff);
            material.SetFloat(Material.ModeProperty, (float)RenderingMode.Opaque);
        }

        litMaterials.Clear();

        // hidden, the truck hears no more exits: the next contact is a new bump
        touching.Clear();
    }

    /// <summary>
    /// An obstacle hit uses up one allowed hit and starts a flash on the part hit. Parts of one
    /// obstacle (<see cref="ObstacleGroup"/>) touched by any of the truck's colliders make one
    /// bump, one hit, until the truck has let go of all of them.
    /// </summary>
    public void OnCollisionEnter(Collision collision)
    {
        GameObject? hit = DrivingTags.Tagged(collision.Collider, DrivingTags.Obstacle);
        if (hit is null)
        {
            return;
        }

        GameObject group = ObstacleGroup.Of(hit);
        touching.TryGetValue(group, out int contacts);
        touching[group] = contacts + 1;
        if (contacts > 0)
        {
            return;
        }

        hits--;
        if (hits <= 0)
        {
            if (GameManager.Live is { } controller)
            {
                controller.LevelFail();
            }
            else
            {
                Log.Warning("playerControllerScript: hit budget used up but there is no level controller to fail the level.");
            }
        }

        obstacle = hit;
        StartCoroutine(Flash());
    }

    /// <summary>The truck let go of (a part of) an obstacle; once it touches none of it, the bump is over.</summary>
    public void OnCollisionExit(Collision collision)
    {
        GameObject? hit = DrivingTags.Tagged(collision.Collider, DrivingTags.Obstacle);
        if (hit is null)
        {
            return;
        }

        GameObject group = ObstacleGroup.Of(hit);
        if (touching.TryGetValue(group, out int contacts) && contacts > 1)
        {
            touching[group] = contacts - 1;
            return;
        }

        touching.Remove(group);
    }

    /// <summary>A "Finish" trigger stops the truck and ends the level; an "Arrow" trigger clears its marker.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(DrivingTags.Finish))
        {
            ReachFinish();
        }
        else if (other.GameObject.CompareTag(DrivingTags.Arrow))
        {
            Transform? marker = other.Transform.Parent;
            (marker?.GameObject ?? other.GameObject).SetActive(false);
        }
    }

    private void ReachFinish()
    {
        // the truck is kinematic and stays inside; its other colliders would only finish again
        if (finishPending)
        {
            return;
        }

        pointArrow?.SetActive(false);
        if (GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        finishPending = true;
        finishStartedAt = Time.TotalTimeAsDouble;
        StartCoroutine(FinishRoutine(FinishDelay));
    }

    private IEnumerator FinishRoutine(float wait)
    {
        FinishCam?.SetActive(true);
        DriveMainCam?.SetActive(false);
        pointArrow?.SetActive(false);
        finishWait.Seconds = wait;
        yield return finishWait;

        finishPending = false;
        if (GameManager.Live is { } controller)
        {
            controller.LevelComplete();
        }
        else
        {
            Log.Warning("playerControllerScript: finish reached but there is no level controller to complete the level.");
        }
    }

    private IEnumerator Flash()
    {
        for (int cycle = 0; cycle < FlashCycles; cycle++)
        {
            // read afresh: a routine started for one obstacle goes on with the next one hit
            GameObject? target = obstacle;
            if (target is null || target.IsDestroyed)
            {
                yield break;
            }

            MeshRenderer? renderer = target.GetComponent<MeshRenderer>() ?? target.GetComponentInChildren<MeshRenderer>();
            if (renderer is null)
            {
                Log.Warning($"playerControllerScript: obstacle '{target.Name}' has no mesh renderer to flash.");
                yield break;
            }

            Material material = renderer.Material;
            material.SetColor(Material.ColorProperty, FlashRed);
            material.SetFloat(Material.ModeProperty, (float)RenderingMode.Transparent);
            litMaterials.Add(material);
            yield return flashWait;

            material.SetColor(Material.ColorProperty, FlashOff);
            material.SetFloat(Material.ModeProperty, (float)RenderingMode.Opaque);
            litMaterials.Remove(material);
            yield return flashWait;
        }
    }
}
