using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Tests.UI;

/// <summary>Plays a world's screens with the pointer as a player would: frames with the button held or not, clicks on widgets by name.</summary>
internal sealed class PointerPlayer(World world)
{
    public void Frames(int count, bool held, Vector2 at)
    {
        for (int i = 0; i < count; i++)
        {
            world.Input.BeginFrame(held, at);
            world.Frame(1f / 60f);
        }
    }

    /// <summary>Down for two frames and up over the same point.</summary>
    public void Click(Vector2 at)
    {
        Frames(2, held: true, at);
        Frames(1, held: false, at);
    }

    /// <summary>The middle of the named widget, hidden ones included.</summary>
    public Vector2 Centre(string name)
    {
        var rects = new List<RectTransform>();
        world.FindAll(rects, includeInactive: true);
        var r = rects.First(x => x.Owner.Name == name).ScreenRect;
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }
}
