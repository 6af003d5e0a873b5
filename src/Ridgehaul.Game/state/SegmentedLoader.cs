using System.Collections;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.State;

/// <summary>
/// What the three loading screens share: a row of segment images that light one after
/// another at a pause drawn once per start.
/// </summary>
public abstract class SegmentedLoader : Component
{
    /// <summary>Scaled seconds counted since the screen started.</summary>
    public float loadingTime;

    /// <summary>The segments, in the order they light up.</summary>
    public Image[] fillimages = [];

    /// <summary>Pause between two segments; drawn again at every start.</summary>
    public float enableDuration = 0.5f;

    /// <summary>The next segment to light.</summary>
    public int currentIndex;

    private readonly WaitForSeconds segmentWait = new(0.5f);

    /// <summary>Darkens every segment, draws the pause and starts lighting them one by one.</summary>
    protected void StartFilling()
    {
        foreach (Image image in fillimages)
        {
            image.Enabled = false;
        }

        enableDuration = GameRandom.Range(0.3f, 0.5f);
        segmentWait.Seconds = enableDuration;
        StartCoroutine(FillSegments());
    }

    private IEnumerator FillSegments()
    {
        while (currentIndex < fillimages.Length)
        {
            fillimages[currentIndex].Enabled = true;
            currentIndex++;
            yield return segmentWait;
        }
    }
}
