using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Esc on the menu's main panel asks before the game ends: a small modal question with "Quit" and
/// "Stay"; Esc again (or "Stay") closes it. The menu's <see cref="MenuEscape"/> reads the key and
/// opens or closes it, so one press never both goes back a panel and asks.
/// </summary>
public sealed class QuitConfirm : Component
{
    public const string Name = "Quit question";
    public const string QuitName = "Quit";
    public const string StayName = "Stay";

    /// <summary>Configured: the question's modal screen.</summary>
    public ModalLayer? question;

    public bool IsOpen => question is not null && question.Owner.ActiveSelf;

    public static QuitConfirm Build(SceneObject root)
    {
        var layer = ModalLayer.Create(root, Name, UiColors.Dim);
        var box = UiBuild.Centred(layer, "Box", new Vector2(520f, 190f));
        box.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Rim });
        UiBuild.Label(box, "Question", "", 28f, 28f).Localized(TextKeys.Menu.QuitQuestion);
        var confirm = root.AddComponent(new QuitConfirm { question = layer.GetComponent<ModalLayer>() });
        var size = new Vector2(200f, 50f);
        var row = new UiStack(40f, 40f);
        UiBuild.Button(box, QuitName, "", new Vector2(row.Next(size.X), 110f), size, 22f, accent: true).Localized(TextKeys.Menu.Quit).Owner.AddComponent<QuitGame>();
        UiBuild.Button(box, StayName, "", new Vector2(row.Next(size.X), 110f), size, 22f).Localized(TextKeys.Menu.Stay).AddListener(confirm.Close);
        return confirm;
    }

    public void Open() => question?.Owner.SetActive(true);

    public void Close() => question?.Owner.SetActive(false);
}
