using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Falling snow or rain over the view. It rides on the camera and lets its particles go at random x
/// along a band above the view, wider than the view so a drag does not outrun the weather; they fall
/// in world space by the scaled frame time, so a pause holds them. The x come from a generator of its
/// own, never the world's: a battle plays the same in any weather, and no drop allocates.
/// </summary>
public sealed class WeatherFall : Component
{
    /// <summary>Drops let go per second of game time.</summary>
    public float rate = 30f;

    /// <summary>The band's width, centred on the camera, and its height above the camera's centre.</summary>
    public float width = 64f;
    public float height = 10f;

    /// <summary>How far a drop falls in its life, about: a band the camera moves onto is filled over this depth at once.</summary>
    public float fall = 20f;

    public ParticleSystem? particles;

    private uint state = 0x2545F491u;
    private float debt, fill, lastX;
    private bool started;

    protected override void OnCreate() => particles = Require(Owner.GetComponentInChildren<ParticleSystem>(includeInactive: true));

    protected override void OnLateUpdate()
    {
        if (particles is null) return;
        var at = particles.Transform;
        // Ground the band has moved onto, beyond the view, gets the drops already falling there, at
        // every height; at the start the whole band does, so the weather is under way from the first frame.
        float x = Transform.Position.X;
        float moved = started ? x - lastX : width;
        started = true;
        lastX = x;
        if (moved != 0f)
        {
            float strip = MathF.Min(MathF.Abs(moved), width);
            fill += rate * (strip / width) * (fall / MathF.Max(0.1f, particles.SpeedMin + particles.SpeedMax) * 2f);
            int filled = (int)fill;
            fill -= filled;
            float edge = moved > 0f ? (width / 2f) - strip : -width / 2f;
            for (int i = 0; i < filled; i++)
            {
                at.LocalPosition = new Vector2(edge + (Next() * strip), height - (Next() * fall));
                particles.Emit(1);
            }
        }
        debt += rate * World.Clock.FrameDeltaTime;
        int due = (int)debt;
        if (due <= 0) return;
        debt -= due;
        for (int i = 0; i < due; i++)
        {
            at.LocalPosition = new Vector2((Next() - 0.5f) * width, height);
            particles.Emit(1);
        }
    }

    // xorshift32, a value in [0, 1).
    private float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }
}
