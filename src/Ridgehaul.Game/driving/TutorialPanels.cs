using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The trigger prompts' panels, each with its "got it" button, and the HUD controls that also
/// dismiss them; the triggers are placed later, when a tutorial level's content is built.
/// </summary>
public sealed record TutorialPanels(
    GameObject TurnLeftPanel,
    Button TurnLeftOk,
    GameObject TurnRightPanel,
    Button TurnRightOk,
    GameObject ChangeControlPanel,
    Button ChangeControlOk,
    GameObject ChangeCameraPanel,
    Button ChangeCameraOk,
    HoldButton? SteerLeft,
    HoldButton? SteerRight,
    Button[] ControlSwitches,
    Button? CameraButton);
