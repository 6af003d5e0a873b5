/*
 * Checks the two tanker cut scenes, the trigger that starts one, the end particles and the career
 * content that assembles them. A cut scene starts when its object is switched on: it hides the
 * player's truck and driving camera, shows the cut-scene truck picked by the stored index, and
 * ends after its timers. The tests therefore store the truck and fill in the fields while the
 * scene object is off, switch it on, then step frames until a visible change and compare the
 * elapsed game time. Objects supplies the per-truck objects, and Drive moves a truck into a
 * trigger zone.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Tests.Driving;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Tutorial;

[Collection("Engine")]
public sealed class CutSceneTests
{
    private const double Tolerance = 1e-4;
    /// <summary>
    /// Gives indices 0 to 3, so the stored trucks 0 and 3 in the timed cases are both ends of the
    /// arrays.
    /// </summary>
    private const int Trucks = 4;

    [Theory]
    // stored truck, activeObject, whether TruckAnim carries an animator
    [InlineData(0, true, true)]
    [InlineData(3, true, false)]
    [InlineData(3, false, true)]
    public void The_filling_scene_plays_the_fill_and_hands_back_after_fillTimer_plus_diableTimer(int truck, bool activeObject, bool withAnimator)
    {
        using var game = Empty();
        Prefs.SetInt(StoredKeys.Truck, truck);
        var set = new Objects();
        var canvas = new GameObject("Canvas");
        var tanker = new GameObject("Tanker");
        GameObject fill = Off("Fill"), petrol = Off("Petrol");
        GameObject scene = Off("FillingScene");
        var script = scene.AddComponent<FirstCutSceneScript>();
        script.Cutplayers = set.Cut;
        script.Players = set.Players;
        script.TruckAnim = set.Anim(withAnimator);
        script.tanker = tanker;
        script.fillObject = fill;
        script.petrolFill = petrol;
        script.driveCam = set.DriveCam;
        script.driveCanvases = [canvas];
        script.activeObject = activeObject;
        script.fillTimer = 1.5f;
        script.diableTimer = 2f;

        scene.SetActive(true);
        double started = Time.TotalTimeAsDouble;
        Assert.True(DrivingRig.OnlyActive(set.Cut, truck));
        Assert.False(set.Players[truck].ActiveSelf || set.DriveCam.ActiveSelf || canvas.ActiveSelf);

        game.FramesUntil(() => fill.ActiveSelf, 60 * 3, "the fill effects");
        Assert.True(petrol.ActiveSelf);
        // The end of a timer is seen on a frame, so 1.5 s may show up to one frame late.
        Assert.InRange(Time.TotalTimeAsDouble - started, 1.5 - Tolerance, 1.5 + GameTestFixture.Frame + Tolerance);

        game.FramesUntil(() => !fill.ActiveSelf, 60 * 3, "the end of the fill");
        // The second timer follows the first: 1.5 + 2 = 3.5 s, with a frame of lateness allowed
        // for each.
        Assert.InRange(Time.TotalTimeAsDouble - started, 3.5 - Tolerance, 3.5 + 2 * GameTestFixture.Frame + Tolerance);
        Assert.False(petrol.ActiveSelf);
        // activeObject decides the ending. True gives back the camera, canvas and truck and
        // switches the scene and tanker off; false leaves the driving objects off and the scene
        // and tanker on.
        Assert.Equal(activeObject, set.DriveCam.ActiveSelf);
        Assert.Equal(activeObject, canvas.ActiveSelf);
        Assert.Equal(activeObject, set.Players[truck].ActiveSelf);
        Assert.Equal(!activeObject, scene.ActiveSelf);
        Assert.Equal(!activeObject, tanker.ActiveSelf);
        // Also false when no animator was made, so that case shows the scene finishes without one.
        Assert.False(set.AnimatorEnabled);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_attaching_scene_hands_back_4_5_s_after_it_starts_with_the_tanker_loaded(int truck, bool withAnimator)
    {
        using var game = Empty();
        Prefs.SetInt(StoredKeys.Truck, truck);
        var set = new Objects();
        var freeTanker = new GameObject("FreeTanker");
        GameObject[] loads = [Off("Load0"), Off("Load1")];
        GameObject scene = Off("AttachScene");
        var script = scene.AddComponent<AttacherCutScene>();
        script.Cutplayers = set.Cut;
        script.Players = set.Players;
        script.TruckAnim = set.Anim(withAnimator);
        script.tanker = loads;
        script.objTanker = freeTanker;
        script.driveCam = set.DriveCam;

        scene.SetActive(true);
        double started = Time.TotalTimeAsDouble;
        Assert.True(DrivingRig.OnlyActive(set.Cut, truck));
        Assert.False(set.Players[truck].ActiveSelf || set.DriveCam.ActiveSelf);

        game.FramesUntil(() => !scene.ActiveSelf, 60 * 5, "the hand-back");
        Assert.InRange(Time.TotalTimeAsDouble - started, 4.5 - Tolerance, 4.5 + GameTestFixture.Frame + Tolerance);
        Assert.True(set.Players[truck].ActiveSelf && set.DriveCam.ActiveSelf);
        Assert.False(freeTanker.ActiveSelf);
        Assert.All(loads, load => Assert.True(load.ActiveSelf));
        Assert.False(set.AnimatorEnabled);

        // switched on again, the scene replays from its start
        set.Players[truck].SetActive(true);
        scene.SetActive(true);
        // Hidden again at once, so the start work runs on a later activation too, not just the
        // first.
        Assert.False(set.Players[truck].ActiveSelf);
    }

    [Fact]
    public void The_start_trigger_fires_once_and_the_end_particles_on_every_entry()
    {
        using var game = Empty();
        GameObject truck = DrivingRig.MakeTruck("Truck");
        GameObject start = DrivingRig.Zone("Start", new Vector3(0, 0.5f, -300));
        var attacher = start.AddComponent<ObjectAttacher>();
        attacher.CutScene = Off("CutScene");
        attacher.players = [truck];
        GameObject finish = DrivingRig.Zone("Finish", new Vector3(0, 0.5f, -400));
        GameObject confetti = Off("Confetti");
        var particles = confetti.AddComponent<ParticleSystem>();
        // A short burst that neither loops nor plays by itself: playing proves the trigger started
        // it, and it ends well inside the 60-frame wait.
        particles.Loop = false;
        particles.PlayOnAwake = false;
        particles.Duration = 0.1f;
        particles.StartLifetime = 0.1f;
        finish.AddComponent<PlayEndParticlesScript>().endParticles = [particles];

        Drive(game, truck, new Vector3(0, 0.5f, -300));
        Assert.True(attacher.CutScene.ActiveSelf);
        Assert.False(truck.ActiveSelf);
        Assert.False(start.ActiveSelf);

        // Undoes the trigger's effects on the cut scene and truck but leaves the start zone off,
        // so a second drive to the same spot must change nothing.
        attacher.CutScene.SetActive(false);
        truck.SetActive(true);
        Drive(game, truck, new Vector3(0, 0.5f, -300));
        Assert.False(attacher.CutScene.ActiveSelf);
        Assert.True(truck.ActiveSelf);

        for (int entry = 0; entry < 2; entry++)
        {
            Drive(game, truck, new Vector3(0, 0.5f, -400));
            Assert.True(confetti.ActiveSelf);
            Assert.True(particles.IsPlaying);
            // Waits out the burst so that playing on the second entry can't be left over from the
            // first.
            game.FramesUntil(() => !particles.IsPlaying, 60, "the burst ending");
        }
    }

    [Theory]
    // level, stored truck (outside 0-5 the scene drives truck 0 and the cut scene must give it back)
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    [InlineData(2, 9)]
    [InlineData(7, -1)]
    [InlineData(7, 6)]
    public void The_career_content_builds_its_scene_and_the_scene_lowers_or_fills_then_hands_back(int level, int storedTruck)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Truck, storedTruck);
        Prefs.SetInt(StoredKeys.CareerMode, 1);
        Prefs.SetInt(StoredKeys.CareerCurrentLevel, 1);
        Scenes.DrivingSceneShell? driving = null;
        GameObject? content = null;
        // The builder runs during Load and hands its objects out through the captured variables,
        // which are null until then.
        Engine.SceneManager.Register(SceneIndex.Career, "career", _ =>
        {
            driving = Scenes.DrivingSceneShell.Build("T", "t", withCargo: true, showHits: true, followDistance: 10f, followHeight: 5f);
            // One level and one spawn point are enough because the stored current level is 1.
            driving.Manager.careerLevels = [new GameObject("Level1")];
            driving.Manager.careerSpawnPoints = [new GameObject("Spawn1")];
            content = new GameObject("Content");
        });
        game.Load(SceneIndex.Career);
        Levels.CareerLevelData data = Levels.LevelLibrary.LoadCareer(level, Levels.LevelLibrary.LoadRoadMap());

        Scenes.CutSceneContent.Add(level, data, content!.Transform, driving!);

        Assert.NotNull(content.GetComponentInChildren<PlayEndParticlesScript>());
        ObjectAttacher start = content.GetComponentInChildren<ObjectAttacher>()!;
        GameObject scene = start.CutScene!;
        // Takes the truck from playerIndex, not from the stored value, which may be 9 or -1 and
        // point outside the array.
        GameObject truck = driving!.Manager.players[driving.Manager.playerIndex];
        Assert.True(truck.ActiveSelf);
        scene.SetActive(true);
        Assert.False(truck.ActiveSelf);
        game.FramesUntil(() => !scene.ActiveSelf, 60 * 7, "the hand-back");
        Assert.True(truck.ActiveSelf);
        if (level == Scenes.CutSceneContent.AttachingLevel)
        {
            GameObject freeTanker = scene.GetComponent<AttacherCutScene>()!.objTanker!;
            Assert.False(freeTanker.ActiveSelf);
            // Compared to two decimals: the lowered tanker must end at local height 0.
            Assert.Equal(0f, freeTanker.Transform.LocalPosition.Y, 2);
            Assert.All(driving.Manager.OilTanker, load => Assert.True(load.ActiveSelf));
        }
    }

    /// <summary>
    /// Loads a career scene whose builder adds nothing, so a test's own objects meet no real level
    /// content. The caller disposes the fixture.
    /// </summary>
    private static GameTestFixture Empty()
    {
        var game = new GameTestFixture();
        Engine.SceneManager.Register(SceneIndex.Career, "empty", _ => { });
        game.Load(SceneIndex.Career);
        return game;
    }

    /// <summary>
    /// Puts the truck at z = -600 first, clear of the zones at -300 and -400, so the jump to the
    /// target counts as a new entry even if the truck was already there. The two frames after each
    /// move let the engine notice it.
    /// </summary>
    private static void Drive(GameTestFixture game, GameObject truck, Vector3 to)
    {
        truck.Transform.Position = new Vector3(0, 0.5f, -600);
        game.Frames(2);
        truck.Transform.Position = to;
        game.Frames(2);
    }

    private static GameObject Off(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>Per-truck driving and cut-scene objects, the driving camera and the animated object.</summary>
    private sealed class Objects
    {
        private Animator? animator;

        public GameObject[] Cut { get; } = Enumerable.Range(0, Trucks).Select(i => Off($"Cut{i}")).ToArray();

        /// <summary>
        /// Player trucks start on and cut trucks off, the reverse of what a running scene shows for
        /// the chosen truck.
        /// </summary>
        public GameObject[] Players { get; } = Enumerable.Range(0, Trucks).Select(i => new GameObject($"Player{i}")).ToArray();

        public GameObject DriveCam { get; } = new("DriveCam");

        /// <summary>Whether an animator was set up and is still enabled.</summary>
        public bool AnimatorEnabled => animator?.Enabled ?? false;

        public GameObject Anim(bool withAnimator)
        {
            var anim = new GameObject("TruckAnim");
            if (withAnimator)
            {
                animator = anim.AddComponent<Animator>();
            }

            return anim;
        }
    }
}
