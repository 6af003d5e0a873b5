using System.Reflection;
using System.Runtime.CompilerServices;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Compiles the satnav's code on a worker thread as the first road scene is built: a branch first
/// taken while driving (the first unnamed road, the first chime, the first wrong turn) would otherwise be compiled
/// in that frame, a fraction of a millisecond each. Once a process is enough.
/// </summary>
internal static class GuidanceWarmUp
{
    // the turn card's chime plays through the game's sounds onto a source
    private static readonly Type[] Types =
    [
        typeof(RouteGuide), typeof(RibbonMesh), typeof(TurnCard), typeof(Minimap), typeof(FacingArrow), typeof(RouteDistances),
        typeof(GameSounds), typeof(AudioSource),
    ];

    [ProcessWide]
    private static Task? compiling;

    public static void Start() => compiling ??= Task.Run(Prepare);

    private static void Prepare()
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        try
        {
            foreach (Type type in Types)
            {
                foreach (MethodInfo method in type.GetMethods(declared))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters)
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                }
            }
        }
        catch (Exception e)
        {
            // only a head start: each method is compiled anyway when first run
            Log.Warning($"Compiling the satnav ahead failed ({e.Message}); its first turns compile as they come.");
        }
    }
}
