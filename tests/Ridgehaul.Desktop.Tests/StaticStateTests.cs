using System.Reflection;
using System.Runtime.CompilerServices;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Tests;

/// <summary>
/// Every static that can change and outlives a scene load is either reset by the engine, through
/// a reset step its own type adds, or marked as the whole process's; nothing is left for a test
/// fixture or a later run to trip over.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Assembly[] Assemblies =
    [
        typeof(Engine).Assembly,
        typeof(Ridgehaul.Game.GameSession).Assembly,
        typeof(CommandLine).Assembly,
    ];

    [Fact]
    public void Every_mutable_static_is_reset_by_its_own_type_or_marked_process_wide()
    {
        var unregistered = new List<string>();
        foreach (Type type in Assemblies.SelectMany(a => a.GetTypes()).Where(t => !IsCompilerMade(t) && !t.ContainsGenericParameters))
        {
            List<FieldInfo> fields = MutableStatics(type).Where(f => !IsProcessWide(type, f)).ToList();
            if (fields.Count == 0)
            {
                continue;
            }

            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            if (!Engine.ResetStepOwners.Contains(type))
            {
                unregistered.Add($"{type.FullName}: {string.Join(", ", fields.Select(Describe))}");
            }
        }

        Assert.True(unregistered.Count == 0, "Statics with no reset step of their type and no [ProcessWide]:\n" + string.Join("\n", unregistered));
    }

    /// <summary>Static fields whose value or contents can change: not constants, not read-only unless a mutable collection.</summary>
    internal static IEnumerable<FieldInfo> MutableStatics(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !IsCompilerCache(f) && (!f.IsInitOnly || IsMutableCollection(f.FieldType)));

    private static bool IsCompilerMade(Type type) =>
        type.Name.Contains('<') || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.IsEnum || type.IsInterface;

    // backing fields of auto-properties and field-like events count; lambda caches and the like do not
    private static bool IsCompilerCache(FieldInfo field) =>
        field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        && field.DeclaringType!.GetEvent(field.Name) is null;

    private static bool IsMutableCollection(Type type) =>
        type.IsGenericType && type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent" or "System.Runtime.CompilerServices"
        && !type.Name.StartsWith("IReadOnly", StringComparison.Ordinal);

    private static bool IsProcessWide(Type type, FieldInfo field)
    {
        if (type.IsDefined(typeof(ProcessWideAttribute)) || field.IsDefined(typeof(ProcessWideAttribute)))
        {
            return true;
        }

        string? owner = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : null;
        return owner is not null
            && ((MemberInfo?)type.GetProperty(owner, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                ?? type.GetEvent(owner, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))?.IsDefined(typeof(ProcessWideAttribute)) == true;
    }

    private static string Describe(FieldInfo field) => field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
}
