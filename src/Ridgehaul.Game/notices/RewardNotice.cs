using System.Numerics;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Notices;

/// <summary>
/// A short notice hanging from the top bar when a watched rewarded ad has paid ("+500 coins",
/// "1 of 3 ads watched"). It lives above every scene, so the reload a coin reward causes does
/// not take it away, and it never takes a click.
/// </summary>
public sealed class RewardNotice : Component
{
    /// <summary>Real seconds a notice stays on screen.</summary>
    public const float ShowSeconds = 3f;

    public const int SortingOrder = 101;

    private static RewardNotice? current;

    static RewardNotice() => Engine.AddResetStep(() => current = null);

    public GameObject? pill;
    public Text? message;

    private float secondsLeft;

    /// <summary>Builds the notice in a canvas of its own that outlives scene loads and hears the ad service's payments.</summary>
    public static RewardNotice Create()
    {
        GameObject canvas = UiFactory.Canvas("RewardNoticeCanvas", SortingOrder);
        // hangs from the top bar under the rewarded-ad button and the balance it changed
        Image back = UiFactory.Panel(canvas.Transform, "RewardNotice", new Vector2(-680f, -150f), new Vector2(360f, 64f), UiPalette.Success.WithAlpha(0.95f), 32f, new Vector2(1f, 1f));
        back.RaycastTarget = false;
        Text text = UiFactory.Label(back.Transform, "RewardNoticeText", string.Empty, Vector2.Zero, new Vector2(344f, 56f), 28f, UiPalette.Night, bold: true);
        back.GameObject.SetActive(false);

        var notice = canvas.AddComponent<RewardNotice>();
        notice.pill = back.GameObject;
        notice.message = text;
        GameObject.DontDestroyOnLoad(canvas);
        current = notice;
        AdsController.RewardPaid -= Say;
        AdsController.RewardPaid += Say;
        return notice;
    }

    /// <summary>Shows <paramref name="text"/> for <see cref="ShowSeconds"/>.</summary>
    public static void Say(string text)
    {
        if (current is null || current.IsDestroyed || current.pill is null)
        {
            Log.Info($"Reward notice: {text}");
            return;
        }

        if (current.message is not null)
        {
            current.message.Value = text;
        }

        current.secondsLeft = ShowSeconds;
        current.pill.SetActive(true);
        Log.Info($"Reward notice: {text}");
    }

    protected override void Update()
    {
        if (pill is null || !pill.ActiveSelf)
        {
            return;
        }

        secondsLeft -= Time.UnscaledDeltaTime;
        if (secondsLeft <= 0f)
        {
            pill.SetActive(false);
        }
    }
}
