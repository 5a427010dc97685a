using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;

namespace Redoubt.Tools.ArtSheet;

/// <summary>A strip of battlefield as the game would show it, to judge the pictures together.</summary>
internal static class SceneMock
{
    private const float PixelsPerUnit = SpriteLibrary.DefaultPixelsPerUnit;

    public static Picture Make(int scale)
    {
        const float Width = 70f, Height = 6f, GroundY = 1f;
        var picture = new Picture((int)(Width * PixelsPerUnit * scale), (int)(Height * PixelsPerUnit * scale));
        picture.Fill(0, 0, picture.Width, picture.Height, 200, 196, 184);
        var view = new View(picture, scale, Height);
        int column = 0;
        foreach (var side in new[] { Teams.Left, Teams.Right })
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
            {
                foreach (string clip in UnitArt.Clips)
                {
                    float x = 1f + (column * 1.1f);
                    int frame = clip == SpriteNames.Death ? UnitArt.FrameCount(clip) - 1 : clip == SpriteNames.Run ? 1 : 0;
                    bool mirror = side == Teams.Right;
                    view.Unit(side, type, clip, frame, x, GroundY, mirror);
                    column++;
                }
                column++;
            }
        return picture;
    }
}
