namespace Ridgehaul.Game.State;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int CompanySetup = 1;
    public const int TutorialIntro = 2;
    public const int MainMenu = 3;
    public const int Parking = 4;
    public const int Career = 5;

    /// <summary>Free driving on the road map with no objective.</summary>
    public const int FreeDrive = 6;

    /// <summary>The car-out puzzle: the board choice and the boards.</summary>
    public const int Puzzle = 7;

    /// <summary>Haulage: couple a trailer, haul it and back it into a dock.</summary>
    public const int Haulage = 8;
}
