using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Hud;

/// <summary>The HUD objects the level controller is wired to.</summary>
public sealed record DrivingHudParts(
    GameObject PausePanel,
    GameObject CompletePanel,
    GameObject FailPanel,
    GameObject SettingsPanel,
    GameObject Congratulation,
    GameObject[] SettingsMarkers,
    GameObject[] InPlayMarkers);
