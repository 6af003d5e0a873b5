using System.Globalization;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Game.Audio;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Puzzle;

/// <summary>
/// What a player of the car park expects around the cars: the slide counter against the
/// board's fewest, undo of the last slide, restart, and the completion panel with its stars
/// once the level-end animation has been triggered; then next board, replay or board choice.
/// </summary>
public sealed class PuzzleRound : Component
{
    /// <summary>The state the level-end animator enters on "LevelEndTrigger".</summary>
    public const string LevelEndState = "LevelEnd";

    /// <summary>Seconds an undone car takes to drive back.</summary>
    public const float UndoSeconds = 0.3f;

    /// <summary>The board's number.</summary>
    public int board;

    /// <summary>The board's fewest slides.</summary>
    public int fewestSlides;

    /// <summary>The number of the board after this one that can be played, 0 when none.</summary>
    public int nextBoard;

    /// <summary>Every car of the board.</summary>
    public CarMovement[] cars = [];

    /// <summary>The level-end animator the manager triggers.</summary>
    public Animator? levelEnd;

    /// <summary>Shows "Slides n / fewest m".</summary>
    public Text? counter;

    /// <summary>Taken away while no slide can be undone.</summary>
    public Button? undoButton;

    /// <summary>Shown when the board is cleared.</summary>
    public GameObject? completePanel;

    /// <summary>The three stars of the panel, lit up to the stars earned.</summary>
    public Image[] stars = [];

    /// <summary>The panel's line about the slides.</summary>
    public Text? summary;

    /// <summary>The panel's next-board button, hidden after the last board.</summary>
    public GameObject? nextButton;

    /// <summary>The hand-off screen back to the main menu.</summary>
    public GameObject? loadingScreen;

    private readonly List<SlideRecord> history = new();
    private bool finished;

    /// <summary>Slides made so far, less the ones taken back.</summary>
    public int Slides { get; private set; }

    /// <summary>Whether the board has been cleared.</summary>
    public bool Finished => finished;

    /// <summary>Whether a slide can be taken back: one was made and no car is on the move.</summary>
    public bool CanUndo
    {
        get
        {
            if (finished || history.Count == 0)
            {
                return false;
            }

            for (int i = 0; i < cars.Length; i++)
            {
                if (cars[i].IsMoving)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Takes the last slide back: the car drives back to where it stood, even from the road.</summary>
    public void Undo()
    {
        if (!CanUndo)
        {
            return;
        }

        SlideRecord last = history[^1];
        history.RemoveAt(history.Count - 1);
        last.Car.ReturnTo(last.Position, last.Rotation, UndoSeconds);
        Slides--;
        ShowCount();
    }

    /// <summary>Plays the board again from its start.</summary>
    public void Restart() => Play(board);

    /// <summary>Plays the next board.</summary>
    public void NextBoard() => Play(nextBoard > 0 ? nextBoard : board);

    /// <summary>Opens the board choice.</summary>
    public void BoardChoice() => Play(0);

    /// <summary>Hands off to the main menu through the loading screen.</summary>
    public void BackToMenu()
    {
        LoadingPanel.SceneLevel = SceneIndex.MainMenu;
        if (loadingScreen is null)
        {
            Log.Error("PuzzleRound.BackToMenu: no loading screen set up; loading the main menu directly.");
            Engine.SceneManager.LoadScene(SceneIndex.MainMenu);
            return;
        }

        loadingScreen.SetActive(true);
    }

    /// <summary>Reloads the puzzle scene on a board, or on the board choice for 0.</summary>
    public static void Play(int boardNumber)
    {
        PuzzleProgress.CurrentBoard = boardNumber;
        Engine.SceneManager.LoadScene(SceneIndex.Puzzle);
    }

    protected override void Start()
    {
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i].slideStarting = Record;
        }

        ShowCount();
    }

    protected override void Update()
    {
        if (undoButton is not null)
        {
            bool can = CanUndo;
            if (undoButton.Interactable != can)
            {
                undoButton.Interactable = can;
            }
        }

        if (!finished && levelEnd is not null && levelEnd.IsInState(LevelEndState))
        {
            Finish();
        }
    }

    private void Record(CarMovement car)
    {
        history.Add(new SlideRecord(car, car.Transform.Position, car.Transform.Rotation));
        Slides++;
        ShowCount();
    }

    private void Finish()
    {
        finished = true;
        int earned = PuzzleProgress.Stars(Slides, fewestSlides);
        PuzzleProgress.RecordStars(board, earned);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < earned ? new Color(1f, 0.71f, 0.28f) : new Color(1f, 1f, 1f, 0.18f);
        }

        if (summary is not null)
        {
            summary.Value = string.Create(CultureInfo.InvariantCulture, $"Cleared in {Slides} {(Slides == 1 ? "slide" : "slides")} · fewest {fewestSlides}");
        }

        nextButton?.SetActive(nextBoard > 0);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Puzzle board {board} cleared in {Slides} slides (fewest {fewestSlides}): {earned} stars."));
        GameSounds.Play(GameSounds.PuzzleComplete, AudioBus.Effects);
        completePanel?.SetActive(true);
    }

    private void ShowCount()
    {
        if (counter is not null)
        {
            counter.Value = string.Create(CultureInfo.InvariantCulture, $"Slides {Slides}   ·   fewest {fewestSlides}");
        }
    }
}
