using Ridgehaul.Platform.Input;

namespace Ridgehaul.Bench;

/// <summary>
/// Drives the truck from the keyboard the way a player would: engine on, drive, full throttle
/// with the wheel swung side to side, and every four seconds a change between drive and
/// reverse so the truck stays near the start of the yard.
/// </summary>
internal sealed class ScriptedDriver
{
    private const float LegSeconds = 4f;
    private const float SwingSeconds = 1.5f;

    private readonly List<Key> releaseNext = new(4);
    private int frame;
    private int leg;
    private float legTime;

    /// <summary>Sets this frame's keys; call after the input frame began and before the engine frame.</summary>
    public void Drive(float dt)
    {
        foreach (Key key in releaseNext)
        {
            Input.SetKey(key, false);
        }

        releaseNext.Clear();
        frame++;
        if (frame == 5)
        {
            Tap(Key.E);
        }
        else if (frame == 8)
        {
            Tap(Key.R);
        }

        if (frame < 10)
        {
            return;
        }

        legTime += dt;
        if (legTime >= LegSeconds)
        {
            legTime = 0f;
            leg++;

            // drive -> reverse is one shift, reverse -> drive is two (through neutral)
            Tap(Key.R);
        }
        else if (leg > 0 && leg % 2 == 0 && legTime > 0.05f && legTime - dt <= 0.05f)
        {
            Tap(Key.R);
        }

        Input.SetKey(Key.W, true);
        bool right = (int)((leg * LegSeconds + legTime) / SwingSeconds) % 2 == 0;
        Input.SetKey(Key.D, right);
        Input.SetKey(Key.A, !right);
    }

    private void Tap(Key key)
    {
        Input.SetKey(key, true);
        releaseNext.Add(key);
    }
}
