using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Tweening;

namespace Ridgehaul.Game.Puzzle;

/// <summary>
/// A parked car: a swipe along its axis slides it through every free cell ahead; when the
/// cells end at the exit road it turns onto the road, follows its pieces and leaves. All of
/// its motion is tweened; cells, cars and road pieces are found by ray casts.
/// </summary>
public sealed class CarMovement : Component
{
    /// <summary>How far every ray of the car reaches.</summary>
    public const float RayReach = 100f;

    /// <summary>Units a car runs on past the last road piece.</summary>
    public const float RunOffDistance = 50f;

    /// <summary>Grid cells are this far apart.</summary>
    public const float CellSize = 2f;

    /// <summary>Slides take this many times 1 / <see cref="Speed"/> seconds per cell.</summary>
    public const float SlideTimePerCell = 1.5f;

    /// <summary>How far a blocked car nudges towards what blocks it, as a share of a cell.</summary>
    public const float BumpShare = 0.08f;

    /// <summary>Seconds of the nudge there and back.</summary>
    public const float BumpSeconds = 0.18f;

    private const float SameDirection = 1e-10f;

    /// <summary>Ray origin at the car's front, facing its forward direction.</summary>
    public Transform? rayPosForward;

    /// <summary>Ray origin at the car's back, facing backwards.</summary>
    public Transform? rayPosBackward;

    /// <summary>The car's own collider.</summary>
    public Collider? _meshCollider;

    /// <summary>Motion speed; every duration is a multiple of 1 / Speed seconds.</summary>
    public float Speed = 10f;

    /// <summary>The level's manager.</summary>
    public Level_Manager? _levelManager;

    /// <summary>The car lies along Z.</summary>
    public bool isCarPlacedVertical = true;

    /// <summary>The car points towards −Z or −X.</summary>
    public bool isCarReverse;

    /// <summary>Free cells found by the current ray chain.</summary>
    public List<Transform> gapHits = new();

    /// <summary>The ray origin chosen for the current move.</summary>
    public Transform? rayPos;

    /// <summary>Signed step per free cell along the car's forward direction: +2 or −2.</summary>
    public float gapSize;

    /// <summary>Told just before an accepted swipe sets the car in motion (slide counting, undo).</summary>
    public Action<CarMovement>? slideStarting;

    private bool sliding;
    private bool leaving;

    /// <summary>Whether the car is sliding over the grid or making its way along the road.</summary>
    public bool IsMoving => sliding || leaving;

    /// <summary>Whether the car has reached open road and been counted out.</summary>
    public bool IsOut { get; private set; }

    /// <summary>The entry point of a swipe on this car.</summary>
    public void MoveCar(bool isVertical, bool isPositive)
    {
        if (isVertical != isCarPlacedVertical)
        {
            return;
        }

        // a swipe while a car still slides over the grid would aim at cells that are about to fill
        if (IsMoving || IsOut || AnyCarSliding())
        {
            return;
        }

        VarSet(isPositive);
        if (rayPos is not null)
        {
            CheckEmpty(rayPos);
        }

        GridReEnable();
    }

    /// <summary>Picks the ray origin and step: a positive swipe always heads for world +X or +Z.</summary>
    public void VarSet(bool isPositive)
    {
        if (isPositive == isCarReverse)
        {
            rayPos = rayPosBackward;
            gapSize = -CellSize;
        }
        else
        {
            rayPos = rayPosForward;
            gapSize = CellSize;
        }
    }

    /// <summary>Follows the ray through free cells and slides the car as far as they reach.</summary>
    public void CheckEmpty(Transform origin)
    {
        if (!Physics.Raycast(origin.Position, origin.Forward, RayReach, out RaycastHit hit))
        {
            return;
        }

        GameObject found = hit.GameObject;
        if (found.GetComponent<ID_EmptyGrid>() is not null)
        {
            gapHits.Add(found.Transform);
            if (found.GetComponent<BoxCollider>() is { } cell)
            {
                cell.Enabled = false;
            }

            CheckEmpty(origin);
            return;
        }

        int cells = gapHits.Count;
        Vector3 target = Transform.Position + Transform.Forward * gapSize * cells;
        float seconds = 1f / Speed * cells * SlideTimePerCell;
        if (found.GetComponent<ID_ExitWay>() is not null)
        {
            slideStarting?.Invoke(this);
            leaving = true;
            GameSounds.Play(GameSounds.PuzzleSlide, AudioBus.Effects, 0.8f);
            if (_meshCollider is not null)
            {
                _meshCollider.Enabled = false;
            }

            Transform.DOMove(target, seconds).OnComplete(() => GetInToRoad(hit));
            return;
        }

        if (cells == 0)
        {
            Bump();
            return;
        }

        slideStarting?.Invoke(this);
        sliding = true;
        GameSounds.Play(GameSounds.PuzzleSlide, AudioBus.Effects, 0.8f);
        Transform.DOMove(target, seconds).OnComplete(() => sliding = false);
    }

