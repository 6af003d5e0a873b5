using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// The card above the minimap that says the next manoeuvre: its arrow, the distance to it and
/// the road taken there (or what to do, where the road has no name), with the one after it in
/// small when the two come close together. A chime sounds once as a turn comes within
/// <see cref="ChimeDistance"/>. "Recalculating" stands in for the road for a moment after the
/// way was found again; facing the wrong way, the card says to turn round.
/// </summary>
public sealed class TurnCard : Component
{
    /// <summary>How far ahead of a turn the chime sounds, metres.</summary>
    public const float ChimeDistance = 150f;

    /// <summary>Manoeuvres closer together than this, metres, show the second in small.</summary>
    public const float ThenDistance = 100f;

    /// <summary>The note shown after the way was found again.</summary>
    public const string RecalculatingNote = "Recalculating";

    private const float ArriveNear = 30f;

    // what to do where the road has no name, in the order of the manoeuvres (the arrival is said
    // by distance); a table, so the first unnamed road met while driving runs no code never run before
    private readonly string[] said = ["Straight on", "Keep left", "Keep right", "Turn left", "Turn right", "Make a U-turn"];

    /// <summary>The way being followed.</summary>
    public RouteGuide? guide;

    /// <summary>The card itself, hidden without a way.</summary>
    public GameObject? card;

    /// <summary>The manoeuvre's arrow.</summary>
    public Image? arrow;

    /// <summary>"250 m".</summary>
    public Text? distanceText;

    /// <summary>The road's name or what to do.</summary>
    public Text? roadText;

    /// <summary>"THEN" and the next-but-one arrow, shown when it comes soon after.</summary>
    public GameObject? then;

    /// <summary>The next-but-one manoeuvre's arrow.</summary>
    public Image? thenArrow;

    // the next-but-one manoeuvre as plain fields: no code of its own to compile the first time it shows
    private bool thenShown;
    private Manoeuvre thenKind;
    private int chimedRoute = -1;
    private int chimedTurn = -1;

    /// <summary>The manoeuvre the card shows.</summary>
    public Manoeuvre Shown { get; private set; }

    /// <summary>The next-but-one manoeuvre when it shows, else null.</summary>
    public Manoeuvre? ShownThen => thenShown ? thenKind : null;

    /// <summary>How many chimes have sounded.</summary>
    public int Chimes { get; private set; }

    /// <summary>Builds the card in the HUD's top right corner, over the minimap.</summary>
    public static TurnCard Build(Transform root, RouteGuide guide)
    {
        Image panel = UiFactory.Panel(root, "TurnCard", new Vector2(-170, -187), new Vector2(276, 94), Color.FromHex("#141A33E6"), 18f, new Vector2(1f, 1f));
        panel.RaycastTarget = false;
        var turnCard = root.GameObject.AddComponent<TurnCard>();
        turnCard.guide = guide;
        turnCard.card = panel.GameObject;
        Image arrowImage = UiFactory.Panel(panel.Transform, "TurnArrow", new Vector2(-88, 0), new Vector2(80, 80), Color.White);
        arrowImage.RaycastTarget = false;
        arrowImage.Sprite = TurnArrowArt.For(Manoeuvre.Straight);
        turnCard.arrow = arrowImage;
        turnCard.distanceText = UiFactory.Label(panel.Transform, "TurnDistance", string.Empty, new Vector2(40, 22), new Vector2(180, 44), 40, UiPalette.TextLight, TextAlignment.Left, bold: true);
        turnCard.roadText = UiFactory.Label(panel.Transform, "TurnRoad", string.Empty, new Vector2(40, -10), new Vector2(180, 26), 21, UiPalette.TextLight, TextAlignment.Left);
        turnCard.roadText.Wrap = false;
        turnCard.roadText.Ellipsis = true;
        RectTransform thenRow = UiFactory.Rect(panel.Transform, "TurnThen", new Vector2(40, -35), new Vector2(180, 22));
        UiFactory.Label(thenRow.Transform, "ThenLabel", "THEN", new Vector2(-54, 0), new Vector2(72, 22), 18, UiPalette.TextMuted, TextAlignment.Left, bold: true);
        Image small = UiFactory.Panel(thenRow.Transform, "ThenArrow", new Vector2(-4, 0), new Vector2(24, 24), UiPalette.TextMuted);
        small.RaycastTarget = false;
        turnCard.thenArrow = small;
        turnCard.then = thenRow.GameObject;
        panel.GameObject.SetActive(false);
        HudLayers.BelowPanels(panel.GameObject, root.Find("PausePanel")!.GameObject);
        return turnCard;
    }

    protected override void LateUpdate()
    {
        if (guide is null || card is null)
        {
            return;
        }

        if (!guide.HasRoute)
        {
            if (card.ActiveSelf)
            {
                card.SetActive(false);
            }

            return;
        }

        if (!card.ActiveSelf)
        {
            card.SetActive(true);
        }

        RouteTurn next = guide.Turns[guide.NextTurnIndex];
        float distance = MathF.Max(0f, next.At - guide.Progress);
        Manoeuvre kind = guide.WrongWay ? Manoeuvre.UTurn : next.Kind;
        string road = guide.Recalculating && !guide.Arrived ? RecalculatingNote
            : guide.WrongWay ? "Turn around"
            : next.Road ?? (next.Kind == Manoeuvre.Arrive ? (distance < ArriveNear ? "You have arrived" : "Destination") : said[(int)next.Kind]);
        Show(kind, guide.WrongWay ? RouteDistances.Of(guide.DistanceLeft) : RouteDistances.Of(distance), road);

        bool soon = !guide.WrongWay && guide.NextTurnIndex + 1 < guide.Turns.Count
            && guide.Turns[guide.NextTurnIndex + 1].At - next.At < ThenDistance;
        thenShown = soon;
        thenKind = soon ? guide.Turns[guide.NextTurnIndex + 1].Kind : Manoeuvre.Straight;
        if (then is not null && then.ActiveSelf != soon)
        {
            then.SetActive(soon);
        }

        if (soon && thenArrow is not null)
        {
            SetSprite(thenArrow, TurnArrowArt.For(thenKind));
        }

        bool turning = kind is not (Manoeuvre.Straight or Manoeuvre.Arrive) && !guide.WrongWay;
        if (turning && distance <= ChimeDistance && (chimedRoute != guide.Recomputed || chimedTurn != guide.NextTurnIndex))
        {
            chimedRoute = guide.Recomputed;
            chimedTurn = guide.NextTurnIndex;
            Chimes++;
            GameSounds.Play(GameSounds.TurnChime, AudioBus.Interface, 0.8f);
        }
    }

    private void Show(Manoeuvre kind, string distance, string road)
    {
        Shown = kind;
        if (arrow is not null)
        {
            SetSprite(arrow, TurnArrowArt.For(kind));
        }

        if (distanceText is not null && !ReferenceEquals(distanceText.Value, distance))
        {
            distanceText.Value = distance;
        }

        if (roadText is not null && !ReferenceEquals(roadText.Value, road))
        {
            roadText.Value = road;
        }
    }

    private static void SetSprite(Image image, Ridgehaul.Platform.Content.Sprite sprite)
    {
        if (!ReferenceEquals(image.Sprite, sprite))
        {
            image.Sprite = sprite;
        }
    }
}
