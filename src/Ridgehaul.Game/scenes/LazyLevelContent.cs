using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Builds a level's objects the first time its group is switched on, so a scene holds every
/// level's group and spawn point but pays only for the level played. The content is put
/// together inactive, switched on whole, then its static scenery is merged into a few meshes.
/// </summary>
public sealed class LazyLevelContent : Component
{
    /// <summary>Fills the content object given (inactive while it runs).</summary>
    public Action<Transform>? Build;

    private bool built;

    /// <summary>The object holding the built content, once built.</summary>
    public GameObject? Content { get; private set; }

    protected override void OnEnable()
    {
        if (built || Build is null)
        {
            return;
        }

        built = true;
        var content = new GameObject("Content");
        content.SetActive(false);
        content.Transform.SetParent(Transform, worldPositionStays: false);
        Build(content.Transform);
        content.SetActive(true);
        StaticBatcher.Combine(content);
        Content = content;
    }
}
