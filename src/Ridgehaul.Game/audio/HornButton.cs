using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Audio;

/// <summary>The on-screen horn: it sounds for as long as it is held.</summary>
public sealed class HornButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    static HornButton() => Engine.AddResetStep(() => Held = false);

    /// <summary>Whether any on-screen horn is held now.</summary>
    public static bool Held { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Held = true;

    public void OnPointerUp(PointerEventData eventData) => Held = false;

    public void OnPointerExit(PointerEventData eventData) => Held = false;

    protected override void OnDisable() => Held = false;
}
