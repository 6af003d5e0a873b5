using System.Collections;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The filling scene: each time its object is switched on, the selected truck's cut-scene copy
/// takes over from the driving truck, camera and controls; <see cref="fillTimer"/> seconds
/// later the fill effects play for <see cref="diableTimer"/> seconds, then (with
/// <see cref="activeObject"/>) driving resumes and <see cref="tanker"/> goes.
/// </summary>
public sealed class FirstCutSceneScript : Component
{
    /// <summary>Animated cut-scene trucks, one per truck index.</summary>
    public GameObject[] Cutplayers = [];

    /// <summary>The driving trucks, one per truck index.</summary>
    public GameObject[] Players = [];

    /// <summary>The object whose animator plays the scene; the animator is switched off at the end.</summary>
    public GameObject? TruckAnim;

    /// <summary>Switched off when driving resumes.</summary>
    public GameObject? tanker;

    /// <summary>Fill effect.</summary>
    public GameObject? fillObject;

    /// <summary>Fill effect.</summary>
    public GameObject? petrolFill;

    /// <summary>The driving camera.</summary>
    public GameObject? driveCam;

    /// <summary>The driving control overlays, hidden during the scene.</summary>
    public GameObject[] driveCanvases = [];

    /// <summary>The index of the truck being driven when the scene starts ("truck" when the scene has it).</summary>
    public int index;

    /// <summary>When true the end of the scene hands control back to the player.</summary>
    public bool activeObject = true;

    /// <summary>Seconds from the start of the scene until the fill effects start.</summary>
    public float fillTimer;

    /// <summary>Seconds the fill effects play.</summary>
    public float diableTimer;

    private readonly WaitForSeconds fillWait = new(0f);
    private readonly WaitForSeconds effectsWait = new(0f);

    protected override void OnEnable()
    {
        index = CutSceneTrucks.DrivenIndex(Players);
        CutSceneTrucks.At(Cutplayers, index, nameof(FirstCutSceneScript), nameof(Cutplayers))?.SetActive(true);
        CutSceneTrucks.At(Players, index, nameof(FirstCutSceneScript), nameof(Players))?.SetActive(false);
        driveCam?.SetActive(false);
        SetAll(driveCanvases, false);
        StartCoroutine(Play());
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (GameObject item in objects)
        {
            item?.SetActive(active);
        }
    }

    private IEnumerator Play()
    {
        fillWait.Seconds = fillTimer;
        yield return fillWait;
        fillObject?.SetActive(true);
        petrolFill?.SetActive(true);
        effectsWait.Seconds = diableTimer;
        yield return effectsWait;

        CutSceneTrucks.StopAnimator(TruckAnim);
        if (activeObject)
        {
            driveCam?.SetActive(true);
            SetAll(driveCanvases, true);
            // switching the scene off ends this routine at its next wait; the steps below still run
            GameObject.SetActive(false);
            CutSceneTrucks.At(Players, index, nameof(FirstCutSceneScript), nameof(Players))?.SetActive(true);
            tanker?.SetActive(false);
        }

        fillObject?.SetActive(false);
        petrolFill?.SetActive(false);
        yield return null;
    }
}
