using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// A full-screen house ad on screen. It holds the player's input while it is up; its close
/// button (or Escape) closes it once closing is allowed, and only for a press that began
/// once the ad had been up for its close guard, so the second click of a double click, or a
/// press that was already down when the ad opened, closes nothing. A rewarded one counts
/// down, then grants its reward; closed before that it grants nothing. Time is unscaled: a
/// paused game does not hold the ad.
/// </summary>
public sealed class HouseFullScreenAd : Component
{
    public const string ClosingCountdown = "Ad · can close in ";

    public HouseAdTiming timing = new(0f, -1f, false, 0f);

    public Text? status;
    public Button? closeButton;
    public Image? progress;

    private readonly string[] countdown = new string[8];
    private float watched;

    // when the latest press began, in seconds since the ad went up; before it went up, never
    private float pressBegan = float.NegativeInfinity;
    private int shownSecond = -1;
    private bool rewarded;
    private bool closed;
    private Action? onReward;
    private Action? onClosed;

    /// <summary>Builds the ad and puts it up. <paramref name="onReward"/> runs once if the player watches to the end; <paramref name="onClosed"/> runs once when it goes.</summary>
    public static HouseFullScreenAd Open(HousePromotion promotion, string kind, HouseAdTiming timing, Action? onReward, Action onClosed)
    {
        GameObject canvas = HouseAdViews.FullScreen("HouseAdOverlay", promotion, kind, out Text status, out Button close, out Image progress);
        var ad = canvas.AddComponent<HouseFullScreenAd>();
        ad.timing = timing;
        ad.status = status;
        ad.closeButton = close;
        ad.progress = progress;
        ad.onReward = onReward;
        ad.onClosed = onClosed;
        close.OnClick.AddListener(ad.CloseByPress);
        ad.Prepare();
        PlayerInput.Captured = true;
        return ad;
    }

    /// <summary>Closes the ad if closing is allowed yet.</summary>
    public void Close()
    {
        if (closed || watched + 1e-4f < timing.ClosableAfter)
        {
            return;
        }

        closed = true;
        PlayerInput.Captured = false;
        Action? done = onClosed;
        onClosed = null;
        onReward = null;
        GameObject.Destroy(GameObject);
        done?.Invoke();
    }

    protected override void Update()
    {
        watched += Time.UnscaledDeltaTime;
        NotePress();
        if (timing.RewardAfter >= 0f && !rewarded && watched + 1e-4f >= timing.RewardAfter)
        {
            rewarded = true;
            onReward?.Invoke();
        }

        Refresh();
        if (PlayerInput.GetKeyDownUncaptured(Key.Escape) && Guarded(watched))
        {
            Close();
        }
    }

    protected override void OnDisable()
    {
        // the ad can go without being closed (an engine reset); the game must get its input back
        if (!closed)
        {
            PlayerInput.Captured = false;
        }
    }

    // the close button's click: only for a press that began after the guard
    private void CloseByPress()
    {
        // a press and its release can fall in one frame, before this frame's update saw the press
        NotePress();
        if (Guarded(pressBegan))
        {
            Close();
        }
    }

    private void NotePress()
    {
        if (PlayerInput.UncapturedPointerDown)
        {
            pressBegan = watched;
        }
    }

    private bool Guarded(float began) => timing.CloseGuard <= 0f || began + 1e-4f >= timing.CloseGuard;

    private void Prepare()
    {
        for (int i = 0; i < countdown.Length; i++)
        {
            countdown[i] = timing.AnnouncesReward ? $"Reward in {i}" : ClosingCountdown + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Refresh();
    }

    private void Refresh()
    {
        bool counting = timing.AnnouncesReward ? !rewarded : watched + 1e-4f < timing.ClosableAfter;
        float goal = timing.AnnouncesReward ? timing.RewardAfter : timing.ClosableAfter;
        int second = counting ? Math.Clamp((int)MathF.Ceiling(goal - watched), 0, countdown.Length - 1) : -2;
        if (progress is not null)
        {
            progress.FillAmount = goal > 0f ? Math.Clamp(watched / goal, 0f, 1f) : 1f;
        }

        if (second == shownSecond)
        {
            return;
        }

        shownSecond = second;
        if (status is not null)
        {
            status.Value = second >= 0 ? countdown[second] : timing.AnnouncesReward ? "Reward earned" : string.Empty;
        }

        closeButton?.GameObject.SetActive(watched + 1e-4f >= timing.ClosableAfter);
    }
}
