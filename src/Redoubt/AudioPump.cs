using Microsoft.Xna.Framework;

namespace Redoubt;

/// <summary>Pumps the mixer's streamed voices once a frame, after MonoGame has taken back the chunks played.</summary>
internal sealed class AudioPump(Microsoft.Xna.Framework.Game game, AudioMixer mixer) : GameComponent(game)
{
    public override void Update(GameTime gameTime) => mixer.Update();
}
