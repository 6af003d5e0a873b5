using System.Reflection;

namespace Ridgehaul.Desktop.Startup;

/// <summary>The version set in Directory.Build.props, as <c>--version</c> prints it.</summary>
internal static class AppVersion
{
    public static string Text =>
        (typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0").Split('+')[0];
}
