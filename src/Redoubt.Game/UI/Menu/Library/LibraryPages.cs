using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>The list's pages when there are more articles than fit on one: one page shown, the arrows step through them.</summary>
public sealed class LibraryPages : Component
{
    /// <summary>Configured.</summary>
    public SceneObject[] pages = [];
    public Button? previous, next;
    public TextLocalization? counter;

    public int current;

    protected override void OnCreate()
    {
        previous?.AddListener(() => Show(current - 1));
        next?.AddListener(() => Show(current + 1));
    }

    protected override void OnActivate() => Show(current);

    public void Show(int page)
    {
        if (pages.Length == 0) return;
        current = Math.Clamp(page, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == current);
        if (previous is not null) previous.Interactable = current > 0;
        if (next is not null) next.Interactable = current < pages.Length - 1;
        if (counter is not null) counter.Arguments = [current + 1, pages.Length];
    }
}
