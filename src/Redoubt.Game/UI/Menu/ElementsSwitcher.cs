using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Owns the three match-wide events that show and hide the menu's elements; buttons raise them and
/// every <see cref="ElementSwitch"/> decides whether it is meant.
/// </summary>
public sealed class ElementsSwitcher : Component
{
    /// <summary>One element opens (true) or closes (false); the others hide or come back.</summary>
    public static event Action<Element, bool>? OnElementSwitchI;

    /// <summary>Two elements open or close together.</summary>
    public static event Action<Element, Element, bool>? OnElementSwitchII;

    /// <summary>One element is shown or hidden; nothing else changes.</summary>
    public static event Action<Element, bool>? OnSpecificElementSwitch;

    public static void InvokeElementPickEvent(Element element, bool enable) => OnElementSwitchI?.Invoke(element, enable);

    public static void InvokeElementPickEvent(Element element1, Element element2, bool enable) =>
        OnElementSwitchII?.Invoke(element1, element2, enable);

    public static void InvokeSpecificElementPickEvent(Element element, bool enable) => OnSpecificElementSwitch?.Invoke(element, enable);
}
