using System.Collections;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The attaching scene: each time its object is switched on, the selected truck's cut-scene
/// copy takes over from the driving truck and camera; 4.5 s later the free-standing tanker is
/// gone, the tanker loads are on and the driving truck is back.
/// </summary>
public sealed class AttacherCutScene : Component
{
    /// <summary>Scaled seconds from the start of the scene to the hand-back.</summary>
    public const float Duration = 4.5f;

    /// <summary>Animated cut-scene trucks, one per truck index.</summary>
    public GameObject[] Cutplayers = [];

    /// <summary>The driving trucks, one per truck index.</summary>
    public GameObject[] Players = [];

    /// <summary>The object whose animator plays the scene; the animator is switched off at the end.</summary>
    public GameObject? TruckAnim;

    /// <summary>Tanker loads switched on at the end.</summary>
    public GameObject[] tanker = [];

    /// <summary>The free-standing tanker, switched off at the end.</summary>
    public GameObject? objTanker;

    /// <summary>The driving camera.</summary>
    public GameObject? driveCam;

    /// <summary>The index of the truck being driven when the scene starts ("truck" when the scene has it).</summary>
    public int index;

    private readonly WaitForSeconds sceneWait = new(Duration);

    protected override void OnEnable()
    {
        index = CutSceneTrucks.DrivenIndex(Players);
        CutSceneTrucks.At(Cutplayers, index, nameof(AttacherCutScene), nameof(Cutplayers))?.SetActive(true);
        CutSceneTrucks.At(Players, index, nameof(AttacherCutScene), nameof(Players))?.SetActive(false);
        driveCam?.SetActive(false);
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        yield return sceneWait;
        // switching the scene off ends this routine at its next wait; the steps below still run
        GameObject.SetActive(false);
        CutSceneTrucks.StopAnimator(TruckAnim);
        driveCam?.SetActive(true);
        objTanker?.SetActive(false);
        CutSceneTrucks.At(Players, index, nameof(AttacherCutScene), nameof(Players))?.SetActive(true);
        foreach (GameObject load in tanker)
        {
            load?.SetActive(true);
        }
    }
}
