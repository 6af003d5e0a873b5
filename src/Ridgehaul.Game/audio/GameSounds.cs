using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Audio;

/// <summary>The game's clips by name (files under Resources/Audio, made by tools/make_sounds.py) and a way to play one flat.</summary>
public static class GameSounds
{
    public const string AirBrake = "air_brake";
    public const string ReverseBeep = "reverse_beep_loop";
    public const string Horn = "horn_loop";
    public const string TyreScrub = "tyre_scrub_loop";
    public const string ImpactCone = "impact_cone";
    public const string ImpactBarrier = "impact_barrier";
    public const string ImpactWall = "impact_wall";
    public const string ImpactVehicle = "impact_vehicle";
    public const string BarrierMotor = "barrier_motor";
    public const string FinishChime = "finish_chime";
    public const string LevelComplete = "level_complete";
    public const string LevelFail = "level_fail";
    public const string Coin = "coin";
    public const string UiHover = "ui_hover";
    public const string UiClick = "ui_click";
    public const string PanelSlide = "panel_slide";
    public const string TypeTick = "type_tick";
    public const string ConfettiPop = "confetti_pop";
    public const string FuelPump = "fuel_pump_loop";
    public const string Gantry = "gantry_loop";
    public const string AmbientYard = "ambient_yard_loop";
    public const string AmbientTown = "ambient_town_loop";
    public const string AmbientRoad = "ambient_road_loop";
    public const string MenuMusic = "menu_music_loop";
    public const string SensorBeep = "sensor_beep";
    public const string SensorTone = "sensor_tone_loop";
    public const string TurnChime = "turn_chime";
    public const string HitchClunk = "hitch_clunk";
    public const string PuzzlePick = "puzzle_pick";
    public const string PuzzleSlide = "puzzle_slide";
    public const string PuzzleBump = "puzzle_bump";
    public const string PuzzleExit = "puzzle_exit";
    public const string PuzzleComplete = "puzzle_complete";

    private const string Folder = "Audio";

    // by name, so a sound played again costs a lookup and no new path string
    [ProcessWide]
    private static readonly Dictionary<string, AudioClip?> Known = new(StringComparer.Ordinal);

    /// <summary>The clip, read once; null (with a log line) when its file is missing.</summary>
    public static AudioClip? Clip(string name)
    {
        if (!Known.TryGetValue(name, out AudioClip? clip))
        {
            clip = AudioClips.Load(Folder + "/" + name);
            Known[name] = clip;
        }

        return clip;
    }

    /// <summary>
    /// Reads every clip at start-up, so the first bump, hover or beep of a session plays from
    /// memory instead of reading and decoding its file in the middle of a frame.
    /// </summary>
    public static void LoadAll()
    {
        foreach (string path in Resources.List(Folder, ".wav"))
        {
            Clip(path[(Folder.Length + 1)..]);
        }
    }

    /// <summary>Plays a clip once in both ears.</summary>
    public static void Play(string name, AudioBus bus, float volume = 1f) => AudioSource.PlayClip(Clip(name), bus, volume);
}
