using System.Numerics;

namespace Ridgehaul.Platform.UI;

/// <summary>What a <see cref="ScrollRect"/> raises with its normalised position when the content moved.</summary>
public sealed class ScrollRectEvent : UiEvent<Vector2>
{
}
