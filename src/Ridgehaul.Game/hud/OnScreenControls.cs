using Ridgehaul.Game.Options;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;
using InputState = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// Shows the on-screen driving controls only while they are used: with the "OnScreenControls"
/// setting on automatic they fade out once the keys or a gamepad have driven for
/// <see cref="KeyDrivingToHide"/> seconds and come back on a press on the open view (where no
/// control is); "always" and "never" hold them. A control a tutorial card points at shows while
/// that card is up, whatever the setting.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>Seconds of driving with keys or a gamepad before the controls fade.</summary>
    public const float KeyDrivingToHide = 2f;

    /// <summary>Seconds a fade takes.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Stick travel that counts as driving with the gamepad.</summary>
    private const float StickDriving = 0.2f;

    /// <summary>The controls, each with its own fading group.</summary>
    public CanvasGroup[] controls = [];

    private readonly List<(GameObject Prompt, CanvasGroup Control)> pins = new();
    private float keyDriving;

    /// <summary>Whether the controls are shown as a whole (a pinned control shows either way).</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>Keeps <paramref name="control"/> on screen while <paramref name="prompt"/> is up.</summary>
    public void Pin(GameObject prompt, GameObject control)
    {
        if (control.GetComponent<CanvasGroup>() is { } group)
        {
            pins.Add((prompt, group));
        }
    }

    /// <summary>Whether <paramref name="control"/> can be seen and pressed now.</summary>
    public static bool Usable(CanvasGroup control) => control.Alpha > 0.5f && control.BlocksRaycasts;

    protected override void Start()
    {
        Shown = PlayerSettings.OnScreenControls != 2;
        Apply(snap: true);
    }

    protected override void Update()
    {
        switch (PlayerSettings.OnScreenControls)
        {
            case 1:
                Shown = true;
                break;
            case 2:
                Shown = false;
                break;
            default:
                Follow();
                break;
        }

        Apply(snap: false);
    }

    // a press on the open view brings the controls back; driving with keys or a pad puts them away
    private void Follow()
    {
        if (InputState.PointerDown)
        {
            keyDriving = 0f;
            if (!Shown && !EventSystem.IsPointerOverUI())
            {
                Shown = true;
                Log.Info("OnScreenControls: shown after a press on the view.");
            }

            return;
        }

        if (Shown && DrivingByKeysOrPad())
        {
            keyDriving += Time.DeltaTime;
            if (keyDriving >= KeyDrivingToHide)
            {
                Shown = false;
                keyDriving = 0f;
                Log.Info("OnScreenControls: hidden after driving with keys.");
            }
        }
    }

    private void Apply(bool snap)
    {
        float step = snap ? 1f : Time.UnscaledDeltaTime / FadeSeconds;
        foreach (CanvasGroup control in controls)
        {
            bool show = Shown || PinnedOpen(control);
            control.Alpha = MoveTowards(control.Alpha, show ? 1f : 0f, step);
            control.BlocksRaycasts = show;
            control.Interactable = show;
        }
    }

    private bool PinnedOpen(CanvasGroup control)
    {
        foreach ((GameObject prompt, CanvasGroup pinned) in pins)
        {
            if (pinned == control && prompt.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    private static bool DrivingByKeysOrPad()
    {
        VehicleBindings b = DrivingBindings.Table;
        return AnyHeld(b.Throttle) || AnyHeld(b.Brake) || AnyHeld(b.SteerLeft) || AnyHeld(b.SteerRight)
            || Beyond(b.SteerAxis) || Beyond(b.ThrottleAxis) || Beyond(b.BrakeAxis);
    }

    private static bool AnyHeld(Key[] keys)
    {
        foreach (Key key in keys)
        {
            if (InputState.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Beyond(GamepadAxis? axis) => axis is GamepadAxis bound && MathF.Abs(InputState.GetAxis(bound)) > StickDriving;

    private static float MoveTowards(float from, float to, float step) => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
