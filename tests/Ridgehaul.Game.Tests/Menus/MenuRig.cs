using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Tests.Menus;

/// <summary>Builds menu components the way a scene does: fields set while the object is inactive, then activated.</summary>
internal static class MenuRig
{
    public static T Attach<T>(Action<T> setUp, string name = "Screen")
        where T : Component, new()
    {
        var host = new GameObject(name);
        host.SetActive(false);
        T component = host.AddComponent<T>();
        setUp(component);
        host.SetActive(true);
        return component;
    }

    public static GameObject Panel(string name, bool active = true)
    {
        var panel = new GameObject(name);
        panel.SetActive(active);
        return panel;
    }
}
