using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Puzzle;

/// <summary>
/// Plays the car park without a mouse: Tab or the arrow keys pick a car (its outline shows),
/// W/A/S/D or the gamepad's left stick swipe it the way a finger would; Escape or B go back to
/// the board choice. While the board is up the arrows and Enter are the cars', not the buttons'
/// focus; the end panel gives them back to the menu.
/// </summary>
public sealed class CarPicker : Component
{
    /// <summary>How far the stick must be pushed to swipe.</summary>
    public const float StickThreshold = 0.6f;

    /// <summary>Every car of the board.</summary>
    public CarMovement[] cars = [];

    /// <summary>Each car's outline, by the same index.</summary>
    public GameObject[] outlines = [];

    /// <summary>The round: its end panel and its way back to the board choice.</summary>
    public PuzzleRound? round;

    private int picked = -1;
    private bool stickHeld;

    protected override void Update()
    {
        bool ended = round?.completePanel is { ActiveInHierarchy: true };
        FocusNavigator.Current.Enabled = ended;
        if (ended)
        {
            return;
        }

        if (PlayerInput.GetKeyDown(Key.Escape) || PlayerInput.GetButtonDown(GamepadButton.East))
        {
            round?.BoardChoice();
            return;
        }

        if (picked >= 0 && cars[picked].IsOut)
        {
            Pick(-1);
        }

        if (PlayerInput.GetKeyDown(Key.Tab))
        {
            PickNext();
        }
        else if (PlayerInput.GetKeyDown(Key.Left))
        {
            PickToward(-Vector3.UnitX);
        }
        else if (PlayerInput.GetKeyDown(Key.Right))
        {
            PickToward(Vector3.UnitX);
        }
        else if (PlayerInput.GetKeyDown(Key.Up))
        {
            PickToward(-Vector3.UnitZ);
        }
        else if (PlayerInput.GetKeyDown(Key.Down))
        {
            PickToward(Vector3.UnitZ);
        }

        // the same rule as a finger: screen up is a vertical swipe with a negative sign
        if (PlayerInput.GetKeyDown(Key.W))
        {
            Swipe(true, false);
        }
        else if (PlayerInput.GetKeyDown(Key.S))
        {
            Swipe(true, true);
        }
        else if (PlayerInput.GetKeyDown(Key.A))
        {
            Swipe(false, false);
        }
        else if (PlayerInput.GetKeyDown(Key.D))
        {
            Swipe(false, true);
        }

        ReadStick();
    }

    private void ReadStick()
    {
        float x = PlayerInput.GetAxis(GamepadAxis.LeftX);
        float y = PlayerInput.GetAxis(GamepadAxis.LeftY);
        bool pushed = MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= StickThreshold;
        if (pushed && !stickHeld)
        {
            if (picked < 0)
            {
                PickNext();
            }
            else if (MathF.Abs(x) > MathF.Abs(y))
            {
                Swipe(false, x > 0f);
            }
            else
            {
                Swipe(true, y > 0f);
            }
        }

        stickHeld = pushed;
    }

    private void Swipe(bool vertical, bool positive)
    {
        if (picked < 0)
        {
            PickNext();
            return;
        }

        cars[picked].MoveCar(vertical, positive);
    }

    private void PickNext()
    {
        for (int step = 1; step <= cars.Length; step++)
        {
            int i = ((picked < 0 ? -1 : picked) + step) % cars.Length;
            if (!cars[i].IsOut)
            {
                Pick(i);
                return;
            }
        }
    }

    // the nearest car whose centre lies ahead in that direction, favouring the straight line
    private void PickToward(Vector3 direction)
    {
        if (picked < 0)
        {
            PickNext();
            return;
        }

        Vector3 from = cars[picked].Transform.Position;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < cars.Length; i++)
        {
            if (i == picked || cars[i].IsOut)
            {
                continue;
            }

            Vector3 offset = cars[i].Transform.Position - from;
            float ahead = Vector3.Dot(offset, direction);
            if (ahead <= 0.5f)
            {
                continue;
            }

            float aside = (offset - direction * ahead).Length();
            float score = ahead + aside * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best >= 0)
        {
            Pick(best);
        }
    }

    private void Pick(int index)
    {
        if (picked >= 0 && picked < outlines.Length)
        {
            outlines[picked].SetActive(false);
        }

        picked = index;
        if (picked >= 0 && picked < outlines.Length)
        {
            outlines[picked].SetActive(true);
            GameSounds.Play(GameSounds.PuzzlePick, AudioBus.Effects, 0.7f);
        }
    }
}
