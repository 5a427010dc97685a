using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>
/// Walks the unit along the battle line without the physics' dynamics: each physics step it adds
/// gravity, casts the body's colliders along the wanted motion, clips the motion against what they
/// would hit, slides along the last ground it stood on, and sets the body's position. The horizontal
/// motion follows the last ground normal, so a unit that never touched ground only falls.
/// </summary>
public sealed class UnitMover : UnitBehaviour
{
    public const float minGroundNormalY = 0.65f;
    public const float gravityModifier = 1f;
    public const float minMoveDistance = 0.001f;
    public const float shellRadius = 0.01f;
    public const int HitBufferSize = 16;

    /// <summary>While set, stepping is suspended even if <see cref="moveOn"/> is set.</summary>
    public bool blockOnStatic;

    /// <summary>Layers the body's cast collides with; configured per template.</summary>
    public int layerMask;

    public bool moveOn;

    /// <summary>Walking speed in world units per second; configured per template, changed by slowing.</summary>
    public float speed;

    public float standardSpeed;

    /// <summary>Normal of the last ground touched; (0, 0) until the first landing. Kept across lives.</summary>
    public Vector2 groundNormal;

    /// <summary>Walking direction: (1, 0) for the left side, (-1, 0) for every other.</summary>
    public Vector2 targetVelocity;

    /// <summary>Its x is replaced every step; its y gathers gravity. Kept across lives.</summary>
    public Vector2 velocity;

    private readonly CastHit2D[] hitBuffer = new CastHit2D[HitBufferSize];
    private readonly List<CastHit2D> hitBufferList = new(HitBufferSize);
    private ContactFilter2D contactFilter;
    private bool isMoving;
    private bool standardSpeedTaken;
    private Body2D? body;
    private UnitStates? states;
    private UnitTeam? team;

    protected override void OnAwake()
    {
        body = Require(Owner.GetComponent<Body2D>());
        states = Require(Owner.GetComponent<UnitStates>());
        team = Require(Owner.GetComponent<UnitTeam>());
        contactFilter.LayerMask = layerMask;
        contactFilter.UseTriggers = false;
        contactFilter.SetLayerMask(layerMask);
        moveOn = false;
    }

    protected override void OnStart()
    {
        // The speed as configured, before any slowing; a pool's grown copy keeps the one it was copied with.
        if (standardSpeedTaken) return;
        standardSpeed = speed;
        standardSpeedTaken = true;
    }

    protected override void OnUnitRespawn() =>
        targetVelocity = team?.team == Teams.Left ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);

    public override void OnFixedUpdateBehaviour()
    {
        if (!moveOn || blockOnStatic) return;
        Step(targetVelocity * speed);
    }

    public void MoveOn()
    {
        if (isMoving) return;
        isMoving = true;
        moveOn = true;
        states?.BeginMovement();
    }

    public void Stop()
    {
        isMoving = false;
        moveOn = false;
        states?.StopMovement();
    }

    public void BlockOnStatic()
    {
        blockOnStatic = true;
        states?.StopMovement();
    }

    public void UnBlockOnStatic()
    {
        blockOnStatic = false;
        states?.BeginMovement();
    }

    public void OnUnitFreeze(float _slowPercent) => speed = Math.Clamp(_slowPercent, 0f, 1f) * speed;

    public void OnUnitUnfreeze() => speed = standardSpeed;

    private void Step(Vector2 wanted)
    {
        float dt = GameClock.FixedDeltaTime;
        velocity.Y += World.Physics.Gravity.Y * dt * gravityModifier;
        velocity.X = wanted.X;
        var displacement = velocity * dt;
        var alongGround = new Vector2(groundNormal.Y, -groundNormal.X);
        Move(alongGround * displacement.X, vertical: false);
        Move(new Vector2(0f, 1f) * displacement.Y, vertical: true);
    }

    private void Move(Vector2 move, bool vertical)
    {
        if (body is null) return;
        float distance = move.Length();
        if (distance > minMoveDistance)
        {
            int count = body.Cast(move, contactFilter, hitBuffer, distance + shellRadius);
            hitBufferList.Clear();
            for (int i = 0; i < count; i++) hitBufferList.Add(hitBuffer[i]);
            for (int i = 0; i < hitBufferList.Count; i++)
            {
                var hit = hitBufferList[i];
                var normal = hit.Normal;
                if (normal.Y > minGroundNormalY && vertical)
                {
                    groundNormal = normal;
                    normal.X = 0f;
                }
                float projection = Vector2.Dot(velocity, normal);
                if (projection < 0f) velocity -= projection * normal;
                float modified = hit.Distance - shellRadius;
                if (modified < distance) distance = modified;
            }
        }
        // A displacement too small to cast is still applied; a zero one has no direction.
        if (move != Vector2.Zero) body.Position += Vector2.Normalize(move) * distance;
    }
}
