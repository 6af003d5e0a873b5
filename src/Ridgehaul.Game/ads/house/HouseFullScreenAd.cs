using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// A full-screen house ad on screen. It holds the player's input while it is up; its close
/// button (or Escape) closes it once closing is allowed. A rewarded one counts down, then
/// grants its reward; closed before that it grants nothing. Time is unscaled: a paused game
/// does not hold the ad.
/// </summary>
public sealed class HouseFullScreenAd : Component
{
    /// <summary>Seconds before the ad may be closed.</summary>
    public float closableAfter;

    /// <summary>Seconds of watching that earn the reward; negative for an ad without one.</summary>
    public float rewardAfter = -1f;

    public Text? status;
    public Button? closeButton;
    public Image? progress;

    private readonly string[] countdown = new string[8];
    private float watched;
    private int shownSecond = -1;
    private bool rewarded;
    private bool closed;
    private Action? onReward;
    private Action? onClosed;

    /// <summary>Builds the ad and puts it up. <paramref name="onReward"/> runs once if the player watches to the end; <paramref name="onClosed"/> runs once when it goes.</summary>
    public static HouseFullScreenAd Open(HousePromotion promotion, string kind, float closableAfter, float rewardAfter, Action? onReward, Action onClosed)
    {
        GameObject canvas = HouseAdViews.FullScreen("HouseAdOverlay", promotion, kind, out Text status, out Button close, out Image progress);
        var ad = canvas.AddComponent<HouseFullScreenAd>();
        ad.closableAfter = closableAfter;
        ad.rewardAfter = rewardAfter;
        ad.status = status;
        ad.closeButton = close;
        ad.progress = progress;
        ad.onReward = onReward;
        ad.onClosed = onClosed;
        close.OnClick.AddListener(ad.Close);
        ad.Prepare();
        PlayerInput.Captured = true;
        return ad;
    }

    /// <summary>Closes the ad if closing is allowed yet.</summary>
    public void Close()
    {
        if (closed || watched + 1e-4f < closableAfter)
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
        if (rewardAfter >= 0f && !rewarded && watched + 1e-4f >= rewardAfter)
        {
            rewarded = true;
            onReward?.Invoke();
        }

        Refresh();
        if (PlayerInput.GetKeyDownUncaptured(Key.Escape))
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

    private void Prepare()
    {
        for (int i = 0; i < countdown.Length; i++)
        {
            countdown[i] = rewardAfter >= 0f ? $"Reward in {i}" : $"Close in {i}";
        }

        Refresh();
    }

    private void Refresh()
    {
        bool counting = rewardAfter >= 0f ? !rewarded : watched + 1e-4f < closableAfter;
        float goal = rewardAfter >= 0f ? rewardAfter : closableAfter;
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
            status.Value = second >= 0 ? countdown[second] : rewardAfter >= 0f ? "Reward earned" : string.Empty;
        }

        closeButton?.GameObject.SetActive(watched + 1e-4f >= closableAfter);
    }
}
