namespace Ridgehaul.Platform.Core;

/// <summary>Hears that a transform's world placement may have changed (its own or a parent's move).</summary>
internal interface ITransformListener
{
    void TransformChanged(Transform transform);
}
