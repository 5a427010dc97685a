using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Redoubt.Tools.StartupTime;

/// <summary>The least a window of the game's library does: open at the game's size, clear, present once, close.</summary>
internal sealed class BareWindow : Game
{
    private bool drawn;

    public BareWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        // Exit ends the loop after this tick, once the frame is presented.
        if (!drawn) Exit();
        drawn = true;
    }
}
