namespace Redoubt.Engine.Widgets;

/// <summary>
/// A clickable widget: a press runs its click list in the order the callbacks were added. Its
/// object inactive means hidden; a button that is not <see cref="Interactable"/> stays visible and
/// ignores presses.
/// </summary>
public class Button : Component
{
    private readonly List<Action> onClick = [];
    private Action[] snapshot = [];
    private bool snapshotStale;

    public bool Interactable { get; set; } = true;

    /// <summary>The picture that shows the button's state; the image on its own object when not set.</summary>
    public Image? TargetGraphic { get; set; }

    /// <summary>Shown: the object is active in its scene.</summary>
    public bool IsShown => Owner.ActiveInHierarchy;

    public void AddListener(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onClick.Add(callback);
        snapshotStale = true;
    }

    public void RemoveListener(Action callback)
    {
        if (onClick.Remove(callback)) snapshotStale = true;
    }

    /// <summary>
    /// A press by the player. Returns whether it was taken (shown, enabled and interactable).
    /// Callbacks added or removed during the press take effect from the next one.
    /// </summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        if (snapshotStale)
        {
            snapshot = [.. onClick];
            snapshotStale = false;
        }
        foreach (var callback in snapshot) callback();
        return true;
    }
}