    /// <summary>Gives every cell found back its collider, emptying the list from the front.</summary>
    public void GridReEnable()
    {
        while (gapHits.Count > 0)
        {
            if (gapHits[0].GameObject.GetComponent<BoxCollider>() is { } cell)
            {
                cell.Enabled = true;
            }

            gapHits.RemoveAt(0);
        }
    }

    /// <summary>Drives onto the road piece the slide ended at.</summary>
    public void GetInToRoad(RaycastHit hit)
    {
        Log.Info("func1");
        DriveOnto(hit.GameObject.Transform);
    }

    /// <summary>Follows the road to its next piece, or runs off when open road lies ahead.</summary>
    public void DoExit()
    {
        Log.Info("func2");
        if (rayPosForward is null)
        {
            leaving = false;
            return;
        }

        if (!Physics.Raycast(rayPosForward.Position, rayPosForward.Forward, RayReach, out RaycastHit hit))
        {
            leaving = false;
            IsOut = true;
            Transform.DOMove(Transform.Position + Transform.Forward * RunOffDistance, 1f / Speed * RunOffDistance);
            CountOut();
            return;
        }

        if (hit.GameObject.GetComponent<ID_ExitWay>() is not null)
        {
            DriveOnto(hit.GameObject.Transform);
            return;
        }

        // something stands on the road: the car waits there and is not counted out
        leaving = false;
    }

    /// <summary>
    /// Puts a car that left back where it stood before its last slide, for undo: it is parked
    /// again, can be picked again and counts as in the car park.
    /// </summary>
    public void ReturnTo(Vector3 position, Quaternion rotation, float seconds)
    {
        Tweens.Kill(Transform);
        if (IsOut && _levelManager is not null)
        {
            _levelManager.CarList.Add(GameObject);
        }

        IsOut = false;
        leaving = false;
        sliding = true;
        if (_meshCollider is not null)
        {
            _meshCollider.Enabled = true;
        }

        Transform.DORotate(EulerMath.ToEulerDegrees(rotation), seconds).SetEase(Ease.Linear);
        Transform.DOMove(position, seconds).OnComplete(() => sliding = false);
    }

    protected override void Start()
    {
        gapHits = new List<Transform>();
        Vector3 forward = Transform.Forward;
        if (Same(forward, Vector3.UnitX) || Same(forward, -Vector3.UnitX))
        {
            isCarPlacedVertical = false;
        }

        if (Same(forward, -Vector3.UnitZ) || Same(forward, -Vector3.UnitX))
        {
            isCarReverse = true;
        }
    }

    private static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < SameDirection;

    private void DriveOnto(Transform piece)
    {
        float seconds = 1f / Speed;
        Transform.DOMove(piece.Position - piece.Forward, seconds).SetEase(Ease.Linear);
        Transform.DORotate(piece.EulerAngles, seconds).SetEase(Ease.Linear).OnComplete(DoExit);
    }

    // nowhere to go: a knock and a small nudge towards the blocker and back, so the refusal is felt
    private void Bump()
    {
        GameSounds.Play(GameSounds.PuzzleBump, AudioBus.Effects, 0.9f);
        Log.Info($"CarMovement: '{Name}' is blocked.");
        Vector3 home = Transform.Position;
        sliding = true;
        Tweens.Sequence()
            .Append(Transform.DOMove(home + Transform.Forward * (gapSize * BumpShare), BumpSeconds * 0.4f))
            .Append(Transform.DOMove(home, BumpSeconds * 0.6f))
            .OnComplete(() => sliding = false);
    }

    private void CountOut()
    {
        GameSounds.Play(GameSounds.PuzzleExit, AudioBus.Effects, 0.9f);
        if (_levelManager is null)
        {
            Log.Error($"CarMovement on '{Name}': no level manager set; the car is not counted out.");
            return;
        }

        List<GameObject> cars = _levelManager.CarList;
        if (cars.Count > 0)
        {
            cars.RemoveAt(cars.Count - 1);
        }

        if (cars.Count == 0)
        {
            _levelManager.LevelCompleted();
        }
    }

    private bool AnyCarSliding()
    {
        Transform? parent = Transform.Parent;
        if (parent is null)
        {
            return sliding;
        }

        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<CarMovement>() is { sliding: true })
            {
                return true;
            }
        }

        return false;
    }
}
