using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Animation;

/// <summary>A clip's curves resolved against one animator's object, so playing it looks nothing up.</summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip clip;
    private readonly object?[] targets;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        this.clip = clip;
        targets = new object?[clip.Curves.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            ClipCurve curve = clip.Curves[i];
            targets[i] = curve.Resolve(root);
            if (targets[i] is null)
            {
                Log.Warning($"Animation clip '{clip.Name}' on '{root.GameObject.Name}': nothing at path '{curve.Path}' for {curve.Describe}; that curve is skipped.");
            }
        }
    }

    /// <summary>False once curves were added to the clip after it was bound.</summary>
    public bool IsCurrent => targets.Length == clip.Curves.Count;

    public void Apply(float time)
    {
        IReadOnlyList<ClipCurve> curves = clip.Curves;
        for (int i = 0; i < targets.Length; i++)
        {
            object? target = targets[i];
            if (target is not null)
            {
                curves[i].Apply(target, time);
            }
        }
    }
}
