/*
 * Starts a real driving scene for a test by writing the choices the menus would have stored and
 * then loading the scene. Each factory creates the session, sets static preferences, loads and
 * runs one frame, so callers get a scene that is already going. The session owns the game fixture,
 * and disposing it ends the game.
 */
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>A driving scene loaded headless the way the menus leave the store: mode, level and truck chosen, tutorial done.</summary>
internal sealed class DrivingSession : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture exists by the time the
    /// scenes are registered.
    /// </summary>
    private readonly GameTestFixture game = new();

    private DrivingSession()
    {
        DrivingScenes.Register(Engine.SceneManager);
        HaulageScene.Register(Engine.SceneManager);
    }

    public GameTestFixture Game => game;

    public static DrivingSession Parking(int level, int truck) => Start(SceneIndex.Parking, StoredKeys.ParkingMode, StoredKeys.ParkingCurrentLevel, level, truck);

    public static DrivingSession Career(int level, int truck) => Start(SceneIndex.Career, StoredKeys.CareerMode, StoredKeys.CareerCurrentLevel, level, truck);

    public static DrivingSession Haulage(int job, int truck) => Start(SceneIndex.Haulage, StoredKeys.HaulageMode, StoredKeys.HaulageCurrentLevel, job, truck);

    public static DrivingSession Free(int truck, TrailerKind? trailer = null)
    {
        var session = new DrivingSession();
        // The choice is static, so null is written too; otherwise an earlier test's trailer could
        // carry over.
        TrailerChoice.Chosen = trailer;
        Prefs.SetInt(StoredKeys.FreeMode, 1);
        Prefs.SetInt(StoredKeys.Truck, truck);
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        session.game.Load(SceneIndex.FreeDrive);
        session.game.Frames(1);
        return session;
    }

    public void Dispose() => game.Dispose();

    private static DrivingSession Start(int scene, string modeKey, string levelKey, int level, int truck)
    {
        var session = new DrivingSession();
        // The preferences must be stored before the load, because the scene reads them as it
        // starts.
        Prefs.SetInt(modeKey, 1);
        Prefs.SetInt(levelKey, level);
        Prefs.SetInt(StoredKeys.Truck, truck);
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        session.game.Load(scene);
        session.game.Frames(1);
        return session;
    }
}
